/*
 * Turns a JSON value into a Color, vector or Rect for JsonPopulator, which asks Handles first and
 * then calls Read. Read picks the component names for the type, and Floats fills an array in the
 * order of those names. Input that does not match throws a JsonValueException, which the populator
 * logs with the member's path.
 */
using System.Numerics;
using System.Text.Json;

namespace Lumora.Engine.Resources;

/// <summary>Colours, vectors and rectangles from JSON: "#RRGGBB(AA)" or {r,g,b,a}; [x,y,…] or {x,y,…}.</summary>
internal static class JsonMathValues
{
    private static readonly string[] xy = ["x", "y"];
    private static readonly string[] xyz = ["x", "y", "z"];
    private static readonly string[] xyzw = ["x", "y", "z", "w"];
    private static readonly string[] rect = ["x", "y", "width", "height"];
    private static readonly string[] rgba = ["r", "g", "b", "a"];

    public static bool Handles(Type type) =>
        type == typeof(Color) || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Rect);

    /// <summary>
    /// Call it only for a type that Handles accepts, because whatever is not a colour or vector is
    /// read as a Rect.
    /// </summary>
    public static object Read(JsonElement json, Type type)
    {
        if (type == typeof(Color)) return ReadColor(json);
        if (type == typeof(Vector2)) { var v = Floats(json, xy, 0f); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Floats(json, xyz, 0f); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Floats(json, xyzw, 0f); return new Vector4(v[0], v[1], v[2], v[3]); }
        var r = Floats(json, rect, 0f);
        return new Rect(r[0], r[1], r[2], r[3]);
    }

    private static Color ReadColor(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
            return Color.TryParseHtml(json.GetString(), out var c) ? c : throw new JsonValueException($"'{json.GetString()}' is not a colour (#RRGGBB or #RRGGBBAA)");
        // Arrays stop here, since Floats would otherwise accept [r,g,b,a].
        if (json.ValueKind != JsonValueKind.Object) throw new JsonValueException("a colour is \"#RRGGBB\", \"#RRGGBBAA\" or {r,g,b,a}");
        var v = Floats(json, rgba, 1f);
        return new Color(v[0], v[1], v[2], v[3]);
    }

    /// <summary>An array of exactly the named components, or an object of some of them (the rest take the default).</summary>
    private static float[] Floats(JsonElement json, string[] names, float missingLast)
    {
        var values = new float[names.Length];
        // Only the last component can start at something other than 0: {"r":1} becomes the opaque
        // colour (1, 0, 0, 1), while {"x":2} as a Vector3 becomes (2, 0, 0).
        values[^1] = missingLast;
        switch (json.ValueKind)
        {
            // An array of another length, such as [1,2] for a Vector3, falls through to the
            // default case and throws.
            case JsonValueKind.Array when json.GetArrayLength() == names.Length:
                var i = 0;
                foreach (var item in json.EnumerateArray())
                {
                    values[i] = Number(item, names[i]);
                    i++;
                }
                return values;
            case JsonValueKind.Object:
                foreach (var p in json.EnumerateObject())
                {
                    var index = Array.FindIndex(names, n => string.Equals(n, p.Name, StringComparison.OrdinalIgnoreCase));
                    if (index < 0) throw new JsonValueException($"unknown component '{p.Name}' (expected {string.Join(", ", names)})");
                    values[index] = Number(p.Value, names[index]);
                }
                return values;
            default:
                throw new JsonValueException($"expected [{string.Join(", ", names)}] or an object of them");
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetSingle throws on a non-number. IsFinite rejects a
    /// value such as 1e39, which can parse as infinity.
    /// </summary>
    private static float Number(JsonElement json, string component) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetSingle(out var f) && float.IsFinite(f)
            ? f
            : throw new JsonValueException($"component '{component}' is not a number");
}
