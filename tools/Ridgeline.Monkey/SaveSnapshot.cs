using System.Globalization;
using System.Text;
using Ridgeline.Content.Data;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.State;

namespace Ridgeline.Monkey;

/// <summary>
/// The whole saved state as one line of text: every key of the game's catalogue (and any other key written)
/// that holds more than its default, in key order, as <c>key=i123</c>, <c>key=f0.74</c> or <c>key=t…</c>
/// (text escaped), joined by ';'. Two stores hold the same state when their lines are equal.
/// </summary>
internal static class SaveSnapshot
{
    /// <summary>Every key the game writes, with its type; ownership up to index 99 (the developer codes).</summary>
    public static IReadOnlyDictionary<string, StoredKind> Catalogue { get; } = BuildCatalogue();

    public static string Take(IKeyValueStore store, IEnumerable<KeyValuePair<string, StoredKind>> keys)
    {
        var line = new StringBuilder();
        foreach (var (key, kind) in keys.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            var value = WatchedStore.ReadAs(store, key, kind);
            var text = value.Kind switch
            {
                StoredKind.Int when value.Int != 0 => "i" + value.Int.ToString(CultureInfo.InvariantCulture),
                StoredKind.Float when value.Float != 0f || float.IsNegative(value.Float) => "f" + value.Float.ToString("R", CultureInfo.InvariantCulture),
                StoredKind.Text when value.Text!.Length > 0 => "t" + Uri.EscapeDataString(value.Text),
                _ => null,
            };
            if (text is not null)
            {
                line.Append(line.Length == 0 ? string.Empty : ";").Append(key).Append('=').Append(text);
            }
        }

        return line.ToString();
    }

    /// <summary>The keys of a line and their types, so a store can be read over the same keys.</summary>
    public static IEnumerable<KeyValuePair<string, StoredKind>> KeysOf(string line)
    {
        foreach (var entry in line.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = entry.IndexOf('=', StringComparison.Ordinal);
            var kind = entry[equals + 1] switch
            {
                'i' => StoredKind.Int,
                'f' => StoredKind.Float,
                _ => StoredKind.Text,
            };
            yield return new(entry[..equals], kind);
        }
    }

    /// <summary>The catalogue with the keys of the lines laid over it.</summary>
    public static Dictionary<string, StoredKind> Universe(IEnumerable<string> lines)
    {
        var keys = new Dictionary<string, StoredKind>(Catalogue, StringComparer.Ordinal);
        foreach (var line in lines)
        {
            foreach (var (key, kind) in KeysOf(line))
            {
                keys[key] = kind;
            }
        }

        return keys;
    }

    private static Dictionary<string, StoredKind> BuildCatalogue()
    {
        var keys = new Dictionary<string, StoredKind>(StringComparer.Ordinal);
        foreach (var key in (string[])[
            StateKeys.Coins, StateKeys.SelectedCar, StateKeys.SelectedLevel, StateKeys.CarId, StateKeys.LevelId,
            StateKeys.AllScoreTemp, StateKeys.Resolution, StateKeys.Quality, StateKeys.ShowDistance,
            StateKeys.CoinAudio, StateKeys.Loaded, StateKeys.Assistance])
        {
            keys[key] = StoredKind.Int;
        }

        keys[StateKeys.EngineVolume] = StoredKind.Float;
        keys[StateKeys.MusicVolume] = StoredKind.Float;
        keys[StateKeys.FirstRun] = StoredKind.Text;
        keys[StateKeys.Update] = StoredKind.Text;
        for (var i = 0; i < 100; i++)
        {
            keys[StateKeys.Car(i)] = StoredKind.Int;
            keys[StateKeys.Level(i)] = StoredKind.Int;
        }

        var economy = EconomySettings.Shipped;
        for (var car = 0; car < economy.CarPrices.Length; car++)
        {
            foreach (var key in (string[])[StateKeys.Engine(car), StateKeys.Speed(car), StateKeys.Suspension(car), StateKeys.Fuel(car)])
            {
                keys[key] = StoredKind.Int;
            }
        }

        for (var level = 0; level < economy.LevelPrices.Length; level++)
        {
            foreach (var prefix in SaveKey.MarkPrefixes)
            {
                keys[StateKeys.Mark(prefix, level)] = StoredKind.Int;
            }
        }

        return keys;
    }
}
