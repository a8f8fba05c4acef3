using System.Numerics;
using Lumora.Engine.Ui;

namespace Lumora.Engine;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// A transform laid out as a rectangle inside its parent rectangle (UI). The anchors pick a point or an area of
/// the parent's rectangle; the anchored position places the pivot relative to that, and the size delta adds to the
/// anchored area. The local position is derived from these, so moving or tweening the transform moves the anchored
/// position. The rectangle of a top-level canvas is driven: it covers the screen in canvas units, scaled by the
/// canvas's scale factor, which makes world coordinates of overlay UI equal to screen pixels (bottom-left origin).
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private float localZ;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Version++; } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Version++; } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Version++; } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Version++; } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Version++; } }

    public Vector3 AnchoredPosition3D
    {
        get => new(anchoredPosition.X, anchoredPosition.Y, localZ);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            localZ = value.Z;
            Version++;
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
            Version++;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
            Version++;
        }
    }

    /// <summary>The rectangle in this transform's own space (origin at the pivot), in canvas units.</summary>
    public Rect Rect
    {
        get
        {
            var size = ComputeSize();
            var p = EffectivePivot;
            return new Rect(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The canvas that drives this rectangle (a top-level canvas on this object), if any.</summary>
    private Canvas? DrivingCanvas
    {
        get
        {
            if (owner == null) return null;
            var canvas = owner.GetComponent<Canvas>();
            return canvas != null && canvas.IsRootCanvas ? canvas : null;
        }
    }

    private Vector2 EffectivePivot => DrivingCanvas != null ? Half : pivot;

    private Vector2 ComputeSize()
    {
        if (DrivingCanvas is { } canvas) return canvas.SizeInCanvasUnits;
        var parentSize = Parent is RectTransform p ? p.ComputeSize() : Vector2.Zero;
        return parentSize * (anchorMax - anchorMin) + sizeDelta;
    }

    /// <summary>Where the pivot sits in the parent's space when the anchored position is zero.</summary>
    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var parentRect = p.Rect;
        return parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    public override Vector3 LocalPosition
    {
        get
        {
            if (DrivingCanvas != null)
            {
                var centre = new Vector3(UiScreen.Size / 2, 0);
                return Parent == null ? centre : Parent.InverseTransformPoint(centre);
            }
            var at = AnchorReference() + anchoredPosition;
            return new Vector3(at.X, at.Y, localZ);
        }
        set
        {
            if (DrivingCanvas != null) return;
            var reference = AnchorReference();
            anchoredPosition = new Vector2(value.X - reference.X, value.Y - reference.Y);
            localZ = value.Z;
            Version++;
        }
    }

    public override Vector3 LocalScale
    {
        get
        {
            if (DrivingCanvas is not { } canvas) return base.LocalScale;
            var k = canvas.ScaleFactor;
            var parentScale = Parent?.LossyScale ?? Vector3.One;
            return new Vector3(Div(k, parentScale.X), Div(k, parentScale.Y), Div(1, parentScale.Z));
        }
        set
        {
            if (DrivingCanvas == null) base.LocalScale = value;
        }
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Sets the size along one axis, whatever the anchors stretch.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = Parent is RectTransform p ? p.ComputeSize() : Vector2.Zero;
        var spread = anchorMax - anchorMin;
        if (axis == RectAxis.Horizontal) sizeDelta.X = size - parentSize.X * spread.X;
        else sizeDelta.Y = size - parentSize.Y * spread.Y;
        Version++;
    }

    /// <summary>Anchors to the parent's whole rectangle with no margins.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Version++;
    }

    /// <summary>
    /// The four corners in world space (screen pixels for overlay UI): bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The screen-pixel box around the rectangle (bottom-left origin).</summary>
    public Rect ScreenRect => UiGeometry.Bounds(LocalToWorld, Rect);

    /// <summary>The box around the rectangle in canvas units, measured from the screen's bottom-left corner.</summary>
    public Rect CanvasRect
    {
        get
        {
            var k = owner?.GetComponentInParent<Canvas>(true)?.ScaleFactor ?? 1f;
            var s = ScreenRect;
            return new Rect(s.X / k, s.Y / k, s.Width / k, s.Height / k);
        }
    }

    /// <summary>The pivot in screen pixels.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var p = Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Converts a screen point into this rectangle's own space; false when the transform is degenerate.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix4x4.Invert(LocalToWorld, out var inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        var local = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    internal override void CopyPlacementFrom(Transform other)
    {
        base.CopyPlacementFrom(other);
        // A plain transform turned into a rect transform keeps where it was.
        if (other is not RectTransform) LocalPosition = other.LocalPosition;
    }
}
