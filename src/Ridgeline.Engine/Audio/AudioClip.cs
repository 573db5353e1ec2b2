namespace Ridgeline.Engine.Audio;

/// <summary>
/// A sound: mono 32-bit float samples at a sample rate, made by our own synthesis code. A clip may also be
/// made later than it is created (<see cref="AudioClip(string, Func{float[]}, int)"/>): a scene can hold
/// it at once while its samples are made on a worker (<see cref="Make"/>) or, at the latest, when something
/// first asks for them. A sound device plays such a clip from its start once it is made.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]>? making;
    private float[]? samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    /// <summary>A clip whose samples <paramref name="make"/> makes when first needed (see <see cref="Make"/>).</summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(make);
        Name = name;
        SampleRate = sampleRate;
        making = new Lazy<float[]>(
            () =>
            {
                var made = make();
                Volatile.Write(ref samples, made);
                return made;
            },
            LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>The samples; for a clip made later, asking waits for a making under way, or makes it here and now.</summary>
    public float[] Samples => Volatile.Read(ref samples) ?? making!.Value;

    /// <summary>True once the samples exist (asking does not make them).</summary>
    public bool IsMade => Volatile.Read(ref samples) is not null;

    public int SampleRate { get; }

    public float LengthSeconds => Samples.Length / (float)SampleRate;

    /// <summary>Makes a clip created to be made later, unless that is done (or under way: then it waits).</summary>
    public void Make() => _ = Samples;

    public override string ToString() => Name;
}
