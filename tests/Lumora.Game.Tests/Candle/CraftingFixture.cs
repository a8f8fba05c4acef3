using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Paths;
using Lumora.Engine.Rendering;
using Quenlo.Kelvra.Inventory;
using Quenlo.Norvo.Input;
using Quenlo.Tarnel.Analytics;

namespace Lumora.Game.Tests.Candles;

/// <summary>
/// A headless world with a portrait screen, the safe-area input and a finger to script; it builds the crafting
/// pieces the way the scene does (fields set on an inactive object, then woken).
/// </summary>
public sealed class CraftingFixture : IDisposable
{
    public static readonly Vector2 Screen = new(1080, 1920);

    private static Mesh? largeMesh, smallMesh;

    public CraftingFixture()
    {
        DataDirectory = Directory.CreateTempSubdirectory("lumora-crafting-").FullName;
        Host = new HeadlessHost(new WorldOptions { DataDirectory = DataDirectory, Seed = 7 });
        Host.Input.SetScreen(Screen);
        SafeAreaInput.CreateIfDoesntExist(true);
    }

    public HeadlessHost Host { get; }
    public string DataDirectory { get; }

    public static Vector2 At(float x, float y) => new(x * Screen.X, y * Screen.Y);

    public void Press(Vector2 point)
    {
        Host.Input.PressPointer(point);
        Host.Step();
    }

    public void MoveTo(Vector2 point, int frames = 1)
    {
        Host.Input.MovePointer(point);
        Host.Step(frames);
    }

    public void Release(Vector2 point)
    {
        Host.Input.ReleasePointer(point);
        Host.Step();
    }

    /// <summary>Steps until the routine has finished; false when it has not within the budget.</summary>
    public bool Run(Behaviour owner, IEnumerator<object?> routine, int maxFrames = 600)
    {
        var running = owner.StartRoutine(routine);
        return Host.StepUntil(() => running.IsFinished, maxFrames);
    }

    /// <summary>Tools whose gain never recovers between contacts, so a drag moves by exactly the gain in use.</summary>
    public static ToolSettings ToolSettings() => new()
    {
        EnterPosition = new Vector3(0, 0, -1.5f),
        ExitPosition = new Vector3(1.5f, 0, -0.5f),
        StartPosition = new Vector3(0, 0, -0.45f),
        EnterAnimationDuration = 0.2f,
        MovementSpeed = 2,
        CarvingMovementSpeed = 1,
        CarvingTargetMovementSpeed = 0.25f,
        CarvingTargetDistance = 0.2f,
        MovementRecoveryTime = 1e6f,
        MovementSmoothTime = 0.02f,
        Resolution = 10,
    };

    public static CandleSettings CandleSettings() => new()
    {
        Resolution = 16,
        TotalSegments = 4,
        SegmentOverlap = 0.04f,
        Smoothing = 1.5f,
        OutsideAssistantZone = 0,
        InsideAssistantZone = 0,
        AssistantStickyines = 2,
        SmoothingNeighbors = 1,
        RotationSpeed = 1,
        OrientationChangeTime = 0.2f,
        HorizontalRotation = new Vector3(0, 90, 0),
        VerticalRotation = new Vector3(-90, 0, 0),
    };

    /// <summary>A candle dipped with the given colours, lying along world x at the origin.</summary>
    public Candle Candle(params Color[] layers)
    {
        var root = new SceneObject("Candle");
        root.SetActive(false);
        var geometry = new SceneObject("Geometry");
        geometry.Transform.SetParent(root.Transform, false);
        var candle = root.AddComponent<Candle>();
        candle.Settings = CandleSettings();
        candle.LargeMesh = largeMesh ??= CandleMeshBuilder.Build("large", CandleGeometry.FullRadius);
        candle.SmallMesh = smallMesh ??= CandleMeshBuilder.Build("small", CandleGeometry.CoreRadius);
        candle.GeoTransfrom = geometry.Transform;
        candle.MeshSlot = geometry.AddComponent<MeshFilter>();
        candle.SurfaceRenderer = geometry.AddComponent<MeshRenderer>();
        root.SetActive(true);
        foreach (var color in layers) candle.Dip(new CandleColor { Name = color.ToString(), Color = color });
        return candle;
    }

    public static DisplayableInventoryItem ChiselItem(string uniqueId) => new() { Name = uniqueId, UniqueId = uniqueId };

    /// <summary>A chisel with a model for each of the blades, its work particles and a recorder of its cues.</summary>
    public Chisel Chisel(Candle? candle, params string[] blades) =>
        Tool<Chisel>(candle, t => ChiselModels.AddBlades(t, blades.Select(ChiselItem)));

    /// <summary>A blowtorch whose flame is the edge.</summary>
    public Blowtorch Blowtorch(Candle? candle, BezierPath edge) =>
        Tool<Blowtorch>(candle, t =>
        {
            var flame = new SceneObject("Flame");
            flame.Transform.SetParent(t.Transform, false);
            t.Path = flame.AddComponent<PathCreator>();
            t.Path.Path = edge;
        });

    private static T Tool<T>(Candle? candle, Action<T> fit) where T : Tool, new()
    {
        var root = new SceneObject(typeof(T).Name);
        root.SetActive(false);
        var tool = root.AddComponent<T>();
        tool.Settings = ToolSettings();
        tool.Candle = candle;
        var particles = new SceneObject("Particles");
        particles.Transform.SetParent(root.Transform, false);
        tool.InteractionParticles = particles.AddComponent<ParticleSystem>();
        tool.InteractionParticles.Main.PlayOnAwake = false;
        tool.ParticleSystems = [tool.InteractionParticles];
        tool.Cues = new CueRecorder();
        fit(tool);
        root.SetActive(true);
        return tool;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDirectory, true); } catch (IOException) { }
    }
}

/// <summary>Writes down the tool cues in the order they come.</summary>
public sealed class CueRecorder : IToolCues
{
    public List<string> Calls { get; } = new();

    public void PlayHaptic() => Calls.Add("haptic");
    public void StopHaptic() => Calls.Add("stop haptic");
    public void StartSound(string soundId) => Calls.Add("start " + soundId);
    public void StopSound(string soundId) => Calls.Add("stop " + soundId);
}

/// <summary>Keeps the custom events it is sent.</summary>
public sealed class RecordingAnalytics : Analytics
{
    public List<(string Name, IReadOnlyDictionary<string, object?> Properties)> Events { get; } = new();

    public override void ReportEvent(string eventName, IReadOnlyDictionary<string, object?> properties) => Events.Add((eventName, properties));

    public override bool IsAnalyticsReady() => true;
}
