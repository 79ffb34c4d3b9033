using System.Collections.Concurrent;
using System.Diagnostics;
using DataManager;
using Scoopwise.Engine;
using Scoopwise.Persist;
using Xunit.Abstractions;

namespace Scoopwise.Tests.Hardening;

/// <summary>
/// Damaged saves and settings, made from real ones, fed to a new game that enters Career from the menu: nothing
/// throws, the game screen comes up and a day can be played, and a file the game cannot use is kept, never lost.
/// </summary>
[Trait("Category", HardeningRun.Category)]
public class BadFileTests
{
    const string Save = "mscorcar.tvs", ChallengeSave = "mscorcha.tvs", Settings = "setting.tvs";

    readonly ITestOutputHelper output;
    public BadFileTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void DamagedSavesAndSettingsNeverStopTheGameAndAreNeverLost()
    {
        int cases = HardeningRun.Count(quick: 300, full: 10_000);
        var real = RealRun.Played.Value;
        var failures = new ConcurrentQueue<string>();
        var outcomes = new ConcurrentDictionary<string, int>();
        var clock = Stopwatch.StartNew();
        Parallel.For(0, cases, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, i =>
        {
            string what = "";
            try
            {
                var outcome = RunCase(real, i, out what);
                outcomes.AddOrUpdate(outcome, 1, (_, n) => n + 1);
            }
            catch (Exception e)
            {
                failures.Enqueue($"case {i} ({what}): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        });
        HardeningRun.Report(output, $"bad files: {cases} cases in {clock.Elapsed.TotalSeconds:F1} s; " +
                                    string.Join(", ", outcomes.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")) +
                                    $"; {failures.Count} failed");
        if (!failures.IsEmpty)
            Assert.Fail($"{failures.Count} of {cases} cases failed:\n" +
                                      string.Join("\n", failures.Take(60).Select(f => f.Split('\n')[0])) + "\n\nthe first in full:\n" + failures.First());
    }

    static string RunCase(RealRun real, int i, out string what)
    {
        var rng = new Random(i);
        var mutator = new FileMutator(1_000_003 * 7 + i);
        var store = real.Store();
        int pick = rng.Next(20);
        var targets = pick < 8 ? new[] { Save } : pick < 12 ? new[] { ChallengeSave } : pick < 19 ? new[] { Settings } : new[] { Save, Settings };
        bool career = !targets.Contains(ChallengeSave) && (targets.Contains(Save) || rng.Next(3) > 0);
        var mutated = new Dictionary<string, byte[]>();
        var parts = new List<string>();
        foreach (var t in targets)
        {
            mutated[t] = mutator.Mutate(store.Files[t], out var how);
            store.Files[t] = mutated[t];
            parts.Add(t + ": " + how);
        }
        what = string.Join("; ", parts);

        var h = new Harness(seed: i, startOnGame: false, store: store, clock: new FakePlatformClock { UtcNow = real.SavedAt.AddHours(1) },
            weather: null, settingsAsStored: true);
        Pilot.EnterGame(h, career);
        Assert.Equal(career, h.Game.isCareerMode);
        Invariants.Hold(h, "on the game screen");

        bool keptAside = false, takenOver = false;
        foreach (var (name, bytes) in mutated)
        {
            // The bytes are still in the store under some name, or the game could read them and took the file over.
            var holders = store.Files.Where(p => p.Value.AsSpan().SequenceEqual(bytes)).Select(p => p.Key).ToArray();
            bool readable = Readable(name, bytes);
            Assert.True(holders.Length > 0 || readable, $"{name} was lost: the store holds {string.Join(", ", store.Files.Keys)}");
            if (holders.Any(k => k != name)) keptAside = true;
            if (readable) takenOver = true;
            Assert.True(store.Exists(name), $"{name} is missing after the game screen opened");
        }

        // Usable: the run plays on (a sample of the cases, and every file that the game took over).
        if (takenOver && !targets.Contains(Settings) || i % 10 == 0)
        {
            var end = Shop.PlayDay(h);
            Invariants.Hold(h, "after a day");
            Assert.True(Pilot.OnGameScreen(h) || h.Game.isInMainMenu || h.DialogOpen, "after the day: " + Pilot.Describe(h));
            Assert.True(Pilot.ReachMenu(h), "the menu was not reached: " + Pilot.Describe(h));
            return (keptAside ? "kept aside" : takenOver ? "taken over" : "unchanged") + (end is Shop.DayEnd.Played or Shop.DayEnd.Doubled ? ", played" : "");
        }
        return keptAside ? "kept aside" : takenOver ? "taken over" : "unchanged";
    }

    /// <summary>The store decodes the bytes as a record of the file's kind.</summary>
    static bool Readable(string name, byte[] bytes)
    {
        var store = new MemoryFileStore();
        store.Files[name] = bytes;
        var data = new GameData(store);
        if (name != Settings)
        {
            var fresh = new SaveData();
            return !ReferenceEquals(fresh, data.LoadData(fresh, name, true));
        }
        var freshSettings = new SettingData();
        return !ReferenceEquals(freshSettings, data.LoadData(freshSettings, name, true));
    }
}
