namespace Lumora.Engine.Storage;

/// <summary>Why the disk refused a save, in the few words a player can act on.</summary>
public enum SaveRefusal
{
    DiskFull,
    NotWritable,
    Other,
}

internal static class SaveRefusals
{
    // What IOException.HResult carries: the errno on Unix, the HRESULT of the Win32 error on Windows.
    private const int EnoSpc = 28, EroFs = 30;
    private const int ErrorHandleDiskFull = unchecked((int)0x80070027), ErrorDiskFull = unchecked((int)0x80070070);

    public static SaveRefusal Classify(Exception e) => e switch
    {
        UnauthorizedAccessException => SaveRefusal.NotWritable,
        IOException io when OperatingSystem.IsWindows() => io.HResult is ErrorHandleDiskFull or ErrorDiskFull ? SaveRefusal.DiskFull : SaveRefusal.Other,
        IOException { HResult: EnoSpc } => SaveRefusal.DiskFull,
        IOException { HResult: EroFs } => SaveRefusal.NotWritable,
        _ => SaveRefusal.Other,
    };
}
