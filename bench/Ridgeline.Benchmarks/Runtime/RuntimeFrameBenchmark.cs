using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Benchmarks.Runtime;

/// <summary>
/// One steady frame with 1,000 active objects carrying 3 components each that only take their per-frame
/// call. <see cref="RuntimeFrame"/> is the runtime alone (goal: under 0.2 ms, no allocation);
/// <see cref="HostFrame"/> is the same scene in the headless host, with its drawing and pointer systems
/// (which go over their lists of running drawables and controls: none here). <see cref="Depth"/> puts every object that many levels down, so the active-in-hierarchy
/// checks walk real parent chains.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RuntimeFrameBenchmark
{
    private const int ObjectCount = 1000;
    private const float FrameSeconds = 1f / 60f;

    private GameRuntime runtime = null!;
    private GameHost host = null!;

    [Params(1, 4)]
    public int Depth { get; set; }

    [GlobalSetup]
    public void BuildScenes()
    {
        runtime = new GameRuntime(new EngineDevices(
            new MemoryStore(), new MemoryLog(), new RecordingAppServices(), new ScriptedInput(), new NullAudioDevice()));
        host = new GameHost();
        foreach (var rt in new[] { runtime, host.Runtime })
        {
            rt.Scenes.Register("Bench", Build);
            rt.Scenes.LoadNow("Bench");

            // Start-up and the first snapshots of the callback lists happen here, not in the measured frames.
            for (var i = 0; i < 3; i++)
            {
                rt.RunFrame(FrameSeconds);
            }
        }
    }

    [Benchmark(Baseline = true)]
    public void RuntimeFrame() => runtime.RunFrame(FrameSeconds);

    [Benchmark]
    public void HostFrame() => host.Frame();

    private void Build(GameRuntime rt)
    {
        for (var i = 0; i < ObjectCount; i++)
        {
            GameObject? parent = null;
            for (var level = 1; level < Depth; level++)
            {
                parent = rt.Create("Group", parent);
            }

            var obj = rt.Create("Thing", parent);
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
