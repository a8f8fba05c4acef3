/*
 * Checks how ResourceFolder finds, builds, caches and releases assets that come from JSON files or
 * from registrations in code. xUnit makes a new instance of the class for each test, so each one
 * has its own fixture, folder and host. A test sets up files with With and registrations with
 * Register, then queries the folder. Counters inside factories show whether a factory ran, and the
 * captured log shows which outcomes stay silent and which are reported.
 */
using System.Runtime.CompilerServices;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;

namespace Lumora.Engine.Tests.Resources;

public sealed class ResourceFolderTests : IDisposable
{
    private readonly ResourceFixture fx = new();
    public void Dispose() => fx.Dispose();

    private sealed class Greeter : Behaviour;

    [Fact]
    public void RegisteredAssetsAreMadeOnce_NamedAfterTheirPath_AndComeBeforeFiles()
    {
        var made = 0;
        fx.Folder.Register("Icons/Star", () => { made++; return new Texture2D(2, 2, ""); });
        var shop = new ShopSettings { Price = 77 };
        fx.Folder.Register("ShopSettings", shop);
        // The same path now has a registered object with price 77 and a file with price 1; the
        // last assertion shows that the registration wins.
        fx.With("ShopSettings", """{ "Price": 1 }""");

        var star = fx.Folder.Load<Texture2D>("Icons/Star")!;

        // Leading and doubled slashes do not matter: this spelling reaches the asset cached for
        // "Icons/Star", so the factory is not run again.
        Assert.Same(star, fx.Folder.Load<Texture2D>("/Icons//Star"));
        Assert.Equal(1, made);
        Assert.Equal("Star", star.Name);
        Assert.Same(shop, fx.Folder.Load<ShopSettings>("ShopSettings"));
    }

    [Fact]
    public void WrongTypesAndMissingPathsGiveNullWithoutLogging_AndATemplateServesItsComponents()
    {
        var template = SceneObject.CreateTemplate("customer");
        var greeter = template.AddComponent<Greeter>();
        fx.Folder.Register("Customers/Ana", template);
        fx.With("ShopSettings", "{}");
        using var log = Log.Capture();

        // A template answers for itself as a SceneObject or for a component on it. WaxColor is
        // neither, so the load gives null.
        Assert.Null(fx.Folder.Load<WaxColor>("Customers/Ana"));
        Assert.Null(fx.Folder.Load<Texture2D>("ShopSettings"));
        Assert.Null(fx.Folder.Load<ShopSettings>("Nowhere"));
        Assert.Null(fx.Folder.Load(null!, typeof(ShopSettings)));
        Assert.Same(template, fx.Folder.Load<SceneObject>("Customers/Ana"));
        Assert.Same(greeter, fx.Folder.Load<Greeter>("Customers/Ana"));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The paths climb out at once, climb out after entering a subfolder, or start at a drive.
    /// "Colors/../../x" goes down one level and up two, so a check of the first segment alone would
    /// miss it.
    /// </summary>
    [Theory]
    [InlineData("../prefs")]
    [InlineData("Colors/../../x")]
    [InlineData("C:/Windows/win")]
    public void APathLeavingTheFolderIsRefusedWithAWarning(string path)
    {
        using var log = Log.Capture();
        Assert.Null(fx.Folder.Load<ShopSettings>(path));
        Assert.Contains(log.Warnings, w => w.Contains(path));
    }

    [Fact]
    public void AFactoryThatFailsOrAsksForItselfGivesNull_WithAReport()
    {
        fx.Folder.Register<Texture2D>("Broken", () => throw new InvalidOperationException("no pixels"));
        // The factory loads its own path while it is still running. The inner load has to give
        // null instead of recursing, so the ?? supplies the texture and the outer load succeeds
        // with a warning.
        fx.Folder.Register("Loop", () => fx.Folder.Load<Texture2D>("Loop") ?? new Texture2D(1, 1));
        using var log = Log.Capture();

        Assert.Null(fx.Folder.Load<Texture2D>("Broken"));
        Assert.NotNull(fx.Folder.Load<Texture2D>("Loop"));
        Assert.Contains(log.Errors, e => e.Contains("Broken") && e.Contains("no pixels"));
        Assert.Contains(log.Warnings, w => w.Contains("Loop"));
    }

    [Fact]
    public void ListPathsAndLoadAllCoverFilesAndRegistrationsUnderAFolder()
    {
        fx.With("Colors/Red", """{ "$type": "WaxColor" }""")
          .With("Colors/Special/Gold", """{ "$type": "WaxColor" }""")
          .With("ShopSettings", "{}");
        fx.Folder.Register("Colors/Procedural", () => new WaxColor());
        fx.Folder.Register("Colors/Swatch", () => new Texture2D(1, 1));
        // Begins with the same letters as the Colors folder but lies outside it, so a plain prefix
        // match would wrongly list it.
        fx.Folder.Register("ColorsOther", () => new WaxColor());

        Assert.Equal(["Colors/Procedural", "Colors/Red", "Colors/Special/Gold", "Colors/Swatch"], fx.Folder.ListPaths("Colors/"));
        // Swatch is a texture and is filtered out by type. The names are the last path segments,
        // in the order of the paths above.
        Assert.Equal(["Procedural", "Red", "Gold"], fx.Folder.LoadAll<WaxColor>("Colors").Select(c => c.Name));
        Assert.Equal(6, fx.Folder.ListPaths("").Count);
    }

    [Fact]
    public void KnownType_TellsWhatCodeMakesWithoutMakingIt_AndLeavesFilesToLoading()
    {
        fx.With("Colors/Red", """{ "$type": "WaxColor" }""");
        var made = 0;
        fx.Folder.Register("Icons/Star", () => { made++; return new Texture2D(1, 1); });
        // The type argument is the wider EngineObject, and that is all KnownType can report
        // without running the factory.
        fx.Folder.Register<EngineObject>("Icons/Any", () => new Texture2D(1, 1));
        fx.Folder.Register("Colors/Fixed", new WaxColor());

        Assert.Equal(typeof(Texture2D), fx.Folder.KnownType("Icons/Star"));
        Assert.Equal(typeof(EngineObject), fx.Folder.KnownType("Icons/Any"));
        Assert.Equal(typeof(WaxColor), fx.Folder.KnownType("Colors/Fixed"));
        Assert.Null(fx.Folder.KnownType("Colors/Red"));
        Assert.Null(fx.Folder.KnownType("Nowhere"));
        Assert.Equal(0, made);
    }

    [Fact]
    public void FileClass_ReadsAFilesClassWithoutMakingItOrWhatItRefersTo_AndWithoutComplaining()
    {
        // Red refers to ShopSettings, which refers to Icons/Star. A real load would follow that
        // chain and run the factory, which the counter would show.
        fx.With("Colors/Red", """{ "$type": "WaxColor", "Shop": "ShopSettings" }""")
          .With("ShopSettings", """{ "Price": 1, "Icon": "Icons/Star" }""")
          .With("Colors/Odd", """{ "$type": "NoSuchClass" }""")
          .With("Colors/List", "[]");
        var made = 0;
        fx.Folder.Register("Icons/Star", () => { made++; return new Texture2D(1, 1); });
        using var log = Log.Capture();

        Assert.Equal(typeof(WaxColor), fx.Folder.FileClass("Colors/Red", typeof(EngineObject)));
        // There is no $type in this file; the last segment of its path matches the class name.
        Assert.Equal(typeof(ShopSettings), fx.Folder.FileClass("ShopSettings", typeof(EngineObject)));
        // In turn: an unknown class, JSON that is not an object, a registration without a file, a
        // missing path and an empty one.
        foreach (var untold in new[] { "Colors/Odd", "Colors/List", "Icons/Star", "Nowhere", "" })
            Assert.Null(fx.Folder.FileClass(untold, typeof(EngineObject)));
        Assert.Equal(0, made);
        Assert.Empty(log.Messages(LogLevel.Warning));

        // Loading still says what is wrong with a file, once.
        Assert.Null(fx.Folder.Load<WaxColor>("Colors/Odd"));
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void UnloadReleasesOnlyWhatNothingElseHolds()
    {
        fx.With("Colors/Red", """{ "$type": "WaxColor" }""")
          .With("Colors/Blue", """{ "$type": "WaxColor" }""");
        var made = 0;
        fx.Folder.Register("Icons/Coin", () => { made++; return new Texture2D(1, 1); });
        var registered = new Texture2D(1, 1);
        fx.Folder.Register("Icons/Fixed", registered);
        var held = fx.Folder.Load<WaxColor>("Colors/Blue")!;
        // Only a weak reference comes back, so nothing in the test keeps Red alive, while the
        // local held keeps Blue.
        var released = LoadAndForget("Colors/Red");
        LoadAndForget("Icons/Coin");

        fx.Folder.UnloadUnusedAssets();

        Assert.False(released.TryGetTarget(out _));
        Assert.NotNull(fx.Folder.Load<WaxColor>("Colors/Red"));
        // Reading held here also keeps it reachable during the unload; the runtime may collect
        // what a local refers to after its last use.
        Assert.Same(held, fx.Folder.Load<WaxColor>("Colors/Blue"));
        Assert.Same(registered, fx.Folder.Load<Texture2D>("Icons/Fixed"));
        fx.Folder.Load<Texture2D>("Icons/Coin");
        // One run for LoadAndForget and one for the load just above: a factory's product can be
        // released and made again, whereas the instance registered directly stays the same.
        Assert.Equal(2, made);
    }

    [Fact]
    public void ADestroyedAssetReadsAsAbsent_AndIsMadeAfreshFromItsSource()
    {
        fx.With("Colors/Red", """{ "$type": "WaxColor" }""");
        var first = fx.Folder.Load<WaxColor>("Colors/Red")!;

        EngineObject.DestroyImmediate(first);

        // first is still referenced by the test, so it is its destroyed state, not garbage
        // collection, that makes the folder read the file again.
        var second = fx.Folder.Load<WaxColor>("Colors/Red");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// Must not be inlined: the strong reference then lives only in this method's frame and is gone
    /// on return. Inside the caller's frame it could keep the asset alive, and the check that it
    /// was released would fail.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<object> LoadAndForget(string path) => new(fx.Folder.Load<object>(path)!);
}
