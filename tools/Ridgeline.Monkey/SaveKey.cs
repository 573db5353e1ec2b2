using Ridgeline.Content.Data;
using Ridgeline.Game.Run;
using Ridgeline.Game.State;

namespace Ridgeline.Monkey;

/// <summary>What a key of the saved state is to the rules: the balance, a flag that only ever turns yes, or an upgrade level.</summary>
internal enum KeyRole
{
    Other,
    Coins,
    Ownership,
    Upgrade,
    Mark,
}

/// <summary>A key told apart by its prefix: "Car3" is car 3's ownership, "Engine1" car 1's engine level, "c15002" a mark.</summary>
internal readonly record struct SaveKey(KeyRole Role, string Prefix, int Index)
{
    private static readonly string[] OwnershipPrefixes = [StateKeys.CarPrefix, StateKeys.LevelPrefix];

    private static readonly string[] UpgradePrefixes =
        [StateKeys.EnginePrefix, StateKeys.SpeedPrefix, StateKeys.SuspensionPrefix, StateKeys.FuelPrefix];

    /// <summary>The milestone prefixes ("c500" …) in milestone order, taken from the run manager's own keys.</summary>
    public static readonly string[] MarkPrefixes = BuildMarkPrefixes();

    public static SaveKey Of(string key)
    {
        if (key == StateKeys.Coins)
        {
            return new SaveKey(KeyRole.Coins, key, -1);
        }

        return Match(key, OwnershipPrefixes, KeyRole.Ownership)
            ?? Match(key, UpgradePrefixes, KeyRole.Upgrade)
            ?? Match(key, MarkPrefixes, KeyRole.Mark)
            ?? new SaveKey(KeyRole.Other, key, -1);
    }

    /// <summary>The milestone a mark prefix belongs to, 0 … 7.</summary>
    public int Milestone => Array.IndexOf(MarkPrefixes, Prefix);

    private static SaveKey? Match(string key, string[] prefixes, KeyRole role)
    {
        foreach (var prefix in prefixes)
        {
            if (key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) &&
                IndexDigits(key.AsSpan(prefix.Length)) is { } index)
            {
                return new SaveKey(role, prefix, index);
            }
        }

        return null;
    }

    /// <summary>Decimal digits with no sign and no leading zero (but "0"), as composed keys are written.</summary>
    private static int? IndexDigits(ReadOnlySpan<char> digits)
    {
        if (digits.Length == 0 || digits.Length > 9 || (digits[0] == '0' && digits.Length > 1))
        {
            return null;
        }

        var value = 0;
        foreach (var c in digits)
        {
            if (c is < '0' or > '9')
            {
                return null;
            }

            value = (value * 10) + (c - '0');
        }

        return value;
    }

    private static string[] BuildMarkPrefixes()
    {
        var milestones = EconomySettings.Shipped.Milestones;
        var prefixes = new string[MilestoneTable.Count];
        for (var k = 0; k < prefixes.Length; k++)
        {
            prefixes[k] = milestones[k].MarkPrefix;
        }

        return prefixes;
    }
}
