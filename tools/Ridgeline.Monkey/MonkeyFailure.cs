using System.Globalization;

namespace Ridgeline.Monkey;

/// <summary>A broken rule or a failure the monkey met: what, where, and how to play the same game again.</summary>
internal sealed class MonkeyFailure(int seed, long frame, double playSeconds, string scene, string problem, string trail)
    : Exception(string.Create(CultureInfo.InvariantCulture, $"seed {seed}, frame {frame} ({playSeconds:0.00} s of play) in \"{scene}\": {problem}"))
{
    public int Seed { get; } = seed;

    public long Frame { get; } = frame;

    public string Problem { get; } = problem;

    /// <summary>The failure with the seed, the last actions and the command that plays the same game again.</summary>
    public string Report() => string.Create(
        CultureInfo.InvariantCulture,
        $"""
        monkey failure: {Message}
        last actions (oldest first):
        {trail}
        play it again: dotnet run --project tools/Ridgeline.Monkey -c Release -- play --seed {Seed} --seconds {Math.Ceiling(playSeconds)}
        """);
}
