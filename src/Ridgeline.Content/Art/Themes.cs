using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content;

/// <summary>The level looks, in level order; levels past the last one start the list again.</summary>
public static class Themes
{
    public static readonly SkyTheme Meadow = new("Meadow")
    {
        SkyTop = Color.FromHex(0x2F80D1),
        SkyBottom = Color.FromHex(0xBFE6F8),
        Ground = Color.FromHex(0x8A5A34),
        GroundDeep = Color.FromHex(0x3E2614),
        Grass = Color.FromHex(0x6CCB4A),
        GrassDark = Color.FromHex(0x3F8F2C),
        Layers =
        [
            new ParallaxLayer(ParallaxKind.Sun, Color.FromHex(0xFFF6D5)) { BottomColor = Color.FromHex(0xFFF1B0, 0.8f), X = 0.78f, BaseHeight = 0.8f, Amplitude = 0.06f, ScrollFactor = 0 },
            new ParallaxLayer(ParallaxKind.Clouds, Color.FromHex(0xFFFFFF, 0.92f)) { BottomColor = Color.FromHex(0xDCE9F5, 0.9f), BaseHeight = 0.78f, Amplitude = 0.1f, Count = 5, ScrollFactor = 0.04f, Drift = 0.004f, Seed = 3, MinDetail = 1 },
            new ParallaxLayer(ParallaxKind.Mountains, Color.FromHex(0xA9C4DC)) { BottomColor = Color.FromHex(0xC9DDEC), BaseHeight = 0.42f, Amplitude = 0.12f, Wavelength = 0.9f, ScrollFactor = 0.06f, Seed = 7, MinDetail = 2 },
            new ParallaxLayer(ParallaxKind.Hills, Color.FromHex(0x8CCB7A)) { BottomColor = Color.FromHex(0x6FAF63), BaseHeight = 0.33f, Amplitude = 0.07f, Wavelength = 0.7f, ScrollFactor = 0.15f, Seed = 11 },
            new ParallaxLayer(ParallaxKind.Hills, Color.FromHex(0x5FAE57)) { BottomColor = Color.FromHex(0x3F8A3E), BaseHeight = 0.22f, Amplitude = 0.08f, Wavelength = 0.55f, ScrollFactor = 0.3f, Seed = 19, MinDetail = 1 },
        ],
    };

    public static readonly SkyTheme Desert = new("Desert")
    {
        SkyTop = Color.FromHex(0x3C9BD6),
        SkyBottom = Color.FromHex(0xF9E2B5),
        Ground = Color.FromHex(0xC98B4E),
        GroundDeep = Color.FromHex(0x6A3B1C),
        Grass = Color.FromHex(0xEBC27E),
        GrassDark = Color.FromHex(0xC99A55),
        Dust = new Color(0.86f, 0.7f, 0.45f, 0.75f),
        Layers =
        [
            new ParallaxLayer(ParallaxKind.Sun, Color.FromHex(0xFFFBEA)) { BottomColor = Color.FromHex(0xFFE3A0, 0.85f), X = 0.25f, BaseHeight = 0.82f, Amplitude = 0.07f, ScrollFactor = 0 },
            new ParallaxLayer(ParallaxKind.Mountains, Color.FromHex(0xE0A96F)) { BottomColor = Color.FromHex(0xEFC594), BaseHeight = 0.38f, Amplitude = 0.1f, Wavelength = 1.1f, ScrollFactor = 0.05f, Seed = 5, MinDetail = 2 },
            new ParallaxLayer(ParallaxKind.Hills, Color.FromHex(0xD99A5B)) { BottomColor = Color.FromHex(0xC7844A), BaseHeight = 0.3f, Amplitude = 0.05f, Wavelength = 0.8f, ScrollFactor = 0.14f, Seed = 8 },
            new ParallaxLayer(ParallaxKind.Hills, Color.FromHex(0xE8B773)) { BottomColor = Color.FromHex(0xCF9757), BaseHeight = 0.2f, Amplitude = 0.06f, Wavelength = 0.5f, ScrollFactor = 0.28f, Seed = 13, MinDetail = 1 },
        ],
    };

    public static readonly SkyTheme Dusk = new("Dusk")
    {
        SkyTop = Color.FromHex(0x2C2A6B),
        SkyBottom = Color.FromHex(0xF59A62),
        Ground = Color.FromHex(0x6A4330),
        GroundDeep = Color.FromHex(0x2A1812),
        Grass = Color.FromHex(0x5E9E48),
        GrassDark = Color.FromHex(0x396A2E),
        Layers =
        [
            new ParallaxLayer(ParallaxKind.Stars, Color.FromHex(0xFFFFFF, 0.7f)) { BaseHeight = 0.6f, Count = 40, ScrollFactor = 0.01f, Seed = 2, MinDetail = 3 },
            new ParallaxLayer(ParallaxKind.Sun, Color.FromHex(0xFFD27A)) { BottomColor = Color.FromHex(0xFF8C5A, 0.8f), X = 0.66f, BaseHeight = 0.36f, Amplitude = 0.09f, ScrollFactor = 0 },
            new ParallaxLayer(ParallaxKind.Mountains, Color.FromHex(0x6B4C7D)) { BottomColor = Color.FromHex(0x8E5F7F), BaseHeight = 0.4f, Amplitude = 0.12f, Wavelength = 0.85f, ScrollFactor = 0.05f, Seed = 17, MinDetail = 2 },
            new ParallaxLayer(ParallaxKind.Hills, Color.FromHex(0x4E3A63)) { BottomColor = Color.FromHex(0x3B2C4D), BaseHeight = 0.3f, Amplitude = 0.07f, Wavelength = 0.65f, ScrollFactor = 0.15f, Seed = 23 },
            new ParallaxLayer(ParallaxKind.Hills, Color.FromHex(0x35294A)) { BottomColor = Color.FromHex(0x241B33), BaseHeight = 0.2f, Amplitude = 0.07f, Wavelength = 0.5f, ScrollFactor = 0.3f, Seed = 29, MinDetail = 1 },
        ],
    };

    public static readonly SkyTheme Night = new("Night")
    {
        SkyTop = Color.FromHex(0x070B1F),
        SkyBottom = Color.FromHex(0x243A6B),
        Ground = Color.FromHex(0x4A3A30),
        GroundDeep = Color.FromHex(0x1A130F),
        Grass = Color.FromHex(0x3F8A5A),
        GrassDark = Color.FromHex(0x255639),
        Dust = new Color(0.5f, 0.47f, 0.45f, 0.6f),
        Layers =
        [
            new ParallaxLayer(ParallaxKind.Stars, Color.FromHex(0xFFFFFF, 0.95f)) { BaseHeight = 0.35f, Count = 110, ScrollFactor = 0.01f, Seed = 4 },
            new ParallaxLayer(ParallaxKind.Sun, Color.FromHex(0xF4F6FF)) { BottomColor = Color.FromHex(0xA8C0FF, 0.5f), X = 0.8f, BaseHeight = 0.8f, Amplitude = 0.045f, ScrollFactor = 0 },
            new ParallaxLayer(ParallaxKind.Mountains, Color.FromHex(0x1F2F55)) { BottomColor = Color.FromHex(0x2A3D68), BaseHeight = 0.38f, Amplitude = 0.11f, Wavelength = 0.9f, ScrollFactor = 0.05f, Seed = 31, MinDetail = 2 },
            new ParallaxLayer(ParallaxKind.Hills, Color.FromHex(0x18233F)) { BottomColor = Color.FromHex(0x101830), BaseHeight = 0.26f, Amplitude = 0.07f, Wavelength = 0.6f, ScrollFactor = 0.2f, Seed = 37 },
        ],
    };

    public static readonly SkyTheme Snow = new("Snow")
    {
        SkyTop = Color.FromHex(0x6FA8DC),
        SkyBottom = Color.FromHex(0xE6F2FA),
        Ground = Color.FromHex(0xD9E6F0),
        GroundDeep = Color.FromHex(0x7C93A8),
        Grass = Color.FromHex(0xFFFFFF),
        GrassDark = Color.FromHex(0xC8D8E6),
        Dust = new Color(0.95f, 0.97f, 1f, 0.8f),
        Layers =
        [
            new ParallaxLayer(ParallaxKind.Clouds, Color.FromHex(0xFFFFFF, 0.85f)) { BottomColor = Color.FromHex(0xD5E3EF, 0.85f), BaseHeight = 0.8f, Amplitude = 0.08f, Count = 6, ScrollFactor = 0.03f, Drift = 0.003f, Seed = 41, MinDetail = 1 },
            new ParallaxLayer(ParallaxKind.Mountains, Color.FromHex(0xF2F7FB)) { BottomColor = Color.FromHex(0xB9CCDD), BaseHeight = 0.45f, Amplitude = 0.16f, Wavelength = 0.8f, ScrollFactor = 0.05f, Seed = 43 },
            new ParallaxLayer(ParallaxKind.Mountains, Color.FromHex(0xC5D6E6)) { BottomColor = Color.FromHex(0x9FB5CA), BaseHeight = 0.32f, Amplitude = 0.1f, Wavelength = 0.6f, ScrollFactor = 0.14f, Seed = 47, MinDetail = 2 },
            new ParallaxLayer(ParallaxKind.Hills, Color.FromHex(0xE9F1F7)) { BottomColor = Color.FromHex(0xC3D3E1), BaseHeight = 0.2f, Amplitude = 0.06f, Wavelength = 0.5f, ScrollFactor = 0.3f, Seed = 53, MinDetail = 1 },
        ],
    };

    public static IReadOnlyList<SkyTheme> All { get; } = [Meadow, Desert, Dusk, Night, Snow];

    /// <summary>The look of level <paramref name="levelIndex"/>.</summary>
    public static SkyTheme ForLevel(int levelIndex) => All[((levelIndex % All.Count) + All.Count) % All.Count];
}
