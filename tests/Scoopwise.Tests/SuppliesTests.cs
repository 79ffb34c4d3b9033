/*
 * Checks the supplies page from the clicks on its buttons to the money paid and the goods stored.
 * Plus and minus change a shopping list, the buy button opens a dialog, and confirming it takes
 * the money, fills the pantry and clears the list. Rows 2 and 3 are gated by popularity, which is
 * looked at on each click. Button names count rows from 1, while the labels, CountOf and the
 * package table count from 0. The 0.4 seconds after a buy click give the dialog time to open.
 */
using Scoopwise.Shell;
using Scoopwise.Shop;

namespace Scoopwise.Tests;

public class SuppliesTests
{
    static Harness OnSupplies(float popularity = 0, float money = 75)
    {
        var h = new Harness();
        // Popularity and money are set before the tab is clicked, so that the page is entered with
        // them already in place.
        h.Run.Reputation.Popularity = popularity;
        h.Run.Books.Money = money;
        h.Click("tabSupplies");
        return h;
    }

    static string LastCue(Harness h) => h.Scene.Sound.CueLog[^1];

    /// <summary>
    /// The gates are exclusive: row 2 is still shut at 0.08 and open at 0.0801, and row 3 does the
    /// same around 0.16. Row 1 opens even at 0. A refused plus leaves the counter at 0 and answers
    /// with the minus cue.
    /// </summary>
    [Theory]
    [InlineData(0.08f, 2, false)]
    [InlineData(0.0801f, 2, true)]
    [InlineData(0.16f, 3, false)]
    [InlineData(0.1601f, 3, true)]
    [InlineData(0f, 1, true)]
    public void RowsOpenOnlyAboveTheirGate(float popularity, int row, bool opens)
    {
        var h = OnSupplies(popularity);
        h.Click("suppliesPlus" + row);
        Assert.Equal(opens ? 1 : 0, h.Scene.Supplies.CountOf("Coconut Milk", row - 1));
        Assert.Equal(opens ? "Plus button" : "Minus button", LastCue(h));
        Assert.Equal(opens ? "1" : "0", h.Label("counterText" + (row - 1)).Text);
        // the covers show the same gates
        if (row > 1) Assert.Equal(!opens, h.World.FindNode("suppliesPanel" + (row - 2))!.Active);
    }

    [Fact]
    public void CountersStayBetweenZeroAndFour()
    {
        var h = OnSupplies(popularity: 0.2f);
        var s = h.Scene.Supplies;
        // Six clicks are made but only four count, as 4 is the most a row takes.
        for (int i = 0; i < 6; i++) h.Click("suppliesPlus1");
        Assert.Equal(4, s.coconutMilk16);
        for (int i = 0; i < 4; i++) h.Click("suppliesPlus3");
        // The cue count is taken once the row is full, so the next click is the only one that
        // could add to it.
        int cues = h.Scene.Sound.CueLog.Count;
        h.Click("suppliesPlus3");
        Assert.Equal(4, s.coconutMilk64);
        Assert.Equal(cues, h.Scene.Sound.CueLog.Count); // a full open row refuses silently
        h.Click("suppliesMinus2");
        Assert.Equal(0, s.coconutMilk32);
        Assert.Equal("Plus button", LastCue(h)); // an open row at 0 still answers with the accept cue
    }

    [Fact]
    public void PackagesOfARowThatLockedAgainCannotBeRemovedButAreStillBought()
    {
        var h = OnSupplies(popularity: 0.1f, money: 100);
        var s = h.Scene.Supplies;
        h.Click("suppliesPlus2");
        h.Click("suppliesPlus2");
        // At 0.05 row 2 is shut again, and the gate stops its minus button too. The two packages
        // therefore stay on the list and are charged as usual: 2 × 38 = 76 for 64 units.
        h.Run.Reputation.Popularity = 0.05f;
        h.Click("suppliesMinus2");
        Assert.Equal(2, s.coconutMilk32);
        Assert.Equal("Minus button", LastCue(h));
        h.Click("suppliesBuyButton");
        h.Seconds(0.4f);
        h.Click("buyConfirmButton");
        Assert.Equal(100 - 2 * 38f, h.Run.Books.Money, 3);
        Assert.Equal(64, h.Run.Pantry.CoconutMilk);
        Assert.Equal(0, s.coconutMilk32);
        Assert.Equal("64", h.Label("coconutMilkStock").Text);
    }

    [Fact]
    public void FlavourPackagesAreBoughtAsTheFlavourSelectedWhenBuying()
    {
        var h = OnSupplies(money: 10);
        h.Click("flavorButton");
        Assert.Equal("Cokelat", h.Label("suppliesTitle").Text);
        h.Click("suppliesPlus1");
        h.Click("flavorPrevious"); // wraps from chocolate to durian
        Assert.Equal("Durian", h.Label("suppliesTitle").Text);
        Assert.Equal("Rp6,8K", h.Label("priceText0").Text);
        Assert.Same(h.Scene.Supplies.page.flavorButtonSprite[2], h.Scene.Supplies.page.flavorButtonIcon.Picture);
        // The package added under chocolate is now priced as durian. Its count is not tied to a
        // flavour, so the flavour selected when buying decides both the price and the stock that
        // grows.
        Assert.Equal(6.8f, h.Scene.Supplies.CountTotalPrice());
        h.Click("suppliesBuyButton");
        h.Seconds(0.4f);
        h.Click("buyConfirmButton");
        Assert.Equal(10 - 6.8f, h.Run.Books.Money, 4);
        Assert.Equal((0, 0, 6), (h.Run.Pantry.Chocolate, h.Run.Pantry.Strawberry, h.Run.Pantry.Durian));
        // the stock bar shows the flavour just bought
        Assert.Same(h.Scene.Stock.flavorSprite[2], h.Scene.Stock.flavorImage.Picture);
        Assert.Equal("6", h.Label("flavorStock").Text);
    }

    [Fact]
    public void ATotalEqualToTheMoneyIsAccepted()
    {
        var h = OnSupplies(money: 25);
        h.Click("suppliesPlus1"); // 20
        h.Click("coneButton");
        h.Click("suppliesPlus1"); // 5
        h.Click("suppliesBuyButton");
        h.Seconds(0.4f);
        // The total is 25 against exactly 25 in hand, so the comparison has to include equality;
        // the purchase then leaves 0.
        Assert.Equal(DialogPurpose.Buy, h.Scene.Dialog.purpose);
        h.Click("buyConfirmButton");
        Assert.Equal(0, h.Run.Books.Money);
        Assert.Equal((16, 50), (h.Run.Pantry.CoconutMilk, h.Run.Pantry.Cones));
        Assert.Contains("Buy", h.Scene.Sound.CueLog);
    }

    [Theory]
    [InlineData(0, "Uang tidak cukup!")]
    [InlineData(1, "Not enough money!")]
    public void TooLittleMoneyShowsTheNoticeAndClearsTheList(int lang, string notice)
    {
        // One hundredth less than the 20 that the small package costs, so this is the nearest miss
        // at two decimals.
        var h = OnSupplies(money: 19.99f);
        h.Scene.Setting.iLang = lang;
        h.Click("suppliesPlus1");
        h.Click("suppliesBuyButton");
        h.Seconds(0.4f);
        Assert.Equal(DialogPurpose.Confirmation, h.Scene.Dialog.purpose);
        Assert.Equal(notice, h.Label("dialogMessage").Text);
        // The refusal empties the list although nothing was bought, so the player has to choose
        // again.
        Assert.Equal(0, h.Scene.Supplies.coconutMilk16);
        Assert.Equal(19.99f, h.Run.Books.Money);
    }

    [Fact]
    public void AnEmptyListOpensNothing()
    {
        var h = OnSupplies();
        h.Click("suppliesBuyButton");
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);
    }

    /// <summary>
    /// The amount keeps its comma and its two decimals in both languages; only the words around it
    /// change.
    /// </summary>
    [Theory]
    [InlineData(0, "Apa kau yakin ingin menghabiskan Rp45,40K untuk barang-barang ini?")]
    [InlineData(1, "Are you sure you want to spend Rp45,40K for goods?")]
    public void TheQuestionWritesTheTotalWithTwoDecimals(int lang, string message)
    {
        var h = OnSupplies(popularity: 0.2f, money: 100);
        h.Scene.Setting.iLang = lang;
        h.Click("sugarButton");
        h.Click("suppliesPlus3");
        h.Click("suppliesBuyButton");
        h.Seconds(0.4f);
        Assert.Equal(message, h.Label("dialogMessage").Text);
    }

    /// <summary>
    /// Units and price depend on the category and the row, and for "Flavor" also on the flavour
    /// number, which is 0 in the other cases. These labels drop trailing zeros, as in Rp20K, unlike
    /// the total and the question in the dialog.
    /// </summary>
    [Theory]
    [InlineData("Coconut Milk", 0, 0, 16, "Rp20K")]
    [InlineData("Coconut Milk", 0, 2, 64, "Rp72K")]
    [InlineData("Sugar", 0, 0, 12, "Rp12,6K")]
    [InlineData("Flour", 0, 2, 36, "Rp31,8K")]
    [InlineData("Cone", 0, 0, 50, "Rp5K")]
    [InlineData("Cone", 0, 1, 150, "Rp14,3K")]
    [InlineData("Flavor", 0, 2, 48, "Rp29,2K")] // the large chocolate package holds 48
    [InlineData("Flavor", 1, 0, 8, "Rp6,2K")]
    [InlineData("Flavor", 2, 2, 24, "Rp24,4K")]
    public void ThePackageTableShowsItsUnitsAndPrices(string category, int flavor, int row, int units, string label)
    {
        var h = OnSupplies();
        var s = h.Scene.Supplies;
        // The flavour is set first because ChangeSupplies draws the page from it.
        s.currentFlavor = flavor;
        s.ChangeSupplies(category);
        Assert.Equal(label, h.Label("priceText" + row).Text);
        Assert.Equal(units, Supplies.PackagesOf(category, flavor)![row].Units);
        Assert.Same(s.page.itemOnSaleSprites[Supplies.PackagesOf(category, flavor)![row].Picture], s.page.itemOnSale[row].Picture);
    }

    [Fact]
    public void TheListSurvivesCategoryChangesAndTheTotalAddsEveryCategory()
    {
        var h = OnSupplies(popularity: 0.2f, money: 500);
        var s = h.Scene.Supplies;
        h.Click("suppliesPlus1");
        h.Click("sugarButton");
        h.Click("suppliesPlus2");
        h.Click("flourButton");
        h.Click("suppliesPlus3");
        h.Click("coconutMilkButton");
        // The counter for coconut milk comes back as 1 after two other categories were shown,
        // because each category keeps its own counts.
        Assert.Equal("1", h.Label("counterText0").Text);
        // One package from each of three categories: 20 + 23.9 + 31.8 = 75.7, whichever category
        // is on screen.
        Assert.Equal(20 + 23.9f + 31.8f, s.CountTotalPrice(), 4);
        Assert.Equal("Total Rp75,70K", h.Label("suppliesTotal").Text);
        Assert.Equal(24, s.GetStock("Sugar"));
        h.Click("resetBuyListButton");
        Assert.Equal(0, s.CountTotalPrice());
        Assert.Equal("0", h.Label("counterText0").Text);
    }

    [Fact]
    public void TheMarkerFollowsTheCategoryAndTheArrowsOnlyShowForFlavours()
    {
        var h = OnSupplies();
        var s = h.Scene.Supplies;
        h.Click("coneButton");
        Assert.Equal(s.page.coneButton.Position.X, s.page.iconBackground.Position.X);
        Assert.False(h.World.FindNode("flavorNext")!.Active);
        h.Click("flavorButton");
        Assert.True(h.World.FindNode("flavorNext")!.Active);
        // "Ice" is not a category of this page, so the marker stays under the flavour button
        // chosen before.
        s.ChangeSupplies("Ice");
        Assert.Equal(s.page.flavorButton.Position.X, s.page.iconBackground.Position.X);
    }

    [Fact]
    public void EnteringThePageFollowsTheRecipesFlavour()
    {
        var h = new Harness();
        h.Run.Card.FlavorAmount = 3;
        h.Run.Card.Flavor = 1;
        h.Click("tabSupplies");
        // The recipe's flavour replaces the page's own selection on entry, and the stock bar shows
        // the same flavour.
        Assert.Equal(1, h.Scene.Supplies.currentFlavor);
        Assert.Same(h.Scene.Supplies.page.flavorButtonSprite[1], h.Scene.Supplies.page.flavorButtonIcon.Picture);
        Assert.Same(h.Scene.Stock.flavorSprite[1], h.Scene.Stock.flavorImage.Picture);
    }

    [Fact]
    public void TheTitleFollowsALanguageSwitch()
    {
        var h = OnSupplies();
        h.Click("flourButton");
        Assert.Equal("Tepung", h.Label("suppliesTitle").Text);
        h.Scene.Setting.ChangeLanguage("en");
        // The labels are read after a frame, which gives the page a chance to redraw in the new
        // language.
        h.Frames(1);
        Assert.Equal("Flour", h.Label("suppliesTitle").Text);
        Assert.Equal("9 units", h.Label("unitsText0").Text);
    }
}
