/*
 * Turns the inventory's unlock signals into changes in the room. Start subscribes and then draws
 * the owned items once; after that, an unlock is looked up by id in the scene settings and, if it
 * has a live model there, gets a sequence that itself switches that model on and the ones it
 * replaces off. Unlocks share the recorded camera pose and the current sequence. The pose must be
 * recorded before the sequence is built, because the sequence ends with a flight to it.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.UI;

namespace Quenlo.Kelvra.Shop;

/// <summary>
/// The shop room: shows a model for every owned upgrade (newer ones replacing older ones) and, when an upgrade
/// is obtained, flies the camera to it, plays a burst, swaps the models and flies back. The category buttons
/// are hidden meanwhile, so no second purchase starts before the camera is back.
/// </summary>
public abstract class ShopSceneController<TInventory> : Behaviour where TInventory : Inventory<TInventory>
{
    public ParticleSystem? ItemBoughtParticleSystem;
    public SceneObject? ShopUI;
    public ShopItemSceneSettings? ShopItemSceneSettings;

    [NonSerialized] protected Camera? mainCamera;
    /// <summary>
    /// Replaced only while no purchase is playing, so overlapping unlocks all fly back to the pose
    /// from before the first one.
    /// </summary>
    [NonSerialized] protected ZoomData zoomBeforeBuy = new();
    [NonSerialized] private Sequence? purchase;

    public ShopSceneControllerSettings? Settings => ShopSceneControllerSettings.GlobalInstance;

    /// <summary>True while a purchase animation plays.</summary>
    public bool IsShowingPurchase => purchase != null && purchase.IsActive() && purchase.IsPlaying();

    private static TInventory? Inventory => Inventory<TInventory>.Instance;

    protected override void Awake() => mainCamera = Camera.Main;

    protected override void Start()
    {
        var inventory = Inventory;
        if (inventory != null) inventory.OnItemUnlocked += OnItemUnlocked;
        DrawCurrentInventory();
    }

    protected override void OnDestroy()
    {
        var inventory = Inventory;
        if (inventory != null) inventory.OnItemUnlocked -= OnItemUnlocked;
    }

    /// <summary>Shows the owned items' models, oldest first, so the newest item's replacements win.</summary>
    public void DrawCurrentInventory()
    {
        var settings = ShopItemSceneSettings?.shopItemSettings;
        if (settings == null) return;
        // All models go off first, so those of items not owned stay hidden, as does every model
        // when there is no inventory.
        foreach (var setting in settings.Values) setting.ShopItemModel.OrNull()?.SetActive(false);
        var inventory = Inventory;
        if (inventory == null) return;
        var owned = inventory.FilterUnlocked(settings.Keys, sortNewestFirst: true);
        // Walked from the end because the list is newest first. With owned = [C, B, A], B
        // replacing A and C replacing B: A is shown, then B shown and A hidden, then C shown and B
        // hidden, so only C remains.
        for (var i = owned.Count - 1; i >= 0; i--)
        {
            var setting = settings[owned[i]];
            setting.ShopItemModel.OrNull()?.SetActive(true);
            foreach (var hidden in setting.ModelsToHide) hidden.OrNull()?.SetActive(false);
        }
    }

    public ShopItemSceneSetting? GetSceneSettingsForItemId(string itemId)
    {
        var settings = ShopItemSceneSettings;
        if (settings == null) return null;
        // The signal carries only an id while the settings are keyed by item, hence the search; no
        // match gives null.
        var item = settings.Keys.FirstOrDefault(key => key.UniqueId == itemId);
        return item == null ? null : settings[item];
    }

    public void OnItemUnlocked(string itemId)
    {
        // A second unlock during the animation must not take the camera's mid-flight pose as the way back.
        if (!IsShowingPurchase) zoomBeforeBuy = CameraPose.Of(ref mainCamera);
        var setting = GetSceneSettingsForItemId(itemId);
        var model = setting?.ShopItemModel.OrNull();
        // An item without a setting or a live model plays nothing and leaves a running animation
        // alone.
        if (setting == null || model == null) return;
        var settings = Settings.OrDefaults();
        // Must come before the build, which takes the model's current scale as its full size: one
        // caught growing at 0.7 would otherwise end at 0.7.
        purchase?.Kill(complete: true);
        purchase = BuildPurchaseSequence(setting, model, settings);
        purchase.Play();
    }

    private Sequence BuildPurchaseSequence(ShopItemSceneSetting setting, SceneObject model, ShopSceneControllerSettings settings)
    {
        var zoom = ZoomableManager.CreateZoomableManagerIfDoesntExist();
        var fullScale = model.Transform.LocalScale;
        var sequence = Tween.Sequence();
        sequence.Append(zoom.ZoomTween(setting.ZoomData, settings.ItemZoomDuration).OnComplete(PlayBurst));
        var hiding = setting.ModelsToHide.Where(hidden => hidden.IsAlive()).ToList();
        for (var i = 0; i < hiding.Count; i++)
        {
            var hidden = hiding[i];
            var scale = hidden.Transform.LocalScale;
            var shrink = hidden.Transform.DOScale(scale * 0.5f, settings.ItemDisappearDuration).OnComplete(() =>
            {
                hidden.SetActive(false);
                // Restored once hidden, so the model has its full size if it is shown again.
                hidden.Transform.LocalScale = scale;
            });
            // The first shrink waits for the camera and the others join it, so three replaced
            // models take one disappear duration, not three.
            if (i == 0) sequence.Append(shrink);
            else sequence.Join(shrink);
        }
        sequence.AppendCallback(() => model.Transform.LocalScale = fullScale * 0.5f);
        sequence.Append(model.Transform.DOScale(fullScale, settings.ItemAppearDuration));
        sequence.Append(model.Transform.DOShakeScale(settings.ItemWobbleDuration, settings.ItemWobbleStrength,
            settings.ItemWobbleVibrato, settings.ItemWobbleRandomness, fadeOut: true));
        sequence.AppendInterval(settings.ItemZoomPauseDuration);
        var back = zoomBeforeBuy;
        sequence.Append(zoom.ZoomTween(back, settings.ItemAppearDuration));
        // The model is active but at zero scale during the flight, so it stays unseen until the
        // callback above sets it to half size.
        sequence.OnStart(() =>
        {
            model.Transform.LocalScale = Vector3.Zero;
            model.SetActive(true);
            ShopUI.OrNull()?.SetActive(false);
        });
        sequence.OnComplete(() => ShopUI.OrNull()?.SetActive(true));
        return sequence;
    }

    private void PlayBurst()
    {
        ItemBoughtParticleSystem.OrNull()?.Play();
        var settings = Settings.OrDefaults();
        settings.ItemBoughtHaptics?.Play();
        settings.ItemBoughtSFX?.Play();
    }
}
