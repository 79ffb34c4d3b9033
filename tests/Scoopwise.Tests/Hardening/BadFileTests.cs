using System.Collections.Concurrent;
using System.Diagnostics;
using Scoopwise.Desktop;
using Scoopwise.Engine;
using Scoopwise.Persist;
using Scoopwise.Reports;
using Xunit.Abstractions;

namespace Scoopwise.Tests.Hardening;

/// <summary>
/// Damaged saves, settings, histories and window files, made from real ones, fed to a new game that enters the mode
/// from the menu: nothing throws, the game screen comes up and a day can be played, and a file the game does not take
/// is kept, never lost. On a real disk, a folder, a pipe or a link to a device in place of each file is kept too, and
/// nothing waits on it.
/// </summary>
[Trait("Category", HardeningRun.Category)]
public class BadFileTests
{
    const string Save = "mscorcar.tvs", ChallengeSave = "mscorcha.tvs", Settings = "setting.tvs";
    const string CareerHistory = "mscorcar.hist.tvs", ChallengeHistory = "mscorcha.hist.tvs";

    readonly ITestOutputHelper output;
    public BadFileTests(ITestOutputHelper output) { this.output = output; }

    static void RunCases(ITestOutputHelper output, string what, int cases, Func<int, (string Outcome, string What)> run)
    {
        var failures = new ConcurrentQueue<string>();
        var outcomes = new ConcurrentDictionary<string, int>();
        var clock = Stopwatch.StartNew();
        Parallel.For(0, cases, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, i =>
        {
            string damage = "";
            try
            {
                var (outcome, how) = run(i);
                damage = how;
                outcomes.AddOrUpdate(outcome, 1, (_, n) => n + 1);
            }
            catch (CaseFailed e)
            {
                failures.Enqueue($"case {i} ({e.What}): {e.InnerException!.GetType().Name}: {e.InnerException.Message}\n{e.InnerException.StackTrace}");
            }
            catch (Exception e)
            {
                failures.Enqueue($"case {i} ({damage}): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        });
        HardeningRun.Report(output, $"{what}: {cases} cases in {clock.Elapsed.TotalSeconds:F1} s; " +
                                    string.Join(", ", outcomes.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")) +
                                    $"; {failures.Count} failed");
        if (!failures.IsEmpty)
            Assert.Fail($"{failures.Count} of {cases} cases failed:\n" +
                        string.Join("\n", failures.Take(60).Select(f => f.Split('\n')[0])) + "\n\nthe first in full:\n" + failures.First());
    }

    /// <summary>A failure inside a case, with the damage that led to it.</summary>
    sealed class CaseFailed(string what, Exception inner) : Exception(what, inner)
    {
        public string What { get; } = what;
    }

    [Fact]
    public void DamagedSavesSettingsAndHistoriesNeverStopTheGameAndAreNeverLost()
    {
        var real = RealRun.Played.Value;
        RunCases(output, "bad files", HardeningRun.Count(quick: 300, full: 10_000), i =>
        {
            string what = "";
            try { return (RunCase(real, i, out what), what); }
            catch (Exception e) { throw new CaseFailed(what, e); }
        });
    }

    static string RunCase(RealRun real, int i, out string what)
    {
        var rng = new Random(FileMutator.Seed(i));
        var store = real.Store();
        int pick = rng.Next(24);
        var targets = pick switch
        {
            < 7 => new[] { Save },
            < 10 => new[] { ChallengeSave },
            < 15 => new[] { Settings },
            < 19 => new[] { CareerHistory },
            < 21 => new[] { ChallengeHistory },
            < 22 => new[] { Save, Settings },
            < 23 => new[] { Save, CareerHistory },
            _ => new[] { ChallengeSave, ChallengeHistory },
        };
        bool career = !targets.Contains(ChallengeSave) && !targets.Contains(ChallengeHistory) &&
                      (targets.Contains(Save) || targets.Contains(CareerHistory) || rng.Next(3) > 0);
        var mutated = new Dictionary<string, byte[]>();
        var parts = new List<string>();
        foreach (var t in targets)
        {
            var mutator = new FileMutator(FileMutator.Seed(i, 1 + parts.Count), LimitOf(t));
            mutated[t] = mutator.Mutate(store.Files[t], out var how);
            store.Files[t] = mutated[t];
            parts.Add(t + ": " + how);
        }
        what = string.Join("; ", parts);

        var h = new Harness(seed: i, startOnGame: false, store: store, clock: new FakePlatformClock { UtcNow = real.SavedAt.AddHours(1) },
            weather: null, settingsAsStored: true);
        Pilot.EnterGame(h, career);
        Assert.Equal(career, h.Run.Calendar.IsCareerMode);
        Invariants.Hold(h, "on the game screen");

        bool keptAside = false, takenOver = false;
        foreach (var (name, bytes) in mutated)
        {
            // Either the game took the file (its state holds what the file holds), or its bytes are kept under another
            // name. Bytes left only under their own name would go with the next write.
            bool elsewhere = store.Files.Any(p => p.Key != name && p.Value.AsSpan().SequenceEqual(bytes));
            bool taken = TakenOver(h, name, bytes);
            Assert.True(elsewhere || taken, $"{name} was not taken and its bytes were not kept: the store holds {string.Join(", ", store.Files.Keys)}");
            keptAside |= elsewhere && !taken;
            takenOver |= taken;
            if (name is Save or ChallengeSave or Settings) Assert.True(store.Exists(name), $"{name} is missing after the game screen opened");
        }

        // Usable: the run plays on (a sample of the cases, and every file that the game took over).
        if (takenOver && !targets.Contains(Settings) || i % 10 == 0)
        {
            var end = Shop.PlayDay(h);
            Invariants.Hold(h, "after a day");
            Assert.True(Pilot.OnGameScreen(h) || h.Run.Session.IsInMainMenu || h.DialogOpen, "after the day: " + Pilot.Describe(h));
            Assert.True(Pilot.ReachMenu(h), "the menu was not reached: " + Pilot.Describe(h));
            return (keptAside ? "kept aside" : takenOver ? "taken over" : "unchanged") + (end is Shop.DayEnd.Played or Shop.DayEnd.Doubled ? ", played" : "");
        }
        return keptAside ? "kept aside" : takenOver ? "taken over" : "unchanged";
    }

    static int LimitOf(string name) => name is CareerHistory or ChallengeHistory ? History.MaxFileBytes : GameData.MaxFileBytes;

    /// <summary>
    /// The game took the file as it is: what it holds is in the game's state. A game that dropped a file it refused
    /// (and started afresh) shows the fresh state instead, which no damage to one member of a real file gives.
    /// </summary>
    static bool TakenOver(Harness h, string name, byte[] bytes)
    {
        var data = new GameData(new MemoryFileStore { Files = { [name] = bytes } });
        switch (name)
        {
            case Save or ChallengeSave:
            {
                var fresh = new SaveData();
                var r = data.LoadData(fresh, name, true, LimitOf(name));
                var run = h.Run;
                if (ReferenceEquals(r, fresh)) return false;
                // A Challenge with no days left is over: the game shows its end and removes the run, as after its
                // last day, and the pilot starts a new one.
                if (!r.isCareerMode && r.daysLeft == 0 && name == ChallengeSave) return run.Calendar.DaysLeft == 30;
                // The run's money and calendar are restored as they are; entering the mode changes none of them.
                return r.isCareerMode == run.Calendar.IsCareerMode &&
                       (r.money, r.day, r.month, r.year, r.daysLeft, r.coneStock) == (run.Books.Money, run.Calendar.Day, run.Calendar.Month, run.Calendar.Year, run.Calendar.DaysLeft, run.Pantry.Cones);
            }
            case CareerHistory or ChallengeHistory:
            {
                // The days the file holds up to any line that cannot be read (that file is kept aside as well).
                var days = new List<HistoryDay>();
                return HistoryFile.Read(data, name, name == CareerHistory, days, out _, out _) != HistoryFile.Contents.Unreadable &&
                       h.Scene.History.IsCareer == (name == CareerHistory) && days.SequenceEqual(h.Scene.History.Days);
            }
            default:
            {
                // Any settings file that decodes is taken: a value out of range is replaced by its default, and the
                // high scores and the days worked (which differ from a fresh start's) come in as they are.
                var fresh = new SettingData();
                var r = data.LoadData(fresh, name, true);
                var s = h.Scene.Setting;
                return !ReferenceEquals(r, fresh) &&
                       (r.highScoreCareer, r.highScoreChallenge, r.longWorking) == (s.highScoreCareer, s.highScoreChallenge, s.longWorking);
            }
        }
    }

    [Fact]
    public void DamagedWindowFilesOpenTheWindowSanelyAndAreLeftAsTheyAre()
    {
        var real = new WindowPlacement(1024, 640, -20, 15, true).ToJson();
        using var dir = new TempFolder();
        RunCases(output, "bad window files", HardeningRun.Count(quick: 100, full: 2_000), i =>
        {
            var bytes = new FileMutator(FileMutator.Seed(i, 7), WindowPlacement.MaxFileBytes).MutatePlain(real, out var what);
            var folder = Path.Combine(dir.Path, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, WindowPlacement.FileName);
            File.WriteAllBytes(path, bytes);
            try
            {
                var told = new List<string>();
                var p = WindowPlacement.Load(folder, told.Add);
                Assert.Empty(told); // damage to a file is no folder or pipe to report
                Assert.InRange(p.Width, WindowPlacement.MinWidth, WindowPlacement.MaxSide);
                Assert.InRange(p.Height, WindowPlacement.MinHeight, WindowPlacement.MaxSide);
                Assert.Equal(p.X.HasValue, p.Y.HasValue);
                Assert.True(p.X is null or (>= -WindowPlacement.MaxSide and <= WindowPlacement.MaxSide), $"x {p.X}");
                Assert.True(p.Y is null or (>= -WindowPlacement.MaxSide and <= WindowPlacement.MaxSide), $"y {p.Y}");
                Assert.Equal(bytes, File.ReadAllBytes(path));
                return (p == WindowPlacement.Default ? "defaults" : "read", what);
            }
            catch (Exception e) { throw new CaseFailed(what, e); }
            finally { Directory.Delete(folder, recursive: true); }
        });
    }

    public static TheoryData<string, Entry> InPlaceOfEachFile()
    {
        var cases = new TheoryData<string, Entry>();
        foreach (var name in new[] { Save, ChallengeSave, Settings, CareerHistory, ChallengeHistory, WindowPlacement.FileName })
            foreach (var kind in new[] { Entry.Folder, Entry.Fifo, Entry.DeviceLink })
                cases.Add(name, kind);
        return cases;
    }

    /// <summary>
    /// The real files on disk, one of them replaced by something that is not a file: the game neither stops nor waits
    /// on it, plays a day and saves it, and keeps that entry as it is (under its name or set aside) and every other
    /// file's bytes.
    /// </summary>
    [Theory]
    [MemberData(nameof(InPlaceOfEachFile))]
    public void SomethingThatIsNotAFileInPlaceOfAnyFileIsKeptAndNothingWaitsOnIt(string name, Entry kind)
    {
        var real = RealRun.Played.Value;
        using var dir = new TempFolder();
        foreach (var (file, bytes) in real.Files) File.WriteAllBytes(Path.Combine(dir.Path, file), bytes);
        File.WriteAllBytes(Path.Combine(dir.Path, WindowPlacement.FileName), new WindowPlacement(1024, 640, -20, 15, false).ToJson());
        var path = Path.Combine(dir.Path, name);
        File.Delete(path);
        DiskEntries.Make(path, kind);
        bool career = name is not (ChallengeSave or ChallengeHistory);

        Harness h = null!;
        var told = new List<string>();
        DiskEntries.Within(TimeSpan.FromSeconds(120), () =>
        {
            var placement = WindowPlacement.Load(dir.Path, told.Add);
            Assert.Equal(name == WindowPlacement.FileName ? WindowPlacement.Default : new WindowPlacement(1024, 640, -20, 15, false), placement);
            h = new Harness(seed: 3, startOnGame: false, store: new DiskFileStore(dir.Path),
                clock: new FakePlatformClock { UtcNow = real.SavedAt.AddHours(1) }, weather: null, settingsAsStored: true);
            Pilot.EnterGame(h, career);
            Invariants.Hold(h, "on the game screen");
            // A run started afresh has nothing to sell yet.
            if (h.Run.Card.CoconutMilk == 0)
            {
                Assert.True(Shop.BuySupplies(h, ("coconutMilkButton", 1, 1), ("sugarButton", 1, 1), ("flourButton", 1, 1), ("coneButton", 1, 1)));
                Shop.StarterRecipe(h);
            }
            Assert.Equal(Shop.DayEnd.Played, Shop.PlayDay(h));
            Invariants.Hold(h, "after a day");
            Assert.True(Pilot.ReachMenu(h), "the menu was not reached: " + Pilot.Describe(h));
            // The host saves the window as it closes.
            new WindowPlacement(900, 600, 10, 10, false).Save(dir.Path);
        }, path);

        Assert.Single(DiskEntries.Holding(dir.Path, name, kind));
        Assert.Equal(name == WindowPlacement.FileName ? 1 : 0, told.Count);
        Assert.Null(h.Scene.Data.FirstFailure);
        foreach (var (file, bytes) in real.Files)
        {
            if (file == name) continue;
            // Still in its place (the game's own later writes included), or its bytes set aside beside it.
            bool inPlace = RegularFile.KindOf(Path.Combine(dir.Path, file), followLinks: false) == EntryKind.File;
            bool aside = Directory.EnumerateFiles(dir.Path, file + ".*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
            Assert.True(inPlace || aside, $"{file} was lost: the folder holds {string.Join(", ", Directory.EnumerateFileSystemEntries(dir.Path).Select(Path.GetFileName))}");
        }
        // The day was saved where it belongs.
        var data = new GameData(new DiskFileStore(dir.Path));
        var fresh = new SaveData();
        var saved = data.LoadData(fresh, SaveGame.FileOf(career), true);
        Assert.NotSame(fresh, saved);
        var days = new List<HistoryDay>();
        Assert.NotEqual(HistoryFile.Contents.Unreadable, HistoryFile.Read(data, History.FileOf(career), career, days, out _, out _));
        Assert.NotEmpty(days);
    }
}
