using Scoopwise.Audio;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Persist;
using Scoopwise.Shell;
using Scoopwise.Shop;
using Scoopwise.Weathers;

namespace Scoopwise.Core;

/// <summary>The working day: the play button's checks, the start, the one-second day routine and the end.</summary>
public sealed class WorkingDay : Component
{
    // The themes as the language table holds them; the draw never reaches the last one.
    static readonly int FestivalThemes = TextTable.Grid("festival.theme").GetLength(0);

    readonly RunCalendar calendar;
    readonly Books books;
    readonly DayFunnel funnel;
    readonly Place place;
    readonly Pantry pantry;
    readonly Reputation reputation;
    readonly DayWeather dayWeather;
    readonly Street street;
    readonly DayClock dayClock;
    readonly Session session;
    readonly RecipeCard card;
    readonly Batch batch;
    readonly GameManager gameManager;
    readonly Dialog dialog;
    readonly Loading loading;
    readonly Weather weather;
    readonly Background background;
    readonly Rent rentSc;
    readonly Equipment equipment;
    readonly IceManager iceManager;
    readonly SoundManager soundManager;
    readonly Setting setting;
    readonly Player player;
    readonly SaveGame saveGame;
    readonly Stock stock;
    Texts texts = null!;

    public WorkingDay(Scene scene, RunState run, GameManager gameManager, Dialog dialog, Loading loading, Weather weather, Background background,
        Rent rentSc, Equipment equipment, IceManager iceManager, SoundManager soundManager, Setting setting, Player player, SaveGame saveGame,
        Stock stock) : base(scene)
    {
        calendar = run.Calendar;
        books = run.Books;
        funnel = run.Funnel;
        place = run.Place;
        pantry = run.Pantry;
        reputation = run.Reputation;
        dayWeather = run.DayWeather;
        street = run.Street;
        dayClock = run.Day;
        session = run.Session;
        card = run.Card;
        batch = run.Batch;
        this.gameManager = gameManager;
        this.dialog = dialog;
        this.loading = loading;
        this.weather = weather;
        this.background = background;
        this.rentSc = rentSc;
        this.equipment = equipment;
        this.iceManager = iceManager;
        this.soundManager = soundManager;
        this.setting = setting;
        this.player = player;
        this.saveGame = saveGame;
        this.stock = stock;
    }

    public override void Start()
    {
        texts = Scene.Texts;
    }

    bool IsStockAvailable() => pantry.Covers(card) && batch.Portions > 0 && !dayClock.Working;

    bool HasMoneyToRent() => books.Money >= rentSc.GetRentCost();

    public void PlayButton()
    {
        if (!IsStockAvailable())
        {
            if (pantry.Ice > 0) dialog.ShowConfirmation(texts["play.changeRecipe"]);
            else dialog.ShowRefill(texts["play.iceOut"]);
            return;
        }
        if (!HasMoneyToRent())
        {
            dialog.ShowConfirmation(texts["rent.notEnoughMoney"]);
            return;
        }
        if (calendar.IsFestivalDayAhead)
        {
            dialog.ShowFestivalDialog(texts["festival.question"] + texts.Line("festival.theme", Math.Clamp(calendar.FestivalTheme, 0, 4)), AnswerFestival);
            return;
        }
        Play();
    }

    /// <summary>Either answer to the festival question starts the day, once the dialog is down.</summary>
    void AnswerFestival(bool join)
    {
        calendar.IsFestival = join;
        dialog.UnshowDialog(then: StartFestivalDay);
    }

    void StartFestivalDay()
    {
        // Not on the way to the menu, nor for a run that has ended or was taken by the clock check meanwhile.
        if (session.IsInMainMenu || calendar.IsBankrupt || calendar.IsChallengeEnd) return;
        if (saveGame.IsSaveFileExist(calendar.IsCareerMode) && calendar.IsFestivalDayAhead) Play();
    }

    public void Play()
    {
        calendar.PlayDay();
        dayClock.Time = DayClock.Length;
        dayClock.Working = true;

        pantry.TakeBatch(card);
        if (!iceManager.stillRestoring) iceManager.InGameRestoreIce();

        // The place's rent is paid as the day starts, before the save, so a day cut short by a crash stays paid for;
        // the play button made sure the money covers it.
        books.Money -= rentSc.GetRentCost();
        stock.UpdateStock();

        // The day's batch: its portions are counted down as they sell, and its fair price and taste stay as they are
        // now until the cart is back on the game screen.
        batch.Hold();
        if (calendar.IsFestival)
        {
            dayClock.TasteBeforeFestival = batch.Taste;
            int theme = calendar.FestivalTheme;
            bool miss = (theme == 0 && card.FlavorAmount != 0) ||
                        (theme is >= 1 and <= 3 && card.Flavor != theme - 1);
            if (miss) batch.Taste = 0;
        }

        books.OpenDay();
        funnel.OpenDay(place.Rented, dayWeather);
        reputation.LastPopularity = reputation.Popularity;
        if (!gameManager.SaveSaveFile())
        {
            // The clock check took the run: the day never starts on the emptied state, the notice leads to the menu.
            dayClock.Time = 0;
            dayClock.Working = false;
            calendar.IsFestival = false;
            return;
        }
        soundManager.PlayMainSFX("Tungtung");
        loading.LoadingTo(Shell.Screen.Play);
    }

    // The day routine of every day: one body, parked between days.
    Routine? dayRoutine;

    /// <summary>Starts the day routine: one step now, then one after each second of game time, until the time or the ices are out.</summary>
    public void StartDay()
    {
        if (dayRoutine == null || !World.Routines.Resume(dayRoutine)) dayRoutine = World.Routines.Start(DayRoutine());
    }

    IEnumerator<Wait> DayRoutine()
    {
        while (true)
        {
            while (dayClock.Time > 0 && pantry.Cones > 0 && batch.Portions > 0)
            {
                dayClock.Steps++;
                weather.UpdateCanvas();
                if (dayWeather.Privilege < 0.02f && setting.thunderType != 0 && Rng.Value < 0.125f) weather.Thunder();
                if (equipment.speaker == "Speaker2" && equipment.Owns(EquipmentItem.Speaker2) && equipment.boombox2Privilege > 0 &&
                    street.InSpeakerReach.Count >= equipment.boombox2Privilege)
                    player.ReBuyingDecision();

                float dayTime = dayClock.Time;
                if (dayTime > 50) WeatherBand(dayWeather.Morning, 0);
                else if (dayTime > 40) BlendBand((dayTime - 40) / 10, 0);
                else if (dayTime > 30) WeatherBand(dayWeather.Noon, 1);
                else if (dayTime > 20) BlendBand((dayTime - 20) / 10, 1);
                else if (dayTime > 10) WeatherBand(dayWeather.Afternoon, 2);
                else BlendBand(dayTime / 10 + (10 - dayTime) * 0.05f, 2);

                dayClock.Time -= 1;
                yield return Wait.Seconds(1);
                // Each second's step goes where a routine started now would: the others' steps in that frame keep their order.
                World.Routines.MoveToBack();
            }
            EndDay();
            yield return Wait.Parked;
        }
    }

    void WeatherBand(float value, int third)
    {
        dayWeather.Privilege = value;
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
        if (calendar.IsFestivalDayAhead) calendar.FestivalTheme = Rng.Range(0, FestivalThemes - 1);
        if (calendar.IsFestival) batch.Taste = dayClock.TasteBeforeFestival;
        dayClock.TimeLeftAtEnd = dayClock.Time;
        dayClock.Time = 0;
        dayClock.Working = false;
        calendar.IsFestival = false;
    }
}
