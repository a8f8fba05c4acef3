using System.Collections;
using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>
/// After every sixth regular level: into the shop room, wait for the player to close it, back out and on to
/// the next customer. Only the first close tap counts, so the phase completes once.
/// </summary>
public sealed class LevelwinShopPhases : LevelPhase
{
    public const int LevelsBetweenVisits = 6;

    [BBInject] private CanvasElementStorage? canvasElementStorage;
    [BBInject] private LvlCData? lvlCData;
    [BBInject] private Lights? lights;
    [BBInject] private IShopTransition? shopScene;

    [NonSerialized] private readonly ShopVisit shopVisit = new();
    [NonSerialized] private bool leaving;

    public override void InjectFromBB()
    {
        canvasElementStorage = BB.Get<CanvasElementStorage>();
        lvlCData = BB.Get<LvlCData>();
        lights = BB.Get<Lights>();
        shopScene = ScenePieces.Find<IShopTransition>(BB);
        shopVisit.Bind(canvasElementStorage, lights, shopScene);
    }

    public override bool ShouldSkipPhase() =>
        lvlCData?.IsSpecial == true || (LvlC.GetCurrentGlobalLevelIndex() + 1) % LevelsBetweenVisits != 0;

    public override IEnumerator OnEnter()
    {
        leaving = false;
        yield return shopVisit.Enter();
        if (shopVisit.CloseButton == null)
        {
            // Without a way out the level would wait forever.
            Log.Warning("The shop screen has no close button; leaving the shop at once", this);
            StartRoutine(ExitShop());
        }
        else shopVisit.ConnectClose(ClickExitShop);
    }

    public override IEnumerator OnExit()
    {
        shopVisit.DisconnectClose();
        yield break;
    }

    public override void OnPhaseReset()
    {
        shopVisit.DisconnectClose();
        leaving = false;
    }

    public void ClickExitShop()
    {
        if (leaving) return;
        StartRoutine(ExitShop());
        SoundManager.instance?.PlaySound(OtherSound.click_btn, false);
    }

    public IEnumerator ExitShop()
    {
        if (leaving) yield break;
        leaving = true;
        yield return shopVisit.Exit(CompletePhase);
    }
}
