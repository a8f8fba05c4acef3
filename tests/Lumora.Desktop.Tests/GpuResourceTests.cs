/*
 * Draws small scenes in a window shared through the collection fixture and looks at the GPU copies
 * behind them. Each test passes DrawnFrames a callback that builds the scene, steps or captures
 * frames, then asks the caches in Session.Gpu what they hold. Locals that start as null! are
 * filled by that callback, so they can be used only once it has run.
 */
using Lumora.Desktop.Gpu;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Color = Lumora.Engine.Color;

namespace Lumora.Desktop.Tests;

/// <summary>Meshes and textures go to the GPU once, are rewritten in place as they change, and are freed with the asset.</summary>
[Collection(WindowCollection.Name)]
public sealed class GpuResourceTests(WindowFixture window)
{
    [Fact]
    public void A_mesh_changed_every_frame_is_rewritten_in_place_and_drawn_as_changed()
    {
        Camera camera = null!;
        var mesh = TestScenes.Cube();
        mesh.MarkDynamic();
        using var frames = new DrawnFrames(window, _ =>
        {
            camera = TestScenes.MainCamera();
            TestScenes.MeshObject("Carved", mesh, new Material(BuiltinShaders.Unlit) { Color = TestScenes.Wax }, Vector3.Zero);
        });
        frames.Step();
        Assert.True(frames.Session.Gpu.Meshes.TryGet(mesh, out var gpu));
        // Counted after the first frame, which has to create the buffers; from here on a higher
        // count means a new allocation.
        var allocations = gpu.Vertices.Allocations;

        // Squeeze the cube a little each frame, as carving does, then move it out of sight.
        for (var frame = 0; frame < 30; frame++)
        {
            var vertices = mesh.Vertices;
            for (var i = 0; i < vertices.Length; i++) vertices[i] *= 0.99f;
            // The loop writes straight into the mesh's own array, so MarkChanged has to follow for
            // the change to be noticed. After 30 rounds the cube has 0.99^30, about 0.74, of its
            // size.
            mesh.MarkChanged();
            frames.Step();
        }
        for (var i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] += new Vector3(50, 0, 0);
        mesh.MarkChanged();
        // The cube stood at the origin, so sky at this point proves that the last change was drawn
        // and not merely counted.
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var picture = frames.Capture();

        Assert.Equal(allocations, gpu.Vertices.Allocations);
        Assert.Equal(mesh.Version, gpu.Version);
        Assert.True(Picture.Near(picture.AtScreen(centre.X, centre.Y), Picture.ToBytes(TestScenes.Sky)), "the moved cube left the middle");

        // More vertices than the buffers hold need new ones.
        mesh.SetVertices(new Vector3[mesh.VertexCount * 2]);
        frames.Step();
        Assert.True(gpu.Vertices.Allocations > allocations);
    }

    [Fact]
    public void Gpu_copies_go_when_the_engine_lets_go_of_their_assets()
    {
        Material material = null!;
        MeshRenderer renderer = null!;
        using var frames = new DrawnFrames(window, _ =>
        {
            TestScenes.MainCamera();
            // The texture is deliberately in no local: a captured variable would keep it
            // reachable, and the collection below could not free it.
            material = new Material(BuiltinShaders.Default) { MainTexture = TestScenes.Stripes(Color.Red, Color.Blue) };
            renderer = TestScenes.MeshObject("Block", TestScenes.Cube(), material, Vector3.Zero);
        });
        frames.Step();
        var gpu = frames.Session.Gpu;
        var (meshes, textures) = (gpu.Meshes.Count, gpu.Textures.Count);

        // A destroyed mesh goes at once; a texture nothing holds goes once collected.
        var mesh = renderer.Mesh!;
        EngineObject.DestroyImmediate(renderer.SceneObject);
        EngineObject.DestroyImmediate(mesh);
        material.MainTexture = null;
        // The material has let go of the texture by now. Collecting and waiting for finalizers
        // comes before the step, so that this frame can already drop the copy.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        frames.Step();

        // Measured against the earlier counts, so other copies in the caches do not matter.
        Assert.Equal(meshes - 1, gpu.Meshes.Count);
        Assert.Equal(textures - 1, gpu.Textures.Count);
    }

    [Fact]
    public void A_texture_long_out_of_sight_gives_its_copy_back_and_is_uploaded_again_when_shown()
    {
        Material material = null!;
        Camera camera = null!;
        // This local holds the texture through the whole test, so its copy can go only for being
        // idle, not because the texture was collected.
        var shown = TestScenes.Stripes(Color.Red, Color.Blue);
        using var frames = new DrawnFrames(window, _ =>
        {
            camera = TestScenes.MainCamera();
            material = new Material(BuiltinShaders.Default) { MainTexture = shown };
            TestScenes.MeshObject("Block", TestScenes.Cube(), material, Vector3.Zero);
        });
        frames.Step();
        var textures = frames.Session.Gpu.Textures;
        Assert.True(textures.TryGet(shown, out _));

        material.MainTexture = null;
        // The <= makes one sweep more than the limit: a limit of 3 would give 4 sweeps. They are
        // called directly, with no frame drawn in between.
        for (var i = 0; i <= TextureCache.IdleSweepsBeforeRelease; i++) textures.Sweep();
        Assert.False(textures.TryGet(shown, out _));

        material.MainTexture = shown;
        var picture = frames.Capture();
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.True(textures.TryGet(shown, out var again) && again.Version == shown.Version);
        // The block is striped, so the check asks only that the middle is not sky, whichever
        // stripe lies there.
        Assert.False(Picture.Near(picture.AtScreen(centre.X, centre.Y), Picture.ToBytes(TestScenes.Sky)), "the block is drawn again");
    }
}
