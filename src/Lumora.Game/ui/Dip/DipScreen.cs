/*
 * Runs the glitter choice of the dip phase: it gathers the item cells of one panel, shows them
 * after a delay with or without video locks, and hands the picked texture to SetGitterCallback.
 * Start has to run first, because it fills ItemGlitterList and wires the clicks. A click travels
 * from ItemGlitter to OnClickGitterItem and on to Choose, at once for an unlocked item or after a
 * successful ad for a locked one. Child order matters: the first cell stands for no glitter, and
 * the loops that set locks skip it.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

/// <summary>
/// The screen of the dip phase. It carries the glitter choice (none, or one of four patterns, some behind a rewarded
/// video) and the two one-tap glitter buttons whose clicks the dip phase handles.
/// </summary>
public sealed class DipScreen : UIScreen
{
    public const string GlitterAdPosition = Locations.RV.Glitter;
    public const string AdReadyEvent = "ad_video_ready";
    public const string AdPositionAttribute = "ad_pos";
    private const float TallCellScale = 0.96f;
    private const float TallHorizontalSpacing = 40f;

    public UISettings? Settings;
    public BaseRvButton? GlitterButtonRV;
    public Button? GlitterButtonVIP;

    /// <summary>Pattern textures in the order Normal, Heart, Moon, Star.</summary>
    public List<Texture2D?> texGitterList = new();

    /// <summary>
    /// Must be assigned before Start, which reads the children once; a cell added later gets no
    /// click callback.
    /// </summary>
    public RectTransform? transformItemPanel;

    /// <summary>
    /// Receives the chosen pattern, or null when the cell without glitter is picked. SelectFirst
    /// moves the highlight without calling it.
    /// </summary>
    [NonSerialized] public Action<Texture2D?>? SetGitterCallback;
    [NonSerialized] public List<ItemGlitter> ItemGlitterList = new();
    [NonSerialized] private ItemGlitter? curItemGlitter;

    public ItemGlitter? CurrentItem => curItemGlitter;
    public bool IsItemPanelShown => transformItemPanel.IsAlive() && transformItemPanel!.SceneObject.ActiveSelf;

    protected override void Start()
    {
        base.Start();
        ItemGlitterList.Clear();
        var panel = transformItemPanel;
        if (panel == null)
        {
            Log.Warning("The dip screen has no glitter panel", this);
            return;
        }
        for (var i = 0; i < panel.ChildCount; i++)
        {
            var item = panel.GetChild(i).SceneObject.GetComponent<ItemGlitter>();
            if (item == null) continue;
            ItemGlitterList.Add(item);
            item.SetClickCallback(OnClickGitterItem);
            item.SetSelect(false);
        }
        SelectFirst();
        if (OrdoSDK.Instance.IsFullScreen()) FitTallScreen(panel);
    }

    /// <summary>Narrower than the authored 0.56 aspect: the cells shrink so the row still fits across.</summary>
    private static void FitTallScreen(RectTransform panel)
    {
        var grid = panel.SceneObject.GetComponent<GridLayoutGroup>();
        if (grid == null) return;
        var size = World.Current.Input.ScreenSize;
        // The screen's aspect relative to the tall-screen limit. At a = 0.8 a cell of 120 becomes
        // 120 * 0.8 * 0.96 = 92.16 and the horizontal gap becomes 32. The cell size is multiplied
        // in place, so a second call would shrink it again.
        var a = size.X / size.Y / OrdoSDK.TallScreenAspect;
        grid.CellSize *= a * TallCellScale;
        grid.Spacing = new Vector2(a * TallHorizontalSpacing, grid.Spacing.Y);
    }

    public IEnumerator ShowGlitterRV()
    {
        yield return Wait.Seconds(Settings.OrDefaults().DippingGlitterButtonDelay);
        // Without a ready ad the panel's visibility stays as it was, but the cells below are reset
        // either way.
        if (OrdoSDK.Instance.IsAdReady(GlitterAdPosition))
        {
            SetPanelShown(true);
            OrdoSDK.Instance.TJCustomEvent(AdReadyEvent, new Dictionary<string, string> { [AdPositionAttribute] = GlitterAdPosition });
        }
        foreach (var item in ItemGlitterList.Skip(1))
        {
            item.LockVideo();
            item.SetSelect(false);
            item.SceneObject.SetActive(true);
        }
        SelectFirst();
    }

    public IEnumerator ShowGlitterVIP(bool tutorial)
    {
        yield return Wait.Seconds(Settings.OrDefaults().DippingGlitterButtonDelay);
        SetPanelShown(true);
        for (var i = 1; i < ItemGlitterList.Count; i++)
        {
            var item = ItemGlitterList[i];
            // In the tutorial the first pattern, index 1, is free. Those from index 2 on stay
            // locked, and they appear only if a rewarded video is ready at this moment.
            if (tutorial && i >= 2)
            {
                item.LockVideo();
                item.SetSelect(false);
                item.SceneObject.SetActive(GlitterButtonRV.IsAlive() && GlitterButtonRV!.IsRvReady());
                continue;
            }
            item.UnlockVideo();
            if (!tutorial) item.SetSelect(false);
            item.SceneObject.SetActive(true);
        }
        SetPanelShown(true);
        SelectFirst();
    }

    public void HideGlitterRV() => SetPanelShown(false);

    public void HideGlitterVIP() { }

    public void OnClickGitterItem(ItemGlitter item)
    {
        // Compared by type, so tapping the current choice again neither repeats the callback nor
        // opens an ad.
        if (curItemGlitter != null && curItemGlitter.GlitterType == item.GlitterType) return;
        curItemGlitter?.SetSelect(false);
        if (item.GlitterType == Locations.GlitterType.None)
        {
            curItemGlitter = item;
            item.SetSelect(true);
            SetGitterCallback?.Invoke(null);
            return;
        }
        if (item.IsUnlock())
        {
            Choose(item);
            return;
        }
        OrdoSDK.Instance.OpenAd(GlitterAdPosition, success =>
        {
            // The ad may answer after the screen has been destroyed, hence the check before
            // touching it.
            if (success && this.IsAlive()) Choose(item);
        });
    }

    private void Choose(ItemGlitter item)
    {
        if (SetGitterCallback == null) return;
        curItemGlitter = item;
        item.SetSelect(true);
        // An item earned by video stays open, so returning to it needs no second ad until
        // LockVideo runs again.
        item.UnlockVideo();
        SetGitterCallback(GetGitterTexture(item.GlitterType));
    }

    public Texture2D? GetGitterTexture(string type)
    {
        var index = type switch
        {
            Locations.GlitterType.Normal => 0,
            Locations.GlitterType.Heart => 1,
            Locations.GlitterType.Moon => 2,
            Locations.GlitterType.Star => 3,
            _ => -1,
        };
        // Heart gives 1 and so the second texture. No glitter or an unknown type gives -1 and so
        // null, as does a list too short for the index.
        return index >= 0 && index < texGitterList.Count ? texGitterList[index] : null;
    }

    private void SelectFirst()
    {
        if (ItemGlitterList.Count == 0) return;
        curItemGlitter = ItemGlitterList[0];
        curItemGlitter.SetSelect(true);
    }

    private void SetPanelShown(bool shown) => transformItemPanel.OrNull()?.SceneObject.SetActive(shown);
}
