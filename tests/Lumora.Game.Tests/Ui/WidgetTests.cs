/*
 * Tests three widgets, the animated counter, the progress bar and the confirm and cancel controls,
 * by starting their routines and stepping the headless world. Each class builds its widget in the
 * constructor, after the base constructor has registered default settings. The tests then look at
 * the state in mid-animation and after enough time for it to finish. Much of the checking concerns
 * interruption: a routine that is stopped or overtaken must still leave the label, haptic or
 * button positions in a proper final state.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.UI;

namespace Lumora.Game.Tests.Ui;

public sealed class AnimatedCounterTests : UiTestKit
{
    private readonly AnimatedCounter counter;
    private readonly Text label;

    public AnimatedCounterTests()
    {
        Text text;
        // The label rests at scale (2, 2, 1) and not at one, so a counter that restored a fixed
        // scale of one would be caught.
        new UiNode("accuracy", text = new Text(), counter = new AnimatedCounter()) { LocalScale = new Vector3(2, 2, 1) }.Build();
        counter.Text = text;
        label = text;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CountingToAHundredPercent_EndsThere_WithTheLabelAtItsSize_EvenWhenStoppedEarly(bool stopEarly)
    {
        // StartRoutine runs up to the first yield at once, which is why the label reads "0%"
        // before a frame is stepped. Stopping after ten frames must not strand the label: the
        // final text and the resting scale are still due within the next half second.
        var count = counter.StartRoutine(counter.Count(0, 100, "{0}%"));
        Assert.Equal("0%", label.Value);
        Host.Step(10);
        Assert.NotEqual(new Vector3(2, 2, 1), label.Transform.LocalScale);
        if (stopEarly) count.Stop();
        StepSeconds(0.5f);
        Assert.Equal("100%", label.Value);
        Assert.Equal(new Vector3(2, 2, 1), label.Transform.LocalScale);
        Assert.False(count.IsRunning);
    }

    [Fact]
    public void TheLabelOnlyShowsWholeNumbersOnTheWay()
    {
        var shown = new List<string>();
        counter.StartRoutine(counter.Count(0, 3, 0.5f, Lumora.Engine.Tweening.Ease.Linear, "{0}"));
        for (var i = 0; i < 40; i++)
        {
            Host.Step();
            // Adds a text when it differs from the last one, so the list holds the sequence of
            // changes; a fraction, a skipped number or a step backwards would break the
            // comparison.
            if (shown.Count == 0 || shown[^1] != label.Value) shown.Add(label.Value);
        }
        Assert.Equal(new[] { "0", "1", "2", "3" }, shown);
    }

    [Fact]
    public void ANewCountTakesOver_AndTheLabelKeepsItsRestingSize()
    {
        counter.StartRoutine(counter.Count(0, 100, "{0}"));
        Host.Step(10);
        // The second count starts while the label is still scaled by the first. If it took that
        // passing size for the resting one, the label would end at the wrong scale.
        counter.StartRoutine(counter.Count(100, 200, "{0}"));
        StepSeconds(0.6f);
        Assert.Equal("200", label.Value);
        Assert.Equal(new Vector3(2, 2, 1), label.Transform.LocalScale);
    }

    [Fact]
    public void AFormatThatTakesNoSingleNumber_ShowsThePlainNumber()
    {
        using var log = Log.Capture();
        // The format asks for a second argument, but a count supplies one number, so formatting
        // fails and the counter falls back to the bare "0" with a single warning.
        counter.ResetCounter("{1}%");
        Assert.Equal("0", label.Value);
        Assert.Single(log.Warnings);
    }
}

public sealed class ProgressBarTests : UiTestKit
{
    private readonly CountingHaptic haptic = new();
    private readonly ProgressBar bar;
    private readonly Image fill;

    public ProgressBarTests()
    {
        // Registered before the bar is built and under the name the base constructor used, so that
        // the bar plays the counting haptic.
        Lumora.Engine.Resources.ResourceFolder.Current.Register(nameof(ProgressBarSettings), new ProgressBarSettings { animationHaptic = haptic });
        Image image;
        new UiNode("bar", bar = new ProgressBar())
        {
            Children = { new UiNode("fill", image = new Image { Type = ImageType.Filled, FillAmount = 0.7f }) },
        }.Build();
        fill = image;
        bar.ProgressFill = fill;
        bar.ProgressHolder = bar.SceneObject;
        bar.Reset();
    }

    [Fact]
    public void AnAnimatedFillReachesItsTarget_WithTheHapticOnlyWhileFilling()
    {
        var routine = bar.StartRoutine(bar.AnimateFillRoutine(0.8f));
        Assert.True(haptic.Running);
        StepSeconds(0.25f);
        Assert.InRange(bar.GetCurrentFill(), 0.1f, 0.7f);
        StepSeconds(0.3f);
        Assert.Equal(0.8f, bar.GetCurrentFill());
        Assert.False(haptic.Running);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void TheHapticStops_WhenTheRoutineIsStopped_OrTheFillIsSetMeanwhile()
    {
        var routine = bar.StartRoutine(bar.AnimateFillRoutine(1f));
        Host.Step(5);
        routine.Stop();
        // Stopping the routine does not end the haptic on the spot; it is still running here and
        // has to end by itself within the next half second.
        Assert.True(haptic.Running);
        StepSeconds(0.5f);
        Assert.False(haptic.Running);

        bar.StartRoutine(bar.AnimateFillRoutine(0.2f));
        Host.Step(5);
        // A direct Fill during an animation towards 0.2 must win: after 40 more frames the fill is
        // still 0.5, so the older animation no longer writes to it.
        bar.Fill(0.5f);
        Host.Step(40);
        Assert.False(haptic.Running);
        Assert.Equal(0.5f, bar.GetCurrentFill());
    }

    [Fact]
    public void ShowAndHideSwitchTheHolder()
    {
        bar.Hide();
        Assert.False(bar.SceneObject.ActiveSelf);
        bar.Show();
        Assert.True(bar.SceneObject.ActiveSelf);
    }
}

public sealed class ConfirmCancelControlsTests : UiTestKit
{
    private readonly ConfirmCancelControls controls;
    private readonly RectTransform reset;
    private readonly RectTransform confirm;

    public ConfirmCancelControlsTests()
    {
        Button resetButton, confirmButton;
        ConfirmCancelControls made;
        new UiNode("dip bar", new Canvas())
        {
            Children =
            {
                new UiNode("reset", new Image(), resetButton = new Button()) { AnchoredPosition = new(-200, 100) },
                new UiNode("confirm", new Image(), confirmButton = new Button()) { AnchoredPosition = new(200, 100) },
                new UiNode("controls", made = new ConfirmCancelControls { ResetButton = resetButton, ConfirmButton = confirmButton }),
            },
        }.Build();
        controls = made;
        reset = resetButton.RectTransform;
        confirm = confirmButton.RectTransform;
    }

    [Fact]
    public void TheButtonsStartOffScreen_AndSlideBackWhereTheyWere()
    {
        // Building the controls has already moved both buttons 100 units outwards, from -200 to
        // -300 and from 200 to 300. The authored positions must be remembered, since showing
        // returns to them.
        Assert.Equal(new Vector2(-300, 100), reset.AnchoredPosition);
        Assert.Equal(new Vector2(300, 100), confirm.AnchoredPosition);
        var show = controls.StartRoutine(controls.ShowRoutine(true));
        StepSeconds(0.35f);
        Assert.False(show.IsRunning);
        Assert.Equal(new Vector2(-200, 100), reset.AnchoredPosition);
        Assert.Equal(new Vector2(200, 100), confirm.AnchoredPosition);
    }

    [Theory]
    [InlineData(true, 200f)]
    [InlineData(false, 300f)]
    public void HidingMovesTheResetButtonOut_AndTheConfirmButtonUnlessKept(bool keepConfirm, float confirmX)
    {
        controls.StartRoutine(controls.ShowRoutine(true));
        StepSeconds(0.35f);
        controls.StartRoutine(controls.HideRoutine(keepConfirm));
        StepSeconds(0.35f);
        Assert.Equal(-300f, reset.AnchoredPosition.X);
        Assert.Equal(confirmX, confirm.AnchoredPosition.X);
    }

    [Fact]
    public void ShowingWithoutReset_LeavesItOut_AndAHideTakesOverFromAShow()
    {
        // With false, the reset button stays at -300 while the confirm button begins to slide in.
        // Hide arrives after five frames; if the show kept running, it would bring the confirm
        // button back to 200.
        controls.StartRoutine(controls.ShowRoutine(false));
        Host.Step(5);
        controls.Hide();
        StepSeconds(0.5f);
        Assert.Equal(-300f, reset.AnchoredPosition.X);
        Assert.Equal(300f, confirm.AnchoredPosition.X);
    }
}
