using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Run;

/// <summary>
/// Brings the kept ghost of this level and the chosen car into the run: in the first frame that the run
/// manager has the car, it copies that car's ghost template and starts it on the kept recording, so both
/// runs begin at the same moment. Nothing happens when there is no kept run or the player hid the ghost.
/// </summary>
public sealed class GhostSpawner : Component
{
    public GameManager gameManager = null!;

    /// <summary>The level this scene plays.</summary>
    public int levelIndex;

    /// <summary>The ghost templates, one per car index (the root carries a <see cref="GhostCar"/>).</summary>
    public Template[] ghostCars = [];

    /// <summary>The ghost of this run, or null (none kept, hidden, or not yet made).</summary>
    public GhostCar? Ghost { get; private set; }

    private bool looked;

    protected override void OnFrame()
    {
        if (looked || gameManager.PlayerCar is not { } body)
        {
            return;
        }

        looked = true;
        if (!StatisticsStore.Of(Runtime).Current.ShowGhost)
        {
            return;
        }

        var car = GhostRecorder.CarIndexOf(body);
        if ((uint)car >= (uint)ghostCars.Length || GhostStore.Of(Runtime).Kept(levelIndex, car) is not { } kept)
        {
            return;
        }

        var ghost = Instantiate(ghostCars[car], body.Position, 0).Get<GhostCar>()!;
        ghost.Play(kept);
        Ghost = ghost;
    }
}
