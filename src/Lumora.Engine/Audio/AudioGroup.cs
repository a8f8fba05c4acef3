namespace Lumora.Engine.Audio;

/// <summary>
/// A volume that a set of sources share (all the music, all the effects): changing it reaches every source of the
/// group at once, the sounds already playing included. A source's own volume is multiplied by it.
/// </summary>
public sealed class AudioGroup(string name)
{
    private readonly HashSet<AudioSource> members = new();
    private float volume = 1f;

    public string Name { get; } = name;

    /// <summary>0..1; anything else is clamped, and a value that is not a number counts as full.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? MathUtil.Clamp01(value) : 1f;
            foreach (var source in members) source.GroupVolumeChanged();
        }
    }

    internal void Join(AudioSource source) => members.Add(source);

    internal void Leave(AudioSource source) => members.Remove(source);
}
