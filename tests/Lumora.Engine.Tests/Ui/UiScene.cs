/*
 * Base for the UI tests: it owns the headless host, sets the screen size and offers helpers that
 * build canvases and nodes, send pointer input and compare rectangles. xUnit creates a new
 * instance for each test and disposes it afterwards, so each test gets its own host. Input helpers
 * take screen points, while At and Add take canvas units; the two agree at the default screen size
 * but not on a smaller screen.
 */
using System.Numerics;
using Lumora.Engine.Ui;

namespace Lumora.Engine.Tests.Ui;

/// <summary>A headless world with helpers to put boxes on canvases at canvas-unit rectangles.</summary>
public abstract class UiScene : IDisposable
{
    protected readonly HeadlessHost host = new();

    protected UiScene(float screenWidth = 1080, float screenHeight = 1920) =>
        host.Input.SetScreen(new Vector2(screenWidth, screenHeight));

    public void Dispose() => host.Dispose();

    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0, Transform? parent = null) =>
        new UiNode(name, new Canvas { SortingOrder = sortingOrder }, new CanvasScaler()) { Stretch = true }
            .Build(parent).GetComponent<Canvas>()!;

    /// <summary>A node anchored at the parent's bottom-left corner covering <paramref name="r"/> (canvas units).</summary>
    protected static UiNode At(string name, Rect r, params Component[] components) =>
        new(name, components) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = r.Min, SizeDelta = r.Size };

    /// <summary>
    /// Hands back the very instance it was given, so a test can create a component inline and later
    /// compare it by reference.
    /// </summary>
    protected static T Add<T>(Transform parent, string name, Rect r, T component) where T : Component
    {
        At(name, r, component).Build(parent);
        return component;
    }

    protected Graphic? HitAt(float x, float y) => EventSystem.Current.Raycast(new Vector2(x, y));

    protected void Tap(float x, float y) => host.Tap(new Vector2(x, y));

    /// <summary>Press, move in steps to the end point, release; one frame per step.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        host.Input.PressPointer(from);
        host.Step();
        // The cast keeps the division from rounding down to 0. From 300 to 100 in five steps the
        // pointer visits 260, 220, 180, 140 and 100.
        for (var i = 1; i <= steps; i++)
        {
            host.Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        host.Input.ReleasePointer(to);
        // One more frame lets the release take effect before the caller reads anything.
        host.Step();
    }

    protected static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance
                    && MathF.Abs(expected.Y - actual.Y) <= tolerance
                    && MathF.Abs(expected.Width - actual.Width) <= tolerance
                    && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
