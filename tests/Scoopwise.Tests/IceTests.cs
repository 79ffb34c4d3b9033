/*
 * Checks how ice comes back, one block per 300 seconds, both for time spent away from the game and
 * for time played. Most tests put a run into a saved state through ComingBack, which has the ice
 * manager count the time away and start its restore routine. That routine ticks once at once and
 * then every second of game time, so progress reads one higher than the seconds that have passed.
 */
using Scoopwise.Core;

namespace Scoopwise.Tests;

public class IceTests
{
    /// <summary>A scene whose mode was last saved the given time ago, with that much ice and saved progress.</summary>
    static Harness ComingBack(TimeSpan away, int ice, int savedSeconds = 0)
    {
        var h = new Harness();
        var run = h.Run;
        // Time away, ice and saved progress must be set before CountTotalIce, which works from
        // them. A negative time away puts the last play in the future.
        run.Calendar.LastTimePlayed = h.Clock.UtcNow - away;
        run.Pantry.Ice = ice;
        h.Scene.IceManager.secondsToRestoreFromSaveFile = savedSeconds;
        h.Scene.IceManager.CountTotalIce();
        return h;
    }

    /// <summary>
    /// 12 minutes are 720 seconds: two blocks of 300 and 120 over. The timer shows 299 - 121 = 178
    /// seconds, that is 2: 58.
    /// </summary>
    [Fact]
    public void TwelveMinutesAwayGiveTwoBlocksAndTwoMinutesOfProgress()
    {
        var h = ComingBack(TimeSpan.FromMinutes(12), 2);
        var ice = h.Scene.IceManager;
        Assert.Equal(4, h.Run.Pantry.Ice);
        Assert.Equal(121, ice.secondsToRestore); // 120 left over, and the first tick ran at once
        Assert.Equal("2: 58", h.Label("timer").Text);
        Assert.True(ice.stillRestoring);
        Assert.True(h.World.FindNode("iceTimerTag")!.ActiveInHierarchy);
    }

    /// <summary>
    /// 1800 seconds and the 200 saved would give six blocks, but 3 + 6 exceeds the capacity of 8.
    /// The rest is dropped, including the saved progress, so a full store does not bank time.
    /// </summary>
    [Fact]
    public void ThirtyMinutesAwayFillTheStoreAndLeaveTheRestoreIdle()
    {
        var h = ComingBack(TimeSpan.FromMinutes(30), 3, savedSeconds: 200);
        var ice = h.Scene.IceManager;
        Assert.Equal(8, h.Run.Pantry.Ice);
        Assert.False(ice.stillRestoring);
        Assert.Equal((0, 0), (ice.secondsToRestore, ice.secondsToRestoreFromSaveFile));
        Assert.Equal("", h.Label("timer").Text);
        Assert.False(h.World.FindNode("iceTimerTag")!.Active);
    }

    /// <summary>
    /// 299 seconds away, 10 saved and 1 for the first tick make 310: one block and 10 left over.
    /// </summary>
    [Fact]
    public void SavedProgressCompletesABlockOnTheFirstTick()
    {
        var h = ComingBack(TimeSpan.FromMinutes(4) + TimeSpan.FromSeconds(59), 5, savedSeconds: 10);
        Assert.Equal(6, h.Run.Pantry.Ice);
        Assert.Equal(10, h.Scene.IceManager.secondsToRestore);
        Assert.Equal("6/8", h.Label("iceStock").Text);
    }

    [Fact]
    public void ANewGameStartsFull()
    {
        var h = new Harness();
        Assert.Equal(8, h.Run.Pantry.Ice);
        Assert.False(h.Scene.IceManager.stillRestoring);
    }

    /// <summary>
    /// The negative time counts as none, so progress holds just the first tick.
    /// </summary>
    [Fact]
    public void AClockSetBackTakesNoBlocksAway()
    {
        var h = ComingBack(TimeSpan.FromMinutes(-20), 3);
        Assert.Equal(3, h.Run.Pantry.Ice);
        Assert.Equal(1, h.Scene.IceManager.secondsToRestore);
    }

    [Fact]
    public void OneBlockEveryFiveMinutesOfGameTimeUpToTheCapacity()
    {
        var h = ComingBack(TimeSpan.Zero, 6);
        h.Seconds(298); // the first tick counted one second at once
        Assert.Equal(6, h.Run.Pantry.Ice);
        Assert.Equal("0: 0", h.Label("timer").Text);
        // Progress stands at 299 here; the next tick completes the block and the count starts
        // again at 0. The extra 0.05 makes sure that tick falls inside the wait.
        h.Seconds(1.05f);
        Assert.Equal(7, h.Run.Pantry.Ice);
        Assert.Equal("7/8", h.Label("iceStock").Text);
        Assert.Equal("4: 59", h.Label("timer").Text);
        h.Seconds(301);
        Assert.Equal(8, h.Run.Pantry.Ice);
        h.Seconds(310);
        Assert.Equal(8, h.Run.Pantry.Ice);
        Assert.False(h.Scene.IceManager.stillRestoring);
    }

    [Fact]
    public void OnlyOneRestoreRunsAtATime()
    {
        var h = ComingBack(TimeSpan.Zero, 2);
        var ice = h.Scene.IceManager;
        double t0 = h.World.Clock.Time;
        // a second entry and a day start while it ticks
        ice.CountTotalIce();
        h.StockUp();
        h.Click("playButton");
        Assert.True(h.Run.Day.Working);
        // Starting the day uses one block, so the count below goes from 1.
        Assert.Equal(1, h.Run.Pantry.Ice);
        h.Seconds(60);
        h.RunUntil(() => !h.Scene.SpawnManager.stillActive, 20);
        h.RunUntil(() => h.Scene.Result.resultPanel.ActiveInHierarchy, 10);
        h.Seconds(0.4f);
        h.Click("resultConfirmButton");
        // two routines would tick twice a second and have a block by now
        h.RunUntil(() => h.World.Clock.Time - t0 >= 200, 200);
        Assert.Equal(1, h.Run.Pantry.Ice);
        // A single routine has its 300th tick 299 seconds after the first; 301 leaves a small
        // margin.
        h.RunUntil(() => h.World.Clock.Time - t0 >= 301, 200);
        Assert.Equal(2, h.Run.Pantry.Ice);
    }

    [Fact]
    public void TheTimerIsEmptyDuringADayAndStandsStillWhilePaused()
    {
        var h = ComingBack(TimeSpan.Zero, 3);
        var ice = h.Scene.IceManager;
        h.StockUp();
        h.Click("playButton");
        h.Seconds(3);
        Assert.Equal("", h.Label("timer").Text);
        // The timer is blank during the day, but progress goes on underneath, as the last check
        // shows.
        int progress = ice.secondsToRestore;
        h.World.Clock.TimeScale = 0;
        // Frames still run while the time scale is 0, so this shows that the restore follows game
        // time and not the number of frames.
        h.Frames(600);
        Assert.Equal(progress, ice.secondsToRestore);
        h.World.Clock.TimeScale = 1;
        h.Seconds(2.1f);
        Assert.True(ice.secondsToRestore > progress);
    }

    /// <summary>
    /// Ice added from elsewhere may stand above 8 for a while: 7 + 8 = 15. The restore neither adds
    /// to it nor cuts it; UpdateStock brings it back to the capacity.
    /// </summary>
    [Fact]
    public void TheRefillMayGoAboveTheCapacityUntilTheNextRedraw()
    {
        var h = ComingBack(TimeSpan.Zero, 7);
        h.Run.Pantry.Ice += 8;
        Assert.Equal(15, h.Run.Pantry.Ice);
        h.Seconds(2);
        Assert.Equal(15, h.Run.Pantry.Ice); // the running restore never adds above the capacity
        h.Scene.Stock.UpdateStock();
        Assert.Equal(8, h.Run.Pantry.Ice);
    }

    /// <summary>
    /// The text shows 299 - progress as minutes and seconds: 121 leaves 178, which is 2 * 60 + 58.
    /// Seconds below ten get no zero in front, hence 0: 0 at the end.
    /// </summary>
    [Theory]
    [InlineData(0, "4: 59")]
    [InlineData(1, "4: 58")]
    [InlineData(121, "2: 58")]
    [InlineData(299, "0: 0")]
    public void TheTimerCountsDownWithoutLeadingZeros(int progress, string text) =>
        Assert.Equal(text, IceManager.TimerText(progress));
}
