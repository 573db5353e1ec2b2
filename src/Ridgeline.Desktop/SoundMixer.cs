using Ridgeline.Engine.Audio;

namespace Ridgeline.Desktop;

/// <summary>
/// Mixes every playing voice into one mono float stream at <see cref="OutputRate"/>. Each voice reads its
/// clip's 16-bit samples (scaled by one step, 1/32768, as they are mixed) at its own speed (pitch times the
/// clip's rate over the output rate) with linear interpolation, so a pitch of 2.5 or more plays the engine
/// loop higher and faster without leaving the sample range; volume changes glide over a few milliseconds so
/// they never click. The sum passes a soft limiter instead of clipping. <see cref="Mix"/> runs on the sound
/// card's thread; everything else on the main thread, with one short lock between them. Mixing allocates
/// nothing.
/// </summary>
public sealed class SoundMixer
{
    /// <summary>Highest playback speed a voice accepts.</summary>
    public const float MaxPitch = 4f;

    private readonly object gate = new();
    private readonly List<Voice> voices = [];
    private long framesMixed;

    public SoundMixer(int outputRate = 44100) => OutputRate = outputRate;

    public int OutputRate { get; }

    /// <summary>Loudness of the whole mix, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 0.85f;

    /// <summary>Output frames produced so far (read from any thread).</summary>
    public long FramesMixed => Interlocked.Read(ref framesMixed);

    public int VoiceCount
    {
        get
        {
            lock (gate)
            {
                return voices.Count;
            }
        }
    }

    public IAudioVoice CreateVoice()
    {
        var voice = new Voice(this);
        lock (gate)
        {
            voices.Add(voice);
        }

        return voice;
    }

    /// <summary>Fills <paramref name="output"/> with the next frames of the mix.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            for (var i = 0; i < voices.Count; i++)
            {
                voices[i].MixInto(output, OutputRate);
            }
        }

        var master = MasterVolume;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Limit(output[i] * master);
        }

        Interlocked.Add(ref framesMixed, output.Length);
    }

    /// <summary>Leaves quiet samples alone and bends loud ones smoothly toward ±1.</summary>
    internal static float Limit(float x)
    {
        const float knee = 0.8f;
        var a = MathF.Abs(x);
        if (a <= knee)
        {
            return x;
        }

        var over = (a - knee) / (1 - knee);
        var bent = knee + ((1 - knee) * MathF.Tanh(over));
        return x < 0 ? -bent : bent;
    }

    private void Remove(Voice voice)
    {
        lock (gate)
        {
            voices.Remove(voice);
        }
    }

    private sealed class Voice(SoundMixer mixer) : IAudioVoice
    {
        // Per-sample step of the gain toward its target: about 5 ms for a full swing at 44.1 kHz.
        private const float GainStep = 1f / 220f;

        private short[]? samples;

        // A clip still being made when it was played: the voice starts it from the beginning once it is made.
        private AudioClip? waiting;
        private int clipRate;
        private double position;
        private bool loop;
        private volatile bool playing;
        private float gain;
        private float targetGain = 1;
        private float pitch = 1;

        public bool IsPlaying => playing;

        public void Play(AudioClip clip, bool loop)
        {
            // Asking a clip that is not made yet for its samples would wait for them here, on the main thread.
            var ready = clip.IsMade ? clip.Int16Samples : null;
            lock (mixer.gate)
            {
                samples = ready;
                waiting = ready is null ? clip : null;
                clipRate = clip.SampleRate;
                position = 0;
                this.loop = loop;

                // Start at the set volume: the glide is for changes while playing, not for the attack.
                gain = targetGain;
                playing = ready is null || ready.Length > 0;
            }
        }

        public void Stop() => playing = false;

        public void SetVolume(float volume) => targetGain = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

        public void SetPitch(float value) => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, MaxPitch);

        public void Dispose()
        {
            playing = false;
            mixer.Remove(this);
        }

        public void MixInto(Span<float> output, int outputRate)
        {
            if (playing && waiting is { IsMade: true } made)
            {
                samples = made.Int16Samples;
                waiting = null;
                playing = samples.Length > 0;
            }

            if (!playing || samples is not { Length: > 0 } data)
            {
                return;
            }

            var step = pitch * clipRate / (double)outputRate;
            var length = data.Length;
            var pos = position;
            // The gain is carried in units of one 16-bit step (a power of two: exact), so the samples need no
            // scaling of their own.
            const float glide = GainStep * Pcm16.Step;
            var g = gain * Pcm16.Step;
            var target = targetGain * Pcm16.Step;
            for (var i = 0; i < output.Length; i++)
            {
                var index = (int)pos;
                if (index >= length)
                {
                    if (!loop)
                    {
                        playing = false;
                        break;
                    }

                    pos -= length * Math.Floor(pos / length);
                    index = (int)pos;
                }

                float current = data[index];
                float next = index + 1 < length ? data[index + 1] : loop ? data[0] : 0;
                var frac = (float)(pos - index);
                var sample = current + ((next - current) * frac);
                g += Math.Clamp(target - g, -glide, glide);
                output[i] += sample * g;
                pos += step;
            }

            position = pos;
            gain = g * Pcm16.FullScale;
        }
    }
}
