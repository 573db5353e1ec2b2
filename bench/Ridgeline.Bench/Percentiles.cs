namespace Ridgeline.Bench;

/// <summary>Order statistics of a set of samples (nearest rank on the sorted samples, linear between ranks).</summary>
public static class Percentiles
{
    /// <summary>The <paramref name="percent"/> percentile (0 to 100) of the samples; sorts them in place.</summary>
    public static double Of(Span<double> samples, double percent)
    {
        if (samples.IsEmpty)
        {
            throw new ArgumentException("no samples", nameof(samples));
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(percent, 0);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(percent, 100);
        samples.Sort();
        var rank = percent / 100 * (samples.Length - 1);
        var low = (int)Math.Floor(rank);
        var high = Math.Min(low + 1, samples.Length - 1);
        return samples[low] + ((samples[high] - samples[low]) * (rank - low));
    }

    public static double Median(Span<double> samples) => Of(samples, 50);
}
