/*
 * Draws small UI scenes in the shared test window and checks them by the colour of captured
 * pixels. A test hands DrawnFrames a callback that builds its canvas, captures a picture, and
 * probes points whose expected colour follows from the layout, with the canvas centre at (540,
 * 960) and y pointing up. Variables filled inside the callback are null until it has run, so tests
 * read or change them only after a first capture. The last class draws with a font locator that
 * finds nothing, and checks the logged error and the on-screen notice instead of the text.
 */
using System.Numerics;
using Lumora.Desktop.Drawing;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Color = Lumora.Engine.Color;

namespace Lumora.Desktop.Tests;

/// <summary>The UI draw list on screen: masks, fills, nine-slices, draw order and alpha, and text where it was laid out.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiDrawingTests(WindowFixture window)
{
    /// <summary>
    /// Captured pixels are bytes, so the engine colour is converted once for comparison. The scenes
    /// here create no camera, and this is the colour expected wherever no graphic covers the
    /// screen.
    /// </summary>
    private static readonly Raylib_cs.Color backdrop = Picture.ToBytes(ScenePresenter.Backdrop);
    private static readonly Color red = new(1, 0, 0);
    private static readonly Color blue = new(0, 0, 1);
    private static readonly Color green = new(0, 1, 0);

    [Fact]
    public void A_mask_cuts_away_what_lies_outside_it()
    {
        // The mask spans 440 to 640 across and 860 to 1060 up, while the 600-unit poster inside it
        // would reach from 240 to 840.
        using var frames = new DrawnFrames(window, _ => TestScenes.Canvas(
            new UiNode("Window", new Image { Color = blue }, new Mask { ShowMaskGraphic = false })
            {
                SizeDelta = new(200, 200),
                Children = { new UiNode("Poster", new Image { Color = red }) { SizeDelta = new(600, 600) } },
            }));

        var picture = frames.Capture();

        // At (630, 1050) the probe is 10 units inside the mask's corner, so a mask cut too small
        // fails here.
        Assert.True(Picture.Near(picture.AtScreen(540 + 90, 960 + 90), Picture.ToBytes(red)), "inside the mask");
        // x = 690 is past the mask's edge at 640 but well within the poster, so only the mask can
        // keep red away from this point.
        Assert.True(Picture.Near(picture.AtScreen(540 + 150, 960), backdrop), "outside the mask");
    }

    [Fact]
    public void A_radial_fill_shows_its_share_from_its_origin()
    {
        // The probes lie 100 units from the centre on both axes, in the middle of a 200-unit
        // quarter and clear of the fill's edges. A wrong direction would fill the lower right, and
        // a start at the left would fill the upper left, which is why those two quarters must stay
        // empty.
        using var frames = new DrawnFrames(window, _ => TestScenes.Canvas(
            new UiNode("Timer", new Image
            {
                Color = green, Type = ImageType.Filled, FillMethod = FillMethod.Radial360,
                FillOrigin = FillOrigin.RadialBottom, FillClockwise = true, FillAmount = 0.25f,
            }) { SizeDelta = new(400, 400) }));

        var picture = frames.Capture();

        // A quarter clockwise from the bottom, on a screen with y up, is the lower-left quarter.
        Assert.True(Picture.Near(picture.AtScreen(540 - 100, 960 - 100), Picture.ToBytes(green)), "lower left");
        Assert.True(Picture.Near(picture.AtScreen(540 + 100, 960 - 100), backdrop), "lower right");
        Assert.True(Picture.Near(picture.AtScreen(540 - 100, 960 + 100), backdrop), "upper left");
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_can_leave_out_its_middle()
    {
        var frameTexture = new Texture2D(16, 16) { Filter = TextureFilter.Point };
        // Paints a red frame 4 pixels thick around a green 8 × 8 middle, matching the sprite's
        // border, so a probe's colour tells which slice it hit.
        for (var y = 0; y < 16; y++)
        for (var x = 0; x < 16; x++)
            frameTexture.SetPixel(x, y, x < 4 || y < 4 || x >= 12 || y >= 12 ? red : green);
        frameTexture.Apply();
        // Ten pixels per unit: the 4-pixel border is 40 units wide on the canvas.
        var sprite = new Sprite(frameTexture, pixelsPerUnit: 10) { Border = new Vector4(4, 4, 4, 4) };
        Image panel = null!;
        using var frames = new DrawnFrames(window, _ => TestScenes.Canvas(
            new UiNode("Panel", panel = new Image { Sprite = sprite, Type = ImageType.Sliced }) { SizeDelta = new(600, 300) }));

        var whole = frames.Capture("whole");
        // The same scene is captured twice with only this flag changed, so the second picture also
        // shows that a change made after the first draw reaches the screen.
        panel.FillCenter = false;
        var hollow = frames.Capture("hollow");

        // The rectangle is read after the captures, once layout has placed the panel. With 40-unit
        // borders, a probe 20 units in sits mid-border and one 60 units in is already in the
        // middle slice; unsliced stretching would make the left border 600 × 4 / 16 = 150 units
        // wide and turn that second probe red.
        var rect = panel.RectTransform.ScreenRect;
        Assert.True(Picture.Near(whole.AtScreen(rect.X + 20, rect.Center.Y), Picture.ToBytes(red)), "left border");
        Assert.True(Picture.Near(whole.AtScreen(rect.Center.X, rect.YMax - 20), Picture.ToBytes(red)), "top border");
        Assert.True(Picture.Near(whole.AtScreen(rect.X + 60, rect.Center.Y), Picture.ToBytes(green)), "the middle starts after 40");
        Assert.True(Picture.Near(hollow.AtScreen(rect.Center.X, rect.Center.Y), backdrop), "no middle");
        Assert.True(Picture.Near(hollow.AtScreen(rect.XMax - 20, rect.Center.Y), Picture.ToBytes(red)), "right border stays");
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_groups_fade_what_they_hold()
    {
        CanvasGroup group = null!;
        using var frames = new DrawnFrames(window, _ =>
        {
            // The canvas meant to be in front is created first and the red one second, so drawing
            // later canvases on top would give red; only the sort order puts blue in front.
            var front = TestScenes.Canvas(new UiNode("Blue", new Image { Color = blue }) { Stretch = true });
            front.GetComponent<Canvas>()!.SortingOrder = 1;
            group = front.AddComponent<CanvasGroup>();
            TestScenes.Canvas(new UiNode("Red", new Image { Color = red }) { Stretch = true });
        });

        var opaque = frames.Capture("opaque").AtScreen(540, 960);
        group.Alpha = 0.5f;
        var faded = frames.Capture("faded").AtScreen(540, 960);

        Assert.True(Picture.Near(opaque, Picture.ToBytes(blue)), "the higher sort order is in front");
        // Half of blue over full red is 127.5 in both channels, about 128; the tolerance of 4
        // leaves room for rounding in the blend.
        Assert.True(Picture.Near(faded, new Raylib_cs.Color(128, 0, 128, 255), 4), $"half blue over red, not {faded.R},{faded.G},{faded.B}");
    }

    [Fact]
    public void Effect_materials_grey_out_and_shine_across_the_graphic()
    {
        var grey = new Material(UiEffectParameters.Shader);
        grey.SetFloat(UiEffectParameters.GrayscaleAmount, 1);
        var shine = new Material(UiEffectParameters.Shader);
        shine.SetFloat(UiEffectParameters.ShineFactor, 1);
        // The band is centred on the graphic with no rotation, so the middle probe lands on it.
        // The side probe, 40 units into a width of 600, is about 0.07 of the way across and must
        // stay outside.
        shine.SetFloat(UiEffectParameters.ShineLocation, 0.5f);
        shine.SetFloat(UiEffectParameters.ShineWidth, 0.3f);
        shine.SetFloat(UiEffectParameters.ShineRotation, 0);
        shine.SetFloat(UiEffectParameters.ShineSoftness, 0.5f);
        Image greyed = null!, shining = null!;
        using var frames = new DrawnFrames(window, _ => TestScenes.Canvas(
            new UiNode("Locked", greyed = new Image { Color = new Color(0.9f, 0.2f, 0.1f), Material = grey })
            {
                AnchoredPosition = new(0, 400), SizeDelta = new(400, 200),
            },
            new UiNode("Offer", shining = new Image { Color = new Color(0.2f, 0.3f, 0.6f), Material = shine })
            {
                AnchoredPosition = new(0, -400), SizeDelta = new(600, 200),
            }));

        var picture = frames.Capture();

        var g = picture.AtScreen(greyed.RectTransform.ScreenRect.Center.X, greyed.RectTransform.ScreenRect.Center.Y);
        // The tint starts with widely spread channels (0.9, 0.2, 0.1), so near-equal channels can
        // only come from the greyscale effect. The brightness of the grey is left open.
        Assert.True(Math.Abs(g.R - g.G) < 4 && Math.Abs(g.G - g.B) < 4, $"grey, not {g.R},{g.G},{g.B}");
        var offer = shining.RectTransform.ScreenRect;
        var middle = picture.AtScreen(offer.Center.X, offer.Center.Y);
        var side = picture.AtScreen(offer.X + 40, offer.Center.Y);
        Assert.True(Picture.Near(side, Picture.ToBytes(new Color(0.2f, 0.3f, 0.6f))), "away from the band the colour is its own");
        // The offer's own red is 0.2, about 51 of 255, so the middle has to exceed roughly 151; a
        // faint shine would not pass.
        Assert.True(middle.R > side.R + 100, $"the band brightens the middle ({middle.R} against {side.R})");
    }

    [Fact]
    public void Text_is_drawn_where_the_font_measured_it()
    {
        Engine.Ui.Text right = null!;
        Engine.Ui.Text wrapped = null!;
        using var frames = new DrawnFrames(window, _ => TestScenes.Canvas(
            new UiNode("Price", right = new Engine.Ui.Text
            {
                Value = "价格 120", FontSize = 80, Alignment = TextAnchor.MiddleRight, HorizontalOverflow = HorizontalWrapMode.Overflow,
            }) { AnchoredPosition = new(0, 400), SizeDelta = new(900, 120) },
            new UiNode("Story", wrapped = new Engine.Ui.Text { Value = "每一支蜡烛都有自己的故事", FontSize = 80 })
            {
                AnchoredPosition = new(0, -300), SizeDelta = new(500, 400),
            }));

        var picture = frames.Capture();

        var priceInk = Ink(picture, right.RectTransform.ScreenRect);
        var rect = right.RectTransform.ScreenRect;
        // Right alignment must bring the last glyph to the right edge. Up to 20 units of gap are
        // accepted, since a glyph's ink need not fill its advance.
        Assert.InRange(priceInk.XMax, rect.XMax - 20, rect.XMax + 4);
        // Compares drawn ink with the width the label measured for itself. Ink may be somewhat
        // narrower because of side bearings, but drawing at another size or spacing than was
        // measured falls outside the range.
        Assert.InRange(priceInk.Width, right.PreferredWidth * 0.85f, right.PreferredWidth * 1.02f);
        // Twelve wide glyphs at 80 do not fit 500: the label breaks into two lines, stacked in its rectangle.
        var storyInk = Ink(picture, wrapped.RectTransform.ScreenRect);
        // One line of 80-unit glyphs has ink of about 80, so a height above 120 needs a second
        // line.
        Assert.True(storyInk.Height > 1.5f * 80, $"ink is {storyInk.Height} tall");
        Assert.True(storyInk.Width <= 500, $"ink is {storyInk.Width} wide");
    }

    /// <summary>The box around the light pixels (text is white by default) inside a screen rectangle.</summary>
    private static Rect Ink(Picture picture, Rect area)
    {
        // The bounds start inverted, so the first light pixel sets all four sides and an area
        // without one leaves minX above maxX.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
        for (var x = (int)area.X; x < (int)area.XMax; x++)
        {
            // Green alone separates white text from what lies behind it; 160 also drops the faint
            // outer pixels of antialiased edges.
            if (picture.AtScreen(x, y).G < 160) continue;
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            // The maximum takes the pixel's far edge: a single light pixel at x = 10 gives 10 to
            // 11, a width of 1 and not 0.
            maxX = MathF.Max(maxX, x + 1);
            maxY = MathF.Max(maxY, y + 1);
        }
        // Without this check an empty label would return an inverted box and fail later with a
        // misleading message.
        Assert.True(minX <= maxX, "no ink in the label's rectangle");
        return Rect.MinMax(new Vector2(minX, minY), new Vector2(maxX, maxY));
    }
}

/// <summary>A machine without a Chinese font: the game runs and the screen says what to install.</summary>
[Collection(WindowCollection.Name)]
public sealed class MissingFontTests(WindowFixture window)
{
    [Fact]
    public void Without_any_font_the_screen_names_what_to_install_and_the_game_goes_on()
    {
        // Capture begins before the frames are set up, so an error logged while the font is being
        // looked for is caught too.
        using var log = Log.Capture();
        // Every lookup in this locator comes up empty: null paths, a function returning null,
        // empty lists and a file test that is always false. The result does not depend on the
        // fonts installed on the machine.
        var nothing = new Lumora.Desktop.Text.FontLocator(null, null, _ => null, [], [], _ => false);
        using var frames = new DrawnFrames(window, _ => TestScenes.Canvas(
            new UiNode("Title", new Engine.Ui.Text { Value = "蜡烛店", FontSize = 120 }) { SizeDelta = new(800, 200) }), nothing);

        // Running several frames before the capture shows that the missing font does not stop the
        // loop.
        frames.Step(3);
        var picture = frames.Capture();

        Assert.Contains(Lumora.Desktop.Text.FontChoice.MissingFontLog, log.Errors);
        // The notice's band at the top carries light lines of text; the label itself draws nothing.
        var band = picture.InScreenRect(new Rect(0, 1920 - 300, 1080, 300)).Count(p => p.R > 200 && p.G > 150);
        // The band holds 1080 × 300 = 324,000 pixels, so 2000 is under one percent: enough for
        // lines of text without tying the test to their wording.
        Assert.True(band > 2000, $"{band} light pixels in the notice");
        // This is the label's own rectangle: 800 × 200 centred on (540, 960) starts at (140, 860).
        Assert.DoesNotContain(picture.InScreenRect(new Rect(140, 860, 800, 200)), p => p.R > 200);
    }
}
