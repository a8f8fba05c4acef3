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

    [Fact]
    public void A_passed_check_is_remembered_for_the_same_display_and_driver_settings_only()
    {
        var folder = Directory.CreateTempSubdirectory("lumora-glcheck-").FullName;
        var memory = new OpenGlCheckMemory(folder);
        Assert.False(memory.PassedBefore());

        memory.Remember();
        Assert.True(memory.PassedBefore());
        // A launch that died while its window opened has taken the mark away.
        memory.Forget();
        Assert.False(memory.PassedBefore());

        var plain = new Dictionary<string, string> { ["DISPLAY"] = ":1", ["HOME"] = "/root" };
        Assert.Equal(OpenGlCheckMemory.Fingerprint(plain), OpenGlCheckMemory.Fingerprint(new Dictionary<string, string>(plain) { ["HOME"] = "/tmp" }));
        Assert.NotEqual(OpenGlCheckMemory.Fingerprint(plain), OpenGlCheckMemory.Fingerprint(new Dictionary<string, string> { ["DISPLAY"] = ":2" }));
        Assert.NotEqual(OpenGlCheckMemory.Fingerprint(plain),
            OpenGlCheckMemory.Fingerprint(new Dictionary<string, string>(plain) { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }));

        // A data folder that cannot be written only means checking every time.
        var blocked = new OpenGlCheckMemory(Path.Combine(folder, OpenGlCheckMemory.FileName + ".file"));
        File.WriteAllText(Path.Combine(folder, OpenGlCheckMemory.FileName + ".file"), "");
        blocked.Remember();
        Assert.False(blocked.PassedBefore());
    }
}
