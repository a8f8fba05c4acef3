using Quenlo.Kelvra.Levels;

/// <summary>One level as the bot played it.</summary>
public sealed record AutoplayLevel(int GlobalIndex, string LevelId, bool Special, int Layers, int Dips, float ShapeMatch,
    int Payout, int MoneyAfter, IReadOnlyList<string> Phases);

/// <summary>
/// What the bot saw, frame by frame: the phases entered in order, and for every finished level its order, dips,
/// carving score and payout. A level counts as finished when the controller moves on to another level.
/// </summary>
public sealed class AutoplayRecord
{
    private readonly List<AutoplayLevel> levels = new();
    private readonly List<string> purchases = new();
    private List<string> phases = new();
    private BasePhase? lastPhase;
    private int levelIndex = -1;
    private string levelId = "";
    private bool special;
    private int layers;
    private int dips;
    private float shapeMatch;
    private int moneyAtStart;

    public IReadOnlyList<AutoplayLevel> Levels => levels;

    public int LevelsCompleted => levels.Count;

    public int Money { get; private set; }

    /// <summary>What the bot bought (shop upgrades, colours), in order.</summary>
    public IReadOnlyList<string> Purchases => purchases;

    public void CountDip() => dips++;

    public void CountPurchase(string itemName) => purchases.Add(itemName);

    public int VipVisits { get; private set; }

    public int MoneyJarsCollected { get; private set; }

    public int MoneyJarsDeclined { get; private set; }

    public void MarkVip() => VipVisits++;

    public void MoneyJar(bool collected)
    {
        if (collected) MoneyJarsCollected++;
        else MoneyJarsDeclined++;
    }

    public void Observe(LumoraLevelController controller)
    {
        if (LevelInPlay.Phase(controller) is not { } phase) return;
        Money = LumoraInventory.Instance?.GetCurrentMoney() ?? Money;
        var index = controller.GetCurrentGlobalLevelIndex();
        if (index != levelIndex)
        {
            if (levelIndex >= 0) FinishLevel();
            StartLevel(controller, index);
        }
        if (phase != lastPhase)
        {
            lastPhase = phase;
            phases.Add(phase.Name);
        }
        var level = LevelInPlay.Board(controller);
        if (level?.Get<LevelRuntimeData>() is { } data)
        {
            layers = data.ShapeLayers;
            shapeMatch = data.ShapeMatch;
        }
        if (level?.Get<LvlCData>() is { } flow) special = flow.IsSpecial;
    }

    private void StartLevel(LumoraLevelController controller, int index)
    {
        levelIndex = index;
        levelId = controller.GetCurrentLevelId();
        phases = new List<string>();
        lastPhase = null;
        dips = 0;
        shapeMatch = 0;
        moneyAtStart = Money;
    }

    private void FinishLevel() =>
        levels.Add(new AutoplayLevel(levelIndex, levelId, special, layers, dips, shapeMatch, Money - moneyAtStart, Money, phases));
}
