/*
 * Turns an inventory reward into a picture and hands it to the inherited Present routine, along
 * with callbacks that open and close the ad message; a tap only sets the inherited screenTapped
 * flag.
 */
using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;
using Quenlo.Norvo.Resourceables;

/// <summary>Shows a chisel the level unlocked, with a banner, stars, rays and a burst, and waits for a tap.</summary>
public sealed class NewChiselRewardScreen : RewardReveal
{
    public const string RewardInAnimParam = "RewardIn";
    public static string TopCaption => GameTexts.Get("chisel.new");
    public static string BottomCaption => GameTexts.Get("common.tap_to_continue");

    public Text? TopText;
    public AdMsg? AdMsg;

    public void TapToContinueClickHandler() => screenTapped = true;

    public IEnumerator ShowReward(IDisplayableInventoryItem? reward) =>
        Present(LoadPicture(reward), TopText, () => AdMsg.OrNull()?.OpenAd(), () => AdMsg.OrNull()?.CloseAd());

    /// <summary>
    /// The chisel's UISprite comes first, then the reward's own icon when no chisel or sprite is
    /// found; a null reward gives null.
    /// </summary>
    private static Sprite? LoadPicture(IDisplayableInventoryItem? reward)
    {
        var chisel = reward == null ? null : ResourceLocator.GlobalInstance?.Load<ChiselItem>(reward);
        return chisel?.UISprite ?? reward?.GetIcon();
    }
}
