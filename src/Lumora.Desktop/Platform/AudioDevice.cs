using Lumora.Engine;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>The sound output. Without one the game goes on silently.</summary>
public sealed class AudioDevice : IDisposable
{
    public AudioDevice()
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) Log.Warning("No audio device could be opened; the game runs without sound");
    }

    public bool IsReady { get; }

    public void Dispose()
    {
        if (IsReady) Raylib.CloseAudioDevice();
    }
}
