/*
 * Loads PublisherConfig through a headless host, once from the shipped assets and once from a
 * temporary folder holding bad values. The first test feeds the loaded object to the local ad and
 * edition platforms to see its effect; the second looks at the warnings and the corrected members.
 */
using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Publisher.Local;

namespace Lumora.Game.Tests.Services;

public sealed class PublisherConfigTests
{
    [Fact]
    public void The_shipped_configuration_loads_cleanly_and_opens_the_tally_ad_from_level_3_every_second_level()
    {
        using var log = Log.Capture();
        using var host = new HeadlessHost();
        var shipped = ResourceFolder.Current.Load<PublisherConfig>(nameof(PublisherConfig))!;

        Assert.Empty(log.Warnings);
        // Levels 1 to 8 are asked one by one; opening at 3 with a step of two leaves 3, 5 and 7.
        var opened = Enumerable.Range(1, 8).Where(level => new LocalAdPlatform(shipped).IsOpenInLevel(Locations.FS.TallyScreen, level));
        Assert.Equal([3, 5, 7], opened);
        Assert.NotEmpty(new LocalEditionPlatform(shipped, PublisherLaunchOptions.Default).GetConfigValue("serve"));
    }

    [Fact]
    public void Bad_configuration_values_are_warned_about_and_made_safe()
    {
        var assets = Directory.CreateTempSubdirectory("lumora-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(assets, "Resources"));
        // Each member is wrong in its own way, so two warnings are expected: the id ends up empty
        // and -2 seconds is raised to 0.
        File.WriteAllText(Path.Combine(assets, "Resources", "PublisherConfig.json"), "{ \"DebugTestProjectId\": \"12345\", \"RewardedAdSeconds\": -2 }");
        using var log = Log.Capture();
        using var host = new HeadlessHost(new WorldOptions { AssetsDirectory = assets });

        var config = PublisherConfig.GlobalInstance!;

        Assert.Equal(2, log.Warnings.Count(w => w.StartsWith("PublisherConfig: ", StringComparison.Ordinal)));
        Assert.Equal("", config.DebugTestProjectId);
        Assert.Equal(0, config.RewardedAdSeconds);
        Directory.Delete(assets, true);
    }
}
