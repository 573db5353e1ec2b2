using System.Globalization;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Storage;

// Usage (the store tests start this with an argument list):
//   write FOLDER (int|float|text KEY VALUE)...   writes the values, closes the store, exits
//   delete-all FOLDER                            deletes every key, closes the store, exits
//   stream FOLDER                                writes forever until killed; after each completed round
//                                                prints "ROUND QUEUED COMMITTED" on one line: the writes
//                                                queued so far and how many of the first of them the
//                                                save writer says are committed
//   open FOLDER KEY                              opens the save however it comes up, prints the status, the
//                                                integer under KEY and the message on three lines, writes nothing
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: write|delete-all|stream FOLDER [...]");
    return 2;
}

var log = new Log(null);
using var opened = StoreOpener.Open(args[1], log);
if (args[0] == "open")
{
    Console.Out.WriteLine(opened.Status);
    Console.Out.WriteLine(opened.Store.GetInt(args[2]).ToString(CultureInfo.InvariantCulture));
    Console.Out.WriteLine(opened.Message);
    return 0;
}

if (opened.Status != StoreStatus.Ok)
{
    Console.Error.WriteLine($"store did not open cleanly: {opened.Status}");
    return 3;
}

var store = opened.Store;
switch (args[0])
{
    case "write":
        for (var i = 2; i + 2 < args.Length; i += 3)
        {
            Write(store, args[i], args[i + 1], args[i + 2]);
        }

        return 0;
    case "delete-all":
        store.DeleteAll();
        return 0;
    case "stream":
        await Stream((SqliteStore)store);
        return 0;
    default:
        Console.Error.WriteLine($"unknown command {args[0]}");
        return 2;
}

static void Write(IKeyValueStore store, string kind, string key, string value)
{
    switch (kind)
    {
        case "int":
            store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
            break;
        case "float":
            store.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture));
            break;
        default:
            store.SetString(key, value);
            break;
    }
}

// One round writes a counter, a float and a text derived from it, and one of 50 spread keys, the way a run
// writes the balance and a mark. A round has completed when its last write returned.
static async Task Stream(SqliteStore store)
{
    for (var round = 1; ; round++)
    {
        store.SetInt("Counter", round);
        store.SetFloat("Half", round / 2f);
        store.SetString("Label", $"round {round}");
        store.SetInt($"Spread{round % 50}", round);
        Console.Out.WriteLine($"{round} {store.WritesQueued} {store.WritesCommitted}");
        await Task.Delay(1);
    }
}
