using BenchmarkDotNet.Attributes;
using Scoopwise.Engine;
using Scoopwise.Persist;
using Scoopwise.Reports;

/// <summary>
/// The business history's file after a year and after ten years of days: what a day's settlement writes now (one line
/// added at the end), the whole file that every settlement used to write (now written only to fold the added lines in,
/// once a start or when they outgrow it), and reading the file back as entering the mode does. In memory the store
/// copies a whole file as the game's tests do and takes a line without keeping it, so the figures are the game's own
/// work; on disk they include the write and the flush to the disk. Reports the file's size and a line's size too.
/// </summary>
[MemoryDiagnoser]
public class HistoryBench
{
    const string Path = "/mscorcar.hist.tvs";
    GameData data = null!;
    List<HistoryDay> days = null!;
    HistoryDay next;
    string? folder;

    [Params(365, 3650)]
    public int Days;

    [Params("memory", "disk")]
    public string Store = "memory";

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(1);
        HistoryDay Day(int i) => new(1 + i / 365, 1 + i % 365 / 31 % 12, 1 + i % 28,
            (float)(rng.NextDouble() * 120), (float)(rng.NextDouble() * 60), 0, rng.Next(80), rng.Next(60), rng.Next(20), rng.Next(10),
            rng.Next(10), (float)(rng.NextDouble() * 0.2), rng.Next(5), (float)(rng.NextDouble() * 0.1), (float)(rng.NextDouble() * 0.1),
            (float)(rng.NextDouble() * 0.1));
        days = Enumerable.Range(0, Days).Select(Day).ToList();
        // The same day follows both histories, so the line differs only in the day's place.
        next = new HistoryDay(11, 1, 1, 87.5f, 41.25f, 46.25f, 64, 40, 9, 3, 5, 0.1375f, 3, 0.07f, 0.05f, 0.01f);
        if (Store == "disk") folder = Directory.CreateTempSubdirectory("scoopwise-bench-").FullName;
        data = new GameData(folder != null ? new DiskFileStore(folder) : new LineSinkStore());
        int columns = data.SaveData(History.ToRecord(days, true), Path, true, HistoryJson.Columns);
        var probe = new GameData(new LineSinkStore());
        probe.SaveData(History.ToRecord(days, true), Path, true, HistoryJson.Columns);
        Console.WriteLine($"// {Days} days: {columns} bytes, a settlement's line {HistoryFile.AppendDay(probe, Path, next, Days)} bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (folder != null) Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int Load() => HistoryFile.Read(data, Path, true, new List<HistoryDay>(), out _, out _) == HistoryFile.Contents.Unreadable ? -1 : 1;

    /// <summary>What a day's settlement writes: one line for the day.</summary>
    [Benchmark]
    public int WriteAfterADay() => HistoryFile.AppendDay(data, Path, next, Days);

    /// <summary>What every settlement wrote before lines were added: the whole history as columns.</summary>
    [Benchmark]
    public int WholeFileAfterADay() => data.SaveData(History.ToRecord(days, true), Path, true, HistoryJson.Columns);

    /// <summary>Whole files copied in and out as <see cref="MemoryFileStore"/> does; added lines taken and dropped.</summary>
    sealed class LineSinkStore : IFileStore
    {
        readonly MemoryFileStore files = new();
        public string Folder => files.Folder;
        public bool Exists(string name) => files.Exists(name);
        public byte[] ReadAll(string name, int maxBytes) => files.ReadAll(name, maxBytes);
        public void WriteAll(string name, byte[] bytes) => files.WriteAll(name, bytes);
        public void Append(string name, byte[] bytes)
        {
            if (!files.Exists(name)) throw new FileNotFoundException(name);
        }
        public void Delete(string name) => files.Delete(name);
        public void Move(string name, string newName) => files.Move(name, newName);
    }
}
