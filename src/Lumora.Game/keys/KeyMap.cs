using Lumora.Engine;

/// <summary>What a key asks the game to do; the screen that owns the action does it as its button would.</summary>
public enum KeyAction { Confirm, Reset, NextBlade, TurnRingLeft, TurnRingRight, PickBucket }

/// <summary>
/// The keyboard's bindings for the crafting steps. Escape and Space belong to the home screen (popups and the quit
/// dialog), Control+Z and Control+Y to undo.
/// </summary>
public static class KeyMap
{
    /// <param name="Argument">Which one, for actions over several things (the bucket's position, from 1).</param>
    public readonly record struct Binding(Key Key, KeyAction Action, int Argument = 0);

    // An array, so the per-frame walk over it allocates no enumerator.
    public static Binding[] Bindings { get; } =
    [
        new(Key.Enter, KeyAction.Confirm),
        new(Key.R, KeyAction.Reset),
        new(Key.Tab, KeyAction.NextBlade),
        new(Key.Left, KeyAction.TurnRingLeft),
        new(Key.Right, KeyAction.TurnRingRight),
        .. Enumerable.Range(1, 9).Select(n => new Binding(Key.Digit1 + (n - 1), KeyAction.PickBucket, n)),
    ];
}
