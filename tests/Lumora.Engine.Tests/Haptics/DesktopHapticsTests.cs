/*
 * Checks what the desktop haptics backend records and how its pulses shift the camera, using a
 * headless host to run frames. The constructor puts a camera and a CameraMover on one object
 * tagged as the main camera. Each host.Step runs the mover's Update, which notes the position it
 * finds, moves the camera on and pulses if told to. The tests then compare the position left after
 * the step with the one the mover saw.
 */
using System.Numerics;
using Lumora.Engine.Haptics;
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Tests.Haptics;

public sealed class DesktopHapticsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;
    private readonly CameraMover mover;

    public DesktopHapticsTests()
    {
        var node = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera = node.AddComponent<Camera>();
        mover = node.AddComponent<CameraMover>();
    }

    public void Dispose() => host.Dispose();

    private static DesktopHaptics Device => (DesktopHaptics)HapticsDevice.Backend;

    /// <summary>Game logic that moves the camera every frame and pulses when asked; it notes where it found the camera.</summary>
    private sealed class CameraMover : Behaviour
    {
        public bool PulseNow;
        public readonly List<Vector3> Seen = new();

        protected override void Update()
        {
            Seen.Add(Transform.Position);
            // Add has already raised the count, so frame n puts the camera at x = n and the next
            // frame should find it there.
            Transform.Position = new Vector3(Seen.Count, 0f, 0f);
            if (PulseNow) HapticsDevice.Backend.Pulse(HapticType.MediumImpact, false);
        }
    }

    [Fact]
    public void Pulses_AreRecordedWithTheirFrame_AndDroppedWhileDisabled()
    {
        host.Step(2);
        Device.Pulse(HapticType.HeavyImpact, false);
        Device.Enabled = false;
        Device.Pulse(HapticType.LightImpact, false);
        Device.Vibrate();
        Device.Enabled = true;
        Device.Vibrate();
        Device.Pulse(HapticType.None, true);

        // Both entries carry frame 2 because two steps ran first. The light pulse fell in the
        // disabled stretch, and neither Vibrate call adds an entry.
        Assert.Equal(new[] { new HapticPulse(HapticType.HeavyImpact, false, 2), new HapticPulse(HapticType.None, true, 2) }, Device.Pulses);
    }

    [Fact]
    public void ANudge_IsOnForTheDrawnFrameOnly_AndLogicNeverSeesIt()
    {
        Device.CameraNudge = 0.01f;
        mover.PulseNow = true;
        for (var frame = 1; frame <= 20; frame++)
        {
            host.Step();
            var offset = camera.Transform.Position - new Vector3(frame, 0f, 0f);
            Assert.Equal(0.01f, offset.Length(), 4);
            // A zero dot product with Forward means the nudge lies across the view, not towards or
            // away from the scene.
            Assert.Equal(0f, Vector3.Dot(offset, camera.Transform.Forward), 5);
        }
        // Every frame the logic found the camera exactly where it left it.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => new Vector3(i, 0f, 0f)), mover.Seen);
    }

    [Fact]
    public void WithoutANudgeDistance_TheCameraStaysPut()
    {
        mover.PulseNow = true;
        host.Step(3);
        Assert.Equal(new Vector3(3f, 0f, 0f), camera.Transform.Position);
        Assert.Equal(3, Device.Pulses.Count);
    }
}
