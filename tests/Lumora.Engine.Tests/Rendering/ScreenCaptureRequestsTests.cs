/*
 * Checks the list of named screen capture requests, which is kept only while a host listens and is
 * handed over once, in order. Pending requests wait while the screen is covered.
 */
using Lumora.Engine.Rendering;

namespace Lumora.Engine.Tests.Rendering;

public sealed class ScreenCaptureRequestsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Request_WithoutAListeningHost_KeepsNothing()
    {
        for (var i = 0; i < 1000; i++) ScreenCaptureRequests.Request("CustomerPhase");

        Assert.Empty(ScreenCaptureRequests.Current.Pending);
    }

    [Fact]
    public void TakePending_HandsOverTheNamesInRequestOrder_Once()
    {
        ScreenCaptureRequests.Current.Listening = true;
        ScreenCaptureRequests.Request("CustomerEnterPhase");
        ScreenCaptureRequests.Request("SettingsPopup");
        ScreenCaptureRequests.Request("CustomerEnterPhase");
        // The old entry shows that TakePending replaces the list's contents instead of adding to
        // them; for the same reason the second call leaves the list empty.
        var names = new List<string> { "stale" };

        ScreenCaptureRequests.Current.TakePending(names);
        Assert.Equal(["CustomerEnterPhase", "SettingsPopup", "CustomerEnterPhase"], names);

        ScreenCaptureRequests.Current.TakePending(names);
        Assert.Empty(names);
    }

    [Fact]
    public void APicture_IsDueOnlyWhileNothingCoversTheScreen()
    {
        var requests = ScreenCaptureRequests.Current;
        requests.Listening = true;
        var covered = true;
        // The callback is asked afresh at each read of PictureDue, so changing the captured
        // variable is enough to uncover the screen.
        requests.ScreenCovered = () => covered;
        Assert.False(requests.PictureDue);

        ScreenCaptureRequests.Request("FlashPhase");
        Assert.False(requests.PictureDue);

        covered = false;
        Assert.True(requests.PictureDue);
        Assert.Equal(["FlashPhase"], requests.Pending);
    }
}
