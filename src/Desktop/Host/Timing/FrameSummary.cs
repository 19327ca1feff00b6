namespace Tetherdive.Desktop.Host.Timing;

/// <summary>
/// Median, 95th and 99th percentile and worst of a run of frames (nearest rank: the value below which
/// at least that share of the frames lie), with the worst frame itself so its collections and
/// compilations show, and the share of frames that ran over <see cref="BudgetMilliseconds"/>.
/// </summary>
public readonly record struct FrameSummary(int Frames, double Median, double P95, double P99, double OverBudget, FrameSample Worst)
{
    /// <summary>A frame's share of a second at 60 frames per second, the rate the game is made for.</summary>
    public const double BudgetMilliseconds = 1000.0 / 60;

    /// <summary>Summarises <paramref name="samples"/>; <paramref name="scratch"/> (at least as long) is overwritten, so no allocation is needed.</summary>
    public static FrameSummary Of(ReadOnlySpan<FrameSample> samples, Span<double> scratch)
    {
        if (samples.Length == 0) return default;
        var times = scratch[..samples.Length];
        var worst = samples[0];
        var over = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            times[i] = samples[i].Milliseconds;
            if (samples[i].Milliseconds > worst.Milliseconds) worst = samples[i];
            if (samples[i].Milliseconds > BudgetMilliseconds) over++;
        }

        times.Sort();
        return new FrameSummary(samples.Length, Rank(times, 0.5), Rank(times, 0.95), Rank(times, 0.99), over / (double)samples.Length, worst);
    }

    /// <summary>The same for a list, allocating its own scratch.</summary>
    public static FrameSummary Of(List<FrameSample> samples) =>
        Of(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(samples), new double[samples.Count]);

    private static double Rank(ReadOnlySpan<double> sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
