using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

// [NonSerialized] marks runtime-only fields; no formatter is involved.
#pragma warning disable SYSLIB0050

namespace Lumora.Engine.Resources;

/// <summary>A field or property that a JSON member can set.</summary>
internal sealed record JsonMember(string Name, Type Type, bool IsPublic, Func<object, object?> Get, Action<object, object?> Set);

/// <summary>
/// The settable members of a class, looked up by exact name first, then ignoring case (a public member wins over a
/// private field of the same letters). Public fields, properties with a setter and private fields take part;
/// read-only and [NonSerialized] fields and the engine's own object members do not. Built once per class.
/// </summary>
internal sealed class JsonMemberMap
{
    private static readonly ConcurrentDictionary<Type, JsonMemberMap> maps = new();
    private readonly Dictionary<string, JsonMember> exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonMember> ignoringCase = new(StringComparer.OrdinalIgnoreCase);

    private JsonMemberMap(Type type)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Most derived first, so a member that hides an inherited one of the same name is the one set.
        for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(declared))
            {
                if (f.IsInitOnly || f.IsLiteral || (f.Attributes & FieldAttributes.NotSerialized) != 0 || f.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                Add(new JsonMember(f.Name, f.FieldType, f.IsPublic, f.GetValue, f.SetValue));
            }
            foreach (var p in t.GetProperties(declared))
            {
                var setter = p.GetSetMethod(nonPublic: true);
                if (setter == null || p.GetIndexParameters().Length > 0) continue;
                var getter = p.GetGetMethod(nonPublic: true);
                Add(new JsonMember(p.Name, p.PropertyType, setter.IsPublic,
                    getter == null ? _ => null : p.GetValue, p.SetValue));
            }
        }
    }

    public static JsonMemberMap For(Type type) => maps.GetOrAdd(type, t => new JsonMemberMap(t));

    public JsonMember? Find(string name) =>
        exact.TryGetValue(name, out var m) ? m : ignoringCase.GetValueOrDefault(name);

    private void Add(JsonMember member)
    {
        if (!exact.TryAdd(member.Name, member)) return;
        if (!ignoringCase.TryGetValue(member.Name, out var other) || (member.IsPublic && !other.IsPublic))
            ignoringCase[member.Name] = member;
    }
}
