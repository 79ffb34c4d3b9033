namespace Scoopwise.Engine;

/// <summary>What game code may know about time. Nothing in the game reads the wall clock directly.</summary>
public interface IGameClock
{
    /// <summary>Game time in seconds; stands still while the time scale is 0.</summary>
    double Time { get; }
    double UnscaledTime { get; }
    /// <summary>Scaled length of the current frame.</summary>
    float DeltaTime { get; }
    float UnscaledDeltaTime { get; }
    /// <summary>
    /// Real seconds during which the clock ran (time scale above 0): a faster day does not hurry it and a pause
    /// stops it. For counters that follow the wall clock while the game plays.
    /// </summary>
    double RunningTime { get; }
    /// <summary>0 while paused, 1 normally, higher for a faster day.</summary>
    float TimeScale { get; set; }
    long FrameCount { get; }
}

/// <summary>A clock advanced only by whoever owns it: the game loop in the host, or a test directly.</summary>
public sealed class ManualClock : IGameClock
{
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double RunningTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public long FrameCount { get; private set; }

    public void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        UnscaledTime += realDelta;
        if (TimeScale > 0) RunningTime += realDelta;
        Time += DeltaTime;
    }

}
