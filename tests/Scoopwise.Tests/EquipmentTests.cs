/*
 * Drives the shop's equipment through a headless scene and checks what ownership and the item in
 * use do to service pace, satisfaction, ice limit, speaker reach, money and the nodes on screen.
 * Tests build their own Harness, so no state passes between them. Most start with With, which sets
 * money and ownership and then refreshes; trades after that go either through the cards with Trade
 * or straight to BuyEquConfirmation. Both routes need game time to run between opening the
 * question and pressing its confirm button.
 */
using Scoopwise.Shell;
using Scoopwise.Shop;

namespace Scoopwise.Tests;

public class EquipmentTests
{
    /// <summary>
    /// Grants items without charging for them, so the money stays exactly as given. Keys must be
    /// EquipmentItem names with their capitals, since Enum.Parse throws on others. The refresh
    /// comes last because it turns the ownership flags into effects: with Machine2 and Machine3
    /// granted, the ice limit is already 50 when this returns.
    /// </summary>
    static Harness With(float money, params string[] owned)
    {
        var h = new Harness();
        h.Run.Books.Money = money;
        var e = h.Scene.Equipment;
        foreach (var key in owned) e.SetOwned(Enum.Parse<EquipmentItem>(key), true);
        e.UpdateEquipment();
        return h;
    }

    /// <summary>Opens the item's card and presses its buy or sell button, then confirms.</summary>
    static void Trade(Harness h, string prefix, bool sell = false)
    {
        // A second trade on the same item can find its card still open, so the tab and the tile
        // are clicked only when needed. The prefix is the lower-case node name, such as "maker2",
        // not the key "Maker2".
        if (!h.World.FindNode(prefix + "Card")!.ActiveInHierarchy)
        {
            if (!h.World.FindNode("equipmentPage")!.ActiveInHierarchy) h.Click("tabEquipment");
            h.Click(prefix + "Tile");
        }
        h.Click(prefix + (sell ? "EquipSell" : "EquipBuy"));
        // Lets the question open before its button is pressed; the wait after the confirm lets it
        // close, so that a following trade starts without a dialog.
        h.Seconds(0.4f);
        h.Click(sell ? "sellConfirmButton" : "buyConfirmButton");
        h.Seconds(0.4f);
    }

    [Fact]
    public void WithNothingOwnedTheBaseItemsStillCount()
    {
        // These are the baselines for the other tests: pace 2.5, satisfaction 0.033, 8 ice and a
        // reach of 160 * 0.225 = 36.
        var h = With(75);
        var run = h.Run;
        Assert.Equal(2.5f, run.Street.ServicePace);
        Assert.Equal(0.033f, run.Reputation.Satisfaction, 6);
        Assert.Equal(8, run.Pantry.MaxIce);
        Assert.Equal(160 * 0.225f, run.Street.SpeakerReach, 4);
        Assert.True(h.World.FindNode("maker1EquipText")!.Active);
        Assert.True(h.World.FindNode("cartEquipText")!.Active);
        Assert.True(h.World.FindNode("machine1EquipText")!.Active);
    }

    [Theory]
    [InlineData(new[] { "Scoop" }, 2.25f, 0.058f)]
    [InlineData(new[] { "Scoop", "Chef", "Cash" }, 1.75f, 0.108f)]
    [InlineData(new[] { "Speaker1" }, 2.5f, 0.0455f)]
    [InlineData(new[] { "Maker2" }, 2.5f, 0.041f)]
    [InlineData(new[] { "Stand" }, 2.5f, 0.058f)]
    [InlineData(new[] { "Scoop", "Chef", "Cash", "Speaker2", "Maker3", "Van" }, 1.75f, 0.2f)]
    public void EffectsOfTheEquippedSet(string[] bought, float pace, float satisfaction)
    {
        // Effects add up from the baselines. Scoop takes 0.25 off the pace and adds 0.025 to
        // satisfaction; Scoop, Chef and Cash together take 0.75 and add 0.075, giving 1.75 and
        // 0.108. Speaker1 adds 0.0125, Maker2 0.008 and Stand 0.025, none of them touching the
        // pace.
        var h = With(1_000_000);
        foreach (var key in bought)
        {
            h.Scene.Equipment.BuyEquConfirmation(key);
            h.Seconds(0.4f);
            h.Click("buyConfirmButton");
            h.Seconds(0.4f);
        }
        Assert.Equal(pace, h.Run.Street.ServicePace, 5);
        Assert.Equal(satisfaction, h.Run.Reputation.Satisfaction, 5);
    }

    [Theory]
    [InlineData("stand", "van", "stall", "Van", "Stand", "")]
    [InlineData("maker2", "maker3", "maker", "Maker3", "Maker2", "")]
    [InlineData("speaker1", "speaker2", "speaker", "Speaker2", "Speaker1", "")]
    public void BuyingAnUpgradeEquipsItAndSellingFallsBack(string a, string b, string slot, string bKey, string aKey, string none)
    {
        // The cheaper item is a and its upgrade b, but the expected slot values come with b's key
        // before a's. Selling b must put a back in use because a is still owned.
        var h = With(1_000_000);
        var e = h.Scene.Equipment;
        // Read as scripts read it, under the slot's old name.
        string Slot() => (string)Automation.StateMember.Find(typeof(Equipment), slot)!.GetValue(e)!;
        Trade(h, a);
        Assert.Equal(aKey, Slot());
        Trade(h, b);
        Assert.Equal(bKey, Slot());
        // An owned item that is not in use offers its equip button, while the one in use shows a
        // text instead.
        Assert.True(h.World.FindNode(a + "EquipButton")!.Active);
        Assert.True(h.World.FindNode(b + "EquipText")!.Active);
        Trade(h, b, sell: true);
        Assert.Equal(aKey, Slot());
        Trade(h, a, sell: true);
        Assert.Equal(none, Slot());
        Assert.Contains("Equip button", h.Scene.Sound.CueLog);
    }

    [Fact]
    public void Maker1StaysInUseWhileMaker2IsOwned()
    {
        var h = With(0, "Maker2");
        var e = h.Scene.Equipment;
        // Puts Maker2 in use first, so that the click on Maker1's button has something to replace.
        e.Equip("Maker2");
        h.Click("tabEquipment");
        h.Click("maker1Tile");
        h.Click("maker1EquipButton");
        Assert.Equal("Maker1", e.maker);
        // Back from Maker2's 0.041 to the base value, although Maker2 is still owned: satisfaction
        // follows the item in use, not ownership.
        Assert.Equal(0.033f, h.Run.Reputation.Satisfaction, 6);
        Assert.True(h.World.FindNode("maker2EquipButton")!.Active);
        Assert.True(h.World.FindNode("maker1EquipText")!.Active);
    }

    [Fact]
    public void SellingMachine3WithMachine2OwnedCutsTheIceTo20()
    {
        var h = With(0, "Machine2", "Machine3");
        var run = h.Run;
        Assert.Equal(50, run.Pantry.MaxIce);
        // Fills the stock to the limit, so that the sale has to cut the ice itself as well as the
        // maximum.
        run.Pantry.Ice = 50;
        Trade(h, "machine3", sell: true);
        Assert.Equal(20, run.Pantry.MaxIce);
        Assert.Equal(20, run.Pantry.Ice);
        Assert.Equal("20/20", h.Label("iceStock").Text);
        // Starting from no money makes the balance equal to the sell price alone.
        Assert.Equal(Equipment.SELL_MACHINE3, run.Books.Money);
        Assert.True(h.World.FindNode("machine2EquipText")!.Active);
    }

    [Fact]
    public void ASoldItemReturnsExactlyItsSellPrice()
    {
        var h = With(0, "Machine2");
        Trade(h, "machine2", sell: true);
        // This is 40% of 7,749.99, kept at three decimals: the amount paid out is not rounded to
        // the two that the questions show.
        Assert.Equal(3099.996f, h.Run.Books.Money);
        Assert.False(h.Scene.Equipment.Owns(EquipmentItem.Machine2));
        // Last throws when nothing matches, so this requires a "Buy" cue in the log even though
        // the trade was a sale.
        Assert.Equal("Buy", h.Scene.Sound.CueLog.Last(c => c == "Buy"));
    }

    [Fact]
    public void APriceEqualToTheMoneyIsAllowedAndLeavesNothing()
    {
        // Pairs with the refusal at 74.98: the price itself is enough, anything below it is not.
        var h = With(Equipment.BUY_SCOOP);
        Trade(h, "scoop");
        Assert.Equal(0, h.Run.Books.Money);
        Assert.True(h.Scene.Equipment.Owns(EquipmentItem.Scoop));
        Assert.Equal("Scoop", h.Scene.Equipment.scoop);
        Assert.True(h.World.FindNode("scoopEquipSell")!.Active);
        Assert.False(h.World.FindNode("scoopEquipPrice")!.Active);
    }

    [Theory]
    [InlineData("Cash", false, 1, "Are you sure you want to buy Smart Cash Register for Rp749,99K?")]
    [InlineData("Van", false, 1, "Are you sure you want to buy Toeng-toeng Van for Rp185.000,00K?")]
    [InlineData("Scoop", true, 1, "You only get 40% of the purchase price. Are you sure you want to sell Antifreeze Scoop for Rp30,00K?")]
    [InlineData("Speaker1", false, 0, "Apa kau yakin ingin membeli Boom Box seharga Rp1.499,99K?")]
    [InlineData("Maker3", true, 0, "Kau hanya dapat 40% dari harga beli. Kau yakin ingin menjual Pembuat Toeng-Toeng Elektrik seharga Rp11.020,00K?")]
    [InlineData("Maker3", false, 1, "Are you sure you want to buy Electric Toeng-Toeng Maker for Rp27.549,99K?")]
    [InlineData("Maker3", true, 1, "You only get 40% of the purchase price. Are you sure you want to sell Electric Toeng-Toeng Maker for Rp11.020,00K?")]
    public void TheQuestionNamesTheItemAndItsPriceToSevenDigits(string key, bool owned, int lang, string message)
    {
        // Ownership alone decides which question BuyEquConfirmation opens. Prices are rounded to
        // seven digits before they are printed: 40% of 27,549.99 is 11,019.996, shown as
        // 11.020,00. Point and comma are used the same way in both languages.
        var h = With(1_000_000, owned ? new[] { key } : Array.Empty<string>());
        h.Scene.Setting.iLang = lang;
        h.Scene.Equipment.BuyEquConfirmation(key);
        h.Seconds(0.4f);
        Assert.Equal(message, h.Label("dialogMessage").Text);
        Assert.Equal(owned ? DialogPurpose.Sell : DialogPurpose.Buy, h.Scene.Dialog.purpose);
        // Delegates are equal when target and method match, so this proves which action the
        // confirm button will run without running it.
        Assert.Equal(owned ? (Action)h.Scene.Equipment.Sell : h.Scene.Equipment.Buy, h.Scene.Dialog.accept);
    }

    [Theory]
    [InlineData("id", "Pembuat Toeng-Toeng Elektrik")]
    [InlineData("en", "Electric Toeng-Toeng Maker")]
    public void TheElectricMakersCardIsNamedInTheLanguageShown(string lang, string name)
    {
        var h = With(1_000_000);
        h.Scene.Setting.ChangeLanguage(lang);
        h.Click("maker3Tile");
        Assert.True(h.World.FindNode("maker3Name")!.ActiveInHierarchy);
        Assert.Equal(name, h.Label("maker3Name").Text);
    }

    [Fact]
    public void TooLittleMoneyShowsTheNoticeAndChangesNothing()
    {
        var h = With(74.98f);
        h.Scene.Equipment.BuyEquConfirmation("Scoop");
        h.Seconds(0.4f);
        // No language was chosen here, so the text comes in the default one, the same as for index
        // 0.
        Assert.Equal("Kau tidak punya cukup uang untuk membeli alat ini", h.Label("dialogMessage").Text);
        Assert.Equal(DialogPurpose.Confirmation, h.Scene.Dialog.purpose);
        Assert.False(h.Scene.Equipment.Owns(EquipmentItem.Scoop));
        Assert.Equal(74.98f, h.Run.Books.Money);
    }

    [Fact]
    public void KeysOutsideTheCatalogueOpenNothing()
    {
        var h = With(1_000_000);
        // The first three are base items, in use without being bought, and the last is no item at
        // all. Ample money rules out the notice about lacking it.
        foreach (var key in new[] { "Maker1", "Cart", "Machine1", "Boat" })
        {
            h.Scene.Equipment.BuyEquConfirmation(key);
            h.Seconds(0.4f);
            Assert.False(h.DialogOpen, key);
        }
    }

    [Fact]
    public void ASecondConfirmWhileTheDialogClosesChangesNothing()
    {
        var h = With(1_000_000, "Stand");
        var e = h.Scene.Equipment;
        e.BuyEquConfirmation("Van");
        h.Seconds(0.4f);
        h.Click("buyConfirmButton");
        // Read after the first confirm, so that only a second charge could make a difference. No
        // time is stepped between the two clicks, as waiting would let the dialog close.
        float money = h.Run.Books.Money;
        h.Click("buyConfirmButton"); // still on screen during the closing animation
        Assert.Equal("Van", e.stall);
        Assert.Equal(money, h.Run.Books.Money);
    }

    [Fact]
    public void TheTriggerCountStaysWithinZeroAndTenAndShowsOnlyWithTheLoudspeakerInUse()
    {
        var h = With(0, "Speaker1", "Speaker2");
        var e = h.Scene.Equipment;
        e.Equip("Speaker1");
        Assert.False(e.page.plusButton.Active);
        e.Equip("Speaker2");
        h.Click("tabEquipment");
        h.Click("speaker2Tile");
        // Two clicks more than the range holds, so the surplus must be ignored at the top, and
        // likewise at the bottom below.
        for (int i = 0; i < 12; i++) h.Click("plusButton");
        Assert.Equal(10, e.boombox2Privilege);
        Assert.Equal("10", h.Label("boomboxPrivilageText").Text);
        for (int i = 0; i < 12; i++) h.Click("minusButton");
        Assert.Equal(0, e.boombox2Privilege);
        // With the count at zero the loudspeaker still reaches 80, against 36 with no speaker.
        Assert.Equal(160 * 0.5f, h.Run.Street.SpeakerReach, 4);
    }

    [Fact]
    public void ALoadedStateIsPutInOrderByTheRefresh()
    {
        var h = new Harness();
        var e = h.Scene.Equipment;
        (e.scoop, e.stall, e.speaker, e.machine) = ("", "Van", "Speaker2", "Machine3");
        e.SetOwned(EquipmentItem.Scoop, true);
        e.SetOwned(EquipmentItem.Van, false);
        // The slots set above disagree with ownership, and ownership wins: the owned Scoop is put
        // in use, Van and Speaker2 are dropped as not owned, and Machine3 gives way to the base
        // Machine1.
        e.UpdateEquipment();
        Assert.Equal("Scoop", e.scoop);
        Assert.Equal("", e.stall);
        Assert.Equal("", e.speaker);
        Assert.Equal("Machine1", e.machine);
        // The repaired slot also reaches the street: 2.5 less the Scoop's 0.25.
        Assert.Equal(2.25f, h.Run.Street.ServicePace);
    }
}
