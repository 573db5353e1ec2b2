using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Run;

/// <summary>
/// The head sensor on the car, where the driver's head is. A ground contact tells the run manager, which
/// loses the run if the head still touches the ground 3 s later; leaving the ground clears the flag.
/// </summary>
public sealed class DeadTrigger : Component
{
    /// <summary>The tag of the terrain colliders the head reacts to.</summary>
    public const string GroundTag = "Ground";

    // A bare driving scene (the drive checks, the showcase) has no run: the head then only keeps its flag.
    private GameManager? gameManager;

    /// <summary>True from a ground contact's start to its end, as the run manager's <c>isDead</c>.</summary>
    public bool enter;

    protected override void OnStart() => gameManager = FindComponent<GameManager>()!;

    protected override void OnSensorEnter2D(Component other)
    {
        if (other.Tag != GroundTag)
        {
            return;
        }

        enter = true;
        if (gameManager is not null)
        {
            gameManager.isDead = true;
            gameManager.StartDead();
        }
    }

    protected override void OnSensorExit2D(Component other)
    {
        if (other.Tag != GroundTag)
        {
            return;
        }

        enter = false;
        if (gameManager is not null)
        {
            gameManager.isDead = false;
        }
    }
}
