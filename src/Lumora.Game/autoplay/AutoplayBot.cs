using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>
/// Plays the shop like a person: it looks for the buttons, buckets and tools on the screen and works them with one
/// finger (<see cref="AutoplayHand"/>): taps to start, dips one bucket per ordered layer, carves along the target
/// silhouette with a little seeded unsteadiness, smooths, confirms and takes the payout; the day's money jar, VIP
/// visits and the colour shop have their own moves. It keeps a <see cref="AutoplayRecord"/> of what happened.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    private const float SettleSeconds = 0.5f;
    private const float BucketRiseSeconds = 3f;
    // A person gives up waiting for a button after a while and looks again.
    private const float MaxButtonWaitSeconds = 20f;

    [NonSerialized] private AutoplayHand hand = null!;
    [NonSerialized] private Random random = null!;
    [NonSerialized] private ShopMoves shop = null!;
    [NonSerialized] private DayEndMoves dayEnd = null!;
    [NonSerialized] private VipMoves vip = null!;
    [NonSerialized] private ColorShopMoves colorShop = null!;
    [NonSerialized] private PopupTour tour = null!;
    [NonSerialized] private CarvingMoves carving = null!;

    public AutoplayRecord Record { get; } = new();

    internal Random Random => random;

    public static AutoplayBot Install(World world)
    {
        AutoplayHand.For(world);
        var holder = new SceneObject("AutoplayBot");
        world.Scenes.DontDestroyOnLoad(holder);
        return holder.AddComponent<AutoplayBot>();
    }

    protected override void Awake()
    {
        hand = AutoplayHand.For(World.Current);
        random = World.Current.Random;
        shop = new ShopMoves(this);
        dayEnd = new DayEndMoves(this);
        vip = new VipMoves(this);
        colorShop = new ColorShopMoves(this);
        tour = new PopupTour(this);
        carving = new CarvingMoves(this, hand);
    }

    protected override void Start() => StartRoutine(Play());

    protected override void LateUpdate()
    {
        if (LumoraLevelController.Instance is { } controller) Record.Observe(controller);
    }

    private static LumoraLevelController? Controller => LumoraLevelController.Instance;

    private static Blackboard? Level => LevelInPlay.Board(Controller);

    private IEnumerator<object?> Play()
    {
        while (true)
        {
            var phase = LevelInPlay.Phase(Controller);
            var screens = Level?.Get<CanvasElementStorage>();
            IEnumerator<object?>? move = phase switch
            {
                MoneyJarPhase { HasEnteredPhase: true } => dayEnd.MoneyJar(screens?.MoneyJarScreen),
                VipCustomerPhase { HasEnteredPhase: true } => vip.AcceptOrSkip(screens?.VipHomeScreen),
                VipChooseShapePhase { HasEnteredPhase: true } => vip.PickShape(screens),
                VipTallyPhase { HasEnteredPhase: true } => vip.Claim(screens?.VipTallyScreen),
                DipCandlePhase { HasEnteredPhase: true } when vip.HasDippedEnough(Level) => vip.ConfirmDip(screens),
                CustomerPhase { HasEnteredPhase: true } when tour.IsDue(screens?.HomeScreen) => tour.Visit(screens!.HomeScreen!),
                CustomerPhase { HasEnteredPhase: true } when colorShop.WantsToBuy(screens?.HomeScreen) => colorShop.BuyOne(screens!.HomeScreen!),
                DipCandlePhase { HasEnteredPhase: true } => DipOnce(),
                CarveCandlePhase { HasEnteredPhase: true } when Level?.Get<Chisel>() is { OnScene: true } chisel =>
                    WorkAndConfirm(chisel, screens?.CarvePhaseControls?.ConfirmButton, CarvingMoves.CarvePasses, mend: true),
                SmoothCandlePhase { HasEnteredPhase: true } when Level?.Get<Blowtorch>() is { OnScene: true } torch =>
                    WorkAndConfirm(torch, screens?.SmoothPhaseControls?.ConfirmButton, [1f], mend: false),
                LevelwinShopPhases { HasEnteredPhase: true } visit when screens?.ShopScreen is ShopScreen shopScreen =>
                    shop.Visit(shopScreen, () => Controller?.GetCurrentPhase() == visit),
                _ => TapWhatContinues(screens),
            };
            yield return move;
        }
    }

    /// <summary>The next thing a player would tap to go on: a reward popup, the start, reveal or no-thanks button.</summary>
    private IEnumerator<object?>? TapWhatContinues(CanvasElementStorage? screens)
    {
        if (SceneObject.FindAll<RewardReveal>().FirstOrDefault(r => r.ShowingReward) is { } reward
            && reward.GetComponent<RectTransform>() is { } rewardRect)
            return Tap(rewardRect.ScreenRect.Center);
        Button?[] buttons = [screens?.HomeScreen?.TapToStartButton, screens?.RevealScreen?.TapToContinueButton, screens?.TallyScreen?.NoThanksButton];
        var ready = buttons.FirstOrDefault(b => b != null && IsTappable(b));
        return ready?.GetComponent<RectTransform>() is { } rect ? Tap(rect.ScreenRect.Center) : null;
    }

    internal IEnumerator<object?> Tap(Vector2 at)
    {
        hand.Press(at);
        yield return null;
        hand.Release();
        yield return Wait.Seconds(SettleSeconds);
    }

    /// <summary>Waits a while at most for the button to show and take taps, then taps its middle.</summary>
    internal IEnumerator<object?> TapButton(Button? button)
    {
        if (button?.GetComponent<RectTransform>() is not { } rect) yield break;
        var deadline = Time.GameTime + MaxButtonWaitSeconds;
        yield return Wait.Until(() => IsTappable(button) || Time.GameTime > deadline);
        if (IsTappable(button)) yield return Tap(rect.ScreenRect.Center);
    }

    // On a shown screen, taking taps, and not still faded out: a hidden screen keeps its buttons, and another
    // screen's button may lie where they are.
    private static bool IsTappable(Button button) =>
        button.SceneObject.ActiveInHierarchy && button.IsInteractable()
        && button.GetComponentInParent<Canvas>()?.Enabled != false
        && (button.GetComponentInParent<CanvasGroup>()?.Alpha ?? 1f) > 0.5f;

    /// <summary>Taps the bucket nearest the camera once the picker takes input, then waits for the candle to rise.</summary>
    private IEnumerator<object?> DipOnce()
    {
        var carousel = Level?.Get<ColorBucketSelector>()?.BucketsController;
        if (carousel == null || carousel.InputBlocked || Camera.Main is not { } camera) yield break;
        var front = carousel.Buckets
            .Select(b => camera.WorldToScreenPoint(b.Transform.Position))
            .Where(p => p.Z > 0)
            .OrderBy(p => p.Z)
            .FirstOrDefault();
        if (front.Z <= 0) yield break;
        Record.CountDip();
        var at = new Vector2(front.X, front.Y);
        yield return Tap(at);
        yield return Wait.Seconds(BucketRiseSeconds);
    }

    /// <summary>Works the tool along the profile and confirms; when mending, it goes over what it left thick first.</summary>
    private IEnumerator<object?> WorkAndConfirm(Tool tool, Button? confirm, IReadOnlyList<float> passes, bool mend)
    {
        yield return carving.WorkAndConfirm(tool, LineFor(tool), confirm, passes, mend ? Level?.Get<Candle>() : null);
        yield return Wait.Seconds(SettleSeconds);
    }

    private CarveLine? LineFor(Tool tool)
    {
        // A VIP's candle has no silhouette to follow; the bot carves a profile of its own.
        var targets = Level?.Get<LevelRuntimeData>()?.Shape is { Length: > 0 } ordered ? ordered : vip.FreeformProfile;
        if (targets is not { Length: > 0 } || tool.InteractionPoints.Count == 0) return null;
        return new CarveLine(targets, tool.InteractionPoints, tool.InteractionStartBounds().Extents.Z,
            tool.InteractionStartBounds().Extents.X, tool.InteractionEndBounds().Extents.X);
    }
}
