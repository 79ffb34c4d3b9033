using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Core;

// The working day: the play button's checks, the start, the one-second day routine, the end, and the back key.
public sealed partial class GameManager
{
    /// <summary>Seconds of game time in a working day: the day routine counts <see cref="dayTime"/> down from here.</summary>
    public const float DayLength = 60;
    /// <summary>Number of day-routine steps run so far in this scene (tests and stats).</summary>
    public int dayStepCount;
    /// <summary>Seconds of the day still to go when it ended: above 0 when the cones or portions ran out.</summary>
    public float dayTimeLeftAtEnd;

    public ref int FlavorStock(int flavor)
    {
        if (flavor == 0) return ref chocolateStock;
        if (flavor == 1) return ref strawberryStock;
        return ref durianStock;
    }

    bool IsStockAvailable()
    {
        if (coconutMilkStock < coconutMilkRecipe || sugarStock < sugarRecipe || flourStock < flourRecipe) return false;
        if (coneStock <= 0) return false;
        if (tungTungStock <= 0) return false;
        if (iceStock <= 0 || stillWork) return false;
        if (flavorRecipe > 0 && FlavorStock(currentFlavor) < flavorRecipe) return false;
        return true;
    }

    /// <summary>A day has started and is not settled yet: leaving now loses its sales, while its batch and ice stay spent.</summary>
    public bool DayInProgress => stillWork || spawnManager.stillActive;

    bool hasMoneyToRent() => money >= rentSc.GetRentCost();

    /// <summary>Today is the last day of the month (Career) or the last of the thirty (Challenge).</summary>
    public bool IsFestivalDayAhead() => isCareerMode ? month >= 1 && month <= 12 && day == DaysOf(month) : daysLeft == 1;

    public void PlayButton()
    {
        if (!IsStockAvailable())
        {
            if (iceStock > 0) dialog.ShowConfirmation(texts["play.changeRecipe"]);
            else dialog.ShowRefill(texts["play.iceOut"]);
            return;
        }
        if (!hasMoneyToRent())
        {
            dialog.ShowConfirmation(texts["rent.notEnoughMoney"]);
            return;
        }
        if (IsFestivalDayAhead())
        {
            dialog.ShowFestivalDialog(texts["festival.question"] + texts.Line("festival.theme", Math.Clamp(festivalTheme, 0, 4)), AnswerFestival);
            return;
        }
        Play();
    }

    /// <summary>Either answer to the festival question starts the day, once the dialog is down.</summary>
    void AnswerFestival(bool join)
    {
        isFestival = join;
        dialog.UnshowDialog(then: StartFestivalDay);
    }

    void StartFestivalDay()
    {
        // Not on the way to the menu, nor for a run that has ended or was taken by the clock check meanwhile.
        if (isInMainMenu || isBankrupt || isChallengeEnd) return;
        if (saveGame.IsSaveFileExist(isCareerMode) && IsFestivalDayAhead()) Play();
    }

    public void Play()
    {
        if (isCareerMode) day += 1;
        else daysLeft -= 1;
        dayTime = DayLength;
        stillWork = true;

        coconutMilkStock -= coconutMilkRecipe;
        sugarStock -= sugarRecipe;
        flourStock -= flourRecipe;
        if (flavorRecipe != 0) FlavorStock(currentFlavor) -= flavorRecipe;

        iceStock -= 1;
        if (!iceManager.stillRestoring) iceManager.InGameRestoreIce();

        // The place's rent is paid as the day starts, before the save, so a day cut short by a crash stays paid for;
        // the play button made sure the money covers it.
        money -= rentSc.GetRentCost();
        stock.UpdateStock();

        // The day's batch: its portions are counted down as they sell, and its fair price and taste stay as they are
        // now until the cart is back on the game screen.
        Batch.Hold();
        if (isFestival)
        {
            tempTaste = taste;
            bool miss = (festivalTheme == 0 && flavorRecipe != 0) ||
                        (festivalTheme is >= 1 and <= 3 && currentFlavor != festivalTheme - 1);
            if (miss) taste = 0;
        }

        sold = like = dislike = notServed = expensive = 0;
        revenue = 0;
        lastPopularity = popularity;
        if (!SaveSaveFile())
        {
            // The clock check took the run: the day never starts on the emptied state, the notice leads to the menu.
            dayTime = 0;
            stillWork = false;
            isFestival = false;
            return;
        }
        soundManager.PlayMainSFX("Tungtung");
        loading.LoadingTo(Shell.Screen.Play);
    }

    /// <summary>The day routine: one step now, then a fresh routine after one second of game time.</summary>
    public IEnumerator<Wait> StartDay()
    {
        if (!(dayTime > 0 && coneStock > 0 && tungTungStock > 0))
        {
            EndDay();
            yield break;
        }
        dayStepCount++;
        weather.UpdateCanvas();
        if (weatherPrivilage < 0.02f && setting.thunderType != 0 && Rng.Value < 0.125f) weather.Thunder();
        if (equipment.speaker == "Speaker2" && equipment.Owns(Shop.EquipmentItem.Speaker2) && equipment.boombox2Privilage > 0 &&
            inSpeakerDistance.Count >= equipment.boombox2Privilage)
            player.ReBuyingDecision();

        if (dayTime > 50) WeatherBand(morningWeather, 0);
        else if (dayTime > 40) BlendBand((dayTime - 40) / 10, 0);
        else if (dayTime > 30) WeatherBand(noonWeather, 1);
        else if (dayTime > 20) BlendBand((dayTime - 20) / 10, 1);
        else if (dayTime > 10) WeatherBand(afternoonWeather, 2);
        else BlendBand(dayTime / 10 + (10 - dayTime) * 0.05f, 2);

        dayTime -= 1;
        yield return Wait.Seconds(1);
        World.Routines.Start(StartDay());
    }

    void WeatherBand(float value, int third)
    {
        weatherPrivilage = value;
        weather.StartCloudy();
        weather.Raining();
        background.isBlendingColor = false;
        background.ChangeBackgroundColor(third);
    }

    void BlendBand(float factor, int third)
    {
        background.isBlendingColor = true;
        background.BlendBackgroundColor(factor, third);
    }

    void EndDay()
    {
        // Play has already stepped the calendar, so the festival is the next day's: its theme is drawn tonight.
        if (IsFestivalDayAhead()) generateFestivalTheme();
        if (isFestival) taste = tempTaste;
        dayTimeLeftAtEnd = dayTime;
        dayTime = 0;
        stillWork = false;
        isFestival = false;
    }

    ControlsPanel? controlsPanel;

    internal void WireControls(ControlsPanel controls) => controlsPanel = controls;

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
            new(true, true, () => settingBackButton.ActiveInHierarchy, CloseSettings),
            new(false, true, () => history.IsOpen, history.Close),
            // A run's summary, over the game screen after its end or over the menu after a new run.
            new(true, true, () => runSummary.IsOpen, runSummary.Continue),
            // Above the options panel: a question asked from one of its pages closes before the page.
            new(true, true, () => dialog.IsOpen, dialog.UnshowDialog),
            new(false, true, () => backButton.ActiveInHierarchy, () =>
            {
                gameAnimator.SetTrigger("Unshow Option");
                soundManager.PlayMainSFX("Option unshow");
            }),
            new(true, false, () => menu.SocialMediaOpen, menu.SocialMediaAnimation),
        ];
    }

    void CloseSettings()
    {
        setting.SaveSaveFile();
        setting.SetAnimState(PanelState.Depopup);
        // In the menu the share links behind the settings go with them.
        if (isInMainMenu && menu.SocialMediaOpen) menu.SocialMediaAnimation();
    }

    /// <summary>
    /// The back key, handled every frame, and the pause when the window loses the focus. During a working day it
    /// pauses and resumes; otherwise it closes the topmost open layer, and with none open it quits from the menu and
    /// opens the settings between days.
    /// </summary>
    public void Update()
    {
        PauseWhenUnfocused();
        if (!World.Input.Pressed(GameKeys.Back) || isOpeningTheGift || isReloadingAd) return;
        // Under the loading screen the key reaches nothing: a pause there would hold the loading in game time
        // for ever, and settings opened before a day's customers arrive would offer the way back to the menu.
        if (loading.loadingChild.Active) return;
        // The list of keys lies over the settings, also over a paused day's.
        if (controlsPanel?.IsUp == true)
        {
            controlsPanel.SetAnimState(PanelState.Depopup);
            return;
        }
        if (stillWork)
        {
            // The question to leave is up: the back key answers it as its stay button does.
            if (dialog.IsOpen)
            {
                dialog.UnshowDialog();
                return;
            }
            if (!settingBackButton.ActiveInHierarchy)
            {
                isPaused = true;
                setting.SetAnimState(PanelState.Popup);
            }
            else
            {
                isPaused = false;
                World.Clock.TimeScale = daySpeed.Scale;
                setting.SaveSaveFile();
                setting.SetAnimState(PanelState.Depopup);
            }
            return;
        }
        // A save refused by the clock puts its notice up; closing anything now would take it down with it.
        if (!isInMainMenu && !SaveSaveFile()) return;
        foreach (var layer in backStack)
        {
            if (!(isInMainMenu ? layer.InMenu : layer.BetweenDays) || !layer.IsOpen()) continue;
            layer.Close();
            return;
        }
        if (isInMainMenu) Scene.RequestClose();
        else setting.SetAnimState(PanelState.Popup);
    }

    /// <summary>A player who switches to another window mid-day comes back to a paused day, as after the back key.</summary>
    void PauseWhenUnfocused()
    {
        if (!World.Input.Unfocused || !stillWork || isPaused || settingBackButton.ActiveInHierarchy || loading.loadingChild.Active) return;
        isPaused = true;
        setting.SetAnimState(PanelState.Popup);
    }
}
