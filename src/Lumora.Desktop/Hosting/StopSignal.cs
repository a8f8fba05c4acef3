using System.Runtime.InteropServices;

namespace Lumora.Desktop;

/// <summary>
/// Ctrl+C and SIGTERM ask the frame loop to stop after the current frame, so the world shuts down cleanly.
/// A second signal is not held back: a stuck run can still be killed.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public StopSignal()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    public bool Requested => requested;

    private void OnSignal(PosixSignalContext context)
    {
        if (requested) return;
        requested = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
