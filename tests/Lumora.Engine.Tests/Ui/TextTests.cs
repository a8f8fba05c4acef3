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

    private static UiTextRun Drawn() => Assert.Single(UiDrawList.Current.Build().ToArray()).Text;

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
        label.RectTransform.SizeDelta = new Vector2(1, 1);
        label.ResizeTextMaxSize = 40;
        Assert.Equal(10f, label.ResolvedFontSize);
    }

    [Fact]
    public void PreferredSizes_AreInCanvasUnits_AndFollowTheMeasurer()
    {
        host.Input.SetScreen(new Vector2(540, 960));
        var label = Label("hello world", 80, 100, fontSize: 20);

        Assert.Equal(100f, label.PreferredWidth, 3);
        Assert.Equal(48f, label.PreferredHeight, 3);
        Assert.Equal(10f, Drawn().FontSize);

        host.World.SetService<ITextMeasurer>(new MonospaceMeasurer());
        Assert.Equal(220f, label.PreferredWidth, 3);
        Assert.Equal(10f, Drawn().LineHeight, 3);
    }

    private sealed class MonospaceMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }
}
