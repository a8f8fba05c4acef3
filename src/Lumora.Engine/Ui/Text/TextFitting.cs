namespace Lumora.Engine.Ui;

/// <summary>
/// Whether the world's texts shrink to their rectangles when they would overflow them (as a translation longer than
/// the text a label was sized for does). Off by default: every text then keeps its own size.
/// </summary>
public static class TextFitting
{
    /// <summary>How far a text shrinks at most, as a share of its own size.</summary>
    public const float SmallestShare = 0.5f;

    public static bool ShrinksOverflowing
    {
        get => State.On;
        set => State.On = value;
    }

    private static Switch State => World.Current.Service(static _ => new Switch());

    private sealed class Switch
    {
        public bool On;
    }
}
