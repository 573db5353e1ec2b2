using BenchmarkDotNet.Attributes;
using Ridgeline.Content.Sound;
using Ridgeline.Desktop;

namespace Ridgeline.Benchmarks.Audio;

/// <summary>
/// One buffer of the sound card's stream (512 frames, about 12 ms at 44.1 kHz) mixed from what a level plays at
/// once: its music, the engine loop revved up, and a coin's chime that starts again each time it ends. This
/// runs on the card's thread; it has to stay far below the buffer's own length and allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SoundMixerBenchmark
{
    private readonly float[] output = new float[512];
    private SoundMixer mixer = null!;
    private Engine.Audio.IAudioVoice coin = null!;

    [GlobalSetup]
    public void StartVoices()
    {
        mixer = new SoundMixer();
        var music = mixer.CreateVoice();
        music.SetVolume(0.6f);
        music.Play(Sounds.LevelMusic(0), loop: true);
        var engine = mixer.CreateVoice();
        engine.SetPitch(1.8f);
        engine.Play(Sounds.EngineLoop, loop: true);
        coin = mixer.CreateVoice();
        coin.Play(Sounds.Coin, loop: false);
    }

    [Benchmark]
    public float MixOneBuffer()
    {
        if (!coin.IsPlaying)
        {
            coin.Play(Sounds.Coin, loop: false);
        }

        mixer.Mix(output);
        return output[^1];
    }
}
