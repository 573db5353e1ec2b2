/*
 * Checks the decimal text of integers across the edge of the shared range, and that numbers inside
 * it come back as the same string without allocating.
 */
using Ridgeline.Engine.UI;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Engine.Tests.UI;

[Collection(GarbageMeasuredAlone.Name)]
public class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(1234, "1234")]
    [InlineData(NumberText.Cached - 1, "9999")]
    [InlineData(NumberText.Cached, "10000")]
    [InlineData(-5, "-5")]
    [InlineData(int.MinValue, "-2147483648")]
    [InlineData(int.MaxValue, "2147483647")]
    public void Numbers_read_as_decimal_digits(int value, string expected)
    {
        Assert.Equal(expected, NumberText.Of(value));
    }

    [Fact]
    public void A_counter_ticking_through_shared_numbers_makes_no_garbage()
    {
        // Called once beforehand so that any static setup is not measured.
        _ = NumberText.Of(1);

        var length = 0;
        AllocationProbe.AssertNone(() =>
        {
            for (var d = 300; d < 5000; d++)
            {
                // Summing the lengths uses each result; the numbers all lie below the shared
                // limit.
                length += NumberText.Of(d).Length;
            }
        });

        Assert.True(length > 0);
        Assert.Same(NumberText.Of(4321), NumberText.Of(4321));
    }
}
