using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Draws a <see cref="ParallaxBackground"/>: the sky gradient and its layers, over the camera's whole view.
/// What an opaque ridge will cover (every row below the lowest its outline can reach) is left out of the sky
/// and the layers drawn before it, as <see cref="HiddenRows"/> does for the world: the same picture, and under
/// software GL far fewer pixels filled, since every layer hangs down to the bottom of the view.
/// </summary>
internal sealed class BackgroundPainter(VertexBatch batch)
{
    public void Paint(IRenderDevice device, ParallaxBackground background, in WorldView view, int detail, float seconds)
    {
        batch.Flush(device);
        var layers = background.Layers;
        var hiddenFrom = CoveredFrom(layers, -1, view, detail);
        var clipped = PushCover(device, view.Viewport, hiddenFrom);
        device.FillRectGradient(view.Viewport, background.SkyTop, background.SkyBottom);
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (layer.MinDetail > detail)
            {
                continue;
            }

            var from = CoveredFrom(layers, i, view, detail);
            if (from != hiddenFrom)
            {
                batch.Flush(device);
                if (clipped)
                {
                    device.PopClip();
                }

                clipped = PushCover(device, view.Viewport, from);
                hiddenFrom = from;
            }

            switch (layer.Kind)
            {
                case ParallaxKind.Hills:
                case ParallaxKind.Mountains:
                    Ridge(layer, view, detail);
                    break;
                case ParallaxKind.Stars:
                    Stars(layer, view, detail, seconds);
                    break;
                case ParallaxKind.Clouds:
                    Clouds(layer, view, detail, seconds);
                    break;
                case ParallaxKind.Sun:
                    Sun(layer, view);
                    break;
            }
        }

        batch.Flush(device);
        if (clipped)
        {
            device.PopClip();
        }
    }

    /// <summary>
    /// The row from which the opaque ridges drawn after layer <paramref name="after"/> cover the whole width of the
    /// view down to its bottom (−1: after the sky); the view's bottom where none does. An outline stays within its
    /// amplitude of its base height (<see cref="ParallaxOutline"/>: −1 to 1), and a ridge is filled from it to the
    /// bottom across the whole view, so no row below the lowest it can reach shows anything drawn before it.
    /// </summary>
    private static float CoveredFrom(IReadOnlyList<ParallaxLayer> layers, int after, in WorldView view, int detail)
    {
        var vp = view.Viewport;
        var row = vp.Bottom;
        for (var i = after + 1; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (layer.MinDetail > detail || layer.Kind is not (ParallaxKind.Hills or ParallaxKind.Mountains) || layer.Color.A < 1 || layer.BottomColor.A < 1)
            {
                continue;
            }

            row = MathF.Min(row, vp.Bottom - ((layer.BaseHeight - MathF.Abs(layer.Amplitude)) * vp.Height) + Sink(layer, view));
        }

        return row;
    }

    /// <summary>Clips what follows to the rows above <paramref name="row"/> when that leaves anything out; true when it pushed a clip.</summary>
    private static bool PushCover(IRenderDevice device, RectF viewport, float row)
    {
        if (row >= viewport.Bottom)
        {
            return false;
        }

        device.PushClip(HiddenRows.Above(viewport, row));
        return true;
    }

    /// <summary>How far the layer has scrolled, in view widths.</summary>
    private static float Scroll(ParallaxLayer layer, in WorldView view) =>
        view.WidthInWorld <= 0 ? 0 : (view.Left + (view.WidthInWorld / 2)) * layer.ScrollFactor / view.WidthInWorld;

    /// <summary>Pixels the layer sits lower as the camera climbs, kept within a quarter of the view.</summary>
    private static float Sink(ParallaxLayer layer, in WorldView view)
    {
        var cameraY = view.Top - (view.HeightInWorld / 2);
        var limit = view.Viewport.Height * 0.25f;
        return Math.Clamp(cameraY * layer.ScrollFactor * view.PixelsPerUnit * 0.35f, -limit, limit);
    }

    private void Ridge(ParallaxLayer layer, in WorldView view, int detail)
    {
        var vp = view.Viewport;
        var segments = 24 + (12 * detail);
        var scroll = Scroll(layer, view);
        var sink = Sink(layer, view);
        var wavelength = MathF.Max(layer.Wavelength, 0.05f);
        var bottom = vp.Bottom;
        var prev = Vector2.Zero;
        for (var k = 0; k <= segments; k++)
        {
            var f = k / (float)segments;
            var u = (scroll + f) / wavelength;
            var h = ParallaxOutline.Height(layer.Kind, u, layer.Seed);
            var top = new Vector2(vp.X + (f * vp.Width), vp.Bottom - ((layer.BaseHeight + (layer.Amplitude * h)) * vp.Height) + sink);
            top.Y = MathF.Min(top.Y, bottom);
            if (k > 0)
            {
                batch.Quad(prev, top, new Vector2(top.X, bottom), new Vector2(prev.X, bottom), layer.Color, layer.BottomColor);
                batch.SoftEdge(prev, top, WorldRenderer.Up(prev, top), layer.Color, layer.Color);
            }

            prev = top;
        }
    }

    private void Stars(ParallaxLayer layer, in WorldView view, int detail, float seconds)
    {
        var vp = view.Viewport;
        var count = (int)(layer.Count * (0.4f + (0.12f * detail)));
        var scroll = Scroll(layer, view);
        var unit = vp.Height / 1080f;
        for (var i = 0; i < count; i++)
        {
            var x = Fraction(Hash(layer.Seed, i, 0) - scroll + (seconds * layer.Drift));
            var y = 1f - (Hash(layer.Seed, i, 1) * (1f - layer.BaseHeight));
            var size = (1f + (2f * Hash(layer.Seed, i, 2))) * unit;
            var twinkle = 0.55f + (0.45f * MathF.Sin((seconds * (1.5f + (2f * Hash(layer.Seed, i, 3)))) + (i * 1.7f)));
            batch.Disc(new Vector2(vp.X + (x * vp.Width), vp.Bottom - (y * vp.Height)), size, layer.Color.WithAlpha(layer.Color.A * twinkle));
        }
    }

    private void Clouds(ParallaxLayer layer, in WorldView view, int detail, float seconds)
    {
        var vp = view.Viewport;
        var count = Math.Max(1, (int)(layer.Count * (0.5f + (0.1f * detail))));
        var scroll = Scroll(layer, view);
        var unit = vp.Height;
        for (var i = 0; i < count; i++)
        {
            // Clouds wrap a little beyond both edges so they drift in and out of view whole.
            var x = (Fraction(Hash(layer.Seed, i, 0) - scroll + (seconds * layer.Drift)) * 1.4f) - 0.2f;
            var y = layer.BaseHeight + ((Hash(layer.Seed, i, 1) - 0.5f) * 2f * layer.Amplitude);
            var size = (0.035f + (0.03f * Hash(layer.Seed, i, 2))) * unit;
            var center = new Vector2(vp.X + (x * vp.Width), vp.Bottom - (y * vp.Height));
            var shade = layer.BottomColor;
            batch.Disc(center + new Vector2(0, size * 0.35f), size * 1.1f, shade);
            batch.Disc(center + new Vector2(-size * 1.3f, size * 0.3f), size * 0.8f, shade);
            batch.Disc(center + new Vector2(size * 1.3f, size * 0.35f), size * 0.75f, shade);
            batch.Disc(center, size * 1.05f, layer.Color);
            batch.Disc(center + new Vector2(-size * 1.2f, size * 0.15f), size * 0.75f, layer.Color);
            batch.Disc(center + new Vector2(size * 1.2f, size * 0.2f), size * 0.7f, layer.Color);
            batch.Disc(center + new Vector2(size * 0.4f, -size * 0.55f), size * 0.8f, layer.Color);
        }
    }

    private void Sun(ParallaxLayer layer, in WorldView view)
    {
        var vp = view.Viewport;
        var center = new Vector2(vp.X + (layer.X * vp.Width), vp.Bottom - (layer.BaseHeight * vp.Height) + Sink(layer, view));
        var radius = layer.Amplitude * vp.Height;
        var glow = layer.BottomColor;
        batch.RadialDisc(center, radius * 3.2f, glow.WithAlpha(glow.A * 0.35f), glow.WithAlpha(0));
        batch.RadialDisc(center, radius * 1.6f, glow.WithAlpha(glow.A * 0.6f), glow.WithAlpha(0));
        batch.Disc(center, radius, layer.Color);
    }

    private static float Fraction(float x) => x - MathF.Floor(x);

    private static float Hash(int seed, int index, int channel) => ParallaxOutline.Hash(seed, index, channel);
}
