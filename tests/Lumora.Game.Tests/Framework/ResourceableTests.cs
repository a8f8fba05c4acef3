/*
 * Tests loading and instantiating resources by address, and the scan that builds the table from
 * addresses to locations. The constructor fills the resource folder, builds a locator from it and
 * registers that locator, which the loading calls then rely on. Two tests add more resources and
 * build a second locator, which they inspect directly without registering it. Failures come back
 * as null with an error in the captured log, which is why the log is checked along with the
 * result.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Resources;
using Quenlo.Norvo.Resourceables;

namespace Lumora.Game.Tests.Framework;

public sealed class ResourceableTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = Log.Capture();
    private readonly ResourceFolder folder = ResourceFolder.Current;
    private readonly ResourceableAddressAsset colorAddress = new() { Name = "red" };
    private readonly ResourceableAddressAsset characterAddress = new() { Name = "granny" };
    private readonly ResourceableAddressAsset hatAddress = new() { Name = "hat" };

    /// <summary>
    /// The locator is built last because it records what the folder holds at that moment; a
    /// resource registered later is not in it.
    /// </summary>
    public ResourceableTests()
    {
        folder.Register("Data/Red", new Wax { Address = colorAddress });
        var template = SceneObject.CreateTemplate("Granny");
        template.Transform.Position = new Vector3(4, 0, 0);
        template.AddComponent<Character>().Address = characterAddress;
        folder.Register("Characters/Granny", template);
        var pair = SceneObject.CreateTemplate("GrannyHat");
        var paired = pair.AddComponent<PairedCharacter>();
        // This template is known only by the pair, so the hat address alone stays unregistered,
        // which a later test relies on.
        paired.TupleFirstAddress = characterAddress;
        paired.TuppleSecondAddress = hatAddress;
        folder.Register("Characters/GrannyHat", pair);
        folder.Register(ResourceLocator.GetAssetName(), ResourceLocatorBuilder.Build(folder));
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private sealed class Wax : SingleAddressResourceableAsset;
    private sealed class Character : SingleAddressResourceableTemplate;
    private sealed class PairedCharacter : DoubleTupleAddressResourceableTemplate;

    [Fact]
    public void Load_ByAddress_AndATypeMismatchIsAbsentWithoutLogging()
    {
        Assert.IsType<Wax>(Resourceables.Load<Wax>(colorAddress));
        // The address exists but belongs to a character, so the result is null and, unlike for an
        // unknown address, no error is logged.
        Assert.Null(Resourceables.Load<Wax>(characterAddress));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void PairAddresses_MatchOnlyInTheSameOrder()
    {
        var same = new ResourceablePairAddress(characterAddress, hatAddress);
        Assert.NotNull(Resourceables.Load<PairedCharacter>(same));
        Assert.Null(Resourceables.Load<PairedCharacter>(new ResourceablePairAddress(hatAddress, characterAddress)));
        // The one error comes from the swapped pair, which counts as an address of its own and is
        // not registered.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Instantiate_UnderAParent_KeepsTheTemplatesWorldPosition()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1, 0, 0);
        var copy = Resourceables.Instantiate<Character>(characterAddress, parent.Transform, true)!;
        // The template stands at X 4 and the parent at 1. Keeping the world position leaves the
        // copy at 4, where a plain local offset would give 5.
        Assert.Equal(4f, copy.Transform.Position.X, 4);
        Assert.True(copy.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(false, "Trying to load an asset with a NULL address")]
    [InlineData(true, "Trying to instantiate an asset with a NULL address")]
    public void NullAddresses_AreReported(bool instantiate, string error)
    {
        if (instantiate) Resourceables.Instantiate<Character>(null, null, false);
        else Resourceables.Load<Wax>(null);
        Assert.Equal(new[] { error }, log.Errors);
    }

    [Fact]
    public void UnregisteredAddress_IsReportedWithItsName()
    {
        Assert.Null(Resourceables.Load<Wax>(hatAddress));
        Assert.StartsWith("Trying to load an asset with an address not registered in the Resourceable Assets hat", Assert.Single(log.Errors));
    }

    [Fact]
    public void TheStartupScan_ReportsAssetsWithoutAddresses_AndDuplicates()
    {
        folder.Register("Data/Nameless", new Wax());
        folder.Register("Data/RedAgain", new Wax { Address = colorAddress });
        // Drops whatever was logged during setup, so the errors checked below come from the scan
        // that follows.
        log.Clear();
        var locator = ResourceLocatorBuilder.Build(folder);
        // With two assets on one address, Data/Red keeps it, and the error names both locations.
        Assert.Equal("Data/Red", locator.locationsForAssets[colorAddress].Location);
        Assert.Contains(log.Errors, e => e.Contains("'Data/Nameless' has no address"));
        Assert.Contains(log.Errors, e => e.Contains("'Data/Red'") && e.Contains("'Data/RedAgain'"));
    }

    [Fact]
    public void TheStartupScan_MakesOnlyAssetsThatCouldCarryAnAddress()
    {
        var sounds = 0;
        var silhouettes = 0;
        var unknownAddress = new ResourceableAddressAsset { Name = "unknown" };
        // Registered as a factory that counts its calls. Its declared type is an audio clip, which
        // cannot carry an address, so the scan has no reason to run it.
        folder.Register("Audio/Chime", () => { sounds++; return new Lumora.Engine.Audio.AudioClip("chime", 10, 1, [0f]); });
        folder.Register("Data/Blue", () => new Wax { Address = hatAddress });
        // Declared only as EngineObject, which does not tell whether it has an address, so the
        // scan has to make it to find out.
        folder.Register<EngineObject>("Data/Unknown", () => new Wax { Address = unknownAddress });
        // The first level's file refers to this picture: reading the level for the scan would make it.
        folder.Register("Data/Levels/Silhouettes/Taper", () => { silhouettes++; return new Lumora.Engine.Rendering.Sprite(new Lumora.Engine.Rendering.Texture2D(1, 1)); });
        folder.UnloadUnusedAssets();
        // A template whose address is declared with it is recorded without being built.
        var builds = 0;
        var grandpaAddress = new ResourceableAddressAsset { Name = "grandpa" };
        folder.Register("Characters/Grandpa", () =>
        {
            builds++;
            var template = SceneObject.CreateTemplate("Grandpa");
            template.AddComponent<Character>().Address = grandpaAddress;
            return template;
        });
        // Supplies the address apart from the factory, so the scan can list Grandpa as a template
        // while the build count stays at zero.
        DeclaredAddresses.DeclareTemplate(folder, "Characters/Grandpa", () => grandpaAddress);

        var locator = ResourceLocatorBuilder.Build(folder);

        Assert.Equal(0, sounds);
        Assert.Equal(0, silhouettes);
        Assert.Equal(0, builds);
        Assert.Equal(ResourceType.Template, locator.locationsForAssets[grandpaAddress].type);
        // The scan also picks up colours that this class never registered, so the table holds more
        // than the assets set up here.
        Assert.Contains(locator.locationsForAssets.Values, e => e.Location.StartsWith("Data/Resources/ResourceableSO/Colors/"));
        // The two wax factories did run: their addresses are set only inside them, and both now
        // point to the right locations.
        Assert.Equal("Data/Blue", locator.locationsForAssets[hatAddress].Location);
        Assert.Equal("Data/Unknown", locator.locationsForAssets[unknownAddress].Location);
    }
}
