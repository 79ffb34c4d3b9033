
/*
 * Checks the result panel shown at the end of a day. Most tests skip the day itself: ExampleDay
 * writes the revenue, the sales and the recipe straight into the run and calls ShowResult, and the
 * tests then read the labels, the doubling button and the closing of the panel.
 */
namespace Scoopwise.Tests;

public class ResultTests
{
    /// <summary>The example day: revenue 40, ingredients 12.5 (ten coconut milk), 18 portions, the Park.</summary>
    static Harness ExampleDay(float revenue = 40)
    {
        var h = new Harness();
        var run = h.Run;
        run.Place.Rented = 1;
        run.Books.Revenue = revenue;
        run.Books.Sold = 18;
        run.Card.Price = 2.5f;
        (run.Card.CoconutMilk, run.Card.Sugar, run.Card.Flour, run.Card.FlavorAmount) = (10, 0, 0, 0);
        h.Scene.Result.ShowResult();
        h.Seconds(0.4f);
        return h;
    }

    [Fact]
    public void TheExampleDayReadsAsItShouldBeforeAndAfterDoubling()
    {
        var h = ExampleDay();
        var run = h.Run;
        Assert.Equal("Rp40,00K ", h.Label("revenue").Text);
        // The expenses include the rent of 10. Profit is revenue less expenses: 40 - 24.3 = 15.7.
        Assert.Equal("Rp24,30K", h.Label("expenses").Text);
        Assert.Equal("Rp15,70K ", h.Label("profit").Text);
        Assert.Equal("18", h.Label("productSold").Text);
        Assert.True(h.Scene.Result.dmButton.ActiveInHierarchy);
        // The confirm button stands aside while the doubling is offered and returns to the middle,
        // 0, once it is gone.
        Assert.Equal(35, h.Scene.Result.confirmButton.Position.X);

        float money = run.Books.Money, total = run.Books.TotalProfit;
        h.Scene.Result.DoubleResult();
        h.Seconds(0.4f);
        Assert.Equal("Rp80,00K (2x)", h.Label("revenue").Text);
        // Only the revenue doubles, not the expenses: 80 - 24.3 = 55.7. Money and total profit
        // therefore rise by 40.
        Assert.Equal("Rp55,70K **", h.Label("profit").Text);
        Assert.False(h.Scene.Result.dmButton.ActiveInHierarchy);
        Assert.Equal(0, h.Scene.Result.confirmButton.Position.X);
        Assert.Equal(money + 40, run.Books.Money);
        Assert.Equal(total + 40, run.Books.TotalProfit);
        // Drops the leading Rp and the closing K, then the thousands dots, and turns the decimal
        // comma into a point.
        Assert.Equal(run.Books.Money, float.Parse(h.Label("money").Text[2..^1].Replace(".", "").Replace(",", "."), System.Globalization.CultureInfo.InvariantCulture), 2);

        h.Click("resultConfirmButton");
        h.Seconds(0.5f);
        Assert.False(h.Scene.Result.resultPanel.Active);
        Assert.Equal(new[] { "", "" }, h.Scene.Result.watchedAd);
        h.Scene.Result.ShowResult();
        // The doubled revenue stays in the books, but the 2x mark belongs to the closed panel and
        // is gone.
        Assert.Equal("Rp80,00K ", h.Label("revenue").Text);
    }

    [Theory]
    [InlineData(24.3f, true)]   // profit exactly 0
    [InlineData(24.2f, false)]  // a loss
    public void OnlyADayWithoutALossOffersTheDoubling(float revenue, bool offered)
    {
        var h = ExampleDay(revenue);
        Assert.Equal(offered, h.Scene.Result.dmButton.ActiveInHierarchy);
        Assert.Equal(offered, h.Scene.Ads.statusVisible);
    }

    [Fact]
    public void ARecipeWithoutFlavourLeavesTheFlavourBlank()
    {
        var h = ExampleDay();
        Assert.Equal("", h.Label("resultFlavor").Text);
        Assert.Equal(0, h.Scene.Result.flavorImage.Color.A);
        // The card alone does not redraw the panel, so it is shown again.
        h.Run.Card.FlavorAmount = 3; h.Run.Card.Flavor = 1;
        h.Scene.Result.ShowResult();
        Assert.Equal("3", h.Label("resultFlavor").Text);
        Assert.Same(h.Scene.Result.flavorSprite[1], h.Scene.Result.flavorImage.Picture);
    }

    [Fact]
    public void ClosingTheResultMovesTheStars()
    {
        var h = new Harness();
        var run = h.Run;
        // The two values lie on either side of 0.08, close enough that only crossing the bound can
        // earn the star.
        run.Reputation.LastPopularity = 0.079f;
        run.Reputation.Popularity = 0.081f;
        h.Scene.Result.ShowResult();
        h.Seconds(0.4f);
        h.Click("resultConfirmButton");
        h.Seconds(0.4f);
        Assert.Contains("Star get", h.Scene.Sound.CueLog);
    }
}
