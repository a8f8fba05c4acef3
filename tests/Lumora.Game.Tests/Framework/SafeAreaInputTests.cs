/*
 * Tests pointer input limited to the safe area of the screen, and the overlay panel that follows
 * this area. The constructor sets a screen with margins, creates the input singleton and a button,
 * and adds a watcher that records four press and release readings per frame into a shared list. A
 * test taps a point and compares the last two recorded frames.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Norvo.Input;

namespace Lumora.Game.Tests.Framework;

public sealed class SafeAreaInputTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<(bool Down, bool DownAnywhere, bool Up, bool UpAnywhere)> seen = new();

    public SafeAreaInputTests()
    {
        // A notch at the top, rounded corners at the bottom.
        host.Input.SetScreen(new Vector2(1000, 2000), (0, 80, 1000, 1800));
        SafeAreaInput.CreateIfDoesntExist(true);
        // A button in the lower left corner of the safe area.
        new UiNode("Hud", new Canvas())
        {
            // Pivot and anchor at zero put the button's lower left corner at (0, 80), so it covers
            // X 0 to 200 and Y 80 to 280, and the tap at (100, 150) hits it.
            Stretch = true,
            Children = { new UiNode("Button", new Image()) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(0, 80), SizeDelta = new(200, 200) } },
        }.Build();
        // Replaces the watcher's own list with the test's, so both see the same readings.
        new SceneObject("Watcher").AddComponent<Watcher>().Seen = seen;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private sealed class Watcher : Behaviour
    {
        public List<(bool, bool, bool, bool)> Seen = new();

        protected override void Update() =>
            Seen.Add((SafeAreaInput.MouseDown(true), SafeAreaInput.MouseDown(false), SafeAreaInput.MouseUp(true), SafeAreaInput.MouseUp(false)));
    }

    [Theory]
    [InlineData(500, 1000, true, true)]   // open play area
    [InlineData(100, 150, false, true)]   // over the button
    [InlineData(500, 1950, false, false)] // under the notch
    [InlineData(500, 40, false, false)]   // in a rounded corner
    public void PressesAndReleases_CountInsideTheSafeArea_AndOverUiOnlyWhenAllowed(float x, float y, bool notOverUi, bool anywhere)
    {
        host.Tap(new Vector2(x, y));

        // The tap ends with a press frame and then a release frame, so a press must not show up
        // again in the second.
        var frames = seen.TakeLast(2).ToArray();
        Assert.Equal((notOverUi, anywhere, false, false), frames[0]);
        Assert.Equal((false, false, notOverUi, anywhere), frames[1]);
        Assert.Equal(new Vector2(x, y), SafeAreaInput.MousePosition());
    }

    [Fact]
    public void TheOverlayPanel_CoversExactlyTheSafeArea_AndFollowsItsChanges()
    {
        var panel = SafeAreaInput.Instance!.SafeAreaPanel!;
        AssertNear(new Rect(0, 80, 1000, 1800), panel.ScreenRect);

        // Changes all four values of the area, so a panel that kept any old edge would fail.
        host.Input.SetScreen(new Vector2(1000, 2000), (40, 0, 920, 2000));
        host.Step();

        AssertNear(new Rect(40, 0, 920, 2000), panel.ScreenRect);
    }

    private static void AssertNear(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
