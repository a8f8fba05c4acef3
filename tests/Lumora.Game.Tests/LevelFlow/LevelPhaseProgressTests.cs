/*
 * Drives a level of three recording phases, A, B and C, and checks the strip of phase indicators
 * it fills. Start has the fixture's callback build the indicator template, its holder and the
 * strip, then sets the phases' flags once the controller exists. Because those flags come after
 * fx.Start, each test restarts the level through the controller and steps the host before it reads
 * the holder's children.
 */
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Levels;

namespace Lumora.Game.Tests.LevelFlow;

public sealed class LevelPhaseProgressTests : IDisposable
{
    private readonly LevelFixture fx = new();
    private LevelPhaseProgress strip = null!;
    /// <summary>
    /// Shared as one instance so that Assert.Same can tell the completed background from any other
    /// sprite.
    /// </summary>
    private readonly Sprite done = new(new Texture2D(4, 4, "done"));

    public void Dispose() => fx.Dispose();

    private TestController Start(Action<RecordingPhase, RecordingPhase, RecordingPhase>? setup = null)
    {
        var controller = fx.Start(true, c =>
        {
            var template = SceneObject.CreateTemplate("indicator");
            var indicator = template.AddComponent<LevelPhaseIndicator>();
            indicator.IndicatorBackgroundImage = template.AddComponent<Image>();
            var marker = new SceneObject("current", typeof(RectTransform), typeof(Image));
            marker.Transform.SetParent(template.Transform, false);
            indicator.CurrentPhaseIndicatorImage = marker.GetComponent<Image>();
            indicator.CompletedPhaseSprite = done;
            var holder = new SceneObject("strip");
            strip = holder.AddComponent<LevelPhaseProgress>();
            strip.IndicatorsHolder = new SceneObject("holder");
            strip.IndicatorsHolder.Transform.SetParent(holder.Transform, false);
            strip.LevelPhaseIndicatorTemplate = indicator;
            c.LevelPhaseProgress = strip;
        }, ("A", typeof(RecordingPhase)), ("B", typeof(RecordingPhase)), ("C", typeof(RecordingPhase)));
        var (a, b, cc) = (fx.Phase<RecordingPhase>("A"), fx.Phase<RecordingPhase>("B"), fx.Phase<RecordingPhase>("C"));
        foreach (var p in new[] { a, b, cc }) p.ShowIndicator = true;
        // Runs after ShowIndicator is set on the three phases, so a test's setup can still
        // override it.
        setup?.Invoke(a, b, cc);
        return controller;
    }

    /// <summary>
    /// Counts the holder's children, so the template, which lives outside the holder, is not
    /// included.
    /// </summary>
    private int Entries => strip.IndicatorsHolder!.Transform.ChildCount;

    [Fact]
    public void EveryShownPhase_GetsAnEntry_AndTheCurrentOneIsMarked_TheLeftOneCompleted()
    {
        var controller = Start();
        controller.ClearAndRestartLevel();
        fx.Host.Step();
        Assert.Equal(3, Entries);
        fx.Host.StepSeconds(0.6f);
        Assert.True(strip.IndicatorsHolder!.ActiveSelf);
        var first = strip.IndicatorsHolder.Transform.GetChild(0).SceneObject.GetComponent<LevelPhaseIndicator>()!;
        Assert.True(first.CurrentPhaseIndicatorImage!.SceneObject.ActiveSelf);
        // Completing A should swap its background and hide its marker, while its entry stays at
        // index 0.
        fx.Phase<RecordingPhase>("A").CompletePhase();
        fx.Host.StepSeconds(0.6f);
        Assert.Same(done, first.IndicatorBackgroundImage!.Sprite);
        Assert.False(first.CurrentPhaseIndicatorImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SkippedPhases_AndSkipOnRestartPhasesOnARestart_GetNoEntry()
    {
        var controller = Start((a, b, c) => { b.Skip = true; c.SkipWhenRestart = true; });
        // A plain restart makes SkipWhenRestart count: of three phases B is skipped outright and C
        // for the restart, which leaves one entry.
        controller.RestartLevel();
        fx.Host.Step();
        Assert.Equal(1, Entries);
        Assert.False(fx.Phase<RecordingPhase>("B").SceneObject.ActiveSelf);
    }
}
