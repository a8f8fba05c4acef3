using Lumora.Engine;

namespace Lumora.Desktop;

/// <summary>Draws a world's picture; the host has bound the virtual screen as the render target and composites it.</summary>
public interface IScenePresenter
{
    void Draw(World world, VirtualScreen screen);
}
