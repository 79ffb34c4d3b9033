/*
 * Gives the names expected in the state dump as two fixed arrays, to be read one after the other:
 * Before first, then Added. It is plain data with no logic, so an edit here changes what is
 * expected of the dump and not the dump itself.
 */
namespace Scoopwise.Tests;

/// <summary>The state's names in the dump before the game layer was reshaped, in their order; scripts and tools read them.</summary>
static class DumpNames
{
    /// <summary>
    /// A name's text and its place both count, so a new name belongs at the end of Added, which
    /// leaves each position here unchanged. The readonly keyword protects the reference but not the
    /// elements, so code using the array must not sort or write to it.
    /// </summary>
    public static readonly string[] Before =
    {
        "spawnManager", "dialog", "loading", "weather", "background", "rentSc", "equipment", "iceManager", "soundManager", "setting",
        "menu", "player", "recipe", "gift", "tutorial", "saveGame", "stock", "gameAnimator", "timeText", "backButton",
        "settingBackButton", "isCareerMode", "year", "month", "day", "daysLeft", "date", "festivalTheme", "festivalOptions",
        "isFestival", "isChallengeEnd", "isBankrupt", "isFirstGame", "sold", "like", "dislike", "notServed", "expensive", "revenue",
        "coconutMilkRecipe", "sugarRecipe", "flourRecipe", "flavorRecipe", "currentFlavor", "price", "normalPrice", "taste",
        "tempTaste", "tungTungStock", "coconutMilkStock", "sugarStock", "flourStock", "coneStock", "chocolateStock",
        "strawberryStock", "durianStock", "iceStock", "maxIceStock", "money", "totalProfit", "popularity", "lastPopularity",
        "satisfaction", "servicePace", "speakerDistance", "rent", "morningWeather", "noonWeather", "afternoonWeather",
        "weatherPrivilage", "dayTime", "stillWork", "isInMainMenu", "isPaused", "isThereChatBox", "isDailyGifted",
        "isOpeningTheGift", "isReloadingAd", "lastSubButtonClicked", "lastTimePlayed", "queueList", "inSpeakerDistance",
        "dayStepCount", "dayTimeLeftAtEnd",
    };

    /// <summary>Names added since, after all of those.</summary>
    public static readonly string[] Added =
    {
        "funnelPassersBy", "funnelWantedToBuy", "funnelWalkedPast", "funnelPrice", "funnelQueueTooLong", "funnelServiceTooSlow",
        "funnelOutOfStock", "funnelBought", "funnelKenong",
    };
}
