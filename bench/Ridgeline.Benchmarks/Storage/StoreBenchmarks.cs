using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Benchmarks.Storage;

/// <summary>
/// What a store call costs the frame that makes it: reads come from memory, and a write only queues the
/// value for the background writer (which keeps committing to a real file in a temp folder meanwhile).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreBenchmarks
{
    private string folder = string.Empty;
    private StoreOpenResult? opened;
    private IKeyValueStore store = new MemoryStore();
    private int coins;

    [GlobalSetup]
    public void OpenStore()
    {
        folder = Path.Combine(Path.GetTempPath(), "ridgeline-bench", Guid.NewGuid().ToString("N"));
        opened = StoreOpener.Open(folder, new MemoryLog());
        store = opened.Store;
        // About the size of a well-played save: ownership, upgrades and marks of many cars and levels.
        for (var index = 0; index < 40; index++)
        {
            store.SetInt("Car" + index, 3);
            store.SetInt("Level" + index, 3);
            store.SetInt("Engine" + index, index % 6);
            store.SetInt("c500" + index, 3);
        }

        store.SetInt("Coins", 1500);
        store.SetFloat("EngineVolume", 0.74f);
        store.SetString("FirstRun", "True");
    }

    [GlobalCleanup]
    public void CloseStore()
    {
        opened?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int ReadIntHit() => store.GetInt("Coins");

    [Benchmark]
    public int ReadIntMiss() => store.GetInt("c40007"); // a mark of a level never driven

    [Benchmark]
    public void WriteInt() => store.SetInt("Coins", ++coins);
}
