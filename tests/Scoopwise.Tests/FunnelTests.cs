/*
 * Plays whole working days through the harness and checks that the funnel's outcome counts add up,
 * agree with the day's books, reach the result screen and last in the saved history. PlayDay
 * drives a day up to the result panel; the tests then read the run's funnel and the labels filled
 * from it. The later tests write history in the version 1 layout and read it through HistoryFile,
 * or reopen the game on the same file store, where a day without a funnel must come back as
 * unknown and not as zeros. The last one spoils a valid record and expects it to be refused.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Persist;
using Scoopwise.Reports;

namespace Scoopwise.Tests;

/// <summary>What became of a working day's passers-by: counted through whole days, kept in the history, shown.</summary>
public class FunnelTests
{
    /// <summary>
    /// Must be the name under which the game itself looks for a career's history, because one test
    /// overwrites that file and then lets a new game load it. The uses below put a slash in front.
    /// </summary>
    const string CareerHistory = "mscorcar.hist.tvs";

    /// <summary>A day at a place in a weather, a festival joined or not, the kenong rung whenever it is ready.</summary>
    static Harness PlayDay(int seed, int place, float weather, bool festival, bool kenong, int cones = 500)
    {
        var h = new Harness(seed: seed, weather: weather);
        h.StockUp(cones);
        var run = h.Run;
        run.Books.Money = 1000;
        run.Place.Rented = place;
        // A middling buy chance leaves plenty of passers-by for the kenong to turn.
        run.Reputation.Popularity = 0.05f;
        // The festival dialog depends on the calendar, so the date has to be set before the play
        // button is clicked.
        if (festival) { run.Calendar.Month = 3; run.Calendar.Day = 31; }
        h.SetWeather(weather);
        h.Click("playButton");
        h.Seconds(0.4f);
        // The dialog holds the day up until it is answered, so it is dealt with before the check
        // that work has begun.
        if (h.DialogOpen && h.Scene.Dialog.purpose == Shell.DialogPurpose.Festival)
        {
            h.Click("participateButton");
            h.Seconds(0.4f);
        }
        Assert.True(run.Day.Working);
        // Steps half a second at a time until the day ends. The kenong button is looked up afresh
        // at each step, and the key is pressed only while it is showing, so a kenong that isn't
        // ready costs nothing.
        while (run.Day.Working)
        {
            if (kenong && h.World.FindNode("kenongButton") is Button { ActiveInHierarchy: true }) h.Key(GameKeys.Space);
            h.Seconds(0.5f);
        }
        // Work stops before the result panel appears, so the callers' checks need this further
        // wait.
        h.RunUntil(() => h.Scene.Result.resultPanel.ActiveInHierarchy, 40);
        return h;
    }

    /// <summary>
    /// The seed is 11 plus the place, so rows for one place share a seed (place 4 gives 15) and
    /// differ only in weather, festival and kenong.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1f, false, false)]
    [InlineData(0, 0.01f, false, true)]
    [InlineData(1, 0.1f, true, true)]
    [InlineData(1, 0.01f, false, false)]
    [InlineData(4, 0.1f, false, true)]
    [InlineData(4, 0.01f, true, false)]
    [InlineData(4, 0.1f, true, true)]
    public void EveryPasserByEndsInExactlyOneOutcome(int place, float weather, bool festival, bool kenong)
    {
        var h = PlayDay(11 + place, place, weather, festival, kenong);
        var f = h.Run.Funnel;
        var books = h.Run.Books;
        // Without a floor, a day on which nobody came would satisfy the sums below as 0 = 0.
        Assert.True(f.PassersBy > 5, $"only {f.PassersBy} came");
        // Holds only if everyone who arrived has also been given an outcome by the time the result
        // shows; a customer still queueing would leave Ended short.
        Assert.Equal(f.PassersBy, f.Ended);
        Assert.Equal(f.PassersBy, f.WalkedPast + f.WantedToBuy);
        // The outcomes agree with the day's own counters.
        Assert.Equal(books.Sold, f.Bought);
        Assert.Equal(books.Expensive, f.Price);
        // The books may count people as not served for other reasons too, so these two outcomes
        // are only bounded by that figure, not equal to it.
        Assert.InRange(f.QueueTooLong + f.ServiceTooSlow, 0, books.NotServed);
        // Kenong buyers are a part of Bought, not an outcome beside it, so adding them to the
        // outcomes would count them twice.
        Assert.InRange(f.Kenong, 0, f.Bought);
        if (!kenong) Assert.Equal(0, f.Kenong);
        Assert.Equal((place, weather), (f.Place, f.Morning));
    }

    [Fact]
    public void TheKenongsBuyersAndTheStocksShortfallAreCounted()
    {
        // Few cones at a busy place: the queue outgrows the stock, and the kenong turns passers-by into buyers.
        int kenong = 0, stock = 0;
        // Tries up to three seeds and stops once both totals are above zero. The totals carry
        // over, so one day may supply the kenong buyers and another the shortfall.
        for (int seed = 1; seed <= 3 && (kenong == 0 || stock == 0); seed++)
        {
            var h = PlayDay(seed, 4, 0.1f, festival: false, kenong: true, cones: 12);
            var f = h.Run.Funnel;
            Assert.Equal(f.PassersBy, f.Ended);
            kenong += f.Kenong;
            stock += f.OutOfStock;
        }
        Assert.True(kenong > 0, "the kenong turned nobody");
        Assert.True(stock > 0, "nobody was turned back by the stock");
    }

    [Fact]
    public void CountingTheFunnelAllocatesNothing()
    {
        // The first Arrived and Left run before the measurement, so one-time costs of a first call
        // stay out of it. The outcome array is fetched beforehand as well, since Enum.GetValues
        // allocates.
        var f = new DayFunnel();
        f.OpenDay(2, new DayWeather());
        var outcomes = Enum.GetValues<CustomerOutcome>();
        f.Arrived();
        f.Left(CustomerOutcome.Bought, true);
        // This counter covers the current thread only, so tests running in parallel on other
        // threads don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            f.Arrived();
            f.Left(outcomes[i % outcomes.Length], i % 3 == 0);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheSecondPageShowsTheCountsAndTheDaysPlaceAndWeather()
    {
        var h = PlayDay(5, 1, 0.01f, festival: false, kenong: true);
        var f = h.Run.Funnel;
        var page = h.Scene.Result.funnelPage;
        // The result opens on its figures; the two pages must exchange places, never show
        // together, and lossHint stands for the figures page here.
        Assert.False(page.page.ActiveInHierarchy);
        Assert.True(h.World.FindNode("lossHint")!.ActiveInHierarchy);
        h.Click("funnelPageButton");
        Assert.True(page.page.ActiveInHierarchy);
        Assert.False(h.World.FindNode("lossHint")!.ActiveInHierarchy);
        // The order is that of the funnelCount labels, so it must follow FunnelRows. The last
        // entry, dislikes, comes from the books rather than the funnel. The comparison also fails
        // if FunnelRows.Count is not 10.
        int[] expected = { f.PassersBy, f.WalkedPast, f.WantedToBuy, f.Price, f.QueueTooLong, f.ServiceTooSlow, f.OutOfStock, f.Bought, f.Kenong, h.Run.Books.Dislike };
        Assert.Equal(expected.Select(n => n.ToString()), Enumerable.Range(0, FunnelRows.Count).Select(i => h.Label("funnelCount" + i).Text));
        // The bars are shares of everyone who came.
        Assert.Equal(page.funnelBars[0].Size.X * f.Bought / f.PassersBy, page.funnelBars[(int)FunnelRows.Row.Bought].Size.X, 1f);
        // The day's own weather and place, though the next day's forecast is already drawn.
        Assert.Equal(h.Scene.Texts["parkHeaderText"], h.Label("funnelPlace").Text);
        Assert.Same(h.Scene.Art.Weather.ForecastIcons[Weathers.Weather.Level(0.01f)], page.funnelWeather[1].Picture);

        h.Click("figuresPageButton");
        Assert.True(h.Scene.Result.figuresPage.ActiveInHierarchy);
        // Goes back to the funnel page before confirming, so that the check below proves a reset
        // and not merely that the figures were left showing.
        h.Click("funnelPageButton");
        h.Click("resultConfirmButton");
        h.Seconds(1);
        // The next result opens on its figures again.
        Assert.False(page.page.Active);
        Assert.True(h.Scene.Result.figuresPage.Active);
    }

    [Fact]
    public void TheFunnelSurvivesARestartInTheHistoryAndShowsUnderThePointer()
    {
        var h = PlayDay(8, 0, 0.1f, festival: false, kenong: true);
        var f = h.Run.Funnel;
        // Taken before the confirm moves the run on, so the history is compared with the counts as
        // the day ended.
        var counts = f.Counts;
        h.Click("resultConfirmButton");
        h.Seconds(1);
        h.Scene.Close();

        // A second game on the same files and clock: whatever it knows of the day can only have
        // come from what the first one saved.
        var again = new Harness(store: h.Files, clock: h.Clock);
        var day = Assert.Single(again.Scene.History.Days);
        Assert.Equal(counts, day.Funnel);
        Assert.Equal(f.PassersBy, day.PassersBy);

        again.Click("historyButton");
        again.Seconds(0.6f);
        Assert.False(again.World.FindNode("historyFunnel")!.ActiveInHierarchy);
        again.Click("historyFunnelButton");
        Assert.True(again.World.FindNode("historyFunnel")!.ActiveInHierarchy);
        // The notice for unknown counts must stay hidden here, because this day's funnel was
        // recorded.
        Assert.False(again.Label("historyFunnelUnknown").ActiveInHierarchy);
        Assert.Equal(f.PassersBy.ToString(), again.Label("historyFunnelCount0").Text);
        Assert.Equal(f.OutOfStock.ToString(), again.Label("historyFunnelCount" + (int)FunnelRows.Row.OutOfStock).Text);
        Assert.Equal(f.Kenong.ToString(), again.Label("historyFunnelCount" + (int)FunnelRows.Row.Kenong).Text);
    }

    // ---- A history written before there was a funnel ---------------------------------------------------------------

    /// <summary>The columns as version 1 wrote them: the members of today's record before the funnel's.</summary>
    sealed class V1Columns
    {
        public int version = 1;
        public bool isCareerMode = true;
        /// <summary>
        /// Entries at the same index in all the arrays make up one day: index 0 is day 1 with 4
        /// sold, index 1 is day 2 with 5 sold. The field names become the JSON names, so renaming
        /// one changes the file that is tested.
        /// </summary>
        public int[] year = { 1, 1 }, month = { 1, 1 }, day = { 1, 2 };
        public float[] revenue = { 10, 12 }, expenses = { 4, 5 }, profit = { 6, 7 };
        public int[] sold = { 4, 5 }, like = { 2, 3 }, dislike = { 1, 0 }, notServed = { 1, 2 }, expensive = { 0, 1 };
        public float[] popularity = { 0.01f, 0.02f };
        public int[] place = { 0, 1 };
        public float[] morningWeather = { 0.1f, 0.05f }, noonWeather = { 0.1f, 0.05f }, afternoonWeather = { 0.1f, 0.05f };
        public int[] doubled = { 0, 0 };
    }

    sealed class V1Line
    {
        public int version = 1;
        /// <summary>
        /// Position in the whole history, counted from 0. The columns hold 0 and 1, so the appended
        /// day is 2.
        /// </summary>
        public int index = 2;
        public int year = 1, month = 1, day = 3;
        public float revenue = 9, expenses = 3, profit = 6;
        public int sold = 3, like = 1, dislike = 0, notServed = 0, expensive = 0;
        public float popularity = 0.02f;
        public int place = 2;
        public float morningWeather = 0.08f, noonWeather = 0.08f, afternoonWeather = 0.08f;
        public int doubled = 0;
    }

    /// <summary>
    /// The serializer skips public fields unless IncludeFields is set, and the version 1 classes
    /// have nothing else. The resolver builds their type information by reflection, which
    /// GetTypeInfo hands out below.
    /// </summary>
    static readonly JsonSerializerOptions Plain = new() { IncludeFields = true, TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    static JsonTypeInfo<T> Info<T>() => (JsonTypeInfo<T>)Plain.GetTypeInfo(typeof(T));

    /// <summary>
    /// A day with fixed figures, 4 of them sold; only the day number and the funnel vary, and a
    /// null funnel means unknown.
    /// </summary>
    static HistoryDay Settled(int day, FunnelCounts? funnel) =>
        new(1, 1, day, 8, 3, 5, 4, 2, 1, 1, 1, 0.03f, 3, 0.1f, 0.1f, 0.1f, false, funnel);

    public static TheoryData<string> OldFiles => new() { "version 1 columns", "version 1 columns and line", "version 1 columns, a new line after" };

    [Theory]
    [MemberData(nameof(OldFiles))]
    public void AnOlderHistoryReadsWithItsFunnelUnknownAndKeepsNewDaysFunnels(string what)
    {
        var files = new MemoryFileStore();
        var data = new GameData(files);
        data.SaveData(new V1Columns(), "/" + CareerHistory, true, Info<V1Columns>());
        var newFunnel = new FunnelCounts(20, 1, 2, 3, 1);
        // Both cases other than the first get the old line, so the third has old columns, an old
        // line and then a new one.
        if (what != "version 1 columns") data.AppendData(new V1Line(), "/" + CareerHistory, Info<V1Line>());
        // The new day's index is 3, after the columns' 0 and 1 and the old line's 2.
        if (what.EndsWith("after")) HistoryFile.AppendDay(data, "/" + CareerHistory, Settled(4, newFunnel), 3);

        var days = new List<HistoryDay>();
        var read = HistoryFile.Read(data, "/" + CareerHistory, true, days, out _, out _);
        // Which good result comes back depends on whether lines follow the columns, so only the
        // two bad ones are ruled out.
        Assert.NotEqual(HistoryFile.Contents.Unreadable, read);
        Assert.NotEqual(HistoryFile.Contents.DamagedDays, read);
        // Days without a funnel: two from the columns, plus one from the old line. The third case
        // thus reads 3 + 1 = 4 days.
        int old = what == "version 1 columns" ? 2 : 3;
        Assert.Equal(old + (what.EndsWith("after") ? 1 : 0), days.Count);
        Assert.All(days.Take(old), d => Assert.Null(d.Funnel));
        Assert.Equal(new[] { 4, 5 }, days.Take(2).Select(d => d.Sold));
        if (what.EndsWith("after")) Assert.Equal(newFunnel, days[^1].Funnel);

        // Folded into today's columns, the unknown days stay unknown and the known one keeps its counts.
        var file = new HistoryFile(data, "/" + CareerHistory);
        Assert.True(file.WriteWhole(days, true));
        var back = new List<HistoryDay>();
        // Once everything is folded in, no appended lines remain, so the exact result Columns can
        // be expected.
        Assert.Equal(HistoryFile.Contents.Columns, HistoryFile.Read(data, "/" + CareerHistory, true, back, out _, out _));
        Assert.Equal(days, back);
    }

    [Fact]
    public void AnOlderHistoryShowsNoCountsThatPretend()
    {
        var h = new Harness();
        h.StockUp();
        h.Run.Books.Money = 1000;
        // A real day is played and closed first, so that the store holds a saved run for the next
        // game to resume.
        h.PlayToResult();
        h.Click("resultConfirmButton");
        h.Seconds(1);
        h.Scene.Close();
        // The same run's history as version 1 kept it, before the day just played.
        var data = new GameData(h.Files);
        data.SaveData(new V1Columns(), "/" + CareerHistory, true, Info<V1Columns>());

        var again = new Harness(store: h.Files, clock: h.Clock);
        // Only the two version 1 days are there; the day just played went with the file that was
        // overwritten.
        Assert.Equal(2, again.Scene.History.Days.Count);
        again.Click("historyButton");
        again.Seconds(0.6f);
        again.Click("historyFunnelButton");
        Assert.True(again.Label("historyFunnelUnknown").ActiveInHierarchy);
        // A count label that doesn't exist passes as well as a hidden one; what matters is that no
        // number is shown.
        Assert.All(Enumerable.Range(0, FunnelRows.Count).Select(i => again.World.FindNode("historyFunnelCount" + i)),
            n => Assert.False(n?.ActiveInHierarchy ?? false));
    }

    [Theory]
    [InlineData("a column missing")]
    [InlineData("a column of another length")]
    [InlineData("partly unknown")]
    [InlineData("more kenong buyers than sold")]
    [InlineData("funnel columns in version 1")]
    public void AFunnelTheGameCannotHaveWrittenIsRefused(string what)
    {
        // One known and one unknown day, a mixture that is valid in itself.
        var days = new List<HistoryDay> { Settled(1, new FunnelCounts(5, 0, 1, 0, 2)), Settled(2, null) };
        var r = History.ToRecord(days, true);
        switch (what)
        {
            case "a column missing": r.kenong = null; break;
            case "a column of another length": r.outOfStock = new[] { 0 }; break;
            // The second day is unknown in the other funnel columns, so a number in this one makes
            // it half known; a day's funnel has to be whole or absent.
            case "partly unknown": r.walkedPast![1] = 3; break;
            // Five kenong buyers against the 4 sold that Settled gives every day.
            case "more kenong buyers than sold": r.kenong![0] = 5; break;
            default: r.version = 1; break;
        }
        Assert.False(History.TryRead(r, true, new List<HistoryDay>()));
        // The same days unspoilt are accepted, so the refusal above is due to the one change.
        Assert.True(History.TryRead(History.ToRecord(days, true), true, new List<HistoryDay>()));
    }
}
