/*
 * Holds a node's local position, rotation and scale and links it to its parent and children. World
 * values are not cached: a read walks up the parent chain, so moving a parent shows in its
 * descendants without bumping their Version. World setters convert into the parent's space and
 * store through the local properties. Parent field and children list must mirror each other; a
 * node without a parent is instead listed in its scene's roots. SetParent keeps all of this
 * consistent, while the internal methods at the end change links or values with fewer steps, for
 * copying, replacing and destroying.
 */
using System.Numerics;

namespace Lumora.Engine;

/// <summary>Placement of a scene object relative to its parent, and the link to parent and children.</summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    /// <summary>Bumped on every change of this node's placement; lets renderers skip unchanged nodes.</summary>
    public int Version { get; protected set; }

    public Transform? Parent => parent;
    /// <summary>
    /// A live view, not a snapshot: adding or removing children inside a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    public ReadOnlyListView<Transform> Children => new(children);
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    // Virtual so that a rect transform can derive its placement from its anchors and its parent's rectangle.
    public virtual Vector3 LocalPosition { get => localPosition; set { localPosition = value; Version++; } }
    /// <summary>
    /// Normalizing on each set stops rounding errors from building up when rotations are multiplied
    /// repeatedly.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Version++; } }
    public virtual Vector3 LocalScale { get => localScale; set { localScale = value; Version++; } }

    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(localRotation); set => LocalRotation = MathUtil.Euler(value); }

    public Vector3 Position
    {
        get => parent == null ? LocalPosition : parent.TransformPoint(LocalPosition);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent == null ? localRotation : parent.Rotation * localRotation;
        // World rotation is parent * local, so the parent's inverse has to go on the left to
        // cancel it.
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.Euler(value); }

    /// <summary>Product of the scales up the chain (exact for unrotated or uniformly scaled chains).</summary>
    public Vector3 LossyScale => parent == null ? LocalScale : parent.LossyScale * LocalScale;

    public Vector3 Forward => Rotation.Rotate(Vector3.UnitZ);
    public Vector3 Right => Rotation.Rotate(Vector3.UnitX);
    public Vector3 Up => Rotation.Rotate(Vector3.UnitY);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>Row-vector matrix: world = local point * LocalToWorld.</summary>
    public Matrix4x4 LocalToWorld => parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;

    /// <summary>
    /// A zero scale in the chain makes the matrix non-invertible; identity is then used, so world
    /// points come back unchanged as local ones.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Rotation.Rotate(local);
    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Inverse(Rotation).Rotate(world);
    /// <summary>
    /// Applies rotation and scale but no translation; TransformDirection applies rotation alone and
    /// so keeps the length.
    /// </summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// The new turn is the right-hand factor, so it happens about the node's own axes, not the
    /// parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.Euler(eulerDegrees);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns so that forward (+z) points at the target.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var forward = target - Position;
        // A target at the node's own position gives no direction, so the rotation stays as it is.
        if (forward.LengthSquared() < 1e-12f) return;
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        // With up parallel to forward the cross product vanishes. Looking straight up, forward
        // (0,1,0), the X axis steps in and gives right = (0,0,1).
        if (right.LengthSquared() < 1e-12f) right = Vector3.Cross(Vector3.UnitX, forward);
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        // The axes are rows because vectors multiply from the left: (0,0,1) times this matrix
        // yields forward.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        Rotation = Quaternion.CreateFromRotationMatrix(m);
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves under a new parent; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parent) return;
        // Starts at the new parent itself, so parenting to self is refused too, and runs before
        // any link changes, so a throw leaves the hierarchy intact.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant");
        // World values and active state depend on the parent chain, so they must be read before
        // the node is unlinked.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (parent != null) parent.children.Remove(this);
        else SceneObject.scene?.RemoveRoot(SceneObject);
        // Only roots carry a scene reference; children find theirs through Root. AddRoot sets it
        // again if the node ends up at the top.
        SceneObject.scene = null;

        parent = newParent;
        // An unparented node joins the scene being built, or else the active one, which may differ
        // from the scene it was in.
        if (parent != null) parent.children.Add(this);
        else World.Current.Scenes.SceneForNewObjects?.AddRoot(SceneObject);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            // Dividing out the new parent's scale keeps the world size: world scale 2 under a
            // parent of scale 4 gives local 0.5.
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        Version++;
        // Moving under an inactive parent, or out of one, changes the effective state of the whole
        // subtree, so lifecycle is refreshed only then.
        if (wasActive != SceneObject.ActiveInHierarchy) World.Current.Lifecycle.RefreshTree(SceneObject);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value is kept rather than producing
    /// infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex()
    {
        if (parent != null) return parent.children.IndexOf(this);
        return SceneObject.scene?.RootIndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null) { SceneObject.scene?.MoveRoot(SceneObject, index); return; }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        Version++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        // Animation clips resolve their paths every frame, so this walks the path without splitting it.
        Transform? t = this;
        // For "arm/hand", the first pass finds child "arm" and leaves "hand"; the second finds no
        // slash and ends the loop. A missing name makes t null, which also ends it.
        var rest = path.AsSpan();
        while (t != null)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            t = t.Child(part);
            if (slash < 0) break;
            rest = rest[(slash + 1)..];
        }
        return t;
    }

    private Transform? Child(ReadOnlySpan<char> name)
    {
        // Among siblings sharing a name, the first in sibling order wins; the comparison is exact
        // and case-sensitive.
        foreach (var child in children)
            if (name.SequenceEqual(child.SceneObject.Name)) return child;
        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    internal virtual void CopyPlacementFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        parent = other.parent;
        // Takes over the old transform's slot in the parent's list, which preserves sibling order.
        if (parent != null) parent.children[parent.children.IndexOf(other)] = this;
        children.AddRange(other.children);
        foreach (var c in children) c.parent = this;
        // The children now point here, so the old transform must stop listing them.
        other.children.Clear();
        Version++;
    }

    internal void AddChildForCopy(Transform child)
    {
        // Only links the two nodes: no cycle check, scene update or lifecycle refresh, and the
        // child is not removed from any earlier parent.
        child.parent = this;
        children.Add(child);
    }

    internal void SetLocalPlacementRaw(Vector3 p, Quaternion r, Vector3 s)
    {
        // Writes the fields directly, bypassing virtual setters and normalization, so r should
        // already be unit length; Version rises once for all three.
        localPosition = p;
        localRotation = r;
        localScale = s;
        Version++;
    }
}
