namespace Brindlemark.Tests.UI.Battle;

public class NumberTextTests
{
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
}
