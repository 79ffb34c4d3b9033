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

    public SaveGame(Scene scene, GameManager gameManager, Equipment equipment, IceManager iceManager, Gift gift, Setting setting, Dialog dialog, History history, SetAsideNotice notice) : base(scene)
    {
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
    string GetSaveDataPath() => FileOf(gameManager.isCareerMode);

    public bool IsSaveFileExist(bool career) => Data.IsDataFileExist(FileOf(career));
    public bool HasSaveFile() => IsSaveFileExist(gameManager.isCareerMode);

    /// <summary>
    /// Enters a mode as the menu's play button does: loads its run or sets up a new game, then checks the clock.
    /// False when the clock was set back: the notice is shown and the mode is not entered.
    /// </summary>
    public bool EnterMode(bool career)
    {
        gameManager.isCareerMode = career;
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
        var g = gameManager;
        // After the run's file was removed nothing is in play until a new game is set up; writing now would
        // bring an emptied run back (the back key under the bankruptcy notice saves).
        if (g.isFirstGame) return true;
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
        var g = gameManager;
        if (HasSaveFile())
        {
            var fresh = new SaveData();
            var record = Data.LoadData(fresh, GetSaveDataPath(), true);
            if (!ReferenceEquals(record, fresh) && IsPlayable(record, out var lastPlayed))
            {
                ToState(record, lastPlayed);
                if (!history.Load(g.isCareerMode, out var historyKept)) notice.HistorySetAside(g.isCareerMode, historyKept);
                return;
            }
            // Kept beside the saves, not destroyed: the mode starts over and the file stays for whoever can mend it.
            var now = UtcNow;
            var kept = Data.MoveAside(GetSaveDataPath(), "unreadable", now);
            var historyKeptToo = history.SetAside(g.isCareerMode, "unreadable", now);
            notice.SaveSetAside(g.isCareerMode, kept, historyKeptToo);
        }
        g.ApplyNewGameDefaults();
        history.StartNew(g.isCareerMode);
    }

    /// <summary>The end of a run: removes the mode's file and empties the state. Without a file nothing changes.</summary>
    public void DeleteSaveFile()
    {
        history.Delete(gameManager.isCareerMode);
        notice.RunEnded(gameManager.isCareerMode);
        if (!HasSaveFile()) return;
        gameManager.isFirstGame = true;
        Data.DeleteDataFile(GetSaveDataPath(), UtcNow);
        gameManager.ResetVariable();
    }

    bool PassesClockCheck(DateTime now)
    {
        bool hasRun = HasSaveFile();
        if (ClockCheck.IsTampered(now, setting.lastTime, gameManager.lastTimePlayed, hasRun, clockTolerance)) return false;
        // With no run there is nothing to protect, so the clock as it is becomes the reference.
        setting.lastTime = hasRun && setting.lastTime > now ? setting.lastTime : now;
        return true;
    }

    /// <param name="inMenu">refused at the menu's play button: a plain notice, the player is in the menu already</param>
    void ClockTampered(DateTime now, bool inMenu)
    {
        var g = gameManager;
        setting.cheatDetected = true;
        if (HasSaveFile()) Data.MoveAside(GetSaveDataPath(), "clock", now);
        history.SetAside(g.isCareerMode, "clock", now);
        notice.RunEnded(g.isCareerMode);
        g.isFirstGame = true;
        g.ResetVariable();
        // The run is forfeit; from here the clock as it is counts, so the player can start over at once.
        setting.lastTime = now;
        setting.SaveSaveFile();
        if (inMenu) dialog.ShowConfirmation(texts["save.clockSetBack"]);
        else dialog.ShowCheater(texts["save.clockSetBack"]);
    }

    bool IsPlayable(SaveData r, out DateTime lastPlayed)
    {
        if (!TimeText.TryParse(r.lastTimePlayed, out lastPlayed)) return false;
        // A Career file holding a Challenge run (or the reverse) would send its saves into the other mode's file.
        if (r.isCareerMode != gameManager.isCareerMode) return false;
        if (!WithinWhatTheGameWrites(r)) return false;
        if (r.isCareerMode)
            return r.year >= 1 && r.month is >= 1 and <= 12 && r.day >= 1 && r.day <= gameManager.DaysOf(r.month) + 1;
        return r.daysLeft >= 0 && r.daysLeft <= GameManager.ChallengeDays;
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
        var g = gameManager;
        var e = equipment;
        return new SaveData
        {
            money = g.money,
            totalProfit = g.totalProfit,
            price = g.price,
            popularity = g.popularity,
            satisfaction = g.satisfaction,
            morningWeather = g.morningWeather,
            noonWeather = g.noonWeather,
            afternoonWeather = g.afternoonWeather,
            year = g.year,
            month = g.month,
            nextDay = gift.nextGiftDay,
            nextYear = gift.nextGiftYear,
            day = g.day,
            daysLeft = g.daysLeft,
            coconutMilkRecipe = g.coconutMilkRecipe,
            sugarRecipe = g.sugarRecipe,
            flourRecipe = g.flourRecipe,
            flavorRecipe = g.flavorRecipe,
            currentFlavor = g.currentFlavor,
            coconutMilkStock = g.coconutMilkStock,
            sugarStock = g.sugarStock,
            flourStock = g.flourStock,
            coneStock = g.coneStock,
            chocolateStock = g.chocolateStock,
            strawberryStock = g.strawberryStock,
            durianStock = g.durianStock,
            iceStock = g.iceStock,
            rent = g.rent,
            secondsToRestore = iceManager.secondsToRestore,
            boombox2Privilage = e.boombox2Privilege,
            festivalTheme = g.festivalTheme,
            isCareerMode = g.isCareerMode,
            isFirstGame = g.isFirstGame,
            isDailyGifted = g.isDailyGifted,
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
        var g = gameManager;
        var e = equipment;
        g.isCareerMode = r.isCareerMode;
        g.isDailyGifted = r.isDailyGifted;
        g.year = r.year;
        g.month = r.month;
        g.day = r.day;
        gift.nextGiftDay = r.nextDay;
        gift.nextGiftYear = r.nextYear;
        g.daysLeft = r.daysLeft;
        g.festivalTheme = r.festivalTheme;
        g.money = r.money;
        g.price = r.price;
        g.totalProfit = r.totalProfit;
        g.popularity = r.popularity;
        g.satisfaction = r.satisfaction;
        g.coconutMilkRecipe = r.coconutMilkRecipe;
        g.sugarRecipe = r.sugarRecipe;
        g.flourRecipe = r.flourRecipe;
        g.flavorRecipe = r.flavorRecipe;
        g.currentFlavor = r.currentFlavor;
        g.coconutMilkStock = r.coconutMilkStock;
        g.sugarStock = r.sugarStock;
        g.flourStock = r.flourStock;
        g.coneStock = r.coneStock;
        g.chocolateStock = r.chocolateStock;
        g.strawberryStock = r.strawberryStock;
        g.durianStock = r.durianStock;
        g.iceStock = r.iceStock;
        g.morningWeather = r.morningWeather;
        g.noonWeather = r.noonWeather;
        g.afternoonWeather = r.afternoonWeather;
        g.weatherPrivilage = r.morningWeather;
        g.rent = r.rent;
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
        g.lastTimePlayed = lastPlayed;
        iceManager.secondsToRestoreFromSaveFile = r.secondsToRestore;
        gift.hasChangedGift = r.hasChangedGift;
        // A run is in play again (the member itself is not read back).
        g.isFirstGame = false;
    }
}
