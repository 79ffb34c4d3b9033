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
        float profit = h.Game.Settlement().Profit;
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
        g.isCareerMode = false;
        g.daysLeft = 30;
        g.UpdateDay();
        h.StockUp();
        g.coconutMilkStock = g.sugarStock = g.flourStock = 400;
        h.Scene.Setting.highScoreChallenge = -1000; // any finished run beats it
        float expected = 0;
        for (int d = 0; d < 30; d++)
        {
            Assert.False(g.isChallengeEnd, $"ended early on day {d}");
            g.coneStock = Math.Max(g.coneStock, 100); // the customers buy now
            expected += PlayOneDay(h);
            g.iceStock = 8;
        }
        Assert.True(g.isChallengeEnd);
        Assert.True(h.DialogOpen);
        Assert.StartsWith("Mode Tantangan sudah berakhir", h.Label("dialogMessage").Text);
        Assert.Equal(expected, h.Scene.Setting.highScoreChallenge, 1);
        Assert.False(h.Scene.SaveGame.IsSaveFileExist(false));
        Assert.Equal(0, g.money);
        Assert.Equal(0, g.coneStock);
        h.Click("confirmButton");
        h.CloseRunSummary();
        h.Seconds(4);
        Assert.True(g.isInMainMenu);
        Assert.False(g.isChallengeEnd);
        Assert.False(h.Scene.SaveGame.IsSaveFileExist(false));
    }

    [Fact]
    public void ACareerMonthRunsThroughItsFestivalIntoTheNextMonth()
    {
        var h = new Harness();
        var g = h.Game;
        h.StockUp();
        g.coconutMilkStock = g.sugarStock = g.flourStock = 400;
        g.day = 28; // three days to the festival on the 31st
        int festivalDays = 0;
        for (int d = 0; d < 5; d++)
        {
            bool festival = g.IsFestivalDayAhead();
            PlayOneDay(h, join: true);
            if (festival) festivalDays++;
            g.iceStock = 8;
        }
        Assert.Equal(1, festivalDays);
        Assert.Equal((2, 2, 1), (g.day, g.month, g.year));
        Assert.Equal("H 2 - B 2 - T 1", h.Label("timeText").Text);
        Assert.True(h.Scene.SaveGame.IsSaveFileExist(true));
    }
}
