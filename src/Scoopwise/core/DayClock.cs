namespace Scoopwise.Core;

/// <summary>The working day in progress: its clock, whether work goes on, the pause, and what it kept aside.</summary>
public sealed class DayClock
{
    /// <summary>Seconds of game time in a working day: <see cref="Time"/> counts down from here.</summary>
    public const float Length = 60;
    /// <summary>Seconds of the day still to go; a day lasts <see cref="Length"/>.</summary>
    public float Time { get; set; }
    /// <summary>The cart is selling: from the play button until the time or the ices run out.</summary>
    public bool Working { get; set; }
    public bool Paused { get; set; }
    /// <summary>Day-routine steps run so far in this scene (tests and stats).</summary>
    public int Steps { get; set; }
    /// <summary>Seconds of the day still to go when it ended: above 0 when the cones or portions ran out.</summary>
    public float TimeLeftAtEnd { get; set; }
    /// <summary>The taste a festival day had before its missed theme spoiled it.</summary>
    public float TasteBeforeFestival { get; set; }
}
