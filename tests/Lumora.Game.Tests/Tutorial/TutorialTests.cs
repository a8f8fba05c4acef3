/*
 * Exercises the tutorial layer: which hints show, when, with what text, where, and whether they
 * block input. A test calls Build, which lays out the tutorial and runs one frame, then asks for
 * hints on behalf of a phase object. The phase's name is the key under which its first hint is
 * remembered in PreferenceStore, so first and later requests behave differently. Time passes only
 * when a test steps the host, so delays are checked just before and just after they end.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Storage;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Start;
using Quenlo.Kelvra.Levels;

namespace Lumora.Game.Tests.Tutorial;

public sealed class TutorialTests : IDisposable
{
    private readonly StartFixture game = new();
    private global::Tutorial tutorial = null!;

    public void Dispose() => game.Dispose();

    /// <summary>A phase object that asks for hints under its name.</summary>
    private sealed class AskingPhase : InstantPhase
    {
        /// <summary>
        /// Does nothing, since the tutorial is called directly and only the phase's identity is
        /// needed.
        /// </summary>
        public override void OnAction() { }
    }

    /// <summary>
    /// The name matters: it is the preference key, so two phases made with one name share their
    /// first time.
    /// </summary>
    private static AskingPhase Phase(string name) => new SceneObject(name).AddComponent<AskingPhase>();

    private void Build(Vector2? screen = null)
    {
        // The size is set before building, because the tutorial places hints according to the
        // screen.
        if (screen is { } size) game.Host.Input.SetScreen(size);
        tutorial = TutorialLayout.Build(null);
        game.Host.Step();
    }

    private SceneObject TapHint => tutorial.TapAnimator!.SceneObject;
    private SceneObject TapToDipHint => tutorial.TapToDipAnimator!.SceneObject;
    private float LayerAlpha => tutorial.TutorialLayer!.Alpha;

    [Fact]
    public void EveryHint_StartsHidden_WithTheLayerFullyVisible()
    {
        Build();

        // Inactive children are included, otherwise the hidden hints would be skipped and the
        // check would pass on nothing.
        Assert.All(tutorial.GetComponentsInChildren<Lumora.Engine.Animation.Animator>(true), a => Assert.False(a.SceneObject.ActiveSelf));
        Assert.Equal(1f, LayerAlpha);
    }

    [Fact]
    public void APhasesFirstHintShowsAtOnce_ItsNextWaitsTheDelayAndFadesIn_AndTheMarkIsKept()
    {
        Build();
        var dip = Phase("DipCandlePhase");

        tutorial.ShowRubberBands(dip);
        Assert.True(TapHint.ActiveSelf);
        Assert.Equal(1, PreferenceStore.Current.GetInt("DipCandlePhase"));

        tutorial.ShowTapToDipText(dip);
        // The delay is pinned between 2.9 and 3.1 seconds. The layer keeps full alpha while
        // waiting, so a hint already on show does not fade.
        game.Host.StepSeconds(2.9f);
        Assert.False(TapToDipHint.ActiveSelf);
        Assert.Equal(1f, LayerAlpha);

        game.Host.StepSeconds(0.2f);
        Assert.True(TapToDipHint.ActiveSelf);
        // The hint has been up for at most about 0.1 seconds here, so the fade must still be under
        // way; half a second later it is complete.
        Assert.InRange(LayerAlpha, 0f, 0.6f);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(1f, LayerAlpha);

        // Another phase has its own first time.
        tutorial.ShowFold(Phase("CarveCandlePhase"), global::Tutorial.String_Fold_Tip_Candle);
        Assert.True(tutorial.InfinityAnimator!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HidingAPendingHint_CancelsIt_AndAskingAgainRestartsItsDelay()
    {
        // Marks the phase as already seen, so its hint takes the delayed path from the first
        // request.
        PreferenceStore.Current.SetInt("DipCandlePhase", 1);
        Build();
        var dip = Phase("DipCandlePhase");

        tutorial.ShowTapToDipText(dip);
        game.Host.StepSeconds(1f);
        tutorial.HideTapToDipText();
        game.Host.StepSeconds(5f);
        Assert.False(TapToDipHint.ActiveSelf);

        tutorial.ShowTapToDipText(dip);
        game.Host.StepSeconds(2f);
        tutorial.ShowTapToDipText(dip);
        // 4.5 seconds have passed since the first of these two requests but only 2.5 since the
        // second, so the hint stays hidden. At 3.1 seconds after the second it shows.
        game.Host.StepSeconds(2.5f);
        Assert.False(TapToDipHint.ActiveSelf);
        game.Host.StepSeconds(0.6f);
        Assert.True(TapToDipHint.ActiveSelf);

        // Hiding comes while the fade is still running, and must put the layer back to full alpha
        // for the next hint.
        tutorial.HideTapToDipText();
        Assert.False(TapToDipHint.ActiveSelf);
        Assert.Equal(1f, LayerAlpha);
    }

    [Fact]
    public void TheFoldHint_TakesTheTipAsItsTitle_AndAnEmptyTipKeepsTheLastOne()
    {
        Build();
        var title = tutorial.InfinityAnimator!.Transform.Find(global::Tutorial.FoldTitlePath)!.SceneObject.GetComponent<Text>()!;
        var smooth = Phase("SmoothCandlePhase");

        tutorial.ShowFold(smooth, global::Tutorial.String_Fold_Tip_Smooth);
        Assert.Equal("烘烤，使表面变得光滑", title.Value);

        tutorial.HideFold();
        tutorial.ShowFold(smooth, "");
        // Read without stepping time, so the text must be right as soon as ShowFold returns.
        Assert.Equal("烘烤，使表面变得光滑", title.Value);
    }

    [Theory]
    [InlineData(1080, 2340, 60.68f)]
    [InlineData(1080, 1920, 0f)]
    public void OnANarrowScreen_TheGlitterHintMovesLeft(float width, float height, float shift)
    {
        // A throwaway layout gives the position before any frame has run. It is destroyed before
        // the tutorial under test is built, so only one exists then.
        var layout = TutorialLayout.Build(null);
        var laidOut = layout.PointAtGlitterAnimator!.Transform.LocalPosition;
        EngineObject.DestroyImmediate(layout.SceneObject);

        Build(new Vector2(width, height));

        var moved = tutorial.PointAtGlitterAnimator!.Transform.LocalPosition;
        // X is compared to one decimal because the shift is a rounded figure; Y must not change at
        // all.
        Assert.Equal(laidOut.X - shift, moved.X, 1);
        Assert.Equal(laidOut.Y, moved.Y);
    }

    [Fact]
    public void AShownHint_PlaysItsLoopingGesture()
    {
        Build();
        tutorial.ShowRubberBands(Phase("DipCandlePhase"));
        var hand = (RectTransform)TapHint.Transform.Find(TutorialLayout.HandName)!;

        var positions = new HashSet<float>();
        // Samples 1.5 seconds of the gesture. Rounding to whole units ignores tiny jitter, so more
        // than three different heights means real movement.
        for (var i = 0; i < 30; i++)
        {
            game.Host.StepSeconds(0.05f);
            positions.Add(MathF.Round(hand.AnchoredPosition.Y));
        }

        Assert.True(positions.Count > 3);
    }

    [Fact]
    public void ShownHints_LetTapsThroughToTheScreenBelow()
    {
        // A full-screen button under the tutorial counts the taps that get through.
        Button below;
        new UiNode("Screen", new Canvas()) { Stretch = true, Children = { new UiNode("Bucket", new Image(), below = new Button()) { Stretch = true } } }.Build();
        var clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        Build();
        var dip = Phase("DipCandlePhase");
        tutorial.ShowRubberBands(dip);
        tutorial.ShowTapToDipText(dip);
        tutorial.ShowRotateTutorial(dip);
        // The carving hint spans the screen; its title and its hand must not catch a drag either.
        tutorial.ShowFold(Phase("CarveCandlePhase"), global::Tutorial.String_Fold_Tip_Candle);
        // Longer than the three-second delay, so the hints that had to wait are active before
        // their places are tapped.
        game.Host.StepSeconds(4f);

        var fold = tutorial.InfinityAnimator!.Transform;
        var touched = new[] { TapHint.Transform, TapToDipHint.Transform, tutorial.RotateAnimator!.Transform,
            fold.Find(global::Tutorial.FoldTitlePath)!, fold.Find("InfinityHolder/" + TutorialLayout.HandName + "/Picture")! };
        foreach (var hint in touched) game.Host.Tap(((RectTransform)hint).ScreenRect.Center);

        // One click per tap: a single hint that caught its tap would leave the count short.
        Assert.Equal(touched.Length, clicks);
    }

    [Fact]
    public void TheRecordingHand_FollowsThePointer_AndTheMKeyShowsIt()
    {
        Build();
        var pointer = tutorial.GetComponentInChildren<HandPointer>(true)!;
        var image = pointer.PointerImage!;
        Assert.False(image.Enabled);

        // The key and the pointer move fall in the same frame, so the hand must appear already in
        // the right place.
        game.Host.Input.PressKey(Key.M);
        game.Host.Input.MovePointer(new Vector2(270, 480));
        game.Host.Step();
        game.Host.Input.ReleaseKey(Key.M);

        Assert.True(image.Enabled);
        Assert.Equal(new Vector2(270, 480), pointer.Pointer!.AnchoredPosition);
        // Anchored and world position must both equal the pointer's pixels, so neither an offset
        // nor a scale may come between them.
        Assert.Equal(new Vector2(270, 480), new Vector2(pointer.Pointer.Position.X, pointer.Pointer.Position.Y));
    }
}
