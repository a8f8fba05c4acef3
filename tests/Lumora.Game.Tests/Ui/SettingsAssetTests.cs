/*
 * Loads the UI kit's settings through their GlobalInstance accessors and checks that nothing warns
 * on the way and that UISettings carries usable values. The host field is created with each test's
 * class instance, so it is in place before an accessor runs, and Dispose takes it down afterwards.
 */
using System.Reflection;
using Lumora.Engine;
using Quenlo.Kelvra.UI;
using Quenlo.Norvo.UI;

namespace Lumora.Game.Tests.Ui;

/// <summary>The authored settings files of the UI kit, read as the game reads them.</summary>
public sealed class SettingsAssetTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryKitSettingsFileLoadsCleanly()
    {
        using var log = Log.Capture();
        Assert.NotNull(UISettings.GlobalInstance);
        Assert.NotNull(ButtonSettings.GlobalInstance);
        Assert.NotNull(PopupSettings.GlobalInstance);
        Assert.NotNull(SpriteFlyerSettings.GlobalInstance);
        Assert.NotNull(AnimatedCounterSettings.GlobalInstance);
        Assert.NotNull(ProgressBarSettings.GlobalInstance);
        Assert.NotNull(ConfirmCancelControlsSettings.GlobalInstance);
        Assert.NotNull(SelectorSettings.GlobalInstance);
        Assert.Empty(log.Warnings);
        Assert.Equal(new Color(0, 0, 0, 110f / 255f), PopupSettings.GlobalInstance!.BackgroundColor);
    }

    [Fact]
    public void EveryScreenTimingIsAuthored()
    {
        var settings = UISettings.GlobalInstance!;
        // Reflection picks up public instance fields of type float, so a newly added timing is
        // covered without touching this test. Zero or less counts as unset, and a failure lists
        // the field names.
        var unset = typeof(UISettings).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(float) && (float)f.GetValue(settings)! <= 0f)
            .Select(f => f.Name);
        Assert.Empty(unset);
        Assert.True(settings.StarStartScale.X > 1f);
    }
}
