/*
 * Checks what a change of screen does: which audio fade it starts, when the destination is set up,
 * whether the day's result shows on arrival, and which tips and dots the loading panel displays.
 * The tests drive a Harness that clicks named nodes and steps game time, then read scene state or
 * the sound's ChannelLog, a list of text entries in order. Earlier steps write to that log too, so
 * it is cleared where only the next transition matters. In the weather values used here, 0.04 and
 * below sound as rain, and 0.041 and above as dry.
 */
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;
using Scoopwise.Tests.Hardening;

namespace Scoopwise.Tests;

public class LoadingTests
{
    /// <summary>A Career save whose next morning has the given weather, at the main menu.</summary>
    static Harness MenuWithSavedMorning(float morning)
    {
        // Starts at the menu and waits for the logo to go before changing the run, so the save is
        // made from a settled menu.
        var h = new Harness(startOnGame: false);
        h.RunUntil(() => !h.Scene.Menu.logo.Active, 2);
        var run = h.Run;
        run.Calendar.IsCareerMode = true;
        run.Calendar.Year = run.Calendar.Month = run.Calendar.Day = 1;
        run.Books.Money = 75;
        run.Pantry.Ice = 8;
        // The three parts of the day get the same value, so the outcome doesn't hang on which of
        // them is read.
        run.DayWeather.Morning = run.DayWeather.Noon = run.DayWeather.Afternoon = morning;
        h.Scene.SaveGame.SaveSaveFile();
        // Drops the entries made while the menu came up, so the log holds only what the caller's
        // next click causes.
        h.Scene.Sound.ChannelLog.Clear();
        return h;
    }

    /// <summary>
    /// The rows step over both borders: 0.02 is still heavy rain and 0.03 light, 0.04 is still
    /// light rain and 0.05 has no rain cue and leaves the music unmuted.
    /// </summary>
    [Theory]
    [InlineData(0.01f, "Music to SFX", "Secondary Heavy rain", true)]
    [InlineData(0.02f, "Music to SFX", "Secondary Heavy rain", true)]
    [InlineData(0.03f, "Music to SFX", "Secondary Light rain", true)]
    [InlineData(0.04f, "Music to SFX", "Secondary Light rain", true)]
    [InlineData(0.05f, "Music to Music", null, false)]
    public void EnteringTheGameFadesByTheMorningsWeather(float morning, string fade, string? rain, bool mute)
    {
        var h = MenuWithSavedMorning(morning);
        h.Click("menuPlayButton");
        var log = h.Scene.Sound.ChannelLog;
        Assert.Contains("Fade " + fade, log);
        // Checks both directions: a rainy morning must log a rain cue, and a dry one must log
        // none.
        Assert.Equal(rain != null, log.Any(e => e.StartsWith("Secondary", StringComparison.Ordinal)));
        if (rain != null) Assert.Contains(rain, log);
        Assert.Equal(mute, h.Scene.Sound.isMusicMute);
        Assert.True(h.Scene.Sound.isAudioFading);
        // The fade fills the 3.6 s of the transition, then the game screen is set up.
        h.Seconds(3.5f);
        Assert.True(h.Scene.Sound.isAudioFading);
        Assert.True(h.Run.Session.IsInMainMenu);
        // Now 3.7 s in, just past the 3.6 s. The fade's end and the change of screen must both
        // fall between the two checks.
        h.Seconds(0.2f);
        Assert.False(h.Scene.Sound.isAudioFading);
        Assert.False(h.Run.Session.IsInMainMenu);
        // The saved morning has become the weather in force.
        Assert.Equal(morning, h.Run.DayWeather.Privilege);
    }

    /// <summary>
    /// Each destination looks at different values. Menu goes by the current weather and ends in
    /// music, even before a morning of 0.01. GameFromMenu starts from music whatever the current
    /// weather and goes by the morning. GameAfterDay uses both. Play uses only the current weather,
    /// so 0.041 fades music to music despite a rainy morning, and it mutes in both of its cases.
    /// </summary>
    [Theory]
    //           destination          now    morning  fade              mute
    [InlineData(Screen.Menu, 0.03f, 0.1f, Fade.SfxToMusic, false)]
    [InlineData(Screen.Menu, 0.1f, 0.01f, Fade.MusicToMusic, false)]
    [InlineData(Screen.GameFromMenu, 0.01f, 0.1f, Fade.MusicToMusic, false)]
    [InlineData(Screen.GameFromMenu, 0.1f, 0.04f, Fade.MusicToSfx, true)]
    [InlineData(Screen.GameAfterDay, 0.02f, 0.03f, Fade.SfxToSfx, true)]
    [InlineData(Screen.GameAfterDay, 0.1f, 0.03f, Fade.MusicToSfx, true)]
    [InlineData(Screen.GameAfterDay, 0.02f, 0.05f, Fade.SfxToMusic, false)]
    [InlineData(Screen.GameAfterDay, 0.05f, 0.05f, Fade.MusicToMusic, false)]
    [InlineData(Screen.Play, 0.04f, 0.1f, Fade.SfxToSfx, true)]
    [InlineData(Screen.Play, 0.041f, 0.01f, Fade.MusicToMusic, true)]
    public void EachDestinationChoosesItsFadeFromTheCurrentWeatherAndTheComingMorning(Screen destination, float now, float morning, Fade mode, bool mute)
    {
        // FadeOf is asked directly, so no transition has to run and the two weather values stay as
        // set.
        var h = new Harness(startOnGame: false);
        h.Run.DayWeather.Privilege = now;
        h.Run.DayWeather.Morning = morning;
        Assert.Equal((mode, mute), h.Scene.Loading.FadeOf(destination));
    }

    [Fact]
    public void ARainyDayBeforeADryMorningFadesBackToANewMusicTrack()
    {
        var h = new Harness();
        h.StockUp();
        var run = h.Run;
        // Dry until noon and rainy in the afternoon: the way in fades music to music, while the
        // way back has to start from rain.
        run.DayWeather.Morning = run.DayWeather.Noon = 0.1f;
        run.DayWeather.Afternoon = 0.03f;
        h.Click("playButton");
        h.Seconds(2);
        Assert.Contains("Fade Music to Music", h.Scene.Sound.ChannelLog);
        Assert.Contains("Music off", h.Scene.Sound.ChannelLog);
        // The street mutes the music even though the fade into it was music to music, so the
        // return has something to restore.
        Assert.True(h.Scene.Sound.isMusicMute);
        Assert.False(h.Scene.Sound.musicEnabled);
        h.RunUntil(() => !run.Day.Working, 70);
        // Cleared before the return begins, as the log still holds the fade into the street.
        h.Scene.Sound.ChannelLog.Clear();
        // The last customers walk off before the day is settled.
        h.RunUntil(() => h.Scene.Loading.loadingChild.Active, 30);
        // The settlement drew a dry morning; the afternoon's rain is still in force.
        Assert.Equal(new[] { "Fade SFX to Music" }, h.Scene.Sound.ChannelLog.Where(e => e.StartsWith("Fade", StringComparison.Ordinal)));
        // Entries such as "Music on" and "Music unmuted" start alike but end in a letter. The
        // closing digit singles out the entry of a started track, and there must be just one.
        Assert.Single(h.Scene.Sound.ChannelLog, e => e.StartsWith("Music ", StringComparison.Ordinal) && char.IsDigit(e[^1]));
        Assert.False(h.Scene.Sound.isMusicMute);
        Assert.True(h.Scene.Sound.musicEnabled, "the music must come back after the day");
    }

    [Fact]
    public void ASecondFadeWhileOneRunsIsIgnoredWithItsRainCue()
    {
        var h = new Harness();
        var loading = h.Scene.Loading;
        // A heavy-rain morning, so the refused fade to rain would leave a cue in the log if it got
        // through.
        h.Run.DayWeather.Morning = 0.01f;
        loading.AudioFading(Fade.MusicToMusic, 1.8f, false);
        loading.AudioFading(Fade.MusicToSfx, 1.8f, true);
        Assert.Equal(new[] { "Fade Music to Music" }, h.Scene.Sound.ChannelLog);
        Assert.False(h.Scene.Sound.isMusicMute);
        h.Seconds(1.85f);
        // The fade applied its own flag at its midpoint; the ignored request never reached the music.
        Assert.Equal(new[] { "Fade Music to Music", "Music on", "Music unmuted" }, h.Scene.Sound.ChannelLog);
        // After 1.85 s the first fade of 1.8 s is over, so the same request is now accepted and
        // brings its rain cue.
        loading.AudioFading(Fade.MusicToSfx, 1.8f, true);
        Assert.Contains("Secondary Heavy rain", h.Scene.Sound.ChannelLog);
    }

    /// <summary>
    /// The counter is checked beside the panel because it would also reveal a result that was shown
    /// and closed again.
    /// </summary>
    [Fact]
    public void TheGameScreenFromTheMenuShowsNoResult()
    {
        var h = new Harness();
        Assert.Equal(0, h.Scene.Result.shownCount);
        Assert.False(h.Scene.Result.resultPanel.ActiveInHierarchy);
    }

    [Fact]
    public void AfterADayTheGameScreenShowsTheResult()
    {
        var h = new Harness();
        h.StockUp();
        var run = h.Run;
        h.Click("playButton");
        h.RunUntil(() => !run.Day.Working, 70);
        // Both conditions are needed. Just after working time the loading panel is not up yet, so
        // its absence alone would end the wait while customers are still walking off.
        h.RunUntil(() => !h.Scene.Loading.loadingChild.Active && !h.Scene.SpawnManager.stillActive, 30);
        h.Seconds(0.5f);
        Assert.Equal(1, h.Scene.Result.shownCount);
        Assert.True(h.Scene.Result.resultPanel.ActiveInHierarchy);
        // Only that arrival shows one: the next, from the menu, opens on the morning.
        h.Click("resultConfirmButton");
        h.Seconds(0.5f);
        Assert.True(Pilot.ReachMenu(h));
        Pilot.EnterGame(h);
        Assert.Equal(1, h.Scene.Result.shownCount);
        Assert.False(h.Scene.Result.resultPanel.ActiveInHierarchy);
    }

    /// <summary>
    /// A run with Rp4K, two cones at Rp0,1K and no equipment: one day sells the cones and leaves it bankrupt.
    /// The notice comes on the game screen without the day's result, its button leads to a bare menu, and the
    /// next run of either mode is saved from its first save point on.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void ADayEndingInBankruptcyLeadsToABareMenuAndTheNextRunSaves(bool career, bool nextCareer)
    {
        var h = new Harness(career: career);
        var g = h.Game;
        var run = h.Run;
        h.StockUp(cones: 2);
        run.Books.Money = 4;
        run.Card.Price = 0.1f;
        // Puts a save file in place, so its absence after the bankruptcy shows that it was
        // deleted.
        g.SaveSaveFile();

        h.Click("playButton");
        h.RunUntil(() => !run.Day.Working, 70);
        // Bankruptcy is set only when the day is settled, which comes after working time ends,
        // hence a wait of its own.
        h.RunUntil(() => run.Calendar.IsBankrupt, 30);
        h.RunUntil(() => !h.Scene.Loading.loadingChild.Active, 5);
        h.Seconds(0.5f);
        Assert.True(h.DialogOpen);
        Assert.Equal("Ups! Kau bangkrut!", h.Label("dialogMessage").Text);
        Assert.False(h.Scene.Result.resultPanel.ActiveInHierarchy, "the day's result came up under the bankruptcy notice");
        Assert.False(h.Scene.SaveGame.IsSaveFileExist(career));

        h.Click("confirmButton");
        h.CloseRunSummary();
        h.RunUntil(() => Pilot.OnMenu(h), 6);
        h.Seconds(1);
        Assert.False(h.DialogOpen);
        Assert.False(h.Scene.Result.resultPanel.ActiveInHierarchy);
        // Flags of the ended run must be gone here, or they would carry over into the next run.
        Assert.False(run.Calendar.IsBankrupt);
        Assert.False(run.Calendar.IsChallengeEnd);
        Assert.False(h.Scene.Dialog.FlowWaits);

        Pilot.EnterGame(h, career: nextCareer);
        Assert.False(h.DialogOpen);
        Assert.False(run.Calendar.RunHasEnded);
        // Reads the file back from the store into a fresh SaveData, so the check sees what was
        // written and not the run in memory.
        var saved = new Persist.GameData(h.Store).LoadData(new Persist.SaveData(), Persist.SaveGame.FileOf(nextCareer), true);
        Assert.Equal(75f, saved.money);
        // A new Career starts at year 1, month 1, day 1 with no days left to count. The other mode
        // has no date and 30 days left.
        Assert.Equal(nextCareer ? (1, 1, 1, 0) : (0, 0, 0, 30), (saved.year, saved.month, saved.day, saved.daysLeft));
        // And at every later save point too.
        run.Books.Money = 60;
        g.SaveSaveFile();
        saved = new Persist.GameData(h.Store).LoadData(new Persist.SaveData(), Persist.SaveGame.FileOf(nextCareer), true);
        Assert.Equal(60f, saved.money);
    }

    /// <summary>
    /// Draws 3000 times and collects the row behind each text. With even draws a given row stays
    /// unseen with a chance of (26/27)^3000, about 10^-49, so comparing the whole set is
    /// dependable.
    /// </summary>
    [Fact]
    public void TipsComeFromTheFirstTwentySevenRowsOnly()
    {
        var h = new Harness(startOnGame: false);
        var tips = TextTable.List("tip");
        var seen = new HashSet<int>();
        for (int i = 0; i < 3000; i++)
        {
            h.Scene.Loading.RandomTips();
            var text = h.Scene.Loading.tipsText.Text;
            Assert.StartsWith("Tips:\n", text);
            // Searches all 28 rows, so a wrongly drawn row 27 would be recognised and fail the
            // final comparison. Single also throws if the text fits no row or two rows.
            int row = Enumerable.Range(0, 28).Single(r => "Tips:\n" + tips[r].Indonesian == text);
            seen.Add(row);
        }
        Assert.Equal(Enumerable.Range(0, 27), seen.Order());
    }

    /// <summary>
    /// Gives the largest value on each draw, which pushes a random index to the top of its range.
    /// </summary>
    sealed class TopBits : IBitSource
    {
        public uint NextUInt() => uint.MaxValue;
    }

    [Theory]
    [InlineData("id", 0)]
    [InlineData("en", 1)]
    public void TheHighestDrawGivesTipTwentySixInTheCurrentLanguage(string lang, int column)
    {
        var h = new Harness(startOnGame: false);
        h.Scene.Setting.ChangeLanguage(lang);
        // Swapped in just before the draw, so the scene's start still uses its ordinary random
        // source.
        h.World.Random = new SeededRandom(new TopBits());
        h.Scene.Loading.RandomTips();
        Assert.Equal("Tips:\n" + TextTable.Line("tip", 26, column), h.Scene.Loading.tipsText.Text);
    }

    [Fact]
    public void TheLoadingDotsGoOnWhileThePanelIsHidden()
    {
        var h = new Harness();
        var label = h.Scene.Loading.loadingText;
        Assert.False(h.Scene.Loading.loadingChild.Active);
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            h.Frames(1);
            seen.Add(label.Text);
        }
        // Ordinal order puts a shorter text before the longer ones it begins, so the set sorts by
        // number of dots whatever phase the animation started in.
        Assert.Equal(new[] { "Memuat ", "Memuat .", "Memuat ..", "Memuat ..." }, seen.Order(StringComparer.Ordinal));
        Assert.True(h.Scene.Loading.isLoadingTextActive);
    }

    /// <summary>Where the window puts the first letter of a one-line label, by its alignment.</summary>
    static float TextLeft(Label l)
    {
        // Example: with a rectangle from X -50, 100 wide, and a text 40 wide, left gives -50,
        // right gives 10, and the middle gives -20.
        var r = l.WorldRect;
        float w = l.MeasuredSize.X;
        return l.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.W - w,
            _ => r.X + (r.W - w) / 2,
        };
    }

    [Theory]
    [InlineData("id")]
    [InlineData("en")]
    public void TheLoadingWordStaysStillWhileItsDotsComeAndGo(string lang)
    {
        var h = new Harness(startOnGame: false);
        h.Scene.Setting.ChangeLanguage(lang);
        h.Seconds(0.6f);
        h.Click("menuPlayButton");
        var loading = h.Scene.Loading;
        var label = loading.loadingText;
        var lefts = new Dictionary<string, float>();
        // Runs for at most 240 frames and stops when the panel closes. The first two frames are
        // let through because the panel need not be open right after the click.
        for (int i = 0; i < 60 * 4 && (i < 2 || loading.loadingChild.Active); i++)
        {
            if (loading.loadingChild.Active)
            {
                lefts[label.Text] = TextLeft(label);
                // The text must fit inside its label, otherwise the computed left edge would say
                // little about what is seen.
                Assert.InRange(label.MeasuredSize.X, 1, label.Size.X);
            }
            h.Frames(1);
        }
        // One entry for each of the zero to three dots, all with the same left edge. A text
        // centred anew each time would move left with every dot.
        Assert.Equal(4, lefts.Count);
        Assert.Single(lefts.Values.Distinct());
        // The longest of them, with all three dots, stands in the middle of the screen.
        var longest = lefts.Keys.MaxBy(t => t.Length)!;
        // Set by hand because the animation may have stopped at any of the four texts. The middle
        // of the screen is X 0.
        label.Text = longest;
        Assert.InRange(TextLeft(label) + label.MeasuredSize.X / 2, -0.01f, 0.01f);
    }
}
