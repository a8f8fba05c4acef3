using Lumora.Engine;
using Quenlo.Kelvra.Levels;

/// <summary>One level as the bot played it (an order, a VIP visit), with what the world held when it began.</summary>
public sealed record AutoplayLevel
{
    public const string MoneyJarCollected = "collected";
    public const string MoneyJarDeclined = "declined";

    public int GlobalIndex { get; init; }
    public string LevelId { get; init; } = "";
    public bool Special { get; init; }
    public int Layers { get; init; }
    public int Dips { get; init; }
    public float ShapeMatch { get; init; }

    /// <summary>Money earned in the level: the tally's pay, and a collected jar or VIP reward; spending is not taken off.</summary>
    public int Payout { get; init; }

    public int MoneyAfter { get; init; }
    public IReadOnlyList<string> Phases { get; init; } = [];
    public bool Vip { get; init; }

    /// <summary><see cref="MoneyJarCollected"/>, <see cref="MoneyJarDeclined"/>, or null when no jar was offered.</summary>
    public string? MoneyJar { get; init; }

    public int ShopVisits { get; init; }
    public IReadOnlyList<string> Purchases { get; init; } = [];
    public int SceneObjects { get; init; }
    public int Meshes { get; init; }
    public int Textures { get; init; }
    public int Routines { get; init; }
    public int Tweens { get; init; }
}

/// <summary>
/// What the bot saw, frame by frame: the phases entered in order, the shop visits, and for every finished level its
/// order, dips, carving score, payout and the moves' notes (VIP, money jar, purchases). A level counts as finished
/// when the controller sets up another one: the next order, or a VIP visit at the same index (each set-up brings
/// its own flow data). A note always lands on the level in play when it is made.
/// </summary>
public sealed class AutoplayRecord
{
    private readonly List<AutoplayLevel> levels = new();
    private List<string> phases = new();
    private List<string> purchases = new();
    private BasePhase? lastPhase;
    private LvlCData? setUp;
    private int levelIndex;
    private string levelId = "";
    private bool special;
    private int layers;
    private int dips;
    private float shapeMatch;
    private int earned;
    private bool vip;
    private string? moneyJar;
    private int shopVisits;
    private bool shopShown;
    private LevelCensus census = LevelCensus.None;

    public IReadOnlyList<AutoplayLevel> Levels => levels;

    public int LevelsCompleted => levels.Count;

    public int Money { get; private set; }

    /// <summary>What the bot bought in the whole run, in order, the level in play included.</summary>
    public IEnumerable<string> Purchases => levels.SelectMany(level => level.Purchases).Concat(purchases);

    public void CountDip() => dips++;

    public void MarkVip()
    {
        Follow(LumoraLevelController.Instance);
        vip = true;
    }

    public void MoneyJar(bool collected)
    {
        Follow(LumoraLevelController.Instance);
        moneyJar = collected ? AutoplayLevel.MoneyJarCollected : AutoplayLevel.MoneyJarDeclined;
    }

    public void CountPurchase(string item)
    {
        Follow(LumoraLevelController.Instance);
        purchases.Add(item);
    }

    public void Observe(LumoraLevelController controller)
    {
        if (LevelInPlay.Phase(controller) is not { } phase) return;
        Follow(controller);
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
        CountShopVisit(level?.Get<CanvasElementStorage>());
    }

    // A move may note something in the frame the controller moved on, before this frame's look: it belongs to the new level.
    private void Follow(LumoraLevelController? controller)
    {
        if (LevelInPlay.Board(controller)?.Get<LvlCData>() is not { } flow) return;
        var money = LumoraInventory.Instance?.GetCurrentMoney() ?? Money;
        // The money found before the first level was earned earlier (a saved game).
        if (setUp != null && money > Money) earned += money - Money;
        Money = money;
        if (flow == setUp) return;
        if (setUp != null) FinishLevel();
        StartLevel(controller!, flow);
    }

    private void CountShopVisit(CanvasElementStorage? screens)
    {
        var shown = screens?.ShopScreen.OrNull()?.IsShown == true;
        if (shown && !shopShown) shopVisits++;
        shopShown = shown;
    }

    private void StartLevel(LumoraLevelController controller, LvlCData flow)
    {
        setUp = flow;
        special = flow.IsSpecial;
        levelIndex = controller.GetCurrentGlobalLevelIndex();
        levelId = controller.GetCurrentLevelId();
        phases = new List<string>();
        purchases = new List<string>();
        lastPhase = null;
        dips = 0;
        shapeMatch = 0;
        vip = false;
        moneyJar = null;
        shopVisits = 0;
        earned = 0;
        census = LevelCensus.Take(World.Current);
    }

    private void FinishLevel() =>
        levels.Add(new AutoplayLevel
        {
            GlobalIndex = levelIndex, LevelId = levelId, Special = special, Layers = layers, Dips = dips,
            ShapeMatch = shapeMatch, Payout = earned, MoneyAfter = Money, Phases = phases, Vip = vip,
            MoneyJar = moneyJar, ShopVisits = shopVisits, Purchases = purchases, SceneObjects = census.SceneObjects,
            Meshes = census.Meshes, Textures = census.Textures, Routines = census.Routines, Tweens = census.Tweens,
        });
}
