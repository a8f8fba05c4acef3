/// <summary>Keys of free play's texts in the string tables.</summary>
public static class FreePlayTexts
{
    /// <summary>On the home view's pill and on the badge while it runs.</summary>
    public const string Name = "freeplay.name";
    public const string Leave = "freeplay.leave";
    public const string Kept = "freeplay.kept";
}
