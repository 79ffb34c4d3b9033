using Scoopwise.Ads;
using Scoopwise.Engine;
using Scoopwise.Reports;

namespace Scoopwise.Tests;

/// <summary>The three rewards through the real screens, with our own house videos.</summary>
public class AdsRewardTests
{
    static Harness NewGame(float loadSeconds = 0.3f, int loadFailures = 0, int showFailures = 0) =>
        new(adSettings: new AdSettings { houseLoadSeconds = loadSeconds, houseLoadFailures = loadFailures, houseShowFailures = showFailures });

    static bool VideoUp(Harness h) => h.Scene.HouseVideos!.IsShowing;

    /// <summary>Plays a day in which the cart takes 40 and stops at the result panel.</summary>
    static void PlayADayThatEarns(Harness h)
    {
        var run = h.Run;
        h.StockUp();
        h.Click("playButton");
        h.Seconds(0.4f);
        h.RunUntil(() => run.Day.Working, 5);
        // Passers-by only, so the takings are exactly the ones the queue would have paid here.
        run.Reputation.Satisfaction = -5;
        run.Books.Sold = 12;
        run.Books.Revenue = 40;
        run.Books.Money += 40;
        h.RunUntil(() => !run.Day.Working, 70);
        // The last passers-by walk off before the day is settled.
        h.RunUntil(() => h.Scene.Result.resultPanel.ActiveInHierarchy, 30);
        h.Seconds(0.4f);
    }

    static void WatchToTheEnd(Harness h, string watchButton)
    {
        h.Click(watchButton);
        h.RunUntil(() => VideoUp(h), 5);
        h.Seconds(5.1f);
        h.Click("adVideoEndClose");
        h.Frames(3);
    }

    [Fact]
    public void WatchingTheDoubleMoneyVideoDoublesTheDay()
    {
        var h = NewGame();
        PlayADayThatEarns(h);
        var run = h.Run;
        Assert.True(h.Scene.Ads.statusVisible);
        float money = run.Books.Money, total = run.Books.TotalProfit;

        WatchToTheEnd(h, "dmButton");
        Assert.False(VideoUp(h));
        Assert.Equal(money + 40, run.Books.Money);
        Assert.Equal(total + 40, run.Books.TotalProfit);
        Assert.EndsWith("(2x)", h.Label("revenue").Text);
        Assert.False(h.Scene.Result.dmButton.ActiveInHierarchy);
        Assert.False(h.Scene.Ads.statusVisible);
    }

    [Fact]
    public void ClosingTheVideoEarlyGrantsNothingAndTheNextOneStillPays()
    {
        var h = NewGame();
        PlayADayThatEarns(h);
        float money = h.Run.Books.Money;
        h.Click("dmButton");
        h.RunUntil(() => VideoUp(h), 5);
        h.Seconds(2);
        Assert.Equal("3", h.Label("adVideoCountdown").Text);
        h.Click("adVideoClose");
        h.Frames(3);
        Assert.False(VideoUp(h));
        Assert.Equal(money, h.Run.Books.Money);
        Assert.True(h.Scene.Result.dmButton.ActiveInHierarchy);

        Assert.False(h.Scene.Ads.statusVisible);

        // Asked again at once, the player hears that the next video is on its way.
        h.Click("dmButton");
        h.Frames(3);
        Assert.True(h.Scene.Ads.statusVisible);
        Assert.Equal("Memuat iklan", h.Label("adStatus").Text);
        h.RunUntil(() => VideoUp(h), 5);
        h.Seconds(5.1f);
        h.Click("adVideoEndClose");
        h.Frames(3);
        Assert.Equal(money + 40, h.Run.Books.Money);
    }

    [Fact]
    public void TheBackKeyDuringTheVideoClosesItAndNothingElse()
    {
        var h = NewGame();
        PlayADayThatEarns(h);
        float money = h.Run.Books.Money;
        h.Click("dmButton");
        h.RunUntil(() => VideoUp(h), 5);
        h.Back();
        h.Seconds(0.4f);
        Assert.False(VideoUp(h));
        Assert.Equal(money, h.Run.Books.Money);
        Assert.False(h.Scene.Setting.settingPanel.Active);
        Assert.True(h.Scene.Result.resultPanel.ActiveInHierarchy);
    }

    [Fact]
    public void TheRefillVideoAddsEightIceBlocksAndClosesTheDialog()
    {
        var h = NewGame();
        var run = h.Run;
        run.Pantry.MaxIce = 12;
        run.Pantry.Ice = 0;
        h.Click("playButton");
        h.Seconds(0.4f);
        Assert.True(h.DialogOpen);
        Assert.True(h.Scene.Ads.statusVisible);
        WatchToTheEnd(h, "refillButton");
        Assert.Equal(8, run.Pantry.Ice);
        Assert.Equal("8/12", h.Label("iceStock").Text);
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);
    }

    [Fact]
    public void TheGiftVideoLetsTheGiftBeDrawnAgain()
    {
        var h = NewGame();
        // Today's gift is opened; the re-draw needs its prize on show.
        h.Click("giftButtonChild");
        h.Seconds(0.5f);
        h.Click("giftBox");
        h.Seconds(0.8f);
        Assert.True(h.Run.Calendar.IsDailyGifted);
        int draws = h.Scene.Gift.drawCount;
        h.Click("changeGift");
        h.RunUntil(() => VideoUp(h), 5);
        h.Seconds(5.1f);
        h.Click("adVideoEndClose");
        h.Seconds(0.5f);
        Assert.True(h.Scene.Gift.hasChangedGift);
        Assert.False(h.Run.Calendar.IsDailyGifted);
        Assert.True(h.Scene.Gift.page.giftBox.ActiveInHierarchy); // shut again, ready for the second draw
        Assert.Equal(draws, h.Scene.Gift.drawCount);
    }

    [Fact]
    public void ATapBeforeTheVideoHasLoadedWaitsThenPlaysIt()
    {
        // The load outlasts the way in from the menu (about 4.3 s), so the tap comes before it ends.
        var h = NewGame(loadSeconds: 6.5f);
        h.Run.Pantry.MaxIce = 8;
        h.Run.Pantry.Ice = 0;
        h.Click("playButton");
        h.Seconds(0.4f);
        h.Click("refillButton"); // the refill ad is still loading
        h.Frames(3);
        Assert.True(h.Scene.Ads.adLoadingBg.ActiveInHierarchy);
        h.RunUntil(() => VideoUp(h), 3.9f);
        Assert.True(h.Run.Session.IsReloadingAd); // the overlay waits behind the video until it closes
        h.Seconds(5.1f);
        h.Click("adVideoEndClose");
        h.Frames(3);
        Assert.False(h.Run.Session.IsReloadingAd);
        Assert.False(h.Scene.Ads.adLoadingBg.ActiveInHierarchy);
        Assert.Equal(8, h.Run.Pantry.Ice);
    }

    [Theory]
    [InlineData(1, 0)] // the first load fails and is asked again
    [InlineData(0, 1)] // the first show fails; the slot reloads
    public void AScriptedFailureIsRetriedAndTheNextVideoPays(int loadFailures, int showFailures)
    {
        var h = NewGame(loadFailures: loadFailures, showFailures: showFailures);
        PlayADayThatEarns(h);
        if (showFailures > 0)
        {
            h.Click("dmButton");
            h.Frames(4);
            Assert.False(VideoUp(h));
            Assert.False(h.Scene.Result.isDoubleMoney);
        }
        h.RunUntil(() => h.Scene.Ads.dm.ad.IsLoaded, 5);
        WatchToTheEnd(h, "dmButton");
        Assert.True(h.Scene.Result.isDoubleMoney);
    }
}
