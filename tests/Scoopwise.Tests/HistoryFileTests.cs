using System.Text;
using Scoopwise.Engine;
using Scoopwise.Persist;
using Scoopwise.Reports;

namespace Scoopwise.Tests;

/// <summary>The history's file: the days as columns, then a line for each day settled since, folded in on reading.</summary>
public class HistoryFileTests
{
    const string File = "mscorcar.hist.tvs";

    /// <summary>Two Career days (the second doubled) as the game wrote them before days were added as lines.</summary>
    const string OldFile =
        "RGSutEQxK9EkMUSoTyfwbnSBz0WXxll56zS3LCvWAKo+Jhw8I0ZVG3MxdFuom2tJ7Rm3pKbrADbd7u+Iqjjd051HBFgr3cBd1jk26DCidJHSU2spifNirCem" +
        "bMqtxvvSecAl7Bsbz6pUYBAwDngfEHNY+tNc1t1XWWwRdA7xIMiC4eqUtcpxcdaRMkM/aYjU7L+I7yuRsCzGGdTyKWBKSeYAWQH46AaQRP65Gpp/EyPQkVMJ" +
        "uuKWPP8miIk/tVaGb4FSo4D7/awzATysikJjQXWV+7f7ctQuFuQWUQuo5ZSuKBKQFDpsjXj+vdtfc6Y2cnoQfO/R7nkzoV94h1jJHSMZtd6G7W6a0Ul+6H2I" +
        "lFrDcCpmik3a1Y3CkClaGHRBQzfWxDRWUSssCkvEabPh4UbeL5H5Af6b2HcVAqTnzBl11VjhWyNjGsWPlLw+W42A/qNh02qKCisJNeLA5J5BbrYiOGKYc+6J" +
        "JwVQVDvLJlI=";

    static readonly HistoryDay[] OldDays =
    {
        new(1, 1, 1, 31.5f, 22.25f, 9.25f, 12, 7, 3, 1, 2, 0.0375f, 0, 0.07f, 0.05f, 0.01f),
        new(1, 1, 2, 80f, 30.125f, 49.875f, 20, 15, 1, 0, 4, 0.0625f, 2, 0.02f, 0.09f, 0.03f, Doubled: true),
    };

    static HistoryDay Day(int n) =>
        new(1 + (n - 1) / 336, 1 + (n - 1) / 28 % 12, 1 + (n - 1) % 28, 10 + n % 50, 5 + n % 7, 5 + n % 50 - n % 7, n % 40, n % 30, n % 9,
            n % 5, n % 4, n % 20 * 0.01f, n % 5, n % 10 * 0.01f, 0.05f, 0.02f);

    /// <summary>The whole file as the game always wrote it: the columns through the reflection-based writer.</summary>
    static byte[] WrittenWhole(IReadOnlyList<HistoryDay> days)
    {
        var files = new MemoryFileStore();
        new GameData(files).SaveData(History.ToRecord(days, true), "/" + File, true);
        return files.Files[File];
    }

    static List<HistoryDay> ReadBack(IFileStore files, out HistoryFile.Contents contents, out bool torn)
    {
        var days = new List<HistoryDay>();
        contents = HistoryFile.Read(new GameData(files), "/" + File, true, days, out _, out torn);
        return days;
    }

    /// <summary>A Career run whose save is on disk, so that a new game on its files goes on with it and its history.</summary>
    static Harness SavedRun(IFileStore? store = null, FakePlatformClock? clock = null)
    {
        var h = new Harness(store: store, clock: clock);
        h.Game.SaveSaveFile();
        return h;
    }

    [Fact]
    public void AFileOfTheOldLayoutReadsAndItsDaysAreWrittenAgainInTheNewOne()
    {
        var h = SavedRun();
        h.Files.Files[File] = Encoding.ASCII.GetBytes(OldFile);
        var again = new Harness(store: h.Files, clock: h.Clock);
        Assert.Equal(OldDays, again.Scene.History.Days);
        // Read as it is: nothing to fold, nothing set aside.
        Assert.Equal(OldFile, Encoding.ASCII.GetString(h.Files.Files[File]));
        Assert.Single(h.Files.Files.Keys, k => k.StartsWith(File));

        // The generated metadata writes what the reflection-based writer writes, now in the layout with the funnel's
        // columns, which keep the old days' customers unknown.
        var files = new MemoryFileStore();
        Assert.True(new GameData(files).SaveData(History.ToRecord(OldDays, true), "/" + File, true, HistoryJson.Columns) > OldFile.Length);
        Assert.Equal(WrittenWhole(OldDays), files.Files[File]);
        Assert.Equal(OldDays, ReadBack(files, out _, out _));
        Assert.All(ReadBack(files, out _, out _), d => Assert.Null(d.Funnel));

        // A day settled on top of it is one line added after the old bytes.
        again.Scene.History.Add(Day(3));
        var bytes = h.Files.Files[File];
        Assert.Equal(OldFile, Encoding.ASCII.GetString(bytes, 0, OldFile.Length));
        Assert.Equal(new[] { OldDays[0], OldDays[1], Day(3) }, ReadBack(h.Files, out var contents, out _));
        Assert.Equal(HistoryFile.Contents.AddedDays, contents);
    }

    /// <summary>
    /// Days settled in one sitting after a history of <paramref name="before"/> days read at the start, every third
    /// one revised as the doubled revenue does: read again, they are the days the old whole write would have held, and
    /// folding them gives its very bytes.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(365, 3)]
    [InlineData(0, 365)]
    public void DaysAddedAsLinesReadBackAsTheWholeFileHoldsThem(int before, int settled)
    {
        var h = SavedRun();
        var history = h.Scene.History;
        for (int n = 1; n <= before; n++) history.Add(Day(n));
        Assert.True(history.Load(true, out _)); // as a new start finds them: folded
        for (int n = before + 1; n <= before + settled; n++)
        {
            history.Add(Day(n));
            if (n % 3 == 0) history.ReviseLastDay(history.Days[^1].Revenue * 2);
        }
        var expected = history.Days.ToList();
        Assert.Equal(before + settled, expected.Count);
        Assert.Equal(expected.Count(d => d.Doubled), Enumerable.Range(before + 1, settled).Count(n => n % 3 == 0));

        if (expected.Count > 0)
        {
            var read = ReadBack(h.Files, out var contents, out bool torn);
            Assert.Equal(expected, read);
            Assert.False(torn);
            Assert.Equal(settled > 0 && (before > 0 || settled > 1) ? HistoryFile.Contents.AddedDays : HistoryFile.Contents.Columns, contents);
        }
        else Assert.False(h.Files.Exists(File));

        var again = new Harness(store: h.Files, clock: h.Clock);
        Assert.Equal(expected, again.Scene.History.Days);
        if (expected.Count > 0) Assert.Equal(WrittenWhole(expected), h.Files.Files[File]);
        Assert.Equal(expected.Count > 0 ? 1 : 0, h.Files.Files.Keys.Count(k => k.StartsWith(File)));
    }

    [Fact]
    public void ClosingTheGameAndLeavingTheModeFoldTheAddedDays()
    {
        var h = SavedRun();
        var history = h.Scene.History;
        history.Add(Day(1));
        history.Add(Day(2));
        Assert.NotEqual(WrittenWhole(history.Days), h.Files.Files[File]);
        h.Scene.Close();
        Assert.Equal(WrittenWhole(history.Days), h.Files.Files[File]);

        history.Add(Day(3));
        history.Load(false, out _); // the Challenge is entered
        Assert.Equal(WrittenWhole(new[] { Day(1), Day(2), Day(3) }), h.Files.Files[File]);
    }

    /// <summary>
    /// A settlement writes one line whatever the length of the history: counted in the bytes the store is handed for
    /// the history's file, over a whole day played through the buttons and its doubled revenue.
    /// </summary>
    [Fact]
    public void TheBytesASettlementWritesDoNotGrowWithTheDaysBeforeIt()
    {
        var written = new Dictionary<int, (long Bytes, int Appends, int Whole)>();
        foreach (int days in new[] { 10, 365, 3650 })
        {
            var first = SavedRun();
            first.Files.Files[File] = WrittenWhole(Enumerable.Range(1, days).Select(Day).ToList());
            var store = new CountingStore(first.Files);
            var h = new Harness(store: store, clock: first.Clock);
            Assert.Equal(days, h.Scene.History.Days.Count);
            h.StockUp();
            store.Counts.Clear();
            h.PlayToResult();
            h.Scene.Result.DoubleResult();
            Assert.Equal(days + 1, h.Scene.History.Days.Count);
            Assert.True(h.Scene.History.Days[^1].Doubled);
            written[days] = store.Counts[File];
        }
        Assert.All(written.Values, w => Assert.Equal((2, 0), (w.Appends, w.Whole)));
        // The day's place in the history has a digit more or less: at most one cipher block in Base64 in each line.
        long least = written.Values.Min(w => w.Bytes), most = written.Values.Max(w => w.Bytes);
        Assert.True(most - least <= 2 * 12 && most <= 2 * HistoryFile.MaxLineBytes,
            "bytes per settlement: " + string.Join(", ", written.Select(p => $"{p.Key} days {p.Value.Bytes}")));
    }

    [Fact]
    public void AddedLinesAreFoldedInOnceTheyOutgrowTheColumnsAndTheFileStaysWhole()
    {
        var h = SavedRun();
        var store = new CountingStore(h.Files);
        var history = new Harness(store: store, clock: h.Clock).Scene.History;
        var scratch = new GameData(new MemoryFileStore());
        int whole = 0;
        for (int n = 1; n <= 600; n++)
        {
            history.Add(Day(n));
            var (_, _, w) = store.Counts[File];
            if (w > whole)
            {
                whole = w;
                Assert.Equal(WrittenWhole(history.Days), h.Files.Files[File]);
            }
            int columns = scratch.SaveData(History.ToRecord(history.Days, true), "/scratch", true, HistoryJson.Columns);
            // The added lines never stay much beyond the columns or the floor they may take.
            Assert.True(h.Files.Files[File].Length <= columns + Math.Max(columns, HistoryFile.FoldBytes) + HistoryFile.MaxLineBytes);
        }
        Assert.Equal(history.Days, ReadBack(h.Files, out _, out _));
        // The first day is written whole; each fold after it comes after a floor's worth of lines at the least.
        Assert.InRange(whole, 2, 1 + 600 / (HistoryFile.FoldBytes / HistoryFile.MaxLineBytes));
        Assert.Equal(600 - whole, store.Counts[File].Appends);
    }

    /// <summary>
    /// A history whose columns come within <paramref name="room"/> bytes of the size limit: the next day is added as a
    /// line while a line surely fits, else folded in, and either way the file stays within the limit and reads back.
    /// </summary>
    [Theory]
    [InlineData(3000, 1)]
    [InlineData(200, 0)]
    public void AHistoryNearTheLimitNeverGrowsPastIt(int room, int lines)
    {
        var day = new HistoryDay(100, 10, 10, 123.25f, 45.5f, 77.75f, 64, 40, 9, 3, 5, 0.1375f, 3, 0.07f, 0.05f, 0.01f);
        // Every day alike, so the size grows by the same bytes a day (within a cipher block).
        int Size(int n) => WrittenWhole(Enumerable.Repeat(day, n).ToList()).Length;
        int perDay = (Size(2000) - Size(1000)) / 1000, n = 1000 + (History.MaxFileBytes - room - Size(1000)) / perDay;
        var h = SavedRun();
        h.Files.Files[File] = WrittenWhole(Enumerable.Repeat(day, n).ToList());
        int columns = h.Files.Files[File].Length;
        Assert.InRange(History.MaxFileBytes - columns, room - 2 * perDay, room + 2 * perDay);
        var store = new CountingStore(h.Files);
        var again = new Harness(store: store, clock: h.Clock);
        Assert.Equal(n, again.Scene.History.Days.Count);

        again.Scene.History.Add(day);
        Assert.Equal((lines, 1 - lines), (store.Counts[File].Appends, store.Counts[File].Whole));
        Assert.InRange(h.Files.Files[File].Length, columns, History.MaxFileBytes);
        Assert.Equal(n + 1, ReadBack(h.Files, out _, out _).Count);
    }

    [Fact]
    public void TheLongestDayFitsTheBoundOfALine()
    {
        var longest = new HistoryDay(int.MaxValue, 12, 31, -History.MaxAmount + 0.123f, -9.876543e6f, -1.1234567e6f, int.MaxValue,
            int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, -1.2345678e-30f, 4, -1.2345678e-30f, -1.2345678e-30f, -1.2345678e-30f, true);
        var files = new MemoryFileStore { Files = { [File] = WrittenWhole(OldDays) } };
        int bytes = HistoryFile.AppendDay(new GameData(files), "/" + File, longest, int.MaxValue);
        Assert.InRange(bytes, 1, HistoryFile.MaxLineBytes);
    }

    // Lines cut short or damaged.

    /// <summary>Two days as columns, then day 3 added and day 3 revised: the file a kill might cut.</summary>
    static (MemoryFileStore Files, int LastLineStart, List<HistoryDay> Days) ColumnsAndTwoLines()
    {
        var files = new MemoryFileStore { Files = { [File] = WrittenWhole(OldDays) } };
        var data = new GameData(files);
        var day3 = Day(3);
        HistoryFile.AppendDay(data, "/" + File, day3, 2);
        int start = files.Files[File].Length;
        var revised = day3 with { Revenue = day3.Revenue * 2, Profit = day3.Revenue * 2 - day3.Expenses, Doubled = true };
        HistoryFile.AppendDay(data, "/" + File, revised, 2);
        return (files, start, new List<HistoryDay> { OldDays[0], OldDays[1], revised });
    }

    [Fact]
    public void ALastLineCutShortAnywhereIsDroppedAndTheDaysBeforeItStay()
    {
        var (files, start, days) = ColumnsAndTwoLines();
        var whole = files.Files[File];
        var before = days.Take(2).Append(Day(3)).ToList();
        Assert.Equal(days, ReadBack(files, out _, out _));
        for (int cut = start; cut < whole.Length; cut++)
        {
            files.Files[File] = whole[..cut];
            var read = ReadBack(files, out var contents, out bool torn);
            Assert.True(before.SequenceEqual(read), $"cut at {cut} of {whole.Length}: {read.Count} days");
            Assert.Equal(HistoryFile.Contents.AddedDays, contents);
            // Only the opening line feed written: nothing of the line yet.
            Assert.Equal(cut > start + 1, torn);
        }

        // The game takes the days before it, says nothing, and leaves the file whole.
        var h = SavedRun();
        h.Files.Files[File] = whole[..(whole.Length - 5)];
        var again = new Harness(store: h.Files, clock: h.Clock);
        Assert.Equal(before, again.Scene.History.Days);
        Assert.Equal(WrittenWhole(before), h.Files.Files[File]);
        Assert.Single(h.Files.Files.Keys, k => k.StartsWith(File));
        Assert.False(again.DialogOpen);
        Assert.Empty(((RecordingWarnings)again.Scene.Platform.Warnings).Lines);
    }

    public static TheoryData<string> DamagedLines => new()
    {
        "a byte changed", "not base64", "a layout unknown here", "a day skipped", "a revision of another day", "a place that does not exist",
        "the other mode's day",
    };

    /// <summary>
    /// A complete line that cannot be read: the days before it go on, and the file as it was is kept under another name,
    /// with a word on standard error.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedLines))]
    public void ADamagedLineIsDroppedTheDaysBeforeItStayAndTheFileIsKept(string how)
    {
        var (files, start, days) = ColumnsAndTwoLines();
        var data = new GameData(files);
        var columns = files.Files[File][..start];
        // Day 3 is read; the line after it is the damaged one.
        files.Files[File] = files.Files[File][..start];
        var record = new HistoryDayRecord
        {
            version = History.Version, index = 3, year = 1, month = 1, day = 4, revenue = 5, expenses = 2, profit = 3,
            popularity = 0.05f, place = 1,
        };
        switch (how)
        {
            case "a byte changed":
                HistoryFile.AppendDay(data, "/" + File, Day(4), 3);
                files.Files[File][^20] ^= 0x10;
                break;
            case "not base64":
                files.Append(File, "\n{garbage}\n"u8.ToArray());
                break;
            default:
                switch (how)
                {
                    case "a layout unknown here": record.version = History.Version + 1; break;
                    case "a day skipped": record.index = 4; break;
                    case "a revision of another day": record.index = 2; break;
                    case "a place that does not exist": record.place = 7; break;
                    default: record.year = record.month = 0; break;
                }
                data.AppendData(record, "/" + File, HistoryJson.Day);
                break;
        }
        HistoryFile.AppendDay(data, "/" + File, Day(5), 4); // whatever follows the damage is not taken either
        var damaged = files.Files[File];
        var before = days.Take(2).Append(Day(3)).ToList();
        Assert.Equal(before, ReadBack(files, out var contents, out _));
        Assert.Equal(HistoryFile.Contents.DamagedDays, contents);
        Assert.Equal(columns, damaged[..columns.Length]);

        var h = SavedRun();
        h.Files.Files[File] = damaged;
        var again = new Harness(store: h.Files, clock: h.Clock);
        Assert.Equal(before, again.Scene.History.Days);
        Assert.Equal(WrittenWhole(before), h.Files.Files[File]);
        Assert.Equal(damaged, h.Files.Files[File + ".unreadable-20260101T120000Z"]);
        Assert.Equal("A day added to your Career business history could not be read. The file was kept as memory/" + File +
                     ".unreadable-20260101T120000Z, and the days before it go on.",
            Assert.Single(((RecordingWarnings)again.Scene.Platform.Warnings).Lines));
        Assert.False(again.DialogOpen);
    }

    [Fact]
    public void AnAddedLineThatFailsPartWayOnDiskIsReplacedByTheWholeFile()
    {
        using var dir = new TempFolder();
        var disk = new DiskFileStore(dir.Path);
        var h = SavedRun(disk);
        var history = h.Scene.History;
        history.Add(Day(1));
        history.Add(Day(2));
        int failures = 0;
        disk.WriteBytes = (fs, bytes) =>
        {
            if (failures++ > 0)
            {
                fs.Write(bytes);
                return;
            }
            fs.Write(bytes, 0, bytes.Length / 2);
            fs.Flush();
            throw new IOException("No space left on device");
        };
        history.Add(Day(3));
        Assert.Equal(2, failures); // the line, then the whole file
        Assert.DoesNotContain(dir.Files, f => f.Contains(".tmp-"));
        Assert.Equal(WrittenWhole(history.Days), System.IO.File.ReadAllBytes(System.IO.Path.Combine(dir.Path, File)));

        // Lines are added again after that.
        disk.WriteBytes = (fs, bytes) => fs.Write(bytes);
        history.Add(Day(4));
        Assert.Equal(history.Days, ReadBack(disk, out var contents, out _));
        Assert.Equal(HistoryFile.Contents.AddedDays, contents);
    }

    [Fact]
    public void ALinkInPlaceOfTheFileIsNeverAddedTo()
    {
        using var dir = new TempFolder();
        var disk = new DiskFileStore(dir.Path);
        var h = SavedRun(disk);
        h.Scene.History.Add(Day(1));
        var path = System.IO.Path.Combine(dir.Path, File);
        var elsewhere = System.IO.Path.Combine(dir.Path, "notes.txt");
        System.IO.File.Move(path, elsewhere);
        System.IO.File.CreateSymbolicLink(path, elsewhere);
        var notes = System.IO.File.ReadAllBytes(elsewhere);

        h.Scene.History.Add(Day(2));
        Assert.Equal(notes, System.IO.File.ReadAllBytes(elsewhere));
        Assert.Equal(EntryKind.File, RegularFile.KindOf(path, followLinks: false));
        Assert.Equal(new[] { Day(1), Day(2) }, ReadBack(disk, out _, out _));
    }

    /// <summary>The store's own writes for each file: bytes handed over, lines added and whole writes.</summary>
    sealed class CountingStore(IFileStore inner) : IFileStore
    {
        public Dictionary<string, (long Bytes, int Appends, int Whole)> Counts { get; } = new();
        public string Folder => inner.Folder;
        public bool Exists(string name) => inner.Exists(name);
        public byte[] ReadAll(string name, int maxBytes) => inner.ReadAll(name, maxBytes);
        public void Delete(string name) => inner.Delete(name);
        public void Move(string name, string newName) => inner.Move(name, newName);

        public void WriteAll(string name, byte[] bytes)
        {
            inner.WriteAll(name, bytes);
            var c = Count(name);
            Counts[Key(name)] = (c.Bytes + bytes.Length, c.Appends, c.Whole + 1);
        }

        public void Append(string name, byte[] bytes)
        {
            inner.Append(name, bytes);
            var c = Count(name);
            Counts[Key(name)] = (c.Bytes + bytes.Length, c.Appends + 1, c.Whole);
        }

        static string Key(string name) => name.TrimStart('/');
        (long Bytes, int Appends, int Whole) Count(string name) => Counts.GetValueOrDefault(Key(name));
    }
}
