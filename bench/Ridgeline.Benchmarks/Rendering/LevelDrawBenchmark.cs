using BenchmarkDotNet.Attributes;
using Ridgeline.Content;
using Ridgeline.Content.Bots;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Benchmarks.Rendering;

/// <summary>
/// The drawing step alone (<see cref="Engine.Rendering.RenderSystem.Draw"/>: world, interface, the recording
/// device at 1920 × 1080) of a level as the drive bot left it after <see cref="DrivenSeconds"/> of game time:
/// the part of the headless frame the bench reports as "drawing per frame". No allocation.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelDrawBenchmark
{
    private const float DrivenSeconds = 20;

    private GameHost host = null!;

    [Params("Level0", "Level4")]
    public string Level { get; set; } = "Level0";

    [GlobalSetup]
    public void DriveIntoTheLevel()
    {
        host = new GameHost();
        GameContent.Register(host.Runtime);
        var bot = host.Runtime.Create("DriveBot");
        host.Runtime.MarkSurvivesSceneLoad(bot);
        bot.Add<DriveBot>();
        host.Load(Level);
        host.Seconds(DrivenSeconds);
    }

    [Benchmark]
    public void Draw() => host.Rendering.Draw();
}
