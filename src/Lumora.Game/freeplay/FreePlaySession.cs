using Quenlo.Norvo.BB;

/// <summary>
/// A free play in progress. It lives in the level's blackboard, so the next set-up of any level (going home, the
/// game starting again) ends it without anything to undo.
/// </summary>
public sealed class FreePlaySession
{
    /// <summary>Set once the way home has started, so a second Escape or tap does not start it again.</summary>
    public bool Leaving { get; set; }

    public static FreePlaySession? Of(Blackboard? level) => level?.Get<FreePlaySession>();

    public static bool IsRunning(Blackboard? level) => Of(level) != null;
}
