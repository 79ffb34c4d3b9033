/*
 * Checks how the ad manager carries a rewarded video from tap to reward, with loads, shows and
 * connection answers scripted by the test. A fresh Rig per test wires the scripted video service
 * and probe into a Harness. A test taps a slot, fires ad events such as FinishLoad or Close by
 * hand, lets frames or seconds pass, and then reads the status line, the overlay, the wait flag
 * and the slot's fields. Waits and penalties run on game time, so the seconds a test lets pass
 * decide which side of a limit it checks. The later tests use Spam to bring on the penalty for
 * rapid tapping.
 */
using Scoopwise.Ads;
using Scoopwise.Engine;
using Scoopwise.Localization;

namespace Scoopwise.Tests;

/// <summary>The slots' state machine on a scripted video service and a scripted probe.</summary>
public class AdsStateTests
{
    /// <summary>
    /// Bundles one harness with the scripted services it was built on, so that a test can cause an
    /// event on one side and read its effect on the other.
    /// </summary>
    sealed class Rig
    {
        public readonly ScriptedVideoService Videos = new();
        public readonly ScriptedConnectivityProbe Probe = new();
        public readonly Harness H;

        public Rig(bool online = true, string lang = "id")
        {
            // This has to come before the harness is built: start-up already asks the probe, and
            // an offline answer at that point marks the slots as failed.
            Probe.Online = online;
            H = new Harness(videos: Videos, probe: Probe);
            H.Scene.Setting.ChangeLanguage(lang);
        }

        public AdsManager Ads => H.Scene.Ads;
        public string Status => Ads.adStatus.Text;
        public bool Waiting => H.Run.Session.IsReloadingAd;
        public bool Overlay => Ads.adLoadingBg.ActiveInHierarchy;
        /// <summary>
        /// Looks the ad up in the slot on each call. A slot swaps in a new ad after a failure or a
        /// close, so a test that needs the earlier one must keep it in a local.
        /// </summary>
        public ScriptedAd Ad(AdSlot slot) => (ScriptedAd)slot.ad;

        /// <summary>A tap, with the frames its probe needs to answer.</summary>
        public void Tap(string slot = AdsManager.DOUBLE_MONEY)
        {
            Ads.ShowRewardedAd(slot);
            H.Frames(3);
        }
    }

    /// <summary>
    /// Gives the column TextTable.Text expects: 0 for Indonesian, 1 for any other code, which here
    /// means English.
    /// </summary>
    static int L(string lang) => lang == "id" ? 0 : 1;

    [Fact]
    public void AChangeOfLanguageRewritesTheStatusLine()
    {
        var r = new Rig();
        r.Tap();
        // No load is ever finished in this test, so 4.1 s takes the wait past its four-second
        // limit and leaves the "not available" line to be translated.
        r.H.Seconds(4.1f);
        Assert.Equal("Iklan belum tersedia. Coba lagi nanti", r.Status);
        r.H.Scene.Setting.ChangeLanguage("en");
        r.H.Frames(1);
        Assert.Equal("The ad is not available yet. Try again later", r.Status);
    }

    [Fact]
    public void StartUpMakesOneAdPerSlotAndRequestsAllThree()
    {
        var r = new Rig();
        Assert.True(r.Videos.Initialized);
        var units = r.Videos.Ads.Select(a => a.AdUnitId).ToArray();
        var s = new AdSettings();
        // Three unloaded ones first, then one loading per slot, in the slots' order.
        Assert.Equal(new[] { s.dgRewardedAd_ID, s.dmRewardedAd_ID, s.ribRewardedAd_ID, s.dgRewardedAd_ID, s.dmRewardedAd_ID, s.ribRewardedAd_ID }, units);
        // The first three ads are placeholders that were never asked to load; the request for each
        // slot then replaced its placeholder with the ad that is loading.
        Assert.All(r.Videos.Ads.Take(3), a => Assert.Equal(0, a.LoadCount));
        Assert.All(r.Videos.Ads.Skip(3), a => Assert.Equal(1, a.LoadCount));
        Assert.All(new[] { r.Ads.dg, r.Ads.dm, r.Ads.rib }, x => Assert.False(x.failedRequest));
        Assert.All(r.Probe.Addresses, a => Assert.Equal(s.probeAddress, a));
    }

    [Theory]
    [InlineData("double money")]
    [InlineData("Daily Gift")]
    [InlineData("REFILL ICE BLOCK")]
    public void ATapOnALoadedSlotShowsAtOnceWithoutOverlayOrTimeOut(string slot)
    {
        var r = new Rig();
        // Lowering the case here only picks the slot to check. The tap below passes the name as
        // given, so the three spellings also prove that the manager ignores case.
        var x = slot.ToLowerInvariant() switch { "daily gift" => r.Ads.dg, "double money" => r.Ads.dm, _ => r.Ads.rib };
        // Loading before the tap is the point: with an ad ready there is nothing to wait for, so
        // neither the overlay nor the time-out may start.
        r.Ad(x).FinishLoad();
        r.Tap(slot);
        Assert.True(r.Ad(x).Showing);
        Assert.False(r.Overlay);
        Assert.False(r.Waiting);
        Assert.False(x.wayToTimeOut);
        Assert.Equal("Iklan telah dimuat", r.Status);
    }

    [Fact]
    public void AnUnknownSlotNameDoesNothing()
    {
        var r = new Rig();
        r.Tap("triple money");
        Assert.False(r.Waiting);
        Assert.All(r.Videos.Ads, a => Assert.Equal(0, a.ShowCount));
    }

    [Theory]
    [InlineData("id")]
    [InlineData("en")]
    public void ATapWhileLoadingWaitsAndASecondTapSaysLoading(string lang)
    {
        var r = new Rig(lang: lang);
        var ad = r.Ad(r.Ads.dm);
        r.Tap();
        Assert.True(r.Waiting);
        Assert.True(r.Overlay);
        Assert.True(r.Ads.dm.wayToTimeOut);
        Assert.True(r.Ads.dm.reconnectAndLoad);
        Assert.Equal(AdsManager.DOUBLE_MONEY, r.Ads.whatAd);
        Assert.Equal(TextTable.Text("ads.loading", L(lang)), r.Status);

        // Blanked so that the next check can pass only if the second tap writes the line itself,
        // rather than finding what the first one left.
        r.Ads.adStatus.Text = "";
        r.Tap();
        Assert.Equal(lang == "id" ? "Memuat iklan" : "Loading an ad", r.Status);
        Assert.Equal(1, r.Videos.LoadsOf(r.Ads.dmRewardedAd_ID)); // nothing failed, so no new request

        // The ad arrives within the 4 s: it is shown, and the overlay stays up until it closes.
        r.H.Seconds(2);
        ad.FinishLoad();
        r.H.Frames(4);
        Assert.True(ad.Showing);
        Assert.True(r.Overlay);
        Assert.True(r.Waiting);
        // With the 2 s above, more than 5 s have gone by since the first tap. A time-out still
        // armed would have ended the wait by now.
        r.H.Seconds(3); // past the 4 s: the loaded event disarmed the time-out
        Assert.True(r.Waiting);
        Assert.NotEqual(TextTable.Text("ads.notAvailable", L(lang)), r.Status);

        // The reward is granted while the video is still up, and the wait and overlay end with
        // Close, so the two events are checked apart.
        ad.EarnReward();
        Assert.Equal("", r.Status);
        Assert.True(r.H.Scene.Result.isDoubleMoney);
        ad.Close();
        Assert.False(r.Ads.statusVisible);
        Assert.False(r.Waiting);
        Assert.False(r.Overlay);
        r.H.Frames(4);
        // One load came from start-up and the second from the close, which makes the slot fetch
        // its next ad without a tap.
        Assert.Equal(2, r.Videos.LoadsOf(r.Ads.dmRewardedAd_ID)); // the next one is on its way
        Assert.Equal(TextTable.Text("ads.loading", L(lang)), r.Status);
    }

    [Theory]
    [InlineData("id", "Iklan belum tersedia. Coba lagi nanti")]
    [InlineData("en", "The ad is not available yet. Try again later")]
    public void NoAdWithinFourSecondsTimesOutAndALateAdWaitsForTheNextTap(string lang, string text)
    {
        var r = new Rig(lang: lang);
        var ad = r.Ad(r.Ads.dm);
        r.Tap();
        // Frames run at 60 a second, so the tap's three frames add 0.05 s: this stands at about
        // 3.85 s, still waiting, and the 0.3 s below brings it to 4.15 s, past the limit.
        r.H.Seconds(3.8f);
        Assert.True(r.Overlay);
        r.H.Seconds(0.3f);
        Assert.Equal(text, r.Status);
        Assert.False(r.Overlay);
        Assert.False(r.Waiting);
        Assert.False(r.Ads.dm.wayToTimeOut);

        // The player has been told there is no ad, so a video must not start by itself now. The ad
        // stays loaded, and the next tap shows it without a wait.
        ad.FinishLoad();
        r.H.Frames(3);
        Assert.Equal(0, ad.ShowCount);
        Assert.True(ad.IsLoaded);
        r.Tap();
        Assert.True(ad.Showing);
        Assert.False(r.Overlay);
    }

    [Theory]
    [InlineData("id", "Penayangan iklan dibatalkan")]
    [InlineData("en", "Ad serving canceled")]
    public void TheBackKeyCancelsAWaitAndTheTimeOutStillHasTheLastWord(string lang, string canceled)
    {
        var r = new Rig(lang: lang);
        var h = r.H;
        // With no ice the play button brings up the refill question, which puts a dialog beneath
        // the ad overlay for the back key to reach by mistake.
        h.Run.Pantry.Ice = 0;
        h.Click("playButton");
        h.Seconds(0.4f);
        h.Click("refillButton");
        h.Frames(3);
        Assert.True(r.Waiting);

        h.Back();
        Assert.Equal(canceled, r.Status);
        Assert.False(r.Overlay);
        Assert.False(r.Waiting);
        h.Seconds(0.4f);
        Assert.True(h.DialogOpen); // the key went to the ad, not to the dialog beneath
        Assert.False(h.Scene.Setting.settingPanel.Active);

        // Cancelling does not stop the time-out already running. The 0.4 s and 3.7 s, with the
        // frames after the click, pass 4 s, and its text replaces the cancel message.
        h.Seconds(3.7f);
        Assert.Equal(TextTable.Text("ads.notAvailable", L(lang)), r.Status);
        h.Back(); // outside a wait the key is the game's again
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);
    }

    /// <summary>The refill question is left as a player leaves it, then a day is played with the ice it lacked.</summary>
    [Theory]
    [InlineData("wait")]
    [InlineData("back key")]
    [InlineData("failed video, then wait")]
    public void TheStatusLineGoesWithTheRefillQuestionAndStaysOffThroughTheDay(string how)
    {
        var r = new Rig(lang: "en");
        var h = r.H;
        h.StockUp();
        // Emptied after StockUp, so that ice is what the day lacks and play asks the refill
        // question.
        h.Run.Pantry.Ice = 0;
        h.Click("playButton");
        h.Seconds(0.4f);
        Assert.True(h.DialogOpen);
        r.Ad(r.Ads.rib).FinishLoad();
        h.Frames(2);
        Assert.Equal("Ad has loaded", r.Status);
        Assert.True(h.World.FindNode("adStatusPill")!.ActiveInHierarchy);

        if (how == "back key") h.Back();
        else
        {
            // This case goes on to the wait button below as well: the failed show leaves the
            // dialog open with the status line up, and leaving the dialog must still clear it.
            if (how.StartsWith("failed"))
            {
                h.Click("refillButton");
                h.Frames(3);
                r.Ad(r.Ads.rib).FailShow();
                h.Frames(3);
                Assert.True(r.Ads.statusVisible);
                Assert.True(h.DialogOpen);
            }
            h.Click("waitButton");
        }
        h.Seconds(0.4f);
        Assert.False(h.DialogOpen);
        Assert.False(r.Ads.statusVisible);
        Assert.False(h.World.FindNode("adStatusPill")!.ActiveInHierarchy);

        // Ice in stock lets the day start without the question, so nothing on screen calls for the
        // status line from here on.
        h.Run.Pantry.Ice = 4;
        h.Click("playButton");
        h.RunUntil(() => h.Scene.SpawnManager.stillActive, 5);
        for (int i = 0; i < 20; i++)
        {
            h.Seconds(1);
            Assert.False(r.Ads.statusVisible, $"the status line is up {i} s into the day: {r.Status}");
            Assert.False(h.World.FindNode("adStatusPill")!.ActiveInHierarchy);
        }
    }

    [Fact]
    public void AFailedLoadIsRequestedAgainAtOnce()
    {
        var r = new Rig();
        var first = r.Ad(r.Ads.dm);
        first.FailLoad();
        Assert.True(r.Ads.dm.failedRequest);
        r.H.Frames(4);
        // Read again because the failed ad is dropped, not reused: the retry puts a new object
        // with its own handlers in the slot and clears the failure mark.
        var second = r.Ad(r.Ads.dm);
        Assert.NotSame(first, second);
        Assert.True(second.Loading);
        Assert.True(second.HasHandlers);
        Assert.False(r.Ads.dm.failedRequest);
    }

    [Fact]
    public void AFailureDuringAWaitEndsItAndRequestsAgain()
    {
        var r = new Rig();
        r.Tap();
        r.Ad(r.Ads.dm).FailLoad();
        Assert.False(r.Waiting);
        Assert.False(r.Overlay);
        r.H.Frames(4);
        Assert.True(r.Ad(r.Ads.dm).Loading);
        // The new ad loads after the wait was given up: it is kept for the next tap, not shown.
        r.Ad(r.Ads.dm).FinishLoad();
        r.H.Frames(4);
        Assert.Equal(0, r.Ad(r.Ads.dm).ShowCount);
        Assert.True(r.Ad(r.Ads.dm).IsLoaded);
    }

    [Fact]
    public void OfflineRequestsMarkTheSlotsAndTheNextTapRequestsAgain()
    {
        var r = new Rig(online: false);
        Assert.Equal("Status: offline", r.Status);
        Assert.All(new[] { r.Ads.dg, r.Ads.dm, r.Ads.rib }, x => Assert.True(x.failedRequest));
        // A request that finds no connection stops before it makes an ad, so the count stays at
        // the three placeholders.
        Assert.Equal(3, r.Videos.Ads.Count); // only the unloaded start-up ads
        r.Tap();
        Assert.Equal("Status: offline", r.Status);
        Assert.False(r.Waiting);

        r.Probe.Online = true;
        // The failure mark left by the offline requests makes this tap ask for a new ad as well as
        // wait for it.
        r.Tap();
        Assert.True(r.Waiting);
        r.H.Frames(3);
        var ad = r.Ad(r.Ads.dm);
        Assert.True(ad.Loading);
        ad.FinishLoad();
        r.H.Frames(4);
        Assert.True(ad.Showing);
    }

    [Theory]
    [InlineData(false)] // closed early
    [InlineData(true)]  // failed to show
    public void NoRewardWithoutTheRewardEvent(bool failToShow)
    {
        var r = new Rig();
        var result = r.H.Scene.Result;
        var ad = r.Ad(r.Ads.dm);
        ad.FinishLoad();
        float money = r.H.Run.Books.Money;
        r.Tap();
        // Both ways end the video without a reward event, and that event is what pays: the money
        // stays as it was, while the slot still moves on to a new ad.
        if (failToShow) ad.FailShow(); else ad.Finish(watched: false);
        r.H.Frames(4);
        Assert.False(result.isDoubleMoney);
        Assert.Equal(money, r.H.Run.Books.Money);
        Assert.NotSame(ad, r.Ad(r.Ads.dm)); // and the slot loads a fresh one
        Assert.True(r.Ad(r.Ads.dm).Loading);
    }

    [Fact]
    public void ARewardReportedAfterTheCloseStillCounts()
    {
        var r = new Rig();
        var ad = r.Ad(r.Ads.dm);
        ad.FinishLoad();
        r.Tap();
        ad.Close();
        r.H.Frames(4);
        Assert.NotSame(ad, r.Ad(r.Ads.dm)); // the slot has moved on to its next ad
        // Fired on the replaced ad, so its reward handler must outlive its place in the slot, or a
        // player who watched to the end would go unpaid.
        ad.EarnReward();
        Assert.True(r.H.Scene.Result.isDoubleMoney);
    }

    [Fact]
    public void AWaitThatEndsOfflineTakesTheOverlayDown()
    {
        var r = new Rig();
        r.Tap();
        // The connection goes after the tap's own probe was answered. The manager probes once more
        // when the ad arrives, and that second answer ends the wait; the loaded ad is kept for the
        // next tap.
        r.Probe.Online = false;
        r.Ad(r.Ads.dm).FinishLoad();
        r.H.Frames(4);
        Assert.Equal("Status: offline", r.Status);
        Assert.False(r.Overlay);
        Assert.False(r.Waiting);
        Assert.Equal(0, r.Ad(r.Ads.dm).ShowCount);
        r.Probe.Online = true;
        r.Tap();
        Assert.True(r.Ad(r.Ads.dm).Showing);
    }

    [Fact]
    public void CancellingWhileTheLastProbeRunsShowsNothing()
    {
        var r = new Rig();
        r.Tap();
        // Holding the answer stops the flow between the ad's arrival and its show, the one moment
        // at which this cancel can be tested.
        r.Probe.Hold = true;
        r.Ad(r.Ads.dm).FinishLoad();
        r.H.Frames(3);
        Assert.Equal(1, r.Probe.InFlight);
        r.H.Back();
        r.Probe.Answer(true);
        r.H.Frames(3);
        Assert.Equal(0, r.Ad(r.Ads.dm).ShowCount);
        Assert.False(r.Overlay);
    }

    [Fact]
    public void ASecondTapAnsweredWhileTheVideoPlaysIsDropped()
    {
        var r = new Rig();
        var ad = r.Ad(r.Ads.dm);
        ad.FinishLoad();
        // Held so that both taps are under way before either is answered. When the answers come,
        // the first starts the video and the second must neither show it again nor open a wait.
        r.Probe.Hold = true;
        r.Ads.ShowRewardedAd(AdsManager.DOUBLE_MONEY);
        r.Ads.ShowRewardedAd(AdsManager.DOUBLE_MONEY); // a double click on a slow connection
        r.Probe.Answer(true);
        r.H.Frames(3);
        Assert.True(ad.Showing);
        Assert.Equal(1, ad.ShowCount);
        Assert.False(r.Waiting);
        Assert.False(r.Overlay);
    }

    [Fact]
    public void AnOldTimeOutDoesNotCutANewerWaitShort()
    {
        var r = new Rig();
        r.Tap();
        r.H.Seconds(1);
        r.H.Back();
        r.H.Seconds(1);
        r.Tap();
        // The first wait began about 4.6 s ago and the second about 2.55 s ago, so a time-out that
        // did not check whose wait it belongs to would end the second here. The 1.6 s below takes
        // the second past its own 4 s.
        r.H.Seconds(2.5f); // the first wait's 4 s are over
        Assert.True(r.Waiting);
        r.H.Seconds(1.6f);
        Assert.False(r.Waiting);
        Assert.Equal("Iklan belum tersedia. Coba lagi nanti", r.Status);
    }

    [Fact]
    public void AReplacedAdThatLoadsLateDoesNotDisarmTheWait()
    {
        var r = new Rig();
        var stale = r.Ad(r.Ads.dm);
        // Set by hand so that the tap replaces an ad that is still loading, which leaves two loads
        // open for one slot.
        r.Ads.dm.failedRequest = true; // as after a lost connection
        r.Tap();
        r.H.Frames(3);
        var fresh = r.Ad(r.Ads.dm);
        Assert.NotSame(stale, fresh);
        stale.FinishLoad();
        r.H.Frames(2);
        Assert.True(r.Ads.dm.wayToTimeOut);
        r.H.Seconds(4.1f);
        Assert.False(r.Waiting);
    }

    [Theory]
    [InlineData(true, true, "Status: online")]   // a watch button is up and its ad is ready
    [InlineData(true, false, "Menyambungkan dengan internet")] // no watch button: the probe's own text stays
    [InlineData(false, true, "Status: offline")]
    public void TheProbeAloneReportsTheLineOfTheShownButtons(bool online, bool resultUp, string text)
    {
        var r = new Rig();
        r.Ad(r.Ads.dm).FinishLoad();
        // The line speaks for a watch button on screen. With the result panel up it tells the
        // connection state; without one, the connecting text of the probe is left standing.
        if (resultUp)
        {
            r.H.Run.Books.Revenue = 50;
            r.H.Scene.Result.ShowResult();
            r.H.Seconds(0.4f);
        }
        r.Probe.Online = online;
        r.Ads.RequestDMRewardedAd();
        r.H.Frames(3);
        Assert.Equal(text, r.Status);
    }

    [Theory]
    [InlineData(11, 0.1f, true)]
    [InlineData(11, 0.45f, true)]
    [InlineData(10, 0.1f, false)]
    [InlineData(11, 0.6f, false)]
    public void ElevenQuickTapsStartThePenalty(int taps, float gap, bool penalised)
    {
        var r = new Rig(online: false);
        // Unanswered probes cannot write to the status line, and the number in flight shows how
        // many taps were let through.
        r.Probe.Hold = true;
        for (int i = 0; i < taps; i++)
        {
            // Eleven taps have ten gaps between them: 0.45 s each, 4.5 s in all, still counts as
            // quick, while 0.6 s each, 6 s in all, does not.
            if (i > 0) r.H.Seconds(gap);
            r.Ads.ShowRewardedAd(AdsManager.DOUBLE_MONEY);
        }
        Assert.False(r.Ads.spamClickDetected); // the eleventh tap itself is still served
        r.H.Frames(1);
        Assert.Equal(penalised, r.Ads.spamClickDetected);
        Assert.Equal(penalised ? 1 : 0, r.Ads.sp);
        if (penalised) Assert.Equal("Spam klik terdeteksi!", r.Status);
        Assert.Equal(taps, r.Probe.InFlight);
    }

    /// <summary>
    /// Taps eleven times two frames apart, under half a second in all, and returns with the penalty
    /// in force. It began up to three frames (0.05 s) earlier, which the 0.1 s margins of the
    /// callers allow for.
    /// </summary>
    static void Spam(Rig r)
    {
        for (int i = 0; i < 11; i++)
        {
            r.Ads.ShowRewardedAd(AdsManager.DOUBLE_MONEY);
            r.H.Frames(2);
        }
        r.H.Frames(1);
    }

    [Fact]
    public void TheLevelBlocksForFiveSecondsEachAndIsForgottenAfterAMinute()
    {
        var r = new Rig(online: false);
        var clock = r.H.World.Clock;
        void Until(double t) { while (clock.Time < t) r.H.Frames(1); }

        Spam(r);
        double first = clock.Time;
        Assert.Equal(1, r.Ads.sp);
        Until(first + 4.9);
        Assert.True(r.Ads.spamClickDetected);
        Until(first + 5.1);
        Assert.False(r.Ads.spamClickDetected);

        Until(first + 20);
        Spam(r); // a second offence within the minute
        double second = clock.Time;
        Assert.Equal(2, r.Ads.sp);
        // The block lasts five seconds for each level, so level 2 holds for ten seconds from the
        // second offence.
        Until(second + 9.9);
        Assert.True(r.Ads.spamClickDetected);
        Until(second + 10.1);
        Assert.False(r.Ads.spamClickDetected);

        // The first offence's minute ends the level for both.
        Until(first + 59.9);
        Assert.Equal(2, r.Ads.sp);
        Until(first + 60.1);
        Assert.Equal(0, r.Ads.sp);
    }

    [Theory]
    [InlineData(true, "Iklan belum tersedia. Coba lagi nanti")]
    [InlineData(false, "Status: offline")]
    public void WhileBlockedATapIsNotCountedAndOnlySaysUnavailable(bool online, string text)
    {
        // Offline at first, so that the burst of taps starts no wait and no video; the connection
        // is set for the case only once the block is on.
        var r = new Rig(online: false);
        r.H.Run.Books.Revenue = 50;
        r.H.Scene.Result.ShowResult(); // the button the player hammers is on screen
        r.H.Seconds(0.4f);
        Spam(r);
        r.Probe.Online = online;
        r.Ad(r.Ads.dm).FinishLoad();
        r.Tap();
        Assert.Equal(text, r.Status);
        Assert.Equal(0, r.Ads.click);
        Assert.Equal(0, r.Ad(r.Ads.dm).ShowCount);
        Assert.False(r.Waiting);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    public void ARestartResumesHalfTheLevel(int level, int resumed)
    {
        var before = new Rig();
        before.Ads.sp = level;
        int stored = before.Ads.SpamLevelToStore;

        // A new rig stands for the restarted game, and the stored number is all that passes
        // between the two. Halves round down: 1 gives 0, 3 gives 1 and 5 gives 2.
        var r = new Rig();
        r.Ads.RestoreSpamLevel(stored);
        Assert.Equal(resumed, r.Ads.sp);
        Assert.Equal(resumed > 0, r.Ads.spamClickDetected);
        if (resumed == 0) return;
        r.H.Seconds(resumed * 5 - 0.2f);
        Assert.True(r.Ads.spamClickDetected);
        r.H.Seconds(0.4f);
        Assert.False(r.Ads.spamClickDetected);
        // Level 1 has then run 4.8 + 0.4 + 55 = 60.2 s and level 2 has run 9.8 + 0.4 + 110 = 120.2
        // s, by which time the level must be gone.
        r.H.Seconds(resumed * 55);
        Assert.Equal(0, r.Ads.sp);
    }

    [Fact]
    public void WaitsFreezeWhilePaused()
    {
        var r = new Rig();
        r.Tap();
        r.H.World.Clock.TimeScale = 0;
        r.H.Frames(600); // ten seconds of real time
        Assert.True(r.Waiting);
        r.H.World.Clock.TimeScale = 1;
        r.H.Seconds(4.1f);
        Assert.False(r.Waiting);

        var p = new Rig(online: false);
        Spam(p);
        p.H.World.Clock.TimeScale = 0;
        // Seventy seconds of frames, longer than both the five-second block and the minute after
        // which the level is forgotten, so either one running on real time would show.
        p.H.Frames(60 * 70);
        Assert.True(p.Ads.spamClickDetected);
        Assert.Equal(1, p.Ads.sp);
    }
}
