/*
 * Turns one customer look into a template object that CustomerContent registers as a factory and
 * runs when the template is loaded. Build creates a root with a scaled rig, hangs legs, torso,
 * arms and head under it, then adds the components that blink, animate and hold the candle. Meshes
 * and the animator controller come in through the constructor and are shared between customers,
 * while materials are made afresh for each look. Joints are bare nodes with the visible shapes as
 * children, because the clips and CustomerFace overwrite joint transforms, and the clips find them
 * by name.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Animation;
using Lumora.Engine.Rendering;
using Quenlo.Norvo.Resourceables;

/// <summary>
/// Models a customer template: legs that swing from the hips in shoes, or a flared skirt; a torso with a waist and
/// chest; arms that pivot at the shoulders and end in hands; a head with ears, a nose, blinking eyes, brows and a
/// mouth (<see cref="CustomerFace"/>), hair with volume in one of its styles, and one extra. The right hand carries the
/// candle socket; the left arm waves. Old customers stand a little bent and walk slower.
/// </summary>
public sealed class CustomerBuilder(ShapeMeshes meshes, CustomerMeshes parts, AnimatorController controller)
{
    public const string CandleSocketName = "CandleSocket";
    private const float OldWalkSpeed = 0.8f;
    /// <summary>
    /// Height of the leg pivots above the rig's origin, before the rig is scaled. The torso starts
    /// 0.02 lower, so body and legs overlap instead of showing a gap when the legs swing.
    /// </summary>
    private const float HipHeight = 0.86f;

    /// <summary>
    /// Colours that do not come from the look. Blush, Lips and Leather are only blended into the
    /// look's own colours, and EyeColor also darkens the brows; the rest are used as they are.
    /// </summary>
    private static readonly Color EyeColor = Color.FromBytes(50, 36, 34);
    private static readonly Color Glint = new(1f, 0.98f, 0.95f);
    private static readonly Color Lips = Color.FromBytes(150, 70, 70);
    private static readonly Color Blush = Color.FromBytes(240, 140, 140);
    private static readonly Color Frames = Color.FromBytes(70, 50, 44);
    private static readonly Color CaneColor = Color.FromBytes(120, 80, 50);
    private static readonly Color Leather = Color.FromBytes(72, 50, 40);

    /// <summary>
    /// Node names and nesting are a contract with CustomerAnimation: its clips address "Rig",
    /// "Rig/Torso", "Rig/ArmL" and so on, so a renamed or re-parented joint is no longer where they
    /// look. The address is stored on the finished root, and CustomerContent passes the asset
    /// registered under the same id.
    /// </summary>
    public SceneObject Build(CustomerLook look, ResourceableAddressAsset address)
    {
        var root = SceneObject.CreateTemplate(look.Id);
        var rig = Child(root.Transform, CustomerAnimation.RigPath, Vector3.Zero);
        // Height goes on the rig's scale because the clips in CustomerAnimation write only its
        // position and rotation. Walk distances are set in the root's space, so a tall customer
        // covers the same ground as a short one.
        rig.LocalScale = new Vector3(look.Height);
        var paint = new Paints(look);

        Legs(rig, look, paint);
        var torso = Child(rig, "Torso", new Vector3(0, HipHeight - 0.02f, 0));
        // The stoop survives animation because CustomerAnimation's clips key the torso's scale,
        // not its rotation. The head hangs from the torso and leans along; the arms and legs hang
        // from the rig and do not.
        if (look.Old) torso.LocalRotation = MathUtil.Euler(new Vector3(8, 0, 0));
        Part(torso, "Body", parts.Torso, paint.Top, Vector3.Zero, Vector3.One);
        // A dress uses the look's bottom colour for the skirt, which is why Legs then paints the
        // legs as skin. Other outfits get a belt in the shoe material at the waist.
        if (look.Outfit == Outfit.Dress) Part(torso, "Skirt", parts.Skirt, paint.Bottom, new Vector3(0, 0.2f, 0), Vector3.One);
        else Part(torso, "Belt", meshes.Cylinder, paint.Shoes, new Vector3(0, 0.07f, 0), new Vector3(0.41f, 0.05f, 0.3f));
        Part(torso, "Neck", parts.Limb, paint.Skin, new Vector3(0, 0.7f, 0), new Vector3(0.1f, 0.14f, 0.1f));

        // These literals must match CustomerAnimation.WaveArmPath and OtherArmPath. The arms sit
        // beside the torso, not under it, so the breathing that scales the chest does not stretch
        // them.
        Arm(rig, "ArmL", -1, paint);
        var rightHand = Arm(rig, "ArmR", 1, paint);
        // The socket belongs to the hand that the wave keeps still, and it follows that arm's
        // swing while walking. Character receives it below as its candle holder.
        var socket = Child(rightHand, CandleSocketName, new Vector3(0, -0.04f, 0.08f));
        if (look.Extra == Extra.Cane)
            Part(rightHand, "Cane", meshes.Cylinder, Material(look.Id + "Cane", CaneColor), new Vector3(0.05f, -0.45f, 0), new Vector3(0.04f, 0.9f, 0.04f));

        var head = Child(torso, "Head", new Vector3(0, 0.88f, 0));
        Part(head, "Face", meshes.Sphere, paint.Skin, Vector3.Zero, new Vector3(0.34f, 0.38f, 0.34f));
        foreach (var side in new[] { -1f, 1f })
        {
            Part(head, side < 0 ? "EarL" : "EarR", meshes.Sphere, paint.Skin, new Vector3(side * 0.165f, 0, 0), new Vector3(0.05f, 0.075f, 0.045f));
            Part(head, side < 0 ? "CheekL" : "CheekR", meshes.Sphere, paint.Cheeks, new Vector3(side * 0.095f, -0.055f, 0.13f), new Vector3(0.06f, 0.035f, 0.03f));
        }
        Part(head, "Nose", meshes.Sphere, paint.Skin, new Vector3(0, -0.02f, 0.175f), new Vector3(0.045f, 0.05f, 0.05f));
        // The face component gets its joints by reference, so unlike the animated limbs these
        // nodes may be renamed freely as far as CustomerFace is concerned.
        var face = root.AddComponent<CustomerFace>();
        face.EyeL = Eye(head, -1, paint);
        face.EyeR = Eye(head, 1, paint);
        face.BrowL = Brow(head, -1, paint);
        face.BrowR = Brow(head, 1, paint);
        // CustomerFace overwrites this scale from Start onwards with the mouth's size times the
        // expression's width and curve; neutral gives 0.09 wide and 0.07 * 0.35 = 0.0245 high.
        // Resizing the mouth therefore has to happen there.
        face.Mouth = Part(head, "Mouth", parts.Mouth, paint.Lips, new Vector3(0, -0.085f, 0.163f), Vector3.One);
        Hair(head, look.HairStyle, paint.Hair);
        Extras(head, look, paint);

        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        // The speed applies to the whole animator, so breathing and waving slow down as well as
        // walking. The walk in, about 0.75 s at full speed, takes about 0.94 s at 0.8.
        if (look.Old) animator.Speed = OldWalkSpeed;
        var character = root.AddComponent<Character>();
        character.Animator = animator;
        character.CandleHolder = socket;
        character.Old = look.Old;
        root.AddComponent<SingleAddressResourceableTemplate>().Address = address;
        return root;
    }

    /// <summary>The materials of one customer: clothes in felt so they read as cloth, skin and hair plain.</summary>
    private sealed class Paints(CustomerLook look)
    {
        public readonly Material Top = Surfaces.Lit(look.Id + "Top", look.Top, ProceduralTextures.Felt, 2);
        public readonly Material Bottom = Surfaces.Lit(look.Id + "Bottom", look.Bottom, ProceduralTextures.Felt, 2);
        public readonly Material Skin = Material(look.Id + "Skin", look.Skin);
        /// <summary>
        /// The last argument is the share of the second colour: cheeks stay 70% skin, while lips
        /// are 70% the fixed lip colour and shoes 70% leather, keeping a trace of the clothes.
        /// </summary>
        public readonly Material Cheeks = Material(look.Id + "Cheeks", Color.Lerp(look.Skin, Blush, 0.3f));
        public readonly Material Hair = Surfaces.Lit(look.Id + "Hair", look.Hair, ProceduralTextures.BrushedMetal, 2);
        public readonly Material Brows = Material(look.Id + "Brows", Color.Lerp(look.Hair, EyeColor, 0.45f));
        public readonly Material Shoes = Material(look.Id + "Shoes", Color.Lerp(look.Bottom, Leather, 0.7f));
        public readonly Material Eyes = Material(look.Id + "Eyes", EyeColor);
        /// <summary>
        /// The colour needs its class name here because this class has a field called Glint too,
        /// which would hide it; the same goes for Lips and Frames.
        /// </summary>
        public readonly Material Glint = Material(look.Id + "Glint", CustomerBuilder.Glint);
        public readonly Material Lips = Material(look.Id + "Lips", Color.Lerp(look.Skin, CustomerBuilder.Lips, 0.7f));
        public readonly Material Frames = Material(look.Id + "Frames", CustomerBuilder.Frames);
    }

    /// <summary>Two legs pivoting at the hips, each a rounded limb in a shoe; bare below a skirt.</summary>
    private void Legs(Transform rig, CustomerLook look, Paints paint)
    {
        var leg = look.Outfit == Outfit.Dress ? paint.Skin : paint.Bottom;
        foreach (var side in new[] { -1f, 1f })
        {
            // The clips rotate this node, so it sits at the hip and the leg and shoe hang below
            // it. Its name comes from the constants that also form the clip paths.
            var hip = Child(rig, side < 0 ? CustomerAnimation.LegLName : CustomerAnimation.LegRName, new Vector3(side * 0.1f, HipHeight, 0));
            Part(hip, "Leg", parts.Limb, leg, new Vector3(0, -0.41f, 0), new Vector3(0.15f, 0.8f, 0.15f));
            Part(hip, "Shoe", meshes.Sphere, paint.Shoes, new Vector3(0, -0.8f, 0.04f), new Vector3(0.15f, 0.1f, 0.26f));
        }
    }

    /// <summary>An arm hanging from its shoulder pivot, held a little off the body; returns the hand.</summary>
    private Transform Arm(Transform rig, string name, int side, Paints paint)
    {
        var shoulder = Child(rig, name, new Vector3(side * 0.25f, 1.42f, 0));
        var upper = Child(shoulder, "Upper", Vector3.Zero);
        // The outward tilt sits on a node of its own because the clips set the shoulder's rotation
        // outright and would wipe it out there.
        upper.LocalEulerAngles = new Vector3(0, 0, side * 6);
        Part(upper, "Sleeve", parts.Limb, paint.Top, new Vector3(0, -0.24f, 0), new Vector3(0.12f, 0.54f, 0.12f));
        var hand = Child(upper, "Hand", new Vector3(0, -0.54f, 0));
        Part(hand, "Palm", meshes.Sphere, paint.Skin, Vector3.Zero, new Vector3(0.1f, 0.12f, 0.075f));
        // Negating side puts the thumb on the body's side of either hand, and the positive z puts
        // it in front.
        Part(hand, "Thumb", meshes.Sphere, paint.Skin, new Vector3(-side * 0.02f, 0.015f, 0.035f), new Vector3(0.04f, 0.055f, 0.04f));
        return hand;
    }

    /// <summary>An eye: a dark oval with a glint, under a node the face scales to blink or squint.</summary>
    private Transform Eye(Transform head, int side, Paints paint)
    {
        var eye = Child(head, side < 0 ? "EyeL" : "EyeR", new Vector3(side * 0.065f, 0.02f, 0.152f));
        Part(eye, "Iris", meshes.Sphere, paint.Eyes, Vector3.Zero, new Vector3(0.05f, 0.065f, 0.03f));
        // The constant 0.006 shifts both glints the same way, giving x = -0.002 on the left and
        // 0.014 on the right, so they look lit from one side instead of mirrored.
        Part(eye, "Glint", meshes.Sphere, paint.Glint, new Vector3(side * 0.008f + 0.006f, 0.014f, 0.013f), new Vector3(0.016f));
        return eye;
    }

    private Transform Brow(Transform head, int side, Paints paint)
    {
        var brow = Child(head, side < 0 ? "BrowL" : "BrowR", new Vector3(side * 0.068f, CustomerFace.BrowHeight, 0.15f));
        // The quarter turn that lays the limb across the forehead is on the child, since
        // CustomerFace replaces the brow node's own rotation and height with each expression.
        Part(brow, "Hair", parts.Limb, paint.Brows, Vector3.Zero, new Vector3(0.022f, 0.075f, 0.02f)).LocalEulerAngles = new Vector3(0, 0, 90);
        return brow;
    }

    private void Hair(Transform head, HairStyle style, Material hair)
    {
        // Every style but the bald one covers the crown, set back so the brows and eyes stay clear.
        if (style is not (HairStyle.Bald or HairStyle.Cap or HairStyle.Curly))
            Part(head, "Hair", meshes.Sphere, hair, new Vector3(0, 0.08f, -0.02f), new Vector3(0.37f, 0.3f, 0.37f));
        // Styles left out of the shared crown above bring their own cover, or leave the top bare
        // for Bald. A style without a case here would get the shared crown alone.
        switch (style)
        {
            case HairStyle.Short:
                Part(head, "Fringe", meshes.Sphere, hair, new Vector3(0.03f, 0.15f, 0.1f), new Vector3(0.28f, 0.1f, 0.16f)).LocalEulerAngles = new Vector3(-15, 0, -8);
                Part(head, "Back", meshes.Sphere, hair, new Vector3(0, -0.02f, -0.09f), new Vector3(0.34f, 0.26f, 0.2f));
                break;
            case HairStyle.Long:
                Part(head, "Fringe", meshes.Sphere, hair, new Vector3(0, 0.15f, 0.1f), new Vector3(0.3f, 0.1f, 0.15f)).LocalEulerAngles = new Vector3(-15, 0, 0);
                Part(head, "Back", meshes.Sphere, hair, new Vector3(0, -0.15f, -0.1f), new Vector3(0.38f, 0.54f, 0.22f));
                foreach (var side in new[] { -1f, 1f })
                    Part(head, "Lock", meshes.Sphere, hair, new Vector3(side * 0.16f, -0.1f, 0.01f), new Vector3(0.09f, 0.36f, 0.12f));
                break;
            case HairStyle.Bun:
                Part(head, "Bun", meshes.Sphere, hair, new Vector3(0, 0.22f, -0.1f), new Vector3(0.17f));
                Part(head, "Tie", meshes.Sphere, hair, new Vector3(0, 0.17f, -0.07f), new Vector3(0.12f, 0.04f, 0.12f));
                break;
            case HairStyle.Bald:
                foreach (var side in new[] { -1f, 1f })
                    Part(head, "Side", meshes.Sphere, hair, new Vector3(side * 0.155f, -0.01f, -0.05f), new Vector3(0.08f, 0.13f, 0.2f));
                Part(head, "Back", meshes.Sphere, hair, new Vector3(0, -0.03f, -0.14f), new Vector3(0.3f, 0.13f, 0.1f));
                break;
            case HairStyle.Cap:
                // Cap, peak and button use the hair material, so the look's hair colour is also
                // the cap's colour.
                Part(head, "Cap", meshes.Sphere, hair, new Vector3(0, 0.1f, -0.01f), new Vector3(0.38f, 0.28f, 0.38f));
                Part(head, "Peak", meshes.Sphere, hair, new Vector3(0, 0.09f, 0.17f), new Vector3(0.3f, 0.03f, 0.2f));
                Part(head, "Button", meshes.Sphere, hair, new Vector3(0, 0.24f, -0.01f), new Vector3(0.04f));
                break;
            case HairStyle.Curly:
                for (var i = 0; i < 9; i++)
                {
                    var a = i / 9f * 2 * MathF.PI;
                    // Nine curls stand 40 degrees apart, starting at the back of the head. The
                    // height has three waves per turn, so curls 0, 3 and 6 sit at 0.15 and the
                    // others at 0.075, which makes the ring uneven. The crown added after the loop
                    // fills its middle.
                    var curl = new Vector3(0.14f * MathF.Sin(a), 0.1f + 0.05f * MathF.Cos(3 * a), -0.03f - 0.1f * MathF.Cos(a));
                    Part(head, "Curl", meshes.Sphere, hair, curl, new Vector3(0.15f));
                }
                Part(head, "Crown", meshes.Sphere, hair, new Vector3(0, 0.14f, -0.03f), new Vector3(0.3f, 0.2f, 0.3f));
                break;
            case HairStyle.Ponytail:
                Part(head, "Fringe", meshes.Sphere, hair, new Vector3(0, 0.15f, 0.1f), new Vector3(0.3f, 0.09f, 0.15f)).LocalEulerAngles = new Vector3(-15, 0, 0);
                Part(head, "Tail", parts.Limb, hair, new Vector3(0, -0.02f, -0.22f), new Vector3(0.11f, 0.32f, 0.11f)).LocalEulerAngles = new Vector3(25, 0, 0);
                Part(head, "Tie", meshes.Sphere, hair, new Vector3(0, 0.11f, -0.18f), new Vector3(0.07f));
                break;
        }
    }

    private void Extras(Transform head, CustomerLook look, Paints paint)
    {
        // Only extras worn on the head are handled here. The cane is added in Build, where the
        // hand is at hand, and other values add nothing.
        switch (look.Extra)
        {
            case Extra.Glasses:
                // Two round rims over the eyes, a bridge between them and the arms back to the ears.
                foreach (var side in new[] { -1f, 1f })
                {
                    Part(head, "Rim", parts.Rim, paint.Frames, new Vector3(side * 0.066f, 0.02f, 0.172f), new Vector3(0.085f));
                    // The turn about x points the thin limb from front to back, from the rim
                    // towards the ear.
                    Part(head, "Arm", parts.Limb, paint.Frames, new Vector3(side * 0.12f, 0.03f, 0.09f), new Vector3(0.01f, 0.17f, 0.01f)).LocalEulerAngles = new Vector3(90, 0, 0);
                }
                Part(head, "Bridge", parts.Limb, paint.Frames, new Vector3(0, 0.03f, 0.175f), new Vector3(0.012f, 0.05f, 0.012f)).LocalEulerAngles = new Vector3(0, 0, 90);
                break;
            case Extra.Beard:
                Part(head, "Beard", meshes.Sphere, paint.Hair, new Vector3(0, -0.13f, 0.07f), new Vector3(0.27f, 0.2f, 0.18f));
                Part(head, "Moustache", meshes.Sphere, paint.Hair, new Vector3(0, -0.06f, 0.165f), new Vector3(0.13f, 0.035f, 0.04f));
                break;
        }
    }

    private static Transform Child(Transform parent, string name, Vector3 position) => PropParts.Node(parent, name, position);

    /// <summary>
    /// Returns the new part's transform, so callers can turn it after it is placed.
    /// </summary>
    private static Transform Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        PropParts.Part(parent, name, mesh, material, position, scale);

    /// <summary>
    /// Makes a new material on each call, so recolouring one customer's material leaves the others
    /// alone.
    /// </summary>
    private static Material Material(string name, Color color) => new(BuiltinShaders.Default, name) { Color = color };
}
