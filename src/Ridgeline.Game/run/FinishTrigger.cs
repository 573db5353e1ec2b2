using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Run;

/// <summary>
/// The finish sensor on a level's finish object: a 3D sensor box that shows the finish menu when the car's
/// 3D box (tag "Player") enters it. It changes nothing else: no time scale, no coins, no mark.
/// </summary>
public sealed class FinishTrigger : Component
{
    public GameObject finishMenu = null!;

    protected override void OnSensorEnter3D(Component other)
    {
        if (other.Tag == GameManager.PlayerTag)
        {
            finishMenu.SetActive(true);
        }
    }
}
