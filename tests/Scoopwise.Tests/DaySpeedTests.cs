using Scoopwise.Core;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class DaySpeedTests
{
    /// <summary>A day on the street with its first step run, at x1.</summary>
    static Harness OnTheStreet(int seed = 7, Action<Harness>? setup = null)
    {
        var h = new Harness(seed);
        h.StockUp();
        setup?.Invoke(h);
        h.Click("playButton");
        h.RunUntil(() => h.Run.Day.Steps > 0, 5);
        h.Frames(1); // the button comes with the street, as the kenong does
        return h;
    }

    static void SpeedTo(Harness h, float speed)
    {
        for (int i = 0; i < 3 && h.Scene.DaySpeed.Scale != speed; i++) h.Key(GameKeys.Tab);
        Assert.Equal(speed, h.Scene.DaySpeed.Scale);
    }

    static string Caption(Harness h) => h.Label("daySpeedText").Text;

    [Fact]
    public void TheButtonAndTabCycleOneTwoFourAndTheButtonShowsTheSpeed()
    {
        var h = OnTheStreet();
        Assert.True(h.World.FindNode(DaySpeed.ButtonName)!.ActiveInHierarchy);
        Assert.Equal(("x1", 1f), (Caption(h), h.World.Clock.TimeScale));
        h.Click(DaySpeed.ButtonName);
        Assert.Equal(("x2", 2f), (Caption(h), h.World.Clock.TimeScale));
        h.Key(GameKeys.Tab);
        Assert.Equal(("x4", 4f), (Caption(h), h.World.Clock.TimeScale));
        h.Key(GameKeys.Tab);
        Assert.Equal(("x1", 1f), (Caption(h), h.World.Clock.TimeScale));
    }

    [Fact]
    public void BetweenDaysThereIsNoButtonAndTabDoesNothing()
    {
        var h = new Harness();
        h.StockUp();
        Assert.False(h.World.FindNode(DaySpeed.ButtonName)!.ActiveInHierarchy);
        h.Key(GameKeys.Tab);
        h.Frames(5);
        Assert.Equal((0, 1f), (h.Scene.DaySpeed.speedIndex, h.World.Clock.TimeScale));
    }

    /// <summary>Real seconds from the first step to the end of the day, at x4, for a frame length.</summary>
    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 30f)]
    [InlineData(0.1f)] // the longest frame the world takes in full
    public void AFourTimesFasterDayEndsAfterFifteenRealSecondsWithItsWalkingInStep(float frame)
    {
        var h = new Harness();
        h.StockUp();
        h.Click("playButton");
        var run = h.Run;
        h.RunUntil(() => run.Day.Steps > 0, 5);
        var clock = h.World.Clock;
        double realStart = clock.UnscaledTime, gameStart = clock.Time;
        long stepsStart = h.World.FixedStepCount;
        h.Scene.Step(frame);
        h.Scene.Step(frame, new InputFrame { KeysPressed = GameKeys.Tab });
        h.Scene.Step(frame, new InputFrame { KeysPressed = GameKeys.Tab });
        Assert.Equal(4f, clock.TimeScale);
        for (int i = 0; i < 20 / frame && run.Day.Working; i++) h.Scene.Step(frame);
        Assert.False(run.Day.Working);
        double real = clock.UnscaledTime - realStart, game = clock.Time - gameStart;
        Assert.Equal(60, run.Day.Steps);
        // A few frames went by at lower speeds until the key had been pressed twice; then one frame of slack.
        Assert.InRange(real, 15 - 0.01, 15 + 4 * frame + 1e-3);
        Assert.InRange(game, 60 - 1e-3, 60 + 4 * frame + 1e-3);
        // Customers walk one fixed step per 0.02 s of the day, however long the frames.
        long steps = h.World.FixedStepCount - stepsStart;
        Assert.InRange(steps, (long)(game / World.FixedStep) - 2, (long)(game / World.FixedStep) + 1);
    }

    /// <summary>One seeded day at a speed: its outcome and what must hold for any day.</summary>
    static (int Sold, int Like, int Queued, int Steps) PlayDay(int seed, float speed)
    {
        var h = OnTheStreet(seed);
        var run = h.Run;
        if (speed > 1) SpeedTo(h, speed);
        float money = run.Books.Money;
        h.RunUntil(() => !h.Scene.SpawnManager.stillActive, 90);
        // The rules of a day hold at any speed: every sale is paid, every buyer ends in one outcome, the street empties.
        Assert.Equal(money + run.Books.Sold * run.Card.Price, run.Books.Money, 2);
        Assert.Equal(run.Books.Sold * run.Card.Price, run.Books.Revenue, 2);
        Assert.True(run.Books.Like + run.Books.Dislike <= run.Books.Sold);
        Assert.Empty(h.Scene.SpawnManager.activeCustomerList);
        Assert.Empty(run.Street.Queue);
        Assert.Equal(1f, h.World.Clock.TimeScale);
        return (run.Books.Sold, run.Books.Like, run.Books.Sold + run.Books.Expensive + run.Books.NotServed, run.Day.Steps);
    }

    [Fact]
    public void SeededDaysAtFourTimesKeepTheRulesAndTheTradeOfDaysAtOne()
    {
        int[] seeds = { 3, 7, 11 };
        var slow = seeds.Select(s => PlayDay(s, 1)).ToList();
        var fast = seeds.Select(s => PlayDay(s, 4)).ToList();
        Assert.All(slow.Concat(fast), d => Assert.Equal(60, d.Steps));
        // The recipe is liked by all, at either speed: the same kinds of outcome.
        Assert.All(slow.Concat(fast), d => Assert.Equal(d.Sold, d.Like));
        // Not the same customers (the random draws fall otherwise), but the same trade: within a fifth over three days.
        int slowQueued = slow.Sum(d => d.Queued), fastQueued = fast.Sum(d => d.Queued);
        int slowSold = slow.Sum(d => d.Sold), fastSold = fast.Sum(d => d.Sold);
        Assert.True(slowSold > 20, $"too quiet a test: {slowSold} sold");
        Assert.InRange(fastQueued, slowQueued * 0.8, slowQueued * 1.2);
        Assert.InRange(fastSold, slowSold * 0.8, slowSold * 1.2);
    }

    [Fact]
    public void TheSpeedIsBackToOneWhenTheDayIsSettledAndTheNextDayStartsAtOne()
    {
        var h = OnTheStreet();
        var run = h.Run;
        SpeedTo(h, 4);
        h.RunUntil(() => !run.Day.Working, 20);
        // The last customers finish at the chosen speed ...
        Assert.Equal(4f, h.World.Clock.TimeScale);
        h.RunUntil(() => !h.Scene.SpawnManager.stillActive, 30);
        // ... and the frame that settles the day puts it back, before the loading screen runs a frame.
        Assert.Equal((0, 1f), (h.Scene.DaySpeed.speedIndex, h.World.Clock.TimeScale));
        Assert.True(h.Scene.Loading.loadingChild.Active);
        h.Frames(1);
        Assert.False(h.World.FindNode(DaySpeed.ButtonName)!.Active);
        Assert.Equal("x1", Caption(h));
        h.RunUntil(() => !h.Scene.Loading.loadingChild.Active, 3);
        h.Click("resultConfirmButton");
        h.Seconds(1);
        h.StockUp();
        h.Click("playButton");
        h.RunUntil(() => h.Run.Day.Steps > 60, 5);
        Assert.Equal(1f, h.World.Clock.TimeScale);
    }

    [Fact]
    public void LeavingForTheMenuMidDayPutsTheSpeedBack()
    {
        var h = OnTheStreet();
        SpeedTo(h, 2);
        h.Scene.Loading.ShowMenu();
        h.Frames(1);
        Assert.Equal((0, 1f), (h.Scene.DaySpeed.speedIndex, h.World.Clock.TimeScale));
        Assert.False(h.World.FindNode(DaySpeed.ButtonName)!.ActiveInHierarchy);
    }

    public static TheoryData<string> Resumes => new() { "back key", "close button", "focus lost" };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void APauseStopsTheClockAndResumingReturnsToTheChosenSpeed(string how)
    {
        var h = OnTheStreet();
        var run = h.Run;
        SpeedTo(h, 2);
        if (how == "focus lost") h.Scene.Step(Harness.Frame, new InputFrame { Unfocused = true });
        else h.Back();
        h.Seconds(0.5f);
        Assert.True(run.Day.Paused);
        Assert.Equal(0, h.World.Clock.TimeScale);
        float frozen = run.Day.Time;
        // The panel covers the button: Tab does what a click could, nothing.
        h.Key(GameKeys.Tab);
        h.Seconds(3);
        Assert.Equal((frozen, 1), (run.Day.Time, h.Scene.DaySpeed.speedIndex));
        if (how == "close button") h.Click("settingBackButton");
        else h.Back();
        Assert.False(run.Day.Paused);
        Assert.Equal(2f, h.World.Clock.TimeScale);
        // Two days' seconds in one real second.
        h.Seconds(1.01f);
        Assert.Equal(frozen - 2, run.Day.Time);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void TheIceRestoreCountsRealSecondsAtAnySpeedAndStandsStillInAPause(float speed)
    {
        var h = OnTheStreet();
        var ice = h.Scene.IceManager;
        Assert.True(ice.stillRestoring); // the day took a block
        if (speed > 1) SpeedTo(h, speed);
        int before = ice.secondsToRestore;
        h.Frames(10 * 60);
        Assert.InRange(ice.secondsToRestore - before, 10, 11);
        h.Back();
        h.Seconds(0.5f);
        int paused = ice.secondsToRestore;
        h.Frames(5 * 60);
        Assert.Equal(paused, ice.secondsToRestore);
    }

    [Fact]
    public void TheSpamPenaltyLastsItsRealSecondsOnAFasterDay()
    {
        var h = OnTheStreet();
        var ads = h.Scene.Ads;
        ads.RestoreSpamLevel(2); // a 10 s block on the watch buttons
        SpeedTo(h, 4);
        h.Frames(9 * 60);
        Assert.True(ads.spamClickDetected);
        h.Frames(61);
        Assert.False(ads.spamClickDetected);
    }
}
