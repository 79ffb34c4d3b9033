/*
 * Checks how a day's three weather values are drawn and how the forecast icons show them.
 * EdgeRandom and QueuedRandom replace the world's random source, so a test can pin a draw to the
 * end of its range or to a chosen fraction of it. WeatherDay plays a day with given values, and
 * AfterStep moves it on to a chosen step. The morning value feeds the draw for noon, and noon the
 * one for afternoon, so a range is checked against the third before it.
 */
using Scoopwise.Engine;
using Scoopwise.Weathers;

namespace Scoopwise.Tests;

/// <summary>Draws pinned to one end of every range, so the ranges themselves can be checked.</summary>
internal sealed class EdgeRandom : IRandom
{
    readonly bool high;
    public EdgeRandom(bool high) { this.high = high; }
    public float Range(float a, float b) => high ? b : a;
    /// <summary>
    /// The upper end of an integer range is excluded, so the highest draw is b - 1: Range(0, 5)
    /// gives 4, while the float version returns b itself.
    /// </summary>
    public int Range(int a, int b) => high ? b - 1 : a;
    public float Value => high ? 1 : 0;
}

/// <summary>Float draws from a queue (as a fraction of the range), then the seeded source.</summary>
internal sealed class QueuedRandom : IRandom
{
    readonly Queue<float> fractions;
    readonly SeededRandom rest = new(5);
    public QueuedRandom(params float[] fractions) { this.fractions = new Queue<float>(fractions); }
    /// <summary>
    /// A queued 0.5 over -36 to 16 gives -36 + 52 * 0.5 = -10. Once the queue is empty the fixed
    /// seed takes over, so later draws still repeat from run to run.
    /// </summary>
    public float Range(float a, float b) => fractions.TryDequeue(out var f) ? a + (b - a) * f : rest.Range(a, b);
    /// <summary>
    /// Integer draws leave the queue untouched, so only float draws and Value count when lining up
    /// the fractions.
    /// </summary>
    public int Range(int a, int b) => rest.Range(a, b);
    public float Value => fractions.TryDequeue(out var f) ? f : rest.Value;
}

internal static class WeatherDay
{
    /// <summary>A working day with the same weather value all day, started from the play button.</summary>
    public static Harness Start(float weather, int thunderType = 1, int seed = 7) => Start(weather, weather, weather, thunderType, seed);

    public static Harness Start(float morning, float noon, float afternoon, int thunderType = 1, int seed = 7)
    {
        var h = new Harness(seed);
        h.StockUp();
        h.Scene.Setting.thunderType = thunderType;
        var run = h.Run;
        // The three values are set before the play button is clicked, and the wait ends once a
        // step has run, so callers begin inside a working day.
        run.DayWeather.Morning = morning;
        run.DayWeather.Noon = noon;
        run.DayWeather.Afternoon = afternoon;
        h.Click("playButton");
        h.RunUntil(() => run.Day.Steps > 0, 5);
        return h;
    }

    /// <summary>Runs until the step with this <c>dayTime</c> has run.</summary>
    public static void AfterStep(Harness h, float dayTime) => h.RunUntil(() => h.Run.Day.Time <= dayTime - 1, 70);
}

public class WeatherTests
{
    /// <summary>
    /// From 0.08 up, the next value lies in 0.06 to 0.1, and from 0.02 down, in 0.001 to 0.04;
    /// between them it is x plus or minus 0.02. So 0.0201 can reach 0.0001, lower than the 0.001
    /// that bounds the bottom range.
    /// </summary>
    [Theory]
    [InlineData(0.08f, 0.06f, 0.1f)]
    [InlineData(0.1f, 0.06f, 0.1f)]
    [InlineData(0.0799f, 0.0599f, 0.0999f)]
    [InlineData(0.05f, 0.03f, 0.07f)]
    [InlineData(0.0201f, 0.0001f, 0.0401f)]
    [InlineData(0.02f, 0.001f, 0.04f)]
    [InlineData(0.001f, 0.001f, 0.04f)]
    public void TheNextThirdDriftsWithinItsRange(float x, float lo, float hi)
    {
        var h = new Harness();
        var w = h.Scene.Weather;
        h.World.Random = new EdgeRandom(high: false);
        Assert.Equal(lo, w.ChooseWeather(x), 5);
        h.World.Random = new EdgeRandom(high: true);
        Assert.Equal(hi, w.ChooseWeather(x), 5);
        h.World.Random = new SeededRandom(3);
        for (int i = 0; i < 300; i++) Assert.InRange(w.ChooseWeather(x), lo - 1e-6f, hi + 1e-6f);
    }

    [Fact]
    public void AMorningIsDrawnFromTheWholeScaleAndEachThirdDriftsFromTheOneBefore()
    {
        var h = new Harness();
        var run = h.Run;
        var levels = new HashSet<int>();
        // Over 400 draws the five levels must all turn up, which shows that mornings are not
        // confined to part of the scale.
        for (int i = 0; i < 400; i++)
        {
            h.Scene.Weather.GenerateWeather();
            Assert.InRange(run.DayWeather.Morning, 0.001f, 0.1f);
            levels.Add(Weather.Level(run.DayWeather.Morning));
            foreach (var (before, after) in new[] { (run.DayWeather.Morning, run.DayWeather.Noon), (run.DayWeather.Noon, run.DayWeather.Afternoon) })
            {
                if (before >= 0.08f) Assert.InRange(after, 0.06f, 0.1f);
                else if (before <= 0.02f) Assert.InRange(after, 0.001f, 0.04f);
                else Assert.InRange(after, before - 0.02f - 1e-6f, before + 0.02f + 1e-6f);
            }
        }
        Assert.Equal(5, levels.Count);
    }

    /// <summary>
    /// Career mode goes by the date, where the 31st of month 1 and the 28th of month 2 are clear;
    /// otherwise DaysLeft decides, and 1 is clear while 2 draws normally.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 31, 0, true)]
    [InlineData(true, 2, 28, 0, true)]
    [InlineData(true, 1, 30, 0, false)]
    [InlineData(true, 2, 29, 0, false)]
    [InlineData(false, 0, 0, 1, true)]
    [InlineData(false, 0, 0, 2, false)]
    public void TheDayBeforeAFestivalGivesAClearFestival(bool career, int month, int day, int daysLeft, bool clear)
    {
        var h = new Harness();
        var run = h.Run;
        run.Calendar.IsCareerMode = career;
        run.Calendar.Month = month; run.Calendar.Day = day; run.Calendar.DaysLeft = daysLeft;
        // Low draws give 0.001 for each third: the morning takes the bottom of the scale, and from
        // there the drift's lowest value is 0.001 again. A result of 0.1 throughout therefore has
        // to come from the festival rule.
        h.World.Random = new EdgeRandom(high: false);
        h.Scene.Weather.GenerateWeather();
        var all = (run.DayWeather.Morning, run.DayWeather.Noon, run.DayWeather.Afternoon);
        Assert.Equal(clear ? (0.1f, 0.1f, 0.1f) : (0.001f, 0.001f, 0.001f), all);
    }

    [Fact]
    public void AfterTheLastWorkingDayOfACareerMonthTheWholeNextDayIsClear()
    {
        var h = new Harness();
        h.StockUp();
        var run = h.Run;
        run.Calendar.Month = 1; run.Calendar.Day = 30;
        h.Click("playButton"); // the day played as day 30 leaves day 31, the festival, next
        h.RunUntil(() => !run.Day.Working, 70);
        h.RunUntil(() => !h.Scene.SpawnManager.stillActive, 30);
        Assert.Equal((0.1f, 0.1f, 0.1f), (run.DayWeather.Morning, run.DayWeather.Noon, run.DayWeather.Afternoon));
        h.Seconds(2.5f);
        var sunny = h.Scene.Weather.weatherSprite[0];
        Assert.All(h.Scene.Weather.weatherImage, i => Assert.Same(sunny, i.Picture));
    }

    /// <summary>
    /// Each level spans 0.02 and owns its upper edge, so 0.08 is level 1 while 0.0801 is level 0.
    /// The cloud limit is the level times 8.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.0801f, 0)]
    [InlineData(0.08f, 1)]
    [InlineData(0.0601f, 1)]
    [InlineData(0.06f, 2)]
    [InlineData(0.0401f, 2)]
    [InlineData(0.04f, 3)]
    [InlineData(0.0201f, 3)]
    [InlineData(0.02f, 4)]
    [InlineData(0.0005f, 4)]
    public void EachWeatherLevelHasItsIconAndCloudLimit(float w, int level)
    {
        var h = new Harness();
        var weather = h.Scene.Weather;
        Assert.Same(weather.weatherSprite[level], weather.SelectAppropriateGUI(w));
        Assert.Equal(new[] { 0, 8, 16, 24, 32 }[level], Weather.MaxCloudsOf(w));
    }

    [Fact]
    public void DuringADayOnlyTheCurrentThirdsIconIsBright()
    {
        var h = WeatherDay.Start(0.09f, 0.05f, 0.01f);
        var weather = h.Scene.Weather;
        Assert.Equal(new[] { weather.weatherSprite[0], weather.weatherSprite[2], weather.weatherSprite[4] },
            weather.weatherImage.Select(i => i.Picture));
        var grey = new Rgba(0.5f, 0.5f, 0.5f, 1);
        // The step run at each dayTime, and the third it lights.
        foreach (var (dayTime, current) in new[] { (60, 0), (41, 0), (40, 1), (21, 1), (20, 2), (1, 2) })
        {
            // Time counts down, and AfterStep waits for it to reach dayTime - 1, so the step for
            // 40 has run once Time is 39. The pairs sit on both sides of each switch: 41 still
            // lights the first icon, 40 the second, 20 the third.
            WeatherDay.AfterStep(h, dayTime);
            for (int i = 0; i < 3; i++) Assert.Equal(i == current ? Rgba.White : grey, weather.weatherImage[i].Color);
        }
        h.RunUntil(() => !h.Scene.SpawnManager.stillActive, 30);
        h.Seconds(2.5f);
        // Once the day is over no third is current, so the grey is lifted from the three icons.
        Assert.All(weather.weatherImage, i => Assert.Equal(Rgba.White, i.Color));
    }

    [Fact]
    public void TheMainMenuShowsNeitherForecastNorDarkeningNorWeather()
    {
        var h = new Harness(startOnGame: false);
        h.Seconds(1);
        var weather = h.Scene.Weather;
        Assert.True(h.Run.Session.IsInMainMenu);
        Assert.False(h.World.FindNode("weatherForecast")!.ActiveInHierarchy);
        Assert.False(weather.weatherPanel.ActiveInHierarchy);
        Assert.False(weather.rainGO.Active);
        Assert.Empty(weather.activeClouds);
    }

    [Fact]
    public void HidingTheForecastAlsoHidesTheDarkeningPanel()
    {
        var h = new Harness();
        var weather = h.Scene.Weather;
        weather.ShowWeatherIcon(false);
        Assert.False(h.World.FindNode("weatherForecast")!.ActiveInHierarchy);
        Assert.False(weather.weatherPanel.ActiveInHierarchy);
        weather.ShowWeatherIcon(true);
        Assert.True(h.World.FindNode("weatherImage1")!.ActiveInHierarchy);
        Assert.True(weather.weatherPanel.ActiveInHierarchy);
    }
}
