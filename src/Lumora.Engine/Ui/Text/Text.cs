using System.Numerics;

namespace Lumora.Engine.Ui;

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Overflow, Truncate }

/// <summary>
/// A text label. Sizes are in canvas units (scaled to pixels with the canvas); lines are broken here, through
/// the world's <see cref="ITextMeasurer"/>, so the backend only draws what it is given.
/// </summary>
public sealed class Text : Graphic
{
    [NonSerialized] private LayoutCache drawn;
    [NonSerialized] private LayoutCache preferredWidth;
    [NonSerialized] private LayoutCache preferredHeight;
    [NonSerialized] private (LayoutKey Key, float Height, int Size, bool Wrap) fitted;

    private string value = "";

    public string Value { get => value; set => this.value = value ?? ""; }

    public int FontSize { get; set; } = 36;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Lines below the rectangle still show unless truncated.</summary>
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>Line distance as a multiple of the font's own.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Picks the largest size between the minimum and maximum at which the text fits the rectangle.</summary>
    public bool ResizeTextForBestFit { get; set; }

    public int ResizeTextMinSize { get; set; } = 10;
    public int ResizeTextMaxSize { get; set; } = 40;

    /// <summary>The size the text is drawn at, in canvas units (differs from <see cref="FontSize"/> under best fit).</summary>
    public float ResolvedFontSize
    {
        get
        {
            var (size, pixelsPerUnit) = ScreenFrame();
            var block = Layout(size.X, size.Y, pixelsPerUnit);
            return pixelsPerUnit > 0 ? block.FontSize / pixelsPerUnit : FontSize;
        }
    }

    /// <summary>Width of the longest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var (_, pixelsPerUnit) = ScreenFrame();
            var key = new LayoutKey(Value, FontSize * pixelsPerUnit, float.PositiveInfinity, false, LineSpacing, TextMeasurement.Current);
            return preferredWidth.Get(key).Width / pixelsPerUnit;
        }
    }

    /// <summary>Height of the text wrapped at the current width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var (size, pixelsPerUnit) = ScreenFrame();
            var key = new LayoutKey(Value, FontSize * pixelsPerUnit, size.X, HorizontalOverflow == HorizontalWrapMode.Wrap, LineSpacing, TextMeasurement.Current);
            return preferredHeight.Get(key).Height / pixelsPerUnit;
        }
    }

    internal override void AppendDrawItems(UiDrawList list, in UiContext context, Color color)
    {
        if (string.IsNullOrEmpty(Value)) return;
        var rt = RectTransform;
        var matrix = rt.LocalToWorld;
        var scale = UiGeometry.AxisScale(matrix);
        var local = rt.Rect;
        var block = Layout(local.Width * scale.X, local.Height * scale.Y, scale.Y);
        if (block.LineCount == 0 || block.FontSize <= 0) return;
        ref var item = ref list.Add(UiDrawKind.Text, this, context, color);
        var unusedUv = default(Rect);
        UiGeometry.Place(ref item, matrix, local, ref unusedUv);
        item.Text.Text = block.Text;
        item.Text.FontSize = block.FontSize;
        item.Text.LineHeight = block.LineHeight;
        item.Text.Alignment = Alignment;
    }

    /// <summary>The rectangle's size in pixels and the pixels per canvas unit (1 when degenerate).</summary>
    private (Vector2 Size, float PixelsPerUnit) ScreenFrame()
    {
        var rt = RectTransform;
        var scale = UiGeometry.AxisScale(rt.LocalToWorld);
        var local = rt.Rect;
        var pixelsPerUnit = scale.Y > 0 && float.IsFinite(scale.Y) ? scale.Y : 1f;
        return (new Vector2(local.Width * scale.X, local.Height * scale.Y), pixelsPerUnit);
    }

    private TextBlock Layout(float widthPx, float heightPx, float pixelsPerUnit)
    {
        var wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        var measurer = TextMeasurement.Current;
        float size = FontSize;
        if (ResizeTextForBestFit) size = BestFitSize(widthPx, heightPx, pixelsPerUnit, wrap, measurer);
        else if (TextFitting.ShrinksOverflowing) (size, wrap) = ShrunkToFit(widthPx, heightPx, pixelsPerUnit, wrap, measurer);
        var block = drawn.Get(new LayoutKey(Value, size * pixelsPerUnit, widthPx, wrap, LineSpacing, measurer));
        return VerticalOverflow == VerticalWrapMode.Truncate ? Truncate(block, heightPx) : block;
    }

    /// <summary>Largest whole size in [min, max] that fits; the minimum when none does.</summary>
    private int BestFitSize(float widthPx, float heightPx, float pixelsPerUnit, bool wrap, ITextMeasurer measurer)
    {
        var low = Math.Max(1, Math.Min(ResizeTextMinSize, ResizeTextMaxSize));
        return LargestFitting(low, Math.Max(low, ResizeTextMaxSize), size =>
        {
            var block = TextLayout.Break(Value, size * pixelsPerUnit, widthPx, wrap, LineSpacing, measurer);
            return block.Height <= heightPx + TextLayout.Tolerance && (wrap || block.Width <= widthPx + TextLayout.Tolerance);
        });
    }

    /// <summary>The largest size in [low, high] that fits, sizes fitting from the smallest up; <paramref name="low"/> when none does.</summary>
    private static int LargestFitting(int low, int high, Func<int, bool> fits)
    {
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            if (fits(mid)) { best = mid; low = mid + 1; }
            else high = mid - 1;
        }
        return best;
    }

    /// <summary>
    /// The text's own size if it fits its rectangle, else the largest size down to <see cref="TextFitting.SmallestShare"/>
    /// of it that does. A rectangle one line high keeps its text on one line rather than wrapping it over its edge; a
    /// single line always fits the height.
    /// </summary>
    private (float Size, bool Wrap) ShrunkToFit(float widthPx, float heightPx, float pixelsPerUnit, bool wrap, ITextMeasurer measurer)
    {
        var fitKey = new LayoutKey(Value, FontSize * pixelsPerUnit, widthPx, wrap, LineSpacing, measurer);
        if (fitted.Key == fitKey && fitted.Height == heightPx) return (fitted.Size, fitted.Wrap);

        var lineHeight = TextLayout.Break(Value, FontSize * pixelsPerUnit, widthPx, wrap, LineSpacing, measurer).LineHeight;
        if (wrap && heightPx < 2 * lineHeight) wrap = false;
        bool Fits(int size)
        {
            var block = TextLayout.Break(Value, size * pixelsPerUnit, widthPx, wrap, LineSpacing, measurer);
            return block.Width <= widthPx + TextLayout.Tolerance
                && (block.LineCount <= 1 || block.Height <= heightPx + TextLayout.Tolerance);
        }

        var best = Fits(FontSize) ? FontSize : LargestFitting(Math.Max(1, (int)(FontSize * TextFitting.SmallestShare)), FontSize - 1, Fits);
        fitted = (fitKey, heightPx, best, wrap);
        return (best, wrap);
    }

    private static TextBlock Truncate(TextBlock block, float heightPx)
    {
        if (block.Height <= heightPx + TextLayout.Tolerance || block.LineHeight <= 0) return block;
        var keep = (int)MathF.Floor((heightPx + TextLayout.Tolerance) / block.LineHeight);
        if (keep <= 0) return TextBlock.Empty;
        var text = block.Text;
        var cut = 0;
        for (var i = 0; i < keep; i++) cut = text.IndexOf('\n', cut) + 1;
        return block with { Text = text[..(cut - 1)], LineCount = keep, Height = keep * block.LineHeight };
    }

    private readonly record struct LayoutKey(string Text, float FontSize, float Width, bool Wrap, float LineSpacing, ITextMeasurer Measurer);

    /// <summary>Keeps the last layout so unchanged labels cost nothing per frame.</summary>
    private struct LayoutCache
    {
        private LayoutKey key;
        private TextBlock block;
        private bool filled;

        public TextBlock Get(LayoutKey wanted)
        {
            if (filled && wanted == key) return block;
            key = wanted;
            block = TextLayout.Break(wanted.Text, wanted.FontSize, wanted.Width, wanted.Wrap, wanted.LineSpacing, wanted.Measurer);
            filled = true;
            return block;
        }
    }
}
