using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Benchmarks.Runtime;

/// <summary>
/// One steady frame of the runtime through the headless host: 1,000 active objects with 3 components each
/// that only take their per-frame call. The goal is under 0.2 ms and no allocation. <see cref="Depth"/> puts
/// every object that many levels down, so the active-in-hierarchy checks walk real parent chains.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RuntimeFrameBenchmark
{
    private const int ObjectCount = 1000;

    private GameHost host = new();

    [Params(1, 4)]
    public int Depth { get; set; }

    [GlobalSetup]
    public void BuildScene()
    {
        host = new GameHost();
        host.Runtime.Scenes.Register("Bench", Build);
        host.Load("Bench");

        // Start-up and the first snapshots of the callback lists happen here, not in the measured frames.
        host.Frames(3);
    }

    [Benchmark]
    public void Frame() => host.Frame();

    private void Build(GameRuntime runtime)
    {
        for (var i = 0; i < ObjectCount; i++)
        {
            GameObject? parent = null;
            for (var level = 1; level < Depth; level++)
            {
                parent = runtime.Create("Group", parent);
            }

            var obj = runtime.Create("Thing", parent);
            obj.Add<Ticker>();
            obj.Add<Spinner>();
            obj.Add<Counter>();
        }
    }

    private sealed class Ticker : Component
    {
        public int Calls;

        protected internal override void OnFrame() => Calls++;
    }

    private sealed class Spinner : Component
    {
        public int Calls;

        protected internal override void OnFrame() => Calls++;
    }

    private sealed class Counter : Component
    {
        public int Calls;

        protected internal override void OnFrame() => Calls++;
    }
}
