using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Run;

/// <summary>
/// A short message that pops up in the HUD ("New record!", "Flip!", "Air time 1.4 s") and fades after a
/// moment. Messages that come while one shows wait their turn (up to a few; older waiting ones give way).
/// The texts are made by the callers ahead of time, so showing one makes no garbage.
/// </summary>
public sealed class HudPopup : Component
{
    /// <summary>The animator's states: popped in, and faded out.</summary>
    public const string ShownState = "Shown";
    public const string GoneState = "Gone";

    /// <summary>Seconds a message stays before it fades (game time, so a pause holds it).</summary>
    public const float HoldSeconds = 1.4f;

    private const int QueueLength = 4;

    /// <summary>The group that pops in (it carries <see cref="animator"/>).</summary>
    public GameObject box = null!;

    public Label text = null!;

    public Animator animator = null!;

    private readonly string[] waiting = new string[QueueLength];
    private int waitingFirst;
    private int waitingCount;
    private double shownUntil;
    private bool showing;

    /// <summary>The message on screen, or null.</summary>
    public string? Showing => showing ? text.Text : null;

    /// <summary>Shows a message now, or after the ones on screen and waiting.</summary>
    public void Show(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!showing)
        {
            Begin(message);
            return;
        }

        if (waitingCount == QueueLength)
        {
            waitingFirst = (waitingFirst + 1) % QueueLength;
            waitingCount--;
        }

        waiting[(waitingFirst + waitingCount) % QueueLength] = message;
        waitingCount++;
    }

    /// <summary>
    /// Shows a message in the place of <paramref name="previous"/> when that one is on screen or waiting (its
    /// time starts again), else as <see cref="Show"/> does: a stunt that grows ("Flip!" to "Double flip!").
    /// </summary>
    public void ShowInstead(string previous, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (showing && ReferenceEquals(text.Text, previous))
        {
            text.Text = message;
            shownUntil = Time.Now + HoldSeconds;
            return;
        }

        for (var i = 0; i < waitingCount; i++)
        {
            var at = (waitingFirst + i) % QueueLength;
            if (ReferenceEquals(waiting[at], previous))
            {
                waiting[at] = message;
                return;
            }
        }

        Show(message);
    }

    protected override void OnStart()
    {
        box.SetActive(false);
        animator.Play(GoneState);
    }

    protected override void OnFrame()
    {
        if (!showing || Time.Now < shownUntil)
        {
            return;
        }

        if (waitingCount > 0)
        {
            var next = waiting[waitingFirst];
            waiting[waitingFirst] = null!;
            waitingFirst = (waitingFirst + 1) % QueueLength;
            waitingCount--;
            Begin(next);
            return;
        }

        showing = false;
        animator.CrossFade(GoneState, 1);
    }

    protected override void OnLateFrame()
    {
        // Faded out: hidden, so it costs nothing to draw until the next message.
        if (!showing && box.ActiveSelf && animator.CurrentState == GoneState && animator.Progress >= 1)
        {
            box.SetActive(false);
        }
    }

    private void Begin(string message)
    {
        text.Text = message;
        box.SetActive(true);
        animator.CrossFade(ShownState, 1);
        showing = true;
        shownUntil = Time.Now + HoldSeconds;
    }
}
