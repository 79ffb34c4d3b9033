using Scoopwise.Engine;

namespace Scoopwise.Core;

/// <summary>The one owner of the state of the game in progress. Every component reads and writes these fields directly.</summary>
public sealed partial class GameManager
{
    public const float TIER1_MULTIPLIER = 0.0015f;
    public const float TIER2_MULTIPLIER = 0.00075f;
    public const float TIER3_MULTIPLIER = 0.000375f;
    public const float TIER4_MULTIPLIER = 0.0001875f;
    public const float TIER5_MULTIPLIER = 0.00009375f;

    // Calendar and mode
    public bool isCareerMode;
    public int year, month, day, daysLeft;
    public int[,] date = { { 31 }, { 28 }, { 31 }, { 30 }, { 31 }, { 30 }, { 31 }, { 31 }, { 30 }, { 31 }, { 30 }, { 31 } };
    public int festivalTheme;
    public string[,] festivalOptions =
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
    public readonly List<object> queueList = new();
    public readonly List<object> inSpeakerDistance = new();
}
