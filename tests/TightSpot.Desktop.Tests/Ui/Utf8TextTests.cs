/*
 * Checks that Utf8Text holds the zero-ended UTF-8 bytes of the text set last, and that a text that
 * fits reuses the buffer without allocating.
 */
using System.Text;
using TightSpot.Desktop.Ui;

namespace TightSpot.Desktop.Tests.Ui;

public sealed class Utf8TextTests
{
    [Theory]
    [InlineData("04 : 55", "3")]
    [InlineData("a", "a much longer text than the first buffer holds, forty bytes and more")]
    [InlineData("Straße über Höhen", "Time's up")]
    [InlineData("", "Level 12")]
    public void Holds_the_zero_ended_UTF8_of_each_text_it_is_given_in_turn(string first, string second)
    {
        var text = new Utf8Text();
        // Returning to the first text shows that the zero is written right after the new bytes,
        // even when a longer text filled the buffer before.
        foreach (var value in new[] { first, second, first })
        {
            text.Set(value);
            var expected = Encoding.UTF8.GetBytes(value);
            Assert.Equal(expected, text.Utf8.Take(expected.Length));
            Assert.Equal(0, text.Utf8[expected.Length]);
        }
    }

    [Fact]
    public void A_text_that_fits_is_encoded_into_the_same_buffer_without_allocating()
    {
        var text = new Utf8Text();
        text.Set("04 : 59");
        var buffer = text.Utf8;
        // Counted only after the first Set, so that what it allocates stays out of the sum.
        var before = GC.GetAllocatedBytesForCurrentThread();
        text.Set("04 : 58");
        text.Set("04 : 58");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(buffer, text.Utf8);
    }
}
