using System.Text.Json;
using Scoopwise.Automation;
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

/// <summary>The recipe card's figures, the day's batch, the settlement and the popularity tiers, each from its one home.</summary>
public class RecipeCardTests
{
    /// <summary>Plays the commands on the scene and gives the state as the last line's dump wrote it.</summary>
    static JsonElement PlayAndDump(Harness h, string commands)
    {
        var dir = Directory.CreateTempSubdirectory("sw-card-");
        try
        {
            var path = Path.Combine(dir.FullName, "state.json");
            var runner = new ScriptRunner(Script.Parse(commands + "\ndump " + path), h.World, h.Scene.State, new NoScreenshots());
            var outcome = runner.Run(input => h.Scene.Step(ScriptRunner.FrameDelta, input));
            Assert.True(outcome == ScriptOutcome.Finished, runner.Error);
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return doc.RootElement.GetProperty("state").Clone();
        }
        finally { dir.Delete(true); }
    }

    sealed class NoScreenshots : IScriptHost
    {
        public void Screenshot(string path) { }
    }

    [Fact]
    public void AScriptsRecipeShowsItsYieldFairPriceAndTasteAtOnce()
    {
        var h = new Harness();
        var state = PlayAndDump(h, "set coconutMilkRecipe 4\nset sugarRecipe 2\nset flourRecipe 1");
        Assert.Equal(49, state.GetProperty("tungTungStock").GetInt32());
        Assert.Equal(2.65f, state.GetProperty("normalPrice").GetSingle());
        Assert.Equal(1f, state.GetProperty("taste").GetSingle());

        // A figure that a script writes stands until the recipe changes; then the card's own figures show again.
        state = PlayAndDump(h, "set taste 0.5\nwait 0.1");
        Assert.Equal(0.5f, state.GetProperty("taste").GetSingle());
        state = PlayAndDump(h, "set sugarRecipe 3");
        Assert.Equal(h.Run.Card.Taste(), state.GetProperty("taste").GetSingle());
        Assert.NotEqual(0.5f, h.Run.Batch.Taste);
    }

    [Fact]
    public void TheDaysBatchKeepsItsMorningFiguresWhileThePopularityMovesAndCountsItsPortionsDown()
    {
        var h = new Harness();
        h.StockUp();
        var run = h.Run;
        Assert.Equal((49, 2.65f), (run.Batch.Portions, run.Batch.FairPrice));
        h.Click("playButton");
        h.RunUntil(() => run.Books.Sold >= 2, 30);
        // Five stars mid-day would mark the fair price up threefold; the customers still go by the morning's.
        run.Reputation.Popularity = Popularity.Max;
        Assert.Equal(2.65f, run.Batch.FairPrice);
        Assert.Equal(1f, run.Batch.Taste);
        Assert.Equal(49 - run.Books.Sold, run.Batch.Portions);
        h.RunUntil(() => h.Scene.Result.resultPanel.ActiveInHierarchy, 110);
        // Back at the cart the card's figures show again, at the popularity the day ended on.
        Assert.Equal(49, run.Batch.Portions);
        Assert.Equal(run.Card.FairPrice(run.Reputation.Popularity), run.Batch.FairPrice);
        Assert.Equal(RecipeCard.PriceModifier(run.Reputation.Popularity) * run.Card.CostPerIce(), run.Batch.FairPrice, 2);
    }

    [Fact]
    public void AnEmptiedRunShowsNothingUntilAGameIsShownThenTheEmptyCardsFigures()
    {
        var h = new Harness();
        h.StockUp();
        var g = h.Game;
        var run = h.Run;
        g.ResetVariable();
        // No yield, no fair price, and a taste of 0: not the empty card's, which is not a number.
        Assert.Equal((0, 0f, 0f), (run.Batch.Portions, run.Batch.FairPrice, run.Batch.Taste));
        Assert.True(float.IsNaN(run.Card.Taste()));
        // A new run's money, so that the game shown is not at once bankrupt (and emptied again).
        run.Books.Money = 75;
        h.Scene.Loading.ShowGame(afterDay: false);
        Assert.True(float.IsNaN(run.Batch.Taste));
        Assert.Equal((0, 0f), (run.Batch.Portions, run.Batch.FairPrice));
    }

    [Theory]
    // The example day: ingredients 12.5, 18 sold, the Park's rent of 10, revenue 40.
    [InlineData(12.5f, 18, 10f, 40f, 14.3f, 24.3f, 15.7f)]
    // Nothing sold at the school: the batch alone is lost.
    [InlineData(5.35f, 0, 0f, 0f, 5.35f, 5.35f, -5.35f)]
    // A dear place and a thin day: a loss beyond the batch.
    [InlineData(7.33f, 20, 30f, 26f, 9.33f, 39.33f, -13.33f)]
    public void TheSettlementCountsTheBatchTheConesSoldAndTheRent(float ingredients, int sold, float rent, float revenue,
        float recipeCost, float expenses, float profit)
    {
        var s = DaySettlement.Settle(ingredients, sold, rent, revenue);
        Assert.Equal(recipeCost, s.RecipeCost, 4);
        Assert.Equal(rent, s.RentCost);
        Assert.Equal(expenses, s.Expenses, 4);
        Assert.Equal(profit, s.Profit, 4);
        Assert.Equal(s.Expenses, s.RecipeCost + s.RentCost);
        Assert.Equal(s.Profit, revenue - s.Expenses);
    }

    [Fact]
    public void TheDaysSettlementIsWhatTheTotalTheResultAndTheHistoryBook()
    {
        var h = new Harness();
        h.StockUp();
        var run = h.Run;
        run.Place.Rented = 1;
        run.Books.Money = 100;
        float total = run.Books.TotalProfit;
        h.PlayToResult();
        var settled = DaySettlement.Of(run.Batch, run.Books, run.Place);
        Assert.Equal(DaySettlement.Settle(run.Card.IngredientsCost(), run.Books.Sold, Shop.Rent.RentOf(1), run.Books.Revenue), settled);
        Assert.Equal(total + settled.Profit, run.Books.TotalProfit);
        Assert.Equal(Money.C2(settled.Expenses) + "K", h.Label("expenses").Text);
        Assert.Equal((settled.RecipeCost, settled.RentCost), (h.Scene.Result.recipeCost, h.Scene.Result.rentCost));
        var day = h.Scene.History.Days[^1];
        Assert.Equal((settled.Expenses, settled.Profit), (day.Expenses, day.Profit));
    }

    [Fact]
    public void EveryRuleByPopularityChangesTierAtTheSameBounds()
    {
        foreach (var bound in Popularity.Bounds)
        {
            float past = MathF.BitIncrement(bound);
            Assert.Equal(Popularity.Rank(bound) + 1, Popularity.Rank(past));
            Assert.Equal(RecipeCard.PriceModifier(bound) + 5, RecipeCard.PriceModifier(past));
            Assert.NotEqual(CustomerDecisions.PatienceRange(bound), CustomerDecisions.PatienceRange(past));
            Assert.Equal(Popularity.StepMultiplier(bound), 2 * Popularity.StepMultiplier(past));
        }
        Assert.Equal(Popularity.Tiers - 1, Popularity.Rank(Popularity.Max));
        Assert.True(Popularity.StepMultiplier(Popularity.Max) > 0);
        Assert.Equal(0, Popularity.StepMultiplier(MathF.BitIncrement(Popularity.Max)));
        // Not a number falls in the top tier, and moves nothing.
        Assert.Equal((30f, (3.75f, 4.25f), 0f),
            (RecipeCard.PriceModifier(float.NaN), CustomerDecisions.PatienceRange(float.NaN), Popularity.StepMultiplier(float.NaN)));
    }
}

/// <summary>The game state as scripts and the dump see it: fields, and the views of values that live in models.</summary>
public class StateViewTests
{
    [Fact]
    public void TheDumpStillListsEveryNameItListedInTheSameOrder()
    {
        var h = new Harness();
        using var doc = JsonDocument.Parse(StateDump.ToJson(h.World, h.Scene.State));
        var names = doc.RootElement.GetProperty("state").EnumerateObject().Select(p => p.Name).ToList();
        var kept = names.Where(DumpNames.Before.Contains).ToList();
        Assert.Equal(DumpNames.Before, kept);
    }

    sealed class Model
    {
        public int stored = 1;
        public int Hidden { get; set; } = 7;
    }

    sealed class State
    {
        readonly Model model = new();
        public int first = 10;
        [StateView(nameof(first))] public int viewed { get => model.Hidden; set => model.Hidden = value; }
        [StateView(nameof(first))] public int twice => model.Hidden * 2;
        public int last = 3;
        public int NotAView { get; set; }
        public Model Inner => model;
    }

    sealed class Misplaced
    {
        public int a = 1;
        [StateView("nothing")] public int b => a;
    }

    sealed class NoScreenshots : IScriptHost
    {
        public void Screenshot(string path) { }
    }

    static (ScriptOutcome, string?) Play(object state, string commands)
    {
        var world = new Engine.World(1);
        var runner = new ScriptRunner(Script.Parse(commands), world, state, new NoScreenshots());
        return (runner.Run(_ => { }), runner.Error);
    }

    [Fact]
    public void ViewsAreSetAndDumpedAsFieldsRightAfterTheirField()
    {
        var state = new State();
        Assert.Equal((ScriptOutcome.Finished, (string?)null), Play(state, "set viewed 21"));
        Assert.Equal(21, state.Inner.Hidden);

        var world = new Engine.World(1);
        using var doc = JsonDocument.Parse(StateDump.ToJson(world, state));
        var dumped = doc.RootElement.GetProperty("state").EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())).ToList();
        Assert.Equal(new[] { ("first", 10), ("viewed", 21), ("twice", 42), ("last", 3) }, dumped);
    }

    [Theory]
    [InlineData("set twice 4", "line 1: field 'twice' is read-only")]
    [InlineData("set NotAView 4", "line 1: the game state has no public field 'NotAView'")]
    [InlineData("set viewed many", "line 1: 'many' is not a valid int for field 'viewed'")]
    public void AViewThatCannotBeSetSaysSoAndChangesNothing(string command, string error)
    {
        var state = new State();
        Assert.Equal((ScriptOutcome.Failed, error), Play(state, command));
        Assert.Equal((7, 0), (state.Inner.Hidden, state.NotAView));
    }

    [Fact]
    public void AViewPlacedAfterNoFieldIsReportedByName()
    {
        var e = Assert.Throws<InvalidOperationException>(() => StateMember.Of(typeof(Misplaced)));
        Assert.Contains("Misplaced.b", e.Message);
    }
}
