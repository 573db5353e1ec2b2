using Ridgeline.Engine.Core;
using Ridgeline.Game.Run;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Makes a level's first drawn frame a finished one: made after the spawn point, it starts once the car
/// exists and puts the follow camera on it at once, before the scenery follows the camera late in that
/// frame. Without it the first frame of every open and Retry showed the view at the world's origin.
/// </summary>
internal sealed class OpeningView : Component
{
    public SmoothFollow2D Follow { get; set; } = null!;

    protected override void OnStart()
    {
        if (FindWithTag(GameManager.PlayerTag) is { } car)
        {
            Follow.SnapTo(car);
        }
    }
}
