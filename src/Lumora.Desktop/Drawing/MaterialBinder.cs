using Lumora.Desktop.Gpu;
using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Desktop.Drawing;

/// <summary>Hands a material's named parameters to the program of its shader, defaults for what it does not set.</summary>
public static class MaterialBinder
{
    /// <summary>Sets every parameter the shader reads; textures go to units from <paramref name="firstUnit"/> on.</summary>
    public static void Apply(GlProgram program, ShaderDefinition definition, Material? material, TextureCache textures, int firstUnit)
    {
        var unit = firstUnit;
        foreach (var parameter in definition.Parameters)
        {
            switch (parameter.Kind)
            {
                case ParameterKind.Float:
                    program.Set(parameter.Name, material != null && material.Floats.TryGetValue(parameter.Name, out var f) ? f : parameter.Default.X);
                    break;
                case ParameterKind.Color:
                    if (material != null && material.Colors.TryGetValue(parameter.Name, out var c)) program.Set(parameter.Name, c);
                    else program.Set(parameter.Name, parameter.Default);
                    break;
                case ParameterKind.Texture:
                    var texture = material != null && material.Textures.TryGetValue(parameter.Name, out var t) && t.IsAlive() ? t : null;
                    program.SetTexture(parameter.Name, unit++, textures.Resolve(texture).Id);
                    program.Set(parameter.BoundUniform, texture != null ? 1f : 0f);
                    break;
            }
        }
    }
}
