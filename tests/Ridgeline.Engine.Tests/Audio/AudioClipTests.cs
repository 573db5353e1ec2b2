/*
 * Checks that an AudioClip given a function instead of samples runs it once, on first need, even
 * when several threads ask together.
 */
using Ridgeline.Engine.Audio;

namespace Ridgeline.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public async Task A_clip_made_later_is_made_once_when_first_asked_for_even_from_many_threads()
    {
        var makings = 0;
        // Holds all six tasks back until Set, so that they ask at nearly the same moment.
        using var go = new ManualResetEventSlim();
        var clip = new AudioClip(
            "later",
            () =>
            {
                Interlocked.Increment(ref makings);
                // Keeps the making under way long enough for other threads to ask before it is
                // done.
                Thread.Sleep(20);
                return [0.25f, -0.25f, 0.5f, 0f];
            },
            4);

        Assert.False(clip.IsMade);
        // Reading the name and the rate must not start the making, so the count is still 0.
        Assert.Equal(("later", 4, 0), (clip.Name, clip.SampleRate, makings));

        var askers = Enumerable.Range(0, 6).Select(i => Task.Factory.StartNew(
            () =>
            {
                go.Wait();
                // Even tasks call Make first and odd ones go straight to Samples, so both ways in
                // compete.
                if (i % 2 == 0)
                {
                    clip.Make();
                }

                return clip.Samples;
            },
            TaskCreationOptions.LongRunning)).ToArray();
        go.Set();
        var answers = await Task.WhenAll(askers);

        Assert.Equal(1, makings);
        Assert.True(clip.IsMade);
        Assert.All(answers, a => Assert.Same(clip.Samples, a));
        // 4 samples at 4 a second last 1 s.
        Assert.Equal(1f, clip.LengthSeconds);
    }
}
