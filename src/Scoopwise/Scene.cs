using DataManager;
using Scoopwise.Ads;
using Scoopwise.Art;
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Persist;
using Scoopwise.Shell;
using Scoopwise.Shop;
using Scoopwise.Weathers;

namespace Scoopwise;

/// <summary>The composition root: creates each component once, builds the node tree of every screen, registers components by tag.</summary>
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
    /// <summary>The game panel (tag "Game"), 320 x 180 layout units.</summary>
    public Node GamePanel { get; }

    public GameManager Game { get; }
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
    /// <summary>The game screen's animation-event receiver (tag "Game", with the game panel).</summary>
    public Shell.Game GameScreen { get; }
    public Setting Setting { get; }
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
    public CustomerSkin CustomerSkin { get; }
    public DaySpeed DaySpeed { get; }
    public SetAsideNotice SetAsideNotice { get; }
    /// <summary>The rewarded-video service in use.</summary>
    public IRewardedVideoService Videos { get; }
    /// <summary>Our own video service, when the platform brought none.</summary>
    public HouseVideoService? HouseVideos { get; }

    /// <summary>The player asked to leave (the back key in the bare main menu, or its quit button); the host then exits.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>Screens that later work adds; until then their buttons stay hidden.</summary>
    public bool HasMenu => true;
    public bool HasTutorial => true;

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
        GamePanel = World.Root.Add(new Node("Game") { Tag = "Game", Size = new Vec2(Width, Height) });

        var streetLayer = GamePanel.Add(new Node("Street") { Size = GamePanel.Size });
        var customerHolder = new Node("Customer Holder") { Size = GamePanel.Size };

        Game = Register("Game Manager", new GameManager(this));
        SpawnManager = Register("Spawn Manager", new SpawnManager(this, customerHolder));
        Dialog = Register("Dialog", new Dialog(this));
        Loading = Register("Loading", new Loading(this));
        Weather = Register("Weather", new Weather(this));
        Background = Register("Background", new Background(this));
        Rent = Register("Rent", new Rent(this));
        Equipment = Register("Equipment", new Equipment(this));
        IceManager = Register("Ice Manager", new IceManager(this));
        Sound = Register("Sound Manager", new SoundManager(this));
        Setting = Register("Setting", new Setting(this));
        Menu = Register("Menu", new Menu(this));
        Player = Register("Player", new Player(this));
        Recipe = Register("Recipe", new Recipe(this));
        Gift = Register("Gift", new Gift(this));
        Tutorial = Register("Tutorial", new Tutorial(this));
        Star = Register("Star", new Star(this));
        Stock = Register("Stock", new Stock(this));
        Supplies = Register("Supplies", new Supplies(this));
        Result = Register("Result", new Result(this));
        Texts = Register("Localization", new Texts(this));
        Ads = Register("Ads Manager", new AdsManager(this));
        ScreenShake = Register("Screen Shake", new ScreenShake(this));
        Swipe = Register("Swipe", new Swipe(this));
        SaveGame = Register("Save Game", new SaveGame(this));
        History = Register("History", new History(this));
        HistoryPanel = Register("History Panel", new HistoryPanel(this));
        CustomerSkin = Register("Skin Pooling", new CustomerSkin(this));
        DaySpeed = Register("Day Speed", new DaySpeed(this));
        SetAsideNotice = Register("Set Aside Notice", new SetAsideNotice(this));
        GameScreen = Register("Game", new Shell.Game(this));
        World.Register("Game", GamePanel);

        foreach (var c in components) c.Start();

        GameScreenLayout.Build(this, streetLayer, customerHolder);
        Ads.Build(GamePanel, Ui);
        HouseVideos?.Attach(World, GamePanel, Ui, () => Texts.CurrentLanguage);
        World.AddBehaviour(Game);
        World.AddBehaviour(SpawnManager);
        // After the spawner, so the frame that settles a day also puts the speed back.
        World.AddBehaviour(DaySpeed);
        // After the game manager, so a back key that cancels an ad wait is not also taken as a general back.
        World.AddBehaviour(Ads);
        World.AddBehaviour(Sound);
        World.AddBehaviour(Swipe);
        World.AddBehaviour(new Shortcuts(this));
        World.AddBehaviour(HistoryPanel);
        World.AddBehaviour(SetAsideNotice);

        // The game opens on the main menu with the settings loaded; the splash fades from the first frame.
        Setting.LoadSaveFile();
        Background.ChangeBackgroundColor(0);
        Ads.StartUp();
        Menu.RunUnshowLogo();
    }

    readonly List<Component> components = new();

    T Register<T>(string tag, T component) where T : Component
    {
        World.Register(tag, component);
        components.Add(component);
        return component;
    }

    /// <summary>Runs one frame of the game.</summary>
    public void Step(float realDelta, InputFrame input = default)
    {
        // A playing video holds the whole screen, as a platform's own player would: the game hears no keys.
        if (HouseVideos is { IsShowing: true } house)
        {
            house.TakeKeys(input.KeysPressed);
            input.KeysPressed = GameKeys.None;
        }
        World.Step(realDelta, input);
    }

    /// <summary>Leaves the game: the settings are written first, since the host closes the window right after.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        Setting.SaveSaveFile();
        QuitRequested = true;
    }
}
