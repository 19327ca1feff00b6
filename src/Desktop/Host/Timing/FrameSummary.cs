namespace Tetherdive.Desktop.Host.Timing;

/// <summary>
/// Median, 95th percentile and worst of a run of frames (nearest rank: the value below which at least
/// that share of the frames lie), with the worst frame itself so its collections and compilations show.
/// </summary>
public readonly record struct FrameSummary(int Frames, double Median, double P95, FrameSample Worst)
{
    /// <summary>Summarises <paramref name="samples"/>; <paramref name="scratch"/> (at least as long) is overwritten, so no allocation is needed.</summary>
    public static FrameSummary Of(ReadOnlySpan<FrameSample> samples, Span<double> scratch)
    {
        if (samples.Length == 0) return default;
        var times = scratch[..samples.Length];
        var worst = samples[0];
        for (var i = 0; i < samples.Length; i++)
        {
            times[i] = samples[i].Milliseconds;
            if (samples[i].Milliseconds > worst.Milliseconds) worst = samples[i];
        }

        times.Sort();
        return new FrameSummary(samples.Length, Rank(times, 0.5), Rank(times, 0.95), worst);
    }

    /// <summary>The same for a list, allocating its own scratch.</summary>
    public static FrameSummary Of(List<FrameSample> samples) =>
        Of(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(samples), new double[samples.Count]);

    private static double Rank(ReadOnlySpan<double> sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
