/*
 * Checks the button component Dugme: its press punch and haptic, its wobbles, and its grey-out and
 * shine effects. NewDugme builds one on a canvas at a known resting scale, and the tests step the
 * host and compare the scale or the image's material. The scale tests share one rule, that every
 * motion ends exactly at rest. The effect tests follow the material, since an effect draws through
 * a copy and must hand the shared one back. The last test checks the shine timing as plain
 * arithmetic, with no button.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Resources;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

namespace Lumora.Game.Tests.Ui;

public sealed class DugmeTests : UiTestKit
{
    /// <summary>
    /// Deliberately not a scale of one, so code that resets to one instead of the button's own
    /// scale would fail.
    /// </summary>
    private static readonly Vector3 Resting = new(1.5f, 1.5f, 1f);
    private readonly CountingHaptic pressHaptic = new();

    public DugmeTests() =>
        ResourceFolder.Current.Register(nameof(ButtonSettings), new ButtonSettings { pressHaptic = pressHaptic });

    private Dugme NewDugme(Action<Dugme>? scene = null)
    {
        var dugme = new Dugme();
        // Runs before the node is built, so a test can set fields as a saved scene would and the
        // button starts up with them.
        scene?.Invoke(dugme);
        new UiNode("buy", new Image(), new Button(), dugme) { LocalScale = Resting }.Build(NewCanvas().Transform);
        return dugme;
    }

    [Fact]
    public void EveryClickPunchesAndPulses_AndTheScaleReturnsEvenWhenPunchesOverlap()
    {
        var dugme = NewDugme();
        Assert.Equal(ButtonTransition.None, dugme.Button!.Transition);
        dugme.Button.Press();
        Host.Step(3);
        Assert.NotEqual(Resting, dugme.Transform.LocalScale);
        // The second press lands while the first punch is still running. If it took the current
        // scale as its resting one, the button would end at the wrong size.
        dugme.Button.Press();
        Host.Step(5);
        Assert.NotEqual(Resting, dugme.Transform.LocalScale);
        StepSeconds(0.2f);
        Assert.Equal(Resting, dugme.Transform.LocalScale);
        Assert.Equal(2, pressHaptic.Plays);
    }

    [Fact]
    public void AOneTimeWobble_PopsOutOfASmallerSize_AndSettlesAtRest()
    {
        var dugme = NewDugme();
        dugme.SetWobbleOnce(true);
        Host.Step();
        // Rest is 1.5, so anything under one shows the wobble begins well below the resting size.
        Assert.True(dugme.Transform.LocalScale.X < 1f);
        StepSeconds(0.5f);
        Assert.Equal(Resting, dugme.Transform.LocalScale);
    }

    [Fact]
    public void SwitchingTheLoopOn_ForgetsTheOneTimeWobble_AndSwitchingItOff_LeavesTheButtonAtRest()
    {
        var dugme = NewDugme(d => d.isWobbleOnce = true);
        Host.Step(5);
        dugme.SetWobble(true);
        Assert.False(dugme.isWobbleOnce);
        Assert.True(dugme.isWobble);
        // A one-time wobble is over after half a second, so movement this late can only come from
        // the loop.
        StepSeconds(2.25f);
        Assert.NotEqual(Resting, dugme.Transform.LocalScale);

        dugme.SetWobble(false);
        // Checked without stepping, so switching off must restore the scale at once; the later
        // check shows nothing moves it again.
        Assert.Equal(Resting, dugme.Transform.LocalScale);
        StepSeconds(0.5f);
        Assert.Equal(Resting, dugme.Transform.LocalScale);
    }

    [Fact]
    public void ADisabledWobbleHolds_AndStartsAfreshFromRestWhenEnabledAgain()
    {
        var dugme = NewDugme(d => d.isWobble = true);
        Host.Step(10);
        dugme.Enabled = false;
        // Disabling freezes the scale mid-wobble instead of resetting it. Enabling does the reset,
        // before any frame runs.
        var held = dugme.Transform.LocalScale;
        Host.Step(10);
        Assert.Equal(held, dugme.Transform.LocalScale);
        dugme.Enabled = true;
        Assert.Equal(Resting, dugme.Transform.LocalScale);
        Host.Step(10);
        Assert.NotEqual(Resting, dugme.Transform.LocalScale);
    }

    [Fact]
    public void GreyOutAndShineNeverCoexist_TheNewOneReplacesTheOldWithAnError()
    {
        var dugme = NewDugme();
        // The factor is given before the effect is switched on, and has to reach the material when
        // it is.
        dugme.SetGrayscaleSettings(new GrayscaleEffectSettings { m_EffectFactor = 0.6f });
        dugme.SetGrayscale(true);
        var image = dugme.GetComponent<Image>()!;
        Assert.Equal(0.6f, image.Material!.GetFloat(UiEffectParameters.GrayscaleAmount));

        using var log = Log.Capture();
        dugme.SetShiny(true);
        // The whole list is compared, so a second error would fail as well as a missing one.
        Assert.Equal(new[]
        {
            "New effect component can't coexist with GrayscaleEffect component which is already set on this button. Removing the GrayscaleEffect.",
        }, log.Errors);
        Assert.Null(dugme.GetComponent<GrayscaleEffect>());
        Assert.NotNull(dugme.GetComponent<ShineEffect>());
        // The flags must follow the components, and the grey parameter must be gone from the
        // material, not merely set to zero.
        Assert.False(dugme.isGrayscale);
        Assert.True(dugme.isShiny);
        Assert.False(image.Material!.HasProperty(UiEffectParameters.GrayscaleAmount));
        Assert.True(image.Material.HasProperty(UiEffectParameters.ShineLocation));
    }

    [Fact]
    public void AnEffectDrawsOnAMaterialOfItsOwn_AndRemovingItGivesTheSharedOneBack()
    {
        var shared = new Material("UI/Default");
        var dugme = NewDugme();
        var image = dugme.GetComponent<Image>()!;
        image.Material = shared;

        dugme.SetGrayscale(true);
        // Writing the effect into the shared material would change every image that uses it, so
        // the button gets another one with the same shader.
        Assert.NotSame(shared, image.Material);
        Assert.False(shared.HasProperty(UiEffectParameters.GrayscaleAmount));
        Assert.Equal("UI/Default", image.Material!.Shader);

        dugme.SetGrayscale(false);
        // The very same object must come back, not an equal copy.
        Assert.Same(shared, image.Material);
        Assert.Null(dugme.GetComponent<GrayscaleEffect>());
    }

    [Fact]
    public void TheShineBandSweepsAcross_WithEveryValueOfItsSettings()
    {
        var settings = new ShinyEffectSettings { m_Width = 0.4f, m_Player = new ShinePlayback { duration = 1f, loop = true, loopDelay = 1f } };
        var dugme = NewDugme(d =>
        {
            d.isShiny = true;
            d.shinySettings = settings;
        });
        var material = dugme.GetComponent<Image>()!.Material!;
        Assert.Equal(0.4f, material.GetFloat(UiEffectParameters.ShineWidth));
        // The test never sets the rotation, so 135 comes from the settings' default.
        Assert.Equal(135f, material.GetFloat(UiEffectParameters.ShineRotation));
        Host.Step();
        StepSeconds(0.5f);
        // Half a second into a one-second sweep puts the band near the middle; the range allows
        // for frame steps.
        Assert.InRange(material.GetFloat(UiEffectParameters.ShineLocation), 0.45f, 0.55f);
        StepSeconds(1f);
        // At 1.5 seconds the sweep is over and the loop delay is running, during which the band
        // holds at the far end.
        Assert.Equal(1f, material.GetFloat(UiEffectParameters.ShineLocation));
        StepSeconds(0.75f);
        // Sweep and delay make a two-second cycle, so 2.25 seconds is a quarter into the second
        // sweep.
        Assert.InRange(material.GetFloat(UiEffectParameters.ShineLocation), 0.2f, 0.3f);
    }

    [Fact]
    public void ARewardedVideoButtonGreysOutItsDugme_WhileNoVideoIsReady()
    {
        var dugme = new Dugme();
        var rv = new GrayscaleRvButton { RvLocation = nameof(Locations.RV.Glitter) };
        new UiNode("glitter", new Image(), new Button(), dugme, rv).Build(NewCanvas().Transform);
        // The result is passed in directly, so no ad platform is needed to try both states.
        rv.CheckRv(false);
        Assert.NotNull(dugme.GetComponent<GrayscaleEffect>());
        rv.CheckRv(true);
        Assert.Null(dugme.GetComponent<GrayscaleEffect>());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(4.75f, 0.5f)]
    public void ShineLocationOverTime(float time, float location)
    {
        // A cycle lasts 2 + 1 = 3 seconds after the first 0.75. Time 1.25 is 0.5 into a sweep,
        // giving 0.25; time 3 is 2.25 in, inside the delay, giving 1; time 4.75 is 4 in, or 1 into
        // the second cycle, giving 0.5.
        var playback = new ShinePlayback { duration = 2f, initialPlayDelay = 0.75f, loop = true, loopDelay = 1f };
        Assert.Equal(location, playback.LocationAt(time), 4);
    }
}
