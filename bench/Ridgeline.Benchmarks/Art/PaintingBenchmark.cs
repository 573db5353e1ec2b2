using BenchmarkDotNet.Attributes;
using Ridgeline.Content.Art;
using Ridgeline.Content.Scenes;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Benchmarks.Art;

/// <summary>
/// One picture painted whole, canvas to finished pixels, as the menu's preload and a level's scenery painting
/// make them on their workers: the sun (a 384 × 384 canvas of the shape painter), a garage portrait (a 480 × 270
/// canvas of the menu's painter) and an interface icon (128 × 128). Each call paints one picture after the
/// other on the benchmark's thread, as a worker paints its jobs in turn.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PaintingBenchmark
{
    private static readonly Color SunCore = new(1f, 0.93f, 0.7f);
    private static readonly Color SunGlow = new(1f, 0.8f, 0.45f, 0.8f);

    [Benchmark]
    public Picture Sun() => SceneryPainter.Sun(SunCore, SunGlow);

    [Benchmark]
    public byte[] CarPortrait() => MainMenuPortraits.Car(0).Rgba;

    [Benchmark]
    public byte[] Icon() => IconPainter.Cog("icon-gear").Rgba;
}
