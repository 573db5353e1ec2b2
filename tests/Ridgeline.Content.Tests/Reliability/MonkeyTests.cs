using Ridgeline.Engine.Core;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Shell;
using Ridgeline.Monkey;

namespace Ridgeline.Content.Tests.Reliability;

/// <summary>
/// The monkey player in CI: a handful of seeds, ten minutes of play each (a few seconds of wall time), every
/// rule checked after every frame. The hour-long run is a command (docs/reliability.md).
/// </summary>
public class MonkeyTests
{
    private const double PlaySeconds = 600;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_monkey_plays_ten_minutes_from_the_main_menu_without_breaking_a_rule(int seed)
    {
        var player = new MonkeyPlayer(seed, new MemoryStore());

        var stats = Play(player, PlaySeconds);

        Assert.Equal((long)(PlaySeconds * 60), stats.Frames);
        Assert.True(stats.SceneLoads.ContainsKey("MainMenu"), stats.ToString());
        Assert.True(stats.Writes > 100, stats.ToString());
    }

    [Fact]
    public void One_seed_plays_one_game()
    {
        var first = new MonkeyPlayer(11, new MemoryStore());
        var second = new MonkeyPlayer(11, new MemoryStore());

        var a = Play(first, 120).ToString();
        var b = Play(second, 120).ToString();

        Assert.Equal(a, b);
        Assert.Equal(first.Host.Store.GetInt("Coins"), second.Host.Store.GetInt("Coins"));
        Assert.NotEqual(a, Play(new MonkeyPlayer(12, new MemoryStore()), 120).ToString());
    }

    /// <summary>A fault planted in the menu is caught in the frame it shows, with the seed and the last actions.</summary>
    [Theory]
    [InlineData(Sabotage.Relock, "ownership was written as 0")]
    [InlineData(Sabotage.FreeCar, "unlocked without paying")]
    [InlineData(Sabotage.Refund, "rose by 1 coins")]
    [InlineData(Sabotage.WrongLabel, "the menu's balance shows \"-1\"")]
    [InlineData(Sabotage.Throw, "the game counted a failure")]
    public void A_planted_fault_stops_the_monkey_with_the_seed_and_the_last_actions(Sabotage sabotage, string problem)
    {
        var player = new MonkeyPlayer(21, new MemoryStore());
        var saboteur = player.Host.Runtime.Create("Saboteur").Add<Saboteur>();
        saboteur.Kind = sabotage;

        var failure = Assert.Throws<MonkeyFailure>(() => player.Play(30));

        Assert.Contains(problem, failure.Problem, StringComparison.Ordinal);
        Assert.Equal(Saboteur.ActAtFrame + (sabotage == Sabotage.WrongLabel ? 1 : 0), failure.Frame);
        var report = failure.Report();
        Assert.Contains("seed 21", report, StringComparison.Ordinal);
        Assert.Contains("last actions", report, StringComparison.Ordinal);
        Assert.Contains("play --seed 21", report, StringComparison.Ordinal);
    }

    private static PlayStats Play(MonkeyPlayer player, double seconds)
    {
        try
        {
            return player.Play(seconds);
        }
        catch (MonkeyFailure failure)
        {
            Assert.Fail(failure.Report());
            throw;
        }
    }

    public enum Sabotage
    {
        Relock,
        FreeCar,
        Refund,
        WrongLabel,
        Throw,
    }

    /// <summary>Breaks one rule in one frame, as a faulty component would.</summary>
    private sealed class Saboteur : Component
    {
        public const int ActAtFrame = 20;

        private int frames;

        public Sabotage Kind { get; set; }

        protected override void OnFrame()
        {
            if (++frames != ActAtFrame)
            {
                return;
            }

            switch (Kind)
            {
                case Sabotage.Relock:
                    Store.SetInt("Car0", 0);
                    break;
                case Sabotage.FreeCar:
                    Store.SetInt("Car2", 3);
                    break;
                case Sabotage.Refund:
                    Store.SetInt("Coins", Store.GetInt("Coins") + 1);
                    break;
                case Sabotage.Throw:
                    throw new InvalidOperationException("planted");
            }
        }

        // After the balance label's own update, so the label stays wrong for the frames that follow.
        protected override void OnLateFrame()
        {
            if (Kind == Sabotage.WrongLabel && frames >= ActAtFrame && FindComponent<MenuTools>() is { } tools)
            {
                tools.CoinsTXT.Text = "-1";
            }
        }
    }
}
