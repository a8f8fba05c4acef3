/*
 * Sets up a headless scene for the phases that close a level, with a data directory of its own.
 * The constructor registers the settings; Start builds the scene around the phase types it is
 * given, appends the recording phase and runs a single step, leaving further stepping to the test.
 * EndController hands the fixture's data to the phases through the blackboard during level setup.
 * Results are read from the scene, from the static LevelFixture.Events log and from the analytics
 * file in the data directory. Disposal stops the host and removes that directory.
 */
using Lumora.Engine;
using Lumora.Engine.Animation;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Candles;
using Lumora.Game.Tests.LevelFlow;
using Lumora.Publisher.Local;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.Startup;

namespace Lumora.Game.Tests.Phases;

/// <summary>
/// A game scene with a candle, flame, confetti, flash, the reveal and tally screens and a controller whose phases are
/// the ones given, followed by a recording phase "End". Short timings; level money 25 at the first level.
/// </summary>
public sealed class EndOfLevelFixture : IDisposable
{
    /// <summary>
    /// Thresholds in percent, used as keys of the praise table, while accuracies such as ShapeMatch
    /// run from 0 to 1.
    /// </summary>
    public const float Praise50 = 50, Praise70 = 70, Praise90 = 90;

    public EndOfLevelFixture()
    {
        // The static log may still hold an "End.enter" from an earlier test, which would make
        // EndEntered true too soon.
        LevelFixture.Events.Clear();
        // A fresh directory per fixture keeps saved data and analytics lines of one test out of
        // the next.
        DataDirectory = Directory.CreateTempSubdirectory("lumora-end-").FullName;
        Host = new HeadlessHost(new WorldOptions { DataDirectory = DataDirectory });
        Config = new PublisherConfig { RemoteSettingsFile = "" };
        ResourceFolder.Current.Register(nameof(PublisherConfig), Config);
        ResourceFolder.Current.Register(nameof(EconomySettings), new EconomySettings { BaseLevelReward = 25, StepLevelReward = 5 });
        ResourceFolder.Current.Register(nameof(LevelFlowSettings), new LevelFlowSettings { levelSeries = Series });
        ResourceFolder.Current.Register(nameof(UISettings), Timings);
        ResourceFolder.Current.Register(nameof(LumoraSettings), Praise);
        StartupHooks.Install(Host.World);
    }

    public string DataDirectory { get; }
    public HeadlessHost Host { get; }
    public PublisherConfig Config { get; }
    public LumoraLevel Level { get; } = new() { Name = "Order", SpecialType = LumoraLevel.FreeformLevelSpecialType };
    /// <summary>
    /// Created on first read because an initializer cannot refer to Level, another instance member.
    /// Later reads return the same series, so tests and the registered settings share one object.
    /// </summary>
    public LevelSeries Series => series ??= new LevelSeries { Days = { new LevelDay { Levels = { Level, new LumoraLevel { Name = "Next" } } } } };
    /// <summary>
    /// A match of 0.7 lies exactly on the 70 threshold, which counts as reached, so the praise is
    /// the Praise70 text.
    /// </summary>
    public LevelRuntimeData RuntimeData { get; } = new() { ShapeMatch = 0.7f };

    /// <summary>
    /// The entries are not in ascending order, so a lookup has to order the thresholds itself.
    /// </summary>
    public LumoraSettings Praise { get; } = new()
    {
        AwesomeText = new() { [Praise90] = "完美！", [Praise50] = "不错", [Praise70] = "很棒！" },
    };

    /// <summary>
    /// Short but above zero, so tests run quickly and can still stop between two steps of a
    /// sequence. The same instance is registered as a resource and put on the blackboard, so a
    /// change made by a test reaches both.
    /// </summary>
    public UISettings Timings { get; } = new()
    {
        TallyPhaseDelay = 0.5f, TallyAccuracyDelay = 0.1f, TallyMoneyRewardDelay = 0.1f, TallyRVButtonDelay = 0.1f,
        TallyResetButtonDelay = 0.1f, TallyNoThanksButtonDelay = 0.1f, TallyRefRequestInDuration = 0.2f,
        TallyBannerInDuration = 0.2f, TallyBannerTextInDuration = 0.1f, TallyAccuracyFadeInDuration = 0.1f,
        TallyMoneyRewardFadeInDuration = 0.2f, TallyRVButtonFadeInDuration = 0.2f, TallyResetButtonFadeInDuration = 0.2f,
        TallyNoThanksButtonFadeInDuration = 0.1f, NewChiselInitialDelay = 0.1f, NewChiselBannerInDuration = 0.2f,
        NewChiselDelayAfterBanner = 0.2f, NewChiselImageInDuration = 0.2f, NewChiselDelayAfterChselImage = 0.2f,
        BannerInDuration = 0.2f,
    };

    /// <summary>
    /// Null until Start has loaded the scene; the properties that read through Controller or
    /// Screens need that as well.
    /// </summary>
    public EndController Controller { get; private set; } = null!;
    public Candle Candle { get; private set; } = null!;
    public CanvasElementStorage Screens { get; private set; } = null!;
    public RevealScreen Reveal => Screens.RevealScreen!;
    public TallyScreen Tally => Screens.TallyScreen!;
    public CandleFlame Flame { get; private set; } = null!;
    public FlashEffect Flash { get; private set; } = null!;
    public CandleScreenshot Screenshot { get; private set; } = null!;

    /// <summary>
    /// Judged by the animator's state: anything except the off state counts as lit, including a
    /// flame that is still flaring up.
    /// </summary>
    public bool FlameLit => !Flame.Animator!.GetCurrentStateInfo().IsName(StagingAnimations.FlameOffState);

    private LevelSeries? series;

    /// <summary>Every rewarded video and the tally's full-screen ad ready or not.</summary>
    public void VideosReady(bool ready)
    {
        // Selects by kind, so positions of other kinds keep their readiness. It changes the live
        // configuration and can be called again in the middle of a test.
        foreach (var rule in Config.Positions.Where(p => p.Kind == AdKind.Rewarded)) rule.Ready = ready;
    }

    /// <summary>Builds further screens into the scene's storage; the second argument is the money holder.</summary>
    public Action<CanvasElementStorage, RectTransform>? AddScreens { get; set; }

    public T Phase<T>() where T : Component => Controller.GetComponentInChildren<T>(true)!;

    /// <summary>
    /// The phases run in the order given. Set AddScreens beforehand, because the builder calls it
    /// while the scene loads.
    /// </summary>
    public EndController Start(params Type[] phases)
    {
        Host.World.Scenes.Register("Game", _ =>
        {
            Candle = CandleFixture.MakeCandle();
            var flame = new SceneObject("Flame");
            // Kept inactive while it is put together, so that CandleFlame becomes active with its
            // Animator already assigned.
            flame.SetActive(false);
            var animator = flame.AddComponent<Animator>();
            animator.Controller = StagingAnimations.Flame();
            Flame = flame.AddComponent<CandleFlame>();
            Flame.Animator = animator;
            flame.SetActive(true);
            var confetti = new SceneObject("Confetti");
            confetti.AddComponent<Confetti>().Particles = confetti.AddComponent<ParticleSystem>();
            var camera = new SceneObject("PictureCamera").AddComponent<Camera>();
            var picture = new SceneObject("Screenshot").AddComponent<Screenshot>();
            (picture.ScreenshotCamera, picture.CaptureWidth, picture.CaptureHeight, picture.RenderRect) = (camera, 64, 64, new Rect(0, 0, 64, 64));
            Screenshot = new SceneObject("CandleScreenshot").AddComponent<CandleScreenshot>();
            Screenshot.Screenshot = picture;
            Screenshot.ScreenshotTarget = new SceneObject("PictureSpot").Transform;

            var overlay = new SceneObject("Overlay");
            overlay.AddComponent<Canvas>();
            var flashImage = new SceneObject("FlashImage");
            flashImage.Transform.SetParent(overlay.Transform, false);
            Flash = flashImage.AddComponent<FlashEffect>();
            Flash.Image = flashImage.AddComponent<Image>();
            // Shortens only the time the flash stays white; its fades keep the component's own
            // durations.
            Flash.FlashStayDuration = 0.2f;

            var holder = new SceneObject("MoneyHolder");
            holder.AddComponent<RectTransform>();
            var storage = new SceneObject("Screens").AddComponent<CanvasElementStorage>();
            storage.MoneyHolder = holder.AddComponent<MoneyHolder>();
            storage.RevealScreen = EndOfLevelLayouts.Reveal();
            storage.TallyScreen = EndOfLevelLayouts.Tally(null, holder.RectTransform);
            // Comes after the built-in screens and before the controller exists, so the phases
            // find the extra screens from the start.
            AddScreens?.Invoke(storage, holder.RectTransform);
            Screens = storage;

            var controller = new SceneObject("controller");
            foreach (var type in phases.Append(typeof(RecordingPhase)))
            {
                // Phase objects are named after their type, and the recording phase is named
                // "End", which is where the "End.enter" entry read by EndEntered comes from.
                var phase = new SceneObject(type == typeof(RecordingPhase) ? "End" : type.Name);
                phase.Transform.SetParent(controller.Transform, false);
                phase.AddComponent(type);
            }
            // Added after its phases are in place. Fixture must be set before level setup runs,
            // because OnSetupLevel reads it unchecked.
            Controller = controller.AddComponent<EndController>();
            Controller.Fixture = this;
        });
        Host.World.Scenes.LoadSceneNow("Game");
        Host.Step();
        return Controller;
    }

    /// <summary>
    /// Asks the live inventory on each read, so a test can compare the amount before and after a
    /// reward.
    /// </summary>
    public int Money => LumoraInventory.Instance!.GetCurrentMoney();

    public bool EndEntered => LevelFixture.Events.Contains("End.enter");

    /// <summary>The analytics log's "self_inGame" lines, as their attributes.</summary>
    public IReadOnlyList<Dictionary<string, string>> LevelResults() => CustomEvents(TallyPhase.LevelResultEvent);

    /// <summary>The analytics log's lines of one custom event, as their attributes.</summary>
    public IReadOnlyList<Dictionary<string, string>> CustomEvents(string eventName)
    {
        var path = Path.Combine(DataDirectory, AnalyticsLog.FileName);
        // The file may not exist before something has been logged; that counts as no events, not
        // as an error.
        if (!File.Exists(path)) return [];
        // Each line is parsed as one JSON object, and lines with another event name or none are
        // dropped. For example, {"event":"x","attributes":{"a":"1"}} yields a dictionary with a =
        // "1" when "x" is asked for. Attribute values must be strings, since GetString throws on a
        // number.
        return File.ReadAllLines(path)
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement)
            .Where(e => e.TryGetProperty("event", out var name) && name.GetString() == eventName)
            .Select(e => e.GetProperty("attributes").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!))
            .ToList();
    }

    public void Dispose()
    {
        // The host goes first, so it no longer uses the directory when that is deleted. If a file
        // is still held, the leftover directory is tolerated so that the test does not fail over
        // it.
        Host.Dispose();
        try { Directory.Delete(DataDirectory, true); } catch (IOException) { }
    }
}

/// <summary>
/// Level controller for the closing phases; it records its clear and setup calls and supplies the
/// phases with the fixture's data.
/// </summary>
public sealed class EndController : LevelController<EndController, LumoraLevel, LumoraInventory>
{
    public EndOfLevelFixture Fixture = null!;

    /// <summary>
    /// Opens the inherited isSpecial field to tests.
    /// </summary>
    public bool IsSpecial => isSpecial;

    /// <summary>
    /// Logs the call and removes nothing, so the scene's objects stay in place for the next level.
    /// </summary>
    protected override void ClearAllLevelObjects() => LevelFixture.Events.Add("clear");

    protected override void OnSetupLevel()
    {
        LevelFixture.Events.Add($"setup {currentLevel.Name}");
        // The phases get the fixture's own instances, so values a test sets there are the ones
        // they see. The candle's settings come from the scene, which Start has built by then.
        blackboard.Add(Fixture.RuntimeData);
        blackboard.Add(Fixture.Praise);
        blackboard.Add(Fixture.Timings);
        blackboard.Add(Fixture.Candle.Settings!);
    }
}
