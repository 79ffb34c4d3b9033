using BenchmarkDotNet.Attributes;
using Scoopwise.Engine;
using Scoopwise.Persist;
using Scoopwise.Reports;

/// <summary>
/// The business history's file: reading a run of a year or of ten years of days back (as entering the mode does),
/// and the write that each day's settlement makes. Reports the file's size too.
/// </summary>
[MemoryDiagnoser]
public class HistoryBench
{
    const string Path = "/mscorcar.hist.tvs";
    GameData store = null!;
    List<HistoryDay> days = null!;

    [Params(365, 3650)]
    public int Days;

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(1);
        days = Enumerable.Range(0, Days).Select(i => new HistoryDay(1 + i / 365, 1 + i % 365 / 31 % 12, 1 + i % 28,
            (float)(rng.NextDouble() * 120), (float)(rng.NextDouble() * 60), 0, rng.Next(80), rng.Next(60), rng.Next(20), rng.Next(10),
            rng.Next(10), (float)(rng.NextDouble() * 0.2), rng.Next(5), (float)(rng.NextDouble() * 0.1), (float)(rng.NextDouble() * 0.1),
            (float)(rng.NextDouble() * 0.1))).ToList();
        store = new GameData(new MemoryFileStore());
        store.SaveData(History.ToRecord(days, true), Path, true);
        Console.WriteLine($"// {Days} days: {store.Files.ReadAll(Path, History.MaxFileBytes).Length} bytes");
    }

    [Benchmark]
    public int Load()
    {
        var record = store.LoadData(new HistoryData(), Path, true, History.MaxFileBytes);
        var into = new List<HistoryDay>();
        return History.TryRead(record, true, into) ? into.Count : -1;
    }

    [Benchmark]
    public void WriteAfterADay() => store.SaveData(History.ToRecord(days, true), Path, true);
}
