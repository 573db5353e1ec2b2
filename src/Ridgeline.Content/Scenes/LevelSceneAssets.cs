using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// The pictures and sounds of a level's pickups, made once per process: a gold coin with a rim and a shine,
/// a red fuel can with its handle and cap (soft edges from sampling each pixel's coverage), and the short
/// two-note chime of a coin or fuel addition.
/// </summary>
internal static class LevelSceneAssets
{
    private const int Size = 96;

    private static readonly Lazy<Picture> SharedCoin = new(PaintCoin);
    private static readonly Lazy<Picture> SharedFuelCan = new(PaintFuelCan);
    private static readonly Lazy<AudioClip> SharedChime = new(() => Chime("coin", [(1318.5f, 0.05f), (1760f, 0.11f)]));

    public static Picture Coin => SharedCoin.Value;

    public static Picture FuelCan => SharedFuelCan.Value;

    public static AudioClip CoinChime => SharedChime.Value;

    private static Picture PaintCoin()
    {
        var rim = Color.FromHex(0xB7791F);
        var face = Color.FromHex(0xF6C945);
        var inner = Color.FromHex(0xE0A829);
        return Paint("coin", (x, y) =>
        {
            var r = MathF.Sqrt((x * x) + (y * y));
            if (r > 1f)
            {
                return Color.Clear;
            }

            if (r > 0.86f)
            {
                return rim;
            }

            if (r > 0.62f && r < 0.7f)
            {
                return inner;
            }

            // A diagonal shine across the upper left of the face.
            var shine = x + y < -0.5f && x + y > -0.8f;
            return shine ? Color.Lerp(face, Color.White, 0.55f) : face;
        });
    }

    private static Picture PaintFuelCan()
    {
        var body = Color.FromHex(0xD93A2B);
        var dark = Color.FromHex(0x9E2217);
        var metal = Color.FromHex(0xCFD6DB);
        return Paint("fuel-can", (x, y) =>
        {
            // y runs down the picture: −1 top, +1 bottom.
            var inBody = x > -0.7f && x < 0.7f && y > -0.55f && y < 0.95f;
            var inHandle = x > -0.55f && x < 0.1f && y > -0.9f && y < -0.55f && !(x > -0.4f && x < -0.05f && y > -0.78f);
            var inCap = x > 0.3f && x < 0.62f && y > -0.85f && y < -0.55f;
            if (inCap)
            {
                return metal;
            }

            if (inHandle)
            {
                return dark;
            }

            if (!inBody)
            {
                return Color.Clear;
            }

            // The stamped cross on the side, and a lighter edge on the left.
            var onCross = MathF.Abs(MathF.Abs(x) - MathF.Abs(y - 0.2f)) < 0.09f && MathF.Abs(x) < 0.5f && MathF.Abs(y - 0.2f) < 0.5f;
            if (onCross)
            {
                return dark;
            }

            return x < -0.55f ? Color.Lerp(body, Color.White, 0.3f) : body;
        });
    }

    /// <summary>Paints a square picture from a shape given on −1…1 in both axes, with 4 × 4 samples per pixel.</summary>
    private static Picture Paint(string name, Func<float, float, Color> shape)
    {
        var rgba = new byte[Size * Size * 4];
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < 4; sy++)
                {
                    for (var sx = 0; sx < 4; sx++)
                    {
                        var x = (((px + ((sx + 0.5f) / 4)) / Size) * 2) - 1;
                        var y = (((py + ((sy + 0.5f) / 4)) / Size) * 2) - 1;
                        var c = shape(x, y);
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }

                var i = ((py * Size) + px) * 4;
                var alpha = a / 16;
                rgba[i] = ToByte(a > 0 ? r / a : 0);
                rgba[i + 1] = ToByte(a > 0 ? g / a : 0);
                rgba[i + 2] = ToByte(a > 0 ? b / a : 0);
                rgba[i + 3] = ToByte(alpha);
            }
        }

        return new Picture(name, Size, Size, rgba);
    }

    /// <summary>Notes one after another, each a sine with a quick attack and an exponential fall.</summary>
    private static AudioClip Chime(string name, (float Hertz, float Seconds)[] notes)
    {
        const int rate = 44100;
        var total = 0;
        foreach (var n in notes)
        {
            total += (int)(n.Seconds * rate);
        }

        var samples = new float[total];
        var at = 0;
        foreach (var (hertz, seconds) in notes)
        {
            var length = (int)(seconds * rate);
            for (var i = 0; i < length; i++)
            {
                var t = i / (float)rate;
                var envelope = MathF.Min(1, t / 0.004f) * MathF.Exp(-t * 18f);
                samples[at + i] = 0.35f * envelope * MathF.Sin(2 * MathF.PI * hertz * t);
            }

            at += length;
        }

        return new AudioClip(name, samples, rate);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
