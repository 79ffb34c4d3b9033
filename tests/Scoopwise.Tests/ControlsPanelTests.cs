/*
 * Drives the settings' controls list and fullscreen switch through real clicks and back presses,
 * then looks at labels, panels and the window. OpenControls brings a harness to the open list,
 * either between days or from a paused day, and the list tests start from there. Half a second
 * passes after each click or back press that opens or closes a panel, before the next step relies
 * on it.
 */
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

public class ControlsPanelTests
{
    static Harness OpenControls(string lang, bool duringDay = false)
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage(lang);
        // During a day the settings open through the back key, which also pauses the day. The
        // harness is stocked up before the day is started.
        if (duringDay)
        {
            h.StockUp();
            h.Click("playButton");
            h.Seconds(2);
            h.Back();
        }
        else h.Click("settingButton");
        h.Seconds(0.5f);
        h.Click("controlsButton");
        h.Seconds(0.5f);
        Assert.True(h.Scene.Controls.controlsPanel.ActiveInHierarchy);
        return h;
    }

    [Theory]
    [InlineData("id")]
    [InlineData("en")]
    public void The_list_shows_every_row_in_the_players_language_and_each_fits_its_cell(string lang)
    {
        var h = OpenControls(lang);
        int l = Language.IndexOf(lang);
        int rows = TextTable.List(ControlsPanel.Rows).Count;
        // Row i is put together from entry i of all three lists, so a list of another length would
        // leave a row without its keys or shift them.
        Assert.Equal(rows, TextTable.List(ControlsPanel.KeyboardKeys).Count);
        Assert.Equal(rows, TextTable.List(ControlsPanel.PadButtons).Count);
        for (int i = 0; i < rows; i++)
            foreach (var (list, name) in new[] { (ControlsPanel.Rows, "controlsRow"), (ControlsPanel.KeyboardKeys, "controlsKeys"), (ControlsPanel.PadButtons, "controlsPad") })
            {
                var label = h.Label(name + i);
                Assert.Equal(TextTable.Line(list, i, l), label.Text);
                // One line and a width within the cell together rule out both wrapped and
                // overflowing text; the 0.01 only absorbs float rounding.
                Assert.Single(label.Lines);
                Assert.True(label.MeasuredSize.X <= label.Size.X + 0.01f, $"{name}{i} is wider than its cell");
            }
        Assert.Equal(TextTable.Text("controls.title", l), h.Label("controlsTitle").Text);
        Assert.Equal(TextTable.Text("settingFullscreenText", l), h.Label("settingFullscreenName").Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_closes_the_list_first_and_leaves_the_settings_and_a_paused_day_as_they_were(bool duringDay)
    {
        var h = OpenControls("en", duringDay);
        h.Back();
        h.Seconds(0.5f);
        Assert.False(h.Scene.Controls.controlsPanel.ActiveInHierarchy);
        Assert.True(h.Scene.Setting.settingPanel.ActiveInHierarchy);
        // Closing the list must not resume the day. Only the second back, which closes the
        // settings, lifts the pause, and between days there was none to lift.
        Assert.Equal(duringDay, h.Run.Day.Paused);
        h.Back();
        h.Seconds(0.5f);
        Assert.False(h.Scene.Setting.settingPanel.ActiveInHierarchy);
        Assert.False(h.Run.Day.Paused);
    }

    [Fact]
    public void The_fullscreen_switch_flips_the_window_and_shows_what_F11_did_meanwhile()
    {
        var h = new Harness();
        h.Click("settingButton");
        h.Seconds(0.5f);
        var sw = h.Scene.Controls.fullscreenSwitch;
        var art = Harness.Art.Settings.OnOffSwitch;
        // Picture 2 of the switch art stands for off and picture 0 for on.
        Assert.Same(art[2], sw.Picture);
        h.Click("fullscreenSwitch");
        Assert.True(h.Window.IsFullscreen);
        Assert.Same(art[0], sw.Picture);
        h.Click("fullscreenSwitch");
        Assert.False(h.Window.IsFullscreen);
        // Two clicks are exactly two toggles, so one click does not flip the window twice.
        Assert.Equal(2, h.Window.Toggles);
        // The host's own key changed the window behind the settings' back.
        h.Window.IsFullscreen = true;
        h.Frames(1);
        // No click happened here, so the switch must read the window's state on each frame instead
        // of remembering its own last click.
        Assert.Same(art[0], sw.Picture);
    }

    [Theory]
    [InlineData("id", "Tombol panah")]
    [InlineData("en", "arrow keys")]
    public void The_tutorials_settings_page_names_the_keys(string lang, string words)
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage(lang);
        // The page index goes in before the popup state, so that the tutorial opens on this page.
        h.Scene.Tutorial.iTutor = 3;
        h.Scene.Tutorial.SetAnimState(PanelState.Popup);
        h.Seconds(0.5f);
        var page = h.Scene.Tutorial.tutorTMP;
        Assert.Contains(words, page.Text);
        Assert.True(page.MeasuredSize.Y <= page.Size.Y + 0.01f, "the page's text runs out of its box");
    }
}
