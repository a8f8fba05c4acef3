/*
 * Registers a sprite factory for each named thickness formula, so an order's target shape is
 * computed when asked for. The start-up Register passes the current folder to its overload, which
 * walks Profiles and hands over one factory per name. When a factory runs, Draw asks
 * SilhouetteLayout for the axis, wick and layer sizes, turns the formula into a half-height per
 * column and returns a texture painted from those heights. Profiles work in layers and Draw alone
 * converts them to texture units, so the formulas do not depend on the settings. Tiers, Bell,
 * Shaft and SmoothStep are stateless building blocks for the formulas.
 */
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.Startup;

/// <summary>
/// The orders' target silhouettes, drawn by code at start-up under "Data/Levels/Silhouettes/{name}". Each is a
/// profile: the wax (in layers, above the wick) at every point along the candle, mirrored about its axis.
/// </summary>
public static class LevelSilhouettes
{
    /// <summary>
    /// A constant built from Level.Location, so the silhouettes move along with the levels if that
    /// location changes.
    /// </summary>
    public const string Folder = Level.Location + "/Silhouettes";
    /// <summary>
    /// Used for both sides of the square texture, for the layout and for the number of profile
    /// samples, so these stay in step. One column covers 1/256 of the candle, about 0.004, and a
    /// detail narrower than that can fall between two samples.
    /// </summary>
    public const int Width = 256;

    /// <summary>
    /// Wax thickness in layers at t (0 … 1 along the candle); staying under the layer count keeps it exact. Hollows
    /// are kept wider than the flat blade and tall cliffs few, so the blade every player starts with can follow them.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<float, float>> Profiles { get; } = new Dictionary<string, Func<float, float>>
    {
        ["Taper"] = t => 0.2f + 1.75f * t,
        ["Bulb"] = t => 1.2f + 1.75f * MathF.Pow(MathF.Sin(MathF.PI * t), 3),
        ["Steps"] = t => t < 0.33f ? 3.95f : t < 0.66f ? 2.6f : 1.4f,
        ["Waist"] = t => 1.3f + 3.65f * MathF.Abs(2 * t - 1),
        ["Spire"] = t => t < 0.2f ? 2.9f : 2.2f - 1.1f * (t - 0.2f) / 0.8f,
        ["Pear"] = t => 1.2f + 2.7f * Bell(t, 0.32f, 0.2f),
        ["Twins"] = t => 1.3f + 3.6f * (Bell(t, 0.25f, 0.13f) + Bell(t, 0.75f, 0.13f)),
        ["Tower"] = t => t < 0.2f ? 5.9f : t < 0.4f ? 4.6f : t < 0.6f ? 3.4f : t < 0.8f ? 2.3f : 1.3f,
        ["Goblet"] = t => t < 0.15f ? 4.3f : t < 0.45f ? 1.4f : 1.4f + 4.5f * MathF.Sin(MathF.PI * (t - 0.45f) / 0.55f),
        ["Cone"] = t => 2.9f - 2.5f * t,
        ["Hourglass"] = t => 1f + 2.9f * MathF.Pow(MathF.Abs(2 * t - 1), 1.5f),
        ["Mushroom"] = t => t < 0.5f ? 1.3f : 1.3f + 3.6f * MathF.Pow(MathF.Sin(MathF.PI * (t - 0.5f) / 0.5f), 0.6f),
        ["Bottle"] = t => 1.3f + (1.7f + 0.6f * MathF.Sin(MathF.PI * MathF.Min(t / 0.6f, 1))) * (1 - SmoothStep(0.5f, 0.75f, t))
            + 0.7f * Bell(t, 0.93f, 0.05f),
        ["Beehive"] = t => 0.6f + 4.2f * MathF.Sqrt(1 - t * t),
        ["Lighthouse"] = t => t < 0.15f ? 5.85f : t < 0.8f ? 4.2f - 2.4f * (t - 0.15f) / 0.65f : 1f + 2f * Bell(t, 0.9f, 0.05f),
        ["Flame"] = t => 0.4f + 2.5f * MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f)), 1.2f),
        ["Diamond"] = t => 0.4f + 3.5f * (1 - MathF.Abs(2 * t - 1)),
        ["Spool"] = t => Shaft(t) + (3.9f - Shaft(t)) * (1 - SmoothStep(0.12f, 0.24f, t) + SmoothStep(0.76f, 0.88f, t)),
        ["Onion"] = t => 0.8f + 3.5f * Bell(t, 0.3f, 0.18f) + 0.6f * (1 - t),
        ["Pagoda"] = t => 5.9f - 1.2f * MathF.Floor(MathF.Min(t, 0.999f) * 4) - 1.6f * (t * 4 % 1),
        ["Egg"] = t => 0.3f + 3.6f * MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f)), 0.6f),
        ["Tulip"] = t => t < 0.4f ? 1f : 1f + 2.9f * MathF.Pow(MathF.Sin(MathF.PI * 0.75f * (t - 0.4f) / 0.6f), 1.5f),
        ["Rocket"] = t => t < 0.12f ? 5.9f : t < 0.65f ? 3.1f - 0.6f * (t - 0.12f) / 0.53f : 2.5f - 2.2f * (t - 0.65f) / 0.35f,
        ["Vase"] = t => 1.2f + 3.6f * Bell(t, 0.28f, 0.2f) + 2.2f * Bell(t, 1f, 0.12f),
        ["Lantern"] = t => 1.5f + 3.3f * SmoothStep(0.15f, 0.3f, t) * (1 - SmoothStep(0.7f, 0.85f, t))
            * (0.75f + 0.25f * MathF.Sin(MathF.PI * (t - 0.15f) / 0.7f)),
        ["Obelisk"] = t => t < 0.1f ? 4.9f : t < 0.8f ? 3.5f - 1.5f * (t - 0.1f) / 0.7f : 2f - 1.7f * (t - 0.8f) / 0.2f,
        ["Totem"] = t => t < 0.2f ? 5.8f : t < 0.5f ? 1.8f : 4.2f - 2.6f * (t - 0.5f) / 0.5f,
        ["Ripple"] = t => 2.4f + 1.5f * MathF.Cos(3 * MathF.PI * t),
        ["Acorn"] = t => t < 0.35f ? 2.9f - 1.3f * (0.35f - t) / 0.35f : 0.4f + 2.1f * MathF.Cos(MathF.PI / 2 * (t - 0.35f) / 0.65f),
        ["Finale"] = t => t < 0.3f ? 1.2f + 4.7f * Bell(t, 0.13f, 0.12f)
            : t < 0.58f ? 1.2f + 0.4f * SmoothStep(0.3f, 0.58f, t)
            : t < 0.75f ? 3.6f
            : 3.6f - 2.8f * (t - 0.75f) / 0.25f,
        // From here on the orders ask more: more layers, narrower waists, sharper steps and more of them.
        ["Candlestick"] = t => t < 0.15f ? 3.9f : 0.9f + 1.6f * (1 - t) + 1.3f * Bell(t, 0.85f, 0.06f),
        ["Barrel"] = t => 0.8f + 3.1f * MathF.Pow(MathF.Sin(MathF.PI * t), 0.7f),
        ["Chalice"] = t => t < 0.12f ? 3.6f : 1.2f + 2.6f * SmoothStep(0.35f, 0.9f, t),
        ["Thimble"] = t => 3.8f - 2.4f * Bell(t, 0.45f, 0.2f),
        ["Bell"] = t => 1.3f + 3.5f * MathF.Pow(SmoothStep(0.1f, 0.85f, t), 2),
        ["Stack"] = t => Tiers(t, 4.9f, 2.6f, 4.2f, 1.6f),
        ["Hive"] = t => 2.2f + 1.7f * MathF.Pow(MathF.Sin(2 * MathF.PI * t), 2),
        ["Pawn"] = t => 1.8f + 2.6f * (1 - SmoothStep(0.12f, 0.18f, t)) + Bell(t, 0.5f, 0.09f) + 3f * Bell(t, 0.82f, 0.11f),
        ["Cactus"] = t => 2.5f + 2.3f * Bell(t, 0.35f, 0.08f) + 1.9f * Bell(t, 0.7f, 0.08f),
        ["Cake"] = t => Tiers(t, 4.9f, 3.9f, 2.9f, 1.9f),
        ["Spindle"] = t => 0.6f + 4.2f * MathF.Pow(MathF.Sin(MathF.PI * t), 2),
        ["Rook"] = t => t < 0.2f ? 4.8f : t < 0.72f ? 2.6f : t < 0.82f ? 4.4f : t < 0.9f ? 3.2f : 4.4f,
        ["Twist"] = t => 3f + 1.7f * MathF.Cos(3 * MathF.PI * t),
        ["Gourd"] = t => 1.2f + 3.6f * Bell(t, 0.25f, 0.15f) + 2.4f * Bell(t, 0.72f, 0.12f),
        ["Minaret"] = t => t < 0.1f ? 4.9f : 2.4f + 1.8f * Bell(t, 0.72f, 0.07f) - 2f * SmoothStep(0.8f, 1f, t),
        ["Ziggurat"] = t => Tiers(t, 5.9f, 4.9f, 3.9f, 2.9f, 1.9f, 0.9f),
        ["Wasp"] = t => 0.5f + 5.3f * MathF.Pow(MathF.Abs(2 * t - 1), 0.8f),
        ["Dumbbell"] = t => 0.8f + 5f * (Bell(t, 0.15f, 0.12f) + Bell(t, 0.85f, 0.12f)),
        ["Lotus"] = t => 1f + 3.9f * SmoothStep(0.2f, 0.6f, t) - 1.8f * Bell(t, 0.8f, 0.07f),
        ["Abacus"] = t => 1.6f + 3.2f * (Bell(t, 0.28f, 0.11f) + Bell(t, 0.72f, 0.11f)),
        ["Stairway"] = t => Tiers(t, 1.4f, 2.8f, 4.2f, 5.6f, 4.2f, 2.8f),
        ["Crown"] = t => t < 0.6f ? 2.2f : 2.2f + 3.6f * MathF.Pow(MathF.Sin(2 * MathF.PI * (t - 0.6f) / 0.4f), 2),
        ["LampPost"] = t => t < 0.1f ? 5.6f : 1f + 4.6f * Bell(t, 0.83f, 0.09f),
        ["Sandglass"] = t => 0.4f + 5.4f * MathF.Pow(MathF.Abs(2 * t - 1), 1.3f),
        ["Pinecone"] = t => 1.2f + 3.4f * MathF.Pow(MathF.Sin(MathF.PI * t), 0.8f) * (0.8f + 0.2f * MathF.Cos(6 * MathF.PI * t)),
        ["TotemPole"] = t => Tiers(t, 5.8f, 2.8f, 4.6f, 2.2f),
        ["Screw"] = t => 3.1f + 2.7f * MathF.Pow(MathF.Cos(2 * MathF.PI * t), 3),
        ["Urn"] = t => 1.4f + 4.4f * Bell(t, 0.4f, 0.18f) - Bell(t, 0.75f, 0.05f) + 2.4f * Bell(t, 0.97f, 0.04f),
        ["Anvil"] = t => 2f + 3.6f * (1 - SmoothStep(0.22f, 0.28f, t)) + 1.4f * SmoothStep(0.42f, 0.48f, t) + 1.4f * SmoothStep(0.72f, 0.78f, t),
        ["SpinningTop"] = t => 0.4f + 5.4f * MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 1.5f)), 2),
        ["Castle"] = t => t < 0.2f ? 5.9f : t < 0.75f ? 1.8f : 4.8f,
        ["Vine"] = t => 1.2f + 3.6f * t + 0.9f * MathF.Cos(3 * MathF.PI * t),
        ["Comet"] = t => 0.3f + 5.5f * Bell(t, 0.78f, 0.18f),
        ["Knot"] = t => 1.4f + 4.3f * Bell(t, 0.3f, 0.19f) + 3.3f * Bell(t, 0.78f, 0.17f),
        ["Chimney"] = t => t < 0.7f ? 4.2f - 2.5f * t : t < 0.8f ? 5.8f : 1.2f,
        ["PaperLantern"] = t => 2.6f + (2.8f - 2f * Bell(t, 0.5f, 0.13f)) * SmoothStep(0.1f, 0.2f, t) * (1 - SmoothStep(0.8f, 0.9f, t)),
        ["Icicle"] = t => 5.8f - 5.4f * MathF.Pow(t, 0.6f),
        ["Bamboo"] = t => 3f + 2.6f * MathF.Pow(MathF.Cos(1.5f * MathF.PI * t), 2),
        ["Tornado"] = t => 5.8f - 5.2f * Bell(t, 0.5f, 0.24f),
        ["Ornament"] = t => 0.6f + 5.2f * Bell(t, 0.5f, 0.22f) - 2.4f * Bell(t, 0.5f, 0.07f),
        ["WeddingCake"] = t => Tiers(t, 5.9f, 5.9f, 4.4f, 4.4f, 2.9f, 1.4f),
        ["Queen"] = t => t < 0.12f ? 5.4f : 0.8f + 1.6f * (1 - t) + 3.8f * Bell(t, 0.85f, 0.08f),
        ["Wave"] = t => 3.2f + 2.4f * MathF.Sin(2.5f * MathF.PI * t),
        ["Mallet"] = t => t < 0.6f ? 0.9f : 5.6f,
        ["Seashell"] = t => 1f + 4.8f * t * (0.8f + 0.2f * MathF.Cos(6 * MathF.PI * t)),
        ["Temple"] = t => 1.6f + 4.3f * (1 - SmoothStep(0.17f, 0.23f, t)) + 2.8f * SmoothStep(0.47f, 0.53f, t) * (1 - SmoothStep(0.72f, 0.78f, t)),
        ["Caterpillar"] = t => 1.2f + 4.4f * Bell(t, 0.25f, 0.15f) + (2.4f + 1.6f * Bell(t, 0.82f, 0.13f)) * SmoothStep(0.5f, 0.6f, t),
        ["Hornet"] = t => 0.3f + 5.5f * MathF.Pow(MathF.Abs(2 * t - 1), 1.5f),
        ["Spiral"] = t => 3.1f + 2.7f * (1 - 0.5f * t) * MathF.Cos(2.5f * MathF.PI * t),
        ["Palace"] = t => 5.9f - 1.1f * MathF.Floor(MathF.Min(t, 0.999f) * 5) - 1.9f * (t * 5 % 1),
        ["Balustrade"] = t => 2.2f + 3.4f * Bell(t * 2 % 1, 0.5f, 0.2f),
        ["Starship"] = t => t < 0.15f ? 5.9f : t < 0.25f ? 1.6f : t < 0.7f ? 3.8f - 1.2f * (t - 0.25f) / 0.45f : 2.6f - 2.3f * (t - 0.7f) / 0.3f,
        ["Fountain"] = t => 1.2f + 4.6f * Bell(t, 0.18f, 0.15f) + 3.8f * Bell(t, 0.82f, 0.14f) + Bell(t, 0.5f, 0.12f),
        ["Beads"] = t => 1.6f + 4f * MathF.Pow(MathF.Sin(1.5f * MathF.PI * t), 2),
        ["Festival"] = t => Tiers(t, 2.8f, 5.8f, 5.8f, 2.2f, 2.2f, 4.6f),
        ["ClockTower"] = t => t < 0.15f ? 5.8f : t < 0.55f ? 2.2f : t < 0.75f ? 4.8f : 4.8f - 4f * (t - 0.75f) / 0.25f,
        ["Dragon"] = t => 1f + 4.6f * SmoothStep(0f, 0.3f, t) * (1 - SmoothStep(0.7f, 1f, t)) * (0.6f + 0.4f * MathF.Cos(4 * MathF.PI * t)),
        ["Aurora"] = t => 3.2f + 1.5f * MathF.Sin(3 * MathF.PI * t) + 0.5f * MathF.Cos(5 * MathF.PI * t),
        ["Jubilee"] = t => t < 0.45f ? 1.2f + 4.6f * Bell(t, 0.15f, 0.14f) + 1.2f * SmoothStep(0.3f, 0.45f, t) : 2.4f + 3.4f * Bell(t, 0.75f, 0.15f),
        ["Masterpiece"] = t => t < 0.75f ? 1.8f + 4.1f * (1 - SmoothStep(0.16f, 0.24f, t)) + 2.8f * SmoothStep(0.46f, 0.54f, t) : 4.6f - 3.2f * (t - 0.75f) / 0.25f,
    };

    /// <summary>
    /// Equal lengths of the candle at the given thicknesses, in order along it; each step is a short ramp, steep to
    /// the eye, that a blade moving along the candle can still follow.
    /// </summary>
    private static float Tiers(float t, params float[] thickness)
    {
        // Half the length of a step, as a fraction of the candle: a ramp runs from 0.025 before
        // its edge to 0.025 after it, about 13 of the 256 columns. Neighbouring ramps stay apart
        // while edges are more than 0.05 from each other, which means fewer than 20 thicknesses.
        const float ramp = 0.025f;
        // The first thickness is the starting level that the loop adjusts, so at least one must be
        // given; an empty list would throw here. With a single thickness the loop does not run and
        // the result is constant.
        var value = thickness[0];
        // Starts at 1 because n thicknesses have n - 1 edges between them. Repeating a thickness
        // adds a difference of zero at that edge, which is how two equal neighbours make one tier
        // of double length.
        for (var i = 1; i < thickness.Length; i++)
        {
            // The cast is needed: integer division would give 0 for each edge and pile the steps
            // up at the start of the candle.
            var edge = (float)i / thickness.Length;
            // Adds only the difference to the previous tier, weighted by how far t has passed the
            // edge. Edges already passed add their whole difference and those ahead add nothing,
            // so the sum settles on the thickness of the tier that holds t.
            value += (thickness[i] - thickness[i - 1]) * SmoothStep(edge - ramp, edge + ramp, t);
        }
        // For thicknesses 4.9, 3.9, 2.9, 1.9 at t = 0.5, the edge at 0.25 is fully passed (-1),
        // the edge at 0.5 is half passed (-0.5) and the one at 0.75 is not reached, giving 3.4,
        // midway between the second and third tiers.
        return value;
    }

    /// <summary>A smooth bump of height 1 at <paramref name="centre"/>.</summary>
    private static float Bell(float t, float centre, float spread) => MathF.Exp(-MathF.Pow((t - centre) / spread, 2));

    /// <summary>A spool's shaft: thinnest in the middle.</summary>
    private static float Shaft(float t) => 1f + 1.2f * (2 * t - 1) * (2 * t - 1);

    /// <summary>0 below <paramref name="from"/>, 1 above <paramref name="to"/>, an S-curve between.</summary>
    private static float SmoothStep(float from, float to, float t)
    {
        // The two bounds must differ, or this divides by zero. The clamp keeps the cubic below
        // inside 0 to 1, as outside that range it would turn back instead of staying level.
        var x = Math.Clamp((t - from) / (to - from), 0, 1);
        // The slope is zero at both ends, so a ramp joins the flat parts without a kink. A quarter
        // of the way along, x = 0.25 gives 0.0625 * 2.5, about 0.156; halfway gives exactly 0.5.
        return x * x * (3 - 2 * x);
    }

    /// <summary>
    /// Builds the key a silhouette is registered under, so a lookup has to use the same folder and
    /// the exact profile name. Inside this class the name Path means this method, not
    /// System.IO.Path.
    /// </summary>
    public static string Path(string name) => $"{Folder}/{name}";

    /// <summary>
    /// Reads ResourceFolder.Current at the moment it is called, so the folder has to be in place by
    /// then.
    /// </summary>
    [BeforeFirstScene(-1100)]
    public static void Register() => Register(ResourceFolder.Current);

    /// <summary>
    /// The given folder serves twice: it receives the factories, and Draw later loads the settings
    /// from it.
    /// </summary>
    public static void Register(ResourceFolder folder)
    {
        // The lambda defers the work: Draw and its settings lookup run when the folder calls the
        // factory, not during this loop. Each pass captures its own name and profile. Keep the
        // names in Profiles distinct, because its index-style initialiser lets a repeated key
        // silently replace the earlier shape.
        foreach (var (name, profile) in Profiles)
            folder.Register(Path(name), () => new Sprite(Draw(name, profile, folder), name: name));
    }

    /// <summary>
    /// Columns run along the candle and rows across it. A texel is white when its distance from the
    /// axis is less than the column's reach, which mirrors the profile to both sides, and
    /// transparent otherwise.
    /// </summary>
    private static Texture2D Draw(string name, Func<float, float> profile, ResourceFolder folder)
    {
        // Falls back to default settings when the folder yields none, so a silhouette can still be
        // drawn with the default wick and layer sizes.
        var layout = SilhouetteLayout.For(Width, folder.Load<LumoraSettings>(nameof(LumoraSettings)) ?? new LumoraSettings());
        // Holds half the candle's height for each column, so the formula is evaluated once per
        // column and the paint callback only compares a row with the stored value.
        var reach = new float[Width];
        // Samples at column centres, so t runs from about 0.002 to 0.998 and does not touch 0 or
        // 1. This matters for shapes such as Barrel: at t = 1 the float sine of pi is slightly
        // negative, and raising it to 0.7 gives NaN, which would leave the column empty. For
        // Mallet, column 153 has t just under 0.6 and gets 0.9 layers, while column 154 gets 5.6.
        // The wick's half-width is added because profiles count wax above the wick.
        for (var x = 0; x < Width; x++) reach[x] = layout.WickHalfWidth + profile((x + 0.5f) / Width) * layout.LayerThickness;
        // Every level refers to its silhouette, and the series loads every level at start-up.
        return Texture2D.PaintedOnUse(Width, Width, name, (x, row) => MathF.Abs(row - layout.Axis) < reach[x] ? Color.White : new Color(0, 0, 0, 0));
    }
}
