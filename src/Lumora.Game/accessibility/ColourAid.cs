using Lumora.Engine;
using Lumora.Engine.Resources;
using Quenlo.Norvo.Resourceables;

/// <summary>
/// The colour-blind aid: each wax colour's mark and name, by the colour asset's name ("Aqua", "Rose" …). Names are
/// texts under "colour.&lt;name&gt;" in the string tables; kept as "Accessibility/ColourAid" in the resource folder.
/// </summary>
public sealed class ColourAid : ScriptableAsset
{
    public const string ResourcePath = "Accessibility/ColourAid";
    public const int CurrentFormatVersion = 1;
    public const string ColoursFolder = SingleAddressResourceableAsset.Location + "/Colors";

    public int FormatVersion = CurrentFormatVersion;
    public Dictionary<string, ColourMark> Marks = new();

    public static ColourAid? Current => ResourceFolder.Current.Load<ColourAid>(ResourcePath);

    public static string NameKey(CandleColor colour) => $"colour.{colour.Name}";

    public static string NameOf(CandleColor colour) => GameTexts.Get(NameKey(colour));

    /// <summary>The colour's mark; absent for a colour the aid does not know yet (it then shows none).</summary>
    public ColourMark? MarkOf(CandleColor colour)
    {
        if (Marks.TryGetValue(colour.Name, out var mark)) return mark;
        Log.Warning($"{ResourcePath}: no mark for the colour '{colour.Name}'");
        return null;
    }
}
