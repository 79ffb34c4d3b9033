using System.Text;
using System.Text.Json.Nodes;
using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Tests.Hardening;

/// <summary>Faults the hardening runs found, each kept as the smallest case that showed it.</summary>
public class FoundFaultTests
{
    [Fact]
    public void TheClockNoticeClosesWithItsButtonAndTheModeStartsOver()
    {
        var store = new MemoryFileStore();
        var clock = new FakePlatformClock();
        var now = clock.UtcNow;
        clock.UtcNow = now.AddDays(1);
        new Harness(store: store, clock: clock).Game.SaveSaveFile();
        clock.UtcNow = now;
        var h = new Harness(startOnGame: false, store: store, clock: clock);
        h.RunUntil(() => !h.Scene.Menu.logo.Active, 2);
        h.Click("menuPlayButton");
        h.Seconds(0.5f);
        Assert.Equal(DialogPurpose.Confirmation, h.Scene.Dialog.purpose);

        h.Click("confirmButton");
        h.Seconds(4);
        Assert.False(h.DialogOpen);
        Assert.True(Pilot.OnMenu(h));
        h.Click("menuPlayButton");
        h.RunUntil(() => Pilot.OnGameScreen(h), 5);
        Assert.Equal((1, 1, 1, 75f), (h.Run.Calendar.Day, h.Run.Calendar.Month, h.Run.Calendar.Year, h.Run.Books.Money));
    }

    /// <summary>A Career save after some play, with one member of its JSON replaced, encrypted as the game does.</summary>
    static (MemoryFileStore Store, FakePlatformClock Clock, byte[] File) SaveWith(string member, string? json)
    {
        var before = new Harness();
        before.StockUp();
        before.Run.Books.Money = 123;
        before.Game.SaveSaveFile();
        var file = before.Files.Files["mscorcar.tvs"];
        if (member != "")
        {
            var obj = JsonNode.Parse(FileMutator.Decrypt(file))!.AsObject();
            obj[member] = json == null ? null : JsonNode.Parse(json);
            file = FileMutator.Encrypt(Encoding.UTF8.GetBytes(obj.ToJsonString()));
            before.Files.Files["mscorcar.tvs"] = file;
        }
        return (before.Files, before.Clock, file);
    }

    [Theory]
    [InlineData("coneStock", "-1")]
    [InlineData("sugarStock", "-2147483648")]
    [InlineData("iceStock", "-3")]
    [InlineData("flourRecipe", "999999999")]        // the yield overflowed into a negative stock
    [InlineData("coconutMilkRecipe", "-2147483647")]
    [InlineData("currentFlavor", "3")]
    [InlineData("price", "-3.4E+38")]               // a day's takings overflowed the money
    [InlineData("popularity", "1E+30")]
    [InlineData("popularity", "-0.01")]
    [InlineData("rent", "-1")]
    [InlineData("rent", "5")]
    [InlineData("festivalTheme", "9")]
    [InlineData("boombox2Privilage", "11")]
    public void ASaveHoldingWhatPlayNeverWritesStartsTheModeAfreshAndIsKept(string member, string value)
    {
        var (store, clock, file) = SaveWith(member, value);
        var h = new Harness(store: store, clock: clock);
        Assert.Equal((1, 1, 75f), (h.Run.Calendar.Day, h.Run.Calendar.Month, h.Run.Books.Money));
        Invariants.Hold(h, "a fresh run");
        Assert.Contains(store.Files, p => p.Key.StartsWith("mscorcar.tvs.unreadable-") && p.Value.AsSpan().SequenceEqual(file));
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("popularity", "0.2")]
    [InlineData("price", "20.1")]
    [InlineData("rent", "4")]
    [InlineData("coconutMilkRecipe", "20")]
    public void ASaveAtTheEdgesOfPlayIsTakenAsItIs(string member, string? value)
    {
        var (store, clock, _) = SaveWith(member, value);
        var h = new Harness(store: store, clock: clock);
        Assert.Equal(123f, h.Run.Books.Money);
        Assert.DoesNotContain(store.Files.Keys, k => k.Contains(".unreadable-"));
    }

    /// <summary>Every frame of a panel's pop in and out, no button under it at the screen's edges takes the pointer.</summary>
    [Theory]
    [InlineData("settings", "giftButtonChild")]
    [InlineData("settings", "settingButton")]
    [InlineData("dialog", "playButton")]
    [InlineData("dialog", "giftButtonChild")]
    [InlineData("result", "playButton")]
    public void APoppingPanelCoversTheButtonsAtTheScreensEdges(string panel, string under)
    {
        var h = new Harness();
        var button = (Button)h.World.FindNode(under)!;
        var at = Harness.Centre(button);
        Assert.Same(button, h.World.HitTest(at));
        Node shown;
        switch (panel)
        {
            case "settings":
                h.Back();
                shown = h.Scene.Setting.settingPanel;
                break;
            case "dialog":
                h.Scene.Dialog.ShowConfirmation("x");
                shown = h.Scene.Dialog.dialogChild;
                break;
            default:
                h.Scene.Result.ShowResult();
                shown = h.Scene.Result.resultPanel;
                break;
        }
        for (int f = 0; f < 20; f++)
        {
            h.Frames(1);
            if (shown.ActiveInHierarchy) Assert.NotSame(button, h.World.HitTest(at));
        }
        Assert.True(shown.ActiveInHierarchy);
        if (panel == "settings") h.Back();
        else if (panel == "dialog") h.Scene.Dialog.UnshowDialog();
        else h.Scene.Result.UnshowResult();
        for (int f = 0; f < 20 && shown.ActiveInHierarchy; f++)
        {
            Assert.NotSame(button, h.World.HitTest(at));
            h.Frames(1);
        }
        Assert.False(shown.ActiveInHierarchy);
        Assert.Same(button, h.World.HitTest(at));
    }

    [Fact]
    public void ATapOnTheGiftBoxAsItClosesLeavesNoGiftOpenAndTheBackKeyWorks()
    {
        var h = new Harness();
        h.Click("giftButtonChild");
        h.Seconds(0.5f);
        h.Click("giftBox");
        h.Seconds(0.2f); // the box is still shaking open
        h.Back();        // takes the gift
        var box = Harness.Centre(h.World.FindNode("giftBox")!);
        h.Frames(1, new InputFrame { Pointer = box, PointerWentDown = true, PointerHeld = true });
        h.Frames(1, new InputFrame { Pointer = box, PointerWentUp = true });
        h.Seconds(1.5f);
        Assert.False(h.Scene.Gift.page.panelChild.Active);
        Assert.False(h.Run.Session.IsOpeningGift);
        Assert.True(h.Run.Calendar.IsDailyGifted);
        h.Back();
        h.Seconds(0.5f);
        Assert.True(h.Scene.Setting.settingPanel.ActiveInHierarchy);
    }

    public static TheoryData<bool> Away => new() { false, true };

    /// <summary>The back key, or the window losing the focus, while a day's loading screen is up.</summary>
    [Theory]
    [MemberData(nameof(Away))]
    public void ThePauseWaitsForTheLoadingScreenToGo(bool unfocused)
    {
        var h = new Harness();
        h.StockUp();
        var run = h.Run;
        h.Click("playButton");
        h.Frames(10);
        Assert.True(h.Scene.Loading.loadingChild.Active);
        if (unfocused)
        {
            for (int i = 0; i < 600 && h.Scene.Loading.loadingChild.Active; i++) h.Frames(1, new InputFrame { Unfocused = true });
            h.Frames(1, new InputFrame { Unfocused = true });
        }
        else h.Back();
        h.Seconds(3);
        Assert.False(h.Scene.Loading.loadingChild.Active);
        if (unfocused)
        {
            // Away when the day begins: it pauses in view, and the menu is out of reach until the day is over.
            Assert.True(run.Day.Paused);
            Assert.True(h.Scene.Setting.settingPanel.ActiveInHierarchy);
            Assert.False(h.Scene.Setting.backSceneButton.ActiveInHierarchy);
            h.Back();
            h.Seconds(0.5f);
        }
        Assert.False(run.Day.Paused);
        Assert.False(h.Scene.Setting.settingPanel.Active);
        int steps = run.Day.Steps;
        h.Seconds(2);
        Assert.True(run.Day.Steps > steps, "the day stands still");
    }

    /// <summary>
    /// For a working day the play button slides off the bottom of the screen and stays there until the day is settled;
    /// Enter pressed it there, showing the recipe message mid-day or starting a second day while the first one's
    /// customers were still out.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnterPressesNothingUntilTheDayIsSettled(bool closing)
    {
        var h = new Harness();
        h.StockUp();
        var run = h.Run;
        h.Click("playButton");
        h.RunUntil(() => run.Day.Steps >= 2, 5);
        if (closing)
        {
            run.Day.Time = 0.5f; // the day ends at its next step; its customers then walk off
            h.RunUntil(() => !run.Day.Working, 3);
            Assert.True(h.Scene.SpawnManager.stillActive);
        }
        int day = run.Calendar.Day;
        h.Key(GameKeys.Enter);
        h.Seconds(0.5f);
        Assert.False(h.DialogOpen);
        Assert.Equal(day, run.Calendar.Day);
        Assert.Equal(!closing, run.Day.Working);
    }

    /// <summary>The game closed while the last Challenge day's result was up: the next entry ends the run, once.</summary>
    [Fact]
    public void AChallengeSavedWithNoDaysLeftEndsWithItsOwnNoticeNotBankruptcy()
    {
        var first = new Harness(career: false);
        var run = first.Run;
        first.StockUp();
        run.Calendar.DaysLeft = 1;
        first.Scene.Setting.highScoreChallenge = -1000;
        first.Click("playButton");
        first.Seconds(0.4f);
        first.Click("participateButton");
        first.RunUntil(() => first.Scene.Result.resultPanel.ActiveInHierarchy, 140);
        float profit = run.Books.TotalProfit;
        Assert.Equal(0, run.Calendar.DaysLeft);

        var h = new Harness(career: false, store: first.Files, clock: first.Clock);
        Assert.StartsWith("Mode Tantangan sudah berakhir", h.Label("dialogMessage").Text);
        Assert.False(h.Run.Calendar.IsBankrupt);
        Assert.Equal(profit, h.Scene.Setting.highScoreChallenge);
        Assert.False(h.Scene.SaveGame.IsSaveFileExist(false));
        h.Click("confirmButton");
        h.CloseRunSummary();
        h.RunUntil(() => Pilot.OnMenu(h), 6);
        Pilot.EnterGame(h, career: false);
        Assert.Equal(30, h.Run.Calendar.DaysLeft);
    }
}
