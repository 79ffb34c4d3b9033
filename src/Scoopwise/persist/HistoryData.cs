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
}
