/*
 * Checks how NumberText turns an int into balance and gain text. Balance exists as a string and as
 * a version that writes into the caller's span; the first test holds the two equal, and the later
 * ones pin the exact text.
 */
namespace Brindlemark.Tests.UI.Battle;

public class NumberTextTests
{
    /// <summary>
    /// The two forms are only compared with each other here. int.MinValue is included because its
    /// negation does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(999)]
    [InlineData(1000)]
    [InlineData(262143)]
    [InlineData(262144)]
    [InlineData(1234567)]
    [InlineData(-1234)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_balance_written_as_characters_reads_as_the_balance_string(int value)
    {
        Span<char> chars = stackalloc char[NumberText.MaxChars];
        Assert.Equal(NumberText.Balance(value), NumberText.Balance(value, chars).ToString());
    }

    [Theory]
    [InlineData(0, "+0")]
    [InlineData(25, "+25")]
    [InlineData(1350, "+1,350")]
    [InlineData(1234567, "+1,234,567")]
    [InlineData(int.MaxValue, "+2,147,483,647")]
    public void A_gain_is_written_with_its_sign_and_grouped_like_a_balance(int value, string shown)
    {
        Span<char> chars = stackalloc char[NumberText.MaxChars];
        Assert.Equal(shown, NumberText.Gain(value, chars).ToString());
    }

    /// <summary>
    /// Figures past the third are cut, not rounded: 1,999,999 stays 1.99M, since 2.00M would claim
    /// more than is held. Below a million the balance is written out in full.
    /// </summary>
    [Theory]
    [InlineData(999_999, "999,999")]
    [InlineData(1_000_000, "1.00M")]
    [InlineData(1_326_710, "1.32M")]
    [InlineData(1_999_999, "1.99M")]
    [InlineData(13_267_100, "13.2M")]
    [InlineData(132_671_000, "132M")]
    [InlineData(999_999_999, "999M")]
    [InlineData(1_000_000_000, "1.00B")]
    [InlineData(int.MaxValue, "2.14B")]
    [InlineData(-1_326_710, "-1.32M")]
    [InlineData(int.MinValue, "-2.14B")]
    public void A_balance_of_a_million_or_more_is_three_figures_and_a_unit_never_more_than_it_holds(int value, string shown)
    {
        Span<char> chars = stackalloc char[NumberText.MaxChars];
        Assert.Equal(shown, NumberText.Balance(value));
        Assert.Equal(shown, NumberText.Balance(value, chars).ToString());
    }
}
