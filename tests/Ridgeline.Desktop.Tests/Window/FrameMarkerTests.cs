
/*
 * Checks the line that reports a presented frame and peak memory, from both ends. One test drives
 * a FrameMarker through four presented frames and reads back what it wrote with
 * FrameMarker.TryParse, so writer and parser are held to the same format. The two theories feed
 * fixed lines to TryParse and to PeakMemory.TryParseLine, and pin what the out values hold when
 * parsing fails.
 */
namespace Ridgeline.Desktop.Tests.Window;

public class FrameMarkerTests
{
    [Fact]
    public void The_marker_is_printed_once_after_the_asked_for_frame_and_asks_the_host_to_stop()
    {
        using var output = new StringWriter();
        var marker = new FrameMarker(3, output);

        var answers = new[] { marker.Presented(), marker.Presented(), marker.Presented(), marker.Presented() };

        Assert.Equal(new[] { false, false, true, true }, answers);
        // The written line ends in a newline, which would split off an empty last piece; dropping
        // it lets Assert.Single count only real lines.
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.True(FrameMarker.TryParse(line, out var frame, out var kilobytes));
        Assert.Equal(3, frame);
        if (OperatingSystem.IsLinux())
        {
            Assert.True(kilobytes > 0, $"peak memory {kilobytes} kB");
        }
    }

    [Theory]
    [InlineData("ridgeline-bench-frame frame=1 vmhwm_kb=127304", true, 1, 127304)]
    [InlineData("ridgeline-bench-frame vmhwm_kb=5 frame=300", true, 300, 5)]
    [InlineData("ridgeline-bench-frame frame=2", true, 2, -1)]
    [InlineData("ridgeline-bench-frame vmhwm_kb=5", false, 0, 5)]
    [InlineData("INFO: ridgeline-bench-frame frame=1", false, 0, -1)]
    [InlineData("ridgeline-bench-frames frame=1", false, 0, -1)]
    [InlineData("", false, 0, -1)]
    [InlineData(null, false, 0, -1)]
    public void Only_marker_lines_parse(string? line, bool parses, int frame, long kilobytes)
    {
        // The out values are checked on failure too: a missing frame gives 0 and a missing memory
        // figure -1, yet "vmhwm_kb=5" alone fails with 5 still read.
        Assert.Equal(parses, FrameMarker.TryParse(line, out var gotFrame, out var gotKilobytes));
        Assert.Equal(frame, gotFrame);
        Assert.Equal(kilobytes, gotKilobytes);
    }

    [Theory]
    [InlineData("VmHWM:\t  127304 kB", true, 127304)]
    [InlineData("VmHWM: 9 kB", true, 9)]
    [InlineData("VmRSS:   127304 kB", false, -1)]
    [InlineData("VmHWM:", false, 0)]
    public void Peak_memory_is_read_from_the_status_line(string line, bool parses, long expected)
    {
        // Another label leaves -1, while the right label with no number after it fails with 0.
        Assert.Equal(parses, PeakMemory.TryParseLine(line, out var kilobytes));
        Assert.Equal(expected, kilobytes);
    }
}
