using System.Numerics;
using Quenlo.Norvo.Singletons;

/// <summary>
/// How the dip set (the table with its ring of buckets) comes on stage, in world positions and seconds, and how
/// the colour-request panel moves (anchored UI positions) and fills. The defaults are the authored values;
/// DipSceneSettings.json may override them.
/// </summary>
public sealed class DipSceneSettings : SettingsAsset<DipSceneSettings>
{
    /// <summary>Below the room, out of view: where the dip set rises from.</summary>
    public Vector3 CandleEnterPosition = new(0, -3.2f, 0);
    public float CandleEnterDuration = 0.6f;

    public Vector3 CandleExitPosition = new(0, -3.2f, 0);
    public float CandleExitDuration = 0.5f;

    /// <summary>The table under the candle holder's idle spot.</summary>
    public Vector3 CandleOnScenePosition = new(0, -0.75f, 0);

    /// <summary>The request panel's anchored positions at the top of the screen: shown, and hidden above it.</summary>
    public Vector3 RequestInPosition = new(0, -170, 0);
    public float RequestInDuration = 0.35f;
    public Vector3 RequestOutPosition = new(0, 320, 0);
    public float RequestOutDuration = 0.3f;

    /// <summary>Seconds a request circle takes to fill with the dipped colour.</summary>
    public float RequestColorFillTime = 0.4f;
}
