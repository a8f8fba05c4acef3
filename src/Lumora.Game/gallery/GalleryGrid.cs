using System.Numerics;

/// <summary>
/// Where the gallery's cells sit in its scrolled content: rows of <see cref="Columns"/> from the top, and which of
/// them a view of some height shows when scrolled down by some amount. Only those get cells and pictures.
/// </summary>
public readonly record struct GalleryGrid(int Columns, Vector2 CellSize, Vector2 Spacing)
{
    public float RowPitch => CellSize.Y + Spacing.Y;

    public float Width => Columns * CellSize.X + (Columns - 1) * Spacing.X;

    public int Rows(int count) => (Math.Max(0, count) + Columns - 1) / Columns;

    public float ContentHeight(int count) => Math.Max(0, Rows(count) * RowPitch - Spacing.Y);

    /// <summary>The cell's top-left corner from the content's top-left, Y downwards.</summary>
    public Vector2 CellCorner(int index) => new(index % Columns * (CellSize.X + Spacing.X), index / Columns * RowPitch);

    /// <summary>Cells enough for every row a view of this height can show at once, part rows at both edges included.</summary>
    public int CellsFor(float viewHeight) => ((int)MathF.Ceiling(Math.Max(0, viewHeight) / RowPitch) + 1) * Columns;

    /// <summary>The first shown item and how many, in reading order, with the content scrolled down by <paramref name="scrolled"/>.</summary>
    public (int First, int Count) Visible(float scrolled, float viewHeight, int count)
    {
        if (count <= 0 || !float.IsFinite(scrolled) || viewHeight <= 0) return (0, 0);
        scrolled = Math.Max(0, scrolled);
        // A row whose foot lies at the view's top edge, or whose top lies at its bottom edge, shows nothing of itself.
        var firstRow = Math.Clamp((int)MathF.Floor((scrolled - CellSize.Y) / RowPitch) + 1, 0, Rows(count) - 1);
        var lastRow = Math.Clamp((int)MathF.Ceiling((scrolled + viewHeight) / RowPitch) - 1, firstRow, Rows(count) - 1);
        var first = firstRow * Columns;
        return (first, Math.Min(count, (lastRow + 1) * Columns) - first);
    }
}
