/*
 * Sends buyers and passers-by down a simulated street and checks where they stop, who is served
 * first, and how the day's books count those who leave. Street.Place puts a customer at a chosen
 * position, the harness steps the game until a condition holds or a time limit passes, and the
 * tests then read the customer, the queue, the pantry and the books. A service pace of 1000
 * freezes the front of the queue wherever a test is about the others.
 */
using Scoopwise.Art;
using Scoopwise.Customers;

namespace Scoopwise.Tests;

public class CustomerQueueTests
{
    /// <summary>Stopped at its place in the queue, with its patience or its service begun.</summary>
    static bool Standing(Customer c) => c.willBuy && !c.walk && (c.queueing || c.served);

    [Fact]
    public void TheThirdBuyerStopsAtItsPlaceAndMovesUpOnePlaceEachTimeSomeoneAheadLeaves()
    {
        var h = Street.Quiet();
        h.Run.Street.ServicePace = 1000; // the front is never done while we look
        var q = new[]
        {
            Street.Place(h, 0, -1.2f, false, buys: true),
            Street.Place(h, 1, -1.4f, false, buys: true),
            Street.Place(h, 2, -1.6f, false, buys: true),
        };
        var third = q[2];
        // Read at placing, when it is the spot at the front; the third buyer first stands 0.15
        // short of it, behind two others.
        float goal = third.goalPos.X;
        h.RunUntil(() => q.All(Standing), 20);
        Assert.Equal(2, third.queueNumber);
        Assert.InRange(third.SceneX, goal - 0.15f - 0.02f, goal - 0.15f);

        for (int ahead = 0; ahead < 2; ahead++)
        {
            float before = third.SceneX;
            q[ahead].CancelOrder();
            // The wait below would end at once without this pause, since the third buyer still
            // counts as standing until it starts to walk.
            h.Seconds(0.1f);
            h.RunUntil(() => Standing(third), 5);
            // One place short of the front after the first departure (ahead = 0), the front itself
            // after the second (ahead = 1).
            float place = goal - Customer.QueueSpacing * (1 - ahead);
            Assert.InRange(third.SceneX, place - 0.02f, place);
            Assert.InRange(third.SceneX - before, Customer.QueueSpacing - 0.02f, Customer.QueueSpacing + 0.02f);
        }
        Assert.True(third.served);
    }

    [Fact]
    public void ABuyerPastItsPlaceTurnsBackAndComesFromTheRight()
    {
        var h = Street.Quiet();
        h.Run.Street.ServicePace = 1000;
        // It starts to the right of its place yet is said to come from the left, so it has to turn
        // round by itself.
        var c = Street.Place(h, 0, 0.9f, fromRight: false, buys: true);
        float goal = c.goalPos.X;
        h.Frames(3);
        Assert.True(c.isFromRight);
        Assert.Equal(-1, c.character.Scale.X);
        float x0 = c.SceneX;
        h.RunUntil(() => Standing(c), 10);
        Assert.True(c.SceneX < x0);
        // It overshoots a little walking left, then steps back into its place.
        h.Seconds(0.2f);
        Assert.False(c.walk);
        Assert.InRange(c.SceneX, goal - 0.02f, goal);
        // At its place it faces the cart.
        Assert.False(c.isFromRight);
        h.Frames(2);
        Assert.Equal(1, c.character.Scale.X);
    }

    [Fact]
    public void WhoStopsFirstTakesTheEarlierPlaceFromOneStillOnTheWay()
    {
        var h = Street.Quiet();
        h.Run.Street.ServicePace = 1000;
        var far = Street.Place(h, 0, -1.7f, fromRight: false, buys: true);
        var near = Street.Place(h, 1, 0.75f, fromRight: true, buys: true);
        // Before anyone stops, the queue keeps the order of placing; the swap below comes from who
        // stands first.
        Assert.Equal(new[] { far, near }, h.Run.Street.Queue);
        h.RunUntil(() => Standing(far) && Standing(near), 20);
        Assert.Equal(new[] { near, far }, h.Run.Street.Queue);
        Assert.True(near.served);
        Assert.False(far.served);
        // It is drawn where the other was, ahead of it in the queue layer.
        var layer = h.Scene.SpawnManager.Node.Children;
        Assert.True(IndexOf(layer, near.Node) < IndexOf(layer, far.Node));
    }

    /// <summary>
    /// IReadOnlyList has no IndexOf of its own. Gives -1 for a node that is not in the list.
    /// </summary>
    static int IndexOf(IReadOnlyList<Engine.Node> list, Engine.Node n)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == n) return i;
        return -1;
    }

    [Fact]
    public void ACustomerWhoseConeWillNotLastLeavesAtOnceAsUnserved()
    {
        var h = Street.Quiet();
        var run = h.Run;
        run.Street.ServicePace = 1000;
        // Enough for all three, so nobody gives up until the stock is cut below.
        run.Pantry.Cones = 3;
        var q = new[]
        {
            Street.Place(h, 0, -1.1f, false, buys: true),
            Street.Place(h, 1, -1.3f, false, buys: true),
            Street.Place(h, 2, -1.6f, false, buys: true),
        };
        h.RunUntil(() => Standing(q[0]) && Standing(q[1]), 20);
        // A buyer stays while the cones are no fewer than those ahead of it: index 1 stays with
        // one cone, index 2 has to go.
        run.Pantry.Cones = 1;
        h.RunUntil(() => q[2].justBought, 10);
        Assert.Equal(1, run.Books.NotServed);
        Assert.DoesNotContain(q[2], run.Street.Queue);
        Assert.True(q[2].textBox.Active);
        Assert.Same(Harness.Art.Customers.Emoji[4], q[2].emoji.Picture);
        // The second may still hope: one cone for index 1.
        Assert.Contains(q[1], run.Street.Queue);
    }

    [Fact]
    public void ARefusedPriceCountsOnceAsExpensiveAndNeverAsUnserved()
    {
        var h = Street.Quiet();
        var run = h.Run;
        // Three times the fair price is far enough above it to be refused.
        run.Card.Price = run.Batch.FairPrice * 3;
        var c = Street.Place(h, 0, 0.9f, fromRight: true, buys: true);
        h.RunUntil(() => c.justBought, 10);
        Assert.Equal((1, 0), (run.Books.Expensive, run.Books.NotServed));
        Assert.Same(Harness.Art.Customers.Emoji[3], c.emoji.Picture);
        // Following the customer until it is off the street shows that walking away adds no second
        // entry to the books.
        h.RunUntil(() => !c.Node.Active, 15);
        Assert.Equal((1, 0, 0), (run.Books.Expensive, run.Books.NotServed, run.Books.Sold));
    }

    [Fact]
    public void PatienceRunsOutForOneStillBehindAndNotForTheOneAtTheFront()
    {
        var h = Street.Quiet();
        var run = h.Run;
        run.Street.ServicePace = 1000;
        var front = Street.Place(h, 0, 0.8f, true, buys: true);
        var behind = Street.Place(h, 1, 0.95f, true, buys: true);
        // Both get the same patience, so the place in the queue alone decides who leaves. The 1.6
        // s waited below is just past it.
        front.queueTime = behind.queueTime = 1.5f;
        h.RunUntil(() => Standing(front) && Standing(behind), 10);
        h.Seconds(1.6f);
        Assert.True(behind.justBought);
        Assert.False(front.justBought);
        Assert.Equal(1, run.Books.NotServed);
    }

    [Fact]
    public void ASaleTakesTheServicePaceThenPaysUpdatesTheStockBarAndSparkles()
    {
        var h = Street.Quiet();
        var run = h.Run;
        run.Street.ServicePace = 1.25f;
        run.Batch.Taste = 1;
        // Taken before the customer arrives, so the checks below measure what one sale changes.
        int cones = run.Pantry.Cones, portions = run.Batch.Portions;
        float money = run.Books.Money;
        var c = Street.Place(h, 0, 0.6f, true, buys: true);
        h.RunUntil(() => c.served, 5);
        double start = h.World.Clock.Time;
        h.RunUntil(() => run.Books.Sold == 1, 5);
        // The clock moves in steps, so the sale cannot fall exactly on the pace; 0.03 s either way
        // allows for that.
        Assert.InRange(h.World.Clock.Time - start, 1.25 - 0.03, 1.25 + 0.03);
        Assert.Equal((cones - 1, portions - 1), (run.Pantry.Cones, run.Batch.Portions));
        Assert.Equal(money + run.Card.Price, run.Books.Money, 4);
        Assert.Equal(run.Card.Price, run.Books.Revenue, 4);
        Assert.Equal("Customer buy", h.Scene.Sound.CueLog[^1]);
        Assert.Equal((cones - 1).ToString(), h.Label("coneStock").Text);
        Assert.True(h.Scene.Player.partSystem.IsPlaying);
        Assert.Equal(1, run.Books.Like);
        Assert.Equal(0, run.Books.NotServed);
        Assert.True(c.justBought);
        Assert.True(c.isFromRight); // off the way it came
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APasserByLeavesAtTheFarEdgeAndItsPendingRoutinesDie(bool fromRight)
    {
        var h = Street.Quiet();
        var sm = h.Scene.SpawnManager;
        var c = Street.Place(h, 0, fromRight ? 1.5f : -1.5f, fromRight, buys: false);
        Assert.Contains(c, sm.activeCustomerList);
        c.SelfChat(5); // would speak long after it is gone
        h.RunUntil(() => !c.Node.Active, 15);
        // The customer must pass a point 0.1 beyond the spawn distance, on the side opposite its
        // start: left for one from the right, right for one from the left.
        float edge = c.spawnXPos + 0.1f;
        Assert.True(fromRight ? c.LayoutX < -edge : c.LayoutX > edge);
        Assert.DoesNotContain(c, sm.activeCustomerList);
        Assert.Same(sm.Holder, c.Node.Parent);
        // Six seconds outlast the five of the pending chat, so a routine that survived the
        // departure would have spoken by now.
        h.Seconds(6);
        Assert.False(h.Run.Street.ChatShowing);
    }
}
