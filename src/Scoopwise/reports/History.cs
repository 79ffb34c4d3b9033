using System.Globalization;
using Scoopwise.Core;
using Scoopwise.Localization;
using Scoopwise.Persist;

namespace Scoopwise.Reports;

/// <summary>One day played, with the figures of its result.</summary>
/// <param name="Year">Career: the year of the day; 0 in Challenge.</param>
/// <param name="Month">Career: the month of the day; 0 in Challenge.</param>
/// <param name="Day">Career: the day of the month; Challenge: the Challenge day, 1 to 30.</param>
public readonly record struct HistoryDay(
    int Year, int Month, int Day,
    float Revenue, float Expenses, float Profit,
    int Sold, int Like, int Dislike, int NotServed, int Expensive,
    float Popularity, int Place,
    float MorningWeather, float NoonWeather, float AfternoonWeather,
    bool Doubled = false, FunnelCounts? Funnel = null)
{
    public bool IsCareer => Year > 0;

    /// <summary>Everyone who came; unknown for a day kept before there was a funnel.</summary>
    public int? PassersBy => Funnel?.PassersBy(Sold, Expensive);

    /// <summary>The day as the game screen writes it: "H 5 - B 2 - T 1" or "D 5 - M 2 - Y 1"; "Hari ke-5" or "Day 5".</summary>
    public string Label(int lang) => IsCareer
        ? string.Format(CultureInfo.InvariantCulture, TextTable.Text("historyCareerDayText", lang), Day, Month, Year)
        : string.Format(CultureInfo.InvariantCulture, TextTable.Text("historyChallengeDayText", lang), Day);

    /// <summary>The short label under the chart's axis: "5/2" (day/month) or "5".</summary>
    public string ShortLabel => IsCareer
        ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Day, Month)
        : Day.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The business history of the run in play: every day played, kept in a file of its own beside the mode's save.
/// The settlement of a day adds it, the double-money reward revises it, and it goes with the run's save.
/// Each of those writes one line at the end of the file (<see cref="HistoryFile"/>).
/// </summary>
public sealed class History : Component
{
    public const string CareerFile = "/mscorcar.hist.tvs";
    public const string ChallengeFile = "/mscorcha.hist.tvs";
    /// <summary>The column layout written now; see <see cref="HistoryData"/>. Version 2 added the funnel's columns.</summary>
    public const int Version = 2;
    /// <summary>The oldest layout still read.</summary>
    public const int FirstVersion = 1;
    /// <summary>A funnel column's value for a day kept before there was a funnel.</summary>
    public const int Unknown = -1;
    /// <summary>The largest history file read; see <see cref="HistoryFile.MaxFileBytes"/>.</summary>
    public const int MaxFileBytes = HistoryFile.MaxFileBytes;

    readonly List<HistoryDay> days = new();
    readonly Batch batch;
    readonly RunCalendar calendar;
    readonly Books books;
    readonly DayFunnel funnel;
    readonly Reputation reputation;
    readonly DayWeather dayWeather;
    readonly Place place;
    readonly Session session;
    HistoryFile? careerFile, challengeFile;

    public History(Scene scene, RunState run) : base(scene)
    {
        batch = run.Batch;
        calendar = run.Calendar;
        books = run.Books;
        funnel = run.Funnel;
        reputation = run.Reputation;
        dayWeather = run.DayWeather;
        place = run.Place;
        session = run.Session;
    }

    GameData Data => Scene.Data;

    /// <summary>The days of the run, oldest first.</summary>
    public IReadOnlyList<HistoryDay> Days => days;
    /// <summary>The mode whose days are held.</summary>
    public bool IsCareer { get; private set; }
    /// <summary>Goes up whenever the days change, so a panel that is open knows to redraw.</summary>
    public int Revision { get; private set; }

    public static string FileOf(bool career) => career ? CareerFile : ChallengeFile;

    HistoryFile FileFor(bool career) =>
        career ? careerFile ??= new HistoryFile(Data, CareerFile) : challengeFile ??= new HistoryFile(Data, ChallengeFile);

    /// <summary>
    /// Reads the mode's history for a run that goes on. A file that cannot be read is set aside (renamed, never
    /// destroyed) and the history starts empty; a run saved before there was a history simply starts one.
    /// </summary>
    /// <remarks>
    /// Days added to the file since it was last written whole are folded in now. When one of them cannot be read, the
    /// days before it are kept and the file as it was is set aside too: true, with <paramref name="keptAs"/> named.
    /// </remarks>
    /// <returns>false when the file could not be read</returns>
    /// <param name="keptAs">the name the unreadable file was kept as; null when it was read, or could not be renamed</param>
    public bool Load(bool career, out string? keptAs)
    {
        keptAs = null;
        Fold();
        Reset(career);
        var path = FileOf(career);
        if (!Data.IsDataFileExist(path)) return true;
        var file = FileFor(career);
        switch (file.Load(career, days))
        {
            case HistoryFile.Contents.Columns:
                return true;
            case HistoryFile.Contents.AddedDays:
                file.WriteWhole(days, career);
                return true;
            case HistoryFile.Contents.DamagedDays:
                // The damaged line stays readable by whoever can mend it; the days before it go on.
                keptAs = Data.MoveAside(path, "unreadable", Scene.Platform.Clock.UtcNow);
                if (keptAs != null) file.WriteWhole(days, career);
                return true;
            default:
                days.Clear();
                keptAs = Data.MoveAside(path, "unreadable", Scene.Platform.Clock.UtcNow);
                return false;
        }
    }

    /// <summary>A new run of the mode: no days, and no file left from a run that ended before its history was removed.</summary>
    public void StartNew(bool career)
    {
        if (career != IsCareer) Fold();
        Reset(career);
        Delete(career);
    }

    /// <summary>
    /// Folds the days added to the file of the days held into its columns, so it is left compact: on leaving the mode,
    /// and when the game closes.
    /// </summary>
    public void Fold() => FileFor(IsCareer).Fold(days, IsCareer);

    /// <summary>The run's save went: its history goes with it.</summary>
    public void Delete(bool career)
    {
        if (career == IsCareer) Reset(career);
        var path = FileOf(career);
        if (Data.IsDataFileExist(path)) Data.DeleteDataFile(path, Scene.Platform.Clock.UtcNow);
    }

    /// <summary>The run's save was set aside: its history is set aside beside it under the same reason.</summary>
    /// <returns>the name the history was kept as; null when there was none, or it could not be renamed</returns>
    public string? SetAside(bool career, string reason, DateTime utc)
    {
        if (career == IsCareer) Reset(career);
        var path = FileOf(career);
        return Data.IsDataFileExist(path) ? Data.MoveAside(path, reason, utc) : null;
    }

    void Reset(bool career)
    {
        // The file no longer holds the days held: whatever is written next is written whole.
        FileFor(true).Forget();
        FileFor(false).Forget();
        days.Clear();
        IsCareer = career;
        Revision++;
    }

    /// <summary>
    /// The settlement of the day just played: adds it with its result's figures and writes the file. Called before
    /// the next day's weather is drawn, so the day's own weather is kept. Nothing is kept for a run that has ended.
    /// </summary>
    public void RecordDay()
    {
        if (calendar.IsFirstGame || calendar.RunHasEnded || session.IsInMainMenu) return;
        if (IsCareer != calendar.IsCareerMode) Reset(calendar.IsCareerMode);
        var settled = DaySettlement.Of(batch, books, place);
        // Play() has already stepped the calendar: in Career the day played is the one before, in Challenge the
        // days left have gone down by one.
        var day = calendar.IsCareerMode
            ? new HistoryDay(calendar.Year, calendar.Month, calendar.Day - 1, books.Revenue, settled.Expenses, settled.Profit, books.Sold, books.Like, books.Dislike, books.NotServed,
                books.Expensive, reputation.Popularity, place.Rented, dayWeather.Morning, dayWeather.Noon, dayWeather.Afternoon)
            : new HistoryDay(0, 0, RunCalendar.ChallengeDays - calendar.DaysLeft, books.Revenue, settled.Expenses, settled.Profit, books.Sold, books.Like, books.Dislike, books.NotServed,
                books.Expensive, reputation.Popularity, place.Rented, dayWeather.Morning, dayWeather.Noon, dayWeather.Afternoon);
        Add(day with { Funnel = funnel.Counts });
    }

    /// <summary>Appends a day and writes the file.</summary>
    public void Add(HistoryDay day)
    {
        days.Add(day);
        Revision++;
        Write();
    }

    /// <summary>The double-money reward of the day just settled: its revenue and profit as the result now shows them.</summary>
    public void ReviseLastDay(float revenue)
    {
        if (days.Count == 0 || calendar.RunHasEnded || calendar.IsFirstGame) return;
        var last = days[^1];
        days[^1] = last with { Revenue = revenue, Profit = revenue - last.Expenses, Doubled = true };
        Revision++;
        Write();
    }

    void Write() => FileFor(IsCareer).WriteLast(days, IsCareer);

    public static HistoryData ToRecord(IReadOnlyList<HistoryDay> days, bool career)
    {
        int n = days.Count;
        var r = new HistoryData
        {
            version = Version, isCareerMode = career,
            year = new int[n], month = new int[n], day = new int[n],
            revenue = new float[n], expenses = new float[n], profit = new float[n],
            sold = new int[n], like = new int[n], dislike = new int[n], notServed = new int[n], expensive = new int[n],
            popularity = new float[n], place = new int[n],
            morningWeather = new float[n], noonWeather = new float[n], afternoonWeather = new float[n],
            doubled = new int[n],
            walkedPast = new int[n], queueTooLong = new int[n], serviceTooSlow = new int[n], outOfStock = new int[n], kenong = new int[n],
        };
        for (int i = 0; i < n; i++)
        {
            var d = days[i];
            r.year[i] = d.Year; r.month[i] = d.Month; r.day[i] = d.Day;
            r.revenue[i] = d.Revenue; r.expenses[i] = d.Expenses; r.profit[i] = d.Profit;
            r.sold[i] = d.Sold; r.like[i] = d.Like; r.dislike[i] = d.Dislike; r.notServed[i] = d.NotServed; r.expensive[i] = d.Expensive;
            r.popularity[i] = d.Popularity; r.place[i] = d.Place;
            r.morningWeather[i] = d.MorningWeather; r.noonWeather[i] = d.NoonWeather; r.afternoonWeather[i] = d.AfternoonWeather;
            r.doubled[i] = d.Doubled ? 1 : 0;
            var f = d.Funnel ?? new FunnelCounts(Unknown, Unknown, Unknown, Unknown, Unknown);
            r.walkedPast[i] = f.WalkedPast; r.queueTooLong[i] = f.QueueTooLong; r.serviceTooSlow[i] = f.ServiceTooSlow;
            r.outOfStock[i] = f.OutOfStock; r.kenong[i] = f.Kenong;
        }
        return r;
    }

    /// <summary>
    /// The days of a stored history into <paramref name="into"/>; false, leaving it unspecified, when the record is of
    /// another mode or version, its columns differ in length, or a figure is one the game cannot have written.
    /// </summary>
    public static bool TryRead(HistoryData r, bool career, List<HistoryDay> into)
    {
        into.Clear();
        if (r.version is < FirstVersion or > Version || r.isCareerMode != career) return false;
        if (r.day == null) return false;
        int n = r.day.Length;
        Array?[] columns =
        {
            r.year, r.month, r.day, r.revenue, r.expenses, r.profit, r.sold, r.like, r.dislike, r.notServed, r.expensive,
            r.popularity, r.place, r.morningWeather, r.noonWeather, r.afternoonWeather, r.doubled,
        };
        foreach (var c in columns)
            if (c == null || c.Length != n) return false;
        bool funnels = r.version >= 2;
        Array?[] funnelColumns = { r.walkedPast, r.queueTooLong, r.serviceTooSlow, r.outOfStock, r.kenong };
        foreach (var c in funnelColumns)
            if (funnels ? c == null || c.Length != n : c != null) return false;
        into.Capacity = Math.Max(into.Capacity, n);
        for (int i = 0; i < n; i++)
        {
            var d = new HistoryDay(r.year[i], r.month[i], r.day[i], r.revenue[i], r.expenses[i], r.profit[i], r.sold[i], r.like[i],
                r.dislike[i], r.notServed[i], r.expensive[i], r.popularity[i], r.place[i], r.morningWeather[i], r.noonWeather[i],
                r.afternoonWeather[i], r.doubled[i] == 1);
            if (funnels) d = d with { Funnel = FunnelOf(r.walkedPast![i], r.queueTooLong![i], r.serviceTooSlow![i], r.outOfStock![i], r.kenong![i]) };
            if (!Plausible(d, career) || r.doubled[i] is not (0 or 1)) return false;
            into.Add(d);
        }
        return true;
    }

    /// <summary>
    /// Far beyond any day's takings or costs (a day sells a few hundred portions at most); a file holding more
    /// was not written by play, and would stretch the chart's scale past what a float can hold.
    /// </summary>
    public const float MaxAmount = 1e7f;

    static bool Amount(float v) => float.IsFinite(v) && MathF.Abs(v) <= MaxAmount;

    internal static bool Plausible(in HistoryDay d, bool career)
    {
        bool label = career
            ? d.Year >= 1 && d.Month is >= 1 and <= 12 && d.Day is >= 1 and <= 31
            : d.Year == 0 && d.Month == 0 && d.Day >= 1 && d.Day <= RunCalendar.ChallengeDays;
        return label
               && Amount(d.Revenue) && Amount(d.Expenses) && Amount(d.Profit)
               && float.IsFinite(d.Popularity) && float.IsFinite(d.MorningWeather) && float.IsFinite(d.NoonWeather)
               && float.IsFinite(d.AfternoonWeather)
               && d.Sold >= 0 && d.Like >= 0 && d.Dislike >= 0 && d.NotServed >= 0 && d.Expensive >= 0
               && d.Place is >= 0 and <= 4
               && (d.Funnel is not { } f || f.Plausible(d.Sold));
    }

    /// <summary>
    /// A stored funnel: null when all five are <see cref="Unknown"/>; a partly unknown one keeps its negative counts,
    /// which <see cref="Plausible"/> refuses.
    /// </summary>
    internal static FunnelCounts? FunnelOf(int walkedPast, int queueTooLong, int serviceTooSlow, int outOfStock, int kenong) =>
        walkedPast == Unknown && queueTooLong == Unknown && serviceTooSlow == Unknown && outOfStock == Unknown && kenong == Unknown
            ? null
            : new FunnelCounts(walkedPast, queueTooLong, serviceTooSlow, outOfStock, kenong);
}
