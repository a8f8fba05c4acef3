/*
 * Builds a complete customer level in a headless world so that tests can step it frame by frame.
 * The constructor creates a temporary data directory and the host, registers the settings and
 * installs the start-up hooks; Start then registers and loads the Game scene, whose build fills
 * Holder, Candle, Home and the other scene properties. Start has to run before those properties,
 * the addresses or the phase helpers are used. Tests move time through Host or StepUntilPhase and
 * read results from the controller, its phases or the analytics log in the data directory. Dispose
 * shuts the host down and then removes that directory.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Candles;
using Lumora.Publisher;
using Lumora.Publisher.Local;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.Resourceables;
using Quenlo.Norvo.Startup;

namespace Lumora.Game.Tests.Customers;

/// <summary>
/// A headless game scene as the game builds it: the customer counter, lights, a candle, the screens storage
/// with a recording home screen, a flash, and the game controller over the given phases. The series has a
/// four-level day and a two-level day; every level orders a three-layer candle from a real customer.
/// </summary>
public sealed class CustomerLevelFixture : IDisposable
{
    /// <summary>
    /// BuildSeries hands these out in order, one per level, so there must be at least as many as
    /// the days hold together: 4 + 2 = 6. Levels 0 to 3 are the first day, and Lily and Kai order
    /// on the second.
    /// </summary>
    public static readonly string[] ClientIds = ["GrannyRose", "Leo", "Mia", "GrandpaOak", "Lily", "Kai"];

    public CustomerLevelFixture(float sdkInitDelay = 0, string? abTest = null)
    {
        DataDirectory = Directory.CreateTempSubdirectory("lumora-customers-").FullName;
        Host = new HeadlessHost(new WorldOptions { DataDirectory = DataDirectory });
        // The empty file name leaves the remote settings out unless an A/B test is given below.
        var config = new PublisherConfig { RemoteSettingsFile = "", InitDelaySeconds = sdkInitDelay };
        if (abTest != null)
        {
            // The text of abTest goes in unquoted, so it must itself be valid JSON, such as an
            // object or a quoted string. The file lies in the data directory and the config names
            // it without a path.
            File.WriteAllText(Path.Combine(DataDirectory, "remote.json"), $$"""{ "AbTestConfig": {{abTest}} }""");
            config.RemoteSettingsFile = "remote.json";
        }
        ResourceFolder.Current.Register(nameof(PublisherConfig), config);
        Host.World.SetService<IReachability>(Network);
        ResourceFolder.Current.Register(nameof(CandleSettings), CandleFixture.SmallSettings());
        ResourceFolder.Current.Register(nameof(LevelFlowSettings), FlowSettings);
        // Comes last, so the config, network and settings registered above are in place by the
        // time the hooks run with the first scene.
        StartupHooks.Install(Host.World);
    }

    public string DataDirectory { get; }
    public HeadlessHost Host { get; }
    public FakeNetwork Network { get; } = new();
    /// <summary>
    /// Short phase transitions keep the number of stepped frames low. This same object is
    /// registered in the constructor, so changes a test makes to it before Start reach the game.
    /// </summary>
    public LevelFlowSettings FlowSettings { get; } = new() { phaseAppearDuration = 0.1f, phaseDisappearDuration = 0.1f };
    /// <summary>
    /// Null until Start has filled it, unless a test sets a series on FlowSettings first.
    /// </summary>
    public LevelSeries Series => FlowSettings.levelSeries!;
    public LumoraLevel Level(int index) => (LumoraLevel)Series.GetLevel(index);

    public LumoraLevelController Controller { get; private set; } = null!;
    public CharacterHolder Holder { get; private set; } = null!;
    public Lights Lights { get; private set; } = null!;
    public Candle Candle { get; private set; } = null!;
    public Chisel Chisel { get; private set; } = null!;
    public Blowtorch Blowtorch { get; private set; } = null!;
    public const float LoadingMinWait = 2;

    public HomeScreen Home { get; private set; } = null!;
    public RecordingShopScreen Shop { get; private set; } = null!;
    public FlashEffect Flash { get; private set; } = null!;
    public LoadingScreen Loading { get; private set; } = null!;

    /// <summary>
    /// The address assets are there only after the first scene has loaded; an id without one yields
    /// null despite the non-null return type.
    /// </summary>
    public static ResourceableAddressAsset Address(string id) => ResourceFolder.Current.Load<ResourceableAddressAsset>(CustomerContent.AddressPath(id))!;

    /// <summary>Builds and loads the game scene; the controller's phases are objects of the given names and types, in order.</summary>
    public LumoraLevelController Start(bool useLoadingScreen = false, Action<LumoraLevelController>? configure = null, params (string name, Type type)[] phases)
    {
        // Only describes the scene; LoadSceneNow below runs this build. Everything it assigns,
        // from Holder to Loading, is therefore null until then.
        Host.World.Scenes.Register("Game", _ =>
        {
            // A game scene loaded after another first scene brings its own inventory.
            LumoraInventory.CreateIfDoesntExist(false);
            var counter = new SceneObject("Counter");
            Holder = counter.AddComponent<CharacterHolder>();
            // The two anchors stand two units apart, at -1 and 1 on x, so a test can tell from the
            // parent or the position which one was used.
            Holder.HolderYoung = Child(counter, "Young", new Vector3(-1, 0, 0));
            Holder.HolderOld = Child(counter, "Old", new Vector3(1, 0, 0));

            var lights = new SceneObject("Lights");
            Lights = lights.AddComponent<Lights>();
            Lights.Main = LightUnder(lights, "Main");
            Lights.Secondary = LightUnder(lights, "Secondary");
            Lights.Shop = LightUnder(lights, "Shop");
            Lights.CustomerMain = LightUnder(lights, "CustomerMain");
            Lights.CustomerSecondary = LightUnder(lights, "CustomerSecondary");

            Candle = BuildCandle();
            Chisel = ToolFor<Chisel>();
            Blowtorch = ToolFor<Blowtorch>();

            var storage = new SceneObject("Screens").AddComponent<CanvasElementStorage>();
            Home = Screen<HomeScreen>("Home", home =>
            {
                home.TapToStartButton = ButtonUnder(home.SceneObject, "TapToStart");
                home.ShopButton = ButtonUnder(home.SceneObject, "Shop");
                home.TargetShapeImage = Under<Image>(home.SceneObject, "TargetShape");
                home.LevelText = Under<Text>(home.SceneObject, "Level");
                home.RequestBaloonCanvasGroup = Under<CanvasGroup>(home.SceneObject, "Baloon");
                home.MoneyJarProgress = Under<MoneyJarProgress>(home.SceneObject, "MoneyJar");
                home.MoneyJarProgress.DayText = Under<Text>(home.MoneyJarProgress.SceneObject, "Day");
            });
            Shop = Screen<RecordingShopScreen>("ShopScreen", shop => shop.CloseButton = ButtonUnder(shop.SceneObject, "Close"));
            storage.HomeScreen = Home;
            storage.ShopScreen = Shop;
            storage.MoneyHolder = new SceneObject("Money").AddComponent<MoneyHolder>();

            var flash = new SceneObject("Flash");
            // Kept inactive until Image is set, so that nothing run on activation meets an unwired
            // component. The loading screen, the candle, the tools and the screens are built the
            // same way.
            flash.SetActive(false);
            Flash = flash.AddComponent<FlashEffect>();
            Flash.Image = Under<Image>(flash, "White");
            flash.SetActive(true);
            var loading = new SceneObject("Loading");
            loading.SetActive(false);
            Loading = loading.AddComponent<LoadingScreen>();
            Loading.useForAndroid = useLoadingScreen;
            Loading.MinWaitTime = LoadingMinWait;
            // With a minimum wait of 2 s, the longest wait is 4 s.
            Loading.MaxWaitTime = LoadingMinWait * 2;
            loading.SetActive(true);

            var controllerObject = new SceneObject("Controller");
            // The phases become children in the order given, which is the order the controller
            // plays them in, and they exist before the controller is added so that it can find
            // them.
            foreach (var (name, type) in phases)
            {
                var phase = new SceneObject(name);
                phase.Transform.SetParent(controllerObject.Transform, false);
                phase.AddComponent(type);
            }
            var controller = controllerObject.AddComponent<LumoraLevelController>();
            controller.loadingScreen = Loading;
            // Runs last in the build, so a test can override anything set above, the loading
            // screen included.
            configure?.Invoke(controller);
        });
        Host.World.Scenes.LoadSceneNow("Game");
        // The customers' addresses exist once the start-up hooks have run with the first scene; the controller
        // reads the series only when it starts its first level.
        FlowSettings.levelSeries ??= BuildSeries();
        Controller = LumoraLevelController.Instance!;
        return Controller;
    }

    /// <summary>The usual start of a customer level, then a stand-in for crafting, then the customer leaving.</summary>
    public static (string, Type)[] CustomerLevelPhases =>
    [
        ("Setup", typeof(SetupLevelPhase)),
        ("SetupCandle", typeof(SetupCandlePhase)),
        ("CustomerEnter", typeof(CustomerEnterPhase)),
        ("Customer", typeof(CustomerPhase)),
        ("Craft", typeof(HoldingPhase)),
        ("CustomerExit", typeof(CustomerExitPhase)),
        ("End", typeof(HoldingPhase)),
    ];

    /// <summary>
    /// Looks the phase up by the object name passed to Start, such as "Craft". A name that was not
    /// passed fails here, while an object without a T gives null.
    /// </summary>
    public T Phase<T>(string name) where T : Component => Controller.Transform.Find(name)!.SceneObject.GetComponent<T>()!;

    public BasePhase CurrentPhase => Controller.GetCurrentPhase();

    /// <summary>A level has been set up (the controller has nothing current before).</summary>
    public bool HasLevel => Controller.GetComponentInChildren<BasePhase>()?.BB?.Get<LvlCData>() != null;

    /// <summary>Steps until the named phase is current (and, when asked, has entered), or fails after the given seconds.</summary>
    public void StepUntilPhase(string name, float maxSeconds = 20, bool entered = true)
    {
        // Each pass stands for one frame of 1/60 s, so the default 20 s allows about 1200 frames.
        // The check comes before the step, so a phase that is already current returns without
        // moving time.
        for (var t = 0f; t < maxSeconds; t += 1 / 60f)
        {
            // HasLevel is tested first because CurrentPhase may only be asked once a level is set
            // up. A phase that is not a LevelPhase has no entered flag and counts as soon as it is
            // current.
            if (HasLevel && CurrentPhase.Name == name && (!entered || CurrentPhase is not LevelPhase p || p.HasEnteredPhase)) return;
            Host.Step();
        }
        Assert.Fail($"Phase '{name}' was not reached; the current one is '{(HasLevel ? CurrentPhase.Name : "none")}'");
    }

    public IReadOnlyList<JsonElement> AnalyticsLines()
    {
        // The log is read afresh on every call, so lines written since the last one are included.
        // Before the first event there is no file, and the list is empty.
        var path = Path.Combine(DataDirectory, AnalyticsLog.FileName);
        if (!File.Exists(path)) return [];
        // Clone detaches each element from the document it was parsed from, so the list can
        // outlive those documents.
        return File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// Counts lines, not occurrences, and matches the quoted name anywhere in a line, as a key or a
    /// value. The quotes keep "level" from matching "level_start".
    /// </summary>
    public int CountEvents(string name) => AnalyticsLines().Count(l => l.ToString().Contains($"\"{name}\""));

    /// <summary>Three layers of wax (axis at row 64, 7 rows a layer at this width), the right half carved down to the first.</summary>
    public static Texture2D Silhouette()
    {
        const int width = 128;
        var texture = new Texture2D(width, width, "silhouette");
        var pixels = new Color[width * width];
        // Fills rows 0 to 86; the rows above keep the array's default colour. The two outer layers
        // take 2 × 7 = 14 rows, 73 to 86, and are cleared for columns 65 to 127, which leaves the
        // right half at one layer.
        for (var row = 0; row < 87; row++)
            for (var x = 0; x < width; x++)
                pixels[row * width + x] = x > width / 2 && row >= 73 ? new Color(0, 0, 0, 0) : Color.White;
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    public void Dispose()
    {
        // The host goes first so that it no longer uses files in the directory. An IOException
        // while deleting is ignored: a leftover temporary directory should not fail a test.
        Host.Dispose();
        try { Directory.Delete(DataDirectory, true); } catch (IOException) { }
    }

    private static LevelSeries BuildSeries()
    {
        var series = new LevelSeries();
        // Counts on across the days, so the second day starts with Order4 and each level gets its
        // own name and client.
        var n = 0;
        foreach (var size in new[] { 4, 2 })
        {
            var day = new LevelDay();
            for (var i = 0; i < size; i++, n++)
            {
                day.Levels.Add(new LumoraLevel
                {
                    Name = $"Order{n}",
                    TargetShapeSprite = new Sprite(Silhouette(), name: $"Order{n}"),
                    CandleShape = CrossSectionShapes.Picture("Star"),
                    Client = Address(ClientIds[n]),
                    SpecialClient = Address("UncleBo"),
                });
            }
            series.Days.Add(day);
        }
        return series;
    }

    private static Candle BuildCandle()
    {
        var root = new SceneObject("Candle");
        root.SetActive(false);
        var geometry = new SceneObject("Geometry");
        // The geometry hangs under the inactive root, so it too becomes active only with the last
        // step, once the meshes and the renderer are assigned.
        geometry.Transform.SetParent(root.Transform, false);
        var renderer = geometry.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("CandleSurface");
        var candle = root.AddComponent<Candle>();
        candle.LargeMesh = CandleFixture.LargeMesh;
        candle.SmallMesh = CandleFixture.SmallMesh;
        candle.GeoTransfrom = geometry.Transform;
        candle.MeshSlot = geometry.AddComponent<MeshFilter>();
        candle.SurfaceRenderer = renderer;
        root.SetActive(true);
        return candle;
    }

    /// <summary>A tool that knows no candle yet: the level set-up hands it one.</summary>
    private static T ToolFor<T>() where T : Tool, new()
    {
        var root = new SceneObject(typeof(T).Name);
        root.SetActive(false);
        var tool = root.AddComponent<T>();
        tool.Settings = CraftingFixture.ToolSettings();
        root.SetActive(true);
        return tool;
    }

    private static T Screen<T>(string name, Action<T> wire) where T : UIScreen, new()
    {
        var node = new SceneObject(name);
        node.SetActive(false);
        node.AddComponent<RectTransform>();
        var canvas = node.AddComponent<Canvas>();
        var screen = node.AddComponent<T>();
        screen.Canvas = canvas;
        // The callback adds the buttons, texts and images while the screen is still inactive, so
        // the screen wakes with all its references set.
        wire(screen);
        node.SetActive(true);
        return screen;
    }

    private static T Under<T>(SceneObject parent, string name) where T : Component, new()
    {
        var node = new SceneObject(name);
        // Passing false keeps the node's local values instead of its world placement, so it sits
        // at the parent's origin.
        node.Transform.SetParent(parent.Transform, false);
        node.AddComponent<RectTransform>();
        return node.AddComponent<T>();
    }

    private static Button ButtonUnder(SceneObject parent, string name)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent.Transform, false);
        return node.AddComponent<Button>();
    }

    private static Transform Child(SceneObject parent, string name, Vector3 position)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent.Transform, false);
        node.Transform.LocalPosition = position;
        return node.Transform;
    }

    private static Light LightUnder(SceneObject parent, string name)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent.Transform, false);
        return node.AddComponent<Light>();
    }
}

/// <summary>Stands for the crafting phases: stays until the test completes it.</summary>
public sealed class HoldingPhase : LevelPhase
{
    /// <summary>
    /// Ends at once, so the phase counts as entered without doing anything, and nothing in it calls
    /// for completion.
    /// </summary>
    public override IEnumerator OnEnter() { yield break; }
}

/// <summary>
/// Gives the storage a shop screen with nothing but a close button, which Start wires up.
/// </summary>
public sealed class RecordingShopScreen : UIScreen, IShopScreen
{
    public Button? CloseButton { get; set; }
}

public sealed class FakeNetwork : IReachability
{
    /// <summary>
    /// Online by default; a test can switch it while the game runs, because the world holds this
    /// same object.
    /// </summary>
    public bool IsOnline { get; set; } = true;
}
