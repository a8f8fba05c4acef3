using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

/// <summary>
/// In a run that keeps pictures, the bot once opens what a level never shows by itself: the colour shop, the
/// settings popup with its agreement and privacy pages, and the quit dialog, taking a picture of each and closing
/// it again the way a player would.
/// </summary>
public sealed class PopupTour(AutoplayBot bot)
{
    // Long enough for a popup's card to settle before its picture.
    private const float SettleSeconds = 0.6f;
    private const float BalloonWaitSeconds = 6f;

    private bool done;

    public bool IsDue(HomeScreen? home) => !done && home != null && ScreenCaptureRequests.Current.Listening;

    public IEnumerator<object?> Visit(HomeScreen home)
    {
        done = true;
        // The order's balloon first, so the home view is pictured with it before anything covers it.
        var deadline = Time.GameTime + BalloonWaitSeconds;
        yield return Wait.Until(() => home.RequestBaloonCanvasGroup is not { } balloon
            || (balloon.Alpha >= 1f && MathF.Abs(balloon.Transform.LocalScale.X - 1f) < 0.01f) || Time.GameTime > deadline);
        yield return Wait.Seconds(SettleSeconds);
        if (home.PopupColorShop is { } shop)
        {
            yield return bot.TapButton(Find(home.SceneObject, HomeScreenLayout.ColorShopButtonName));
            yield return Picture("ColorShop");
            yield return bot.TapButton(Find(shop.SceneObject, ColorShopLayout.CloseButtonName));
        }
        if (home.Transform.Find(SettingsPopupLayout.OpenerName)?.SceneObject.GetComponent<SettingsButton>()?.PopupView is { } settings)
        {
            yield return bot.TapButton(Find(home.SceneObject, SettingsPopupLayout.OpenerName));
            yield return Picture("Settings");
            var reader = SceneObject.FindAll<PublisherPagePanel>(includeInactive: true).FirstOrDefault();
            foreach (var link in new[] { "BtnAgreement", "BtnPrivacy" })
            {
                yield return bot.TapButton(Find(settings.SceneObject, link));
                yield return Wait.Seconds(SettleSeconds);
                if (reader != null) yield return bot.TapButton(Find(reader.SceneObject, "BtnClose"));
            }
            yield return bot.TapButton(Find(settings.SceneObject, "BtnClose"));
        }
        if (home.PopupExit is { } exit)
        {
            exit.OpenView();
            yield return Picture("QuitDialog");
            // The dialog brings a full-screen ad shortly after it opens; its close button is reachable once that ends.
            yield return Wait.Seconds(SettleSeconds);
            yield return Wait.Until(() => SceneObject.FindFirst<Lumora.Publisher.Local.AdOverlay>() == null);
            yield return bot.TapButton(Find(exit.SceneObject, "BtnClose"));
        }
    }

    private static IEnumerator<object?> Picture(string name)
    {
        yield return Wait.Seconds(SettleSeconds);
        ScreenCaptureRequests.Request(name);
        yield return null;
    }

    private static Button? Find(SceneObject root, string name) => root.Transform.Find(name)?.SceneObject.GetComponent<Button>();
}
