/*
 * Walks a JSON object and writes each member into the field or property that JsonMemberMap finds
 * for it. Populate hands the value to Read, which chooses a reader by the declared type;
 * ReadObject calls Populate again, so the two recurse down nested objects. A bad value travels up
 * as a JsonValueException to the nearest Populate, which logs it and goes on with the next member.
 * Inside collections, Nested adds the failing item's path on the way up.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Lumora.Engine.Resources;

/// <summary>
/// Sets an object's fields and properties from a JSON object. Value kinds: numbers, bools, strings, enums by name,
/// colours, vectors, rectangles, arrays and lists, dictionaries keyed by string or by number (the JSON member name
/// is the number, as in { "50": "good" }), nested plain objects (which start
/// from the member's current value, so defaults not in the file stay) and assets given by resource path.
/// A "$type" member names the class (by simple name) of a nested object whose declared type is a base class or
/// interface. An unknown member or a bad value is reported with the file and member, and the member keeps its value.
/// </summary>
internal sealed class JsonPopulator(string file, ResourceFolder folder)
{
    public const string TypeMember = "$type";

    /// <summary>
    /// MemberwiseClone is protected, so CopyOf can reach it on an arbitrary object only by
    /// reflection.
    /// </summary>
    private static readonly MethodInfo memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// The prefix is the path of the object being filled and serves messages only: member "speed"
    /// under prefix "waves[2]" is reported as "waves[2].speed".
    /// </summary>
    public void Populate(object target, JsonElement json, string prefix = "")
    {
        var members = JsonMemberMap.For(target.GetType());
        foreach (var property in json.EnumerateObject())
        {
            // The class was already chosen from this member before the object was made; without
            // the skip it would be reported as unknown.
            if (property.NameEquals(TypeMember)) continue;
            var path = prefix.Length == 0 ? property.Name : $"{prefix}.{property.Name}";
            var member = members.Find(property.Name);
            if (member == null)
            {
                Log.Warning($"{file}: unknown member '{path}' ignored");
                continue;
            }
            try
            {
                // Read finishes before Set runs, so a value that fails to read leaves the member
                // untouched. The current value goes along as the starting point for a nested
                // object.
                member.Set(target, Read(property.Value, member.Type, member.Get(target), path));
            }
            catch (JsonValueException e)
            {
                // A Path is present when the failure lies inside a collection: a bad second item
                // of "scores" is reported at 'scores[1]', and the message adds that 'scores' as a
                // whole keeps its default.
                var where = e.Path == null ? "the default is kept" : $"'{path}' keeps its default";
                Log.Warning($"{file}: bad value for '{e.Path ?? path}': {e.Message}; {where}");
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what a property setter or a constructor throws, so the useful
                // message is in the inner exception.
                Log.Warning($"{file}: bad value for '{path}': {e.InnerException?.Message ?? e.Message}; the default is kept");
            }
        }
    }

    private object? Read(JsonElement json, Type type, object? current, string path)
    {
        // Null suits reference types and Nullable members. Past this check an int? is read as a
        // plain int, which reflection can still assign to the nullable member.
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
            return !type.IsValueType || underlying != null ? null : throw new JsonValueException($"null is not a {type.Name}");
        type = underlying ?? type;

        if (type == typeof(string))
            return json.ValueKind == JsonValueKind.String ? json.GetString() : throw new JsonValueException("expected a string");
        if (type == typeof(bool))
            return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw new JsonValueException("expected true or false");
        // Must come before IsNumber, because the type code of an enum is that of its underlying
        // integer and the enum would be taken for a number.
        if (type.IsEnum) return ReadEnum(json, type);
        if (IsNumber(type)) return ReadNumber(json, type);
        if (JsonMathValues.Handles(type)) return JsonMathValues.Read(json, type);
        if (type.IsArray) return ReadArray(json, type.GetElementType()!, path);
        if (ListElementType(type) is { } element) return ReadList(json, element, path);
        if (DictionaryTypes(type) is var (key, value)) return ReadDictionary(json, key, value, path);
        // An EngineObject is given by path only. For a member declared as an interface or object,
        // a string is taken as a resource path, while a JSON object goes on to ReadObject.
        if (typeof(EngineObject).IsAssignableFrom(type) || (json.ValueKind == JsonValueKind.String && (type.IsInterface || type == typeof(object))))
            return ReadReference(json, type);
        if (IsPlainObject(type)) return ReadObject(json, type, current, path);
        throw new JsonValueException($"a {type.Name} cannot be read from JSON");
    }

    private object ReadReference(JsonElement json, Type type)
    {
        if (json.ValueKind != JsonValueKind.String) throw new JsonValueException($"expected the resource path of a {type.Name}");
        var path = json.GetString()!;
        return folder.Load(path, type) ?? throw new JsonValueException($"there is no {type.Name} at '{path}'");
    }

    private object ReadObject(JsonElement json, Type declared, object? current, string path)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new JsonValueException($"expected an object for {declared.Name}");
        Type type;
        // The class comes from "$type" first, then from the current value, then from the declared
        // type if it is concrete. A member declared as an abstract base that already holds a
        // derived instance therefore needs no "$type".
        if (json.TryGetProperty(TypeMember, out var typeName))
        {
            if (typeName.ValueKind != JsonValueKind.String) throw new JsonValueException("\"$type\" must be a class name");
            type = TypeDirectory.Find(declared, typeName.GetString()!, out var error) ?? throw new JsonValueException(error!);
        }
        else if (current != null) type = current.GetType();
        else if (!declared.IsAbstract && !declared.IsInterface) type = declared;
        else throw new JsonValueException($"{declared.Name} is abstract; name the class with \"$type\"");
        // Checked on the resolved class, since a member declared as an interface or object can
        // still lead to an EngineObject.
        if (typeof(EngineObject).IsAssignableFrom(type)) throw new JsonValueException($"a {type.Name} is given by resource path, not written inline");

        // A copy of the current value keeps the owner's defaults without changing an instance others may share.
        var instance = current != null && current.GetType() == type ? CopyOf(current) : Create(type);
        // A struct is boxed here, and the reflective setters write into that box, so returning the
        // same reference carries the changes. Bad members are logged inside this call and the
        // object is still returned.
        Populate(instance, json, path);
        return instance;
    }

    private Array ReadArray(JsonElement json, Type element, string path)
    {
        // Going through a list gives arrays the same item checks and error paths, and the length
        // is known before the array is created.
        var items = ReadList(json, element, path);
        var array = Array.CreateInstance(element, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    private System.Collections.IList ReadList(JsonElement json, Type element, string path)
    {
        if (json.ValueKind != JsonValueKind.Array) throw new JsonValueException("expected an array");
        // A List also fits members declared as an interface it implements, which ListElementType
        // lets through.
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        var index = 0;
        foreach (var item in json.EnumerateArray())
        {
            var itemPath = $"{path}[{index}]";
            // Items get no current value, so the collection is built afresh and nothing from the
            // old elements is merged in.
            list.Add(Nested(() => Read(item, element, null, itemPath), itemPath));
            index++;
        }
        return list;
    }

    private System.Collections.IDictionary ReadDictionary(JsonElement json, Type key, Type value, string path)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new JsonValueException("expected an object");
        var map = (System.Collections.IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(key, value))!;
        foreach (var entry in json.EnumerateObject())
        {
            var entryPath = $"{path}.{entry.Name}";
            var entryKey = key == typeof(string) ? entry.Name : Nested(() => ReadNumberKey(entry.Name, key), entryPath)!;
            // The indexer lets a later entry replace an earlier one with an equal key, as "1" and
            // "1.0" are for a double key, where Add would throw.
            map[entryKey] = Nested(() => Read(entry.Value, value, null, entryPath), entryPath);
        }
        return map;
    }

    /// <summary>A member name read as the JSON number it spells, by the same rules as number values.</summary>
    private static object ReadNumberKey(string name, Type key)
    {
        // JSON's number grammar decides: "50" is accepted, while "abc", "+5" and "050" fail to
        // parse. A name like "true" parses but is refused by ReadNumber, and both failures end in
        // the same message.
        try
        {
            using var number = JsonDocument.Parse(name);
            return ReadNumber(number.RootElement, key);
        }
        catch (Exception e) when (e is JsonException or JsonValueException)
        {
            throw new JsonValueException($"the key '{name}' is not a number ({key.Name})");
        }
    }

    /// <summary>Reads one item of a collection; a bad one spoils the whole member, reported at the item.</summary>
    private static object? Nested(Func<object?> read, string itemPath)
    {
        // The filter keeps the innermost path: an error marked 'grid[1][2]' passes through the
        // outer call for 'grid[1]' unchanged.
        try { return read(); }
        catch (JsonValueException e) when (e.Path == null) { throw new JsonValueException(e.Message) { Path = itemPath }; }
    }

    private static object ReadEnum(JsonElement json, Type type)
    {
        var names = Enum.GetNames(type);
        var expected = $"one of {string.Join(", ", names)}";
        if (json.ValueKind != JsonValueKind.String) throw new JsonValueException($"expected {expected}");
        var parts = json.GetString()!.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // An empty string leaves no parts and is refused; several names are accepted only for a
        // [Flags] enum.
        if (parts.Length == 0 || (parts.Length > 1 && !type.IsDefined(typeof(FlagsAttribute), false)))
            throw new JsonValueException($"'{json.GetString()}' is not {expected}");
        // An exact match wins, so names that differ only in case can each be reached. Numeric text
        // such as "3" is refused here, although Enum.Parse would accept it.
        var resolved = parts.Select(part =>
            names.FirstOrDefault(n => n == part)
            ?? names.FirstOrDefault(n => string.Equals(n, part, StringComparison.OrdinalIgnoreCase))
            ?? throw new JsonValueException($"'{part}' is not {expected}"));
        // The query is lazy, so an unknown name throws while Join runs. Enum.Parse then combines
        // the comma-separated names into one value.
        return Enum.Parse(type, string.Join(", ", resolved));
    }

    /// <summary>
    /// The range runs over the integer, floating-point and decimal codes; Boolean and Char lie just
    /// below SByte and stay out.
    /// </summary>
    private static bool IsNumber(Type type) => Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal;

    private static object ReadNumber(JsonElement json, Type type)
    {
        if (json.ValueKind != JsonValueKind.Number) throw new JsonValueException($"expected a number ({type.Name})");
        // A failed conversion gives null, reported below: 300 for a Byte or 2.5 for an Int32 does
        // not fit. Single goes through double so that 1e39 is refused instead of becoming
        // infinity.
        object? value = Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => json.TryGetInt32(out var v) ? v : null,
            TypeCode.Int64 => json.TryGetInt64(out var v) ? v : null,
            TypeCode.Int16 => json.TryGetInt16(out var v) ? v : null,
            TypeCode.SByte => json.TryGetSByte(out var v) ? v : null,
            TypeCode.Byte => json.TryGetByte(out var v) ? v : null,
            TypeCode.UInt16 => json.TryGetUInt16(out var v) ? v : null,
            TypeCode.UInt32 => json.TryGetUInt32(out var v) ? v : null,
            TypeCode.UInt64 => json.TryGetUInt64(out var v) ? v : null,
            TypeCode.Single => json.TryGetDouble(out var v) && Math.Abs(v) <= float.MaxValue ? (float)v : null,
            TypeCode.Double => json.TryGetDouble(out var v) ? v : null,
            _ => json.TryGetDecimal(out var v) ? v : null,
        };
        return value ?? throw new JsonValueException($"{json.GetRawText()} does not fit {type.Name}");
    }

    /// <summary>
    /// Gives int for List&lt;int&gt; or IReadOnlyList&lt;int&gt;, and null for HashSet&lt;int&gt;,
    /// which a List cannot be assigned to.
    /// </summary>
    private static Type? ListElementType(Type type)
    {
        if (!type.IsGenericType || type.GetGenericArguments().Length != 1) return null;
        var element = type.GetGenericArguments()[0];
        var list = typeof(List<>).MakeGenericType(element);
        return type == list || (type.IsInterface && type.IsAssignableFrom(list)) ? element : null;
    }

    /// <summary>
    /// Only string and numeric keys qualify, because a JSON member name has to be turned into the
    /// key.
    /// </summary>
    private static (Type Key, Type Value)? DictionaryTypes(Type type)
    {
        if (!type.IsGenericType || type.GetGenericArguments() is not [var key, var value] || (key != typeof(string) && !IsNumber(key))) return null;
        var map = typeof(Dictionary<,>).MakeGenericType(key, value);
        return type == map || (type.IsInterface && type.IsAssignableFrom(map)) ? (key, value) : null;
    }

    /// <summary>Our own classes, records and structs; framework types other than those handled above are not read.</summary>
    private static bool IsPlainObject(Type type) =>
        !typeof(Delegate).IsAssignableFrom(type) && !type.IsPointer && !type.IsByRef &&
        (type.IsInterface || type == typeof(object) || type.Namespace == null || !type.Namespace.StartsWith("System", StringComparison.Ordinal));

    /// <summary>
    /// The copy is shallow: nested objects stay shared with the source until Populate replaces
    /// them, and ReadObject copies those in turn.
    /// </summary>
    private static object CopyOf(object current) => current.GetType().IsValueType ? current : memberwiseClone.Invoke(current, null)!;

    private static object Create(Type type)
    {
        if (type.IsValueType) return Activator.CreateInstance(type)!;
        // Non-public constructors count too. With none, no initialiser runs, so members absent
        // from the file stay zero or null.
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Positional records have no parameterless constructor: their members are all set from the file instead.
        return constructor != null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }
}
