using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Application;

/// <summary>
/// Messages for the player about what went wrong outside the game (the save, the sound device) and what
/// happens next, waiting for a screen that shows them. Each text is taken once: posting a text that waits or
/// was shown already does nothing, so a fault that lasts does not repeat its message. A runtime service,
/// main thread only.
/// </summary>
public sealed class PlayerNotices
{
    private readonly Queue<string> waiting = new();
    private readonly HashSet<string> posted = new(StringComparer.Ordinal);

    /// <summary>How many messages wait to be shown.</summary>
    public int Waiting => waiting.Count;

    /// <summary>The runtime's notices, made on first use.</summary>
    public static PlayerNotices Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var notices = runtime.GetService<PlayerNotices>();
        if (notices is null)
        {
            notices = new PlayerNotices();
            runtime.SetService(notices);
        }

        return notices;
    }

    /// <summary>Queues a message; false (and nothing queued) when it is empty or was posted before.</summary>
    public bool Post(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || !posted.Add(text))
        {
            return false;
        }

        waiting.Enqueue(text);
        return true;
    }

    /// <summary>The next message to show, which no later call returns again.</summary>
    public bool TryTake(out string text) => waiting.TryDequeue(out text!);
}
