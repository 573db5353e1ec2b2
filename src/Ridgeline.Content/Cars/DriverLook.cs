using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Cars;

/// <summary>The driver: a torso polygon and a round head (the head sensor sits on it).</summary>
public sealed record DriverLook
{
    public Vector2[] Torso { get; init; } = [];

    public Color Shirt { get; init; } = Color.FromHex(0x2E6BD6);

    public Vector2 Head { get; init; } = new(0f, 1f);

    public float HeadRadius { get; init; } = 0.25f;

    public Color Skin { get; init; } = Color.FromHex(0xF1C27D);

    public Color Helmet { get; init; } = Color.FromHex(0xFFFFFF);
}
