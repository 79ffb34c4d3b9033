/*
 * Follows a run from its end to the menu: the bankruptcy or Challenge notice, then the summary,
 * then the menu. The first tests check RunFigures alone, on made-up days. The others end a run,
 * confirm the notice and compare the summary with the days in the history. ShowsTheRun holds that
 * comparison for the two runs that are played out, and the last test fills the history by hand to
 * check the paging of the chart.
 */
using Scoopwise.Core;
using Scoopwise.Reports;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

/// <summary>The summary of a run that has ended, between its notice and the menu.</summary>
public class RunSummaryTests
{
    /// <summary>
    /// Takes revenue and profit and derives the expenses as their difference, so that a day's three
    /// amounts always agree.
    /// </summary>
    static HistoryDay Day(int n, float revenue, float profit, float popularity) =>
        new(0, 0, n, revenue, revenue - profit, profit, 5, 3, 1, 0, 1, popularity, 0, 0.07f, 0.05f, 0.01f);

    /// <summary>
    /// Profits, then the zero-based positions of the best and the worst day. A single day is both,
    /// and a run without days gives -1 for each.
    /// </summary>
    public static TheoryData<float[], int, int> BestAndWorst => new()
    {
        { new[] { 4f, -2f, 9f, 1f }, 2, 1 },
        // The first of equal days counts.
        { new[] { 3f, 3f, -1f, -1f }, 0, 2 },
        { new[] { -5f }, 0, 0 },
        { new float[0], -1, -1 },
    };

    [Theory]
    [MemberData(nameof(BestAndWorst))]
    public void TheFiguresComeFromTheDays(float[] profits, int best, int worst)
    {
        // The days get popularity 0, 0.02, 0.04 and so on, against 0.01 at the end. Four days make
        // 0.06 the best, while a single day at 0 leaves the end's 0.01 as the best.
        var days = profits.Select((p, i) => Day(i + 1, 10 + i, p, 0.02f * i)).ToList();
        var f = RunFigures.Of(RunEnd.Bankrupt, false, days, profit: profits.Sum(), popularity: 0.01f, record: 0);
        Assert.Equal((profits.Length, best, worst), (f.DaysPlayed, f.BestDay, f.WorstDay));
        Assert.Equal(days.Sum(d => d.Revenue), f.Revenue, 3);
        // The best popularity is the highest of the days and of the end.
        Assert.Equal(Math.Max(0.01f, days.Count == 0 ? 0 : days.Max(d => d.Popularity)), f.PopularityBest);
    }

    /// <summary>
    /// Equalling the record is not enough, and a loss does not beat an empty record of 0.
    /// </summary>
    [Theory]
    [InlineData(10, 9.99f, true)]
    [InlineData(10, 10, false)]
    [InlineData(0, 0, false)]
    [InlineData(-3, 0, false)]
    public void ARecordIsSetOnlyByBeatingIt(float profit, float record, bool set) =>
        Assert.Equal(set, RunFigures.Of(RunEnd.ChallengeEnded, false, [], profit, 0, record).NewRecord);

    static void English(Harness h) => h.Scene.Setting.ChangeLanguage("en");

    /// <summary>
    /// Plays one day to its result without joining a festival, then closes the result, so that the
    /// next day can start or the end notice can come up.
    /// </summary>
    static void PlayDay(Harness h)
    {
        h.PlayToResult(join: false);
        h.Seconds(0.4f);
        h.Click("resultConfirmButton");
        h.Seconds(0.4f);
    }

    static string Amount(float v) => Money.C2(v) + "K";

    /// <summary>What the summary shows, checked against the days the history held and the state at the end.</summary>
    static void ShowsTheRun(Harness h, IReadOnlyList<HistoryDay> days, float profit, float popularity, float popularityBest, bool record)
    {
        var s = h.Scene.RunSummary;
        Assert.True(s.IsOpen, "no summary after the notice");
        Assert.Equal(days.Count.ToString(), h.Label("summaryDaysText").Text);
        Assert.Equal(Amount(days.Sum(d => d.Revenue)), h.Label("summaryRevenueText").Text);
        Assert.Equal(Amount(profit), h.Label("summaryProfitText").Text);
        // Takes the earliest of equal days, the same rule as the figures follow.
        var best = days.First(d => d.Profit == days.Max(x => x.Profit));
        var worst = days.First(d => d.Profit == days.Min(x => x.Profit));
        Assert.Equal((Amount(best.Profit), best.Label(1)), (h.Label("summaryBestText").Text, h.Label("summaryBestDayText").Text));
        Assert.Equal((Amount(worst.Profit), worst.Label(1)), (h.Label("summaryWorstText").Text, h.Label("summaryWorstDayText").Text));
        // Counts the filled stars by comparing pictures, as the row's other images hold a
        // different one.
        int Stars(Engine.Image[] row) => row.Count(i => i.Picture == Harness.Art.History.StarSmall);
        // The rank counts from 0, so the lowest popularity still shows one star.
        Assert.Equal(Popularity.Rank(popularity) + 1, Stars(s.summaryEndStars));
        Assert.Equal(Popularity.Rank(popularityBest) + 1, Stars(s.summaryBestStars));
        Assert.Equal(record, h.Label("summaryRecordText").Text == "New record!");
        // The chart is the history's, with a column a day.
        Assert.Equal(days.Count, s.Chart.daySlots.Count(b => b.ActiveInHierarchy));
        // Expects all the days on one page, so this helper fits only runs of at most thirty days.
        Assert.Equal($"Days 1-{days.Count} of {days.Count}", s.Chart.pageText.Text);
        var bars = s.Chart.profitBars.Take(days.Count).ToList();
        for (int i = 0; i < days.Count; i++)
            Assert.Equal(days[i].Profit < 0, bars[i].Color == Art.HistoryArt.ToRgba(Art.HistoryArt.LossColor));
    }

    [Fact]
    public void ACareerGoneBankruptShowsItsSummaryAfterTheNoticeThenTheMenu()
    {
        var h = new Harness();
        English(h);
        var g = h.Game;
        h.Scene.Setting.highScoreCareer = 5000; // out of reach
        h.Scene.Setting.longWorking = 77;
        h.StockUp(cones: 60);
        for (int d = 0; d < 3; d++) PlayDay(h);
        // The last day sells its two cheap cones and leaves nothing to go on with.
        h.Run.Pantry.Cones = 2;
        // 4 in hand and two cones at 0.1 give 4.2 at the most, too little to go on with.
        h.Run.Books.Money = 4;
        h.Run.Card.Price = 0.1f;
        g.SaveSaveFile();
        h.Click("playButton");
        // The day's end alone is not enough: customers may still be active and add to the figures
        // read next.
        h.RunUntil(() => !h.Run.Day.Working && !h.Scene.SpawnManager.stillActive, 110);
        // Copied now, while the run is still there, because its files are deleted with the notice.
        var days = h.Scene.History.Days.ToList();
        float profit = h.Run.Books.TotalProfit, popularity = h.Run.Reputation.Popularity;
        Assert.Equal(4, days.Count);
        h.RunUntil(() => h.Run.Calendar.IsBankrupt, 10);
        h.Seconds(0.5f);
        Assert.Equal("Oops! You are bankrupt!", h.Label("dialogMessage").Text);
        // The notice must be read first; the summary opens only when it is confirmed.
        Assert.False(h.Scene.RunSummary.IsOpen, "the summary came before the notice was read");

        h.Click("confirmButton");
        h.RunUntil(() => h.Scene.RunSummary.IsOpen, 2);
        h.Seconds(0.3f);
        Assert.False(h.Run.Session.IsInMainMenu);
        // The end popularity can be above that of the recorded days, so the higher of the two is
        // the best.
        ShowsTheRun(h, days, profit, popularity, Math.Max(popularity, days.Max(d => d.Popularity)), record: false);
        Assert.Equal("Bankrupt", h.Label("summaryHowText").Text);
        Assert.Equal("The record stays at Rp5.000,00K", h.Label("summaryRecordText").Text);
        // Its files went with the notice, as before, and the record stayed.
        Assert.DoesNotContain(h.Files.Files.Keys, k => k.StartsWith("mscorcar"));
        // The loss of the run must leave both career records as they were set above.
        Assert.Equal((5000f, 77), (h.Scene.Setting.highScoreCareer, h.Scene.Setting.longWorking));

        // The back key goes on as the button does.
        h.Back();
        h.RunUntil(() => Hardening.Pilot.OnMenu(h), 6);
        Assert.False(h.Scene.RunSummary.IsOpen);
        // With the save gone the menu offers a plain Play and no separate button for a new run.
        Assert.Equal("Play", h.Label("menuPlayText").Text);
        Assert.False(h.Scene.Menu.menuNewRunButton.ActiveInHierarchy);
    }

    [Fact]
    public void AChallengeAtItsEndShowsItsSummaryAndItsNewRecord()
    {
        var h = new Harness(career: false);
        English(h);
        var g = h.Game;
        h.Scene.Setting.highScoreChallenge = -1000; // any finished run beats it
        // Leaves three days of the thirty, which is why the history holds days 28, 29 and 30.
        h.Run.Calendar.DaysLeft = 3;
        g.UpdateDay();
        h.StockUp(cones: 100);
        for (int d = 0; d < 3; d++) PlayDay(h);
        // The third day's result has closed: the end notice is up, the days already read.
        Assert.True(h.Run.Calendar.IsChallengeEnd);
        Assert.StartsWith("Challenge Mode has ended", h.Label("dialogMessage").Text);
        // Read from the summary's figures, which are already made while the notice is still up.
        var days = h.Scene.RunSummary.Figures!.Days;
        Assert.Equal(new[] { 28, 29, 30 }, days.Select(d => d.Day));
        float profit = days.Sum(d => d.Profit);

        h.Click("confirmButton");
        h.RunUntil(() => h.Scene.RunSummary.IsOpen, 2);
        h.Seconds(0.3f);
        ShowsTheRun(h, days, profit, h.Scene.RunSummary.Figures.PopularityEnd, days.Max(d => d.Popularity), record: true);
        Assert.Equal("Challenge complete", h.Label("summaryHowText").Text);
        // The new record is the run's profit itself, stored in place of the -1000.
        Assert.Equal(profit, h.Scene.Setting.highScoreChallenge, 3);

        h.Click("summaryContinueButton");
        h.RunUntil(() => Hardening.Pilot.OnMenu(h), 6);
        // A finished Challenge leaves no save, so it cannot be taken up again from the menu.
        Assert.False(h.Scene.SaveGame.IsSaveFileExist(false));
        // The next Challenge starts afresh and saves.
        Hardening.Pilot.EnterGame(h, career: false);
        Assert.Equal(30, h.Run.Calendar.DaysLeft);
        Assert.True(h.Scene.SaveGame.IsSaveFileExist(false));
    }

    [Fact]
    public void ALongRunPagesItsChartThirtyDaysAtATime()
    {
        var h = new Harness();
        English(h);
        // Forty days with profits 0 to 39, laid out in months of 28 days, so the 29th entry is day
        // 1 of month 2.
        for (int n = 1; n <= 40; n++)
            h.Scene.History.Add(new HistoryDay(1, 1 + (n - 1) / 28, 1 + (n - 1) % 28, n, 1, n - 1, 1, 1, 0, 0, 0, 0.05f, 0, 0.1f, 0.1f, 0.1f));
        // No money and no cones make the check find the run bankrupt at once, without playing a
        // day.
        h.Run.Books.Money = 0;
        h.Run.Pantry.Cones = 0;
        h.Game.CheckBankruptcy();
        h.Seconds(0.5f);
        h.Click("confirmButton");
        h.RunUntil(() => h.Scene.RunSummary.IsOpen, 2);
        h.Seconds(0.3f);
        var chart = h.Scene.RunSummary.Chart;
        // The chart opens on the newest thirty days, 40 - 30 + 1 = 11 to 40.
        Assert.Equal("Days 11-40 of 40", chart.pageText.Text);
        Assert.Equal("Rp39,00K", h.Label("summaryBestText").Text);
        // Drawn as the history draws it: round money steps, every fifth day named over its tick, the star scale.
        Assert.Equal("Rp0K Rp10K Rp20K Rp30K Rp40K", string.Join(" ", chart.axisLabels.Where(l => l.ActiveInHierarchy).Select(l => l.Text)));
        var named = Enumerable.Range(0, HistoryChart.DaysPerPage).Where(i => chart.dayLabels[i].ActiveInHierarchy).ToList();
        // These are slots on the page and not days: slot 4 is the run's 15th day and slot 29 its
        // 40th.
        Assert.Equal(new[] { 4, 9, 14, 19, 24, 29 }, named);
        Assert.All(named, i => Assert.True(h.World.FindNode("summaryDayTick" + i)!.ActiveInHierarchy));
        Assert.All(chart.bandSegments, b => Assert.True(b.ActiveInHierarchy));
        Assert.Equal("1 2 3 4 5", string.Join(" ", chart.bandCounts.Select(l => l.Text)));
        // Only ten older days remain, but the page stays full and shows 1 to 30, sharing days 11
        // to 30 with the newer page.
        h.Click("summaryOlderButton");
        Assert.Equal("Days 1-30 of 40", chart.pageText.Text);
        h.Click("summaryNewerButton");
        Assert.Equal("Days 11-40 of 40", chart.pageText.Text);
    }
}
