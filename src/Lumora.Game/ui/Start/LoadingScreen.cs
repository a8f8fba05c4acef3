using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Engine.Ui;
using Lumora.Publisher;

/// <summary>
/// The loading screen of the game scene: its bar fills over <see cref="MinWaitTime"/>; once that has passed and the
/// publisher SDK is initialised it counts as loaded and raises <see cref="OnLoadingFinished"/> every frame until it is
/// switched off. An SDK that is not ready by <see cref="MaxWaitTime"/> is given up on: the screen counts as loaded,
/// raises <see cref="OnLoadingOverloaded"/> and starts the game anyway. Starting the game makes the
/// distribution-channel grants and starts the main music.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    public const int DebugTestGrant = 2000;
    public const int CommonChannelMoney = 20000;
    public const int SucaiChannelMoney = 2000;

    public event Action? OnLoadingFinished;
    public event Action? OnLoadingOverloaded;

    public Image? progressFillBar;
    public float MinWaitTime;
    public float MaxWaitTime;
    public bool useForAndroid;
    public bool useForIOS;
    public SceneObject? topbt;

    [NonSerialized] public bool isPublisherSdkInitialized;
    [NonSerialized] public bool canUpdate;
    [NonSerialized] public float currentLoadTimer;
    [NonSerialized] public SceneObject? progressNode;
    [NonSerialized] private bool overloaded;
    [NonSerialized] private bool subscribed;

    public bool IsLoaded { get; private set; }

    protected override void Awake()
    {
        subscribed = true;
        PublisherPlatform.Publisher.SubscribeInitFinished(OnPublisherSdkInitFinished);
        Activate(useForAndroid);
        progressNode = progressFillBar.OrNull()?.Transform.Parent?.Parent?.SceneObject;
        topbt.OrNull()?.SetActive(true);
    }

    protected override void Start() => OrdoSDK.Instance.TJCustomEvent("app_loading_show");

    protected override void OnDestroy() => Unsubscribe();

    public void Activate(bool active)
    {
        canUpdate = active;
        SceneObject.SetActive(active);
    }

    public bool ShouldActivate() => useForAndroid;

    private void OnPublisherSdkInitFinished()
    {
        isPublisherSdkInitialized = true;
        Unsubscribe();
        StartGame();
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        PublisherPlatform.Publisher.UnsubscribeInitFinished(OnPublisherSdkInitFinished);
    }

    protected override void Update()
    {
        if (!canUpdate) return;
        currentLoadTimer += Time.DeltaTime;
        if (progressNode.IsAlive() && !progressNode.ActiveSelf) progressNode.SetActive(true);
        // No minimum time means a full bar at once rather than a division by zero.
        if (progressFillBar.IsAlive()) progressFillBar.FillAmount = MinWaitTime > 0 ? currentLoadTimer / MinWaitTime : 1f;
        if (currentLoadTimer < MinWaitTime) return;
        if (isPublisherSdkInitialized)
        {
            IsLoaded = true;
            OnLoadingFinished?.Invoke();
        }
        // Giving up happens once: a screen nobody switches off must not grant money again every frame.
        else if (!overloaded && currentLoadTimer >= MaxWaitTime)
        {
            overloaded = true;
            IsLoaded = true;
            OnLoadingOverloaded?.Invoke();
            StartGame();
        }
    }

    /// <summary>Runs once per SDK initialisation and once when the wait for it ran out; the grants come with each run.</summary>
    public void StartGame()
    {
        topbt.OrNull()?.SetActive(false);
        GrantByDistribution();
        OrdoSDK.Instance.TJCustomEvent("app_home_show");
        SoundManager.instance?.PlayBGSound(BGSound.main, true);
    }

    private static void GrantByDistribution()
    {
        var inventory = LumoraInventory.Instance;
        if (inventory == null)
        {
            Log.Warning("No inventory when the game started; the distribution grants were skipped");
            return;
        }
        var sdk = OrdoSDK.Instance;
        var channel = sdk.GetChannel();
        if (sdk.IsDebugTest()) inventory.UpdateMoney(DebugTestGrant);
        else if (channel == "common") TopUp(inventory, CommonChannelMoney);
        if (channel != "sucai") return;
        TopUp(inventory, SucaiChannelMoney);
        var tools = ResourceFolder.Current.Load<ToolsUnlock>(ToolsUnlock.ResourcePath);
        if (tools != null) tools.UnlockChisel();
        else Log.Warning($"No chisel set at '{ToolsUnlock.ResourcePath}'; no chisels were unlocked");
    }

    private static void TopUp(LumoraInventory inventory, int money)
    {
        var current = inventory.GetCurrentMoney();
        if (current < money) inventory.UpdateMoney(money - current);
    }
}
