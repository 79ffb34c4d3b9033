using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

/// <summary>Closing the window: at once between days, after a question during a working day.</summary>
public class LeaveTests
{
    static void Close(Harness h) => h.Scene.Step(Harness.Frame, new InputFrame { CloseRequested = true });

    static bool Asking(Harness h) => h.DialogOpen && h.Scene.Dialog.purpose == DialogPurpose.Leave;

    /// <summary>A day on the street, a few of its seconds gone.</summary>
    static Harness OnTheStreet(string lang = "id")
    {
        var h = new Harness();
        if (lang == "en") h.Scene.Setting.ChangeLanguage(lang);
        h.StockUp();
        h.Click("playButton");
        h.RunUntil(() => h.Run.Day.Steps >= 3, 10);
        return h;
    }

    [Theory]
    [InlineData("the bare menu")]
    [InlineData("the game screen")]
    [InlineData("the day's result")]
    public void BetweenDaysTheWindowClosesAtOnce(string where)
    {
        var h = where == "the bare menu" ? new Harness(startOnGame: false) : new Harness();
        if (where == "the bare menu") h.Seconds(0.6f);
        if (where == "the day's result")
        {
            h.StockUp();
            h.PlayToResult();
            Assert.False(h.Scene.LeaveQuestion.DayInProgress, "the day should be settled under its result");
        }
        Close(h);
        Assert.True(h.Scene.QuitRequested);
        Assert.False(Asking(h));
    }

    [Theory]
    [InlineData("id", "Keluar sekarang? Penjualan hari yang sedang berjalan akan hilang.", "Keluar", "Lanjut main")]
    [InlineData("en", "Leave now? The sales of the day in progress will be lost.", "Leave", "Keep playing")]
    public void DuringADayTheCloseAsksAndStopsTheDayUntilAnswered(string lang, string question, string leave, string stay)
    {
        var h = OnTheStreet(lang);
        Close(h);
        h.Seconds(0.4f);
        Assert.False(h.Scene.QuitRequested);
        Assert.True(Asking(h));
        Assert.Equal(question, h.Label("dialogMessage").Text);
        Assert.Equal((leave, stay), (h.Label("leaveButtonText").Text, h.Label("stayButtonText").Text));
        // The day stands still while the player decides, and a second close asks nothing more.
        float frozen = h.Run.Day.Time;
        int sold = h.Run.Books.Sold;
        Close(h);
        h.Seconds(3);
        Assert.Equal((frozen, sold), (h.Run.Day.Time, h.Run.Books.Sold));
        Assert.Equal(0, h.World.Clock.TimeScale);
        Assert.False(h.Scene.QuitRequested);

        h.Click("stayButton");
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);
        Assert.False(h.Run.Day.Paused);
        h.Seconds(2.05f);
        Assert.True(h.Run.Day.Time < frozen, "the day did not go on after staying");

        // Asked again, leaving quits, with the settings written as any way out writes them.
        Close(h);
        h.Seconds(0.4f);
        Assert.True(Asking(h));
        h.Click("leaveButton");
        Assert.True(h.Scene.QuitRequested);
    }

    [Fact]
    public void TheBackKeyAnswersStayAndADayPausedInTheSettingsGoesBackToItsPause()
    {
        var h = OnTheStreet();
        h.Back();
        h.Seconds(0.5f);
        Assert.True(h.Run.Day.Paused);
        Assert.True(h.Scene.Setting.settingPanel.Active);

        Close(h);
        h.Seconds(0.5f);
        // The settings lie above the box, so they make way for it; the day stays paused.
        Assert.True(Asking(h));
        Assert.False(h.Scene.Setting.settingPanel.ActiveInHierarchy);
        Assert.Equal(0, h.World.Clock.TimeScale);

        h.Back();
        h.Seconds(0.6f);
        Assert.False(h.DialogOpen);
        Assert.False(h.Scene.QuitRequested);
        Assert.True(h.Run.Day.Paused);
        Assert.True(h.Scene.Setting.settingPanel.Active);
        Assert.Equal(0, h.World.Clock.TimeScale);
        // And the back key resumes the day from its pause as ever.
        float frozen = h.Run.Day.Time;
        h.Back();
        h.Seconds(2.05f);
        Assert.False(h.Run.Day.Paused);
        Assert.Equal(frozen - 2, h.Run.Day.Time);
    }

    [Fact]
    public void ACloseUnderTheLoadingOfTheDayAsksOnceTheStreetShows()
    {
        var h = new Harness();
        h.StockUp();
        h.Click("playButton");
        h.Seconds(0.3f);
        Assert.True(h.Scene.Loading.loadingChild.Active);
        Close(h);
        h.Seconds(0.3f);
        Assert.False(h.Scene.QuitRequested);
        Assert.False(h.DialogOpen);
        h.RunUntil(() => !h.Scene.Loading.loadingChild.Active, 5);
        h.Seconds(0.4f);
        Assert.True(Asking(h));
        Assert.True(h.Run.Day.Working);
    }

    [Fact]
    public void WhileTheLastCustomersWalkOffTheDayIsStillInProgress()
    {
        var h = OnTheStreet();
        // Keep someone on the street after the day's time is out, so the day is not yet settled.
        h.RunUntil(() => !h.Run.Day.Working && h.Scene.SpawnManager.stillActive, 70);
        Close(h);
        h.Seconds(0.4f);
        Assert.True(Asking(h));
        Assert.False(h.Scene.QuitRequested);
        h.Click("stayButton");
        // The day is settled as usual once they are gone; closing then is immediate.
        h.RunUntil(() => h.Scene.Result.resultPanel.ActiveInHierarchy, 60);
        Close(h);
        Assert.True(h.Scene.QuitRequested);
    }
}
