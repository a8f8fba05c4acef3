/*
 * Sets up the engine, settings and platform services that start-up tests share, and removes the
 * data folder afterwards. The constructor makes the host, registers the settings in the current
 * resource folder and puts the recorders into the world as services. Tests that need money or
 * sounds call AddGameBasics next, then build their screens. The recorders answer in place of the
 * real statistics and ad platforms, and tests read their lists.
 */
using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Engine.Ui;
using Lumora.Publisher;
using Lumora.Publisher.Local;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.UI;

namespace Lumora.Game.Tests.Start;

/// <summary>
/// A headless game start on its own data folder: a PublisherConfig of the test's making (no remote file), the
/// inventory, the sound table, and a record of the statistics events and ads the start pieces ask for.
/// </summary>
public sealed class StartFixture : IDisposable
{
    public StartFixture(Action<PublisherConfig>? configure = null)
    {
        DataDirectory = Directory.CreateTempSubdirectory("lumora-start-").FullName;
        Host = new HeadlessHost(new WorldOptions { DataDirectory = DataDirectory, Seed = 3 });
        Config = new PublisherConfig { RemoteSettingsFile = "", InitDelaySeconds = -1 };
        // The caller's changes go in before the configuration is registered, so code that loads it
        // finds the adjusted values.
        configure?.Invoke(Config);
        var folder = ResourceFolder.Current;
        folder.Register(nameof(PublisherConfig), Config);
        folder.Register(nameof(InventorySettings), new InventorySettings());
        folder.Register(nameof(ProgressBarSettings), new ProgressBarSettings());
        folder.Register(nameof(UISettings), new UISettings { BaloonAnimationDuration = 0.4f });
        // Statistics and Ads have property initializers, which run before this constructor body,
        // so neither is null here.
        Host.World.SetService<IStatisticsPlatform>(Statistics);
        Host.World.SetService<IAdPlatform>(Ads);
    }

    public string DataDirectory { get; }
    public HeadlessHost Host { get; }
    public PublisherConfig Config { get; }
    public RecordingStatistics Statistics { get; } = new();
    public RecordingAdPlatform Ads { get; } = new();

    /// <summary>
    /// Null until AddGameBasics has run, like Sounds.
    /// </summary>
    public LumoraInventory Inventory { get; private set; } = null!;
    public SoundManager Sounds { get; private set; } = null!;

    /// <summary>The scene's persistent pieces the start relies on, with the given money; one frame runs.</summary>
    public void AddGameBasics(int money = 0)
    {
        Inventory = new SceneObject("Inventory").AddComponent<LumoraInventory>();
        Host.Step();
        // UpdateMoney takes a change, not a balance: from 50, asking for 0 passes -50. The frame
        // before it lets the new inventory start first.
        Inventory.UpdateMoney(money - Inventory.GetCurrentMoney());
        Sounds = LumoraSoundLibrary.AddSoundTable();
    }

    /// <summary>A canvas holding the game's own quit dialog, closed.</summary>
    public static PopupExit AddExitPopup()
    {
        PopupExit exit;
        // The dialog is assigned inside the initializer so it can be returned once the tree is
        // built.
        new UiNode("Popups", new Canvas { SortingOrder = 100 }) { Stretch = true, Children = { new UiNode("PopupExit", exit = new PopupExit()) } }.Build();
        return exit;
    }

    public void Dispose()
    {
        // The host goes first, while its folder still exists; an IOException from the delete is
        // then ignored so clean-up cannot fail a test.
        Host.Dispose();
        try { Directory.Delete(DataDirectory, true); } catch (IOException) { }
    }

    public sealed class RecordingStatistics : IStatisticsPlatform
    {
        /// <summary>
        /// Holds the ids of custom events in call order; labels, attributes and the level calls are
        /// not recorded.
        /// </summary>
        public readonly List<string> Events = new();
        public void CustomEvent(string eventId, string? label, IReadOnlyDictionary<string, string>? attributes) => Events.Add(eventId);
        public void EventValue(string eventId, IReadOnlyDictionary<string, string>? attributes, int duration) { }
        public void StartLevel(string level) { }
        public void FinishLevel(string level, string score) { }
        public void FailLevel(string level, string score) { }
    }

    public sealed class RecordingAdPlatform : IAdPlatform
    {
        /// <summary>
        /// Holds the positions asked for, in order. Open never calls onResult, so code waiting for
        /// an ad's result gets none.
        /// </summary>
        public readonly List<string> Opened = new();
        public bool IsReady(string position) => true;
        public bool IsOpenInLevel(string position, int level) => true;
        public void Open(string position, Action<AdResult>? onResult) => Opened.Add(position);
        public void OpenNative(string position, Rect screenRect) { }
        public void Close(string position) { }
    }
}
