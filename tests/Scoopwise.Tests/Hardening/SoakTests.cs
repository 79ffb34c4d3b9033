using System.Diagnostics;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Shop;
using Xunit.Abstractions;

namespace Scoopwise.Tests.Hardening;

/// <summary>
/// A year of Career played through the screens by a plain strategy: a recipe that tastes right at a fair price,
/// supplies bought as they run low, better places and equipment as the money allows, the daily gift, festivals,
/// doubled results and ice refilled by video. After every day the state holds together, and the money and the
/// total profit move by exactly what was sold, bought, given, paid in rent and doubled.
/// </summary>
[Trait("Category", HardeningRun.Category)]
public class SoakTests
{
    readonly ITestOutputHelper output;
    public SoakTests(ITestOutputHelper output) { this.output = output; }

    static readonly string[] EquipmentOrder = { "Scoop", "Chef", "Cash", "Speaker1", "Maker2", "Machine2" };

    /// <summary>The money and profit flows of one day's cycle, worked out from the catalogue and what was clicked.</summary>
    sealed class Books
    {
        public double Flow;
        public int Ops;
        public void Add(double amount, int ops = 1) { Flow += amount; Ops += ops; }
    }

    [Fact]
    public void AYearOfCareerKeepsItsBooksAndItsState()
    {
        int days = HardeningRun.Count(quick: 20, full: 365);
        var clock = Stopwatch.StartNew();
        var h = new Harness(seed: 2024, weather: null);
        var run = h.Run;
        var levels = new int[5];
        int festivals = 0, doubled = 0, refills = 0, gifts = 0, sells = 0, played = 0;
        double profitSum = run.Books.TotalProfit;
        var bought = new List<string>();

        for (int day = 0; day < days; day++)
        {
            string when = $"day {day + 1} (D {run.Calendar.Day} M {run.Calendar.Month} Y {run.Calendar.Year})";
            var books = new Books();
            float m0 = run.Books.Money, tp0 = run.Books.TotalProfit;

            gifts += TakeTheGift(h, books) ? 1 : 0;
            Check(h, books, m0, when + ", after the gift");
            books = new Books();
            m0 = run.Books.Money;

            ChooseRecipe(h);
            BuySupplies(h, books);
            if (day == 150 && run.Books.Money > Equipment.SELL_SCOOP && h.Scene.Equipment.Owns(EquipmentItem.Scoop)) sells += SellAndRebuyScoop(h, books);
            BuyEquipmentAndPlace(h, books, bought);
            SetPrice(h);
            Shop.CloseOptions(h);
            Check(h, books, m0, when + ", after shopping");

            // The day itself.
            books = new Books();
            m0 = run.Books.Money;
            tp0 = run.Books.TotalProfit;
            float price = run.Card.Price;
            float rentCost = Rent.RentOf(run.Place.Rented);
            float batch = run.Card.IngredientsCost();
            bool festival = run.Calendar.IsFestivalDayAhead;
            foreach (var w in new[] { run.DayWeather.Morning, run.DayWeather.Noon, run.DayWeather.Afternoon }) levels[Weathers.Weather.Level(w)]++;
            int iceBefore = run.Pantry.Ice;
            bool doubleIt = day % 6 == 5;
            int frames = 0;
            var end = Shop.PlayDay(h, join: run.Calendar.FestivalTheme is 0 or 4 || day % 2 == 0, doubleIt: doubleIt, refill: true, duringDay: () =>
            {
                if (++frames % 30 != 0) return;
                Invariants.Hold(h, when + ", during the day");
                // The rent went as the day started; every sale since adds the price.
                if (run.Day.Working) AssertClose(m0 - rentCost + run.Books.Sold * (double)price, run.Books.Money, run.Books.Sold + 4, when + ": money during the day");
            });
            Assert.NotEqual(Shop.DayEnd.RunEnded, end);
            Assert.True(end != Shop.DayEnd.Refused, $"{when}: the day did not start: {Pilot.Describe(h)}");
            played++;
            if (iceBefore == 0) refills++;
            if (festival) festivals++;
            bool wasDoubled = end == Shop.DayEnd.Doubled;
            if (wasDoubled) doubled++;
            float revenue = run.Books.Sold * price;
            books.Add(-rentCost);
            books.Add(revenue * (wasDoubled ? 2 : 1), run.Books.Sold + 2);
            Check(h, books, m0, when + ", after the day");
            double dayProfit = revenue * (wasDoubled ? 2 : 1) - (batch + run.Books.Sold * RecipeCard.ConeCost + rentCost);
            profitSum += dayProfit;
            AssertClose(tp0 + dayProfit, run.Books.TotalProfit, run.Books.Sold + 10, when + ": the day's profit");
            AssertClose(profitSum, run.Books.TotalProfit, 10 * (day + 1), when + ": the total profit against the days' profits");
            Invariants.Hold(h, when);
            h.Clock.UtcNow = h.Clock.UtcNow.AddDays(1); // the next day's gift is due
        }

        HardeningRun.Report(output, $"soak: {played} Career days in {clock.Elapsed.TotalSeconds:F1} s, money {run.Books.Money:F2}, " +
                                    $"total profit {run.Books.TotalProfit:F2}, popularity {run.Reputation.Popularity:F3}, place {run.Place.Rented}, equipment {string.Join("+", bought)}, " +
                                    $"{festivals} festivals, {doubled} doubled, {refills} ice refills, {gifts} gifts, {sells} sold back, " +
                                    $"weather thirds by level (best to worst) {string.Join("/", levels)}");
        if (HardeningRun.Full)
        {
            Assert.All(levels, n => Assert.True(n > 0, "a weather level never came"));
            Assert.True(festivals >= 12 && doubled > 0 && refills > 0 && gifts > 0 && sells > 0 && run.Place.Rented > 0 && bought.Count > 0);
        }
    }

    static void Check(Harness h, Books books, float m0, string when) => AssertClose(m0 + books.Flow, h.Run.Books.Money, books.Ops + 4, when + ": money");

    /// <summary>Equal within the rounding of that many single-precision steps at these magnitudes.</summary>
    static void AssertClose(double expected, float actual, int ops, string what)
    {
        double ulp = Math.Max(Math.Abs(expected), Math.Abs(actual)) * Math.Pow(2, -23) + 1e-6;
        Assert.True(Math.Abs(expected - actual) <= ops * ulp + 1e-4, $"{what}: expected {expected:F4}, the game has {actual:F4}");
    }

    static bool TakeTheGift(Harness h, Books books)
    {
        if (!Pilot.TryClick(h, "giftButtonChild")) return false;
        h.Seconds(0.5f);
        h.Click("giftBox");
        h.Seconds(0.8f);
        var gift = h.Scene.Gift;
        if (gift.result == "money") books.Add(gift.totalGift);
        h.Click("giftConfirmButton");
        h.Seconds(0.5f);
        return true;
    }

    /// <summary>A batch that tastes just right (coconut milk twice the sugar and four times the flour), larger at busier places.</summary>
    static void ChooseRecipe(Harness h)
    {
        var run = h.Run;
        int k = run.Place.Rented >= 2 ? 2 : 1;
        Shop.Recipe(h, "coconutMilkPlus", 4 * k - run.Card.CoconutMilk);
        Shop.Recipe(h, "sugarPlus", 2 * k - run.Card.Sugar);
        Shop.Recipe(h, "flourPlus", k - run.Card.Flour);
        Shop.Recipe(h, "coconutMilkMinus", run.Card.CoconutMilk - 4 * k);
        Shop.Recipe(h, "sugarMinus", run.Card.Sugar - 2 * k);
        Shop.Recipe(h, "flourMinus", run.Card.Flour - k);
    }

    /// <summary>Just at the fair price, so that nobody turns it down at the counter.</summary>
    static void SetPrice(Harness h)
    {
        var g = h.Game;
        var run = h.Run;
        float target = MathF.Floor(run.Batch.FairPrice * 10 + 0.001f) / 10;
        int steps = (int)MathF.Round((target - run.Card.Price) * 10);
        Shop.Recipe(h, steps > 0 ? "pricePlus" : "priceMinus", Math.Abs(steps));
    }

    static readonly (string Category, string Button, Func<Core.RunState, int> Stock, Func<Core.RunState, int> Need)[] Needs =
    {
        ("Coconut Milk", "coconutMilkButton", run => run.Pantry.CoconutMilk, run => 2 * run.Card.CoconutMilk),
        ("Sugar", "sugarButton", run => run.Pantry.Sugar, run => 2 * run.Card.Sugar),
        ("Flour", "flourButton", run => run.Pantry.Flour, run => 2 * run.Card.Flour),
        ("Cone", "coneButton", run => run.Pantry.Cones, run => 2 * RecipeCard.Yield(run.Card.CoconutMilk, run.Card.Flour)),
    };

    /// <summary>Small packages of whatever will not last two more days, while the money lasts and still pays the rent.</summary>
    static void BuySupplies(Harness h, Books books)
    {
        var g = h.Game;
        var run = h.Run;
        var list = new List<(string, int, int)>();
        double cost = 0, rentCost = Rent.RentOf(run.Place.Rented);
        foreach (var (category, button, stock, need) in Needs)
        {
            var pack = Supplies.PackagesOf(category, 0)![0];
            int count = 0;
            while (stock(run) + count * pack.Units < need(run) && count < Supplies.MAX_PACKAGES) count++;
            if (count == 0 || cost + count * pack.Price > run.Books.Money - rentCost) continue;
            list.Add((button, 1, count));
            cost += count * pack.Price;
        }
        if (list.Count == 0) return;
        Assert.True(Shop.BuySupplies(h, list.ToArray()), "the purchase was refused");
        books.Add(-cost, 6);
    }

    static void BuyEquipmentAndPlace(Harness h, Books books, List<string> bought)
    {
        var run = h.Run;
        var e = h.Scene.Equipment;
        var next = EquipmentOrder.FirstOrDefault(k => !e.IsOwned(k));
        if (next != null)
        {
            var item = Equipment.ItemOf(next)!;
            if (run.Books.Money >= item.Buy + 150)
            {
                h.Click("tabEquipment");
                h.Click(item.Prefix + "Tile");
                h.Click(item.Prefix + "EquipBuy");
                h.Seconds(0.4f);
                h.Click("buyConfirmButton");
                h.Seconds(0.4f);
                Assert.True(e.IsOwned(next) && e.IsEquipped(next), next + " was not bought and equipped");
                books.Add(-item.Buy);
                bought.Add(next);
            }
        }
        // A busier place once the money would carry its rent for a good while.
        int place = run.Place.Rented + 1;
        if (place < Rent.PLACES && run.Books.Money >= 20 * Rent.RentOf(place) + 100)
        {
            h.Click("tabRent");
            h.Click("rentButton" + place);
            h.Seconds(0.4f);
            h.Click("rentConfirmButton");
            h.Seconds(0.4f);
            Assert.Equal(place, run.Place.Rented);
        }
    }

    static int SellAndRebuyScoop(Harness h, Books books)
    {
        h.Click("tabEquipment");
        h.Click("scoopTile");
        h.Click("scoopEquipSell");
        h.Seconds(0.4f);
        h.Click("sellConfirmButton");
        h.Seconds(0.4f);
        Assert.False(h.Scene.Equipment.Owns(EquipmentItem.Scoop));
        books.Add(Equipment.SELL_SCOOP);
        // Bought back at once, at the full price.
        h.Click("scoopEquipBuy");
        h.Seconds(0.4f);
        h.Click("buyConfirmButton");
        h.Seconds(0.4f);
        Assert.True(h.Scene.Equipment.Owns(EquipmentItem.Scoop));
        books.Add(-Equipment.BUY_SCOOP);
        return 1;
    }
}
