/*
 * Runs the main menu without a window and checks the splash, its music, the social media panel,
 * the mode toggle and the entry into a run. AtMenu steps past the splash, after which tests click
 * nodes, step time and read the outcome from scene state, the sound cue log or the recorded links.
 * Tests about saves either come back to the menu within one harness or give two harnesses the same
 * store and clock, which stands for closing the game and starting it again.
 */
using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

public class MenuTests
{
    /// <summary>A scene at its main menu, the splash gone.</summary>
    static Harness AtMenu(int seed = 7)
    {
        var h = new Harness(seed, startOnGame: false);
        // The logo has to be gone first, since the music and the title animation only start once
        // it is.
        h.RunUntil(() => !h.Scene.Menu.logo.Active, 2);
        return h;
    }

    /// <summary>
    /// Counts over the whole log since the scene was made, so expected numbers are running totals
    /// and not the cues since the last click.
    /// </summary>
    static int Count(Harness h, string cue) => h.Scene.Sound.CueLog.Count(c => c == cue);

    [Fact]
    public void TheSplashFadesInHalfASecondThenTheMusicAndTheTitleStart()
    {
        var h = new Harness(startOnGame: false);
        var menu = h.Scene.Menu;
        // Half of the half-second fade should give an alpha near 0.5, checked with 0.1 of slack
        // either way.
        h.Seconds(0.25f);
        Assert.True(menu.logo.Active);
        Assert.InRange(menu.logoRenderer.Color.A, 0.4f, 0.6f);
        // No track has been chosen while the splash is up, which reads as -1.
        Assert.Equal(-1, h.Scene.Sound.currentTrack);
        Assert.False(menu.titleAnim.GetBool("Animate"));
        // Now 0.55 s in all, just past the end of the fade.
        h.Seconds(0.3f);
        Assert.False(menu.logo.Active);
        Assert.True(menu.titleAnim.GetBool("Animate"));
        Assert.InRange(h.Scene.Sound.currentTrack, 0, 2);
        Assert.True(h.Run.Session.IsInMainMenu);
        Assert.True(menu.menuChild.ActiveInHierarchy);
        Assert.False(h.World.FindNode("GameUi")!.Active);
    }

    [Fact]
    public void TheMenuMusicIsOneOfTheFirstThreeTracksEachAboutAThirdOfTheTime()
    {
        var counts = new int[3];
        // Sixty fixed seeds would give 20 per track if spread evenly. The range 10 to 30 allows
        // for chance but still fails if a track is missing or dominates.
        for (int seed = 0; seed < 60; seed++)
        {
            var h = AtMenu(seed);
            int track = h.Scene.Sound.currentTrack;
            Assert.InRange(track, 0, 2);
            counts[track]++;
        }
        Assert.All(counts, c => Assert.InRange(c, 10, 30));
    }

    [Fact]
    public void TheSocialMediaButtonPressedTwiceWhileOpeningIsIgnoredAndTwiceWhileClosingSoundsOnce()
    {
        var h = AtMenu();
        var menu = h.Scene.Menu;
        h.Click("socialMediaButton");
        // No time is stepped between the clicks, so this one arrives while the panel is still
        // opening.
        h.Click("socialMediaButton");
        h.Seconds(0.5f);
        Assert.True(menu.SocialMediaOpen);
        Assert.Equal(1, Count(h, "Option show"));
        // The ignored click must not be remembered and close the panel later either.
        Assert.Equal(0, Count(h, "Option unshow"));

        h.Click("socialMediaButton");
        h.Click("socialMediaButton");
        // The panel counts as open until its closing has run to the end.
        Assert.True(menu.SocialMediaOpen, "still closing");
        h.Seconds(0.5f);
        Assert.False(menu.SocialMediaOpen);
        Assert.Equal(1, Count(h, "Option unshow"));
        // Both animator flags must have dropped again, or the next opening would start from a
        // leftover state.
        Assert.False(menu.animator.GetBool("Popup"));
        Assert.False(menu.animator.GetBool("Depopup"));

        // And it opens again afterwards.
        h.Click("socialMediaButton");
        h.Seconds(0.5f);
        Assert.True(menu.SocialMediaOpen);
    }

    /// <summary>
    /// Names must match exactly, capitals included, and the argument is only a key: passing an
    /// address as the name opens nothing.
    /// </summary>
    [Theory]
    [InlineData("facebook", "https://www.facebook.com/tirvelgames")]
    [InlineData("instagram", "https://www.instagram.com/tirvelgames")]
    [InlineData("twitter", "https://twitter.com/tirvelgames")]
    [InlineData("youtube", "https://www.youtube.com/@tirvelgames")]
    [InlineData("Facebook", null)]
    [InlineData("", null)]
    [InlineData("https://example.com/; rm -rf ~", null)]
    [InlineData("file:///etc/passwd", null)]
    public void OnlyTheFourConfiguredLinksAreEverOpened(string service, string? opened)
    {
        var h = AtMenu();
        // Called directly, since the panel's own buttons only pass the four known names.
        h.Scene.Menu.OpenSocialMedia(service);
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, h.Urls.Opened);
    }

    [Fact]
    public void TheServiceButtonsOpenTheirPagesFromTheOpenPanel()
    {
        var h = AtMenu();
        h.Click("socialMediaButton");
        h.Seconds(0.4f);
        foreach (var s in new[] { "facebook", "instagram", "twitter", "youtube" }) h.Click(s + "Button");
        // The whole list is compared, so a wrong order or a link opened twice fails as well.
        Assert.Equal(new[] { h.Scene.Menu.facebookLink, h.Scene.Menu.instagramLink, h.Scene.Menu.twitterLink, h.Scene.Menu.youtubeLink }, h.Urls.Opened);
    }

    [Fact]
    public void ConfiguredLinksReplaceTheDefaults()
    {
        var urls = new RecordingUrlOpener();
        // Building the Scene directly lets the test hand it a GameConfig. YoutubeLink is the one
        // link set there, so the opened address shows that it wins over the default.
        var scene = new Scene(new ScenePlatform
        {
            Clock = new FakePlatformClock(),
            Files = new MemoryFileStore(),
            Urls = urls,
            Art = Harness.Art,
            Config = new GameConfig { YoutubeLink = "https://www.youtube.com/@scoopwise" },
        });
        scene.Menu.OpenSocialMedia("youtube");
        Assert.Equal(new[] { "https://www.youtube.com/@scoopwise" }, urls.Opened);
    }

    [Fact]
    public void TheModeToggleSwitchesThePictureAndTheModeEntered()
    {
        var h = AtMenu();
        var menu = h.Scene.Menu;
        Assert.True(menu.isCareerMode);
        h.Click("modeRightButton");
        Assert.False(menu.isCareerMode);
        // Sprite 1 is the Challenge picture, and the two mode labels must swap along with it.
        Assert.Same(h.Scene.Art.Menu.GameModeSprite[1], menu.gameModeImage.Picture);
        Assert.True(menu.challengeModeText.Active);
        Assert.False(menu.careerModeText.Active);
        Assert.Equal("Positive button", h.Scene.Sound.CueLog[^1]);
        h.Click("menuPlayButton");
        h.RunUntil(() => !h.Run.Session.IsInMainMenu, 5);
        Assert.False(h.Run.Calendar.IsCareerMode);
        // With no Challenge save in the store, entering starts a new run at its full 30 days.
        Assert.Equal(30, h.Run.Calendar.DaysLeft);
        Assert.Equal("Sisa hari: 30", h.Label("timeText").Text);
    }

    [Fact]
    public void ChoosingAModeContinuesItsSaveAndLeavesTheOtherModeAlone()
    {
        var h = new Harness();
        var g = h.Game;
        // This reference is kept through both mode changes, so loading a run must fill the same
        // object and not put another in its place.
        var run = h.Run;
        run.Calendar.Day = 5;
        run.Books.Money = 123;
        g.SaveSaveFile();
        // Copied now, to be compared after a visit to the other mode.
        var career = h.Files.Files["mscorcar.tvs"].ToArray();
        h.Scene.Setting.BackToMenu();
        // Waits for the loading screen to go as well as for the session to change, so that the
        // next click meets the menu itself.
        h.RunUntil(() => h.Run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active, 6);

        h.Click("modeRightButton");
        h.Click("menuPlayButton");
        h.RunUntil(() => !run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active, 6);
        // Challenge starts with its own 75 and not with the 123 of the Career run.
        Assert.Equal((false, 30, 75f), (run.Calendar.IsCareerMode, run.Calendar.DaysLeft, run.Books.Money));
        Assert.Equal(career, h.Files.Files["mscorcar.tvs"]);

        h.Scene.Setting.BackToMenu();
        h.RunUntil(() => h.Run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active, 6);
        h.Click("modeLeftButton");
        h.Click("menuPlayButton");
        h.RunUntil(() => !run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active, 6);
        Assert.Equal((true, 5, 123f), (run.Calendar.IsCareerMode, run.Calendar.Day, run.Books.Money));
    }

    /// <summary>
    /// Minutes from now to the last save. The rows fix that 4 minutes ahead is tolerated and a full
    /// day is not; where the limit lies between them is left open.
    /// </summary>
    [Theory]
    [InlineData(-60, true)]   // last played an hour ago
    [InlineData(4, true)]     // a clock set right by the network may step back a little
    [InlineData(60 * 24, false)]
    public void AClockSetBackBeforeTheLastSaveRefusesTheModeAndStaysInTheMenu(int lastPlayedMinutesAhead, bool enters)
    {
        var store = new MemoryFileStore();
        var clock = new FakePlatformClock();
        var now = clock.UtcNow;
        // A Career run last saved at that time, then the game started again with the clock at now.
        clock.UtcNow = now.AddMinutes(lastPlayedMinutesAhead);
        var before = new Harness(store: store, clock: clock);
        before.Game.SaveSaveFile();
        clock.UtcNow = now;
        var h = new Harness(startOnGame: false, store: store, clock: clock);
        h.RunUntil(() => !h.Scene.Menu.logo.Active, 2);
        h.Click("menuPlayButton");
        // A fixed wait, because a refused entry never reaches a game screen that could be waited
        // for.
        h.Seconds(4);
        Assert.Equal(!enters, h.Run.Session.IsInMainMenu);
        Assert.Equal(enters ? 1 : 0, h.Scene.Sound.CueLog.Count(c => c == "Tungtung"));
        if (enters) return;

        // The menu's refusal is the plain notice: its own confirm button, no clock cue, no way "back" to the menu.
        Assert.True(h.DialogOpen);
        Assert.Equal(DialogPurpose.Confirmation, h.Scene.Dialog.purpose);
        Assert.StartsWith("Jam perangkatmu dimundurkan.", h.Label("dialogMessage").Text);
        Assert.DoesNotContain("Cheat", h.Scene.Sound.CueLog);
        Assert.Contains("Dialog show", h.Scene.Sound.CueLog);
        Assert.False(h.Scene.Loading.loadingChild.Active);
        // The refused run is kept beside the saves, as before.
        Assert.False(store.Exists("mscorcar.tvs"));
        Assert.Single(store.Files.Keys, k => k.StartsWith("mscorcar.tvs.clock-", StringComparison.Ordinal));

        h.Click("confirmButton");
        // Looked at on each frame, because a loading that started and ended within the second
        // would escape a single check at the end.
        for (int i = 0; i < 60; i++)
        {
            h.Frames(1);
            Assert.False(h.Scene.Loading.loadingChild.Active, "the notice's button ran a loading from the menu to the menu");
        }
        Assert.False(h.DialogOpen);
        Assert.True(Hardening.Pilot.OnMenu(h));
        h.Click("menuPlayButton");
        h.RunUntil(() => Hardening.Pilot.OnGameScreen(h), 5);
        // With the old save out of the way, a second press starts a new Career run on its first
        // day.
        Assert.Equal((1, 1, 1, 75f), (h.Run.Calendar.Day, h.Run.Calendar.Month, h.Run.Calendar.Year, h.Run.Books.Money));
    }
}
