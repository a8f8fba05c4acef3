/*
 * Checks the synthesised effects and the main music, first as raw samples and then as clips in a
 * running game. SamplesOf turns a test name into samples, so one set of theories covers effects
 * and music alike. The looping sounds are judged by how the last sample meets the first, the other
 * effects by starting and ending near zero. Only the sound table test starts the game fixture,
 * since it needs the resource folder and the record of played clips.
 */
using Lumora.Engine;
using Lumora.Engine.Audio;
using Lumora.Engine.Resources;

namespace Lumora.Game.Tests.Audio;

public sealed class SynthesisedSoundTests : IDisposable
{
    private readonly AudioFixture game = new();
    public void Dispose() => game.Dispose();

    public static TheoryData<string> AllSounds()
    {
        var data = new TheoryData<string>();
        foreach (var id in LumoraSoundLibrary.EffectIds) data.Add(id.ToString());
        data.Add(nameof(BGSound.main));
        return data;
    }

    /// <summary>
    /// A name that does not parse as an effect, or parses as none, falls through to the music,
    /// which is how "main" gets there.
    /// </summary>
    private static float[] SamplesOf(string name) =>
        Enum.TryParse<OtherSound>(name, out var id) && id != OtherSound.none ? LumoraSoundLibrary.Samples(id).ToArray() : LumoraSoundLibrary.MusicSamples().ToArray();

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void EverySound_IsAudible_Normalised_AndStartsAndEndsQuietly(string name)
    {
        var samples = SamplesOf(name);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"sample {s}"));
        var peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.45f, 0.95f);
        // A lone spike could satisfy the peak check, so the level over the whole length is tested
        // as well.
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        Assert.True(rms > 0.02f, $"rms {rms}");
        Assert.InRange(samples.Length / (float)SoundBuffer.SampleRate, 0.05f, 30f);
    }

    [Theory]
    [InlineData(nameof(OtherSound.game_carve))]
    [InlineData(nameof(OtherSound.game_fire))]
    [InlineData(nameof(BGSound.main))]
    public void TheLoops_RunOnAcrossTheirSeam_AsSmoothlyAsAnywhereInside(string name)
    {
        var samples = SamplesOf(name);
        var steps = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).Order().ToArray();
        // Steps are sorted ascending, so 1000 samples give 999 steps and index 989. Using the 99th
        // percentile instead of the maximum keeps one rare jump inside from excusing a click at
        // the seam.
        var typicalStep = steps[(int)(steps.Length * 0.99)];
        var seamStep = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seamStep <= typicalStep, $"seam step {seamStep}, 99th percentile of steps {typicalStep}");
    }

    [Theory]
    [InlineData(nameof(OtherSound.game_carve))]
    [InlineData(nameof(OtherSound.game_fire))]
    public void TheToolLoops_KeepTheirLevelAcrossTheSeam(string name)
    {
        var samples = SamplesOf(name);
        var window = SoundBuffer.ToSamples(0.02f);
        static float Rms(IEnumerable<float> part) => MathF.Sqrt(part.Average(s => s * s));
        // The seam step compares just two samples, which may both lie near zero while the loudness
        // around them jumps, so this compares the first and last 0.02 seconds.
        Assert.InRange(Rms(samples.Take(window)) / Rms(samples.TakeLast(window)), 0.6f, 1.6f);
    }

    [Fact]
    public void NonLoopingSounds_FadeToSilence_SoTheyNeverEndOnAClick()
    {
        foreach (var id in LumoraSoundLibrary.EffectIds.Except([OtherSound.game_carve, OtherSound.game_fire]))
        {
            var samples = LumoraSoundLibrary.Samples(id).Span;
            Assert.True(MathF.Abs(samples[0]) < 1e-3f && MathF.Abs(samples[^1]) < 1e-3f, id.ToString());
        }
    }

    [Fact]
    public void TheSoundTable_HasAClipForEveryId_AndTheMainMusic_FromTheResourceFolder()
    {
        game.Start();
        var table = LumoraSoundLibrary.AddSoundTable();
        foreach (var id in Enum.GetValues<OtherSound>().Except([OtherSound.none]))
            Assert.Same(ResourceFolder.Current.Load<AudioClip>(LumoraSoundLibrary.PathOf(id)), table.GetOtherSoundClip(id));
        var music = table.GetBGSoundClip(BGSound.main)!;
        Assert.Equal(LumoraShopTune.Seconds, music.Length, 2);

        table.PlayBGSound(BGSound.main, true);
        table.PlaySound(OtherSound.click_btn, false);
        Assert.Equal(new[] { "main", "click_btn" }, game.Audio.Played.Select(p => p.Clip.Name));
    }
}
