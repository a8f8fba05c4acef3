/// <summary>
/// Frame times summed up as they come, in the same small memory however long the run: the mean and the longest
/// exactly, the 99th percentile to within 1 % (frames are counted in bins 1 % wide, from a microsecond up).
/// </summary>
public sealed class FrameTimeTally
{
    private const double Shortest = 0.001;
    private const double Longest = 1_000_000;
    private const double BinGrowth = 1.01;
    private static readonly double LogGrowth = Math.Log(BinGrowth);
    private static readonly int BinCount = (int)Math.Ceiling(Math.Log(Longest / Shortest) / LogGrowth) + 1;

    private readonly int[] bins = new int[BinCount];
    private long count;
    private double sum;
    private double longest;

    public void Add(double milliseconds)
    {
        milliseconds = Math.Max(0, milliseconds);
        bins[BinOf(milliseconds)]++;
        count++;
        sum += milliseconds;
        longest = Math.Max(longest, milliseconds);
    }

    public FrameTimes Summary()
    {
        if (count == 0) return new FrameTimes(0, 0, 0);
        // The frame at this rank among the sorted times is the 99th percentile; its bin's upper edge stands for it.
        var rank = (long)Math.Ceiling(count * 0.99);
        long seen = 0;
        var bin = 0;
        while ((seen += bins[bin]) < rank) bin++;
        var p99 = Math.Min(Shortest * Math.Pow(BinGrowth, bin + 1), longest);
        return new FrameTimes((float)(sum / count), (float)p99, (float)longest);
    }

    private static int BinOf(double milliseconds) =>
        milliseconds <= Shortest ? 0 : Math.Min((int)(Math.Log(milliseconds / Shortest) / LogGrowth), BinCount - 1);
}
