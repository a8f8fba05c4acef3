using Lumora.Engine;
using Raylib_cs;

namespace Lumora.Desktop;

/// <summary>Fills the virtual screen with one colour; the picture of a world that draws nothing yet.</summary>
public sealed class ClearColourPresenter(Raylib_cs.Color colour) : IScenePresenter
{
    /// <summary>The shop's warm dark brown, #2B1D16.</summary>
    public static readonly Raylib_cs.Color Backdrop = new(0x2B, 0x1D, 0x16, 0xFF);

    public void Draw(World world, VirtualScreen screen) => Raylib.ClearBackground(colour);
}
