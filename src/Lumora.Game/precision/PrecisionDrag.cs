using Lumora.Engine;

/// <summary>
/// Careful finishing: while Shift is held, a drag moves the tool a quarter as far, whatever gain the tool is using.
/// </summary>
public static class PrecisionDrag
{
    public const float ShiftGainFactor = 0.25f;

    /// <summary>What the tool's gain is multiplied by this frame.</summary>
    public static float GainFactor => World.Current.Input.GetKey(Key.Shift) ? ShiftGainFactor : 1f;
}
