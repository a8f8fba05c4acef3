using Lumora.Engine;
using Quenlo.Kelvra.Levels;

/// <summary>The level controller and its phases in the order of a customer's visit.</summary>
public static class LevelPhasesLayout
{
    // A VIP visit takes the home view's place with its own two phases and pays in its own tally; a free play keeps
    // its candle after the reveal and goes home before any tally; the money jar closes a day once the candle is
    // paid, before the customer leaves; the shop room comes last.
    public static readonly Type[] Phases =
    [
        typeof(SetupLevelPhase), typeof(SetupCandlePhase),
        typeof(CustomerEnterPhase), typeof(CustomerPhase),
        typeof(VipCustomerPhase), typeof(VipChooseShapePhase),
        typeof(EnterDipScenePhase), typeof(DipCandlePhase), typeof(ExitDipScenePhase),
        typeof(CarveCandlePhase), typeof(SmoothCandlePhase),
        typeof(FlashPhase), typeof(RevealPhase), typeof(FreePlayKeepPhase), typeof(TallyPhase), typeof(VipTallyPhase),
        typeof(MoneyJarPhase),
        typeof(CustomerExitPhase),
        typeof(LevelwinShopPhases),
    ];

    // The counter is already in view and these phases have nothing to slide in, so the customer walks in as soon
    // as the level is set up and the home view shows the moment they arrive.
    private static readonly HashSet<Type> AppearAtOnce = [typeof(CustomerEnterPhase), typeof(CustomerPhase)];

    // The smoothing works under the carving's flat camera; the default zoom would pull that camera back to the
    // room while it is still flat.
    private static readonly HashSet<Type> KeepTheCamera = [typeof(SmoothCandlePhase)];

    /// <param name="phases">The phases in visit order; the whole visit unless a caller stages a part of it.</param>
    public static LumoraLevelController Build(LoadingScreen loadingScreen, IReadOnlyList<Type>? phases = null)
    {
        var root = new SceneObject("LevelController");
        root.SetActive(false);
        foreach (var type in phases ?? Phases)
        {
            var phase = new SceneObject(type.Name);
            phase.Transform.SetParent(root.Transform, false);
            if (phase.AddComponent(type) is not LevelPhase levelPhase) continue;
            levelPhase.InstantEnterTransition = AppearAtOnce.Contains(type);
            levelPhase.KeepZoomFromPreviousPhase = KeepTheCamera.Contains(type);
        }
        var controller = root.AddComponent<LumoraLevelController>();
        controller.loadingScreen = loadingScreen;
        root.SetActive(true);
        return controller;
    }
}
