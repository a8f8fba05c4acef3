namespace Lumora.Engine.Animation;

/// <summary>
/// A snapshot of the state an animator plays. <see cref="NormalizedTime"/> counts whole loops (2.25 is a quarter
/// into the third loop); a non-looping state also passes 1 and holds its last pose. <see cref="Length"/> is in seconds at speed 1.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public static AnimatorStateInfo None { get; } = new("", 0f, 0f, false);

    public bool IsName(string name) => Name == name;
}
