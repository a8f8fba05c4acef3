/*
 * Tests drawing on the CPU: painting textures, blitting through registered shader functions,
 * rendering a camera into a texture and reading pixels back. The static constructor registers
 * three small shaders, which materials then find by name. Texture versions show whether a blit
 * changed its destination, and a captured log shows that calls which cannot run report it. Tests
 * that need a scene object rely on the headless host.
 */
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Tests.Rendering;

public sealed class GraphicsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Runs once for the class, while the host is made anew for each test, so the shaders are
    /// registered a single time and shared.
    /// </summary>
    static GraphicsTests()
    {
        // Paints the band of rows selected by "_Segment" with "_Color" and keeps every other pixel, as a colour ramp does.
        CpuShaders.Register("Test/Band", static (in PixelInput p, Material m) =>
            (int)(p.Uv.Y * 4) == m.GetInt("_Segment") ? m.GetColor("_Color") : p.Destination);
        // Reads only the source colour and keeps its alpha, so the result depends on the source
        // being sampled properly.
        CpuShaders.Register("Test/Invert", static (in PixelInput p, Material m) =>
            new Color(1 - p.Source.R, 1 - p.Source.G, 1 - p.Source.B, p.Source.A));
        // Fails only in column 3, so other pixels do get a red result. That makes it a test of
        // whether a half-finished blit reaches the destination.
        CpuShaders.Register("Test/Throws", static (in PixelInput p, Material m) =>
            p.X == 3 ? throw new InvalidOperationException("bad pixel") : Color.Red);
    }

    [Fact]
    public void Paint_SetsEveryPixel_AndAPictureFromPaintedOnUseIsPaintedOnlyWhenFirstRead()
    {
        static Color Pattern(int x, int y) => new(x / 63f, y / 31f, (x * y) % 7 / 7f);
        var painted = new Texture2D(64, 32);
        painted.Paint(Pattern);
        var calls = 0;
        // An interlocked count stays exact even if pixels are painted on several threads.
        var lazy = Texture2D.PaintedOnUse(64, 32, "lazy", (x, y) => { Interlocked.Increment(ref calls); return Pattern(x, y); });

        Assert.Equal(0, calls);
        Assert.Equal((64, 32), (lazy.Width, lazy.Height));
        Assert.Equal(Pattern(5, 7), lazy.GetPixel(5, 7));
        // Reading one pixel paints the whole picture, 2048 calls, and the same count at the end
        // shows that later reads paint nothing again.
        Assert.Equal(64 * 32, calls);
        Assert.Equal(painted.Pixels, lazy.Pixels);
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 64; x++)
                Assert.Equal(Pattern(x, y), painted.GetPixel(x, y));
        Assert.Equal(64 * 32, calls);
    }

    [Fact]
    public void Blit_RunsTheRegisteredFunctionOverEveryPixel_WithoutAllocating()
    {
        // The shader splits the height into 4 bands, here of 32 rows each: segment 1 covers rows
        // 32 to 63 and segment 3 rows 96 to 127.
        var ramp = new RenderTexture(32, 128);
        ramp.Fill(Color.White);
        var material = new Material("Test/Band");
        // Taken after the fill, so that only the blits below count towards the change.
        var version = ramp.Version;

        material.SetInt("_Segment", 1);
        material.SetColor("_Color", Color.Red);
        Graphics.Blit(null, ramp, material);
        material.SetInt("_Segment", 3);
        material.SetColor("_Color", Color.Blue);
        // Counts how often the measured action really runs, so the version check does not depend
        // on how Allocations.Of measures.
        var blits = 0;
        Assert.Equal(0, Allocations.Of(() => { Graphics.Blit(null, ramp, material); blits++; }));

        Assert.Equal(Color.White, ramp.GetPixel(0, 0));
        Assert.Equal(Color.Red, ramp.GetPixel(5, 32));
        Assert.Equal(Color.Red, ramp.GetPixel(31, 63));
        Assert.Equal(Color.White, ramp.GetPixel(5, 64));
        Assert.Equal(Color.Blue, ramp.GetPixel(5, 127));
        // One step for the red blit, plus one for each run of the blue one.
        Assert.Equal(version + 1 + blits, ramp.Version);
    }

    [Fact]
    public void Blit_SamplesTheSource_EvenWhenItIsTheDestination()
    {
        // Point filtering gives each pixel exactly its own source colour, with no blending between
        // the two neighbours.
        var texture = new Texture2D(2, 1) { Filter = TextureFilter.Point };
        texture.SetPixels([Color.Black, new Color(0.25f, 0.5f, 1f)]);

        Graphics.Blit(texture, texture, new Material("Test/Invert"));

        Assert.Equal(Color.White, texture.GetPixel(0, 0));
        Assert.Equal(new Color(0.75f, 0.5f, 0f), texture.GetPixel(1, 0));
    }

    [Theory]
    [InlineData("Test/Missing", "no CPU shader is registered as 'Test/Missing'")]
    [InlineData("Test/Throws", "with shader 'Test/Throws' failed")]
    public void Blit_ThatCannotRun_LogsAnError_AndLeavesTheDestinationAlone(string shader, string expected)
    {
        var texture = new Texture2D(8, 8, "ramp");
        texture.Fill(Color.Green);
        var version = texture.Version;
        using var log = Log.Capture();

        Graphics.Blit(null, texture, new Material(shader));

        Assert.Contains(expected, Assert.Single(log.Errors));
        // For the throwing shader this also proves that none of its red pixels got through.
        Assert.All(texture.Pixels, c => Assert.Equal(Color.Green, c));
        Assert.Equal(version, texture.Version);
    }

    [Fact]
    public void CameraRender_ThenReadPixels_GivesThePlainHeadlessPictureAtTheRegion()
    {
        var camera = new SceneObject("shot").AddComponent<Camera>();
        camera.ClearColor = Color.Blue;
        var target = RenderTexture.GetTemporary(1080, 1920, 32);
        camera.TargetTexture = target;
        var picture = new Texture2D(4, 4);
        picture.Fill(Color.Red);

        camera.Render();
        // Copies a region 2 wide and 4 high to x = 2 of the picture, so columns 0 and 1 must keep
        // their red.
        Graphics.ReadPixels(target, new PixelRect(100, 200, 2, 4), picture, 2, 0);

        Assert.Equal(1, ((HeadlessRenderBackend)Graphics.Backend).RenderCount);
        Assert.Equal(Color.Red, picture.GetPixel(1, 0));
        Assert.Equal(Color.Blue, picture.GetPixel(2, 0));
        Assert.Equal(Color.Blue, picture.GetPixel(3, 3));

        // The camera lets go of the texture before it goes back to the pool, where the next
        // request may pick it up.
        camera.TargetTexture = null;
        RenderTexture.ReleaseTemporary(target);
        // A request of the same size and depth gets the released texture back. It is then in use
        // again, so the next request must get a different one.
        Assert.Same(target, RenderTexture.GetTemporary(1080, 1920, 32));
        Assert.NotSame(target, RenderTexture.GetTemporary(1080, 1920, 32));
    }

    [Fact]
    public void ReadPixels_ReachingOutside_ReadsTheOverlapWithAWarning()
    {
        var source = new RenderTexture(4, 4);
        // Each pixel's colour encodes its own coordinates, so a copied pixel shows where it came
        // from.
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                source.SetPixel(x, y, new Color(x / 4f, y / 4f, 0));
        var dest = new Texture2D(3, 3);
        using var log = Log.Capture();

        // The region covers x 2 to 5 and y -1 to 1, of which only x 2 to 3 and y 0 to 1 exist. The
        // overlap keeps its place within the region: source (2, 0) lands at (0, 1) and (3, 1) at
        // (1, 2), while the rest stays untouched.
        Graphics.ReadPixels(source, new PixelRect(2, -1, 4, 3), dest, 0, 0);

        Assert.Single(log.Warnings);
        Assert.Equal(new Color(0.5f, 0, 0), dest.GetPixel(0, 1));
        Assert.Equal(new Color(0.75f, 0.25f, 0), dest.GetPixel(1, 2));
        Assert.Equal(default, dest.GetPixel(2, 1));
    }

    [Fact]
    public void Render_WithoutATarget_IsAnError()
    {
        var camera = new SceneObject("c").AddComponent<Camera>();
        using var log = Log.Capture();

        // A new camera has no target texture, and the call must log one error instead of throwing.
        camera.Render();

        Assert.Contains("no target texture", Assert.Single(log.Errors));
    }
}
