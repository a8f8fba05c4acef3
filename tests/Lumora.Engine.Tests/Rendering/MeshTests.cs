/*
 * Checks the data a mesh holds, the normals and bounds computed from it, and how filters and
 * renderers share a mesh or material until they ask for their own. Most tests start from the small
 * mesh built by TwoTriangles, whose two faces lie in different planes, so the expected values can
 * be worked out by hand. xUnit constructs the class anew for each test, which gives every test a
 * fresh host that is disposed after it.
 */
using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Tests.Rendering;

public sealed class MeshTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>A unit triangle facing −z and one 16 times larger facing −x, sharing vertex 0.</summary>
    private static Mesh TwoTriangles()
    {
        var mesh = new Mesh("pair");
        // Vertices 1 and 2 belong only to the first triangle, and 3 and 4 only to the second. The
        // legs are 1 and 4 long, hence the areas of 0.5 and 8.
        mesh.SetVertices([new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(0, 0, 4), new(0, 4, 0)]);
        mesh.SetTriangles([0, 1, 2, 0, 3, 4]);
        return mesh;
    }

    [Fact]
    public void RecalculateNormals_FollowsClockwiseWinding_AndWeightsFacesByArea()
    {
        var mesh = TwoTriangles();

        mesh.RecalculateNormals();

        // The clockwise triangle seen from −z faces −z.
        Assert.Equal(new Vector3(0, 0, -1), mesh.Normals[2]);
        // Vertex 3 belongs to the y–z face alone, facing −x.
        Assert.Equal(new Vector3(-1, 0, 0), mesh.Normals[3]);
        // Vertex 0 is shared: the face 16 times larger dominates the average.
        var shared = mesh.Normals[0];
        Assert.Equal(1f, shared.Length(), 4);
        // The edge cross products are (0, 0, −1) and (−16, 0, 0). Their sum normalises to an x of
        // about −0.998, whereas an average that ignored area would give about −0.707.
        Assert.Equal(Vector3.Normalize(new Vector3(-16, 0, -1)).X, shared.X, 4);
    }

    [Fact]
    public void RecalculateBounds_EnclosesEveryVertex()
    {
        var mesh = TwoTriangles();

        mesh.RecalculateBounds();

        Assert.Equal(new Vector3(0, 0, 0), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1, 4, 4), mesh.Bounds.Max);
        Assert.Equal(new Vector3(0.5f, 2, 2), mesh.Bounds.Center);
    }

    [Fact]
    public void SameSizedUpdates_ReuseTheArrays_AndBumpTheVersion()
    {
        var mesh = TwoTriangles();
        mesh.RecalculateNormals();
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var version = mesh.Version;
        // Built before the measurement, because the LINQ call and its array would otherwise count
        // as allocations.
        var moved = vertices.Select(v => v * 2).ToArray();

        var allocated = Allocations.Of(() =>
        {
            mesh.SetVertices(moved);
            mesh.RecalculateNormals();
            mesh.RecalculateBounds();
        });

        Assert.Equal(0, allocated);
        // The new values land in the arrays handed out earlier, so a caller holding such a
        // reference sees vertex 2 go from (1, 1, 0) to (2, 2, 0).
        Assert.Same(vertices, mesh.Vertices);
        Assert.Same(normals, mesh.Normals);
        Assert.Equal(new Vector3(2, 2, 0), mesh.Vertices[2]);
        Assert.True(mesh.Version > version);

        version = mesh.Version;
        // Writing an element goes straight into the array and past the mesh, so MarkChanged has to
        // announce it. It raises the version by exactly one.
        mesh.Vertices[0] = new Vector3(9, 9, 9);
        mesh.MarkChanged();
        Assert.Equal(version + 1, mesh.Version);
    }

    [Fact]
    public void InconsistentData_IsRefusedWithAnError_AndLeavesTheMeshAsItWas()
    {
        var mesh = TwoTriangles();
        using var log = Log.Capture();

        // Each call breaks a different rule: index 7 is beyond the five vertices, two indices
        // don't make a triangle, and three normals don't match five vertices.
        mesh.SetTriangles([0, 1, 7]);
        mesh.SetTriangles([0, 1]);
        mesh.SetNormals(new Vector3[3]);
        mesh.SetVertices(new Vector3[3]); // triangles use vertex 4

        Assert.Equal(4, log.Errors.Count());
        Assert.All(log.Errors, e => Assert.Contains("the mesh is unchanged", e));
        Assert.Equal(5, mesh.VertexCount);
        Assert.Equal([0, 1, 2, 0, 3, 4], mesh.Triangles);
        // Normals were never computed here, so the refused SetNormals must leave them empty.
        Assert.Empty(mesh.Normals);
    }

    [Fact]
    public void Copy_IsANewMeshWithItsOwnArrays()
    {
        var mesh = TwoTriangles();
        mesh.RecalculateBounds();
        mesh.MarkDynamic();

        var copy = EngineObject.Instantiate(mesh);
        // Changes the copy only; if the arrays were shared, vertex 0 of the source would no longer
        // be zero below.
        copy.Vertices[0] = new Vector3(5, 5, 5);

        Assert.NotSame(mesh, copy);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        Assert.Equal(mesh.Triangles, copy.Triangles);
        Assert.NotSame(mesh.Triangles, copy.Triangles);
        Assert.Equal(mesh.Bounds, copy.Bounds);
        Assert.True(copy.IsDynamic);
    }

    [Fact]
    public void FilterMeshAndRendererMaterial_AreCopiedForTheOwnerOnFirstRead_AndKeptAfter()
    {
        var shared = TwoTriangles();
        var material = new Material("Lit");
        var obj = new SceneObject("candle");
        var filter = obj.AddComponent<MeshFilter>();
        var renderer = obj.AddComponent<MeshRenderer>();
        filter.SharedMesh = shared;
        renderer.SharedMaterial = material;

        // The first read of Mesh or Material makes the copy and puts it in place of the shared
        // one. From then on SharedMesh and the renderer's Mesh return that copy too, while the
        // source material keeps its own values.
        var own = filter.Mesh;
        var ownMaterial = renderer.Material;
        ownMaterial.SetFloat("_GlitterValue", 1);

        Assert.NotSame(shared, own);
        Assert.Same(own, filter.Mesh);
        Assert.Same(own, filter.SharedMesh);
        Assert.Same(own, renderer.Mesh);
        Assert.NotSame(material, ownMaterial);
        Assert.Same(ownMaterial, renderer.Material);
        Assert.Equal(0, material.GetFloat("_GlitterValue"));

        // A copy of the object shares the instance until it asks for its own.
        var copy = EngineObject.Instantiate(renderer);
        // SharedMaterial has to be read first, since reading Material on the next line gives the
        // copied renderer an instance of its own.
        Assert.Same(ownMaterial, copy.SharedMaterial);
        Assert.NotSame(ownMaterial, copy.Material);
    }

    [Fact]
    public void RendererBounds_AreInWorldSpace_AndRenderersAreListedWhileLive()
    {
        var mesh = TwoTriangles();
        mesh.RecalculateBounds();
        var obj = new SceneObject("thing");
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        obj.Transform.Position = new Vector3(10, 0, 0);
        obj.Transform.LocalScale = new Vector3(2, 1, 1);
        obj.Transform.Rotation = MathUtil.Euler(0, 90, 0);

        var bounds = renderer.Bounds;

        // Turned 90° about y: local z (0..4) runs along world x, local x (0..1, scaled to 2) along world −z.
        Assert.Equal(10, bounds.Min.X, 4);
        Assert.Equal(14, bounds.Max.X, 4);
        Assert.Equal(-2, bounds.Min.Z, 4);
        Assert.Equal(0, bounds.Max.Z, 4);
        Assert.Contains(renderer, RenderRegistry.Current.Renderers);
        // Disabling takes the renderer off the list at once; no frame has to be stepped in
        // between.
        renderer.Enabled = false;
        Assert.DoesNotContain(renderer, RenderRegistry.Current.Renderers);
    }

    [Fact]
    public void SpriteRendererBounds_FollowPivotSizeAndFlip()
    {
        // At 100 pixels per unit the 200 × 100 texture measures 2 × 1 units, and the pivot at (0,
        // 0) puts its lower corner on the object's origin.
        var sprite = new Sprite(new Texture2D(200, 100), pivot: new Vector2(0, 0), pixelsPerUnit: 100);
        var renderer = new SceneObject("s").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;

        Assert.Equal(new Vector3(0, 0, 0), renderer.Bounds.Min);
        Assert.Equal(new Vector3(2, 1, 0), renderer.Bounds.Max);

        // Flipping mirrors the sprite about its pivot, so the x range 0..2 becomes −2..0.
        renderer.FlipX = true;
        Assert.Equal(new Vector3(-2, 0, 0), renderer.Bounds.Min);
    }
}
