using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Cars;

/// <summary>
/// The ghost templates, one per car: the car's silhouette (body parts, driver, head, wheels with spokes) washed
/// pale and translucent, with no body and no collider, drawn behind every real car and in front of the
/// ground. The root carries the <see cref="GhostCar"/> that poses the body and the two wheels.
/// </summary>
internal static class GhostBuilder
{
    /// <summary>Below the car's lowest part (its driver, 9) and the wheel spray (8), above the ground's surface (2) and the pickups (3).</summary>
    private const int BodySort = 5;
    private const int WheelSort = 6;

    private const float Alpha = 0.42f;
    private static readonly Color Wash = Color.FromHex(0xE3EEFF);

    private static readonly Lazy<Template[]> All = new(() =>
    {
        var templates = new Template[CarCatalog.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            var design = CarCatalog.Design(i);
            templates[i] = new Template(design.Name + "Ghost", root => Build(root, design));
        }

        return templates;
    });

    /// <summary>The ghost template of each car, in car-index order.</summary>
    public static Template[] Templates => All.Value;

    private static void Build(GameObject root, CarDesign design)
    {
        var rt = root.Runtime;
        var silhouette = CarSilhouette.Of(design);
        var body = rt.Create("GhostBody", root);
        foreach (var part in silhouette.Parts)
        {
            rt.Create("Ghost" + part.Name, body).Add(new ShapeRenderer { Kind = ShapeKind.Polygon, Points = part.Points, Color = Tint(part.Color), SortOrder = BodySort });
        }

        var head = rt.Create("GhostHead", body);
        head.LocalPosition = new Vector3(silhouette.Head.Center, 0);
        head.Add(new ShapeRenderer { Kind = ShapeKind.Circle, Radius = silhouette.Head.Radius, Color = Tint(silhouette.Head.Helmet), SortOrder = BodySort });

        var parts = new List<GameObject> { body };
        foreach (var (wheel, name) in silhouette.Wheels.Zip((string[])["GhostRearWheel", "GhostFrontWheel"]))
        {
            var o = rt.Create(name, root);
            o.LocalPosition = new Vector3(wheel.Center, 0);
            o.Add(new ShapeRenderer
            {
                Kind = ShapeKind.Circle,
                Radius = wheel.Radius,
                Color = Tint(wheel.Tyre),
                SecondColor = Tint(wheel.Rim),
                Spokes = wheel.Spokes,
                SortOrder = WheelSort,
            });
            parts.Add(o);
        }

        root.Add(new GhostCar { parts = [.. parts] });
    }

    private static Color Tint(Color c) => Color.Lerp(c, Wash, 0.55f).WithAlpha(Alpha);
}
