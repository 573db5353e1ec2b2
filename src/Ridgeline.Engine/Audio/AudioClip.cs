namespace Ridgeline.Engine.Audio;

/// <summary>
/// A sound: mono 16-bit samples (<see cref="Pcm16"/>) at a sample rate, made by our own synthesis code in
/// floats and rounded once as the clip is made. A clip may also be made later than it is created
/// (<see cref="AudioClip(string, Func{short[]}, int)"/>): a scene can hold it at once while its samples are
/// made on a worker (<see cref="Make"/>) or, at the latest, when something first asks for them. A sound
/// device plays such a clip from its start once it is made.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]>? making;
    private short[]? samples;

    public AudioClip(string name, short[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    /// <summary>A clip whose samples <paramref name="make"/> makes when first needed (see <see cref="Make"/>).</summary>
    public AudioClip(string name, Func<short[]> make, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(make);
        Name = name;
        SampleRate = sampleRate;
        making = new Lazy<short[]>(
            () =>
            {
                var made = make();
                Volatile.Write(ref samples, made);
                return made;
            },
            LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>The samples as 16-bit steps of full scale (<see cref="Pcm16"/>); for a clip made later, asking
    /// waits for a making under way, or makes it here and now.</summary>
    public short[] Int16Samples => Volatile.Read(ref samples) ?? making!.Value;

    /// <summary>True once the samples exist (asking does not make them).</summary>
    public bool IsMade => Volatile.Read(ref samples) is not null;

    public int SampleRate { get; }

    public float LengthSeconds => Int16Samples.Length / (float)SampleRate;

    /// <summary>A clip of float samples (full scale 1), each rounded to its nearest 16-bit sample.</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples, int sampleRate = 44100) =>
        new(name, Pcm16.FromFloats(samples), sampleRate);

    /// <summary>Makes a clip created to be made later, unless that is done (or under way: then it waits).</summary>
    public void Make() => _ = Int16Samples;

    public override string ToString() => Name;
}
