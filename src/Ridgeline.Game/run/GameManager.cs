using System.Collections;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Run;

/// <summary>
/// The run manager: one per level scene, owning one attempt at the level. When it starts it shows the saved
/// coin balance; at the end of the first frame it finds the car (tag "Player"), reads the level's milestone
/// marks and starts burning fuel. Every frame it checks the distance milestones and shows the farthest x.
/// Pickups and awards pay through <see cref="AddCoin"/> and <see cref="AddFuel"/>; the head sensor and the
/// fuel loop lose the run through <see cref="StartDead"/> and <see cref="StartFuelFinish"/>.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The tag the car's root body carries.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The animator parameter that slides the award box in (true) and out (false).</summary>
    public const string AwardParameter = "Award";

    /// <summary>Fuel burnt per tick.</summary>
    public const float DefaultFuelPerTick = 0.3f;

    /// <summary>Game seconds from a dry tank or a head on the ground to the loss check.</summary>
    public const float LoseDelaySeconds = 3f;

    private const float CoinPulseGrowth = 0.7f;
    private const float CoinPulseSeconds = 0.03f;
    private const float AwardShowSeconds = 3f;
    private const float AwardHideSeconds = 3f;

    /// <summary>Farthest distance of this run, whole units.</summary>
    public Label DistanceTXT = null!;

    /// <summary>The level scene's fixed "Best milestone" caption beside the record. The scene sets it so the
    /// caption is found with the other labels; the manager never reads or changes it.</summary>
    public Label? RecordTXT;

    /// <summary>The coin balance; pulses on each addition.</summary>
    public Label CoinTXT = null!;

    /// <summary>Fuel left, whole units.</summary>
    public Label FuelTXT = null!;

    /// <summary>The highest milestone mark of this level ("Record:500" to "Record:4000").</summary>
    public Label LastRecord = null!;

    /// <summary>Fuel left (its value is <see cref="TotalFuel"/>).</summary>
    public Slider FuelSlider = null!;

    /// <summary>The car's x at its farthest.</summary>
    public Slider DitanceSlider = null!;

    private GameObject playerCar = null!;
    private bool carFound;

    /// <summary>Fuel in the tank; falls by 0.3 per tick without a bound.</summary>
    public float TotalFuel = 100f;

    /// <summary>Seconds of game time between two fuel ticks; the car's upgrade loader sets it when the car is made.</summary>
    public float FuelTime = 0.17f;

    private float fuelPerTick = DefaultFuelPerTick;
    private int coins;
    private int startCoins;

    /// <summary>Played on every coin or fuel addition; optional.</summary>
    public AudioSource? coinSound;

    public GameObject coinAwardedBox = null!;

    public Label awardedText = null!;

    public Animator awardAnimator = null!;

    public GameObject youWinMenu = null!;

    public GameObject youLostMenu = null!;

    /// <summary>The car's x at which the level is won, world units.</summary>
    public float levelLength = 3700f;

    /// <summary>Coins paid with the last milestone.</summary>
    public int winnerAwardedCoins = 30000;

    /// <summary>The eight distance milestones in check order (the level scene gives the economy's table).</summary>
    public MilestoneTable milestones = null!;

    private float farthestX;
    private bool reached500;
    private bool reached1000;
    private bool reached1500;
    private bool reached2000;
    private bool reached2500;
    private bool reached3000;
    private bool reached3500;
    private bool reached4000;

    /// <summary>True while the head sensor touches the ground (written by the head sensor).</summary>
    public bool isDead;

    /// <summary>Set by the fuel loop when the tank goes below 0; a fuel pickup clears it.</summary>
    public bool fuelFinished;

    // Labels are rewritten only when the whole number they show changes.
    private readonly WaitSeconds fuelWait = new();

    // The coin pulse, the award box and the loss checks wait as entries looked at in the late per-frame work,
    // so a pickup or an award makes no garbage.
    private readonly TimedEvents<Due> due = new();

    // The milestone keys of the level "SelectedLevel" names, made again only when that changes, so paying a
    // milestone builds no string.
    private readonly string[] markKeys = new string[MilestoneTable.Count];
    private int markKeysLevel = -1;
    private bool distanceShown;
    private int shownDistance;
    private int shownFuel = int.MinValue;

    /// <summary>
    /// How many levels the game has; a stored "SelectedLevel" outside 0 … LevelCount − 1 writes and reads the
    /// marks of level 0. 0 (unknown) trusts any stored value of 0 or more.
    /// </summary>
    public int LevelCount { get; set; }

    /// <summary>The coin balance this run holds (the whole saved balance plus this run's additions).</summary>
    public int Coins => coins;

    /// <summary>Coins this run has added so far (pickups and awards), for the end-of-run summary.</summary>
    public int CoinsEarned => (int)Math.Clamp((long)coins - startCoins, int.MinValue, int.MaxValue);

    /// <summary>The farthest x the car reached in this run (what the distance label shows), world units.</summary>
    public float FarthestX => farthestX;

    /// <summary>How the run stands. A loss after the win at the last milestone still counts as the loss.</summary>
    public RunOutcome Outcome { get; private set; }

    /// <summary>Fuel cans picked up in this run.</summary>
    public int FuelCansTaken { get; private set; }

    /// <summary>Milestones paid in this run (marks from earlier runs pay nothing and are not counted).</summary>
    public int MilestonesPaid { get; private set; }

    /// <summary>The car found at the end of the first frame, or null before.</summary>
    public GameObject? PlayerCar => carFound ? playerCar : null;

    /// <summary>How many milestones of this level are done (read from the marks or paid in this run).</summary>
    public int MilestonesReached
    {
        get
        {
            var n = 0;
            for (var k = 0; k < MilestoneTable.Count; k++)
            {
                if (ReachedFlag(k))
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Adds coins to the balance (pickups, awards): pulses the label, plays the coin sound, saves at once.
    /// The sum stops at the 32-bit limits instead of wrapping.</summary>
    public void AddCoin(int amount)
    {
        due.Add(Time.Now + CoinPulseSeconds, Due.CoinPulseEnd);
        var scale = CoinTXT.GameObject.LocalScale;
        CoinTXT.GameObject.LocalScale = scale with { Y = scale.Y + CoinPulseGrowth };
        if (coinSound is not null)
        {
            coinSound.Play();
        }

        var before = coins;
        coins = CoinBalance.SaturatingAdd(coins, amount);

        // Written only when it changed: at the limit the label keeps its digits and the text already made of them.
        if (coins != before)
        {
            CoinTXT.SetNumber(coins);
        }

        Store.SetInt(StateKeys.Coins, coins);
    }

    /// <summary>Sets the tank (a fuel can sets it to 100, it does not add). A refill before the out-of-fuel
    /// wait ends saves the run: the pending check finds the tank no longer dry.</summary>
    public void AddFuel(int amount)
    {
        if (coinSound is not null)
        {
            coinSound.Play();
        }

        TotalFuel = amount;
        fuelFinished = false;
        FuelCansTaken++;
    }

    /// <summary>The head touched the ground: 3 s of game time later the run is lost if it still touches.</summary>
    public void StartDead() => due.Add(Time.Now + LoseDelaySeconds, Due.HeadCheck);

    /// <summary>The tank went dry: 3 s of game time later the run is lost if it is still dry.</summary>
    public void StartFuelFinish() => due.Add(Time.Now + LoseDelaySeconds, Due.FuelCheck);

    protected override void OnStart() => StartSequence(RunSequence());

    protected override void OnFrame()
    {
        if (!carFound)
        {
            return;
        }

        CheckMilestones();
        var x = playerCar.Position.X;
        if (x < farthestX)
        {
            return;
        }

        farthestX = x;
        var whole = FloorToInt(x);
        if (!distanceShown || whole != shownDistance)
        {
            distanceShown = true;
            shownDistance = whole;
            DistanceTXT.SetNumber(whole);
        }

        DitanceSlider.Value = x;
    }

    /// <summary>Runs what has fallen due, after every component's per-frame work and the timed sequences, as
    /// the waits of sequences would.</summary>
    protected override void OnLateFrame()
    {
        while (due.TryTakeDue(Time.Now, out var what))
        {
            switch (what)
            {
                case Due.CoinPulseEnd:
                    var scale = CoinTXT.GameObject.LocalScale;
                    CoinTXT.GameObject.LocalScale = scale with { Y = scale.Y - CoinPulseGrowth };
                    break;
                case Due.AwardSlideOut:
                    awardAnimator.SetBool(AwardParameter, false);
                    due.Add(Time.Now + AwardHideSeconds, Due.AwardHide);
                    break;
                case Due.AwardHide:
                    coinAwardedBox.SetActive(false);
                    break;
                case Due.HeadCheck when isDead:
                    Lose(RunOutcome.LostByHead);
                    break;
                case Due.FuelCheck when fuelFinished:
                    Lose(RunOutcome.LostByFuel);
                    break;
            }
        }
    }

    private IEnumerator RunSequence()
    {
        coins = Store.GetInt(StateKeys.Coins);
        startCoins = coins;
        CoinTXT.SetNumber(coins);

        // The spawn point makes the car during this first frame.
        yield return Wait.EndOfFrame;
        playerCar = FindWithTag(PlayerTag)!;
        carFound = playerCar is not null;
        ReadMarks();

        // A dry tank adds a fuel check at every tick until the first of them falls due, 3 s on: room for
        // them all beside the award's and the coin pulse's entries, made now rather than by a tank that
        // runs dry mid-run. The ticks come at most once a frame.
        var ticksBeforeLoss = (int)Math.Ceiling(LoseDelaySeconds / Math.Max(FuelTime, 1f / 60));
        due.EnsureRoom(Math.Min(ticksBeforeLoss, 256) + 8);

        while (true)
        {
            yield return fuelWait.For(FuelTime);
            BurnFuel();
        }
    }

    private void ReadMarks()
    {
        for (var k = 0; k < MilestoneTable.Count; k++)
        {
            if (YesMarker.IsSet(Store, CurrentMarkKey(k)))
            {
                ReachedFlag(k) = true;
                LastRecord.Text = milestones[k].RecordText;
            }
        }
    }

    /// <summary>
    /// The mark key of milestone <paramref name="k"/> under the level "SelectedLevel" names now. A stored level
    /// outside the game's levels (a damaged save) is level 0, the level the shop then opens.
    /// </summary>
    private string CurrentMarkKey(int k)
    {
        var stored = Store.GetInt(StateKeys.SelectedLevel);
        var level = LevelCount > 0 ? StoredIndex.InList(stored, LevelCount) : Math.Max(stored, 0);
        if (level != markKeysLevel)
        {
            markKeysLevel = level;
            for (var i = 0; i < MilestoneTable.Count; i++)
            {
                markKeys[i] = milestones.MarkKey(i, level);
            }
        }

        return markKeys[k];
    }

    private void BurnFuel()
    {
        TotalFuel -= fuelPerTick;
        FuelSlider.Value = TotalFuel;
        if (TotalFuel >= 0)
        {
            var whole = FloorToInt(TotalFuel);
            if (whole != shownFuel)
            {
                shownFuel = whole;
                FuelTXT.SetNumber(whole);
            }
        }
        else
        {
            fuelFinished = true;
            StartFuelFinish();
        }
    }

    /// <summary>Pays each milestone whose band the car is in, once its predecessor is done, then the win at the
    /// level length. Runs every frame once the car is found.</summary>
    private void CheckMilestones()
    {
        var x = playerCar.Position.X;
        for (var k = 0; k < MilestoneTable.Count; k++)
        {
            var m = milestones[k];
            if (!ReachedFlag(k) && (k == 0 || ReachedFlag(k - 1)) && x >= m.From && x < m.To)
            {
                PayMilestone(k);
            }
        }

        // A run being left (Retry, Exit) is not stopped again: the next scene must start with time running.
        if (x >= levelLength && Scenes.PendingLoad is null)
        {
            youWinMenu.SetActive(true);
            MakeCarKinematic();
            Time.Scale = 0;
            if (Outcome is RunOutcome.Driving or RunOutcome.WonAtLastMilestone)
            {
                Outcome = RunOutcome.WonAtLevelLength;
            }
        }
    }

    private void PayMilestone(int k)
    {
        var m = milestones[k];
        AddCoin(m.Coins);
        coinAwardedBox.SetActive(true);
        awardAnimator.SetBool(AwardParameter, true);
        awardedText.Text = m.AwardText;
        due.Add(Time.Now + AwardShowSeconds, Due.AwardSlideOut);
        ReachedFlag(k) = true;
        YesMarker.Set(Store, CurrentMarkKey(k));
        LastRecord.Text = m.RecordText;
        MilestonesPaid++;

        if (k == MilestoneTable.Count - 1)
        {
            if (Outcome == RunOutcome.Driving)
            {
                Outcome = RunOutcome.WonAtLastMilestone;
            }

            // The last milestone wins the run while game time runs on.
            youWinMenu.SetActive(true);
            AddCoin(winnerAwardedCoins);
            MakeCarKinematic();
        }
    }

    /// <summary>Stops the car where it is: its body no longer moves under forces or contacts.</summary>
    private void MakeCarKinematic() => FindWithTag(PlayerTag)!.Get<Rigidbody2D>()!.IsKinematic = true;

    private void Lose(RunOutcome how)
    {
        // The outcome first: the lost menu says why the run ended as soon as it shows.
        if (Outcome is not (RunOutcome.LostByHead or RunOutcome.LostByFuel or RunOutcome.WonAtLevelLength))
        {
            Outcome = how;
        }

        youLostMenu.SetActive(true);
        Time.Scale = 0;
    }

    private ref bool ReachedFlag(int milestone)
    {
        switch (milestone)
        {
            case 0: return ref reached500;
            case 1: return ref reached1000;
            case 2: return ref reached1500;
            case 3: return ref reached2000;
            case 4: return ref reached2500;
            case 5: return ref reached3000;
            case 6: return ref reached3500;
            default: return ref reached4000;
        }
    }

    private static int FloorToInt(float value)
    {
        var floored = MathF.Floor(value);
        if (float.IsNaN(floored))
        {
            return 0;
        }

        return floored >= int.MaxValue ? int.MaxValue : floored <= int.MinValue ? int.MinValue : (int)floored;
    }

    /// <summary>What the run manager waits for.</summary>
    private enum Due
    {
        CoinPulseEnd,
        AwardSlideOut,
        AwardHide,
        HeadCheck,
        FuelCheck,
    }
}
