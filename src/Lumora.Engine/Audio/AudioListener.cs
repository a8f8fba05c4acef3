namespace Lumora.Engine.Audio;

/// <summary>The current world's ear: its audio backend, the global volume and the global pause.</summary>
public static class AudioListener
{
    /// <summary>The installed backend; the headless one unless the host installed another.</summary>
    public static IAudioBackend Backend => World.Current.Service<IAudioBackend>(w => new HeadlessAudioBackend(w));

    public static float Volume { get => Backend.MasterVolume; set => Backend.MasterVolume = value; }

    public static bool Pause { get => Backend.Paused; set => Backend.Paused = value; }
}
