using System.Reflection;

namespace Lumora.Engine.Resources;

/// <summary>Finds the class a "$type" member names: by simple name, among the loaded classes of a base type.</summary>
internal static class TypeDirectory
{
    private static Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);
    private static int scannedAssemblies;

    /// <summary>The one concrete class of that simple name assignable to <paramref name="baseType"/>, or an error text.</summary>
    public static Type? Find(Type baseType, string name, out string? error)
    {
        var found = Candidates(baseType, name);
        if (found.Count == 0 && AppDomain.CurrentDomain.GetAssemblies().Length != scannedAssemblies)
        {
            Rescan();
            found = Candidates(baseType, name);
        }
        error = found.Count switch
        {
            0 => $"no class '{name}' derives from {baseType.Name}",
            1 => null,
            _ => $"several classes are named '{name}' ({string.Join(", ", found.Select(t => t.FullName))})",
        };
        return found.Count == 1 ? found[0] : null;
    }

    private static List<Type> Candidates(Type baseType, string name) =>
        bySimpleName.TryGetValue(name, out var types)
            ? types.Where(t => baseType.IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters).ToList()
            : new List<Type>();

    private static void Rescan()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in assemblies.Where(a => !a.IsDynamic))
        foreach (var type in TypesOf(assembly))
        {
            if (!map.TryGetValue(type.Name, out var list)) map[type.Name] = list = new List<Type>();
            list.Add(type);
        }
        bySimpleName = map;
        scannedAssemblies = assemblies.Length;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
