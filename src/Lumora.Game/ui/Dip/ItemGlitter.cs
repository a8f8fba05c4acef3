/*
 * Holds the lock and highlight of one glitter cell and forwards its taps to whoever set the
 * callback, leaving it to the receiver to decide whether an ad is needed.
 */
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

/// <summary>One glitter choice of the dip screen; a locked one shows a video badge until a rewarded video unlocks it.</summary>
public sealed class ItemGlitter : Behaviour
{
    public string GlitterType = Locations.GlitterType.None;
    public Sprite? spriteNor;
    public Sprite? spriteSelet;
    public SceneObject? videoBadge;

    [NonSerialized] private Action<ItemGlitter>? clickCallback;
    [NonSerialized] private Image? imageBg;
    /// <summary>
    /// Locked from the start; only UnlockVideo opens it.
    /// </summary>
    [NonSerialized] private bool videoLock = true;

    /// <summary>
    /// If both sprites are the same the highlight cannot be read from the image, so this gives
    /// false.
    /// </summary>
    public bool IsSelected => imageBg != null && imageBg.Sprite == spriteSelet && spriteSelet != spriteNor;

    protected override void Awake() => imageBg = GetComponent<Image>();

    public void ResetUI()
    {
        SetSelect(false);
        videoBadge.OrNull()?.SetActive(true);
    }

    public bool IsUnlock() => !videoLock;

    public void UnlockVideo()
    {
        videoLock = false;
        videoBadge.OrNull()?.SetActive(false);
    }

    public void LockVideo()
    {
        videoLock = true;
        videoBadge.OrNull()?.SetActive(true);
    }

    public void SetSelect(bool ret)
    {
        // Fetched here too, because the screen may set the selection before Awake has run.
        imageBg ??= GetComponent<Image>();
        if (imageBg != null) imageBg.Sprite = ret ? spriteSelet : spriteNor;
    }

    public void SetClickCallback(Action<ItemGlitter>? callback) => clickCallback = callback;

    public void OnClick() => clickCallback?.Invoke(this);
}
