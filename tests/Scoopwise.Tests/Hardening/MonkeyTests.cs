using System.Diagnostics;
using Scoopwise.Engine;
using Scoopwise.Shell;
using Xunit.Abstractions;

namespace Scoopwise.Tests.Hardening;

/// <summary>
/// Random play from a first start: presses and holds on whatever button is on screen, the back key, the keyboard's
/// shortcuts, taps on nothing, the window losing the focus and the device clock moving on. Nothing may throw, the
/// state holds together, and every so often the main menu must still be reachable from wherever the monkey got to.
/// </summary>
[Trait("Category", HardeningRun.Category)]
public class MonkeyTests
{
    readonly ITestOutputHelper output;
    public MonkeyTests(ITestOutputHelper output) { this.output = output; }

    static readonly GameKeys[] Keys = { GameKeys.Enter, GameKeys.Space, GameKeys.Key1, GameKeys.Key2, GameKeys.Key3, GameKeys.Key4, GameKeys.Tab, GameKeys.H };

    /// <summary>Odd seeds start from a first start, even ones from a run saved after a day of play.</summary>
    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        // One seed again, to look into what it found.
        if (int.TryParse(Environment.GetEnvironmentVariable("SCOOPWISE_MONKEY_SEED"), out int one)) return new TheoryData<int> { one };
        int count = int.TryParse(Environment.GetEnvironmentVariable("SCOOPWISE_MONKEY_SEEDS"), out int n) && n > 0 ? n : HardeningRun.Count(quick: 4, full: 16);
        for (int s = 1; s <= count; s++) seeds.Add(s);
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomPlayNeverBreaksTheGameAndTheMenuStaysReachable(int seed)
    {
        int minutes = HardeningRun.Count(quick: 1, full: 10);
        var run = new Monkey(seed);
        var clock = Stopwatch.StartNew();
        run.Play(minutes * 60 * 60);
        HardeningRun.Report(output, $"monkey {seed}: {minutes} min of play in {clock.Elapsed.TotalSeconds:F1} s, {run.Actions} actions, " +
                                    $"{run.Presses} presses of {run.Distinct.Count} buttons, {run.MenuChecks} trips to the menu, " +
                                    $"{run.Restarts} restarts, {run.DaysStarted} days started");
    }

    sealed class Monkey
    {
        readonly Random rng;
        readonly int seed;
        readonly MemoryFileStore store;
        readonly FakePlatformClock clock = new();
        readonly Queue<string> log = new();
        Harness h;
        int frames;

        public int Actions, Presses, MenuChecks, Restarts, DaysStarted;
        public readonly HashSet<string> Distinct = new();

        public Monkey(int seed)
        {
            this.seed = seed;
            rng = new Random(seed);
            if (seed % 2 == 1)
            {
                store = new MemoryFileStore();
                h = new Harness(seed, firstGame: true, startOnGame: false, store: store, clock: clock);
            }
            else
            {
                var real = RealRun.Played.Value;
                store = real.Store();
                clock.UtcNow = real.SavedAt.AddMinutes(10);
                h = new Harness(seed, startOnGame: false, store: store, clock: clock, settingsAsStored: true);
            }
        }

        static readonly bool Trace = Environment.GetEnvironmentVariable("SCOOPWISE_MONKEY_SEED") != null;

        void Note(string what)
        {
            var g = h.Game;
            if (Trace) what += $"   [work {g.stillWork} active {h.Scene.SpawnManager.stillActive} loading {h.Scene.Loading.loadingChild.Active} " +
                               $"settings {h.Scene.Setting.animator.Current?.Name} dialog {h.DialogOpen} gift {g.isOpeningTheGift} " +
                               $"menu {g.isInMainMenu} game screen {g.gameAnimator.Current?.Name}]";
            log.Enqueue($"{frames / 60f:F1}s {what}");
            if (log.Count > 40) log.Dequeue();
        }

        string Trail => $"seed {seed}, {Pilot.Describe(h)}\nlast actions:\n" + string.Join("\n", log);

        void Step(InputFrame input = default)
        {
            bool wasWorking = h.Game.stillWork;
            h.Scene.Step(Harness.Frame, input);
            frames++;
            if (!wasWorking && h.Game.stillWork) DaysStarted++;
        }

        public void Play(int totalFrames)
        {
            int nextCheck = 20 * 60;
            try
            {
                while (frames < totalFrames)
                {
                    Act();
                    Actions++;
                    if (h.Scene.QuitRequested) Restart();
                    var broken = Invariants.Broken(h);
                    Assert.True(broken == null, "the state broke: " + broken);
                    if (frames >= nextCheck)
                    {
                        Note("to the menu");
                        Assert.True(Pilot.ReachMenu(h), "the menu could not be reached");
                        MenuChecks++;
                        if (h.Scene.QuitRequested) Restart();
                        nextCheck = frames + 20 * 60 + rng.Next(40 * 60);
                    }
                }
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                throw new Exception($"{e.GetType().Name}: {e.Message}\n{Trail}", e);
            }
            catch (Xunit.Sdk.XunitException e)
            {
                throw new Xunit.Sdk.XunitException(e.Message + "\n" + Trail);
            }
        }

        /// <summary>The player quit; the game starts again on what it saved.</summary>
        void Restart()
        {
            Note("quit, start again");
            Restarts++;
            h = new Harness(seed + Restarts * 1000, startOnGame: false, store: store, clock: clock, settingsAsStored: true);
        }

        // The buttons that lead on through the game, pressed more often than the rest so that the monkey gets far.
        static readonly string[] Onward = { "menuPlayButton", "playButton", "participateButton", "resultConfirmButton", "confirmButton", "kenongButton" };

        void Act()
        {
            int r = rng.Next(100);
            if (r < 20)
            {
                var onward = Onward.Where(n => Pilot.CanPress(h, n)).ToArray();
                if (onward.Length == 0) { Wait(); return; }
                var b = (Button)h.World.FindNode(onward[rng.Next(onward.Length)])!;
                Note($"press {b.Name}");
                Press(b, 0);
            }
            else if (r < 55)
            {
                var buttons = Pilot.PressableButtons(h);
                if (buttons.Count == 0) { Wait(); return; }
                var b = buttons[rng.Next(buttons.Count)];
                int hold = rng.Next(8) == 0 ? rng.Next(20, 150) : 0;
                Note($"press {b.Name}" + (hold > 0 ? $" for {hold} frames" : ""));
                Press(b, hold);
            }
            else if (r < 65)
            {
                // In the bare menu the key quits; mostly the monkey thinks better of it, to get further.
                if (Pilot.OnMenu(h) && !h.DialogOpen && !h.Scene.Setting.settingPanel.Active && rng.Next(5) != 0) { Wait(); return; }
                Note("back");
                Step(new InputFrame { KeysPressed = GameKeys.Back });
            }
            else if (r < 75)
            {
                var k = Keys[rng.Next(Keys.Length)];
                Note("key " + k);
                Step(new InputFrame { KeysPressed = k });
            }
            else if (r < 80)
            {
                var p = new Vec2(rng.Next(-160, 161), rng.Next(-90, 91));
                Note($"tap at {p.X},{p.Y}");
                Step(new InputFrame { Pointer = p, PointerWentDown = true, PointerHeld = true });
                Step(new InputFrame { Pointer = p, PointerWentUp = true });
            }
            else if (r < 82)
            {
                int n = rng.Next(30, 300);
                Note($"away for {n} frames");
                for (int i = 0; i < n; i++) Step(new InputFrame { Unfocused = true });
            }
            else if (r < 84)
            {
                // Real time passes outside the game: ice comes back and gifts fall due; rarely the clock goes back.
                var by = rng.Next(50) == 0 ? TimeSpan.FromDays(-2) : TimeSpan.FromMinutes(rng.Next(1, 60 * 30));
                Note($"clock {by}");
                clock.UtcNow += by;
            }
            else Wait();
        }

        void Wait()
        {
            int n = rng.Next(1, 200);
            for (int i = 0; i < n; i++) Step();
        }

        void Press(Button b, int hold)
        {
            var at = Harness.Centre(b);
            Presses++;
            Distinct.Add(b.Name);
            Step(new InputFrame { Pointer = at, PointerWentDown = true, PointerHeld = true });
            for (int i = 0; i < hold; i++) Step(new InputFrame { Pointer = at, PointerHeld = true });
            Step(new InputFrame { Pointer = at, PointerWentUp = true });
            int settle = rng.Next(0, 40);
            for (int i = 0; i < settle; i++) Step();
        }
    }
}
