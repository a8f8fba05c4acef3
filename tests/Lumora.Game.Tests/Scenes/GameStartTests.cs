/*
 * Runs the real game in a headless host and checks, phase by phase, how a new player gets from the
 * pre-load scene to the second customer. Most tests install the game into the shared host field,
 * go to the home view through StepToHomeScreen, then raise button events and step until an
 * expected phase is current. The two tests about leaving customers and the smoothing camera build
 * a GameSceneFixture instead and let its bot play. Waits are bounded by a number of steps, counted
 * at 60 to the second, so a stuck game fails rather than hangs. Log entries gathered along the way
 * are checked at the end of several tests for errors and warnings.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

namespace Lumora.Game.Tests.Scenes;

/// <summary>The whole start as a player sees it: pre-load scene, game scene, loading screen, home screen, dipping.</summary>
public sealed class GameStartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets an empty data folder and
    /// starts as a new player. Field initialisers run before the constructor body, which needs the
    /// folder to exist.
    /// </summary>
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("lumora-scenes-").FullName;
    private readonly HeadlessHost host;
    private readonly LogCapture log = Log.Capture();

    /// <summary>
    /// The game is not installed here, so a test can still change the stored preferences before the
    /// game reads them.
    /// </summary>
    public GameStartTests() => host = new HeadlessHost(new WorldOptions { DataDirectory = dataDirectory });

    private LumoraLevelController Controller => LumoraLevelController.Instance!;
    /// <summary>
    /// Throws while there is no controller. Waits that may begin that early test LevelStarted
    /// first, and the short circuit keeps this from being read.
    /// </summary>
    private BasePhase CurrentPhase => Controller.GetCurrentPhase();
    private Blackboard Level => Controller.GetComponentInChildren<BasePhase>()!.BB!;
    // The current phase means something once the first level has its data.
    private bool LevelStarted => LumoraLevelController.Instance?.GetComponentInChildren<BasePhase>()?.BB?.Get<LvlCData>() != null;

    [Fact]
    public void TheGameStarts_ThroughPreLoadAndLoading_ToTheFirstLevelsHomeScreen()
    {
        LumoraGame.Install(host.World);
        // One step is enough to make the pre-load scene active. It has to be checked now, because
        // StepToHomeScreen runs on past it.
        host.Step();
        Assert.Equal(LumoraGame.PreLoadSceneName, host.World.Scenes.ActiveScene.Name);

        var home = StepToHomeScreen();

        Assert.Equal(Camera.MainCameraTag, Camera.Main!.SceneObject.Tag);
        Assert.Equal(0, Controller.GetCurrentGlobalLevelIndex());
        Assert.True(home.SceneObject.ActiveInHierarchy);
        // The first order's drawn silhouette asks for two layers of wax.
        Assert.Equal(2, Level.Get<LevelRuntimeData>()!.ShapeLayers);
        AssertNothingWentMissing();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMusicPlayer_AlonePlaysTheTuneOnce_AndNoneOfItIsHeardWithMusicSwitchedOff(bool musicOn)
    {
        // Stored before the install, so the switch is already off when the game first loads its
        // player data.
        if (!musicOn) Lumora.Engine.Storage.PreferenceStore.Current.SetString(DataManager.PlayerDataKey, "{\"isMusic\":false}");
        LumoraGame.Install(host.World);

        StepToHomeScreen();

        var output = Quenlo.Norvo.Audio.MusicManager.Instance!.AudioSource!;
        // The headless backend keeps a list of what was played, so a tune started twice or from a
        // second source shows up here even if it has stopped since.
        var tune = ((Lumora.Engine.Audio.HeadlessAudioBackend)Lumora.Engine.Audio.AudioListener.Backend).Played
            .Where(p => p.Clip.Name == nameof(BGSound.main)).ToList();
        Assert.Equal(musicOn, output.IsPlaying);
        Assert.Equal(musicOn ? 1 : 0, tune.Count);
        // With music off the list is empty and this passes by itself; the count above carries that
        // case. With music on, the single play must come from the music manager's own source.
        Assert.All(tune, p => Assert.Same(output, p.Source));
        AssertNothingWentMissing();
    }

    [Fact]
    public void TheFirstCustomer_WalksStraightIn_AndTheHomeViewOpensAsTheyStandAtTheCounter()
    {
        LumoraGame.Install(host.World);
        // The walk is timed from the first step on which the entering phase is seen, so this wait
        // must not run past it.
        Assert.True(host.StepUntil(() => LevelStarted && CurrentPhase is CustomerEnterPhase, 60 * 10));
        var walkStart = host.World.Clock.Time;

        Assert.True(host.StepUntil(() => CurrentPhase is CustomerPhase { HasEnteredPhase: true }, 60 * 5));

        // The lower bound is the part of the walk-in after which the customer counts as arrived:
        // opening sooner would show the home view to an empty counter. The upper bound of 0.75
        // catches a delay added on top of the walk.
        Assert.InRange(host.World.Clock.Time - walkStart, CustomerAnimation.WalkInSeconds * Character.EnterNormalizedTime, 0.75);
        var start = SceneObject.FindFirst<CanvasElementStorage>()!.HomeScreen!.TapToStartButton!;
        // A visible button with no listener would swallow the tap, so the listeners are checked
        // too.
        Assert.True(start.SceneObject.ActiveInHierarchy && start.IsInteractable() && start.OnClick.ListenerCount > 0);
        var rig = SceneObject.FindFirst<Character>()!.Transform.Find(CustomerAnimation.RigPath)!;
        Assert.Equal(0, rig.LocalPosition.X, 3);
        Assert.Equal(0, rig.LocalEulerAngles.Y, 1);
        // Gives the request balloon a second to fade in; its alpha must then be exactly 1.
        host.StepSeconds(1);
        Assert.Equal(1f, SceneObject.FindFirst<CanvasElementStorage>()!.HomeScreen!.RequestBaloonCanvasGroup!.Alpha);
    }

    [Fact]
    public void The_last_customer_is_out_of_sight_when_the_next_one_stands_at_the_counter()
    {
        // The fixed seed is there to keep the bot's run repeatable. The fixture returns with the
        // first customer already at the counter.
        using var game = new GameSceneFixture(withBot: true, seed: 2);
        for (var arrival = 0; arrival < 3; arrival++)
        {
            // Waits for the current customer's phase to end first. Otherwise the wait below would
            // be met at once by the customer already standing there, and nobody would have left.
            game.Until(() => game.Phase is not CustomerPhase, 10);
            // Where each leaving customer was last seen: half a body's width nearer the middle than its rig.
            var lastSeenX = new Dictionary<Character, float>();
            // Overwrites each leaving customer's entry on every call. Once a customer is removed
            // it is no longer found, so its entry keeps the last position seen.
            void Watch()
            {
                foreach (var c in SceneObject.FindAll<Character>().Where(c => c.Transform.Parent?.Name.EndsWith("(leaving)") == true))
                    lastSeenX[c] = Camera.Main!.WorldToViewportPoint(c.Transform.Find(CustomerAnimation.RigPath)!.Position + new Vector3(0.5f, 0, 0)).X;
            }
            game.Until(() =>
            {
                // Sampled before the phase is tested, so the step on which the next customer
                // arrives is recorded as well.
                Watch();
                return game.Phase is CustomerPhase { HasEnteredPhase: true };
            }, 120);

            // A customer who walked out and is gone counts as out of sight only if it left the view before it went.
            Assert.NotEmpty(lastSeenX);
            // Viewport x runs from 0 at the left edge to 1 at the right, so -0.02 is out of sight
            // and 0.03 is still in view. An empty dictionary would pass here, which is why it is
            // ruled out first.
            Assert.All(lastSeenX, seen => Assert.True(seen.Value < 0, $"{seen.Key.Name} was last seen in view, at {seen.Value:0.00}"));
        }
    }

    [Fact]
    public void The_smoothing_looks_through_the_carvings_flat_camera()
    {
        using var game = new GameSceneFixture(withBot: true, seed: 2);
        game.Until(() => game.Phase is CarveCandlePhase { HasEnteredPhase: true }, 60);
        // Read while the carving is current. The later read goes through Camera.Main again, so a
        // switch to a camera standing elsewhere would show as a different position.
        var carving = Camera.Main!.Transform.Position;

        game.Until(() => game.Phase is SmoothCandlePhase { HasEnteredPhase: true }, 60);

        var camera = Camera.Main!;
        Assert.True(camera.Orthographic);
        Assert.Equal(carving, camera.Transform.Position);
    }

    [Fact]
    public void TappingToStart_BringsTheDipSet_WithTheUnlockedColoursOnTheBuckets()
    {
        LumoraGame.Install(host.World);
        var home = StepToHomeScreen();

        home.TapToStartButton!.OnClick.Invoke();

        // The message is built after the stepping has ended, so it names the phase the game got
        // stuck in.
        Assert.True(host.StepUntil(() => CurrentPhase is DipCandlePhase { HasEnteredPhase: true }, 60 * 20), $"Stuck at {CurrentPhase.Name}");
        var buckets = Level.Get<ColorBucketSelector>()!.BucketsController!.Buckets;
        // Assert.All accepts an empty list, so the buckets must be shown to exist first.
        Assert.NotEmpty(buckets);
        Assert.All(buckets, b => Assert.NotNull(b.CurrentCandleColor));
        Assert.True(Level.Get<DipScene>()!.OnScene);
        AssertNothingWentMissing();
    }

    [Fact]
    public void DippingTheOrderedLayers_LeadsToTheCarving()
    {
        LumoraGame.Install(host.World);
        StepToHomeScreen().TapToStartButton!.OnClick.Invoke();
        Assert.True(host.StepUntil(() => CurrentPhase is DipCandlePhase { HasEnteredPhase: true }, 60 * 20));
        var carousel = Level.Get<ColorBucketSelector>()!.BucketsController!;

        // Two is the layer count of the first order. The phase test ends the loop early if the
        // game has already moved on.
        for (var layer = 0; layer < 2 && CurrentPhase is DipCandlePhase; layer++)
        {
            Assert.True(host.StepUntil(() => !carousel.InputBlocked, 60 * 10), $"No bucket to pick for layer {layer + 1}");
            carousel.OnSelectBucket.Invoke(carousel.Buckets[layer]);
            // The picker opens again while the holder still rises; a player waits for the candle.
            host.StepSeconds(3);
        }

        Assert.True(host.StepUntil(() => CurrentPhase is CarveCandlePhase { HasEnteredPhase: true }, 60 * 20), $"Stuck at {CurrentPhase.Name}");
        // One colour is expected for each dipped layer.
        Assert.Equal(2, Level.Get<Candle>()!.GetCandleColors().Length);
        AssertNothingWentMissing();
    }

    [Fact]
    public void AnUncarvedCandle_IsConfirmedSmoothedRevealedAndPaid_AndTheNextCustomerComes()
    {
        LumoraGame.Install(host.World);
        StepToHomeScreen().TapToStartButton!.OnClick.Invoke();
        Assert.True(host.StepUntil(() => CurrentPhase is DipCandlePhase { HasEnteredPhase: true }, 60 * 20));
        var carousel = Level.Get<ColorBucketSelector>()!.BucketsController!;
        for (var layer = 0; layer < 2; layer++)
        {
            carousel.OnSelectBucket.Invoke(carousel.Buckets[layer]);
            host.StepSeconds(3);
        }
        var screens = Level.Get<CanvasElementStorage>()!;

        Assert.True(host.StepUntil(() => CurrentPhase is CarveCandlePhase { HasEnteredPhase: true }, 60 * 20), $"Stuck at {CurrentPhase.Name}");
        // Confirmed without a single cut: an untouched candle must still go through to payment.
        screens.CarvePhaseControls!.ConfirmButton!.OnClick.Invoke();
        Assert.True(host.StepUntil(() => CurrentPhase is SmoothCandlePhase { HasEnteredPhase: true }, 60 * 20), $"Stuck at {CurrentPhase.Name}");
        screens.SmoothPhaseControls!.ConfirmButton!.OnClick.Invoke();
        // Only asks that the reveal has become current, not that it has entered. No input follows
        // until the tally, so the reveal has to end by itself.
        Assert.True(host.StepUntil(() => CurrentPhase is RevealPhase, 60 * 20), $"Stuck at {CurrentPhase.Name}");
        var noThanks = screens.TallyScreen!.NoThanksButton!;
        // The tally phase alone is not enough, as the button may appear later than the phase
        // begins.
        Assert.True(host.StepUntil(() => CurrentPhase is TallyPhase && noThanks.SceneObject.ActiveInHierarchy && noThanks.IsInteractable(), 60 * 20),
            $"Stuck at {CurrentPhase.Name}");
        noThanks.OnClick.Invoke();

        // Both conditions are needed: the index moving from 0 to 1 shows the order was completed,
        // and the phase shows that the next customer has come.
        Assert.True(host.StepUntil(() => Controller.GetCurrentGlobalLevelIndex() == 1 && CurrentPhase is CustomerPhase, 60 * 30), $"Stuck at {CurrentPhase.Name}");
        Assert.True(LumoraInventory.Instance!.GetCurrentMoney() > 0);
        AssertNothingWentMissing();
    }

    /// <summary>
    /// Needs LumoraGame.Install to have been called. The screens are looked up only once the game
    /// scene is active, and the extra 60 steps give the view a second to settle after the phase has
    /// entered.
    /// </summary>
    private HomeScreen StepToHomeScreen()
    {
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveScene.Name == LumoraGame.GameSceneName, 60 * 5));
        var home = SceneObject.FindFirst<CanvasElementStorage>()!.HomeScreen!;
        Assert.True(host.StepUntil(() => LevelStarted && CurrentPhase is CustomerPhase { HasEnteredPhase: true }, 60 * 20));
        host.Step(60);
        return home;
    }

    // A piece a phase looks for and does not find is reported as a warning.
    private void AssertNothingWentMissing()
    {
        // Messages are selected so that a failure prints what was logged, not just that something
        // was.
        Assert.Empty(log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        Assert.Empty(log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
    }

    /// <summary>
    /// The host is disposed before its data folder is deleted, so that its files are no longer in
    /// use. A folder that still cannot be removed is left behind rather than failing the test.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
