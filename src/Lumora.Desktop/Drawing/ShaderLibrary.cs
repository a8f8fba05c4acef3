using System.Reflection;
using Lumora.Desktop.Gpu;
using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Desktop.Drawing;

/// <summary>
/// Compiled programs by material shader name, built on first use. A material naming a shader this backend does
/// not know (or one made for other geometry) is reported once and drawn with the plain shader of its kind.
/// </summary>
public sealed class ShaderLibrary : IDisposable
{
    private const string GlslVersion = "#version 330\n";
    private static readonly Dictionary<string, ShaderDefinition> byName = ShaderCatalog.All.ToDictionary(d => d.Name);
    private readonly Dictionary<ShaderDefinition, GlProgram> programs = new();
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The shader a material draws with on geometry of a stage; null when not even the fallback compiled.</summary>
    public (ShaderDefinition Definition, GlProgram Program)? For(Material? material, ShaderStage stage)
    {
        var fallback = ShaderCatalog.FallbackFor(stage);
        var definition = material == null ? fallback : Find(material.Shader, stage, fallback);
        var program = Program(definition);
        if (program.IsValid) return (definition, program);
        var fallbackProgram = Program(fallback);
        return fallbackProgram.IsValid ? (fallback, fallbackProgram) : null;
    }

    private ShaderDefinition Find(string name, ShaderStage stage, ShaderDefinition fallback)
    {
        if (byName.TryGetValue(name, out var definition) && definition.Stage == stage) return definition;
        if (reported.Add(name))
        {
            var why = definition == null ? "is not known to the desktop renderer" : $"draws {definition.Stage.ToString().ToLowerInvariant()} geometry";
            Log.Warning($"Shader '{name}' {why}; it is drawn with '{fallback.Name}' instead");
        }
        return fallback;
    }

    private GlProgram Program(ShaderDefinition definition)
    {
        if (programs.TryGetValue(definition, out var program)) return program;
        program = new GlProgram(definition.Name, Source(definition.VertexSources), Source(definition.FragmentSources));
        if (program.IsValid)
        {
            program.Use();
            foreach (var (uniform, value) in definition.Constants) program.Set(uniform, value);
        }
        programs[definition] = program;
        return program;
    }

    private static string Source(string[] files) => GlslVersion + string.Concat(files.Select(ShaderSource));

    /// <summary>A GLSL file embedded in this assembly from Drawing/Shaders.</summary>
    public static string ShaderSource(string file)
    {
        var assembly = Assembly.GetExecutingAssembly();
        using var stream = assembly.GetManifestResourceStream($"Lumora.Desktop.Shaders.{file}")
            ?? throw new InvalidOperationException($"Shader source {file} is not embedded in {assembly.GetName().Name}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd() + "\n";
    }

    public void Dispose()
    {
        foreach (var program in programs.Values) program.Dispose();
        programs.Clear();
    }
}
