using System.Reflection;

namespace Lumora.Engine.Resources;

/// <summary>
/// Finds the class a "$type" member names: by simple name, among the loaded classes of a base type. Only the base
/// type's own assembly and those that refer to it can hold its classes, so the framework's thousands of types are
/// never listed.
/// </summary>
internal static class TypeDirectory
{
    private static readonly Lock gate = new();
    private static readonly Dictionary<Assembly, Dictionary<string, List<Type>>> byAssembly = new();
    private static readonly Dictionary<Assembly, HashSet<string?>> referencesOf = new();

    /// <summary>The one concrete class of that simple name assignable to <paramref name="baseType"/>, or an error text.</summary>
    public static Type? Find(Type baseType, string name, out string? error)
    {
        var found = Candidates(baseType, name);
        error = found.Count switch
        {
            0 => $"no class '{name}' derives from {baseType.Name}",
            1 => null,
            _ => $"several classes are named '{name}' ({string.Join(", ", found.Select(t => t.FullName))})",
        };
        return found.Count == 1 ? found[0] : null;
    }

    private static List<Type> Candidates(Type baseType, string name)
    {
        var found = new List<Type>();
        var home = baseType.Assembly.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || (assembly != baseType.Assembly && !Refers(assembly, home))) continue;
            if (!TypesByName(assembly).TryGetValue(name, out var types)) continue;
            found.AddRange(types.Where(t => baseType.IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters));
        }
        return found;
    }

    private static bool Refers(Assembly assembly, string? name)
    {
        lock (gate)
        {
            if (!referencesOf.TryGetValue(assembly, out var names))
                referencesOf[assembly] = names = assembly.GetReferencedAssemblies().Select(static r => r.Name).ToHashSet();
            return names.Contains(name);
        }
    }

    private static Dictionary<string, List<Type>> TypesByName(Assembly assembly)
    {
        lock (gate)
        {
            if (byAssembly.TryGetValue(assembly, out var map)) return map;
            map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (var type in TypesOf(assembly))
            {
                if (!map.TryGetValue(type.Name, out var list)) map[type.Name] = list = new List<Type>();
                list.Add(type);
            }
            byAssembly[assembly] = map;
            return map;
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
