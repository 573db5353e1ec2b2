namespace Ridgeline.Engine.Audio;

/// <summary>A sound: mono 32-bit float samples at a sample rate. Made by our own synthesis code at start-up.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float LengthSeconds => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
