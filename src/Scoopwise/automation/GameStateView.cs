/*
 * Maps a flat set of names onto the run's models and the scene's components, holding almost no
 * state of its own: reading or writing a property goes through to the object that owns the value.
 * Private helpers pick each model out of the run, and the public properties marked StateView build
 * on them. ScriptRunner takes its state as a plain object and looks members up by name through
 * StateMember, so the compiler does not notice when a script uses a name that was changed here.
 * Moving a property changes the order of the dump.
 */
using Scoopwise.Ads;
using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Persist;
using Scoopwise.Shell;
using Scoopwise.Shop;
using Scoopwise.Weathers;

namespace Scoopwise.Automation;

/// <summary>
/// The game state as scripts (<c>set</c>) and the dump have always named it, one flat list over the models and the
/// components, in the order the dump writes it. Scripts and tools outside the game read these names; keep them.
/// </summary>
public sealed class GameStateView(Scene scene)
{
    /// <summary>
    /// Taken once when the view is built, so the view stays with this run even if the scene is
    /// later given another. The components below go through scene on each read instead.
    /// </summary>
    readonly RunState run = scene.Run;
    /// <summary>
    /// Read through run on each access rather than stored, so a model that the run replaces is
    /// picked up at once.
    /// </summary>
    RunCalendar Calendar => run.Calendar;
    Books Books => run.Books;
    Pantry Pantry => run.Pantry;
    Reputation Reputation => run.Reputation;
    DayWeather DayWeather => run.DayWeather;
    Street Street => run.Street;
    DayClock Day => run.Day;
    Session Session => run.Session;
    RecipeCard Card => run.Card;
    Batch Batch => run.Batch;

    // The components, for paths such as spawnManager.maxCurrentCustomer.
    [StateView] public SpawnManager spawnManager => scene.SpawnManager;
    /// <summary>
    /// A path such as dialog.NAME starts here: SetField reads this property, then looks NAME up on
    /// the object it returns. The component properties have no setter, so a script can change what
    /// is inside a component but cannot swap the component.
    /// </summary>
    [StateView] public Dialog dialog => scene.Dialog;
    [StateView] public Loading loading => scene.Loading;
    [StateView] public Weather weather => scene.Weather;
    [StateView] public Background background => scene.Background;
    /// <summary>
    /// The component goes by rentSc, since the name rent is taken further down by an int from
    /// run.Place.
    /// </summary>
    [StateView] public Rent rentSc => scene.Rent;
    [StateView] public Equipment equipment => scene.Equipment;
    [StateView] public IceManager iceManager => scene.IceManager;
    [StateView] public SoundManager soundManager => scene.Sound;
    [StateView] public Setting setting => scene.Setting;
    [StateView] public Menu menu => scene.Menu;
    [StateView] public Player player => scene.Player;
    [StateView] public Recipe recipe => scene.Recipe;
    [StateView] public Gift gift => scene.Gift;
    [StateView] public Tutorial tutorial => scene.Tutorial;
    [StateView] public SaveGame saveGame => scene.SaveGame;
    [StateView] public Stock stock => scene.Stock;
    /// <summary>
    /// These four come from scene.Game, one step deeper than the components above, so scene.Game
    /// must be there when they are read.
    /// </summary>
    [StateView] public Animator gameAnimator => scene.Game.GameAnimator;
    [StateView] public Label timeText => scene.Game.TimeText;
    [StateView] public Node backButton => scene.Game.BackButton;
    [StateView] public Node settingBackButton => scene.Game.SettingBackButton;

    /// <summary>
    /// The setters here and below assign directly, with no range check in this class. Setting month
    /// to 13 hands 13 to Calendar.Month as it is, so the script has to choose values the game can
    /// work with.
    /// </summary>
    [StateView] public bool isCareerMode { get => Calendar.IsCareerMode; set => Calendar.IsCareerMode = value; }
    [StateView] public int year { get => Calendar.Year; set => Calendar.Year = value; }
    [StateView] public int month { get => Calendar.Month; set => Calendar.Month = value; }
    [StateView] public int day { get => Calendar.Day; set => Calendar.Day = value; }
    [StateView] public int daysLeft { get => Calendar.DaysLeft; set => Calendar.DaysLeft = value; }
    /// <summary>
    /// A static table that does not belong to this run's calendar; it has no setter.
    /// </summary>
    [StateView] public int[,] date => RunCalendar.MonthDays;
    [StateView] public int festivalTheme { get => Calendar.FestivalTheme; set => Calendar.FestivalTheme = value; }
    /// <summary>
    /// Unlike its neighbours this has an initialiser: the grid is fetched once, when the view is
    /// built, and each read returns that same array.
    /// </summary>
    [StateView] public string[,] festivalOptions { get; } = TextTable.Grid("festival.theme");
    [StateView] public bool isFestival { get => Calendar.IsFestival; set => Calendar.IsFestival = value; }
    [StateView] public bool isChallengeEnd { get => Calendar.IsChallengeEnd; set => Calendar.IsChallengeEnd = value; }
    [StateView] public bool isBankrupt { get => Calendar.IsBankrupt; set => Calendar.IsBankrupt = value; }
    [StateView] public bool isFirstGame { get => Calendar.IsFirstGame; set => Calendar.IsFirstGame = value; }

    [StateView] public int sold { get => Books.Sold; set => Books.Sold = value; }
    [StateView] public int like { get => Books.Like; set => Books.Like = value; }
    [StateView] public int dislike { get => Books.Dislike; set => Books.Dislike = value; }
    [StateView] public int notServed { get => Books.NotServed; set => Books.NotServed = value; }
    [StateView] public int expensive { get => Books.Expensive; set => Books.Expensive = value; }
    [StateView] public float revenue { get => Books.Revenue; set => Books.Revenue = value; }

    [StateView] public int coconutMilkRecipe { get => Card.CoconutMilk; set => Card.CoconutMilk = value; }
    [StateView] public int sugarRecipe { get => Card.Sugar; set => Card.Sugar = value; }
    [StateView] public int flourRecipe { get => Card.Flour; set => Card.Flour = value; }
    [StateView] public int flavorRecipe { get => Card.FlavorAmount; set => Card.FlavorAmount = value; }
    [StateView] public int currentFlavor { get => Card.Flavor; set => Card.Flavor = value; }
    [StateView] public float price { get => Card.Price; set => Card.Price = value; }
    /// <summary>
    /// The setter for price writes Card.Price, while this one writes Batch.FairPrice, so a test
    /// that depends on the gap between the two has to set both.
    /// </summary>
    [StateView] public float normalPrice { get => Batch.FairPrice; set => Batch.FairPrice = value; }
    [StateView] public float taste { get => Batch.Taste; set => Batch.Taste = value; }
    /// <summary>
    /// Held by the day clock, although it sits next to taste, which the batch holds.
    /// </summary>
    [StateView] public float tempTaste { get => Day.TasteBeforeFestival; set => Day.TasteBeforeFestival = value; }
    /// <summary>
    /// Comes from the batch, so it is not one of the Pantry stocks that follow, despite the shared
    /// ending of the name.
    /// </summary>
    [StateView] public int tungTungStock { get => Batch.Portions; set => Batch.Portions = value; }

    [StateView] public int coconutMilkStock { get => Pantry.CoconutMilk; set => Pantry.CoconutMilk = value; }
    [StateView] public int sugarStock { get => Pantry.Sugar; set => Pantry.Sugar = value; }
    [StateView] public int flourStock { get => Pantry.Flour; set => Pantry.Flour = value; }
    [StateView] public int coneStock { get => Pantry.Cones; set => Pantry.Cones = value; }
    [StateView] public int chocolateStock { get => Pantry.Chocolate; set => Pantry.Chocolate = value; }
    [StateView] public int strawberryStock { get => Pantry.Strawberry; set => Pantry.Strawberry = value; }
    [StateView] public int durianStock { get => Pantry.Durian; set => Pantry.Durian = value; }
    [StateView] public int iceStock { get => Pantry.Ice; set => Pantry.Ice = value; }
    [StateView] public int maxIceStock { get => Pantry.MaxIce; set => Pantry.MaxIce = value; }

    /// <summary>
    /// Lives in Books like sold and revenue above; it stands here because the position in this list
    /// is its position in the dump.
    /// </summary>
    [StateView] public float money { get => Books.Money; set => Books.Money = value; }
    [StateView] public float totalProfit { get => Books.TotalProfit; set => Books.TotalProfit = value; }
    [StateView] public float popularity { get => Reputation.Popularity; set => Reputation.Popularity = value; }
    [StateView] public float lastPopularity { get => Reputation.LastPopularity; set => Reputation.LastPopularity = value; }
    [StateView] public float satisfaction { get => Reputation.Satisfaction; set => Reputation.Satisfaction = value; }
    [StateView] public float servicePace { get => Street.ServicePace; set => Street.ServicePace = value; }
    [StateView] public float speakerDistance { get => Street.SpeakerReach; set => Street.SpeakerReach = value; }
    /// <summary>
    /// As an int it takes whole numbers only: 'set rent 2' works, while 'set rent 2.0' stops the
    /// script as not a valid int.
    /// </summary>
    [StateView] public int rent { get => run.Place.Rented; set => run.Place.Rented = value; }

    [StateView] public float morningWeather { get => DayWeather.Morning; set => DayWeather.Morning = value; }
    [StateView] public float noonWeather { get => DayWeather.Noon; set => DayWeather.Noon = value; }
    [StateView] public float afternoonWeather { get => DayWeather.Afternoon; set => DayWeather.Afternoon = value; }
    /// <summary>
    /// The spelling is part of the name scripts use, so it must stay even if the model's Privilege
    /// is renamed.
    /// </summary>
    [StateView] public float weatherPrivilage { get => DayWeather.Privilege; set => DayWeather.Privilege = value; }

    [StateView] public float dayTime { get => Day.Time; set => Day.Time = value; }
    [StateView] public bool stillWork { get => Day.Working; set => Day.Working = value; }
    [StateView] public bool isInMainMenu { get => Session.IsInMainMenu; set => Session.IsInMainMenu = value; }
    /// <summary>
    /// The flags around here come from Day, Session, Street and Calendar. To find the code that
    /// reacts to one, search for the model's property, here Day.Paused, rather than this name.
    /// </summary>
    [StateView] public bool isPaused { get => Day.Paused; set => Day.Paused = value; }
    [StateView] public bool isThereChatBox { get => Street.ChatShowing; set => Street.ChatShowing = value; }
    [StateView] public bool isDailyGifted { get => Calendar.IsDailyGifted; set => Calendar.IsDailyGifted = value; }
    [StateView] public bool isOpeningTheGift { get => Session.IsOpeningGift; set => Session.IsOpeningGift = value; }
    [StateView] public bool isReloadingAd { get => Session.IsReloadingAd; set => Session.IsReloadingAd = value; }
    [StateView] public int lastSubButtonClicked { get => Session.LastPage; set => Session.LastPage = value; }
    /// <summary>
    /// The setter serves C# code. A set command on this name is refused, because
    /// ScriptRunner.Settable does not list DateTime.
    /// </summary>
    [StateView] public DateTime lastTimePlayed { get => Calendar.LastTimePlayed; set => Calendar.LastTimePlayed = value; }
    /// <summary>
    /// No setter, but queueList[0].NAME and queueList[*].NAME reach into the customers. On an empty
    /// queue [0] stops the script with an error, while [*] writes nothing and carries on.
    /// </summary>
    [StateView] public List<Customer> queueList => Street.Queue;
    [StateView] public List<Customer> inSpeakerDistance => Street.InSpeakerReach;
    [StateView] public int dayStepCount { get => Day.Steps; set => Day.Steps = value; }
    [StateView] public float dayTimeLeftAtEnd { get => Day.TimeLeftAtEnd; set => Day.TimeLeftAtEnd = value; }

    // What became of the working day's passers-by.
    DayFunnel Funnel => run.Funnel;
    [StateView] public int funnelPassersBy { get => Funnel.PassersBy; set => Funnel.PassersBy = value; }
    /// <summary>
    /// No setter, unlike the other funnel counts: Funnel supplies the number and a script can only
    /// read it.
    /// </summary>
    [StateView] public int funnelWantedToBuy => Funnel.WantedToBuy;
    [StateView] public int funnelWalkedPast { get => Funnel.WalkedPast; set => Funnel.WalkedPast = value; }
    [StateView] public int funnelPrice { get => Funnel.Price; set => Funnel.Price = value; }
    [StateView] public int funnelQueueTooLong { get => Funnel.QueueTooLong; set => Funnel.QueueTooLong = value; }
    [StateView] public int funnelServiceTooSlow { get => Funnel.ServiceTooSlow; set => Funnel.ServiceTooSlow = value; }
    [StateView] public int funnelOutOfStock { get => Funnel.OutOfStock; set => Funnel.OutOfStock = value; }
    [StateView] public int funnelBought { get => Funnel.Bought; set => Funnel.Bought = value; }
    [StateView] public int funnelKenong { get => Funnel.Kenong; set => Funnel.Kenong = value; }
}
