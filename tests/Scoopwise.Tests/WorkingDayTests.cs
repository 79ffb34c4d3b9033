/*
 * Plays working days through the harness, from the play button to the settlement, and checks the
 * rules that start, refuse, pause and end them. Most tests stock the pantry, adjust the run state,
 * click play and then advance the clock until a condition holds. Play first checks supplies, ice
 * and rent, and may ask about a festival; only then does it use up the batch and set Day.Working.
 * The day's time then falls by one a second until it reaches zero or the goods run out.
 */
using Scoopwise.Engine;
using Scoopwise.Reports;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

public class WorkingDayTests
{
    /// <summary>
    /// Stocking comes before the click because play is refused when supplies are short. The
    /// optional setup runs between the two, so it can change a stocked run before the day begins.
    /// </summary>
    static Harness StartDay(Action<Harness>? setup = null)
    {
        var h = new Harness();
        h.StockUp();
        setup?.Invoke(h);
        h.Click("playButton");
        Assert.True(h.Run.Day.Working);
        return h;
    }

    [Fact]
    public void ADayThatRunsOutOfNothingTakesSixtyStepsAndSixtySeconds()
    {
        var h = StartDay();
        var run = h.Run;
        Assert.Equal(60, run.Day.Time);
        h.RunUntil(() => run.Day.Steps > 0, 5);
        // Timing starts at the first step, when the time already reads 59. The 59 steps left take
        // 59 seconds, and one more second passes before Working falls, which makes the 60 measured
        // below.
        double start = h.World.Clock.Time;
        Assert.Equal(59, run.Day.Time);
        h.RunUntil(() => !run.Day.Working, 70);
        double elapsed = h.World.Clock.Time - start;
        Assert.Equal(60, run.Day.Steps);
        Assert.InRange(elapsed, 60 - 1e-3, 60 + Harness.Frame);
        Assert.Equal(0, run.Day.Time);
    }

    [Fact]
    public void PlayUsesTheBatchAndOneIceAndClearsTheCounters()
    {
        var h = new Harness();
        h.StockUp();
        var run = h.Run;
        // With a flavour amount of 2, strawberry must fall from 5 to 3. The nonzero sales and
        // revenue show that play resets them, while popularity is kept as LastPopularity.
        run.Card.FlavorAmount = 2; run.Card.Flavor = 1; run.Pantry.Strawberry = 5;
        run.Books.Sold = 9; run.Books.Revenue = 3; run.Reputation.Popularity = 0.05f;
        h.Click("playButton");
        Assert.Equal((46, 48, 49, 3, 7), (run.Pantry.CoconutMilk, run.Pantry.Sugar, run.Pantry.Flour, run.Pantry.Strawberry, run.Pantry.Ice));
        Assert.Equal((0, 0f, 0.05f, 2), (run.Books.Sold, run.Books.Revenue, run.Reputation.LastPopularity, run.Calendar.Day));
        Assert.Contains("Tungtung", h.Scene.Sound.CueLog);
        Assert.True(h.Scene.SaveGame.IsSaveFileExist(true));
    }

    [Theory]
    [InlineData("cone")]
    [InlineData("portion")]
    public void SellingTheLastOneEndsTheDayAtTheNextStep(string what)
    {
        var h = StartDay();
        var run = h.Run;
        h.RunUntil(() => run.Day.Steps >= 5, 10);
        if (what == "cone") run.Pantry.Cones = 0;
        else run.Batch.Portions = 0;
        float before = run.Day.Time;
        // Slightly more than a second, so one step is sure to fall inside it. Time must drop to 0
        // from above 50, which shows that the day was cut short and did not run down.
        h.Seconds(1.05f);
        Assert.False(run.Day.Working);
        Assert.Equal(0, run.Day.Time);
        Assert.True(before > 50);
    }

    [Fact]
    public void TheBackKeyPausesTheDayAndASecondPressResumesIt()
    {
        var h = StartDay();
        var run = h.Run;
        h.RunUntil(() => run.Day.Steps >= 3, 10);
        h.Back();
        h.Seconds(0.5f); // the panel opens, then the clock stops
        Assert.True(run.Day.Paused);
        Assert.Equal(0, h.World.Clock.TimeScale);
        float frozen = run.Day.Time;
        // The harness goes on running frames while the time scale is 0, so an unchanged time
        // proves that the day follows the scaled clock.
        h.Seconds(5);
        Assert.Equal(frozen, run.Day.Time);
        h.Back();
        Assert.False(run.Day.Paused);
        Assert.Equal(1, h.World.Clock.TimeScale);
        // Two steps fit into 2.05 seconds wherever in a second the pause fell, hence exactly 2
        // less than the frozen time.
        h.Seconds(2.05f);
        Assert.Equal(frozen - 2, run.Day.Time);
        Assert.False(h.Scene.Setting.settingPanel.Active);
    }

    [Fact]
    public void WhenTheLastCustomerHasGoneTheDayIsSettledAndTheGameScreenReturns()
    {
        var h = StartDay();
        var g = h.Game;
        var run = h.Run;
        run.Books.Revenue = 0;
        h.RunUntil(() => !run.Day.Working, 70);
        // The customers still out walk off first; the settlement follows, with the batch and the cones as the cost.
        h.RunUntil(() => !h.Scene.SpawnManager.stillActive, 30);
        Assert.Empty(h.Scene.SpawnManager.activeCustomerList);
        // The amounts 4, 2 and 1 are what play takes from the pantry for the batch: 5 + 2.1 + 0.98
        // = 8.08, plus 0.1 for each one sold. With 10 sold the cost would be 9.08.
        float cost = 4 * 1.25f + 2 * 1.05f + 1 * 0.98f + run.Books.Sold * 0.1f;
        Assert.Equal(run.Books.Revenue - cost, run.Books.TotalProfit, 3);
        h.Seconds(2);
        Assert.False(h.Scene.Loading.loadingChild.Active);
        Assert.True(h.World.FindNode("playButton")!.ActiveInHierarchy);
        Assert.Equal(1, h.Scene.Result.shownCount);
    }

    /// <summary>
    /// Each row spoils one thing in a stocked run and gives the message expected for it. In the
    /// flavour row the recipe asks for 3 and the pantry has 2. The first text is more than a label:
    /// the test compares it with "no ice" to choose the expected dialog purpose, so renaming that
    /// row breaks the check.
    /// </summary>
    public static TheoryData<string, Action<Core.RunState>, string> Refusals => new()
    {
        { "no ice", run => run.Pantry.Ice = 0, "Oops! Your ice stock is out. You can wait a few minutes or watch a video to instantly refill 8 ice stocks" },
        { "short of flour", run => run.Pantry.Flour = 0, "Please change your recipe or stock more supplies" },
        { "no cones", run => run.Pantry.Cones = 0, "Please change your recipe or stock more supplies" },
        { "flavour short", run => { run.Card.FlavorAmount = 3; run.Card.Flavor = 2; run.Pantry.Durian = 2; }, "Please change your recipe or stock more supplies" },
        { "rent unpaid", run => { run.Books.Money = 5; run.Place.Rented = 1; }, "You don't have enough money to rent this place" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ThePlayButtonRefusesWithTheRightMessage(string why, Action<Core.RunState> spoil, string message)
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage("en");
        h.StockUp();
        // Runs after StockUp, which would otherwise refill what was spoiled and let the day start.
        spoil(h.Run);
        h.Click("playButton");
        h.Seconds(0.5f);
        Assert.False(h.Run.Day.Working, why);
        Assert.True(h.DialogOpen);
        Assert.Equal(message, h.Label("dialogMessage").Text);
        Assert.Equal(why == "no ice" ? DialogPurpose.Refill : DialogPurpose.Confirmation, h.Scene.Dialog.purpose);
    }

    /// <summary>
    /// A new harness that has not been stocked is already short of supplies, so the click alone
    /// brings up the refusal, here without a language being chosen.
    /// </summary>
    [Fact]
    public void RefusalsSpeakIndonesianByDefault()
    {
        var h = new Harness();
        h.Click("playButton");
        h.Seconds(0.5f);
        Assert.Equal("Tolong ganti resep atau sediakan lebih banyak suplai", h.Label("dialogMessage").Text);
        h.Click("confirmButton");
        h.Seconds(0.5f);
        Assert.False(h.DialogOpen);
    }

    [Theory]
    [InlineData(true, "participateButton")]
    [InlineData(false, "skipButton")]
    public void TheFestivalQuestionComesOnTheLastDayOfFebruaryAndEitherAnswerStartsTheDay(bool join, string button)
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage("en");
        h.StockUp();
        var run = h.Run;
        run.Calendar.Month = 2; run.Calendar.Day = 28; run.Calendar.FestivalTheme = 2;
        h.Click("playButton");
        h.Seconds(0.5f);
        // The question holds up the start: the day is not working yet, and the date moves from 28
        // to 29 only once an answer is given. Skipping declines the festival but not the day.
        Assert.False(run.Day.Working);
        Assert.Equal("The Monthly Ice Cream Fest has started! Would you like to take part in it?\nTheme: strawberry", h.Label("dialogMessage").Text);
        h.Click(button);
        h.Seconds(0.5f);
        Assert.True(run.Day.Working);
        Assert.Equal(join, run.Calendar.IsFestival);
        Assert.Equal(29, run.Calendar.Day);
        Assert.False(h.Scene.Dialog.FlowWaits);
    }

    [Fact]
    public void InChallengeTheQuestionComesWithOneDayLeft()
    {
        var h = new Harness();
        h.StockUp();
        var run = h.Run;
        run.Calendar.IsCareerMode = false;
        h.Scene.SaveGame.SaveSaveFile();
        // The first click starts a day without asking and uses up one of the two days left, so the
        // question is due at the second click.
        run.Calendar.DaysLeft = 2;
        h.Click("playButton");
        Assert.True(run.Day.Working);
        h.RunUntil(() => !run.Day.Working, 70);
        // The button can be clicked again only when the loading screen has gone and the game
        // screen is back, so both are awaited.
        h.RunUntil(() => !h.Scene.Loading.loadingChild.Active && h.World.FindNode("playButton")!.ActiveInHierarchy, 10);
        h.Click("playButton");
        h.Seconds(0.5f);
        Assert.Equal(DialogPurpose.Festival, h.Scene.Dialog.purpose);
        Assert.StartsWith("Festival Es Krim Bulanan dimulai!", h.Label("dialogMessage").Text);
    }

    /// <summary>
    /// Theme numbers run one ahead of flavour numbers here: theme 2 is strawberry, which is flavour
    /// 1, because theme 0 means plain and 4 means no theme. An amount of 0 passes under theme 2
    /// whatever the flavour, but under theme 0 an amount above 0 misses.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1, false)]  // strawberry theme, strawberry chosen, no amount: fine
    [InlineData(2, 3, 0, true)]   // chocolate chosen
    [InlineData(0, 2, 1, true)]   // plain theme with flavour
    [InlineData(0, 0, 2, false)]  // plain theme, plain ice
    [InlineData(4, 5, 2, false)]  // no theme
    public void AFestivalZeroesTheTasteOfARecipeThatMissesTheTheme(int theme, int flavorAmount, int flavor, bool misses)
    {
        var h = new Harness();
        h.StockUp();
        var run = h.Run;
        run.Pantry.Chocolate = run.Pantry.Strawberry = run.Pantry.Durian = 10;
        run.Card.FlavorAmount = flavorAmount; run.Card.Flavor = flavor;
        float taste = run.Batch.Taste;
        run.Calendar.FestivalTheme = theme;
        run.Calendar.IsFestival = true;
        // Called directly, not through the button, so the festival flag set above reaches the day
        // without the question being asked. The zeroed taste lasts only for the day; the recipe's
        // own taste is back when it ends.
        h.WorkingDay.Play();
        Assert.Equal(misses ? 0 : taste, run.Batch.Taste);
        h.RunUntil(() => !run.Day.Working, 70);
        Assert.Equal(taste, run.Batch.Taste);
        Assert.False(run.Calendar.IsFestival);
    }

    [Fact]
    public void TheDayBeforeAFestivalDrawsAThemeButNeverNoTheme()
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 24; seed++)
        {
            var h = new Harness(seed);
            h.StockUp();
            var run = h.Run;
            // Theme 4 is set beforehand so that a draw that never happened would leave 4 and fail
            // the range check of 0 to 3.
            run.Calendar.Month = 1; run.Calendar.Day = 30; run.Calendar.FestivalTheme = 4;
            h.WorkingDay.Play();
            Assert.Equal(31, run.Calendar.Day);
            h.RunUntil(() => run.Day.Steps > 0, 5);
            // Running out of cones ends the day at the next step, which keeps 24 seeded runs
            // short.
            run.Pantry.Cones = 0;
            h.Seconds(1.05f);
            Assert.False(run.Day.Working);
            Assert.InRange(run.Calendar.FestivalTheme, 0, 3);
            seen.Add(run.Calendar.FestivalTheme);
        }
        // At least three different themes out of the four possible show that the draw varies with
        // the seed, without demanding that all of them turn up.
        Assert.True(seen.Count >= 3);
    }

    [Fact]
    public void ThunderNeedsWeatherStrictlyBelowTwoHundredthsAndTheSetting()
    {
        int Strikes(float weather, int thunderType)
        {
            var h = new Harness();
            h.StockUp();
            h.Scene.Setting.thunderType = thunderType;
            var run = h.Run;
            // All three parts of the day get the same weather, so the result does not depend on
            // when a strike might fall.
            run.DayWeather.Morning = run.DayWeather.Noon = run.DayWeather.Afternoon = weather;
            h.Click("playButton");
            h.RunUntil(() => !run.Day.Working, 70);
            return h.Scene.Weather.thunderCount;
        }
        Assert.Equal(0, Strikes(0.02f, 1));
        Assert.Equal(0, Strikes(0.01f, 0));
        Assert.InRange(Strikes(0.01f, 1), 1, 30);
    }

    [Fact]
    public void TheSkyFollowsTheThirdsOfTheDay()
    {
        var h = StartDay();
        var run = h.Run;
        var bg = h.Scene.Background;
        // A third of the 60 seconds is 20, so noon begins at 40. At 45 the sky is already blending
        // towards it, and at 35 the blend is over and the noon weather is in force. Time falls in
        // whole steps, so the exact comparisons are met.
        h.RunUntil(() => run.Day.Time == 45, 20);
        Assert.True(bg.isBlendingColor);
        h.RunUntil(() => run.Day.Time == 35, 20);
        Assert.False(bg.isBlendingColor);
        Assert.Equal(run.DayWeather.Noon, run.DayWeather.Privilege);
    }

    [Fact]
    public void BackKeyBetweenDaysClosesAnOpenDialogAndOtherwiseOpensTheSettings()
    {
        var h = new Harness();
        h.Click("playButton");
        h.Seconds(0.5f);
        Assert.True(h.DialogOpen);
        // An open dialog takes the key press for itself: it closes and the settings stay shut.
        // Only the next press opens them, and outside a working day that neither pauses nor stops
        // the clock.
        h.Back();
        h.Seconds(0.5f);
        Assert.False(h.DialogOpen);
        Assert.False(h.Scene.Setting.settingPanel.Active);
        h.Back();
        h.Seconds(0.5f);
        Assert.True(h.Scene.Setting.settingPanel.Active);
        Assert.False(h.Run.Day.Paused);
        Assert.Equal(1, h.World.Clock.TimeScale);
        h.Back();
        h.Seconds(0.5f);
        Assert.False(h.Scene.Setting.settingPanel.Active);
    }
}
