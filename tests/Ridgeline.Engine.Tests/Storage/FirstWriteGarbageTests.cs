using Ridgeline.Engine.Application;
using Ridgeline.Engine.Storage;
using Ridgeline.Testing.Files;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>The first write of a key happens mid-run (a distance mark reached for the first time): it must not
/// grow the store's tables on that frame.</summary>
[Collection(GarbageMeasuredAlone.Name)]
public sealed class FirstWriteGarbageTests : IDisposable
{
    private const int NewKeys = 150;
    private readonly List<TempFolder> folders = [];
    private readonly List<IDisposable> opened = [];

    public static TheoryData<string> Stores => ["memory", "save file"];

    [Theory]
    [MemberData(nameof(Stores))]
    public void First_writes_of_a_game_s_worth_of_keys_allocate_nothing(string kind)
    {
        // Three stores, each taking its keys for the first time: the least of the three counts.
        var stores = new[] { Make(kind), Make(kind), Make(kind) };
        var keys = new string[NewKeys];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = "Level" + (i % 5) + "Mark" + i;
        }

        var next = 0;
        AllocationProbe.AssertNone(() =>
        {
            var store = stores[next++];
            for (var i = 0; i < keys.Length; i++)
            {
                store.SetInt(keys[i], 3);
            }
        });

        Assert.All(stores[..next], s => Assert.Equal(3, s.GetInt(keys[^1])));
    }

    public void Dispose()
    {
        foreach (var o in opened)
        {
            o.Dispose();
        }

        foreach (var f in folders)
        {
            f.Dispose();
        }
    }

    private IKeyValueStore Make(string kind)
    {
        if (kind == "memory")
        {
            return new MemoryStore();
        }

        var folder = new TempFolder();
        folders.Add(folder);
        var result = StoreOpener.Open(folder.Path, new MemoryLog());
        opened.Add(result);
        Assert.Equal(StoreStatus.Ok, result.Status);
        return result.Store;
    }
}
