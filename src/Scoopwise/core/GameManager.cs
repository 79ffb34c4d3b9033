using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Persist;
using Scoopwise.Shell;
using Scoopwise.Shop;
using Scoopwise.Weathers;

namespace Scoopwise.Core;

/// <summary>The one owner of the state of the game in progress. Every component reads and writes these fields directly.</summary>
public sealed partial class GameManager : Component, IUpdatable
{
    public const float TIER1_MULTIPLIER = 0.0015f;
    public const float TIER2_MULTIPLIER = 0.00075f;
    public const float TIER3_MULTIPLIER = 0.000375f;
    public const float TIER4_MULTIPLIER = 0.0001875f;
    public const float TIER5_MULTIPLIER = 0.00009375f;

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
    public Menu menu = null!;
    public Player player = null!;
    public Recipe recipe = null!;
    public Gift gift = null!;
    public Tutorial tutorial = null!;
    public SaveGame saveGame = null!;
    public Stock stock = null!;
    DaySpeed daySpeed = null!;

    // Set by the layout
    public Animator gameAnimator = null!;
    public Label timeText = null!;
    public Node backButton = null!;
    public Node settingBackButton = null!;

    // Calendar and mode
    public bool isCareerMode;
    public int year, month, day, daysLeft;
    public readonly int[,] date = { { 31 }, { 28 }, { 31 }, { 30 }, { 31 }, { 30 }, { 31 }, { 31 }, { 30 }, { 31 }, { 30 }, { 31 } };
    public int festivalTheme;
    public readonly string[,] festivalOptions =
    {
        { "natural", "natural" },
        { "cokelat", "chocolate" },
        { "stroberi", "strawberry" },
        { "durian", "durian" },
        { "bebas", "no theme" },
    };
    public bool isFestival, isChallengeEnd, isBankrupt, isFirstGame;

    // Counters of the working day
    public int sold, like, dislike, notServed, expensive;
    public float revenue;

    // Recipe, price and taste
    public int coconutMilkRecipe, sugarRecipe, flourRecipe, flavorRecipe, currentFlavor;
    public float price, normalPrice, taste, tempTaste;

    // Stock
    public int tungTungStock, coconutMilkStock, sugarStock, flourStock, coneStock;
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

    public GameManager(Scene scene) : base(scene) { }

    public override void Start()
    {
        spawnManager = Find<SpawnManager>("Spawn Manager");
        dialog = Find<Dialog>("Dialog");
        loading = Find<Loading>("Loading");
        weather = Find<Weather>("Weather");
        background = Find<Background>("Background");
        rentSc = Find<Rent>("Rent");
        equipment = Find<Equipment>("Equipment");
        iceManager = Find<IceManager>("Ice Manager");
        soundManager = Find<SoundManager>("Sound Manager");
        setting = Find<Setting>("Setting");
        menu = Find<Menu>("Menu");
        player = Find<Player>("Player");
        recipe = Find<Recipe>("Recipe");
        gift = Find<Gift>("Gift");
        tutorial = Find<Tutorial>("Tutorial");
        saveGame = Find<SaveGame>("Save Game");
        stock = Find<Stock>("Stock");
        daySpeed = Find<DaySpeed>("Day Speed");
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
        money = revenue = totalProfit = price = normalPrice = popularity = lastPopularity = satisfaction = servicePace = taste = 0;
        coconutMilkRecipe = sugarRecipe = flourRecipe = flavorRecipe = currentFlavor = 0;
        coconutMilkStock = sugarStock = flourStock = coneStock = chocolateStock = strawberryStock = durianStock = iceStock = maxIceStock = tungTungStock = 0;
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
        else daysLeft = 30;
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
        bool id = setting.lang == "id";
        if (isCareerMode)
        {
            if (month >= 1 && month <= 12 && day > DaysOf(month))
            {
                day = 1;
                if (month < 12) month++;
                else { month = 1; year++; }
            }
            timeText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                id ? "H {0} - B {1} - T {2}" : "D {0} - M {1} - Y {2}", day, month, year);
        }
        else
        {
            timeText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                id ? "Sisa hari: {0}" : "Days left: {0}", daysLeft);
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
