using Scoopwise.Core;
using Scoopwise.Localization;
using Scoopwise.Reports;
using Scoopwise.Shell;
using Scoopwise.Shop;

namespace Scoopwise.Persist;

/// <summary>
/// The save of each mode, one encrypted file per mode in the data folder: entering a mode, writing the run at its
/// save points, and removing it when the run ends. <see cref="GameManager"/>'s save operations come here.
/// </summary>
public sealed class SaveGame : Component
{
    public const string CareerFile = "/mscorcar.tvs";
    public const string ChallengeFile = "/mscorcha.tvs";

    readonly RunCalendar calendar;
    readonly Books books;
    readonly Pantry pantry;
    readonly Reputation reputation;
    readonly DayWeather dayWeather;
    readonly Place place;
    readonly RecipeCard card;
    GameManager gameManager = null!;
    Equipment equipment = null!;
    IceManager iceManager = null!;
    Gift gift = null!;
    Setting setting = null!;
    Texts texts = null!;
    Dialog dialog = null!;
    History history = null!;
    SetAsideNotice notice = null!;

    /// <summary>How far the clock may go back before it counts as tampering (clock corrections stay inside it).</summary>
    public TimeSpan clockTolerance = ClockCheck.DefaultTolerance;

    public SaveGame(Scene scene, RunState run, GameManager gameManager, Equipment equipment, IceManager iceManager, Gift gift, Setting setting, Dialog dialog, History history, SetAsideNotice notice) : base(scene)
    {
        calendar = run.Calendar;
        books = run.Books;
        pantry = run.Pantry;
        reputation = run.Reputation;
        dayWeather = run.DayWeather;
        place = run.Place;
        card = run.Card;
        this.gameManager = gameManager;
        this.equipment = equipment;
        this.iceManager = iceManager;
        this.gift = gift;
        this.setting = setting;
        this.dialog = dialog;
        this.history = history;
        this.notice = notice;
    }

    public override void Start()
    {
        texts = Scene.Texts;
    }

    GameData Data => Scene.Data;
    DateTime UtcNow
    {
        get
        {
            var now = Scene.Platform.Clock.UtcNow;
            return now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : now;
        }
    }

    public static string FileOf(bool career) => career ? CareerFile : ChallengeFile;
    string GetSaveDataPath() => FileOf(calendar.IsCareerMode);

    public bool IsSaveFileExist(bool career) => Data.IsDataFileExist(FileOf(career));
    public bool HasSaveFile() => IsSaveFileExist(calendar.IsCareerMode);

    /// <summary>
    /// Enters a mode as the menu's play button does: loads its run or sets up a new game, then checks the clock.
    /// False when the clock was set back: the notice is shown and the mode is not entered.
    /// </summary>
    public bool EnterMode(bool career)
    {
        calendar.IsCareerMode = career;
        LoadSaveFile();
        var now = UtcNow;
        if (!PassesClockCheck(now))
        {
            ClockTampered(now, inMenu: true);
            return false;
        }
        setting.cheatDetected = false;
        return true;
    }

    /// <summary>Writes the run. False when the clock check refused it: the run is forfeit and its notice is up.</summary>
    public bool SaveSaveFile()
    {
        // After the run's file was removed nothing is in play until a new game is set up; writing now would
        // bring an emptied run back (the back key under the bankruptcy notice saves).
        if (calendar.IsFirstGame) return true;
        var now = UtcNow;
        var record = FromState(now);
        if (!PassesClockCheck(now))
        {
            ClockTampered(now, inMenu: false);
            return false;
        }
        Data.SaveData(record, GetSaveDataPath(), true);
        return true;
    }

    /// <summary>Reads the mode's run into the game state, or sets up a new game when there is none or it cannot be read.</summary>
    public void LoadSaveFile()
    {
        if (HasSaveFile())
        {
            var fresh = new SaveData();
            var record = Data.LoadData(fresh, GetSaveDataPath(), true);
            if (!ReferenceEquals(record, fresh) && IsPlayable(record, calendar.IsCareerMode, out var lastPlayed))
            {
                ToState(record, lastPlayed);
                if (!history.Load(calendar.IsCareerMode, out var historyKept)) notice.HistorySetAside(calendar.IsCareerMode, historyKept);
                else if (historyKept != null) notice.HistoryDaysSetAside(calendar.IsCareerMode, historyKept);
                return;
            }
            // Kept beside the saves, not destroyed: the mode starts over and the file stays for whoever can mend it.
            var now = UtcNow;
            var kept = Data.MoveAside(GetSaveDataPath(), "unreadable", now);
            var historyKeptToo = history.SetAside(calendar.IsCareerMode, "unreadable", now);
            notice.SaveSetAside(calendar.IsCareerMode, kept, historyKeptToo);
        }
        gameManager.ApplyNewGameDefaults();
        history.StartNew(calendar.IsCareerMode);
    }

    /// <summary>The end of a run: removes the mode's file and empties the state. Without a file nothing changes.</summary>
    public void DeleteSaveFile()
    {
        history.Delete(calendar.IsCareerMode);
        notice.RunEnded(calendar.IsCareerMode);
        if (!HasSaveFile()) return;
        calendar.IsFirstGame = true;
        Data.DeleteDataFile(GetSaveDataPath(), UtcNow);
        gameManager.ResetVariable();
    }

    bool PassesClockCheck(DateTime now)
    {
        bool hasRun = HasSaveFile();
        if (ClockCheck.IsTampered(now, setting.lastTime, calendar.LastTimePlayed, hasRun, clockTolerance)) return false;
        // With no run there is nothing to protect, so the clock as it is becomes the reference.
        setting.lastTime = hasRun && setting.lastTime > now ? setting.lastTime : now;
        return true;
    }

    /// <param name="inMenu">refused at the menu's play button: a plain notice, the player is in the menu already</param>
    void ClockTampered(DateTime now, bool inMenu)
    {
        setting.cheatDetected = true;
        if (HasSaveFile()) Data.MoveAside(GetSaveDataPath(), "clock", now);
        history.SetAside(calendar.IsCareerMode, "clock", now);
        notice.RunEnded(calendar.IsCareerMode);
        calendar.IsFirstGame = true;
        gameManager.ResetVariable();
        // The run is forfeit; from here the clock as it is counts, so the player can start over at once.
        setting.lastTime = now;
        setting.SaveSaveFile();
        if (inMenu) dialog.ShowConfirmation(texts["save.clockSetBack"]);
        else dialog.ShowCheater(texts["save.clockSetBack"]);
    }

    /// <summary>
    /// The mode's run as its save holds it, read as entering the mode reads it but changing nothing: a file that
    /// entering would set aside gives null, and stays where it is until the mode is entered.
    /// </summary>
    public SaveData? Peek(bool career)
    {
        var path = FileOf(career);
        if (!Data.IsDataFileExist(path)) return null;
        var fresh = new SaveData();
        var record = Data.LoadData(fresh, path, true);
        return !ReferenceEquals(record, fresh) && IsPlayable(record, career, out _) ? record : null;
    }

    bool IsPlayable(SaveData r, bool career, out DateTime lastPlayed)
    {
        if (!TimeText.TryParse(r.lastTimePlayed, out lastPlayed)) return false;
        // A Career file holding a Challenge run (or the reverse) would send its saves into the other mode's file.
        if (r.isCareerMode != career) return false;
        if (!WithinWhatTheGameWrites(r)) return false;
        if (r.isCareerMode)
            return r.year >= 1 && r.month is >= 1 and <= 12 && r.day >= 1 && r.day <= RunCalendar.DaysOf(r.month) + 1;
        return r.daysLeft >= 0 && r.daysLeft <= RunCalendar.ChallengeDays;
    }

    /// <summary>
    /// Values that play never produces (a negative stock, a recipe past its limits, a place or theme that does not
    /// exist, popularity out of its band) would break the day's sums, so a file holding one is not taken as a run.
    /// </summary>
    static bool WithinWhatTheGameWrites(SaveData r)
    {
        int[] stocks = { r.coconutMilkStock, r.sugarStock, r.flourStock, r.coneStock, r.chocolateStock, r.strawberryStock, r.durianStock, r.iceStock };
        if (stocks.Any(s => s < 0)) return false;
        int[] recipe = { r.coconutMilkRecipe, r.sugarRecipe, r.flourRecipe, r.flavorRecipe };
        if (recipe.Any(a => a is < RecipeCard.MinAmount or > RecipeCard.MaxAmount) || r.currentFlavor is < 0 or > 2) return false;
        // The price buttons stop just past 20.
        if (!(r.price >= 0 && r.price <= 21)) return false;
        if (!(r.popularity >= 0 && r.popularity <= 0.2f)) return false;
        if (!float.IsFinite(r.money) || !float.IsFinite(r.totalProfit)) return false;
        return r.rent is >= 0 and < Rent.PLACES && r.festivalTheme is >= 0 and <= 4 &&
               r.boombox2Privilage is >= 0 and <= Equipment.MAX_BOOMBOX && r.secondsToRestore >= 0;
    }

    SaveData FromState(DateTime now)
    {
        var e = equipment;
        return new SaveData
        {
            money = books.Money,
            totalProfit = books.TotalProfit,
            price = card.Price,
            popularity = reputation.Popularity,
            satisfaction = reputation.Satisfaction,
            morningWeather = dayWeather.Morning,
            noonWeather = dayWeather.Noon,
            afternoonWeather = dayWeather.Afternoon,
            year = calendar.Year,
            month = calendar.Month,
            nextDay = gift.nextGiftDay,
            nextYear = gift.nextGiftYear,
            day = calendar.Day,
            daysLeft = calendar.DaysLeft,
            coconutMilkRecipe = card.CoconutMilk,
            sugarRecipe = card.Sugar,
            flourRecipe = card.Flour,
            flavorRecipe = card.FlavorAmount,
            currentFlavor = card.Flavor,
            coconutMilkStock = pantry.CoconutMilk,
            sugarStock = pantry.Sugar,
            flourStock = pantry.Flour,
            coneStock = pantry.Cones,
            chocolateStock = pantry.Chocolate,
            strawberryStock = pantry.Strawberry,
            durianStock = pantry.Durian,
            iceStock = pantry.Ice,
            rent = place.Rented,
            secondsToRestore = iceManager.secondsToRestore,
            boombox2Privilage = e.boombox2Privilege,
            festivalTheme = calendar.FestivalTheme,
            isCareerMode = calendar.IsCareerMode,
            isFirstGame = calendar.IsFirstGame,
            isDailyGifted = calendar.IsDailyGifted,
            hasChangedGift = gift.hasChangedGift,
            // One bool member per purchasable item.
            hasScoop = e.Owns(EquipmentItem.Scoop),
            hasChef = e.Owns(EquipmentItem.Chef),
            hasCash = e.Owns(EquipmentItem.Cash),
            hasSpeaker1 = e.Owns(EquipmentItem.Speaker1),
            hasSpeaker2 = e.Owns(EquipmentItem.Speaker2),
            hasMaker2 = e.Owns(EquipmentItem.Maker2),
            hasMaker3 = e.Owns(EquipmentItem.Maker3),
            hasMachine2 = e.Owns(EquipmentItem.Machine2),
            hasMachine3 = e.Owns(EquipmentItem.Machine3),
            hasStand = e.Owns(EquipmentItem.Stand),
            hasVan = e.Owns(EquipmentItem.Van),
            scoop = e.scoop,
            chef = e.chef,
            cash = e.cash,
            speaker = e.speaker,
            maker = e.maker,
            machine = e.machine,
            stall = e.stall,
            // The state's own lastTimePlayed stays the time the run was entered.
            lastTimePlayed = TimeText.Format(now),
        };
    }

    void ToState(SaveData r, DateTime lastPlayed)
    {
        var e = equipment;
        calendar.IsCareerMode = r.isCareerMode;
        calendar.IsDailyGifted = r.isDailyGifted;
        calendar.Year = r.year;
        calendar.Month = r.month;
        calendar.Day = r.day;
        gift.nextGiftDay = r.nextDay;
        gift.nextGiftYear = r.nextYear;
        calendar.DaysLeft = r.daysLeft;
        calendar.FestivalTheme = r.festivalTheme;
        books.Money = r.money;
        card.Price = r.price;
        books.TotalProfit = r.totalProfit;
        reputation.Popularity = r.popularity;
        reputation.Satisfaction = r.satisfaction;
        card.CoconutMilk = r.coconutMilkRecipe;
        card.Sugar = r.sugarRecipe;
        card.Flour = r.flourRecipe;
        card.FlavorAmount = r.flavorRecipe;
        card.Flavor = r.currentFlavor;
        pantry.CoconutMilk = r.coconutMilkStock;
        pantry.Sugar = r.sugarStock;
        pantry.Flour = r.flourStock;
        pantry.Cones = r.coneStock;
        pantry.Chocolate = r.chocolateStock;
        pantry.Strawberry = r.strawberryStock;
        pantry.Durian = r.durianStock;
        pantry.Ice = r.iceStock;
        dayWeather.Morning = r.morningWeather;
        dayWeather.Noon = r.noonWeather;
        dayWeather.Afternoon = r.afternoonWeather;
        dayWeather.Privilege = r.morningWeather;
        place.Rented = r.rent;
        e.SetOwned(EquipmentItem.Scoop, r.hasScoop);
        e.SetOwned(EquipmentItem.Chef, r.hasChef);
        e.SetOwned(EquipmentItem.Cash, r.hasCash);
        e.SetOwned(EquipmentItem.Speaker1, r.hasSpeaker1);
        e.SetOwned(EquipmentItem.Speaker2, r.hasSpeaker2);
        e.SetOwned(EquipmentItem.Maker2, r.hasMaker2);
        e.SetOwned(EquipmentItem.Maker3, r.hasMaker3);
        e.SetOwned(EquipmentItem.Machine2, r.hasMachine2);
        e.SetOwned(EquipmentItem.Machine3, r.hasMachine3);
        e.SetOwned(EquipmentItem.Stand, r.hasStand);
        e.SetOwned(EquipmentItem.Van, r.hasVan);
        e.scoop = r.scoop ?? "";
        e.chef = r.chef ?? "";
        e.cash = r.cash ?? "";
        e.speaker = r.speaker ?? "";
        e.maker = r.maker ?? "";
        e.machine = r.machine ?? "";
        e.stall = r.stall ?? "";
        e.boombox2Privilege = r.boombox2Privilage;
        e.UpdateEquipment();
        calendar.LastTimePlayed = lastPlayed;
        iceManager.secondsToRestoreFromSaveFile = r.secondsToRestore;
        gift.hasChangedGift = r.hasChangedGift;
        // A run is in play again (the member itself is not read back).
        calendar.IsFirstGame = false;
    }
}
