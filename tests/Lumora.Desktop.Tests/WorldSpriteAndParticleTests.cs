/*
 * Draws sprites and particles in front of a test camera and checks their pixels. World points are
 * projected through the camera that drew the picture, so the expectations are written in world
 * units and do not depend on the window's size. The camera and the components are assigned while
 * the scene callback runs, so a frame has to be stepped or captured before they are used.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Color = Lumora.Engine.Color;

namespace Lumora.Desktop.Tests;

/// <summary>Pictures in the world: sprites (the silhouette overlay) and camera-facing particles.</summary>
[Collection(WindowCollection.Name)]
public sealed class WorldSpriteAndParticleTests(WindowFixture window)
{
    private static readonly Color red = new(1, 0, 0);
    private static readonly Color yellow = new(1, 1, 0);

    [Fact]
    public void A_sprite_stands_upright_at_its_pivot_and_mirrors_when_flipped()
    {
        Camera camera = null!;
        SpriteRenderer sprite = null!;
        using var frames = new DrawnFrames(window, _ =>
        {
            camera = TestScenes.MainCamera(orthographic: true);
            camera.OrthographicSize = 1;
            var obj = new SceneObject("Silhouette");
            // The object stays at the origin, so with a bottom-left pivot the sprite covers 0 to 1
            // on both axes, yellow below 0.5 and red above.
            sprite = obj.AddComponent<SpriteRenderer>();
            // Two pixels per unit: a 1 × 1 sprite whose pivot is its bottom-left corner.
            sprite.Sprite = new Sprite(TestScenes.Stripes(yellow, red), pivot: Vector2.Zero, pixelsPerUnit: 2);
        });
        Raylib_cs.Color At(Picture picture, float x, float y)
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, y, 0));
            return picture.AtScreen(p.X, p.Y);
        }

        var upright = frames.Capture("upright");
        // Flipping negates y about the pivot: red at 0.75 moves to -0.75 and yellow at 0.25 to
        // -0.25. A flip about the sprite's centre would leave it above the pivot and fail.
        sprite.FlipY = true;
        var flipped = frames.Capture("flipped");

        Assert.True(Picture.Near(At(upright, 0.5f, 0.75f), Picture.ToBytes(red)), "top half");
        Assert.True(Picture.Near(At(upright, 0.5f, 0.25f), Picture.ToBytes(yellow)), "bottom half");
        Assert.True(Picture.Near(At(upright, -0.25f, 0.5f), Picture.ToBytes(TestScenes.Sky)), "nothing left of the pivot");
        // Mirrored about the pivot: the sprite now hangs below it, its top row lowest.
        Assert.True(Picture.Near(At(flipped, 0.5f, -0.75f), Picture.ToBytes(red)), "flipped top");
        Assert.True(Picture.Near(At(flipped, 0.5f, -0.25f), Picture.ToBytes(yellow)), "flipped bottom");
    }

    [Fact]
    public void Particles_show_as_soft_dots_where_they_live()
    {
        Camera camera = null!;
        ParticleSystem sparks = null!;
        using var frames = new DrawnFrames(window, _ =>
        {
            camera = TestScenes.MainCamera();
            var obj = new SceneObject("Sparks");
            obj.Transform.Position = new Vector3(1, 1, 0);
            sparks = obj.AddComponent<ParticleSystem>();
            // Keeps the system from emitting by itself, so the dot in the picture is the one
            // emitted by hand.
            sparks.Main.PlayOnAwake = false;
            // Zero speed and a zero shape radius pin the particle to the object's position, and
            // the long lifetime keeps it alive until the capture.
            sparks.Main.StartSpeed = 0;
            sparks.Main.StartLifetime = 100;
            sparks.Main.StartSize = 0.6f;
            sparks.Main.StartColor = new Color(0.2f, 1, 0.3f);
            sparks.Shape.Radius = 0;
        });
        // Runs a frame first so the scene is built; before that, sparks is still null.
        frames.Step();
        sparks.Emit(1);

        var picture = frames.Capture();
        var centre = camera.WorldToScreenPoint(new Vector3(1, 1, 0));
        // A size of 0.6 gives a radius of 0.3, so 0.28 from the centre is just inside the rim,
        // where a soft dot has almost faded and a hard disc would still be full green.
        var rim = camera.WorldToScreenPoint(new Vector3(1.28f, 1, 0));
        var middle = picture.AtScreen(centre.X, centre.Y);
        var edge = picture.AtScreen(rim.X, rim.Y);

        Assert.True(middle.G > 200 && middle.R < 100, $"the dot's middle is {middle.R},{middle.G},{middle.B}");
        Assert.True(edge.G < middle.G - 60, "the dot fades towards its rim");
    }
}
