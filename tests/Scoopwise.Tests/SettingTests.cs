/*
 * Checks the settings as values: what is written to setting.tvs, what comes back from it, and what
 * each change does to the mixer, the pictures and the captions. Read loads the file through
 * GameData, apart from the running game, so a test sees what was stored and not what is in memory.
 * Restarts are played by building a second harness on the same store or folder, usually with the
 * first one's clock. Several tests set fields directly and then call the save or the switch under
 * test, since setting a field alone writes nothing and redraws nothing.
 */
using Scoopwise.Engine;
using Scoopwise.Persist;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

public class SettingTests
{
    /// <summary>
    /// Getting back the very object passed in is taken to mean that nothing was loaded. Without
    /// that check the defaults of a new SettingData could pass for stored values.
    /// </summary>
    static SettingData Read(Harness h)
    {
        var fresh = new SettingData();
        var r = new GameData(h.Store).LoadData(fresh, "/setting.tvs", true);
        Assert.NotSame(fresh, r);
        return r;
    }

    [Fact]
    public void TheFirstStartWritesTheDefaults()
    {
        var h = new Harness(firstGame: true);
        // The file is already there after the start, before any question is answered, which is why
        // firstGame is still true in it.
        var r = Read(h);
        Assert.Equal(("id", "2026-01-01 12:00:00.000000", 0, 1, 0), (r.lang, r.lastTime, r.longWorking, r.thunderType, r.sp));
        Assert.Equal((1f, 1f, 0f, 0f), (r.musicSliderValue, r.sfxSliderValue, r.highScoreCareer, r.highScoreChallenge));
        Assert.Equal((true, false, true, false), (r.isScreenShakeActive, r.cheatDetected, r.firstGame, r.extendStock));
        Assert.Equal(0, h.Scene.Setting.iLang);
    }

    [Fact]
    public void EverySettingComesBackInTheNextRun()
    {
        using var dir = new TempFolder();
        // Each harness gets its own DiskFileStore on the folder, so settings can pass from one to
        // the other only through the files.
        var first = new Harness(store: new DiskFileStore(dir.Path));
        var s = first.Scene.Setting;
        s.ChangeLanguage("en");
        s.SetMusicVol(0.3f);
        s.SetSFXVol(0.7f);
        (s.isScreenShakeActive, s.thunderType, s.extendStock, s.firstGame) = (false, 2, true, false);
        (s.highScoreCareer, s.highScoreChallenge, s.longWorking) = (987.25f, 45.5f, 77);
        // Moving the clock makes the saved time 17:00, which cannot be mistaken for the time a new
        // harness starts with.
        first.Clock.UtcNow = first.Clock.UtcNow.AddHours(5);
        s.SaveSaveFile();

        var next = new Harness(store: new DiskFileStore(dir.Path), clock: first.Clock);
        var t = next.Scene.Setting;
        Assert.Equal(("en", 1, 0.3f, 0.7f), (t.lang, t.iLang, t.musicSliderValue, t.sfxSliderValue));
        Assert.Equal((false, 2, true), (t.isScreenShakeActive, t.thunderType, t.extendStock));
        Assert.Equal((987.25f, 45.5f, 77), (t.highScoreCareer, t.highScoreChallenge, t.longWorking));
        Assert.Equal(first.Clock.UtcNow, t.lastTime);
        Assert.Equal(0.3f, t.slider[0].Value);
        Assert.Equal(0.7f, t.slider[1].Value);
        // Each state has two pictures, at rest and pressed. Thunder type 2 rests at index 2, and a
        // shake that is switched off also rests at index 2 of its own set.
        Assert.Same(t.thunderSprite[2], t.thunder.Picture);
        Assert.Same(t.shSprite[2], t.screenShake.Picture);
        Assert.Equal("Music", next.Label("settingMusicName").Text);
    }

    [Fact]
    public void ASpamLevelOfFiveIsWrittenAsTwoReadBackAsTwoAndWrittenNextAsOne()
    {
        var first = new Harness();
        first.Scene.Ads.sp = 5;
        first.Scene.Setting.SaveSaveFile();
        // The stored levels match halving with the remainder dropped: 5 gives 2, and 2 gives 1 at
        // the next save.
        Assert.Equal(2, Read(first).sp);

        var next = new Harness(store: first.Store, clock: first.Clock);
        var ads = next.Scene.Ads;
        Assert.Equal(2, ads.sp);
        // The penalty carries on after the restart: blocked for 2 x 5 s, forgiven after 2 x 60 s.
        Assert.True(ads.spamClickDetected);
        next.Scene.Setting.SaveSaveFile();
        Assert.Equal(1, Read(next).sp);
        // Just past the 10 seconds of blocking for level 2.
        next.Seconds(10.1f);
        Assert.False(ads.spamClickDetected);
        // Brings the total to 120.1 seconds, just past the 2 × 60 needed for forgiveness. The file
        // then holds 0 as well, without a save asked for by the test.
        next.Seconds(110);
        Assert.Equal(0, ads.sp);
        Assert.Equal(0, Read(next).sp);
    }

    [Fact]
    public void AReadableFileWithoutLanguageOrTimeFallsBackToIndonesianAndTheClock()
    {
        var store = new MemoryFileStore();
        // The file itself is readable, so it is not set aside; each bad value is replaced alone.
        // Thunder 7 becomes 1, volume 4 becomes 1, the unparsable time becomes the clock's, and
        // the sound effects volume keeps the 0 of a new SettingData.
        new GameData(store).SaveData(new SettingData { lang = "", lastTime = "half past noon", thunderType = 7, musicSliderValue = 4, firstGame = false },
            "/setting.tvs", true);
        var h = new Harness(store: store);
        var s = h.Scene.Setting;
        Assert.Equal(("id", 0, h.Clock.UtcNow, 1, 1f), (s.lang, s.iLang, s.lastTime, s.thunderType, s.musicSliderValue));
        Assert.Equal(0f, s.sfxSliderValue); // a volume of 0 is the player's choice: silence
        Assert.Equal(Setting.SilenceDb, s.mixer.GetFloat("SFXVol"));
    }

    [Fact]
    public void TheOlderSettingsFileIsRemoved()
    {
        var store = new MemoryFileStore();
        store.WriteAll("setting.nyr", new byte[] { 1, 2, 3 });
        _ = new Harness(store: store);
        Assert.False(store.Exists("setting.nyr"));
        Assert.True(store.Exists("setting.tvs"));
    }

    /// <summary>
    /// Music and effects follow 20 × log10(v): 0.1 gives -20 dB. Ambience follows the music slider
    /// 2 dB lower, but silence is a floor, so at the minimum it is -80 and not -82.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -2f, 0f)]
    [InlineData(0.5f, -6.0206f, -8.0206f, -6.0206f)]
    [InlineData(0.1f, -20f, -22f, -20f)]
    [InlineData(Setting.SliderMinimum, -80f, -80f, -80f)]
    [InlineData(0f, -80f, -80f, -80f)]
    public void VolumesAreDecibelsAndZeroIsSilence(float v, float music, float ambience, float sfx)
    {
        var h = new Harness();
        var s = h.Scene.Setting;
        s.SetMusicVol(v);
        s.SetSFXVol(v);
        Assert.Equal(music, s.mixer.GetFloat("MusicVol"), 3);
        Assert.Equal(ambience, s.mixer.GetFloat("AmbienceVol"), 3);
        Assert.Equal(sfx, s.mixer.GetFloat("SFXVol"), 3);
        // The slider value is kept as given, so a 0 stays 0 and is not raised to the slider's
        // minimum.
        Assert.Equal(v, s.musicSliderValue);
    }

    [Fact]
    public void TheThunderSwitchCyclesOneTwoOffAndShowsEachWithItsPressedLook()
    {
        var h = new Harness();
        var s = h.Scene.Setting;
        s.SetAnimState(PanelState.Popup);
        h.Seconds(0.4f);
        var seen = new List<(int, int)>();
        // Counted beforehand because opening the panel may already have logged cues; only the
        // difference of three clicks matters.
        int cues = h.Scene.Sound.CueLog.Count(c => c == "Positive button");
        for (int i = 0; i < 3; i++)
        {
            h.Click("thunder");
            seen.Add((s.thunderType, Array.IndexOf(s.thunderSprite, s.thunder.Picture)));
        }
        // Starting from type 1, the clicks give 2, 0 and 1 again. Their pictures at rest are 2, 4
        // and 0, and the pressed look is the next index, as the call below shows for type 1.
        Assert.Equal(new[] { (2, 2), (0, 4), (1, 0) }, seen);
        s.UpdateThunderTypeSprite(true);
        Assert.Same(s.thunderSprite[1], s.thunder.Picture);
        Assert.Equal(cues + 3, h.Scene.Sound.CueLog.Count(c => c == "Positive button"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchingTheShakeOnShowsASampleUnlessAPausedDayWaits(bool paused)
    {
        var h = new Harness();
        var s = h.Scene.Setting;
        // Set directly, without the switcher, so that the first call below turns the shake on and
        // no sample has run before it.
        s.isScreenShakeActive = false;
        h.Run.Day.Paused = paused;
        s.ScreenShakeSwitcher();
        h.Frames(2);
        Assert.True(s.isScreenShakeActive);
        Assert.Equal(!paused, s.sampleShake != null);
        Assert.Same(s.shSprite[0], s.screenShake.Picture);
        s.UpdateScreenShakeSprite(true);
        Assert.Same(s.shSprite[1], s.screenShake.Picture);
        // In the paused case this is null, and the comparison after switching off then checks that
        // it stays null.
        var sample = s.sampleShake;
        s.ScreenShakeSwitcher();
        Assert.Same(s.shSprite[2], s.screenShake.Picture);
        Assert.Same(sample, s.sampleShake); // switching off shakes nothing
        s.UpdateScreenShakeSprite(true);
        Assert.Same(s.shSprite[3], s.screenShake.Picture);
    }

    [Fact]
    public void TheExtendSwitchLowersTheStockBarByATenthOfItsHeight()
    {
        var h = new Harness();
        var bar = h.World.FindNode("stockBar")!;
        var before = bar.WorldRect;
        h.Scene.Setting.ToggleExtendStock();
        var lowered = bar.WorldRect;
        // Y grows upwards, so the lowered bar has the smaller value: a bar 50 high would drop by
        // 5.
        Assert.Equal(before.Y - before.H / 10, lowered.Y, 4);
        Assert.Equal(before.X, lowered.X, 4);
        h.Scene.Setting.ToggleExtendStock();
        // The second toggle must restore the exact rectangle, so that repeated switching cannot
        // make the bar drift.
        Assert.Equal(before, bar.WorldRect);
    }

    [Fact]
    public void ChangingTheLanguageRewritesTheSettingsCaptionsAndTheLanguageButtons()
    {
        var h = new Harness();
        var s = h.Scene.Setting;
        s.SetAnimState(PanelState.Popup);
        h.Seconds(0.4f);
        // Each language button has two pictures, the lower index for the language not chosen and
        // the higher for the chosen one: 0 and 1 for Indonesian, 2 and 3 for English.
        Assert.Same(s.langSprite[1], s.langImage[0].Picture);
        Assert.Same(s.langSprite[2], s.langImage[1].Picture);
        Assert.Equal("Getar layar", h.Label("settingShakeName").Text);

        h.Click("languageEnglish");
        Assert.Equal(("en", 1), (s.lang, s.iLang));
        Assert.Same(s.langSprite[0], s.langImage[0].Picture);
        Assert.Same(s.langSprite[3], s.langImage[1].Picture);
        Assert.Equal(("Screen shake", "Sound effects", "Close"), (h.Label("settingShakeName").Text, h.Label("settingSfxName").Text,
            h.Label("settingBackButtonText").Text));
        // This label lies outside the settings captions, so it shows that the change of language
        // reaches the game's date as well.
        Assert.Equal("D 1 - M 1 - Y 1", h.Label("timeText").Text);

        h.Click("languageIndonesian");
        Assert.Equal("Efek suara", h.Label("settingSfxName").Text);
    }

    [Fact]
    public void ClosingThePanelSavesTheSettings()
    {
        var h = new Harness();
        var s = h.Scene.Setting;
        s.SetAnimState(PanelState.Popup);
        h.Seconds(0.4f);
        h.Click("thunder");
        h.Click("settingBackButton");
        // Read before the closing has run its 0.4 seconds, so the save belongs to the click and
        // not to the end of the animation.
        Assert.Equal(2, Read(h).thunderType);
        h.Seconds(0.4f);
        Assert.False(s.settingPanel.Active);
    }
}
