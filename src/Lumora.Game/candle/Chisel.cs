using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Paths;
using Quenlo.Kelvra.Inventory;

/// <summary>
/// The lathe chisel: its edge deepens the candle's height groups like a lathe. It carries one model per blade
/// (each with its edge path) and shows the one the player picked.
/// </summary>
public sealed class Chisel : Tool
{
    public const string ChiselShapeEvent = "ChiselShape";
    public const string ChiselShapeAttribute = "chiselShape";

    // The particles sit at the front of the blade, this far below it.
    private const float ParticleDrop = 0.03f;

    /// <summary>Each blade's model, a child of the chisel holding the path of its edge.</summary>
    public List<ChiselBladeModel> ChiselShapeModel = new();

    /// <summary>
    /// Fits the blade: the blade's model is the only one shown, its edge becomes the working edge, the work
    /// particles move to the blade's front, and the chisel slides in again from its entry point.
    /// </summary>
    public void SetChiselShape(IDisplayableInventoryItem? item)
    {
        LumoraAnalytics.CandleInstance?.TrackCustomEvent(ChiselShapeEvent,
            new Dictionary<string, string> { [ChiselShapeAttribute] = (item as EngineObject)?.Name ?? item?.GetUniqueId() ?? "" });
        SceneObject? chosen = null;
        foreach (var blade in ChiselShapeModel)
        {
            if (blade.Model.OrNull() is not { } model) continue;
            var isChosen = chosen == null && blade.Fits(item);
            model.SetActive(isChosen);
            if (isChosen) chosen = model;
        }
        if (chosen == null)
        {
            Log.Warning($"Chisel '{Name}' has no blade model for '{item?.GetUniqueId() ?? "no chisel"}'", this);
            SetInteractionPath(null);
        }
        else
        {
            SetInteractionPath(chosen.GetComponentInChildren<PathCreator>(includeInactive: true));
            if (InteractionParticles.OrNull() is { } particles)
            {
                Vector3 centre = EdgeBounds.Center, extents = EdgeBounds.Extents;
                particles.Transform.Position = Transform.Position + centre + new Vector3(0, -ParticleDrop, extents.Z);
            }
        }
        // The entry starts once the blade is fitted: the tool slides to its waiting spot inside the blade's box.
        StartRoutine(Enter());
    }

    protected override bool Interact(Vector3 startPosition, Vector3 endPosition, float percent, bool dryRun) =>
        Candle.OrNull()?.Carve(startPosition.X, endPosition.X, percent, dryRun) ?? false;

    protected override void FinishInteract(float percent)
    {
        if (Candle.OrNull() is not { } candle) return;
        candle.UpdateMesh();
        SetParticleColor(candle.GetColorAtPercent(percent));
    }

    protected override void OnCrash() => SoundManager.instance?.PlayTool(OtherSound.game_carve);

    protected override void StopCrash() => SoundManager.instance?.StopTool(OtherSound.game_carve);
}

/// <summary>One blade of the chisel: the inventory item and the model that shows it (kept as a pair so a copied chisel points at its own models).</summary>
[Serializable]
public sealed class ChiselBladeModel
{
    public DisplayableInventoryItem? Item;
    public SceneObject? Model;

    /// <summary>The same item, or another load of it (items match by their unique id).</summary>
    public bool Fits(IInventoryItem? item) =>
        item != null && Item != null && (ReferenceEquals(Item, item) || Item.GetUniqueId() == item.GetUniqueId());
}
