using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

/// <summary>The working day's clock under the forecast, and the "Paused" badge over the street.</summary>
public class DayClockTests
{
    static Harness StartDay(int lang = 0, int cones = 500)
    {
        var h = new Harness();
        if (lang != 0)
        {
            h.Scene.Setting.iLang = lang;
            h.Scene.Texts.ChangeLanguage(lang);
        }
        h.StockUp(cones);
        h.Click("playButton");
        h.RunUntil(() => h.Run.Day.Steps > 0, 5);
        return h;
    }

    static int Fill(Harness h) => h.Scene.DayClockPanel.dayClockFill.ActiveInHierarchy ? (int)h.Scene.DayClockPanel.dayClockFill.Size.X : 0;

    [Fact]
    public void TheClockEmptiesWithTheDayAndStopsWhileItIsPaused()
    {
        var h = StartDay();
        var clock = h.Scene.DayClockPanel;
        Assert.True(clock.dayClock.ActiveInHierarchy);
        // The day routine has taken its first second: 59 of 60 left.
        Assert.Equal((59f, 22), (h.Run.Day.Time, Fill(h)));

        // Seconds of the day gone, and the bar's width out of 22 that is left.
        foreach (var (gone, fill) in new[] { (14, 17), (30, 11), (45, 6), (57, 1) })
        {
            h.RunUntil(() => h.Run.Day.Time <= 60 - gone, 70);
            Assert.Equal(60 - gone, h.Run.Day.Time);
            Assert.Equal(fill, Fill(h));
            Assert.False(clock.dayPaused.ActiveInHierarchy);
        }

        // Paused: the badge is up and the clock stands still; resumed, the badge goes and the day runs on.
        h.Back();
        h.Seconds(0.5f);
        Assert.True(clock.dayPaused.ActiveInHierarchy);
        Assert.Equal("Jeda", clock.dayPausedText.Text);
        float at = h.Run.Day.Time;
        int barAt = Fill(h);
        h.Seconds(3);
        Assert.Equal((at, barAt), (h.Run.Day.Time, Fill(h)));
        h.Back();
        h.Seconds(0.5f);
        Assert.False(clock.dayPaused.ActiveInHierarchy);
        h.RunUntil(() => !h.Run.Day.Working, 10);
        Assert.Equal(0, Fill(h));

        // Once the day is settled the clock goes, and the settings opened between days pause nothing.
        h.RunUntil(() => h.Scene.Result.resultPanel.ActiveInHierarchy, 40);
        h.Click("resultConfirmButton");
        h.Seconds(1);
        Assert.False(clock.dayClock.ActiveInHierarchy);
        h.Back();
        h.Seconds(0.5f);
        Assert.True(h.Scene.Setting.settingPanel.ActiveInHierarchy);
        Assert.False(clock.dayPaused.ActiveInHierarchy);
    }

    [Fact]
    public void ADayCutShortByTheLastConeShowsNothingLeftAndLosingTheFocusPausesInTheChosenLanguage()
    {
        var h = StartDay(lang: 1, cones: 2);
        var clock = h.Scene.DayClockPanel;
        Assert.Equal("Paused", clock.dayPausedText.Text);

        h.Frames(2, new InputFrame { Unfocused = true });
        h.Seconds(0.5f);
        Assert.True(h.Run.Day.Paused);
        Assert.True(clock.dayPaused.ActiveInHierarchy);
        h.Click("settingBackButton");
        h.Seconds(0.5f);
        Assert.False(clock.dayPaused.ActiveInHierarchy);

        h.RunUntil(() => !h.Run.Day.Working, 70);
        Assert.True(h.Run.Day.TimeLeftAtEnd > 0, "the cones should have run out before the day's end");
        Assert.True(clock.dayClock.ActiveInHierarchy, "the clock stays while the last customers walk off");
        Assert.Equal(0, Fill(h));
    }

    [Fact]
    public void NoClockInTheMenuOrBetweenDays()
    {
        var h = new Harness(startOnGame: false);
        h.Seconds(1);
        Assert.False(h.Scene.DayClockPanel.dayClock.ActiveInHierarchy);
        var g = new Harness();
        Assert.False(g.Scene.DayClockPanel.dayClock.ActiveInHierarchy);
        Assert.False(g.Scene.DayClockPanel.dayPaused.ActiveInHierarchy);
    }
}
