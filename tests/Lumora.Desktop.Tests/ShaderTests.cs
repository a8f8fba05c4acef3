/*
 * Draws small scenes in the shared window and judges the shaders by the colour of single screen
 * points or of whole areas. Each test builds its scene in the DrawnFrames callback, which also
 * assigns the camera, material or candle used afterwards. Most then capture a picture, change one
 * light or material parameter and capture again, so the difference comes from that change alone.
 * Comparisons use margins or hue, since lighting alters the exact values.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Color = Lumora.Engine.Color;

namespace Lumora.Desktop.Tests;

/// <summary>The shaders honour the scene lights and the material parameters the game sets.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShaderTests(WindowFixture window)
{
    private static readonly Color core = new(0.2f, 0.4f, 0.9f);
    private static readonly Color surface = new(0.9f, 0.3f, 0.2f);

    [Fact]
    public void Lights_brighten_what_they_face_and_the_ambient_keeps_the_rest_visible()
    {
        Camera camera = null!;
        Light light = null!;
        using var frames = new DrawnFrames(window, _ =>
        {
            camera = TestScenes.MainCamera();
            light = TestScenes.KeyLight();
            TestScenes.MeshObject("Block", TestScenes.Cube(), new Material(BuiltinShaders.Default), Vector3.Zero, 2f);
        });
        // The block is scaled to 2 around the origin, so this is the middle of its face towards
        // the camera, the spot sampled both with and without the light.
        var front = camera.WorldToScreenPoint(new Vector3(0, 0, -1));

        var lit = frames.Capture("lit").AtScreen(front.X, front.Y);
        light.Enabled = false;
        var ambient = frames.Capture("ambient").AtScreen(front.X, front.Y);

        Assert.True(lit.R > ambient.R + 60, $"lit {lit.R} against ambient {ambient.R}");
        // Ambient light alone must leave the face neither black nor nearly as bright as when lit.
        Assert.InRange((int)ambient.R, 20, 120);
    }

    [Fact]
    public void Candle_wax_takes_its_colour_from_the_ramp_by_carve_depth_following_the_cross_section()
    {
        Camera camera = null!;
        Material wax = null!;
        Transform candle = null!;
        using var frames = new DrawnFrames(window, _ =>
        {
            camera = TestScenes.MainCamera(orthographic: true);
            camera.OrthographicSize = 1;
            wax = new Material(LumoraShaders.CandleSurface);
            wax.SetTexture("_Color", TestScenes.Stripes(core, surface));
            // Patches facing the camera at three depths of the wax: near the surface, in the middle, at the core.
            var patches = new Mesh("Patches");
            // Distances from the candle's axis in its own space. Scaled by 3 and moved by -0.5
            // they land at x 0.49, -0.068 and -0.41, all within the half-width of 0.5625 that a
            // 1080 × 1920 view has at orthographic size 1.
            var at = new[] { 0.33f, 0.144f, 0.03f };
            patches.SetVertices(at.SelectMany(x => new[] { new Vector3(x - 0.005f, -0.01f, 0), new Vector3(x + 0.005f, -0.01f, 0),
                new Vector3(x + 0.005f, 0.01f, 0), new Vector3(x - 0.005f, 0.01f, 0) }).ToArray());
            // Each patch has four corners and two triangles sharing a diagonal: patch 1 uses
            // vertices 4, 5, 6 and 4, 6, 7.
            patches.SetTriangles(Enumerable.Range(0, at.Length).SelectMany(i => new[] { 4 * i, 4 * i + 1, 4 * i + 2, 4 * i, 4 * i + 2, 4 * i + 3 }).ToArray());
            candle = TestScenes.MeshObject("Candle", patches, wax, new Vector3(-0.5f, 0, 0), 3f).Transform;
            TestScenes.KeyLight();
        });
        Color PatchColour(Picture picture, float x)
        {
            // The depth is given in candle space, so it passes through the candle's scale and
            // offset before the camera projects it to the screen.
            var p = camera.WorldToScreenPoint(candle.TransformPoint(new Vector3(x, 0, 0)));
            var c = picture.AtScreen(p.X, p.Y);
            return new Color(c.R / 255f, c.G / 255f, c.B / 255f);
        }

        var round = frames.Capture("round");
        // One flat colour with red 0.5 stands for the same thinner cross-section all round. The
        // patch at 0.144 then turns from bluish to reddish, while the one at 0.03 is deep enough
        // to stay bluish.
        var shape = TestScenes.Stripes(new Color(0.5f, 0, 0));
        wax.SetTexture("_CandleShape", shape);
        var shaped = frames.Capture("shaped");

        // Light and ambient scale the ramp's colours: compare hues, not values.
        Assert.True(IsReddish(PatchColour(round, 0.33f)), "the surface takes the ramp's top");
        Assert.True(IsBluish(PatchColour(round, 0.144f)), "the middle lies in the inner layer");
        Assert.True(IsBluish(PatchColour(round, 0.03f)), "the core takes the ramp's bottom");
        Assert.True(IsReddish(PatchColour(shaped, 0.144f)), "a thinner cross-section puts the middle in the outer layer");
        Assert.True(IsBluish(PatchColour(shaped, 0.03f)));
    }

    [Fact]
    public void A_shaped_candle_shows_only_the_colours_it_was_dipped_in()
    {
        // The heart's notch faces the camera; there the picture's sharp profile and the mesh's smoothed one differ
        // most, and the ramp above the two dipped layers is still white.
        Candle candle = null!;
        using var frames = new DrawnFrames(window, _ =>
        {
            var camera = TestScenes.MainCamera();
            camera.Transform.Position = new Vector3(0, 0.3f, -2.2f);
            camera.Transform.LookAt(Vector3.Zero);
            TestScenes.KeyLight();
            candle = TestScenes.WaxCandle();
        });
        var heart = CrossSectionShapes.Picture("Heart");
        var settings = candle.Settings!;
        // The profile is computed from the same picture, with the candle's own resolution and
        // smoothing, and both are set before the dips so that the layers go onto the heart shape.
        candle.SetCandleShape(heart, CrossSectionPicture.GetCandleShape(heart.Width, heart.Pixels, settings.CandleShapeResolution, settings.CandleShapeSmoothing));
        candle.Dip(new CandleColor { Name = "Blue", Color = new Color(0.2f, 0.4f, 0.95f) });
        candle.Dip(new CandleColor { Name = "Green", Color = new Color(0.25f, 0.8f, 0.35f) });

        foreach (var turn in new[] { 0f, 90f, 180f, 270f })
        {
            // Quarter turns bring the notch and the other sides before the camera one after
            // another.
            candle.GeoTransfrom!.LocalEulerAngles = new Vector3(-90, 0, turn);
            var picture = frames.Capture($"turned{turn}");
            var sky = Picture.ToBytes(TestScenes.Sky);
            var wax = picture.InScreenRect(new Rect(0, 0, 1080, 1920)).Where(p => !Picture.Near(p, sky, 6)).ToList();
            // Everything that differs from the sky by more than the tolerance counts as wax.
            // Without this minimum an empty view would have no pale pixels either and would pass.
            Assert.True(wax.Count > 10_000, $"the candle is in view at {turn}°");
            // Lit wax of either layer keeps its hue; the undipped ramp's white would be grey to white.
            var pale = wax.Count(p => Math.Min(p.R, Math.Min(p.G, p.B)) > 0.75f * Math.Max(p.R, Math.Max(p.G, p.B)) && p.G > 60);
            // A pixel is pale when its weakest channel exceeds three quarters of its strongest.
            // The blue dip has 0.2 / 0.95, about 0.21, and the green 0.25 / 0.8, about 0.31, while
            // white has 1. Pixels with green of 60 or less are left out, as hue says little in the
            // dark.
            Assert.True(pale == 0, $"{pale} pale pixels at {turn}°");
        }
    }

    [Fact]
    public void Glitter_shows_only_while_switched_on()
    {
        Camera camera = null!;
        Material wax = null!;
        using var frames = new DrawnFrames(window, _ =>
        {
            camera = TestScenes.MainCamera();
            TestScenes.KeyLight();
            wax = new Material(LumoraShaders.Bucket);
            wax.SetColor("_BaseColor", new Color(0.3f, 0.1f, 0.4f));
            wax.SetTexture("_Glitter", TestScenes.Stripes(Color.White));
            TestScenes.MeshObject("Bucket", TestScenes.Cube(), wax, Vector3.Zero, 2f);
        });
        var front = camera.WorldToScreenPoint(new Vector3(0, 0, -1));

        var plain = frames.Capture("plain").AtScreen(front.X, front.Y);
        // Only this value changes between the two captures; the glitter texture is already set in
        // the first, so the texture alone must not make the wax sparkle.
        wax.SetFloat("_GlitterValue", 1);
        var glitter = frames.Capture("glitter").AtScreen(front.X, front.Y);

        // Green is the base colour's weakest channel at 0.1, so white glitter shows up clearly in
        // it.
        Assert.True(glitter.G > plain.G + 40, $"glitter {glitter.G} against plain {plain.G}");
    }

    [Fact]
    public void An_unknown_shader_is_reported_once_and_drawn_plainly()
    {
        using var log = Log.Capture();
        Camera camera = null!;
        using var frames = new DrawnFrames(window, _ =>
        {
            camera = TestScenes.MainCamera();
            TestScenes.MeshObject("Block", TestScenes.Cube(), new Material("Legacy/Toon") { Color = TestScenes.Wax }, Vector3.Zero, 2f);
        });
        // Several frames are drawn before the check, so a warning repeated for each frame would
        // break the single match below.
        frames.Step(3);
        var front = camera.WorldToScreenPoint(new Vector3(0, 0, -1));
        var p = frames.Capture().AtScreen(front.X, front.Y);

        Assert.Single(log.Warnings, w => w == "Shader 'Legacy/Toon' is not known to the desktop renderer; it is drawn with 'Default' instead");
        Assert.True(p.R > p.B + 30, "drawn with the default lit shader in its colour");
    }

    [Fact]
    public void The_cross_section_ui_shader_fills_the_shape_with_its_colour()
    {
        Image button = null!;
        Material material = null!;
        using var frames = new DrawnFrames(window, _ =>
        {
            material = new Material(CandleShapeButton.IconShader);
            material.SetColor("_Color", new Color(0.1f, 0.3f, 0.95f));
            TestScenes.Canvas(new UiNode("Shape", button = new Image { Material = material }) { SizeDelta = new(400, 400) });
        });
        var centre = Vector2.Zero;
        Raylib_cs.Color At(Picture picture, float radius)
        {
            // The radius is a fraction of half the button's width, measured to the right from its
            // centre: 0.8 is four fifths of the way to the edge. With the profile at 0.5, 0.3 lies
            // inside the shape and 0.8 outside.
            var rect = button.RectTransform.ScreenRect;
            centre = rect.Center;
            return picture.AtScreen(centre.X + radius * rect.Width / 2, centre.Y);
        }

        var round = frames.Capture("round");
        material.SetTexture("_CandleShape", TestScenes.Stripes(new Color(0.5f, 0, 0)));
        var shaped = frames.Capture("shaped");

        Assert.True(At(round, 0.8f).B > 200, "a round candle reaches out to the edge");
        Assert.True(At(shaped, 0.3f).B > 200, "the shape's inside");
        Assert.True(At(shaped, 0.8f).B < 100, "beyond the shape's radius nothing is drawn");
    }

    /// <summary>
    /// A ratio survives dimming: (0.9, 0.3, 0.2) at a third of the light is (0.3, 0.1, 0.067),
    /// still reddish. The floor of 0.05 keeps nearly black pixels from counting as a hue.
    /// </summary>
    private static bool IsReddish(Color c) => c.R > c.B * 1.5f && c.R > 0.05f;
    private static bool IsBluish(Color c) => c.B > c.R * 1.5f && c.B > 0.05f;
}
