using Lumora.Engine;

public enum UndoAction { None, Undo, Redo }

/// <summary>The undo chords: Ctrl+Z steps back, Ctrl+Shift+Z and Ctrl+Y step forward again.</summary>
public static class UndoKeys
{
    public static UndoAction Read(InputState input)
    {
        if (!input.GetKey(Key.Control)) return UndoAction.None;
        if (input.GetKeyDown(Key.Y)) return UndoAction.Redo;
        if (!input.GetKeyDown(Key.Z)) return UndoAction.None;
        return input.GetKey(Key.Shift) ? UndoAction.Redo : UndoAction.Undo;
    }
}
