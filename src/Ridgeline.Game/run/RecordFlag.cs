using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Run;

/// <summary>
/// The flag on the track at the farthest x ever reached on this level (any car). The scene places it, with
/// the distance on it, when the level opens; the first time in a run that the car passes it, the HUD says
/// "New record!". A level with no record yet has no flag.
/// </summary>
public sealed class RecordFlag : Component
{
    public const string NewRecordText = "New record!";

    public GameManager gameManager = null!;

    public HudPopup popup = null!;

    /// <summary>The record's x (the flag's place), world units.</summary>
    public float recordX;

    /// <summary>True once this run passed the flag.</summary>
    public bool Passed { get; private set; }

    protected override void OnFrame()
    {
        if (Passed || gameManager.PlayerCar is not { } car || !(car.Position.X > recordX))
        {
            return;
        }

        Passed = true;
        popup.Show(NewRecordText);
    }
}
