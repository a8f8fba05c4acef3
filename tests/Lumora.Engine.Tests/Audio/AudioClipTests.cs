/*
 * Checks how a clip turns raw samples and a format into frames and seconds, and what it does with
 * bad input. Impossible formats and leftover samples go to the log, so those tests capture it and
 * look at the clip as well.
 */
using Lumora.Engine.Audio;

namespace Lumora.Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Length_CountsFramesOfAllChannels()
    {
        // 300 samples over 2 channels make 150 frames, which at 100 frames a second last 1.5
        // seconds.
        var stereo = new AudioClip("stereo", 100, 2, new float[300]);
        Assert.Equal(150, stereo.Frames);
        Assert.Equal(1.5f, stereo.Length);
        Assert.Equal(22050, AudioClip.Synthesize("tone", 0.5f, _ => 0f, 44100).Frames);
    }

    [Fact]
    public void Samples_AreCopiedAndKeptInRange()
    {
        var data = new[] { 0.5f, 2f, -3f, float.NaN, float.PositiveInfinity };
        var clip = new AudioClip("loud", 10, 1, data);
        // Written after construction, so the clip still holding 0.5 shows that it took a copy.
        data[0] = 0f;
        Assert.Equal(new[] { 0.5f, 1f, -1f, 0f, 0f }, clip.Samples.ToArray());
    }

    [Fact]
    public void A_twin_is_a_clip_of_its_own_over_the_same_samples()
    {
        var clip = new AudioClip("chime", 10, 2, [0.25f, -0.5f, 0.75f, 1f]);
        var twin = clip.Twin();
        // The first clip dies before the checks, so the twin has to outlive it.
        EngineObject.DestroyImmediate(clip);

        Assert.NotSame(clip, twin);
        Assert.True(twin.IsAlive());
        Assert.Equal(("chime", 10, 2, 2), (twin.Name, twin.SampleRate, twin.Channels, twin.Frames));
        // Comparing spans with == tests for the same memory and length, not equal contents.
        Assert.True(clip.Samples.Span == twin.Samples.Span, "the twin copied the samples");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(8000, 0)]
    [InlineData(-5, -1)]
    public void ImpossibleFormat_IsReported_AndLeavesASilentClip(int rate, int channels)
    {
        using var log = Log.Capture();
        var clip = new AudioClip("bad", rate, channels, new float[10]);
        Assert.Equal(0f, clip.Length);
        Assert.Equal(0, clip.Frames);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void PartialFrame_IsDroppedWithAWarning()
    {
        using var log = Log.Capture();
        var clip = new AudioClip("odd", 10, 2, new float[5]);
        Assert.Equal(2, clip.Frames);
        Assert.Single(log.Warnings);
    }
}
