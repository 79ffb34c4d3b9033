using System.Runtime.Versioning;
using System.Text;
using Scoopwise.Engine;
using Scoopwise.Tests;

namespace Scoopwise.Desktop.Tests;

/// <summary>The host's parts that need no window: command line, canvas placement, window memory, packing, timings.</summary>
public class HostPartsTests
{
    [Fact]
    public void The_command_line_reads_every_option_in_both_spellings()
    {
        var o = CommandLine.Parse(["--data-dir", "/tmp/d", "--seed=-7", "--size", "640x360", "--script", "s.txt",
            "--screenshot=out.png", "--frames", "12", "--fps", "0", "--stats"], out var error);
        Assert.Null(error);
        Assert.Equal(new HostOptions
        {
            DataDir = "/tmp/d", Seed = -7, Size = (640, 360), ScriptPath = "s.txt", ScreenshotPath = "out.png",
            Frames = 12, Fps = 0, Stats = true,
        }, o);
        Assert.True(o!.Automated);

        var plain = CommandLine.Parse([], out _)!;
        Assert.Equal((60, false, false), (plain.Fps, plain.Automated, plain.Help));
        Assert.True(CommandLine.Parse(["--help"], out _)!.Help);
    }

    [Theory]
    [InlineData("--size", "320x179")]
    [InlineData("--size", "x720")]
    [InlineData("--size", "1280x720x2")]
    [InlineData("--size", "+1280x720")]
    [InlineData("--size", "20000x720")]
    [InlineData("--fps", "1001")]
    [InlineData("--fps", "sixty")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--data-dir", "")]
    public void Malformed_values_are_refused_with_the_option_named(string option, string value)
    {
        Assert.Null(CommandLine.Parse([option, value], out var error));
        Assert.StartsWith(option, error);
    }

    [Fact]
    public void An_option_missing_its_value_does_not_swallow_the_next_option()
    {
        Assert.Null(CommandLine.Parse(["--script", "--stats"], out var error));
        Assert.Equal("--script needs a file", error);
    }

    [Fact]
    public void The_draw_list_follows_child_order_and_leaves_out_what_cannot_be_seen()
    {
        var world = new World(1, 320, 180);
        var small = new Picture("small", 4, 2);
        var wide = new Picture("wide", 6, 3);
        world.Root.Add(new Image("first", small) { Position = new Vec2(-10, 5) });
        world.Root.Add(new Image("hidden", wide)).SetActive(false);
        world.Root.Add(new Image("clear", wide) { Color = Rgba.White.WithAlpha(0) });
        world.Root.Add(new Image("mirrored", wide) { Scale = new Vec2(-1, 1) });
        var atlas = new Atlas(new HeadlessTextures());
        var renderer = new TreeRenderer(atlas, new PictureCache(atlas), new FontBook(atlas, null, null));
        var list = new DrawList();

        renderer.Build(world, Viewport.Fit(1280, 720, 320, 180), list);
        var quads = list.Commands.ToArray();
        Assert.Equal(2, quads.Length);
        // x4, y down: the small picture's left edge at -12 units, its top at 6 units above the centre.
        Assert.Equal((592f, 336f, 16f, 8f), (quads[0].Dest.X, quads[0].Dest.Y, quads[0].Dest.Width, quads[0].Dest.Height));
        Assert.Equal(small.Width, (int)quads[0].Source.Width);
        Assert.Equal(-wide.Width, (int)quads[1].Source.Width);
        Assert.Equal(24f, quads[1].Dest.Width);

        // A wider window puts a bar on each side, drawn last over anything hanging off the canvas.
        renderer.Build(world, Viewport.Fit(1366, 720, 320, 180), list);
        Assert.Equal(4, list.Count);
        Assert.Equal((0f, 43f), (list.Commands[2].Dest.X, list.Commands[2].Dest.Width));
    }

    [Theory]
    [InlineData(1280, 720, 4, 0, 0)]
    [InlineData(1920, 1080, 6, 0, 0)]
    [InlineData(1366, 768, 4, 43, 24)]
    [InlineData(1279, 720, 3, 159, 90)]
    [InlineData(2560, 1080, 6, 320, 0)]
    [InlineData(320, 180, 1, 0, 0)]
    [InlineData(200, 100, 1, -60, -40)]
    public void The_canvas_takes_the_largest_whole_scale_that_fits(int w, int h, int scale, int ox, int oy)
    {
        var v = Viewport.Fit(w, h, 320, 180);
        Assert.Equal((scale, ox, oy), (v.Scale, v.OffsetX, v.OffsetY));
    }

    [Theory]
    [InlineData(0, 0, -160, 90)]
    [InlineData(640, 360, 0, 0)]
    [InlineData(1280, 720, 160, -90)]
    [InlineData(642, 358, 0.5f, 0.5f)]
    public void Window_pixels_map_to_layout_units_with_y_up(float px, float py, float x, float y)
    {
        var v = Viewport.Fit(1280, 720, 320, 180);
        Assert.Equal(new Vec2(x, y), v.ToLayout(px, py));
        Assert.Equal((px, py), v.ToWindow(x, y));
    }

    [Theory]
    [InlineData(42, 300)]
    [InlineData(1324, 300)]
    [InlineData(683, 23)]
    [InlineData(683, 745)]
    public void Outside_the_canvas_there_is_no_pointer(float px, float py)
    {
        var v = Viewport.Fit(1366, 768, 320, 180);
        Assert.Null(v.ToLayout(px, py));
        Assert.NotNull(v.ToLayout(683, 384));
    }

    [Theory]
    [InlineData("""{"width": 900, "height": 600, "x": 40, "y": 30, "fullscreen": true}""", 900, 600, 40, 30, true)]
    [InlineData("""{"width": 900, "height": 600}""", 900, 600, null, null, false)]
    [InlineData("""{"width": 900, "height": 600, "x": 40}""", 900, 600, null, null, false)]
    [InlineData("""{"width": 900, "height": 600, "x": 99999999, "y": 0}""", 900, 600, null, null, false)]
    [InlineData("""{"width": 100, "height": 600}""", 1280, 720, null, null, false)]
    [InlineData("""{"width": "900", "height": 600}""", 1280, 720, null, null, false)]
    [InlineData("""{"width": 900.5, "height": 600}""", 1280, 720, null, null, false)]
    [InlineData("""[900, 600]""", 1280, 720, null, null, false)]
    [InlineData("""{"width": 900, "height": """, 1280, 720, null, null, false)]
    [InlineData("", 1280, 720, null, null, false)]
    public void A_remembered_window_is_read_leniently(string json, int w, int h, int? x, int? y, bool full)
    {
        Assert.Equal(new WindowPlacement(w, h, x, y, full), WindowPlacement.Parse(Encoding.UTF8.GetBytes(json)));
    }

    [Fact]
    public void The_window_file_round_trips_and_a_missing_one_gives_defaults()
    {
        var dir = Directory.CreateTempSubdirectory("scoopwise-placement-");
        try
        {
            Assert.Equal(WindowPlacement.Default, WindowPlacement.Load(dir.FullName));
            var p = new WindowPlacement(1024, 640, -20, 15, true);
            Assert.True(p.Save(dir.FullName));
            Assert.Equal(p, WindowPlacement.Load(dir.FullName));
            Assert.Single(Directory.GetFiles(dir.FullName));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(Entry.Folder)]
    [InlineData(Entry.Fifo)]
    [InlineData(Entry.DeviceLink)]
    public void Something_that_is_not_a_file_in_place_of_the_window_file_is_reported_and_left_as_it_is(Entry kind)
    {
        using var dir = new TempFolder();
        var path = dir[WindowPlacement.FileName];
        DiskEntries.Make(path, kind);
        var told = new List<string>();
        WindowPlacement? loaded = null;
        DiskEntries.Within(TimeSpan.FromSeconds(20), () => loaded = WindowPlacement.Load(dir.Path, told.Add), path);
        Assert.Equal(WindowPlacement.Default, loaded);
        Assert.Contains(path, Assert.Single(told));
        // The host saves the window as it closes: that too leaves the entry alone.
        Assert.False(new WindowPlacement(900, 600, 10, 10, false).Save(dir.Path));
        Assert.True(DiskEntries.IsIntact(path, kind));
        Assert.Equal(new[] { WindowPlacement.FileName }, Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_huge_window_file_is_refused_without_being_read()
    {
        using var dir = new TempFolder();
        using (var fs = File.Create(dir[WindowPlacement.FileName])) fs.SetLength(100 << 20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(WindowPlacement.Default, WindowPlacement.Load(dir.Path, m => Assert.Fail("a large file is only damaged: " + m)));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 << 10, "the file was read");
        // A file, even one that is not ours, is replaced by the window as it closes, as a damaged one is.
        Assert.True(new WindowPlacement(900, 600, 10, 10, false).Save(dir.Path));
        Assert.Equal(900, WindowPlacement.Load(dir.Path).Width);
    }

    [Fact]
    public void The_data_folder_lock_is_held_once_and_free_again_when_let_go()
    {
        var dir = Directory.CreateTempSubdirectory("scoopwise-lock-");
        try
        {
            var folder = Path.Combine(dir.FullName, "new", "data");
            using (var first = DataFolderLock.Take(folder))
            {
                Assert.Equal(FolderLockState.Held, first.State);
                using var second = DataFolderLock.Take(folder);
                Assert.Equal(FolderLockState.InUse, second.State);
            }
            using (var again = DataFolderLock.Take(folder)) Assert.Equal(FolderLockState.Held, again.State);

            // A folder that cannot be made is not in use: the game runs on without saving and says why.
            File.WriteAllText(Path.Combine(dir.FullName, "plain"), "");
            using var blocked = DataFolderLock.Take(Path.Combine(dir.FullName, "plain", "data"));
            Assert.Equal(FolderLockState.Unavailable, blocked.State);
            Assert.False(string.IsNullOrEmpty(blocked.Problem));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // Folders: "none" is empty, "plain" holds a file that cannot run, "folder" a folder of the name, "good" the opener.
    // (The window test plants openers where relative entries lead.)
    [Theory]
    [InlineData("{none}:{plain}:{folder}:{good}", "good")]
    [InlineData("::.:rel:{good}", "good")]
    [InlineData("{none}:{plain}:{folder}", null)]
    [InlineData("", null)]
    [UnsupportedOSPlatform("windows")]
    public void The_link_opener_is_the_first_runnable_one_in_an_absolute_path_folder(string path, string? found)
    {
        var dir = Directory.CreateTempSubdirectory("scoopwise-opener-");
        try
        {
            string Sub(string name) => Directory.CreateDirectory(Path.Combine(dir.FullName, name)).FullName;
            Sub("none");
            File.WriteAllText(Path.Combine(Sub("plain"), "xdg-open"), "#!/bin/sh\n");
            Directory.CreateDirectory(Path.Combine(Sub("folder"), "xdg-open"));
            var good = Path.Combine(Sub("good"), "xdg-open");
            File.WriteAllText(good, "#!/bin/sh\n");
            File.SetUnixFileMode(good, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            foreach (var n in new[] { "none", "plain", "folder", "good" }) path = path.Replace("{" + n + "}", Path.Combine(dir.FullName, n));
            Assert.Equal(found == null ? null : Path.Combine(dir.FullName, found, "xdg-open"), DesktopUrlOpener.FindOnPath("xdg-open", path));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_shelf_packer_never_overlaps_and_fills_the_page_before_giving_up()
    {
        var packer = new ShelfPacker(256, 256);
        var rng = new Random(5);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < 400; i++)
        {
            int w = rng.Next(1, 40), h = rng.Next(1, 40);
            if (!packer.TryPlace(w, h, out var x, out var y)) continue;
            Assert.True(x >= 0 && y >= 0 && x + w <= 256 && y + h <= 256, $"{w}x{h} at {x},{y} leaves the page");
            foreach (var o in placed)
                Assert.False(x < o.X + o.W && o.X < x + w && y < o.Y + o.H && o.Y < y + h, $"{w}x{h} at {x},{y} overlaps");
            placed.Add((x, y, w, h));
        }
        // Most of the page is used before placements start failing.
        Assert.True(placed.Sum(p => (p.W + 1) * (p.H + 1)) > 256 * 256 * 0.6);
        Assert.False(packer.TryPlace(256, 1, out _, out _));
        packer.Clear();
        Assert.True(packer.TryPlace(255, 255, out var cx, out var cy));
        Assert.Equal((0, 0), (cx, cy));
    }

    [Fact]
    public void Timings_are_summarised_by_mean_99th_percentile_and_worst()
    {
        var values = Enumerable.Range(1, 200).Select(i => (double)i).ToList();
        var s = FrameStats.Summarise(values);
        Assert.Equal((100.5, 198.0, 200.0), (s.Mean, s.P99, s.Worst));
        Assert.Equal((5.0, 5.0, 5.0), (FrameStats.Summarise([5.0]).Mean, FrameStats.Summarise([5.0]).P99, FrameStats.Summarise([5.0]).Worst));
        Assert.Equal(default, FrameStats.Summarise([]));
    }

    [Fact]
    public void The_busiest_frames_are_those_with_every_cloud_and_most_of_the_crowd()
    {
        var stats = new FrameStats();
        long Ms(double ms) => (long)(ms * System.Diagnostics.Stopwatch.Frequency / 1000);
        // A quiet start, then the storm: 32 clouds with 20, then 12 people; only the frames of 15+ people count.
        for (int i = 0; i < 50; i++) stats.Add(Ms(2), Ms(0.1), Ms(1.9), 4, 3);
        for (int i = 0; i < 10; i++) stats.Add(Ms(9), Ms(0.2), Ms(8.8), 32, 20);
        for (int i = 0; i < 10; i++) stats.Add(Ms(7), Ms(0.2), Ms(6.8), 32, 12);
        var report = stats.Report();
        Assert.Contains("most on screen: 32 clouds, 20 people", report);
        Assert.Contains("busiest 10 frames (32 clouds, 20-20 people)", report);
        var busiestFrame = report.Split('\n').SkipWhile(l => !l.StartsWith("busiest")).Skip(1).First();
        Assert.StartsWith("frame", busiestFrame);
        Assert.Contains("9.000", busiestFrame);
        // With nothing on screen there is no busier part to single out.
        var idle = new FrameStats();
        idle.Add(Ms(1), Ms(0.1), Ms(0.9));
        Assert.DoesNotContain("busiest", idle.Report());
    }

    [Fact]
    public void Stats_keep_a_fixed_size_however_long_the_game_runs()
    {
        var stats = new FrameStats();
        var rng = new System.Random(3);
        long Ticks() => (long)(rng.NextDouble() * 0.02 * System.Diagnostics.Stopwatch.Frequency);
        // Every crowd size and a storm's clouds once, so that the lasting places are all in use.
        for (int i = 0; i < 4000; i++) stats.Add(Ticks(), Ticks(), Ticks(), i % 33, i % 40);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // An hour and a half at 60 frames a second.
        for (int i = 0; i < 324_000; i++) stats.Add(Ticks(), Ticks(), Ticks(), 32, 30 + i % 10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Contains("frames drawn: 328000", stats.Report());
    }

    [Theory]
    [InlineData(0.03, 0.3)]    // the game's update: tens of microseconds
    [InlineData(2, 9)]         // frames of a busy street
    [InlineData(0.5, 900)]     // from quick frames to second-long stalls
    public void Stats_give_the_mean_and_worst_exactly_and_the_99th_percentile_within_half_a_percent(double lowMs, double highMs)
    {
        var stats = new FrameStats();
        var rng = new System.Random(17);
        var frames = new List<double>();
        double f = System.Diagnostics.Stopwatch.Frequency / 1000.0;
        for (int i = 0; i < 20_000; i++)
        {
            // Spread evenly over the logarithm, as frame times are: most short, a long tail.
            long ticks = (long)(lowMs * Math.Pow(highMs / lowMs, rng.NextDouble()) * f);
            frames.Add(ticks / f);
            stats.Add(ticks, ticks / 10, ticks - ticks / 10);
        }
        var exact = FrameStats.Summarise(frames);
        var row = stats.Report().Split('\n').First(l => l.StartsWith("frame "));
        var cells = row.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(c => double.Parse(c, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(exact.Mean, cells[0], 0.0011);
        Assert.Equal(exact.Worst, cells[2], 0.0011);
        Assert.InRange(cells[1], exact.P99 * 0.995 - 0.0011, exact.P99 * 1.005 + 0.0011);
    }

    [Theory]
    // Frames of Enter and Alt as the host sees them, each at its time in seconds: E Enter went down, A Alt held or
    // went up or down, '-' neither. Whether the game got an Enter, and whether the window switched to fullscreen.
    [InlineData("E@0", "E", "")]
    [InlineData("A@0 AE@0.017", "", "F")]            // Alt held, then Enter: the chord
    [InlineData("AE@0", "", "F")]                    // both pressed, and Alt let go, within one frame
    [InlineData("A@0 -@0.017 -@0.033 E@0.05", "", "F")] // Alt let go a moment before Enter was seen
    [InlineData("A@0 -@0.1 E@0.5", "E", "")]         // long after Alt: a plain Enter
    [InlineData("A@0 AE@0.017 -@0.033 E@1", "E", "F")] // the chord, then a plain Enter later
    public void Enter_with_Alt_is_the_fullscreen_chord_and_never_the_games_Enter(string frames, string game, string fullscreen)
    {
        var chord = new EnterChord();
        string games = "", toggles = "";
        foreach (var frame in frames.Split(' '))
        {
            var at = frame.Split('@');
            var (g, f) = chord.Take(at[0].Contains('E'), at[0].Contains('A'), double.Parse(at[1], System.Globalization.CultureInfo.InvariantCulture));
            if (g) games += "E";
            if (f) toggles += "F";
        }
        Assert.Equal((game, fullscreen), (games, toggles));
    }

    [Fact]
    public void Pointer_events_keep_their_order_and_place_and_a_stray_release_is_dropped()
    {
        var view = Viewport.Fit(1280, 720, 320, 180);
        var input = new InputFrame();
        var pointer = new PointerInput();
        // A release from before we listened, then a tap at the centre and a press at the top-left corner of the canvas.
        bool back = pointer.Fill(ref input, [new RawButton(1, false, 0, 0), new RawButton(1, true, 640, 360), new RawButton(1, false, 640, 360),
            new RawButton(3, true, 10, 10), new RawButton(1, true, 0, 0)], (2000, 10), view);
        Assert.False(back);
        Assert.Equal([new PointerEvent(PointerEventKind.Down, Vec2.Zero), new PointerEvent(PointerEventKind.Up, Vec2.Zero),
            new PointerEvent(PointerEventKind.Down, new Vec2(-160, 90))], input.PointerEvents.ToArray());
        Assert.Equal((true, true, true, (Vec2?)null), (input.PointerWentDown, input.PointerWentUp, input.PointerHeld, input.Pointer));

        // Next frame: the thumb button is the back key, and the left one is let go.
        back = pointer.Fill(ref input, [new RawButton(8, true, 640, 360), new RawButton(1, false, 644, 356)], (644, 356), view);
        Assert.True(back);
        Assert.Equal([new PointerEvent(PointerEventKind.Up, new Vec2(1, 1))], input.PointerEvents.ToArray());
        Assert.Equal((false, true, false, (Vec2?)new Vec2(1, 1)), (input.PointerWentDown, input.PointerWentUp, input.PointerHeld, input.Pointer));
    }
}
