/*
 * Drives a headless harness of the game through its screens and checks what a player would meet:
 * the language chooser and tutorial offer, the back key, loss of focus, the shortcut keys, and a
 * visit from first start to a second run. A test builds a Harness, presses named buttons or keys,
 * lets simulated time pass and reads the scene, the run or the stored files. The waits between
 * presses matter, because panels and dialogs open and close over several frames and a loading
 * screen covers the scene changes. Cues, by contrast, are mostly read straight after the press, as
 * the newest entry of the sound log. The harness starts on the game screen unless startOnGame is
 * false, which leaves it in the menu.
 */
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

/// <summary>The way through the screens: the first start, the back key, focus, keys, and a whole visit.</summary>
public class FlowTests
{
    /// <summary>
    /// Both arguments are needed: firstGame brings up the language chooser, and startOnGame: false
    /// leaves the player in the menu, where it appears.
    /// </summary>
    static Harness FirstStart() => new(firstGame: true, startOnGame: false);

    [Fact]
    public void OnTheFirstStartTheLanguageChooserComesDuringTheSplashAndTheQuestionOnlyAfterAChoice()
    {
        // Three frames in, the splash logo is still showing and its alpha lies strictly between
        // clear and opaque, so the chooser is proved to come up during the fade and not after it.
        var h = FirstStart();
        h.Frames(3);
        var menu = h.Scene.Menu;
        Assert.True(menu.gameLang.ActiveInHierarchy);
        Assert.True(menu.logo.Active);
        Assert.InRange(menu.logoRenderer.Color.A, 0.5f, 0.99f);
        // Two more seconds with no answer must change nothing. The question waits for a choice of
        // language and not for time to pass, and firstGame stays set until the question is dealt
        // with.
        h.Seconds(2);
        Assert.True(menu.gameLang.ActiveInHierarchy);
        Assert.False(h.DialogOpen);
        Assert.True(h.Scene.Setting.firstGame);

        h.Click("langEnglishButton");
        Assert.False(menu.gameLang.Active);
        Assert.Equal(("en", 1), (h.Scene.Setting.lang, h.Scene.Setting.iLang));
        // The chooser goes at once on the click, but the question needs this wait before the
        // dialog counts as open.
        h.Seconds(0.4f);
        Assert.True(h.DialogOpen);
        Assert.Equal(DialogPurpose.AskTutorial, h.Scene.Dialog.purpose);
        Assert.Equal("Looks like you're a new player, do you want to read the tutorial?", h.Label("dialogMessage").Text);
        Assert.Equal("Read", h.Label("readButtonText").Text);
    }

    /// <summary>
    /// The values are the answer pressed, whether the tutorial should open, the language and the
    /// cue of the press. Declining is tried in both languages because the hint that follows is
    /// translated; reading is tried in Indonesian only.
    /// </summary>
    [Theory]
    [InlineData("readButton", true, "id", "Positive button")]
    [InlineData("laterButton", false, "id", "Negative button")]
    [InlineData("laterButton", false, "en", "Negative button")]
    public void TheAnswerOpensTheTutorialOrShowsTheSettingsHintAndTheOffersEnd(string answer, bool read, string lang, string cue)
    {
        var h = FirstStart();
        h.Seconds(0.6f);
        h.Click(lang == "id" ? "langIndonesianButton" : "langEnglishButton");
        // The message is already in the chosen language straight after the click, before the wait
        // that lets the dialog finish opening and take the answer.
        if (lang == "id") Assert.Equal("Sepertinya kau pemain baru, kau ingin membaca tutorial?", h.Label("dialogMessage").Text);
        h.Seconds(0.4f);
        h.Click(answer);
        // The cue is read before any more time passes, so that the newest entry is still the one
        // the answer made and not one from the panel that opens next.
        Assert.Equal(cue, h.Scene.Sound.CueLog[^1]);
        h.Seconds(0.5f);
        Assert.False(h.Scene.Setting.firstGame);
        Assert.Equal(read, h.Scene.Tutorial.IsUp);
        Assert.Equal(read, h.Scene.Tutorial.tutorialPanel.ActiveInHierarchy);
        // The text table marks line breaks with <br> while the label holds real newlines, hence
        // the replacement. Indonesian can be fixed here because the only row that reads the
        // tutorial is an "id" row.
        if (read) Assert.Equal(TextTable.Line("tutorial.page", 0, Language.Indonesian).Replace("<br>", "\n"), h.Label("tutorTMP").Text);
        else
        {
            Assert.True(h.DialogOpen);
            Assert.StartsWith(lang == "id" ? "Kau bisa menemukan tutorial" : "You can find tutorials", h.Label("dialogMessage").Text);
        }
    }

    [Fact]
    public void ALaterStartAsksNothing()
    {
        // Without firstGame the harness stands for a returning player. Two seconds is longer than
        // the chooser and the question take to show in the first start tests, so their absence
        // here is not just a matter of looking too early.
        var h = new Harness(startOnGame: false);
        h.Seconds(2);
        Assert.False(h.Scene.Menu.gameLang.Active);
        Assert.False(h.DialogOpen);
    }

    // ---------------------------------------------------------------- the back key

    [Fact]
    public void InTheMenuTheBackKeyClosesWhatIsOpenAndOnlyABareMenuQuits()
    {
        // Two different layers are closed in turn, the share links and then the settings. After
        // each press the quit flag must still be down, which shows the press was used up by the
        // layer. Only the third press, with nothing left open, may quit.
        var h = new Harness(startOnGame: false);
        h.Seconds(0.6f);
        h.Click("socialMediaButton");
        h.Seconds(0.4f);
        h.Back();
        Assert.False(h.Scene.QuitRequested);
        h.Seconds(0.4f);
        Assert.False(h.Scene.Menu.SocialMediaOpen);

        h.Click("menuSettingButton");
        h.Seconds(0.4f);
        h.Back();
        Assert.False(h.Scene.QuitRequested);
        h.Seconds(0.4f);
        Assert.False(h.Scene.Setting.settingPanel.Active);

        // The back key itself is handed over as the way to quit, so the helper can prepare the
        // files and the clock just before the press.
        var settingsAtQuit = AQuitAt(h, new DateTime(2026, 1, 1, 12, 5, 0, DateTimeKind.Utc), h.Back);
        Assert.True(h.Scene.QuitRequested);
        Assert.Equal("2026-01-01 12:05:00.000000", settingsAtQuit.lastTime);
    }

    /// <summary>Clears the stored settings, moves the clock on and quits; gives the settings as the quit wrote them.</summary>
    static Persist.SettingData AQuitAt(Harness h, DateTime now, Action quit)
    {
        // With the old file gone, a file found afterwards can only have been written by the quit,
        // not left over from an earlier save.
        h.Files.Delete("setting.tvs");
        // The clock has to move before the quit, because the stored lastTime is taken from it:
        // 12:05 UTC is expected back as "2026-01-01 12:05:00.000000".
        h.Clock.UtcNow = now;
        quit();
        Assert.True(h.Files.Exists("setting.tvs"), "quitting did not write the settings");
        // The settings are loaded from the store into a fresh object, so the callers compare what
        // reached the file and not what the scene still holds in memory.
        return new Persist.GameData(h.Store).LoadData(new Persist.SettingData(), "/setting.tvs", true);
    }

    [Theory]
    [InlineData("id", "Keluar")]
    [InlineData("en", "Quit")]
    public void TheMenusQuitButtonSavesTheSettingsAndAsksToLeave(string lang, string caption)
    {
        var h = new Harness(startOnGame: false);
        h.Seconds(0.6f);
        // The harness starts in Indonesian, so only the English row has to switch. The caption
        // check that follows then shows that the button's label follows a change of language made
        // while the menu is up.
        if (lang == "en") h.Scene.Setting.ChangeLanguage(lang);
        Assert.Equal(caption, h.Label("menuQuitText").Text);
        // The volume is changed just before quitting and nothing else is asked to save it, so
        // finding 0.25 in the file shows that the quit writes the current settings.
        h.Scene.Setting.musicSliderValue = 0.25f;
        var saved = AQuitAt(h, new DateTime(2026, 1, 1, 12, 7, 0, DateTimeKind.Utc), () => h.Click("menuQuitButton"));
        Assert.True(h.Scene.QuitRequested);
        Assert.Equal((lang, 0.25f, "2026-01-01 12:07:00.000000"), (saved.lang, saved.musicSliderValue, saved.lastTime));
    }

    [Fact]
    public void TheTutorialOfTheFirstStartClosesOnTheBackKeyInsteadOfQuitting()
    {
        var h = FirstStart();
        h.Seconds(0.6f);
        h.Click("langIndonesianButton");
        h.Seconds(0.4f);
        h.Click("readButton");
        h.Seconds(0.5f);
        // The tutorial is up with no settings panel beneath it. The back key therefore has to
        // recognise the tutorial by itself; if it looked only for open settings, it would take the
        // menu for bare and quit.
        Assert.True(h.Scene.Tutorial.IsUp);
        Assert.False(h.Scene.Setting.settingPanel.Active);
        h.Back();
        h.Seconds(0.4f);
        Assert.False(h.Scene.QuitRequested);
        Assert.False(h.Scene.Tutorial.IsUp);
        Assert.Equal("Option unshow", h.Scene.Sound.CueLog[^1]);
    }

    [Fact]
    public void ADialogInTheMenuClosesOnTheBackKeyInsteadOfQuitting()
    {
        var h = FirstStart();
        h.Seconds(0.6f);
        h.Click("langEnglishButton");
        h.Seconds(0.4f);
        // The question is open and unanswered at this press. The wait after it lets the question
        // close and the hint take its place in the same dialog, which is why the message is read
        // only then.
        h.Back();
        h.Seconds(0.4f);
        Assert.False(h.Scene.QuitRequested);
        // Put aside unanswered, the question counts as declined: the hint follows, once.
        Assert.False(h.Scene.Setting.firstGame);
        Assert.StartsWith("You can find tutorials", h.Label("dialogMessage").Text);
    }

    [Fact]
    public void BetweenDaysTheBackKeyClosesTheOptionsPanel()
    {
        var h = new Harness();
        h.Click("optionButton");
        h.Seconds(0.4f);
        h.Back();
        // The cue belongs to the press and is checked at once, while the panel needs the following
        // wait to finish closing before it turns inactive.
        Assert.Equal("Option unshow", h.Scene.Sound.CueLog[^1]);
        h.Seconds(0.4f);
        Assert.False(h.World.FindNode("optionsPanel")!.Active);
        Assert.False(h.Scene.Setting.settingPanel.Active);
    }

    [Fact]
    public void BetweenDaysTheBackKeyClosesTheSettingsAboveTheOptionsPanelFirst()
    {
        // Two layers are stacked, the options panel first and the settings over it, and each press
        // may take away just the upper one. After the first press the options panel must still be
        // visible in the hierarchy, not merely left active under a hidden parent.
        var h = new Harness();
        h.Click("optionButton");
        h.Seconds(0.4f);
        h.Click("settingButton");
        h.Seconds(0.4f);
        h.Back();
        h.Seconds(0.4f);
        Assert.False(h.Scene.Setting.settingPanel.Active);
        Assert.True(h.World.FindNode("optionsPanel")!.ActiveInHierarchy);
        h.Back();
        h.Seconds(0.4f);
        Assert.False(h.World.FindNode("optionsPanel")!.Active);
    }

    [Fact]
    public void ADialogOpenedFromTheOptionsPanelClosesBeforeThePanel()
    {
        var h = new Harness();
        h.Click("optionButton");
        h.Seconds(0.4f);
        // The notice here comes from a refused start, so no day is running and the back key has
        // only the dialog and the panel to choose between.
        h.Click("playButton"); // refused: no supplies
        h.Seconds(0.4f);
        Assert.True(h.DialogOpen);
        h.Back();
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);
        Assert.True(h.World.FindNode("optionsPanel")!.ActiveInHierarchy);
    }

    // ---------------------------------------------------------------- focus

    static InputFrame Away => new() { Unfocused = true };

    [Fact]
    public void SwitchingAwayDuringADayPausesItAndTheDayWaitsForThePlayer()
    {
        var h = new Harness();
        h.StockUp();
        var run = h.Run;
        h.Click("playButton");
        // The day is let run for three steps first, so the pause hits a day that is really under
        // way and not the loading screen in front of it.
        h.RunUntil(() => run.Day.Steps >= 3, 10);
        h.Frames(600, Away); // ten seconds in another window
        Assert.True(run.Day.Paused);
        Assert.Equal(0, h.World.Clock.TimeScale);
        Assert.True(h.Scene.Setting.settingPanel.Active);
        // The day's time is noted once the pause has settled. Another 600 frames away must leave
        // it exactly the same, so the float is compared without a tolerance.
        float frozen = run.Day.Time;
        h.Frames(600, Away);
        Assert.Equal(frozen, run.Day.Time);
        // After 1200 unfocused frames the opening cue has sounded once. Losing focus must act as a
        // single event, or the panel would be opened again on every frame spent away.
        Assert.Equal(1, h.Scene.Sound.CueLog.Count(c => c == "Option show"));
        // Back in the window, the back key resumes the day as usual.
        h.Frames(5);
        h.Back();
        // Day time runs down. 2.05 seconds after the resume it must be exactly 2 below the frozen
        // value; the extra 0.05 keeps the check clear of the edge of the second step. A larger
        // drop would mean that the time spent away was charged to the day.
        h.Seconds(2.05f);
        Assert.False(run.Day.Paused);
        Assert.Equal(frozen - 2, run.Day.Time);
    }

    [Fact]
    public void SwitchingAwayBetweenDaysChangesNothing()
    {
        var h = new Harness();
        // Two seconds away with no day running: there is nothing to pause, so neither the settings
        // panel nor the time scale may be touched.
        h.Frames(120, Away);
        Assert.False(h.Run.Day.Paused);
        Assert.False(h.Scene.Setting.settingPanel.Active);
        Assert.Equal(1, h.World.Clock.TimeScale);
    }

    // ---------------------------------------------------------------- keys

    [Fact]
    public void EnterPressesPlayOnTheGameScreenOnly()
    {
        var h = new Harness();
        // The stock makes play possible, so the first Enter can fail only because the settings
        // panel covers the button. Without it, a refusal for want of supplies would look the same.
        h.StockUp();
        h.Click("settingButton");
        h.Seconds(0.4f);
        h.Key(GameKeys.Enter); // covered by the settings panel
        Assert.False(h.Run.Day.Working);
        h.Back();
        h.Seconds(0.4f);
        h.Key(GameKeys.Enter);
        Assert.True(h.Run.Day.Working);
        h.Seconds(0.5f);
        // The day is noted after the start, and a second Enter under the loading screen must leave
        // it alone. Otherwise an impatient double press could start or skip a day.
        int day = h.Run.Calendar.Day;
        h.Key(GameKeys.Enter); // the loading screen covers it now
        Assert.Equal(day, h.Run.Calendar.Day);
    }

    [Fact]
    public void EnterKeepsThePlayButtonsChecks()
    {
        // Nothing is stocked, so Enter must meet the same refusal as a click on play: no day
        // begins and the notice about recipe and supplies appears, in the harness's starting
        // language.
        var h = new Harness();
        h.Key(GameKeys.Enter);
        Assert.False(h.Run.Day.Working);
        h.Seconds(0.4f);
        Assert.True(h.DialogOpen);
        Assert.Equal("Tolong ganti resep atau sediakan lebih banyak suplai", h.Label("dialogMessage").Text);
    }

    [Fact]
    public void EnterDoesNothingInTheMenu()
    {
        var h = new Harness(startOnGame: false);
        h.Seconds(0.6f);
        h.Key(GameKeys.Enter);
        // A change of scene takes a while behind the loading screen, so the flag is read after
        // four seconds and not straight after the key.
        h.Seconds(4);
        Assert.True(h.Run.Session.IsInMainMenu);
    }

    [Theory]
    [InlineData(GameKeys.Key1, 0)]
    [InlineData(GameKeys.Key2, 1)]
    [InlineData(GameKeys.Key3, 2)]
    [InlineData(GameKeys.Key4, 3)]
    public void NumberKeysOpenTheOptionsOnTheirPage(GameKeys key, int page)
    {
        // The panel starts closed, so the first press has to open it and turn to the page as well;
        // Key3, for example, must end with the swipe at 2 and page2 active.
        var h = new Harness();
        h.Key(key);
        h.Seconds(0.8f);
        Assert.True(h.World.FindNode("optionsPanel")!.ActiveInHierarchy);
        Assert.Equal(page, h.Scene.Swipe.x);
        Assert.True(h.World.FindNode("page" + page)!.Active);
        // With the panel open the keys just change the page.
        var other = page == 0 ? GameKeys.Key4 : GameKeys.Key1;
        h.Key(other);
        h.Seconds(0.8f);
        // The second key is picked so that the page really changes: from page 0 Key4 leads to 3,
        // and from pages 1 to 3 Key1 leads back to 0.
        Assert.Equal(page == 0 ? 3 : 0, h.Scene.Swipe.x);
    }

    [Fact]
    public void NumberKeysDoNothingDuringADayOrUnderADialog()
    {
        var h = new Harness();
        // Play without supplies is refused with a notice, and the number key is then pressed under
        // that dialog. The panel must stay closed, and the swipe must not be left with
        // instantClick set either.
        h.Click("playButton");
        h.Seconds(0.4f);
        Assert.True(h.DialogOpen);
        h.Key(GameKeys.Key2);
        h.Seconds(0.5f);
        Assert.False(h.World.FindNode("optionsPanel")!.Active);
        Assert.False(h.Scene.Swipe.instantClick);
    }

    [Fact]
    public void SpaceRingsTheKenongButtonDuringADayOnly()
    {
        var h = new Harness();
        var vendor = h.Scene.Player;
        // Before the day starts Space must not count, so the 1 at the end comes from the second
        // press alone.
        h.Key(GameKeys.Space);
        Assert.Equal(0, vendor.ringCount);
        h.StockUp();
        h.Click("playButton");
        // The wait gets past the loading screen that follows play, so the second Space falls into
        // the running day.
        h.Seconds(2.2f);
        h.Key(GameKeys.Space);
        Assert.Equal(1, vendor.ringCount);
    }

    // ---------------------------------------------------------------- a whole visit

    [Fact]
    public void FromAFirstStartThroughADayBackToTheMenuAndIntoChallenge()
    {
        var h = FirstStart();
        var run = h.Run;
        var tips = h.Scene.Loading.tipsText;
        h.Seconds(0.6f);
        h.Click("langEnglishButton");
        h.Seconds(0.4f);
        h.Click("laterButton");
        h.Seconds(0.4f);
        h.Click("confirmButton");
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);

        // The tip is blanked before each change of scene in this test. Otherwise the text of the
        // previous trip would satisfy the next check, and a loading screen that chose no new tip
        // would go unnoticed.
        tips.Text = "";
        h.Click("menuPlayButton");
        Assert.StartsWith("Tips:\n", tips.Text);
        // Both conditions are needed: leaving the menu and the end of the loading screen are
        // separate events, and the next clicks need an uncovered game screen. The 5 is the longest
        // the wait may last.
        h.RunUntil(() => !run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active, 5);
        Assert.True(run.Calendar.IsCareerMode);
        Assert.Equal("D 1 - M 1 - Y 1", h.Label("timeText").Text);
        Assert.False(h.Scene.Menu.menuChild.Active);

        // Supplies arrive by the shop's own page later; the recipe is set on its page.
        run.Pantry.CoconutMilk = run.Pantry.Sugar = run.Pantry.Flour = 40;
        run.Pantry.Cones = 100;
        // The recipe is built by single clicks: four coconut milk, two sugar, one flour, and 26
        // steps of 0.1 on the price, which adds 2.6. The outcome label must then read 49, so this
        // check ties the clicks to the sum shown to the player.
        for (int i = 0; i < 4; i++) h.Click("coconutMilkPlus");
        for (int i = 0; i < 2; i++) h.Click("sugarPlus");
        h.Click("flourPlus");
        for (int i = 0; i < 26; i++) h.Click("pricePlus");
        Assert.Equal("49", h.Label("productOutcome").Text);
        // The recipe's page is closed first, because Enter is play's key only while nothing covers
        // the game screen.
        h.Back();
        h.Seconds(0.4f);

        tips.Text = "";
        h.Key(GameKeys.Enter);
        Assert.True(run.Day.Working);
        Assert.StartsWith("Tips:\n", tips.Text);
        // Working turns false before the loading screen comes up. The tip is blanked in that gap,
        // so the next check sees the text set on the way to the result.
        h.RunUntil(() => !run.Day.Working, 70);
        tips.Text = "";
        // The last customers walk off before the day is settled.
        h.RunUntil(() => h.Scene.Loading.loadingChild.Active, 30);
        Assert.StartsWith("Tips:\n", tips.Text);
        h.RunUntil(() => h.Scene.Result.resultPanel.ActiveInHierarchy, 5);
        h.Seconds(0.4f);
        h.Click("resultConfirmButton");
        h.Seconds(0.4f);
        Assert.Equal(2, run.Calendar.Day);

        h.Click("settingButton");
        h.Seconds(0.4f);
        tips.Text = "";
        h.Click("backSceneButton");
        Assert.StartsWith("Tips:\n", tips.Text);
        h.RunUntil(() => run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active, 5);
        Assert.True(h.Scene.Menu.menuChild.ActiveInHierarchy);
        Assert.False(h.World.FindNode("GameUi")!.Active);
        // Back in the menu the calendar stands at 0, although the run had reached day 2: the run
        // is no longer loaded, and the next mode starts from a clean state.
        Assert.Equal(0, run.Calendar.Day);

        // One step left moves the mode choice from Career to Challenge, which the calendar
        // confirms once the game screen is up. A save must exist by then, before a single day has
        // been played.
        h.Click("modeLeftButton");
        h.Click("menuPlayButton");
        h.RunUntil(() => !run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active, 5);
        Assert.False(run.Calendar.IsCareerMode);
        Assert.Equal("Days left: 30", h.Label("timeText").Text);
        Assert.True(h.Scene.SaveGame.IsSaveFileExist(true));
    }
    // ---------------------------------------------------------------- a new run

    /// <summary>
    /// A Career run sets the loudspeaker's trigger count and spends today's gift re-draw, and the game is closed with
    /// the box shut again. Back in that run, the player goes to the menu and starts a new Challenge: it starts with
    /// neither, in its first save and on its first gift.
    /// </summary>
    [Fact]
    public void ANewRunKeepsNothingOfTheLoudspeakerCountOrTheGiftReDrawOfTheRunBefore()
    {
        // The short load time brings the video for the re-draw up quickly; the test waits for it
        // below with a limit of five seconds.
        var ads = new Ads.AdSettings { houseLoadSeconds = 0.3f };
        var before = new Harness(adSettings: ads);
        // Enough money for the second loudspeaker, whose trigger count can be raised only after it
        // is bought.
        before.Run.Books.Money = 40000;
        before.Click("tabEquipment");
        before.Click("speaker2Tile");
        before.Click("speaker2EquipBuy");
        before.Seconds(0.4f);
        before.Click("buyConfirmButton");
        before.Seconds(0.4f);
        // Four presses give the count of 4 that the reopened run is expected to load.
        for (int i = 0; i < 4; i++) before.Click("plusButton");
        before.Click("giftButtonChild");
        before.Seconds(0.5f);
        before.Click("giftBox");
        before.Seconds(0.8f);
        before.Click("changeGift");
        before.RunUntil(() => before.Scene.HouseVideos!.IsShowing, 5);
        // The video has to play on for about five seconds before its closing button can be
        // pressed, and the re-draw counts as used only after it has been shown and closed.
        before.Seconds(5.1f);
        before.Click("adVideoEndClose");
        before.Seconds(0.5f);
        Assert.True(before.Scene.Gift.hasChangedGift);

        // A second harness on the same files stands for closing the game and starting it again. It
        // shares the clock too, so no time passes between the two and today's re-draw is still the
        // one already spent.
        var h = new Harness(adSettings: ads, store: before.Files, clock: before.Clock);
        var run = h.Run;
        var e = h.Scene.Equipment;
        var gift = h.Scene.Gift;
        // Both leftovers must really have been loaded here. If they were not, the zero and false
        // expected from the new run would prove nothing.
        Assert.Equal((4, true), (e.boombox2Privilege, gift.hasChangedGift));

        h.Click("settingButton");
        h.Seconds(0.4f);
        h.Click("backSceneButton");
        h.RunUntil(() => Hardening.Pilot.OnMenu(h), 6);
        h.Click("modeLeftButton");
        h.Click("menuPlayButton");
        h.RunUntil(() => Hardening.Pilot.OnGameScreen(h), 6);
        Assert.False(run.Calendar.IsCareerMode);

        // The save is read from the store before anything else happens in the new run, so it shows
        // what the run was first written with. The live objects are compared separately, since
        // either could keep the old values while the other is clean.
        var first = new Persist.GameData(h.Store).LoadData(new Persist.SaveData(), "/mscorcha.tvs", true);
        Assert.Equal((0, false), (first.boombox2Privilage, first.hasChangedGift));
        Assert.Equal((0, false), (e.boombox2Privilege, gift.hasChangedGift));
        h.Seconds(0.5f);
        h.Click("giftButtonChild");
        h.Seconds(0.5f);
        h.Click("giftBox");
        h.Seconds(0.8f);
        // The flag alone is not enough: the opened gift page must really show the button for the
        // re-draw.
        Assert.True(gift.page.changeGift.ActiveInHierarchy, "the new run's first gift offers no re-draw");
    }
}
