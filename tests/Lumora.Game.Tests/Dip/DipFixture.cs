/*
 * Sets up the dip phase on its own, without a scene or the real level controller. The constructor
 * registers the config and services and builds the tutorial and dip screen; EnterPhase then makes
 * the candle, holder, selector and canvas storage, puts them in a blackboard and enters the phase.
 * Candle, Holder and Selector are null until EnterPhase has run. Tests then pick colours with
 * Pick, step Host and read the screen, the analytics log or the completions counted by the nested
 * Controller.
 */
using System.Numerics;
using System.Text.Json;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Candles;
using Lumora.Game.Tests.Services;
using Lumora.Engine.Resources;
using Lumora.Publisher;
using Lumora.Publisher.Local;
using Quenlo.Kelvra.Levels;
using Quenlo.Kelvra.UI;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.Input;

namespace Lumora.Game.Tests.Dip;

/// <summary>
/// The dip phase's world: a candle, a holder with short moves, a drip, a bucket selector to pick colours on, and the
/// dip screen built by code, all in a blackboard, with a stand-in controller that records completions.
/// </summary>
public sealed class DipFixture : IDisposable
{
    public const float GlitterDelay = 0.2f;
    public static readonly Vector2 PortraitScreen = new(1080, 1920);

    public static readonly CandleColor Red = Wax("red", new Color(0.9f, 0.2f, 0.2f));
    public static readonly CandleColor Blue = Wax("blue", new Color(0.2f, 0.3f, 0.9f));
    public static readonly CandleColor Green = Wax("green", new Color(0.2f, 0.8f, 0.3f));

    /// <summary>
    /// Owns the host and the data directory that this fixture passes on, so disposing it is all the
    /// clean-up needed.
    /// </summary>
    private readonly CandleFixture candles = new();

    public DipFixture(Vector2? screen = null)
    {
        Config = new PublisherConfig { RemoteSettingsFile = "", RewardedAdSeconds = 1 };
        // The config is registered before the launch options are installed, so that the platform
        // can find it. Rewarded ads are cut to one second to keep the tests short.
        ResourceFolder.Current.Register(nameof(PublisherConfig), Config);
        new PublisherLaunchOptions { Channel = "official" }.Install(Host.World);
        Host.World.SetService<IReachability>(new FakeNetwork());
        // The screen size is set before the safe area and the layouts are built, since those may
        // depend on it.
        Host.Input.SetScreen(screen ?? PortraitScreen);
        SafeAreaInput.CreateIfDoesntExist(true);
        Hints = TutorialLayout.Build(null);
        Parts = DipScreenLayout.Build(null, new UISettings { DippingGlitterButtonDelay = GlitterDelay }, new DipSceneSettings
        {
            RequestInDuration = 0.1f, RequestOutDuration = 0.1f, RequestColorFillTime = 0.1f,
        });
    }

    public HeadlessHost Host => candles.Host;
    public PublisherConfig Config { get; }
    /// <summary>
    /// The cast holds because this fixture runs on the local platform; any other ad platform would
    /// throw here.
    /// </summary>
    public LocalAdPlatform Ads => (LocalAdPlatform)PublisherPlatform.Ads;
    public string DataDirectory => candles.DataDirectory;
    public DipScreenLayout.Parts Parts { get; }
    public global::Tutorial Hints { get; }
    public DipScreen Screen => Parts.Screen;
    public DipRequest Request => Parts.Request;
    public Controller LevelController { get; } = new();
    public Candle Candle { get; private set; } = null!;
    public CandleHolder Holder { get; private set; } = null!;
    public ColorBucketSelector Selector { get; private set; } = null!;
    public LevelRuntimeData RuntimeData { get; } = new();

    public static CandleColor Wax(string name, Color color) => CandleFixture.Wax(name, color);

    /// <summary>A dip phase for a level of that displayable number, injected and entered.</summary>
    public DipCandlePhase EnterPhase(int layers, int level = 3, bool freeform = false, Texture2D? shape = null)
    {
        Candle = candles.Build(new CandleSettings { TotalSegments = 6, Resolution = 16 });
        // One dip takes 0.2 s down, 0.2 s in the wax and 0.4 s up, 0.8 s in all, which tells a
        // test how far to step.
        Holder = Behaviour<CandleHolder>("Holder", h => h.Settings = new CandleHolderSettings
        {
            EnterDuration = 0.1f, DescendTime = 0.2f, DipTime = 0.2f, AscendTime = 0.4f,
        });
        Holder.StartRoutine(Holder.Enter());
        // Twice the holder's enter time of 0.1 s, so the holder is in place before the phase
        // begins.
        Host.StepSeconds(0.2f);
        Selector = Behaviour<ColorBucketSelector>("Selector", _ => { });
        var drip = Behaviour<CandleDrip>("Drip", _ => { });
        var storage = Behaviour<CanvasElementStorage>("Canvas", s =>
        {
            s.DipScreen = Screen;
            s.DipRequest = Request;
            s.DipPhaseControls = Parts.DipBar;
            s.Tutorial = Hints;
        });
        // The level data is filled in before the phase is entered, because the phase reads it from
        // the blackboard.
        RuntimeData.ShapeLayers = layers;
        RuntimeData.CandleShapeTexture = shape;
        LevelController.DisplayableLevel = level;

        var bb = new Blackboard();
        // The special type marks a freeform level; the same flag is also passed to LvlCData below,
        // and the two must agree.
        bb.Add(new LumoraLevel { SpecialType = freeform ? LumoraLevel.FreeformLevelSpecialType : "" });
        bb.Add(RuntimeData);
        bb.Add(Candle);
        bb.Add(drip);
        bb.Add(Selector);
        bb.Add(new LvlCData(null, freeform, storage.Transform));
        bb.Add(storage);
        bb.Add(Holder);

        var phase = Behaviour<DipCandlePhase>("DipCandlePhase", p =>
        {
            // The blackboard and the controller are injected while the object is inactive, before
            // any of the phase's code can ask for them.
            p.BB = bb;
            p.LvlC = LevelController;
        });
        // Reset, enable and enter follow in this order, as a phase is prepared before its routine
        // starts. The single step then lets Enter begin, so a test may have to step further for
        // what comes later.
        phase.ResetPhase(0);
        phase.Enable();
        phase.StartRoutine(phase.Enter());
        Host.Step();
        return phase;
    }

    /// <summary>Picks a bucket of that colour, as the carousel reports a tap.</summary>
    public void Pick(CandleColor color)
    {
        // The colour is set before the event is raised, because listeners read the selection from
        // the selector.
        Selector.SelectedCandleColor = color;
        Selector.OnItemSelected.Invoke();
    }

    /// <summary>The attributes of the custom events of that name in the analytics log.</summary>
    public List<Dictionary<string, string>> AnalyticsEvents(string name)
    {
        var log = Path.Combine(DataDirectory, AnalyticsLog.FileName);
        if (!File.Exists(log)) return new();
        return File.ReadAllLines(log).Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.TryGetProperty("event", out var n) && n.GetString() == name)
            .Select(e => e.GetProperty("attributes").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? ""))
            .ToList();
    }

    /// <summary>
    /// Single makes a missing or repeated glitter type fail at once.
    /// </summary>
    public ItemGlitter Item(string type) => Screen.ItemGlitterList.Single(i => i.GlitterType == type);

    private static T Behaviour<T>(string name, Action<T> fit) where T : Component, new()
    {
        var node = new SceneObject(name);
        // Stays inactive while fit assigns the fields, so the component wakes up fully wired.
        node.SetActive(false);
        var component = node.AddComponent<T>();
        fit(component);
        node.SetActive(true);
        return component;
    }

    public void Dispose() => candles.Dispose();

    /// <summary>
    /// Takes the controller's place for the phase: it counts completions instead of moving on, so a
    /// test can check that the phase completed exactly once. Reports and level changes do nothing,
    /// and calls a dip phase should not need throw.
    /// </summary>
    public sealed class Controller : ILevelController
    {
        public int DisplayableLevel = 3;
        public int Completions;

        public void CompletePhase() => Completions++;
        public int GetDisplayableCurrentLevel() => DisplayableLevel;

        public void ReportLevelStartedForAnalytics(int? startedLevelIndex = null) { }
        public void ReportLevelCompletedForAnalytics(int? completedLevelIndex = null) { }
        public T InstantiateSubject<T>(T template) where T : Component => throw new NotSupportedException();
        public T? InstantiateSubject<T>(Quenlo.Norvo.Resourceables.PrefRes<T> templateReference) where T : Component => throw new NotSupportedException();
        /// <summary>
        /// The index counts from zero and the displayable number from one, so level 3 has index 2.
        /// </summary>
        public int GetCurrentGlobalLevelIndex() => DisplayableLevel - 1;
        public int GetDisplayableCurrentDay() => 1;
        public int GetCurrentLevelInDayIndex() => 0;
        public BasePhase GetCurrentPhase() => throw new NotSupportedException();
        public string GetCurrentLevelId() => "Level_" + DisplayableLevel;
        public void LoadLevel(Level level, bool isSpecial) { }
        public void RestartLevel() { }
        public void ClearAndRestartLevel() { }
        public void CompleteLevel(bool checkSpecial) { }
    }
}
