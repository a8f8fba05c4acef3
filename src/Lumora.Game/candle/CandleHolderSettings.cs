using System.Numerics;
using Quenlo.Norvo.Singletons;

/// <summary>
/// Where the candle holder takes the upright candle: world positions and seconds. It comes down from above the
/// front bucket of the dip set, dips into the wax and rises again, then brings the candle to the carving spot at
/// the origin. The defaults are the authored values; CandleHolderSettings.json may override them.
/// </summary>
public sealed class CandleHolderSettings : SettingsAsset<CandleHolderSettings>
{
    public Vector3 EnterPosition = new(0, 3.2f, -1.1f);
    public Vector3 ExitPosition = new(0, 3.2f, -1.1f);

    /// <summary>Waiting above the front bucket.</summary>
    public Vector3 IdlePosition = new(0, 0.85f, -1.1f);

    public float EnterDuration = 0.6f;
    public float ExitDuration = 0.5f;

    /// <summary>Down in the wax of the front bucket.</summary>
    public Vector3 DipPosition = new(0, 0.15f, -1.1f);
    public float DescendTime = 0.35f;

    /// <summary>How long the candle stays in the wax.</summary>
    public float DipTime = 0.45f;

    /// <summary>Back up to the idle spot.</summary>
    public float AscendTime = 0.4f;

    /// <summary>The carving spot: the lying candle's axis on the world x axis.</summary>
    public Vector3 CarvePosition = Vector3.Zero;
    public float CarveTime = 0.5f;
}
