namespace Lumora.Desktop;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The program could not run (no OpenGL 3.3, no window, an unexpected failure).</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong.</summary>
    public const int Usage = 2;
}
