/*
 * Checks the daily gift: when it falls due, what a draw pays into the run, the single re-draw
 * after a video, and the pages around it. The tests that play the game start from On, which makes
 * a gift due on the harness's own date. Where the prize matters, Script then replaces the world's
 * random source, and Open taps through to the draw. Script must come before Open, because the draw
 * is made while the box opens. A draw takes one float, then two integers: the prize's index and
 * its amount.
 */
using Scoopwise.Engine;
using Scoopwise.Shop;

namespace Scoopwise.Tests;

/// <summary>Hands out the queued draws first, then falls back to a seeded source.</summary>
sealed class ScriptedRandom : IRandom
{
    /// <summary>
    /// Floats and integers wait in separate queues, so order matters only within each kind.
    /// Anything else that draws from the same source while values are queued would use them up.
    /// </summary>
    readonly Queue<float> values = new();
    readonly Queue<int> ints = new();
    readonly SeededRandom fallback = new(3);
    /// <summary>
    /// Queues one whole gift draw and returns the object, so a re-draw can be chained on as a
    /// second call.
    /// </summary>
    public ScriptedRandom Draw(float v, int prize, int amount)
    {
        values.Enqueue(v);
        ints.Enqueue(prize);
        ints.Enqueue(amount);
        return this;
    }
    /// <summary>The last integer range asked for, to check the bounds of the amount.</summary>
    public (int A, int B) LastRange { get; private set; }
    public float Value => values.Count > 0 ? values.Dequeue() : fallback.Value;
    /// <summary>
    /// Float ranges bypass the script: they take nothing from the queues and leave LastRange alone.
    /// </summary>
    public float Range(float a, float b) => fallback.Range(a, b);
    public int Range(int a, int b)
    {
        // Noted before a value is handed out. The amount is asked for after the prize, so its
        // bounds are what remains once a gift is drawn. Queued integers aren't held to the range,
        // which lets a test script an amount of 0.
        LastRange = (a, b);
        return ints.Count > 0 ? ints.Dequeue() : fallback.Range(a, b);
    }
}

public class GiftTests
{
    static Harness On(DateTime localDate)
    {
        var h = new Harness();
        // Noon UTC falls on the same calendar date for offsets from minus 12 to just under plus 12
        // hours. SpecifyKind only labels the value; it doesn't shift the time.
        h.Clock.UtcNow = DateTime.SpecifyKind(localDate, DateTimeKind.Utc).AddHours(12);
        var gift = h.Scene.Gift;
        // Due dates are kept as day of year and year: 10 March 2026 is day 69. Making it today
        // lets CheckGift bring the button up.
        gift.nextGiftDay = localDate.DayOfYear;
        gift.nextGiftYear = localDate.Year;
        gift.CheckGift();
        return h;
    }

    /// <summary>Taps the gift button and the box, and waits for the prize to show.</summary>
    static void Open(Harness h)
    {
        // On a re-draw the gift page is already open, so only the box is tapped.
        if (!h.Run.Session.IsOpeningGift) h.Click("giftButtonChild");
        h.Seconds(0.5f);
        h.Click("giftBox");
        h.Seconds(0.8f);
    }

    static ScriptedRandom Script(Harness h)
    {
        var r = new ScriptedRandom();
        h.World.Random = r;
        return r;
    }

    [Fact]
    public void AGiftIsDueOnceADay()
    {
        var h = On(new DateTime(2026, 3, 10));
        Assert.True(h.World.FindNode("giftButtonChild")!.ActiveInHierarchy);
        Script(h).Draw(0.5f, 0, 10);
        Open(h);
        h.Click("giftConfirmButton");
        h.Seconds(0.5f);
        Assert.False(h.World.FindNode("giftButtonChild")!.Active);
        Assert.False(h.Scene.Gift.page.panelChild.Active);
        Assert.False(h.Run.Session.IsOpeningGift);
        // Checking again on the same day must not bring the button back; only the clock's next day
        // does, and that also clears IsDailyGifted.
        h.Scene.Gift.CheckGift();
        Assert.False(h.World.FindNode("giftButtonChild")!.Active);
        h.Clock.UtcNow = h.Clock.UtcNow.AddDays(1);
        h.Scene.Gift.CheckGift();
        Assert.True(h.World.FindNode("giftButtonChild")!.Active);
        Assert.False(h.Run.Calendar.IsDailyGifted);
    }

    /// <summary>
    /// The four rows cover both year ends and an ordinary day: 1 June 2026 is day 152, so 153 comes
    /// next.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 31, 1, 2027)] // 31 December: next year's first day, not 31 December again
    [InlineData(2028, 12, 30, 366, 2028)] // day 365 of a leap year: day 366 comes next
    [InlineData(2028, 12, 31, 1, 2029)]
    [InlineData(2026, 6, 1, 153, 2026)]
    public void TheNextGiftIsDueTheFollowingDay(int y, int m, int d, int nextDay, int nextYear)
    {
        var h = On(new DateTime(y, m, d));
        Script(h).Draw(0.5f, 2, 4);
        Open(h);
        // The next date is already set when the box opens, before the prize is confirmed.
        Assert.Equal((nextDay, nextYear), (h.Scene.Gift.nextGiftDay, h.Scene.Gift.nextGiftYear));
        h.Click("giftConfirmButton");
        h.Seconds(0.5f);
        h.Scene.Gift.CheckGift();
        Assert.False(h.World.FindNode("giftButtonChild")!.Active);
    }

    [Fact]
    public void AReDrawTakesTheFirstPrizeBackBeforeDrawingAgain()
    {
        var h = On(new DateTime(2026, 5, 5));
        var run = h.Run;
        float before = run.Books.Money;
        // The first draw pays 30 and the second 10. The run must end 10 up, not 40, because the 30
        // is taken back in between.
        Script(h).Draw(0.9f, 0, 30).Draw(0.2f, 0, 10);
        Open(h);
        Assert.Equal(before + 30, run.Books.Money);
        Assert.Equal("Rp30,00K", h.Label("giftText").Text);
        Assert.Equal(new Vec2(10, -15), h.Scene.Gift.page.giftResult.Position);
        h.Click("changeGift");
        h.RunUntil(() => h.Scene.HouseVideos!.IsShowing, 6);
        h.Seconds(5.1f); // the video plays to its end before the reward
        h.Click("adVideoEndClose");
        h.Seconds(0.5f);
        Assert.Equal(before, run.Books.Money);
        Assert.True(h.Scene.Gift.page.giftBox.ActiveInHierarchy); // the box is shut again
        Assert.False(h.Scene.Gift.page.changeGift.ActiveInHierarchy);
        Open(h);
        Assert.Equal(before + 10, run.Books.Money);
        Assert.Equal(new Vec2(0, -15), h.Scene.Gift.page.giftResult.Position);
        Assert.False(h.Scene.Gift.page.changeGift.ActiveInHierarchy); // one re-draw a day
        // Calls the re-draw directly, past the hidden button: the limit is kept by ReGift itself,
        // not just by the page.
        h.Scene.Gift.ReGift();
        Assert.Equal(before + 10, run.Books.Money);
        h.Click("giftConfirmButton");
        h.Seconds(0.5f);
        // Confirming clears the flag, though both draws stay counted.
        Assert.False(h.Scene.Gift.hasChangedGift);
        Assert.Equal(2, h.Scene.Gift.drawCount);
    }

    /// <summary>
    /// Exactly 0.85 still gets the small range. The upper bound is exclusive, so the ranges yield 5
    /// to 23 and 25 to 49.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 5, 24)]
    [InlineData(0.8501f, 25, 50)]
    [InlineData(0f, 5, 24)]
    [InlineData(1f, 25, 50)]
    public void OnlyAFirstDrawAbove085TakesTheLargeRange(float v, int low, int highExclusive)
    {
        var h = On(new DateTime(2026, 2, 2));
        var r = Script(h).Draw(v, 0, 0); // the amount's range is what this checks
        Open(h);
        Assert.Equal((low, highExclusive), r.LastRange);
    }

    [Theory]
    [InlineData(0, "money", "Rp7,00K")]
    [InlineData(1, "coconutMilkStock", "x7")]
    [InlineData(2, "sugarStock", "x7")]
    [InlineData(3, "flourStock", "x7")]
    [InlineData(4, "coneStock", "x7")]
    [InlineData(5, "chocolateStock", "x7")]
    [InlineData(6, "strawberryStock", "x7")]
    [InlineData(7, "durianStock", "x7")]
    [InlineData(8, "iceStock", "x7")]
    public void EveryPrizeCanBeDrawnAndIsPaidIntoItsField(int k, string field, string text)
    {
        var h = On(new DateTime(2026, 4, 4));
        var state = h.Scene.State;
        // The state member is found by name, and Convert.ToSingle lets the same check serve whole
        // and fractional fields.
        var f = Automation.StateMember.Find(state.GetType(), field)!;
        float before = Convert.ToSingle(f.GetValue(state));
        Script(h).Draw(0.5f, k, 7);
        Open(h);
        Assert.Equal(before + 7, Convert.ToSingle(f.GetValue(state)));
        Assert.Equal(text, h.Label("giftText").Text);
        Assert.Equal(h.Scene.Gift.prize[k], h.Scene.Gift.result);
        Assert.Same(h.Scene.Gift.page.giftSprite[k], h.Scene.Gift.page.giftImage[0].Picture);
    }

    [Fact]
    public void AnIcePrizeBeyondTheCapacityIsCutWhenConfirmed()
    {
        var h = On(new DateTime(2026, 4, 4));
        Script(h).Draw(0.95f, 8, 7);
        Open(h);
        // The prize is paid in full on opening: 8 + 7 = 15. The cut back to 8 comes only with the
        // confirm.
        Assert.Equal(15, h.Run.Pantry.Ice);
        h.Back(); // the back key confirms an opened gift
        h.Seconds(0.5f);
        Assert.Equal(8, h.Run.Pantry.Ice);
        Assert.False(h.Scene.Gift.page.panelChild.Active);
        Assert.Contains("Gift claim", h.Scene.Sound.CueLog);
        Assert.False(h.Scene.Setting.settingPanel.Active); // the same key press does not open the settings
    }

    [Fact]
    public void TheBackKeyDoesNothingBeforeTheBoxIsOpened()
    {
        var h = On(new DateTime(2026, 4, 4));
        h.Click("giftButtonChild");
        h.Seconds(0.5f);
        // With the box still shut there is no prize to confirm, so the page stays up and the
        // session still counts as opening a gift.
        h.Back();
        h.Seconds(0.5f);
        Assert.True(h.Scene.Gift.page.panelChild.ActiveInHierarchy);
        Assert.True(h.Run.Session.IsOpeningGift);
        Assert.True(h.Scene.Ads.statusVisible);
    }

    [Fact]
    public void TheExplanationPageOpensAndClosesByButtonAndByTheBackKey()
    {
        var h = On(new DateTime(2026, 4, 4));
        var gift = h.Scene.Gift;
        h.Click("giftButtonChild");
        h.Seconds(0.5f);
        h.Click("giftAboutButton");
        h.Seconds(0.4f);
        Assert.True(gift.page.giftExpla.ActiveInHierarchy);
        Assert.StartsWith("Terdapat 9 hadiah", h.Label("giftExplaText").Text);
        h.Click("giftExplaClose");
        h.Seconds(0.4f);
        Assert.False(gift.page.giftExpla.Active);
        Assert.False(gift.page.readAnimator.GetBool("Read"));
        h.Click("giftAboutButton");
        h.Seconds(0.4f);
        h.Back();
        h.Seconds(0.4f);
        Assert.False(gift.page.giftExpla.Active);
        // Looks at the last cue whose name ends in "button", so other sounds played around the key
        // press don't matter.
        Assert.Equal("Negative button", h.Scene.Sound.CueLog.Last(c => c.EndsWith("button")));
    }

    [Fact]
    public void ARewardArrivingAfterTheGiftWasConfirmedTakesNothingBack()
    {
        var h = On(new DateTime(2026, 4, 4));
        Script(h).Draw(0.5f, 4, 20);
        Open(h);
        h.Click("giftConfirmButton");
        h.Seconds(0.5f);
        // Read after the confirm, with the 20 cones already in; a late ReGift that still took the
        // prize back would lower it.
        int cones = h.Run.Pantry.Cones;
        h.Scene.Gift.ReGift();
        Assert.Equal(cones, h.Run.Pantry.Cones);
        Assert.True(h.Run.Calendar.IsDailyGifted);
    }

    [Fact]
    public void TheOddsTableListsEveryPrizeWithItsRanges()
    {
        // A heading line and one line for each of the nine prizes.
        Assert.Equal(10, GiftPanel.OddsColumn("Odds").Split('\n').Length);
        // The table prints inclusive ends, so the money range drawn as 25 to 50 exclusive reads
        // 25-49.
        Assert.Equal("Large\n25-49\n9-11\n8-10\n9-11\n25-39\n7-10\n7-10\n7-9\n5-7", GiftPanel.AmountColumn("Large", true));
        Assert.Equal(9, Gift.Prizes.Length);
    }
}
