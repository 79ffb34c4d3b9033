using Scoopwise.Audio;
using Scoopwise.Automation;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Persist;
using Scoopwise.Reports;
using Scoopwise.Shell;
using Scoopwise.Shop;
using Scoopwise.Weathers;

namespace Scoopwise.Core;

/// <summary>The one owner of the state of the game in progress. Every component reads and writes these fields directly.</summary>
public sealed partial class GameManager : Component, IUpdatable
{
    // Collaborators, found by tag at creation
    public SpawnManager spawnManager = null!;
    public Dialog dialog = null!;
    public Loading loading = null!;
    public Weather weather = null!;
    public Background background = null!;
    public Rent rentSc = null!;
    public Equipment equipment = null!;
    public IceManager iceManager = null!;
    public SoundManager soundManager = null!;
    public Setting setting = null!;
    Texts texts = null!;
    public Menu menu = null!;
    public Player player = null!;
    public Recipe recipe = null!;
    public Gift gift = null!;
    public Tutorial tutorial = null!;
    public SaveGame saveGame = null!;
    public Stock stock = null!;
    DaySpeed daySpeed = null!;
    HistoryPanel historyPanel = null!;

    // Set by the layout
    public Animator gameAnimator = null!;
    public Label timeText = null!;
    public Node backButton = null!;
    public Node settingBackButton = null!;

    /// <summary>The days of a Challenge run.</summary>
    public const int ChallengeDays = 30;

    // Calendar and mode
    public bool isCareerMode;
    public int year, month, day, daysLeft;
    public readonly int[,] date = { { 31 }, { 28 }, { 31 }, { 30 }, { 31 }, { 30 }, { 31 }, { 31 }, { 30 }, { 31 }, { 30 }, { 31 } };
    public int festivalTheme;
    /// <summary>The festival themes, [theme, language], as the language table holds them.</summary>
    public readonly string[,] festivalOptions = TextTable.Grid("festival.theme");
    public bool isFestival, isChallengeEnd, isBankrupt, isFirstGame;

    // Counters of the working day
    public int sold, like, dislike, notServed, expensive;
    public float revenue;

    // The recipe card and the batch's figures: the views below.
    /// <summary>The taste a festival day had before its missed theme spoiled it.</summary>
    public float tempTaste;

    // Stock (the portions of the batch are a view below)
    public int coconutMilkStock, sugarStock, flourStock, coneStock;
    public int chocolateStock, strawberryStock, durianStock, iceStock, maxIceStock;

    // Business figures
    public float money, totalProfit, popularity, lastPopularity, satisfaction;
    public float servicePace = 2.5f;
    public float speakerDistance;
    /// <summary>The rented place: 0 School, 1 Park, 2 Mall, 3 Amusement park, 4 Hotel.</summary>
    public int rent;

    // Weather
    public float morningWeather, noonWeather, afternoonWeather, weatherPrivilage;

    // Day clock and flow flags
    public float dayTime;
    public bool stillWork;
    public bool isInMainMenu = true;
    public bool isPaused, isThereChatBox, isDailyGifted, isOpeningTheGift, isReloadingAd;
    public int lastSubButtonClicked;
    public DateTime lastTimePlayed = DateTime.MinValue;

    // Customers, owned here and filled by the customers themselves
    public readonly List<Customer> queueList = new();
    public readonly List<Customer> inSpeakerDistance = new();

    /// <summary>The recipe, its flavour and its price.</summary>
    public RecipeCard Card { get; } = new();
    /// <summary>What the card comes to, or the day's batch while one is held.</summary>
    public Batch Batch { get; }

    // The card and the batch under the names that the save, the scripts and the dump have always used.
    [StateView(nameof(revenue))] public int coconutMilkRecipe { get => Card.CoconutMilk; set => Card.CoconutMilk = value; }
    [StateView(nameof(revenue))] public int sugarRecipe { get => Card.Sugar; set => Card.Sugar = value; }
    [StateView(nameof(revenue))] public int flourRecipe { get => Card.Flour; set => Card.Flour = value; }
    [StateView(nameof(revenue))] public int flavorRecipe { get => Card.FlavorAmount; set => Card.FlavorAmount = value; }
    [StateView(nameof(revenue))] public int currentFlavor { get => Card.Flavor; set => Card.Flavor = value; }
    [StateView(nameof(revenue))] public float price { get => Card.Price; set => Card.Price = value; }
    [StateView(nameof(revenue))] public float normalPrice { get => Batch.Current.FairPrice; set => Batch.Hold(Batch.Current with { FairPrice = value }); }
    [StateView(nameof(revenue))] public float taste { get => Batch.Current.Taste; set => Batch.Hold(Batch.Current with { Taste = value }); }
    /// <summary>The ices of the batch: what it yields, and during a working day what is left of it.</summary>
    [StateView(nameof(tempTaste))] public int tungTungStock { get => Batch.Current.Portions; set => Batch.Hold(Batch.Current with { Portions = value }); }

    public GameManager(Scene scene) : base(scene)
    {
        Batch = new Batch(Card, () => popularity);
        // Nothing is worked out before a game is shown.
        Batch.HoldEmpty();
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(SpawnManager spawnManager, Dialog dialog, Loading loading, Weather weather, Background background, Rent rentSc, Equipment equipment, IceManager iceManager, SoundManager soundManager, Setting setting, Menu menu, Player player, Recipe recipe, Gift gift, Tutorial tutorial, SaveGame saveGame, Stock stock, DaySpeed daySpeed, HistoryPanel historyPanel)
    {
        this.historyPanel = historyPanel;
        this.spawnManager = spawnManager;
        this.dialog = dialog;
        this.loading = loading;
        this.weather = weather;
        this.background = background;
        this.rentSc = rentSc;
        this.equipment = equipment;
        this.iceManager = iceManager;
        this.soundManager = soundManager;
        this.setting = setting;
        this.menu = menu;
        this.player = player;
        this.recipe = recipe;
        this.gift = gift;
        this.tutorial = tutorial;
        this.saveGame = saveGame;
        this.stock = stock;
        this.daySpeed = daySpeed;
    }

    /// <summary>The day's settlement as it stands: the batch's ingredients, the cones of the ices sold, and the rent.</summary>
    public DaySettlement Settlement() => DaySettlement.Settle(Batch.Current.IngredientsCost, sold, rentSc.GetRentCost(), revenue);

    public override void Start()
    {
        texts = Scene.Texts;
        BuildBackStack();
        sold = 0;
        stillWork = false;
        isInMainMenu = true;
    }

    /// <summary>The empty state between games.</summary>
    public void ResetVariable()
    {
        isDailyGifted = false;
        year = month = day = daysLeft = 0;
        money = revenue = totalProfit = price = popularity = lastPopularity = satisfaction = servicePace = 0;
        coconutMilkRecipe = sugarRecipe = flourRecipe = flavorRecipe = currentFlavor = 0;
        coconutMilkStock = sugarStock = flourStock = coneStock = chocolateStock = strawberryStock = durianStock = iceStock = maxIceStock = 0;
        // An emptied run shows no yield, fair price or taste until a game is shown.
        Batch.HoldEmpty();
        morningWeather = noonWeather = afternoonWeather = 0;
        rent = 0;
        equipment.ResetOwnership();
        // Both belong to the run: the next one starts with no trigger count and its gift re-draw unused.
        equipment.boombox2Privilage = 0;
        gift.hasChangedGift = false;
        speakerDistance = 0;
        lastTimePlayed = DateTime.MinValue;
        festivalTheme = 0;
        gift.nextGiftDay = 0;
        gift.nextGiftYear = 0;
    }

    /// <summary>A fresh run of the mode already chosen in <see cref="isCareerMode"/>.</summary>
    public void ApplyNewGameDefaults()
    {
        if (isCareerMode) { year = 1; month = 1; day = 1; }
        else daysLeft = ChallengeDays;
        isFirstGame = false;
        isDailyGifted = false;
        money = 75;
        iceStock = 8;
        popularity = 0;
        var today = Scene.Platform.Clock.LocalToday;
        gift.nextGiftDay = today.DayOfYear;
        gift.nextGiftYear = today.Year;
        weather.GenerateWeather();
    }

    /// <summary>Days of the given month, 1..12.</summary>
    public int DaysOf(int m) => date[m - 1, 0];

    /// <summary>Steps the calendar when a month is complete and writes the day label.</summary>
    public void UpdateDay()
    {
        if (isInMainMenu)
        {
            timeText.Text = "";
            return;
        }
        if (isCareerMode)
        {
            if (month >= 1 && month <= 12 && day > DaysOf(month))
            {
                day = 1;
                if (month < 12) month++;
                else { month = 1; year++; }
            }
            timeText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                texts["historyCareerDayText"], day, month, year);
        }
        else
        {
            timeText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                texts["calendar.daysLeft"], daysLeft);
        }
    }

    void generateFestivalTheme() => festivalTheme = Rng.Range(0, festivalOptions.GetLength(0) - 1);

    /// <summary>
    /// Writes the mode's save, unless the run has ended (its save is gone and must stay gone). False when the clock
    /// check refused it: the run is forfeit, its state emptied, and the clock notice is up.
    /// </summary>
    public bool SaveSaveFile()
    {
        if (RunHasEnded) return true;
        return saveGame.SaveSaveFile();
    }

    /// <summary>The current mode has a save file.</summary>
    public bool HasSaveFile() => saveGame.HasSaveFile();
    /// <summary>Reads the current mode's save into the state, or sets up a new game.</summary>
    public void LoadSaveFile() => saveGame.LoadSaveFile();
    /// <summary>The menu's way in: loads the mode's run or a new game and checks the clock; false when refused.</summary>
    public bool EnterMode(bool career) => saveGame.EnterMode(career);
}
