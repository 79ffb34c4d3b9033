namespace Scoopwise.Persist;

/// <summary>
/// The guard against a device clock set back to win ice or gifts: a run resumed or saved at a time well before
/// the latest time the game has seen was tampered with. Small corrections pass, and all times are UTC, so time
/// zones and daylight saving never count.
/// </summary>
public static class ClockCheck
{
    public static readonly TimeSpan DefaultTolerance = TimeSpan.FromMinutes(10);

    /// <param name="now">The device's UTC time.</param>
    /// <param name="lastTime">The latest UTC time seen (the settings).</param>
    /// <param name="lastTimePlayed">The UTC time the run was last saved.</param>
    /// <param name="hasRun">The mode has a saved run; without one there is nothing to protect.</param>
    public static bool IsTampered(DateTime now, DateTime lastTime, DateTime lastTimePlayed, bool hasRun, TimeSpan tolerance)
    {
        if (!hasRun) return false;
        var latest = lastTime > lastTimePlayed ? lastTime : lastTimePlayed;
        return latest - now > tolerance;
    }
}
