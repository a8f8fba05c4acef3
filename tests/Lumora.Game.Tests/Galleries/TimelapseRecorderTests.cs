/*
 * Checks the timelapse recorder against the reader of its format, with 64 groups of carve values.
 * Each recording goes through Begin with a profile and a start time, Sample with the changing
 * profile and the current time, then Finish, whose bytes TimelapseFormat.Read turns back into
 * timed profiles. The checks cover sampling rate, encoded size, allocation, the cap on length and
 * bytes that are no record.
 */
namespace Lumora.Game.Tests.Galleries;

public sealed class TimelapseRecorderTests
{
    private const int Groups = 64;
    private const float Frame = 1f / 60f;

    private static float[] Profile(float value) => Enumerable.Repeat(value, Groups).ToArray();

    [Fact]
    public void Snapshots_come_at_most_ten_a_second_hold_only_changed_groups_and_play_back_to_the_finished_profile()
    {
        var recorder = new TimelapseRecorder();
        var profile = Profile(0f);
        recorder.Begin(profile, 5f);
        // RawLength already counts what Begin wrote, so this baseline is subtracted to measure the
        // sampled frames alone.
        var afterBegin = recorder.RawLength;

        // Two groups change every frame for two seconds.
        for (var i = 1; i <= 120; i++)
        {
            profile[3] = profile[40] = i / 200f;
            recorder.Sample(profile, 5f + i * Frame);
        }
        // A frame here takes 4 bytes plus 3 for each changed group, so 10 bytes for two groups.
        // Two seconds at ten frames a second give 20 frames, or 200 bytes; a remainder would mean
        // that unchanged groups were stored too.
        var frames = (recorder.RawLength - afterBegin) / (4 + 2 * 3);
        Assert.Equal(20, frames);
        Assert.Equal(0, (recorder.RawLength - afterBegin) % (4 + 2 * 3));

        // This change is never sampled, so only Finish can bring it into the record.
        profile[10] = 0.5f;
        var played = TimelapseFormat.Read(recorder.Finish(profile, 8f)!);

        // The two extra frames are the opening one from Begin and the closing one from Finish.
        Assert.Equal(frames + 2, played.Count);
        Assert.Equal(0f, played[0].Time);
        // Played times count from Begin: 8 − 5 = 3 seconds.
        Assert.Equal(3f, played[^1].Time, 3);
        Assert.All(played.Zip(played.Skip(1)), pair => Assert.True(pair.Second.Time >= pair.First.Time));
        // Values come back rounded, so the tolerance is slightly more than half a step of 1/255.
        Assert.Equal(profile, played[^1].Profile, (a, b) => MathF.Abs(a - b) <= 0.6f / 255f);
        Assert.False(recorder.IsRecording);
        Assert.Null(recorder.Finish(profile, 9f));
    }

    [Fact]
    public void A_long_restless_carving_stays_under_the_cap_keeps_its_finished_profile_and_samples_without_allocating()
    {
        var recorder = new TimelapseRecorder();
        var random = new Random(7);
        var profile = Profile(0f);
        recorder.Begin(profile, 0f);
        long allocated = 0;
        // Twenty minutes with every group moving at every frame.
        for (var i = 1; i <= 20 * 60 * 60; i++)
        {
            for (var g = 0; g < Groups; g++) profile[g] = (float)random.NextDouble();
            // The counter is read right around Sample, which keeps the test's own allocations out
            // of the sum.
            var before = GC.GetAllocatedBytesForCurrentThread();
            recorder.Sample(profile, i * Frame);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);

        var finished = Profile(0.25f);
        var record = recorder.Finish(finished, 1200f)!;

        Assert.InRange(record.Length, 1, TimelapseRecorder.MaxBytes - 1);
        var played = TimelapseFormat.Read(record);
        Assert.Equal(finished, played[^1].Profile, (a, b) => MathF.Abs(a - b) <= 0.6f / 255f);
    }

    [Fact]
    public void A_record_that_is_not_one_reads_as_no_frames() =>
        Assert.Empty(TimelapseFormat.Read([1, 2, 3, 4]));
}
