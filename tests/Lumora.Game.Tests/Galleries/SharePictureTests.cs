/*
 * Checks the text painted onto a shared picture without judging any pixels. A recording painter
 * takes the place of the world's text service, so that Take hands it each line with its size and
 * position, and the test compares these with the wording expected for the language, the match and
 * free play.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Galleries;

/// <summary>The words along the picture to share: its match with the praise it earned, or free play, over the shop's name.</summary>
public sealed class SharePictureTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class RecordingPainter : ITextPainter
    {
        public readonly List<(string Text, float Size, Vector2 Baseline, float Align)> Lines = new();

        /// <summary>
        /// The span cannot be stored in a list, so its text is copied into a string.
        /// </summary>
        public void Paint(Texture2D target, ReadOnlySpan<char> text, float fontSize, Vector2 baseline, float align, Color color) =>
            Lines.Add((text.ToString(), fontSize, baseline, align));
    }

    [Theory]
    [InlineData("zh", 0.97f, false, "97%  完美！", "Lumora 烛光小铺")]
    [InlineData("en", 0.834f, false, "83%  Great!", "Lumora Candle Shop")]
    [InlineData("en", 0.2f, false, "20%", "Lumora Candle Shop")]
    [InlineData("zh", 0f, true, "自由创作", "Lumora 烛光小铺")]
    [InlineData("en", 0f, true, "Free play", "Lumora Candle Shop")]
    public void The_picture_carries_its_match_and_the_shops_name_in_the_players_language(string language, float match, bool free, string line, string shop)
    {
        GameTexts.Language = language;
        var painter = new RecordingPainter();
        // The painter has to be in place before Take runs, or the lines would not reach it.
        host.World.SetService<ITextPainter>(painter);
        var look = KeptCandleLook.FromContent();
        var pictures = new GalleryPictures(look);

        var pixels = new SharePicture(pictures, look).Take(new KeptCandle { Match = match, Free = free, Colors = ["#F29AA1"], Profile = new int[64] });

        Assert.NotNull(pixels);
        // Order counts: the match or free play line is painted first, the shop's name second. At
        // 0.2 the match stands without praise.
        Assert.Equal([line, shop], painter.Lines.Select(l => l.Text));
        // Centred, in the foot the candle leaves free, the match above and larger than the name.
        Assert.All(painter.Lines, l => Assert.Equal((SharePicture.Width / 2f, 0.5f), (l.Baseline.X, l.Align)));
        // Y grows upwards from the picture's foot, so baseline plus size is roughly a line's top,
        // which must stay in the lowest fifth.
        Assert.All(painter.Lines, l => Assert.InRange(l.Baseline.Y + l.Size, 0, 0.2f * SharePicture.Height));
        // The upper line's baseline lies above the lower line's top, so the two cannot overlap.
        Assert.True(painter.Lines[0].Baseline.Y > painter.Lines[1].Baseline.Y + painter.Lines[1].Size);
        Assert.True(painter.Lines[0].Size > painter.Lines[1].Size);

        // The earlier lines are cleared so that the check sees only the bare picture, which must
        // carry no text.
        painter.Lines.Clear();
        new SharePicture(pictures, look).Take(new KeptCandle { Match = match, Profile = new int[64] }, bare: true);
        Assert.Empty(painter.Lines);
        pictures.Destroy();
    }
}
