using System.Diagnostics;
using Raylib_cs;
using Scoopwise.Art;
using Scoopwise.Audio;
using Scoopwise.Automation;
using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Desktop;

public static class ExitCodes
{
    public const int Ok = 0, Failure = 1, Usage = 2, ScriptError = 3;
}

/// <summary>The window, its loop and everything that touches Raylib: input in, the node tree out.</summary>
public sealed class DesktopHost : IScriptHost, IDisposable
{
    readonly HostOptions options;
    readonly string dataFolder;
    readonly Scene scene;
    readonly FontBook fonts;
    readonly Atlas atlas;
    readonly PictureCache pictures;
    readonly TreeRenderer renderer;
    readonly ScriptRunner? runner;
    // Only under --stats: the host records nothing it will not print.
    readonly FrameStats? stats;
    readonly bool rememberWindow;
    readonly IAudioOutput audio;
    Viewport viewport;
    long screenshotTicks;
    // The last windowed size and place, which is what gets remembered while fullscreen.
    WindowPlacement windowed;

    /// <summary>
    /// The host around a scene built already (while the window opened), or around one it builds now. Runs on the
    /// window's thread: the fonts get their atlas here and the scene's sound its device.
    /// </summary>
    DesktopHost(HostOptions options, Script? script, DiskFileStore files, WindowPlacement placement, IAudioOutput audio, ArtLibrary art,
        FontBook fonts, Scene? built, Atlas atlas, X11Pointer? x11)
    {
        this.atlas = atlas;
        this.x11 = x11;
        this.options = options;
        this.audio = audio;
        dataFolder = files.Folder;
        windowed = placement with { Fullscreen = false };
        rememberWindow = options.Size == null && !options.Automated;
        if (options.Stats) stats = new FrameStats();
        this.fonts = fonts;
        fonts.Attach(atlas);
        pictures = new PictureCache(atlas);
        scene = built!;
        viewport = Viewport.Fit(placement.Width, placement.Height, (int)Scene.Width, (int)Scene.Height);
        // A window that came out another size than asked for lays the built scene's texts out again, as a resize does.
        UpdateViewport();
        renderer = new TreeRenderer(atlas, pictures, fonts);
        scene = built ?? MakeScene(options, files, fonts.Measurer, audio, art, null);
        if (scene.World.TextMeasurer != fonts.Measurer) scene.World.TextMeasurer = fonts.Measurer;
        if (scene.Platform.Audio is HandOverAudio handOver) handOver.Attach(audio);
        if (options.TestCard) TestCard.Build(scene.World);
        if (script != null) runner = new ScriptRunner(script, scene.World, scene.State, this);
    }

    /// <summary>The game's scene on the desktop's platform; touches no Raylib itself, so it may be built on any thread.</summary>
    static Scene MakeScene(HostOptions options, DiskFileStore files, ITextMeasurer measurer, IAudioOutput audio, ArtLibrary art, Action? beforeFiles)
    {
        int seed = options.Seed ?? (options.Automated ? 1 : Random.Shared.Next());
        // The game runs on without saving when the data folder refuses writes; say so once, naming the folder.
        var data = new Persist.GameData(files);
        data.OnFirstFailure += message => Console.Error.WriteLine($"scoopwise: {message}");
        return new Scene(new ScenePlatform
        {
            Clock = new SystemPlatformClock(),
            Files = files,
            Data = data,
            Urls = new DesktopUrlOpener(),
            TextMeasurer = measurer,
            Seed = seed,
            // Scripted and counted runs (the window tests among them) never reach out to the network.
            Probe = options.Automated ? new ScriptedConnectivityProbe() : new HttpConnectivityProbe(),
            Audio = audio,
            Warnings = new StderrWarnings(),
            // A script or a counted run brings all its input; a pad left on the desk must not join in.
            Gamepad = options.Automated ? null : new RaylibGamepad(),
            Window = new RaylibWindow(),
            Art = art,
            BeforeFiles = beforeFiles,
        });
    }

    /// <summary>Thrown at the scene's first file when the window it was built for never opened.</summary>
    sealed class NoWindowException() : Exception("the window did not open");

    /// <summary>Opens the window, runs until it closes or the run's end, and gives the process's exit code.</summary>
    public static int Run(HostOptions options)
    {
        Script? script = null;
        if (options.ScriptPath != null)
        {
            try { script = Script.Load(options.ScriptPath); }
            catch (ScriptParseException e)
            {
                Console.Error.WriteLine($"scoopwise: {Printable.Escape(options.ScriptPath)}: line {e.Line}: {e.Problem}");
                return ExitCodes.ScriptError;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The message names the file itself.
                Console.Error.WriteLine($"scoopwise: cannot read the script: {Printable.Escape(e.Message)}");
                return ExitCodes.Usage;
            }
        }

        string folder;
        try { folder = Path.GetFullPath(options.DataDir ?? DiskFileStore.DefaultFolder()); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine($"scoopwise: cannot use the data folder: {Printable.Escape(e.Message)}");
            return ExitCodes.Usage;
        }

        // Held until the process ends; taken before the store, whose start-up already tidies the folder.
        using var folderLock = DataFolderLock.Take(folder);
        if (folderLock.State == FolderLockState.InUse)
        {
            Console.Error.WriteLine($"scoopwise: the data folder {Printable.Escape(folder)} is in use by another Scoopwise game; " +
                "close that one first, or give this one another folder with --data-dir");
            return ExitCodes.Usage;
        }
        if (folderLock.State == FolderLockState.Unavailable)
            Console.Error.WriteLine($"scoopwise: cannot lock the data folder {Printable.Escape(folder)} ({Printable.Escape(folderLock.Problem)}); " +
                "a second game on it would not be stopped");

        DiskFileStore files;
        try { files = new DiskFileStore(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"scoopwise: cannot use the data folder: {Printable.Escape(e.Message)}");
            return ExitCodes.Usage;
        }

        var placement = options.Size is var (w, h)
            ? new WindowPlacement(w, h, null, null, false)
            : WindowPlacement.Load(files.Folder);

        // None of this needs the window, which takes the main thread a good part of the start-up to open: the
        // pictures, the font files and the scene itself are made on workers meanwhile. The scene is laid out at the
        // scale the window is asked for; it waits for the window before it reads the settings, so a start without
        // one leaves the data folder alone. A fullscreen window's size is known only once it is open.
        var art = Task.Run(() => new ArtLibrary().DrawScreens());
        var fontFiles = Task.Run(FontFiles.Find);
        // The frame loop's methods, which the published image leaves to the JIT, compiled before the first frame needs them.
        _ = Task.Run(LoopCompiler.CompileEngineLoops);
        int expectedScale = Viewport.Fit(placement.Width, placement.Height, (int)Scene.Width, (int)Scene.Height).Scale;
        var windowOpened = new ManualResetEventSlim();
        bool windowReady = false;
        var early = Task.Run(() =>
        {
            var (regular, bold) = fontFiles.GetAwaiter().GetResult();
            var fonts = new FontBook(regular, bold, expectedScale);
            // Raylib's own font, the fallback, comes with the window: such a scene is built once it is open.
            if (placement.Fullscreen || !fonts.CanMeasureAlone) return (fonts, (Scene?)null);
            StartupTimes.Mark(StartupTimes.Step.SceneStart);
            var built = MakeScene(options, files, fonts.Measurer, new HandOverAudio(), art.GetAwaiter().GetResult(), () =>
            {
                StartupTimes.Mark(StartupTimes.Step.SceneWaits);
                windowOpened.Wait();
                if (!windowReady) throw new NoWindowException();
                StartupTimes.Mark(StartupTimes.Step.SceneGoesOn);
            });
            StartupTimes.Mark(StartupTimes.Step.SceneDone);
            return (fonts, (Scene?)built);
        });

        // Raylib talks on stdout; only its errors are worth a line next to ours.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(placement.Width, placement.Height, "Scoopwise");
        if (!Raylib.IsWindowReady())
        {
            windowOpened.Set();
            // The scene, if it was being built, stops at its first file; nothing is left running.
            try { early.Wait(); }
            catch (AggregateException e) when (e.InnerExceptions.All(x => x is NoWindowException)) { }
            Console.Error.WriteLine("scoopwise: could not open a window on this display");
            return ExitCodes.Usage;
        }
        StartupTimes.Mark(StartupTimes.Step.Window);
        try
        {
            // Escape is the game's back key, not a way out.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            // We pace frames ourselves so that the drawing time excludes the wait for the next frame.
            Raylib.SetTargetFPS(0);
            if (placement.X is int x && placement.Y is int y && OnSomeMonitor(x, y)) Raylib.SetWindowPosition(x, y);
            if (placement.Fullscreen) Raylib.ToggleBorderlessWindowed();
            windowReady = true;
            windowOpened.Set();
            // Without a sound device (as under Xvfb) this is a silent output and the game plays on without sound.
            using var audio = DesktopAudio.Open();
            StartupTimes.Mark(StartupTimes.Step.Audio);
            // While the scene reads its settings: the atlas's first page, and the pointer.
            var atlas = new Atlas();
            // A script brings its own input; only a played game listens to the mouse.
            var x11 = script == null ? X11Pointer.TryOpen() : null;
            StartupTimes.Mark(StartupTimes.Step.Atlas);
            var (fonts, built) = early.GetAwaiter().GetResult();
            StartupTimes.Mark(StartupTimes.Step.Joined);
            using var host = new DesktopHost(options, script, files, placement, audio, art.GetAwaiter().GetResult(), fonts, built, atlas, x11);
            StartupTimes.Mark(StartupTimes.Step.Host);
            return host.Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static bool OnSomeMonitor(int x, int y)
    {
        for (int m = 0, n = Raylib.GetMonitorCount(); m < n; m++)
        {
            var p = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            // The title bar must be reachable, so the top-left corner has to be well inside a monitor.
            if (x >= p.X - 100 && x < p.X + w - 100 && y >= p.Y && y < p.Y + h - 50) return true;
        }
        return false;
    }

    int Loop()
    {
        var pacer = new FramePacer(options.Fps);
        long last = Stopwatch.GetTimestamp();
        int framesRun = 0;
        int? frameLimit = options.Frames ?? (runner == null && options.ScreenshotPath != null ? HostOptions.SettleFrames : null);
        while (true)
        {
            long start = Stopwatch.GetTimestamp();
            // Bytes the host allocates in a frame, apart from the game's update and the script's commands.
            long allocated = GC.GetAllocatedBytesForCurrentThread(), gameBytes = 0;
            InputFrame input;
            float delta;
            UpdateViewport();
            if (runner != null)
            {
                long shots = screenshotTicks;
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (!runner.NextFrame(out input)) break;
                gameBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                // A script's screenshots draw a frame of their own; that is not the game's update.
                start += screenshotTicks - shots;
                delta = ScriptRunner.FrameDelta;
            }
            else
            {
                PollKeys();
                HandleWindowKeys();
                input = ReadInput();
                delta = options.Automated ? ScriptRunner.FrameDelta : (float)Stopwatch.GetElapsedTime(last, start).TotalSeconds;
            }
            // With the exit key off, this is only the window's close button or the system's close (Alt+F4): the game
            // decides, since leaving during a day loses its sales.
            input.CloseRequested |= Raylib.WindowShouldClose();
            last = start;
            long stepFrom = GC.GetAllocatedBytesForCurrentThread();
            scene.Step(delta, input);
            gameBytes += GC.GetAllocatedBytesForCurrentThread() - stepFrom;
            // The game asked to leave (a close between days, Escape in the bare menu, its quit button); it has saved its settings.
            if (scene.QuitRequested) break;
            long drawStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw(scene.World, viewport);
            Raylib.EndDrawing();
            long end = Stopwatch.GetTimestamp();
            if (framesRun == 0) StartupTimes.Mark(StartupTimes.Step.FirstFrame);
            TrackWindow();
            if (stats != null)
            {
                // Counted before the stats' own bookkeeping.
                stats.AddAllocations(GC.GetAllocatedBytesForCurrentThread() - allocated - gameBytes, gameBytes);
                stats.Add(end - start, drawStart - start, end - drawStart, scene.Weather.activeClouds.Count, scene.SpawnManager.activeCustomerList.Count);
            }
            framesRun++;
            // The clips are made on worker threads once the first frame is up, not while the scene is built:
            // making them all takes the CPU of several cores for a third of a second and 36 MB of memory.
            if (framesRun == 1 && audio.HasDevice) SoundBank.Shared.PrepareInBackground();
            if (framesRun >= frameLimit) break;
            pacer.Wait();
        }

        int code = ExitCodes.Ok;
        if (runner is { Outcome: ScriptOutcome.UnknownNode or ScriptOutcome.Failed })
        {
            Console.Error.WriteLine($"scoopwise: {Printable.Escape(options.ScriptPath)}: {runner.Error}");
            code = ExitCodes.ScriptError;
        }
        else if (options.ScreenshotPath != null)
        {
            try { Screenshot(options.ScreenshotPath); }
            catch (IOException e)
            {
                Console.Error.WriteLine($"scoopwise: {e.Message}");
                code = ExitCodes.Failure;
            }
        }
        if (stats != null) Console.Write(stats.Report() + StartupTimes.Report());
        scene.Close();
        if (rememberWindow) SaveWindow();
        return code;
    }

    void UpdateViewport()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        // A minimised window has no size; keep the old view rather than rebuild every glyph at x1.
        if (w <= 0 || h <= 0) return;
        var root = scene?.World.Root.Size ?? new Vec2(Scene.Width, Scene.Height);
        viewport = Viewport.Fit(w, h, (int)root.X, (int)root.Y);
        if (viewport.Scale != fonts.Scale)
        {
            // Glyphs are rasterised for one scale; start the atlas afresh rather than let old sizes pile up.
            atlas.Reset();
            pictures.Clear();
            fonts.SetScale(viewport.Scale);
            // A new measurer makes every label lay its text out again for the new font size.
            if (scene != null) scene.World.TextMeasurer = fonts.Measurer;
        }
    }

    // Keys pressed this frame, from Raylib's queue: a tap shorter than a frame never shows in IsKeyPressed.
    readonly KeyboardKey[] keysThisFrame = new KeyboardKey[32];
    int keyCount;

    void PollKeys()
    {
        keyCount = 0;
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (keyCount < keysThisFrame.Length) keysThisFrame[keyCount++] = (KeyboardKey)k;
    }

    bool Pressed(KeyboardKey key)
    {
        for (int i = 0; i < keyCount; i++)
            if (keysThisFrame[i] == key) return true;
        return Raylib.IsKeyPressed(key);
    }

    bool Arrow(KeyboardKey key) => Pressed(key) || Raylib.IsKeyPressedRepeat(key);

    static bool Seen(KeyboardKey key) => Raylib.IsKeyDown(key) || Raylib.IsKeyReleased(key);
    bool AltSeen => Seen(KeyboardKey.LeftAlt) || Seen(KeyboardKey.RightAlt) || Pressed(KeyboardKey.LeftAlt) || Pressed(KeyboardKey.RightAlt);
    readonly EnterChord enterChord = new();
    bool gameEnter;

    void HandleWindowKeys()
    {
        var (game, fullscreen) = enterChord.Take(Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter), AltSeen,
            Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        gameEnter = game;
        if (Pressed(KeyboardKey.F11) || fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    bool everFocused;
    // Every press and release in order where X lets us hear them so; Raylib's per-frame state elsewhere.
    readonly X11Pointer? x11;
    readonly PointerInput pointer = new();
    readonly List<RawButton> buttons = new();

    InputFrame ReadInput()
    {
        var input = new InputFrame();
        buttons.Clear();
        (float, float)? now;
        if (x11 != null)
        {
            x11.Drain(buttons);
            now = x11.Position;
        }
        else
        {
            // Raylib's state at its poll: a click quicker than a frame leaves none.
            var m = Raylib.GetMousePosition();
            now = Raylib.IsCursorOnScreen() ? (m.X, m.Y) : null;
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) buttons.Add(new RawButton(PointerInput.Primary, true, m.X, m.Y));
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) buttons.Add(new RawButton(PointerInput.Primary, false, m.X, m.Y));
            // The thumb button that browsers treat as back shows up as "side" on most mice.
            if (Raylib.IsMouseButtonPressed(MouseButton.Side)) buttons.Add(new RawButton(PointerInput.Thumb, true, m.X, m.Y));
            if (Raylib.IsMouseButtonPressed(MouseButton.Back)) buttons.Add(new RawButton(PointerInput.ThumbBack, true, m.X, m.Y));
        }
        bool thumbBack = pointer.Fill(ref input, buttons, now, viewport);
        var keys = GameKeys.None;
        if (Pressed(KeyboardKey.Escape) || thumbBack) keys |= GameKeys.Back;
        if (Pressed(KeyboardKey.Tab)) keys |= GameKeys.Tab;
        if (Pressed(KeyboardKey.H)) keys |= GameKeys.H;
        if (gameEnter) keys |= GameKeys.Enter;
        if (Pressed(KeyboardKey.Space)) keys |= GameKeys.Space;
        if (Pressed(KeyboardKey.One) || Pressed(KeyboardKey.Kp1)) keys |= GameKeys.Key1;
        if (Pressed(KeyboardKey.Two) || Pressed(KeyboardKey.Kp2)) keys |= GameKeys.Key2;
        if (Pressed(KeyboardKey.Three) || Pressed(KeyboardKey.Kp3)) keys |= GameKeys.Key3;
        if (Pressed(KeyboardKey.Four) || Pressed(KeyboardKey.Kp4)) keys |= GameKeys.Key4;
        // The arrows repeat while held, as the system's key repeat says.
        if (Arrow(KeyboardKey.Up)) keys |= GameKeys.Up;
        if (Arrow(KeyboardKey.Down)) keys |= GameKeys.Down;
        if (Arrow(KeyboardKey.Left)) keys |= GameKeys.Left;
        if (Arrow(KeyboardKey.Right)) keys |= GameKeys.Right;
        if (Pressed(KeyboardKey.PageUp)) keys |= GameKeys.PagePrev;
        if (Pressed(KeyboardKey.PageDown)) keys |= GameKeys.PageNext;
        input.KeysPressed = keys;
        // Under Xvfb without a window manager the window may never get focus; only a loss after having it counts.
        bool focused = Raylib.IsWindowFocused();
        everFocused |= focused;
        input.Unfocused = everFocused && !focused;
        return input;
    }

    void TrackWindow()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        var p = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight(), x = (int)p.X, y = (int)p.Y;
        // A new record only when the window moved or changed size, not every frame.
        if (w != windowed.Width || h != windowed.Height || x != windowed.X || y != windowed.Y)
            windowed = new WindowPlacement(w, h, x, y, false);
    }

    void SaveWindow()
    {
        var full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var w = windowed with
        {
            Width = Math.Clamp(windowed.Width, WindowPlacement.MinWidth, WindowPlacement.MaxSide),
            Height = Math.Clamp(windowed.Height, WindowPlacement.MinHeight, WindowPlacement.MaxSide),
            Fullscreen = full,
        };
        w.Save(dataFolder);
    }

    /// <summary>Draws the game as it stands and saves the window's pixels as a PNG.</summary>
    public void Screenshot(string path)
    {
        long began = Stopwatch.GetTimestamp();
        try { Capture(path); }
        finally { screenshotTicks += Stopwatch.GetTimestamp() - began; }
    }

    void Capture(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        UpdateViewport();
        Raylib.BeginDrawing();
        renderer.Draw(scene.World, viewport);
        // Reading back needs the queued quads on the screen first.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"could not write the screenshot '{full}'");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        x11?.Dispose();
        renderer.Dispose();
        atlas.Dispose();
    }
}

/// <summary>Waits out the rest of each frame's time slot: sleeps for most of it, spins the last bit.</summary>
sealed class FramePacer(int fps)
{
    readonly long period = fps > 0 ? Stopwatch.Frequency / fps : 0;
    long next = Stopwatch.GetTimestamp();

    public void Wait()
    {
        if (period == 0) return;
        next += period;
        long now = Stopwatch.GetTimestamp();
        // After a long stall start afresh rather than racing to catch up.
        if (now > next + period) { next = now; return; }
        long sleepUntil = next - Stopwatch.Frequency / 500;
        while ((now = Stopwatch.GetTimestamp()) < sleepUntil) Thread.Sleep(1);
        while (Stopwatch.GetTimestamp() < next) Thread.SpinWait(64);
    }
}

/// <summary>Opens links in the desktop's browser through the system's opener, never through a shell.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return false;
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            else
            {
                // A bare name would be looked for in the current folder first, which is wherever the game was started.
                var opener = OperatingSystem.IsMacOS() ? "/usr/bin/open" : FindOnPath("xdg-open", Environment.GetEnvironmentVariable("PATH"));
                if (opener == null) return false;
                psi = new ProcessStartInfo(opener) { UseShellExecute = false };
                psi.ArgumentList.Add(uri.AbsoluteUri);
            }
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// The first executable file called <paramref name="name"/> in an absolute folder of <paramref name="path"/>. Empty
    /// and relative entries are skipped: they mean the current folder, or folders below it.
    /// </summary>
    public static string? FindOnPath(string name, string? path)
    {
        if (OperatingSystem.IsWindows()) return null;
        foreach (var dir in (path ?? "").Split(Path.PathSeparator))
        {
            if (!Path.IsPathFullyQualified(dir)) continue;
            var candidate = Path.Join(dir, name);
            try
            {
                // Follows a link to the file it names, as exec does.
                if (!File.Exists(candidate)) continue;
                if ((File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
                    return candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }
}
