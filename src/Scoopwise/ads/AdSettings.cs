namespace Scoopwise.Ads;

/// <summary>Where the rewarded videos come from and how our own video service behaves. The host may override any of it.</summary>
public sealed class AdSettings
{
    public string dgRewardedAd_ID = "scoopwise-house/daily-gift";
    public string dmRewardedAd_ID = "scoopwise-house/double-money";
    public string ribRewardedAd_ID = "scoopwise-house/refill-ice-block";

    /// <summary>A small, reliably reachable page made for connectivity checks.</summary>
    public string probeAddress = "https://www.gstatic.com/generate_204";

    /// <summary>Seconds (real time) until a house video has loaded.</summary>
    public float houseLoadSeconds = 1.5f;
    /// <summary>Length of a house video in seconds; the reward comes at its end.</summary>
    public float houseVideoSeconds = 5f;
    /// <summary>How many of the coming loads fail (a scripted "no fill").</summary>
    public int houseLoadFailures;
    /// <summary>How many of the coming shows fail.</summary>
    public int houseShowFailures;
}
