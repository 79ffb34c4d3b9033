using System.Globalization;

namespace Scoopwise.Core;

/// <summary>
/// Currency and number texts. Money is a float counting thousands of rupiah; the texts that show it
/// append the "K" themselves.
/// </summary>
public static class Money
{
    // Spelled out here rather than taken from "id-ID": the build runs without culture data.
    static readonly NumberFormatInfo Rupiah = NumberFormatInfo.ReadOnly(new NumberFormatInfo
    {
        CurrencySymbol = "Rp",
        CurrencyGroupSeparator = ".",
        CurrencyDecimalSeparator = ",",
        CurrencyGroupSizes = [3],
        CurrencyPositivePattern = 0, // Rp1
        CurrencyNegativePattern = 1, // -Rp1
        NegativeSign = "-",
    });

    const int MaxDecimals = 28;

    /// <summary>"Rp1.234,50" for (1234.5, 2): always exactly <paramref name="decimals"/> decimals, half away from zero.</summary>
    public static string Format(float amount, int decimals)
    {
        decimals = Math.Clamp(decimals, 0, MaxDecimals);
        string format = "C" + decimals.ToString(CultureInfo.InvariantCulture);

        decimal value;
        try
        {
            // The float-to-decimal conversion keeps 7 significant digits, so 184999.99f reads as 185000.
            value = (decimal)amount;
        }
        catch (OverflowException)
        {
            // Infinity, NaN or beyond decimal's range: no sum the game can reach.
            return ((double)amount).ToString(format, Rupiah);
        }

        value = decimal.Round(value, decimals, MidpointRounding.AwayFromZero);
        if (value == 0m) value = 0m; // a tiny debt rounds to zero, not "-Rp0,00"
        return value.ToString(format, Rupiah);
    }

    // "C0" to "C28", made once: a figure written into characters allocates nothing.
    static readonly string[] CurrencyFormats = Enumerable.Range(0, MaxDecimals + 1).Select(d => "C" + d.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// What <see cref="Format"/> gives, written into <paramref name="into"/>: the number of characters, or -1 when
    /// they do not fit.
    /// </summary>
    public static int Format(Span<char> into, float amount, int decimals)
    {
        decimals = Math.Clamp(decimals, 0, MaxDecimals);
        string format = CurrencyFormats[decimals];
        decimal value;
        try
        {
            value = (decimal)amount;
        }
        catch (OverflowException)
        {
            return ((double)amount).TryFormat(into, out int d, format, Rupiah) ? d : -1;
        }
        value = decimal.Round(value, decimals, MidpointRounding.AwayFromZero);
        if (value == 0m) value = 0m;
        return value.TryFormat(into, out int n, format, Rupiah) ? n : -1;
    }

    /// <summary>No decimals: "Rp20".</summary>
    public static string C(float amount) => Format(amount, 0);

    /// <summary>One decimal: "Rp12,6".</summary>
    public static string C1(float amount) => Format(amount, 1);

    /// <summary>Two decimals: "Rp1.234,50".</summary>
    public static string C2(float amount) => Format(amount, 2);

    /// <summary>
    /// <paramref name="v"/> rounded as <see cref="Round"/> does, with the rupiah's comma and symbol: "Rp2,65",
    /// and "-Rp0,26" for a loss, the minus before the symbol as in every other amount.
    /// </summary>
    public static string Rounded(float v, int decimals)
    {
        string r = Round(v, decimals).Replace('.', ',');
        return r.StartsWith('-') ? "-Rp" + r[1..] : "Rp" + r;
    }

    /// <summary>The shortest text that reads back as the same float, e.g. "12.6".</summary>
    public static string Plain(float v) => v.ToString(CultureInfo.InvariantCulture);

    public static string Plain(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// <paramref name="v"/> rounded to at most <paramref name="decimals"/> decimals, midpoints to even,
    /// with no trailing zeros: (2.649, 2) is "2.65", (20, 1) is "20".
    /// </summary>
    public static string Round(float v, int decimals)
    {
        double rounded = Math.Round(v, Math.Clamp(decimals, 0, 15), MidpointRounding.ToEven);
        return (rounded + 0.0).ToString(CultureInfo.InvariantCulture); // + 0.0 turns -0 into 0
    }
}
