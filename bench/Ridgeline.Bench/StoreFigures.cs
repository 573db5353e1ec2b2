using System.Diagnostics;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Bench;

/// <summary>
/// What a store call costs the frame that makes it, measured inline on a real save file in a temporary
/// folder: reads (hit and miss) in batches, writes one by one (each only queues the value for the background
/// writer). The BenchmarkDotNet StoreBenchmarks of bench/Ridgeline.Benchmarks measure the same calls with
/// more rigour; these figures are the quick side-by-side view.
/// </summary>
public static class StoreFigures
{
    public const string Section = "store";
    private const int ReadBatches = 101;
    private const int ReadsPerBatch = 10_000;
    private const int Writes = 20_000;

    public static IEnumerable<BenchFigure> Measure(string folder)
    {
        using var opened = StoreOpener.Open(folder, new MemoryLog());
        var store = opened.Store;
        Fill(store);
        WarmUp(store);
        var hit = ReadNanoseconds(store, "Coins");
        var miss = ReadNanoseconds(store, "c40007"); // the mark of a level never driven
        var (writeMedian, writeP99) = WriteMicroseconds(store);
        var note = opened.Status == StoreStatus.Ok ? null : "store opened as " + opened.Status;
        return
        [
            new BenchFigure(Section, "read, key present (median)", hit, "ns", Goal.Below(1000), note),
            new BenchFigure(Section, "read, key absent (median)", miss, "ns", Goal.Below(1000), note),
            new BenchFigure(Section, "write, cost to the caller (median)", writeMedian, "us", Goal.Below(50), note),
            new BenchFigure(Section, "write, cost to the caller (p99)", writeP99, "us", null, "BenchmarkDotNet: bench/Ridgeline.Benchmarks --filter *StoreBenchmarks*"),
        ];
    }

    /// <summary>About the size of a well-played save: ownership, upgrades and marks of many cars and levels.</summary>
    private static void Fill(IKeyValueStore store)
    {
        for (var index = 0; index < 40; index++)
        {
            store.SetInt("Car" + index, 3);
            store.SetInt("Level" + index, 3);
            store.SetInt("Engine" + index, index % 6);
            store.SetInt("c500" + index, 3);
        }

        store.SetInt("Coins", 1500);
        store.SetFloat("EngineVolume", 0.74f);
    }

    /// <summary>Runs the measured calls for a while first, so that they are timed as the optimised code a
    /// playing game runs, not as the first quick compilation.</summary>
    private static void WarmUp(IKeyValueStore store)
    {
        var start = Stopwatch.GetTimestamp();
        var sink = 0;
        for (var i = 0; Stopwatch.GetElapsedTime(start).TotalMilliseconds < 500; i++)
        {
            sink += store.GetInt("Coins") + store.GetInt("c40007");
            if ((i & 1023) == 0)
            {
                store.SetInt("Coins", i);
            }
        }

        GC.KeepAlive(sink);
    }

    private static double ReadNanoseconds(IKeyValueStore store, string key)
    {
        var perBatch = new double[ReadBatches];
        var sink = 0;
        for (var b = 0; b < ReadBatches; b++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < ReadsPerBatch; i++)
            {
                sink += store.GetInt(key);
            }

            perBatch[b] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / ReadsPerBatch;
        }

        GC.KeepAlive(sink);
        return Percentiles.Median(perBatch);
    }

    private static (double Median, double P99) WriteMicroseconds(IKeyValueStore store)
    {
        var samples = new double[Writes];
        var tickToMicroseconds = 1e6 / Stopwatch.Frequency;
        for (var i = 0; i < Writes; i++)
        {
            var start = Stopwatch.GetTimestamp();
            store.SetInt("Coins", i);
            samples[i] = (Stopwatch.GetTimestamp() - start) * tickToMicroseconds;
        }

        return (Percentiles.Median(samples), Percentiles.Of(samples, 99));
    }
}
