/*
 * Runs the desktop host through Host on the fixture's display and judges it from outside: by exit
 * code, by what it writes to its output streams, by the PNGs it saves and by the JSON state its
 * scripts dump. A typical test writes a script into its temporary folder, runs the host with the
 * options from Args, checks the exit code first so that a failure shows the host's own error text,
 * and then reads the files left behind. Exit code 2 stands for a start that was refused and 3 for
 * a script that failed.
 */
using System.Runtime.Versioning;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Scoopwise.Desktop.Tests;

/// <summary>The real host in a real window: scripts, screenshots, exit codes.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(DisplayFixture x) : IDisposable
{
    // A first start through the language choice and the tutorial question, then Career's game screen.
    internal const string IntoCareer = """
        wait 0.8
        click langEnglishButton
        wait 0.5
        click laterButton
        wait 0.5
        click confirmButton
        wait 0.5
        click menuPlayButton
        wait 5

        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so saves, settings and
    /// screenshots of one case cannot leak into the next. Dispose runs after the case and lets go
    /// of the folder.
    /// </summary>
    readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Keeps the game's data inside the test's own folder. Tests that need another folder name, or
    /// none, write out their command line instead.
    /// </summary>
    string[] Args(params string[] more) => ["--data-dir", dir["data"], "--fps", "0", .. more];

    [Fact]
    public void A_scripted_run_takes_screenshots_of_the_window_and_clicks_real_buttons()
    {
        var script = dir.Write("run.txt", $"""
            # the test card, before and after its button is clicked
            wait 0.1
            screenshot {dir["before.png"]}
            click testCardButton
            wait 0.1
            screenshot {dir["after.png"]}
            dump {dir["state.json"]}
            """);
        var r = Host.Run(x.Display, Args("--test-card", "--script", script));
        Assert.True(r.ExitCode == 0, r.Stderr);

        var before = Png.Read(dir["before.png"]);
        var after = Png.Read(dir["after.png"]);
        // No size was asked for and the data folder is new, so this is also the check of the
        // default window size.
        Assert.Equal((1280, 720), (before.Width, before.Height));
        // Two blank pictures would have the right size as well, so the card must show real content
        // before the two are compared.
        Assert.True(before.DistinctColours() > 50, $"only {before.DistinctColours()} colours: the screen looks flat");

        // The button sits at (-12, -75) in layout units: pixels (572..828, 632..704) at x4. Its label changed.
        int changed = 0;
        // The region stays a few pixels inside the button (8 at the left, right and top, 4 at the
        // bottom), so that changes elsewhere on the screen are not counted. It covers 240 x 60 =
        // 14400 pixels.
        for (int py = 640; py < 700; py++)
            for (int px = 580; px < 820; px++)
                if (before[px, py] != after[px, py]) changed++;
        Assert.True(changed > 200, $"the clicked button looks the same ({changed} pixels changed)");

        using var doc = JsonDocument.Parse(File.ReadAllBytes(dir["state.json"]));
        // Single also fails when the label is missing or appears twice. The text below counts one
        // press, so a click that registered twice would fail too.
        var label = doc.RootElement.GetProperty("labels").EnumerateArray().Single(l => l.GetProperty("name").GetString() == "testCardButtonLabel");
        Assert.Equal("Ditekan 1x", label.GetProperty("text").GetString());
    }

    /// <summary>
    /// The canvas is 320 x 180 units. For 700 x 400 the largest whole factor that fits both ways is
    /// 2, giving 640 x 360 and margins of 60 / 2 = 30 and 40 / 2 = 20. For 330 x 200 it is 1, with
    /// margins of 5 and 10.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 2, 0, 0)]
    [InlineData(700, 400, 2, 30, 20)]
    [InlineData(1920, 1080, 6, 0, 0)]
    [InlineData(330, 200, 1, 5, 10)]
    public void The_canvas_is_scaled_by_the_largest_whole_factor_and_centred(int w, int h, int scale, int ox, int oy)
    {
        var r = Host.Run(x.Display, Args("--test-card", "--size", $"{w}x{h}", "--frames", "2", "--screenshot", dir["shot.png"]));
        Assert.True(r.ExitCode == 0, r.Stderr);
        var png = Png.Read(dir["shot.png"]);
        Assert.Equal((w, h), (png.Width, png.Height));

        // The test card's top-left corner: one white art pixel, then black, inside a 4-unit square.
        Assert.Equal((255, 255, 255), Rgb(png[ox, oy]));
        // The far corner of the same art pixel. With the two black neighbours below, it pins the
        // white block to exactly scale pixels each way; one pixel of drift or a blurred edge would
        // fail. At scale 1 it is the pixel just checked.
        Assert.Equal((255, 255, 255), Rgb(png[ox + scale - 1, oy + scale - 1]));
        Assert.Equal((0, 0, 0), Rgb(png[ox + scale, oy]));
        Assert.Equal((0, 0, 0), Rgb(png[ox, oy + scale]));
        // The margin has a colour of its own, not black, and exists only where the offset is above
        // zero; at offset 0 the index would be -1.
        if (ox > 0) Assert.Equal((12, 10, 16), Rgb(png[ox - 1, h / 2]));
        if (oy > 0) Assert.Equal((12, 10, 16), Rgb(png[w / 2, oy - 1]));
    }

    /// <summary>
    /// Widens the bytes to int, so that a pixel and a tuple of plain number literals compare as the
    /// same type.
    /// </summary>
    static (int, int, int) Rgb((byte R, byte G, byte B) p) => (p.R, p.G, p.B);

    [Theory]
    [InlineData(null, 800, 450)]
    [InlineData("640x360", 640, 360)]
    public void The_remembered_window_size_is_used_unless_a_size_is_given(string? size, int w, int h)
    {
        // The host has not run yet, so the folder for the remembered size has to be made here.
        Directory.CreateDirectory(dir["data"]);
        File.WriteAllText(Path.Combine(dir["data"], "desktop-window.json"), """{ "width": 800, "height": 450, "fullscreen": false }""");
        // With no size given the option is left out altogether, and the saved 800 x 450 must come
        // through. The second case has the same file on disk and must ignore it.
        string[] extra = size == null ? [] : ["--size", size];
        var r = Host.Run(x.Display, Args([.. extra, "--frames", "1", "--screenshot", dir["shot.png"]]));
        Assert.True(r.ExitCode == 0, r.Stderr);
        var png = Png.Read(dir["shot.png"]);
        Assert.Equal((w, h), (png.Width, png.Height));
    }

    [Fact]
    public void The_street_covers_the_whole_window_while_the_kenong_shakes_it()
    {
        // A working day through the buttons, the kenong rung with its key, and the frames of the shake.
        var shots = Enumerable.Range(0, 6).Select(i => dir[$"shake{i}.png"]).ToArray();
        // IntoCareer ends with a line break, so the first command added here gets a line of its
        // own. The six screenshots are taken 0.05 apart in script time, to catch the shake at
        // different offsets.
        var script = dir.Write("shake.txt", IntoCareer + $"""
            set coconutMilkStock 50
            set sugarStock 50
            set flourStock 50
            set coneStock 200
            click optionButton
            wait 0.5
            click coconutMilkPlus
            click sugarPlus
            click flourPlus
            click backButton
            wait 0.5
            key enter
            wait 3
            key space
            {string.Join("\n", shots.Select(p => $"screenshot {p}\nwait 0.05"))}
            """);
        var r = Host.Run(x.Display, Args("--size", "1280x720", "--seed", "3", "--script", script));
        Assert.True(r.ExitCode == 0, r.Stderr);
        // A gap may open in a single frame of the shake, so each picture is checked by itself.
        foreach (var path in shots)
        {
            var png = Png.Read(path);
            // The window is cleared to black before the street is drawn: none of it may show at an edge.
            var edge = Enumerable.Range(0, png.Width).SelectMany(px => new[] { (px, 0), (px, png.Height - 1) })
                .Concat(Enumerable.Range(0, png.Height).SelectMany(py => new[] { (0, py), (png.Width - 1, py) }));
            // Corners occur twice in the list, which does no harm because the count has to be
            // zero.
            int bare = edge.Count(p => Rgb(png[p.Item1, p.Item2]) == (0, 0, 0));
            Assert.True(bare == 0, $"{Path.GetFileName(path)}: {bare} black pixels along the window's edges");
        }
    }

    [Fact]
    public void Dump_writes_the_game_state_and_what_is_on_screen()
    {
        var script = dir.Write("dump.txt", $"set coneStock 50\nset isPaused true\nwait 0.05\ndump {dir["out/state.json"]}\n");
        var r = Host.Run(x.Display, Args("--script", script));
        Assert.True(r.ExitCode == 0, r.Stderr);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(dir["out/state.json"]));
        var root = doc.RootElement;
        // The exact count holds because a script advances by a fixed step, not by the clock: 0.05
        // in 3 frames is a sixtieth of a second per frame.
        Assert.Equal(3, root.GetProperty("frame").GetInt32());
        Assert.Equal(JsonValueKind.Array, root.GetProperty("labels").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("buttons").ValueKind);
        var state = root.GetProperty("state");
        Assert.Equal(50, state.GetProperty("coneStock").GetInt32());
        Assert.True(state.GetProperty("isPaused").GetBoolean());
        // The script does not set this field, so the dump must hold the game's own values as well
        // as those written by set.
        Assert.Equal(2.5, state.GetProperty("servicePace").GetDouble());
    }

    [Theory]
    [InlineData("wait 0.1\nclick noSuchButton\n", "line 2: no node named 'noSuchButton'")]
    [InlineData("# fine\nwait 0.1\njump 3\n", "line 3: unknown command 'jump'")]
    [InlineData("set noSuchField 1\n", "line 1: the game state has no public field 'noSuchField'")]
    [InlineData("click testCardHidden\n", "line 1: button 'testCardHidden' is hidden")]
    [InlineData("wait 0.1\nclick play\u001b[2J\n", @"line 2: no node named 'play\x1B[2J'")]
    [InlineData("\u001b[31mwait 1\n", @"line 1: unknown command '\x1B[31mwait'")]
    public void A_script_error_stops_the_run_with_exit_code_3(string script, string message)
    {
        var path = dir.Write("bad.txt", script);
        var r = Host.Run(x.Display, Args("--test-card", "--script", path));
        Assert.Equal(3, r.ExitCode);
        Assert.Contains(message, r.Stderr);
        Assert.Contains("bad.txt", r.Stderr);
        // The script's text is quoted in the message, so a raw control character would reach the
        // terminal and could act on it. Only line breaks may pass.
        Assert.DoesNotContain(r.Stderr, c => char.IsControl(c) && c != '\n');
    }

    [Fact]
    public void Stats_report_frames_and_timings_at_exit()
    {
        var r = Host.Run(x.Display, Args("--frames", "5", "--stats"));
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("frames drawn: 5", r.Stdout);
        // Each row needs its name and three decimal numbers, alone on a line; the values depend on
        // the machine and are left open.
        foreach (var row in new[] { "frame", "update", "draw" })
            Assert.Matches($@"(?m)^{row}\s+\d+\.\d+\s+\d+\.\d+\s+\d+\.\d+$", r.Stdout);
    }

    /// <summary>
    /// Each string is split at spaces into the whole command line, without the options from Args.
    /// That is why a case cannot hold an argument with a space inside it.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--size 12x", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 1280*720", "--size needs WIDTHxHEIGHT")]
    [InlineData("--fps -1", "--fps needs a number")]
    [InlineData("--frames 0", "--frames needs a count")]
    [InlineData("--seed", "--seed needs a whole number")]
    [InlineData("--screenshot shot.jpg", "writes PNG files")]
    [InlineData("--stats=yes", "--stats takes no value")]
    [InlineData("extra", "unexpected argument 'extra'")]
    [InlineData("--script /no/such/script.txt", "cannot read the script")]
    [InlineData("--script /", "cannot read the script: '/' is a folder")]
    [InlineData("--\u001b]0;title\u0007", @"unknown option '--\x1B]0;title\x07'")]
    public void A_bad_command_line_exits_with_code_2_and_says_why(string args, string message)
    {
        var r = Host.Run(x.Display, args.Split(' '));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Stderr);
    }

    // "SCREEN 5" is the running display with a screen it does not have: its socket answers, yet it cannot be opened.
    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":9873", null, "DISPLAY=:9873")]
    [InlineData("foo", null, "DISPLAY=foo")]
    [InlineData("localhost:50", null, "DISPLAY=localhost:50")]
    [InlineData("127.0.0.1:50", null, "DISPLAY=127.0.0.1:50")]
    [InlineData(":abc", null, "DISPLAY=:abc")]
    [InlineData("SCREEN 5", null, "DISPLAY=SCREEN 5")]
    [InlineData(null, "x", "WAYLAND_DISPLAY=x")]
    public void A_display_that_cannot_be_opened_ends_with_code_2_and_names_it(string? display, string? wayland, string message)
    {
        // Drops a screen number if there is one and puts 5 in its place: both ":7" and ":7.0"
        // become ":7.5".
        var screen5 = Regex.Replace(x.Display, @"\.\d+$", "") + ".5";
        // Attribute values must be constants and the display is known only at run time, so the
        // cases carry a marker that is replaced here, in the argument and in the expected message.
        display = display?.Replace("SCREEN 5", screen5);
        message = message.Replace("SCREEN 5", screen5);
        var env = wayland == null ? null : new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = wayland };
        // The third argument is the folder to start in, left open here; the fourth adds
        // environment variables.
        var r = Host.Run(display, Args("--frames", "1"), null, env);
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains("no display", r.Stderr);
        Assert.Contains(message, r.Stderr);
        // Pins the order of the start: the display is tried before anything is written, so a
        // refused start leaves no folder behind.
        Assert.False(Directory.Exists(dir["data"]), "the data folder was made before the display was known");
    }

    [Fact]
    public void The_running_display_named_with_its_screen_still_starts()
    {
        // The counterpart to the refused screen 5: the same display with screen 0 spelled out must
        // not be turned away by that check.
        var r = Host.Run(Regex.Replace(x.Display, @"\.\d+$", "") + ".0", Args("--frames", "1"));
        Assert.True(r.ExitCode == 0, r.Stderr);
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_and_touches_nothing_until_the_first_is_gone()
    {
        var data = dir["data"];
        var ready = dir["ready.json"];
        // The dump tells the test that the first game is up and has its data folder; the long wait
        // then keeps it running while the second one tries.
        var script = dir.Write("long.txt", $"dump {ready}\nwait 600\n");
        using var first = Host.Start(x.Display, ["--data-dir", data, "--fps", "60", "--script", script]);
        // Polls until the dump appears, and gives up early if the game has exited, so a crash is
        // reported without waiting out the minute.
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(ready) && !first.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.True(File.Exists(ready), "the first game never got going");

        // A temporary of a game killed mid-write: any game that opens the folder clears it away. The same folder
        // by another name is still the same folder.
        File.WriteAllText(Path.Combine(data, "mscorcar.tvs.tmp-2147483647"), "half a save");
        var alias = dir["alias"];
        Directory.CreateSymbolicLink(alias, data);
        // Snapshot lists the files in a fixed order with size, write time and a hash of the
        // content, so a file added, removed or rewritten by the second game would show. The
        // planted temporary is part of it: clearing that away is also forbidden while the first
        // game runs.
        var before = Snapshot(data);

        var second = Host.Run(x.Display, "--data-dir", alias, "--frames", "1");
        Assert.True(second.ExitCode == 2, $"exit {second.ExitCode}: {second.Stderr}");
        // The message has to name the folder as the player typed it, not the target of the link.
        Assert.Contains($"the data folder {alias} is in use by another Scoopwise", second.Stderr);
        Assert.Equal(before, Snapshot(data));

        // A game that dies lets go of the folder at once.
        first.Kill();
        // There is no retry here, so the hold on the folder must end with the process that had it.
        // Going through the alias again shows that the link itself was not the obstacle.
        var third = Host.Run(x.Display, "--data-dir", alias, "--frames", "1");
        Assert.True(third.ExitCode == 0, third.Stderr);
        // The third game owns the folder, and now the leftover must be gone.
        Assert.False(File.Exists(Path.Combine(data, "mscorcar.tvs.tmp-2147483647")));
    }

    // The held lock file cannot be opened from .NET, even to read, so it is known by its size and time alone.
    static string Snapshot(string folder) => string.Join("\n", Directory.GetFiles(folder).Order(StringComparer.Ordinal)
        .Select(f => new FileInfo(f)).Select(f => $"{f.Name} {f.Length} {f.LastWriteTimeUtc:O} " +
            (f.Name == "scoopwise.lock" ? "" : Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f.FullName))))));

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_link_opens_through_the_opener_on_the_path_and_never_one_in_the_working_folder()
    {
        // Openers planted where the game is started from, reachable through an empty, a "." and a relative PATH entry.
        var work = Directory.CreateDirectory(dir["work"]).FullName;
        // The full path makes this the absolute PATH entry, the one whose opener is meant to run.
        // It writes opened.txt, while the planted ones write planted.txt, so the marker tells
        // which kind ran.
        var bin = Directory.CreateDirectory(dir["bin"]).FullName;
        FakeOpener(Path.Combine(work, "xdg-open"), dir["planted.txt"]);
        FakeOpener(Path.Combine(Directory.CreateDirectory(Path.Combine(work, "rel")).FullName, "xdg-open"), dir["planted.txt"]);
        FakeOpener(Path.Combine(bin, "xdg-open"), dir["opened.txt"]);
        var script = dir.Write("share.txt", """
            wait 0.8
            click langEnglishButton
            wait 0.5
            click laterButton
            wait 1
            click confirmButton
            wait 0.5
            click socialMediaButton
            wait 0.5
            click facebookButton
            wait 0.1
            """);
        // The leading colon is the empty entry. The three entries that lead to planted openers
        // come first, so a plain search in order would hit one of them; bin comes before the
        // system folders, so that an installed opener is not reached.
        var env = new Dictionary<string, string> { ["PATH"] = $":.:rel:{bin}:/usr/bin:/bin" };
        // Starting in work is what makes the empty, "." and "rel" entries point at the planted
        // openers.
        var r = Host.Run(x.Display, Args("--script", script), work, env);
        Assert.True(r.ExitCode == 0, r.Stderr);

        // The opener is a process of its own and may finish after the game has exited, so its
        // marker is waited for. A planted marker ends the wait as well, and the check below then
        // fails at once.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!File.Exists(dir["opened.txt"]) && !File.Exists(dir["planted.txt"]) && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.False(File.Exists(dir["planted.txt"]), "the opener in the working folder ran");
        // One argument, the link itself, with no shell between.
        Assert.Equal("1 https://www.facebook.com/tirvelgames", File.ReadAllText(dir["opened.txt"]).Trim());
    }

    [UnsupportedOSPlatform("windows")]
    static void FakeOpener(string path, string marker)
    {
        // Writes the number of arguments and the first one. The text goes to a .part file that is
        // then renamed, so the polling test cannot read a half-written marker. mv is called by its
        // full path and so does not depend on the altered PATH.
        File.WriteAllText(path, $"#!/bin/sh\nprintf '%s %s\\n' \"$#\" \"$1\" > '{marker}.part' && /bin/mv '{marker}.part' '{marker}'\n");
        // Without the execute permission the script could not be started as a program.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    [Fact]
    public void Unreadable_settings_and_save_are_named_on_standard_error_once_and_the_save_on_the_game_screen()
    {
        // The full path is kept because the messages on standard error are matched against it.
        var data = Directory.CreateDirectory(dir["data"]).FullName;
        // A save cut short and settings that are not ours.
        byte[] save = "VGhpcyBpcyBoYWxmIGEgc2F2"u8.ToArray(), settings = "{\"lang\": \"en\""u8.ToArray();
        File.WriteAllBytes(Path.Combine(data, "mscorcar.tvs"), save);
        File.WriteAllBytes(Path.Combine(data, "setting.tvs"), settings);
        var script = dir.Write("enter.txt", IntoCareer + $"""
            dump {dir["state.json"]}
            """);
        var r = Host.Run(x.Display, Args("--size", "1280x720", "--script", script));
        // Neither file stops the game: it must reach the Career screen and end normally.
        Assert.True(r.ExitCode == 0, r.Stderr);

        const string stamp = @"\.unreadable-\d{8}T\d{6}Z";
        // The path goes into a regular expression, where a dot or a backslash would otherwise have
        // a meaning of its own.
        var folder = Regex.Escape(data + Path.DirectorySeparatorChar);
        // Single fails on no match and on two, so the notice must appear exactly once. The anchors
        // hold it to a whole line.
        Assert.Single(Regex.Matches(r.Stderr, $@"(?m)^scoopwise: The settings could not be read\. They were kept as {folder}setting\.tvs{stamp}, and the defaults are used\.$"));
        Assert.Single(Regex.Matches(r.Stderr, $@"(?m)^scoopwise: Your Career save could not be read\. It was kept as {folder}mscorcar\.tvs{stamp}, and a new run starts\.$"));

        using var doc = JsonDocument.Parse(File.ReadAllBytes(dir["state.json"]));
        var message = doc.RootElement.GetProperty("labels").EnumerateArray()
            .Single(l => l.GetProperty("name").GetString() == "dialogMessage").GetProperty("text").GetString()!;
        // The dialog gives the bare file name, where standard error gives the full path. The name
        // is captured so that the next check opens the very file the player was told about.
        var kept = Regex.Match(message, $@"^Your Career save could not be read\. It was kept as (mscorcar\.tvs{stamp}), and a new run starts\.$");
        Assert.True(kept.Success, message);
        // The kept copies must match byte for byte, so that nothing of the player's data is lost
        // when a new run starts. For the settings, Single also demands that exactly one copy was
        // made.
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(data, kept.Groups[1].Value)));
        Assert.Equal(settings, File.ReadAllBytes(Path.Combine(data, Directory.GetFiles(data, "setting.tvs.unreadable-*").Single())));
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // No display is passed, so help must be answered before the host looks for one.
        var r = Host.Run(null, "--help");
        Assert.Equal(0, r.ExitCode);
        foreach (var o in new[] { "--data-dir", "--seed", "--size", "--script", "--screenshot", "--frames", "--fps", "--stats", "--help" })
            Assert.Contains(o, r.Stdout);
    }
}
