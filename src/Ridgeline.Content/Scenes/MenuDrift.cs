using Ridgeline.Engine.Core;

namespace Ridgeline.Content.Scenes;

/// <summary>Moves the menu's camera slowly to the right, so the hills behind the menu drift by.</summary>
internal sealed class MenuDrift : Component
{
    /// <summary>World units per second of real time (the menu keeps moving whatever the time scale).</summary>
    public float Speed { get; set; } = 1.2f;

    protected override void OnFrame() => GameObject.Position += new System.Numerics.Vector3(Speed * Time.UnscaledDeltaTime, 0, 0);
}
