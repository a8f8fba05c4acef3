/*
 * Describes how each customer looks, as plain data. A look is one immutable CustomerLook record,
 * and the three enums limit it to a single hair style, outfit and extra. CustomerLooks.All gathers
 * the finished looks in one table, built once when the class's static fields are initialised. Skin
 * tones and two of the hair colours are named fields shared between rows, while the other colours
 * are written in place.
 */
using Lumora.Engine;

/// <summary>
/// A cap counts as a style of its own, so a look can't pair Cap with Curly. Hair needs a colour
/// even when the style is Bald: GrandpaOak passes Grey.
/// </summary>
public enum HairStyle { Short, Long, Bun, Bald, Cap, Curly, Ponytail }

public enum Outfit { Trousers, Dress }

/// <summary>
/// One value, not flags, so a look can't have both glasses and a cane. A row that leaves the
/// argument out gets None, as AuntieMei does.
/// </summary>
public enum Extra { None, Glasses, Beard, Cane }

/// <summary>What sets one customer apart: age, colours, hair, clothes and one extra.</summary>
public sealed record CustomerLook(
    string Id,
    bool Old,
    Color Skin,
    Color Hair,
    HairStyle HairStyle,
    Color Top,
    Color Bottom,
    Outfit Outfit,
    float Height,
    Extra Extra = Extra.None);

/// <summary>The shop's regulars.</summary>
public static class CustomerLooks
{
    /// <summary>
    /// Static fields are initialised from top to bottom, so these colours must stay above All.
    /// Moved below it, they would still be unset when the rows read them.
    /// </summary>
    private static readonly Color Fair = Color.FromBytes(250, 222, 200);
    private static readonly Color Warm = Color.FromBytes(232, 190, 150);
    private static readonly Color Tan = Color.FromBytes(196, 144, 104);
    private static readonly Color Deep = Color.FromBytes(140, 96, 70);
    /// <summary>
    /// Silver and Grey appear only as hair colours, and only in rows where Old is true.
    /// </summary>
    private static readonly Color Silver = Color.FromBytes(214, 214, 220);
    private static readonly Color Grey = Color.FromBytes(160, 158, 160);

    /// <summary>
    /// Arguments go by position, and Skin and Hair, like Top and Bottom, are neighbours of the same
    /// type, so swapping a pair still compiles and just recolours the customer. Ids are distinct
    /// here, but nothing checks that for a new row. Height stays near 1, from 0.9 for GrannyPearl
    /// to 1.08 for Sam.
    /// </summary>
    public static readonly IReadOnlyList<CustomerLook> All =
    [
        new("GrannyRose", true, Fair, Silver, HairStyle.Bun, Color.FromBytes(214, 120, 140), Color.FromBytes(120, 80, 110), Outfit.Dress, 0.92f, Extra.Glasses),
        new("GrandpaOak", true, Warm, Grey, HairStyle.Bald, Color.FromBytes(120, 150, 110), Color.FromBytes(110, 90, 70), Outfit.Trousers, 0.95f, Extra.Beard),
        new("AuntieMei", true, Warm, Color.FromBytes(90, 80, 80), HairStyle.Short, Color.FromBytes(170, 120, 190), Color.FromBytes(80, 70, 100), Outfit.Dress, 0.94f),
        new("UncleBo", true, Tan, Silver, HairStyle.Cap, Color.FromBytes(90, 120, 170), Color.FromBytes(70, 70, 80), Outfit.Trousers, 0.97f, Extra.Cane),
        new("GrannyPearl", true, Deep, Color.White, HairStyle.Curly, Color.FromBytes(240, 180, 90), Color.FromBytes(150, 90, 60), Outfit.Dress, 0.9f, Extra.Cane),
        new("GrandpaSage", true, Fair, Color.White, HairStyle.Short, Color.FromBytes(200, 170, 120), Color.FromBytes(90, 100, 120), Outfit.Trousers, 0.96f, Extra.Glasses),
        new("Lily", false, Fair, Color.FromBytes(240, 190, 90), HairStyle.Long, Color.FromBytes(250, 200, 210), Color.FromBytes(120, 160, 220), Outfit.Dress, 1f),
        new("Leo", false, Tan, Color.FromBytes(60, 40, 30), HairStyle.Short, Color.FromBytes(250, 150, 90), Color.FromBytes(70, 90, 140), Outfit.Trousers, 1.05f),
        new("Mia", false, Deep, Color.FromBytes(40, 30, 30), HairStyle.Bun, Color.FromBytes(140, 210, 190), Color.FromBytes(240, 230, 210), Outfit.Dress, 0.98f),
        new("Kai", false, Warm, Color.FromBytes(30, 30, 40), HairStyle.Cap, Color.FromBytes(230, 90, 90), Color.FromBytes(60, 60, 70), Outfit.Trousers, 1.02f),
        new("Nora", false, Warm, Color.FromBytes(150, 70, 50), HairStyle.Long, Color.FromBytes(250, 230, 140), Color.FromBytes(150, 110, 180), Outfit.Trousers, 0.97f, Extra.Glasses),
        new("Sam", false, Fair, Color.FromBytes(110, 70, 40), HairStyle.Curly, Color.FromBytes(160, 200, 240), Color.FromBytes(200, 170, 130), Outfit.Trousers, 1.08f),
        new("GrannyIvy", true, Tan, Silver, HairStyle.Long, Color.FromBytes(120, 170, 150), Color.FromBytes(90, 70, 90), Outfit.Dress, 0.91f, Extra.Glasses),
        new("GrandpaJun", true, Warm, Grey, HairStyle.Cap, Color.FromBytes(180, 90, 70), Color.FromBytes(60, 70, 90), Outfit.Trousers, 0.99f, Extra.Beard),
        new("Ava", false, Warm, Color.FromBytes(200, 120, 60), HairStyle.Ponytail, Color.FromBytes(255, 170, 190), Color.FromBytes(90, 110, 160), Outfit.Dress, 0.96f),
        new("Ben", false, Deep, Color.FromBytes(30, 25, 25), HairStyle.Short, Color.FromBytes(110, 180, 110), Color.FromBytes(70, 70, 80), Outfit.Trousers, 1.06f, Extra.Glasses),
        new("Zoe", false, Fair, Color.FromBytes(60, 40, 30), HairStyle.Ponytail, Color.FromBytes(180, 150, 230), Color.FromBytes(240, 220, 180), Outfit.Dress, 0.95f),
        new("Omar", false, Tan, Color.FromBytes(25, 20, 20), HairStyle.Cap, Color.FromBytes(250, 200, 80), Color.FromBytes(100, 80, 60), Outfit.Trousers, 1.04f),
    ];
}
