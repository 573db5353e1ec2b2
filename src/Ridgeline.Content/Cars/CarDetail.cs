using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Cars;

/// <summary>
/// The finishing touches of a car's look that follow from its data rather than being listed in it: dark
/// rims round the parts, wheel arches over the tyres, knobbly treads, the driver's arm on the steering wheel
/// and a helmet with a visor. Body coordinates, world units; none of it collides with anything.
/// </summary>
internal static class CarDetail
{
    /// <summary>Width of the dark rim round every part, world units.</summary>
    public const float OutlineWidth = 0.045f;

    /// <summary>True for a part at least 0.3 units across both ways: big enough to carry a rim.</summary>
    public static bool IsPanel(Vector2[] points)
    {
        if (points.Length < 3)
        {
            return false;
        }

        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return max.X - min.X >= 0.3f && max.Y - min.Y >= 0.3f;
    }

    public static Color Darker(Color c) => Color.Lerp(c, Color.Black, 0.55f) with { A = c.A };

    /// <summary>The middle of the part named "Headlight" (or "Lamp"), else the chassis's front end a little above its middle.</summary>
    public static Vector2 LampPosition(CarDesign design)
    {
        var parts = design.Look.Parts;
        var lamp = parts.Find(p => p.Name is "Headlight" or "Lamp");
        if (lamp is not null && lamp.Points.Length > 0)
        {
            var sum = Vector2.Zero;
            foreach (var p in lamp.Points)
            {
                sum += p;
            }

            return sum / lamp.Points.Length;
        }

        var chassis = parts.Find(p => p.Name == "Chassis") ?? parts[0];
        var front = new Vector2(float.MinValue, 0);
        foreach (var p in chassis.Points)
        {
            if (p.X > front.X)
            {
                front = p;
            }
        }

        return front;
    }

    /// <summary>An arch over each wheel in the chassis colour, a little darker, with room for the suspension to work.</summary>
    public static void AddFenders(GameRuntime rt, GameObject body, CarDesign design, int sort)
    {
        var chassis = design.Look.Parts.Find(p => p.Name == "Chassis") ?? design.Look.Parts[0];
        var color = Color.Lerp(chassis.Color, Color.Black, 0.18f);
        var w = design.Wheels;
        foreach (var (name, centre) in new[] { ("RearFender", w.Rear), ("FrontFender", w.Front) })
        {
            var o = rt.Create(name, body);
            o.Layer = Layers.IgnoreRaycast;
            o.Add(new ShapeRenderer
            {
                Kind = ShapeKind.Polygon,
                Points = Arch(centre, w.Radius + 0.1f, w.Radius + 0.22f, 12),
                Color = color,
                OutlineWidth = OutlineWidth,
                OutlineColor = Darker(chassis.Color),
                SortOrder = sort,
            });
        }
    }

    /// <summary>Knobbles round the tyre's edge: a toothed ring behind the tyre that turns with the wheel.</summary>
    public static void AddTread(GameObject tread, float radius, Color tyre, int sort)
    {
        const int knobbles = 16;
        var points = new Vector2[knobbles * 4];
        for (var i = 0; i < knobbles; i++)
        {
            var a = i * MathF.Tau / knobbles;
            var step = MathF.Tau / knobbles;
            points[i * 4] = Polar(a, radius * 0.96f);
            points[(i * 4) + 1] = Polar(a + (step * 0.12f), radius * 1.075f);
            points[(i * 4) + 2] = Polar(a + (step * 0.5f), radius * 1.075f);
            points[(i * 4) + 3] = Polar(a + (step * 0.62f), radius * 0.96f);
        }

        tread.Add(new ShapeRenderer { Kind = ShapeKind.Polygon, Points = points, Color = tyre, SortOrder = sort });
    }

    /// <summary>An arm from the shoulder (the torso's upper front corner) to a hand on a small steering wheel ahead of it.</summary>
    public static void AddArm(GameRuntime rt, GameObject body, DriverLook driver, int sort)
    {
        if (driver.Torso.Length < 3)
        {
            return;
        }

        var top = float.MinValue;
        var front = float.MinValue;
        var bottom = float.MaxValue;
        foreach (var p in driver.Torso)
        {
            top = MathF.Max(top, p.Y);
            front = MathF.Max(front, p.X);
            bottom = MathF.Min(bottom, p.Y);
        }

        var shoulder = new Vector2(front - 0.08f, top - 0.1f);
        var hand = new Vector2(front + 0.3f, bottom + ((top - bottom) * 0.42f));
        var wheel = rt.Create("SteeringWheel", body);
        wheel.Layer = Layers.IgnoreRaycast;
        wheel.Add(new ShapeRenderer { Kind = ShapeKind.Polygon, Points = Bar(hand + new Vector2(0.02f, -0.2f), hand + new Vector2(0.09f, 0.13f), 0.06f), Color = Color.FromHex(0x263238), SortOrder = sort });
        var arm = rt.Create("Arm", body);
        arm.Layer = Layers.IgnoreRaycast;
        arm.Add(new ShapeRenderer { Kind = ShapeKind.Polygon, Points = Bar(shoulder, hand, 0.11f), Color = Color.Lerp(driver.Shirt, Color.Black, 0.15f), OutlineWidth = OutlineWidth * 0.7f, OutlineColor = Darker(driver.Shirt), SortOrder = sort });
        var fist = rt.Create("Hand", body);
        fist.Layer = Layers.IgnoreRaycast;
        fist.LocalPosition = new Vector3(hand, 0);
        fist.Add(new ShapeRenderer { Kind = ShapeKind.Circle, Radius = 0.075f, Color = driver.Skin, OutlineWidth = 0.02f, OutlineColor = Darker(driver.Skin), SortOrder = sort });
    }

    /// <summary>A helmet over the head's top and back, a dark visor at the front with a glint, and a stripe over the crown.</summary>
    public static void AddHelmet(GameObject helmet, DriverLook driver, int sort)
    {
        var r = driver.HeadRadius;
        helmet.Add(new ShapeRenderer
        {
            Kind = ShapeKind.Polygon,
            Points = Shell(r * 1.12f),
            Color = driver.Helmet,
            OutlineWidth = OutlineWidth * 0.8f,
            OutlineColor = Darker(driver.Helmet),
            SortOrder = sort,
        });
        var rt = helmet.Runtime;
        var stripe = rt.Create("HelmetStripe", helmet);
        stripe.Layer = Layers.IgnoreRaycast;
        var stripeColor = Color.Lerp(driver.Helmet, Color.White, 0.55f);
        stripe.Add(new ShapeRenderer { Kind = ShapeKind.Polygon, Points = Arch(Vector2.Zero, r * 0.86f, r * 1.0f, 8, 40f, 150f), Color = stripeColor, SortOrder = sort });
        var visor = rt.Create("Visor", helmet);
        visor.Layer = Layers.IgnoreRaycast;
        visor.Add(new ShapeRenderer
        {
            Kind = ShapeKind.Polygon,
            Points = [new(r * 0.1f, -r * 0.05f), new(r * 1.12f, -r * 0.12f), new(r * 1.08f, r * 0.42f), new(r * 0.2f, r * 0.5f)],
            Color = Color.FromHex(0x1F2D3A),
            OutlineWidth = OutlineWidth * 0.6f,
            OutlineColor = Color.FromHex(0x0E161E),
            SortOrder = sort,
        });
        var glint = rt.Create("VisorGlint", visor);
        glint.Layer = Layers.IgnoreRaycast;
        glint.Add(new ShapeRenderer { Kind = ShapeKind.Polygon, Points = Bar(new Vector2(r * 0.35f, r * 0.36f), new Vector2(r * 0.9f, r * 0.3f), r * 0.1f), Color = Color.FromHex(0xFFFFFF, 0.55f), SortOrder = sort });
    }

    /// <summary>The helmet's outline: round over the top and the back, cut off under the chin line at the front.</summary>
    private static Vector2[] Shell(float radius)
    {
        const int segments = 14;
        var points = new Vector2[segments + 2];
        for (var i = 0; i <= segments; i++)
        {
            // From the front at the chin line, over the top, down to the back of the neck.
            var a = (-8f + (i * 226f / segments)) * (MathF.PI / 180f);
            points[i] = Polar(a, radius);
        }

        points[segments + 1] = new Vector2(-radius * 0.2f, -radius * 0.55f);
        return points;
    }

    /// <summary>Part of a ring round <paramref name="centre"/>, from <paramref name="from"/> to <paramref name="to"/> degrees.</summary>
    private static Vector2[] Arch(Vector2 centre, float inner, float outer, int segments, float from = 12f, float to = 168f)
    {
        var points = new Vector2[(segments + 1) * 2];
        for (var i = 0; i <= segments; i++)
        {
            var a = (from + ((to - from) * i / segments)) * (MathF.PI / 180f);
            points[i] = centre + Polar(a, outer);
            points[points.Length - 1 - i] = centre + Polar(a, inner);
        }

        return points;
    }

    /// <summary>A straight band of <paramref name="width"/> from one point to another.</summary>
    private static Vector2[] Bar(Vector2 from, Vector2 to, float width)
    {
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(-d.Y, d.X) * (width / 2);
        return [from + n, to + n, to - n, from - n];
    }

    private static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
}
