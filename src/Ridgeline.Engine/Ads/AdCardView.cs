using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Ads;

/// <summary>
/// The live part of a full-screen ad card: closes it when its button is clicked, keeps a rewarded card's
/// countdown text and bar in step with the reward session, and reports the card closed when its scene takes
/// it away (a rewarded ad closed that way pays nothing). For its first <see cref="GuardSeconds"/> its button
/// takes no press: a click or a key meant for the menu the card came up over is not taken as the card's.
/// </summary>
internal sealed class AdCardView : Component
{
    /// <summary>Real seconds after the card shows before its button can be pressed.</summary>
    public const float GuardSeconds = AdSdk.CardPressGuardSeconds;

    private double shownAt = double.NaN;

    private readonly Button close;
    private readonly Action closed;
    private readonly RewardSession? session;
    private readonly Label? countdown;
    private readonly Slider? bar;
    private readonly string[] countdownTexts = [];
    private int shownRemaining = -1;
    private bool shownCompleted;

    public AdCardView(Button close, Action closed, RewardSession? session, Label? countdown, Slider? bar)
    {
        this.close = close;
        this.closed = closed;
        this.session = session;
        this.countdown = countdown;
        this.bar = bar;
        close.Clicked += Close;
        if (session is not null)
        {
            // Made once per card, so the frame never builds a string.
            countdownTexts = new string[session.TotalSeconds + 1];
            for (var s = 0; s <= session.TotalSeconds; s++)
            {
                countdownTexts[s] = $"Reward in {s} s";
            }

            Refresh();
        }
    }

    public bool IsClosed { get; private set; }

    /// <summary>Takes the card down and reports it closed; a second call does nothing.</summary>
    public void Close()
    {
        if (IsClosed)
        {
            return;
        }

        IsClosed = true;
        Runtime.Destroy(GameObject);
        closed();
    }

    protected internal override void OnStart()
    {
        shownAt = Time.UnscaledNow;
        close.Interactable = false;
    }

    protected internal override void OnFrame()
    {
        if (!close.Interactable && Time.UnscaledNow - shownAt >= GuardSeconds)
        {
            close.Interactable = true;
        }

        Refresh();
    }

    protected internal override void OnDestroyed()
    {
        if (!IsClosed)
        {
            IsClosed = true;
            closed();
        }
    }

    private void Refresh()
    {
        if (session is null || countdown is null)
        {
            return;
        }

        var remaining = session.RemainingSeconds;
        var completed = session.IsCompleted;
        if (remaining == shownRemaining && completed == shownCompleted)
        {
            return;
        }

        shownRemaining = remaining;
        shownCompleted = completed;
        countdown.Text = completed ? "Reward earned!" : countdownTexts[Math.Min(remaining, countdownTexts.Length - 1)];
        close.Text = completed ? "Close" : "Skip";
        if (bar is not null)
        {
            bar.Value = 1f - ((float)remaining / session.TotalSeconds);
        }
    }
}
