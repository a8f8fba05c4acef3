using Lumora.Engine;

namespace Quenlo.Norvo.UI;

/// <summary>
/// The calls the UI kit makes into the sound table and the haptics manager. Each of those systems sets its hook
/// when it starts; a hook nobody set does nothing, so the kit runs on its own (tests, tools). One set per world.
/// </summary>
public sealed class UiServices
{
    /// <summary>Sound-table names the kit plays.</summary>
    public const string ClickSound = "click_btn";
    public const string CoinSound = "get_coin";

    public static UiServices Current => World.Current.Service(static _ => new UiServices());

    /// <summary>Plays a sound of the game's sound table by its name, once.</summary>
    public Action<string>? SoundPlayer { get; set; }

    /// <summary>Stops whatever continuous haptic is running.</summary>
    public Action? ContinuousHapticsStopper { get; set; }

    public void PlaySound(string soundName) => SoundPlayer?.Invoke(soundName);

    public void StopContinuousHaptics() => ContinuousHapticsStopper?.Invoke();
}

/// <summary>A configured haptic: one pulse, or pulses until stopped.</summary>
public interface IHapticCue
{
    void Play();
    void Stop();
}
