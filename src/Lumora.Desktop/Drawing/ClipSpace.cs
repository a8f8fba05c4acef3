using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Desktop.Drawing;

/// <summary>
/// The one place where the engine's view of the world becomes GL's. The engine is left-handed with y up, and its
/// camera already maps the view to clip space with x right and y up on the screen, so pictures, winding and
/// read-backs need no mirroring; only the depth range differs (the engine's runs 0..1, GL's −1..1).
/// Matrices stay in the engine's row-vector form; <see cref="Gpu.GlProgram"/> transposes them for GLSL.
/// </summary>
public static class ClipSpace
{
    private static readonly Matrix4x4 depthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    /// <summary>World to GL clip space for a camera.</summary>
    public static Matrix4x4 ViewProjection(Camera camera) => camera.ViewMatrix * camera.ProjectionMatrix * depthToGl;

    /// <summary>Screen pixels (bottom-left origin, as the UI lays out) to GL clip space.</summary>
    public static Matrix4x4 ScreenPixels(Vector2 size) =>
        Matrix4x4.CreateOrthographicOffCenter(0, MathF.Max(size.X, 1), 0, MathF.Max(size.Y, 1), -1, 1);

    /// <summary>A row-vector model matrix's inverse transpose, which carries normals (identity when singular).</summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 model)
    {
        if (!Matrix4x4.Invert(model, out var inverse)) return Matrix4x4.Identity;
        var normal = Matrix4x4.Transpose(inverse);
        normal.M14 = normal.M24 = normal.M34 = 0;
        normal.M41 = normal.M42 = normal.M43 = 0;
        normal.M44 = 1;
        return normal;
    }
}
