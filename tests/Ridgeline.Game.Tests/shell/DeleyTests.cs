/*
 * Checks a component that grants coins once and mirrors the stored balance in a label. Scene seeds
 * the store, builds a one-box menu and loads it, and each test then steps frames and compares the
 * store with the label. The box can start hidden, which holds the grant back until it is shown.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Shell;

namespace Ridgeline.Game.Tests.Shell;

public class DeleyTests
{
    private static (GameHost Host, GameObject Box, Label Label) Scene(int balance, int startScore, bool activeAtLoad)
    {
        var host = new GameHost();
        host.Store.SetInt("Coins", balance);
        GameObject box = null!;
        Label label = null!;
        host.Runtime.Scenes.Register("Menu", rt =>
        {
            label = rt.Create("CoinsText").Add<Label>();
            box = rt.Create("RewardBox");
            var grant = box.Add<deley>();
            grant.startScore = startScore;
            grant.CoinsTXT = label;
            // Runs after the fields are set, so a box that starts hidden already has its score and
            // label when a test shows it.
            box.SetActive(activeAtLoad);
        });
        host.Load("Menu");
        return (host, box, label);
    }

    [Fact]
    public void An_object_active_at_load_grants_once_before_its_first_frame()
    {
        var (host, _, label) = Scene(120, 200, activeAtLoad: true);
        host.Frames(3);

        Assert.Equal(320, host.Store.GetInt("Coins"));
        Assert.Equal("320", label.Text);
    }

    [Fact]
    public void A_hidden_object_grants_when_first_shown_and_never_again()
    {
        var (host, box, label) = Scene(120, 200, activeAtLoad: false);
        host.Frames(2);
        Assert.Equal(120, host.Store.GetInt("Coins"));

        box.SetActive(true);
        host.Frame();
        Assert.Equal(320, host.Store.GetInt("Coins"));

        box.SetActive(false);
        // The hidden box leaves the label at 320 although the balance is now 50. Shown again, it
        // catches up without a second grant, which would give 250.
        host.Store.SetInt("Coins", 50);
        host.Frame();
        Assert.Equal("320", label.Text);

        box.SetActive(true);
        host.Frame();
        Assert.Equal(50, host.Store.GetInt("Coins"));
        Assert.Equal("50", label.Text);
    }

    [Fact]
    public void The_label_follows_every_change_of_the_balance_and_a_zero_grant_changes_nothing()
    {
        var (host, _, label) = Scene(75, 0, activeAtLoad: true);
        host.Frame();
        Assert.Equal("75", label.Text);

        host.Store.SetInt("Coins", -12);
        host.Frame();
        Assert.Equal("-12", label.Text);

        // The balance stays at -12, so the text only comes back if the label is rewritten without
        // waiting for a change.
        label.Text = "overwritten";
        host.Frame();
        Assert.Equal("-12", label.Text);
    }

    /// <summary>
    /// The first sum would pass the 32-bit maximum by 100 and is held there, while 300 - 500 goes
    /// below zero unclamped.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 100, 200, int.MaxValue)]
    [InlineData(300, -500, -200)]
    public void The_grant_saturates_and_may_lower_the_balance(int balance, int startScore, int expected)
    {
        var (host, _, _) = Scene(balance, startScore, activeAtLoad: true);
        host.Frame();

        Assert.Equal(expected, host.Store.GetInt("Coins"));
    }
}
