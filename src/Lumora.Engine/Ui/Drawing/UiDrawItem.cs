using System.Numerics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Ui;

public enum UiDrawKind : byte { Quad, Text }

/// <summary>Partial drawing a quad leaves to the backend (straight fills arrive already cut).</summary>
public enum UiQuadFill : byte { None, Radial360 }

/// <summary>A textured (or plain) rectangle.</summary>
public struct UiQuad
{
    /// <summary>None: a plain rectangle of the item's colour.</summary>
    public Texture2D? Texture;

    /// <summary>Texture coordinates in 0..1, v up; a negative width or height mirrors the picture.</summary>
    public Rect Uv;

    /// <summary>Nine-slice drawing: the border widths (left, bottom, right, top) in texture pixels…</summary>
    public bool Sliced;
    public Vector4 SliceBorder;

    /// <summary>…and the widths they take on screen, in pixels (already shrunk when the rectangle is too small).</summary>
    public Vector4 SliceScreenBorder;

    public bool FillCenter;

    /// <summary>Radial fill: the visible pie share in 0..1, from the origin (0 bottom, 1 right, 2 top, 3 left).</summary>
    public UiQuadFill Fill;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise;
}

/// <summary>A laid-out label: lines are already broken (separated by '\n'), sizes are in screen pixels.</summary>
public struct UiTextRun
{
    public string Text;
    public float FontSize;

    /// <summary>Distance between baselines of consecutive lines.</summary>
    public float LineHeight;

    /// <summary>Places each line across the rectangle and the block of lines up and down it.</summary>
    public TextAnchor Alignment;
}

/// <summary>
/// One thing the backend draws. Coordinates are screen pixels with the origin at the bottom left (as input is).
/// <see cref="Rect"/> is turned by <see cref="Rotation"/> degrees anticlockwise about its corner (X, Y);
/// unrotated items have rotation 0.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public Rect Rect;
    public float Rotation;

    /// <summary>The graphic's colour with its group alpha (and button tint) applied.</summary>
    public Color Color;

    public Material? Material;

    /// <summary>When set, nothing outside <see cref="Clip"/> (screen pixels) shows.</summary>
    public bool Clipped;
    public Rect Clip;

    public Graphic Source;
    public UiQuad Quad;
    public UiTextRun Text;
}
