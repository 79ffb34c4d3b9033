/*
 * Checks the dialog box by opening it through direct calls or button clicks, stepping time so that
 * it opens and closes, and then reading its message, its button groups and the game state. The
 * later tests set the harness clock back a day, so that the next save raises the cheat notice in
 * place of what the player was doing. They share two helpers: AskedWithTheClockSetBack puts up a
 * question whose answer saves, and TheClockNoticeLeadsToTheMenu checks the notice, presses its
 * button and enters a new game. The moment the clock is set back decides which save meets it, so
 * that line must stay just before the step under test.
 */
using Scoopwise.Shell;
using Scoopwise.Shop;
using Scoopwise.Tests.Hardening;

namespace Scoopwise.Tests;

public class DialogTests
{
    [Fact]
    public void OpeningASecondDialogReplacesTheMessageAndTheButtons()
    {
        var h = new Harness();
        var d = h.Scene.Dialog;
        d.ShowRentDialog("rent?", h.Scene.Rent.TakePlace);
        h.Seconds(0.4f);
        // The rent dialog is still open here, so this call itself has to switch the rent buttons
        // off; no closing does it.
        d.ShowConfirmation("done");
        h.Seconds(0.1f);
        Assert.Equal("done", h.Label("dialogMessage").Text);
        Assert.True(d.confirmationDialog.Active);
        Assert.False(d.rentDialog.Active);
        // The log is filtered down to one cue name, so the comparison is really a count: two
        // openings, two cues.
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
        // The cheat button was showing a moment ago, so this also proves that Show clears the
        // previous group even when it has none to put in its place.
        d.Show((DialogPurpose)3, "?");
        Assert.All(new[] { d.confirmationDialog, d.buyDialog, d.rentDialog, d.festivalDialog, d.cheatDialog, d.sellDialog, d.refillDialog, d.askTutorial },
            n => Assert.False(n.Active));
    }

    [Fact]
    public void TheFestivalAnswerStartsTheDayOnlyOnce()
    {
        var h = new Harness();
        h.StockUp();
        var run = h.Run;
        // On this date the play button asks about the festival first, and the day starts from the
        // answer.
        run.Calendar.Month = 3; run.Calendar.Day = 31;
        h.Click("playButton");
        h.Seconds(0.4f);
        h.Click("participateButton");
        h.Seconds(0.4f);
        // Starting the day moves the counter from 31 to 32 with no change of month yet, so 32
        // means one start and 33 would mean two.
        Assert.Equal(32, run.Calendar.Day);
        // A later dialog closing on the same day must not start a second one.
        h.Scene.Dialog.ShowConfirmation("x");
        h.Seconds(0.4f);
        // If the answer's start were kept after its first use, this closing would run it again.
        h.Scene.Dialog.UnshowDialog();
        h.Seconds(0.4f);
        Assert.Equal(32, run.Calendar.Day);
    }

    [Fact]
    public void TheRefillRewardNeverLeavesMoreIceThanTheCapacity()
    {
        var h = new Harness();
        var run = h.Run;
        // With no ice, the play button leads to the refill offer, which the visible ad status
        // confirms.
        run.Pantry.Ice = 0;
        h.Click("playButton");
        h.Seconds(0.4f);
        Assert.True(h.Scene.Ads.statusVisible);
        h.Scene.Dialog.RefillIceBlock();
        Assert.Equal(8, run.Pantry.Ice);
        // From 5, adding another full 8 would give 13; the stock has to stop at the capacity of 8.
        // This second reward also arrives while the first one is closing the dialog.
        run.Pantry.Ice = 5;
        h.Scene.Dialog.RefillIceBlock();
        Assert.Equal(8, run.Pantry.Ice);
        Assert.Equal("8/8", h.Label("iceStock").Text);
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);
    }

    /// <summary>
    /// Both rows make a call that belongs to a dialog already gone, and then need the next dialog
    /// to open, stay up and answer its button.
    /// </summary>
    [Theory]
    [InlineData("reward")]
    [InlineData("close")]
    public void AClosingCallOnAClosedDialogLeavesLaterDialogsWorking(string late)
    {
        var h = new Harness();
        var d = h.Scene.Dialog;
        d.ShowRefill("out of ice");
        h.Seconds(0.4f);
        // The reward closes the dialog by itself, with no button pressed.
        d.RefillIceBlock();
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);
        // A second video watched from the closing box pays out after the box has gone.
        if (late == "reward") d.RefillIceBlock();
        else d.UnshowDialog();
        // This gives a closing wrongly begun by the late call time to run before the next dialog
        // is opened.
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
        h.Scene.Tutorial.AskWhetherToRead();
        h.Seconds(0.4f);
        h.Click("laterButton");
        h.Seconds(0.4f);
        Assert.True(h.DialogOpen);
        Assert.Equal(hint, h.Label("dialogMessage").Text);
        // The flag is already cleared while the hint is still up, so the hint does not depend on
        // its confirm button to count as shown.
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
        // The same point must reach the button before the dialog opens, or the last check would
        // pass for a badly chosen point.
        Assert.Same(settings, h.World.HitTest(corner));
        h.Scene.Dialog.ShowConfirmation("Are you sure?");
        // A single frame is enough: the corner has to be covered from the start of the opening,
        // not from its end.
        h.Frames(1);
        // The button is still active, so the missed hit comes from something lying over it and not
        // from the button being hidden.
        Assert.True(h.World.FindNode("settingButton")!.ActiveInHierarchy);
        Assert.NotSame(settings, h.World.HitTest(corner));
    }

    [Fact]
    public void ASecondTapOnABuyButtonWhileTheDialogClosesBuysNothingMore()
    {
        var h = new Harness();
        h.Run.Books.Money = 75;
        h.Click("tabSupplies");
        h.Click("suppliesPlus1");
        h.Click("suppliesBuyButton");
        h.Seconds(0.4f);
        h.Click("buyConfirmButton");
        // Taken straight after the first tap with no time stepped, so the purchase must be
        // complete within the click.
        var after = (h.Run.Books.Money, h.Run.Pantry.CoconutMilk);
        h.Click("buyConfirmButton"); // still on screen while the box fades out
        h.Seconds(0.4f);
        Assert.Equal(after, (h.Run.Books.Money, h.Run.Pantry.CoconutMilk));
        // Without this, the comparison above would also hold if neither tap had bought anything.
        Assert.True(after.Money < 75);
    }

    // ---------------------------------------------------------------- a dialog opened during another

    [Fact]
    public void ADialogOpenedWhileAnotherClosesStaysUpUntilItsOwnClose()
    {
        var h = new Harness();
        var d = h.Scene.Dialog;
        d.ShowConfirmation("first");
        h.Seconds(0.4f);
        d.UnshowDialog();
        h.Seconds(0.1f); // halfway through the closing
        d.ShowConfirmation("second");
        d.UnshowDialog(); // a second close of the first one, as a late tap gives
        // A full second outlasts both closings, so whatever they were going to take down is down
        // by now.
        h.Seconds(1);
        Assert.True(h.DialogOpen, "the dialog opened during the closing was taken down with it");
        Assert.Equal("second", h.Label("dialogMessage").Text);
        Assert.True(d.confirmationDialog.Active);
        // The close that was ignored must not leave the second dialog deaf to its own button.
        h.Click("confirmButton");
        h.Seconds(0.5f);
        Assert.False(h.DialogOpen);
    }

    /// <summary>
    /// Compared letter for letter with the label, so the tests that use it switch the language to
    /// English first.
    /// </summary>
    static readonly string ClockNotice = "Your device's clock was set back. This mode's game can't be continued, so you will start over.";

    /// <summary>A question whose answer saves, asked on the game screen; then the clock is set back a day.</summary>
    static Harness AskedWithTheClockSetBack(string question)
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage("en");
        var run = h.Run;
        run.Books.Money = 200;
        switch (question)
        {
            case "supplies":
                h.Click("tabSupplies");
                h.Click("suppliesPlus1");
                h.Click("suppliesBuyButton");
                break;
            case "equipment":
                h.Click("tabEquipment");
                h.Click("scoopTile");
                h.Click("scoopEquipBuy");
                break;
            // The scoop has to be owned, and the equipment display refreshed, before its tile can
            // offer a sale.
            case "sale":
                h.Scene.Equipment.SetOwned(EquipmentItem.Scoop, true);
                h.Scene.Equipment.UpdateEquipment();
                h.Click("tabEquipment");
                h.Click("scoopTile");
                h.Click("scoopEquipSell");
                break;
        }
        h.Seconds(0.4f);
        Assert.True(h.DialogOpen);
        // Set back only once the question is up, so the answer's save is the first to meet the
        // earlier time.
        h.Clock.UtcNow = h.Clock.UtcNow.AddDays(-1);
        return h;
    }

    /// <summary>The clock notice is up and stays up; its button leads to a bare menu, and the mode starts over.</summary>
    static void TheClockNoticeLeadsToTheMenu(Harness h)
    {
        // Longer than the closing of the question that came before, which must not take the notice
        // with it.
        h.Seconds(1);
        Assert.True(h.DialogOpen, "the clock notice was taken down unseen");
        Assert.Equal(DialogPurpose.Cheat, h.Scene.Dialog.purpose);
        Assert.Equal(ClockNotice, h.Label("dialogMessage").Text);
        Assert.False(h.Run.Day.Working);
        Assert.False(h.Run.Calendar.IsBankrupt, "the emptied state was taken for bankruptcy");
        Assert.False(h.Scene.Loading.loadingChild.Active);
        // The refused save is set aside, not deleted: its usual name is free, and one file with
        // the clock suffix holds it.
        Assert.False(h.Files.Exists("mscorcar.tvs"));
        Assert.Single(h.Files.Files.Keys, k => k.StartsWith("mscorcar.tvs.clock-", StringComparison.Ordinal));
        h.Seconds(3);
        Assert.True(h.DialogOpen, "only its button takes the notice down");

        h.Click("cheatButton");
        h.RunUntil(() => Pilot.OnMenu(h), 6);
        h.Seconds(0.5f);
        Assert.False(h.DialogOpen);
        Assert.False(h.Scene.Result.resultPanel.ActiveInHierarchy);
        Pilot.EnterGame(h);
        // The new game begins on day 1 of month 1 in year 1 with 75 money, whatever the old run
        // held, and is saved under the usual name again.
        Assert.Equal((1, 1, 1, 75f), (h.Run.Calendar.Day, h.Run.Calendar.Month, h.Run.Calendar.Year, h.Run.Books.Money));
        Assert.True(h.Files.Exists("mscorcar.tvs"));
    }

    /// <summary>
    /// The back key row turns the purchase down, yet it must raise the notice too, because that way
    /// out of the question also saves.
    /// </summary>
    [Theory]
    [InlineData("supplies", "buyConfirmButton")]
    [InlineData("equipment", "buyConfirmButton")]
    [InlineData("sale", "sellConfirmButton")]
    [InlineData("supplies", "back key")]
    public void AClockNoticeRaisedByAnAnswersSaveOutlastsTheQuestionsClosing(string question, string answer)
    {
        var h = AskedWithTheClockSetBack(question);
        if (answer == "back key") h.Back();
        else h.Click(answer);
        TheClockNoticeLeadsToTheMenu(h);
    }

    /// <summary>
    /// Without a festival the play press itself saves; with one, the save waits for the answer, and
    /// taking part and skipping are both tried.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "participateButton")]
    [InlineData(true, "skipButton")]
    public void APlayPressWhoseSaveTheClockRefusesNeverStartsTheDay(bool festival, string? answer)
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage("en");
        h.StockUp();
        var run = h.Run;
        if (festival) { run.Calendar.Month = 3; run.Calendar.Day = 31; }
        h.Clock.UtcNow = h.Clock.UtcNow.AddDays(-1);
        h.Click("playButton");
        if (answer != null)
        {
            h.Seconds(0.4f);
            // The question still comes up as usual although the clock is already back, which shows
            // that nothing has been saved before the answer.
            Assert.Equal(DialogPurpose.Festival, h.Scene.Dialog.purpose);
            h.Click(answer);
        }
        h.Seconds(0.5f);
        Assert.False(run.Day.Working, "the day started on the emptied state");
        Assert.Equal(0, run.Day.Steps);
        // The cue log keeps what was played, so a start that was undone at once would still leave
        // its trace here.
        Assert.DoesNotContain("Tungtung", h.Scene.Sound.CueLog);
        TheClockNoticeLeadsToTheMenu(h);
        // Checked again after the trip through the menu, in case a start was only delayed.
        Assert.Equal(0, run.Day.Steps);
        Assert.Equal(0, h.Scene.Result.shownCount);
    }

    [Fact]
    public void AResultUnderAClockNoticeGoesWithTheGameScreen()
    {
        var h = new Harness(adSettings: new Ads.AdSettings { houseLoadSeconds = 0.3f });
        h.Scene.Setting.ChangeLanguage("en");
        h.StockUp();
        h.PlayToResult();
        h.Seconds(0.5f);
        // The day was settled and saved under the right time; the first save after this is the one
        // for the video's reward.
        h.Clock.UtcNow = h.Clock.UtcNow.AddDays(-1);
        h.Click("dmButton");
        h.RunUntil(() => h.Scene.HouseVideos!.IsShowing, 5);
        h.Seconds(5.1f);
        h.Click("adVideoEndClose"); // the reward saves the doubled day
        // The result is still open beneath the notice here; the helper then checks that it is gone
        // once the menu is reached.
        Assert.True(h.Scene.Result.resultPanel.ActiveInHierarchy);
        TheClockNoticeLeadsToTheMenu(h);
    }

    [Fact]
    public void AClockNoticeRaisedByTheGiftsSaveLeadsToAMenuWhereTheBackKeyWorks()
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage("en");
        h.Click("giftButtonChild");
        h.Seconds(0.5f);
        h.Clock.UtcNow = h.Clock.UtcNow.AddDays(-1);
        h.Click("giftBox"); // the prize is paid in and saved
        int draws = h.Scene.Gift.drawCount;
        TheClockNoticeLeadsToTheMenu(h);
        // The first gift was never closed by its own confirm button, so the way through the menu
        // has to clear this flag.
        Assert.False(h.Run.Session.IsOpeningGift);
        // The new run's gift opens as any other.
        h.Click("giftButtonChild");
        h.Seconds(0.5f);
        h.Click("giftBox");
        h.Seconds(0.8f);
        // The count carries on into the new run: it must stand two above the value read just after
        // the first box was tapped.
        Assert.Equal(draws + 2, h.Scene.Gift.drawCount);
        h.Click("giftConfirmButton");
        h.Seconds(0.5f);
        Assert.False(h.Run.Session.IsOpeningGift);
        Assert.True(Pilot.ReachMenu(h));
        h.Back();
        Assert.True(h.Scene.QuitRequested, "the back key in the bare menu did nothing");
    }

    [Fact]
    public void AClockNoticeRaisedOnTheWayBackToTheMenuClosesThereWithoutAnotherLoading()
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage("en");
        h.Click("settingButton");
        h.Seconds(0.4f);
        h.Clock.UtcNow = h.Clock.UtcNow.AddDays(-1);
        h.Click("backSceneButton"); // saves the run first
        h.RunUntil(() => Pilot.OnMenu(h), 6);
        h.Seconds(0.5f);
        Assert.True(h.DialogOpen);
        Assert.Equal(ClockNotice, h.Label("dialogMessage").Text);

        h.Click("cheatButton");
        // Looked at frame by frame for about a second, since a loading that came and went would
        // escape a single check at the end.
        for (int i = 0; i < 60; i++)
        {
            h.Frames(1);
            Assert.False(h.Scene.Loading.loadingChild.Active, "the notice's button ran a loading from the menu to the menu");
        }
        Assert.False(h.DialogOpen);
        Assert.True(Pilot.OnMenu(h));
        Pilot.EnterGame(h);
        Assert.Equal((1, 1, 1, 75f), (h.Run.Calendar.Day, h.Run.Calendar.Month, h.Run.Calendar.Year, h.Run.Books.Money));
    }

    [Fact]
    public void AClockNoticeRaisedByTheDaysSettlementShowsNoResultAndNoBankruptcy()
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage("en");
        h.StockUp();
        var run = h.Run;
        h.Click("playButton");
        h.RunUntil(() => run.Day.Working, 3);
        // The play press has already saved by now, so the day runs its full course and the
        // settlement meets the earlier clock.
        h.Clock.UtcNow = h.Clock.UtcNow.AddDays(-1);
        h.RunUntil(() => !run.Day.Working, 70);
        h.RunUntil(() => h.Scene.Loading.loadingChild.Active, 30); // the settlement saves
        // The result count is read only after the loading has come and gone, so a result opened
        // behind it would be counted.
        h.RunUntil(() => !h.Scene.Loading.loadingChild.Active, 5);
        Assert.Equal(0, h.Scene.Result.shownCount);
        TheClockNoticeLeadsToTheMenu(h);
    }
}
