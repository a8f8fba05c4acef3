using System.Numerics;
using System.Runtime.InteropServices;
using Lumora.Desktop.Gpu;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Raylib_cs;
using Material = Lumora.Engine.Rendering.Material;

namespace Lumora.Desktop.Drawing;

/// <summary>
/// Draws what a camera sees into the bound target: opaque meshes first, then transparent meshes, world sprites
/// and particles from back to front (by render queue, then sorting order, then distance). Objects on layers the
/// camera's culling mask leaves out are skipped.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Materials from this queue on blend over what is behind them.</summary>
    public const int TransparentQueue = 2500;

    private const int SpriteQueue = 3000;

    private readonly GpuResources gpu;
    private readonly LightRig lights = new();
    private readonly List<DrawCall> opaque = new();
    private readonly List<DrawCall> transparent = new();
    private readonly ParticleGeometry particleGeometry = new();
    private readonly VertexArray particleVertices = new(ParticleGeometry.Layout, dynamic: true);
    private readonly VertexArray unitQuad = new([2], dynamic: false);

    private Matrix4x4 viewProjection;
    private Matrix4x4 view;
    private Vector3 cameraPosition;

    public SceneRenderer(GpuResources gpu)
    {
        this.gpu = gpu;
        unitQuad.SetVertices([0, 0, 1, 0, 1, 1, 0, 0, 1, 1, 0, 1]);
    }

    /// <summary>One draw: a mesh part, a sprite, or a particle system's quads (<see cref="Part"/> is then the first vertex).</summary>
    private readonly record struct DrawCall(
        ShaderDefinition Shader, GlProgram Program, Material? Material, Renderer? Renderer,
        int Part, int VertexCount, int Queue, int SortingOrder, float Depth);

    /// <summary>Draws the camera's view over the whole bound target of the given size; clears depth, and colour when asked.</summary>
    public void Render(Camera camera, int width, int height, bool clearColour)
    {
        Rlgl.Viewport(0, 0, width, height);
        Clear(camera.ClearColor, clearColour);

        view = camera.ViewMatrix;
        viewProjection = ClipSpace.ViewProjection(camera);
        cameraPosition = camera.Transform.Position;
        var registry = RenderRegistry.Current;
        lights.Collect(registry, RenderSettings.Current);
        Collect(camera, registry);

        foreach (var call in opaque) Draw(call, Blending.Opaque);
        if (particleGeometry.VertexCount > 0) particleVertices.SetVertices(particleGeometry.Vertices);
        foreach (var call in transparent) Draw(call, call.Shader.Blending == Blending.Opaque ? Blending.Alpha : call.Shader.Blending);
        opaque.Clear();
        transparent.Clear();
    }

    /// <summary>Clears to a colour (the picture behind every camera, or when there is none).</summary>
    public static void Clear(Engine.Color color, bool clearColour)
    {
        Rlgl.ClearColor(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
        if (!clearColour) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (!clearColour) Rlgl.ColorMask(true, true, true, true);
    }

    private void Collect(Camera camera, RenderRegistry registry)
    {
        var mask = camera.CullingMask;
        foreach (var renderer in registry.Renderers)
        {
            if (!renderer.IsAlive() || (mask & (1 << renderer.SceneObject.Layer)) == 0) continue;
            switch (renderer)
            {
                case MeshRenderer meshRenderer:
                    CollectMesh(meshRenderer);
                    break;
                case SpriteRenderer { Sprite: not null } sprite:
                    Add(sprite, ShaderStage.Sprite, sprite.SharedMaterial, 0, transparentOnly: true);
                    break;
            }
        }

        particleGeometry.Clear();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var system in registry.ParticleSystems)
        {
            if (!system.IsAlive() || system.ParticleCount == 0 || (mask & (1 << system.SceneObject.Layer)) == 0) continue;
            // Particles on a screen are drawn with the UI, in its pixels.
            if (system.SceneObject.RectTransform != null) continue;
            var shader = gpu.Shaders.For(system.Material, ShaderStage.Particle);
            if (shader == null) continue;
            var (first, count) = particleGeometry.Append(system, right, up);
            var queue = Math.Max(system.Material?.RenderQueue ?? SpriteQueue, TransparentQueue);
            transparent.Add(new DrawCall(shader.Value.Definition, shader.Value.Program, system.Material, null,
                first, count, queue, 0, DepthOf(system.Transform.Position)));
        }
        // A span sort with a cached comparison allocates nothing; List.Sort with a comparer makes a delegate each time.
        CollectionsMarshal.AsSpan(transparent).Sort(backToFront);
    }

    private void CollectMesh(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        if (!mesh.IsAlive() || mesh.VertexCount == 0) return;
        var materials = renderer.SharedMaterials;
        // Without materials every part draws plainly; with some, parts beyond them are not drawn.
        var parts = materials.Count == 0 ? mesh.SubMeshCount : Math.Min(materials.Count, mesh.SubMeshCount);
        for (var part = 0; part < parts; part++)
            Add(renderer, ShaderStage.Mesh, materials.Count == 0 ? null : materials[part], part, transparentOnly: false);
    }

    private void Add(Renderer renderer, ShaderStage stage, Material? material, int part, bool transparentOnly)
    {
        var shader = gpu.Shaders.For(material, stage);
        if (shader == null) return;
        var queue = material?.RenderQueue ?? (transparentOnly ? SpriteQueue : 2000);
        var isTransparent = transparentOnly || queue >= TransparentQueue || shader.Value.Definition.Blending != Blending.Opaque;
        var call = new DrawCall(shader.Value.Definition, shader.Value.Program, material, renderer, part, 0,
            queue, renderer.SortingOrder, isTransparent ? DepthOf(renderer.Bounds.Center) : 0);
        (isTransparent ? transparent : opaque).Add(call);
    }

    private float DepthOf(Vector3 world) => Vector3.Transform(world, view).Z;

    private void Draw(in DrawCall call, Blending blending)
    {
        GlState.Blend(blending);
        GlState.Depth(test: true, write: blending == Blending.Opaque);
        var program = call.Program;
        program.Use();
        program.Set("uViewProjection", viewProjection);
        switch (call.Shader.Stage)
        {
            case ShaderStage.Mesh:
                DrawMesh(call, program);
                break;
            case ShaderStage.Sprite:
                DrawSprite(call, program, (SpriteRenderer)call.Renderer!);
                break;
            case ShaderStage.Particle:
                MaterialBinder.Apply(program, call.Shader, call.Material, gpu.Textures, 0);
                particleVertices.Draw(call.Part, call.VertexCount);
                break;
        }
    }

    private void DrawMesh(in DrawCall call, GlProgram program)
    {
        var renderer = (MeshRenderer)call.Renderer!;
        var mesh = gpu.Meshes.Resolve(renderer.Mesh!);
        var model = renderer.Transform.LocalToWorld;
        program.Set("uModel", model);
        program.Set("uNormalMatrix", ClipSpace.NormalMatrix(model));
        program.Set("uCameraPosition", cameraPosition);
        lights.Apply(program);
        MaterialBinder.Apply(program, call.Shader, call.Material, gpu.Textures, 0);
        mesh.Draw(call.Part);
    }

    private void DrawSprite(in DrawCall call, GlProgram program, SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var texture = sprite.Texture;
        var size = renderer.Size;
        // The unit quad is moved onto the pivot, sized, and mirrored about the pivot when flipped.
        var quad = Matrix4x4.CreateTranslation(-sprite.Pivot.X, -sprite.Pivot.Y, 0) *
                   Matrix4x4.CreateScale(size.X * (renderer.FlipX ? -1 : 1), size.Y * (renderer.FlipY ? -1 : 1), 1);
        program.Set("uModel", quad * renderer.Transform.LocalToWorld);
        program.Set("uUvRect", new Vector4(sprite.Rect.X / texture.Width, sprite.Rect.Y / texture.Height,
            sprite.Rect.Width / texture.Width, sprite.Rect.Height / texture.Height));
        program.Set("uTint", renderer.Color);
        program.SetTexture("uTexture", 0, gpu.Textures.Resolve(texture).Id);
        MaterialBinder.Apply(program, call.Shader, call.Material, gpu.Textures, 1);
        unitQuad.Draw(0, 6);
    }

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);

    private static readonly Comparison<DrawCall> backToFront = static (a, b) =>
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return b.Depth.CompareTo(a.Depth);
    };

    public void Dispose()
    {
        particleVertices.Dispose();
        unitQuad.Dispose();
    }
}
