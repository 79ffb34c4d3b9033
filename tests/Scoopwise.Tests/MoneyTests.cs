/*
 * Fixes the exact texts Money makes from float amounts. The currency forms put "Rp" in front, with
 * dots between thousands and a decimal comma, and round midpoints away from zero; Round gives
 * plain text with a dot and rounds midpoints to even. The character-writing overload is held to
 * the same text as the string one, and the last test shows that the current culture has no say.
 */
using System.Globalization;
using Scoopwise.Core;

namespace Scoopwise.Tests;

public class MoneyTests
{
    [Theory]
    [InlineData(1234.5f, "C2", "Rp1.234,50")]
    [InlineData(-12.5f, "C2", "-Rp12,50")]
    [InlineData(20f, "C", "Rp20")]
    [InlineData(12.6f, "C1", "Rp12,6")]
    [InlineData(29.996f, "C2", "Rp30,00")]
    [InlineData(184999.99f, "C2", "Rp185.000,00")] // the float is 184999.98...; seven digits make it 185000
    [InlineData(0f, "C", "Rp0")]
    [InlineData(1000000f, "C", "Rp1.000.000")]
    [InlineData(-0.004f, "C2", "Rp0,00")] // no "-Rp0,00"
    [InlineData(-1234567f, "C", "-Rp1.234.567")]
    [InlineData(2.5f, "C", "Rp3")] // midpoints away from zero
    [InlineData(-2.5f, "C", "-Rp3")]
    [InlineData(0.125f, "C2", "Rp0,13")]
    [InlineData(0.005f, "C2", "Rp0,01")] // the float lies just below 0.005; seven digits restore the midpoint
    [InlineData(12.34f, "C", "Rp12")]
    [InlineData(7f, "C1", "Rp7,0")]
    public void Currency_texts(float amount, string format, string expected)
    {
        string text = format switch
        {
            "C" => Money.C(amount),
            "C1" => Money.C1(amount),
            "C2" => Money.C2(amount),
            _ => throw new ArgumentException(format),
        };
        Assert.Equal(expected, text);
        // "C" means no decimals, and for "C2" the character arithmetic gives '2' - '0' = 2, so the
        // general method is checked against each shorthand.
        int decimals = format.Length == 1 ? 0 : format[1] - '0';
        Assert.Equal(expected, Money.Format(amount, decimals));
        // Written into characters (the stock bar's figures), the same text.
        Span<char> into = stackalloc char[64];
        // The return value is the number of characters written; what lies beyond it in the buffer
        // is not part of the text.
        int n = Money.Format(into, amount, decimals);
        Assert.Equal(expected, into[..n].ToString());
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 2)]
    [InlineData(float.NaN, 2)]
    [InlineData(3e38f, 2)]
    [InlineData(-7.9e28f, 28)]
    [InlineData(123456.78f, 40)] // decimals beyond the most are the most
    public void Figures_beyond_any_sum_written_into_characters_read_as_the_text_does(float amount, int decimals)
    {
        // Larger than the 64 above, because -7.9e28 with 28 decimals alone needs about 70
        // characters: 29 digits, 9 dots, a comma, 28 decimals and "-Rp".
        Span<char> into = stackalloc char[256];
        int n = Money.Format(into, amount, decimals);
        Assert.Equal(Money.Format(amount, decimals), into[..n].ToString());
        // Too little room is said, not cut short.
        Assert.Equal(-1, Money.Format(into[..(n - 1)], amount, decimals));
    }

    /// <summary>
    /// Trailing zeros are dropped, so 20 with one decimal is "20". Compare 0.125, which becomes
    /// 0.12 here but Rp0,13 through C2.
    /// </summary>
    [Theory]
    [InlineData(2.649f, 2, "2.65")]
    [InlineData(20f, 1, "20")]
    [InlineData(12.6f, 1, "12.6")]
    [InlineData(1234.5678f, 2, "1234.57")]
    [InlineData(0.125f, 2, "0.12")] // midpoints to even
    [InlineData(2.5f, 0, "2")]
    [InlineData(3.5f, 0, "4")]
    [InlineData(-0.004f, 2, "0")]
    public void Round_texts(float v, int decimals, string expected) =>
        Assert.Equal(expected, Money.Round(v, decimals));

    /// <summary>
    /// Decimals are an upper limit here: 2.5 with two gives Rp2,5, where C2 would write Rp2,50.
    /// </summary>
    [Theory]
    [InlineData(0.2649f, 2, "Rp0,26")]
    [InlineData(-0.1649f, 2, "-Rp0,16")]
    [InlineData(2.5f, 2, "Rp2,5")]
    [InlineData(-12.5f, 1, "-Rp12,5")]
    [InlineData(-0.004f, 2, "Rp0")] // no "-Rp0"
    [InlineData(0f, 2, "Rp0")]
    public void Rounded_amounts_put_the_minus_before_the_symbol(float v, int decimals, string expected) =>
        Assert.Equal(expected, Money.Rounded(v, decimals));

    [Fact]
    public void Texts_ignore_the_current_culture()
    {
        // InvariantCulture is read-only, so a clone is changed. Its separators and symbol all
        // differ from the expected texts, and any use of the current culture would show.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        comma.NumberFormat.CurrencyDecimalSeparator = ".";
        comma.NumberFormat.CurrencySymbol = "$";
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = comma;
        try
        {
            Assert.Equal("12.6", Money.Plain(12.6f));
            Assert.Equal("-3", Money.Plain(-3));
            Assert.Equal("2.65", Money.Round(2.649f, 2));
            Assert.Equal("Rp1.234,50", Money.C2(1234.5f));
        }
        finally
        {
            // Restored even when an assertion throws, so that later code on this thread does not
            // inherit the altered culture.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
