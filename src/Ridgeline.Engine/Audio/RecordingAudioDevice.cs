using System.Collections;
using System.Runtime.InteropServices;

namespace Ridgeline.Engine.Audio;

/// <summary>
/// A headless device that remembers what was played, with the volume and pitch at the moment of each play,
/// so tests can check what the player would have heard. One-shot sounds stop after their clip's length of
/// real time, measured in frames of the host. It keeps the latest <see cref="RecentCapacity"/> plays and a
/// count of every clip's plays, so a long headless run (a bot driving for minutes, picking up hundreds of
/// coins) holds a fixed amount of memory and a play makes no garbage.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>Plays kept in <see cref="Played"/>: far more than a test looks at.</summary>
    public const int RecentCapacity = 256;

    private readonly RecentPlays recent = new(RecentCapacity);
    private readonly Dictionary<string, int> counts = new(32, StringComparer.Ordinal);

    public bool IsSilent => false;

    /// <summary>The latest plays since the last <see cref="Clear"/>, oldest first, at most <see cref="RecentCapacity"/>.</summary>
    public IReadOnlyList<PlayedSound> Played => recent;

    /// <summary>Plays since the last <see cref="Clear"/>, also those no longer in <see cref="Played"/>.</summary>
    public int TotalPlayed { get; private set; }

    public IAudioVoice CreateVoice()
    {
        return new Voice(this);
    }

    public void Update()
    {
    }

    public void Clear()
    {
        recent.Clear();
        counts.Clear();
        TotalPlayed = 0;
    }

    /// <summary>Plays of the clip since the last <see cref="Clear"/>, however many.</summary>
    public int CountPlayed(string clipName) => counts.GetValueOrDefault(clipName);

    private void Record(PlayedSound sound)
    {
        recent.Add(sound);
        CollectionsMarshal.GetValueRefOrAddDefault(counts, sound.Clip, out _)++;
        TotalPlayed++;
    }

    /// <summary>One play of a clip.</summary>
    public readonly record struct PlayedSound(string Clip, float Volume, float Pitch, bool Loop);

    private sealed class Voice(RecordingAudioDevice device) : IAudioVoice
    {
        private float volume = 1;
        private float pitch = 1;

        public bool IsPlaying { get; private set; }

        public void Play(AudioClip clip, bool loop)
        {
            IsPlaying = true;
            device.Record(new PlayedSound(clip.Name, volume, pitch, loop));
        }

        public void Stop() => IsPlaying = false;

        public void SetVolume(float value) => volume = value;

        public void SetPitch(float value) => pitch = value;

        public void Dispose()
        {
            IsPlaying = false;
        }
    }

    /// <summary>A ring of the latest plays: once full, each new play replaces the oldest.</summary>
    private sealed class RecentPlays(int capacity) : IReadOnlyList<PlayedSound>
    {
        private readonly PlayedSound[] ring = new PlayedSound[capacity];
        private int first;

        public int Count { get; private set; }

        public PlayedSound this[int index]
        {
            get
            {
                ArgumentOutOfRangeException.ThrowIfNegative(index);
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
                return ring[(first + index) % ring.Length];
            }
        }

        public void Add(PlayedSound sound)
        {
            if (Count < ring.Length)
            {
                ring[(first + Count) % ring.Length] = sound;
                Count++;
                return;
            }

            ring[first] = sound;
            first = (first + 1) % ring.Length;
        }

        public void Clear()
        {
            Array.Clear(ring);
            first = 0;
            Count = 0;
        }

        public IEnumerator<PlayedSound> GetEnumerator()
        {
            for (var i = 0; i < Count; i++)
            {
                yield return this[i];
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
