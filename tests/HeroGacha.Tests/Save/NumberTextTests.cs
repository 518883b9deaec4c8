/*
 * Pins down how a float becomes save text: Float must parse back to the same bits, Int drops the
 * fraction and stops at the int limits, and both must agree on whole numbers.
 */
using HeroGacha.Save;

namespace HeroGacha.Tests.Save;

public sealed class NumberTextTests
{
    [Theory]
    [InlineData(3f, "3")]
    [InlineData(0f, "0")]
    [InlineData(-0f, "-0")]
    [InlineData(1.6f, "1.6")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(187f, "187")]
    [InlineData(10000000f, "10000000")]
    [InlineData(16777216f, "16777216")]
    [InlineData(float.NaN, "NaN")]
    public void Float_text_is_the_shortest_that_reads_back(float v, string text)
    {
        Assert.Equal(text, NumberText.Float(v));
        // Bits are compared because 0f and -0f count as equal, so a lost minus sign would pass
        // unseen. NaN is checked by its text alone.
        if (float.IsFinite(v)) Assert.Equal(BitConverter.SingleToInt32Bits(v), BitConverter.SingleToInt32Bits(float.Parse(text)));
    }

    [Theory]
    [InlineData(3f, "3")]
    [InlineData(3.99f, "3")]
    [InlineData(-3.99f, "-3")]
    [InlineData(-0.5f, "0")]
    [InlineData(0.5f, "0")]
    [InlineData(12f, "12")]
    [InlineData(3e9f, "2147483647")]
    [InlineData(-3e9f, "-2147483648")]
    [InlineData(float.NaN, "0")]
    public void Int_text_truncates_toward_zero(float v, string text) => Assert.Equal(text, NumberText.Int(v));

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(19f)]
    [InlineData(1234f)]
    public void Whole_numbers_give_one_key_either_way(float no)
    {
        Assert.Equal(NumberText.Int(no), NumberText.Float(no));
        // A dot would change the key: character_3.0 is not the character_3 that saves hold.
        Assert.DoesNotContain(".", "character_" + NumberText.Float(no));
    }
}
