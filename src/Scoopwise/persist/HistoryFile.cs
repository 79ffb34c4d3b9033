using Scoopwise.Reports;

namespace Scoopwise.Persist;

/// <summary>
/// One mode's history file. Its first line holds every day as columns (<see cref="HistoryData"/>, the file as it was
/// always written); each day settled or revised after that is added as a line of its own (<see cref="HistoryDayRecord"/>),
/// so a settlement writes one small record however long the career. The lines are folded into the columns when the
/// file is next read, when the game closes, and when they outgrow the columns. A whole write goes through a temporary
/// file and a rename, and an added line that a kill cut short is dropped on reading, so a crash at any moment leaves
/// the history before the write or after it.
/// </summary>
public sealed class HistoryFile
{
    /// <summary>
    /// The columns take about 150 bytes a day once encrypted and under 210 at the most, so this holds over 200 years of
    /// daily play; added lines are folded in before they would pass it. Anything larger is not ours and is not read.
    /// </summary>
    public const int MaxFileBytes = 16 << 20;
    /// <summary>Added lines may take this much, or as much as the columns when they are larger, before they are folded in.</summary>
    public const int FoldBytes = 64 << 10;
    /// <summary>A bound on one added line, the longest figures included (about 580 bytes).</summary>
    public const int MaxLineBytes = 1024;

    /// <summary>What a read found.</summary>
    public enum Contents
    {
        /// <summary>The columns alone.</summary>
        Columns,
        /// <summary>The columns and added days, all read; a last line cut short, if any, is dropped.</summary>
        AddedDays,
        /// <summary>The columns and the added days up to one that cannot be read (damaged, or of a layout unknown here); the rest is left out.</summary>
        DamagedDays,
        /// <summary>Nothing could be taken: the columns do not decode, are of another mode or version, or hold a day the game cannot have written.</summary>
        Unreadable,
    }

    readonly GameData data;
    // What the file holds, as this object last wrote or read it: the columns' bytes and those added after them.
    // -1 while that is not known (nothing read or written yet, or a write failed), so the next write is whole.
    int columnBytes = -1;
    long addedBytes;

    public HistoryFile(GameData data, string path)
    {
        this.data = data;
        Path = path;
    }

    public string Path { get; }

    /// <summary>The file holds days added after its columns, written by this object.</summary>
    public bool HasAddedDays => columnBytes >= 0 && addedBytes > 0;

    /// <summary>Reads the file's days into <paramref name="into"/> and remembers what the file holds.</summary>
    public Contents Load(bool career, List<HistoryDay> into)
    {
        Forget();
        var contents = Read(data, Path, career, into, out int fileBytes, out _);
        if (contents == Contents.Columns) columnBytes = fileBytes;
        return contents;
    }

    /// <summary>The file is no longer what this object wrote (removed, set aside, or its days replaced): the next write is whole.</summary>
    public void Forget()
    {
        columnBytes = -1;
        addedBytes = 0;
    }

    /// <summary>Every day as columns, in place of what the file holds.</summary>
    /// <returns>false when the write failed: the file holds what it held before</returns>
    public bool WriteWhole(IReadOnlyList<HistoryDay> days, bool career)
    {
        columnBytes = data.SaveData(History.ToRecord(days, career), Path, true, HistoryJson.Columns);
        addedBytes = 0;
        return columnBytes >= 0;
    }

    /// <summary>
    /// The last of <paramref name="days"/> has just been settled or revised, and the file holds the days as they were
    /// before: one line is added for it. Folds instead when the added lines have grown large, and writes the whole
    /// history when the file is not known to hold the days before or the line could not be added.
    /// </summary>
    public void WriteLast(IReadOnlyList<HistoryDay> days, bool career)
    {
        bool appendable = columnBytes >= 0 && addedBytes < Math.Max(columnBytes, FoldBytes) &&
                          columnBytes + addedBytes + MaxLineBytes <= MaxFileBytes;
        if (appendable)
        {
            int added = AppendDay(data, Path, days[^1], days.Count - 1);
            if (added >= 0)
            {
                addedBytes += added;
                return;
            }
        }
        WriteWhole(days, career);
    }

    /// <summary>Folds the added days into the columns; nothing to do when there are none.</summary>
    public void Fold(IReadOnlyList<HistoryDay> days, bool career)
    {
        if (HasAddedDays) WriteWhole(days, career);
    }

    /// <summary>Adds one day's line to the file: what a settlement writes.</summary>
    /// <param name="index">the day's place in the history, 0 for the first</param>
    /// <returns>the bytes added, or -1 when the line could not be added</returns>
    public static int AppendDay(GameData data, string path, in HistoryDay d, int index) =>
        data.AppendData(ToRecord(d, index), path, HistoryJson.Day);

    /// <summary>
    /// The days the file holds, into <paramref name="into"/>: its columns, then the added days in order. An added day
    /// is taken only as the next day of the history or as a revision of the last one's figures.
    /// </summary>
    /// <param name="torn">the file ends in a line that a write cut short, which was dropped</param>
    public static Contents Read(GameData data, string path, bool career, List<HistoryDay> into, out int fileBytes, out bool torn)
    {
        var fresh = new HistoryData();
        var added = new List<HistoryDayRecord?>();
        var record = data.LoadData(fresh, path, MaxFileBytes, HistoryJson.Columns, HistoryJson.Day, added, out torn, out fileBytes);
        if (ReferenceEquals(record, fresh) || !History.TryRead(record, career, into))
        {
            into.Clear();
            return Contents.Unreadable;
        }
        foreach (var r in added)
            if (r == null || !TryApply(r, career, into)) return Contents.DamagedDays;
        return added.Count > 0 ? Contents.AddedDays : Contents.Columns;
    }

    static bool TryApply(HistoryDayRecord r, bool career, List<HistoryDay> into)
    {
        if (r.version is < History.FirstVersion or > History.Version || r.doubled is not (0 or 1)) return false;
        var d = new HistoryDay(r.year, r.month, r.day, r.revenue, r.expenses, r.profit, r.sold, r.like, r.dislike, r.notServed,
            r.expensive, r.popularity, r.place, r.morningWeather, r.noonWeather, r.afternoonWeather, r.doubled == 1);
        bool funnel = r.version >= 2;
        int?[] counts = { r.walkedPast, r.queueTooLong, r.serviceTooSlow, r.outOfStock, r.kenong };
        foreach (var c in counts)
            if (c.HasValue != funnel) return false;
        if (funnel)
            d = d with { Funnel = History.FunnelOf(r.walkedPast!.Value, r.queueTooLong!.Value, r.serviceTooSlow!.Value, r.outOfStock!.Value, r.kenong!.Value) };
        if (!History.Plausible(d, career)) return false;
        if (r.index == into.Count)
        {
            into.Add(d);
            return true;
        }
        // A revision changes the figures of the day, never which day it is.
        if (into.Count == 0 || r.index != into.Count - 1 || !SameDay(into[^1], d)) return false;
        into[^1] = d;
        return true;
    }

    static bool SameDay(in HistoryDay a, in HistoryDay b) => (a.Year, a.Month, a.Day) == (b.Year, b.Month, b.Day);

    static HistoryDayRecord ToRecord(in HistoryDay d, int index) => new()
    {
        version = History.Version, index = index,
        year = d.Year, month = d.Month, day = d.Day,
        revenue = d.Revenue, expenses = d.Expenses, profit = d.Profit,
        sold = d.Sold, like = d.Like, dislike = d.Dislike, notServed = d.NotServed, expensive = d.Expensive,
        popularity = d.Popularity, place = d.Place,
        morningWeather = d.MorningWeather, noonWeather = d.NoonWeather, afternoonWeather = d.AfternoonWeather,
        doubled = d.Doubled ? 1 : 0,
        walkedPast = d.Funnel?.WalkedPast ?? History.Unknown, queueTooLong = d.Funnel?.QueueTooLong ?? History.Unknown,
        serviceTooSlow = d.Funnel?.ServiceTooSlow ?? History.Unknown, outOfStock = d.Funnel?.OutOfStock ?? History.Unknown,
        kenong = d.Funnel?.Kenong ?? History.Unknown,
    };
}
