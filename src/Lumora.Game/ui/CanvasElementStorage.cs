using Quenlo.Kelvra.UI;
using Quenlo.Norvo.BB;

/// <summary>
/// The UI elements the level phases drive, set in the scene; it registers itself in every level's blackboard.
/// </summary>
public sealed class CanvasElementStorage : StoredBehaviour
{
    public Tutorial? Tutorial;

    public ChiselSelector? ChiselSelector;
    public CandleShapeSelector? CandleShapeSelector;

    public ConfirmCancelControls? ChooseShapePhaseControls;
    public ConfirmCancelControls? DipPhaseControls;
    public ConfirmCancelControls? CarvePhaseControls;
    public ConfirmCancelControls? SmoothPhaseControls;

    public HomeScreen? HomeScreen;
    public UIScreen? ShopScreen;
    public VipHomeScreen? VipHomeScreen;
    public UIScreen? ChooseShapeScreen;
    public DipScreen? DipScreen;
    public DipRequest? DipRequest;
    public UIScreen? CarveScreen;
    public UIScreen? SmoothScreen;
    public RevealScreen? RevealScreen;
    public TallyScreen? TallyScreen;
    public VipTallyScreen? VipTallyScreen;
    public MoneyJarScreen? MoneyJarScreen;

    public MoneyHolder? MoneyHolder;
}
