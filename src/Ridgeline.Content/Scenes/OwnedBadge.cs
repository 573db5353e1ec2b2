using Ridgeline.Engine.Core;

namespace Ridgeline.Content.Scenes;

/// <summary>Shows the "Owned" badge while the item's lock is hidden, and hides it while the lock shows.</summary>
internal sealed class OwnedBadge : Component
{
    private GameObject badge = null!;
    private GameObject lockGroup = null!;

    public void Show(GameObject ownedBadge, GameObject whileHidden)
    {
        badge = ownedBadge;
        lockGroup = whileHidden;
    }

    // Showing an object that is already shown changes nothing, so this costs a flag test per frame.
    protected override void OnLateFrame() => badge.SetActive(!lockGroup.ActiveSelf);
}
