using Scoopwise.Audio;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Persist;
using Scoopwise.Reports;
using Scoopwise.Shell;
using Scoopwise.Shop;
using Scoopwise.Weathers;

namespace Scoopwise.Core;

/// <summary>
/// The run as a whole: emptying the state between games, setting up a new one, its saves, its ends (bankruptcy, the
/// last Challenge day, the records), the day label, and the back key with the panels it closes.
/// </summary>
public sealed class GameManager : Component, IUpdatable
{
    readonly RunState run;
    readonly RunCalendar calendar;
    readonly Books books;
    readonly Pantry pantry;
    readonly DayClock dayClock;
    readonly Session session;

    // Collaborators built after this one, handed over through Wire.
    Dialog dialog = null!;
    Loading loading = null!;
    Weather weather = null!;
    Equipment equipment = null!;
    SoundManager soundManager = null!;
    Setting setting = null!;
    Texts texts = null!;
    Menu menu = null!;
    Gift gift = null!;
    Tutorial tutorial = null!;
    SaveGame saveGame = null!;
    DaySpeed daySpeed = null!;
    HistoryPanel historyPanel = null!;
    RunSummary runSummary = null!;
    ControlsPanel? controlsPanel;

    // Set by the layout
    public Animator GameAnimator { get; internal set; } = null!;
    public Label TimeText { get; internal set; } = null!;
    public Node BackButton { get; internal set; } = null!;
    public Node SettingBackButton { get; internal set; } = null!;

    public GameManager(Scene scene, RunState run) : base(scene)
    {
        this.run = run;
        calendar = run.Calendar;
        books = run.Books;
        pantry = run.Pantry;
        dayClock = run.Day;
        session = run.Session;
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(Dialog dialog, Loading loading, Weather weather, Equipment equipment, SoundManager soundManager, Setting setting, Menu menu,
        Gift gift, Tutorial tutorial, SaveGame saveGame, DaySpeed daySpeed, HistoryPanel historyPanel, RunSummary runSummary)
    {
        this.historyPanel = historyPanel;
        this.runSummary = runSummary;
        this.dialog = dialog;
        this.loading = loading;
        this.weather = weather;
        this.equipment = equipment;
        this.soundManager = soundManager;
        this.setting = setting;
        this.menu = menu;
        this.gift = gift;
        this.tutorial = tutorial;
        this.saveGame = saveGame;
        this.daySpeed = daySpeed;
    }

    public override void Start()
    {
        texts = Scene.Texts;
        BuildBackStack();
        books.Sold = 0;
        dayClock.Working = false;
        session.IsInMainMenu = true;
    }

    /// <summary>The empty state between games.</summary>
    public void ResetVariable()
    {
        var card = run.Card;
        var reputation = run.Reputation;
        var dayWeather = run.DayWeather;
        calendar.IsDailyGifted = false;
        calendar.Year = calendar.Month = calendar.Day = calendar.DaysLeft = 0;
        books.Money = books.Revenue = books.TotalProfit = card.Price = reputation.Popularity = reputation.LastPopularity = reputation.Satisfaction = run.Street.ServicePace = 0;
        card.CoconutMilk = card.Sugar = card.Flour = card.FlavorAmount = card.Flavor = 0;
        pantry.Empty();
        // An emptied run shows no yield, fair price or taste until a game is shown.
        run.Batch.HoldEmpty();
        dayWeather.Morning = dayWeather.Noon = dayWeather.Afternoon = 0;
        run.Place.Rented = 0;
        equipment.ResetOwnership();
        // Both belong to the run: the next one starts with no trigger count and its gift re-draw unused.
        equipment.boombox2Privilege = 0;
        gift.hasChangedGift = false;
        run.Street.SpeakerReach = 0;
        calendar.LastTimePlayed = DateTime.MinValue;
        calendar.FestivalTheme = 0;
        gift.nextGiftDay = 0;
        gift.nextGiftYear = 0;
    }

    /// <summary>A fresh run of the mode already chosen in <see cref="RunCalendar.IsCareerMode"/>.</summary>
    public void ApplyNewGameDefaults()
    {
        calendar.StartNewRun();
        books.Money = 75;
        pantry.Ice = 8;
        run.Reputation.Popularity = 0;
        var today = Scene.Platform.Clock.LocalToday;
        gift.nextGiftDay = today.DayOfYear;
        gift.nextGiftYear = today.Year;
        weather.GenerateWeather();
    }

    /// <summary>Steps the calendar when a month is complete and writes the day label.</summary>
    public void UpdateDay()
    {
        if (session.IsInMainMenu)
        {
            TimeText.Text = "";
            return;
        }
        calendar.StepMonth();
        TimeText.Text = DayLabel(calendar.IsCareerMode, calendar.Day, calendar.Month, calendar.Year, calendar.DaysLeft);
    }

    /// <summary>The day label in the language of the moment: "D 5 - M 3 - Y 2" in Career, "Days left: 12" in Challenge.</summary>
    public string DayLabel(bool career, int day, int month, int year, int daysLeft) => career
        ? string.Format(System.Globalization.CultureInfo.InvariantCulture, texts["historyCareerDayText"], day, month, year)
        : string.Format(System.Globalization.CultureInfo.InvariantCulture, texts["calendar.daysLeft"], daysLeft);

    /// <summary>
    /// Writes the mode's save, unless the run has ended (its save is gone and must stay gone). False when the clock
    /// check refused it: the run is forfeit, its state emptied, and the clock notice is up.
    /// </summary>
    public bool SaveSaveFile()
    {
        if (calendar.RunHasEnded) return true;
        return saveGame.SaveSaveFile();
    }

    /// <summary>The current mode has a save file.</summary>
    public bool HasSaveFile() => saveGame.HasSaveFile();
    /// <summary>Reads the current mode's save into the state, or sets up a new game.</summary>
    public void LoadSaveFile() => saveGame.LoadSaveFile();
    /// <summary>The menu's way in: loads the mode's run or a new game and checks the clock; false when refused.</summary>
    public bool EnterMode(bool career) => saveGame.EnterMode(career);
    /// <summary>Deletes the mode's save and empties the state; without a save nothing changes.</summary>
    public void DeleteSaveFile() => saveGame.DeleteSaveFile();

    /// <summary>Too little money for any supplies, no cone left to sell and nothing to sell off: the business is over.</summary>
    public bool IsOutOfBusiness => books.Money < 5 && pantry.Cones == 0 && !equipment.OwnsAnything;

    public void CheckBankruptcy()
    {
        // A run that has just ended (a Challenge entered with no day left) was emptied; that is not bankruptcy.
        if (calendar.RunHasEnded) return;
        if (!IsOutOfBusiness) return;
        calendar.IsBankrupt = true;
        dialog.ShowConfirmation(texts["calendar.bankrupt"], then: LeaveEndedRun);
        CheckBestResult();
    }

    public void CheckDaysLeft()
    {
        // The menu holds the emptied state of no run (no day left in it); only a game can end.
        if (session.IsInMainMenu || calendar.RunHasEnded) return;
        if (calendar.IsCareerMode || calendar.DaysLeft != 0) return;
        calendar.IsChallengeEnd = true;
        float record = setting.highScoreChallenge;
        float totalProfit = books.TotalProfit;
        var notice = texts["challenge.ended"] + "\nProfit: " + Money.C2(totalProfit) + "K\n" + texts["record.bestProfit"] + Money.C2(record) + "K\n"
                     + (totalProfit > record ? texts["challenge.newRecord"] : texts["challenge.recordUnbeaten"]);
        dialog.ShowConfirmation(notice, then: LeaveEndedRun);
        CheckBestResult();
    }

    /// <summary>The notice of a run's end has closed: the run's summary, then the menu comes back.</summary>
    void LeaveEndedRun()
    {
        if (!session.IsInMainMenu) runSummary.Show(() => loading.LoadingTo(Shell.Screen.Menu));
    }

    /// <summary>The menu's new run: the saved run, entered as play enters it, ends as bankruptcy ends one.</summary>
    public void EndRunForANewOne()
    {
        if (calendar.RunHasEnded) return;
        CheckBestResult();
    }

    void CheckBestResult()
    {
        // Before the record moves and the history goes.
        runSummary.Capture();
        float totalProfit = books.TotalProfit;
        if (calendar.IsCareerMode)
        {
            if (totalProfit > setting.highScoreCareer)
            {
                setting.longWorking = calendar.DaysWorked();
                setting.highScoreCareer = totalProfit;
            }
        }
        else if (totalProfit > setting.highScoreChallenge) setting.highScoreChallenge = totalProfit;
        setting.SaveSaveFile();
        DeleteSaveFile();
    }

    /// <summary>A panel or the dialog that the back key closes, and the screens it lies on.</summary>
    sealed record BackLayer(bool InMenu, bool BetweenDays, Func<bool> IsOpen, Action Close);

    /// <summary>The panels and the dialog as they lie over each other, the topmost first.</summary>
    BackLayer[] backStack = [];

    void BuildBackStack()
    {
        var history = historyPanel;
        backStack =
        [
            // The tutorial can be up without the settings (the first start), and lies above them.
            new(true, true, () => tutorial.IsUp, () => tutorial.SetAnimState(PanelState.Depopup)),
            new(true, true, () => SettingBackButton.ActiveInHierarchy, CloseSettings),
            new(false, true, () => history.IsOpen, history.Close),
            // A run's summary, over the game screen after its end or over the menu after a new run.
            new(true, true, () => runSummary.IsOpen, runSummary.Continue),
            // Above the options panel: a question asked from one of its pages closes before the page.
            new(true, true, () => dialog.IsOpen, dialog.UnshowDialog),
            new(false, true, () => BackButton.ActiveInHierarchy, () =>
            {
                GameAnimator.SetTrigger("Unshow Option");
                soundManager.PlayMainSFX("Option unshow");
            }),
            new(true, false, () => menu.SocialMediaOpen, menu.SocialMediaAnimation),
        ];
    }

    internal void WireControls(ControlsPanel controls) => controlsPanel = controls;

    void CloseSettings()
    {
        setting.SaveSaveFile();
        setting.SetAnimState(PanelState.Depopup);
        // In the menu the share links behind the settings go with them.
        if (session.IsInMainMenu && menu.SocialMediaOpen) menu.SocialMediaAnimation();
    }

    /// <summary>
    /// The back key, handled every frame, and the pause when the window loses the focus. During a working day it
    /// pauses and resumes; otherwise it closes the topmost open layer, and with none open it quits from the menu and
    /// opens the settings between days.
    /// </summary>
    public void Update()
    {
        PauseWhenUnfocused();
        if (!World.Input.Pressed(GameKeys.Back) || session.IsOpeningGift || session.IsReloadingAd) return;
        // Under the loading screen the key reaches nothing: a pause there would hold the loading in game time
        // for ever, and settings opened before a day's customers arrive would offer the way back to the menu.
        if (loading.loadingChild.Active) return;
        // The list of keys lies over the settings, also over a paused day's.
        if (controlsPanel?.IsUp == true)
        {
            controlsPanel.SetAnimState(PanelState.Depopup);
            return;
        }
        if (dayClock.Working)
        {
            // The question to leave is up: the back key answers it as its stay button does.
            if (dialog.IsOpen)
            {
                dialog.UnshowDialog();
                return;
            }
            if (!SettingBackButton.ActiveInHierarchy)
            {
                dayClock.Paused = true;
                setting.SetAnimState(PanelState.Popup);
            }
            else
            {
                dayClock.Paused = false;
                World.Clock.TimeScale = daySpeed.Scale;
                setting.SaveSaveFile();
                setting.SetAnimState(PanelState.Depopup);
            }
            return;
        }
        // A save refused by the clock puts its notice up; closing anything now would take it down with it.
        if (!session.IsInMainMenu && !SaveSaveFile()) return;
        foreach (var layer in backStack)
        {
            if (!(session.IsInMainMenu ? layer.InMenu : layer.BetweenDays) || !layer.IsOpen()) continue;
            layer.Close();
            return;
        }
        if (session.IsInMainMenu) Scene.RequestClose();
        else setting.SetAnimState(PanelState.Popup);
    }

    /// <summary>A player who switches to another window mid-day comes back to a paused day, as after the back key.</summary>
    void PauseWhenUnfocused()
    {
        if (!World.Input.Unfocused || !dayClock.Working || dayClock.Paused || SettingBackButton.ActiveInHierarchy || loading.loadingChild.Active) return;
        dayClock.Paused = true;
        setting.SetAnimState(PanelState.Popup);
    }
}
