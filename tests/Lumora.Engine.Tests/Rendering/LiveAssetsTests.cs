/*
 * Checks that the live counts of meshes and textures fall both when an object is destroyed and
 * when nothing refers to it any more. Counts taken at the start serve as the baseline, so assets
 * left over from elsewhere don't disturb the sums.
 */
using System.Runtime.CompilerServices;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Tests.Rendering;

public sealed class LiveAssetsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void MeshesAndTextures_StopCounting_WhenDestroyedOrNoLongerHeld()
    {
        Collect();
        var meshesBefore = LiveAssets.Count<Mesh>();
        var texturesBefore = LiveAssets.Count<Texture2D>();
        var held = new EngineObject[] { new Mesh("kept"), new Mesh("destroyed"), new Texture2D(2, 2), new RenderTexture(2, 2, 0) };
        MakeGarbage();
        Collect();

        Assert.Equal(meshesBefore + 2, LiveAssets.Count<Mesh>());
        // A render texture is a texture too.
        Assert.Equal(texturesBefore + 2, LiveAssets.Count<Texture2D>());

        // Still referenced from the held array, so the drop by one comes from the destruction and
        // not from the collector.
        EngineObject.DestroyImmediate(held[1]);
        Collect();

        Assert.Equal(meshesBefore + 1, LiveAssets.Count<Mesh>());
        Assert.Equal(texturesBefore + 2, LiveAssets.Count<Texture2D>());
        GC.KeepAlive(held);
    }

    /// <summary>
    /// Kept out of line so that no leftover local in the test can keep a dropped mesh reachable.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MakeGarbage()
    {
        for (var i = 0; i < 300; i++) _ = new Mesh("dropped");
    }

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
