using Scoopwise.Engine;
using Scoopwise.Reports;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

public class WorkingDayTests
{
    static Harness StartDay(Action<Harness>? setup = null)
    {
        var h = new Harness();
        h.StockUp();
        setup?.Invoke(h);
        h.Click("playButton");
        Assert.True(h.Game.stillWork);
        return h;
    }

    [Fact]
    public void ADayThatRunsOutOfNothingTakesSixtyStepsAndSixtySeconds()
    {
        var h = StartDay();
        var g = h.Game;
        Assert.Equal(60, g.dayTime);
        h.RunUntil(() => g.dayStepCount > 0, 5);
        double start = h.World.Clock.Time;
        Assert.Equal(59, g.dayTime);
        h.RunUntil(() => !g.stillWork, 70);
        double elapsed = h.World.Clock.Time - start;
        Assert.Equal(60, g.dayStepCount);
        Assert.InRange(elapsed, 60 - 1e-3, 60 + Harness.Frame);
        Assert.Equal(0, g.dayTime);
    }

    [Fact]
    public void PlayUsesTheBatchAndOneIceAndClearsTheCounters()
    {
        var h = new Harness();
        h.StockUp();
        var g = h.Game;
        g.flavorRecipe = 2; g.currentFlavor = 1; g.strawberryStock = 5;
        g.sold = 9; g.revenue = 3; g.popularity = 0.05f;
        h.Click("playButton");
        Assert.Equal((46, 48, 49, 3, 7), (g.coconutMilkStock, g.sugarStock, g.flourStock, g.strawberryStock, g.iceStock));
        Assert.Equal((0, 0f, 0.05f, 2), (g.sold, g.revenue, g.lastPopularity, g.day));
        Assert.Contains("Tungtung", h.Scene.Sound.CueLog);
        Assert.True(h.Scene.SaveGame.IsSaveFileExist(true));
    }

    [Theory]
    [InlineData("cone")]
    [InlineData("portion")]
    public void SellingTheLastOneEndsTheDayAtTheNextStep(string what)
    {
        var h = StartDay();
        var g = h.Game;
        h.RunUntil(() => g.dayStepCount >= 5, 10);
        if (what == "cone") g.coneStock = 0;
        else g.tungTungStock = 0;
        float before = g.dayTime;
        h.Seconds(1.05f);
        Assert.False(g.stillWork);
        Assert.Equal(0, g.dayTime);
        Assert.True(before > 50);
    }

    [Fact]
    public void TheBackKeyPausesTheDayAndASecondPressResumesIt()
    {
        var h = StartDay();
        var g = h.Game;
        h.RunUntil(() => g.dayStepCount >= 3, 10);
        h.Back();
        h.Seconds(0.5f); // the panel opens, then the clock stops
        Assert.True(g.isPaused);
        Assert.Equal(0, h.World.Clock.TimeScale);
        float frozen = g.dayTime;
        h.Seconds(5);
        Assert.Equal(frozen, g.dayTime);
        h.Back();
        Assert.False(g.isPaused);
        Assert.Equal(1, h.World.Clock.TimeScale);
        h.Seconds(2.05f);
        Assert.Equal(frozen - 2, g.dayTime);
        Assert.False(h.Scene.Setting.settingPanel.Active);
    }

    [Fact]
    public void WhenTheLastCustomerHasGoneTheDayIsSettledAndTheGameScreenReturns()
    {
        var h = StartDay();
        var g = h.Game;
        g.revenue = 0;
        h.RunUntil(() => !g.stillWork, 70);
        // The customers still out walk off first; the settlement follows, with the batch and the cones as the cost.
        h.RunUntil(() => !h.Scene.SpawnManager.stillActive, 30);
        Assert.Empty(h.Scene.SpawnManager.activeCustomerList);
        float cost = 4 * 1.25f + 2 * 1.05f + 1 * 0.98f + g.sold * 0.1f;
        Assert.Equal(g.revenue - cost, g.totalProfit, 3);
        h.Seconds(2);
        Assert.False(h.Scene.Loading.loadingChild.Active);
        Assert.True(h.World.FindNode("playButton")!.ActiveInHierarchy);
        Assert.Equal(1, h.Scene.Result.shownCount);
    }

    public static TheoryData<string, Action<Core.GameManager>, string> Refusals => new()
    {
        { "no ice", g => g.iceStock = 0, "Oops! Your ice stock is out. You can wait a few minutes or watch a video to instantly refill 8 ice stocks" },
        { "short of flour", g => g.flourStock = 0, "Please change your recipe or stock more supplies" },
        { "no cones", g => g.coneStock = 0, "Please change your recipe or stock more supplies" },
        { "flavour short", g => { g.flavorRecipe = 3; g.currentFlavor = 2; g.durianStock = 2; }, "Please change your recipe or stock more supplies" },
        { "rent unpaid", g => { g.money = 5; g.rent = 1; }, "You don't have enough money to rent this place" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ThePlayButtonRefusesWithTheRightMessage(string why, Action<Core.GameManager> spoil, string message)
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage("en");
        h.StockUp();
        spoil(h.Game);
        h.Click("playButton");
        h.Seconds(0.5f);
        Assert.False(h.Game.stillWork, why);
        Assert.True(h.DialogOpen);
        Assert.Equal(message, h.Label("dialogMessage").Text);
        Assert.Equal(why == "no ice" ? DialogPurpose.Refill : DialogPurpose.Confirmation, h.Scene.Dialog.purpose);
    }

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
        var g = h.Game;
        g.month = 2; g.day = 28; g.festivalTheme = 2;
        h.Click("playButton");
        h.Seconds(0.5f);
        Assert.False(g.stillWork);
        Assert.Equal("The Monthly Ice Cream Fest has started! Would you like to take part in it?\nTheme: strawberry", h.Label("dialogMessage").Text);
        h.Click(button);
        h.Seconds(0.5f);
        Assert.True(g.stillWork);
        Assert.Equal(join, g.isFestival);
        Assert.Equal(29, g.day);
        Assert.False(h.Scene.Dialog.FlowWaits);
    }

    [Fact]
    public void InChallengeTheQuestionComesWithOneDayLeft()
    {
        var h = new Harness();
        h.StockUp();
        var g = h.Game;
        g.isCareerMode = false;
        h.Scene.SaveGame.SaveSaveFile();
        g.daysLeft = 2;
        h.Click("playButton");
        Assert.True(g.stillWork);
        h.RunUntil(() => !g.stillWork, 70);
        h.RunUntil(() => !h.Scene.Loading.loadingChild.Active && h.World.FindNode("playButton")!.ActiveInHierarchy, 10);
        h.Click("playButton");
        h.Seconds(0.5f);
        Assert.Equal(DialogPurpose.Festival, h.Scene.Dialog.purpose);
        Assert.StartsWith("Festival Es Krim Bulanan dimulai!", h.Label("dialogMessage").Text);
    }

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
        var g = h.Game;
        g.chocolateStock = g.strawberryStock = g.durianStock = 10;
        g.flavorRecipe = flavorAmount; g.currentFlavor = flavor;
        float taste = g.taste;
        g.festivalTheme = theme;
        g.isFestival = true;
        g.Play();
        Assert.Equal(misses ? 0 : taste, g.taste);
        h.RunUntil(() => !g.stillWork, 70);
        Assert.Equal(taste, g.taste);
        Assert.False(g.isFestival);
    }

    [Fact]
    public void TheDayBeforeAFestivalDrawsAThemeButNeverNoTheme()
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 24; seed++)
        {
            var h = new Harness(seed);
            h.StockUp();
            var g = h.Game;
            g.month = 1; g.day = 30; g.festivalTheme = 4;
            g.Play();
            Assert.Equal(31, g.day);
            h.RunUntil(() => g.dayStepCount > 0, 5);
            g.coneStock = 0;
            h.Seconds(1.05f);
            Assert.False(g.stillWork);
            Assert.InRange(g.festivalTheme, 0, 3);
            seen.Add(g.festivalTheme);
        }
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
            var g = h.Game;
            g.morningWeather = g.noonWeather = g.afternoonWeather = weather;
            h.Click("playButton");
            h.RunUntil(() => !g.stillWork, 70);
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
        var g = h.Game;
        var bg = h.Scene.Background;
        h.RunUntil(() => g.dayTime == 45, 20);
        Assert.True(bg.isBlendingColor);
        h.RunUntil(() => g.dayTime == 35, 20);
        Assert.False(bg.isBlendingColor);
        Assert.Equal(g.noonWeather, g.weatherPrivilage);
    }

    [Fact]
    public void BackKeyBetweenDaysClosesAnOpenDialogAndOtherwiseOpensTheSettings()
    {
        var h = new Harness();
        h.Click("playButton");
        h.Seconds(0.5f);
        Assert.True(h.DialogOpen);
        h.Back();
        h.Seconds(0.5f);
        Assert.False(h.DialogOpen);
        Assert.False(h.Scene.Setting.settingPanel.Active);
        h.Back();
        h.Seconds(0.5f);
        Assert.True(h.Scene.Setting.settingPanel.Active);
        Assert.False(h.Game.isPaused);
        Assert.Equal(1, h.World.Clock.TimeScale);
        h.Back();
        h.Seconds(0.5f);
        Assert.False(h.Scene.Setting.settingPanel.Active);
    }
}
