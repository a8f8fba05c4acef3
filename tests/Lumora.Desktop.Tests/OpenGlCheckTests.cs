using Lumora.Desktop;

namespace Lumora.Desktop.Tests;

/// <summary>Without OpenGL 3.3 the program says so plainly and fails, instead of crashing in window creation.</summary>
public sealed class OpenGlCheckTests
{
    [Fact]
    public void No_display_means_no_window_and_a_plain_message()
    {
        var result = LumoraProcess.Run(["--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(ExitCodes.Failure, result.ExitCode);
        Assert.StartsWith(OpenGlProbe.RequiredMessage, result.Errors);
    }

    [Fact]
    public void Older_OpenGL_is_refused_before_the_window_opens()
    {
        LumoraProcess.RequireDisplay();

        // Xvfb renders with Mesa, which can be told to offer only OpenGL 2.1.
        var result = LumoraProcess.Run(["--frames", "1"],
            new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" });

        Assert.Equal(ExitCodes.Failure, result.ExitCode);
        Assert.StartsWith(OpenGlProbe.RequiredMessage, result.Errors);
    }
}
