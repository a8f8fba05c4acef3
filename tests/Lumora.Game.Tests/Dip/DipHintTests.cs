/*
 * Checks when the dip phase's tap, swipe and glitter hints appear and vanish, by driving a fixture
 * whose host advances simulated time. Each test enters phase play through the fixture, steps the
 * host past the hint delay and reads whether the animators' scene objects are active. Picks start
 * a dip that has to end before the swipe hint is waited for.
 */
using Lumora.Engine;
using Lumora.Game.Tests.Candles;

namespace Lumora.Game.Tests.Dip;

public sealed class DipHintTests : IDisposable
{
    private readonly DipFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// True only while both hints are active, so a false reading means that at least one of them is
    /// hidden.
    /// </summary>
    private bool TapHintsShown => f.Hints.TapAnimator!.SceneObject.ActiveSelf && f.Hints.TapToDipAnimator!.SceneObject.ActiveSelf;
    // A hint the device has seen before comes back after the tutorial's delay.
    private float HintDelay => f.Hints.TutorialDelay + 0.1f;

    private bool RotateHintShown => f.Hints.RotateAnimator!.SceneObject.ActiveSelf;

    [Fact]
    public void A_press_hides_the_tap_hints_and_they_return_after_a_release_while_nothing_is_picked()
    {
        f.EnterPhase(3);
        f.Host.StepSeconds(HintDelay);
        Assert.True(TapHintsShown);

        f.Host.Input.PressPointer(CraftingFixture.At(0.5f, 0.5f));
        f.Host.Step();
        Assert.False(TapHintsShown);
        f.Host.Input.ReleasePointer(CraftingFixture.At(0.5f, 0.5f));
        f.Host.Step();

        // Stops 0.2 s short of the reappear delay; the next 0.4 s carries the clock about 0.2 s
        // past it, which brackets the moment of return.
        f.Host.StepSeconds(f.Hints.TutorialReappearDelay - 0.2f);
        Assert.False(TapHintsShown);
        f.Host.StepSeconds(0.4f);
        Assert.True(TapHintsShown);
    }

    [Fact]
    public void Only_the_first_pick_of_a_level_shows_the_swipe_hint()
    {
        var phase = f.EnterPhase(3);
        f.Pick(DipFixture.Red);
        Assert.True(f.Host.StepUntil(() => !phase.IsDipping, 600));
        f.Host.StepSeconds(HintDelay);
        Assert.True(RotateHintShown);

        f.Pick(DipFixture.Blue);
        Assert.False(RotateHintShown);
        Assert.True(f.Host.StepUntil(() => !phase.IsDipping, 600));
        f.Host.StepSeconds(HintDelay);
        Assert.False(RotateHintShown);
    }

    [Fact]
    public void On_level_two_the_glitter_hint_replaces_the_tap_hints_until_glitter_is_chosen()
    {
        var phase = f.EnterPhase(3, level: 2);
        f.Host.StepSeconds(HintDelay);
        Assert.True(f.Hints.PointAtGlitterAnimator!.SceneObject.ActiveSelf);
        Assert.False(TapHintsShown);

        f.Pick(DipFixture.Red);
        Assert.True(f.Host.StepUntil(() => !phase.IsDipping, 600));
        Assert.False(RotateHintShown);

        // The glitter items need their own delay before one can be clicked, and the swipe hint
        // stays back until that click.
        f.Host.StepSeconds(DipFixture.GlitterDelay);
        f.Item(Locations.GlitterType.Normal).OnClick();
        Assert.False(f.Hints.PointAtGlitterAnimator.SceneObject.ActiveSelf);
        f.Host.StepSeconds(HintDelay);
        Assert.True(RotateHintShown);
    }
}
