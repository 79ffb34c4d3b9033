/*
 * Drives whole days through the game's screens with a Harness and checks the history that the
 * settlement leaves behind: the days in memory, the file kept per mode in the store, and the panel
 * that draws them. File tests restart the game by building a second Harness over the first one's
 * store and clock, so whatever the second one knows must have come from the files. Panel tests
 * mostly skip play and add made-up days straight to the history, which gives exact figures to
 * compare. Game time moves when a test asks for seconds or frames, so each click or key is
 * followed by a short wait before the screen is read.
 */
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Persist;
using Scoopwise.Reports;

namespace Scoopwise.Tests;

/// <summary>The business history: what the settlement keeps, its file beside the save, and its panel.</summary>
public class HistoryTests
{
    /// <summary>
    /// Names as the file store keys them; calls that go through GameData put a "/" in front of the
    /// same name.
    /// </summary>
    const string CareerHistory = "mscorcar.hist.tvs";
    const string ChallengeHistory = "mscorcha.hist.tvs";

    /// <summary>Plays one day through the screens and stops on its result (still open).</summary>
    static void PlayToResult(Harness h, bool join = true)
    {
        // The extra wait lets the result panel finish growing open, so that its labels and buttons
        // can be used by the caller.
        h.PlayToResult(join);
        h.Seconds(0.4f);
    }

    /// <summary>
    /// Confirms the result and waits for the panel to close. A test that plays another day has to
    /// call this first.
    /// </summary>
    static void CloseResult(Harness h)
    {
        h.Click("resultConfirmButton");
        h.Seconds(0.4f);
    }

    /// <summary>
    /// Gives a career run with enough stock to sell. Without arguments it is a new game; with the
    /// store and clock of an earlier harness it resumes that run, and then the pantry is stocked
    /// again on top of what was saved.
    /// </summary>
    static Harness ReadyCareer(IFileStore? store = null, FakePlatformClock? clock = null)
    {
        var h = new Harness(store: store, clock: clock);
        h.StockUp();
        h.Run.Pantry.Cones = 60;
        return h;
    }

    /// <summary>
    /// Builds the n-th day of an imaginary run whose months have 28 days. Day 40 gives month 1 + 39
    /// / 28 = 2 and day 1 + 39 % 28 = 12. The year stays 1, so dates repeat after 336 days. Profit
    /// follows from the two amounts: the defaults 30 and 20 give 10.
    /// </summary>
    static HistoryDay Day(int n, float revenue = 30, float expenses = 20, float popularity = 0.05f, int place = 0) =>
        new(1, 1 + (n - 1) / 28 % 12, 1 + (n - 1) % 28, revenue, expenses, revenue - expenses, 10, 6, 2, 1, 1, popularity, place, 0.07f, 0.05f, 0.01f);

    /// <summary>
    /// Plays two days at different places and compares each kept day with three sources: the run's
    /// books, the labels on the open result and a fresh settlement of the same books. The
    /// comparison has to happen before the result is closed, while books and labels still belong to
    /// that day.
    /// </summary>
    [Fact]
    public void EachSettledDayIsKeptWithTheFiguresOfItsResult()
    {
        var h = ReadyCareer();
        var run = h.Run;
        var history = h.Scene.History;
        Assert.Empty(history.Days);
        for (int n = 1; n <= 2; n++)
        {
            run.Place.Rented = n - 1; // the School, then the Park with its rent
            // Ice and cones are topped up for each round, so that the second day does not depend
            // on what the first one left over.
            run.Pantry.Ice = 8;
            run.Pantry.Cones = 60;
            var weather = (run.DayWeather.Morning, run.DayWeather.Noon, run.DayWeather.Afternoon);
            PlayToResult(h);

            Assert.Equal(n, history.Days.Count);
            var d = history.Days[^1];
            Assert.Equal((1, 1, n), (d.Year, d.Month, d.Day));
            Assert.Equal("D " + n + " - M 1 - Y 1", d.Label(1));
            Assert.Equal("H " + n + " - B 1 - T 1", d.Label(0));
            Assert.Equal(run.Books.Revenue, d.Revenue);
            // The revenue and profit labels may end in blanks, which are trimmed before comparing.
            Assert.Equal(h.Label("revenue").Text.TrimEnd(), Money.C2(d.Revenue) + "K");
            Assert.Equal(h.Label("expenses").Text, Money.C2(d.Expenses) + "K");
            Assert.Equal(h.Label("profit").Text.TrimEnd(), Money.C2(d.Profit) + "K");
            // The profit is worked out again from the books and compared to four decimals, as the
            // two floats need not match to the last bit.
            Assert.Equal(DaySettlement.Of(run.Batch, run.Books, run.Place).Profit, d.Profit, 4);
            Assert.Equal((run.Books.Sold, run.Books.Like, run.Books.Dislike, run.Books.NotServed, run.Books.Expensive), (d.Sold, d.Like, d.Dislike, d.NotServed, d.Expensive));
            Assert.True(d.Sold > 0, "nobody bought: the day shows nothing");
            Assert.Equal(run.Reputation.Popularity, d.Popularity);
            Assert.Equal(n - 1, d.Place);
            // The day's own weather, not the next day's that the settlement drew.
            Assert.Equal(weather, (d.MorningWeather, d.NoonWeather, d.AfternoonWeather));
            // Shows that the next day's weather really has been drawn by now; otherwise the check
            // above would pass even if the history had read the weather too late.
            Assert.NotEqual(weather, (run.DayWeather.Morning, run.DayWeather.Noon, run.DayWeather.Afternoon));
            CloseResult(h);
        }
        Assert.True(h.Files.Files.ContainsKey(CareerHistory));
    }

    /// <summary>
    /// Checks the date at the two places where it could slip: the settlement moves the calendar on,
    /// yet the kept day must carry the date that was played. Day 31 of month 1 is therefore
    /// followed by day 1 of month 2. A challenge has no calendar date, so year and month are 0 and
    /// the label counts days instead.
    /// </summary>
    [Fact]
    public void TheLastDayOfAMonthKeepsItsMonthAndAChallengeCountsItsDays()
    {
        var h = ReadyCareer();
        var g = h.Game;
        var run = h.Run;
        run.Calendar.Day = 31;
        g.UpdateDay();
        PlayToResult(h); // the festival question comes first
        CloseResult(h);
        run.Pantry.Ice = 8;
        run.Pantry.Cones = 60;
        PlayToResult(h);
        Assert.Equal(new[] { (1, 1, 31), (1, 2, 1) }, h.Scene.History.Days.Select(d => (d.Year, d.Month, d.Day)));

        var c = new Harness(career: false);
        c.StockUp();
        c.Run.Pantry.Cones = 60;
        PlayToResult(c);
        var first = Assert.Single(c.Scene.History.Days);
        Assert.Equal((0, 0, 1), (first.Year, first.Month, first.Day));
        Assert.Equal(("Day 1", "Hari ke-1"), (first.Label(1), first.Label(0)));
        Assert.True(c.Files.Files.ContainsKey(ChallengeHistory));
        Assert.False(c.Files.Files.ContainsKey(CareerHistory));
    }

    /// <summary>
    /// Doubling comes after the day is already kept, so the last entry has to be replaced, not
    /// followed by a second one. Revenue doubles, expenses stay, and the profit label gains two
    /// stars.
    /// </summary>
    [Fact]
    public void DoublingTheRevenueRevisesTheDayAndItsFile()
    {
        var h = ReadyCareer();
        PlayToResult(h);
        var before = h.Scene.History.Days[^1];
        h.Scene.Result.DoubleResult();
        var after = h.Scene.History.Days[^1];
        Assert.True(after.Doubled);
        Assert.Equal(before.Revenue * 2, after.Revenue);
        Assert.Equal(h.Label("profit").Text, Money.C2(after.Profit) + "K **");
        Assert.Equal(before.Expenses, after.Expenses);

        // Restarts with the result still open: the revised day must already be in the file, and
        // Single fails if the day as it was before doubling is there as well.
        var again = new Harness(store: h.Files, clock: h.Clock);
        Assert.Equal(after, Assert.Single(again.Scene.History.Days));
    }

    /// <summary>
    /// Days are compared by value, so each figure has to come back from the file unchanged.
    /// </summary>
    [Fact]
    public void TheHistorySurvivesARestartAndEachModeKeepsItsOwn()
    {
        var h = ReadyCareer();
        PlayToResult(h);
        CloseResult(h);
        h.Run.Pantry.Ice = 8;
        h.Run.Pantry.Cones = 60;
        PlayToResult(h);
        CloseResult(h);
        // A copy of the list, to hold what was known before the restarts.
        var days = h.Scene.History.Days.ToList();

        var again = new Harness(store: h.Files, clock: h.Clock);
        Assert.Equal(days, again.Scene.History.Days);
        Assert.True(again.Scene.History.IsCareer);

        // Challenge starts its own, and Career's stays.
        var challenge = new Harness(store: h.Files, clock: h.Clock, career: false);
        Assert.Empty(challenge.Scene.History.Days);
        Assert.False(challenge.Scene.History.IsCareer);
        var career = new Harness(store: h.Files, clock: h.Clock);
        Assert.Equal(days, career.Scene.History.Days);
    }

    /// <summary>
    /// The names select a case in the switch below. One that matches no case label runs the default
    /// branch, so a new name needs its own case.
    /// </summary>
    public static TheoryData<string> RunEnds => new() { "bankruptcy", "challenge end", "new game over a leftover file" };

    /// <summary>
    /// Ends a run in three ways and checks that its history is gone from memory and from the store,
    /// so that the next run cannot inherit days it never played.
    /// </summary>
    [Theory]
    [MemberData(nameof(RunEnds))]
    public void TheHistoryGoesWithTheRun(string how)
    {
        bool career = how != "challenge end";
        var h = new Harness(career: career);
        var g = h.Game;
        var run = h.Run;
        h.StockUp();
        run.Pantry.Cones = 60;
        // With one day left, the day about to be played is the last of the challenge.
        if (how == "challenge end") run.Calendar.DaysLeft = 1;
        // A day before it, so that the day settled is a line added to the file: it must go too.
        h.Scene.History.Add(career ? Day(1) : new HistoryDay(0, 0, 29, 30, 20, 10, 10, 6, 2, 1, 1, 0.05f, 0, 0.07f, 0.05f, 0.01f));
        PlayToResult(h, join: false);
        var file = career ? CareerHistory : ChallengeHistory;
        // Confirms the starting point: the file holds days added after its first content, which is
        // the form the removal has to cope with.
        Assert.Equal(HistoryFile.Contents.AddedDays, HistoryFile.Read(new GameData(h.Files), "/" + file, career, new List<HistoryDay>(), out _, out _));
        switch (how)
        {
            case "bankruptcy":
                CloseResult(h);
                // Money and cones are both emptied before the check, so that the run has nothing
                // left to go on with.
                run.Books.Money = 0;
                run.Pantry.Cones = 0;
                g.CheckBankruptcy();
                break;
            case "challenge end":
                CloseResult(h); // the 30th day's result hands over to the end of the run
                Assert.True(run.Calendar.IsChallengeEnd);
                break;
            default:
                // A run whose save went while its history stayed (a crash between the two): the new game starts clean.
                CloseResult(h);
                // Deletes the save alone. The fresh harness then finds a history without a run and
                // must drop it.
                h.Files.Delete("mscorcar.tvs");
                var fresh = new Harness(store: h.Files, clock: h.Clock);
                Assert.Empty(fresh.Scene.History.Days);
                Assert.False(h.Files.Files.ContainsKey(file));
                // Leaves early because the checks below look at the old harness, which still holds
                // its days in memory; here the fresh one counts.
                return;
        }
        Assert.Empty(h.Scene.History.Days);
        Assert.False(h.Files.Files.ContainsKey(file));
        // A prefix match also catches a copy set aside under a longer name: an ended run's history
        // is to be deleted, not kept as unreadable.
        Assert.DoesNotContain(h.Files.Files.Keys, k => k.StartsWith(file));
        // Nothing more is written for the ended run while its notice is up.
        g.SaveSaveFile();
        Assert.False(h.Files.Files.ContainsKey(file));
    }

    /// <summary>
    /// Each name picks one way to spoil the file in the switch below; "an impossible place" is
    /// handled by the default branch.
    /// </summary>
    public static TheoryData<string> BadFiles => new()
    {
        "not base64", "another version", "columns of different lengths", "the other mode's history", "an impossible place",
        "an amount no day makes",
    };

    /// <summary>
    /// A history that cannot be used must not cost the player the run. The file is renamed with its
    /// bytes intact, the player is told the new name, the calendar carries on, and the next settled
    /// day starts a new file.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnreadableHistoryIsSetAsideAndTheRunGoesOn(string what)
    {
        var h = ReadyCareer();
        PlayToResult(h);
        CloseResult(h);
        var store = new GameData(h.Files);
        // A valid record of the one day played. Each case below spoils a single thing in it, so a
        // refusal can be put down to that thing.
        var good = History.ToRecord(h.Scene.History.Days, true);
        switch (what)
        {
            // Written as raw bytes, so reading fails before there is a record. The other cases go
            // through SaveData and are refused for what the record says.
            case "not base64": h.Files.WriteAll(CareerHistory, "\u00ff\u00fe{garbage"u8.ToArray()); break;
            case "another version": good.version = History.Version + 1; store.SaveData(good, "/" + CareerHistory, true); break;
            // Two entries in one column against one in each of the others.
            case "columns of different lengths": good.sold = new[] { 1, 2 }; store.SaveData(good, "/" + CareerHistory, true); break;
            case "the other mode's history": good.isCareerMode = false; store.SaveData(good, "/" + CareerHistory, true); break;
            // 3e38 is still a finite float, so a check for infinity alone would let it through;
            // the amount needs a limit of its own.
            case "an amount no day makes": good.revenue[0] = 3e38f; good.profit[0] = -3e38f; store.SaveData(good, "/" + CareerHistory, true); break;
            // The places used in these tests run from 0 to 4, so 9 names none.
            default: good.place[0] = 9; store.SaveData(good, "/" + CareerHistory, true); break;
        }
        // Taken before the restart, to prove that the file set aside is the same byte for byte.
        var bytes = h.Files.ReadAll(CareerHistory);

        var again = ReadyCareer(h.Files, h.Clock);
        Assert.Empty(again.Scene.History.Days);
        Assert.False(again.Run.Session.IsInMainMenu);
        Assert.Equal(2, again.Run.Calendar.Day); // the run itself goes on
        // The time in the suffix can be foretold because both harnesses share the fake clock.
        Assert.Equal(bytes, h.Files.ReadAll(CareerHistory + ".unreadable-20260101T120000Z"));
        Assert.False(h.Files.Files.ContainsKey(CareerHistory));
        // The player is told where the file went, and the notice closes onto the run.
        Assert.Contains(CareerHistory + ".unreadable-20260101T120000Z", again.Label("dialogMessage").Text);
        again.Click("confirmButton");
        again.Seconds(0.4f);

        // The next day starts a fresh history in the usual file.
        PlayToResult(again);
        // The single day is day 2: day 1 went aside with the old file and is not brought back.
        Assert.Equal(2, Assert.Single(again.Scene.History.Days).Day);
        Assert.True(h.Files.Files.ContainsKey(CareerHistory));
    }

    /// <summary>
    /// The history file here is sound, but the run it belongs to cannot be read. The game starts
    /// again at day 1, so keeping the old days would mix two runs; both files are set aside under
    /// the same time stamp.
    /// </summary>
    [Fact]
    public void AnUnreadableSaveTakesItsHistoryAsideWithIt()
    {
        var h = ReadyCareer();
        PlayToResult(h);
        CloseResult(h);
        var history = h.Files.ReadAll(CareerHistory);
        h.Files.WriteAll("mscorcar.tvs", "broken"u8.ToArray());

        var again = new Harness(store: h.Files, clock: h.Clock);
        Assert.Equal(1, again.Run.Calendar.Day);
        Assert.Empty(again.Scene.History.Days);
        Assert.Equal(history, h.Files.ReadAll(CareerHistory + ".unreadable-20260101T120000Z"));
        Assert.True(h.Files.Files.ContainsKey("mscorcar.tvs.unreadable-20260101T120000Z"));
    }

    /// <summary>A new run finds something that is not a file where its history goes: it is set aside, never removed.</summary>
    [Theory]
    [InlineData(Entry.Folder)]
    [InlineData(Entry.Fifo)]
    [InlineData(Entry.DeviceLink)]
    public void SomethingThatIsNotAFileInPlaceOfANewRunsHistoryIsSetAsideNotRemoved(Entry kind)
    {
        using var dir = new TempFolder();
        var path = System.IO.Path.Combine(dir.Path, CareerHistory);
        DiskEntries.Make(path, kind);
        Harness h = null!;
        // Opening a fifo can block until something opens its other end, so the play runs under a
        // time limit that turns a hang into a failure.
        DiskEntries.Within(TimeSpan.FromSeconds(60), () =>
        {
            h = ReadyCareer(new DiskFileStore(dir.Path));
            PlayToResult(h);
        }, path);
        // The entry must still be of the same kind under its new name, which shows it was renamed
        // and not replaced by a copy.
        Assert.Equal(new[] { CareerHistory + ".unreadable-20260101T120000Z" }, DiskEntries.Holding(dir.Path, CareerHistory, kind));
        Assert.Single(h.Scene.History.Days);
        // Setting the entry aside counts as normal work and must not be recorded as a storage
        // failure.
        Assert.Null(h.Scene.Data.FirstFailure);
        // The day went to the usual file.
        CloseResult(h);
        // A second store over the same folder, so the day must be read from the disk.
        var again = new Harness(store: new DiskFileStore(dir.Path), clock: h.Clock);
        Assert.Single(again.Scene.History.Days);
    }

    /// <summary>
    /// Floats are compared without tolerance, so the text in the file has to carry enough digits to
    /// restore each one exactly.
    /// </summary>
    [Fact]
    public void AYearOfDaysReadsBackExactly()
    {
        // The fixed seed gives the same figures on each run, so a failure can be repeated.
        var rng = new Random(3);
        var days = Enumerable.Range(1, 365).Select(n => Day(n, (float)rng.NextDouble() * 90, (float)rng.NextDouble() * 50,
            (float)rng.NextDouble() * 0.2f, rng.Next(5)) with
        { MorningWeather = (float)rng.NextDouble() * 0.1f, Doubled = n % 7 == 0 }).ToList();
        var files = new MemoryFileStore();
        var store = new GameData(files);
        store.SaveData(History.ToRecord(days, true), "/" + CareerHistory, true);
        var read = store.LoadData(new HistoryData(), "/" + CareerHistory, true, History.MaxFileBytes);
        var back = new List<HistoryDay>();
        Assert.True(History.TryRead(read, true, back));
        Assert.Equal(days, back);
        // The same record is refused when read for the other mode, although nothing else in it is
        // wrong.
        Assert.False(History.TryRead(read, false, back));
    }

    /// <summary>
    /// Guards the size limit for reading: a history that outgrew it would be refused after a long
    /// run. 36,500 days are written with three-digit years, two-digit months and days, and signs on
    /// the amounts. The profit is not revenue minus expenses here, which TryRead accepts.
    /// </summary>
    [Fact]
    public void ACenturyOfDaysWithTheLongestFiguresFitsUnderTheLimitAndReadsBack()
    {
        // Every figure as long as its text can get: the largest amounts, counts and popularity with all their digits.
        var days = Enumerable.Range(0, 100 * 365).Select(i => new HistoryDay(100 + i / 365, 10 + i % 3, 10 + i % 20,
            -History.MaxAmount + 0.123f * i, -9.876543e6f + i, -1.1234567e6f - i, 99999, 99999, 99999, 99999, 99999,
            0.12345678f + i * 1e-9f, 4, 0.012345678f, 0.087654321f, 0.023456789f, Doubled: i % 2 == 0)).ToList();
        using var dir = new TempFolder();
        var store = new GameData(new DiskFileStore(dir.Path));
        store.SaveData(History.ToRecord(days, true), "/" + CareerHistory, true);
        long size = new FileInfo(System.IO.Path.Combine(dir.Path, CareerHistory)).Length;
        // Asks for less than half the limit, so that the format can grow somewhat before real
        // histories come near it.
        Assert.True(size < History.MaxFileBytes / 2, $"a century takes {size} bytes: the limit leaves too little room");
        var back = new List<HistoryDay>();
        Assert.True(History.TryRead(store.LoadData(new HistoryData(), "/" + CareerHistory, true, History.MaxFileBytes), true, back));
        Assert.Equal(days, back);
    }

    // The panel.

    static Harness WithDays(int count, Func<int, HistoryDay>? make = null)
    {
        var h = new Harness();
        for (int n = 1; n <= count; n++) h.Scene.History.Add(make?.Invoke(n) ?? Day(n));
        return h;
    }

    /// <summary>
    /// Sets the number and the code together, then reloads the texts; 0 is Indonesian and other
    /// numbers give English. The tests call it while the panel is closed and open the panel
    /// afterwards.
    /// </summary>
    static void Language(Harness h, int lang)
    {
        var s = h.Scene.Setting;
        s.iLang = lang;
        s.lang = lang == 0 ? Localization.Language.IndonesianCode : Localization.Language.EnglishCode;
        h.Scene.Texts.ChangeLanguage(lang);
    }

    /// <summary>
    /// Rests the pointer on a node without pressing, so the panel shows that day but does not keep
    /// it as a click would.
    /// </summary>
    static void Hover(Harness h, Node n) => h.Frames(2, new InputFrame { Pointer = Harness.Centre(n) });

    /// <summary>
    /// A page holds 30 days and is kept full: from days 11-40 one step back leads to 1-30, not to
    /// 1-10, so the two pages share days 11-30. The older and newer buttons disappear at their
    /// ends.
    /// </summary>
    [Fact]
    public void ThePanelShowsTheLastThirtyDaysAndPagesBackToTheFirst()
    {
        var h = WithDays(40, n => Day(n, revenue: n, expenses: 20));
        var panel = h.Scene.HistoryPanel;
        Language(h, 1);
        h.Key(GameKeys.H);
        h.Seconds(0.4f);
        Assert.True(panel.IsOpen);
        Assert.Equal("Days 11-40 of 40", panel.pageText.Text);
        Assert.Equal(30, panel.daySlots.Count(b => b.ActiveInHierarchy));
        Assert.False(panel.newerButton.ActiveInHierarchy);
        // With no pointer on the chart the newest day's figures show.
        Assert.Equal("D 12 - M 2 - Y 1", panel.infoDay.Text);
        // Revenue equals the day's number here, so 40 confirms that the last day is shown.
        Assert.Equal("Rp40,00K", panel.infoRevenue.Text);

        h.Click("historyOlderButton");
        Assert.Equal("Days 1-30 of 40", panel.pageText.Text);
        Assert.False(panel.olderButton.ActiveInHierarchy);
        Assert.True(panel.newerButton.ActiveInHierarchy);
        Assert.Equal("D 2 - M 2 - Y 1", panel.infoDay.Text); // day 30 of the run

        h.Click("historyNewerButton");
        Assert.Equal("Days 11-40 of 40", panel.pageText.Text);

        // The x axis names every fifth day of the run.
        var named = panel.dayLabels.Where(l => l.ActiveInHierarchy).Select(l => l.Text).ToList();
        // Days 15, 20, 25, 30, 35 and 40 of the run, written as day/month. With 28-day months, day
        // 30 becomes 2/2 and day 35 becomes 7/2.
        Assert.Equal(new[] { "15/1", "20/1", "25/1", "2/2", "7/2", "12/2" }, named);
    }

    /// <summary>
    /// Day 5 gets figures that differ from its neighbours' and from one another, so a label wired
    /// to the wrong field shows up. Its profit is 12.5 - 31.25 = -18.75, a loss.
    /// </summary>
    [Fact]
    public void PointingAtADayShowsItsFiguresInTheChosenLanguage()
    {
        var h = WithDays(12, n => n == 5
            ? new HistoryDay(1, 1, 5, 12.5f, 31.25f, -18.75f, 4, 3, 1, 2, 7, 0.13f, 4, 0.01f, 0.05f, 0.09f)
            : Day(n));
        var panel = h.Scene.HistoryPanel;
        Language(h, 1);
        h.Click("historyButton");
        h.Seconds(0.4f);
        Assert.Equal(12, panel.daySlots.Count(b => b.ActiveInHierarchy));

        // Slots count from 0, so slot 4 is day 5.
        Hover(h, panel.daySlots[4]);
        Assert.Equal(4, panel.shownDay);
        Assert.Equal(("D 5 - M 1 - Y 1", "The Hotel"), (panel.infoDay.Text, panel.infoPlace.Text));
        Assert.Equal(("Rp12,50K", "Rp31,25K", "-Rp18,75K", "4"), (panel.infoRevenue.Text, panel.infoExpenses.Text, panel.infoProfit.Text, panel.infoSold.Text));
        Assert.Equal(("3", "1", "2", "7"), (panel.infoLike.Text, panel.infoDislike.Text, panel.infoNotServed.Text, panel.infoExpensive.Text));
        // Popularity 0.13 is four stars.
        Assert.Equal(4, panel.infoStars.Count(s => s.Picture == Harness.Art.History.StarSmall));
        var icons = Harness.Art.Weather.ForecastIcons;
        // Lower weather values pick later icons: 0.01 gives icon 4, 0.05 icon 2 and 0.09 icon 0.
        Assert.Equal(new[] { icons[4], icons[2], icons[0] }, panel.infoWeather.Select(w => w.Picture));

        // The loss hangs below the axis; the revenue stands above it.
        var loss = panel.profitBars[4].WorldRect;
        var revenue = panel.revenueBars[4].WorldRect;
        // Y grows upwards, so Y + H is the top edge of the loss bar and Y the bottom edge of the
        // revenue bar; both meet at the axis.
        Assert.True(loss.Y + loss.H <= revenue.Y + 0.01f, "the loss bar should end where the revenue bar starts");
        Assert.True(loss.H > 0 && revenue.H > 0);

        // Off the chart the newest day comes back; a click keeps a day.
        h.Frames(2, new InputFrame { Pointer = new Vec2(0, 80) });
        // Index 11 is the twelfth and newest day.
        Assert.Equal(11, panel.shownDay);
        h.Click("historyDay4");
        h.Frames(2, new InputFrame { Pointer = new Vec2(0, 80) });
        Assert.Equal(4, panel.shownDay);

        // In Indonesian.
        h.Key(GameKeys.H);
        h.Seconds(0.4f);
        Language(h, 0);
        h.Key(GameKeys.H);
        h.Seconds(0.4f);
        Hover(h, panel.daySlots[4]);
        Assert.Equal(("H 5 - B 1 - T 1", "Hotel"), (panel.infoDay.Text, panel.infoPlace.Text));
        Assert.Equal("Hari 1-12 dari 12", panel.pageText.Text);
        Assert.Equal("Pengeluaran", panel.expensesCaption.Text);
    }

    [Fact]
    public void TheAxisReadsInRoundAmountsAndTheStarBoundsSitWhereTheStarsChange()
    {
        // Revenues of 40, 80 and 120 against expenses of 70 give profits of -30, 10 and 50. The
        // axis rounds outwards to whole steps, so it runs from -50 to 150.
        var h = WithDays(3, n => Day(n, revenue: n * 40, expenses: 70));
        var panel = h.Scene.HistoryPanel;
        h.Key(GameKeys.H);
        h.Seconds(0.4f);
        var shown = panel.axisLabels.Where(l => l.ActiveInHierarchy).Select(l => l.Text).ToList();
        // From the loss of 30 to the revenue of 120 in steps of 50.
        Assert.Equal(new[] { "-Rp50K", "Rp0K", "Rp50K", "Rp100K", "Rp150K" }, shown);
        // Labels stand apart: no two overlap.
        var rects = panel.axisLabels.Where(l => l.ActiveInHierarchy).Select(l => l.WorldRect).OrderBy(r => r.Y).ToList();
        for (int i = 1; i < rects.Count; i++) Assert.True(rects[i].Y >= rects[i - 1].Y + rects[i - 1].H - 0.01f);

        // A bound itself still has the lower number of stars, and the least step above it has the
        // next, so a line drawn at the bound marks the change.
        foreach (var bound in Core.Popularity.Bounds)
            Assert.NotEqual(Core.Popularity.Rank(bound), Core.Popularity.Rank(bound + 0.0001f));
    }

    /// <summary>
    /// A new harness starts in Indonesian, so that text is checked first. With no days there is
    /// nothing to draw, and both the chart and the figures stay hidden behind the message.
    /// </summary>
    [Fact]
    public void WithNoDayPlayedThePanelSaysSo()
    {
        var h = new Harness();
        var panel = h.Scene.HistoryPanel;
        h.Key(GameKeys.H);
        h.Seconds(0.4f);
        Assert.True(panel.IsOpen);
        Assert.True(panel.emptyText.ActiveInHierarchy);
        Assert.StartsWith("Belum ada hari yang dimainkan.", panel.emptyText.Text);
        h.Key(GameKeys.H);
        h.Seconds(0.4f);
        Language(h, 1);
        h.Key(GameKeys.H);
        h.Seconds(0.4f);
        Assert.StartsWith("No day has been played yet.", panel.emptyText.Text);
        Assert.False(panel.chart.ActiveInHierarchy);
        Assert.False(panel.info.ActiveInHierarchy);
    }

    /// <summary>
    /// Walks through the states in which the panel may or may not open. Each refusal is followed by
    /// a return to a free screen, so that a key wrongly remembered from before would show as an
    /// open panel later.
    /// </summary>
    [Fact]
    public void TheKeyAndTheButtonWorkOnlyBetweenDaysAndEscapeCloses()
    {
        var h = ReadyCareer();
        var panel = h.Scene.HistoryPanel;
        Assert.True(panel.historyButton.ActiveInHierarchy);

        // Escape closes the panel, and only the panel.
        h.Key(GameKeys.H);
        h.Seconds(0.4f);
        Assert.True(panel.IsOpen);
        h.Back();
        h.Seconds(0.4f);
        Assert.False(panel.IsOpen);
        // The same press must not go on to open the settings as well.
        Assert.False(h.Scene.Setting.settingPanel.ActiveInHierarchy);

        // Under a dialog the key does nothing.
        h.Scene.Dialog.ShowConfirmation("x");
        h.Seconds(0.4f);
        h.Key(GameKeys.H);
        h.Seconds(0.4f);
        Assert.False(panel.IsOpen);
        h.Click("confirmButton");
        h.Seconds(0.4f);

        // During a working day there is no button and the key does nothing.
        h.Click("playButton");
        h.Seconds(2.5f);
        Assert.True(h.Run.Day.Working);
        Assert.False(panel.historyButton.ActiveInHierarchy);
        h.Key(GameKeys.H);
        h.Seconds(0.4f);
        Assert.False(panel.IsOpen);
        // Stops on the first frame with the result active and does not wait for it to finish
        // opening, so the key below is pressed while it is still growing.
        h.RunUntil(() => h.Scene.Result.resultPanel.ActiveInHierarchy, 110);
        // Under the result (even while it grows open) the key does nothing either; once it is closed the button is back.
        Assert.False(panel.historyButton.ActiveInHierarchy);
        h.Key(GameKeys.H);
        h.Seconds(0.4f);
        Assert.False(panel.IsOpen);
        CloseResult(h);
        Assert.True(panel.historyButton.ActiveInHierarchy);
        h.Key(GameKeys.H);
        h.Seconds(0.4f);
        Assert.True(panel.IsOpen);
        Assert.Single(h.Scene.History.Days);
        h.Key(GameKeys.H);
        h.Seconds(0.4f);
        Assert.False(panel.IsOpen);
    }
}
