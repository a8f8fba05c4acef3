/*
 * Writes JSON files into a resource folder, loads them as typed assets and checks the values,
 * references and warnings that result. Members named in a file override the defaults the asset was
 * constructed with, and the others keep them. The log is captured around a load because a bad
 * member is reported as a warning and doesn't make the load fail. References to other assets are
 * given as resource paths and go through the same folder.
 */
using System.Numerics;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;

namespace Lumora.Engine.Tests.Resources;

public sealed class JsonAssetTests : IDisposable
{
    private readonly ResourceFixture fx = new();
    public void Dispose() => fx.Dispose();

    [Fact]
    public void AnEmptyFileGivesTheConstructorDefaults_AndTheAssetIsNamedAfterItsFile()
    {
        fx.With("Settings/ShopSettings", "{}");
        using var log = Log.Capture();

        var shop = fx.Folder.Load<ShopSettings>("Settings/ShopSettings")!;

        Assert.Equal("ShopSettings", shop.Name);
        Assert.Equal((10, 1.5f, "shop", true, 0.1f, 0.5f), (shop.Price, shop.Speed, shop.Title, shop.Open, shop.Fade.In, shop.Fade.Out));
        Assert.Equal(["default"], shop.Tags);
        Assert.Equal(1, shop.Loads);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void MembersOverrideByName_ExactlyOrIgnoringCase_ForEveryValueKind()
    {
        // The lower-case speed and secret must still find their members. Vectors may be arrays or
        // objects, flags are a comma-separated list of names, and $type picks the class where a
        // member can hold several.
        fx.With("ShopSettings", """
        {
          "Price": 25, "speed": 0.75, "Title": "蜡烛店", "open": false, "Mood": "busy", "Senses": "Sight, Smell",
          "Tint": "#FF000080", "Shade": { "r": 0, "g": 0.5, "b": 1 }, "Offset": [1, 2, 3], "Size": { "y": 4 },
          "Area": { "x": 1, "y": 2, "width": 3, "height": 4 },
          "Levels": [3, 4], "Tags": ["a", "b"], "Stock": { "red": 2, "blue": 0 }, "Praise": { "50": "好", "87.5": "棒" },
          "Fade": { "Out": 2 }, "Limits": { "Min": -1, "Max": 5 },
          "Shape": { "$type": "Star", "Points": 6 },
          "Shapes": [ { "$type": "Circle" }, { "$type": "Star", "Points": 3 } ],
          "Discount": 0.5, "secret": 8
        }
        """);
        using var log = Log.Capture();

        var s = fx.Folder.Load<ShopSettings>("ShopSettings")!;

        Assert.Empty(log.Entries);
        Assert.Equal((25, 0.75f, "蜡烛店", false, Mood.Busy, Senses.Sight | Senses.Smell), (s.Price, s.Speed, s.Title, s.Open, s.Mood, s.Senses));
        // The last two hex digits are alpha: 80 is 128 of 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), s.Tint);
        // Shade names no alpha, so it comes out opaque. In the same way, the x missing from Size
        // stays 0.
        Assert.Equal(new Color(0, 0.5f, 1, 1), s.Shade);
        Assert.Equal((new Vector3(1, 2, 3), new Vector2(0, 4), new Rect(1, 2, 3, 4)), (s.Offset, s.Size, s.Area));
        Assert.Equal([3, 4], s.Levels);
        Assert.Equal(["a", "b"], s.Tags);
        Assert.Equal(new Dictionary<string, int> { ["red"] = 2, ["blue"] = 0 }, s.Stock);
        Assert.Equal(new Dictionary<float, string> { [50f] = "好", [87.5f] = "棒" }, s.Praise);
        // Only Out is in the file; In keeps the 0.1 that ShopSettings gives it.
        Assert.Equal((0.1f, 2f), (s.Fade.In, s.Fade.Out));
        Assert.Equal(new Range(-1, 5), s.Limits);
        Assert.Equal(6, Assert.IsType<Star>(s.Shape).Points);
        Assert.Collection(s.Shapes, a => Assert.IsType<Circle>(a), b => Assert.Equal(3, Assert.IsType<Star>(b).Points));
        Assert.Equal(0.5f, s.Discount);
        Assert.Equal(8, s.Secret);
    }

    [Fact]
    public void ANestedOverrideDoesNotChangeTheInstanceTheDefaultCameFrom()
    {
        var shared = new Timing();
        fx.With("ShopSettings", """{ "Fade": { "In": 9 } }""");
        fx.Folder.Register("Other", new ShopSettings { Fade = shared });

        var loaded = fx.Folder.Load<ShopSettings>("ShopSettings")!;

        Assert.Equal(9, loaded.Fade.In);
        // A plain Timing starts with In at 0.3, so the value is still as constructed and the 9
        // from the file went elsewhere.
        Assert.Equal(0.3f, shared.In);
    }

    /// <summary>
    /// The warning gives the path to the bad spot: a dot before nested members and dictionary keys,
    /// an index for list entries. An empty key leaves just 'Praise.'. Numbers are neither rounded
    /// nor cut to fit, so 2.5 and 99999999999 are both refused for Price. The comma list that works
    /// for Senses is refused for Mood. A reference must be a path, so an object written in place is
    /// refused like a missing asset or a path climbing out of the folder.
    /// </summary>
    [Theory]
    [InlineData("\"Nope\": 1", "unknown member 'Nope'")]
    [InlineData("\"Fade\": { \"Inn\": 1 }", "unknown member 'Fade.Inn'")]
    [InlineData("\"Price\": \"ten\"", "bad value for 'Price'")]
    [InlineData("\"Price\": 2.5", "bad value for 'Price'")]
    [InlineData("\"Price\": 99999999999", "bad value for 'Price'")]
    [InlineData("\"Speed\": true", "bad value for 'Speed'")]
    [InlineData("\"Open\": null", "bad value for 'Open'")]
    [InlineData("\"Mood\": \"Angry\"", "bad value for 'Mood'")]
    [InlineData("\"Mood\": \"Calm, Busy\"", "bad value for 'Mood'")]
    [InlineData("\"Tint\": \"#12\"", "bad value for 'Tint'")]
    [InlineData("\"Offset\": [1, 2]", "bad value for 'Offset'")]
    [InlineData("\"Levels\": [1, \"x\"]", "bad value for 'Levels[1]'")]
    [InlineData("\"Stock\": { \"red\": \"many\" }", "bad value for 'Stock.red'")]
    [InlineData("\"Praise\": { \"high\": \"x\" }", "bad value for 'Praise.high'")]
    [InlineData("\"Praise\": { \"\": \"x\" }", "bad value for 'Praise.'")]
    [InlineData("\"Shape\": { \"Radius\": 2 }", "bad value for 'Shape'")]
    [InlineData("\"Shape\": { \"$type\": \"Square\" }", "bad value for 'Shape'")]
    [InlineData("\"Main\": \"Colors/Missing\"", "bad value for 'Main'")]
    [InlineData("\"Main\": { \"Value\": \"#FFFFFF\" }", "bad value for 'Main'")]
    [InlineData("\"Main\": \"../../secrets\"", "bad value for 'Main'")]
    public void AnUnknownMemberOrBadValueWarnsWithFileAndMember_KeepsTheDefault_AndTheRestStillApplies(string member, string warning)
    {
        // With two dollar signs only double braces insert a value, so the single ones are plain
        // JSON. Good members stand before and after the bad one.
        fx.With("ShopSettings", $$"""{ "Title": "before", {{member}}, "Loads": 0 }""");
        var defaults = new ShopSettings();
        using var log = Log.Capture();

        var s = fx.Folder.Load<ShopSettings>("ShopSettings")!;

        Assert.Contains(log.Warnings, w => w.Contains(fx.FileOf("ShopSettings")) && w.Contains(warning));
        Assert.Empty(log.Errors);
        Assert.Equal("before", s.Title);
        Assert.Equal((defaults.Price, defaults.Speed, defaults.Open, defaults.Mood, defaults.Tint, defaults.Offset),
            (s.Price, s.Speed, s.Open, s.Mood, s.Tint, s.Offset));
        // One bad entry leaves the whole list at its default, with no half-read list in its place.
        Assert.Equal(defaults.Levels, s.Levels);
        Assert.Equal(defaults.Fade.In, s.Fade.In);
        Assert.Empty(s.Praise);
        Assert.Null(s.Shape);
        Assert.Null(s.Main);
    }

    [Fact]
    public void ReferencesLoadTheOtherAssets_ThroughBaseTypes_ListsAndCycles()
    {
        var coin = new Texture2D(4, 4);
        fx.Folder.Register("Icons/Coin", () => coin);
        fx.With("Colors/Red", """{ "$type": "WaxColor", "Value": "#FF0000", "Shop": "ShopSettings" }""")
          .With("Colors/Blue", """{ "$type": "WaxColor", "Value": "#0000FF" }""")
          .With("ShopSettings", """
          { "Main": "Colors/Red", "Palette": ["Colors/Red", "Colors/Blue"], "Anything": "Colors/Blue", "Icon": "Icons/Coin" }
          """);

        var shop = fx.Folder.Load<ShopSettings>("ShopSettings")!;
        var red = fx.Folder.Load<WaxColor>("Colors/Red")!;
        var blue = fx.Folder.Load<WaxColor>("Colors/Blue")!;

        Assert.Same(red, shop.Main);
        // Red refers back to the shop whose loading led to it. It must receive that very instance,
        // not a second copy, and the cycle must not load for ever.
        Assert.Same(shop, red.Shop);
        Assert.Equal([red, blue], shop.Palette);
        Assert.Same(blue, shop.Anything);
        Assert.Same(coin, shop.Icon);
        Assert.Equal(Color.Red, red.Value);
    }

    [Fact]
    public void AFileThatIsNotAJsonObjectWarnsAndLoadsNothing()
    {
        // One file is cut off in the middle and the other is valid JSON, but an array. Both give
        // null and a warning that names the file.
        fx.With("ShopSettings", "{ \"Price\": ");
        fx.With("Colors/Red", "[1]");
        using var log = Log.Capture();

        Assert.Null(fx.Folder.Load<ShopSettings>("ShopSettings"));
        Assert.Null(fx.Folder.Load<WaxColor>("Colors/Red"));
        Assert.Contains(log.Warnings, w => w.Contains(fx.FileOf("ShopSettings")));
        Assert.Contains(log.Warnings, w => w.Contains(fx.FileOf("Colors/Red")));
    }

    [Fact]
    public void TheFilesClassIsItsTypeMember_ElseItsFileName_ElseTheTypeAskedFor()
    {
        fx.With("Colors/Green", """{ "Value": "#00FF00" }""")
          .With("Colors/Typed", """{ "$type": "WaxColor" }""")
          .With("ShopSettings", "{}")
          .With("Colors/Bad", """{ "$type": "NoSuchAsset" }""");
        using var log = Log.Capture();

        // Without $type, and with a file name that is no class, only the requested type is left,
        // and the base type is not enough. Asked for as WaxColor further down, the same file
        // loads, so the earlier null doesn't stick.
        Assert.Null(fx.Folder.Load<ScriptableAsset>("Colors/Green"));
        Assert.IsType<WaxColor>(fx.Folder.Load<ScriptableAsset>("Colors/Typed"));
        Assert.IsType<ShopSettings>(fx.Folder.Load<ScriptableAsset>("ShopSettings"));
        // The file name already makes this a ShopSettings, so asking for another class gives null.
        Assert.Null(fx.Folder.Load<WaxColor>("ShopSettings"));
        Assert.Equal(Color.Green, fx.Folder.Load<WaxColor>("Colors/Green")!.Value);
        // Not finding an asset of the requested type is no error in the file, so the two nulls
        // above leave no warning.
        Assert.Empty(log.Entries);

        // An unknown $type does not fall back to the requested type; it warns and gives null.
        Assert.Null(fx.Folder.Load<WaxColor>("Colors/Bad"));
        Assert.Contains(log.Warnings, w => w.Contains(fx.FileOf("Colors/Bad")) && w.Contains("NoSuchAsset"));
    }
}
