using System.Numerics;
using System.Text.Json;
using Lumora.Engine;
using Lumora.Engine.Audio;
using Lumora.Engine.Paths;
using Lumora.Engine.Rendering;
using Quenlo.Kelvra.Inventory;
using Quenlo.Norvo.Haptics;
using Quenlo.Norvo.Input;

namespace Lumora.Game.Tests.Candles;

/// <summary>
/// The candle's world (a headless host on its own data folder) with a portrait screen, the safe-area input and a
/// finger to script; it builds the crafting pieces the way the scene does (fields set on an inactive object, then woken).
/// </summary>
public sealed class CraftingFixture : IDisposable
{
    public static readonly Vector2 Screen = new(1080, 1920);

    private readonly CandleFixture candles;

    /// <param name="seed">The world's random seed; by default the clock's.</param>
    public CraftingFixture(int? seed = null)
    {
        candles = new CandleFixture(seed);
        Host.Input.SetScreen(Screen);
        SafeAreaInput.CreateIfDoesntExist(true);
    }

    public HeadlessHost Host => candles.Host;
    public string DataDirectory => candles.DataDirectory;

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

    /// <summary>The sound table with the two tool loops, and the haptics manager.</summary>
    public SoundManager Sounds()
    {
        HapticsManager.CreateIfDoesntExist(true);
        var node = new SceneObject("Sounds");
        node.SetActive(false);
        var sounds = node.AddComponent<SoundManager>();
        sounds.otherSoundClips =
        [
            new OtherSoundClip { type = OtherSound.game_carve, clip = AudioClip.Synthesize("carve", 1, _ => 0) },
            new OtherSoundClip { type = OtherSound.game_fire, clip = AudioClip.Synthesize("fire", 1, _ => 0) },
        ];
        node.SetActive(true);
        return sounds;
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

    /// <summary>A candle dipped with the given colours (named after them), lying along world x at the origin.</summary>
    public Candle Candle(params Color[] layers)
    {
        var candle = candles.Build();
        foreach (var color in layers) candle.Dip(CandleFixture.Wax(color.ToString(), color));
        return candle;
    }

    public static DisplayableInventoryItem ChiselItem(string uniqueId) => new() { Name = uniqueId, UniqueId = uniqueId };

    /// <summary>A chisel with a model for each of the blades and its work particles.</summary>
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
        fit(tool);
        root.SetActive(true);
        return tool;
    }

    /// <summary>The custom events of that name the analytics log holds, as their attributes.</summary>
    public List<Dictionary<string, string>> AnalyticsEvents(string name)
    {
        var log = Path.Combine(DataDirectory, "analytics.jsonl");
        if (!File.Exists(log)) return new();
        return File.ReadAllLines(log).Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.TryGetProperty("event", out var n) && n.GetString() == name)
            .Select(e => e.GetProperty("attributes").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? ""))
            .ToList();
    }

    public void Dispose() => candles.Dispose();
}
