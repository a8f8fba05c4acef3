using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Lumora.Game.Tests.Scenes;

/// <summary>
/// Impatient fingers: the bot plays the real game, and every tap it makes (start, buckets, confirms, reveal, tally,
/// reward popups) is followed at once by two more on the same button. Each screen's guards must let only the first
/// one count, so the run goes exactly as the same seed goes with single taps.
/// </summary>
public sealed class RapidClickTests : IDisposable
{
    private const int Levels = 9;
    private const int Seed = 11;

    private readonly List<string> dataDirectories = new();
    private readonly LogCapture log = Log.Capture();

    /// <summary>
    /// After each tap of the pointer (a press released the next frame), two more taps there, one frame apart, as long
    /// as the same thing is under the finger: a tap on whatever took the tapped button's place is another button's.
    /// </summary>
    private sealed class TapRepeater : IFrameSystem
    {
        private const int ExtraGestures = 4;
        private bool pressedLastFrame;
        private int pending;
        private Vector2 at;
        private Graphic? target;

        public FrameStage Stage => FrameStage.Input;

        public int ExtraTaps { get; private set; }

        public void Step(World world)
        {
            var input = world.Input;
            if (pending > 0 && pending % 2 == 0 && EventSystem.Current.Raycast(at) != target) pending = 0;
            if (pending > 0)
            {
                if (pending % 2 == 0) input.PressPointer(at);
                else
                {
                    input.ReleasePointer(at);
                    ExtraTaps++;
                }
                pending--;
                pressedLastFrame = false;
                return;
            }
            if (input.PointerReleasedThisFrame && pressedLastFrame)
            {
                at = input.PointerPosition;
                target = EventSystem.Current.Raycast(at);
                pending = ExtraGestures;
            }
            pressedLastFrame = input.PointerPressedThisFrame;
        }
    }

    /// <summary>The levels as recorded, and at each carving (a VIP visit carves again) the layers dipped and ordered.</summary>
    private sealed record Run(IReadOnlyList<AutoplayLevel> Levels, IReadOnlyList<(int Dipped, int Ordered)> Carvings, int ExtraTaps);

    [Fact]
    public void TappingEveryButtonThreeTimes_PlaysTheLevelsExactlyAsSingleTapsDo()
    {
        var calm = Play(repeatTaps: false);
        var impatient = Play(repeatTaps: true);

        Assert.True(impatient.ExtraTaps >= Levels * 5, $"Only {impatient.ExtraTaps} extra taps");
        Assert.Equal(calm.Carvings, impatient.Carvings);
        Assert.Equal(Describe(calm.Levels), Describe(impatient.Levels));
        Assert.Empty(log.Errors);
    }

    private Run Play(bool repeatTaps)
    {
        var data = Directory.CreateTempSubdirectory("lumora-rapid-").FullName;
        dataDirectories.Add(data);
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = data, Seed = Seed });
        var bot = AutoplayBot.Install(host.World);
        // After the bot's finger, before the game's UI reads the pointer.
        var repeater = repeatTaps ? host.World.Service(_ => new TapRepeater()) : null;
        LumoraGame.Install(host.World);

        var carvings = new List<(int, int)>();
        var carving = false;
        var done = host.StepUntil(() =>
        {
            var inCarving = LevelInPlay.Phase(LumoraLevelController.Instance) is CarveCandlePhase { HasEnteredPhase: true };
            if (inCarving && !carving)
                carvings.Add((SceneObject.FindFirst<Candle>()!.CurrentSegment, LevelInPlay.Board(LumoraLevelController.Instance)!.Get<LevelRuntimeData>()!.ShapeLayers));
            carving = inCarving;
            return bot.Record.LevelsCompleted >= Levels;
        }, 60 * 60 * 10);

        Assert.True(done, $"{(repeatTaps ? "Impatient" : "Calm")} run stuck at {LevelInPlay.Phase(LumoraLevelController.Instance)?.Name} " +
                          $"after {bot.Record.LevelsCompleted} levels");
        return new Run(bot.Record.Levels.Take(Levels).ToList(), carvings, repeater?.ExtraTaps ?? 0);
    }

    private static IEnumerable<string> Describe(IEnumerable<AutoplayLevel> levels) =>
        levels.Select(l => $"{l.GlobalIndex} {l.LevelId} special={l.Special} layers={l.Layers} match={l.ShapeMatch:0.000} " +
                           $"payout={l.Payout} money={l.MoneyAfter}: {string.Join(", ", l.Phases)}");

    public void Dispose()
    {
        log.Dispose();
        foreach (var data in dataDirectories)
            try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
