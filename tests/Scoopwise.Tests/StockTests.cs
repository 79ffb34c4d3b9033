/*
 * Checks what the stock bar and the money label show, and what a redraw does to the stock itself.
 * The tests write straight to the run's data, redraw, mostly through UpdateStock, and read the
 * labels and pictures. The bar has two faces, switched by SpawnManager.stillActive: the
 * ingredients between days, and only the cones and the ices left during a day.
 */
using Scoopwise.Art;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class StockTests
{
    [Fact]
    public void IceAboveTheCapacityIsCutAtTheNextRedraw()
    {
        var h = new Harness();
        h.Run.Pantry.Ice = 11;
        h.Scene.Stock.UpdateStock();
        // The redraw does more than draw: it writes the cut amount back to the pantry, here 11
        // down to the capacity of 8.
        Assert.Equal(8, h.Run.Pantry.Ice);
        Assert.Equal("8/8", h.Label("iceStock").Text);
    }

    /// <summary>
    /// A float holds the last amount as 184999.984375. Rounded to seven significant digits that is
    /// 185000.0, which is the figure the text shows.
    /// </summary>
    [Theory]
    [InlineData(75f, "Rp75,00K")]
    [InlineData(-12.5f, "-Rp12,50K")]
    [InlineData(184999.99f, "Rp185.000,00K")]
    public void MoneyShowsWithTwoDecimals(float money, string text)
    {
        var h = new Harness();
        h.Run.Books.Money = money;
        h.Scene.Stock.UpdateStock();
        Assert.Equal(text, h.Label("money").Text);
    }

    /// <summary>
    /// The code picks the picture in DayIce: 0 when the recipe has no flavour, otherwise the
    /// flavour plus one, so flavour 2 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)] // plain ice
    [InlineData(5, 0, 1)]
    [InlineData(5, 2, 3)]
    public void DuringADayTheBarShowsConesAndTheIcesLeftWithTheDaysIce(int flavorAmount, int flavor, int code)
    {
        var h = new Harness();
        var run = h.Run;
        (run.Card.FlavorAmount, run.Card.Flavor, run.Batch.Portions, run.Pantry.Cones, run.Pantry.Chocolate) = (flavorAmount, flavor, 49, 120, 7);
        h.Scene.SpawnManager.stillActive = true;
        var s = h.Scene.Stock;
        s.UpdateStock();
        Assert.All(new[] { s.coconutMilkImage, s.sugarImage, s.flourImage, s.iceImage }, i => Assert.Equal(0, i.Color.A));
        Assert.All(new[] { "coconutMilkStock", "sugarStock", "flourStock", "iceStock" }, n => Assert.Equal("", h.Label(n).Text));
        Assert.Equal("120", h.Label("coneStock").Text);
        // The slot counts the 49 portions of the batch, not the 7 chocolate in the pantry.
        Assert.Equal("49", h.Label("flavorStock").Text);
        Assert.Same(Harness.Art.Shop.DayIce[code], s.flavorImage.Picture);
        Assert.Equal(1, s.flavorImage.Color.A);
    }

    [Fact]
    public void BetweenDaysAPlainRecipeLeavesTheFlavourSlotEmptyAndAFlavouredOneShowsItsStock()
    {
        var h = new Harness();
        var run = h.Run;
        var s = h.Scene.Stock;
        s.UpdateStock();
        Assert.Equal(0, s.flavorImage.Color.A);
        Assert.Equal("", h.Label("flavorStock").Text);
        (run.Card.FlavorAmount, run.Card.Flavor, run.Pantry.Strawberry) = (2, 1, 9);
        s.UpdateStock();
        Assert.Same(s.flavorSprite[1], s.flavorImage.Picture);
        Assert.Equal("9", h.Label("flavorStock").Text);
        Assert.Equal(Rgba.White, s.iceImage.Color);
    }

    [Fact]
    public void AnUnknownFlavourKeepsTheLabel()
    {
        var h = new Harness();
        h.Run.Pantry.Durian = 4;
        // Flavour 2 is durian and writes the 4; the unknown 7 then has to leave that text alone.
        h.Scene.Stock.ShowFlavor(2);
        h.Scene.Stock.ShowFlavor(7);
        Assert.Equal("4", h.Label("flavorStock").Text);
    }

    [Fact]
    public void TheBarsTextsFitTheirSlotsEvenForLargeNumbers()
    {
        var h = new Harness();
        var run = h.Run;
        (run.Pantry.CoconutMilk, run.Pantry.Sugar, run.Pantry.Flour, run.Pantry.Cones, run.Books.Money) = (1024, 768, 864, 7200, -1234567.5f);
        (run.Pantry.MaxIce, run.Pantry.Ice) = (50, 50);
        h.Scene.Stock.UpdateStock();
        foreach (var name in new[] { "coconutMilkStock", "sugarStock", "flourStock", "coneStock", "iceStock", "money" })
        {
            var l = h.Label(name);
            Assert.True(l.MeasuredSize.X <= l.Size.X + 0.01f, $"{name} '{l.Text}' is wider than its slot");
            // Text that fits only by shrinking below size 6 counts as a failure too.
            Assert.True(l.UsedFontSize >= 6);
        }
    }
}
