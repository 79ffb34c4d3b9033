using System.Diagnostics;
using Scoopwise.Engine;
using Scoopwise.Shell;
using Xunit.Abstractions;

namespace Scoopwise.Tests.Hardening;

/// <summary>
/// Random play, from a first start or from a saved run: presses and holds on whatever button is on screen, the back key,
/// the keyboard's shortcuts, taps on nothing, the window losing the focus and the device clock moving on, and now and then
/// a press towards the next day of selling, as a careless player still buys supplies, sets a recipe and presses play.
/// Nothing may throw, the state holds together, every so often the main menu must still be reachable from wherever the
/// monkey got to, and every seed must play days.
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
        int minutes = HardeningRun.Count(quick: 4, full: 10);
        var run = new Monkey(seed);
        var clock = Stopwatch.StartNew();
        run.Play(minutes * 60 * 60);
        HardeningRun.Report(output, $"monkey {seed}: {minutes} min of play in {clock.Elapsed.TotalSeconds:F1} s, {run.Actions} actions, " +
                                    $"{run.Presses} presses of {run.Distinct.Count} buttons, {run.MenuChecks} trips to the menu, " +
                                    $"{run.Restarts} restarts, {run.Days.Started} days started, {run.Days.Settled} settled, " +
                                    $"{run.Days.Ended} runs ended, {run.Stuck} runs stuck without money nor bankruptcy");
        // Random play that never gets a day going tests the menus only: every seed must sell.
        int least = MinDays(minutes);
        Assert.True(run.Days.Settled >= least, $"seed {seed} settled {run.Days.Settled} days in {minutes} min of play, fewer than {least}\n{run.Trail}");
    }

    /// <summary>The days a seed must settle in that much play: a day takes a minute of game time, and the menu trips cost some.</summary>
    static int MinDays(int minutes) => Math.Max(1, minutes / 3);

    /// <summary>
    /// Counts the days as the game itself sees them, every frame, whoever steps it (the monkey or the pilot): a day starts
    /// when the working day begins and is settled when the street empties and the spawner books it. A settled day must
    /// land in the run's history, unless the save that very frame set the run aside.
    /// </summary>
    sealed class DayWatch : ILateUpdatable
    {
        Scene scene = null!;
        bool working, active, ended;
        int historyDays;
        public int Started, Settled, Ended;
        public string? Broken;

        public void Watch(Scene s)
        {
            scene = s;
            working = s.Run.Day.Working;
            active = s.SpawnManager.stillActive;
            ended = s.Run.Calendar.RunHasEnded;
            historyDays = s.History.Days.Count;
            s.World.AddBehaviour(this);
        }

        public void LateUpdate()
        {
            var run = scene.Run;
            if (!working && run.Day.Working) Started++;
            if (active && !scene.SpawnManager.stillActive)
            {
                Settled++;
                bool setAside = run.Calendar.IsFirstGame;
                if (!setAside && scene.History.Days.Count != historyDays + 1)
                    Broken ??= $"day {Settled} was settled but the history went from {historyDays} to {scene.History.Days.Count} days";
            }
            if (!ended && run.Calendar.RunHasEnded) Ended++;
            working = run.Day.Working;
            active = scene.SpawnManager.stillActive;
            ended = run.Calendar.RunHasEnded;
            historyDays = scene.History.Days.Count;
        }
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

        public int Actions, Presses, MenuChecks, Restarts, Stuck;
        public readonly HashSet<string> Distinct = new();
        public readonly DayWatch Days = new();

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
            Days.Watch(h.Scene);
        }

        static readonly bool Trace = Environment.GetEnvironmentVariable("SCOOPWISE_MONKEY_SEED") != null;

        void Note(string what)
        {
            var g = h.Game;
            var run = h.Run;
            if (Trace) what += $"   [work {run.Day.Working} active {h.Scene.SpawnManager.stillActive} loading {h.Scene.Loading.loadingChild.Active} " +
                               $"settings {h.Scene.Setting.animator.Current?.Name} dialog {h.DialogOpen} gift {run.Session.IsOpeningGift} " +
                               $"menu {run.Session.IsInMainMenu} game screen {g.GameAnimator.Current?.Name} " +
                               $"money {run.Books.Money:F1} recipe {run.Card.CoconutMilk}/{run.Card.Sugar}/{run.Card.Flour}/{run.Card.FlavorAmount}:{run.Card.Flavor} " +
                               $"price {run.Card.Price:F1} cost {run.Batch.Current.CostPerIce:F2} stock {run.Pantry.CoconutMilk}/{run.Pantry.Sugar}/{run.Pantry.Flour}/{run.Pantry.Cones} " +
                               $"ice {run.Pantry.Ice} day {run.Calendar.Day} left {run.Calendar.DaysLeft}]";
            log.Enqueue($"{frames / 60f:F1}s {what}");
            if (log.Count > 40) log.Dequeue();
        }

        public string Trail => $"seed {seed}, {Pilot.Describe(h)}\nlast actions:\n" + string.Join("\n", log);

        void Step(InputFrame input = default)
        {
            h.Scene.Step(Harness.Frame, input);
            frames++;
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
                    Assert.True(Days.Broken == null, Days.Broken);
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
            Days.Watch(h.Scene);
        }

        // The buttons that lead on through the game, pressed more often than the rest so that the monkey gets far.
        static readonly string[] OnwardButtons = { "menuPlayButton", "playButton", "participateButton", "resultConfirmButton", "confirmButton", "kenongButton" };

        void Onward()
        {
            var onward = OnwardButtons.Where(n => Pilot.CanPress(h, n)).ToArray();
            if (onward.Length == 0) { Wait(); return; }
            var b = (Button)h.World.FindNode(onward[rng.Next(onward.Length)])!;
            Note($"press {b.Name}");
            Press(b, 0);
        }

        // The supplies' categories, the stock each fills and the button that shows it.
        static readonly (string Key, string Button)[] Categories =
        {
            ("Coconut Milk", "coconutMilkButton"), ("Sugar", "sugarButton"), ("Flour", "flourButton"), ("Cone", "coneButton"), ("Flavor", "flavorButton"),
        };

        /// <summary>
        /// The next press towards a day of selling, as a player who glances at the stock bar would choose it: a recipe
        /// that makes something, a price above its cost, one small package of whatever the recipe lacks, a place it can
        /// pay for, then play. Broke, it sells equipment, and with nothing to sell it tries the other mode. Null when
        /// nothing on screen leads there (a running day, an offer: the other presses see to those).
        /// </summary>
        (string Name, int Hold)? Errand()
        {
            var run = h.Run;
            if (Pilot.OnMenu(h) && !h.DialogOpen)
            {
                if (stuck == h.Scene.Menu.isCareerMode && Pilot.CanPress(h, "modeRightButton")) { stuck = null; return ("modeRightButton", 0); }
                return Can("menuPlayButton");
            }
            if (!Pilot.OnGameScreen(h) || run.Day.Working || h.Scene.SpawnManager.stillActive || run.Calendar.RunHasEnded) return null;
            bool broke = Broke();
            if (stuck == run.Calendar.IsCareerMode && h.Scene.Setting.settingPanel.Active && !h.DialogOpen) return Can("backSceneButton");
            if (h.DialogOpen)
                return h.Scene.Dialog.purpose switch
                {
                    // Only the supplies it went for; the equipment a stray press asked about stays in the shop.
                    DialogPurpose.Buy => Can(h.Scene.Dialog.accept == (Action)h.Scene.Supplies.Buy ? "buyConfirmButton" : "buyCancelButton"),
                    DialogPurpose.Rent => Can(h.Scene.Rent.rent == 0 ? "rentConfirmButton" : "rentCancelButton"),
                    DialogPurpose.Festival => Can(rng.Next(2) == 0 ? "participateButton" : "skipButton"),
                    DialogPurpose.Sell => Can(broke ? "sellConfirmButton" : "sellCancelButton"),
                    // Out of ice: a player waits for it to come back (the clock moves on now and then).
                    DialogPurpose.Refill => Can("waitButton"),
                    _ => Can("confirmButton"),
                };
            if (h.Scene.Result.resultPanel.ActiveInHierarchy) return Can("resultConfirmButton");
            // The settings, the tutorial and the history cover the cart: the back key closes them.
            if (h.Scene.Setting.settingPanel.Active || h.Scene.Tutorial.IsUp || h.Scene.HistoryPanel.IsOpen) return (Back, 0);

            // A recipe that makes nothing: more of what there is, or of either when there is nothing yet.
            if (run.Batch.Portions <= 0)
                return OnPage(0, run.Pantry.CoconutMilk > 0 ? "coconutMilkPlus" : run.Pantry.Flour > 0 ? "flourPlus" : rng.Next(3) == 0 ? "flourPlus" : "coconutMilkPlus");
            if (run.Card.Price < run.Batch.Current.CostPerIce) return OnPage(0, "pricePlus", rng.Next(0, 90));
            // The school costs no rent.
            if (run.Books.Money < h.Scene.Rent.GetRentCost()) return OnPage(2, "rentButton0");

            var supplies = h.Scene.Supplies;
            float money = run.Books.Money - supplies.CountTotalPrice();
            foreach (var c in Lacking())
            {
                if (supplies.CountOf(c.Key, 0) > 0) continue;
                // What it cannot afford it does without, and mends the recipe to the stock instead.
                if (Scoopwise.Shop.Supplies.PackagesOf(c.Key, supplies.currentFlavor)![0].Price > money) continue;
                if (supplies.currentSupplies != c.Key) return OnPage(1, c.Button);
                if (c.Key == "Flavor" && supplies.currentFlavor != run.Card.Flavor) return OnPage(1, "flavorNext");
                return OnPage(1, "suppliesPlus1");
            }
            if (supplies.CountTotalPrice() > 0) return OnPage(1, "suppliesBuyButton");
            if (FitRecipe() is { } fit) return fit;
            if (!broke) return Pilot.CanPress(h, "playButton") ? ("playButton", 0) : Can("backButton");
            var sell = OwnedSellButtons().FirstOrDefault();
            if (sell != null) return OnPage(3, sell);
            // Nothing to sell and nothing to buy with: this run goes nowhere, so to the menu and the other mode. Unless the
            // next opening of the game screen finds it bankrupt, it is stuck for good, and counted.
            if (stuck != run.Calendar.IsCareerMode && (run.Books.Money >= 5 || run.Pantry.Cones > 0)) Stuck++;
            stuck = run.Calendar.IsCareerMode;
            if (Pilot.CanPress(h, "backSceneButton")) return ("backSceneButton", 0);
            return h.Scene.Setting.settingPanel.Active ? null : Can("settingButton");
        }

        // The mode whose run could not go on, until the monkey has turned the menu to the other.
        bool? stuck;

        /// <summary>What the recipe needs more of than the stock holds, and cones when there are none.</summary>
        IEnumerable<(string Key, string Button)> Lacking()
        {
            var g = h.Game;
            var run = h.Run;
            bool[] short_ =
            {
                run.Pantry.CoconutMilk < run.Card.CoconutMilk, run.Pantry.Sugar < run.Card.Sugar, run.Pantry.Flour < run.Card.Flour, run.Pantry.Cones <= 0,
                run.Card.FlavorAmount > 0 && FlavorStock(run) < run.Card.FlavorAmount,
            };
            for (int i = 0; i < Categories.Length; i++)
                if (short_[i]) yield return Categories[i];
        }

        /// <summary>Out of money for what is missing: less of it in the recipe, as long as the batch still makes something.</summary>
        (string Name, int Hold)? FitRecipe()
        {
            var g = h.Game;
            var run = h.Run;
            bool makes = run.Pantry.CoconutMilk > 0 || run.Pantry.Flour > 0;
            if (run.Pantry.CoconutMilk < run.Card.CoconutMilk && makes) return OnPage(0, "coconutMilkMinus");
            if (run.Pantry.Sugar < run.Card.Sugar) return OnPage(0, "sugarMinus");
            if (run.Pantry.Flour < run.Card.Flour && makes) return OnPage(0, "flourMinus");
            if (run.Card.FlavorAmount > 0 && FlavorStock(run) < run.Card.FlavorAmount) return OnPage(0, "flavorMinus");
            return null;
        }

        static int FlavorStock(Core.RunState run) => run.Card.Flavor switch { 0 => run.Pantry.Chocolate, 1 => run.Pantry.Strawberry, _ => run.Pantry.Durian };

        /// <summary>Short of something that it can neither buy nor do without.</summary>
        bool Broke()
        {
            var run = h.Run;
            var supplies = h.Scene.Supplies;
            var lacking = Lacking().ToList();
            return lacking.Count > 0 && supplies.CountTotalPrice() == 0 && FitRecipe() == null
                   && lacking.All(c => Scoopwise.Shop.Supplies.PackagesOf(c.Key, supplies.currentFlavor)![0].Price > run.Books.Money);
        }

        /// <summary>The sell buttons of the equipment the cart owns.</summary>
        IEnumerable<string> OwnedSellButtons()
        {
            var found = new List<string>();
            void Walk(Node n)
            {
                if (n is Button b && b.Name.EndsWith("EquipSell", StringComparison.Ordinal) && b.Active) found.Add(b.Name);
                foreach (var c in n.Children) Walk(c);
            }
            Walk(h.World.Root);
            return found;
        }

        // The errand's name for the back key.
        const string Back = "";

        (string Name, int Hold)? Can(string name) => Pilot.CanPress(h, name) ? (name, 0) : null;

        /// <summary>A button on a management page, or the press that leads to it: the options' button, then the page's tab.</summary>
        (string Name, int Hold)? OnPage(int page, string name, int hold = 0)
        {
            if (Pilot.CanPress(h, name)) return (name, hold);
            if (!h.World.FindNode("optionsPanel")!.ActiveInHierarchy) return Can("optionButton");
            return Can(GameScreenLayout.TabNames[page]);
        }

        void Act()
        {
            int r = rng.Next(100);
            if (r < 35)
            {
                // A careless player still means to sell: what the cart lacks between days draws the next press.
                var errand = Errand();
                if (errand == null) { Onward(); return; }
                if (errand.Value.Name == Back)
                {
                    Note("errand: back");
                    Step(new InputFrame { KeysPressed = GameKeys.Back });
                    return;
                }
                var b = (Button)h.World.FindNode(errand.Value.Name)!;
                Note($"errand: press {b.Name}" + (errand.Value.Hold > 0 ? $" for {errand.Value.Hold} frames" : ""));
                Press(b, errand.Value.Hold);
            }
            else if (r < 45) Onward();
            else if (r < 65)
            {
                var buttons = Pilot.PressableButtons(h);
                if (buttons.Count == 0) { Wait(); return; }
                var b = buttons[rng.Next(buttons.Count)];
                int hold = rng.Next(8) == 0 ? rng.Next(20, 150) : 0;
                Note($"press {b.Name}" + (hold > 0 ? $" for {hold} frames" : ""));
                Press(b, hold);
            }
            else if (r < 72)
            {
                // In the bare menu the key quits; mostly the monkey thinks better of it, to get further.
                if (Pilot.OnMenu(h) && !h.DialogOpen && !h.Scene.Setting.settingPanel.Active && rng.Next(5) != 0) { Wait(); return; }
                Note("back");
                Step(new InputFrame { KeysPressed = GameKeys.Back });
            }
            else if (r < 80)
            {
                var k = Keys[rng.Next(Keys.Length)];
                Note("key " + k);
                Step(new InputFrame { KeysPressed = k });
            }
            else if (r < 84)
            {
                var p = new Vec2(rng.Next(-160, 161), rng.Next(-90, 91));
                Note($"tap at {p.X},{p.Y}");
                Step(new InputFrame { Pointer = p, PointerWentDown = true, PointerHeld = true });
                Step(new InputFrame { Pointer = p, PointerWentUp = true });
            }
            else if (r < 86)
            {
                int n = rng.Next(30, 300);
                Note($"away for {n} frames");
                for (int i = 0; i < n; i++) Step(new InputFrame { Unfocused = true });
            }
            else if (r < 88)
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
