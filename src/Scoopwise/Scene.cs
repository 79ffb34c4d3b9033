using Scoopwise.Ads;
using Scoopwise.Art;
using Scoopwise.Audio;
using Scoopwise.Automation;
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Persist;
using Scoopwise.Reports;
using Scoopwise.Shell;
using Scoopwise.Shop;
using Scoopwise.Weathers;

namespace Scoopwise;

/// <summary>The composition root: creates each component once, hands each its collaborators, builds the node tree of every screen.</summary>
public sealed class Scene
{
    public const float Width = 320, Height = 180;

    public World World { get; }
    public ScenePlatform Platform { get; }
    /// <summary>Saves and settings go through this store; the host reports its <see cref="GameData.FirstFailure"/>.</summary>
    public GameData Data { get; }
    /// <summary>Every picture; the components reach it through the scene, the panels through <see cref="Ui"/>.</summary>
    public ArtLibrary Art { get; }
    public Ui Ui { get; }
    /// <summary>The game panel, 320 x 180 layout units.</summary>
    public Node GamePanel { get; }

    /// <summary>The state of the game in progress; each component is handed the models it needs.</summary>
    public RunState Run { get; } = new();
    /// <summary>The state under the names that scripts and the dump use.</summary>
    public GameStateView State { get; }
    public GameManager Game { get; }
    public WorkingDay WorkingDay { get; }
    public SpawnManager SpawnManager { get; }
    public Dialog Dialog { get; }
    public Loading Loading { get; }
    public Weather Weather { get; }
    public Background Background { get; }
    public Rent Rent { get; }
    public Equipment Equipment { get; }
    public IceManager IceManager { get; }
    public SoundManager Sound { get; }
    /// <summary>The audio mixer's volumes, which the settings set and the sound component applies.</summary>
    public Mixer Mixer { get; } = new();
    /// <summary>The game screen's animation-event receiver.</summary>
    public Shell.Game GameScreen { get; }
    public Setting Setting { get; }
    /// <summary>The settings' fullscreen switch and the list of keys.</summary>
    public ControlsPanel Controls { get; }
    public Menu Menu { get; }
    public Player Player { get; }
    public Recipe Recipe { get; }
    public Gift Gift { get; }
    public Tutorial Tutorial { get; }
    public Star Star { get; }
    public Stock Stock { get; }
    public Supplies Supplies { get; }
    public Result Result { get; }
    public Texts Texts { get; }
    public AdsManager Ads { get; }
    public ScreenShake ScreenShake { get; }
    public Swipe Swipe { get; }
    public SaveGame SaveGame { get; }
    public History History { get; }
    public HistoryPanel HistoryPanel { get; }
    public RunSummary RunSummary { get; }
    public CustomerSkin CustomerSkin { get; }
    public DaySpeed DaySpeed { get; }
    public DayClockPanel DayClockPanel { get; }
    public SetAsideNotice SetAsideNotice { get; }
    /// <summary>The keys that press the buttons a click could press, and the rule for which those are.</summary>
    public Shortcuts Shortcuts { get; }
    /// <summary>The ring that the arrow keys and a pad move between those buttons.</summary>
    public FocusRing FocusRing { get; }
    /// <summary>The rewarded-video service in use.</summary>
    public IRewardedVideoService Videos { get; }
    /// <summary>Our own video service, when the platform brought none.</summary>
    public HouseVideoService? HouseVideos { get; }

    /// <summary>The player asked to leave (the back key in the bare main menu, or its quit button); the host then exits.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>Asks before leaving during a working day.</summary>
    public LeaveQuestion LeaveQuestion { get; }

    public Scene(ScenePlatform platform)
    {
        Platform = platform;
        Data = platform.Data ?? new GameData(platform.Files);
        World = new World(platform.Seed, Width, Height);
        if (platform.TextMeasurer != null) World.TextMeasurer = platform.TextMeasurer;
        Art = platform.Art ?? new ArtLibrary();
        Ui = new Ui(Art);
        if (platform.Videos == null) HouseVideos = new HouseVideoService(platform.AdSettings);
        Videos = platform.Videos ?? HouseVideos!;
        GamePanel = World.Root.Add(new Node("Game") { Size = new Vec2(Width, Height) });

        var streetLayer = GamePanel.Add(new Node("Street") { Size = GamePanel.Size });
        var customerHolder = new Node("Customer Holder") { Size = GamePanel.Size };

        // Each component is built once, in an order that lets it take in its constructor the models it needs and the
        // collaborators built before it. The game manager comes first since many save or end the run through it.
        // Components that need each other (the game manager and the panels it closes, the dialog and the loading, the
        // settings and the loading...) take the ones built later through Wire, below, before any of them starts.
        Game = Add(new GameManager(this, Run));
        History = Add(new History(this, Run));
        Star = Add(new Star(this, Run));
        CustomerSkin = Add(new CustomerSkin(this));
        SpawnManager = Add(new SpawnManager(this, Run, customerHolder, Game, History));
        Sound = Add(new SoundManager(this));
        GameScreen = Add(new Shell.Game(this, Sound));
        Stock = Add(new Stock(this, Run, SpawnManager));
        Dialog = Add(new Dialog(this, Run, Sound, Stock));
        Gift = Add(new Gift(this, Run, Game, Stock, Sound));
        Supplies = Add(new Supplies(this, Run, Game, Stock, Dialog, Sound));
        Recipe = Add(new Recipe(this, Run, Stock, Supplies, Sound));
        Swipe = Add(new Swipe(this, Run, Stock, Recipe, Supplies));
        Result = Add(new Result(this, Run, Game, Sound, Star, Stock, History));
        ScreenShake = Add(new ScreenShake(this));
        Background = Add(new Background(this, Run));
        DaySpeed = Add(new DaySpeed(this, Run, SpawnManager, Sound));
        DayClockPanel = Add(new DayClockPanel(this, Run, SpawnManager));
        Equipment = Add(new Equipment(this, Run, Game, Dialog, Sound, Stock));
        IceManager = Add(new IceManager(this, Run, SpawnManager, Stock));
        Ads = Add(new AdsManager(this, Run, Gift, Result, Dialog));
        Rent = Add(new Rent(this, Run, Dialog, SpawnManager, Background));
        Tutorial = Add(new Tutorial(this, Dialog, Sound));
        Setting = Add(new Setting(this, Run, Game, Sound, ScreenShake, SpawnManager, Ads, Tutorial, DaySpeed));
        RunSummary = Add(new RunSummary(this, Run, History, Setting, Sound));
        Controls = Add(new ControlsPanel(this, Sound));
        Weather = Add(new Weather(this, Run, Sound, Setting));
        Player = Add(new Player(this, Run, SpawnManager, Recipe, Equipment, ScreenShake, Sound, Weather, CustomerSkin, Setting, Star));
        Texts = Add(new Texts(this, Setting, Recipe, Player));
        Loading = Add(new Loading(this, Run, Game, SpawnManager, Stock, Recipe, Supplies, Rent, Equipment, Weather, Background, Result,
            IceManager, Sound, Player, Gift, Star, Swipe));
        Menu = Add(new Menu(this, Game, Loading, Sound, Setting, Tutorial, Player));
        SetAsideNotice = Add(new SetAsideNotice(this, Run, Loading, Dialog, Tutorial, Menu, Setting, RunSummary));
        SaveGame = Add(new SaveGame(this, Run, Game, Equipment, IceManager, Gift, Setting, Dialog, History, SetAsideNotice));
        HistoryPanel = Add(new HistoryPanel(this, Run, SpawnManager, History, Setting, Sound, Dialog, Result, Tutorial, Loading, Gift));
        LeaveQuestion = Add(new LeaveQuestion(this, Run, SpawnManager, Dialog, Loading, Setting, DaySpeed, Controls));

        WorkingDay = Add(new WorkingDay(this, Run, Game, Dialog, Loading, Weather, Background, Rent, Equipment, IceManager, Sound, Setting,
            Player, SaveGame, Stock));

        Game.Wire(Dialog, Loading, Weather, Equipment, Sound, Setting, Menu, Gift, Tutorial, SaveGame, DaySpeed, HistoryPanel, RunSummary);
        // The customers are made when the spawner starts; each takes the street's components.
        SpawnManager.Wire(Loading, Weather, (index, at) => new Customer(this, Run, SpawnManager, index, at, CustomerSkin, Stock, Sound,
            Weather, Setting, Player, Texts));
        Sound.Wire(Player);
        Dialog.Wire(Loading, Ads);
        Gift.Wire(Ads);
        Result.Wire(Ads);
        ScreenShake.Wire(Setting);
        Background.Wire(Weather);
        Equipment.Wire(Player);
        Ads.Wire(Setting);
        Tutorial.Wire(Setting, Menu);
        Setting.Wire(Loading, SetAsideNotice);
        Weather.Wire(Player);
        Player.Wire(Menu);
        Game.WireControls(Controls);
        Loading.Wire(Menu, WorkingDay);
        Menu.Wire(SaveGame, RunSummary, Dialog, Run.DayWeather);

        State = new GameStateView(this);

        foreach (var c in components) c.Start();

        GameScreenLayout.Build(this, streetLayer, customerHolder);
        Ads.Build(GamePanel, Ui);
        HouseVideos?.Attach(World, GamePanel, Ui, () => Texts.CurrentLanguage);
        Shortcuts = new Shortcuts(this);
        // Drawn above every screen; its keys are read first, so that an Enter it takes presses nothing else.
        FocusRing = new FocusRing(World, Shortcuts);
        World.AddBehaviour(FocusRing);
        World.AddBehaviour(Game);
        World.AddBehaviour(SpawnManager);
        // After the spawner, so the frame that settles a day also puts the speed back.
        World.AddBehaviour(DaySpeed);
        // After the game manager, so a back key that cancels an ad wait is not also taken as a general back.
        World.AddBehaviour(Ads);
        World.AddBehaviour(Sound);
        World.AddBehaviour(Swipe);
        World.AddBehaviour(Shortcuts);
        World.AddBehaviour(HistoryPanel);
        World.AddBehaviour(DayClockPanel);
        World.AddBehaviour(SetAsideNotice);

        // The game opens on the main menu with the settings loaded; the splash fades from the first frame.
        platform.BeforeFiles?.Invoke();
        Setting.LoadSaveFile();
        Background.ChangeBackgroundColor(0);
        Ads.StartUp();
        Menu.RunUnshowLogo();
    }

    readonly List<Component> components = new();
    readonly PadKeys padKeys = new();

    T Add<T>(T component) where T : Component
    {
        components.Add(component);
        return component;
    }

    /// <summary>Runs one frame of the game.</summary>
    public void Step(float realDelta, InputFrame input = default)
    {
        if (Platform.Gamepad is { } pad) input.KeysPressed |= padKeys.Step(pad.Read(), realDelta);
        // A playing video holds the whole screen, as a platform's own player would: the game hears no keys.
        if (HouseVideos is { IsShowing: true } house)
        {
            house.TakeKeys(input.KeysPressed);
            input.KeysPressed = GameKeys.None;
        }
        if (input.CloseRequested) RequestClose();
        World.Step(realDelta, input);
    }

    /// <summary>
    /// Every way out (the window's close button, the menu's quit button, the back key in the bare menu): between days
    /// the game ends at once; during a working day it asks first, since the day's sales so far would be lost.
    /// </summary>
    public void RequestClose()
    {
        if (QuitRequested) return;
        if (LeaveQuestion.DayInProgress) LeaveQuestion.Ask();
        else Quit();
    }

    /// <summary>
    /// The host is closing, however it was asked to: the history's added days are folded into its columns, so the file
    /// is left in its compact form.
    /// </summary>
    public void Close() => History.Fold();

    /// <summary>Leaves the game: the settings are written first, since the host closes the window right after.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        Setting.SaveSaveFile();
        QuitRequested = true;
    }
}
