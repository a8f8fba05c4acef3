/// <summary>
/// What a tool at work sounds and feels like: its looping sound and its haptic. The sound and haptics systems
/// provide it; a tool without one works silently.
/// </summary>
public interface IToolCues
{
    /// <summary>Played on every frame with contact; a continuous haptic keeps itself going.</summary>
    void PlayHaptic();

    void StopHaptic();

    /// <summary>Starts the tool's looping sound unless it already plays.</summary>
    void StartSound(string soundId);

    void StopSound(string soundId);
}
