using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;

namespace Ridgeline.Testing.Garbage;

/// <summary>
/// Says what a piece of work allocates, for the message of a failed garbage test. The runtime reports one
/// allocation for about every 100 KB allocated (its allocation tick, with the type and size of the object
/// that crossed the mark), so the work runs again and again until a few megabytes have gone by, and the
/// types most often caught are what makes the garbage.
/// </summary>
public static class AllocationSampler
{
    private const long BytesToSample = 4L << 20;
    private const int MostRuns = 2000;
    private static readonly TimeSpan MostTime = TimeSpan.FromSeconds(10);

    /// <summary>Runs the work under the sampler and describes what was caught; never throws.</summary>
    public static string Explain(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        using var listener = new TickListener();
        var clock = Stopwatch.StartNew();
        var start = GC.GetAllocatedBytesForCurrentThread();
        var runs = 0;
        string? stopped = null;
        try
        {
            while (runs < MostRuns && clock.Elapsed < MostTime && GC.GetAllocatedBytesForCurrentThread() - start < BytesToSample)
            {
                work();
                runs++;
            }
        }
        catch (Exception e)
        {
            // Work that cannot run many times over (it uses up a list of prepared objects) stops the sampling.
            stopped = $" (run {runs + 1} threw {e.GetType().Name}, so sampling stopped there)";
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - start;
        var samples = listener.Collect(expected: (int)(allocated / (100 * 1024)));
        var text = new StringBuilder().Append(CultureInfo.InvariantCulture, $"Sampled over {runs} more runs ({allocated:N0} B){stopped}: ");
        if (samples.Count == 0)
        {
            return text.Append("no allocation tick came in (too little was allocated to reach one).").ToString();
        }

        text.Append(CultureInfo.InvariantCulture, $"{samples.Count} ticks, about one per 100 KB, most first:");
        foreach (var group in samples.GroupBy(static s => s.Type).OrderByDescending(static g => g.Count()))
        {
            var sizes = group.Select(static s => s.Size).Where(static s => s > 0).Distinct().Order().Take(4).ToList();
            var sizeText = sizes.Count == 0 ? "" : $", objects of {string.Join(" / ", sizes.Select(static s => s.ToString("N0", CultureInfo.InvariantCulture)))} B";
            text.Append(CultureInfo.InvariantCulture, $"{Environment.NewLine}  {group.Key} ×{group.Count()}{sizeText}");
        }

        return text.ToString();
    }

    private readonly record struct Sample(string Type, long Size);

    /// <summary>Listens to the runtime's allocation ticks (the GC keyword at verbose level).</summary>
    private sealed class TickListener : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        private readonly ConcurrentQueue<Sample> samples = new();

        /// <summary>The samples so far, after giving late ones (the runtime hands them over on a thread of its own) a moment to arrive.</summary>
        public List<Sample> Collect(int expected)
        {
            SpinWait.SpinUntil(() => samples.Count >= expected, TimeSpan.FromSeconds(3));
            return [.. samples];
        }

        protected override void OnEventSourceCreated(EventSource eventSource)
        {
            if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs eventData)
        {
            if (eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || eventData.PayloadNames is null)
            {
                return;
            }

            var type = Payload(eventData, "TypeName") as string ?? "(unknown type)";
            var size = Payload(eventData, "ObjectSize") is { } s ? Convert.ToInt64(s, CultureInfo.InvariantCulture) : 0;
            samples.Enqueue(new Sample(type, size));
        }

        private static object? Payload(EventWrittenEventArgs e, string name)
        {
            var i = e.PayloadNames!.IndexOf(name);
            return i >= 0 && e.Payload is { } p && i < p.Count ? p[i] : null;
        }
    }
}
