using System.Diagnostics;
using System.Reflection;
using Scoopwise.Engine;
using Scoopwise.Persist;
using Scoopwise.Reports;
using Scoopwise.SaveStress;
using Xunit.Abstractions;

namespace Scoopwise.Tests.Hardening;

/// <summary>
/// A game killed while it saves: a separate process saves numbered states through the game's own save path
/// on the real disk store in a tight loop, and is killed at random moments. After each kill the folder must
/// hold one whole state, no older than the last one seen, and the next start of the game must find it.
/// </summary>
[Trait("Category", HardeningRun.Category)]
public class SaveCrashTests
{
    readonly ITestOutputHelper output;
    public SaveCrashTests(ITestOutputHelper output) { this.output = output; }

    static string HelperDll =>
        typeof(SaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "SaveStressDll").Value!;

    [Fact]
    public void AGameKilledWhileSavingLeavesAWholeSaveThatTheNextStartLoads()
    {
        Assert.True(File.Exists(HelperDll), "the save helper was not built: " + HelperDll);
        int kills = HardeningRun.Count(quick: 10, full: 240);
        int workers = Math.Min(4, kills);
        var clock = Stopwatch.StartNew();
        var results = new WorkerResult[workers];
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            int mine = kills / workers + (w < kills % workers ? 1 : 0);
            results[w] = RunWorker(1000 + w, mine);
        });
        int midWrite = results.Sum(r => r.TempsLeft), states = results.Sum(r => r.LastState - 75);
        HardeningRun.Report(output, $"save crashes: {kills} kills in {clock.Elapsed.TotalSeconds:F1} s, " +
                                    $"{states} states reached, {midWrite} kills left a half-written temporary file");
    }

    sealed record WorkerResult(int LastState, int TempsLeft);

    /// <summary>
    /// The same for the history: the helper settles numbered days (every third one revised) into the run's history,
    /// each a line added to the file, and folds them in at each start and whenever they outgrow the columns. After each
    /// kill the file must hold every day before the last one whole, and the last one before or after its write; a
    /// line the kill cut short is dropped without a word, and nothing is set aside.
    /// </summary>
    [Fact]
    public void AGameKilledWhileWritingItsHistoryKeepsEveryWholeDay()
    {
        Assert.True(File.Exists(HelperDll), "the save helper was not built: " + HelperDll);
        int kills = HardeningRun.Count(quick: 10, full: 240);
        int workers = Math.Min(4, kills);
        var clock = Stopwatch.StartNew();
        var results = new HistoryResult[workers];
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            int mine = kills / workers + (w < kills % workers ? 1 : 0);
            results[w] = RunHistoryWorker(2000 + w, mine);
        });
        HardeningRun.Report(output, $"history crashes: {kills} kills in {clock.Elapsed.TotalSeconds:F1} s, " +
                                    $"{results.Sum(r => r.Days)} days settled, {results.Sum(r => r.Torn)} kills cut a line short, " +
                                    $"{results.Sum(r => r.TempsLeft)} left a half-written temporary file");
    }

    sealed record HistoryResult(int Days, int Torn, int TempsLeft);

    static HistoryResult RunHistoryWorker(int seed, int kills)
    {
        var rng = new Random(seed);
        using var dir = new TempFolder();
        int last = 0, torn = 0, tempsLeft = 0;
        // Days whose revision a kill stopped: the next start goes on with the day after, so they stay as they are.
        var neverRevised = new HashSet<int>();
        for (int k = 0; k < kills; k++)
        {
            int pid = RunAndKill(dir.Path, rng, mayKillEarly: k > 0, "history");
            var temps = dir.Files.Where(n => n.Contains(".tmp-")).ToArray();
            Assert.All(temps, t => Assert.EndsWith(".tmp-" + pid, t));
            tempsLeft += temps.Length;
            Assert.DoesNotContain(dir.Files, n => n.Contains(".unreadable-"));

            var days = new List<HistoryDay>();
            var contents = HistoryFile.Read(new GameData(new DiskFileStore(dir.Path)), History.CareerFile, true, days, out _, out bool cut);
            Assert.True(contents is HistoryFile.Contents.Columns or HistoryFile.Contents.AddedDays, $"kill {k}: the history reads as {contents}");
            Assert.True(days.Count >= last, $"kill {k}: {days.Count} days, fewer than the {last} seen before");
            if (days.Count % 3 == 0 && days.Count > 0 && days[^1] == StressState.Day(days.Count)) neverRevised.Add(days.Count);
            for (int i = 1; i <= days.Count; i++)
            {
                var expected = StressState.Day(i, revised: i % 3 == 0 && !neverRevised.Contains(i));
                Assert.True(expected == days[i - 1], $"kill {k}: day {i} of {days.Count} is {days[i - 1]}");
            }
            last = days.Count;
            if (cut) torn++;

            if (k % 4 == 0 || k == kills - 1)
            {
                var h = new Harness(store: new DiskFileStore(dir.Path), clock: new FakePlatformClock { UtcNow = DateTime.UtcNow }, weather: null);
                Assert.Equal(days, h.Scene.History.Days);
                Assert.Empty(h.Files.Files);
                if (days.Count > 0)
                    Assert.Equal(HistoryFile.Contents.Columns,
                        HistoryFile.Read(new GameData(new DiskFileStore(dir.Path)), History.CareerFile, true, new List<HistoryDay>(), out _, out _));
            }
        }
        return new HistoryResult(last, torn, tempsLeft);
    }

    static WorkerResult RunWorker(int seed, int kills)
    {
        var rng = new Random(seed);
        using var dir = new TempFolder();
        int? lastGame = null, lastSettings = null;
        int tempsLeft = 0;
        for (int k = 0; k < kills; k++)
        {
            // The first run always gets as far as saving, so every later kill has a save to keep.
            int pid = RunAndKill(dir.Path, rng, mayKillEarly: k > 0);
            string[] names = dir.Files;
            // Only the killed process's own write can be left half-done; an older one was cleared by the next start.
            var temps = names.Where(n => n.Contains(".tmp-")).ToArray();
            Assert.All(temps, t => Assert.EndsWith(".tmp-" + pid, t));
            tempsLeft += temps.Length;
            Assert.DoesNotContain(names, n => n.Contains(".unreadable-"));

            var data = new GameData(new DiskFileStore(dir.Path));
            lastSettings = CheckSettings(data, lastSettings, k);
            lastGame = CheckSave(data, lastGame, k);
            Assert.DoesNotContain(dir.Files, n => n.Contains(".tmp-"));

            if (lastGame is { } n && (k % 4 == 0 || k == kills - 1)) EnterThroughTheMenu(dir.Path, n);
        }
        Assert.NotNull(lastGame);
        return new WorkerResult(lastGame!.Value, tempsLeft);
    }

    /// <summary>Starts the helper and kills it at a random moment: mostly while it saves, sometimes while it starts.</summary>
    static int RunAndKill(string folder, Random rng, bool mayKillEarly, string? mode = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(HelperDll);
        start.ArgumentList.Add(folder);
        if (mode != null) start.ArgumentList.Add(mode);
        using var p = Process.Start(start)!;
        var ready = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        p.OutputDataReceived += (_, e) => { if (e.Data is { } l && l.StartsWith("ready")) ready.TrySetResult(l); };
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            if (mayKillEarly && rng.Next(5) == 0) Thread.Sleep(rng.Next(0, 900));
            else
            {
                Assert.True(ready.Task.Wait(TimeSpan.FromSeconds(60)), "the helper never got ready: " + errors);
                Thread.Sleep(mayKillEarly ? rng.Next(0, 40) : 20 + rng.Next(20));
            }
            Assert.False(p.HasExited, "the helper stopped by itself: " + errors);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        return p.Id;
    }

    static int? CheckSave(GameData data, int? last, int kill)
    {
        if (!data.IsDataFileExist(SaveGame.CareerFile))
        {
            Assert.True(last == null, $"kill {kill}: the save is gone");
            return null;
        }
        var fresh = new SaveData();
        var r = data.LoadData(fresh, SaveGame.CareerFile, true);
        Assert.False(ReferenceEquals(r, fresh), $"kill {kill}: the save does not load: {data.LoadLog}");
        int n = (int)r.money;
        Assert.Equal(n, r.money);
        Assert.Equal((2f * n, n), (r.totalProfit, r.coneStock));
        Assert.Equal((1 + n / 336, 1 + n / 28 % 12, 1 + n % 28), (r.year, r.month, r.day));
        Assert.True(TimeText.TryParse(r.lastTimePlayed, out _));
        Assert.True(last == null || n >= last, $"kill {kill}: state {n} is older than {last}, seen before");
        return n;
    }

    static int? CheckSettings(GameData data, int? last, int kill)
    {
        if (!data.IsDataFileExist("/setting.tvs"))
        {
            Assert.True(last == null, $"kill {kill}: the settings are gone");
            return null;
        }
        var fresh = new SettingData();
        var r = data.LoadData(fresh, "/setting.tvs", true);
        Assert.False(ReferenceEquals(r, fresh), $"kill {kill}: the settings do not load: {data.LoadLog}");
        Assert.Equal(r.longWorking, r.highScoreCareer);
        Assert.True(last == null || r.longWorking >= last, $"kill {kill}: settings {r.longWorking} are older than {last}");
        return r.longWorking;
    }

    /// <summary>The whole game on the same folder: the menu enters the run it left, at the state on disk.</summary>
    static void EnterThroughTheMenu(string folder, int n)
    {
        var h = new Harness(store: new DiskFileStore(folder), clock: new FakePlatformClock { UtcNow = DateTime.UtcNow }, weather: null);
        var run = h.Run;
        Assert.True(run.Calendar.IsCareerMode);
        Assert.Equal((float)n, run.Books.Money);
        Assert.Equal(n, run.Pantry.Cones);
        Assert.False(h.Scene.Loading.loadingChild.Active);
        Assert.Empty(h.Files.Files); // everything went to the disk
    }
}

/// <summary>What a write cut off by a kill leaves behind, and who clears it.</summary>
public class LeftTemporaryTests
{
    [Fact]
    public void OpeningTheFolderClearsTheTemporariesOfDeadProcessesOnly()
    {
        using var dir = new TempFolder();
        var dead = "mscorcar.tvs.tmp-" + int.MaxValue;
        var mine = "setting.tvs.tmp-" + Environment.ProcessId;
        foreach (var n in new[] { "mscorcar.tvs", dead, mine, "notes.tmp-draft" })
            File.WriteAllText(Path.Combine(dir.Path, n), "x");
        // Named like a dead process's temporary, but nothing a write of ours makes: they stay.
        var link = "mscorcha.tvs.tmp-" + (int.MaxValue - 1);
        File.CreateSymbolicLink(Path.Combine(dir.Path, link), Path.Combine(dir.Path, "notes.tmp-draft"));
        var folder = "setting.tvs.tmp-" + (int.MaxValue - 2);
        Directory.CreateDirectory(Path.Combine(dir.Path, folder));

        var store = new DiskFileStore(dir.Path);

        Assert.Equal(new[] { "mscorcar.tvs", link, "notes.tmp-draft", mine }, dir.Files.Order(StringComparer.Ordinal));
        Assert.True(Directory.Exists(Path.Combine(dir.Path, folder)));
        Assert.Equal("x"u8.ToArray(), store.ReadAll("mscorcar.tvs", 1024));
    }
}
