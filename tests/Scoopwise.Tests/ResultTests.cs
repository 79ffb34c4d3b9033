
namespace Scoopwise.Tests;

public class ResultTests
{
    /// <summary>The example day: revenue 40, ingredients 12.5 (ten coconut milk), 18 portions, the Park.</summary>
    static Harness ExampleDay(float revenue = 40)
    {
        var h = new Harness();
        var g = h.Game;
        g.rent = 1;
        g.revenue = revenue;
        g.sold = 18;
        g.price = 2.5f;
        (g.coconutMilkRecipe, g.sugarRecipe, g.flourRecipe, g.flavorRecipe) = (10, 0, 0, 0);
        h.Scene.Result.ShowResult();
        h.Seconds(0.4f);
        return h;
    }

    [Fact]
    public void TheExampleDayReadsAsItShouldBeforeAndAfterDoubling()
    {
        var h = ExampleDay();
        var g = h.Game;
        Assert.Equal("Rp40,00K ", h.Label("revenue").Text);
        Assert.Equal("Rp24,30K", h.Label("expenses").Text);
        Assert.Equal("Rp15,70K ", h.Label("profit").Text);
        Assert.Equal("18", h.Label("productSold").Text);
        Assert.True(h.Scene.Result.dmButton.ActiveInHierarchy);
        Assert.Equal(35, h.Scene.Result.confirmButton.Position.X);

        float money = g.money, total = g.totalProfit;
        h.Scene.Result.DoubleResult();
        h.Seconds(0.4f);
        Assert.Equal("Rp80,00K (2x)", h.Label("revenue").Text);
        Assert.Equal("Rp55,70K **", h.Label("profit").Text);
        Assert.False(h.Scene.Result.dmButton.ActiveInHierarchy);
        Assert.Equal(0, h.Scene.Result.confirmButton.Position.X);
        Assert.Equal(money + 40, g.money);
        Assert.Equal(total + 40, g.totalProfit);
        Assert.Equal(g.money, float.Parse(h.Label("money").Text[2..^1].Replace(".", "").Replace(",", "."), System.Globalization.CultureInfo.InvariantCulture), 2);

        h.Click("resultConfirmButton");
        h.Seconds(0.5f);
        Assert.False(h.Scene.Result.resultPanel.Active);
        Assert.Equal(new[] { "", "" }, h.Scene.Result.watchedAd);
        h.Scene.Result.ShowResult();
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
        h.Game.flavorRecipe = 3; h.Game.currentFlavor = 1;
        h.Scene.Result.ShowResult();
        Assert.Equal("3", h.Label("resultFlavor").Text);
        Assert.Same(h.Scene.Result.flavorSprite[1], h.Scene.Result.flavorImage.Picture);
    }

    [Fact]
    public void ClosingTheResultMovesTheStars()
    {
        var h = new Harness();
        var g = h.Game;
        g.lastPopularity = 0.079f;
        g.popularity = 0.081f;
        h.Scene.Result.ShowResult();
        h.Seconds(0.4f);
        h.Click("resultConfirmButton");
        h.Seconds(0.4f);
        Assert.Contains("Star get", h.Scene.Sound.CueLog);
    }
}
