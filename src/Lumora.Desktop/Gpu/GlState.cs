using Raylib_cs;

namespace Lumora.Desktop.Gpu;

public enum Blending { Opaque, Alpha, Additive }

/// <summary>
/// The GL state our own draws need, set and handed back around them: Raylib batches its 2D drawing and culls
/// back faces, our draws come straight from vertex arrays and cull nothing (depth sorts out hidden faces, so
/// content of either winding shows).
/// </summary>
public static class GlState
{
    /// <summary>Flushes Raylib's pending 2D drawing before ours starts.</summary>
    public static void BeginOwnDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Back to what Raylib's own drawing expects.</summary>
    public static void EndOwnDrawing()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    public static void Depth(bool test, bool write)
    {
        if (test) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        if (write) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
    }

    /// <summary>
    /// Alpha keeps the target's alpha meaningful (coverage adds up instead of being squared), so a picture
    /// drawn into a texture over a clear background can be shown or read back as a cut-out.
    /// </summary>
    public static void Blend(Blending blending)
    {
        switch (blending)
        {
            case Blending.Opaque:
                Rlgl.DisableColorBlend();
                return;
            case Blending.Alpha:
                Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA,
                    Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
            case Blending.Additive:
                Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
        }
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Limits drawing to a rectangle of the current target, in its pixels from the bottom left.</summary>
    public static void Scissor(int x, int y, int width, int height)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, Math.Max(0, width), Math.Max(0, height));
    }

    public static void NoScissor() => Rlgl.DisableScissorTest();

    /// <summary>
    /// Moves texture uploads and parameter changes to a unit no draw uses, until disposed: GL binds the texture
    /// being changed to the active unit and Raylib unbinds it afterwards, which would take away a texture a draw
    /// just bound. <c>using (GlState.SpareTextureUnit()) { … }</c>
    /// </summary>
    public static SpareUnitScope SpareTextureUnit()
    {
        Rlgl.ActiveTextureSlot(SpareUnit);
        return default;
    }

    public readonly struct SpareUnitScope : IDisposable
    {
        public void Dispose() => Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>OpenGL 3.3 offers at least 16 units to fragment shaders; ours use the first few.</summary>
    private const int SpareUnit = 15;
}
