using System.Globalization;

namespace Ridgeline.Monkey;

/// <summary>
/// Whether a soak stayed flat. The warm-up is left out: the samples the run counts as its warm-up (see
/// <see cref="SoakRun.WarmUpSamples"/>), or the first <see cref="WarmUpShare"/> of them when that is more
/// (first visits fill caches, pools and the JIT's code). Samples are then compared scene by scene, as each scene holds its own amount of everything: each
/// scene's samples split into an early and a late half, the late half's median heap and resident memory may
/// not rise above the early half's by more than a small margin, and the late half may not have more live
/// objects, sequences, systems or bodies than the early half had at most.
/// </summary>
internal static class SoakVerdict
{
    public const double WarmUpShare = 0.25;

    /// <summary>Heap growth allowed between the halves: 1 MB, or 5 % when that is more.</summary>
    public const long HeapMarginBytes = 1024 * 1024;

    /// <summary>Resident growth allowed between the halves: the runtime returns memory to the system lazily.</summary>
    public const long ResidentMarginBytes = 24 * 1024 * 1024;

    /// <summary>Samples a scene needs after the warm-up to be judged.</summary>
    public const int FewestPerScene = 4;

    /// <summary>Null when flat; otherwise what grew, with the numbers.</summary>
    public static string? Judge(IReadOnlyList<SoakSample> samples, int warmUpSamples = 0)
    {
        var settled = samples.Skip(Math.Max(warmUpSamples, (int)Math.Ceiling(samples.Count * WarmUpShare))).ToList();
        var problems = new List<string>();
        var judged = 0;
        foreach (var scene in settled.GroupBy(s => s.Scene))
        {
            var list = scene.ToList();
            if (list.Count < FewestPerScene)
            {
                continue;
            }

            judged++;
            Judge(problems, scene.Key, [.. list.Take(list.Count / 2)], [.. list.Skip(list.Count / 2)]);
        }

        if (judged == 0)
        {
            return $"no scene has {FewestPerScene} samples after the warm-up; play longer to judge";
        }

        return problems.Count == 0 ? null : string.Join("; ", problems);
    }

    private static void Judge(List<string> problems, string scene, List<SoakSample> early, List<SoakSample> late)
    {
        var (heapEarly, heapLate) = (Median(early, s => s.HeapBytes), Median(late, s => s.HeapBytes));
        if (heapLate - heapEarly > Math.Max(HeapMarginBytes, heapEarly / 20))
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{scene}: the managed heap grew from {heapEarly / 1048576.0:0.00} MB to {heapLate / 1048576.0:0.00} MB"));
        }

        var (rssEarly, rssLate) = (Median(early, s => s.ResidentBytes), Median(late, s => s.ResidentBytes));
        if (rssLate - rssEarly > ResidentMarginBytes)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{scene}: the resident memory grew from {rssEarly / 1048576.0:0.0} MB to {rssLate / 1048576.0:0.0} MB"));
        }

        Counts(problems, scene, "live objects", early, late, s => s.Objects);
        Counts(problems, scene, "pending sequences", early, late, s => s.Sequences);
        Counts(problems, scene, "systems", early, late, s => s.Systems);
        Counts(problems, scene, "physics bodies", early, late, s => s.Bodies);
    }

    private static void Counts(List<string> problems, string scene, string what, List<SoakSample> early, List<SoakSample> late, Func<SoakSample, int> count)
    {
        var (before, after) = (early.Max(count), late.Max(count));
        if (after > before)
        {
            problems.Add($"{scene}: up to {after} {what} late in the soak, at most {before} early");
        }
    }

    private static long Median(List<SoakSample> samples, Func<SoakSample, long> value)
    {
        var sorted = samples.Select(value).Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
