/*
 * Checks how a Text wraps, truncates, picks its font size and reports its preferred size. Each
 * test places one label on a canvas and reads the result from the label itself or from the single
 * run in the draw list. The expected numbers follow from the measurer's fixed glyph widths, so a
 * change to those widths changes the cases here.
 */
using System.Numerics;
using Lumora.Engine.Ui;

namespace Lumora.Engine.Tests.Ui;

public sealed class TextTests : UiScene
{
    // The stand-in measurer: most lowercase letters half an em, 'l' and spaces 0.3 em, CJK glyphs a full em, lines 1.2 em.
    private Text Label(string value, float width, float height, int fontSize = 10)
    {
        var canvas = MakeCanvas();
        return Add(canvas.Transform, "label", new Rect(0, 0, width, height), new Text { Value = value, FontSize = fontSize });
    }

    /// <summary>
    /// Rebuilds the draw list on each call, so it shows the label's latest settings. It fails
    /// unless exactly one item is drawn, which is why the test with no lines left reads the list
    /// directly.
    /// </summary>
    private static UiTextRun Drawn() => Assert.Single(UiDrawList.Current.Build().ToArray()).Text;

    /// <summary>
    /// At size 10, "hello world" is 50 wide: too much for 40, within 60. Four letters of 5 fill a
    /// width of 20, so "abcdefgh", having no space, is cut after the fourth.
    /// </summary>
    [Theory]
    [InlineData("hello world", 40f, "hello\nworld")]
    [InlineData("hello world", 60f, "hello world")]
    [InlineData("你好世界", 25f, "你好\n世界")]
    [InlineData("金币x100", 25f, "金币\nx100")]
    [InlineData("abcdefgh", 20f, "abcd\nefgh")]
    [InlineData("one\ntwo", 500f, "one\ntwo")]
    public void Wrapping_BreaksAtSpacesAndBetweenWideGlyphs_AndInsideWordsOnlyWhenItMust(string value, float width, string expected)
    {
        Label(value, width, 100);
        Assert.Equal(expected, Drawn().Text);
    }

    [Fact]
    public void Overflow_KeepsOneLine_AndTruncationDropsLinesThatDoNotFit()
    {
        var label = Label("aa bb cc", 12, 30);
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal("aa bb cc", Drawn().Text);

        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Three lines of 12 need 36 units and the label has 30. They are all drawn until
        // truncation is on, which keeps two (24); a height of 5 holds none, so no item is drawn.
        Assert.Equal("aa\nbb\ncc", Drawn().Text);
        label.VerticalOverflow = VerticalWrapMode.Truncate;
        Assert.Equal("aa\nbb", Drawn().Text);
        label.RectTransform.SizeDelta = new Vector2(12, 5);
        Assert.Empty(UiDrawList.Current.Build().ToArray());
    }

    [Fact]
    public void BestFit_PicksTheLargestSizeThatFits_WithinTheLimits()
    {
        var label = Label("你好世界", 100, 30);
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 10;
        label.ResizeTextMaxSize = 40;

        // One line of four glyphs: 4 × size ≤ 100 and 1.2 × size ≤ 30.
        Assert.Equal(25f, label.ResolvedFontSize);
        Assert.Equal(25f, Drawn().FontSize);

        label.ResizeTextMaxSize = 20;
        Assert.Equal(20f, label.ResolvedFontSize);
        // Nothing fits in 1 × 1, so the minimum size wins and the text overflows.
        label.RectTransform.SizeDelta = new Vector2(1, 1);
        label.ResizeTextMaxSize = 40;
        Assert.Equal(10f, label.ResolvedFontSize);
    }

    /// <summary>
    /// "hello world" is 5 em wide, so one line in 60 units gives size 12. Four lines of 1.2 em in a
    /// height of 80 allow 16 but not 17, which would need 81.6. In a width of 20 only size 4 would
    /// fit, so the floor of half of 20 applies.
    /// </summary>
    [Theory]
    [InlineData("hello", 100f, 30f, true, 20f, "hello")] // fits: keeps its size
    [InlineData("hello world", 60f, 30f, true, 12f, "hello world")] // one line high: shrinks on one line
    [InlineData("hello world", 60f, 30f, false, 20f, "hello\nworld")] // fitting off: wraps over the edge as before
    [InlineData("hello world hello world", 60f, 80f, true, 16f, "hello\nworld\nhello\nworld")] // taller: wraps and shrinks to the height
    [InlineData("hello world", 20f, 30f, true, 10f, "hello world")] // never below half its size
    public void Overflowing_texts_shrink_to_their_rectangle_when_the_world_asks(string value, float width, float height, bool shrink, float size, string text)
    {
        TextFitting.ShrinksOverflowing = shrink;
        var label = Label(value, width, height, fontSize: 20);

        Assert.Equal(size, label.ResolvedFontSize);
        Assert.Equal(text, Drawn().Text);
    }

    [Fact]
    public void PreferredSizes_AreInCanvasUnits_AndFollowTheMeasurer()
    {
        // Half the reference screen: preferred sizes stay in canvas units, while the drawn run is
        // in pixels, so size 20 is drawn at 10.
        host.Input.SetScreen(new Vector2(540, 960));
        var label = Label("hello world", 80, 100, fontSize: 20);

        Assert.Equal(100f, label.PreferredWidth, 3);
        // 100 units do not fit the width of 80, so there are two lines of 24.
        Assert.Equal(48f, label.PreferredHeight, 3);
        Assert.Equal(10f, Drawn().FontSize);

        // The label must ask the new measurer and keep no old widths: 11 characters × 20 make 220.
        host.World.SetService<ITextMeasurer>(new MonospaceMeasurer());
        Assert.Equal(220f, label.PreferredWidth, 3);
        Assert.Equal(10f, Drawn().LineHeight, 3);
    }

    /// <summary>
    /// Gives each character, spaces included, one em, so its results cannot be mistaken for those
    /// of the default measurer.
    /// </summary>
    private sealed class MonospaceMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }
}
