using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Game.Run;

/// <summary>
/// Shows the car's stunts in the HUD's pop-up as its <see cref="StuntTracker"/> sees them: each full turn of
/// the body when it is made ("Flip!", then "Double flip!" in the same jump), and a long time in the air when
/// the car comes down ("Air time 1.4 s", from half a second up). Stunts pay nothing. Every text is made
/// before the run, so a stunt makes no garbage.
/// </summary>
public sealed class StuntWatch : Component
{
    /// <summary>The shortest time in the air worth a pop-up, seconds.</summary>
    public const float MinAirSeconds = 0.5f;

    /// <summary>Air times are shown in tenths up to this many seconds; longer ones show this.</summary>
    private const int MaxAirTenths = 600;

    private static readonly string[] FlipTexts =
        ["Flip!", "Double flip!", "Triple flip!", "Quadruple flip!", "5 flips!", "6 flips!", "7 flips!", "8 flips!", "9 flips!"];

    private static readonly Lazy<string[]> AirTexts = new(() =>
    {
        var texts = new string[MaxAirTenths + 1];
        for (var tenths = 0; tenths <= MaxAirTenths; tenths++)
        {
            texts[tenths] = string.Create(CultureInfo.InvariantCulture, $"Air time {tenths / 10}.{tenths % 10} s");
        }

        return texts;
    });

    public GameManager gameManager = null!;

    public HudPopup popup = null!;

    private StuntTracker? tracker;

    /// <summary>The car's tracker, once the car is out.</summary>
    public StuntTracker? Tracker => tracker;

    /// <summary>The pop-up for the <paramref name="turns"/>-th full turn of one jump.</summary>
    public static string FlipText(int turns) => FlipTexts[Math.Clamp(turns, 1, FlipTexts.Length) - 1];

    /// <summary>The pop-up for a time in the air, in tenths of a second rounded down.</summary>
    public static string AirTimeText(float seconds) =>
        AirTexts.Value[(int)Math.Clamp(MathF.Floor(seconds * 10f), 0, MaxAirTenths)];

    protected override void OnStart() => _ = AirTexts.Value;

    protected override void OnFrame()
    {
        if (tracker is not null || gameManager.PlayerCar is not { } car)
        {
            return;
        }

        tracker = car.Get<StuntTracker>();
        if (tracker is not null)
        {
            tracker.Flipped += OnFlipped;
            tracker.Landed += OnLanded;
        }
    }

    protected override void OnDestroyed()
    {
        if (tracker is not null)
        {
            tracker.Flipped -= OnFlipped;
            tracker.Landed -= OnLanded;
        }
    }

    private void OnFlipped(FlipDirection direction, int turnsThisJump)
    {
        // A second turn of the same jump takes the first one's place instead of waiting behind it.
        if (turnsThisJump > 1)
        {
            popup.ShowInstead(FlipText(turnsThisJump - 1), FlipText(turnsThisJump));
        }
        else
        {
            popup.Show(FlipText(turnsThisJump));
        }
    }

    private void OnLanded(float seconds)
    {
        if (seconds >= MinAirSeconds)
        {
            popup.Show(AirTimeText(seconds));
        }
    }
}
