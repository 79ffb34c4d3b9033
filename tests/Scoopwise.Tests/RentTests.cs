using Scoopwise.Shop;

namespace Scoopwise.Tests;

public class RentTests
{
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
        Assert.Equal(2, h.Scene.Dialog.purpose);
    }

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
        h.Game.rent = place;
        Assert.Equal(cost, h.Scene.Rent.GetRentCost());
    }

    [Fact]
    public void ConfirmingARentalMovesTheCartAndTheRentedLabel()
    {
        var h = new Harness();
        var r = h.Scene.Rent;
        h.Click("tabRent");
        Assert.False(h.World.FindNode("rentButton0")!.Active);
        Assert.True(h.World.FindNode("rentedText0")!.Active);
        h.Click("rentButton2");
        h.Seconds(0.4f);
        h.Click("rentConfirmButton");
        h.Seconds(0.4f);
        Assert.Equal(2, h.Game.rent);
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
        Assert.Equal(0, h.Game.rent);
        Assert.Equal(4, r.rent);
        r.UpdateRent(h.Game.rent);
        Assert.Equal(0, r.rent);
    }

    [Fact]
    public void ARowShowsItsDescriptionAndAnUnknownPlaceOpensNothing()
    {
        var h = new Harness();
        var r = h.Scene.Rent;
        h.Click("tabRent");
        h.Click("placeRow3");
        Assert.True(r.placeExpla[3].ActiveInHierarchy);
        Assert.False(r.placeExpla[0].ActiveInHierarchy);
        Assert.Equal("Rileks, ayo bersenang-senang!", r.placeExpla[3].Text);
        r.RentConfirmation(7);
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);
        Assert.Equal(7, r.rent);
        r.UpdateRent(9); // a damaged save's place must not break the page
        Assert.All(r.rentButton, b => Assert.True(b.Active));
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
}
