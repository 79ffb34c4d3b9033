using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Scoopwise.Persist;

/// <summary>
/// The business history of one mode's run as stored: one column per figure, element i of every column is day i,
/// oldest first. Columns keep the file small (no member names per day), so a year of days loads at once.
/// The fields are the file's JSON members in this order; <see cref="version"/> says how to read the columns.
/// </summary>
public sealed class HistoryData
{
    /// <summary>The layout of the columns below; a reader refuses versions it does not know.</summary>
    public int version;
    public bool isCareerMode;
    /// <summary>Career: the year, month and day of the month of the day played. Challenge: 0, 0 and the Challenge day (1 to 30).</summary>
    public int[] year = Array.Empty<int>();
    public int[] month = Array.Empty<int>();
    public int[] day = Array.Empty<int>();
    public float[] revenue = Array.Empty<float>();
    public float[] expenses = Array.Empty<float>();
    public float[] profit = Array.Empty<float>();
    public int[] sold = Array.Empty<int>();
    public int[] like = Array.Empty<int>();
    public int[] dislike = Array.Empty<int>();
    public int[] notServed = Array.Empty<int>();
    public int[] expensive = Array.Empty<int>();
    /// <summary>Popularity when the day was settled.</summary>
    public float[] popularity = Array.Empty<float>();
    /// <summary>The rented place, 0 to 4.</summary>
    public int[] place = Array.Empty<int>();
    public float[] morningWeather = Array.Empty<float>();
    public float[] noonWeather = Array.Empty<float>();
    public float[] afternoonWeather = Array.Empty<float>();
    /// <summary>1 when the day's revenue was doubled by the video, else 0.</summary>
    public int[] doubled = Array.Empty<int>();

    // From version 2: what became of the day's passers-by besides those who refused the price or bought (expensive,
    // sold). -1 in all five for a day kept before there was a funnel. Version 1 has none of these columns.
    public int[]? walkedPast;
    public int[]? queueTooLong;
    public int[]? serviceTooSlow;
    public int[]? outOfStock;
    /// <summary>Buyers whom the kenong made think again.</summary>
    public int[]? kenong;

    /// <summary>The members that version 2 added, absent from a version 1 record.</summary>
    public static readonly string[] SinceVersion2 = { nameof(walkedPast), nameof(queueTooLong), nameof(serviceTooSlow), nameof(outOfStock), nameof(kenong) };
}

/// <summary>
/// One day settled (or revised) since the history's columns were last written whole, kept as a line after them so
/// that a settlement writes one small record however long the career. The members are the columns' own for one day.
/// </summary>
public sealed class HistoryDayRecord
{
    /// <summary>The layout of the members below, as <see cref="HistoryData.version"/> is for the columns; a reader refuses versions it does not know.</summary>
    public int version;
    /// <summary>
    /// The day's place in the history, 0 for the first: one past the days before it for a day just settled, or the last
    /// day's own for a revision of its figures.
    /// </summary>
    public int index;
    public int year;
    public int month;
    public int day;
    public float revenue;
    public float expenses;
    public float profit;
    public int sold;
    public int like;
    public int dislike;
    public int notServed;
    public int expensive;
    public float popularity;
    public int place;
    public float morningWeather;
    public float noonWeather;
    public float afternoonWeather;
    public int doubled;
    // From version 2, as in the columns: -1 in all five for a day kept before there was a funnel.
    public int? walkedPast;
    public int? queueTooLong;
    public int? serviceTooSlow;
    public int? outOfStock;
    public int? kenong;
}

/// <summary>
/// The history's records through generated JSON metadata: the members in the order the records declare them, as the
/// game has always written them, and every one required, since the game always writes them all; only the members a
/// later version added may be missing, from a record of an earlier one (the reader checks the version's own).
/// </summary>
public static class HistoryJson
{
    static readonly JsonSerializerOptions Options = new(HistoryJsonContext.Default.Options)
    {
        TypeInfoResolver = HistoryJsonContext.Default.WithAddedModifier(EveryMemberRequired),
    };

    public static JsonTypeInfo<HistoryData> Columns { get; } = (JsonTypeInfo<HistoryData>)Options.GetTypeInfo(typeof(HistoryData));
    public static JsonTypeInfo<HistoryDayRecord> Day { get; } = (JsonTypeInfo<HistoryDayRecord>)Options.GetTypeInfo(typeof(HistoryDayRecord));

    static void EveryMemberRequired(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var p in info.Properties) p.IsRequired = Array.IndexOf(HistoryData.SinceVersion2, p.Name) < 0;
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(HistoryData))]
[JsonSerializable(typeof(HistoryDayRecord))]
internal sealed partial class HistoryJsonContext : JsonSerializerContext;
