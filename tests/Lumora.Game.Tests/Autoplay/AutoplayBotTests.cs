/*
 * Runs whole games in a headless host and judges them by the record the bot keeps of each level.
 * Each test installs the bot and then the game in the same world, steps until a condition holds or
 * the step limit runs out, and reads the record afterwards. The captured log must hold no errors
 * at the end. Screens and PayFor look up the live game's canvas and settings, so they are of use
 * only while the host is alive.
 */
using Lumora.Engine;
using Quenlo.Kelvra.Levels;

namespace Lumora.Game.Tests.Autoplay;

/// <summary>The bot plays the real game from its start scene with nothing but pointer input.</summary>
public sealed class AutoplayBotTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test instance keeps saved progress from leaking in, which the
    /// expected level indexes 0 and 1 rely on.
    /// </summary>
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("lumora-autoplay-").FullName;
    private readonly HeadlessHost host;
    /// <summary>
    /// Field initialisers run before the constructor body, so the log is already capturing when the
    /// host is created.
    /// </summary>
    private readonly LogCapture log = Log.Capture();

    public AutoplayBotTests() => host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory, Seed = 7 });

    [Fact]
    public void TheBot_PlaysTwoLevels_CarvingWellAndGettingPaidForIt()
    {
        var bot = AutoplayBot.Install(host.World);
        LumoraGame.Install(host.World);

        var done = host.StepUntil(() => bot.Record.LevelsCompleted >= 2, 60 * 60 * 4);

        var phases = bot.Record.Levels.FirstOrDefault()?.Phases ?? [];
        // The message is built even when the assertion passes, so it has to cope with a missing
        // controller.
        Assert.True(done, $"Levels completed: {bot.Record.LevelsCompleted}, stuck at {LumoraLevelController.Instance?.GetCurrentPhase().Name}; {string.Join(" | ", log.Entries.Select(e => e.Message).Take(8))}");
        Assert.Empty(log.Messages(LogLevel.Error));
        foreach (var level in bot.Record.Levels)
        {
            Assert.True(level.ShapeMatch >= 0.8f, $"Level {level.GlobalIndex} matched only {level.ShapeMatch}");
            // With a reward of 70 and a match of 0.92 the product is 64.4, and the payout must be
            // 64.
            Assert.Equal(PayFor(level), level.Payout);
            Assert.True(level.Dips >= level.Layers);
            AssertInOrder(level.Phases, nameof(DipCandlePhase), nameof(CarveCandlePhase), nameof(SmoothCandlePhase), nameof(RevealPhase), nameof(TallyPhase));
        }
        Assert.Equal([0, 1], bot.Record.Levels.Select(l => l.GlobalIndex));
    }

    [Fact]
    public void AnUntouchedCandle_MatchesBadly_AndIsPaidOnlyThatShareOfTheReward()
    {
        var bot = AutoplayBot.Install(host.World);
        LumoraGame.Install(host.World);
        // Being the current phase is not enough: the phase must also have been entered before its
        // confirm button is pressed.
        Assert.True(host.StepUntil(() => LevelInPlay.Phase(LumoraLevelController.Instance) is CarveCandlePhase { HasEnteredPhase: true }, 60 * 60),
            $"Stuck at {LumoraLevelController.Instance?.GetCurrentPhase().Name}");

        // Confirmed before the bot's finger reaches the chisel: the candle stays as it was dipped.
        Screens!.CarvePhaseControls!.ConfirmButton!.OnClick.Invoke();
        var done = host.StepUntil(() => bot.Record.LevelsCompleted >= 1, 60 * 60 * 2);

        Assert.True(done, $"Stuck at {LumoraLevelController.Instance?.GetCurrentPhase().Name}");
        Assert.Empty(log.Messages(LogLevel.Error));
        var level = bot.Record.Levels[0];
        Assert.True(level.ShapeMatch < 0.5f, $"An untouched candle matched {level.ShapeMatch}");
        Assert.Equal(PayFor(level), level.Payout);
        Assert.True(level.Payout < EconomySettings.GlobalInstance!.GetLevelReward(level.GlobalIndex) / 2);
    }

    [Fact]
    public void TheMovesNotes_AndAVisitToTheShop_LandOnTheLevelInPlay()
    {
        var bot = AutoplayBot.Install(host.World);
        LumoraGame.Install(host.World);
        var record = bot.Record;
        Assert.True(host.StepUntil(() => LevelInPlay.Phase(LumoraLevelController.Instance) is CustomerPhase { HasEnteredPhase: true }
            && Screens?.HomeScreen?.IsShown == true, 60 * 60));

        var shop = Screens!.ShopScreen!;
        Screens.HomeScreen!.ShopButton!.OnClick.Invoke();
        Assert.True(host.StepUntil(() => shop.IsShown, 60 * 10));
        host.Step(30);
        // These notes go straight to the record, without any purchase in the game, while the shop
        // visit comes from invoking the real buttons. They must be made before the first level
        // completes, or they would land on the second.
        record.MarkVip();
        record.MoneyJar(collected: false);
        record.CountPurchase("Lamp");
        ((IShopScreen)shop).CloseButton!.OnClick.Invoke();
        Assert.True(host.StepUntil(() => record.LevelsCompleted >= 1, 60 * 60 * 2));
        // The first level is complete by now, so this purchase must be listed under the second
        // level and still appear in the run's overall list.
        record.CountPurchase("Wick");
        Assert.True(host.StepUntil(() => record.LevelsCompleted >= 2, 60 * 60 * 2));

        var (first, second) = (record.Levels[0], record.Levels[1]);
        Assert.Equal((true, AutoplayLevel.MoneyJarDeclined, 1), (first.Vip, first.MoneyJar, first.ShopVisits));
        Assert.Equal(["Lamp"], first.Purchases);
        Assert.Equal(["Wick"], second.Purchases);
        Assert.Equal(["Lamp", "Wick"], record.Purchases);
        Assert.All(record.Levels, level => Assert.True(level.SceneObjects > 0 && level.Meshes > 0 && level.Textures > 0));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Looked up afresh on each use, and null as long as there is no controller or board, so
    /// callers wait for a phase before they dereference it.
    /// </summary>
    private static CanvasElementStorage? Screens => LevelInPlay.Board(LumoraLevelController.Instance)?.Get<CanvasElementStorage>();

    // What the tally pays for a plain level: the reward scaled by the match, truncated.
    private static int PayFor(AutoplayLevel level) =>
        (int)(EconomySettings.GlobalInstance!.GetLevelReward(level.GlobalIndex) * level.ShapeMatch);

    /// <summary>
    /// Other phases may stand between the expected ones. Names are matched by substring, so
    /// "VipTallyPhase" would also satisfy "TallyPhase".
    /// </summary>
    private static void AssertInOrder(IReadOnlyList<string> phases, params string[] expected)
    {
        var at = 0;
        foreach (var name in expected)
        {
            var found = phases.Skip(at).ToList().FindIndex(p => p.Contains(name));
            Assert.True(found >= 0, $"{name} missing after position {at} in {string.Join(", ", phases)}");
            // The index found is relative to the skipped list. For phases A, B, C and expected A,
            // C, the position goes from 0 to 1, then C is found at 1 and the position becomes 3.
            at += found + 1;
        }
    }

    public void Dispose()
    {
        log.Dispose();
        // The host goes before the folder it was given as its data directory. A delete that fails
        // with an IOException is ignored, so leftovers do not fail the test.
        host.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
