/*
 * Exercises the tab group, the toggle button and the animation sequence on scene nodes built in a
 * headless world. The tab tests build buttons and panels as children of one group, step a frame
 * and then press buttons. The sequence tests either log the order in which small parts start, or
 * run a single tween part to its end and look at the transform it leaves. Time moves when a test
 * steps the inherited Host, so expected orders and positions depend on how many frames were
 * stepped.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

namespace Lumora.Game.Tests.Ui;

public sealed class TabTests : UiTestKit
{
    private readonly Sprite selected = new(new Texture2D(4, 4), new Rect(0, 0, 4, 4));
    private readonly Sprite deselected = new(new Texture2D(4, 4), new Rect(0, 0, 4, 4));

    /// <summary>
    /// Takes the two counts separately so that a test can build a mismatch. Buttons and panels pair
    /// up by their order among the children, and the frame stepped before returning lets the group
    /// make its first selection.
    /// </summary>
    private (TabGroup Group, TabButton[] Buttons, TabPanel[] Panels) NewTabs(int buttons, int panels)
    {
        var tabs = Enumerable.Range(0, buttons).Select(_ => new TabButton()).ToArray();
        var pages = Enumerable.Range(0, panels).Select(_ => new TabPanel()).ToArray();
        var group = new TabGroup { SelectedTabBackground = selected, DeselectedTabBackground = deselected };
        var node = new UiNode("shop tabs", group);
        node.Children.AddRange(tabs.Select((t, i) => new UiNode("tab" + i, new Image(), new Button(), t)));
        node.Children.AddRange(pages.Select((p, i) => new UiNode("panel" + i, p)));
        node.Build(NewCanvas().Transform);
        Host.Step();
        return (group, tabs, pages);
    }

    private static bool[] Shown(TabPanel[] panels) => panels.Select(p => p.SceneObject.ActiveSelf).ToArray();

    [Fact]
    public void TheFirstTabStartsSelected_AndAClickSelectsAnother()
    {
        var (group, buttons, panels) = NewTabs(2, 2);
        Assert.Same(buttons[0], group.SelectedTab);
        Assert.Equal(new[] { true, false }, Shown(panels));
        Assert.Same(selected, buttons[0].GetComponent<Image>()!.Sprite);

        buttons[1].GetComponent<Button>()!.Press();
        Assert.Equal(new[] { false, true }, Shown(panels));
        Assert.Same(deselected, buttons[0].GetComponent<Image>()!.Sprite);
        Assert.Same(selected, buttons[1].GetComponent<Image>()!.Sprite);

        // The second tab is selected at this point, so seeing the first panel again shows that
        // enabling the group selects afresh instead of keeping the earlier choice.
        group.Enabled = false;
        group.Enabled = true;
        Assert.Equal(new[] { true, false }, Shown(panels));
    }

    [Fact]
    public void ThreeTabsOverTwoPanels_AreReported_AndTheThirdShowsNoPanel()
    {
        using var log = Log.Capture();
        var (group, buttons, panels) = NewTabs(3, 2);
        Assert.Equal(new[] { "The number of tab buttons and panels does not match. TabButtons(3) - TabPanel(2)" }, log.Errors);

        // Index 2 has a button but no panel: the press must still move the selection and hide both
        // existing panels, without reading past the end of the panels.
        buttons[2].GetComponent<Button>()!.Press();
        Assert.Same(buttons[2], group.SelectedTab);
        Assert.Equal(new[] { false, false }, Shown(panels));
    }

    [Fact]
    public void AToggleShowsThePictureOfItsState()
    {
        var toggle = new ToggleButton { OnImage = selected, OffImage = deselected };
        // The node is built inactive, so the picture has to come from SetState itself and not from
        // the toggle becoming active.
        new UiNode("music", new Image(), toggle) { Active = false }.Build();
        toggle.SetState(false);
        Assert.Same(deselected, toggle.GetComponent<Image>()!.Sprite);
        toggle.SetState(true);
        Assert.Same(selected, toggle.GetComponent<Image>()!.Sprite);
    }
}

public sealed class AnimationSequenceTests : UiTestKit
{
    private readonly List<string> played = new();

    /// <summary>Notes its name and waits a frame.</summary>
    private sealed class Step(string name, List<string> log) : IAnimationPart
    {
        /// <summary>
        /// An iterator body runs when it is first advanced, so the name is logged when the sequence
        /// really starts the part, not when it asks for the enumerator.
        /// </summary>
        public IEnumerator DoAnimation()
        {
            log.Add(name);
            yield return null;
        }
    }

    private AnimationSequence NewSequence(bool loop, params IAnimationPart?[] parts)
    {
        var sequence = new AnimationSequence { PlayOnStart = true, Loop = loop, AnimationParts = parts };
        new UiNode("sign", sequence).Build();
        return sequence;
    }

    [Theory]
    [InlineData(false, "1 2")]
    [InlineData(true, "1 2 1 2 1 2")]
    public void PartsPlayInTurn_OnceOrOverAndOver(bool loop, string expected)
    {
        NewSequence(loop, new Step("1", played), new Step("2", played));
        // Each part costs one frame, so six frames fit three rounds of two parts when looping,
        // while a single pass stops after "1 2".
        Host.Step(6);
        Assert.Equal(expected, string.Join(" ", played));
    }

    [Fact]
    public void ALoopOfPartsThatTakeNoTime_StillGivesTheFrameBack()
    {
        // Both parts keep their default durations and finish at once. If the loop did not yield by
        // itself, it would spin inside the first step and the test would hang.
        var sequence = NewSequence(true, new AnimationWait(), new AnimationMove());
        Host.Step(3);
        Assert.True(sequence.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Starts the target at x = 1, so a relative move shows up as 1 + 2 = 3 and a reversed one as a
    /// return to 1, while a custom start point must replace that 1. The sequence is started by hand
    /// to get its routine, and the limit of 60 frames turns a tween that does not finish into a
    /// failure.
    /// </summary>
    private Transform PlayToTheEnd(TweenAnimationPart part)
    {
        var target = new SceneObject("arrow").Transform;
        target.LocalPosition = new Vector3(1, 0, 0);
        part.Target = target;
        part.Duration = 0.2f;
        var sequence = new AnimationSequence { AnimationParts = [part] };
        new UiNode("sign", sequence).Build();
        var routine = sequence.StartAnimation();
        Assert.True(Host.StepUntil(() => !routine.IsRunning, 60));
        return target;
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 1f)]
    public void AMoveFromAGivenPoint_EndsThere_OrBackWhereItStarted(bool reverse, float y) =>
        Assert.Equal(new Vector3(0, y, 0),
            PlayToTheEnd(new AnimationMove { CustomStartPoint = true, StartPoint = new(0, 1, 0), EndPoint = new(0, 3, 0), PlayReverse = reverse }).LocalPosition);

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 1f)]
    public void AnAddedMovement_GoesByTheOffset_OrThereAndBack(bool reverse, float x) =>
        Assert.Equal(new Vector3(x, 0, 0), PlayToTheEnd(new AnimationAddMovement { Movement = new(2, 0, 0), PlayReverse = reverse }).LocalPosition);

    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, 0f)]
    public void AnAddedRotation_TurnsByTheAngles_OrThereAndBack(bool reverse, float z) =>
        Assert.Equal(z, PlayToTheEnd(new AnimationAddRotation { Rotation = new(0, 0, 90), PlayReverse = reverse, Ease = Ease.InOutSine }).LocalEulerAngles.Z, 1);

    [Fact]
    public void StartingAgain_PlaysFromTheFirstPartAlone()
    {
        var sequence = NewSequence(false, new Step("1", played), new Step("2", played));
        // This frame starts part 1 through PlayOnStart. The restart must abandon that run: if it
        // went on beside the new one, a second "2" would appear in the log.
        Host.Step();
        sequence.StartAnimation();
        Host.Step(3);
        Assert.Equal("1 1 2", string.Join(" ", played));
    }

    [Fact]
    public void ARotation_TurnsToTheGivenAngles()
    {
        var target = PlayToTheEnd(new AnimationRotate { CustomStartRotation = true, StartRotation = new(0, 0, 10), EndRotation = new(0, 0, 45) });
        Assert.Equal(45f, target.LocalEulerAngles.Z, 1);
    }
}
