using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Levels;

/// <summary>
/// A small meter on a crafting screen with the match the tally will pay, as the tally writes it (a whole percent),
/// refreshed at most <see cref="RefreshesPerSecond"/> times a second while the screen is shown and the player's
/// setting has it on. Each refresh allocates nothing: the texts of every percent are made once.
/// </summary>
public sealed class LiveScoreMeter : Behaviour
{
    public const int RefreshesPerSecond = 10;

    /// <summary>The phase's match for the level in hand, or none to hide the meter.</summary>
    public Func<BasePhase?, float?>? Match;

    /// <summary>The meter's pill, hidden while there is nothing to show.</summary>
    public SceneObject? Panel;

    public Text? Percent;

    private static readonly string[] percentTexts =
        Enumerable.Range(0, 101).Select(p => string.Format(TallyScreen.AccuracyFormat, p)).ToArray();

    [NonSerialized] private ScreenShowing? screen;
    [NonSerialized] private BasePhase? phase;
    [NonSerialized] private float sinceRefresh;

    /// <summary>The percent shown, or -1 while hidden.</summary>
    public int ShownPercent { get; private set; } = -1;

    protected override void Awake()
    {
        screen = new ScreenShowing(GetComponentInParent<UIScreen>());
        // Hidden until the first refresh.
        Panel.OrNull()?.SetActive(false);
    }

    protected override void Update()
    {
        if (screen!.CameUp())
        {
            phase = LevelInPlay.Phase(LumoraLevelController.Instance);
            sinceRefresh = 1f / RefreshesPerSecond;
        }
        if (!screen.IsShown) return;
        sinceRefresh += Time.UnscaledDeltaTime;
        if (sinceRefresh < 1f / RefreshesPerSecond) return;
        sinceRefresh = 0;
        Refresh();
    }

    /// <summary>Asks the match again and shows it.</summary>
    public void Refresh() => Show(PlayerSettingsStore.Current.ScoreMeter ? Match?.Invoke(phase) : null);

    private void Show(float? match)
    {
        var percent = match is { } m ? TallyScreen.WholePercent(m) : -1;
        if (percent == ShownPercent) return;
        ShownPercent = percent;
        if (Panel.OrNull() is { } panel && panel.ActiveSelf != percent >= 0) panel.SetActive(percent >= 0);
        if (percent >= 0 && Percent != null) Percent.Value = percentTexts[percent];
    }
}
