using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Tests.Support;

/// <summary>A headless host with a journal: makes probes, builds one-off scenes and marks frames in the journal.</summary>
public sealed class TestWorld
{
    private int sceneCounter;

    public GameHost Host { get; } = new();

    public Journal Journal { get; } = new();

    public GameRuntime Runtime => Host.Runtime;

    /// <summary>Registers a scene under a fresh name and builds it at once.</summary>
    public TestWorld Scene(Action<GameRuntime> build)
    {
        var name = $"Scene{++sceneCounter}";
        Runtime.Scenes.Register(name, build);
        Host.Load(name);
        return this;
    }

    /// <summary>Makes an object with a probe labelled <paramref name="label"/> (the object is named the same).</summary>
    public Probe Probe(string label, GameObject? parent = null)
    {
        var obj = Runtime.Create(label, parent);
        return obj.Add(new Probe(Journal, label));
    }

    /// <summary>Runs frames, writing "#n" into the journal before frame n.</summary>
    public TestWorld Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Journal.Add($"#{Runtime.Time.FrameCount + 1}");
            Host.Frame();
        }

        return this;
    }
}
