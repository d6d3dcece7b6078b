/*
 * Checks that Text.ShowNumber joins a prefix and a number, and allocates nothing when the number
 * is unchanged or when only the characters are rewritten. The result can be read as a string
 * through Value or through Characters, and the tests hold the two to the same text. Assigning
 * Value in between must not leave a later ShowNumber believing its number is still on show.
 */
using Sandline.Platform;
using Xunit;

namespace Sandline.Platform.Tests.Features;

[Collection(AllocationMeasurements.Name)]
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

        var before = GC.GetAllocatedBytesForCurrentThread();
        text.ShowNumber("Ammo", 1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, text.Value);

        // Changing either part alone must renew the text: first the number, then the prefix with
        // 999 kept.
        text.ShowNumber("Ammo", 999);
        Assert.Equal("Ammo999", text.Value);
        text.ShowNumber("Rounds", 999);
        Assert.Equal("Rounds999", text.Value);
    }

    [Fact]
    public void A_value_set_meanwhile_is_replaced_by_the_next_number()
    {
        var text = new Text();
        text.ShowNumber("Ammo", 7);
        text.Value = "peluru habis";
        // The number is 7 again, so comparing it only with the last one shown would wrongly leave
        // the assigned text in place.
        text.ShowNumber("Ammo", 7);
        Assert.Equal("Ammo7", text.Value);
    }

    [Fact]
    public void A_changing_number_is_written_without_garbage_and_read_as_it_stands()
    {
        var text = new Text();
        text.ShowNumber("Ammo", 30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Runs from 29 to -3, through the drop to one digit and the change of sign; Value is not
        // read until the counter has been checked.
        for (var ammo = 29; ammo >= -3; ammo--)
        {
            text.ShowNumber("Ammo", ammo);
        }
        // The lowest int has no positive counterpart, so its digits cannot be had by simply
        // negating it as an int.
        text.ShowNumber(string.Empty, int.MinValue);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("-2147483648", text.Characters.ToString());
        Assert.Equal("-2147483648", text.Value);

        // A prefix longer than the buffer grows it; a value set meanwhile is what the characters show.
        text.ShowNumber("A prefix longer than sixteen characters ", 5);
        Assert.Equal("A prefix longer than sixteen characters 5", text.Characters.ToString());
        text.Value = "peluru habis";
        Assert.Equal("peluru habis", text.Characters.ToString());
        text.ShowNumber("Ammo", 5);
        Assert.Equal("Ammo5", text.Value);
        Assert.Equal("Ammo5", text.Characters.ToString());
    }
}
