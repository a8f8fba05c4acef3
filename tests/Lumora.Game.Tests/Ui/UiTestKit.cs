using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Engine.Ui;
using Lumora.Publisher;
using Quenlo.Kelvra.UI;
using Quenlo.Norvo.UI;

namespace Lumora.Game.Tests.Ui;

/// <summary>
/// A headless world with the UI kit's settings at their defaults (not the authored files), and a record of the
/// sounds, ads and continuous-haptic stops the kit asks for. Stored state goes to a folder of its own.
/// </summary>
public abstract class UiTestKit : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "lumora-ui-tests-" + Guid.NewGuid().ToString("N"));
    protected readonly HeadlessHost Host;
    protected readonly List<string> Cues = new();

    protected UiTestKit()
    {
        Host = new HeadlessHost(new WorldOptions { Seed = 7, DataDirectory = dataDirectory });
        Host.World.SetService<IAdPlatform>(new RecordingAds(Cues));
        var folder = ResourceFolder.Current;
        folder.Register(nameof(ButtonSettings), new ButtonSettings());
        folder.Register(nameof(PopupSettings), new PopupSettings());
        folder.Register(nameof(SpriteFlyerSettings), new SpriteFlyerSettings());
        folder.Register(nameof(AnimatedCounterSettings), new AnimatedCounterSettings());
        folder.Register(nameof(ProgressBarSettings), new ProgressBarSettings());
        folder.Register(nameof(ConfirmCancelControlsSettings), new ConfirmCancelControlsSettings());
        folder.Register(nameof(SelectorSettings), new SelectorSettings());
        var services = UiServices.Current;
        services.SoundPlayer = name => Cues.Add("sound " + name);
        services.ContinuousHapticsStopper = () => Cues.Add("stop haptics");
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (DirectoryNotFoundException) { }
    }

    protected static readonly Vector2 ScreenMiddle = new(540, 960);

    /// <summary>A full-screen overlay canvas.</summary>
    protected static Canvas NewCanvas(string name = "canvas", int sortingOrder = 0)
    {
        Canvas canvas;
        new UiNode(name, canvas = new Canvas { SortingOrder = sortingOrder }).Build();
        return canvas;
    }

    /// <summary>A button with an image, under <paramref name="parent"/>.</summary>
    protected static Button NewButton(Transform parent, string name = "button", params Component[] more)
    {
        Button button;
        new UiNode(name, [new Image(), button = new Button(), .. more]) { SizeDelta = new(200, 100) }.Build(parent);
        return button;
    }

    protected void StepSeconds(float seconds) => Host.StepSeconds(seconds);
}

/// <summary>Counts plays and stops.</summary>
public sealed class CountingHaptic : IHapticCue
{
    public int Plays;
    public int Stops;
    public bool Running => Plays > Stops;
    public void Play() => Plays++;
    public void Stop() => Stops++;
}

/// <summary>The ad service, noting what the kit opens and closes.</summary>
public sealed class RecordingAds(List<string> cues) : IAdPlatform
{
    public bool IsReady(string position) => true;
    public bool IsOpenInLevel(string position, int level) => true;
    public void Open(string position, Action<AdResult>? onResult) => cues.Add("ad " + position);
    public void OpenNative(string position, Rect screenRect) => cues.Add("native " + position);
    public void Close(string position) => cues.Add("close " + position);
}
