using System.Numerics;
using Lumora.Desktop.Gpu;

namespace Lumora.Desktop.Drawing;

/// <summary>What a shader draws: the geometry it takes, and so which renderer may use it.</summary>
public enum ShaderStage { Mesh, Sprite, Particle, Ui }

public enum ParameterKind { Float, Color, Texture }

/// <summary>
/// A material parameter the shader reads, under the material's own name, with the value it takes when the
/// material does not set it. A texture parameter also tells the shader whether one is bound (uniform "NameSet").
/// </summary>
public readonly record struct MaterialParameter(string Name, ParameterKind Kind, Vector4 Default)
{
    /// <summary>The uniform that says whether a texture parameter is bound (1) or not (0).</summary>
    public string BoundUniform { get; } = Name + "Set";

    public static MaterialParameter Float(string name, float value = 0f) => new(name, ParameterKind.Float, new Vector4(value));
    public static MaterialParameter Color(string name) => new(name, ParameterKind.Color, Vector4.One);
    public static MaterialParameter Texture(string name) => new(name, ParameterKind.Texture, Vector4.One);
}

/// <summary>
/// One shader by its material shader name: GLSL sources (joined in order), what it draws, how it blends, the
/// material parameters it reads and uniforms that never change.
/// </summary>
public sealed record ShaderDefinition(
    string Name,
    ShaderStage Stage,
    string[] VertexSources,
    string[] FragmentSources,
    Blending Blending,
    MaterialParameter[] Parameters)
{
    public (string Uniform, float Value)[] Constants { get; init; } = [];
}
