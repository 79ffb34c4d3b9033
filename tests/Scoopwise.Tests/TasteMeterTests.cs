using Scoopwise.Art;
using Scoopwise.Shop;

namespace Scoopwise.Tests;

/// <summary>The recipe page's taste meter, moved by the page's own plus and minus buttons.</summary>
public class TasteMeterTests
{
    // The button pressed, then the card it leaves (coconut milk, sugar, flour, flavour) and the bar it shows: its
    // filled width out of 22 and its colour, or -1 for "?".
    public static readonly (string Button, string Card, int Fill, uint Color)[] Steps =
    {
        ("sugarMinus", "4 1 1 0", 18, Pal.Yellow),        // 5/6: most customers like it
        ("sugarMinus", "4 0 1 0", 15, Pal.Yellow),        // no sugar: that ratio scores nothing
        ("coconutMilkMinus", "3 0 1 0", 13, Pal.Orange),  // exactly 0.6: the customers' lower band
        ("coconutMilkMinus", "2 0 1 0", 12, Pal.Orange),
        ("coconutMilkMinus", "1 0 1 0", 12, Pal.Orange),
        ("coconutMilkMinus", "0 0 1 0", -1, 0),           // nothing over nothing: no taste to judge
        ("sugarPlus", "0 1 1 0", 15, Pal.Yellow),         // both coconut-milk ratios at nought score a sixth
        ("coconutMilkPlus", "1 1 1 0", 16, Pal.Yellow),
        ("flourMinus", "1 1 0 0", 12, Pal.Orange),        // no flour: its ratio scores nothing
        ("coconutMilkMinus", "0 1 0 0", -1, 0),
        ("coconutMilkPlus", "1 1 0 0", 12, Pal.Orange),
        ("flourPlus", "1 1 1 0", 16, Pal.Yellow),
        ("coconutMilkPlus", "2 1 1 0", 20, Pal.Green),
        ("coconutMilkPlus", "3 1 1 0", 18, Pal.Yellow),
        ("coconutMilkPlus", "4 1 1 0", 18, Pal.Yellow),
        ("sugarPlus", "4 2 1 0", 22, Pal.Green),          // the perfect plain recipe
        ("flavorPlus", "4 2 1 1", 20, Pal.Green),         // one chocolate to two sugar: not quite
        ("flavorPlus", "4 2 1 2", 22, Pal.Green),
        ("flavorPlus", "4 2 1 3", 20, Pal.Green),
    };

    [Fact]
    public void TheMeterFollowsTheRecipeUpAndDownAndAsksWhenNoTasteCanBeTold()
    {
        var h = new Harness();
        h.StockUp();
        var meter = h.Scene.Recipe.page.tasteMeter;
        h.Click("tabRecipe");
        Assert.True(meter.tasteMeterBack.ActiveInHierarchy);
        Assert.Equal(TasteMeter.BarWidth, (int)meter.tasteMeterFill.Size.X);
        Assert.False(meter.tasteUnknown.ActiveInHierarchy);

        foreach (var (button, card, fill, color) in Steps)
        {
            h.Click(button);
            Assert.Equal(card, $"{h.Run.Card.CoconutMilk} {h.Run.Card.Sugar} {h.Run.Card.Flour} {h.Run.Card.FlavorAmount}");
            string at = $"after {button} to {card} (taste {h.Run.Batch.Taste})";
            if (fill < 0)
            {
                Assert.True(meter.tasteUnknown.ActiveInHierarchy, at);
                Assert.Equal("?", meter.tasteUnknown.Text);
                Assert.False(meter.tasteMeterBack.ActiveInHierarchy, at);
                continue;
            }
            Assert.False(meter.tasteUnknown.ActiveInHierarchy, at);
            Assert.True(meter.tasteMeterBack.ActiveInHierarchy, at);
            Assert.Equal(fill, (int)meter.tasteMeterFill.Size.X);
            Assert.Equal(HistoryArt.ToRgba(color), meter.tasteMeterFill.Color);
        }
        // The fair price stays hidden: no text on the page shows it.
        string fair = Core.Money.Rounded(h.Run.Batch.FairPrice, 2).Replace("Rp", "");
        Assert.DoesNotContain(LabelsUnder(h.Scene.Recipe.page.panel), l => l.Text.Contains(fair));
    }

    static IEnumerable<Engine.Label> LabelsUnder(Engine.Node n)
    {
        if (n is Engine.Label l && n.ActiveInHierarchy) yield return l;
        foreach (var c in n.Children)
            foreach (var d in LabelsUnder(c)) yield return d;
    }

    [Fact]
    public void TheCaptionIsInThePlayersLanguageAndTheMeterCrowdsNoFigure()
    {
        var h = new Harness();
        h.StockUp();
        h.Click("tabRecipe");
        var meter = h.Scene.Recipe.page.tasteMeter;
        Assert.Equal("Rasa", meter.tasteName.Text);
        h.Scene.Setting.iLang = 1;
        h.Scene.Texts.ChangeLanguage(1);
        Assert.Equal("Taste", meter.tasteName.Text);

        // The longest loss a card can make, and the most portions: the meter stays clear of both.
        h.Run.Card.CoconutMilk = 0; h.Run.Card.Sugar = 20; h.Run.Card.Flour = 1; h.Run.Card.FlavorAmount = 20; h.Run.Card.Flavor = 2; h.Run.Card.Price = 0.05f;
        h.Scene.Recipe.UpdateCanvas();
        var profit = h.Label("profitPerProduct");
        Assert.StartsWith("Profit/product: -Rp8,", profit.Text);
        float profitEnd = profit.WorldRect.X + profit.MeasuredSize.X;
        Assert.True(profitEnd < meter.tasteMeterBack.WorldRect.X, $"the profit ends at {profitEnd}, the meter starts at {meter.tasteMeterBack.WorldRect.X}");
        var yieldName = h.Label("productOutcomeName");
        Assert.True(meter.tasteName.WorldRect.Y + meter.tasteName.WorldRect.H <= yieldName.WorldRect.Y + 0.01f);
    }
}
