using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shop;
using Scoopwise.Weathers;

namespace Scoopwise.Shell;

/// <summary>The loading screen between the four screens, and the set-up of each screen in a fixed order.</summary>
public sealed class Loading : Component
{
    GameManager gameManager = null!;
    SpawnManager spawnManager = null!;
    Stock stock = null!;
    Recipe recipe = null!;
    Supplies supplies = null!;
    Rent rent = null!;
    Equipment equipment = null!;
    Weather weather = null!;
    Background background = null!;
    Result result = null!;
    IceManager iceManager = null!;
    SoundManager soundManager = null!;
    Setting setting = null!;
    Player player = null!;
    Texts texts = null!;
    Gift gift = null!;
    Star star = null!;
    Swipe swipe = null!;
    Menu menu = null!;

    public Node loadingChild = null!;
    public Label loadingText = null!;
    public Label tipsText = null!;
    public bool isLoadingTextActive;
    public bool isFromPlayScene;
    public Node holder = null!;

    public Loading(Scene scene) : base(scene) { }

    public override void Start()
    {
        gameManager = Find<GameManager>("Game Manager");
        spawnManager = Find<SpawnManager>("Spawn Manager");
        stock = Find<Stock>("Stock");
        recipe = Find<Recipe>("Recipe");
        supplies = Find<Supplies>("Supplies");
        rent = Find<Rent>("Rent");
        equipment = Find<Equipment>("Equipment");
        weather = Find<Weather>("Weather");
        background = Find<Background>("Background");
        result = Find<Result>("Result");
        iceManager = Find<IceManager>("Ice Manager");
        soundManager = Find<SoundManager>("Sound Manager");
        setting = Find<Setting>("Setting");
        player = Find<Player>("Player");
        texts = Scene.Texts;
        gift = Find<Gift>("Gift");
        star = Find<Star>("Star");
        swipe = Find<Swipe>("Swipe");
        menu = Find<Menu>("Menu");
    }

    public Node Build(Node parent, Ui ui)
    {
        holder = parent.Add(new Node("Loading") { Size = parent.Size });
        loadingChild = holder.Add(new Node("loadingChild") { Size = parent.Size });
        ui.Backdrop(loadingChild, "loadingBackdrop", Rgba.FromHex(0x2B1A10));
        ui.Icon(loadingChild, "loadingCone", 0, 30, ui.Art.IceSprite[2]).Scale = new Vec2(2, 2);
        loadingText = ui.Text(loadingChild, "loadingText", 0, 0, 120, 12, "", 9, TextAlign.Left, Ui.Cream);
        tipsText = loadingChild.Add(new Label("tipsText", "", 7)
        {
            Position = new Vec2(0, -40),
            Size = new Vec2(260, 40),
            Wrap = true,
            MinFontSize = 6,
            Color = Ui.Cream,
        });
        loadingChild.SetActive(false);
        return holder;
    }

    public static float DurationOf(string s) => s is "Menu" or "GameFromMenu" ? 3.6f : 1.8f;

    /// <summary>Rain, for the sound: a weather value of at most 0.04.</summary>
    public static bool IsRain(float weather) => Weather.Level(weather) >= Weather.LightRain;

    /// <summary>The sound fade of a destination: its mode and whether the music stays muted.</summary>
    public (int Mode, bool MuteMusic) FadeOf(string s)
    {
        bool nowRain = IsRain(gameManager.weatherPrivilage), morningRain = IsRain(gameManager.morningWeather);
        return s switch
        {
            "Menu" => (nowRain ? 3 : 0, false),
            "GameFromMenu" => (morningRain ? 1 : 0, morningRain),
            "Game" => (nowRain && morningRain ? 2 : morningRain ? 1 : nowRain ? 3 : 0, morningRain),
            _ => (nowRain ? 2 : 0, true),
        };
    }

    public void LoadingTo(string s) => World.Routines.Start(LoadingRoutine(s), holder);

    IEnumerator<Wait> LoadingRoutine(string s)
    {
        loadingChild.SetActive(true);
        if (!isLoadingTextActive) World.Routines.Start(TextLoading(0), holder);
        RandomTips();
        var (mode, mute) = FadeOf(s);
        float duration = DurationOf(s);
        AudioFading(mode, duration, mute);
        if (s == "Menu") gameManager.gameAnimator.SetTrigger("Null");
        yield return Wait.Seconds(duration);
        if (s == "Game") isFromPlayScene = true;
        if (s == "Menu") ShowMenu();
        else if (s == "Play") ShowPlay();
        else ShowGame();
    }

    static readonly string[] FadeNames = { "Music to Music", "Music to SFX", "SFX to SFX", "SFX to Music" };

    /// <summary>Starts the cross-fade of mode <paramref name="i"/> over <paramref name="fadeMultiplier"/> seconds; ignored while one runs.</summary>
    public void AudioFading(int i, float fadeMultiplier, bool isMusicMute)
    {
        if (soundManager.isAudioFading) return;
        soundManager.isAudioFading = true;
        soundManager.isMusicMute = isMusicMute;
        if (i == 1)
        {
            float morning = gameManager.morningWeather;
            if (morning <= 0.02f) soundManager.PlaySecondarySFX("Heavy rain");
            else if (morning <= 0.04f) soundManager.PlaySecondarySFX("Light rain");
        }
        else if (i == 3) soundManager.PlayMusic(Rng.Range(0, 3));
        if (i is >= 0 and <= 3) soundManager.SetFade(FadeNames[i], 1 / fadeMultiplier);
    }

    public void RandomTips()
    {
        // The draw leaves out the last row.
        int r = Rng.Range(0, texts.Count("tip") - 1);
        tipsText.Text = "Tips:\n" + texts.Line("tip", r);
    }

    IEnumerator<Wait> TextLoading(int i)
    {
        isLoadingTextActive = true;
        loadingText.Text = texts.Line("loading.dots", i);
        // The text starts where the one with all three dots would stand centred, so the word keeps still as they come.
        float widest = World.TextMeasurer.Measure(texts.Line("loading.dots", 3), loadingText.UsedFontSize, loadingText.Bold).X;
        loadingText.Position = loadingText.Position with { X = (loadingText.Size.X - widest) / 2 };
        int next = i == 3 ? 0 : i + 1;
        yield return Wait.Seconds(0.2f);
        isLoadingTextActive = false;
        World.Routines.Start(TextLoading(next), holder);
    }

    public void ShowMenu()
    {
        loadingChild.SetActive(false);
        var g = gameManager;
        g.isInMainMenu = true;
        g.isBankrupt = false;
        g.isChallengeEnd = false;
        g.isThereChatBox = false;
        g.weatherPrivilage = 0;
        g.UpdateDay();
        g.ResetVariable();
        // A result still up (a run forfeit under it) belongs to the game left behind: it goes without its hand-over.
        result.Dismiss();
        player.UpdatePos();
        player.ChangePlayerSkin();
        player.ShowChatBox();
        weather.ShowWeatherIcon(false);
        weather.Raining();
        weather.ForceCloudToGone();
        gift.PutAway();
        gift.SetChildActive(false);
        star.SetChildActive(false);
        swipe.ButtonClicked(0);
        menu.ShowMenu();
    }

    public void ShowGame()
    {
        loadingChild.SetActive(false);
        menu.HideMenu();
        gameManager.gameAnimator.SetTrigger("Idle");
        var g = gameManager;
        g.isInMainMenu = false;
        g.isThereChatBox = false;
        g.weatherPrivilage = g.morningWeather;
        g.UpdateDay();
        player.ChangePlayerSkin();
        spawnManager.CountMaxCustomerInMap();
        // Back at the cart: the day's batch (or an emptied run's zeros) gives way to the card's own figures.
        g.Batch.Release();
        recipe.UpdateCanvas();
        supplies.ChangeSupplies("Coconut Milk");
        rent.UpdateRent(g.rent);
        equipment.UpdateEquipment();
        weather.ShowWeatherIcon(true);
        weather.UpdateCanvas();
        weather.StartCloudy();
        weather.Raining();
        background.ChangeBackgroundColor(0);
        background.ChangePlace();
        if (isFromPlayScene)
        {
            // The day that ends the business shows the bankruptcy notice alone: a result under it would stay
            // behind over the menu, and closing it there would test the end of a run that is no more. A run the
            // clock check took at the day's settlement has only its notice to show, too.
            if (!g.RunHasEnded && !g.IsOutOfBusiness) result.ShowResult();
            isFromPlayScene = false;
        }
        else
        {
            g.lastPopularity = g.popularity;
            g.CheckDaysLeft();
            iceManager.CountTotalIce();
            player.ShowChatBox();
            star.SetChildActive(true);
        }
        gift.CheckGift();
        g.SaveSaveFile();
        stock.UpdateStock();
        g.CheckBankruptcy();
    }

    public void ShowPlay()
    {
        loadingChild.SetActive(false);
        gameManager.gameAnimator.SetTrigger("Play");
        soundManager.EnableMusic(false);
        weather.isThundering = true;
        weather.StartResetThundering();
        World.Routines.Start(gameManager.StartDay());
        spawnManager.StartCustomerPooling();
        background.ChangePlace();
        stock.UpdateStock();
        player.ChangePlayerSkin();
        gift.SetChildActive(false);
    }
}
