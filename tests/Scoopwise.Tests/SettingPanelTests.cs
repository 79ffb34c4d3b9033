/*
 * Drives the settings panel as a player would, with pointer frames and clicks, and checks its
 * sliders, switches, layout, pictures and buttons. Open brings the panel up over a running game
 * and waits for it to settle; Pointer then feeds single frames in which a press, drag or release
 * is spelled out. Positions come from the nodes' world rectangles, so the tests follow the layout
 * when it moves. The last test leaves through the panel and checks that saving comes before the
 * run's state is emptied.
 */
using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

public class SettingPanelTests
{
    /// <summary>
    /// The language is set before the panel opens, and half a second lets the opening finish, so
    /// rectangles are measured at rest.
    /// </summary>
    static Harness Open(string lang = "id")
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage(lang);
        h.Scene.Setting.SetAnimState(PanelState.Popup);
        h.Seconds(0.5f);
        Assert.True(h.Scene.Setting.settingPanel.ActiveInHierarchy);
        return h;
    }

    static Vec2 Centre(Rect r) => new(r.X + r.W / 2, r.Y + r.H / 2);

    /// <summary>
    /// Advances exactly one frame. The pointer counts as held unless `up` is given, so a call with
    /// neither flag is a drag and a release frame reports no hold.
    /// </summary>
    static void Pointer(Harness h, Vec2 at, bool down = false, bool up = false) =>
        h.Scene.Step(Harness.Frame, new InputFrame { Pointer = at, PointerWentDown = down, PointerHeld = !up, PointerWentUp = up });

    [Fact]
    public void TheKnobFollowsAPressedPointerPastTheEndsUntilRelease()
    {
        var h = Open();
        var s = h.Scene.Setting;
        var slider = s.slider[0];
        var r = slider.WorldRect;
        var mid = Centre(r);
        // Makes sure that nothing lies over the slider, or the press below would reach another
        // node.
        Assert.Same(slider, h.World.HitTest(mid));

        Pointer(h, mid, down: true);
        // The middle of the track is 0.5, and 20 × log10(0.5) is about -6.02 dB.
        Assert.Equal(0.5f, slider.Value, 2);
        Assert.Equal(-6.02f, s.mixer.GetFloat("MusicVol"), 1);
        // Dragged well past the right end and off the slider's height, the knob stays at full volume.
        Pointer(h, new Vec2(r.X + r.W + 40, mid.Y + 30));
        Assert.Equal(1f, slider.Value);
        Assert.Equal(0f, s.mixer.GetFloat("MusicVol"));
        // The release frame still moves the knob: it was at 1 and the pointer is now 40 units left
        // of the track, so it ends at the minimum.
        Pointer(h, new Vec2(r.X - 40, mid.Y), up: true);
        Assert.Equal(Setting.SliderMinimum, slider.Value);
        Assert.Equal(Setting.SliderMinimum, s.musicSliderValue);
        Assert.Equal(Setting.SilenceDb, s.mixer.GetFloat("MusicVol"));

        // After the release the pointer moves the knob no more.
        Pointer(h, new Vec2(r.X + r.W, mid.Y), up: true);
        h.Frames(2, new InputFrame { Pointer = mid });
        Assert.Equal(Setting.SliderMinimum, slider.Value);
        // The second slider shows that the drag moved only the one that was pressed.
        Assert.Equal(1f, s.slider[1].Value);
    }

    [Fact]
    public void SettingASliderFromTheFileDoesNotCallItsVolumeBack()
    {
        var h = Open();
        var s = h.Scene.Setting;
        int calls = 0;
        s.slider[1].ValueChanged += _ => calls++;
        // Moves the knob without raising ValueChanged, so the stored volume stays at 1 though the
        // slider now stands at 0.25.
        s.slider[1].SetValueWithoutNotify(0.25f);
        Assert.Equal(0, calls);
        Assert.Equal(1f, s.sfxSliderValue);
    }

    [Theory]
    [InlineData("id")]
    [InlineData("en")]
    public void EveryTextIsReadableAndNothingOverlapsInEitherLanguage(string lang)
    {
        var h = Open(lang);
        var s = h.Scene.Setting;
        // The buttons that appear between days with a menu and a tutorial must fit too.
        s.backSceneButton.SetActive(true);
        s.tutorialButton.SetActive(true);
        var box = h.World.FindNode("settingBox")!;
        var boxRect = box.WorldRect;

        var blocks = new List<(string Name, Rect Rect)>();
        foreach (var child in box.Children)
        {
            // Hidden children may share a place with visible ones, so they are left out of both
            // checks.
            if (!child.ActiveInHierarchy) continue;
            blocks.Add((child.Name, child.WorldRect));
            Assert.True(Inside(child.WorldRect, boxRect), $"{child.Name} leaves the panel");
        }
        // Starting j at i + 1 compares each pair once and no block with itself.
        for (int i = 0; i < blocks.Count; i++)
            for (int j = i + 1; j < blocks.Count; j++)
                Assert.False(blocks[i].Rect.Overlaps(blocks[j].Rect), $"{blocks[i].Name} overlaps {blocks[j].Name}");

        int labels = 0;
        box.Walk(n =>
        {
            if (n is not Label l || !l.ActiveInHierarchy || l.Text.Length == 0) return;
            labels++;
            Assert.True(l.UsedFontSize >= 6, $"{l.Name} is set at {l.UsedFontSize}");
            var m = l.MeasuredSize;
            Assert.True(m.X <= l.Size.X + 0.01f && m.Y <= l.Size.Y + 0.01f, $"{l.Name} \"{l.Text}\" ({m}) does not fit {l.Size}");
            // Labels directly in the box were already held against its edges above; those deeper
            // down must stay inside their own parent.
            if (l.Parent != box) Assert.True(Inside(l.WorldRect, l.Parent!.WorldRect), $"{l.Name} leaves its button");
        });
        // With the fullscreen switch's caption and the controls' button.
        Assert.Equal(13, labels);
    }

    /// <summary>
    /// Allows 0.01 of rounding at each edge. Y grows upwards, so Top is the larger value.
    /// </summary>
    static bool Inside(Rect a, Rect b) => a.X >= b.X - 0.01f && a.Right <= b.Right + 0.01f && a.Y >= b.Y - 0.01f && a.Top <= b.Top + 0.01f;

    [Fact]
    public void TheSwitchesShowTheirPressedLookWhileHeld()
    {
        var h = Open();
        var s = h.Scene.Setting;
        var at = Centre(s.screenShake.WorldRect);
        Pointer(h, at, down: true);
        // Pictures 0 and 1 are the switch turned on, at rest and pressed.
        Assert.Same(s.shSprite[1], s.screenShake.Picture);
        // Sliding off the switch lets it go without switching.
        Pointer(h, at + new Vec2(0, 40));
        Assert.Same(s.shSprite[0], s.screenShake.Picture);
        Pointer(h, at + new Vec2(0, 40), up: true);
        Assert.True(s.isScreenShakeActive);

        h.Click("extendSwitch");
        Assert.True(s.extendStock);
        Assert.Same(s.shSprite[0], s.extendSwitch.Picture);
    }

    [Fact]
    public void ThePanelsPicturesAreDrawnAndDistinct()
    {
        var h = Open();
        var s = h.Scene.Setting;
        var all = s.shSprite.Concat(s.thunderSprite).Concat(s.langSprite).ToList();
        Assert.Equal((4, 6, 4), (s.shSprite.Length, s.thunderSprite.Length, s.langSprite.Length));
        // The shift leaves a pixel's top byte, so each picture needs at least one pixel where that
        // byte is FF; a blank picture fails.
        Assert.All(all, p => Assert.Contains(p.Pixels, px => px >> 24 == 0xFF));
        // Pictures are compared by their pixels and not by reference, so two objects with the same
        // drawing count as one.
        Assert.Equal(all.Count, all.Select(p => string.Join(",", p.Pixels)).Distinct().Count());
    }

    [Theory]
    [InlineData("menu", false, true)]
    [InlineData("between days", true, true)]
    [InlineData("working day", false, false)]
    public void TheMenuButtonShowsOnlyBetweenDaysAndTheTutorialButtonNotDuringADay(string where, bool menuButton, bool tutorialButton)
    {
        var h = where == "menu" ? new Harness(startOnGame: false) : new Harness();
        if (where == "menu") h.RunUntil(() => !h.Scene.Menu.logo.Active, 2);
        if (where == "working day")
        {
            h.StockUp();
            h.Click("playButton");
            // The day counts as under way once the spawner is active, and only then is the panel
            // opened.
            h.RunUntil(() => h.Scene.SpawnManager.stillActive, 5);
        }
        var s = h.Scene.Setting;
        s.SetAnimState(PanelState.Popup);
        h.Seconds(0.5f);
        Assert.Equal(menuButton, s.backSceneButton.ActiveInHierarchy);
        Assert.Equal(tutorialButton, s.tutorialButton.ActiveInHierarchy);
    }

    [Fact]
    public void BackToTheMenuSavesTheSettingsAndTheRunThenEmptiesTheState()
    {
        var h = Open();
        var run = h.Run;
        run.Books.Money = 432;
        h.Click("thunder");
        h.Click("backSceneButton");
        // The files are read before the wait for the menu below, so both must have been written by
        // the click itself. Thunder went from 1 to 2 with the one click above.
        var data = new Persist.GameData(h.Store);
        Assert.Equal(2, data.LoadData(new Persist.SettingData(), "/setting.tvs", true).thunderType);
        Assert.Equal(432, data.LoadData(new Persist.SaveData(), "/mscorcar.tvs", true).money);
        Assert.Contains("Tungtung", h.Scene.Sound.CueLog);
        h.RunUntil(() => run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active, 6);
        // Zero and not the 75 of a new run: the state is emptied here, and no new run has begun.
        Assert.Equal(0, run.Books.Money);
        Assert.False(h.Scene.Setting.settingPanel.Active);
    }
}
