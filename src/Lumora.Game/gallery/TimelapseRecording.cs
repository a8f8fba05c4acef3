using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// Feeds the world's <see cref="TimelapseRecorder"/> while its crafting screen shows. The carve screen coming up
/// starts a candle's record; the smooth screen carries it on.
/// </summary>
public sealed class TimelapseRecording : Behaviour
{
    /// <summary>This screen is where a candle's working begins.</summary>
    public bool StartsRecord;

    [NonSerialized] private ScreenShowing? screen;
    [NonSerialized] private Candle? candle;

    public static void Attach(UIScreen screen, bool startsRecord) =>
        new UiNode("Timelapse", new TimelapseRecording { StartsRecord = startsRecord }).Build(screen.Transform);

    protected override void Awake() => screen = new ScreenShowing(GetComponentInParent<UIScreen>());

    protected override void Update()
    {
        var recorder = TimelapseRecorder.For(World.Current);
        if (screen!.CameUp())
        {
            candle = SceneObject.FindFirst<Candle>();
            if (candle?.CarveState is { } state && (StartsRecord || !recorder.IsRecording))
                recorder.Begin(state.GroupCarvePercents, World.Current.Clock.Time);
        }
        if (screen.IsShown && candle?.CarveState is { } carveState)
            recorder.Sample(carveState.GroupCarvePercents, World.Current.Clock.Time);
    }
}
