/*
 * Checks the audio device that records plays instead of being listened to. A voice made by the
 * device reports each play to it; the device keeps the latest ones in a ring of RecentCapacity
 * entries and counts all plays, in total and by clip name. The tests fill the ring to various
 * depths, clear it, and measure that further plays allocate nothing.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Engine.Tests.Audio;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps them out of
/// each other's allocation measurements.
/// </summary>
[Collection(GarbageMeasuredAlone.Name)]
public class RecordingAudioDeviceTests
{
    private static readonly AudioClip Coin = new("coin", new short[16]);
    private static readonly AudioClip Fuel = new("fuel", new short[16]);

    /// <summary>
    /// The counts cover an empty ring, a partly filled one, one exactly full, the first overwrite
    /// and a long run.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(RecordingAudioDevice.RecentCapacity)]
    [InlineData(RecordingAudioDevice.RecentCapacity + 1)]
    [InlineData(1000)]
    public void The_device_keeps_the_latest_plays_in_order_and_counts_every_play(int plays)
    {
        var device = new RecordingAudioDevice();
        var voice = device.CreateVoice();
        for (var i = 0; i < plays; i++)
        {
            // Every third play is the fuel sound; the pitch tells the plays apart.
            voice.SetPitch(i);
            voice.Play(i % 3 == 2 ? Fuel : Coin, loop: false);
        }

        var kept = Math.Min(plays, RecordingAudioDevice.RecentCapacity);
        Assert.Equal(kept, device.Played.Count);
        Assert.Equal(kept, device.Played.Count());
        for (var k = 0; k < kept; k++)
        {
            // Turns a place in the ring into the number of the play. One play past capacity gives
            // i = 1 for k = 0, since play 0 was overwritten.
            var i = plays - kept + k;
            Assert.Equal(i, device.Played[k].Pitch);
            Assert.Equal(i % 3 == 2 ? "fuel" : "coin", device.Played[k].Clip);
        }

        Assert.Equal(plays, device.TotalPlayed);
        // Fuel is played at i = 2, 5, 8 and so on, so 1000 plays hold 333 of fuel and 667 of coin,
        // including those no longer in the ring.
        Assert.Equal(plays / 3, device.CountPlayed("fuel"));
        Assert.Equal(plays - (plays / 3), device.CountPlayed("coin"));
        Assert.Equal(0, device.CountPlayed("engine-loop"));
        Assert.Throws<ArgumentOutOfRangeException>(() => device.Played[kept]);
    }

    [Fact]
    public void Clear_forgets_the_plays_and_the_counts_and_the_ring_fills_again_from_its_start()
    {
        var device = new RecordingAudioDevice();
        var voice = device.CreateVoice();
        // Going past capacity makes the ring wrap before Clear, so a start position left over
        // would spoil the single play below.
        for (var i = 0; i < RecordingAudioDevice.RecentCapacity + 10; i++)
        {
            voice.Play(Coin, loop: false);
        }

        device.Clear();
        Assert.Empty(device.Played);
        Assert.Equal(0, device.TotalPlayed);
        Assert.Equal(0, device.CountPlayed("coin"));

        voice.SetVolume(0.5f);
        voice.Play(Fuel, loop: true);
        // The pitch was not set on this voice, so the play is recorded with 1.
        Assert.Equal([new RecordingAudioDevice.PlayedSound("fuel", 0.5f, 1f, true)], device.Played);
    }

    [Fact]
    public void Plays_make_no_garbage_once_each_clip_has_been_heard()
    {
        var device = new RecordingAudioDevice();
        var voice = device.CreateVoice();
        // Each clip is played once outside the measurement, because only later plays are required
        // to be free of allocations.
        voice.Play(Coin, loop: false);
        voice.Play(Fuel, loop: false);

        // Past the ring's end: a play then replaces the oldest.
        AllocationProbe.AssertNone(() =>
        {
            for (var i = 0; i < RecordingAudioDevice.RecentCapacity * 2; i++)
            {
                voice.Play(i % 2 == 0 ? Coin : Fuel, loop: false);
            }
        });

        Assert.Equal(RecordingAudioDevice.RecentCapacity, device.Played.Count);
        // Each clip has one play from the warm-up and RecentCapacity from the loop, so the two
        // counts match and together make the total.
        Assert.Equal(device.CountPlayed("coin"), device.CountPlayed("fuel"));
        Assert.Equal(device.TotalPlayed, device.CountPlayed("coin") * 2);
    }
}
