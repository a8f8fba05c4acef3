/*
 * Checks haptic cues from the Haptic object down to the pulses that the desktop backend records
 * with their frame, kind and vibration flag. One-time cues pulse when played, while continuous
 * ones need frames to run, so those tests step the host before they count. Other tests cover the
 * stored on/off setting, the fallback to plain vibration, the manager's hold on the device, and
 * the components that pulse by themselves.
 */
using Lumora.Engine;
using Lumora.Engine.Haptics;
using Lumora.Engine.Resources;
using Quenlo.Norvo.GameplaySettings;
using Lumora.Engine.Ui;
using Quenlo.Norvo.Haptics;
using Quenlo.Norvo.UI;

namespace Lumora.Game.Tests.Audio;

public sealed class HapticsTests : IDisposable
{
    private readonly AudioFixture game = new();
    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(200f)]
    [InlineData(50f)]
    [InlineData(0f)]
    public void AContinuousCue_PulsesAtMostOnceAFrame_AndMoreThanItsDelayApart(float delay)
    {
        game.Start();
        new Haptic { oneTime = false, delay = delay }.Play();
        game.Host.Step(120);

        // The distinct count proves that no frame holds two pulses, even with a delay of 0.
        var frames = game.Haptics.Pulses.Select(p => p.Frame).ToArray();
        Assert.Equal(frames.Length, frames.Distinct().Count());
        // The delay is in milliseconds and pulses are stamped in frames, so frame gaps are
        // converted. With a 16 ms frame and a delay of 50, three frames (48 ms) are too short and
        // four (64 ms) pass, which is also within 50 + 16.
        var frameMs = game.Host.FrameSeconds * 1000f;
        var gaps = frames.Zip(frames.Skip(1), (a, b) => (b - a) * frameMs).ToArray();
        Assert.All(gaps, gap => Assert.True(gap > delay, $"{gap} ms apart"));
        // The first frame past the delay pulses: no gap is a whole frame longer than needed.
        Assert.All(gaps, gap => Assert.True(gap <= delay + frameMs + 0.01f, $"{gap} ms apart"));
        Assert.All(game.Haptics.Pulses, p => Assert.Equal(HapticType.LightImpact, p.Kind));
    }

    [Fact]
    public void StoppingAnyCue_EndsTheContinuousPulses()
    {
        game.Start();
        new Haptic { oneTime = false, delay = 0f }.Play();
        game.Host.Step(5);
        // A different Haptic object from the one that was played: the continuous state belongs to
        // the manager, not to the cue.
        new Haptic().Stop();
        var count = game.Haptics.Pulses.Count;
        game.Host.Step(30);

        // With no delay, each of the five frames gave one pulse.
        Assert.Equal(5, count);
        Assert.Equal(count, game.Haptics.Pulses.Count);
        Assert.False(HapticsManager.Instance!.IsPlayingContinuous);
    }

    [Fact]
    public void AOneTimeCue_PulsesItsKindOnce()
    {
        game.Start();
        new Haptic { hapticType = HapticType.HeavyImpact }.Play();
        game.Host.Step(30);
        Assert.Equal(new[] { HapticType.HeavyImpact }, game.Haptics.Pulses.Select(p => p.Kind));
    }

    [Fact]
    public void SwitchedOffHaptics_DropEveryPulse_AcrossARestart()
    {
        game.Start();
        Assert.False(GameplaySettingsManager.Instance!.Toggle(nameof(HapticsManager)));
        // The switch must come back from the store, as the new run has new managers.
        game.Restart();
        game.Start();
        new Haptic().Play();
        new Haptic { oneTime = false, delay = 0f }.Play();
        game.Host.Step(10);
        Assert.Empty(game.Haptics.Pulses);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void ADeviceWithoutFineHaptics_VibratesInstead_OnlyWhenTheSettingsSaySo(bool vibrate, int vibrations)
    {
        // Registered before the start, so the manager finds these settings when the game comes up.
        ResourceFolder.Current.Register(nameof(HapticsSettings), new HapticsSettings { defaultToRegularVibrate = vibrate });
        game.Start();
        game.Haptics.SupportsFineHaptics = false;
        new Haptic().Play();
        // A continuous cue never falls back to vibrating.
        new Haptic { oneTime = false, delay = 0f }.Play();
        game.Host.Step(10);

        // Two cues were played, but only the one-time cue may count: one vibration with the flag,
        // none without.
        Assert.Equal(vibrations, game.Haptics.Pulses.Count);
        Assert.All(game.Haptics.Pulses, p => Assert.True(p.IsVibration));
    }

    [Fact]
    public void TheManager_HoldsTheDevice_WhileItLives()
    {
        game.Start();
        Assert.True(game.Haptics.IsInitialized);
        // Destroying the manager's object immediately is what releases the device; no frame is
        // needed.
        EngineObject.DestroyImmediate(HapticsManager.Instance!.SceneObject);
        Assert.False(game.Haptics.IsInitialized);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void VibratePermission_VibratesAtCreation_OnlyWithItsFlag(bool flag, int vibrations)
    {
        game.Start();
        var node = new SceneObject("permission");
        // The node is inactive while the component is added, so the flag is already set when
        // activation wakes it. On an active node it would wake with the flag still at its default.
        node.SetActive(false);
        node.AddComponent<VibratePermission>().dummyBoolean = flag;
        node.SetActive(true);
        Assert.Equal(vibrations, game.Haptics.Pulses.Count(p => p.IsVibration));
    }

    [Fact]
    public void AButtonPress_PulsesAMediumImpact()
    {
        Button button = null!;
        // The button is assigned inside the build action, which Start runs, so it is usable only
        // after Start returns.
        game.Start(() => new UiNode("Button", new Image(), button = new Button(), new Dugme()).Build());
        button.Press();
        Assert.Equal(new[] { HapticType.MediumImpact }, game.Haptics.Pulses.Select(p => p.Kind));
    }
}
