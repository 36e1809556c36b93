namespace Orvane.Drenna.Desktop;

/// <summary>
/// Frame times in fixed buckets of 10 µs up to a quarter of a second (longer ones share the last bucket), so a
/// session of any length is kept in one preallocated array and its percentiles read back to within a bucket.
/// </summary>
public sealed class FrameTimeHistogram
{
    public const double BucketMs = 0.01;
    public const int Buckets = 25_000;

    private readonly int[] _counts = new int[Buckets];

    public long count { get; private set; }
    public double maxMs { get; private set; }

    public void add(double ms)
    {
        if (!(ms >= 0)) ms = 0; // a clock step backwards (or NaN) counts as an instant frame
        int bucket = (int)Math.Min(Buckets - 1, ms / BucketMs);
        _counts[bucket]++;
        count++;
        if (ms > maxMs) maxMs = ms;
    }

    /// <summary>
    /// The time that <paramref name="fraction"/> of the frames took at most (nearest rank): the upper edge of the
    /// bucket holding that frame, never above the longest frame. 0 with no frames.
    /// </summary>
    public double percentile(double fraction)
    {
        if (count == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(Math.Clamp(fraction, 0, 1) * count));
        long seen = 0;
        for (int i = 0; i < Buckets; i++)
        {
            seen += _counts[i];
            if (seen >= rank) return i == Buckets - 1 ? maxMs : Math.Min(maxMs, (i + 1) * BucketMs);
        }
        return maxMs;
    }
}
