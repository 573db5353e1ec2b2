/*
 * Checks that a label given a number behaves just like one given the same digits as text, and that
 * a running counter allocates nothing while it draws. The helper gives each call its own host with
 * an identically placed label, so the draw commands of two hosts can be compared whole. Being in
 * the shared xUnit collection keeps these tests from running in parallel with others in it, which
 * matters to the allocation count.
 */
using System.Globalization;
using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Engine.Tests.UI;

[Collection(GarbageMeasuredAlone.Name)]
public class LabelNumberTests
{
    private static (GameHost Host, Label Label) HostWithLabel(TextAlign align)
    {
        var host = new GameHost();
        var o = host.Runtime.Create("Counter");
        o.Position = new Vector3(400, 120, 0);
        var label = o.Add<Label>();
        label.Size = new Vector2(320, 60);
        label.Align = align;
        return (host, label);
    }

    [Theory]
    [InlineData(0, TextAlign.Center)]
    [InlineData(9_999, TextAlign.Left)]
    [InlineData(10_000, TextAlign.Right)]
    [InlineData(60_000, TextAlign.Center)]
    [InlineData(-5, TextAlign.Left)]
    [InlineData(int.MinValue, TextAlign.Right)]
    [InlineData(int.MaxValue, TextAlign.Center)]
    [InlineData(30_450, TextAlign.Right, "+")]
    [InlineData(int.MinValue, TextAlign.Left, "Best ")]
    public void A_number_reads_and_draws_exactly_as_its_text_would(int value, TextAlign align, string leading = "")
    {
        // The invariant culture keeps the expected minus sign free of the machine's settings. The
        // cases include both sides of 10,000, where the shared texts end, and int.MinValue, whose
        // negation does not fit an int.
        var expected = leading + value.ToString(CultureInfo.InvariantCulture);
        var (numberHost, number) = HostWithLabel(align);
        var (textHost, text) = HostWithLabel(align);
        number.SetNumber(value, leading);
        text.Text = expected;

        numberHost.Frame();
        textHost.Frame();

        Assert.Equal(expected, number.Text);
        Assert.Equal(expected, numberHost.Label("Counter"));
        Assert.Equal(textHost.Screen.Commands.ToArray(), numberHost.Screen.Commands.ToArray());
        Assert.NotNull(numberHost.Screen.FindText(expected));
    }

    [Fact]
    public void A_label_follows_whichever_of_number_and_text_was_set_last()
    {
        var (host, label) = HostWithLabel(TextAlign.Center);
        label.SetNumber(12_345);
        var first = label.Text;
        // A second read must return the same string instance, so the text is not built again while
        // the number stays. The next number must still replace it.
        Assert.Same(first, label.Text);

        label.SetNumber(12_350);
        Assert.Equal("12350", label.Text);

        label.Text = "Best";
        host.Frame();
        Assert.Equal("Best", label.Text);
        Assert.Equal(["Best"], TextsWithoutOutline(host));

        label.SetNumber(7);
        host.Frame();
        Assert.Equal("7", label.Text);
        Assert.Equal(["7"], TextsWithoutOutline(host));
    }

    [Fact]
    public void A_number_counting_past_the_shared_texts_draws_without_garbage()
    {
        var (host, label) = HostWithLabel(TextAlign.Right);
        // Draws a few frames first, so what is allocated only on first use stays out of the
        // measured block.
        label.SetNumber(10_000);
        host.Frames(3);

        var value = 10_000;
        AllocationProbe.AssertNone(() =>
        {
            for (value = 10_000; value < 60_000; value += 5)
            {
                // The last pass has value 59,995 and so sets 60,000, the text looked for
                // afterwards.
                label.SetNumber(value + 5);
                host.Frame();
            }
        });

        Assert.NotNull(host.Screen.FindText("60000"));
        Assert.Equal("60000", label.Text);
    }

    /// <summary>
    /// An outlined label draws its text several times over, so the copies are folded into one
    /// entry.
    /// </summary>
    private static List<string> TextsWithoutOutline(GameHost host) => host.Screen.Texts().Distinct().ToList();
}
