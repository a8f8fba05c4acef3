using System.Collections;
using Lumora.Engine;
using Quenlo.Norvo.UI;

/// <summary>
/// Base of the game's own popups (colour shop, settings, exit). The game keeps one count of open popups and
/// announces every change on the <see cref="EventDispatcher"/>, so screens can hide their ad plaques meanwhile.
/// A popup starts closed.
/// </summary>
public class View : Behaviour
{
    /// <summary>A native-ad slot shown while the popup is open, if any.</summary>
    public AdMsg? adMsg;

    // Each popup counts once however often it is opened or closed, so the count stays the number open.
    [NonSerialized] private bool counted;

    private sealed class OpenViews
    {
        public int Count;
    }

    /// <summary>How many popups are open now (per game).</summary>
    public static int SReference
    {
        get => Open.Count;
        private set => Open.Count = Math.Max(0, value);
    }

    public bool IsOpen => counted;

    private static OpenViews Open => World.Current.Service(static _ => new OpenViews());

    protected override void Awake()
    {
        // A popup placed inactive in the scene wakes when it is first opened; that opening must stand.
        if (!counted) SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (!counted) return;
        counted = false;
        SReference--;
        Announce();
    }

    public virtual void OpenView()
    {
        if (!counted)
        {
            counted = true;
            SReference++;
        }
        Announce();
        SceneObject.SetActive(true);
        adMsg.OrNull()?.OpenAd();
    }

    public void CloseView()
    {
        if (counted)
        {
            counted = false;
            SReference--;
        }
        Announce();
        adMsg.OrNull()?.CloseAd();
        SceneObject.SetActive(false);
        UiServices.Current.PlaySound(UiServices.ClickSound);
    }

    /// <summary>Step routine: half a second later, opens the full-screen ad at <paramref name="adplace"/>.</summary>
    public IEnumerator ShowAdPlaque(string adplace)
    {
        yield return Wait.Seconds(0.5f);
        OrdoSDK.Instance.OpenAd(adplace);
    }

    private static void Announce() => EventDispatcher.Instance.DispatchEvent(CustomEventType.ViewNumChange);
}
