using Lumora.Engine;

/// <summary>
/// A desktop development run (the --dev flag): what the game treats as running inside the editor. Ads are granted
/// without showing, the development A/B overrides apply and the facade says where it runs.
/// </summary>
public static class DevelopmentRun
{
    public static bool IsActive => World.HasCurrent && PublisherLaunchOptions.For(World.Current).Development;
}
