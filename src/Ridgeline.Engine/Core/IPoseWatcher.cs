namespace Ridgeline.Engine.Core;

/// <summary>
/// Told by an object whenever its world pose may have changed (see <see cref="GameObject.AddPoseWatcher"/>),
/// so that what mirrors the pose elsewhere (a static body of the physics world) checks it only then instead
/// of every step. Called inside the setter: only note the change, do the work later.
/// </summary>
internal interface IPoseWatcher
{
    void PoseChanged();
}
