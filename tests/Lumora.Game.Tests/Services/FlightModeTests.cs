/*
 * Drives the offline popup through a fake network switch and checks three results: whether the
 * start action ran, whether the popup shows, and which analytics events were written. Each test
 * gets its own services fixture and a popup created in the constructor. The start tap and the
 * in-game tracking go through static methods of the controller, while retries go through the popup
 * itself. Time passes only when a test steps the host.
 */
using System.Text.Json;
using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Services;

public sealed class FlightModeTests : IDisposable
{
    private readonly ServicesFixture f = new(configure: c => c.InitDelaySeconds = -1);
    private readonly FlightModeController controller;
    private int started;

    public FlightModeTests()
    {
        controller = FlightModePopup.Create();
        // Lets the new popup live through one frame before a test uses it.
        f.Host.Step();
    }

    public void Dispose() => f.Dispose();

    private RectTransform RetryButton => controller.PopupTryAgainButton!;

    [Fact]
    public void Offline_at_the_start_tap_the_popup_shows_its_event_is_sent_once_and_the_game_waits()
    {
        f.Network.IsOnline = false;

        FlightModeController.TryStartGame(() => started++);
        f.Host.Step();

        Assert.True(controller.IsPopupShowing);
        Assert.Equal(0, started);
        Assert.Equal(["offline_mode_popup"], f.AnalyticsEvents());
        var line = f.AnalyticsLines()[0];
        Assert.Equal("custom", line.GetProperty("type").GetString());
        // The field has to be there as an empty object: GetProperty throws if it is left out, and
        // a null would have another kind.
        Assert.Equal(JsonValueKind.Object, line.GetProperty("properties").ValueKind);
        Assert.Empty(line.GetProperty("properties").EnumerateObject());
        Assert.Equal(FlightModeController.AnalyticsProviders, line.GetProperty("providers").EnumerateArray().Select(p => p.GetString()));
    }

    [Fact]
    public void Online_or_without_a_controller_the_game_starts_at_once()
    {
        FlightModeController.TryStartGame(() => started++);
        // Covers the second case: with the controller gone the action runs even offline. The
        // destruction must be immediate, as the next tap comes in the same frame.
        EngineObject.DestroyImmediate(controller.SceneObject);
        f.Network.IsOnline = false;
        FlightModeController.TryStartGame(() => started++);

        Assert.Equal(2, started);
        Assert.Empty(f.AnalyticsEvents());
    }

    [Fact]
    public void A_retry_while_still_offline_shakes_the_button_for_half_a_second_and_a_second_tap_restarts_it_from_rest()
    {
        f.Network.IsOnline = false;
        FlightModeController.TryStartGame(() => started++);
        // Taken before the first shake, as the offsets below are measured from it.
        var rest = RetryButton.AnchoredPosition;
        var retry = RetryButton.SceneObject.GetComponent<Button>()!;

        retry.Press();
        f.Host.Step(10);
        Assert.NotEqual(rest, RetryButton.AnchoredPosition);
        retry.Press();

        // The second tap, ten frames into the first shake, starts again from the resting place.
        // Had it started from the shifted position, the button would drift with every tap.
        Assert.Equal(rest.X + FlightModeController.ShakeAmplitude, RetryButton.AnchoredPosition.X, 3);
        var offsets = new List<float>();
        for (var frame = 0; frame < 32; frame++)
        {
            f.Host.Step();
            offsets.Add(RetryButton.AnchoredPosition.X - rest.X);
        }
        // Half a second is 30 frames at 60 a second. Offsets 0 to 28 must be off rest and those
        // from 30 on exactly at rest; offset 29, the frame where the shake ends, is left
        // unchecked.
        Assert.All(offsets.Take(29), o => Assert.NotEqual(0, o));
        Assert.All(offsets.Skip(30), o => Assert.Equal(0, o));
        Assert.Equal(rest.Y, RetryButton.AnchoredPosition.Y);
        Assert.True(controller.IsPopupShowing);
        Assert.Equal(0, started);
    }

    [Fact]
    public void A_retry_once_online_hides_the_popup_and_the_game_starts_on_the_next_start_tap()
    {
        f.Network.IsOnline = false;
        FlightModeController.TryStartGame(() => started++);
        f.Network.IsOnline = true;

        controller.ManualRetryConnection();
        Assert.False(controller.IsPopupShowing);
        // The action of the refused tap is not kept for later, so the count ends at 1 and not 2.
        Assert.Equal(0, started);
        FlightModeController.TryStartGame(() => started++);

        Assert.Equal(1, started);
        Assert.Equal(["offline_mode_popup", "offline_mode_ingame_popup_off"], f.AnalyticsEvents());
    }

    [Fact]
    public void Until_the_sdk_answers_the_defaults_hold_and_after_three_seconds_its_default_record_is_in_force()
    {
        // The file turns flight mode off, yet with the fixture's negative init delay the setting
        // is still on after 3.1 seconds.
        f.WriteRemoteSettings("""{ "FlightModeConfig": { "FlightModeEnabled": false } }""");

        f.Host.StepSeconds(3.1f);

        Assert.True(controller.Config.FlightModeEnabled);
        Assert.Equal(3f, controller.Config.CheckConnectionInterval);
    }

    [Fact]
    public void In_game_tracking_blocks_one_check_after_a_drop_and_unblocks_on_reconnection()
    {
        var calls = new List<string>();
        FlightModeController.RegisterToInGameDisconnection(() => calls.Add("lost"), () => calls.Add("back"));

        f.Host.StepSeconds(0.5f);
        f.Network.IsOnline = false;
        // With checks every three seconds, the one near second 3 finds the network gone but only
        // the one near second 6 blocks. So nothing is reported at 3.5 seconds, and the loss is by
        // 6.5.
        f.Host.StepSeconds(3);
        Assert.Empty(calls);
        f.Host.StepSeconds(3);
        Assert.Equal(["lost"], calls);
        Assert.True(controller.IsPopupShowing);
        f.Network.IsOnline = true;
        // Reconnection is noticed within 1.1 seconds, sooner than the next three-second check
        // would come.
        f.Host.StepSeconds(1.1f);

        Assert.Equal(["lost", "back"], calls);
        Assert.False(controller.IsPopupShowing);
        Assert.Equal(["offline_mode_ingame_popup_on", "offline_mode_ingame_popup_off"], f.AnalyticsEvents());
    }

    [Fact]
    public void Unregistering_stops_tracking_and_reports_no_popup_that_never_showed()
    {
        var calls = new List<string>();
        FlightModeController.RegisterToInGameDisconnection(() => calls.Add("lost"), () => calls.Add("back"));

        FlightModeController.UnregisterFromInGameDisconnection();
        f.Network.IsOnline = false;
        // Long enough for two checks, after which a registered listener would have been told of
        // the loss.
        f.Host.StepSeconds(8);

        Assert.Empty(calls);
        Assert.Empty(f.AnalyticsEvents());
    }
}
