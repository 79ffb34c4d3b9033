namespace Scoopwise.Core;

/// <summary>The day's weather: one value for each third of the day, and the one that holds now.</summary>
public sealed class DayWeather
{
    public float Morning { get; set; }
    public float Noon { get; set; }
    public float Afternoon { get; set; }
    /// <summary>The weather now: below 0.02 a storm (thunder may strike), higher is fairer.</summary>
    public float Privilege { get; set; }
}
