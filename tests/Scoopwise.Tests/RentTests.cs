/*
 * Covers renting a place and paying for it. The first tests look at the rent page: its question,
 * its costs, its rows and its captions. The later ones play days and follow the money: the rent
 * leaves it when the day starts, while the result, the total profit and the history count it among
 * the expenses. Those tests set the money, stock up, rent through RentPlace and then press play,
 * and RentPlace closes the option pages so that play can be reached.
 */
using Scoopwise.Core;
using Scoopwise.Shell;
using Scoopwise.Shop;
using Pages = Scoopwise.Tests.Hardening.Shop;

namespace Scoopwise.Tests;

public class RentTests
{
    /// <summary>
    /// Language 1 is English and 0 is Indonesian. The wording is compared to the letter, including
    /// the doubled question mark in the rows for places 2, 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Are you sure you want to rent this place for Rp0K/day?")]
    [InlineData(1, 1, "Are you sure you want to rent this place for Rp10K/day?")]
    [InlineData(2, 1, "Are you sure you want to rent this place for Rp20K/day??")]
    [InlineData(4, 1, "Are you sure you want to rent this place for Rp40K/day??")]
    [InlineData(0, 0, "Apa kau yakin ingin menyewa tempat ini seharga Rp0K/hari?")]
    [InlineData(3, 0, "Apa kau yakin ingin menyewa tempat ini seharga Rp30K/hari??")]
    public void TheRentQuestionWordForWord(int place, int lang, string message)
    {
        var h = new Harness();
        h.Scene.Setting.iLang = lang;
        h.Scene.Rent.RentConfirmation(place);
        h.Seconds(0.4f);
        Assert.Equal(message, h.Label("dialogMessage").Text);
        Assert.Equal(DialogPurpose.Rent, h.Scene.Dialog.purpose);
    }

    /// <summary>
    /// Places 0 to 4 cost ten more at each step, and an index outside that range, such as 5 or -1,
    /// costs the same 40 as place 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 10f)]
    [InlineData(2, 20f)]
    [InlineData(3, 30f)]
    [InlineData(4, 40f)]
    [InlineData(5, 40f)]
    [InlineData(-1, 40f)]
    public void RentCostOfEachPlaceAndOfAnUnknownOne(int place, float cost)
    {
        var h = new Harness();
        h.Run.Place.Rented = place;
        Assert.Equal(cost, h.Scene.Rent.GetRentCost());
    }

    [Fact]
    public void ConfirmingARentalMovesTheCartAndTheRentedLabel()
    {
        var h = new Harness();
        var r = h.Scene.Rent;
        h.Click("tabRent");
        // A new run already rents place 0, so that row shows its label where the others show a
        // button.
        Assert.False(h.World.FindNode("rentButton0")!.Active);
        Assert.True(h.World.FindNode("rentedText0")!.Active);
        h.Click("rentButton2");
        h.Seconds(0.4f);
        h.Click("rentConfirmButton");
        h.Seconds(0.4f);
        Assert.Equal(2, h.Run.Place.Rented);
        // The page keeps its own choice in rent, apart from the run's Rented. After a confirmed
        // rental the two agree.
        Assert.Equal(2, r.rent);
        Assert.True(h.World.FindNode("rentButton0")!.Active);
        Assert.False(h.World.FindNode("rentButton2")!.Active);
        Assert.True(h.World.FindNode("rentedText2")!.Active);
        Assert.Contains("Rent button", h.Scene.Sound.CueLog);
        Assert.Equal(20f, r.GetRentCost());
    }

    [Fact]
    public void CancellingLeavesThePlaceAndTheNextRefreshForgetsTheChoice()
    {
        var h = new Harness();
        var r = h.Scene.Rent;
        h.Click("tabRent");
        h.Click("rentButton4");
        h.Seconds(0.4f);
        h.Click("rentCancelButton");
        h.Seconds(0.4f);
        Assert.Equal(0, h.Run.Place.Rented);
        // Cancelling leaves the choice at 4 though the run still rents 0. Only the refresh with
        // the run's place brings them together again.
        Assert.Equal(4, r.rent);
        r.UpdateRent(h.Run.Place.Rented);
        Assert.Equal(0, r.rent);
    }

    [Fact]
    public void ARowShowsItsDescriptionAndAnUnknownPlaceOpensNothing()
    {
        var h = new Harness();
        var r = h.Scene.Rent;
        h.Click("tabRent");
        // Opening a row must show its own description and keep the others, such as the first,
        // hidden.
        h.Click("placeRow3");
        Assert.True(r.page.placeExpla[3].ActiveInHierarchy);
        Assert.False(r.page.placeExpla[0].ActiveInHierarchy);
        Assert.Equal("Rileks, ayo bersenang-senang!", r.page.placeExpla[3].Text);
        // The choice is stored even for a place that does not exist, but no question opens for it.
        r.RentConfirmation(7);
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);
        Assert.Equal(7, r.rent);
        r.UpdateRent(9); // a damaged save's place must not break the page
        // Place 9 matches no row, so no button gives way to the rented label.
        Assert.All(r.page.rentButton, b => Assert.True(b.Active));
    }

    [Theory]
    [InlineData("id", "Taman", "10K/hari", "Sewa")]
    [InlineData("en", "The Park", "10K/day", "Rent")]
    public void NamesAndCaptionsComeFromTheLanguageTable(string lang, string name, string caption, string button)
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage(lang);
        Assert.Equal(name, h.Label("placeName1").Text);
        Assert.Equal(caption, h.Label("placePrice1").Text);
        Assert.Equal(button, h.Label("rentButton1Text").Text);
    }

    /// <summary>Rents the place through its page and its question, as a player does, and closes the pages.</summary>
    static void RentPlace(Harness h, int place)
    {
        // The place already rented has its button hidden, so there is nothing to click for it.
        if (place != h.Run.Place.Rented)
        {
            h.Click("tabRent");
            h.Click("rentButton" + place);
            h.Seconds(0.4f);
            h.Click("rentConfirmButton");
            h.Seconds(0.4f);
            Assert.Equal(place, h.Run.Place.Rented);
        }
        // Done even when nothing had to be rented, as callers go on to press play.
        Pages.CloseOptions(h);
    }

    /// <summary>
    /// Sets the money and redraws the stock bar, so that the label and the books agree before a
    /// test compares them.
    /// </summary>
    static void SetMoney(Harness h, float money)
    {
        h.Run.Books.Money = money;
        h.Scene.Stock.UpdateStock();
    }

    /// <summary>
    /// The rows cover a paid place, a doubled result, a Challenge run and the free place 0, where
    /// the rent must change nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 4, false)]
    [InlineData(true, 1, true)]
    [InlineData(false, 2, false)]
    [InlineData(true, 0, false)]
    public void TheRentLeavesTheMoneyAsTheDayStartsAndTheResultStillCountsItOnce(bool career, int place, bool doubleIt)
    {
        var h = new Harness(career: career);
        var run = h.Run;
        SetMoney(h, 200);
        h.StockUp();
        RentPlace(h, place);
        // Read after stocking up and renting but before play, so that the later differences hold
        // only what the day itself did.
        float rentCost = Rent.RentOf(place), m0 = run.Books.Money, tp0 = run.Books.TotalProfit;

        h.Click("playButton");
        Assert.True(run.Day.Working);
        Assert.Equal(m0 - rentCost, run.Books.Money);
        Assert.Equal(Money.C2(m0 - rentCost) + "K", h.Label("money").Text);
        // The save written as the day starts holds the money already paid.
        var saved = new Harness(career: career, store: h.Store, clock: h.Clock);
        Assert.Equal(m0 - rentCost, saved.Run.Books.Money);

        h.RunUntil(() => !run.Day.Working, 70);
        // The working hours end before the result panel appears, so the two are waited for in
        // turn.
        h.RunUntil(() => h.Scene.Result.resultPanel.ActiveInHierarchy, 40);
        h.Seconds(0.4f);
        if (doubleIt)
        {
            h.Click("dmButton");
            Assert.True(Pages.WatchVideo(h));
            Assert.True(h.Scene.Result.isDoubleMoney);
        }
        // Guards the sums below: with nothing sold the revenue would be 0 and they would prove
        // little.
        Assert.True(run.Books.Sold > 0);
        // The money moved by the revenue less the rent, once; the ingredients were paid when bought.
        Assert.Equal(m0 - rentCost + run.Books.Revenue, run.Books.Money, 3);
        Assert.Equal(Money.C2(run.Books.Money) + "K", h.Label("money").Text);
        // The result, the total profit and the history count the rent in the day's expenses, as before.
        float expenses = DaySettlement.Of(run.Batch, run.Books, run.Place).RecipeCost + rentCost;
        Assert.Equal(rentCost, h.Scene.Result.rentCost);
        Assert.Equal(Money.C2(expenses) + "K", h.Label("expenses").Text);
        // Unlike the money, the total profit also loses the cost of the ingredients used, so the
        // two figures move by different amounts on the same day.
        Assert.Equal(tp0 + run.Books.Revenue - expenses, run.Books.TotalProfit, 3);
        var day = h.Scene.History.Days[^1];
        Assert.Equal(expenses, day.Expenses, 4);
        Assert.Equal(run.Books.Revenue - expenses, day.Profit, 4);

        // Closing the result must not charge the rent or pay the revenue a second time.
        h.Click("resultConfirmButton");
        h.Seconds(0.5f);
        Assert.Equal(m0 - rentCost + run.Books.Revenue, run.Books.Money, 3);
    }

    /// <summary>
    /// 39 is one short of the rent of 40, and the other row has money enough but no cones. The text
    /// names the case in a failure message.
    /// </summary>
    [Theory]
    [InlineData("less money than the rent", 39f, 500)]
    [InlineData("no cones", 100f, 0)]
    public void APlayPressThatStartsNoDayTakesNoRent(string why, float money, int cones)
    {
        var h = new Harness();
        var run = h.Run;
        SetMoney(h, 100);
        h.StockUp(cones);
        RentPlace(h, 4);
        // The row's money is put in last, after the place is rented, so that the play press meets
        // exactly this amount.
        SetMoney(h, money);
        h.Click("playButton");
        h.Seconds(0.4f);
        Assert.True(h.DialogOpen, why);
        Assert.False(run.Day.Working, why);
        Assert.Equal(money, run.Books.Money);
        Assert.Equal(Money.C2(money) + "K", h.Label("money").Text);
    }

    [Fact]
    public void AFestivalDayPaysTheRentOnceAndOnlyWhenItStarts()
    {
        var h = new Harness();
        var run = h.Run;
        SetMoney(h, 100);
        h.StockUp();
        RentPlace(h, 2);
        // On the last day of the month a play press asks about the festival first, and the day
        // starts only after an answer.
        run.Calendar.Day = RunCalendar.DaysOf(run.Calendar.Month);

        // The question put away with the back key starts nothing and takes nothing.
        h.Click("playButton");
        h.Seconds(0.4f);
        Assert.Equal(DialogPurpose.Festival, h.Scene.Dialog.purpose);
        Assert.True(h.DialogOpen);
        Assert.Equal(100f, run.Books.Money);
        h.Back();
        h.Seconds(0.5f);
        Assert.False(h.DialogOpen);
        Assert.False(run.Day.Working);
        Assert.Equal(100f, run.Books.Money);

        h.Click("playButton");
        h.Seconds(0.4f);
        h.Click("participateButton");
        h.Seconds(0.4f);
        Assert.True(run.Day.Working);
        // 100 less the rent of 20 is 80. The revenue is added because sales may already have come
        // in during the short wait.
        Assert.Equal(80f + run.Books.Revenue, run.Books.Money);
        h.RunUntil(() => h.Scene.Result.resultPanel.ActiveInHierarchy, 110);
        Assert.Equal(80f + run.Books.Revenue, run.Books.Money, 3);
    }

    [Fact]
    public void TheRentCanBankruptARun()
    {
        // 44 at the Hotel with two cones to sell at 0.1: 4.2 is left after the day, and nothing to sell or own.
        var h = new Harness();
        var run = h.Run;
        h.Scene.Setting.ChangeLanguage("en");
        SetMoney(h, 100);
        h.StockUp(cones: 2);
        RentPlace(h, 4);
        // 44 less the rent of 40 leaves 4, and two cones at 0.1 bring in 0.2.
        SetMoney(h, 44);
        run.Card.Price = 0.1f;
        h.Scene.Recipe.UpdateCanvas();
        // A precondition: the run must own no equipment, or it would still have something to fall
        // back on.
        Assert.False(h.Scene.Equipment.OwnsAnything);

        h.Click("playButton");
        Assert.True(run.Day.Working);
        Assert.Equal(4f, run.Books.Money);
        h.RunUntil(() => !run.Day.Working, 70);
        h.RunUntil(() => run.Calendar.IsBankrupt, 40);
        h.Seconds(0.5f);
        Assert.True(h.DialogOpen);
        Assert.Equal("Oops! You are bankrupt!", h.Label("dialogMessage").Text);
    }
}
