using Scoopwise.Engine;

namespace Scoopwise.Tests;

/// <summary>Time at other speeds than 1: long frames, faster clocks, and the three kinds of seconds.</summary>
public class EngineTimingTests
{
    sealed class StepCounter : IFixedUpdatable
    {
        public int Steps;
        public void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChainOfWaitsKeepsItsLengthWhenFramesAreLongerThanItsWaits(bool restarting)
    {
        var w = new World(seed: 3);
        int ticks = 0;
        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                ticks++;
                yield return Wait.Seconds(0.3f);
            }
        }
        IEnumerator<Wait> Restart()
        {
            ticks++;
            yield return Wait.Seconds(0.3f);
            w.Routines.Start(Restart());
        }
        w.Routines.Start(restarting ? Restart() : Loop());
        // Frames of 0.25 s of game time: a wait that ends mid-frame is noticed at the frame's end, yet the next one
        // counts from its deadline.
        w.Clock.TimeScale = 2.5f;
        for (int i = 0; i < 120; i++) w.Step(0.1f);
        Assert.InRange(ticks, 100, 101); // 0, 0.3, ..., 29.7 s and perhaps 30
    }

    [Fact]
    public void WaitsStartedByALateStepCountFromItsDeadline()
    {
        var w = new World(seed: 3);
        double startedAt = -1, doneAt = -1;
        IEnumerator<Wait> Parent()
        {
            yield return Wait.Seconds(0.5f);
            w.Routines.Delay(0.5f, () => doneAt = w.Clock.Time);
            startedAt = w.Clock.Time;
        }
        w.Routines.Start(Parent());
        w.Clock.TimeScale = 4;
        for (int i = 0; i < 4; i++) w.Step(0.1f); // 0.4 s of game time a frame
        // The parent woke at 0.8 s for a deadline of 0.5 s; its delay ends at 1.0 s, seen in the frame ending at 1.2 s.
        Assert.Equal(0.8, startedAt, 4);
        Assert.Equal(1.2, doneAt, 4);
    }

    public static TheoryData<WaitKind, float, bool, bool> Kinds => new()
    {
        // a wait of 2 s: kind, time scale while it runs, done after 1 and after 2 real seconds
        { WaitKind.Seconds, 4, true, true },
        { WaitKind.Seconds, 0, false, false },
        { WaitKind.RunningSeconds, 4, false, true },
        { WaitKind.RunningSeconds, 0, false, false },
        { WaitKind.SecondsRealtime, 4, false, true },
        { WaitKind.SecondsRealtime, 0, false, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindOfSecondsFollowsItsOwnClock(WaitKind kind, float scale, bool afterOne, bool afterTwo)
    {
        var w = new World(seed: 3);
        w.Clock.TimeScale = scale;
        bool done = false;
        IEnumerator<Wait> Body()
        {
            yield return kind switch
            {
                WaitKind.Seconds => Wait.Seconds(2),
                WaitKind.RunningSeconds => Wait.RunningSeconds(2),
                _ => Wait.SecondsRealtime(2),
            };
            done = true;
        }
        w.Routines.Start(Body());
        for (int i = 0; i < 60; i++) w.Step(1 / 60f);
        Assert.Equal(afterOne, done);
        for (int i = 0; i < 61; i++) w.Step(1 / 60f);
        Assert.Equal(afterTwo, done);
    }

    [Theory]
    [InlineData(1f, 0.1f, 5)]
    [InlineData(4f, 1 / 60f, 3.33f)]
    [InlineData(4f, 0.1f, 20)]
    [InlineData(4f, 0.5f, 20)] // a stall is cut to 0.1 s of real time, at x4 still in full
    public void FixedStepsKeepUpWithTheClockUpToTheFrameCap(float scale, float frame, float perFrame)
    {
        var w = new World(seed: 3);
        var counter = new StepCounter();
        w.AddBehaviour(counter);
        w.Clock.TimeScale = scale;
        for (int i = 0; i < 30; i++) w.Step(frame);
        Assert.InRange(counter.Steps, 30 * perFrame - 1, 30 * perFrame + 1);
        Assert.InRange(counter.Steps * World.FixedStep, w.Clock.Time - World.FixedStep, w.Clock.Time + 1e-6);
    }
}
