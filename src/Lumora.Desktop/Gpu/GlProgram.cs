using System.Numerics;
using Lumora.Engine;
using Raylib_cs;

namespace Lumora.Desktop.Gpu;

/// <summary>
/// A linked GLSL program and its uniforms by name. Matrices are given in the engine's row-vector form and
/// arrive in GLSL ready for <c>matrix * vector</c>. A program that does not compile is reported and stays invalid.
/// </summary>
public sealed unsafe class GlProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private Shader shader;

    public GlProgram(string name, string vertexSource, string fragmentSource)
    {
        Name = name;
        shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // A failed compile hands back the default program rather than nothing.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{name}' did not compile; what uses it falls back to a plain shader");
            shader = default;
        }
    }

    public string Name { get; }

    public bool IsValid => shader.Id != 0;

    public uint Id => shader.Id;

    public void Use() => Rlgl.EnableShader(shader.Id);

    /// <summary>-1 when the program has no such uniform (unused uniforms are removed by the compiler).</summary>
    public int Location(string uniform)
    {
        if (locations.TryGetValue(uniform, out var location)) return location;
        location = IsValid ? Raylib.GetShaderLocation(shader, uniform) : -1;
        locations[uniform] = location;
        return location;
    }

    public bool Has(string uniform) => Location(uniform) >= 0;

    public void Set(string uniform, float value) => SetValue(uniform, &value, ShaderUniformDataType.Float);

    public void Set(string uniform, int value) => SetValue(uniform, &value, ShaderUniformDataType.Int);

    public void Set(string uniform, Vector2 value) => SetValue(uniform, &value, ShaderUniformDataType.Vec2);

    public void Set(string uniform, Vector3 value) => SetValue(uniform, &value, ShaderUniformDataType.Vec3);

    public void Set(string uniform, Vector4 value) => SetValue(uniform, &value, ShaderUniformDataType.Vec4);

    public void Set(string uniform, Engine.Color value) => Set(uniform, new Vector4(value.R, value.G, value.B, value.A));

    public void Set(string uniform, Matrix4x4 rowVectorMatrix)
    {
        var location = Location(uniform);
        if (location >= 0) Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));
    }

    public void Set(string uniform, ReadOnlySpan<Vector4> values)
    {
        var location = Location(uniform);
        if (location < 0 || values.IsEmpty) return;
        fixed (Vector4* first = values) Rlgl.SetUniform(location, first, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>Binds a texture to a unit and points the sampler uniform at it.</summary>
    public void SetTexture(string uniform, int unit, uint textureId)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(textureId);
        Set(uniform, unit);
    }

    private void SetValue(string uniform, void* value, ShaderUniformDataType type)
    {
        var location = Location(uniform);
        if (location >= 0) Rlgl.SetUniform(location, value, (int)type, 1);
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(shader);
        shader = default;
    }
}
