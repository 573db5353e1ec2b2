using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Art;

/// <summary>
/// Paints the interface icons: white shapes on a transparent square, so a button or image tints them with
/// its own colour. Sizes are in 128ths of the square, so every icon scales alike. Each is painted when
/// first drawn or asked for (<see cref="Picture.Paint"/>).
/// </summary>
internal static class IconPainter
{
    public const int Size = 128;

    private static readonly Color Ink = Color.White;

    public static Picture Pause() => Paint("icon-pause", c => c
        .RoundRect(30, 24, 24, 80, 7, Ink)
        .RoundRect(74, 24, 24, 80, 7, Ink));

    public static Picture Play() => Paint("icon-play", c => c
        .Polygon([V(38, 22), V(104, 64), V(38, 106)], Ink)
        .Capsule(V(40, 25), V(40, 103), 8, Ink)
        .Capsule(V(40, 25), V(101, 64), 8, Ink)
        .Capsule(V(40, 103), V(101, 64), 8, Ink));

    public static Picture Back() => Paint("icon-back", c => c
        .Capsule(V(80, 22), V(38, 64), 20, Ink)
        .Capsule(V(38, 64), V(80, 106), 20, Ink));

    public static Picture Next() => Paint("icon-next", c => c
        .Capsule(V(48, 22), V(90, 64), 20, Ink)
        .Capsule(V(90, 64), V(48, 106), 20, Ink));

    public static Picture Lock() => Paint("icon-lock", c =>
    {
        c.Ring(V(64, 50), 24, 12, Ink)
            .RoundRect(26, 54, 76, 60, 12, Ink);
        return c.Erase(e => e.Circle(V(64, 78), 8, Ink).RoundRect(60, 80, 8, 20, 3, Ink));
    });

    /// <summary>The gas pedal: a tall ribbed pedal.</summary>
    public static Picture Gas() => Paint("icon-gas", c =>
    {
        c.Polygon([V(44, 14), V(84, 14), V(94, 114), V(34, 114)], Ink);
        return c.Erase(e =>
        {
            for (var y = 30; y <= 96; y += 16)
            {
                e.Capsule(V(50, y), V(78, y), 6, Ink);
            }

            return e;
        });
    });

    /// <summary>The brake pedal: a wide, low ribbed pedal.</summary>
    public static Picture Brake() => Paint("icon-brake", c =>
    {
        c.RoundRect(14, 38, 100, 56, 14, Ink);
        return c.Erase(e =>
        {
            for (var x = 32; x <= 96; x += 16)
            {
                e.Capsule(V(x, 50), V(x, 82), 6, Ink);
            }

            return e;
        });
    });

    /// <summary>A fuel can outline with its handle, in one colour.</summary>
    public static Picture Fuel() => Paint("icon-fuel", c =>
    {
        c.Polygon([V(30, 30), V(78, 30), V(100, 52), V(100, 112), V(30, 112)], Ink)
            .RoundRect(76, 14, 26, 14, 4, Ink)
            .Capsule(V(84, 26), V(96, 44), 8, Ink);
        return c.Erase(e => e.RoundRect(40, 38, 28, 12, 5, Ink)
            .Capsule(V(46, 66), V(84, 100), 7, Ink)
            .Capsule(V(84, 66), V(46, 100), 7, Ink));
    });

    public static Picture Cog(string name) => Paint(name, c =>
    {
        c.Circle(V(64, 64), 36, Ink);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var inner = V(64, 64) + (dir * 30);
            var outer = V(64, 64) + (dir * 52);
            c.Polygon([inner - (side * 11), outer - (side * 8), outer + (side * 8), inner + (side * 11)], Ink);
        }

        return c.Erase(e => e.Circle(V(64, 64), 15, Ink));
    });

    /// <summary>Three sliders: the settings screen.</summary>
    public static Picture Sliders() => Paint("icon-settings", c =>
    {
        float[] knobs = [44, 82, 58];
        for (var i = 0; i < 3; i++)
        {
            var y = 32 + (i * 32);
            c.Capsule(V(20, y), V(108, y), 9, Ink).Circle(V(knobs[i], y), 14, Ink);
        }

        return c;
    });

    public static Picture Sound(bool on) => Paint(on ? "icon-sound" : "icon-sound-off", c =>
    {
        if (on)
        {
            // Two sound waves: right halves of rings, drawn before the speaker so cutting their left halves spares it.
            c.Ring(V(60, 64), 26, 9, Ink).Ring(V(60, 64), 44, 9, Ink);
            c.Erase(e => e.Polygon([V(0, 0), V(72, 0), V(72, 128), V(0, 128)], Ink));
        }

        c.Polygon([V(12, 48), V(34, 48), V(62, 22), V(62, 106), V(34, 80), V(12, 80)], Ink);
        return on ? c : c.Capsule(V(80, 46), V(110, 82), 10, Ink).Capsule(V(110, 46), V(80, 82), 10, Ink);
    });

    public static Picture Trophy() => Paint("icon-trophy", c => c
        .Ring(V(34, 44), 15, 9, Ink)
        .Ring(V(94, 44), 15, 9, Ink)
        .Polygon([V(32, 18), V(96, 18), V(92, 54), V(78, 74), V(50, 74), V(36, 54)], Ink)
        .Circle(V(64, 50), 28, Ink)
        .RoundRect(56, 70, 16, 22, 3, Ink)
        .RoundRect(38, 92, 52, 16, 5, Ink)
        .RoundRect(30, 104, 68, 12, 4, Ink));

    public static Picture Star() => Paint("icon-star", c => c.Polygon(StarPoints(V(64, 68), 54, 23, 5), Ink));

    public static Picture Home() => Paint("icon-home", c =>
    {
        c.Polygon([V(64, 14), V(116, 60), V(100, 60), V(100, 112), V(28, 112), V(28, 60), V(12, 60)], Ink);
        return c.Erase(e => e.RoundRect(54, 78, 20, 34, 4, Ink));
    });

    public static Picture Retry() => Paint("icon-retry", c =>
    {
        c.Ring(V(64, 68), 36, 16, Ink);
        c.Erase(e => e.Polygon([V(64, 68), V(128, 8), V(128, 60)], Ink));
        return c.Polygon([V(84, 14), V(112, 42), V(78, 52)], Ink);
    });

    public static Picture Close() => Paint("icon-close", c => c
        .Capsule(V(32, 32), V(96, 96), 20, Ink)
        .Capsule(V(96, 32), V(32, 96), 20, Ink));

    public static Picture Check() => Paint("icon-check", c => c
        .Capsule(V(24, 66), V(52, 94), 20, Ink)
        .Capsule(V(52, 94), V(104, 34), 20, Ink));

    public static Picture Car() => Paint("icon-car", c =>
    {
        c.Polygon([V(10, 84), V(14, 62), V(34, 58), V(48, 36), V(86, 36), V(102, 58), V(118, 64), V(118, 84)], Ink);
        c.Erase(e => e.Polygon([V(52, 44), V(62, 44), V(62, 58), V(42, 58)], Ink).Polygon([V(70, 44), V(82, 44), V(94, 58), V(70, 58)], Ink)
            .Circle(V(36, 88), 18, Ink).Circle(V(94, 88), 18, Ink));
        return c.Circle(V(36, 88), 12, Ink).Circle(V(94, 88), 12, Ink);
    });

    /// <summary>The engine upgrade: a lightning bolt.</summary>
    public static Picture Engine() => Paint("icon-engine", c => c
        .Polygon([V(74, 8), V(30, 72), V(60, 72), V(48, 120), V(98, 50), V(68, 50), V(86, 8)], Ink));

    /// <summary>The speed upgrade: a dial with its needle high.</summary>
    public static Picture Speed() => Paint("icon-speed", c =>
    {
        c.Ring(V(64, 76), 44, 12, Ink);
        c.Erase(e => e.Polygon([V(0, 84), V(128, 84), V(128, 128), V(0, 128)], Ink));
        for (var i = 0; i <= 4; i++)
        {
            var a = MathF.PI + (i * MathF.PI / 4);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Capsule(V(64, 76) + (dir * 24), V(64, 76) + (dir * 30), 6, Ink);
        }

        return c.Capsule(V(64, 76), V(94, 46), 10, Ink).Circle(V(64, 76), 11, Ink);
    });

    /// <summary>The suspension upgrade: a coil spring between two plates.</summary>
    public static Picture Suspension() => Paint("icon-suspension", c =>
    {
        c.RoundRect(30, 10, 68, 12, 5, Ink).RoundRect(30, 106, 68, 12, 5, Ink);
        for (var i = 0; i < 5; i++)
        {
            var y0 = 24 + (i * 16);
            c.Capsule(V(38, y0), V(90, y0 + 8), 9, Ink).Capsule(V(90, y0 + 8), V(38, y0 + 16), 9, Ink);
        }

        return c;
    });

    /// <summary>A shopping bag: the shop.</summary>
    public static Picture Shop() => Paint("icon-shop", c =>
    {
        c.Ring(V(64, 44), 20, 10, Ink);
        c.Erase(e => e.Polygon([V(0, 46), V(128, 46), V(128, 128), V(0, 128)], Ink));
        return c.Polygon([V(22, 44), V(106, 44), V(114, 116), V(14, 116)], Ink);
    });

    public static Vector2[] StarPoints(Vector2 center, float outer, float inner, int points)
    {
        var list = new Vector2[points * 2];
        for (var i = 0; i < list.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (-MathF.PI / 2) + (i * MathF.PI / points);
            list[i] = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return list;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>An icon painted when first needed (or ahead of time on a worker), not when it is made: a scene
    /// can be built with every icon while only those its first frame shows are painted before it.</summary>
    private static Picture Paint(string name, Func<PictureCanvas, PictureCanvas> draw) =>
        new(name, Size, Size, () => draw(new PictureCanvas(Size, Size)).ToPicture(name));
}
