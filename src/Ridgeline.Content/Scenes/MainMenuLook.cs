using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Everything the main menu looks and sounds like, in one place: the palette, the pictures (background,
/// icons, car and level portraits) and the interface sounds. Made once per process and shared.
/// </summary>
internal sealed class MainMenuLook
{
    public static readonly Color Ink = Color.FromHex(0x14202B);
    public static readonly Color Card = Color.FromHex(0x1E2A38, 0.94f);
    public static readonly Color CardLight = Color.FromHex(0x2C3E50, 0.96f);
    public static readonly Color Dim = Color.FromHex(0x0B1117, 0.72f);
    public static readonly Color Go = Color.FromHex(0x27AE60);
    public static readonly Color Action = Color.FromHex(0x2E86DE);
    public static readonly Color Quiet = Color.FromHex(0x4A6076);
    public static readonly Color Danger = Color.FromHex(0xC0392B);
    public static readonly Color Gold = Color.FromHex(0xF4C430);
    public static readonly Color Text = Color.FromHex(0xF4F6F7);
    public static readonly Color SoftText = Color.FromHex(0xAEB6BF);

    private static readonly Lazy<MainMenuLook> Shared = new(() => new MainMenuLook());

    private MainMenuLook()
    {
        Background = PaintBackground();
        Coin = PaintCoin();
        Lock = PaintLock();
        EngineIcon = PaintEngineIcon();
        SpeedIcon = PaintSpeedIcon();
        SuspensionIcon = PaintSuspensionIcon();
        FuelIcon = PaintFuelIcon();
        Ok = Tone("ok", [(880f, 0.07f)]);
        Error = Tone("error", [(220f, 0.09f), (165f, 0.14f)]);
        Buy = Tone("buy", [(660f, 0.06f), (880f, 0.06f), (1320f, 0.12f)]);
        Caution = Tone("caution", [(330f, 0.1f), (330f, 0.1f)]);
        MenuMusic = Tune("menu-music", [[261.63f, 329.63f, 392f], [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f]], 96);
    }

    public static MainMenuLook Instance => Shared.Value;

    public Picture Background { get; }

    public Picture Coin { get; }

    public Picture Lock { get; }

    public Picture EngineIcon { get; }

    public Picture SpeedIcon { get; }

    public Picture SuspensionIcon { get; }

    public Picture FuelIcon { get; }

    public AudioClip Ok { get; }

    public AudioClip Error { get; }

    public AudioClip Buy { get; }

    public AudioClip Caution { get; }

    public AudioClip MenuMusic { get; }

    private static Picture PaintBackground()
    {
        var c = new MainMenuCanvas(480, 270);
        c.VerticalGradient(Color.FromHex(0x5DADE2), Color.FromHex(0xD6EAF8));
        c.Circle(380, 60, 26, Color.FromHex(0xFFF5CC));
        c.FillBelow(x => 150 + (22 * MathF.Sin(x * 0.018f)) + (12 * MathF.Sin((x * 0.047f) + 1)), Color.FromHex(0x7FB3D5));
        c.FillBelow(x => 190 + (18 * MathF.Sin((x * 0.026f) + 2)) + (8 * MathF.Sin(x * 0.09f)), Color.FromHex(0x52BE80));
        c.FillBelow(x => 228 + (10 * MathF.Sin((x * 0.035f) + 4)), Color.FromHex(0x1E8449));
        c.FillBelow(x => 246 + (6 * MathF.Sin((x * 0.05f) + 1)), Color.FromHex(0x6E4B2A));
        return c.ToPicture("menu-background");
    }

    private static Picture PaintCoin()
    {
        var c = new MainMenuCanvas(64, 64);
        c.Circle(32, 32, 30, Color.FromHex(0xB7950B));
        c.Circle(32, 32, 26, Gold);
        c.Circle(27, 26, 10, Color.FromHex(0xFCF3CF, 0.7f));
        c.Rect(29, 18, 6, 28, Color.FromHex(0xB7950B));
        return c.ToPicture("coin-icon");
    }

    private static Picture PaintLock()
    {
        var c = new MainMenuCanvas(96, 112);
        c.Arch(48, 48, 30, 20, 22, Color.FromHex(0xBDC3C7));
        c.RoundRect(8, 46, 80, 62, 12, Color.FromHex(0xF39C12));
        c.RoundRect(8, 46, 80, 14, 7, Color.FromHex(0xF8C471));
        c.Circle(48, 72, 8, Ink);
        c.Rect(45, 74, 6, 18, Ink);
        return c.ToPicture("lock-icon");
    }

    private static Picture PaintEngineIcon()
    {
        var c = new MainMenuCanvas(96, 96);
        c.Circle(48, 48, 40, Color.FromHex(0xE67E22));
        c.RoundRect(22, 34, 52, 34, 6, Text);
        c.Rect(34, 24, 28, 12, Text);
        c.Rect(12, 42, 12, 18, Text);
        c.Rect(72, 40, 12, 22, Text);
        return c.ToPicture("engine-icon");
    }

    private static Picture PaintSpeedIcon()
    {
        var c = new MainMenuCanvas(96, 96);
        c.Circle(48, 48, 40, Color.FromHex(0x3498DB));
        c.Circle(48, 56, 30, Text);
        c.Circle(48, 56, 22, Color.FromHex(0x3498DB));
        c.Rect(14, 58, 68, 30, Color.FromHex(0x3498DB));
        c.Polygon([new(46, 58), new(50, 58), new(70, 32), new(66, 30)], Text);
        c.Circle(48, 58, 6, Text);
        return c.ToPicture("speed-icon");
    }

    private static Picture PaintSuspensionIcon()
    {
        var c = new MainMenuCanvas(96, 96);
        c.Circle(48, 48, 40, Color.FromHex(0x8E44AD));
        for (var i = 0; i < 5; i++)
        {
            var y = 22 + (i * 11);
            c.Polygon([new(30, y), new(66, y + 5), new(66, y + 10), new(30, y + 5)], Text);
        }

        c.Rect(26, 16, 44, 7, Text);
        c.Rect(26, 74, 44, 7, Text);
        return c.ToPicture("suspension-icon");
    }

    private static Picture PaintFuelIcon()
    {
        var c = new MainMenuCanvas(96, 96);
        c.Circle(48, 48, 40, Color.FromHex(0xC0392B));
        c.RoundRect(28, 26, 36, 50, 6, Text);
        c.Rect(34, 32, 24, 14, Color.FromHex(0xC0392B));
        c.Polygon([new(64, 34), new(74, 42), new(74, 66), new(68, 66), new(68, 44), new(64, 40)], Text);
        return c.ToPicture("fuel-icon");
    }

    /// <summary>A short tone sequence with soft edges, for the interface sounds.</summary>
    private static AudioClip Tone(string name, (float Hz, float Seconds)[] notes)
    {
        const int rate = 22050;
        var total = 0;
        foreach (var n in notes)
        {
            total += (int)(n.Seconds * rate);
        }

        var samples = new float[total];
        var at = 0;
        foreach (var (hz, seconds) in notes)
        {
            var count = (int)(seconds * rate);
            for (var i = 0; i < count; i++)
            {
                var t = i / (float)rate;
                var edge = MathF.Min(1f, MathF.Min(i, count - i) / (0.008f * rate));
                samples[at + i] = 0.35f * edge * (MathF.Sin(2 * MathF.PI * hz * t) + (0.3f * MathF.Sin(4 * MathF.PI * hz * t)));
            }

            at += count;
        }

        return new AudioClip(name, samples, rate);
    }

    /// <summary>
    /// A gentle looping tune: each chord is one bar of rising arpeggio eighths over a soft bass note, made at
    /// 22 050 Hz so the whole loop stays small.
    /// </summary>
    public static AudioClip Tune(string name, float[][] chords, float beatsPerMinute)
    {
        ArgumentNullException.ThrowIfNull(chords);
        const int rate = 22050;
        var eighth = (int)(rate * 30f / beatsPerMinute);
        var samples = new float[chords.Length * 8 * eighth];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            for (var step = 0; step < 8; step++)
            {
                var hz = chord[step % chord.Length] * (step >= chord.Length && step < 2 * chord.Length ? 2f : 1f);
                var start = ((bar * 8) + step) * eighth;
                for (var i = 0; i < eighth; i++)
                {
                    var t = i / (float)rate;
                    var decay = MathF.Exp(-5f * t);
                    var attack = MathF.Min(1f, i / (0.004f * rate));
                    samples[start + i] += 0.16f * attack * decay * MathF.Sin(2 * MathF.PI * hz * t);
                }
            }

            var bass = chord[0] / 2f;
            var barStart = bar * 8 * eighth;
            var barLength = 8 * eighth;
            for (var i = 0; i < barLength; i++)
            {
                var t = i / (float)rate;
                var edge = MathF.Min(1f, MathF.Min(i, barLength - i) / (0.02f * rate));
                samples[barStart + i] += 0.12f * edge * MathF.Sin(2 * MathF.PI * bass * t);
            }
        }

        return new AudioClip(name, samples, rate);
    }

    /// <summary>A simple stand-in portrait, until the car templates draw their own.</summary>
    public static Picture PlaceholderPortrait(string name, Color body, int seed)
    {
        var c = new MainMenuCanvas(480, 270);
        c.RoundRect(60, 110 - (seed * 6), 360, 90 + (seed * 6), 30, body);
        c.Circle(140, 200, 42, Ink);
        c.Circle(340, 200, 42, Ink);
        c.Circle(140, 200, 20, Color.FromHex(0x95A5A6));
        c.Circle(340, 200, 20, Color.FromHex(0x95A5A6));
        return c.ToPicture(name);
    }

    /// <summary>A stand-in level portrait: sky and a hill line, until the terrain draws its own.</summary>
    public static Picture PlaceholderLevel(string name, Color sky, Color ground, int seed)
    {
        var c = new MainMenuCanvas(480, 270);
        c.VerticalGradient(sky, Color.Lerp(sky, Color.White, 0.5f));
        var phase = seed * 1.7f;
        c.FillBelow(x => 170 + (30 * MathF.Sin((x * 0.02f) + phase)) + (12 * MathF.Sin((x * 0.07f) + (2 * phase))), ground);
        return c.ToPicture(name);
    }
}
