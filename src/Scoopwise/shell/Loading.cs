using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Reports;
using Scoopwise.Shop;
using Scoopwise.Weathers;

namespace Scoopwise.Shell;

/// <summary>The screens a loading leads to.</summary>
public enum Screen
{
    /// <summary>The main menu; the run left behind is emptied.</summary>
    Menu,
    /// <summary>The game screen entered from the menu: the run's next morning.</summary>
    GameFromMenu,
    /// <summary>The game screen after a working day: the day's result, then the next morning.</summary>
    GameAfterDay,
    /// <summary>The street during a working day.</summary>
    Play,
}

/// <summary>The sound's cross-fades during a loading, named from what plays before to what plays after.</summary>
public enum Fade { MusicToMusic, MusicToSfx, SfxToSfx, SfxToMusic }

/// <summary>
/// The loading screen between the screens, and what each screen sets up on arrival. A run flows like this:
/// <list type="number">
/// <item>The menu's play button (<see cref="Menu.SelectMode"/>) enters the mode and loads <see cref="Screen.GameFromMenu"/>:
/// <see cref="ShowGame"/> lays out the morning (<see cref="OpenMorning"/>).</item>
/// <item>The game's play button (<see cref="WorkingDay.PlayButton"/>) checks the stock, the rent and the festival,
/// starts the day (<see cref="WorkingDay.Play"/>) and loads <see cref="Screen.Play"/>: <see cref="ShowPlay"/>.</item>
/// <item>The day routine (<see cref="WorkingDay.StartDay"/>) runs until the time or the ices are out; the spawner
/// settles the day once the street is empty and loads <see cref="Screen.GameAfterDay"/>: <see cref="ShowGame"/> shows
/// the result (<see cref="ShowDayResult"/>), whose closing hands over to the stars and the end-of-run test.</item>
/// <item>Bankruptcy, the end of a Challenge, the clock notice and the settings' way out load <see cref="Screen.Menu"/>:
/// <see cref="ShowMenu"/>.</item>
/// </list>
/// </summary>
public sealed class Loading : Component
{
    readonly RunCalendar calendar;
    readonly Reputation reputation;
    readonly DayWeather dayWeather;
    readonly Place place;
    readonly Street street;
    readonly Session session;
    readonly Batch batch;
    GameManager gameManager = null!;
    WorkingDay workingDay = null!;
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
    public Node holder = null!;

    public Loading(Scene scene, RunState run, GameManager gameManager, SpawnManager spawnManager, Stock stock, Recipe recipe, Supplies supplies, Rent rent, Equipment equipment, Weather weather, Background background, Result result, IceManager iceManager, SoundManager soundManager, Player player, Gift gift, Star star, Swipe swipe) : base(scene)
    {
        calendar = run.Calendar;
        reputation = run.Reputation;
        dayWeather = run.DayWeather;
        place = run.Place;
        street = run.Street;
        session = run.Session;
        batch = run.Batch;
        this.gameManager = gameManager;
        this.spawnManager = spawnManager;
        this.stock = stock;
        this.recipe = recipe;
        this.supplies = supplies;
        this.rent = rent;
        this.equipment = equipment;
        this.weather = weather;
        this.background = background;
        this.result = result;
        this.iceManager = iceManager;
        this.soundManager = soundManager;
        this.player = player;
        this.gift = gift;
        this.star = star;
        this.swipe = swipe;
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(Menu menu, WorkingDay workingDay)
    {
        this.menu = menu;
        this.workingDay = workingDay;
    }

    public override void Start()
    {
        texts = Scene.Texts;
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

    public static float DurationOf(Screen s) => s is Screen.Menu or Screen.GameFromMenu ? 3.6f : 1.8f;

    /// <summary>Rain, for the sound: a weather value of at most 0.04.</summary>
    public static bool IsRain(float weather) => Weather.Level(weather) >= Weather.LightRain;

    /// <summary>The sound fade of a destination, and whether the music stays muted.</summary>
    public (Fade Mode, bool MuteMusic) FadeOf(Screen s)
    {
        bool nowRain = IsRain(dayWeather.Privilege), morningRain = IsRain(dayWeather.Morning);
        return s switch
        {
            Screen.Menu => (nowRain ? Fade.SfxToMusic : Fade.MusicToMusic, false),
            Screen.GameFromMenu => (morningRain ? Fade.MusicToSfx : Fade.MusicToMusic, morningRain),
            Screen.GameAfterDay => (nowRain && morningRain ? Fade.SfxToSfx : morningRain ? Fade.MusicToSfx : nowRain ? Fade.SfxToMusic : Fade.MusicToMusic, morningRain),
            _ => (nowRain ? Fade.SfxToSfx : Fade.MusicToMusic, true),
        };
    }

    // One body for every loading, parked between them; the screen it leads to next.
    Routine? loading;
    Screen loadingTo;

    public void LoadingTo(Screen s)
    {
        loadingTo = s;
        if (loading == null || !World.Routines.Resume(loading)) loading = World.Routines.Start(LoadingRoutine(), holder);
    }

    IEnumerator<Wait> LoadingRoutine()
    {
        while (true)
        {
            var s = loadingTo;
            loadingChild.SetActive(true);
            if (!isLoadingTextActive) World.Routines.Start(TextLoading(), holder);
            RandomTips();
            var (mode, mute) = FadeOf(s);
            float duration = DurationOf(s);
            AudioFading(mode, duration, mute);
            if (s == Screen.Menu) gameManager.GameAnimator.SetTrigger("Null");
            yield return Wait.Seconds(duration);
            switch (s)
            {
                case Screen.Menu: ShowMenu(); break;
                case Screen.Play: ShowPlay(); break;
                default: ShowGame(afterDay: s == Screen.GameAfterDay); break;
            }
            yield return Wait.Parked;
        }
    }

    /// <summary>Starts the cross-fade <paramref name="fade"/> over <paramref name="seconds"/>; ignored while one runs.</summary>
    public void AudioFading(Fade fade, float seconds, bool isMusicMute)
    {
        if (soundManager.isAudioFading) return;
        soundManager.isAudioFading = true;
        soundManager.isMusicMute = isMusicMute;
        if (fade == Fade.MusicToSfx)
        {
            float morning = dayWeather.Morning;
            if (morning <= 0.02f) soundManager.PlaySecondarySFX("Heavy rain");
            else if (morning <= 0.04f) soundManager.PlaySecondarySFX("Light rain");
        }
        else if (fade == Fade.SfxToMusic) soundManager.PlayMusic(Rng.Range(0, 3));
        soundManager.SetFade(SoundManager.Fades[(int)fade], 1 / seconds);
    }

    public void RandomTips()
    {
        // The draw leaves out the last row.
        int r = Rng.Range(0, texts.Count("tip") - 1);
        tipsText.Text = "Tips:\n" + texts.Line("tip", r);
    }

    /// <summary>The dots, one more every 0.2 s, from the first loading on (hidden or not, so they keep their beat).</summary>
    IEnumerator<Wait> TextLoading()
    {
        isLoadingTextActive = true;
        for (int i = 0; ; i = i == 3 ? 0 : i + 1)
        {
            loadingText.Text = texts.Line("loading.dots", i);
            // The text starts where the one with all three dots would stand centred, so the word keeps still as they come.
            float widest = World.TextMeasurer.Measure(texts.Line("loading.dots", 3), loadingText.UsedFontSize, loadingText.Bold).X;
            loadingText.Position = loadingText.Position with { X = (loadingText.Size.X - widest) / 2 };
            yield return Wait.Seconds(0.2f);
            // A loop rather than a fresh routine each time, which would allocate all day; it keeps a fresh one's place.
            World.Routines.MoveToBack();
        }
    }

    /// <summary>The menu: the run left behind is emptied and the street shows no day.</summary>
    public void ShowMenu()
    {
        loadingChild.SetActive(false);
        session.IsInMainMenu = true;
        calendar.IsBankrupt = false;
        calendar.IsChallengeEnd = false;
        street.ChatShowing = false;
        dayWeather.Privilege = 0;
        gameManager.UpdateDay();
        gameManager.ResetVariable();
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

    /// <summary>The game screen between days, from the menu or after a day; the steps keep this order.</summary>
    public void ShowGame(bool afterDay)
    {
        loadingChild.SetActive(false);
        menu.HideMenu();
        gameManager.GameAnimator.SetTrigger("Idle");
        ShowCalendarAndVendor();
        RefreshPages();
        ShowMorningSky();
        if (afterDay) ShowDayResult();
        else OpenMorning();
        gift.CheckGift();
        gameManager.SaveSaveFile();
        stock.UpdateStock();
        gameManager.CheckBankruptcy();
    }

    void ShowCalendarAndVendor()
    {
        session.IsInMainMenu = false;
        street.ChatShowing = false;
        dayWeather.Privilege = dayWeather.Morning;
        gameManager.UpdateDay();
        player.ChangePlayerSkin();
        spawnManager.CountMaxCustomerInMap();
    }

    /// <summary>The management pages show the run as it stands.</summary>
    void RefreshPages()
    {
        // Back at the cart: the day's batch (or an emptied run's zeros) gives way to the card's own figures.
        batch.Release();
        recipe.UpdateCanvas();
        supplies.ChangeSupplies("Coconut Milk");
        rent.UpdateRent(place.Rented);
        equipment.UpdateEquipment();
    }

    /// <summary>The coming morning's weather, sky and place.</summary>
    void ShowMorningSky()
    {
        weather.ShowWeatherIcon(true);
        weather.UpdateCanvas();
        weather.StartCloudy();
        weather.Raining();
        background.ChangeBackgroundColor(0);
        background.ChangePlace();
    }

    void ShowDayResult()
    {
        // The day that ends the business shows the bankruptcy notice alone: a result under it would stay behind over
        // the menu, and closing it there would test the end of a run that is no more. A run the clock check took at
        // the day's settlement has only its notice to show, too.
        if (!calendar.RunHasEnded && !gameManager.IsOutOfBusiness) result.ShowResult();
    }

    /// <summary>A run entered from the menu: its popularity is the day's starting point, and its end may be due.</summary>
    void OpenMorning()
    {
        reputation.LastPopularity = reputation.Popularity;
        gameManager.CheckDaysLeft();
        iceManager.CountTotalIce();
        player.ShowChatBox();
        star.SetChildActive(true);
    }

    /// <summary>The working day: the street plays, the day routine and the customers start.</summary>
    public void ShowPlay()
    {
        loadingChild.SetActive(false);
        gameManager.GameAnimator.SetTrigger("Play");
        soundManager.EnableMusic(false);
        weather.isThundering = true;
        weather.StartResetThundering();
        workingDay.StartDay();
        spawnManager.StartCustomerPooling();
        background.ChangePlace();
        stock.UpdateStock();
        player.ChangePlayerSkin();
        gift.SetChildActive(false);
    }
}
