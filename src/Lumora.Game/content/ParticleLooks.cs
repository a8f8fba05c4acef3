using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

/// <summary>
/// How each particle effect of the stage looks. The stage is about one unit across (the candle is one unit long),
/// so sizes and speeds are small and gravity is scaled down to match. Effects that are started by the game do not
/// play on their own; the glow of flames and sparkles adds light instead of covering.
/// </summary>
public static class ParticleLooks
{
    private static readonly Material additive = new(BuiltinShaders.ParticleAdditive, "ParticleGlow");

    private static readonly Lazy<Texture2D> shaving = new(DrawShaving);

    /// <summary>
    /// Curled wax shavings peeled off by the chisel, each turned its own way; the tool tints them with the wax it
    /// cuts (the picture is white, shaded along the curl).
    /// </summary>
    public static void WaxChips(ParticleSystem chips)
    {
        Triggered(chips, looping: true);
        chips.Material = new Material(BuiltinShaders.Particle, "WaxShaving") { MainTexture = shaving.Value };
        chips.Main.StartLifetime = new MinMaxFloat(0.35f, 0.6f);
        chips.Main.StartSpeed = new MinMaxFloat(0.6f, 1.3f);
        chips.Main.StartSize = new MinMaxFloat(0.04f, 0.075f);
        chips.Main.StartRotation = new MinMaxFloat(0f, 360f);
        chips.Main.GravityModifier = 0.35f;
        chips.Main.SimulationSpace = ParticleSimulationSpace.World;
        chips.Emission.RateOverTime = 70f;
        chips.Shape.ShapeType = ParticleShapeType.Hemisphere;
        chips.Shape.Radius = 0.03f;
        chips.Shape.Rotation = new Vector3(-90, 0, 0);
        ShrinkAway(chips);
    }

    /// <summary>
    /// The blowtorch: melting wax steam in the wax colour while it touches, with a flame and a wisp of smoke
    /// beneath it that start and stop with it (they are its children and keep their own colours).
    /// </summary>
    public static void Blowtorch(ParticleSystem melt)
    {
        Triggered(melt, looping: true);
        melt.Main.StartLifetime = new MinMaxFloat(0.25f, 0.45f);
        melt.Main.StartSpeed = new MinMaxFloat(0.15f, 0.35f);
        melt.Main.StartSize = new MinMaxFloat(0.04f, 0.07f);
        melt.Main.SimulationSpace = ParticleSimulationSpace.World;
        melt.Emission.RateOverTime = 40f;
        melt.Shape.ShapeType = ParticleShapeType.Sphere;
        melt.Shape.Radius = 0.04f;
        FadeOut(melt, 0.8f);

        // The roar on the wax: blue at the nozzle, turning orange and fading towards the tip.
        var flame = Child(melt, "TorchFlame");
        Triggered(flame, looping: true);
        flame.Material = additive;
        flame.Main.StartLifetime = new MinMaxFloat(0.12f, 0.22f);
        flame.Main.StartSpeed = new MinMaxFloat(0.5f, 0.8f);
        flame.Main.StartSize = new MinMaxFloat(0.05f, 0.09f);
        flame.Emission.RateOverTime = 110f;
        flame.Shape.ShapeType = ParticleShapeType.Cone;
        flame.Shape.Radius = 0.012f;
        flame.Shape.Angle = 12f;
        // Out of the nozzle, towards the wax ahead of the torch.
        flame.Transform.LocalPosition = new Vector3(0, 0, -StageProps.NozzleGap);
        flame.ColorOverLifetime.Enabled = true;
        flame.ColorOverLifetime.Color = new Gradient(new GradientKey(TorchFlame.CoreBase, 0f), new GradientKey(TorchFlame.TongueBase, 0.35f),
            new GradientKey(TorchFlame.TongueTip, 1f));
        ShrinkAway(flame);

        // Soft pale smoke curling up off the warmed wax and spreading as it fades.
        var smoke = Child(melt, "TorchSmoke");
        Triggered(smoke, looping: true);
        smoke.Main.StartLifetime = new MinMaxFloat(0.8f, 1.3f);
        smoke.Main.StartSpeed = new MinMaxFloat(0.15f, 0.3f);
        smoke.Main.StartSize = new MinMaxFloat(0.1f, 0.16f);
        smoke.Main.StartColor = new Color(0.9f, 0.87f, 0.84f, 0.22f);
        smoke.Main.SimulationSpace = ParticleSimulationSpace.World;
        smoke.Emission.RateOverTime = 16f;
        smoke.Shape.ShapeType = ParticleShapeType.Cone;
        smoke.Shape.Radius = 0.04f;
        smoke.Shape.Angle = 25f;
        smoke.Shape.Rotation = new Vector3(-90, 0, 0);
        smoke.SizeOverLifetime.Enabled = true;
        smoke.SizeOverLifetime.Size = LinearCurve.Line(0.5f, 2.4f);
        smoke.ColorOverLifetime.Enabled = true;
        smoke.ColorOverLifetime.Color = new Gradient(new GradientKey(Color.White.WithAlpha(0f), 0f), new GradientKey(Color.White, 0.25f),
            new GradientKey(Color.White.WithAlpha(0f), 1f));
    }

    /// <summary>Drops of the wax just dipped, falling back from the candle's foot; one short shower per dip.</summary>
    public static void WaxDrips(ParticleSystem drips)
    {
        Triggered(drips, looping: false);
        drips.Main.Duration = 0.9f;
        drips.Main.StartLifetime = new MinMaxFloat(0.5f, 0.8f);
        drips.Main.StartSpeed = new MinMaxFloat(0f, 0.05f);
        drips.Main.StartSize = new MinMaxFloat(0.035f, 0.06f);
        drips.Main.GravityModifier = 0.25f;
        drips.Main.SimulationSpace = ParticleSimulationSpace.World;
        drips.Emission.RateOverTime = 14f;
        drips.Shape.ShapeType = ParticleShapeType.Sphere;
        drips.Shape.Radius = 0.12f;
        drips.Shape.Position = Vector3.Zero;
        drips.SizeOverLifetime.Enabled = true;
        drips.SizeOverLifetime.Size = new LinearCurve(new CurveKey(0f, 0.4f), new CurveKey(0.2f, 1f), new CurveKey(1f, 0.8f));
    }

    /// <summary>Sparkles over glittering wax; the candle sets their rate and life for its pose.</summary>
    public static void Glitter(ParticleSystem sparkles, float radius)
    {
        Triggered(sparkles, looping: true);
        sparkles.Material = additive;
        sparkles.Main.StartLifetime = 0.6f;
        sparkles.Main.StartSpeed = new MinMaxFloat(0f, 0.05f);
        sparkles.Main.StartSize = new MinMaxFloat(0.02f, 0.05f);
        sparkles.Main.StartColor = new MinMaxColor(new Color(1f, 0.95f, 0.75f), new Color(1f, 0.8f, 0.9f));
        sparkles.Emission.RateOverTime = 30f;
        sparkles.Shape.ShapeType = ParticleShapeType.Sphere;
        sparkles.Shape.Radius = radius;
        sparkles.SizeOverLifetime.Enabled = true;
        sparkles.SizeOverLifetime.Size = new LinearCurve(new CurveKey(0f, 0f), new CurveKey(0.3f, 1f), new CurveKey(1f, 0f));
    }

    /// <summary>
    /// Paper confetti over the revealed candle: one shower in four pastel colours (the first on the system itself,
    /// the others on children that play along with it).
    /// </summary>
    public static void Confetti(ParticleSystem confetti)
    {
        Color[] colours = [CosyStyle.Rose, CosyStyle.Mint, StagePalette.Butter, StagePalette.Sky];
        for (var i = 0; i < colours.Length; i++)
        {
            var paper = i == 0 ? confetti : Child(confetti, "Paper" + i);
            Triggered(paper, looping: false);
            paper.Main.Duration = 1f;
            paper.Main.StartLifetime = new MinMaxFloat(1.6f, 2.4f);
            paper.Main.StartSpeed = new MinMaxFloat(0.9f, 1.7f);
            paper.Main.StartSize = new MinMaxFloat(0.05f, 0.09f);
            paper.Main.StartRotation = new MinMaxFloat(0f, 360f);
            paper.Main.StartColor = new MinMaxColor(colours[i], Color.Lerp(colours[i], Color.White, 0.35f));
            paper.Main.GravityModifier = 0.2f;
            paper.Main.SimulationSpace = ParticleSimulationSpace.World;
            paper.Emission.RateOverTime = 0f;
            paper.Emission.Bursts = [new ParticleBurst(0f, 22), new ParticleBurst(0.25f, 10)];
            paper.Shape.ShapeType = ParticleShapeType.Cone;
            paper.Shape.Radius = 0.4f;
            paper.Shape.Angle = 35f;
            paper.Shape.Rotation = new Vector3(-90, 0, 0);
            FadeOut(paper, 0.75f);
        }
    }

    /// <summary>The lit wick: a small additive flame that rises and narrows.</summary>
    public static void WickFlame(ParticleSystem flame)
    {
        flame.Main.PlayOnAwake = true;
        flame.Material = additive;
        flame.Main.StartLifetime = new MinMaxFloat(0.25f, 0.4f);
        flame.Main.StartSpeed = new MinMaxFloat(0.12f, 0.2f);
        flame.Main.StartSize = new MinMaxFloat(0.07f, 0.1f);
        flame.Main.StartColor = new MinMaxColor(new Color(1f, 0.62f, 0.2f), new Color(1f, 0.85f, 0.45f));
        flame.Emission.RateOverTime = 45f;
        flame.Shape.ShapeType = ParticleShapeType.Cone;
        flame.Shape.Radius = 0.008f;
        flame.Shape.Angle = 4f;
        flame.Shape.Rotation = new Vector3(-90, 0, 0);
        ShrinkAway(flame);
    }

    /// <summary>
    /// Celebration on a screen (a reward, the VIP crown, the full jar): a puff of warm sparkles when it starts, then
    /// a gentle drift while it plays. In canvas pixels; returns the graphic that draws it, for the same node.
    /// </summary>
    public static UiParticles ScreenSparkles(ParticleSystem sparkles)
    {
        Triggered(sparkles, looping: true);
        sparkles.Main.Duration = 2f;
        sparkles.Main.StartLifetime = new MinMaxFloat(0.8f, 1.4f);
        sparkles.Main.StartSpeed = new MinMaxFloat(180f, 460f);
        sparkles.Main.StartSize = new MinMaxFloat(18f, 42f);
        sparkles.Main.StartColor = new MinMaxColor(StagePalette.Butter, CosyStyle.Cream);
        sparkles.Main.GravityModifier = 12f;
        sparkles.Emission.RateOverTime = 12f;
        sparkles.Emission.Bursts = [new ParticleBurst(0f, 30)];
        sparkles.Shape.ShapeType = ParticleShapeType.Sphere;
        sparkles.Shape.Radius = 40f;
        sparkles.SizeOverLifetime.Enabled = true;
        sparkles.SizeOverLifetime.Size = new LinearCurve(new CurveKey(0f, 0.3f), new CurveKey(0.2f, 1f), new CurveKey(1f, 0f));
        return new UiParticles { Sprite = CosyStyle.Disc };
    }

    /// <summary>
    /// The burst of coins where flying coins land, made once under <paramref name="destination"/> (the money
    /// counter) and shared by every flight that lands there.
    /// </summary>
    public static ParticleSystem? CoinBurstAt(RectTransform? destination)
    {
        if (destination == null) return null;
        if (destination.Find(CoinBurstName)?.SceneObject.GetComponent<ParticleSystem>() is { } made) return made;
        var coins = new ParticleSystem();
        Triggered(coins, looping: false);
        coins.Main.Duration = 0.3f;
        coins.Main.StartLifetime = new MinMaxFloat(0.45f, 0.75f);
        coins.Main.StartSpeed = new MinMaxFloat(350f, 750f);
        coins.Main.StartSize = new MinMaxFloat(26f, 44f);
        coins.Main.StartColor = new MinMaxColor(StagePalette.Brass, StagePalette.Butter);
        coins.Main.GravityModifier = 160f;
        coins.Emission.RateOverTime = 0f;
        coins.Emission.Bursts = [new ParticleBurst(0f, 16)];
        coins.Shape.ShapeType = ParticleShapeType.Sphere;
        coins.Shape.Radius = 20f;
        ShrinkAway(coins);
        new UiNode(CoinBurstName, coins, new UiParticles { Sprite = CosyStyle.Disc }).Build(destination);
        return coins;
    }

    private const string CoinBurstName = "CoinBurst";

    /// <summary>Golden sparks over the shop room's middle when an upgrade arrives (world units).</summary>
    public static void ShopPurchaseBurst(ParticleSystem burst)
    {
        Triggered(burst, looping: false);
        burst.Main.Duration = 1f;
        burst.Main.StartLifetime = 0.9f;
        burst.Main.StartSpeed = 3f;
        burst.Main.StartSize = 0.05f;
        burst.Main.StartColor = CosyStyle.Honey;
        burst.Main.GravityModifier = 0.6f;
        burst.Emission.RateOverTime = 0;
        burst.Emission.Bursts = [new ParticleBurst(0, 40)];
        burst.Shape.ShapeType = ParticleShapeType.Sphere;
        burst.Shape.Radius = 0.3f;
    }

    /// <summary>A short pop of sparks on the home view's card when the next chisel is won (canvas pixels).</summary>
    public static void NextChiselSparks(ParticleSystem sparks)
    {
        Triggered(sparks, looping: false);
        sparks.Main.Duration = 0.6f;
        sparks.Main.StartLifetime = 0.6f;
        sparks.Main.StartSpeed = 300f;
        sparks.Main.StartSize = 18f;
        sparks.Main.StartColor = CosyStyle.Honey;
        sparks.Emission.RateOverTime = 0;
        sparks.Emission.Bursts = [new ParticleBurst(0, 16)];
        sparks.Shape.ShapeType = ParticleShapeType.Sphere;
        sparks.Shape.Radius = 20f;
    }

    /// <summary>A curl of wax ribbon: most of a turn of a spiral that thins towards its inner end, lit along its width.</summary>
    private static Texture2D DrawShaving()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "Wax Shaving");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var (dx, dy) = ((x + 0.5f) / size * 2 - 1, (y + 0.5f) / size * 2 - 1);
                var angle = MathF.Atan2(dy, dx) + MathF.PI; // 0..2π
                var turn = angle / (2 * MathF.PI);
                // The ribbon spirals in from the rim; it is widest at its outer end.
                var centre = 0.85f - 0.45f * turn;
                var halfWidth = 0.05f + 0.1f * (1 - turn);
                var across = (MathF.Sqrt(dx * dx + dy * dy) - centre) / halfWidth;
                var coverage = Math.Clamp((1 - MathF.Abs(across)) * halfWidth * size * 0.5f, 0f, 1f) * (turn < 0.08f ? turn / 0.08f : 1f);
                var shade = 0.72f + 0.28f * (1 - across * across);
                texture.SetPixel(x, y, new Color(shade, shade, shade, coverage));
            }
        texture.Apply();
        return texture;
    }

    private static void Triggered(ParticleSystem system, bool looping)
    {
        system.Main.PlayOnAwake = false;
        system.Main.Looping = looping;
        system.Main.MaxParticles = 300;
    }

    private static ParticleSystem Child(ParticleSystem parent, string name)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent.Transform, false);
        return node.AddComponent<ParticleSystem>();
    }

    private static void ShrinkAway(ParticleSystem system)
    {
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.Size = LinearCurve.Line(1f, 0.1f);
    }

    private static void FadeOut(ParticleSystem system, float from)
    {
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = new Gradient(new GradientKey(Color.White, 0f), new GradientKey(Color.White, from),
            new GradientKey(Color.White.WithAlpha(0f), 1f));
    }
}
