using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Tests.Rendering;

/// <summary>
/// What opaque strips drawn later leave out of what is drawn before them: a picture behind them is drawn under
/// a clip that ends where the strips' covered rows begin, and only then.
/// </summary>
public class HiddenRowsTests
{
    /// <summary>The default camera at the origin sees y from −9 to 9 at 60 pixels a unit in 1920 × 1080.</summary>
    private const float PixelsPerUnit = 60;

    public static TheoryData<string, Strip[], float?> Cases => new()
    {
        // Name, the strips (drawn after the picture unless Before), the row the picture's clip should end at (null: no clip).
        { "one opaque strip across the view", [new(-30, 30, -2, 40)], Row(-2) },
        { "see-through", [new(-30, 30, -2, 40, Alpha: 0.5f)], null },
        { "not across the view", [new(-5, 30, -2, 40)], null },
        { "drawn before the picture", [new(-30, 30, -2, 40, Before: true)], null },
        { "not down to the bottom of the view", [new(-30, 30, -2, 3)], null },
        { "two chunks meeting mid-view, joined: the lower one's top", [new(-30, 0.3f, -2, 40), new(0.3f, 30, -3, 40)], Row(-3) },
        { "a shallow strip on a deep one", [new(-30, 30, -4, 40), new(-30, 30, 1, 5.5f)], Row(1) },
        { "a shallow strip above a gap", [new(-30, 30, -4, 40), new(-30, 30, 1, 4)], Row(-4) },
        // Its lowest point drawn: the end, just outside the view, of the stretch that crosses its left edge.
        { "a sloping strip: its lowest point drawn", [new(-30, 30, -2, 40, Rise: 2)], Row(-2 - (2 * 16.875f / 30)) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_picture_behind_opaque_strips_is_drawn_only_above_the_rows_they_cover(string name, Strip[] strips, float? clipEnd)
    {
        var host = WithCamera();
        foreach (var strip in strips.Where(s => s.Before))
        {
            Add(host, strip);
        }

        var behind = host.Runtime.Create("Behind").Add<SpriteRenderer>();
        behind.Picture = new Picture("behind", 2, 2, new byte[16]);
        behind.Size = new Vector2(40, 20);
        foreach (var strip in strips.Where(s => !s.Before))
        {
            Add(host, strip);
        }

        host.Frame();

        var clip = ClipOf(host.Screen.Commands, DrawKind.Picture);
        if (clipEnd is { } row)
        {
            Assert.True(clip.Bottom < 1080, $"{name}: the picture was not clipped");
            Assert.InRange(clip.Bottom, row, row + 3);
        }
        else
        {
            Assert.True(clip.Bottom >= 1080, $"{name}: clipped at {clip.Bottom}");
        }

        // The strips themselves are drawn whole, as are the ones that hide nothing.
        Assert.Equal(1080, ClipOf(host.Screen.Commands, DrawKind.Triangles, last: true).Bottom);
    }

    [Fact]
    public void The_background_behind_the_ground_is_clipped_too()
    {
        var host = WithCamera();
        host.Runtime.Create("Sky").Add(new ParallaxBackground { SkyTop = Color.White, SkyBottom = Color.Black });
        Add(host, new Strip(-30, 30, -2, 40));
        host.Frame();

        Assert.InRange(ClipOf(host.Screen.Commands, DrawKind.Gradient).Bottom, Row(-2), Row(-2) + 3);
    }

    public static TheoryData<string, ParallaxLayer[], float?> SkyCases => new()
    {
        // Name, the background's layers after its sun, the row the sky's and the sun's clip should end at (null: no clip).
        // A ridge's outline reaches its amplitude below its base height at the lowest: 1080 − (0.3 − 0.1) × 1080.
        { "an opaque hill", [Hill(0.3f, 0.1f)], 864 },
        { "see-through", [Hill(0.3f, 0.1f) with { Color = new Color(0.3f, 0.6f, 0.3f, 0.6f) }], null },
        { "fading to see-through at the bottom", [Hill(0.3f, 0.1f) with { BottomColor = new Color(0.2f, 0.4f, 0.2f, 0.5f) }], null },
        { "a peaked ridge", [Hill(0.3f, 0.1f) with { Kind = ParallaxKind.Mountains }], 864 },
        { "the nearer of two: the higher bottom", [Hill(0.5f, 0.1f), Hill(0.3f, 0.1f)], 648 },
        { "reaching below the view", [Hill(0.05f, 0.1f)], null },
        { "above the detail drawn", [Hill(0.3f, 0.1f) with { MinDetail = 5 }], null },
    };

    [Theory]
    [MemberData(nameof(SkyCases))]
    public void The_sky_and_the_layers_before_an_opaque_ridge_are_drawn_only_above_the_lowest_it_reaches(string name, ParallaxLayer[] layers, float? clipEnd)
    {
        var host = WithCamera();
        var sky = host.Runtime.Create("Sky").Add(new ParallaxBackground { SkyTop = Color.White, SkyBottom = Color.Black });
        sky.Add(new ParallaxLayer(ParallaxKind.Sun, Color.White) { BaseHeight = 0.1f, Amplitude = 0.05f });
        foreach (var layer in layers)
        {
            sky.Add(layer);
        }

        host.Frame();

        var commands = host.Screen.Commands;
        Assert.True(ClipOf(commands, DrawKind.Gradient).Bottom == (clipEnd ?? 1080), $"{name}: the sky drawn down to {ClipOf(commands, DrawKind.Gradient).Bottom}");
        Assert.True(ClipOf(commands, DrawKind.Triangles).Bottom == (clipEnd ?? 1080), $"{name}: the sun drawn down to {ClipOf(commands, DrawKind.Triangles).Bottom}");

        // The nearest ridge is drawn whole.
        Assert.Equal(1080, ClipOf(commands, DrawKind.Triangles, last: true).Bottom);
    }

    private static ParallaxLayer Hill(float baseHeight, float amplitude) =>
        new(ParallaxKind.Hills, new Color(0.3f, 0.6f, 0.3f)) { BaseHeight = baseHeight, Amplitude = amplitude, ScrollFactor = 0 };

    private static GameHost WithCamera()
    {
        var host = new GameHost();
        var camera = host.Runtime.Create("Main Camera");
        camera.Position = new Vector3(0, 0, -15);
        camera.Add<Camera>();
        return host;
    }

    private static float Row(float worldY) => (9 - worldY) * PixelsPerUnit;

    private static void Add(GameHost host, Strip strip)
    {
        var points = new Vector2[33];
        for (var i = 0; i < points.Length; i++)
        {
            var f = i / 32f;
            var x = strip.From + ((strip.To - strip.From) * f);
            points[i] = new Vector2(x, strip.Top + (strip.Rise * x / 30));
        }

        host.Runtime.Create("Strip").Add(new ShapeRenderer
        {
            Kind = ShapeKind.Strip,
            Points = points,
            Thickness = strip.Thickness,
            Color = new Color(0.4f, 0.3f, 0.2f, strip.Alpha),
            SecondColor = new Color(0.2f, 0.1f, 0.1f, strip.Alpha),
            SortOrder = strip.Before ? -1 : 1,
        });
    }

    /// <summary>The clip in force at the first (or last) command of a kind: the intersection of the pushed ones.</summary>
    private static RectF ClipOf(ReadOnlySpan<DrawCommand> commands, DrawKind kind, bool last = false)
    {
        var stack = new Stack<RectF>();
        var whole = new RectF(0, 0, 1920, 1080);
        RectF? found = null;
        foreach (ref readonly var c in commands)
        {
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                    stack.Push(stack.Count > 0 ? c.Rect.Intersect(stack.Peek()) : c.Rect);
                    break;
                case DrawKind.PopClip:
                    stack.Pop();
                    break;
                default:
                    if (c.Kind == kind && (last || found is null))
                    {
                        found = stack.Count > 0 ? stack.Peek() : whole;
                    }

                    break;
            }
        }

        Assert.True(found is not null, $"no {kind} command drawn");
        return found.Value;
    }

    /// <summary>A strip from x <paramref name="From"/> to <paramref name="To"/> hanging <paramref name="Thickness"/>
    /// below a top line at <paramref name="Top"/> that climbs <paramref name="Rise"/> units over 30 (world units).</summary>
    public sealed record Strip(float From, float To, float Top, float Thickness, float Alpha = 1, bool Before = false, float Rise = 0);
}
