/*
 * Drives the text layout cache the way a frame loop does: Get for the texts shown, then EndFrame
 * to age the entries. Some tests count calls to MeasureText through a wrapping device. Others run
 * the same loop inside AllocationProbe.AssertNone, so whatever they need has to be allocated
 * before the probe starts. The rest check the numbers in a layout, whose expected widths are
 * characters × font size × RecordingRenderDevice.AdvancePerEm.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Engine.Tests.Rendering;

[Collection(GarbageMeasuredAlone.Name)]
public class TextLayoutCacheTests
{
    /// <summary>
    /// Forwards the drawing calls to a recording device and counts only MeasureText, so a cache hit
    /// shows up as a count that stays put.
    /// </summary>
    private sealed class CountingDevice : IRenderDevice
    {
        private readonly RecordingRenderDevice inner = new();

        public int Measured { get; private set; }

        public int WindowWidth => 1920;

        public int WindowHeight => 1080;

        public void BeginFrame(int targetWidth, int targetHeight, Color clear) => inner.BeginFrame(targetWidth, targetHeight, clear);

        public void EndFrame(RectF destination, Color bars) => inner.EndFrame(destination, bars);

        public void PushClip(RectF rect) => inner.PushClip(rect);

        public void PopClip() => inner.PopClip();

        public void FillTriangles(ReadOnlySpan<Vertex> vertices) => inner.FillTriangles(vertices);

        public void FillCircle(Vector2 center, float radius, Color color) => inner.FillCircle(center, radius, color);

        public void FillRect(RectF rect, Color color, float cornerRadius = 0) => inner.FillRect(rect, color, cornerRadius);

        public void FillRectGradient(RectF rect, Color top, Color bottom) => inner.FillRectGradient(rect, top, bottom);

        public void StrokeRect(RectF rect, Color color, float width, float cornerRadius = 0) => inner.StrokeRect(rect, color, width, cornerRadius);

        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => inner.DrawLine(from, to, width, color);

        public void DrawPicture(Picture picture, Vector2 center, Vector2 size, float rotationDegrees, Color tint) => inner.DrawPicture(picture, center, size, rotationDegrees, tint);

        public void LetGo(Picture picture) => inner.LetGo(picture);

        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Vector2 scale, Color color) => inner.DrawText(text, topLeft, fontSize, scale, color);

        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
        {
            Measured++;
            return inner.MeasureText(text, fontSize);
        }
    }

    [Fact]
    public void A_text_is_measured_once_until_it_changes_even_when_set_again_as_a_new_string()
    {
        var device = new CountingDevice();
        var cache = new TextLayoutCache();

        for (var frame = 0; frame < 500; frame++)
        {
            // Concat builds a new string on each pass, so a cache that compared references would
            // measure 500 times; the key has to match by characters.
            cache.Get(device, string.Concat("12", "34"), 40);
            cache.EndFrame();
        }

        Assert.Equal(1, device.Measured);
        // A changed text and a changed font size each miss the cache, which gives 1 + 1 + 1 = 3
        // measurements.
        cache.Get(device, "1235", 40);
        cache.Get(device, "1234", 60);
        Assert.Equal(3, device.Measured);
    }

    [Fact]
    public void Texts_no_longer_shown_are_dropped_after_two_generations()
    {
        var device = new CountingDevice();
        var cache = new TextLayoutCache();
        for (var metres = 0; metres < 1000; metres++)
        {
            cache.Get(device, metres + " m", 40);
            cache.EndFrame();
        }

        // One new text a frame makes 240 entries equal to 240 frames of texts, far below the 1000
        // shown. The lower bound holds because the last text was used only one frame ago.
        Assert.InRange(cache.Count, 1, 240);
    }

    [Fact]
    public void A_counter_that_keeps_changing_makes_no_garbage_once_dropped_layouts_are_reused()
    {
        var device = new RecordingRenderDevice();
        var cache = new TextLayoutCache();
        // A warm-up of 1,000 texts, then up to three runs of 1,000 new ones each: the least of them counts.
        var texts = new string[4000];
        // The texts run from "1000" to "4999", all four characters long, and are made here so that
        // formatting them does not count as garbage in the probe.
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = (1000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // The warm-up lasts well beyond 240 frames, so layouts have already been dropped and can
        // be reused when measuring starts.
        for (var frame = 0; frame < 1000; frame++)
        {
            cache.Get(device, texts[frame], 40);
            cache.EndFrame();
        }

        // Lives outside the delegate so that each run goes on where the last one stopped: 1000 to
        // 1999, then 2000 to 2999, then 3000 to 3999. A fourth run would read past the end of the
        // array.
        var next = 1000;
        TextLayout last = null!;
        AllocationProbe.AssertNone(() =>
        {
            for (var end = next + 1000; next < end; next++)
            {
                last = cache.Get(device, texts[next], 40);
                cache.EndFrame();
            }
        });

        // Width and length must be those of the newest text, which shows that reuse does not hand
        // back an older text's numbers.
        Assert.Equal(4 * 40 * RecordingRenderDevice.AdvancePerEm, last.Widths[0], 3);
        Assert.Equal(4, last.Lengths[0]);
        Assert.InRange(cache.Count, 1, 240);
    }

    [Fact]
    public void Texts_shown_for_the_first_time_in_a_fresh_cache_make_no_garbage()
    {
        var device = new RecordingRenderDevice();
        var texts = new string[20];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = "Award " + i;
        }

        // Once per process: the table's comparer and the code itself.
        new TextLayoutCache().Get(device, "warm-up", 40);
        // Creating a cache allocates, so one is made ahead for each of the three possible runs; a
        // fourth run would find the queue empty and throw.
        var caches = new Queue<TextLayoutCache>([new(), new(), new()]);
        TextLayoutCache cache = null!;
        TextLayout last = null!;

        // Each run fills a fresh cache; the least of the runs counts.
        AllocationProbe.AssertNone(() =>
        {
            cache = caches.Dequeue();
            foreach (var text in texts)
            {
                last = cache.Get(device, text, 40);
                cache.EndFrame();
            }
        });

        // All 20 texts are shown within 20 frames, too few for any to be dropped. The last one,
        // "Award 19", has the 8 characters expected below.
        Assert.Equal(texts.Length, cache.Count);
        Assert.Equal(8 * 40 * RecordingRenderDevice.AdvancePerEm, last.Widths[0], 3);
    }

    [Fact]
    public void A_reused_layout_is_measured_afresh_for_its_new_text()
    {
        var device = new RecordingRenderDevice();
        var cache = new TextLayoutCache();
        cache.Get(device, "a much longer first text", 40);
        // With no Get in these 240 frames the first layout grows old enough to be dropped, so the
        // next Get can take it over. Its 24 characters would give away any length left behind.
        for (var frame = 0; frame < 240; frame++)
        {
            cache.EndFrame();
        }

        var layout = cache.Get(device, "ok", 20);

        Assert.Equal(2, layout.Lengths[0]);
        Assert.Equal(2 * 20 * RecordingRenderDevice.AdvancePerEm, layout.Widths[0], 3);
        Assert.Equal(new Vector2(layout.Widths[0], 20), layout.Size);
    }

    [Fact]
    public void Lines_are_measured_one_by_one()
    {
        // Measures directly, without a cache. The "\r\n" counts as one break and belongs to
        // neither line: the first has 12 characters and the second starts at index 14.
        var layout = TextLayout.Measure(new RecordingRenderDevice(), "Well driven!\r\n+1000", 40);

        Assert.Equal(2, layout.LineCount);
        Assert.Equal("+1000", "Well driven!\r\n+1000".Substring(layout.Starts[1], layout.Lengths[1]));
        Assert.Equal(12 * 40 * RecordingRenderDevice.AdvancePerEm, layout.Widths[0], 3);
        // The size is the widest line by line count × font size, here 2 × 40 = 80.
        Assert.Equal(new Vector2(layout.Widths[0], 80), layout.Size);
    }
}
