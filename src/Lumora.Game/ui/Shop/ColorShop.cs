using System.Collections;
using System.Numerics;
using Lumora.Engine;

/// <summary>
/// The colour shop popup: a purchase (the asset's coin price or a video) runs a slowing highlight over the locked colours
/// and unlocks the one it stops on, then presents it. One purchase at a time: taps during the roulette or the
/// reward popup are ignored.
/// </summary>
public sealed class ColorShop : View
{
    public const int DefaultPrice = 2000;
    public static string TooPoorToast => GameTexts.Get("colorshop.too_poor");
    public static string VideoLoadingToast => GameTexts.Get("common.ad_loading");
    public const float TallScreenPanelScale = 0.83f;

    public ColorShopAsset? colorShopScrpObj;
    public SceneObject? transformItemPanel;
    public SceneObject? transformBtnVideo;
    public SceneObject? transformBtnCoin;
    public ColorUnlockTip? clorUnlockTip;
    public SceneObject? unlockAllTip;
    public string adPlace = "skin_mfzs";

    [NonSerialized] public List<ItemColor> listItemColor = new();
    [NonSerialized] public List<ItemColor> listItemColorLock = new();
    [NonSerialized] public int curRewardIdx;
    [NonSerialized] private bool purchasing;

    /// <summary>True from a purchase's payment until its reward popup is closed.</summary>
    public bool IsPurchasing => purchasing;

    private static OrdoSDK Sdk => OrdoSDK.Instance;

    public int Price => (colorShopScrpObj ?? ColorShopAsset.GlobalInstance)?.CoinPrice ?? DefaultPrice;

    private IReadOnlyList<Quenlo.Kelvra.Inventory.DisplayableInventoryItem> Colors =>
        colorShopScrpObj?.colorDisData ?? ColorShopAsset.GlobalInstance?.colorDisData ?? [];

    protected override void Start()
    {
        var panel = transformItemPanel?.Transform;
        var inventory = LumoraInventory.Instance;
        for (var i = 0; panel != null && i < panel.ChildCount; i++)
        {
            var tile = panel.GetChild(i).SceneObject.GetComponent<ItemColor>();
            if (tile == null) continue;
            listItemColor.Add(tile);
            var owned = i < Colors.Count && inventory != null && inventory.IsUnlocked(Colors[i]);
            if (owned) tile.setMask(false);
            else listItemColorLock.Add(tile);
        }
        foreach (var tile in listItemColorLock) tile.setMask(true);
        if (panel != null && Sdk.IsFullScreen())
            panel.LocalScale = new Vector3(TallScreenPanelScale, TallScreenPanelScale, panel.LocalScale.Z);
        UpdateUI();
    }

    public override void OpenView()
    {
        base.OpenView();
        UpdateButton();
    }

    public void UpdateButton()
    {
        var ready = Sdk.IsAdReady(adPlace);
        transformBtnVideo.OrNull()?.SetActive(ready);
        if (ready) Sdk.TJCustomEvent("ad_video_ready", new Dictionary<string, string> { ["ad_pos"] = adPlace });
        UpdateUI();
    }

    public void UpdateUI()
    {
        var allOwned = listItemColorLock.Count == 0;
        transformBtnVideo?.Transform.Parent?.SceneObject.SetActive(!allOwned);
        unlockAllTip.OrNull()?.SetActive(allOwned);
    }

    public void OnClickCoin()
    {
        if (listItemColorLock.Count == 0 || purchasing) return;
        var inventory = LumoraInventory.Instance;
        if (inventory == null || inventory.GetCurrentMoney() < Price)
        {
            ToastRequests.Current.Show(TooPoorToast);
            return;
        }
        purchasing = true;
        // Paid in the frame the won colour is owned, so a game closed during the roulette has lost neither.
        StartRoutine(RandomUnlockItem(Price));
    }

    public void OnClickVideo()
    {
        if (listItemColorLock.Count == 0 || purchasing) return;
        if (!Sdk.IsAdReady(adPlace))
        {
            ToastRequests.Current.Show(VideoLoadingToast);
            return;
        }
        purchasing = true;
        Sdk.OpenAd(adPlace, rewarded =>
        {
            if (rewarded) StartRoutine(RandomUnlockItem());
            else purchasing = false;
        });
    }

    public IEnumerator RandomUnlockItem() => RandomUnlockItem(0);

    /// <param name="price">Coins paid as the colour is won; none for a video.</param>
    private IEnumerator RandomUnlockItem(int price)
    {
        purchasing = true;
        curRewardIdx = 0;
        if (listItemColorLock.Count > 1) yield return Turning();
        var winner = listItemColorLock[curRewardIdx];
        listItemColorLock.RemoveAt(curRewardIdx);
        winner.setMask(false);
        if (price > 0) LumoraInventory.Instance?.UpdateMoney(-price);
        yield return UnlockItem(winner);
        purchasing = false;
    }

    /// <summary>The roulette with a random length and pace.</summary>
    public IEnumerator Turning() => Turning(World.Current.Random.Next(280, 400), World.Current.Random.Next(15, 20));

    /// <summary>Advances the highlight with waits of 2, 3, 4 … × <paramref name="step"/> ms until they reach <paramref name="total"/> ms.</summary>
    public IEnumerator Turning(int total, int step)
    {
        var delay = step;
        do
        {
            var next = (curRewardIdx + 1) % listItemColorLock.Count;
            listItemColorLock[next].setMask(false);
            listItemColorLock[curRewardIdx].setMask(true);
            curRewardIdx = next;
            delay += step;
            yield return Wait.Seconds(delay / 1000f);
        } while (total > delay);
    }

    /// <summary>Step routine: owns the tile's colour, then presents it until the player taps.</summary>
    public IEnumerator UnlockItem(ItemColor itemColor)
    {
        var i = listItemColor.IndexOf(itemColor);
        if (i >= 0 && i < Colors.Count) LumoraInventory.Instance?.Unlock(new[] { Colors[i] });
        else Log.Error($"Colour tile {i} has no colour to unlock", this);
        UpdateUI();
        if (clorUnlockTip.IsAlive()) yield return clorUnlockTip.ShowReward(itemColor.GetSprite());
    }
}
