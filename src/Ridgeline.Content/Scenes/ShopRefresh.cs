using Ridgeline.Engine.Core;
using Ridgeline.Game.Garage;

namespace Ridgeline.Content.Scenes;

/// <summary>Reads the chosen car again whenever the shop is shown after its first start.</summary>
internal sealed class ShopRefresh : Component
{
    private bool started;

    public Upgrade Shop { get; set; } = null!;

    protected override void OnStart() => started = true;

    protected override void OnEnabled()
    {
        if (started)
        {
            Shop.LoadUpgrade();
        }
    }
}
