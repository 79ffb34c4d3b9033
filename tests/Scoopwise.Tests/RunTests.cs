using Scoopwise.Core;

namespace Scoopwise.Tests;

/// <summary>Whole runs played through the real screens.</summary>
public class RunTests
{
    /// <summary>
    /// Plays one day from the play button to the closed result; answers a festival question with <paramref name="join"/>.
    /// Returns the day's profit: the revenue less the batch, the cones sold and the rent.
    /// </summary>
    static float PlayOneDay(Harness h, bool join = true)
    {
        h.PlayToResult(join);
        float profit = DaySettlement.Of(h.Run.Batch, h.Run.Books, h.Run.Place).Profit;
        h.Seconds(0.4f);
        h.Click("resultConfirmButton");
        h.Seconds(0.4f);
        return profit;
    }

    [Fact]
    public void AWholeChallengeEndsWithTheNoticeTheRecordAndNoSave()
    {
        var h = new Harness();
        var g = h.Game;
        var run = h.Run;
        run.Calendar.IsCareerMode = false;
        run.Calendar.DaysLeft = 30;
        g.UpdateDay();
        h.StockUp();
        run.Pantry.CoconutMilk = run.Pantry.Sugar = run.Pantry.Flour = 400;
        h.Scene.Setting.highScoreChallenge = -1000; // any finished run beats it
        float expected = 0;
        for (int d = 0; d < 30; d++)
        {
            Assert.False(run.Calendar.IsChallengeEnd, $"ended early on day {d}");
            run.Pantry.Cones = Math.Max(run.Pantry.Cones, 100); // the customers buy now
            expected += PlayOneDay(h);
            run.Pantry.Ice = 8;
        }
        Assert.True(run.Calendar.IsChallengeEnd);
        Assert.True(h.DialogOpen);
        Assert.StartsWith("Mode Tantangan sudah berakhir", h.Label("dialogMessage").Text);
        Assert.Equal(expected, h.Scene.Setting.highScoreChallenge, 1);
        Assert.False(h.Scene.SaveGame.IsSaveFileExist(false));
        Assert.Equal(0, run.Books.Money);
        Assert.Equal(0, run.Pantry.Cones);
        h.Click("confirmButton");
        h.CloseRunSummary();
        h.Seconds(4);
        Assert.True(run.Session.IsInMainMenu);
        Assert.False(run.Calendar.IsChallengeEnd);
        Assert.False(h.Scene.SaveGame.IsSaveFileExist(false));
    }

    [Fact]
    public void ACareerMonthRunsThroughItsFestivalIntoTheNextMonth()
    {
        var h = new Harness();
        var run = h.Run;
        h.StockUp();
        run.Pantry.CoconutMilk = run.Pantry.Sugar = run.Pantry.Flour = 400;
        run.Calendar.Day = 28; // three days to the festival on the 31st
        int festivalDays = 0;
        for (int d = 0; d < 5; d++)
        {
            bool festival = run.Calendar.IsFestivalDayAhead;
            PlayOneDay(h, join: true);
            if (festival) festivalDays++;
            run.Pantry.Ice = 8;
        }
        Assert.Equal(1, festivalDays);
        Assert.Equal((2, 2, 1), (run.Calendar.Day, run.Calendar.Month, run.Calendar.Year));
        Assert.Equal("H 2 - B 2 - T 1", h.Label("timeText").Text);
        Assert.True(h.Scene.SaveGame.IsSaveFileExist(true));
    }
}
