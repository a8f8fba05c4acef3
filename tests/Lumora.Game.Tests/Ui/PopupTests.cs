/*
 * Exercises popups and the confirmation dialog built on them, covering visibility, stacking order,
 * taps on the backdrop and button answers. NewPopup builds a nested canvas under a shared root and
 * steps one frame so the popup settles into its hidden state, and NewConfirmation adds the
 * dialog's text and buttons to such a popup. Taps travel through the simulated host and hit
 * whatever lies on top, while PopupManager holds the open popups that decide the sorting order.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Resources;
using Lumora.Engine.Ui;
using Quenlo.Norvo.UI;

namespace Lumora.Game.Tests.Ui;

public sealed class PopupTests : UiTestKit
{
    /// <summary>
    /// The panel is 600 by 400 in the middle of a 1080 by 1920 screen, so it spans x 240 to 840 and
    /// y 760 to 1160. The point (100, 100) therefore hits the backdrop alone.
    /// </summary>
    private static readonly Vector2 Outside = new(100, 100);
    private readonly CountingHaptic tapHaptic = new();
    private readonly Canvas root;

    public PopupTests()
    {
        ResourceFolder.Current.Register(nameof(PopupSettings), new PopupSettings { autoDisposeHaptic = tapHaptic });
        root = NewCanvas("ui");
    }

    /// <summary>A nested popup canvas: a dimming background over the screen and a panel in the middle that catches its own taps.</summary>
    private Popup NewPopup(string name, Component? more = null, params UiNode[] panelChildren)
    {
        // The same Image instance is handed to the popup and placed in the tree below, so the
        // popup's reference and the visible backdrop are one object.
        var background = new Image();
        var popup = new Popup { BackgroundImage = background };
        var components = more == null ? new Component[] { new Canvas(), popup } : [new Canvas(), popup, more];
        var panel = new UiNode("panel", new Image()) { SizeDelta = new(600, 400) };
        panel.Children.AddRange(panelChildren);
        new UiNode(name, components) { Children = { new UiNode("background", background), panel } }.Build(root.Transform);
        Host.Step();
        return popup;
    }

    /// <summary>
    /// Adds up the listeners over all click entries of the backdrop's trigger, so the result is
    /// right whether handlers share an entry or have one each.
    /// </summary>
    private static int TapHandlers(Popup popup) =>
        popup.BackgroundImage!.GetComponent<EventTrigger>()!.Triggers
            .Where(e => e.EventId == PointerEventKind.PointerClick)
            .Sum(e => e.Callback.ListenerCount);

    [Fact]
    public void ANewPopupStartsHidden_DimmingTheWholeScreen()
    {
        var popup = NewPopup("reward");
        Assert.False(popup.IsShown);
        Assert.False(popup.Canvas!.Enabled);
        Assert.Equal(new Color(0, 0, 0, 110f / 255f), popup.BackgroundImage!.Color);
        Assert.Equal(new Rect(0, 0, 1080, 1920), popup.BackgroundImage.RectTransform.ScreenRect);
        Assert.Equal(1, TapHandlers(popup));
    }

    [Fact]
    public void EachPopupShownSortsAboveTheOpenOnes_CountingHowManyAreOpen()
    {
        var a = NewPopup("a");
        var b = NewPopup("b");
        var c = NewPopup("c");
        a.Show();
        b.Show();
        // The order is 100 plus the number of popups already open: 100 for the first, 101 for the
        // second.
        Assert.Equal((100, 101), (a.Canvas!.SortingOrder, b.Canvas!.SortingOrder));
        Assert.True(a.Canvas.OverrideSorting);
        a.Hide();
        c.Show();
        // Hiding a leaves one popup open, so c gets 100 + 1, the same order b already has. The
        // number follows the count of open popups, not the highest order in use.
        Assert.Equal(101, c.Canvas!.SortingOrder);
        Assert.Equal(new[] { b, c }, PopupManager.Instance.ActivePopups);
    }

    [Fact]
    public void ADestroyedPopupLeavesTheStack()
    {
        var a = NewPopup("a");
        var b = NewPopup("b");
        var c = NewPopup("c");
        a.Show();
        b.Show();
        // The popup is destroyed while shown, without Hide. If it stayed in the stack, c would
        // count two open popups and get 102.
        EngineObject.DestroyImmediate(a.SceneObject);
        c.Show();
        Assert.Equal(101, c.Canvas!.SortingOrder);
    }

    [Fact]
    public void ATapOnTheBackgroundCloses_ATapOnThePanelDoesNot()
    {
        var popup = NewPopup("reward");
        var hides = 0;
        popup.OnHide.AddListener(() => hides++);
        popup.Show();
        // The tap on the panel comes first, while the popup is open, and shows that the panel
        // catches it before the backdrop can.
        Host.Tap(ScreenMiddle);
        Assert.True(popup.IsShown);
        Host.Tap(Outside);
        Assert.False(popup.IsShown);
        Assert.Equal(1, hides);
        Assert.Equal(1, tapHaptic.Plays);
        Assert.Empty(PopupManager.Instance.ActivePopups);
    }

    private Popup NewConfirmation(out Button positive, out Button negative, out Text message)
    {
        Text text = new(), yes = new(), no = new();
        Button ok = new(), cancel = new();
        var confirmation = new ConfirmationPopup { MessageText = text, PositiveButton = ok, NegativeButton = cancel };
        var popup = NewPopup("confirm", confirmation,
            new UiNode("message", text),
            new UiNode("yes", new Image(), ok) { AnchoredPosition = new(-150, -120), Children = { new UiNode("label", yes) } },
            new UiNode("no", new Image(), cancel) { AnchoredPosition = new(150, -120), Children = { new UiNode("label", no) } });
        positive = ok;
        negative = cancel;
        message = text;
        return popup;
    }

    [Fact]
    public void AConfirmationWithoutANegativeText_ShowsOnlyThePositiveButton_WhichActsThenCloses()
    {
        var popup = NewConfirmation(out var positive, out var negative, out var message);
        var bought = false;
        // The callback stores whether the popup is still shown when it runs, so a true value
        // proves that the action comes before the closing.
        new ConfirmationPopup.Builder().SetMessage("买吗？").SetPositiveButton("买", () => bought = popup.IsShown).Show();
        Assert.True(popup.IsShown);
        Assert.Equal("买吗？", message.Value);
        Assert.True(positive.SceneObject.ActiveSelf);
        Assert.Equal("买", positive.GetComponentInChildren<Text>()!.Value);
        Assert.False(negative.SceneObject.ActiveSelf);

        positive.Press();
        Assert.True(bought);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void ShownTwiceAsCancelable_TheAutoDisposingPopupHasThreeTapHandlers_AndOneTapHidesItOnce()
    {
        var popup = NewConfirmation(out _, out _, out _);
        var hides = 0;
        popup.OnHide.AddListener(() => hides++);
        var ask = new ConfirmationPopup.Builder().SetMessage("?").SetPositiveButton("好", null).SetCancelable(true);
        ask.Show();
        ask.Show();
        // One handler comes with a new popup, and both cancelable Show calls add another: 1 + 2 =
        // 3.
        Assert.Equal(3, TapHandlers(popup));

        Host.Tap(Outside);
        Assert.False(popup.IsShown);
        Assert.Equal(1, hides);
        // All three handlers run on the single tap and play the haptic, but the popup is hidden by
        // one of them and the rest must not raise OnHide again.
        Assert.Equal(3, tapHaptic.Plays);
    }

    [Fact]
    public void ANonCancelableConfirmation_IgnoresTapsOutside()
    {
        var popup = NewConfirmation(out _, out var negative, out _);
        var answered = "";
        new ConfirmationPopup.Builder().SetMessage("?").SetPositiveButton("是", () => answered = "yes")
            .SetNegativeButton("否", () => answered = "no").Show();
        // Showing a confirmation that was not made cancelable also takes away the handler a new
        // popup starts with, so the count falls from 1 to 0.
        Assert.Equal(0, TapHandlers(popup));
        Host.Tap(Outside);
        Assert.True(popup.IsShown);
        negative.Press();
        Assert.Equal("no", answered);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void AQuestionAskedInThePopupsFirstFrame_StaysUp()
    {
        // Built by hand because NewPopup steps a frame. Here Show has to come before the first
        // frame, and the popup's start-hidden setup must not close it afterwards.
        var background = new Image();
        new UiNode("confirm", new Canvas(), new Popup { BackgroundImage = background }, new ConfirmationPopup())
        {
            Children = { new UiNode("background", background) },
        }.Build(root.Transform);
        new ConfirmationPopup.Builder().SetMessage("?").Show();
        Host.Step(2);
        Assert.True(ConfirmationPopup.Instance!.GetComponent<Popup>()!.IsShown);
    }
}
