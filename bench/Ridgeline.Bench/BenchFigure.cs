namespace Ridgeline.Bench;

/// <summary>How a measured figure stands against its goal.</summary>
public enum Verdict
{
    /// <summary>No goal: the figure is shown for context (a count, the reference program's time).</summary>
    Info,
    Met,
    Missed,
    /// <summary>Not measured on this machine or in this build; <see cref="BenchFigure.Note"/> says why.</summary>
    Skipped,
}

/// <summary>One row of the bench's table: a measured value with its unit and, where there is one, its goal.</summary>
public sealed record BenchFigure(string Section, string Name, double? Value, string Unit, Goal? Goal, string? Note = null)
{
    public Verdict Verdict => Value is not { } v
        ? Verdict.Skipped
        : Goal is null ? Verdict.Info : Goal.IsMetBy(v) ? Verdict.Met : Verdict.Missed;

    public static BenchFigure Skipped(string section, string name, string unit, Goal? goal, string reason) =>
        new(section, name, null, unit, goal, reason);
}
