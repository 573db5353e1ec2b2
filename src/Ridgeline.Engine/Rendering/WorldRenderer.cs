using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Draws the world drawables of one frame through the camera's view: sprites, shapes, particles and text. The
/// render system first asks <see cref="InView"/> of each (which counts the ones off screen), then draws those
/// in view in sort order. Geometry goes through one <see cref="VertexBatch"/>.
/// </summary>
internal sealed class WorldRenderer(VertexBatch batch)
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Strips thinner than this share of the view's height are not looked at for what they hide.</summary>
    private const float MinHidingShare = 0.04f;

    private Vector2[] corners = new Vector2[64];

    public int Drawn { get; private set; }

    public int Culled { get; private set; }

    public void BeginFrame()
    {
        Drawn = 0;
        Culled = 0;
    }

    /// <summary>True when the drawable shows something in the view; one that would but lies outside it is
    /// counted as culled, one with nothing to show (no picture, no particles) is not counted.</summary>
    public bool InView(Component drawable, in WorldView view)
    {
        var seen = drawable switch
        {
            SpriteRenderer sprite => SpriteInView(sprite, view),
            ShapeRenderer shape => ShapeInView(shape, view),
            ParticleEmitter emitter => ParticlesInView(emitter, view),
            TextRenderer text => TextInView(text, view),
            _ => Seen.Nothing,
        };
        if (seen == Seen.Outside)
        {
            Culled++;
        }

        return seen == Seen.Inside;
    }

    /// <summary>Draws a drawable that <see cref="InView"/> let through.</summary>
    public void Draw(IRenderDevice device, Component drawable, in WorldView view)
    {
        switch (drawable)
        {
            case SpriteRenderer sprite:
                Sprite(device, sprite, view);
                break;
            case ShapeRenderer shape:
                Shape(shape, view);
                break;
            case ParticleEmitter emitter:
                Particles(emitter, view);
                break;
            case TextRenderer text:
                WorldText(device, text, view);
                break;
        }

        Drawn++;
    }

    private static Seen SpriteInView(SpriteRenderer sprite, in WorldView view)
    {
        if (sprite.Picture is null || sprite.Color.A <= 0)
        {
            return Seen.Nothing;
        }

        var (center, size) = SpriteBox(sprite);
        var reach = new Vector2(MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.71f);
        return view.Sees(center - reach, center + reach) ? Seen.Inside : Seen.Outside;
    }

    private static Seen ShapeInView(ShapeRenderer shape, in WorldView view)
    {
        var o = shape.GameObject;
        switch (shape.Kind)
        {
            case ShapeKind.Circle:
                var p = o.Position;
                var center = new Vector2(p.X, p.Y);
                var radius = CircleRadius(shape, o);
                return view.Sees(center - new Vector2(radius), center + new Vector2(radius)) ? Seen.Inside : Seen.Outside;
            case ShapeKind.Polygon:
                return shape.Points.Length < 3 ? Seen.Nothing : Visible(shape, o, view, 0);
            case ShapeKind.Strip:
                return shape.Points.Length < 2 ? Seen.Nothing : Visible(shape, o, view, shape.Thickness);
            default:
                return Seen.Nothing;
        }
    }

    private static Seen TextInView(TextRenderer text, in WorldView view)
    {
        if (text.Text.Length == 0 || text.Color.A <= 0 || text.Size <= 0)
        {
            return Seen.Nothing;
        }

        var p = text.GameObject.Position;
        var reach = new Vector2(text.ReachWidth / 2, text.Size);
        var center = new Vector2(p.X, p.Y);
        return view.Sees(center - reach, center + reach) ? Seen.Inside : Seen.Outside;
    }

    private void WorldText(IRenderDevice device, TextRenderer text, in WorldView view)
    {
        var p = text.GameObject.Position;
        var pixels = text.Size * view.PixelsPerUnit;
        var size = device.MeasureText(text.Text, pixels);
        batch.Flush(device);
        device.DrawText(text.Text, view.ToTarget(new Vector2(p.X, p.Y)) - (size / 2), pixels, Vector2.One, text.Color);
    }

    private static Seen ParticlesInView(ParticleEmitter emitter, in WorldView view)
    {
        if (emitter.ParticleCount == 0)
        {
            return Seen.Nothing;
        }

        var (min, max) = emitter.Bounds;
        return view.Sees(min, max) ? Seen.Inside : Seen.Outside;
    }

    /// <summary>A sprite's centre and size in the world.</summary>
    private static (Vector2 Center, Vector2 Size) SpriteBox(SpriteRenderer sprite)
    {
        var o = sprite.GameObject;
        var scale = o.Scale;
        var size = new Vector2(sprite.Size.X * scale.X, sprite.Size.Y * scale.Y);
        var center3 = o.TransformPoint(new Vector3(sprite.Offset, 0));
        return (new Vector2(center3.X, center3.Y), size);
    }

    private static float CircleRadius(ShapeRenderer shape, GameObject o)
    {
        var scale = o.Scale;
        return shape.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    private void Sprite(IRenderDevice device, SpriteRenderer sprite, in WorldView view)
    {
        var (center, size) = SpriteBox(sprite);
        batch.Flush(device);
        device.DrawPicture(sprite.Picture!, view.ToTarget(center), size * view.PixelsPerUnit, -sprite.GameObject.Rotation, sprite.Color);
    }

    private void Shape(ShapeRenderer shape, in WorldView view)
    {
        var o = shape.GameObject;
        switch (shape.Kind)
        {
            case ShapeKind.Circle:
                Circle(shape, o, view);
                break;
            case ShapeKind.Polygon:
                Polygon(shape, o, view);
                break;
            case ShapeKind.Strip:
                Strip(shape, o, view);
                break;
        }
    }

    private void Circle(ShapeRenderer shape, GameObject o, in WorldView view)
    {
        var p = o.Position;
        var c = view.ToTarget(new Vector2(p.X, p.Y));
        var r = CircleRadius(shape, o) * view.PixelsPerUnit;
        var outline = shape.OutlineWidth * view.PixelsPerUnit;
        if (outline > 0)
        {
            batch.Disc(c, r, shape.OutlineColor);
            batch.Disc(c, r - outline, shape.Color);
        }
        else
        {
            batch.Disc(c, r, shape.Color);
        }

        if (shape.Spokes > 0)
        {
            Spokes(shape, c, r, -o.Rotation * DegreesToRadians);
        }
    }

    /// <summary>A wheel's face: rim, darker inner face, spokes turning with the object, hub.</summary>
    private void Spokes(ShapeRenderer shape, Vector2 c, float r, float angle)
    {
        var rim = shape.SecondColor;
        var face = new Color(rim.R * 0.62f, rim.G * 0.62f, rim.B * 0.66f, rim.A);
        batch.Disc(c, r * 0.62f, rim);
        batch.Disc(c, r * 0.5f, face);
        var step = MathF.Tau / shape.Spokes;
        for (var i = 0; i < shape.Spokes; i++)
        {
            var (s, co) = MathF.SinCos(angle + (i * step));
            batch.Line(c, c + (new Vector2(co, s) * (r * 0.55f)), MathF.Max(r * 0.13f, 1f), rim);
        }

        batch.Disc(c, r * 0.17f, rim);
        batch.Disc(c, r * 0.07f, face);
    }

    private void Polygon(ShapeRenderer shape, GameObject o, in WorldView view)
    {
        var points = shape.Points;
        var pose = Pose.Of(o);
        if (corners.Length < points.Length)
        {
            corners = new Vector2[Math.Max(points.Length, corners.Length * 2)];
        }

        var onScreen = corners.AsSpan(0, points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            onScreen[i] = pose.ToTarget(points[i], view);
        }

        var tris = shape.Triangles;
        var color = shape.Color;
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            batch.Triangle(onScreen[tris[i]], onScreen[tris[i + 1]], onScreen[tris[i + 2]], color);
        }

        var width = shape.OutlineWidth * view.PixelsPerUnit;
        if (width > 0)
        {
            var prev = onScreen[^1];
            for (var i = 0; i < onScreen.Length; i++)
            {
                var next = onScreen[i];
                batch.Line(prev, next, width, shape.OutlineColor);
                batch.Disc(next, width / 2, shape.OutlineColor);
                prev = next;
            }
        }
        else
        {
            batch.SoftOutline(onScreen, color);
        }
    }

    private void Strip(ShapeRenderer shape, GameObject o, in WorldView view)
    {
        var points = shape.Points;
        var first = 0;
        var last = points.Length - 1;
        var scale = o.Scale;
        if (shape.PointsSortedByX && o.Rotation == 0 && scale.X > 0)
        {
            // Only the stretch under the camera, plus one point either side so the band reaches the edges.
            var origin = o.Position.X;
            first = Math.Max(0, LowerBound(points, (view.Left - origin) / scale.X) - 1);
            last = Math.Min(points.Length - 1, LowerBound(points, (view.Right - origin) / scale.X) + 1);
        }

        var pose = Pose.Of(o);
        var down = new Vector2(0, -shape.Thickness);
        var top = shape.Color;
        var bottom = shape.SecondColor;
        var prevTop = pose.ToTarget(points[first], view);
        var prevBottom = pose.ToTarget(points[first] + down, view);
        for (var i = first + 1; i <= last; i++)
        {
            var nextTop = pose.ToTarget(points[i], view);
            var nextBottom = pose.ToTarget(points[i] + down, view);
            batch.Quad(prevTop, nextTop, nextBottom, prevBottom, top, bottom);
            batch.SoftEdge(prevTop, nextTop, Up(prevTop, nextTop), top, top);
            prevTop = nextTop;
            prevBottom = nextBottom;
        }
    }

    /// <summary>
    /// Hands <paramref name="rows"/> each stretch in view of a strip that <see cref="IsOpaqueStrip"/> took, as
    /// Strip draws it; false for one too thin to hide much or lying wholly under the view.
    /// </summary>
    public static bool AddOpaqueStrip(ShapeRenderer shape, in WorldView view, HiddenRows rows)
    {
        var o = shape.GameObject;
        var scale = o.Scale;
        var ppu = view.PixelsPerUnit;
        var drop = shape.Thickness * scale.Y * ppu;
        var origin = o.Position;

        // A band a few pixels deep (the grass, its blades, a rim: often the most points) would hide no more
        // than those rows, and one whose top lies wholly under the view nothing: not worth walking their
        // points every frame.
        if (drop < view.Viewport.Height * MinHidingShare || origin.Y + (shape.LocalBounds.Max.Y * scale.Y) < view.Bottom)
        {
            return false;
        }

        var points = shape.Points;
        var first = Math.Max(0, LowerBound(points, (view.Left - origin.X) / scale.X) - 1);
        var last = Math.Min(points.Length - 1, LowerBound(points, (view.Right - origin.X) / scale.X) + 1);

        // Upright and not mirrored, so a point's pixel is a scale and a shift (as Pose.ToTarget works it out
        // for a turn of 0), and the bottom edge lies the strip's thickness in pixels under the top one.
        var prev = view.ToTarget(new Vector2(origin.X + (points[first].X * scale.X), origin.Y + (points[first].Y * scale.Y)));
        for (var i = first + 1; i <= last; i++)
        {
            var next = view.ToTarget(new Vector2(origin.X + (points[i].X * scale.X), origin.Y + (points[i].Y * scale.Y)));
            rows.AddStretch(prev, next, prev.Y + drop, next.Y + drop);
            prev = next;
        }

        return true;
    }

    /// <summary>True for a strip drawn in solid colours, upright and not mirrored: one that
    /// <see cref="AddOpaqueStrip"/> takes.</summary>
    public static bool IsOpaqueStrip(Component drawable)
    {
        if (drawable is not ShapeRenderer { Kind: ShapeKind.Strip } shape || shape.Color.A < 1 || shape.SecondColor.A < 1
            || shape.Thickness <= 0 || shape.Points.Length < 2 || !shape.PointsSortedByX)
        {
            return false;
        }

        var o = shape.GameObject;
        var scale = o.Scale;
        return o.Rotation == 0 && scale.X > 0 && scale.Y > 0;
    }

    private void Particles(ParticleEmitter emitter, in WorldView view)
    {
        var ppu = view.PixelsPerUnit;
        foreach (ref readonly var p in emitter.Particles)
        {
            var t = p.Progress;
            var radius = (emitter.StartSize + ((emitter.EndSize - emitter.StartSize) * t)) * ppu;
            var color = Color.Lerp(emitter.StartColor, emitter.EndColor, t);

            // A soft puff: full colour in the middle fading out to its rim, so overlapping puffs blend.
            batch.RadialDisc(view.ToTarget(p.Position), radius, color, color with { A = 0 });
        }
    }

    /// <summary>The unit normal of a-b that points up the screen.</summary>
    internal static Vector2 Up(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var n = new Vector2(d.Y, -d.X);
        var length = n.Length();
        if (length < 1e-5f)
        {
            return new Vector2(0, -1);
        }

        n /= length;
        return n.Y > 0 ? -n : n;
    }

    private static Seen Visible(ShapeRenderer shape, GameObject o, in WorldView view, float extraBelow)
    {
        var (min, max) = shape.LocalBounds;
        min.Y -= extraBelow;

        // A rotated box is contained in the circle round it; cheap and safe for culling.
        var local = (min + max) / 2;
        var half = (max - min) / 2;
        var scale = o.Scale;
        var reach = half.Length() * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var c3 = o.TransformPoint(new Vector3(local, 0));
        var c = new Vector2(c3.X, c3.Y);
        return view.Sees(c - new Vector2(reach), c + new Vector2(reach)) ? Seen.Inside : Seen.Outside;
    }

    /// <summary>An object's world pose worked out once, for the many points of one shape.</summary>
    private readonly struct Pose(Vector2 position, float sin, float cos, Vector2 scale)
    {
        public static Pose Of(GameObject o)
        {
            var p = o.Position;
            var s = o.Scale;
            var (sin, cos) = MathF.SinCos(o.Rotation * DegreesToRadians);
            return new Pose(new Vector2(p.X, p.Y), sin, cos, new Vector2(s.X, s.Y));
        }

        public Vector2 ToTarget(Vector2 local, in WorldView view)
        {
            var x = local.X * scale.X;
            var y = local.Y * scale.Y;
            return view.ToTarget(new Vector2(position.X + (x * cos) - (y * sin), position.Y + (x * sin) + (y * cos)));
        }
    }

    /// <summary>Index of the first point whose x is at least <paramref name="x"/>.</summary>
    private static int LowerBound(Vector2[] points, float x)
    {
        int lo = 0, hi = points.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (points[mid].X < x)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private enum Seen
    {
        Nothing,
        Outside,
        Inside,
    }
}
