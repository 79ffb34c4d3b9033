namespace Scoopwise.Persist;

/// <summary>
/// The save of one mode's run. The fields are the file's JSON members, in this order; do not reorder them,
/// stored files rely on it. Reading needs every member (see <see cref="GameData"/>), so a member added
/// later needs the reader to accept files without it.
/// </summary>
public sealed class SaveData
{
    public float money;
    public float totalProfit;
    public float price;
    public float popularity;
    public float satisfaction;
    public float morningWeather;
    public float noonWeather;
    public float afternoonWeather;
    public int year;
    public int month;
    /// <summary>The gift's next gift day, a day of the year.</summary>
    public int nextDay;
    /// <summary>The gift's next gift year.</summary>
    public int nextYear;
    public int day;
    public int daysLeft;
    public int coconutMilkRecipe;
    public int sugarRecipe;
    public int flourRecipe;
    public int flavorRecipe;
    public int currentFlavor;
    public int coconutMilkStock;
    public int sugarStock;
    public int flourStock;
    public int coneStock;
    public int chocolateStock;
    public int strawberryStock;
    public int durianStock;
    public int iceStock;
    public int rent;
    /// <summary>The ice restore's progress towards the next block, in seconds.</summary>
    public int secondsToRestore;
    public int boombox2Privilage;
    public int festivalTheme;
    public bool isCareerMode;
    public bool isFirstGame = true;
    public bool isDailyGifted;
    public bool hasChangedGift;
    public bool hasScoop;
    public bool hasChef;
    public bool hasCash;
    public bool hasSpeaker1;
    public bool hasSpeaker2;
    public bool hasMaker2;
    public bool hasMaker3;
    public bool hasMachine2;
    public bool hasMachine3;
    public bool hasStand;
    public bool hasVan;
    public string? scoop;
    public string? chef;
    public string? cash;
    public string? speaker;
    public string? maker;
    public string? machine;
    public string? stall;
    /// <summary>UTC time of writing, as <see cref="TimeText"/>.</summary>
    public string? lastTimePlayed;
}
