using Ridgeline.Engine.Application;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Shell;

/// <summary>
/// The main menu's message strip. It shows the messages waiting in the runtime's <see cref="PlayerNotices"/>
/// (a save that was reset, saving that fails, no sound device) one at a time, each for
/// <see cref="showSeconds"/> of real time or until its OK button, then hides. A message, once shown, is
/// gone: the next menu does not show it again. The texts are set only when a message comes, never per frame.
/// </summary>
public sealed class NoticeStrip : Component
{
    /// <summary>Characters that fit on one line of the strip; a longer message goes on two.</summary>
    public const int LineCharacters = 72;

    public GameObject strip = null!;
    public Label firstLine = null!;
    public Label secondLine = null!;

    /// <summary>How long a message stays, real seconds.</summary>
    public float showSeconds = 12f;

    private double shownAt;
    private bool showing;

    /// <summary>True while a message is up.</summary>
    public bool IsShowing => showing;

    /// <summary>The strip's OK button: hides the message; a waiting one follows in the next frame.</summary>
    public void Close()
    {
        showing = false;
        strip.SetActive(false);
    }

    /// <summary>The message as one line, or as two split at the space nearest the middle when it is too long.</summary>
    public static (string First, string Second) SplitInTwo(string text, int lineCharacters)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length <= lineCharacters)
        {
            return (text, string.Empty);
        }

        var middle = text.Length / 2;
        for (var offset = 0; offset < middle; offset++)
        {
            if (text[middle - offset] == ' ')
            {
                return (text[..(middle - offset)], text[(middle - offset + 1)..]);
            }

            if (text[middle + offset] == ' ')
            {
                return (text[..(middle + offset)], text[(middle + offset + 1)..]);
            }
        }

        return (text[..middle], text[middle..]);
    }

    protected override void OnFrame()
    {
        if (showing)
        {
            if (Time.UnscaledNow - shownAt >= showSeconds)
            {
                Close();
            }

            return;
        }

        if (Runtime.GetService<PlayerNotices>() is not { Waiting: > 0 } notices || !notices.TryTake(out var message))
        {
            return;
        }

        (firstLine.Text, secondLine.Text) = SplitInTwo(message, LineCharacters);
        strip.SetActive(true);
        showing = true;
        shownAt = Time.UnscaledNow;
    }
}
