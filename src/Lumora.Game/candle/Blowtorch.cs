using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Paths;

/// <summary>
/// The blowtorch: its flame shaves thick spots of the candle down towards their neighbours. It never slows itself
/// for wax ahead, and it takes its flame edge as the working edge whenever it is enabled with a candle.
/// </summary>
public sealed class Blowtorch : Tool
{
    /// <summary>The torch's own tool settings asset.</summary>
    public const string SettingsPath = "Tools/BlowtorchSettings";

    /// <summary>The flame's working edge.</summary>
    public PathCreator? Path;

    protected override void OnEnable()
    {
        if (Candle.IsAlive()) SetInteractionPath(Path);
    }

    /// <summary>A dry run never reports contact, so wax ahead never switches the torch to the slower gain.</summary>
    protected override bool Interact(Vector3 startPosition, Vector3 endPosition, float percent, bool dryRun) =>
        !dryRun && (Candle.OrNull()?.Smooth(startPosition.X, endPosition.X, percent, false) ?? false);

    /// <summary>The particles take the wax colour at the mean depth of the groups under the flame.</summary>
    protected override void FinishInteract(float percent)
    {
        if (Candle.OrNull() is not { } candle) return;
        candle.UpdateMesh();
        // One edge segment is narrower than a height group, so the whole flame's span is measured.
        var x = Transform.Position.X;
        var depth = candle.GetAverageCarvePercent(x + EdgeBounds.Min.X, x + EdgeBounds.Max.X);
        SetParticleColor(candle.GetColorAtPercent(depth));
    }

    protected override void OnCrash() => SoundManager.instance?.PlayTool(OtherSound.game_fire);

    protected override void StopCrash() => SoundManager.instance?.StopTool(OtherSound.game_fire);
}
