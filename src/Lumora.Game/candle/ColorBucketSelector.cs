using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.Resourceables;

/// <summary>Feeds the player's unlocked wax colours to the bucket ring and reports the colour of the bucket picked.</summary>
public sealed class ColorBucketSelector : StoredBehaviour
{
    public BucketsController? BucketsController;

    [NonSerialized] private List<CandleColor> candleColors = new();

    /// <summary>Raised when a bucket has been picked; <see cref="SelectedCandleColor"/> holds its colour.</summary>
    [field: NonSerialized]
    public UiEvent OnItemSelected { get; } = new();

    public CandleColor? SelectedCandleColor { get; set; }

    protected override void OnEnable() => BucketsController.OrNull()?.OnSelectBucket.AddListener(HandleSelectBucket);

    protected override void OnDisable() => BucketsController.OrNull()?.OnSelectBucket.RemoveListener(HandleSelectBucket);

    /// <summary>The ring shows the unlocked colours.</summary>
    public void SetupData() => BucketsController.OrNull()?.SetupBucketColors(GetAvailableData());

    /// <summary>The colour assets of the unlocked colour items, in the inventory's order, loaded by their item's address.</summary>
    public List<CandleColor> GetAvailableData()
    {
        var items = LumoraInventory.Instance?.GetUnlockedItems<IInventoryItem>(ItemCollectionTypes.Color) ?? new();
        candleColors = items.Select(Resourceables.Load<CandleColor>).OfType<CandleColor>().ToList();
        return candleColors;
    }

    public void HandleSelectBucket(ColorBucket bucket)
    {
        SelectedCandleColor = bucket.CurrentCandleColor;
        OnItemSelected.Invoke();
    }

    /// <summary>The asset name of the last offered colour that shows this colour; empty when none does.</summary>
    public string GetColorName(Color color) => candleColors.LastOrDefault(c => c.Color == color)?.Name ?? "";
}
