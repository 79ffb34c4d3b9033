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
        var g = h.Game;
        h.StockUp();
        h.Click("playButton");
        h.Seconds(0.4f);
        h.RunUntil(() => g.stillWork, 5);
        // Passers-by only, so the takings are exactly the ones the queue would have paid here.
        g.satisfaction = -5;
        g.sold = 12;
        g.revenue = 40;
        g.money += 40;
        h.RunUntil(() => !g.stillWork, 70);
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
        var g = h.Game;
        Assert.True(h.Scene.Ads.statusVisible);
        float money = g.money, total = g.totalProfit;

        WatchToTheEnd(h, "dmButton");
        Assert.False(VideoUp(h));
        Assert.Equal(money + 40, g.money);
        Assert.Equal(total + 40, g.totalProfit);
        Assert.EndsWith("(2x)", h.Label("revenue").Text);
        Assert.False(h.Scene.Result.dmButton.ActiveInHierarchy);
        Assert.False(h.Scene.Ads.statusVisible);
    }

    [Fact]
    public void ClosingTheVideoEarlyGrantsNothingAndTheNextOneStillPays()
    {
        var h = NewGame();
        PlayADayThatEarns(h);
        float money = h.Game.money;
        h.Click("dmButton");
        h.RunUntil(() => VideoUp(h), 5);
        h.Seconds(2);
        Assert.Equal("3", h.Label("adVideoCountdown").Text);
        h.Click("adVideoClose");
        h.Frames(3);
        Assert.False(VideoUp(h));
        Assert.Equal(money, h.Game.money);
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
        Assert.Equal(money + 40, h.Game.money);
    }

    [Fact]
    public void TheBackKeyDuringTheVideoClosesItAndNothingElse()
    {
        var h = NewGame();
        PlayADayThatEarns(h);
        float money = h.Game.money;
        h.Click("dmButton");
        h.RunUntil(() => VideoUp(h), 5);
        h.Back();
        h.Seconds(0.4f);
        Assert.False(VideoUp(h));
        Assert.Equal(money, h.Game.money);
        Assert.False(h.Scene.Setting.settingPanel.Active);
        Assert.True(h.Scene.Result.resultPanel.ActiveInHierarchy);
    }

    [Fact]
    public void TheRefillVideoAddsEightIceBlocksAndClosesTheDialog()
    {
        var h = NewGame();
        var g = h.Game;
        g.maxIceStock = 12;
        g.iceStock = 0;
        h.Click("playButton");
        h.Seconds(0.4f);
        Assert.True(h.DialogOpen);
        Assert.True(h.Scene.Ads.statusVisible);
        WatchToTheEnd(h, "refillButton");
        Assert.Equal(8, g.iceStock);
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
        Assert.True(h.Game.isDailyGifted);
        int draws = h.Scene.Gift.drawCount;
        h.Click("changeGift");
        h.RunUntil(() => VideoUp(h), 5);
        h.Seconds(5.1f);
        h.Click("adVideoEndClose");
        h.Seconds(0.5f);
        Assert.True(h.Scene.Gift.hasChangedGift);
        Assert.False(h.Game.isDailyGifted);
        Assert.True(h.Scene.Gift.giftBox.ActiveInHierarchy); // shut again, ready for the second draw
        Assert.Equal(draws, h.Scene.Gift.drawCount);
    }

    [Fact]
    public void ATapBeforeTheVideoHasLoadedWaitsThenPlaysIt()
    {
        // The load outlasts the way in from the menu (about 4.3 s), so the tap comes before it ends.
        var h = NewGame(loadSeconds: 6.5f);
        h.Game.maxIceStock = 8;
        h.Game.iceStock = 0;
        h.Click("playButton");
        h.Seconds(0.4f);
        h.Click("refillButton"); // the refill ad is still loading
        h.Frames(3);
        Assert.True(h.Scene.Ads.adLoadingBg.ActiveInHierarchy);
        h.RunUntil(() => VideoUp(h), 3.9f);
        Assert.True(h.Game.isReloadingAd); // the overlay waits behind the video until it closes
        h.Seconds(5.1f);
        h.Click("adVideoEndClose");
        h.Frames(3);
        Assert.False(h.Game.isReloadingAd);
        Assert.False(h.Scene.Ads.adLoadingBg.ActiveInHierarchy);
        Assert.Equal(8, h.Game.iceStock);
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
