/*
 * Drives the main menu over saves made by really playing, then checks what the menu shows and what
 * its buttons do to the files. Most tests start from OneDayThenMenu, which plays one day and
 * returns to the menu, and read the three controls that depend on a save as one tuple from
 * PlayButton. Career and Challenge keep separate files, so switching modes back and forth shows
 * whether one leaks into the other. The texts expected depend on the language, which must be set
 * before they are read.
 */
using Scoopwise.Persist;
using Scoopwise.Tests.Hardening;

namespace Scoopwise.Tests;

/// <summary>The menu over a saved run: its play button continues it, and a new run ends it first.</summary>
public class MenuRunTests
{
    /// <summary>
    /// The bare name goes to the store directly, while calls through GameData put a "/" before it.
    /// </summary>
    static string SaveOf(bool career) => career ? "mscorcar.tvs" : "mscorcha.tvs";
    static string HistoryOf(bool career) => career ? "mscorcar.hist.tvs" : "mscorcha.hist.tvs";

    /// <summary>A run of one day played, back in the menu with its mode selected.</summary>
    static Harness OneDayThenMenu(bool career, string lang = "en")
    {
        var h = new Harness(career: career);
        // Only "en" is switched to. The "id" rows rely on the harness starting in Indonesian.
        if (lang == "en") h.Scene.Setting.ChangeLanguage(lang);
        h.StockUp(cones: 60);
        h.PlayToResult(join: false);
        h.Seconds(0.4f);
        // Confirming the result completes the day, so the saved run stands at day 2 in Career or
        // at 29 days left in Challenge.
        h.Click("resultConfirmButton");
        h.Seconds(0.4f);
        ToMenu(h);
        return h;
    }

    static void ToMenu(Harness h)
    {
        h.Click("settingButton");
        h.Seconds(0.5f);
        h.Click("backSceneButton");
        h.RunUntil(() => Pilot.OnMenu(h), 6);
        h.Seconds(0.3f);
    }

    /// <summary>
    /// The day counts as "" while its label is hidden, so text left over in an inactive label
    /// cannot mislead a test.
    /// </summary>
    static (string Play, string Day, bool NewRun) PlayButton(Harness h) =>
        (h.Label("menuPlayText").Text, h.Scene.Menu.menuPlayDayText.ActiveInHierarchy ? h.Label("menuPlayDayText").Text : "",
            h.Scene.Menu.menuNewRunButton.ActiveInHierarchy);

    [Theory]
    [InlineData(true, "en", "Continue", "D 2 - M 1 - Y 1", "Play")]
    [InlineData(true, "id", "Lanjutkan", "H 2 - B 1 - T 1", "Main")]
    [InlineData(false, "en", "Continue", "Days left: 29", "Play")]
    [InlineData(false, "id", "Lanjutkan", "Sisa hari: 29", "Main")]
    public void ThePlayButtonSaysWhereTheSavedRunStandsInThatModeOnly(bool career, string lang, string play, string day, string plain)
    {
        var h = OneDayThenMenu(career, lang);
        Assert.Equal((play, day, true), PlayButton(h));
        // The other mode has no save: plain play, no new run.
        h.Click("modeRightButton");
        Assert.Equal((plain, "", false), PlayButton(h));
        h.Click("modeLeftButton");
        Assert.Equal((play, day, true), PlayButton(h));
        // A language switch in the menu rewrites it.
        h.Scene.Setting.ChangeLanguage(lang == "en" ? "id" : "en");
        Assert.Equal(lang == "en" ? "Lanjutkan" : "Continue", h.Label("menuPlayText").Text);
        // Continuing goes on from that day.
        h.Click("menuPlayButton");
        h.RunUntil(() => Pilot.OnGameScreen(h), 10);
        // Career counts days up from 1 and Challenge counts them down from 30, so one played day
        // gives 2 or 29.
        Assert.Equal(career ? 2 : 29, career ? h.Run.Calendar.Day : h.Run.Calendar.DaysLeft);
    }

    [Fact]
    public void ADayPastTheEndOfItsMonthIsNamedAsTheNextMonthsFirst()
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage("en");
        // The month stays 1 in the save, so the label must carry 32 - 31 = 1 over into month 2 by
        // itself.
        h.Run.Calendar.Day = 32; // January played to its end: the game screen would show 1 February
        h.Game.SaveSaveFile();
        ToMenu(h);
        Assert.Equal(("Continue", "D 1 - M 2 - Y 1", true), PlayButton(h));
    }

    /// <summary>
    /// The first, second and fourth names have their own case in the switch. The other two fall to
    /// its default, which makes a file that still decrypts and parses but holds a wrong value.
    /// </summary>
    public static TheoryData<string> Damages => new() { "truncated", "not base64", "the other mode's run", "too large", "a month that does not exist" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSaveShowsPlainPlayAndIsLeftAsItIsUntilTheModeIsEntered(string how)
    {
        var h = OneDayThenMenu(true);
        var store = new GameData(h.Store);
        byte[] bytes = h.Store.ReadAll(SaveOf(true), int.MaxValue);
        switch (how)
        {
            case "truncated": bytes = bytes[..(bytes.Length / 2)]; break;
            case "not base64": bytes = "not a save at all"u8.ToArray(); break;
            // One byte over the limit is the smallest size that counts as too large.
            case "too large": bytes = new byte[GameData.MaxFileBytes + 1]; break;
            default:
                // Loading, changing one member and saving again through GameData keeps the
                // encryption and JSON valid, so only the content can be the reason for refusal.
                var r = store.LoadData(new SaveData(), "/" + SaveOf(true), true);
                if (how == "a month that does not exist") r.month = 13;
                else r.isCareerMode = false;
                store.SaveData(r, "/" + SaveOf(true), true);
                bytes = h.Store.ReadAll(SaveOf(true), int.MaxValue);
                break;
        }
        h.Store.WriteAll(SaveOf(true), bytes);
        // The file changed while the menu was already showing it. Leaving the mode and coming back
        // gives the button occasion to look at the save again.
        h.Click("modeRightButton");
        h.Click("modeLeftButton");
        Assert.Equal(("Play", "", false), PlayButton(h));
        // Showing the menu may read the file but must not alter a byte of it.
        Assert.Equal(bytes, h.Store.ReadAll(SaveOf(true), int.MaxValue));
        // Entering sets it aside and says so, as it always has.
        h.Click("menuPlayButton");
        h.RunUntil(() => Pilot.OnGameScreen(h) && h.DialogOpen, 10);
        Assert.StartsWith("Your Career save could not be read.", h.Label("dialogMessage").Text);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void ANewRunEndsTheSavedRunAfterItsQuestionAndItsSummary(bool career, bool beatsTheRecord)
    {
        var h = OneDayThenMenu(career);
        var s = h.Scene.Setting;
        // The profit is read from the save, so the test holds whatever the played day happened to
        // earn.
        float profit = new GameData(h.Store).LoadData(new SaveData(), "/" + SaveOf(career), true).totalProfit;
        // One below the run's profit is a record the run beats, and 1000 above is one it must
        // leave alone.
        float record = beatsTheRecord ? profit - 1 : profit + 1000;
        // The 77 differs from the single day played, so the check further down can tell a replaced
        // value (1) from a kept one (77).
        if (career) (s.highScoreCareer, s.longWorking) = (record, 77);
        else s.highScoreChallenge = record;

        h.Click("menuNewRunButton");
        h.Seconds(0.4f);
        Assert.True(h.DialogOpen);
        Assert.Equal(career
            ? "Start a new run? The saved run (D 2 - M 1 - Y 1) ends now, as a bankruptcy would end it: its save and its history are removed. Your records are kept."
            : "Start a new run? The saved run (Days left: 29) ends now, as a bankruptcy would end it: its save and its history are removed. Your records are kept.",
            h.Label("dialogMessage").Text);
        h.Click("newRunConfirmButton");
        h.RunUntil(() => h.Scene.RunSummary.IsOpen, 2);
        h.Seconds(0.3f);
        Assert.True(h.Run.Session.IsInMainMenu);
        Assert.Equal("Ended for a new run", h.Label("summaryHowText").Text);
        // One day was completed, although the calendar already stood on day 2.
        Assert.Equal("1", h.Label("summaryDaysText").Text);
        Assert.Equal(beatsTheRecord, h.Label("summaryRecordText").Text == "New record!");
        Assert.False(h.Files.Exists(SaveOf(career)));
        Assert.False(h.Files.Exists(HistoryOf(career)));
        // The record moves only as a bankruptcy would move it.
        float kept = career ? s.highScoreCareer : s.highScoreChallenge;
        Assert.Equal(beatsTheRecord ? profit : record, kept);
        if (career) Assert.Equal(beatsTheRecord ? 1 : 77, s.longWorking);

        h.Click("summaryContinueButton");
        h.Seconds(0.4f);
        Assert.False(h.Scene.RunSummary.IsOpen);
        Assert.True(Pilot.OnMenu(h));
        Assert.Equal(("Play", "", false), PlayButton(h));
        // And play starts the new run.
        h.Click("menuPlayButton");
        h.RunUntil(() => Pilot.OnGameScreen(h), 10);
        // Money of 75 with day 1 or 30 days left is a fresh run, and the empty history shows that
        // the ended run's day did not carry over.
        Assert.Equal((75f, career ? 1 : 30), (h.Run.Books.Money, career ? h.Run.Calendar.Day : h.Run.Calendar.DaysLeft));
        Assert.Empty(h.Scene.History.Days);
    }

    [Theory]
    [InlineData("the cancel button")]
    [InlineData("the back key")]
    public void ACancelledNewRunChangesNothing(string how)
    {
        var h = OneDayThenMenu(true);
        // Each content is copied, so a later change made inside a stored array would still be
        // noticed.
        var files = h.Files.Files.ToDictionary(f => f.Key, f => f.Value.ToArray());
        h.Click("menuNewRunButton");
        h.Seconds(0.4f);
        if (how == "the back key") h.Back();
        else h.Click("newRunCancelButton");
        h.Seconds(0.5f);
        Assert.False(h.DialogOpen);
        Assert.False(h.Scene.RunSummary.IsOpen);
        // Names are sorted because a dictionary promises no order. Comparing them first catches
        // files added or removed, and the loop then compares contents.
        Assert.Equal(files.Keys.Order(), h.Files.Files.Keys.Order());
        foreach (var (name, bytes) in files) Assert.Equal(bytes, h.Files.Files[name]);
        Assert.Equal(("Continue", "D 2 - M 1 - Y 1", true), PlayButton(h));
    }
}
