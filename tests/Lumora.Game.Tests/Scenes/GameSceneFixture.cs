using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

namespace Lumora.Game.Tests.Scenes;

/// <summary>
/// The real game in a headless host, played by pressing its buttons: to the home view, through an order's crafting,
/// and past the tally. Every wait is bounded and names the phase it got stuck at.
/// </summary>
public sealed class GameSceneFixture : IDisposable
{
    private readonly string dataDirectory;
    private readonly bool ownsData;

    /// <summary>The game, with the autoplay bot playing it when asked (it joins before the game's UI, as it must).</summary>
    /// <param name="dataDirectory">An earlier run's data folder, for a restart; it is left in place. By default a new one.</param>
    /// <param name="prepare">Runs on the world before the game starts in it (services a host would install).</param>
    public GameSceneFixture(bool withBot = false, int seed = 0, string? dataDirectory = null, Action<World>? prepare = null)
    {
        ownsData = dataDirectory == null;
        this.dataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("lumora-scene-").FullName;
        Host = new HeadlessHost(new WorldOptions { DataDirectory = this.dataDirectory, Seed = seed });
        Log = Lumora.Engine.Log.Capture();
        prepare?.Invoke(Host.World);
        if (withBot) Bot = AutoplayBot.Install(Host.World);
        LumoraGame.Install(Host.World);
        Until(() => Host.World.Scenes.ActiveScene.Name == LumoraGame.GameSceneName, 5);
        Until(() => Phase is CustomerPhase { HasEnteredPhase: true }, 20);
    }

    public HeadlessHost Host { get; }
    public string DataDirectory => dataDirectory;
    public AutoplayBot? Bot { get; }
    public LogCapture Log { get; }
    public LumoraLevelController Controller => LumoraLevelController.Instance!;
    public BasePhase? Phase => LevelInPlay.Phase(LumoraLevelController.Instance);
    public Blackboard? Board => LevelInPlay.Board(LumoraLevelController.Instance);
    public CanvasElementStorage Screens => SceneObject.FindFirst<CanvasElementStorage>()!;
    public LumoraInventory Inventory => LumoraInventory.Instance!;
    public bool IsSpecial => Board?.Get<LvlCData>()?.IsSpecial == true;

    /// <summary>The level of the series at a global index, as this world loaded it (changing it changes no file).</summary>
    public LumoraLevel LevelAt(int index) => (LumoraLevel)LevelFlowSettings.GlobalInstance!.LevelSeries!.GetLevel(index)!;

    /// <summary>The last order of the first day that shows its day (the first money jar); it asks for no VIP visit after it.</summary>
    public int FirstDayEndWithAJar()
    {
        var start = 0;
        foreach (var day in LevelFlowSettings.GlobalInstance!.LevelSeries!.Days)
        {
            if (!day.DontShowDayUI)
            {
                var last = start + day.Levels.Count - 1;
                LevelAt(last).SpecialAfterLevel = false;
                return last;
            }
            start += day.Levels.Count;
        }
        throw new InvalidOperationException("No day of the series shows its day");
    }

    public void Until(Func<bool> condition, float seconds)
    {
        if (!Host.StepUntil(condition, (int)(seconds * 60))) Assert.Fail($"Stuck at {Phase?.Name ?? "the start"}");
    }

    /// <summary>Presses the button once it is on screen and takes presses.</summary>
    public void Press(Button? button, float seconds = 20)
    {
        Assert.NotNull(button);
        Until(() => button.SceneObject.ActiveInHierarchy && button.IsInteractable() && (button.GetComponentInParent<CanvasGroup>()?.Alpha ?? 1) > 0.9f, seconds);
        button.Press();
    }

    /// <summary>Waits for the phase to have entered.</summary>
    public T Enter<T>(float seconds = 20) where T : LevelPhase
    {
        Until(() => Phase is T { HasEnteredPhase: true }, seconds);
        return (T)Phase!;
    }

    /// <summary>Dips the given number of layers, a bucket at a time as the picker opens again.</summary>
    public void Dip(int layers)
    {
        Enter<DipCandlePhase>();
        var carousel = Board!.Get<ColorBucketSelector>()!.BucketsController!;
        for (var layer = 0; layer < layers; layer++)
        {
            Until(() => !carousel.InputBlocked, 10);
            carousel.OnSelectBucket.Invoke(carousel.Buckets[layer % carousel.Buckets.Count]);
            // The picker opens again while the holder still rises; a player waits for the candle.
            Host.StepSeconds(3);
        }
    }

    /// <summary>Confirms the carving and the smoothing untouched; waits for the candle to be revealed.</summary>
    public void ConfirmCarveAndSmooth()
    {
        Enter<CarveCandlePhase>();
        Press(Screens.CarvePhaseControls!.ConfirmButton);
        Enter<SmoothCandlePhase>();
        Press(Screens.SmoothPhaseControls!.ConfirmButton);
        Until(() => Phase is RevealPhase, 20);
    }

    /// <summary>A regular order from the home view through the tally's no-thanks (and any reward popup after it).</summary>
    public void PlayRegularOrder()
    {
        Enter<CustomerPhase>();
        Press(Screens.HomeScreen!.TapToStartButton);
        Dip(Board!.Get<LevelRuntimeData>()!.ShapeLayers);
        ConfirmCarveAndSmooth();
        Enter<TallyPhase>();
        Press(Screens.TallyScreen!.NoThanksButton);
        Host.StepSeconds(2);
        if (SceneObject.FindAll<RewardReveal>().FirstOrDefault(r => r.ShowingReward) is NewChiselRewardScreen reward)
        {
            Host.StepSeconds(5);
            reward.TapToContinueClickHandler();
        }
    }

    /// <summary>Lets the rewarded video run to its end, as a player who watches it.</summary>
    public void WatchTheVideo() => Host.StepSeconds(Lumora.Publisher.Local.PublisherConfig.GlobalInstance!.RewardedAdSeconds + 1);

    /// <summary>No error, and no warning of a piece a phase looked for and did not find.</summary>
    public void AssertNothingWentMissing()
    {
        Assert.Empty(Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        Assert.Empty(Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        if (!ownsData) return;
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
