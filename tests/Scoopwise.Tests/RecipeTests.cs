/*
 * Checks the recipe page against the batch figures it produces: portions, taste, cost per ice and
 * fair price. The figure tests go through With, which fills the run's card and popularity and
 * refreshes the page, then read Run.Batch and the labels. The button tests click the page's own
 * controls and look at the card, the counters and the flavour chooser. The chooser opens and
 * closes over time, so those tests let a fraction of a second pass before they look. The last part
 * saves a run or changes mode, to see that the page follows the run now loaded.
 */
using Scoopwise.Shop;
namespace Scoopwise.Tests;

public class RecipeTests
{
    /// <summary>
    /// Builds a fresh game whose recipe and popularity are the given ones. Flavor is an index (0
    /// chocolate, 1 strawberry, 2 durian) and matters only beside a flavorAmount above 0.
    /// </summary>
    static Harness With(int coconut, int sugar, int flour, int flavorAmount, int flavor, float popularity = 0)
    {
        var h = new Harness();
        var run = h.Run;
        (run.Card.CoconutMilk, run.Card.Sugar, run.Card.Flour, run.Card.FlavorAmount, run.Card.Flavor, run.Reputation.Popularity) =
            (coconut, sugar, flour, flavorAmount, flavor, popularity);
        // Refreshed after all six values are in, so that the batch and the labels describe the
        // whole recipe and not a half-filled one.
        h.Scene.Recipe.UpdateCanvas();
        return h;
    }

    /// <summary>
    /// The taste column of the all-zero row is not compared, as that recipe has no number for a
    /// taste. The row without coconut milk still yields 10, so flour alone is enough for a batch.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 1, 0, 0, 1.0f, 49)]
    [InlineData(6, 3, 2, 9, 2, 0.93333f, 80)]
    [InlineData(0, 3, 2, 0, 0, 0.66667f, 10)]
    [InlineData(20, 20, 20, 20, 0, 0.74603f, 918)]
    [InlineData(0, 0, 0, 0, 0, 0f, 0)]
    public void TasteAndYield(int c, int s, int f, int fa, int flavor, float taste, int yield)
    {
        var h = With(c, s, f, fa, flavor);
        Assert.Equal(yield, h.Run.Batch.Portions);
        // With neither coconut milk nor sugar a ratio becomes 0/0, which is NaN in float
        // arithmetic and equals no expected number, so it needs a check of its own.
        if (c == 0 && s == 0) Assert.True(float.IsNaN(h.Run.Batch.Taste));
        else Assert.Equal(taste, h.Run.Batch.Taste, 4);
    }

    [Fact]
    public void TheClassicRecipeCostsAndPricesAsTheShopSays()
    {
        var h = With(4, 2, 1, 0, 0);
        Assert.Equal(0.2649f, h.Run.Batch.Current.CostPerIce, 4);
        // The fair price is the cost times the popularity modifier, rounded to two decimals:
        // 0.2649 x 10 = 2.649, which gives 2.65.
        Assert.Equal(2.65f, h.Run.Batch.FairPrice);
        Assert.Equal("49", h.Label("productOutcome").Text);
        Assert.Equal("Biaya/produk: Rp0,26K", h.Label("costPerProduct").Text);
    }

    [Theory]
    [InlineData("id", "Untung/produk: -Rp0,16K", "Biaya/produk: Rp0,26K")]
    [InlineData("en", "Profit/product: -Rp0,16K", "Cost/product: Rp0,26K")]
    public void APriceBelowTheCostShowsItsLossAsTheStockBarShowsADebt(string lang, string profit, string cost)
    {
        var h = With(4, 2, 1, 0, 0);
        h.Scene.Setting.ChangeLanguage(lang);
        // 25 steps of 0.1 down from 2.6 end at 0.1, under the cost of about 0.2649. The difference
        // of -0.1649 is shown as -0,16.
        h.Run.Card.Price = 2.6f;
        h.Scene.Recipe.UpdateCanvas();
        h.Click("tabRecipe");
        for (int i = 0; i < 25; i++) h.Click("priceMinus");
        Assert.Equal(0.1f, h.Run.Card.Price, 4);
        Assert.Equal(profit, h.Label("profitPerProduct").Text);
        Assert.Equal(cost, h.Label("costPerProduct").Text);
        // The same minus-before-the-symbol form as the money in the stock bar.
        h.Run.Books.Money = -12.5f;
        h.Scene.Stock.UpdateStock();
        Assert.Equal("-Rp12,50K", h.Label("money").Text);
    }

    /// <summary>
    /// A bound belongs to the band under it: 0.04 still gives 10, and only 0.0401 moves on to 15.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 10)]
    [InlineData(0.0401f, 15)]
    [InlineData(0.08f, 15)]
    [InlineData(0.12f, 20)]
    [InlineData(0.16f, 25)]
    [InlineData(0.2f, 30)]
    public void PopularityBoundsTakeTheLowerModifier(float popularity, float modifier)
    {
        var h = With(4, 2, 1, 0, 0, popularity);
        Assert.Equal(modifier, Core.RecipeCard.PriceModifier(h.Run.Reputation.Popularity));
        // The product is taken in float, then widened to double and rounded half to even. The same
        // order is kept here because another one could differ in the last decimal. At modifier 15
        // the price is 0.2649 x 15, or 3.97.
        Assert.Equal((float)Math.Round((double)(h.Run.Batch.Current.CostPerIce * modifier), 2, MidpointRounding.ToEven), h.Run.Batch.FairPrice);
    }

    [Theory]
    [InlineData(4, 0, 1, 0, 0)]   // no sugar: the first ratio is infinite, scoring 0 for it
    [InlineData(4, 0, 1, 3, 1)]   // flavour over no sugar scores 0 too
    public void InfiniteRatiosScoreNothing(int c, int s, int f, int fa, int flavor)
    {
        var h = With(c, s, f, fa, flavor);
        // The three terms are the scores added up to the taste. The first is 0 for the infinite
        // ratio, the second is 4 / 12 = 0.3333, and the third is a third only when no flavour is
        // used. The rows therefore expect 0.6667 and 0.3333.
        float expected = 0 + 4f / (3 * 4f / 1) * 1 + (fa == 0 ? 0.33333334f : 0);
        Assert.Equal(expected, h.Run.Batch.Taste, 5);
        Assert.False(float.IsNaN(h.Run.Batch.Taste));
    }

    [Fact]
    public void ARecipeWithoutCoconutMilkAndFlourYieldsNothingAndCostsNothing()
    {
        // Five sugar are in the recipe but no portions come out, so a plain division of cost by
        // yield would give infinity. The expected cost and price are 0.
        var h = With(0, 5, 0, 0, 0);
        Assert.Equal(0, h.Run.Batch.Portions);
        Assert.Equal(0, h.Run.Batch.Current.CostPerIce);
        Assert.Equal(0, h.Run.Batch.FairPrice);
    }

    /// <summary>
    /// The limit is tested before the step and not after it, so 19.95 may still rise to 20.05 and
    /// 0.15 may fall to 0.05, while 20 and 0.1 stay where they are.
    /// </summary>
    [Theory]
    [InlineData(19.95f, true, 20.05f)]
    [InlineData(20f, true, 20f)]
    [InlineData(0.15f, false, 0.05f)]
    [InlineData(0.1f, false, 0.1f)]
    public void PriceStepsDriftByFloatRounding(float start, bool up, float expected)
    {
        var h = new Harness();
        h.Run.Card.Price = start;
        if (up) h.Scene.Recipe.PlusButton(RecipeRow.Price);
        else h.Scene.Recipe.MinusButton(RecipeRow.Price);
        Assert.Equal(expected, h.Run.Card.Price, 5);
        // The cue is expected in the rows at the limit too, where the price does not move.
        Assert.Equal(up ? "Plus button" : "Minus button", h.Scene.Sound.CueLog[^1]);
    }

    [Fact]
    public void ThePanelButtonsClampAndRecompute()
    {
        var h = new Harness();
        var run = h.Run;
        // 25 presses run past the limit of 20, so the surplus ones must change nothing.
        for (int i = 0; i < 25; i++) h.Click("coconutMilkPlus");
        Assert.Equal(20, run.Card.CoconutMilk);
        Assert.Equal("20", h.Label("coconutMilkCounter").Text);
        // The yield must follow the presses without a separate refresh: 60 + 400 + 16 = 476.
        Assert.Equal(3 * 20 + 400 + 16, run.Batch.Portions);
        h.Click("sugarMinus");
        Assert.Equal(0, run.Card.Sugar);
        for (int i = 0; i < 3; i++) h.Click("pricePlus");
        Assert.Equal("0,3", h.Label("priceCounter").Text);
    }

    [Fact]
    public void AddingFlavourOpensTheChooserAndTheArrowsWrap()
    {
        var h = new Harness();
        var run = h.Run;
        Assert.False(h.World.FindNode("flavorChooser")!.Active);
        h.Click("flavorPlus");
        // The page slides open over time, so its state is read only after this wait.
        h.Seconds(0.3f);
        Assert.True(h.Scene.Recipe.page.isExpanded);
        Assert.True(h.World.FindNode("flavorChooser")!.ActiveInHierarchy);
        // Left from flavour 0 wraps to the last one, 2, and right from 2 wraps back to 0.
        h.Click("flavorLeft");
        Assert.Equal(2, run.Card.Flavor);
        Assert.Same(h.Scene.Art.FlavorSprite[2], h.Scene.Recipe.page.flavorImage.Picture);
        h.Click("flavorRight");
        Assert.Equal(0, run.Card.Flavor);
        h.Click("flavorMinus");
        Assert.Equal(0, run.Card.FlavorAmount);
        h.Seconds(0.3f);
        Assert.False(h.Scene.Recipe.page.isExpanded);
        Assert.False(h.World.FindNode("flavorChooser")!.Active);
        // The player may still open it to look at the flavours' stocks.
        h.Click("expandButton");
        h.Seconds(0.3f);
        Assert.True(h.Scene.Recipe.page.isExpanded);
        Assert.True(h.World.FindNode("flavorChooser")!.ActiveInHierarchy);
    }

    /// <summary>
    /// Compares the chooser's visibility, the page's expanded flag, the picture and the name
    /// together, since one of them could lag behind the others. Callers let the slide finish first.
    /// </summary>
    static void AssertChooserShows(Harness h, bool open, int flavor, string name)
    {
        var recipe = h.Scene.Recipe;
        Assert.Equal(open, h.World.FindNode("flavorChooser")!.ActiveInHierarchy);
        Assert.Equal(open, recipe.page.isExpanded);
        Assert.Same(h.Scene.Art.FlavorSprite[flavor], recipe.page.flavorImage.Picture);
        Assert.Equal(name, h.Label("flavorName").Text);
    }

    [Fact]
    public void TheLastFlavourUnitTakenOffClosesTheChooserOnThePlainFlavourIcesStart()
    {
        var h = new Harness();
        var run = h.Run;
        h.Scene.Setting.ChangeLanguage("en");
        h.Click("flavorPlus");
        h.Click("flavorPlus");
        h.Click("flavorRight");
        h.Click("flavorRight");
        h.Seconds(0.3f);
        AssertChooserShows(h, true, 2, "Durian");
        h.Click("flavorMinus");
        h.Seconds(0.3f);
        AssertChooserShows(h, true, 2, "Durian"); // one unit is still in the recipe

        // Takes off the second and last unit. The card's flavour must fall back to 0 in the same
        // press, before any time passes.
        h.Click("flavorMinus");
        Assert.Equal(0, run.Card.Flavor);
        // Drawn at once with the flavour that holds, not the one just dropped.
        Assert.Same(h.Scene.Art.FlavorSprite[0], h.Scene.Recipe.page.flavorImage.Picture);
        Assert.Equal("Chocolate", h.Label("flavorName").Text);
        h.Seconds(0.3f);
        AssertChooserShows(h, false, 0, "Chocolate");
        // The stock bar has no flavour to show now, so its picture is fully transparent and its
        // count is blank.
        Assert.Equal(0f, h.Scene.Stock.flavorImage.Color.A);
        Assert.Equal("", h.Label("flavorStock").Text);
    }

    [Theory]
    [InlineData(true, 3, 1, "Stroberi")]
    [InlineData(true, 1, 2, "Durian")]
    [InlineData(false, 0, 0, "Cokelat")]
    public void ARunComesBackWithItsFlavourShownOnTheRecipePage(bool career, int amount, int flavor, string name)
    {
        var h = new Harness(career: career);
        (h.Run.Card.FlavorAmount, h.Run.Card.Flavor) = (amount, flavor);
        h.Game.SaveSaveFile();

        // A second game on the same files and clock stands for a restart, so what it shows can
        // only come from the save.
        var again = new Harness(store: h.Files, clock: h.Clock, career: career);
        Assert.Equal((amount, flavor), (again.Run.Card.FlavorAmount, again.Run.Card.Flavor));
        again.Click("optionButton");
        again.Seconds(0.5f);
        Assert.Equal(amount.ToString(), again.Label("flavorCounter").Text);
        AssertChooserShows(again, amount > 0, flavor, name);
    }

    [Fact]
    public void AnotherRunWithoutAFlavourClosesTheChooserTheLastRunLeftOpen()
    {
        // Starts in Challenge so that the later switch to Career loads another run into the same
        // scene, where the chooser was left open on Durian.
        var h = new Harness(career: false);
        var run = h.Run;
        h.Scene.Setting.ChangeLanguage("en");
        h.Click("flavorPlus");
        h.Click("flavorLeft");
        h.Seconds(0.3f);
        AssertChooserShows(h, true, 2, "Durian");
        h.Click("backButton");
        h.Seconds(0.5f);

        // To the menu and into Career, whose new run has a plain recipe.
        h.Back();
        h.Seconds(0.5f);
        h.Click("backSceneButton");
        // Waits for the loading screen to go as well as for the menu flag, because the next clicks
        // need the menu uncovered.
        h.RunUntil(() => run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active, 10);
        h.Click("modeRightButton");
        h.Click("menuPlayButton");
        h.RunUntil(() => !run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active, 10);
        Assert.True(h.Scene.Menu.isCareerMode);
        Assert.Equal(0, run.Card.FlavorAmount);
        h.Click("optionButton");
        h.Seconds(0.5f);
        AssertChooserShows(h, false, 0, "Chocolate");
    }

    [Fact]
    public void ChangingOnlySugarKeepsTheYieldButMovesCostAndTaste()
    {
        var h = With(4, 2, 1, 0, 0);
        // Both figures are kept from before the press, since the page overwrites them when the
        // sugar changes.
        float cost = h.Run.Batch.Current.CostPerIce, taste = h.Run.Batch.Taste;
        h.Click("sugarPlus");
        Assert.Equal("49", h.Label("productOutcome").Text);
        Assert.NotEqual(cost, h.Run.Batch.Current.CostPerIce);
        Assert.NotEqual(taste, h.Run.Batch.Taste);
    }
}
