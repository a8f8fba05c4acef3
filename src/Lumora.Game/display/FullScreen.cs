using Lumora.Engine.Windowing;

/// <summary>Full screen on and off for the window and for the next run alike: the popup's switch and the keys go here.</summary>
public static class FullScreen
{
    public static bool IsOn => GameWindows.Current.IsFullScreen;

    public static void Set(bool on)
    {
        var window = GameWindows.Current;
        window.SetFullScreen(on);
        PlayerSettingsStore.Current.FullScreen = window.IsFullScreen;
        PlayerSettingsStore.Save();
    }

    public static void Toggle() => Set(!IsOn);
}
