using System.Globalization;
using System.Text;

namespace Ridgeline.Monkey;

/// <summary>The last actions of a monkey, each with the frame, the play time and the scene it began in.</summary>
internal sealed class ActionTrail(int capacity = 40)
{
    private readonly Queue<string> entries = new(capacity);

    public void Add(long frame, double playSeconds, string scene, string action)
    {
        if (entries.Count == capacity)
        {
            entries.Dequeue();
        }

        entries.Enqueue(string.Create(CultureInfo.InvariantCulture, $"frame {frame,8} {playSeconds,9:0.00}s {scene,-10} {action}"));
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var entry in entries)
        {
            text.Append("  ").AppendLine(entry);
        }

        return text.ToString();
    }
}
