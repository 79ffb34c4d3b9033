using Scoopwise.Shop;

namespace Scoopwise.Tests;

/// <summary>A new Career game run through the shop pages as a player would.</summary>
public class ShopRunTests
{
    /// <summary>
    /// Plays one day from the play button to the closed result. The street's customers only pass by, and a few
    /// are served at the counter the way the service does: one cone and one ice each, paid at the price.
    /// </summary>
    static float PlayDay(Harness h, int served)
    {
        var run = h.Run;
        float profitBefore = run.Books.TotalProfit;
        h.Click("playButton");
        h.Seconds(0.4f);
        Assert.True(run.Day.Working, "the day did not start: " + h.Label("dialogMessage").Text);
        run.Reputation.Satisfaction = -5; // nobody on the street buys, so the takings are the ones below
        h.Seconds(3);
        for (int i = 0; i < served && run.Pantry.Cones > 0 && run.Batch.Portions > 0; i++)
        {
            run.Pantry.Cones--;
            run.Batch.Portions--;
            run.Books.Sold++;
            run.Books.Money += run.Card.Price;
            run.Books.Revenue += run.Card.Price;
            h.Scene.Stock.UpdateStock();
        }
        h.RunUntil(() => !run.Day.Working, 70);
        // The last passers-by walk off before the day is settled.
        h.RunUntil(() => h.Scene.Result.resultPanel.ActiveInHierarchy, 30);
        h.Seconds(0.4f);
        h.Click("resultConfirmButton");
        h.Seconds(0.4f);
        return run.Books.TotalProfit - profitBefore;
    }

    static void Buy(Harness h, params (string Category, int Row, int Count)[] list)
    {
        h.Click("tabSupplies");
        foreach (var (category, row, count) in list)
        {
            h.Click(category);
            for (int i = 0; i < count; i++) h.Click("suppliesPlus" + row);
        }
        h.Click("suppliesBuyButton");
        h.Seconds(0.4f);
        h.Click("buyConfirmButton");
        h.Seconds(0.4f);
    }

    [Fact]
    public void ANewCareerRunsTheBusinessFromTheGameScreen()
    {
        var h = new Harness(seed: 11);
        var run = h.Run;
        Assert.Equal((75f, 8, 8), (run.Books.Money, run.Pantry.Ice, run.Pantry.MaxIce));

        // the first day's gift
        h.Click("giftButtonChild");
        h.Seconds(0.5f);
        h.Click("giftBox");
        h.Seconds(0.8f);
        h.Click("giftConfirmButton");
        h.Seconds(0.5f);
        Assert.True(run.Calendar.IsDailyGifted);
        Assert.False(h.World.FindNode("giftButtonChild")!.Active);
        run.Books.Money = 75; // whatever the prize was, the run goes on from the opening money
        run.Pantry.CoconutMilk = run.Pantry.Sugar = run.Pantry.Flour = run.Pantry.Cones = 0;

        Buy(h, ("coconutMilkButton", 1, 1), ("sugarButton", 1, 1), ("flourButton", 1, 1), ("coneButton", 1, 1));
        Assert.Equal(75 - 46.4f, run.Books.Money, 3);
        Assert.Equal((16, 12, 9, 50), (run.Pantry.CoconutMilk, run.Pantry.Sugar, run.Pantry.Flour, run.Pantry.Cones));
        Assert.Equal("16", h.Label("coconutMilkStock").Text);

        h.Click("tabRecipe");
        for (int i = 0; i < 4; i++) h.Click("coconutMilkPlus");
        for (int i = 0; i < 2; i++) h.Click("sugarPlus");
        h.Click("flourPlus");
        for (int i = 0; i < 25; i++) h.Click("pricePlus");
        Assert.Equal(49, run.Batch.Portions);
        Assert.Equal(2.5f, run.Card.Price, 4);

        float day1 = PlayDay(h, served: 30);
        Assert.Equal(30 * 2.5f - (4 * 1.25f + 2 * 1.05f + 0.98f) - 30 * 0.1f, day1, 3);
        Assert.Equal((12, 10, 8, 20), (run.Pantry.CoconutMilk, run.Pantry.Sugar, run.Pantry.Flour, run.Pantry.Cones));

        Buy(h, ("coneButton", 1, 2));
        PlayDay(h, served: 40);
        Assert.Equal(6, run.Pantry.Ice);

        // a busier place
        h.Click("tabRent");
        h.Click("rentButton1");
        h.Seconds(0.4f);
        h.Click("rentConfirmButton");
        h.Seconds(0.4f);
        Assert.Equal(1, run.Place.Rented);
        float day3 = PlayDay(h, served: 40);
        Assert.Equal(40 * 2.5f - (4 * 1.25f + 2 * 1.05f + 0.98f) - 40 * 0.1f - 10, day3, 3);

        // the scoop as soon as the money allows, and its effect from the next day on
        Assert.True(run.Books.Money >= Equipment.BUY_SCOOP);
        float before = run.Books.Money;
        h.Click("tabEquipment");
        h.Click("scoopTile");
        h.Click("scoopEquipBuy");
        h.Seconds(0.4f);
        h.Click("buyConfirmButton");
        h.Seconds(0.4f);
        Assert.Equal(before - Equipment.BUY_SCOOP, run.Books.Money, 3);
        Assert.Equal((2.25f, 0.058f), (run.Street.ServicePace, MathF.Round(run.Reputation.Satisfaction, 3)));
        Buy(h, ("coconutMilkButton", 1, 1), ("sugarButton", 1, 1), ("coneButton", 1, 2));
        h.Click("playButton");
        h.Seconds(1);
        Assert.True(run.Day.Working);
        Assert.Equal(2.25f, run.Street.ServicePace);
        Assert.Equal(0.058f, run.Reputation.Satisfaction, 5);
        Assert.Equal(4, run.Pantry.Ice);
        Assert.Equal("", h.Label("timer").Text);
        h.RunUntil(() => !run.Day.Working, 70);
        h.RunUntil(() => h.Scene.Result.resultPanel.ActiveInHierarchy, 30);
        Assert.True(h.Scene.SaveGame.IsSaveFileExist(true));
        Assert.Equal("H 5 - B 1 - T 1", h.Label("timeText").Text);
    }
}
