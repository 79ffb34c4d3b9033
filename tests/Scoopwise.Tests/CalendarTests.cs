/*
 * Checks how the calendar turns over and how a run ends, in career mode by bankruptcy and in
 * challenge mode when the days run out. Each test sets the run's state by hand, calls one check on
 * the game and reads back the run, the labels, the stored records and the save file. Both kinds of
 * ending compare the run's profit with the record kept in the settings.
 */
using Scoopwise.Shop;
namespace Scoopwise.Tests;

public class CalendarTests
{
    [Fact]
    public void TheLastDayOfTheYearTurnsIntoTheFirstOfTheNext()
    {
        var h = new Harness();
        var g = h.Game;
        var run = h.Run;
        h.Scene.Setting.ChangeLanguage("en");
        // Day 32 is past the end of the month, so UpdateDay has to carry into the month and then
        // into the year.
        run.Calendar.Year = 1; run.Calendar.Month = 12; run.Calendar.Day = 32;
        g.UpdateDay();
        Assert.Equal("D 1 - M 1 - Y 2", h.Label("timeText").Text);
        // A second call leaves the date alone: UpdateDay only carries an overflow and rewrites the
        // label, and does not move the day on.
        g.UpdateDay();
        Assert.Equal((1, 1, 2), (run.Calendar.Day, run.Calendar.Month, run.Calendar.Year));
        run.Calendar.IsCareerMode = false; run.Calendar.DaysLeft = 12;
        // Changing the language rewrites the label by itself, so the days left appear without
        // another UpdateDay.
        h.Scene.Setting.ChangeLanguage("id");
        Assert.Equal("Sisa hari: 12", h.Label("timeText").Text);
    }

    /// <summary>
    /// Bankrupt means less than 5 in money, no cones and no scoop owned. Each of the first three
    /// rows breaks just one condition, and the third shows that exactly 5 is still enough.
    /// </summary>
    [Theory]
    [InlineData(4.99f, 1, false, false)]
    [InlineData(4.99f, 0, true, false)]
    [InlineData(5f, 0, false, false)]
    [InlineData(4.99f, 0, false, true)]
    public void BankruptcyNeedsAllThreeConditions(float money, int cones, bool scoop, bool bankrupt)
    {
        var h = new Harness();
        var g = h.Game;
        var run = h.Run;
        run.Books.Money = money; run.Pantry.Cones = cones;
        h.Scene.Equipment.SetOwned(EquipmentItem.Scoop, scoop);
        g.CheckBankruptcy();
        Assert.Equal(bankrupt, run.Calendar.IsBankrupt);
        Assert.Equal(bankrupt, h.Scene.Dialog.FlowWaits);
        // The save exists just when the run goes on, so an ended run cannot be loaded again.
        Assert.Equal(!bankrupt, h.Scene.SaveGame.IsSaveFileExist(true));
    }

    [Theory]
    [InlineData(100f, 40)]   // beats the record: the run's days are stored
    [InlineData(10f, 7)]     // does not: the old record run's days stay
    public void ACareerRecordStoresTheDaysWorked(float profit, int expectedDays)
    {
        var h = new Harness();
        var g = h.Game;
        var run = h.Run;
        h.Scene.Setting.highScoreCareer = 50;
        h.Scene.Setting.longWorking = 7;
        // Month 2, day 10 of year 1 comes to 40 days worked. They are stored only together with a
        // better profit: 100 beats 50, while 10 leaves both the 50 and its 7 days.
        run.Calendar.Month = 2; run.Calendar.Day = 10; run.Calendar.Year = 1;
        run.Books.TotalProfit = profit;
        // No money and no cones, with no scoop owned in a new harness, make the check below end
        // the run.
        run.Books.Money = 0; run.Pantry.Cones = 0;
        g.CheckBankruptcy();
        Assert.Equal(expectedDays, h.Scene.Setting.longWorking);
        Assert.Equal(Math.Max(50, profit), h.Scene.Setting.highScoreCareer);
        Assert.True(run.Calendar.IsFirstGame);
    }

    [Theory]
    [InlineData(1234.5f, 1000f, "en", "Challenge Mode has ended\nProfit: Rp1.234,50K\nBest profit earned: Rp1.000,00K\nCongratulations, new record!")]
    [InlineData(0f, 0f, "en", "Challenge Mode has ended\nProfit: Rp0,00K\nBest profit earned: Rp0,00K\nBest record still unbeaten!")]
    [InlineData(0.01f, 0f, "id", "Mode Tantangan sudah berakhir\nProfit: Rp0,01K\nProfit terbaik: Rp0,00K\nSelamat, rekor baru!")]
    public void TheChallengeEndNoticeReadsWordForWord(float profit, float record, string lang, string notice)
    {
        var h = new Harness();
        var g = h.Game;
        var run = h.Run;
        h.Scene.Setting.ChangeLanguage(lang);
        run.Calendar.IsCareerMode = false; run.Calendar.DaysLeft = 0; run.Books.TotalProfit = profit;
        h.Scene.Setting.highScoreChallenge = record;
        g.CheckDaysLeft();
        Assert.True(run.Calendar.IsChallengeEnd);
        // The notice quotes the record as it stood before this run, so 1234.5 is congratulated
        // next to 1.000,00, and the record is raised as well. A tie is no record: 0 against 0
        // reads as unbeaten.
        Assert.Equal(notice, h.Label("dialogMessage").Text);
        Assert.Equal(Math.Max(profit, record), h.Scene.Setting.highScoreChallenge);
    }

    [Fact]
    public void NothingIsSavedForARunThatHasEnded()
    {
        var h = new Harness();
        var g = h.Game;
        var run = h.Run;
        run.Books.Money = 0; run.Pantry.Cones = 0;
        g.CheckBankruptcy();
        Assert.False(h.Scene.SaveGame.IsSaveFileExist(true));
        h.Back(); // the back key between days saves first
        // Neither way of saving, through the back key or by a direct call, may bring back the file
        // that the bankruptcy removed.
        g.SaveSaveFile();
        Assert.False(h.Scene.SaveGame.IsSaveFileExist(true));
    }
}
