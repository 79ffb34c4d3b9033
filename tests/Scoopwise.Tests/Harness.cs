using Scoopwise.Art;
using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

/// <summary>The real scene on the platform fakes, a seeded random source and a fixed frame time.</summary>
public sealed class Harness
{
    public const float Frame = 1 / 60f;

    /// <summary>Pictures never change once drawn, so every harness hands its scene the same library.</summary>
    public static readonly ArtLibrary Art = new();

    public Scene Scene { get; }
    public MemoryFileStore Files { get; } = new();
    public FakePlatformClock Clock { get; } = new();
    /// <summary>Where the scene keeps its files: <see cref="Files"/> unless another store was given.</summary>
    public IFileStore Store { get; }

    /// <summary>
    /// A scene past its first-game offers, unless <paramref name="firstGame"/> keeps them due. With
    /// <paramref name="startOnGame"/> it enters the chosen mode from the main menu, as a player does, and
    /// waits until the game screen is up; otherwise it stays at the very start, before the splash.
    /// </summary>
    /// <param name="videos">a scripted video service; our own house videos when null</param>
    /// <param name="probe">a scripted probe; one that is always online when null</param>
    /// <param name="store">the files; a second scene given the first one's store and clock starts on what it left</param>
    /// <param name="weather">the first day's weather in all three thirds (clear by default); null keeps the generated one</param>
    /// <param name="gamepad">a pad the scene reads every frame</param>
    /// <param name="settingsAsStored">leave the first-game offers as the stored settings have them (only with <paramref name="startOnGame"/> false)</param>
    /// <param name="art">a library of the test's own, to see what gets drawn and when; the shared one when null</param>
    public Harness(int seed = 7, bool firstGame = false, IRewardedVideoService? videos = null, IConnectivityProbe? probe = null,
        Ads.AdSettings? adSettings = null, bool startOnGame = true, bool career = true, IFileStore? store = null,
        FakePlatformClock? clock = null, float? weather = 0.1f, bool settingsAsStored = false, ArtLibrary? art = null, IGamepad? gamepad = null)
    {
        if (clock != null) Clock = clock;
        Store = store ?? Files;
        Scene = new Scene(new ScenePlatform
        {
            Clock = Clock, Files = Store, Seed = seed, Videos = videos, Urls = Urls, Art = art ?? Art,
            Probe = probe ?? new ScriptedConnectivityProbe(), AdSettings = adSettings ?? new Ads.AdSettings(),
            Gamepad = gamepad, Window = Window,
        });
        if (!startOnGame && settingsAsStored) return;
        Scene.Setting.firstGame = !startOnGame && firstGame;
        if (!startOnGame) return;
        Seconds(0.6f); // the splash fades
        if (Scene.Menu.isCareerMode != career) Click("modeRightButton");
        Click("menuPlayButton");
        RunUntil(() => !Run.Session.IsInMainMenu && !Scene.Loading.loadingChild.Active, 10);
        // Tests are written against a known sky: a generated one would change the street's capacity, and its rain
        // and clouds would take draws from the random source.
        if (weather is { } w) SetWeather(w);
        Scene.Setting.firstGame = firstGame;
        Frames(30); // let the screen's opening slide settle
        Scene.Sound.CueLog.Clear();
        Scene.Sound.ChannelLog.Clear();
    }

    public RecordingUrlOpener Urls { get; } = new();
    public FakeWindow Window { get; } = new();

    /// <summary>Puts the same weather in all three thirds and in force, and redoes the screen for it.</summary>
    public void SetWeather(float w)
    {
        var run = Run;
        run.DayWeather.Morning = run.DayWeather.Noon = run.DayWeather.Afternoon = run.DayWeather.Privilege = w;
        var weather = Scene.Weather;
        weather.ForceCloudToGone();
        weather.StartCloudy();
        weather.Raining();
        weather.UpdateCanvas();
        Scene.Background.ChangeBackgroundColor(0);
        Scene.SpawnManager.CountMaxCustomerInMap();
    }

    public Core.GameManager Game => Scene.Game;
    public Core.RunState Run => Scene.Run;
    public Core.WorkingDay WorkingDay => Scene.WorkingDay;
    public World World => Scene.World;

    public void Frames(int n, InputFrame input = default)
    {
        for (int i = 0; i < n; i++) Scene.Step(Frame, input);
    }

    /// <summary>Runs frames until that much game time has passed (the clock may be paused).</summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Frame - 1e-4f));

    public void RunUntil(Func<bool> done, float maxSeconds = 120)
    {
        int limit = (int)(maxSeconds / Frame);
        for (int i = 0; i < limit && !done(); i++) Scene.Step(Frame);
        Assert.True(done(), "the condition was not met in time");
    }

    /// <summary>Clicks a button through the real pointer dispatch, then lets its effects settle.</summary>
    public void Click(string name)
    {
        var b = World.FindNode(name) as Button ?? throw new InvalidOperationException($"no button {name}");
        Reveal(b);
        Assert.True(b.ActiveInHierarchy, $"{name} is not visible");
        var p = Centre(b);
        Assert.Same(b, World.HitTest(p));
        Scene.Step(Frame, new InputFrame { Pointer = p, PointerWentDown = true, PointerHeld = true });
        Scene.Step(Frame, new InputFrame { Pointer = p, PointerWentUp = true });
        // A tab glides its page into view; let it settle so the next click finds the page where a player sees it.
        if (Array.IndexOf(Shell.GameScreenLayout.TabNames, name) >= 0) Seconds(1);
    }

    public static Vec2 Centre(Node n)
    {
        var r = n.WorldRect;
        return new Vec2(r.X + r.W / 2, r.Y + r.H / 2);
    }

    /// <summary>A button on one of the management pages is reached as a player reaches it: open the options, choose its tab.</summary>
    void Reveal(Button b)
    {
        if (b.ActiveInHierarchy) return;
        var options = World.FindNode("optionsPanel")!;
        if (!Under(b, options)) return;
        if (!options.ActiveInHierarchy)
        {
            Click("optionButton");
            Seconds(0.3f);
        }
        for (int k = 0; k < 4; k++)
        {
            var slot = World.FindNode("page" + k)!;
            if (!Under(b, slot) || slot.Active) continue;
            Click(Shell.GameScreenLayout.TabNames[k]);
            RunUntil(() => slot.Color.A > 0.99f, 2);
        }
    }

    static bool Under(Node n, Node ancestor)
    {
        for (var p = n; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    public void Key(GameKeys k) => Scene.Step(Frame, new InputFrame { KeysPressed = k });

    public void Back() => Scene.Step(Frame, new InputFrame { KeysPressed = GameKeys.Back });

    public Label Label(string name) => World.FindNode(name) as Label ?? throw new InvalidOperationException($"no label {name}");

    /// <summary>Stock and recipe for one working day that nothing runs out of.</summary>
    public void StockUp(int cones = 500)
    {
        var run = Run;
        run.Pantry.CoconutMilk = run.Pantry.Sugar = run.Pantry.Flour = 50;
        run.Pantry.Cones = cones;
        run.Card.CoconutMilk = 4; run.Card.Sugar = 2; run.Card.Flour = 1;
        run.Card.Price = 2.6f;
        Scene.Recipe.UpdateCanvas();
    }

    public bool DialogOpen => Scene.Dialog.dialogChild.ActiveInHierarchy;

    /// <summary>A run's end notice was closed: its summary comes up, and its button goes on to the menu.</summary>
    public void CloseRunSummary()
    {
        RunUntil(() => Scene.RunSummary.IsOpen, 2);
        Seconds(0.3f);
        Click("summaryContinueButton");
    }

    /// <summary>Plays one day through the screens (answering a festival question) and stops on its open result.</summary>
    public void PlayToResult(bool join = true)
    {
        var run = Run;
        Click("playButton");
        Seconds(0.4f);
        if (!run.Day.Working && Scene.Dialog.purpose == DialogPurpose.Festival && DialogOpen)
        {
            Click(join ? "participateButton" : "skipButton");
            Seconds(0.4f);
        }
        Assert.True(run.Day.Working, "the day did not start: " + Label("dialogMessage").Text);
        RunUntil(() => !run.Day.Working, 70);
        // The customers still out walk off before the day is settled.
        RunUntil(() => Scene.Result.resultPanel.ActiveInHierarchy, 40);
    }
}
