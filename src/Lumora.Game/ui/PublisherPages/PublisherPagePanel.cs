using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Publisher.Local;

/// <summary>
/// Reads the user agreement or the privacy policy to the player on a card in the game, since the local edition has
/// no web pages to open. Takes the pages the local edition is asked for while it exists.
/// </summary>
public sealed class PublisherPagePanel : View
{
    public const string CloseKey = "pages.close";

    public Text? Title;
    public Text? Body;

    public static string TitleKey(LocalPage page) => page == LocalPage.Agreement ? "pages.agreement.title" : "pages.privacy.title";

    public static string BodyKey(LocalPage page) => page == LocalPage.Agreement ? "pages.agreement.body" : "pages.privacy.body";

    /// <summary>Called by the layout once built (the panel itself starts inactive and wakes at its first opening).</summary>
    public void TakePages() => LocalPages.Current.Reader = Show;

    public void Show(LocalPage page)
    {
        if (Title != null) Title.Value = GameTexts.Get(TitleKey(page));
        if (Body != null) Body.Value = GameTexts.Get(BodyKey(page));
        OpenView();
        // A run with a screenshot folder keeps each page as the player reads it.
        Lumora.Engine.Rendering.ScreenCaptureRequests.Request("Page-" + page);
    }

    protected override void OnDestroy()
    {
        if (LocalPages.Current.Reader == Show) LocalPages.Current.Reader = null;
        base.OnDestroy();
    }
}
