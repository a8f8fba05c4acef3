namespace Lumora.Engine.Rendering;

/// <summary>The cameras, lights, renderers and particle systems of one world that are currently live (enabled on active objects).</summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<ParticleSystem> particleSystems = new();

    public static RenderRegistry Current => World.Current.Service(static _ => new RenderRegistry());

    /// <summary>In the order they became live; the backend sorts by <see cref="Camera.Depth"/>.</summary>
    public ReadOnlyListView<Camera> Cameras => new(cameras);

    public ReadOnlyListView<Light> Lights => new(lights);

    public ReadOnlyListView<Renderer> Renderers => new(renderers);

    public ReadOnlyListView<ParticleSystem> ParticleSystems => new(particleSystems);

    internal void Add(Camera camera) => cameras.Add(camera);
    internal void Remove(Camera camera) => cameras.Remove(camera);
    internal void Add(Light light) => lights.Add(light);
    internal void Remove(Light light) => lights.Remove(light);
    internal void Add(Renderer renderer) => renderers.Add(renderer);
    internal void Remove(Renderer renderer) => renderers.Remove(renderer);
    internal void Add(ParticleSystem system) => particleSystems.Add(system);
    internal void Remove(ParticleSystem system) => particleSystems.Remove(system);
}
