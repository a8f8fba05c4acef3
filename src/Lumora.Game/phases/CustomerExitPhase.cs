using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>Hands a copy of the finished candle to the customer, who walks out with it while the level moves on.</summary>
public sealed class CustomerExitPhase : LevelPhase
{
    public const float HandOverSeconds = 0.3f;
    private static readonly Vector3 HeldRotation = new(0, 90, 0);

    [BBInject] private Character? character;
    [BBInject] private Candle? candle;
    [BBInject] private Lights? lights;

    public override void InjectFromBB()
    {
        character = BB.Get<Character>();
        candle = BB.Get<Candle>();
        lights = BB.Get<Lights>();
    }

    public override IEnumerator OnEnter()
    {
        lights.OrNull()?.SetCustomer();
        var display = candle.IsAlive() ? MakeDisplayCopy(candle) : null;
        if (display != null)
        {
            if (character.IsAlive()) character.SetCandle(display.Transform);
            else Destroy(display);
        }
        yield return Wait.Seconds(HandOverSeconds);
        if (character.IsAlive()) character.StartRoutine(character.ExitAndDestroy());
        CompletePhase();
    }

    /// <summary>
    /// Plain geometry that looks like the finished candle and shares nothing the next level resets: its meshes,
    /// materials and colour ramp are its own.
    /// </summary>
    public static SceneObject MakeDisplayCopy(Candle working)
    {
        // Copied while inactive, so the copy's candle never sets itself up.
        working.SceneObject.SetActive(false);
        var copy = Instantiate(working);
        working.SceneObject.SetActive(true);
        var display = copy.SceneObject;
        if (copy.GeoTransfrom.IsAlive())
        {
            copy.GeoTransfrom.LocalPosition = Vector3.Zero;
            copy.GeoTransfrom.LocalRotation = MathUtil.Euler(HeldRotation);
        }
        var owned = display.AddComponent<HeldCandle>();
        foreach (var filter in display.GetComponentsInChildren<MeshFilter>(true))
            if (filter.SharedMesh != null) filter.Mesh = owned.Own(new Mesh(filter.SharedMesh));
        foreach (var renderer in display.GetComponentsInChildren<Renderer>(true))
            renderer.SetSharedMaterials(renderer.SharedMaterials.Select(m => OwnMaterial(m, owned)).ToArray());
        DestroyImmediate(copy);
        display.SetActive(true);
        return display;
    }

    // The ramp is painted again in place at every dip, so the held candle keeps a snapshot of it.
    private static Material? OwnMaterial(Material? shared, HeldCandle owned)
    {
        if (shared == null) return null;
        var own = owned.Own(new Material(shared));
        if (shared.GetTexture(Candle.RampTextureProperty) is { } ramp) own.SetTexture(Candle.RampTextureProperty, owned.Own(Snapshot(ramp)));
        return own;
    }

    private static Texture2D Snapshot(Texture2D source)
    {
        var copy = new Texture2D(source.Width, source.Height, source.Name + " (held)") { Filter = source.Filter, Wrap = source.Wrap };
        copy.SetPixels(source.Pixels);
        copy.Apply();
        return copy;
    }
}

/// <summary>The held copy of a finished candle; the meshes, materials and textures made for it go with it.</summary>
public sealed class HeldCandle : Behaviour
{
    [NonSerialized] private readonly List<EngineObject> owned = new();

    public T Own<T>(T asset) where T : EngineObject
    {
        owned.Add(asset);
        return asset;
    }

    protected override void OnDestroy()
    {
        foreach (var asset in owned) Destroy(asset);
    }
}
