/*
 * Checks that Text.ShowNumber joins a prefix and a number, and that it builds a new string when
 * the shown text has to change but not when it is repeated.
 */
using Sandline.Platform;
using Xunit;

namespace Sandline.Platform.Tests.Features;

public class TextNumberTests
{
    [Theory]
    [InlineData("Ammo", 30, "Ammo30")]
    [InlineData("Ammo", 0, "Ammo0")]
    [InlineData("", 1234567, "1234567")]
    [InlineData("x", -5, "x-5")]
    public void Shows_the_prefix_and_the_number(string prefix, int number, string expected)
    {
        var text = new Text();
        text.ShowNumber(prefix, number);
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void A_steady_number_keeps_its_text_and_a_change_makes_a_new_one()
    {
        var text = new Text();
        text.ShowNumber("Ammo", 1000);
        var first = text.Value;

        // The first call has already built the string, so the counter measures the repeated call
        // alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        text.ShowNumber("Ammo", 1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, text.Value);

        text.ShowNumber("Ammo", 999);
        Assert.Equal("Ammo999", text.Value);
        // The number stays 999 here, so a check that compared numbers alone would leave the old
        // prefix.
        text.ShowNumber("Rounds", 999);
        Assert.Equal("Rounds999", text.Value);
    }

    [Fact]
    public void A_value_set_meanwhile_is_replaced_by_the_next_number()
    {
        var text = new Text();
        text.ShowNumber("Ammo", 7);
        // The next call repeats the same prefix and number, so comparing those two alone would
        // wrongly keep this text.
        text.Value = "peluru habis";
        text.ShowNumber("Ammo", 7);
        Assert.Equal("Ammo7", text.Value);
    }
}
