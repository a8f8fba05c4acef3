using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Shop;
using Quenlo.Norvo.Storage;

namespace Lumora.Game.Tests.ShopRoom;

/// <summary>
/// The real game on its own data folder, started with a stored purse and stored upgrades as a returning player
/// would have them, and tapped through the screen like a person.
/// </summary>
public sealed class ShopRoomGame : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("lumora-shoproom-").FullName;

    public ShopRoomGame()
    {
        Host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory });
        Toasts = new List<string>();
        ToastRequests.Current.Shown += Toasts.Add;
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; } = Lumora.Engine.Log.Capture();
    public List<string> Toasts { get; }

    public LumoraLevelController Controller => LumoraLevelController.Instance!;
    public CanvasElementStorage Screens => SceneObject.FindFirst<CanvasElementStorage>()!;
    public HomeScreen Home => Screens.HomeScreen!;
    public ShopScreen Shop => (ShopScreen)Screens.ShopScreen!;
    public LumoraShopSceneController Room => SceneObject.FindFirst<LumoraShopSceneController>()!;
    public static LumoraInventory Inventory => LumoraInventory.Instance!;

    /// <summary>What the player has when the game starts: money, owned upgrades (oldest first) and the last finished level.</summary>
    public void Store(int money, int lastCompletedLevel = -1, params string[] ownedOldestFirst)
    {
        var store = Lumora.Engine.Storage.PreferenceStore.Current;
        store.SetInt(InventorySettings.KeyMoney, money);
        store.SetInt(InventorySettings.KeyLastCompletedLevelIndex, lastCompletedLevel);
        StoredJson.Write(InventorySettings.KeyInventory, ownedOldestFirst.Reverse().ToList());
    }

    public void StartToHomeView()
    {
        LumoraGame.Install(Host.World);
        Assert.True(Host.StepUntil(() => LevelInPlay.Phase(LumoraLevelController.Instance) is CustomerPhase { HasEnteredPhase: true }, 60 * 30),
            "The home view never came");
        Host.Step(60);
    }

    public void Tap(Button button)
    {
        Assert.True(button.SceneObject.ActiveInHierarchy && button.IsInteractable(), $"{button.Name} cannot be tapped");
        Host.Tap(button.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    public void OpenShopFromHome()
    {
        Tap(Home.ShopButton!);
        Assert.True(Host.StepUntil(() => Shop.IsShown && !Home.IsShown, 60 * 5), "The shop screen never came");
        // The camera settles into the room.
        Host.StepSeconds(1f);
    }

    /// <summary>Taps the category's buy button and waits for the room to finish showing what arrived.</summary>
    public void Buy(ShopUI card)
    {
        Tap(card.BuyButton!);
        Assert.True(Host.StepUntil(() => !Room.IsShowingPurchase && Shop.CategoryButtons!.ActiveSelf, 60 * 10), "The purchase never finished");
    }

    public ShopUI Card(string categoryPath) =>
        Shop.Categories.Single(c => c.ShopCategory == Lumora.Engine.Resources.ResourceFolder.Current.Load<ShopCategory>(categoryPath));

    /// <summary>The shipped price of a category's rung (0 for the first), so the tests follow the tuned prices.</summary>
    public static int Cost(string categoryPath, int rung) =>
        Lumora.Engine.Resources.ResourceFolder.Current.Load<ShopCategory>(categoryPath)!.Levels[rung].Cost;

    /// <summary>The model the room shows for the upgrade with this id.</summary>
    public SceneObject Model(string itemId) => Room.GetSceneSettingsForItemId(itemId)!.ShopItemModel!;

    public static SceneObject Named(string name) =>
        SceneObject.FindFirst<LumoraShopSceneController>()!.Transform.Children.Select(t => t.SceneObject).Single(o => o.Name == name);

    public static float DistanceToCamera(Quenlo.Kelvra.Levels.ZoomData pose) => System.Numerics.Vector3.Distance(Camera.Main!.Transform.Position, pose.Position);

    public void AssertNothingWentWrong()
    {
        Assert.Empty(Log.Errors);
        Assert.Empty(Log.Warnings);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
