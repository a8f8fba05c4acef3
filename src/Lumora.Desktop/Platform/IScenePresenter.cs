using Lumora.Engine;

namespace Lumora.Desktop;

/// <summary>
/// Draws a world's picture; the host has bound the virtual screen's target and composites it. The world lays
/// out on <paramref name="screen"/>; the target has <paramref name="width"/> × <paramref name="height"/> pixels.
/// </summary>
public interface IScenePresenter
{
    void Draw(World world, VirtualScreen screen, int width, int height);
}
