using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>
/// Puts a candle together as a scene holds it: the candle object with a geometry child carrying the surface's
/// renderer, the mesh slot and the glitter sparkles (which wait for the candle to start them). The fields are set
/// while the object is inactive, so the candle wakes complete; <paramref name="fit"/> adds what a scene wants more.
/// </summary>
public static class CandleRig
{
    public static Candle Build(Material surface, Mesh large, Mesh small, CandleSettings? settings, Transform? parent = null, Action<Candle>? fit = null)
    {
        var root = new SceneObject("Candle");
        root.SetActive(false);
        if (parent != null) root.Transform.SetParent(parent, false);
        var geometry = new SceneObject("Geometry");
        geometry.Transform.SetParent(root.Transform, false);
        var renderer = geometry.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = surface;
        var glitter = geometry.AddComponent<ParticleSystem>();
        glitter.Main.PlayOnAwake = false;
        var candle = root.AddComponent<Candle>();
        candle.Settings = settings;
        candle.LargeMesh = large;
        candle.SmallMesh = small;
        candle.GeoTransfrom = geometry.Transform;
        candle.MeshSlot = geometry.AddComponent<MeshFilter>();
        candle.SurfaceRenderer = renderer;
        candle.GlitterParticles = glitter;
        fit?.Invoke(candle);
        root.SetActive(true);
        return candle;
    }
}
