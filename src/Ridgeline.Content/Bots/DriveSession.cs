using Ridgeline.Content.Scenes;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Run;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Bots;

/// <summary>
/// Runs a loaded scene with the drive bot for up to some game seconds, at the host's fixed frame length,
/// and keeps what happened: farthest and final x, how the run ended, or whether the car stalled. In a level
/// the run manager decides the end ("lost by head", "lost by fuel", "won at the last milestone", "won at
/// the level length"); in a bare driving scene, which has no run, a car upside down long enough for the
/// head rule counts as "flipped". Stops early at <see cref="TargetX"/> when one is set.
/// </summary>
public sealed class DriveSession
{
    /// <summary>Game seconds upside down that count as a flip.</summary>
    public const float FlipSeconds = 3f;

    /// <summary>Game seconds without a new farthest x that count as stuck.</summary>
    public const float StuckSeconds = 25f;

    private readonly GameHost host;

    public DriveSession(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
    }

    /// <summary>Stop as soon as the car's x reaches this; null drives for the whole time.</summary>
    public float? TargetX { get; init; }

    /// <summary>How the bot drives.</summary>
    public DriveStyle Style { get; init; } = DriveStyle.Careful;

    public float FarthestX { get; private set; } = float.NegativeInfinity;

    public float FinalX { get; private set; }

    public double GameSeconds { get; private set; }

    public long Frames { get; private set; }

    /// <summary>"reached", one of the run's ends ("lost by head", …), "flipped" (bare scenes), "stuck", "time" or "no car".</summary>
    public string Outcome { get; private set; } = "time";

    /// <summary>Most nose angle magnitude seen, degrees.</summary>
    public float WorstAngle { get; private set; }

    public float TopSpeed { get; private set; }

    /// <summary>Full turns of the car's body (front and back) during the drive.</summary>
    public int Flips { get; private set; }

    /// <summary>The longest time with nothing of the car touching the ground, game seconds.</summary>
    public float LongestAirSeconds { get; private set; }

    public DriveBot Bot { get; private set; } = null!;

    public DriveSession Run(float gameSeconds)
    {
        var rt = host.Runtime;
        var botObject = rt.Create("DriveBot");
        rt.MarkSurvivesSceneLoad(botObject);
        Bot = botObject.Add<DriveBot>();
        Bot.Style = Style;
        GameManager? run = null;
        StuntTracker? stunts = null;
        var start = rt.Time.Now;
        var upsideDown = 0f;
        var lastProgress = start;
        var progressX = float.NegativeInfinity;
        while (rt.Time.Now - start < gameSeconds - 1e-6)
        {
            host.Frame();
            Frames++;
            var car = Bot.Car;
            if (car is null || car.Body is null)
            {
                continue;
            }

            if (run is null || run.IsDestroyed)
            {
                run = rt.FindComponent<GameManager>();
            }

            if (stunts is null || stunts.IsDestroyed || stunts.GameObject != car.GameObject)
            {
                stunts = car.GameObject.Get<StuntTracker>();
            }

            if (stunts is not null)
            {
                Flips = stunts.Flips;
                LongestAirSeconds = stunts.LongestAirSeconds;
            }

            var x = car.Body.Position.X;
            FinalX = x;
            if (x > progressX + 0.5f)
            {
                progressX = x;
                lastProgress = rt.Time.Now;
            }

            FarthestX = MathF.Max(FarthestX, x);

            TopSpeed = MathF.Max(TopSpeed, car.speed);
            var angle = MathF.Abs(DriveBot.NoseAngle(car));
            WorstAngle = MathF.Max(WorstAngle, angle);
            upsideDown = angle > 100f ? upsideDown + rt.Time.FrameDeltaTime : 0f;
            if (TargetX is { } target && x >= target)
            {
                Outcome = "reached";
                break;
            }

            if (run is not null && run.Outcome != RunOutcome.Driving)
            {
                Outcome = LevelSceneReport.OutcomeText(run.Outcome);
                break;
            }

            if (run is null && upsideDown >= FlipSeconds)
            {
                Outcome = "flipped";
                break;
            }

            if (rt.Time.Now - lastProgress > StuckSeconds)
            {
                Outcome = "stuck";
                break;
            }
        }

        GameSeconds = rt.Time.Now - start;
        if (Bot.Car is null)
        {
            Outcome = "no car";
        }

        FarthestX = float.IsNegativeInfinity(FarthestX) ? FinalX : FarthestX;
        return this;
    }
}
