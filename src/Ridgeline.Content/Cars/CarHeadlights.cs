using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Cars;

/// <summary>
/// Switches the player's car's headlights on in a dark level: once the car has been spawned, a soft beam
/// is hung from its "Headlamp" marker, turning and bouncing with the body. Late in the frame; after the car
/// is found it only checks that the car is still there.
/// </summary>
public sealed class CarHeadlights : Component
{
    /// <summary>Length and height of the beam, world units.</summary>
    private static readonly Vector2 BeamSize = new(7.5f, 2.5f);

    private CarController? car;

    /// <summary>Colour of the light (its alpha is the beam's strength).</summary>
    public Color Light { get; set; } = Color.FromHex(0xFFF3C8, 0.8f);

    public Picture? Picture { get; set; }

    /// <summary>The beam on the car found last, or null before.</summary>
    public SpriteRenderer? Beam { get; private set; }

    protected override void OnLateFrame()
    {
        if (car is not null && !car.IsDestroyed)
        {
            return;
        }

        car = FindComponent<CarController>();
        if (car is null)
        {
            return;
        }

        var lamp = car.GameObject.FindChild(CarBuilder.LampName) ?? car.GameObject;
        var beam = Runtime.Create("HeadlightBeam", lamp);
        beam.Layer = Layers.IgnoreRaycast;

        // Between the ground and the car's body: the beam lights the road ahead and the body stays in front.
        Beam = beam.Add(new SpriteRenderer { Picture = Picture, Size = BeamSize, Offset = new Vector2((BeamSize.X / 2) - 0.1f, -0.35f), Color = Light, SortOrder = 8 });
    }
}
