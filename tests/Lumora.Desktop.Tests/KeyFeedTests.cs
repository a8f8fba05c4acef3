using Lumora.Engine;

namespace Lumora.Desktop.Tests;

/// <summary>Keys as the window feeds them: a key tapped between two frames still counts, chords with it too.</summary>
public sealed class KeyFeedTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private InputState Input => host.Input;

    [Fact]
    public void A_chord_tapped_between_two_frames_is_held_for_one_frame_and_released_at_the_next()
    {
        // Control and Z both went down and up again since the last frame: the window shows both up.
        DesktopInput.FeedKey(Input, Key.Control, down: false, tappedSinceLastFrame: true);
        DesktopInput.FeedKey(Input, Key.Z, down: false, tappedSinceLastFrame: true);
        Assert.True(Input.GetKey(Key.Control) && Input.GetKeyDown(Key.Z));

        host.Step();
        DesktopInput.FeedKey(Input, Key.Control, down: false, tappedSinceLastFrame: false);
        DesktopInput.FeedKey(Input, Key.Z, down: false, tappedSinceLastFrame: false);
        Assert.False(Input.GetKey(Key.Control) || Input.GetKeyDown(Key.Z));
        Assert.True(Input.GetKeyUp(Key.Z));
    }

    [Fact]
    public void A_key_held_across_frames_is_pressed_once()
    {
        DesktopInput.FeedKey(Input, Key.Enter, down: true, tappedSinceLastFrame: true);
        Assert.True(Input.GetKeyDown(Key.Enter));
        host.Step();
        DesktopInput.FeedKey(Input, Key.Enter, down: true, tappedSinceLastFrame: false);
        Assert.True(Input.GetKey(Key.Enter));
        Assert.False(Input.GetKeyDown(Key.Enter));
    }
}
