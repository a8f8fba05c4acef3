/*
 * Covers the count of open views, the screens and ad plaques that follow it, and the event
 * dispatcher that links them. Opening or closing a View changes the shared count View.SReference
 * and announces ViewNumChange, upon which a subscribed screen shows its plaque at zero and hides
 * it above zero. The test class listens to the same event and records the count at each
 * announcement. As the dispatcher is a shared instance, listeners added by a test class are taken
 * off again on disposal.
 */
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Ui;

public sealed class ScreenAndViewTests : UiTestKit
{
    /// <summary>
    /// The count as it stood when an announcement arrived, so a test can check the order of changes
    /// as well as the final value.
    /// </summary>
    private readonly List<int> announced = new();

    public ScreenAndViewTests() => EventDispatcher.Instance.AddEventListener(CustomEventType.ViewNumChange, RecordCount);

    /// <summary>
    /// The listener goes first, while the host still exists. Left in place, it would keep this
    /// finished test object reachable and recording during later tests.
    /// </summary>
    public override void Dispose()
    {
        EventDispatcher.Instance.removeEventListener(CustomEventType.ViewNumChange, RecordCount);
        base.Dispose();
    }

    private void RecordCount() => announced.Add(View.SReference);

    private static View NewView(string name) => new SceneObject(name).AddComponent<View>();

    /// <summary>A shown screen with a plaque, following the popup count as the home screen does.</summary>
    private static (UIScreen Screen, SceneObject Plaque) HomeScreenWithPlaque()
    {
        UIScreen screen;
        AdMsg plaque;
        new UiNode("home", new Canvas(), screen = new UIScreen())
        {
            Children = { new UiNode("plaque", plaque = new AdMsg()) },
        }.Build();
        // The plaque is assigned and the listener added before the screen is shown, so the screen
        // can already act on the count when it subscribes.
        screen.AdPush = plaque;
        EventDispatcher.Instance.AddEventListener(CustomEventType.ViewNumChange, screen.EventViewChange);
        screen.SetActive(true);
        screen.OnViewSubscribe();
        return (screen, plaque.SceneObject);
    }

    [Fact]
    public void ThePlaqueStaysClosedUntilTheLastOfTwoPopupsCloses()
    {
        var (_, plaque) = HomeScreenWithPlaque();
        Assert.True(plaque.ActiveSelf);
        var a = NewView("a");
        var b = NewView("b");

        a.OpenView();
        b.OpenView();
        Assert.False(plaque.ActiveSelf);
        a.CloseView();
        Assert.False(plaque.ActiveSelf);
        b.CloseView();
        Assert.True(plaque.ActiveSelf);
        // Two openings and two closings give one announcement apiece. The plaque reappears at the
        // final 0 and not at the 1 in between.
        Assert.Equal(new[] { 1, 2, 1, 0 }, announced);
    }

    [Fact]
    public void ClosingWithNoPopupOpen_KeepsTheCountAtZero_AndStillAnnounces()
    {
        // The view was not counted, so closing it must not push the count to -1, which would let a
        // later opening reach only 0. The announcement and the click sound come regardless.
        NewView("never opened").CloseView();
        Assert.Equal(0, View.SReference);
        Assert.Equal(new[] { 0 }, announced);
        Assert.Equal(new[] { "sound click_btn" }, Cues);
    }

    [Fact]
    public void APopupCountsOnce_HoweverOftenItIsOpenedOrClosed()
    {
        var (_, plaque) = HomeScreenWithPlaque();
        var a = NewView("a");
        var b = NewView("b");
        b.OpenView();
        a.OpenView();
        a.OpenView();
        a.CloseView();
        a.CloseView();
        // b and a make 2, the repeated opening adds nothing, the first closing of a gives 1 and
        // the second takes nothing away. b is still open, so the plaque has to stay hidden.
        Assert.Equal(1, View.SReference);
        Assert.False(plaque.ActiveSelf);
        b.CloseView();
        Assert.True(plaque.ActiveSelf);
    }

    [Fact]
    public void AnOpenPopupThatIsDestroyed_GivesUpItsPlaceInTheCount()
    {
        var (_, plaque) = HomeScreenWithPlaque();
        var a = NewView("a");
        a.OpenView();
        // Destroyed without CloseView. Unless the view gives back its place, the count would stay
        // at 1 and the plaque would remain hidden for good.
        EngineObject.DestroyImmediate(a.SceneObject);
        Assert.Equal(0, View.SReference);
        Assert.True(plaque.ActiveSelf);
    }

    [Fact]
    public void PopupsStartClosed_AndOneLeftInactiveInTheSceneOpensAtTheFirstTry()
    {
        var placedActive = NewView("active");
        Assert.False(placedActive.SceneObject.ActiveSelf);

        var inactive = new SceneObject("inactive");
        // The object is switched off before the view is added, as for a popup saved inactive in a
        // scene. The step that closes popups at the start must not undo this first opening.
        inactive.SetActive(false);
        var view = inactive.AddComponent<View>();
        view.OpenView();
        Assert.True(inactive.ActiveSelf);
        Assert.True(view.IsOpen);
    }

    [Fact]
    public void APopupOpensAndClosesItsOwnPlaque()
    {
        var view = NewView("shop");
        var plaque = new SceneObject("plaque").AddComponent<AdMsg>();
        plaque.adPlace = "shop_msg";
        view.adMsg = plaque;
        view.OpenView();
        Assert.True(plaque.SceneObject.ActiveSelf);
        view.CloseView();
        Assert.False(plaque.SceneObject.ActiveSelf);
        Assert.False(view.SceneObject.ActiveSelf);
        // The order counts: the plaque's ad is closed before the click sound of the closing view
        // plays.
        Assert.Equal(new[] { "native shop_msg", "close shop_msg", "sound click_btn" }, Cues);
    }

    [Fact]
    public void ShowAdPlaque_OpensTheAdHalfASecondLater()
    {
        var view = NewView("exit");
        view.OpenView();
        view.StartRoutine(view.ShowAdPlaque("exit_game"));
        // Checked at 0.45 s and again at 0.55 s, which brackets the half-second delay without
        // relying on an exact frame.
        StepSeconds(0.45f);
        Assert.Empty(Cues);
        StepSeconds(0.1f);
        Assert.Equal(new[] { "ad exit_game" }, Cues);
    }

    [Fact]
    public void AScreenStartsHidden_AndItsParticlesAndMasksFollowItsCanvas()
    {
        UIScreen screen;
        ScreenParticles sparkles;
        RectMask2D mask;
        ParticleSystem particles;
        new UiNode("reveal", new Canvas(), screen = new UIScreen())
        {
            Children =
            {
                new UiNode("sparkles", particles = new ParticleSystem(), sparkles = new ScreenParticles()),
                new UiNode("mask", mask = new RectMask2D()),
            },
        }.Build();
        Host.Step();
        Assert.False(screen.Canvas!.Enabled);
        // A hidden screen has its canvas disabled while its object stays active. Particles and
        // masks therefore do not stop through deactivation and have to be switched along with the
        // canvas.
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.False(sparkles.Enabled);
        Assert.False(mask.Enabled);
        Assert.False(particles.IsPlaying);

        screen.SetActive(true);
        Assert.True(sparkles.Enabled);
        Assert.True(mask.Enabled);
        Assert.True(particles.IsPlaying);

        screen.SetActive(false);
        Assert.False(sparkles.Enabled);
        Assert.False(particles.IsPlaying);
    }

    [Fact]
    public void ADestroyedScreenNoLongerListens()
    {
        var (screen, plaque) = HomeScreenWithPlaque();
        EngineObject.DestroyImmediate(screen.SceneObject);
        // Cues from building and destroying the screen are dropped, so the list holds what the
        // next closing causes. That closing announces a count of 0, to which a leftover listener
        // could respond.
        Cues.Clear();
        NewView("a").CloseView();
        Assert.Equal(new[] { "sound click_btn" }, Cues);
    }
}

public sealed class EventDispatcherTests : IDisposable
{
    /// <summary>
    /// A key of its own keeps these registrations apart from the events that screens and views use
    /// on the shared dispatcher.
    /// </summary>
    private const string Event = "EventDispatcherTests";
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = new();

    /// <summary>
    /// Removes both listeners even when a test has already done so or stopped at a failed check.
    /// Removal therefore has to tolerate a callback that is not registered.
    /// </summary>
    public void Dispose()
    {
        EventDispatcher.Instance.removeEventListener(Event, First);
        EventDispatcher.Instance.removeEventListener(Event, Second);
        host.Dispose();
    }

    private void First() => calls.Add("first");
    private void Second() => calls.Add("second");

    [Fact]
    public void ListenersRunInOrder_AndAnEqualCallbackRemovesOneRegistration()
    {
        var bus = EventDispatcher.Instance;
        bus.AddEventListener(Event, First);
        bus.AddEventListener(Event, Second);
        bus.AddEventListener(Event, First);
        bus.DispatchEvent(Event);
        bus.removeEventListener(Event, First);
        bus.DispatchEvent(Event);
        bus.removeEventListener(Event, First);
        bus.removeEventListener(Event, Second);
        bus.DispatchEvent(Event);
        // The first dispatch gives first, second, first. Removing First once leaves first, second,
        // so the later of its two registrations went. After the remaining removals the third
        // dispatch adds nothing.
        Assert.Equal(new[] { "first", "second", "first", "first", "second" }, calls);
    }

    [Fact]
    public void AFailingListenerIsLogged_AndTheOthersStillRun()
    {
        var bus = EventDispatcher.Instance;
        Action failing = () => throw new InvalidOperationException("broken screen");
        Action<int> counted = n => calls.Add("got " + n);
        bus.AddEventListener(Event, failing);
        bus.AddEventListener(Event, counted);
        bus.AddEventListener(Event, Second);
        using var log = Log.Capture();
        // One dispatch with the argument 3 reaches listeners with and without a parameter. The
        // failing one is registered first, so the two entries in calls show that its exception did
        // not end the round.
        bus.DispatchEvent(Event, 3);
        bus.removeEventListener(Event, failing);
        bus.removeEventListener(Event, counted);
        Assert.Equal(new[] { "got 3", "second" }, calls);
        Assert.Contains(log.Errors, e => e.Contains("broken screen"));
    }
}
