/*
 * Builds the shop's furniture in code and hands each category back as a ladder: an optional
 * starter model plus its rungs. Shelves, Counter and Decor describe the pieces in room
 * coordinates, and Rung wraps each purchasable model, moves its pivot to the category's anchor and
 * leaves it inactive. Each piece ends in Piece, which scales a shared mesh to size and takes its
 * material from a cache kept per instance. Candle colours come from a running counter on the same
 * instance, so they depend on the order in which shelves are built.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;

/// <summary>One category's models in the room: what stands there before the first purchase (if anything) and a model per rung.</summary>
public sealed record ShopModelLadder(SceneObject? Starter, IReadOnlyList<SceneObject> Rungs);

/// <summary>
/// The shop room's furniture, built from unit boxes, cylinders and balls: the candle shelves, the counter and the
/// lamps and plants, four rungs each. Every rung is a whole model (it repeats what the rung below had and adds to
/// it), so a newer rung can simply replace the older one. Positions are in the room's space: the floor's top at
/// y = <see cref="FloorY"/>, the back wall at z = <see cref="BackWallZ"/>, the side walls at x = ±<see cref="HalfWidth"/>.
/// </summary>
public sealed class ShopRoomModels
{
    public const float FloorY = -1.6f;
    public const float BackWallZ = 4.5f;
    public const float HalfWidth = 3.4f;

    /// <summary>
    /// DetailFor picks the surface texture by comparing colours with this one, DarkWood and Boards,
    /// so a new shade of wood gets the plain mottle until it is added there.
    /// </summary>
    public static readonly Color Wood = new(0.62f, 0.42f, 0.28f);
    public static readonly Color DarkWood = new(0.43f, 0.28f, 0.19f);
    public static readonly Color Boards = new(0.66f, 0.46f, 0.3f);
    private static readonly Color Cardboard = new(0.78f, 0.62f, 0.42f);
    private static readonly Color Brass = new(0.86f, 0.68f, 0.34f);
    private static readonly Color Marble = new(0.95f, 0.94f, 0.9f);
    private static readonly Color Leaf = new(0.36f, 0.64f, 0.4f);
    private static readonly Color DeepLeaf = new(0.24f, 0.5f, 0.32f);
    private static readonly Color Terracotta = new(0.8f, 0.46f, 0.32f);
    private static readonly Color Glow = new(1f, 0.9f, 0.62f);
    private static readonly Color Flame = new(1f, 0.72f, 0.3f);
    private static readonly Color[] Waxes =
    [
        CosyStyle.Rose, CosyStyle.Peach, CosyStyle.Mint, new(0.62f, 0.78f, 0.95f), new(0.98f, 0.9f, 0.55f), new(0.78f, 0.68f, 0.92f),
    ];

    /// <summary>
    /// An anchor sets only where a rung's pivot lies. Rung subtracts it from the pieces and adds it
    /// back through the model, so changing one alters the point the model scales around and leaves
    /// the furniture where it stands.
    /// </summary>
    private static readonly Vector3 ShelvesAnchor = new(0, 0.3f, BackWallZ - 0.25f);
    private static readonly Vector3 CounterAnchor = new(0, FloorY, 1f);
    private static readonly Vector3 DecorAnchor = new(0, FloorY, 2f);

    private readonly ShapeMeshes meshes = new();
    /// <summary>
    /// The flag is part of the key because one colour can be needed both lit and glowing, and the
    /// two use different shaders.
    /// </summary>
    private readonly Dictionary<(Color, bool), Material> materials = new();
    /// <summary>
    /// Runs on from shelf to shelf without a reset. The first call to Shelves gives the bare plank
    /// colours 0 to 2, so the next plank starts at 3 and wraps: 3, 4, 5, 0, 1.
    /// </summary>
    private int waxTurn;

    /// <summary>A box of the given size centred at the position, under the parent.</summary>
    public SceneObject Box(SceneObject parent, string name, Color color, Vector3 position, Vector3 size, bool glowing = false) =>
        Piece(parent, name, meshes.Cube, color, position, size, glowing);

    /// <summary>An upright cylinder: radius, height and the centre of its base.</summary>
    public SceneObject Cylinder(SceneObject parent, string name, Color color, Vector3 basePosition, float radius, float height, bool glowing = false) =>
        Piece(parent, name, meshes.Cylinder, color, basePosition + new Vector3(0, height / 2, 0), new Vector3(2 * radius, height, 2 * radius), glowing);

    /// <summary>
    /// Takes the centre, unlike Cylinder, which takes its base: a ball resting on a surface needs
    /// its radius added to the surface's height.
    /// </summary>
    public SceneObject Ball(SceneObject parent, string name, Color color, Vector3 centre, float radius, bool glowing = false) =>
        Piece(parent, name, meshes.Sphere, color, centre, new Vector3(2 * radius), glowing);

    /// <summary>An empty group under the parent.</summary>
    public static SceneObject Group(SceneObject parent, string name)
    {
        var group = new SceneObject(name);
        // The group has to stay at its parent's origin. Builders give pieces in room coordinates,
        // and the starter models are never moved afterwards, so an offset here would shift them
        // whole.
        group.Transform.SetParent(parent.Transform, false);
        return group;
    }

    // --- Candle shelves on the back wall ("props") ---

    public ShopModelLadder Shelves(SceneObject room)
    {
        // The starter shop already sells: one short plank with a few candles.
        var bare = Group(room, "BareShelf");
        // The starter bypasses Rung, so it is not switched off here and its pivot stays at the
        // room's origin instead of the shelves' anchor.
        Plank(bare, 0.6f, 1.4f);
        Candles(bare, 0.6f, 1.4f, 3, tall: false);
        return new ShopModelLadder(bare,
        [
            Rung(room, "ShelfPlank", ShelvesAnchor, m =>
            {
                Plank(m, 0.6f, 2.4f);
                Candles(m, 0.6f, 2.4f, 5, tall: true);
                Plank(m, 1.5f, 1.4f);
                Candles(m, 1.5f, 1.4f, 3, tall: false);
            }),
            Rung(room, "ShelfDouble", ShelvesAnchor, m =>
            {
                foreach (var y in new[] { 0.3f, 1.15f, 2f })
                {
                    Plank(m, y, 3f);
                    // Only the row at 0.3 gets tall candles. They reach 0.3 + 0.04 + 0.55 = 0.89,
                    // just under the brackets of the plank at 1.15, which hang down to 0.90.
                    Candles(m, y, 3f, 6, tall: y < 1f);
                }
            }),
            Rung(room, "ShelfBookcase", ShelvesAnchor, m => Bookcase(m, 1.2f, [-0.6f, 0.3f, 1.2f, 2.1f], lit: false)),
            Rung(room, "ShelfCabinet", ShelvesAnchor, m =>
            {
                Bookcase(m, 1.45f, [-0.9f, -0.1f, 0.7f, 1.5f, 2.3f], lit: true);
                // These heights are tied to the shelf list above. A top shelf at 2.3 puts the
                // bookcase's top board at 3.0; the crown spans 3.06 to 3.24, and the jars, of
                // radius 0.18 at 3.42, rest on 3.24. Moving the top shelf means moving all three.
                Box(m, "Crown", DarkWood, new Vector3(0, 3.15f, BackWallZ - 0.3f), new Vector3(3.2f, 0.18f, 0.6f));
                Ball(m, "Jar", new Color(0.85f, 0.95f, 0.95f), new Vector3(-1.05f, 3.42f, BackWallZ - 0.3f), 0.18f);
                Ball(m, "Jar", new Color(0.85f, 0.95f, 0.95f), new Vector3(1.05f, 3.42f, BackWallZ - 0.3f), 0.18f);
            }),
        ]);
    }

    /// <summary>
    /// The height is the middle of the board, which is 0.08 thick, so things stand on it at y +
    /// 0.04, as Candles reckons. The back edge stops 0.02 short of the wall.
    /// </summary>
    private void Plank(SceneObject parent, float y, float width)
    {
        Box(parent, "Plank", Wood, new Vector3(0, y, BackWallZ - 0.22f), new Vector3(width, 0.08f, 0.4f));
        foreach (var side in new[] { -1f, 1f })
            Box(parent, "Bracket", DarkWood, new Vector3(side * (width / 2 - 0.2f), y - 0.14f, BackWallZ - 0.12f), new Vector3(0.06f, 0.22f, 0.2f));
    }

    private void Candles(SceneObject parent, float shelfY, float width, int count, bool tall, bool lit = false)
    {
        for (var i = 0; i < count; i++)
        {
            // Centres each candle in an equal slot of the middle 90% of the width. Five candles on
            // 2.4 share 2.16, so they stand 0.432 apart from -0.864 to 0.864. With a count of zero
            // the loop never runs, so nothing divides by it.
            var x = (i + 0.5f) / count * width * 0.9f - width * 0.45f;
            // Tall rows alternate, starting tall: with five candles, the first, third and fifth
            // are 0.55 high and the others 0.32.
            var height = tall && i % 2 == 0 ? 0.55f : 0.32f;
            var top = shelfY + 0.04f;
            Cylinder(parent, "Candle", Waxes[waxTurn++ % Waxes.Length], new Vector3(x, top, BackWallZ - 0.24f), 0.11f, height);
            if (lit) Ball(parent, "Flame", Flame, new Vector3(x, top + height + 0.06f, BackWallZ - 0.24f), 0.045f, glowing: true);
        }
    }

    /// <summary>
    /// Shelf heights must run from lowest to highest with at least one entry, since the first sets
    /// the bottom and the last the top; an empty array throws. For -0.6 to 2.1 the bottom is -0.7,
    /// the height 3.5 and the top board sits at 2.8.
    /// </summary>
    private void Bookcase(SceneObject parent, float halfWidth, float[] shelves, bool lit)
    {
        var bottom = shelves[0] - 0.1f;
        var height = shelves[^1] + 0.7f - bottom;
        var z = BackWallZ - 0.3f;
        Box(parent, "Back", DarkWood, new Vector3(0, bottom + height / 2, BackWallZ - 0.06f), new Vector3(2 * halfWidth, height, 0.04f));
        foreach (var side in new[] { -1f, 1f })
            Box(parent, "Side", Wood, new Vector3(side * halfWidth, bottom + height / 2, z), new Vector3(0.1f, height, 0.5f));
        Box(parent, "Top", Wood, new Vector3(0, bottom + height, z), new Vector3(2 * halfWidth + 0.1f, 0.08f, 0.5f));
        foreach (var y in shelves)
        {
            Box(parent, "Shelf", Wood, new Vector3(0, y, z), new Vector3(2 * halfWidth, 0.07f, 0.48f));
            // The row is 0.2 narrower than the case to keep the candles clear of the side boards,
            // which reach 0.05 inwards from each end.
            Candles(parent, y, 2 * halfWidth - 0.2f, 5, tall: true, lit);
        }
    }

    // --- The counter in front ("shop") ---

    public ShopModelLadder Counter(SceneObject room)
    {
        // Matches the Z of CounterAnchor. If only one of them changes, the counter no longer
        // scales around its own middle.
        const float z = 1f;
        // The starter counter: a board across two cardboard boxes, a candle and a cash tin on it.
        var box = Group(room, "CardboardBox");
        foreach (var x in new[] { -0.45f, 0.45f })
            Box(box, "Box", Cardboard, new Vector3(x, FloorY + 0.35f, z), new Vector3(0.6f, 0.7f, 0.6f));
        // The board's upper face is at 0.74 + 0.03 = 0.77 above the floor, the height the candle's
        // base and the tin's underside are worked out from.
        Box(box, "Board", Wood, new Vector3(0, FloorY + 0.74f, z), new Vector3(1.7f, 0.06f, 0.7f));
        Cylinder(box, "Candle", CosyStyle.Rose, new Vector3(-0.5f, FloorY + 0.77f, z), 0.08f, 0.22f);
        Box(box, "Tin", StagePalette.Tin, new Vector3(0.45f, FloorY + 0.85f, z), new Vector3(0.3f, 0.16f, 0.24f));
        return new ShopModelLadder(box,
        [
            Rung(room, "CounterCrate", CounterAnchor, m =>
            {
                Box(m, "Crate", Wood, new Vector3(0, FloorY + 0.45f, z), new Vector3(1.8f, 0.9f, 0.8f));
                // The slats sit on the side away from the back wall: the crate's face is at z -
                // 0.4, and their 0.02 depth starts exactly there.
                foreach (var y in new[] { 0.2f, 0.45f, 0.7f })
                    Box(m, "Slat", DarkWood, new Vector3(0, FloorY + y, z - 0.41f), new Vector3(1.82f, 0.06f, 0.02f));
                Box(m, "Top", Wood, new Vector3(0, FloorY + 0.93f, z), new Vector3(2f, 0.06f, 0.9f));
                CashBox(m, new Vector3(0.55f, FloorY + 0.96f, z), DarkWood);
                foreach (var x in new[] { -0.7f, -0.45f })
                    Cylinder(m, "Candle", x < -0.6f ? CosyStyle.Mint : StagePalette.Butter, new Vector3(x, FloorY + 0.96f, z), 0.08f, 0.3f);
            }),
            Rung(room, "CounterTable", CounterAnchor, m =>
            {
                Table(m, z, 2.2f, Wood);
                CashBox(m, new Vector3(0.6f, FloorY + 1.1f, z), DarkWood);
            }),
            Rung(room, "CounterTill", CounterAnchor, m =>
            {
                Box(m, "Body", Wood, new Vector3(0, FloorY + 0.55f, z), new Vector3(2.6f, 1.1f, 0.9f));
                Box(m, "Top", CosyStyle.Peach, new Vector3(0, FloorY + 1.13f, z), new Vector3(2.75f, 0.06f, 1f));
                CashBox(m, new Vector3(0.8f, FloorY + 1.16f, z), DarkWood);
                Cylinder(m, "Jar", new Color(0.85f, 0.95f, 0.95f), new Vector3(-0.8f, FloorY + 1.16f, z), 0.2f, 0.35f);
                Cylinder(m, "JarCandle", CosyStyle.Rose, new Vector3(-0.8f, FloorY + 1.16f, z), 0.12f, 0.25f);
            }),
            Rung(room, "CounterGrand", CounterAnchor, m =>
            {
                Box(m, "Body", DarkWood, new Vector3(0, FloorY + 0.55f, z), new Vector3(3f, 1.1f, 0.95f));
                // Panels and band stand out from the body, whose face is at z - 0.475, by
                // different amounts: the panels reach z - 0.49 and the band z - 0.5, so no two
                // faces share a plane.
                foreach (var x in new[] { -1f, 0f, 1f })
                    Box(m, "Panel", Wood, new Vector3(x, FloorY + 0.55f, z - 0.48f), new Vector3(0.8f, 0.8f, 0.02f));
                Box(m, "Top", Marble, new Vector3(0, FloorY + 1.14f, z), new Vector3(3.2f, 0.08f, 1.05f));
                CashBox(m, new Vector3(1f, FloorY + 1.18f, z), Brass);
                Cylinder(m, "Vase", CosyStyle.Mint, new Vector3(-1f, FloorY + 1.18f, z), 0.13f, 0.4f);
                // The blooms' centres are 0.08 above the vase's rim at 1.58, less than their
                // radius of 0.1, so they dip into it instead of floating.
                foreach (var (dx, dz) in new[] { (0f, 0f), (0.12f, 0.05f), (-0.1f, -0.04f) })
                    Ball(m, "Bloom", CosyStyle.Rose, new Vector3(-1f + dx, FloorY + 1.66f, z + dz), 0.1f);
                Box(m, "Band", CosyStyle.Rose, new Vector3(0, FloorY + 1.02f, z - 0.49f), new Vector3(3f, 0.1f, 0.02f));
            }),
        ]);
    }

    /// <summary>
    /// The legs end at 1.0, the underside of the top, and the upper face is at 1.1 above the floor.
    /// Anything set on the table uses that 1.1, as the cash box does.
    /// </summary>
    private void Table(SceneObject parent, float z, float width, Color color)
    {
        Box(parent, "Top", color, new Vector3(0, FloorY + 1.05f, z), new Vector3(width, 0.1f, 0.9f));
        foreach (var sx in new[] { -1f, 1f })
        foreach (var sz in new[] { -1f, 1f })
            Box(parent, "Leg", DarkWood, new Vector3(sx * (width / 2 - 0.1f), FloorY + 0.5f, z + sz * 0.35f), new Vector3(0.1f, 1f, 0.1f));
    }

    /// <summary>
    /// The base position must lie on the upper face of the counter in question: 0.96 for the crate,
    /// 1.1 for the table, 1.16 and 1.18 for the last two.
    /// </summary>
    private void CashBox(SceneObject parent, Vector3 basePosition, Color color)
    {
        Box(parent, "Till", color, basePosition + new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.3f, 0.4f));
        Box(parent, "TillScreen", CosyStyle.Cream, basePosition + new Vector3(0, 0.42f, 0.08f), new Vector3(0.32f, 0.2f, 0.04f));
    }

    // --- Lamps and plants ("decor") ---

    public ShopModelLadder Decor(SceneObject room) => new(null,
    [
        Rung(room, "DecorPlant", DecorAnchor, m => Plant(m, new Vector3(2.5f, FloorY, 3.4f), 1f)),
        Rung(room, "DecorLamp", DecorAnchor, m =>
        {
            Plant(m, new Vector3(2.5f, FloorY, 3.4f), 1f);
            FloorLamp(m, new Vector3(-2.6f, FloorY, 3.2f));
        }),
        Rung(room, "DecorGarden", DecorAnchor, m =>
        {
            Plant(m, new Vector3(2.5f, FloorY, 3.4f), 1.2f);
            Plant(m, new Vector3(-1.9f, FloorY, 3.6f), 0.8f);
            FloorLamp(m, new Vector3(-2.6f, FloorY, 3.2f));
            Rug(m, CosyStyle.Rose);
            Pendant(m, new Vector3(0, 0, 2f));
        }),
        Rung(room, "DecorCosy", DecorAnchor, m =>
        {
            Plant(m, new Vector3(2.5f, FloorY, 3.4f), 1.5f);
            Plant(m, new Vector3(-1.9f, FloorY, 3.6f), 1.1f);
            Plant(m, new Vector3(2.6f, FloorY, -0.6f), 0.9f);
            FloorLamp(m, new Vector3(-2.6f, FloorY, 3.2f));
            Rug(m, CosyStyle.Caramel);
            // The chain is 0.8 long and starts at the centre given, so a height of 3.2 makes it
            // end at 4, the ceiling height Pendant uses.
            Chandelier(m, new Vector3(0, 3.2f, 1.8f));
            Pendant(m, new Vector3(-1.8f, 0, 0.6f));
            Pendant(m, new Vector3(1.8f, 0, 0.6f));
            foreach (var x in new[] { -2.45f, 2.45f })
            {
                Box(m, "Frame", Brass, new Vector3(x, 1.8f, BackWallZ - 0.06f), new Vector3(0.8f, 1f, 0.04f));
                // Lies against the frame's front face and is 0.16 smaller each way, which leaves a
                // brass edge of 0.08 all round.
                Box(m, "Picture", x < 0 ? CosyStyle.Mint : CosyStyle.Peach, new Vector3(x, 1.8f, BackWallZ - 0.09f), new Vector3(0.64f, 0.84f, 0.02f));
            }
        }),
    ]);

    /// <summary>
    /// Size scales radii and heights together, so the pot stays on the floor as the plant grows.
    /// The top leaf ends at 0.45 + 0.7 + 0.22 = 1.37 for size 1, and at about 2.06 for size 1.5.
    /// </summary>
    private void Plant(SceneObject parent, Vector3 floor, float size)
    {
        Cylinder(parent, "Pot", Terracotta, floor, 0.25f * size, 0.45f * size);
        var top = floor.Y + 0.45f * size;
        Ball(parent, "Leaves", Leaf, new Vector3(floor.X, top + 0.3f * size, floor.Z), 0.38f * size);
        Ball(parent, "Leaves", DeepLeaf, new Vector3(floor.X - 0.18f * size, top + 0.55f * size, floor.Z - 0.05f), 0.26f * size);
        Ball(parent, "Leaves", Leaf, new Vector3(floor.X + 0.15f * size, top + 0.7f * size, floor.Z + 0.05f), 0.22f * size);
    }

    private void FloorLamp(SceneObject parent, Vector3 floor)
    {
        Cylinder(parent, "Foot", Brass, floor, 0.25f, 0.05f);
        Cylinder(parent, "Pole", Brass, floor, 0.03f, 1.8f);
        Ball(parent, "Bulb", Glow, floor + new Vector3(0, 1.85f, 0), 0.1f, glowing: true);
        Cylinder(parent, "Shade", CosyStyle.Cream, floor + new Vector3(0, 1.75f, 0), 0.3f, 0.35f);
    }

    /// <summary>
    /// Only X and Z of the position count; heights are measured down from the ceiling. The cord
    /// runs from 4 to 3.1, where the shade's top meets it, and the bulb shows 0.12 below the
    /// shade's rim at 2.9.
    /// </summary>
    private void Pendant(SceneObject parent, Vector3 at)
    {
        const float ceiling = 4f;
        Box(parent, "Cord", DarkWood, new Vector3(at.X, ceiling - 0.45f, at.Z), new Vector3(0.02f, 0.9f, 0.02f));
        Cylinder(parent, "Shade", Brass, new Vector3(at.X, ceiling - 1.1f, at.Z), 0.25f, 0.2f);
        Ball(parent, "Bulb", Glow, new Vector3(at.X, ceiling - 1.12f, at.Z), 0.1f, glowing: true);
    }

    private void Chandelier(SceneObject parent, Vector3 centre)
    {
        Box(parent, "Chain", Brass, centre + new Vector3(0, 0.4f, 0), new Vector3(0.03f, 0.8f, 0.03f));
        Cylinder(parent, "Ring", Brass, centre, 0.6f, 0.06f);
        for (var i = 0; i < 6; i++)
        {
            // Six candles 60 degrees apart. At 0.55 from the centre with a radius of 0.05, their
            // outer sides just meet the ring's edge at 0.6.
            var a = i * MathF.Tau / 6;
            var at = centre + new Vector3(0.55f * MathF.Cos(a), 0.06f, 0.55f * MathF.Sin(a));
            Cylinder(parent, "Candle", CosyStyle.Cream, at, 0.05f, 0.2f);
            Ball(parent, "Flame", Flame, at + new Vector3(0, 0.25f, 0), 0.04f, glowing: true);
        }
    }

    private void Rug(SceneObject parent, Color color)
    {
        Cylinder(parent, "Rug", color, new Vector3(0, FloorY, 2.2f), 1.6f, 0.02f);
        // The cream disc covers the middle, so the rug's own colour shows as a ring 0.3 wide
        // around it. Its top is at 0.022 against the rug's 0.02; at equal heights the two faces
        // would flicker through each other.
        Cylinder(parent, "RugBorder", CosyStyle.Cream, new Vector3(0, FloorY + 0.001f, 2.2f), 1.3f, 0.021f);
    }

    // A rung's model is built hidden; the room controller shows the owned ones. Its pivot sits at the anchor, so
    // it grows and shrinks in place rather than towards the middle of the room.
    private static SceneObject Rung(SceneObject room, string name, Vector3 anchor, Action<SceneObject> build)
    {
        var model = Group(room, name);
        build(model);
        // Must follow the build and go with the move below: the two cancel out, so a crate built
        // at (0, -1.15, 1) becomes (0, 0.45, 0) under a model at (0, -1.6, 1). Only direct
        // children are shifted; anything nested deeper moves with its parent.
        foreach (var piece in model.Transform.Children) piece.LocalPosition -= anchor;
        model.Transform.LocalPosition = anchor;
        model.SetActive(false);
        return model;
    }

    private SceneObject Piece(SceneObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, bool glowing = false)
    {
        var piece = Group(parent, name);
        piece.Transform.LocalPosition = position;
        // The scale is the piece's size, so an object parented to a piece would be stretched with
        // it. Attach new parts to the model's group instead.
        piece.Transform.LocalScale = scale;
        piece.AddComponent<MeshFilter>().SharedMesh = mesh;
        piece.AddComponent<MeshRenderer>().SharedMaterial = MaterialFor(color, glowing);
        return piece;
    }

    // Bulbs, flames and the ceiling ignore the scene's lights: they glow, or would sit in shadow. Wood shows its
    // grain, cardboard its paper, everything else a soft mottle so no surface is flat paint.
    private Material MaterialFor(Color color, bool glowing)
    {
        // Pieces of the same colour and glow share one material, so changing it through one piece
        // recolours the others too.
        if (materials.TryGetValue((color, glowing), out var material)) return material;
        material = glowing
            ? new Material(BuiltinShaders.Unlit, "ShopRoomGlow") { Color = color }
            : Surfaces.Lit("ShopRoom", color, DetailFor(color));
        materials[(color, glowing)] = material;
        return material;
    }

    /// <summary>
    /// Compares exact colours, so a slightly different brown counts as neither wood nor cardboard
    /// and gets the noise. Glowing materials never come here and carry no detail texture.
    /// </summary>
    private static Texture2D DetailFor(Color color) =>
        color == Wood || color == DarkWood || color == Boards ? ProceduralTextures.WoodGrain
        : color == Cardboard ? ProceduralTextures.Paper
        : color == Brass ? ProceduralTextures.BrushedMetal
        : ProceduralTextures.Noise;
}
