using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ridgeline.Content.Bots;

/// <summary>
/// The JSON report of a headless autoplay run: the drive fields (scene, seconds, frames, final and
/// farthest x, outcome, flips, the longest time in the air) and whatever the content's report sources add (coins, fuel, milestones, the run's
/// state). Field order is the order fields were first set.
/// </summary>
public sealed class AutoplayReport
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public JsonObject Fields { get; } = [];

    /// <summary>Sets (or replaces) a field.</summary>
    public AutoplayReport Set(string name, JsonNode? value)
    {
        Fields[name] = value;
        return this;
    }

    /// <summary>The drive fields of a finished session.</summary>
    public static AutoplayReport Of(string scene, DriveSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return new AutoplayReport()
            .Set("scene", scene)
            .Set("outcome", session.Outcome)
            .Set("gameSeconds", Math.Round(session.GameSeconds, 3))
            .Set("frames", session.Frames)
            .Set("finalX", MathF.Round(session.FinalX, 2))
            .Set("farthestX", MathF.Round(session.FarthestX, 2))
            .Set("topSpeed", MathF.Round(session.TopSpeed, 2))
            .Set("worstAngle", MathF.Round(session.WorstAngle, 1))
            .Set("flips", session.Flips)
            .Set("longestAirSeconds", MathF.Round(session.LongestAirSeconds, 2));
    }

    public string ToJson() => Fields.ToJsonString(Indented);
}
