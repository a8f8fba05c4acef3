using Lumora.Engine;
using Lumora.Engine.Audio;
using Lumora.Engine.Haptics;
using Lumora.Engine.Resources;
using Quenlo.Norvo.Audio;
using Quenlo.Norvo.Startup;

namespace Lumora.Game.Tests.Audio;

/// <summary>
/// A headless game start: the start-up hooks make the persistent sound, music, haptics and settings managers,
/// the builder adds the scene's own objects. <see cref="Restart"/> runs a new process on the same saved data.
/// </summary>
public sealed class AudioFixture : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "lumora-audio-" + Guid.NewGuid().ToString("N"));

    public AudioFixture() => Host = NewHost();

    public HeadlessHost Host { get; private set; }

    public HeadlessAudioBackend Audio => (HeadlessAudioBackend)AudioListener.Backend;

    public DesktopHaptics Haptics => (DesktopHaptics)HapticsDevice.Backend;

    /// <summary>Builds and loads the first scene; its objects have woken, but no frame has run.</summary>
    public void Load(Action? build = null)
    {
        Host.World.Scenes.Register("Game", _ => build?.Invoke());
        Host.World.Scenes.LoadSceneNow("Game");
    }

    /// <summary>Loads the first scene and runs one frame, so the stored settings are applied.</summary>
    public void Start(Action? build = null)
    {
        Load(build);
        Host.Step();
    }

    public void Restart()
    {
        Host.Dispose();
        Host = NewHost();
    }

    public static AudioClip Tone(string name, float seconds = 1f) =>
        AudioClip.Synthesize(name, seconds, t => 0.5f * MathF.Sin(2f * MathF.PI * 440f * t));

    public static SFXClip Sfx(string name, float volume = 1f, bool loop = false) =>
        new() { Name = name, Clip = Tone(name), Volume = volume, Loop = loop };

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new WorldOptions { DataDirectory = dataDir, Seed = 7 });
        // No tune of the game's own: what plays is what a test plays (a test may register a track of its own).
        ResourceFolder.Current.Register(nameof(MusicSettings), new MusicSettings());
        StartupHooks.Install(host.World);
        return host;
    }
}
