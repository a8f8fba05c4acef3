using System.Reflection;
using System.Text.Json;

namespace Lumora.Engine.Resources;

/// <summary>
/// Makes a <see cref="ScriptableAsset"/> from a JSON file. Its class is the file's "$type" (a simple class name),
/// else the class named like the file (settings assets live in "&lt;ClassName&gt;.json"), else the class asked for
/// when that is concrete. A file whose class cannot be told that way holds nothing of the asked type.
/// </summary>
internal sealed class JsonAssetReader(ResourceFolder folder)
{
    /// <summary>
    /// The asset, or null when the file cannot be read or its class cannot be told. <paramref name="made"/> sees the
    /// asset before its members are set, so that assets that refer to each other find one another instead of looping.
    /// </summary>
    public ScriptableAsset? Read(string file, string resourcePath, Type requested, Action<ScriptableAsset> made)
    {
        if (Parse(file, out var problem) is not { } document)
        {
            Log.Warning($"{file}: {problem}");
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            var name = ResourcePath.FileName(resourcePath);
            var type = AssetClass(root, requested, name, out var error);
            if (error != null) Log.Warning($"{file}: bad \"$type\": {error}");
            if (type == null || Create(file, type) is not { } asset) return null;
            asset.Name = name;
            made(asset);
            new JsonPopulator(file, folder).Populate(asset, root);
            try { asset.CallOnLoaded(); }
            catch (Exception e) { Log.Exception(e, asset); }
            return asset;
        }
    }

    /// <summary>The class the file's asset would be made as, read without making it; null when it cannot be told.</summary>
    public static Type? ClassOf(string file, string resourcePath, Type requested)
    {
        using var document = Parse(file, out _);
        return document == null ? null : AssetClass(document.RootElement, requested, ResourcePath.FileName(resourcePath), out _);
    }

    /// <summary>The file's one JSON object; null, with what is wrong, when it cannot be read or holds something else.</summary>
    private static JsonDocument? Parse(string file, out string? problem)
    {
        problem = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = $"could not be read ({e.Message})";
            return null;
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
        document.Dispose();
        problem = "an asset file holds one JSON object";
        return null;
    }

    /// <param name="error">Why the file's "$type" names no class; null when it has none or it names one.</param>
    private static Type? AssetClass(JsonElement root, Type requested, string fileName, out string? error)
    {
        error = null;
        if (root.TryGetProperty(JsonPopulator.TypeMember, out var typeName))
        {
            error = "expected a class name";
            var type = typeName.ValueKind == JsonValueKind.String
                ? TypeDirectory.Find(typeof(ScriptableAsset), typeName.GetString()!, out error)
                : null;
            if (type != null) error = null;
            return type;
        }
        return TypeDirectory.Find(typeof(ScriptableAsset), fileName, out _)
            ?? (typeof(ScriptableAsset).IsAssignableFrom(requested) && !requested.IsAbstract ? requested : null);
    }

    private static ScriptableAsset? Create(string file, Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor == null)
        {
            Log.Warning($"{file}: {type.Name} has no parameterless constructor to carry its defaults");
            return null;
        }
        try { return (ScriptableAsset)constructor.Invoke(null); }
        catch (TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e);
            return null;
        }
    }
}
