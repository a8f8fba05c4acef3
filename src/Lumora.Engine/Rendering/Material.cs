using System.Numerics;

namespace Lumora.Engine.Rendering;

/// <summary>
/// A shader name and named parameters ("_Color", "_CandleShape", "_GlitterValue" …) that the backend
/// passes to its shader of that name. Unknown names are kept, so content can carry parameters a backend ignores.
/// </summary>
public sealed class Material : EngineObject, ICopyableAsset
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Color> colors = new();
    private readonly Dictionary<string, Vector4> vectors = new();
    private readonly Dictionary<string, Texture2D?> textures = new();

    public Material(string shader, string? name = null)
    {
        Shader = shader;
        Name = name ?? shader;
    }

    /// <summary>A copy with the same shader and parameters (renderers' own instances).</summary>
    public Material(Material source) : this(source.Shader, source.Name)
    {
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        RenderQueue = source.RenderQueue;
    }

    public string Shader { get; set; }

    /// <summary>Draw order among transparent materials (higher later).</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>Bumped on every parameter change; the backend re-reads parameters when it changed.</summary>
    public int Version { get; private set; }

    /// <summary>The "_Color" parameter (white when unset).</summary>
    public Color Color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    /// <summary>The "_MainTex" parameter.</summary>
    public Texture2D? MainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public void SetFloat(string name, float value) { floats[name] = value; Version++; }
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInt(string name, int value) => SetFloat(name, value);
    public int GetInt(string name) => (int)GetFloat(name);

    public void SetColor(string name, Color value) { colors[name] = value; Version++; }
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Color.White;

    public void SetVector(string name, Vector4 value) { vectors[name] = value; Version++; }
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture2D? value) { textures[name] = value; Version++; }
    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var v) ? v : null;

    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;
    public IReadOnlyDictionary<string, Texture2D?> Textures => textures;

    public EngineObject CopyAsset() => new Material(this);
}
