namespace Lumora.Engine.Physics;

/// <summary>
/// The layer-name table (32 layers; "Default" is 0 and "UI" is 5) and masks built from it: bit i stands for layer i.
/// The game names its own layers with <see cref="Define"/> at start-up.
/// </summary>
public static class LayerMask
{
    public const int LayerCount = 32;
    public const int Everything = -1;

    private static readonly string?[] names = CreateTable();

    /// <summary>Names a layer; a name already used by another layer is refused with an error.</summary>
    public static void Define(int layer, string name)
    {
        if (layer < 0 || layer >= LayerCount)
        {
            Log.Error($"Layer {layer} is outside 0..{LayerCount - 1}; '{name}' is not defined");
            return;
        }
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
        {
            Log.Error($"Layer name '{name}' is already layer {existing}; layer {layer} keeps its name");
            return;
        }
        names[layer] = name;
    }

    /// <summary>The layer of a name, or −1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names are left out with a warning.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer < 0) Log.Warning($"LayerMask.GetMask: no layer is named '{name}'");
            else mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < LayerCount && (mask & (1 << layer)) != 0;

    private static string?[] CreateTable()
    {
        var table = new string?[LayerCount];
        table[0] = "Default";
        table[5] = "UI";
        return table;
    }
}
