/*
 * Checks which objects receive pointer events, and in what order, as input passes through frames.
 * Changes made on host.Input are turned into events by host.Step, and Tap and Drag from UiScene
 * cover the common gestures. Recorder components write their name and the event into the shared
 * events list, which tests compare with an expected sequence; plain counters serve where only
 * clicks matter. xUnit creates a new instance of the class per test, so the list starts empty.
 */
using System.Numerics;
using Lumora.Engine.Ui;

namespace Lumora.Engine.Tests.Ui;

public sealed class PointerEventTests : UiScene
{
    private static readonly Rect Box = new(400, 800, 200, 200);
    private readonly List<string> events = new();

    /// <summary>
    /// Handles presses, clicks, hovering and drags, so it takes what no deeper object handles. Log
    /// must be set before the first event, as AddRecorder does; recorders in one test share a list
    /// so that their relative order shows.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log = null!;
        public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}.down");
        public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}.up");
        public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}.click");
        public void OnPointerEnter(PointerEventData e) => Log.Add($"{Name}.enter");
        public void OnPointerExit(PointerEventData e) => Log.Add($"{Name}.exit");
        public void OnBeginDrag(PointerEventData e) => Log.Add($"{Name}.begin");
        public void OnDrag(PointerEventData e) => Log.Add($"{Name}.drag");
        public void OnEndDrag(PointerEventData e) => Log.Add($"{Name}.end");
    }

    private sealed class ClickOnly : Behaviour, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    private Recorder AddRecorder(Transform parent, string name, Rect r)
    {
        var recorder = new Recorder { Log = events };
        At(name, r, new Image(), recorder).Build(parent);
        return recorder;
    }

    [Fact]
    public void Tap_SendsEnterDownUpClick_ToTheHandlerUpTheHierarchy()
    {
        var canvas = MakeCanvas();
        var target = AddRecorder(canvas.Transform, "panel", Box);
        // A plain image on top of the handler: events go up to its parent.
        Add(target.Transform, "icon", new Rect(0, 0, 100, 100), new Image());

        // The point lies on the icon, which covers x 400 to 500 and y 800 to 900.
        Tap(450, 850);

        Assert.Equal(new[] { "panel.enter", "panel.down", "panel.up", "panel.click" }, events);
    }

    [Fact]
    public void ChangesBetweenTwoFrames_KeepTheirOrder_ARepressWaitsForTheNextFrame()
    {
        var canvas = MakeCanvas();
        AddRecorder(canvas.Transform, "left", new Rect(0, 800, 400, 200));
        AddRecorder(canvas.Transform, "right", new Rect(600, 800, 400, 200));
        host.Input.PressPointer(new Vector2(100, 900));
        host.Step();
        // Drops the enter and down of the first press, so the lists below hold only what follows.
        events.Clear();

        // Let go on the left and press on the right before the next frame.
        host.Input.ReleasePointer(new Vector2(100, 900));
        host.Input.PressPointer(new Vector2(700, 900));
        // This step finishes the left press and holds the second press back; the exit, enter and
        // down come with the next step.
        host.Step();
        Assert.Equal(new[] { "left.up", "left.click" }, events);
        host.Step();

        Assert.Equal(new[] { "left.up", "left.click", "left.exit", "right.enter", "right.down" }, events);
        Assert.True(host.Input.PointerHeld);
    }

    /// <summary>
    /// A move of 8 still counts as a click and one of 30 as a drag; up is sent either way.
    /// </summary>
    [Theory]
    [InlineData(8f, true)]
    [InlineData(30f, false)]
    public void MovingBeyondTheThreshold_TurnsTheClickIntoADrag(float distance, bool clicks)
    {
        var canvas = MakeCanvas();
        AddRecorder(canvas.Transform, "panel", Box);

        Drag(new Vector2(450, 850), new Vector2(450 + distance, 850), steps: 2);

        Assert.Equal(clicks, events.Contains("panel.click"));
        Assert.Equal(!clicks, events.Contains("panel.begin") && events.Contains("panel.end"));
        Assert.Contains("panel.up", events);
    }

    [Fact]
    public void PressOnOneAndReleaseOnAnother_IsNoClick()
    {
        var canvas = MakeCanvas();
        var a = new ClickOnly();
        var b = new ClickOnly();
        // Both share one rectangle and b, the later sibling, lies on top. With b inactive the
        // press goes to a; with b active again the release finds b, so neither saw the whole
        // click.
        At("a", new Rect(0, 0, 100, 100), new Image(), a).Build(canvas.Transform);
        At("b", new Rect(0, 0, 100, 100), new Image(), b).Build(canvas.Transform);
        b.SceneObject.SetActive(false);

        host.Input.PressPointer(new Vector2(50, 50));
        host.Step();
        b.SceneObject.SetActive(true);
        host.Input.ReleasePointer(new Vector2(50, 50));
        host.Step();

        Assert.Equal(0, a.Clicks);
        Assert.Equal(0, b.Clicks);
    }

    [Fact]
    public void DragStartingOnAButton_GoesToTheScrollViewAndReleasesTheButton()
    {
        var canvas = MakeCanvas();
        var scroll = AddRecorder(canvas.Transform, "scroll", new Rect(0, 0, 1080, 1000));
        // The button handles presses and clicks but not drags.
        var button = new Button();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        At("button", new Rect(100, 100, 300, 300), new Image(), button).Build(scroll.Transform);

        host.Input.PressPointer(new Vector2(200, 200));
        host.Step();
        Assert.True(button.IsPressed);
        // A move of 100 is well past the drag threshold. The button does not handle drags, so its
        // parent takes the gesture over and the button's press ends before the pointer is let go.
        host.Input.MovePointer(new Vector2(200, 300));
        host.Step();
        Assert.False(button.IsPressed);
        host.Input.ReleasePointer(new Vector2(200, 300));
        host.Step();

        Assert.Equal(0, clicks);
        // Scroll gets no down or up although it handles both, because the button took the press.
        Assert.Equal(new[] { "scroll.enter", "scroll.begin", "scroll.drag", "scroll.end" }, events);
    }

    [Fact]
    public void MovingAcross_SendsExitThenEnter_OnlyBelowTheCommonParent()
    {
        var canvas = MakeCanvas();
        var parent = AddRecorder(canvas.Transform, "parent", new Rect(0, 0, 400, 200));
        AddRecorder(parent.Transform, "left", new Rect(0, 0, 200, 200));
        AddRecorder(parent.Transform, "right", new Rect(200, 0, 200, 200));

        // Parent contains both halves, so crossing from left to right at x 200 sends it nothing;
        // it gets its exit only when the pointer leaves for (900, 1500). Enter and exit both run
        // from the child upwards.
        host.Input.MovePointer(new Vector2(100, 100));
        host.Step();
        host.Input.MovePointer(new Vector2(300, 100));
        host.Step();
        host.Input.MovePointer(new Vector2(900, 1500));
        host.Step();

        Assert.Equal(new[] { "left.enter", "parent.enter", "left.exit", "right.enter", "right.exit", "parent.exit" }, events);
    }

    [Fact]
    public void Button_ClicksOnlyWhileInteractable_ItselfAndThroughItsGroups()
    {
        var canvas = MakeCanvas();
        var group = new CanvasGroup();
        var panel = At("panel", new Rect(0, 0, 1080, 1920), group).Build(canvas.Transform);
        var button = new Button();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        At("button", Box, new Image(), button).Build(panel.Transform);

        // The later taps each switch off one setting, restored before the next, so only this first
        // one may count.
        Tap(500, 900);
        button.Interactable = false;
        Tap(500, 900);
        button.Interactable = true;
        group.Interactable = false;
        Tap(500, 900);
        group.Interactable = true;
        button.Enabled = false;
        Tap(500, 900);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_TintsItsGraphicPressedAndDisabled_WithoutTouchingItsColour()
    {
        var canvas = MakeCanvas();
        var image = new Image { Color = new Color(1, 0, 0) };
        var button = new Button();
        At("button", Box, image, button).Build(canvas.Transform);

        // Reads the colour actually drawn, which a step has to bring up to date. The button's
        // image is the only graphic added, so it is entry 0.
        Color Drawn() => UiDrawList.Current.Build()[0].Color;

        host.Step();
        Assert.Equal(new Color(1, 0, 0), Drawn());
        host.Input.PressPointer(new Vector2(500, 900));
        host.Step();
        Assert.Equal(ColorBlock.Default.Pressed * new Color(1, 0, 0), Drawn());
        host.Input.ReleasePointer(new Vector2(500, 900));
        // Release and disabling fall in the same frame, so the disabled tint must win over the
        // normal one.
        button.Interactable = false;
        host.Step();
        Assert.Equal(ColorBlock.Default.Disabled * new Color(1, 0, 0), Drawn());
        Assert.Equal(new Color(1, 0, 0), image.Color);

        // The button is still disabled here, yet without a transition the image is drawn in its
        // own colour.
        button.Transition = ButtonTransition.None;
        host.Step();
        Assert.Equal(new Color(1, 0, 0), Drawn());
    }

    [Fact]
    public void EventHub_TakesOnlyTheKindsItHasEntriesFor()
    {
        var canvas = MakeCanvas();
        var scroll = AddRecorder(canvas.Transform, "scroll", new Rect(0, 0, 1080, 1000));
        var hub = new EventTrigger();
        var taps = 0;
        At("item", new Rect(100, 100, 300, 300), new Image(), hub).Build(scroll.Transform);
        hub.AddListener(PointerEventKind.PointerClick, _ => taps++);
        // Adds 10 rather than 1, so a total of 11 shows that both listeners ran once.
        hub.AddListener(PointerEventKind.PointerClick, _ => taps += 10);

        Tap(200, 200);
        // Moves by 200, so it is a drag; the hub has no entry for that and it passes up to scroll,
        // leaving taps at 11.
        Drag(new Vector2(200, 200), new Vector2(200, 400));
        Assert.Equal(11, taps);
        Assert.Contains("scroll.begin", events);
        Assert.DoesNotContain("scroll.click", events);

        // With its click entries gone the hub no longer stops clicks, so the next one climbs to
        // scroll.
        hub.RemoveEntries(PointerEventKind.PointerClick);
        events.Clear();
        Tap(200, 200);
        Assert.Equal(11, taps);
        Assert.Contains("scroll.click", events);
    }

    [Fact]
    public void AThrowingHandler_IsLogged_AndTheOthersStillRun()
    {
        var canvas = MakeCanvas();
        var button = new Button();
        var ran = false;
        At("button", Box, new Image(), button).Build(canvas.Transform);
        // Registered first, so the second listener runs only if the exception is caught between
        // the calls.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran = true);
        using var log = Log.Capture();

        Tap(500, 900);

        Assert.True(ran);
        Assert.Contains(log.Errors, m => m.Contains("boom"));
    }

    [Fact]
    public void PressAndReleaseWithinOneFrame_StillClicks()
    {
        var canvas = MakeCanvas();
        var target = new ClickOnly();
        At("box", Box, new Image(), target).Build(canvas.Transform);

        // Both changes are made before a single step, which must process them in order rather than
        // see just the final released state.
        host.Input.PressPointer(new Vector2(500, 900));
        host.Input.ReleasePointer(new Vector2(500, 900));
        host.Step();

        Assert.Equal(1, target.Clicks);
    }
}
