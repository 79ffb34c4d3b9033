namespace Scoopwise.Tests;

public class DialogTests
{
    [Fact]
    public void OpeningASecondDialogReplacesTheMessageAndTheButtons()
    {
        var h = new Harness();
        var d = h.Scene.Dialog;
        d.ShowRentDialog("rent?");
        h.Seconds(0.4f);
        d.ShowConfirmation("done");
        h.Seconds(0.1f);
        Assert.Equal("done", h.Label("dialogMessage").Text);
        Assert.True(d.confirmationDialog.Active);
        Assert.False(d.rentDialog.Active);
        Assert.Equal(new[] { "Dialog show", "Dialog show" }, h.Scene.Sound.CueLog.Where(c => c == "Dialog show"));
    }

    [Fact]
    public void AnUnknownPurposeShowsNoButtonsAndTheCheatNoticeHasItsOwnCue()
    {
        var h = new Harness();
        var d = h.Scene.Dialog;
        d.ShowCheater("clock");
        Assert.True(d.cheatDialog.Active);
        Assert.Equal("Cheat", h.Scene.Sound.CueLog[^1]);
        d.ShowBuyDialog("?", 0, 3);
        Assert.All(new[] { d.confirmationDialog, d.buyDialog, d.rentDialog, d.festivalDialog, d.cheatDialog, d.sellDialog, d.refillDialog, d.askTutorial },
            n => Assert.False(n.Active));
    }

    [Fact]
    public void TheFestivalAnswerStartsTheDayOnlyOnce()
    {
        var h = new Harness();
        h.StockUp();
        var g = h.Game;
        g.month = 3; g.day = 31;
        h.Click("playButton");
        h.Seconds(0.4f);
        h.Click("participateButton");
        h.Seconds(0.4f);
        Assert.Equal(32, g.day);
        // A later dialog closing on the same day must not start a second one.
        h.Scene.Dialog.ShowConfirmation("x");
        h.Seconds(0.4f);
        h.Scene.Dialog.UnshowDialog();
        h.Seconds(0.4f);
        Assert.Equal(32, g.day);
    }

    [Fact]
    public void TheRefillRewardNeverLeavesMoreIceThanTheCapacity()
    {
        var h = new Harness();
        var g = h.Game;
        g.iceStock = 0;
        h.Click("playButton");
        h.Seconds(0.4f);
        Assert.True(h.Scene.Ads.statusVisible);
        h.Scene.Dialog.RefillIceBlock();
        Assert.Equal(8, g.iceStock);
        g.iceStock = 5;
        h.Scene.Dialog.RefillIceBlock();
        Assert.Equal(8, g.iceStock);
        Assert.Equal("8/8", h.Label("iceStock").Text);
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);
    }

    [Theory]
    [InlineData("reward")]
    [InlineData("close")]
    public void AClosingCallOnAClosedDialogLeavesLaterDialogsWorking(string late)
    {
        var h = new Harness();
        var d = h.Scene.Dialog;
        d.ShowRefill("out of ice");
        h.Seconds(0.4f);
        d.RefillIceBlock();
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);
        // A second video watched from the closing box pays out after the box has gone.
        if (late == "reward") d.RefillIceBlock();
        else d.UnshowDialog();
        h.Seconds(0.4f);
        d.ShowConfirmation("still here");
        h.Seconds(0.4f);
        Assert.True(h.DialogOpen);
        Assert.Equal("still here", h.Label("dialogMessage").Text);
        h.Click("confirmButton");
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);
    }

    [Theory]
    [InlineData("id", "Kau bisa menemukan tutorial di pengaturan.\nPeringatan: ada efek flash/kilatan, kau bisa mematikannya di pengaturan.")]
    [InlineData("en", "You can find tutorials in settings.\nWarning: there is a flash effect, you can turn it off in settings.")]
    public void OnTheFirstGameDecliningTheTutorialShowsTheHintOnce(string lang, string hint)
    {
        var h = new Harness(firstGame: true);
        h.Scene.Setting.ChangeLanguage(lang);
        h.Scene.Dialog.ShowTutorial("?");
        h.Seconds(0.4f);
        h.Click("laterButton");
        h.Seconds(0.4f);
        Assert.True(h.DialogOpen);
        Assert.Equal(hint, h.Label("dialogMessage").Text);
        Assert.False(h.Scene.Setting.firstGame);
        h.Click("confirmButton");
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);
    }

    [Fact]
    public void WhileADialogOpensTheSettingsButtonInTheCornerCannotBeClicked()
    {
        var h = new Harness();
        var settings = (Engine.Button)h.World.FindNode("settingButton")!;
        var corner = Harness.Centre(settings);
        Assert.Same(settings, h.World.HitTest(corner));
        h.Scene.Dialog.ShowConfirmation("Are you sure?");
        h.Frames(1);
        Assert.True(h.World.FindNode("settingButton")!.ActiveInHierarchy);
        Assert.NotSame(settings, h.World.HitTest(corner));
    }

    [Fact]
    public void ASecondTapOnABuyButtonWhileTheDialogClosesBuysNothingMore()
    {
        var h = new Harness();
        h.Game.money = 75;
        h.Click("tabSupplies");
        h.Click("suppliesPlus1");
        h.Click("suppliesBuyButton");
        h.Seconds(0.4f);
        h.Click("buyConfirmButton");
        var after = (h.Game.money, h.Game.coconutMilkStock);
        h.Click("buyConfirmButton"); // still on screen while the box fades out
        h.Seconds(0.4f);
        Assert.Equal(after, (h.Game.money, h.Game.coconutMilkStock));
        Assert.True(after.money < 75);
    }
}
