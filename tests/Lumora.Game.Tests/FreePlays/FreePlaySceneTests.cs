/*
 * Runs free play in the full game scene, from the home view's opener through dipping, carving and
 * smoothing back to the home view. Each test starts on a temporary data directory with known
 * progress, and the helpers drive the game by pressing its buttons and waiting for phases in
 * order. What free play may change is judged from outside: the stored prefs, the analytics lines
 * and the gallery are read from disk and compared with their state before the start.
 */
using System.Text.Json;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;
using Lumora.Game.Tests.Scenes;

namespace Lumora.Game.Tests.FreePlays;

/// <summary>Free play in the real game: crafted through the order's phases, kept in the gallery, and nothing else changed.</summary>
public sealed class FreePlaySceneTests : IDisposable
{
    /// <summary>
    /// With three dollar signs only triple braces interpolate, so the single and double braces of
    /// the JSON stay literal text.
    /// </summary>
    private const string StoredProgress =
        $$$"""{"ints":{"{{{InventorySettings.KeyLastCompletedLevelIndex}}}":2,"{{{InventorySettings.KeyLastCompletedUserViewableLevelNumber}}}":3,"{{{InventorySettings.KeyMoney}}}":1234},"floats":{},"strings":{}}""";

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("lumora-freeplay-").FullName;
    private readonly GameSceneFixture game;

    public FreePlaySceneTests()
    {
        // The prefs must be on disk before the fixture is built, so that the game starts with this
        // progress.
        File.WriteAllText(PrefsPath, StoredProgress);
        game = new GameSceneFixture(dataDirectory: dataDirectory);
    }

    public void Dispose()
    {
        // The game goes first, as it works in the directory deleted next; an IOException from the
        // deletion does not fail the test.
        game.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }

    private string PrefsPath => Path.Combine(dataDirectory, "prefs.json");

    private Button Opener => game.Screens.HomeScreen!.Transform.Find(FreePlayLayout.OpenerName)!.SceneObject.GetComponent<Button>()!;

    private Button DipDone => game.Screens.DipPhaseControls!.ConfirmButton!;

    /// <summary>Every stored value, by kind and key.</summary>
    private Dictionary<string, string> StoredValues()
    {
        // GetRawText returns strings of their own, so the result outlives the disposed document.
        // The money ends up with a key starting "ints/" and the value "1234".
        using var prefs = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        return prefs.RootElement.EnumerateObject()
            .SelectMany(kind => kind.Value.EnumerateObject().Select(v => (Key: kind.Name + "/" + v.Name, Value: v.Value.GetRawText())))
            .ToDictionary(v => v.Key, v => v.Value);
    }

    /// <summary>
    /// A log that does not exist yet counts as no events, so the lists before and after can be
    /// compared either way.
    /// </summary>
    private string[] LevelEvents() =>
        File.Exists(Path.Combine(dataDirectory, "analytics.jsonl"))
            ? File.ReadAllLines(Path.Combine(dataDirectory, "analytics.jsonl")).Where(l => l.Contains("\"level_start\"") || l.Contains("\"level_finish\"")).ToArray()
            : [];

    /// <summary>
    /// One step runs with the key down and one after its release, so a second press of the key is a
    /// new press.
    /// </summary>
    private void PressKey(Key key)
    {
        game.Host.Input.PressKey(key);
        game.Host.Step();
        game.Host.Input.ReleaseKey(key);
        game.Host.Step();
    }

    private void StartFreePlay()
    {
        // The opener belongs to the home view, so the customer phase must be in before it is
        // pressed.
        game.Enter<CustomerPhase>();
        game.Press(Opener);
        game.Enter<DipCandlePhase>();
    }

    [Fact]
    public void Three_layers_carved_and_smoothed_are_kept_as_a_free_candle_and_progress_money_and_every_stored_key_stay()
    {
        // These are taken before free play starts; the comparisons at the end mean nothing
        // otherwise.
        var levelIndex = game.Controller.GetCurrentGlobalLevelIndex();
        var storedBefore = StoredValues();
        var levelEventsBefore = LevelEvents();

        StartFreePlay();
        var runtime = game.Board!.Get<LevelRuntimeData>()!;
        // Free play has no order shape to match, yet still a fixed number of layers that can be
        // dipped.
        Assert.Equal((null, null, 6), (runtime.ShapeSprite, runtime.Shape, runtime.ShapeLayers));
        // The player says when to stop, once there is a layer to stop at.
        Assert.False(DipDone.SceneObject.ActiveInHierarchy && DipDone.IsReachableByTap());
        game.Dip(3);
        game.Press(DipDone);

        var carving = game.Enter<CarveCandlePhase>();
        var candle = game.Board!.Get<Candle>()!;
        // The cut is made on the candle itself rather than by pointer, so the phase has to be told
        // through OnCarve before its confirm button is pressed.
        candle.Carve(-0.5f, 0f, 0.9f, dryRun: false);
        carving.OnCarve();
        game.Press(game.Screens.CarvePhaseControls!.ConfirmButton);
        game.Enter<SmoothCandlePhase>().OnCarve();
        game.Press(game.Screens.SmoothPhaseControls!.ConfirmButton);
        game.Enter<CustomerPhase>(30);

        Assert.Equal(levelIndex, game.Controller.GetCurrentGlobalLevelIndex());
        Assert.False(FreePlaySession.IsRunning(game.Board));
        Assert.Equal(1234, game.Inventory.GetCurrentMoney());
        Assert.Equal(storedBefore, StoredValues());
        Assert.Equal(levelEventsBefore, LevelEvents());

        var kept = Assert.Single(new Gallery(dataDirectory).Candles);
        // Three dips give three colours though six were possible; without an order there is no
        // silhouette, and the match stays 0.
        Assert.Equal((true, FreeCandle.LevelId, null, 0f, 3), (kept.Free, kept.LevelId, kept.SilhouetteId, kept.Match, kept.Colors.Length));
        // Three of six layers put an untouched group at 50, so a value above that shows that the
        // cut was kept.
        Assert.Contains(kept.Profile, p => p > 50);
        Assert.Contains("\"free\":true", File.ReadAllText(Path.Combine(dataDirectory, GalleryFile.FileName)));
        game.AssertNothingWentMissing();
    }

    /// <summary>
    /// The flag picks the way out: true presses Escape, false the leave pill, which is tried from
    /// the smoothing phase.
    /// </summary>
    public static TheoryData<string, bool> LeaveMoments => new()
    {
        { nameof(DipCandlePhase), true },
        { nameof(CarveCandlePhase), true },
        { nameof(SmoothCandlePhase), false },
        { nameof(RevealPhase), true },
    };

    /// <summary>Crafts on through the free play until <paramref name="phase"/> is in.</summary>
    private void CraftUntil(string phase)
    {
        // Each early return stops in the named phase before its confirm button is pressed. Two
        // dips suffice, as one layer already allows stopping.
        game.Dip(2);
        if (phase == nameof(DipCandlePhase)) return;
        game.Press(DipDone);
        game.Enter<CarveCandlePhase>().OnCarve();
        if (phase == nameof(CarveCandlePhase)) return;
        game.Press(game.Screens.CarvePhaseControls!.ConfirmButton);
        game.Enter<SmoothCandlePhase>().OnCarve();
        if (phase == nameof(SmoothCandlePhase)) return;
        game.Press(game.Screens.SmoothPhaseControls!.ConfirmButton);
        // The reveal leads on to the home view by itself, so the wait ends as soon as that phase
        // is current.
        game.Until(() => game.Phase is RevealPhase, 20);
    }

    [Theory]
    [MemberData(nameof(LeaveMoments))]
    public void Escape_or_the_leave_pill_goes_home_keeping_nothing_and_the_next_tap_plays_the_order(string phase, bool byEscape)
    {
        var storedBefore = StoredValues();
        StartFreePlay();
        CraftUntil(phase);

        if (byEscape) PressKey(Key.Escape);
        else game.Press(SceneObject.FindFirst<FreePlayHud>()!.Panel!.Transform.Find("Leave")!.SceneObject.GetComponent<Button>());
        game.Enter<CustomerPhase>(10);

        // The Escape that leaves free play must not also open the quit dialog on the home view it
        // leads to.
        Assert.False(game.Screens.HomeScreen!.PopupExit!.IsOpen);
        Assert.Empty(new Gallery(dataDirectory).Candles);
        Assert.Equal(storedBefore, StoredValues());
        // The panel gets a second to disappear before it is checked.
        game.Host.StepSeconds(1);
        Assert.False(SceneObject.FindFirst<FreePlayHud>()!.Panel!.ActiveSelf);

        game.Press(game.Screens.HomeScreen!.TapToStartButton);
        game.Enter<DipCandlePhase>();
        // The order must bring its own layers and shape: a leftover free play would show six
        // layers and no shape.
        Assert.Equal(game.LevelAt(game.Controller.GetCurrentGlobalLevelIndex()).GetLayers(), game.Board!.Get<LevelRuntimeData>()!.ShapeLayers);
        Assert.NotNull(game.Board!.Get<LevelRuntimeData>()!.Shape);
    }

    [Fact]
    public void Escape_over_the_quit_dialog_leaves_both_the_dialog_and_the_free_play_as_they_are()
    {
        StartFreePlay();
        // Space brings up the quit dialog during free play, as the check below confirms.
        PressKey(Key.Space);
        var quit = game.Screens.HomeScreen!.PopupExit!;
        Assert.True(quit.IsOpen);

        PressKey(Key.Escape);
        // A second passes so that a delayed close or a phase change would show up in the checks.
        game.Host.StepSeconds(1);

        Assert.True(quit.IsOpen);
        Assert.IsType<DipCandlePhase>(game.Phase);
        Assert.True(FreePlaySession.IsRunning(game.Board));
    }

    [Fact]
    public void The_pill_starts_nothing_once_the_home_view_has_been_left()
    {
        game.Press(game.Screens.HomeScreen!.TapToStartButton);
        game.Enter<DipCandlePhase>();

        // The start is called directly, without the pill, so the refusal has to come from TryStart
        // itself. The order's shape must survive the attempt.
        Assert.False(FreePlay.TryStart(game.Controller));
        Assert.False(FreePlaySession.IsRunning(game.Board));
        Assert.NotNull(game.Board!.Get<LevelRuntimeData>()!.Shape);
    }
}
