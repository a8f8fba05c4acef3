using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Quenlo.Norvo.Startup;

/// <summary>
/// Puts the candle's generated content into the resource folder at start-up: the two meshes, and for every shape
/// its cross-section picture and the icon sprite over it (shape items show their cross-section).
/// </summary>
public static class CandleContent
{
    public const string LargeMeshPath = "Candle/CandleLarge";
    public const string SmallMeshPath = "Candle/CandleSmall";
    public const string ShapesFolder = "CandleShapes";

    public static string PicturePath(string shape) => $"{ShapesFolder}/{shape}";
    public static string IconPath(string shape) => $"{ShapesFolder}/{shape}Icon";

    // Before the address registry scans the folder, so levels read then find their cross-sections.
    [BeforeFirstScene(-1100)]
    public static void Register() => Register(ResourceFolder.Current);

    public static void Register(ResourceFolder folder)
    {
        folder.Register(LargeMeshPath, () => CandleMeshBuilder.Build("CandleLarge", CandleGeometry.FullRadius));
        folder.Register(SmallMeshPath, () => CandleMeshBuilder.Build("CandleSmall", CandleGeometry.CoreRadius));
        foreach (var shape in CrossSectionShapes.Outlines.Keys)
        {
            folder.Register(PicturePath(shape), () => CrossSectionShapes.Picture(shape));
            folder.Register(IconPath(shape), () => new Sprite(folder.Load<Texture2D>(PicturePath(shape))!, name: shape + "Icon"));
        }
    }
}
