using Scoopwise.Engine;
using Scoopwise.Persist;

namespace Scoopwise.Desktop.Tests;

/// <summary>Leaving the game, and keys and clicks as a player's hand gives them, in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayerHandTests(DisplayFixture x) : IDisposable
{
    readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    string Data => dir["data"];
    string SettingsFile => Path.Combine(Data, "setting.tvs");

    /// <summary>A first run answers the first start's questions in English, so the next run opens on a bare menu.</summary>
    byte[] PastTheFirstStart()
    {
        var script = dir.Write("first.txt", "wait 0.6\nclick langEnglishButton\nwait 0.5\nclick laterButton\nwait 0.5\nclick confirmButton\nwait 0.5\n");
        var r = Host.Run(x.Display, "--data-dir", Data, "--fps", "0", "--script", script);
        Assert.True(r.ExitCode == 0, r.Stderr);
        return File.ReadAllBytes(SettingsFile);
    }

    SettingData StoredSettings() => new GameData(new DiskFileStore(Data)).LoadData(new SettingData(), "/setting.tvs", true);

    [Theory]
    [InlineData("key escape")]
    [InlineData("click menuQuitButton")]
    public void Leaving_the_bare_menu_saves_the_settings_and_ends_the_process_with_code_0(string how)
    {
        var before = PastTheFirstStart();
        var script = dir.Write("quit.txt", $"wait 1\n{how}\nwait 1\ndump {dir["after.json"]}\n");
        var r = Host.Run(x.Display, "--data-dir", Data, "--fps", "0", "--script", script);

        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.False(File.Exists(dir["after.json"]), "the game played on after it was asked to quit");
        // Written again at the quit, with its later time, and whole.
        Assert.NotEqual(before, File.ReadAllBytes(SettingsFile));
        var settings = StoredSettings();
        Assert.Equal(("en", false), (settings.lang, settings.firstGame));
    }

    // At 1280 x 720 a layout unit is 4 pixels and the layout's origin is the window's centre.
    static (int X, int Y) WindowPixel(Vec2 layout) => (640 + (int)(layout.X * 4), 360 - (int)(layout.Y * 4));

    /// <summary>Starts a played game (no script) on the bare menu and waits until its quit button can be reached.</summary>
    (Host.Running Run, nint Window) MenuByHand(XInput hand)
    {
        PastTheFirstStart();
        // A counted run steps the game by 1/60 s a frame and never goes on the network, yet listens to the real
        // mouse and keyboard; 3600 frames is a minute, far longer than any test here needs.
        var run = Host.Start(x.Display, "--data-dir", Data, "--size", "1280x720", "--frames", "3600");
        var window = hand.WaitForWindow(run.Process, TimeSpan.FromSeconds(30));
        Assert.True(window != 0, "the game's window never showed");
        // The splash covers the menu at first; the quit button's red face shows once it has gone.
        var face = WindowPixel(Shell.Menu.QuitSpot + new Vec2(18, 0));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!IsRed(hand.Pixel(window, face.X, face.Y)) && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(50);
        Assert.True(IsRed(hand.Pixel(window, face.X, face.Y)), $"the quit button never showed: {hand.Pixel(window, face.X, face.Y):X6}");
        // The splash stops catching the pointer a frame after it has faded out.
        Thread.Sleep(300);
        return (run, window);
    }

    static bool IsRed(uint rgb) => (rgb >> 16) > 150 && ((rgb >> 8) & 0xFF) < 110 && (rgb & 0xFF) < 110;

    [Fact]
    public void A_click_quicker_than_a_frame_on_the_quit_button_quits()
    {
        using var hand = new XInput(x.Display);
        var (run, window) = MenuByHand(hand);
        using var _ = run;
        var centre = WindowPixel(Shell.Menu.QuitSpot);
        hand.MoveTo(window, centre.X, centre.Y);
        Thread.Sleep(200);
        hand.QuickClick();
        var r = run.Finish(TimeSpan.FromSeconds(20));
        Assert.True(r != null, "the quick click was lost: the game played on");
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal("en", StoredSettings().lang);
    }

    [Fact]
    public void The_escape_key_in_the_bare_menu_quits()
    {
        using var hand = new XInput(x.Display);
        var (run, _) = MenuByHand(hand);
        using var __ = run;
        hand.Keys((XInput.Escape, true), (XInput.Escape, false));
        var r = run.Finish(TimeSpan.FromSeconds(20));
        Assert.True(r != null, "Escape in the bare menu did not end the game");
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal("en", StoredSettings().lang);
    }

    [Fact]
    public void Alt_and_Enter_let_go_together_switch_to_fullscreen_and_the_mouse_still_works_there()
    {
        using var hand = new XInput(x.Display);
        var (run, window) = MenuByHand(hand);
        using var _ = run;
        // Alt comes up before the frame sees Enter: the whole chord reaches the window at once.
        hand.Keys((XInput.AltL, true), (XInput.Return, true), (XInput.AltL, false), (XInput.Return, false));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (hand.Size(window) != (1920, 1080) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
        Assert.Equal((1920, 1080), hand.Size(window));
        Thread.Sleep(500);
        // At 1920 x 1080 a layout unit is 6 pixels.
        hand.MoveTo(window, 960 + (int)(Shell.Menu.QuitSpot.X * 6), 540 - (int)(Shell.Menu.QuitSpot.Y * 6));
        Thread.Sleep(200);
        hand.QuickClick();
        var r = run.Finish(TimeSpan.FromSeconds(20));
        Assert.True(r != null, "the click on the quit button was lost in fullscreen");
        Assert.True(r.ExitCode == 0, r.Stderr);
    }

    /// <summary>Starts a scripted game and waits for its window and for the file its script writes at the moment to act.</summary>
    (Host.Running Run, nint Window) StartAndWaitFor(XInput hand, string script, string file)
    {
        var run = Host.Start(x.Display, "--data-dir", Data, "--fps", "0", "--script", dir.Write("s.txt", script));
        var window = hand.WaitForWindow(run.Process, TimeSpan.FromSeconds(30));
        Assert.True(window != 0, "the game's window never showed");
        WaitForFile(run, file);
        return (run, window);
    }

    static void WaitForFile(Host.Running run, string file)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(file) && !run.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(20);
        Assert.True(File.Exists(file), $"the script never reached {Path.GetFileName(file)}");
    }

    static string DialogMessage(string dump)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(dump));
        return doc.RootElement.GetProperty("labels").EnumerateArray()
            .Where(l => l.GetProperty("name").GetString() == "dialogMessage").Select(l => l.GetProperty("text").GetString()).SingleOrDefault() ?? "";
    }

    [Fact]
    public void Closing_the_window_between_days_ends_the_game_at_once()
    {
        using var hand = new XInput(x.Display);
        var (run, window) = StartAndWaitFor(hand, WindowTests.IntoCareer + $"dump {dir["ready.json"]}\nwait 120\ndump {dir["after.json"]}\n", dir["ready.json"]);
        using var _ = run;
        hand.RequestClose(window);
        var r = run.Finish(TimeSpan.FromSeconds(20));
        Assert.True(r != null, "the close request was not heard: the game played on");
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.False(File.Exists(dir["after.json"]), "the game played on after the close");
    }

    [Fact]
    public void Closing_the_window_during_a_day_asks_and_staying_plays_on()
    {
        using var hand = new XInput(x.Display);
        const string Ready = """
            click optionButton
            wait 0.5
            click coconutMilkPlus
            click coconutMilkPlus
            click coconutMilkPlus
            click coconutMilkPlus
            click sugarPlus
            click sugarPlus
            click flourPlus
            press pricePlus 2
            click backButton
            wait 0.5
            set coconutMilkStock 50
            set sugarStock 50
            set flourStock 50
            set coneStock 200
            key enter
            wait 4

            """;
        var script = WindowTests.IntoCareer + Ready + $"""
            dump {dir["day.json"]}
            wait 20
            dump {dir["asked.json"]}
            click stayButton
            wait 2
            dump {dir["stayed.json"]}
            wait 20
            dump {dir["asked-again.json"]}
            click leaveButton
            wait 2
            dump {dir["after.json"]}

            """;
        var (run, window) = StartAndWaitFor(hand, script, dir["day.json"]);
        using var _ = run;
        hand.RequestClose(window);
        WaitForFile(run, dir["stayed.json"]);
        // The request is heard once: after staying, the day plays on without asking again.
        hand.RequestClose(window);
        var r = run.Finish(TimeSpan.FromSeconds(60));
        Assert.True(r != null, "the game never ended");
        Assert.True(r.ExitCode == 0, r.Stderr);
        const string Question = "Leave now? The sales of the day in progress will be lost.";
        Assert.Equal(Question, DialogMessage(dir["asked.json"]));
        Assert.Equal("", DialogMessage(dir["stayed.json"]));
        Assert.Equal(Question, DialogMessage(dir["asked-again.json"]));
        Assert.False(File.Exists(dir["after.json"]), "the leave button did not end the game");
    }
}
