using System.Numerics;
using Ridgeline.Content.Art;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>The scenery styles a level's theme can name.</summary>
public static class SceneryStyle
{
    public const string Meadow = "meadow";
    public const string Desert = "desert";
    public const string Snow = "snow";
    public const string Moon = "moon";
    public const string Forest = "forest";

    public static IReadOnlyList<string> All { get; } = [Meadow, Desert, Snow, Moon, Forest];
}

/// <summary>
/// The scenery of every level, made from its theme's colours and scenery style the first time the level is
/// built and then kept (painting its pictures is the costly part). Heights are world units from the middle of
/// the view, whose half height is 9: the road near the car runs about 3 below it, so the far peaks stand on
/// about −5 and the nearest hills on about −6.5.
/// </summary>
public static class SceneryKits
{
    /// <summary>The far ridge: it barely moves, and climbs little with the camera.</summary>
    private static readonly Depth Far = new(-90, Scroll: 0.05f, Rise: 0.07f, RiseLimit: 2f);

    /// <summary>The middle ridge, with things standing on it small and hazy.</summary>
    private static readonly Depth Middle = new(-80, Scroll: 0.18f, Rise: 0.18f, RiseLimit: 3f);

    /// <summary>The near ridge, right behind the road.</summary>
    private static readonly Depth Near = new(-70, Scroll: 0.36f, Rise: 0.3f, RiseLimit: 4f);

    /// <summary>What each scenery style makes of a theme's colours.</summary>
    private static readonly Dictionary<string, Func<LevelTheme, StyleLook>> Styles = new(StringComparer.Ordinal)
    {
        [SceneryStyle.Meadow] = Meadow,
        [SceneryStyle.Desert] = Desert,
        [SceneryStyle.Snow] = Snow,
        [SceneryStyle.Moon] = Moon,
        [SceneryStyle.Forest] = Forest,
    };

    private static readonly Lazy<Lazy<SceneryKit>[]> Kits = new(() =>
    {
        var kits = new Lazy<SceneryKit>[LevelCatalog.Count];
        for (var i = 0; i < kits.Length; i++)
        {
            var theme = LevelCatalog.Theme(i);
            kits[i] = new Lazy<SceneryKit>(() => Make(theme));
        }

        return kits;
    });

    public static SceneryKit For(int levelIndex) => Kits.Value[levelIndex].Value;

    /// <summary>Makes every level's scenery (and paints its pictures) on a worker thread, so opening a level finds it ready.</summary>
    public static Task PaintAllInBackground() => Task.Run(static () =>
    {
        for (var i = 0; i < LevelCatalog.Count; i++)
        {
            _ = For(i);
        }
    });

    /// <summary>The scenery of a theme, by its style; an unknown style gets the meadow's.</summary>
    public static SceneryKit Make(LevelTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var look = (Styles.GetValueOrDefault(theme.Scenery) ?? Meadow)(theme);
        return new SceneryKit
        {
            SkyTop = theme.SkyTop,
            SkyBottom = theme.SkyBottom,
            Stars = look.Stars,
            Layers = look.Layers,
            Ground = look.Ground,
            Dust = look.Dust,
            Smoke = Smoke(look.Smoke),
            Headlights = look.Headlights,
        };
    }

    private static StyleLook Meadow(LevelTheme t)
    {
        var leaf = Hex(0x4E9F3D);
        var leafDark = Hex(0x2E6B2A);
        var leafLight = Hex(0x93D66E);
        var trunk = Hex(0x6B4A2E);
        var hazyLeaf = Mix(t.Near, t.SkyBottom, 0.3f);
        return new StyleLook
        {
            Layers =
            [
                SunLayer(Sun(t.Sun, Hex(0xFFE9A8)), new Vector2(10.5f, 4.9f), 8.5f),
                CloudLayer(Hex(0xFFFFFF), Mix(t.SkyBottom, t.SkyTop, 0.3f), fill: 0.55f),
                RidgeLayer(
                    Far with { Scroll = 0.06f, Rise = 0.08f },
                    "Mountains",
                    new RidgePlan(new RidgeOutline(RidgeShape.Peaks, 96, 7f, 11), -2.6f, t.Far, Mix(t.Far, t.SkyBottom, 0.55f))
                    {
                        Fade = 7f,
                        Deep = Mix(t.Far, t.SkyBottom, 0.6f),
                        Caps = Mix(Color.White, t.Far, 0.12f),
                        CapLevel = 0.68f,
                        Shade = Hex(0x1E3A5F, 0.16f),
                    }),
                HazeLayer(t.SkyBottom.WithAlpha(0.75f), 2.5f, -2.8f),
                RidgeLayer(
                    Middle,
                    "Hills",
                    new RidgePlan(new RidgeOutline(RidgeShape.Hills, 120, 3.4f, 12), -3.2f, Mix(t.Near, t.SkyBottom, 0.35f), Mix(t.Near, t.SkyBottom, 0.5f)) { Fade = 5f, Deep = Mix(t.Near, t.SkyBottom, 0.5f) },
                    new RowPlan(Trees(hazyLeaf, Mix(hazyLeaf, t.Far, 0.35f), Mix(hazyLeaf, Color.White, 0.25f), Mix(trunk, t.SkyBottom, 0.5f), new Vector2(1.9f, 2.5f)), 1.4f) { Fill = 0.45f, Jitter = 1f, MinScale = 0.45f, MaxScale = 0.75f, Seed = 3 }),
                RidgeLayer(
                    Near,
                    "NearHills",
                    new RidgePlan(new RidgeOutline(RidgeShape.Hills, 150, 2.6f, 13), -4.4f, t.Near, Mix(t.Near, t.GrassDark, 0.55f)) { Fade = 4f, Deep = Mix(t.Near, t.GrassDark, 0.7f) },
                    new RowPlan(Trees(leaf, leafDark, leafLight, trunk, new Vector2(2.7f, 3.6f)), 3.2f) { Fill = 0.5f, Jitter = 2f, MinScale = 0.7f, MaxScale = 1.15f, Seed = 5 },
                    new RowPlan(Bushes(leaf, leafDark, leafLight, new Vector2(2.1f, 1.2f)), 2.4f) { Fill = 0.4f, Jitter = 1.5f, MinScale = 0.7f, MaxScale = 1.2f, Seed = 6, SortOffset = 2, FullDetail = 4 }),
            ],
            Ground = Ground(t) with
            {
                Highlight = Mix(t.Grass, Color.White, 0.45f),
                TopDepth = 0.55f,
                FringeDepth = 0.42f,
                FringeWidth = 0.42f,
                FringeColor = Mix(t.GrassDark, Color.Black, 0.12f),
                BladeHeight = 0.24f,
                BladeColor = Mix(t.Grass, Color.White, 0.12f),
                Strata = Mix(t.Ground, Hex(0xD2AE84), 0.5f).WithAlpha(0.22f),
                StrataDepths = [4.4f, 7.6f, 11.5f],
                Surface =
                [
                    new SceneryItem(Tuft(t.Grass, t.GrassDark, 0), new Vector2(0.95f, 0.63f), 0.1f),
                    new SceneryItem(Tuft(t.Grass, t.GrassDark, 1), new Vector2(0.95f, 0.63f), 0.1f),
                    new SceneryItem(Flowers(Hex(0xFFFFFF), Hex(0xFFD54F), t.GrassDark, 0), new Vector2(0.85f, 0.7f), 0.08f),
                    new SceneryItem(Flowers(Hex(0xFF8FB1), Hex(0xFFF3B0), t.GrassDark, 1), new Vector2(0.85f, 0.7f), 0.08f),
                    new SceneryItem(Flowers(Hex(0xFFD54F), Hex(0xE67E22), t.GrassDark, 0), new Vector2(0.85f, 0.7f), 0.08f),
                    new SceneryItem(Rock(t.Rock, null, 0), new Vector2(1.1f, 0.77f), 0.25f),
                    new SceneryItem(Bush(leaf, leafDark, leafLight, 1), new Vector2(1.6f, 0.93f), 0.12f),
                ],
                SurfaceSpacing = 2.4f,
            },
            Dust = Dust(t.Dust, lifetime: 0.9f, gravity: -0.8f),
            Smoke = Hex(0xC3C8CE),
        };
    }

    private static StyleLook Desert(LevelTheme t)
    {
        var green = Hex(0x5E8C3A);
        var dark = Hex(0x3C6128);
        var light = Hex(0x94C45E);
        var far = Hex(0xD98E5F);
        return new StyleLook
        {
            Layers =
            [
                SunLayer(Sun(t.Sun, Hex(0xFFD98A)), new Vector2(-7.5f, 5.3f), 10f),
                RidgeLayer(
                    Far with { Scroll = 0.06f, Rise = 0.08f },
                    "Mesas",
                    new RidgePlan(new RidgeOutline(RidgeShape.Mesas, 110, 5.5f, 21), -2.4f, Mix(far, t.SkyBottom, 0.25f), Mix(far, t.SkyBottom, 0.55f))
                    {
                        Fade = 6f,
                        Deep = Mix(far, t.SkyBottom, 0.6f),
                        Step = 0.35f,
                        Shade = Hex(0x7A3A1A, 0.16f),
                        Rim = Mix(far, Color.White, 0.45f).WithAlpha(0.7f),
                        RimWidth = 0.08f,
                    }),
                HazeLayer(t.SkyBottom.WithAlpha(0.7f), 2.0f, -2.8f),
                RidgeLayer(
                    Middle,
                    "Dunes",
                    new RidgePlan(new RidgeOutline(RidgeShape.Dunes, 100, 2.8f, 22), -3.1f, Mix(t.Far, Color.White, 0.15f), Mix(t.Far, t.Near, 0.5f)) { Fade = 4f, Deep = t.Near, Shade = Hex(0x8A4A1A, 0.12f) },
                    new RowPlan(Cacti(Mix(green, t.Far, 0.45f), Mix(dark, t.Far, 0.45f), Mix(light, t.Far, 0.45f), new Vector2(1.4f, 2.24f)), 4.5f) { Fill = 0.35f, Jitter = 2f, MinScale = 0.45f, MaxScale = 0.7f, Seed = 7 }),
                RidgeLayer(
                    Near,
                    "NearDunes",
                    new RidgePlan(new RidgeOutline(RidgeShape.Dunes, 140, 2.4f, 23), -4.2f, Mix(t.Grass, t.Near, 0.4f), t.Near) { Fade = 4f, Deep = Mix(t.Near, t.GroundDeep, 0.3f), Shade = Hex(0x8A4A1A, 0.14f) },
                    new RowPlan(Cacti(green, dark, light, new Vector2(2.1f, 3.36f)), 6f) { Fill = 0.5f, Jitter = 3f, MinScale = 0.8f, MaxScale = 1.35f, Seed = 8 },
                    new RowPlan([new SceneryItem(Shrub(Hex(0x8B6B43), 0), new Vector2(1.5f, 1.1f), 0.1f), new SceneryItem(Shrub(Hex(0x7A5A36), 1), new Vector2(1.5f, 1.1f), 0.1f), new SceneryItem(Rock(t.Rock, null, 2), new Vector2(1.7f, 1.2f), 0.2f)], 3.1f) { Fill = 0.4f, Jitter = 2f, MinScale = 0.7f, MaxScale = 1.1f, Seed = 9, SortOffset = 2, FullDetail = 4 }),
            ],
            Ground = Ground(t) with
            {
                TopDark = Mix(t.Grass, t.Ground, 0.6f),
                TopDepth = 0.6f,
                Fringe = FringeKind.Scallops,
                FringeDepth = 0.32f,
                FringeWidth = 0.95f,
                FringeColor = Mix(t.GrassDark, t.Ground, 0.35f),
                Strata = Mix(t.Ground, Hex(0xF7DDA8), 0.65f).WithAlpha(0.45f),
                StrataDepths = [2.6f, 3.3f, 5.6f, 8.8f, 9.4f],
                StrataThickness = 0.35f,
                StoneSpacing = 3.2f,
                Surface =
                [
                    new SceneryItem(Shrub(Hex(0x8B6B43), 0), new Vector2(1.2f, 0.9f), 0.08f),
                    new SceneryItem(Shrub(Hex(0x7A5A36), 1), new Vector2(1.2f, 0.9f), 0.08f),
                    new SceneryItem(Rock(t.Rock, null, 0), new Vector2(1.2f, 0.84f), 0.25f),
                    new SceneryItem(Rock(t.Rock, null, 1), new Vector2(0.9f, 0.63f), 0.25f),
                    new SceneryItem(Cactus(green, dark, light, 1), new Vector2(0.7f, 1.12f), 0.05f),
                ],
                SurfaceFill = 0.5f,
            },
            Dust = Dust(t.Dust, lifetime: 1.2f, gravity: -0.35f, size: 0.95f, rate: 42f),
            // Sand-tinted: grey exhaust over the mesas made the trail behind the car read as grey-brown dust.
            Smoke = Hex(0xE3CDA6),
        };
    }

    private static StyleLook Snow(LevelTheme t)
    {
        var needles = Hex(0x2F6B4F);
        var needlesDark = Hex(0x1E4A37);
        var trunk = Hex(0x5B4636);
        var snow = Hex(0xF7FBFF);
        var hazy = Mix(needles, t.SkyBottom, 0.45f);
        return new StyleLook
        {
            Layers =
            [
                SunLayer(Sun(t.Sun, Hex(0xFFF4D6)), new Vector2(9f, 5.4f), 7.5f),
                CloudLayer(Hex(0xFFFFFF), Mix(t.SkyBottom, t.SkyTop, 0.35f), fill: 0.45f),
                RidgeLayer(
                    Far,
                    "Peaks",
                    new RidgePlan(new RidgeOutline(RidgeShape.Peaks, 90, 9.5f, 31), -3.0f, t.Far, Mix(t.Far, t.SkyBottom, 0.5f))
                    {
                        Fade = 8f,
                        Deep = Mix(t.Far, t.SkyBottom, 0.6f),
                        Step = 0.4f,
                        Caps = Hex(0xF6FAFF),
                        CapLevel = 0.42f,
                        Shade = Hex(0x28466E, 0.2f),
                    }),
                HazeLayer(t.SkyBottom.WithAlpha(0.6f), 1.0f, -3.3f),
                RidgeLayer(
                    Middle with { Scroll = 0.16f, Rise = 0.16f },
                    "Ridges",
                    new RidgePlan(new RidgeOutline(RidgeShape.Peaks, 120, 5f, 32), -3.4f, Mix(t.Far, t.GroundDeep, 0.2f), Mix(t.Far, t.SkyBottom, 0.3f))
                    {
                        Fade = 6f,
                        Deep = Mix(t.Far, t.SkyBottom, 0.35f),
                        Caps = Hex(0xEEF4FA),
                        CapLevel = 0.3f,
                        Shade = Hex(0x28466E, 0.18f),
                    },
                    new RowPlan(Pines(hazy, Mix(hazy, t.Far, 0.4f), Mix(trunk, t.SkyBottom, 0.5f), Mix(snow, t.SkyBottom, 0.3f), new Vector2(1.3f, 2.6f)), 1.1f) { Fill = 0.45f, Jitter = 0.8f, MinScale = 0.4f, MaxScale = 0.7f, Seed = 11, Lower = 0.3f }),
                SnowfallLayer("FarSnow", -75, 0.3f, 0.28f, 0.5f),
                RidgeLayer(
                    Near,
                    "SnowHills",
                    new RidgePlan(new RidgeOutline(RidgeShape.Hills, 150, 2.6f, 33), -4.4f, t.Near, Mix(t.Near, t.GrassDark, 0.8f)) { Fade = 4f, Deep = t.GrassDark },
                    new RowPlan(Pines(needles, needlesDark, trunk, snow, new Vector2(1.8f, 3.6f)), 2f) { Fill = 0.6f, Jitter = 1.4f, MinScale = 0.75f, MaxScale = 1.3f, Seed = 12 },
                    new RowPlan([new SceneryItem(Rock(t.Rock, snow, 0), new Vector2(1.8f, 1.26f), 0.2f), new SceneryItem(Rock(t.Rock, snow, 2), new Vector2(1.8f, 1.26f), 0.2f)], 5f) { Fill = 0.35f, Jitter = 3f, MinScale = 0.7f, MaxScale = 1.1f, Seed = 13, SortOffset = 2, FullDetail = 4 }),
                SnowfallLayer("NearSnow", 7, 0.9f, 0.5f, 0.9f),
            ],
            Ground = Ground(t) with
            {
                Highlight = Hex(0xFFFFFF),
                TopDepth = 0.85f,
                Fringe = FringeKind.Drips,
                FringeDepth = 0.75f,
                FringeWidth = 0.8f,
                FringeColor = Hex(0xC4D8EA),
                Soil = Hex(0xB7CDE0),
                SoilMid = t.Ground,
                TopSoilDepth = 1.6f,
                Strata = Hex(0xC9DAEA, 0.3f),
                StrataDepths = [3.4f, 6f, 9.5f],
                StoneSpacing = 2.8f,
                Surface =
                [
                    new SceneryItem(Rock(t.Rock, snow, 0), new Vector2(1.3f, 0.9f), 0.25f),
                    new SceneryItem(Rock(t.Rock, snow, 1), new Vector2(1f, 0.7f), 0.25f),
                    new SceneryItem(Pine(needles, needlesDark, trunk, snow, 2), new Vector2(0.8f, 1.6f), 0.04f),
                    new SceneryItem(Tuft(Hex(0xC9B98A), Hex(0x9C8B5E), 2), new Vector2(0.8f, 0.53f), 0.15f),
                ],
                SurfaceSpacing = 4.5f,
                SurfaceFill = 0.45f,
            },
            Dust = new ParticleLook { Start = Hex(0xFFFFFF, 0.9f), End = Hex(0xE8F2FB, 0f), StartSize = 0.14f, EndSize = 0.62f, Lifetime = 0.9f, Gravity = -2.6f, Spread = 1.6f, Rate = 60f },
            Smoke = Hex(0xDCE3EA),
        };
    }

    private static StyleLook Moon(LevelTheme t)
    {
        var shell = Hex(0xD7DCE4);
        return new StyleLook
        {
            Stars = 110,
            Layers =
            [
                NebulaLayer(Hex(0x8E5BD8), Hex(0x3FA7D6), new Vector2(-3f, 3.6f), 17f, 0.6f),
                SunLayer(SceneryArt.Get("earth", () => SceneryPainter.Earth()), new Vector2(9f, 5f), 6.5f),
                RidgeLayer(
                    Far,
                    "CraterRidges",
                    new RidgePlan(new RidgeOutline(RidgeShape.Peaks, 110, 4.2f, 41), -2.4f, Mix(t.Far, t.Near, 0.6f), t.Far) { Fade = 6f, Deep = t.SkyBottom, Shade = Hex(0x000000, 0.25f), Rim = Mix(t.Far, Color.White, 0.45f), RimWidth = 0.07f }),
                RidgeLayer(
                    Middle,
                    "Base",
                    new RidgePlan(new RidgeOutline(RidgeShape.Hills, 120, 2.4f, 42), -3.2f, t.Near, Mix(t.Near, t.Far, 0.5f)) { Fade = 5f, Deep = t.Far, Rim = Mix(t.Near, Color.White, 0.4f), RimWidth = 0.07f },
                    new RowPlan([new SceneryItem(Dome(shell, 0), new Vector2(3.4f, 2.34f), 0.08f), new SceneryItem(Dome(shell, 1), new Vector2(3.4f, 2.34f), 0.08f)], 13f) { Fill = 0.4f, Jitter = 5f, MinScale = 0.7f, MaxScale = 1f, Seed = 14 }),
                RidgeLayer(
                    Near,
                    "Boulders",
                    new RidgePlan(new RidgeOutline(RidgeShape.Hills, 150, 2f, 43), -4.4f, Mix(t.Grass, t.Near, 0.5f), t.Near) { Fade = 4f, Deep = Mix(t.Near, t.Far, 0.5f), Rim = Mix(t.Grass, Color.White, 0.3f), RimWidth = 0.06f },
                    new RowPlan([new SceneryItem(Rock(t.Rock, null, 0), new Vector2(1.9f, 1.33f), 0.2f), new SceneryItem(Rock(t.Rock, null, 1), new Vector2(1.9f, 1.33f), 0.2f), new SceneryItem(Rock(t.Rock, null, 2), new Vector2(1.9f, 1.33f), 0.2f)], 3.6f) { Fill = 0.45f, Jitter = 2.5f, MinScale = 0.6f, MaxScale = 1.3f, Seed = 15 }),
            ],
            Ground = Ground(t) with
            {
                TopDepth = 0.45f,
                Fringe = FringeKind.Scallops,
                FringeDepth = 0.3f,
                FringeWidth = 0.55f,
                FringeColor = Mix(t.GrassDark, t.Ground, 0.5f),
                Strata = Mix(t.Ground, Color.White, 0.3f).WithAlpha(0.16f),
                StrataDepths = [3.8f, 7f],
                Surface =
                [
                    new SceneryItem(Rock(t.Rock, null, 0), new Vector2(1.2f, 0.84f), 0.25f),
                    new SceneryItem(Rock(t.Rock, null, 1), new Vector2(0.9f, 0.63f), 0.25f),
                    new SceneryItem(Rock(t.Rock, null, 2), new Vector2(1.5f, 1.05f), 0.3f),
                ],
                SurfaceSpacing = 4.5f,
                SurfaceFill = 0.45f,
            },
            Dust = Dust(t.Dust, lifetime: 1.7f, gravity: -0.45f, size: 0.85f, rate: 30f),
            Smoke = Hex(0xB8BCC8),
            Headlights = Hex(0xF4F8FF, 0.55f),
        };
    }

    private static StyleLook Forest(LevelTheme t)
    {
        var window = Hex(0xFFC65C);
        return new StyleLook
        {
            Stars = 100,
            Layers =
            [
                NebulaLayer(Hex(0x5A6FB0), Hex(0x7FA0D8), new Vector2(4f, 4.6f), 14f, 0.45f),
                SunLayer(SceneryArt.Get(SceneryArt.Key("moon", 0, t.Sun), () => SceneryPainter.Moon(t.Sun, Mix(t.Sun, Hex(0x8A8FA8), 0.45f), Hex(0xAFC4FF))), new Vector2(-8.5f, 5.2f), 7f),
                RidgeLayer(
                    Far,
                    "Mountains",
                    new RidgePlan(new RidgeOutline(RidgeShape.Peaks, 100, 6f, 51), -2.6f, Hex(0x22335F), Hex(0x172548)) { Fade = 6f, Deep = Hex(0x121E3C), Shade = Hex(0x050A1A, 0.3f), Rim = Hex(0x8FA6E0, 0.55f), RimWidth = 0.07f }),
                HazeLayer(t.SkyBottom.WithAlpha(0.22f), 0.5f, -3.8f),
                RidgeLayer(
                    Middle,
                    "Forest",
                    new RidgePlan(new RidgeOutline(RidgeShape.Hills, 110, 2.4f, 52), -3.0f, Hex(0x14284A), Hex(0x0F1E38)) { Fade = 4f, Deep = Hex(0x0C182E) },
                    new RowPlan(Pines(Hex(0x17304F), Hex(0x112640), Hex(0x0F1E38), null, new Vector2(1.5f, 3f)), 0.8f) { Fill = 0.85f, Jitter = 0.6f, MinScale = 0.55f, MaxScale = 1f, Seed = 16 },
                    new RowPlan([new SceneryItem(SceneryArt.Get("cabin", () => SceneryPainter.Cabin(Hex(0x1B2333), Hex(0x111722), window)), new Vector2(2.6f, 2.09f), 0.1f)], 22f) { Fill = 0.45f, Jitter = 8f, MinScale = 0.8f, MaxScale = 1f, Seed = 17, SortOffset = 2, Lower = 0.6f }),
                RidgeLayer(
                    Near,
                    "NearForest",
                    new RidgePlan(new RidgeOutline(RidgeShape.Hills, 140, 2.2f, 53), -4.4f, Hex(0x0E2219), Hex(0x081510)) { Fade = 4f, Deep = Hex(0x050D0A) },
                    new RowPlan(Pines(Hex(0x15392A), Hex(0x0C2419), Hex(0x0A1A12), null, new Vector2(1.9f, 3.8f)), 1.3f) { Fill = 0.8f, Jitter = 0.9f, MinScale = 0.8f, MaxScale = 1.35f, Seed = 18 },
                    new RowPlan(Pines(Hex(0x112E22), Hex(0x0A1F15), Hex(0x0A1A12), null, new Vector2(1.9f, 3.8f)), 1.7f) { Fill = 0.7f, Jitter = 1f, MinScale = 0.7f, MaxScale = 1.1f, Seed = 19, SortOffset = 2, Lower = 0.9f, FullDetail = 4 }),
                FireflyLayer("Fireflies", -60, 0.5f, Hex(0xD8FF7A), baseY: -3.6f, spread: 4.5f),
                FireflyLayer("RoadFireflies", 7, 0.95f, Hex(0xF2FF9A), baseY: -2.6f, spread: 3.5f),
            ],
            Ground = Ground(t) with
            {
                Highlight = Hex(0x6FAF8E),
                TopDepth = 0.55f,
                FringeDepth = 0.42f,
                FringeWidth = 0.42f,
                FringeColor = Mix(t.GrassDark, Color.Black, 0.2f),
                BladeHeight = 0.26f,
                BladeColor = Mix(t.Grass, Hex(0x6FAF8E), 0.3f),
                Strata = Mix(t.Ground, Hex(0x8A7560), 0.5f).WithAlpha(0.2f),
                StrataDepths = [4.2f, 7.5f],
                Surface =
                [
                    new SceneryItem(Mushrooms(Hex(0x7FE3FF), Hex(0xD8D2C0), 0), new Vector2(0.8f, 0.6f), 0.08f),
                    new SceneryItem(Mushrooms(Hex(0xB58CFF), Hex(0xD8D2C0), 1), new Vector2(0.8f, 0.6f), 0.08f),
                    new SceneryItem(Tuft(Hex(0x3A7D48), Hex(0x1E4A2A), 0), new Vector2(0.95f, 0.63f), 0.1f),
                    new SceneryItem(Tuft(Hex(0x3A7D48), Hex(0x1E4A2A), 1), new Vector2(0.95f, 0.63f), 0.1f),
                    new SceneryItem(Rock(t.Rock, null, 1), new Vector2(1f, 0.7f), 0.25f),
                ],
                SurfaceSpacing = 2.8f,
                SurfaceFill = 0.55f,
            },
            Dust = Dust(t.Dust, lifetime: 0.9f, gravity: -0.8f),
            Smoke = Hex(0x8E98AC),
            Headlights = Hex(0xFFE9A8, 0.85f),
        };
    }

    /// <summary>What every style's ground shares: the theme's top and soil colours and its stones in the soil.</summary>
    private static GroundLook Ground(LevelTheme t) => new()
    {
        Highlight = Mix(t.Grass, Color.White, 0.5f),
        Top = t.Grass,
        TopDark = t.GrassDark,
        Soil = t.Ground,
        SoilMid = Mix(t.Ground, t.GroundDeep, 0.3f),
        SoilDeep = t.GroundDeep,
        Stones = Stones(Mix(t.Rock, t.Ground, 0.3f)),
    };

    /// <summary>A ridge at one of the three depths, with the rows of things that stand on it.</summary>
    private static LayerPlan RidgeLayer(Depth depth, string name, RidgePlan ridge, params RowPlan[] rows) => new(name, depth.Sort)
    {
        ScrollFactor = depth.Scroll,
        RiseFactor = depth.Rise,
        RiseLimit = depth.RiseLimit,
        Ridge = ridge,
        Rows = rows,
    };

    private static LayerPlan SunLayer(Picture picture, Vector2 at, float size) => new("Sun", -100)
    {
        RiseFactor = 0.02f,
        RiseLimit = 1f,
        Fixed = [new FixedPlan(picture, at, new Vector2(size))],
    };

    private static LayerPlan NebulaLayer(Color first, Color second, Vector2 at, float size, float strength) => new("Nebula", -102)
    {
        RiseFactor = 0.01f,
        RiseLimit = 0.5f,
        MinDetail = 2,
        Fixed = [new FixedPlan(SceneryArt.Get(SceneryArt.Key("nebula", 0, first, second), () => SceneryPainter.Nebula(first, second, 5)), at, new Vector2(size)) { Tint = Color.White.WithAlpha(strength) }],
    };

    private static LayerPlan CloudLayer(Color light, Color shade, float fill)
    {
        var items = new SceneryItem[3];
        for (var i = 0; i < items.Length; i++)
        {
            var variant = i;
            items[i] = new SceneryItem(SceneryArt.Get(SceneryArt.Key("cloud", variant, light, shade), () => SceneryPainter.Cloud(light, shade, variant)), new Vector2(6.4f, 2.8f));
        }

        return new LayerPlan("Clouds", -95)
        {
            ScrollFactor = 0.03f,
            RiseFactor = 0.03f,
            RiseLimit = 1f,
            Drift = 0.25f,
            MinDetail = 1,
            Rows = [new RowPlan(items, 8f) { OnRidge = false, Fill = fill, Jitter = 4f, MinScale = 0.55f, MaxScale = 1.05f, BaseY = 2.5f, Spread = 5f, Seed = 2 }],
        };
    }

    private static LayerPlan HazeLayer(Color color, float top, float bottom) => new("Haze", -85)
    {
        RiseFactor = 0.08f,
        RiseLimit = 2f,
        Haze = new HazePlan(color, top, bottom),
    };

    /// <summary>Snow falling across the whole view: flakes of <paramref name="size"/> drifting down at <paramref name="fall"/> units a second.</summary>
    private static LayerPlan SnowfallLayer(string name, int sort, float scroll, float size, float fall) => new(name, sort)
    {
        ScrollFactor = scroll,
        MinDetail = 2,
        Rows = [new RowPlan([new SceneryItem(SceneryArt.Get("flake", () => SceneryPainter.Flake()), new Vector2(size))], 0.9f) { OnRidge = false, Fill = 0.8f, Jitter = 0.8f, MinScale = 0.6f, MaxScale = 1.2f, BaseY = -9.5f, Spread = 19f, Fall = fall, Seed = sort + 40 }],
    };

    private static LayerPlan FireflyLayer(string name, int sort, float scroll, Color glow, float baseY, float spread) => new(name, sort)
    {
        ScrollFactor = scroll,
        RiseFactor = 0.4f,
        RiseLimit = 4f,
        MinDetail = 2,
        Rows = [new RowPlan([new SceneryItem(SceneryArt.Get(SceneryArt.Key("firefly", 0, glow), () => SceneryPainter.Firefly(glow)), new Vector2(0.9f))], 1.6f) { OnRidge = false, Fill = 0.6f, Jitter = 1.4f, MinScale = 0.6f, MaxScale = 1.1f, BaseY = baseY, Spread = spread, Bob = 0.45f, Seed = 23 }],
    };

    private static Picture Sun(Color core, Color glow) => SceneryArt.Get(SceneryArt.Key("sun", 0, core, glow), () => SceneryPainter.Sun(core, glow));

    private static SceneryItem[] Trees(Color leaf, Color dark, Color light, Color trunk, Vector2 size)
    {
        var items = new SceneryItem[3];
        for (var i = 0; i < items.Length; i++)
        {
            var variant = i;
            items[i] = new SceneryItem(SceneryArt.Get(SceneryArt.Key("tree", variant, leaf, dark, light, trunk), () => SceneryPainter.Tree(leaf, dark, light, trunk, variant)), size, 0.03f);
        }

        return items;
    }

    private static SceneryItem[] Pines(Color needles, Color dark, Color trunk, Color? snow, Vector2 size)
    {
        var items = new SceneryItem[3];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = new SceneryItem(Pine(needles, dark, trunk, snow, i), size, 0.04f);
        }

        return items;
    }

    private static Picture Pine(Color needles, Color dark, Color trunk, Color? snow, int variant) =>
        SceneryArt.Get(SceneryArt.Key("pine", variant, needles, dark, trunk, snow ?? Color.Clear), () => SceneryPainter.Pine(needles, dark, trunk, snow, variant));

    private static SceneryItem[] Cacti(Color green, Color dark, Color light, Vector2 size)
    {
        var items = new SceneryItem[3];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = new SceneryItem(Cactus(green, dark, light, i), size, 0.03f);
        }

        return items;
    }

    private static Picture Cactus(Color green, Color dark, Color light, int variant) =>
        SceneryArt.Get(SceneryArt.Key("cactus", variant, green, dark, light), () => SceneryPainter.Cactus(green, dark, light, variant));

    private static SceneryItem[] Bushes(Color leaf, Color dark, Color light, Vector2 size) =>
        [new SceneryItem(Bush(leaf, dark, light, 0), size, 0.12f), new SceneryItem(Bush(leaf, dark, light, 1), size, 0.12f)];

    private static Picture Bush(Color leaf, Color dark, Color light, int variant) =>
        SceneryArt.Get(SceneryArt.Key("bush", variant, leaf, dark, light), () => SceneryPainter.Bush(leaf, dark, light, variant));

    private static Picture Rock(Color rock, Color? snow, int variant)
    {
        var dark = Mix(rock, Color.Black, 0.4f);
        var light = Mix(rock, Color.White, 0.35f);
        return SceneryArt.Get(SceneryArt.Key("rock", variant, rock, snow ?? Color.Clear), () => SceneryPainter.Rock(rock, dark, light, snow, variant));
    }

    private static SceneryItem[] Stones(Color rock)
    {
        var dark = Mix(rock, Color.Black, 0.45f);
        var items = new SceneryItem[3];
        for (var i = 0; i < items.Length; i++)
        {
            var variant = i;
            items[i] = new SceneryItem(SceneryArt.Get(SceneryArt.Key("stone", variant, rock), () => SceneryPainter.Stone(rock, dark, variant)), new Vector2(1.15f, 0.72f));
        }

        return items;
    }

    private static Picture Tuft(Color blade, Color dark, int variant) =>
        SceneryArt.Get(SceneryArt.Key("tuft", variant, blade, dark), () => SceneryPainter.Tuft(blade, dark, variant));

    private static Picture Flowers(Color petal, Color heart, Color stem, int variant) =>
        SceneryArt.Get(SceneryArt.Key("flowers", variant, petal, heart, stem), () => SceneryPainter.Flowers(petal, heart, stem, variant));

    private static Picture Shrub(Color twig, int variant) =>
        SceneryArt.Get(SceneryArt.Key("shrub", variant, twig), () => SceneryPainter.Shrub(twig, variant));

    private static Picture Dome(Color shell, int variant) =>
        SceneryArt.Get(SceneryArt.Key("dome", variant, shell), () => SceneryPainter.Dome(shell, Mix(shell, Color.Black, 0.5f), Color.White, variant));

    private static Picture Mushrooms(Color cap, Color stem, int variant) =>
        SceneryArt.Get(SceneryArt.Key("mushrooms", variant, cap, stem), () => SceneryPainter.Mushrooms(cap, stem, variant));

    private static ParticleLook Dust(Color dust, float lifetime, float gravity, float size = 0.75f, float rate = 45f) => new()
    {
        Start = dust.WithAlpha(0.75f),
        End = dust.WithAlpha(0f),
        StartSize = 0.18f,
        EndSize = size,
        Lifetime = lifetime,
        Gravity = gravity,
        Spread = 1.3f,
        Rate = rate,
    };

    private static ParticleLook Smoke(Color smoke) => new()
    {
        Start = smoke.WithAlpha(0.5f),
        End = smoke.WithAlpha(0f),
        StartSize = 0.16f,
        EndSize = 0.8f,
        Lifetime = 1.3f,
        Gravity = 0.8f,
        Spread = 0.45f,
        Damping = 0.45f,
        Rate = 24f,
    };

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    private static Color Hex(uint rgb, float alpha = 1f) => Color.FromHex(rgb, alpha);

    /// <summary>How far back a ridge stands: its sort order and its share of the camera's run and climb.</summary>
    private sealed record Depth(int Sort, float Scroll, float Rise, float RiseLimit);

    /// <summary>What a scenery style shows besides the theme's sky: its layers far to near, its ground and what the wheels and the exhaust throw up.</summary>
    private sealed record StyleLook
    {
        public int Stars { get; init; }

        public required IReadOnlyList<LayerPlan> Layers { get; init; }

        public required GroundLook Ground { get; init; }

        public required ParticleLook Dust { get; init; }

        public Color Smoke { get; init; }

        public Color? Headlights { get; init; }
    }
}
