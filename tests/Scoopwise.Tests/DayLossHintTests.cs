/*
 * Checks the one-line hint on the result screen that names what cost the day most: price, queue,
 * taste or an early sell-out. The rule is first tested alone, through DayLossHint.Biggest and a
 * table of days, then the texts are measured on the real screen in both languages. The remaining
 * tests play whole days through the harness, from the play button to the result, and read the hint
 * from its label. They depend on the result's count of showings to know that a day is settled.
 */
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

public class DayLossHintTests
{
    /// <summary>
    /// The rows fit shares of all customers, sold plus expensive plus notServed, against a bar of
    /// one quarter: 3 refusals of 12 reach it, 4 of 20 do not. Dislikes are taken from the same
    /// total, so 12 of 24 beat a queue loss of 4 of 24. A sell-out is weighed by time, the seconds
    /// left out of 60: 15 is on the bar, 14 under it.
    /// </summary>
    public static TheoryData<string, int, int, int, int, float, DayLoss> Days => new()
    {
        // why, sold, expensive, notServed, dislike, seconds left, hint
        { "a good day", 30, 2, 2, 1, 0, DayLoss.None },
        { "nothing happened", 0, 0, 0, 0, 0, DayLoss.None },
        { "a quiet day: two of three refused, too few to tell", 1, 2, 0, 0, 0, DayLoss.None },
        { "a fifth refused the price, under the bar", 16, 4, 0, 0, 0, DayLoss.None },
        { "a quarter refused the price, on the bar", 9, 3, 0, 0, 0, DayLoss.Expensive },
        { "the price beats the queue", 10, 8, 3, 2, 0, DayLoss.Expensive },
        { "the queue beats the price", 10, 3, 7, 0, 0, DayLoss.NotServed },
        { "the taste beats the queue", 20, 0, 4, 12, 0, DayLoss.Dislike },
        { "everyone refused", 0, 12, 0, 0, 0, DayLoss.Expensive },
        { "sold out with half the day to go", 25, 0, 5, 0, 30, DayLoss.SoldOut },
        { "sold out a quarter early, on the bar", 40, 0, 0, 0, 15, DayLoss.SoldOut },
        { "sold out near the end is no loss", 40, 1, 1, 0, 14, DayLoss.None },
        { "cones out 17 s early: those who left the queue cost no sale", 12, 0, 6, 0, 17, DayLoss.SoldOut },
        { "a worse queue than the sell-out still cost no sale", 10, 0, 10, 0, 20, DayLoss.SoldOut },
        { "refusals on a sold-out day cost no sale either", 10, 10, 0, 0, 20, DayLoss.SoldOut },
        { "a late sell-out: the queue cost nothing and the stock little", 30, 0, 20, 0, 6, DayLoss.None },
        { "a late sell-out leaves no price to blame", 10, 20, 0, 0, 1, DayLoss.None },
        { "the taste still counts on a sold-out day", 20, 0, 5, 12, 20, DayLoss.Dislike },
        { "a tie of the sell-out and the taste goes to the sell-out", 10, 0, 0, 5, 30, DayLoss.SoldOut },
        { "a tie of price and queue goes to the price", 4, 4, 4, 0, 0, DayLoss.Expensive },
        { "a tie of queue and taste goes to the queue", 4, 0, 4, 4, 0, DayLoss.NotServed },
    };

    /// <summary>
    /// With seconds left, refusals and lost queuers no longer count, even when nothing is named
    /// instead; dislikes still do. Equal shares go to the price before the queue, the queue before
    /// the taste, and the sell-out before the taste.
    /// </summary>
    [Theory]
    [MemberData(nameof(Days))]
    public void TheBiggestLossPassingTheBarIsNamed(string why, int sold, int expensive, int notServed, int dislike, float left, DayLoss hint)
    {
        // The sentence of the row is the failure message, so a broken case says which rule it
        // stood for.
        Assert.True(hint == DayLossHint.Biggest(sold, expensive, notServed, dislike, left), why);
    }

    [Fact]
    public void EveryHintFitsTheResultOnOneLineInBothLanguagesBesideBothButtons()
    {
        var h = new Harness();
        var run = h.Run;
        // A profitable day, so the double-money button stands beside the close button under the hint.
        run.Books.Sold = 18; run.Books.Revenue = 40; run.Card.Price = 2.5f;
        // Shown directly from made-up books, without playing a day; the pause that follows lets
        // the panel come up before anything is measured.
        h.Scene.Result.ShowResult();
        h.Seconds(0.4f);
        var result = h.Scene.Result;
        var label = result.lossHint;
        Assert.True(result.dmButton.ActiveInHierarchy);
        // The hint's page and the panel around it: the buttons, the page's turn and the other figures.
        var page = result.figuresPage;
        // The page is left out because it contains the label and would overlap it, and hidden
        // nodes because they cannot collide. The check for dmButton below proves the filter kept
        // the button this test is about.
        var others = page.Parent!.Children.Concat(page.Children)
            .Where(n => n != label && n != page && n.ActiveInHierarchy && n.Name != "resultTitleImage").ToList();
        Assert.Contains(result.dmButton, others);
        foreach (var loss in Enum.GetValues<DayLoss>().Where(l => l != DayLoss.None))
            for (int lang = 0; lang < 2; lang++)
            {
                label.Text = DayLossHint.Text(loss, lang);
                Assert.False(string.IsNullOrWhiteSpace(label.Text));
                Assert.Single(label.Lines);
                Assert.True(label.MeasuredSize.X <= label.Size.X, $"{loss} [{lang}] overflows");
                // The label can shrink its font to fit, so the width check alone would pass a text
                // too small to read.
                Assert.True(label.UsedFontSize >= 6, $"{loss} [{lang}] shrinks below 6");
                foreach (var n in others)
                    Assert.False(label.WorldRect.Overlaps(n.WorldRect), $"{loss} [{lang}] runs into {n.Name}");
            }
        Assert.Equal("", DayLossHint.Text(DayLoss.None, 1));
    }

    /// <summary>Plays one day in English to its result.</summary>
    static Harness DayToResult(Action<Harness> setup)
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage("en");
        h.StockUp();
        // Runs after the stocking up, so that a price or cone count it sets is not overwritten.
        setup(h);
        h.Click("playButton");
        h.RunUntil(() => h.Run.Day.Steps > 0, 5);
        h.Frames(1);
        // The result is due within 40 s although a full day counts 60, so the two Tab presses must
        // make the day run faster.
        h.Key(GameKeys.Tab);
        h.Key(GameKeys.Tab);
        h.RunUntil(() => h.Scene.Result.shownCount > 0, 40);
        h.Seconds(0.5f);
        return h;
    }

    [Fact]
    public void APriceNobodyPaysIsNamedAndALanguageSwitchRewritesIt()
    {
        var h = DayToResult(x => x.Run.Card.Price = 40);
        Assert.Equal(0, h.Run.Books.Sold);
        // Below this number of customers the hint stays silent, so the text check would fail for
        // want of visitors and not for a wrong hint.
        Assert.True(h.Run.Books.Expensive >= DayLossHint.MinCustomers);
        Assert.Equal("Many found the price too high. Try a lower one.", h.Label("lossHint").Text);
        // Switched while the result is open: the label must change without a new result being
        // shown.
        h.Scene.Setting.ChangeLanguage("id");
        Assert.Equal("Banyak yang merasa terlalu mahal. Coba turunkan harga.", h.Label("lossHint").Text);
    }

    [Fact]
    public void RunningOutOfConesEarlyIsNamed()
    {
        var h = DayToResult(x => x.Run.Pantry.Cones = 4);
        // 15 of 60 seconds is the quarter at which a sell-out starts to count.
        Assert.True(h.Run.Day.TimeLeftAtEnd >= 15, $"ended with {h.Run.Day.TimeLeftAtEnd} s left");
        Assert.Equal("Sold out early. Stock up or make a bigger batch.", h.Label("lossHint").Text);
    }

    [Fact]
    public void ADayThatSoldOutEarlyIsNeverBlamedOnTheQueue()
    {
        // The Hotel at its busiest with twelve cones: the cones run out early while the single scoop keeps a queue
        // that some give up on. They leave while cones remain, and the sell-out sends nobody out of the queue.
        int seen = 0;
        // Whether anyone gives up in the queue varies with the seed, so many days are tried and
        // the telling ones picked out below.
        for (int seed = 1; seed <= 20; seed++)
        {
            var h = new Harness(seed);
            var run = h.Run;
            h.Scene.Setting.ChangeLanguage("en");
            h.StockUp(cones: 12);
            run.Reputation.Popularity = 0.2f;
            run.Books.Money = 100;
            h.Click("tabRent");
            h.Click("rentButton4");
            h.Seconds(0.4f);
            h.Click("rentConfirmButton");
            h.Seconds(0.4f);
            h.Click("backButton");
            h.Seconds(0.4f);
            h.Click("playButton");
            int left = 0, leftAfterTheDay = -1;
            // The wait's condition doubles as an observer: it looks at the books as the day runs
            // and ends the wait once the result has been shown.
            h.RunUntil(() =>
            {
                // Looks at the cones whenever the count has risen, because by the end of the day
                // they are gone and could prove nothing.
                if (run.Books.NotServed > left)
                {
                    left = run.Books.NotServed;
                    Assert.True(run.Pantry.Cones > 0, $"seed {seed}: a customer was counted as leaving the queue with no cone left");
                }
                // Recorded once, when the day is first seen to have stopped; -1 means not yet, and
                // Steps keeps the time before the start from counting. The comparison below then
                // shows that the sell-out itself added nobody.
                if (leftAfterTheDay < 0 && run.Day.Steps > 0 && !run.Day.Working) leftAfterTheDay = run.Books.NotServed;
                return h.Scene.Result.shownCount > 0;
            }, 120);
            h.Seconds(0.5f);
            // A day that ran its full length did not sell out early and has nothing to show here.
            if (run.Day.TimeLeftAtEnd <= 0) continue;
            Assert.Equal(12, run.Books.Sold);
            Assert.Equal(leftAfterTheDay, run.Books.NotServed);
            Assert.NotEqual(DayLoss.NotServed, h.Scene.Result.dayLoss);
            Assert.NotEqual(DayLoss.Expensive, h.Scene.Result.dayLoss);
            // The day of the report: cut off by more than a quarter, with a larger share of the queue gone.
            float cutOff = run.Day.TimeLeftAtEnd / DayLossHint.DayLength;
            // Picks days on which the queue's share is larger than the time cut off, where a plain
            // comparison would blame the queue. With 20 s left the cut is 0.33; 12 sold and 8
            // unserved make 0.4, which passes it.
            if (cutOff >= DayLossHint.Threshold && run.Books.NotServed >= DayLossHint.MinCustomers &&
                (float)run.Books.NotServed / (run.Books.Sold + run.Books.Expensive + run.Books.NotServed) > cutOff)
            {
                seen++;
                Assert.Equal("Sold out early. Stock up or make a bigger batch.", h.Label("lossHint").Text);
            }
        }
        // Without such a day the loop would pass having never tested the case it is for.
        Assert.True(seen > 0, "no day sold out early with a long queue");
    }

    [Fact]
    public void AGoodDayHasNoHintEvenAfterABadOne()
    {
        var h = DayToResult(x => x.Run.Card.Price = 40);
        Assert.NotEqual("", h.Label("lossHint").Text);
        h.Click("resultConfirmButton");
        h.Seconds(1);
        h.StockUp();
        h.SetWeather(0.1f);
        h.Click("playButton");
        // The bad day already counted as one showing, so the second is awaited. No Tab is pressed
        // this time, hence a limit above the full 60 s.
        h.RunUntil(() => h.Scene.Result.shownCount > 1, 80);
        var run = h.Run;
        // Confirms the premise first: sales were made, all were liked and the day ran to its end.
        // Otherwise a missing hint would say little.
        Assert.True(run.Books.Sold >= 5 && run.Books.Like == run.Books.Sold && run.Day.TimeLeftAtEnd == 0,
            $"not a good day: {run.Books.Sold} sold, {run.Books.Like} liked, {run.Books.Expensive} refused, {run.Books.NotServed} left");
        Assert.Equal(DayLoss.None, h.Scene.Result.dayLoss);
        Assert.Equal("", h.Label("lossHint").Text);
    }
}
