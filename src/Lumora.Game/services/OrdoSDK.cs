using System.Collections;
using Lumora.Engine;
using Lumora.Publisher;

/// <summary>
/// The one facade for ads, rewarded videos, statistics, distribution channel and project id. A persistent component
/// made on first use; it forwards to the edition SDK and holds no state of its own.
/// </summary>
public sealed class OrdoSDK : Behaviour
{
    public const string ObjectName = "OrdoSDK";

    /// <summary>Wider than this fraction of its height a screen is not a tall one.</summary>
    public const float TallScreenAspect = 0.56f;

    private static OrdoSDK? instance;

    public static OrdoSDK Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var node = new SceneObject(ObjectName);
            World.Current.Scenes.DontDestroyOnLoad(node);
            instance = node.AddComponent<OrdoSDK>();
            instance.Init();
            return instance;
        }
    }

    private static IAdPlatform AdService => PublisherPlatform.Ads;
    private static IStatisticsPlatform Statistics => PublisherPlatform.Statistics;
    private static IEditionPlatform Edition => PublisherPlatform.Edition;

    public void Init()
    {
        if (DevelopmentRun.IsActive) Log.Info("OrdoSDK init : WindowsEditor");
    }

    /// <summary>Shows the ad; the callback, when given, hears true only when the ad was watched.</summary>
    public void OpenAd(string adName, Action<bool>? callBackFun = null)
    {
        Log.Info("OrdoSDK OpenAd : " + adName);
        if (DevelopmentRun.IsActive || IsVideoUnlock())
        {
            callBackFun?.Invoke(true);
            return;
        }
        AdService.Open(adName, callBackFun == null ? null : result => callBackFun(result == AdResult.Success));
    }

    /// <summary>A native ad of this size at this screen position.</summary>
    public void OpenAd(string adName, float width, float height, float x, float y)
    {
        Log.Info("OrdoSDK OpenAd : " + adName);
        AdService.OpenNative(adName, new Rect(x, y, width, height));
    }

    public void OpenNativeAd(Rect rect, string adName)
    {
        Log.Info("OrdoSDK OpenNativeAd : " + adName);
        AdService.OpenNative(adName, rect);
    }

    public void CloseAd(string adName)
    {
        Log.Info("OrdoSDK CloseAd : " + adName);
        AdService.Close(adName);
    }

    /// <summary>A step routine for the caller to run: the ad opens dt seconds later.</summary>
    public IEnumerator OpenAdDelay(string adName, float dt)
    {
        yield return Wait.Seconds(dt);
        OpenAd(adName);
    }

    public bool IsAdReady(string adName) => IsVideoUnlock() || AdService.IsReady(adName);

    public bool IsAdBeOpenInLevel(string adName, int level) => AdService.IsOpenInLevel(adName, level);

    /// <summary>
    /// Opens the ad after <paramref name="dt"/> seconds when the rules say so for this level. The wait runs on the
    /// facade, which outlives the screen or phase that asked, so the ad still opens if the level moves on first.
    /// </summary>
    public void OpenAdLaterIfDue(string adName, int level, float dt)
    {
        if (IsAdBeOpenInLevel(adName, level)) StartRoutine(OpenAdDelay(adName, dt));
    }

    /// <summary>On these channels rewarded videos are granted without showing an ad.</summary>
    public bool IsVideoUnlock() => GetChannel() is "common" or "sucai";

    public bool IsDebugTest() => Edition.DebugTestProjectId.Length > 0 && GetPrjid() == Edition.DebugTestProjectId;

    public void TJCustomEvent(string eventId) => Statistics.CustomEvent(eventId, null, null);

    public void TJCustomEvent(string eventId, string label) => Statistics.CustomEvent(eventId, label, null);

    public void TJCustomEvent(string eventId, IReadOnlyDictionary<string, string> attributes) => Statistics.CustomEvent(eventId, null, attributes);

    public void TJEventValue(string eventId, IReadOnlyDictionary<string, string> attributes, int duration) =>
        Statistics.EventValue(eventId, attributes, duration);

    public void StartLevel(string level) => Statistics.StartLevel(level);

    public void FinishLevel(string level, string score) => Statistics.FinishLevel(level, score);

    public void FailLevel(string level, string score) => Statistics.FailLevel(level, score);

    public bool IsSupportExit() => Edition.SupportsExitDialog;

    public void OpenExitGame() => Edition.OpenExitDialog();

    public bool IsMoreGameBtn() => Edition.ShowsMoreGamesButton;

    public void OpenMoreGame() => Edition.OpenMoreGames();

    public string GetChannel() => Edition.Channel;

    public string GetPrjid() => Edition.ProjectId;

    public string GetGameConfigXmlByKey(string key) => Edition.GetConfigValue(key);

    public void OpenAgreement() => Edition.OpenAgreement();

    public void OpenPrivacy() => Edition.OpenPrivacy();

    /// <summary>A tall screen (narrower than 0.56 of its height); screens shift their layout on it.</summary>
    public bool IsFullScreen()
    {
        var size = World.Current.Input.ScreenSize;
        return size.Y > 0 && size.X / size.Y < TallScreenAspect;
    }
}
