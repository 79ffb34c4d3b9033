using System.Globalization;

namespace Scoopwise.Persist;

/// <summary>The files' time text: a UTC date-time as "yyyy-MM-dd HH:mm:ss.ffffff", the same in every culture.</summary>
public static class TimeText
{
    public const string Pattern = "yyyy-MM-dd HH:mm:ss.ffffff";

    public static string Format(DateTime utc) =>
        (utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc).ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>Reads the text as UTC whatever the machine's time zone; the result has <see cref="DateTimeKind.Utc"/>.</summary>
    public static bool TryParse(string? text, out DateTime utc) =>
        DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);
}
