using Lumora.Engine;

namespace Lumora.Desktop;

/// <summary>What a command line asks for.</summary>
public abstract record CommandLineResult
{
    private CommandLineResult() { }

    public sealed record Run(LaunchOptions Launch, WorldOptions World) : CommandLineResult;

    public sealed record ShowHelp : CommandLineResult;

    public sealed record ShowVersion : CommandLineResult;

    /// <summary>The command line cannot be used; <see cref="Message"/> says why in words for the user.</summary>
    public sealed record Invalid(string Message) : CommandLineResult;
}
