using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Animation;
using Lumora.Engine.Rendering;
using Quenlo.Norvo.Resourceables;

/// <summary>
/// Assembles a customer template from simple shapes: legs or a skirt, a body in the top's colour, arms that
/// pivot at the shoulders, a head with eyes and hair, and one extra. The right hand carries the candle socket;
/// the left arm waves. Old customers stand a little bent and walk slower.
/// </summary>
public sealed class CustomerBuilder(ShapeMeshes meshes, AnimatorController controller)
{
    public const string CandleSocketName = "CandleSocket";
    private const float OldWalkSpeed = 0.8f;

    private static readonly Color EyeColor = Color.FromBytes(50, 40, 40);
    private static readonly Color CaneColor = Color.FromBytes(120, 80, 50);

    public SceneObject Build(CustomerLook look, ResourceableAddressAsset address)
    {
        var root = SceneObject.CreateTemplate(look.Id);
        var rig = Child(root.Transform, CustomerAnimation.RigPath, Vector3.Zero);
        rig.LocalScale = new Vector3(look.Height);
        var top = Material(look.Id + "Top", look.Top);
        var bottom = Material(look.Id + "Bottom", look.Bottom);
        var skin = Material(look.Id + "Skin", look.Skin);
        var hair = Material(look.Id + "Hair", look.Hair);

        if (look.Outfit == Outfit.Dress)
            Part(rig, "Skirt", meshes.Cylinder, bottom, new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.9f, 0.42f));
        else
        {
            Part(rig, "LegL", meshes.Cylinder, bottom, new Vector3(-0.11f, 0.42f, 0), new Vector3(0.17f, 0.84f, 0.17f));
            Part(rig, "LegR", meshes.Cylinder, bottom, new Vector3(0.11f, 0.42f, 0), new Vector3(0.17f, 0.84f, 0.17f));
        }
        var torso = Child(rig, "Torso", new Vector3(0, 0.84f, 0));
        if (look.Old) torso.LocalRotation = MathUtil.Euler(new Vector3(8, 0, 0));
        Part(torso, "Body", meshes.Cylinder, top, new Vector3(0, 0.3f, 0), new Vector3(0.46f, 0.6f, 0.34f));
        Part(torso, "Shoulders", meshes.Sphere, top, new Vector3(0, 0.58f, 0), new Vector3(0.5f, 0.16f, 0.36f));

        Arm(rig, "ArmL", -1, top, skin);
        var rightHand = Arm(rig, "ArmR", 1, top, skin);
        var socket = Child(rightHand, CandleSocketName, new Vector3(0, -0.04f, 0.08f));
        if (look.Extra == Extra.Cane)
            Part(rightHand, "Cane", meshes.Cylinder, Material(look.Id + "Cane", CaneColor), new Vector3(0.05f, -0.45f, 0), new Vector3(0.04f, 0.9f, 0.04f));

        var head = Child(torso, "Head", new Vector3(0, 0.86f, 0));
        Part(head, "Face", meshes.Sphere, skin, Vector3.Zero, new Vector3(0.34f, 0.38f, 0.34f));
        var eyes = Material(look.Id + "Eyes", EyeColor);
        Part(head, "EyeL", meshes.Sphere, eyes, new Vector3(-0.07f, 0.03f, 0.16f), new Vector3(0.045f));
        Part(head, "EyeR", meshes.Sphere, eyes, new Vector3(0.07f, 0.03f, 0.16f), new Vector3(0.045f));
        Hair(head, look.HairStyle, hair);
        Extras(head, look, hair, eyes);

        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        if (look.Old) animator.Speed = OldWalkSpeed;
        var character = root.AddComponent<Character>();
        character.Animator = animator;
        character.CandleHolder = socket;
        character.Old = look.Old;
        root.AddComponent<SingleAddressResourceableTemplate>().Address = address;
        return root;
    }

    /// <summary>An arm hanging from its shoulder pivot; returns the hand.</summary>
    private Transform Arm(Transform rig, string name, int side, Material sleeve, Material skin)
    {
        var shoulder = Child(rig, name, new Vector3(side * 0.29f, 1.4f, 0));
        Part(shoulder, "Sleeve", meshes.Cylinder, sleeve, new Vector3(0, -0.25f, 0), new Vector3(0.12f, 0.5f, 0.12f));
        var hand = Child(shoulder, "Hand", new Vector3(0, -0.54f, 0));
        Part(hand, "Palm", meshes.Sphere, skin, Vector3.Zero, new Vector3(0.12f));
        return hand;
    }

    private void Hair(Transform head, HairStyle style, Material hair)
    {
        switch (style)
        {
            case HairStyle.Short:
                // Set back so the face and eyes stay clear in front.
                Part(head, "Hair", meshes.Sphere, hair, new Vector3(0, 0.1f, -0.05f), new Vector3(0.37f, 0.26f, 0.36f));
                break;
            case HairStyle.Long:
                Part(head, "Hair", meshes.Sphere, hair, new Vector3(0, 0.07f, -0.02f), new Vector3(0.38f, 0.3f, 0.38f));
                Part(head, "HairBack", meshes.Cube, hair, new Vector3(0, -0.12f, -0.12f), new Vector3(0.36f, 0.4f, 0.12f));
                break;
            case HairStyle.Bun:
                Part(head, "Hair", meshes.Sphere, hair, new Vector3(0, 0.07f, -0.02f), new Vector3(0.37f, 0.3f, 0.37f));
                Part(head, "Bun", meshes.Sphere, hair, new Vector3(0, 0.22f, -0.1f), new Vector3(0.16f));
                break;
            case HairStyle.Bald:
                Part(head, "HairSides", meshes.Cylinder, hair, new Vector3(0, -0.02f, -0.03f), new Vector3(0.36f, 0.1f, 0.33f));
                break;
            case HairStyle.Cap:
                Part(head, "Cap", meshes.Cylinder, hair, new Vector3(0, 0.15f, 0), new Vector3(0.37f, 0.12f, 0.37f));
                Part(head, "Peak", meshes.Cube, hair, new Vector3(0, 0.1f, 0.2f), new Vector3(0.28f, 0.03f, 0.14f));
                break;
        }
    }

    private void Extras(Transform head, CustomerLook look, Material hair, Material dark)
    {
        switch (look.Extra)
        {
            case Extra.Glasses:
                Part(head, "Glasses", meshes.Cube, dark, new Vector3(0, 0.03f, 0.17f), new Vector3(0.26f, 0.05f, 0.02f));
                break;
            case Extra.Beard:
                Part(head, "Beard", meshes.Sphere, hair, new Vector3(0, -0.13f, 0.08f), new Vector3(0.26f, 0.2f, 0.2f));
                break;
        }
    }

    private static Transform Child(Transform parent, string name, Vector3 position)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent, false);
        node.Transform.LocalPosition = position;
        return node.Transform;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = Child(parent, name, position);
        part.LocalScale = scale;
        part.SceneObject.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.SceneObject.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private static Material Material(string name, Color color) => new(BuiltinShaders.Default, name) { Color = color };
}
