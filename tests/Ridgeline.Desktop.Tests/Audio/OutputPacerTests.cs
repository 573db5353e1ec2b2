namespace Ridgeline.Desktop.Tests.Audio;

public class OutputPacerTests
{
    private const int Rate = 44100;
    private const int Frames = 1024;
    private const double Buffer = Frames / (double)Rate;
    private const double Mix = 0.0002;

    public static TheoryData<string, double, int> Outputs() => new()
    {
        // name, seconds between one request's end and the next (as a share of a buffer), prefilled buffers
        { "a sound card", 1.0, 0 },
        { "a sound card that first fills its queue", 1.0, 4 },
        { "a card whose clock runs 2 % fast", 0.98, 0 },
        { "a card whose clock runs 2 % slow", 1.02, 0 },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void An_output_that_keeps_time_is_never_made_to_wait(string name, double gapShare, int prefilled)
    {
        // An hour of audio: a slow drift must not add up to a wait.
        var (waited, pacer) = Drive(requests: (int)(3600 / Buffer), i => i < prefilled ? 0 : (Buffer * gapShare) - Mix);

        Assert.True(waited == 0, $"{name}: waited {waited:0.000} s");
        Assert.False(pacer.Pacing, name);
    }

    [Fact]
    public void An_output_that_asks_again_at_once_is_kept_to_the_clock()
    {
        // Ten seconds of audio asked for with no time between requests, as ALSA's null device does.
        var requests = (int)(10 / Buffer);
        var (waited, pacer) = Drive(requests, _ => 0.00001);

        Assert.True(pacer.Pacing);

        // Only the first half second of audio runs free while the pacer judges it.
        Assert.InRange(waited, 10 - OutputPacer.WindowSeconds - 0.1, 10);
    }

    [Fact]
    public void A_single_wait_is_capped()
    {
        var pacer = new OutputPacer(Rate, 1_000_000);
        var now = 0L;
        var longest = 0.0;
        for (var i = 0; i < 10; i++)
        {
            // One second of audio a request, asked for again at once.
            longest = Math.Max(longest, pacer.BeforeFill(Rate, now));
            pacer.AfterFill(now);
        }

        Assert.True(pacer.Pacing);
        Assert.Equal(OutputPacer.MaxWaitSeconds, longest, 6);
    }

    /// <summary>Runs requests of one buffer on a simulated clock in microseconds: the output's gap before each,
    /// then the pacer's wait and the mix. Returns the seconds waited in all.</summary>
    private static (double Waited, OutputPacer Pacer) Drive(int requests, Func<int, double> gapBefore)
    {
        var pacer = new OutputPacer(Rate, 1_000_000);
        double now = 0;
        double waited = 0;
        for (var i = 0; i < requests; i++)
        {
            now += gapBefore(i);
            var wait = pacer.BeforeFill(Frames, (long)(now * 1e6));
            waited += wait;
            now += wait + Mix;
            pacer.AfterFill((long)(now * 1e6));
        }

        return (waited, pacer);
    }
}
