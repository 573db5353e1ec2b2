using System.Numerics;
using Ridgeline.Content.Art;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Content.Showcase;

/// <summary>
/// Drives the showcase: the car rolls along the road on its own (faster with the gas pedal or the Right key,
/// slower with brake or Left), its wheels turn, dust flies, the camera follows, the fuel gauge drains and
/// the distance counts. "Look" switches to the next level look.
/// </summary>
public sealed class Showcase : Component
{
    private const float WheelRadius = 0.55f;
    private float speed = 5;
    private int theme;
    private int shownMetres = -1;

    public GameObject Car { get; set; } = null!;

    public GameObject CameraObject { get; set; } = null!;

    public ParticleEmitter Dust { get; set; } = null!;

    public ShapeRenderer[] Road { get; set; } = [];

    public ParallaxBackground Sky { get; set; } = null!;

    public Slider Fuel { get; set; } = null!;

    public Label Distance { get; set; } = null!;

    public Button Gas { get; set; } = null!;

    public Button Brake { get; set; } = null!;

    /// <summary>The road's height at x, world units: long rolling hills.</summary>
    public static float RoadHeight(float x) => (1.6f * MathF.Sin(x * 0.09f)) + (0.7f * MathF.Sin((x * 0.23f) + 1.3f)) + (0.25f * MathF.Sin(x * 0.61f));

    public void NextTheme()
    {
        theme = (theme + 1) % Themes.All.Count;
        var look = Themes.All[theme];
        look.Apply(Sky);
        Road[0].Color = look.Ground;
        Road[0].SecondColor = look.GroundDeep;
        Road[1].Color = look.Grass;
        Road[1].SecondColor = look.GrassDark;
        Dust.StartColor = look.Dust;
        Dust.EndColor = look.Dust.WithAlpha(0);
    }

    protected override void OnFrame()
    {
        var dt = Time.FrameDeltaTime;
        var wanted = Gas.IsHeld || Input.IsHeld(Key.Right) ? 12f : Brake.IsHeld || Input.IsHeld(Key.Left) ? 1.5f : 5f;
        speed += (wanted - speed) * Math.Clamp(dt * 1.5f, 0, 1);
        var p = Car.Position;
        var x = p.X + (speed * dt);
        if (x > 250)
        {
            x = -20;
        }

        // Sit on the road, tilted to its slope.
        var rear = RoadHeight(x - 1.15f);
        var front = RoadHeight(x + 1.2f);
        var angle = MathF.Atan2(front - rear, 2.35f) * 180 / MathF.PI;
        Car.Position = new Vector3(x, ((rear + front) / 2) + WheelRadius + 0.25f, 0);
        Car.Rotation = angle;
        foreach (var child in Car.Children)
        {
            if (child.Name == "Wheel")
            {
                child.LocalRotation -= speed * dt / WheelRadius * 180 / MathF.PI;
            }
        }

        var rearWheel = Car.TransformPoint(new Vector3(-1.15f, -0.75f, 0));
        Dust.GameObject.Position = new Vector3(rearWheel.X, rearWheel.Y, 0);
        Dust.Emitting = speed > 3;
        var cam = CameraObject.Position;
        CameraObject.Position = new Vector3(x + 3, cam.Y + ((Car.Position.Y + 3.8f - cam.Y) * Math.Clamp(dt * 2, 0, 1)), cam.Z);
        Fuel.Value = Fuel.Value <= 0.02f ? 1 : Fuel.Value - (dt * 0.02f);
        Fuel.FillColor = Fuel.Value < 0.25f ? Palette.FuelLow : Palette.FuelFull;
        var metres = (int)MathF.Max(0, x);
        if (metres != shownMetres)
        {
            shownMetres = metres;
            Distance.Text = metres + " m";
        }
    }
}
