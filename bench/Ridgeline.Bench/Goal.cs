/*
 * Holds a limit together with how a value is compared to it, so a figure can be judged and its
 * condition printed.
 */
using System.Globalization;

namespace Ridgeline.Bench;

/// <summary>A limit a figure must keep: below, at most or at least a number.</summary>
public sealed record Goal(GoalKind Kind, double Limit)
{
    public static Goal Below(double limit) => new(GoalKind.Below, limit);

    public static Goal AtMost(double limit) => new(GoalKind.AtMost, limit);

    public static Goal AtLeast(double limit) => new(GoalKind.AtLeast, limit);

    /// <summary>
    /// A value equal to the limit fails only Below; NaN meets no kind.
    /// </summary>
    public bool IsMetBy(double value) => Kind switch
    {
        GoalKind.Below => value < Limit,
        GoalKind.AtMost => value <= Limit,
        _ => value >= Limit,
    };

    public override string ToString()
    {
        var sign = Kind switch
        {
            GoalKind.Below => "<",
            GoalKind.AtMost => "<=",
            _ => ">=",
        };
        // Rounded for display only: 0.0004 prints as 0.
        return string.Create(CultureInfo.InvariantCulture, $"{sign} {Limit:0.###}");
    }
}

/// <summary>
/// A kind without its own arm in Goal's two switches acts as AtLeast.
/// </summary>
public enum GoalKind
{
    Below,
    AtMost,
    AtLeast,
}
