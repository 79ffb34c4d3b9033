/*
 * Checks what customers decide: whether to buy, how long to wait, whether a price is too high, how
 * the ice cream tastes and how that moves popularity. PinnedRandom replaces the world's random
 * source, so a draw can be put exactly on a boundary and counted. Street supplies customers
 * outside a running day, and Pinned joins the two by placing a customer first and swapping the
 * source afterwards. Most tests go through a Customer in a full scene, while one uses
 * CustomerDecisions with nothing but a run and a world.
 */
using Scoopwise.Art;
using Scoopwise.Core;
using Scoopwise.Customers;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

/// <summary>A random source whose draws land where a test puts them, and that counts them.</summary>
public sealed class PinnedRandom : IRandom
{
    /// <summary>Where a float range lands: a + (b - a) × Fraction; 1 gives b itself.</summary>
    public float Fraction;
    /// <summary>
    /// Handed out unchanged by Value, so a test may also use 1.0 as the top end of a draw.
    /// </summary>
    public float V;
    /// <summary>Integer draws give their largest possible value instead of the smallest.</summary>
    public bool IntMax;
    /// <summary>
    /// Counts draws of all three kinds, which lets a test prove that a decision was made without
    /// touching the random source.
    /// </summary>
    public int Draws;

    /// <summary>
    /// With Fraction at 1 the result is b itself and not a + (b - a), which can round to a
    /// neighbouring float and spoil an exact comparison.
    /// </summary>
    public float Range(float a, float b)
    {
        Draws++;
        return Fraction >= 1 ? b : a + (b - a) * Fraction;
    }

    /// <summary>
    /// The upper bound is exclusive, so Range(0, 61) gives 0, or 60 with IntMax. An empty or
    /// reversed range gives a, and still counts as a draw.
    /// </summary>
    public int Range(int a, int b)
    {
        Draws++;
        return b <= a ? a : IntMax ? b - 1 : a;
    }

    /// <summary>
    /// Reading this property has a side effect: each read adds to Draws.
    /// </summary>
    public float Value
    {
        get
        {
            Draws++;
            return V;
        }
    }
}

/// <summary>Customers sent out by hand on a street where no day runs, so nothing else spawns and the counters are ours.</summary>
public static class Street
{
    /// <summary>
    /// Stocks up so that empty supplies do not turn buyers away, and fixes the language so that
    /// texts can be compared.
    /// </summary>
    public static Harness Quiet(int seed = 7)
    {
        var h = new Harness(seed);
        h.StockUp();
        h.Scene.Setting.ChangeLanguage("en");
        return h;
    }

    /// <summary>
    /// Takes the customer from the pool by slot. Two customers in one test need different slots, or
    /// the second call restarts the first customer.
    /// </summary>
    public static Customer Spawn(Harness h, int slot = 0)
    {
        var c = h.Scene.SpawnManager.customerPooling[slot];
        c.Node.SetActive(true);
        c.Restart();
        return c;
    }

    /// <summary>A customer placed at a scene x, walking one way, who will buy (or not) whatever the dice say.</summary>
    public static Customer Place(Harness h, int slot, float sceneX, bool fromRight, bool buys)
    {
        var run = h.Run;
        float keep = run.Reputation.Satisfaction;
        // The decision to buy falls inside Spawn, through Restart. A satisfaction of 5 or -5
        // pushes the chance beyond what any draw can change, and the old value is put back right
        // after so that the test's run is not altered.
        run.Reputation.Satisfaction = buys ? 5 : -5;
        var c = Spawn(h, slot);
        run.Reputation.Satisfaction = keep;
        // Callers think in scene units, while the node's position is in units K times as fine. Y
        // is kept as the spawn set it.
        c.Node.Position = c.Node.Position with { X = sceneX * Customer.K };
        // The current and the original direction are set together, because a customer who gives up
        // turns according to where it came from.
        c.isFromRight = c.originalIsFromRight = fromRight;
        c.queueTime = 1000; // patient unless a test says otherwise
        return c;
    }

    /// <summary>
    /// Finds the reaction from the outside by watching which counter act raises. Neutral has no
    /// counter, so it is what remains when neither has moved.
    /// </summary>
    public static int Reaction(Harness h, Action act)
    {
        int like = h.Run.Books.Like, dislike = h.Run.Books.Dislike;
        act();
        if (h.Run.Books.Like > like) return CustomerDecisions.LIKE;
        if (h.Run.Books.Dislike > dislike) return CustomerDecisions.DISLIKE;
        return CustomerDecisions.NEUTRAL;
    }
}

public class CustomerDecisionTests
{
    static (Harness, Customer, PinnedRandom) Pinned(bool child)
    {
        var h = Street.Quiet();
        var c = Street.Place(h, 0, -1.5f, fromRight: false, buys: false);
        c.isChild = child;
        var r = new PinnedRandom();
        // Swapped in after the customer is placed, so the draws made while spawning are neither
        // pinned nor counted and Draws starts at 0.
        h.World.Random = r;
        return (h, c, r);
    }

    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, 0.1)]
    public void WithNoBaseChanceAdultsNeverBuyAndChildrenBuyOneTimeInTen(bool child, double expected)
    {
        var h = Street.Quiet(11);
        var c = Street.Place(h, 0, -1.5f, false, buys: false);
        c.isChild = child;
        c.buyPercent = 0;
        const int n = 6000;
        int bought = 0;
        for (int i = 0; i < n; i++)
        {
            c.willBuy = false;
            // A buyer joins the queue, and a long queue stops further buying once it uses up the
            // stock. Clearing the queue and willBuy keeps the 6000 tries independent.
            h.Run.Street.Queue.Clear();
            c.BuyingDecision();
            if (c.willBuy) bought++;
        }
        // Four standard deviations of a binomial share.
        double sd = Math.Sqrt(0.1 * 0.9 / n);
        // With n at 6000 the deviation is about 0.0039, so a child's share must lie between about
        // 0.0845 and 0.1155. For adults the same width around 0 would let a few buyers through,
        // hence the exact check that follows.
        Assert.InRange(bought / (double)n, expected - 4 * sd, expected + 4 * sd);
        if (!child) Assert.Equal(0, bought);
    }

    [Theory]
    [InlineData(0.0999999f, true)]
    [InlineData(0.1f, false)]
    public void AChildsExtraTenthIsAStrictBound(float v, bool buys)
    {
        var (h, c, r) = Pinned(child: true);
        c.buyPercent = 0;
        r.V = v;
        c.BuyingDecision();
        Assert.Equal(buys, c.willBuy);
        Assert.Equal(buys, h.Run.Street.Queue.Contains(c));
        // A buyer's node moves from the holder, where passers-by are kept, to the spawn manager's
        // own node, so the parent also tells who is in the queue.
        Assert.Same(buys ? h.Scene.SpawnManager.Node : h.Scene.SpawnManager.Holder, c.Node.Parent);
    }

    [Theory]
    [InlineData("cones", 3, 500)]
    [InlineData("portions", 500, 3)]
    public void WhenTheQueueWouldTakeTheLastOneTheNextWalksPastWithoutADraw(string what, int cones, int portions)
    {
        var (h, c, r) = Pinned(child: true);
        var run = h.Run;
        run.Pantry.Cones = cones;
        run.Batch.Portions = portions;
        // Three are waiting for the last three cones or portions, so a fourth would find nothing
        // left. The other supply stays at 500 to show that either one is enough to stop the sale.
        for (int i = 1; i <= 3; i++) run.Street.Queue.Add(h.Scene.SpawnManager.customerPooling[i]);
        c.buyPercent = 1;
        c.BuyingDecision();
        Assert.False(c.willBuy, what);
        // A certain buyer with buyPercent at 1 is still turned down and no draw is made, so the
        // stock is checked before the dice.
        Assert.Equal(0, r.Draws);
        Assert.Equal(3, run.Street.Queue.Count);
    }

    /// <summary>
    /// Each band includes its upper bound, at 0.04, 0.08, 0.12 and 0.16, and the last one is open.
    /// The ranges do not simply rise: the middle band, above 0.08 up to 0.12, is the widest and has
    /// the lowest minimum, 2.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.75f, 3.25f)]
    [InlineData(0.04f, 2.75f, 3.25f)]
    [InlineData(0.0400001f, 3.0f, 3.5f)]
    [InlineData(0.08f, 3.0f, 3.5f)]
    [InlineData(0.1f, 2.25f, 3.75f)]
    [InlineData(0.12f, 2.25f, 3.75f)]
    [InlineData(0.16f, 3.5f, 4.0f)]
    [InlineData(0.1600001f, 3.75f, 4.25f)]
    [InlineData(0.2f, 3.75f, 4.25f)]
    public void PatienceIsDrawnFromTheRangeOfThePopularityBand(float popularity, float low, float high)
    {
        var (h, c, r) = Pinned(child: false);
        h.Run.Reputation.Popularity = popularity;
        // Fractions 0 and 1 land on the two ends of the range, so two draws are enough to read off
        // the whole band.
        r.Fraction = 0;
        c.GenerateQueueTime();
        Assert.Equal(low, c.queueTime);
        r.Fraction = 1;
        c.GenerateQueueTime();
        Assert.Equal(high, c.queueTime);
    }

    [Theory]
    [InlineData(true, 0f)]   // a child tolerates 5 % at worst
    [InlineData(true, 1f)]   // and 10 % at best
    [InlineData(false, 0f)]  // an adult 25 %
    [InlineData(false, 1f)]  // to 75 %
    public void APriceAtTheLimitIsAcceptedAndTheNextFloatAboveIsRefused(bool child, float fraction)
    {
        var (h, c, r) = Pinned(child);
        var run = h.Run;
        run.Batch.FairPrice = 2.6f;
        r.Fraction = fraction;
        float tolerance = child ? (fraction == 0 ? 0.05f : 0.1f) : (fraction == 0 ? 0.25f : 0.75f);
        // Computed in float as the fair price plus its share, about 2.73 for a child at 5 % of
        // 2.6. Another order of operations could round to a neighbouring float, and the test would
        // then miss the exact limit.
        float limit = run.Batch.FairPrice + tolerance * run.Batch.FairPrice;
        run.Card.Price = limit;
        Assert.False(c.TooExpensiveDecision());
        // The next float up is the smallest possible excess, which proves that the limit itself is
        // included.
        run.Card.Price = MathF.BitIncrement(limit);
        Assert.True(c.TooExpensiveDecision());
    }

    /// <summary>
    /// Taste above 1 is disliked, exactly 1 is liked, and 0.4 or less is disliked, whatever the
    /// draw. Above 0.6 up to 0.85 a child dislikes up to 0.35 and likes above 0.8, an adult up to
    /// 0.4 and above 0.9. Above 0.4 up to 0.6 nobody likes it, and neutral starts at 0.6 for a
    /// child and 0.75 for an adult. The rows sit on these bounds and just beside them.
    /// </summary>
    [Theory]
    [InlineData(1.0f, true, 0.5f, CustomerDecisions.LIKE)]
    [InlineData(1.0f, false, 0.0f, CustomerDecisions.LIKE)]
    [InlineData(1.0000001f, true, 1.0f, CustomerDecisions.DISLIKE)]
    // Just below 1: like above 0.15 (child) or 0.35 (adult)
    [InlineData(0.99f, true, 0.15f, CustomerDecisions.NEUTRAL)]
    [InlineData(0.99f, true, 0.1500001f, CustomerDecisions.LIKE)]
    [InlineData(0.99f, false, 0.35f, CustomerDecisions.NEUTRAL)]
    [InlineData(0.99f, false, 0.3500001f, CustomerDecisions.LIKE)]
    [InlineData(0.8500001f, true, 0.5f, CustomerDecisions.LIKE)]
    // 0.85 itself belongs to the band below
    [InlineData(0.85f, true, 0.5f, CustomerDecisions.NEUTRAL)]
    [InlineData(0.85f, true, 0.8f, CustomerDecisions.NEUTRAL)]
    [InlineData(0.85f, true, 0.8000001f, CustomerDecisions.LIKE)]
    [InlineData(0.85f, true, 0.35f, CustomerDecisions.DISLIKE)]
    [InlineData(0.7f, true, 0.3500001f, CustomerDecisions.NEUTRAL)]
    [InlineData(0.7f, false, 0.9f, CustomerDecisions.NEUTRAL)]
    [InlineData(0.7f, false, 0.9000001f, CustomerDecisions.LIKE)]
    [InlineData(0.7f, false, 0.4f, CustomerDecisions.DISLIKE)]
    [InlineData(0.6000001f, false, 0.4000001f, CustomerDecisions.NEUTRAL)]
    // 0.6 itself belongs to the band below
    [InlineData(0.6f, true, 0.5f, CustomerDecisions.DISLIKE)]
    [InlineData(0.6f, true, 0.6f, CustomerDecisions.NEUTRAL)]
    [InlineData(0.5f, true, 0.5999999f, CustomerDecisions.DISLIKE)]
    [InlineData(0.5f, false, 0.75f, CustomerDecisions.NEUTRAL)]
    [InlineData(0.5f, false, 0.7499999f, CustomerDecisions.DISLIKE)]
    [InlineData(0.4000001f, true, 0.6f, CustomerDecisions.NEUTRAL)]
    [InlineData(0.4f, true, 1.0f, CustomerDecisions.DISLIKE)]
    [InlineData(0f, false, 1.0f, CustomerDecisions.DISLIKE)]
    public void TheTasteTableDecidesTheReaction(float taste, bool child, float v, int expected)
    {
        var (h, c, r) = Pinned(child);
        h.Run.Batch.Taste = taste;
        r.V = v;
        r.Fraction = 0;
        int before = r.Draws;
        Assert.Equal(expected, Street.Reaction(h, c.TasteDecision));
        // One draw at most, and none where the taste alone decides; a neutral one also draws its chat delay.
        bool decided = taste == 1f || taste <= 0.4f || taste > 1f;
        // Takes the chat delay of a neutral reaction off the count, so only draws made for the
        // taste itself remain.
        int draws = r.Draws - before - (expected == CustomerDecisions.NEUTRAL ? 1 : 0);
        Assert.Equal(decided ? 0 : 1, draws);
    }

    /// <summary>
    /// The step halves with each popularity tier, from 0.0015 up to 0.04 down to 0.00009375 above
    /// 0.16. A like adds 0.1 of it, a neutral 0.05, and a dislike takes off 0.08; in a festival a
    /// like adds the full step and a dislike takes 0.75. The result stays between 0 and 0.2, so
    /// 0.0001 less 0.00012 gives 0. Reaction 7 matches nothing and adds no step, yet 0.3 is still
    /// cut to 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.04f, false, CustomerDecisions.LIKE, 0.04f + 0.0015f * 0.1f)]
    [InlineData(0.0400001f, false, CustomerDecisions.LIKE, 0.0400001f + 0.00075f * 0.1f)]
    [InlineData(0.05f, true, CustomerDecisions.LIKE, 0.05f + 0.00075f)]
    [InlineData(0.1f, false, CustomerDecisions.NEUTRAL, 0.1f + 0.000375f * 0.05f)]
    [InlineData(0.2f, false, CustomerDecisions.DISLIKE, 0.2f - 0.00009375f * 0.08f)]
    [InlineData(0.2f, false, CustomerDecisions.LIKE, 0.2f)]
    [InlineData(0.15f, true, CustomerDecisions.DISLIKE, 0.15f - 0.0001875f * 0.75f)]
    [InlineData(0.3f, false, CustomerDecisions.DISLIKE, 0.2f)]
    [InlineData(0.3f, false, 7, 0.2f)]
    [InlineData(0.0001f, false, CustomerDecisions.DISLIKE, 0f)]
    [InlineData(0.0001f, true, 7, 0.0001f)]
    public void PopularityMovesByTheTierStepAndStaysWithinItsBounds(float popularity, bool festival, int reaction, float expected)
    {
        var (h, c, _) = Pinned(child: false);
        var run = h.Run;
        run.Reputation.Popularity = popularity;
        run.Calendar.IsFestival = festival;
        c.IncreasePopularity(reaction);
        Assert.Equal(expected, run.Reputation.Popularity, 7);
        Assert.Equal(reaction == CustomerDecisions.LIKE ? 1 : 0, run.Books.Like);
        Assert.Equal(reaction == CustomerDecisions.DISLIKE ? 1 : 0, run.Books.Dislike);
    }

    [Theory]
    [InlineData(0.9f, 0.3f, false, CustomerDecisions.NEUTRAL)]
    [InlineData(0.9f, 0.3f, true, CustomerDecisions.LIKE)]
    [InlineData(0.5f, 0.9f, false, CustomerDecisions.NEUTRAL)]
    [InlineData(0.3f, 0.99f, true, CustomerDecisions.DISLIKE)]
    public void TheDecisionsNeedOnlyTheRunAndTheRandomSource(float taste, float draw, bool child, int expected)
    {
        var run = new RunState();
        run.Pantry.Cones = 3;
        run.Batch.Portions = 3;
        run.Batch.Taste = taste;
        run.Card.Price = 2.5f;
        // The initializer replaces the world's seeded source, so the seed has no influence on the
        // draw.
        var world = new World(1) { Random = new PinnedRandom { V = draw } };
        var d = new CustomerDecisions(world, run);

        int reaction = d.Taste(child);
        Assert.Equal(expected, reaction);
        // The argument is the number of people ahead: with three cones and portions, two ahead
        // leave one over and three leave none.
        Assert.True(d.StockLeftFor(2));
        Assert.False(d.StockLeftFor(3));
        d.Sell();
        d.CountReaction(reaction);
        // One sale takes a cone and a portion and adds the card's price, 2.5, to both money and
        // revenue. The run had no money before, so the two are equal.
        Assert.Equal((1, 2, 2, 2.5f, 2.5f), (run.Books.Sold, run.Pantry.Cones, run.Batch.Portions, run.Books.Money, run.Books.Revenue));
        Assert.Equal((reaction == CustomerDecisions.LIKE ? 1 : 0, reaction == CustomerDecisions.DISLIKE ? 1 : 0), (run.Books.Like, run.Books.Dislike));
        // A fresh run has no popularity to lose, so a dislike leaves it at nought.
        d.MovePopularity(reaction);
        // At popularity 0 a like moves by 0.1 of the lowest tier's step and a neutral by 0.05. A
        // dislike would go below 0 and is held there.
        float step = reaction == CustomerDecisions.DISLIKE ? 0 : reaction == CustomerDecisions.LIKE ? 0.1f : 0.05f;
        Assert.Equal(Popularity.StepMultiplier(0) * step, run.Reputation.Popularity, 7);
    }

    [Theory]
    [InlineData(CustomerDecisions.LIKE, "like")]
    [InlineData(CustomerDecisions.DISLIKE, "dislike")]
    public void ALikeOrADislikeShowsItsEmojiAndANeutralOneSpeaksAfterAWhile(int reaction, string key)
    {
        var (h, c, r) = Pinned(child: false);
        r.Fraction = 1; // the neutral chat's longest wait, 0.5 s
        c.IncreasePopularity(reaction);
        Assert.True(c.textBox.Active);
        Assert.Same(Harness.Art.Customers.Emoji[Customer.EmojiIndex(key)], c.emoji.Picture);

        // A second harness is needed because the first customer's bubble is already up, which
        // would hide whether the neutral one stays silent at first.
        var (h2, quiet, r2) = Pinned(child: false);
        r2.Fraction = 1;
        quiet.IncreasePopularity(CustomerDecisions.NEUTRAL);
        Assert.False(quiet.textBox.Active);
        // Just past the longest delay of 0.5 seconds, so the line must have started, while its own
        // hide is still far off.
        h2.Seconds(0.55f);
        Assert.True(quiet.ChatShowing);
        _ = h;
    }

    [Fact]
    public void GivingUpCountsAsUnservedButLeavingAfterServiceDoesNot()
    {
        var h = Street.Quiet();
        var run = h.Run;
        Street.Place(h, 2, 1.0f, true, buys: false); // someone already at the back of the street
        var waiting = Street.Place(h, 0, -1.0f, false, buys: true);
        var served = Street.Place(h, 1, -1.2f, true, buys: true);
        served.served = true;
        var street = h.Scene.SpawnManager.Holder;
        waiting.CancelOrder();
        // A leaver is put back at child index 1 of the street, not at the end. The next one takes
        // the same index and pushes this one along, so the place is checked straight after each
        // call.
        Assert.Same(waiting.Node, street.Children[1]);
        served.CancelOrder();
        Assert.Same(served.Node, street.Children[1]);
        // Two customers left but only one counts, because served was set on the other before it
        // cancelled.
        Assert.Equal(1, run.Books.NotServed);
        Assert.Empty(run.Street.Queue);
        // Picture 4 is the waiting emoji, shown only over the one who gave up; the served customer
        // leaves without a bubble.
        Assert.Same(Harness.Art.Customers.Emoji[4], waiting.emoji.Picture);
        Assert.True(waiting.textBox.Active);
        Assert.False(served.textBox.Active);
        foreach (var c in new[] { waiting, served })
        {
            Assert.True(c.justBought);
            Assert.False(c.willBuy);
            Assert.Same(street, c.Node.Parent);
        }
        // Back the way it came: the right-comer turns left again.
        Assert.True(served.isFromRight);
    }
}
