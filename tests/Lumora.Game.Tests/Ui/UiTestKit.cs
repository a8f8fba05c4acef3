using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.UI;
using Quenlo.Norvo.UI;

namespace Lumora.Game.Tests.Ui;

/// <summary>
/// A headless world with the UI kit's settings at their defaults (not the authored files), and a record of the
/// sounds, ads and continuous-haptic stops the kit asks for.
/// </summary>
public abstract class UiTestKit : IDisposable
{
    protected readonly HeadlessHost Host = new(new WorldOptions { Seed = 7 });
    protected readonly List<string> Cues = new();

    protected UiTestKit()
    {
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
        services.AdOpener = place => Cues.Add("ad " + place);
        services.ContinuousHapticsStopper = () => Cues.Add("stop haptics");
    }

    public virtual void Dispose() => Host.Dispose();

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

/// <summary>An ad slot that remembers whether it is open.</summary>
public sealed class TestPlaque : Behaviour, IAdPlaque
{
    public bool IsOpen;
    public int Opens;
    public void OpenAd()
    {
        IsOpen = true;
        Opens++;
    }
    public void CloseAd() => IsOpen = false;
}

/// <summary>The player's money as the inventory would hold it.</summary>
public sealed class TestMoney : Behaviour, IMoneySource
{
    public int Money;
    public event Action<int>? OnMoneyChanged;
    public int GetCurrentMoney() => Money;
    public int ListenerCount => OnMoneyChanged?.GetInvocationList().Length ?? 0;

    public void Set(int money)
    {
        Money = money;
        OnMoneyChanged?.Invoke(money);
    }
}
