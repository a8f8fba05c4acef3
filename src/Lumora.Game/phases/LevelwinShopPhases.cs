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

    [NonSerialized] private bool closeButtonLive;
    [NonSerialized] private bool leaving;

    private HomeScreen? HomeScreen => canvasElementStorage?.HomeScreen.OrNull();
    private UIScreen? ShopScreen => canvasElementStorage?.ShopScreen.OrNull();
    private Lumora.Engine.Ui.Button? CloseButton => (ShopScreen as IShopScreen)?.CloseButton.OrNull();

    public override void InjectFromBB()
    {
        canvasElementStorage = BB.Get<CanvasElementStorage>();
        lvlCData = BB.Get<LvlCData>();
        lights = BB.Get<Lights>();
        shopScene = ScenePieces.Find<IShopTransition>(BB);
    }

    public override bool ShouldSkipPhase() =>
        lvlCData?.IsSpecial == true || (LvlC.GetCurrentGlobalLevelIndex() + 1) % LevelsBetweenVisits != 0;

    public override IEnumerator OnEnter()
    {
        leaving = false;
        void Covered()
        {
            lights.OrNull()?.SetShop();
            HomeScreen?.SetActive(false);
            ShopScreen?.SetActive(true);
        }
        if (shopScene != null) yield return shopScene.EnterShop(Covered);
        else Covered();
        if (CloseButton == null)
        {
            // Without a way out the level would wait forever.
            Log.Warning("The shop screen has no close button; leaving the shop at once", this);
            StartRoutine(ExitShop());
        }
        else ConnectCloseButton();
    }

    public override IEnumerator OnExit()
    {
        DisconnectCloseButton();
        yield break;
    }

    public override void OnPhaseReset()
    {
        DisconnectCloseButton();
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
        void Covered()
        {
            lights.OrNull()?.SetCustomer();
            HomeScreen?.SetActive(true);
            ShopScreen?.SetActive(false);
            CompletePhase();
        }
        if (shopScene != null) yield return shopScene.ExitShop(Covered);
        else Covered();
    }

    private void ConnectCloseButton()
    {
        if (closeButtonLive) return;
        closeButtonLive = true;
        CloseButton?.OnClick.AddListener(ClickExitShop);
    }

    private void DisconnectCloseButton()
    {
        if (!closeButtonLive) return;
        closeButtonLive = false;
        CloseButton?.OnClick.RemoveListener(ClickExitShop);
    }
}
