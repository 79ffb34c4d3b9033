/*
 * Checks how SpawnManager decides how many customers the street holds, how soon the next one comes
 * and when the day may close. The capacity and arrival tests set the place, weather and festival
 * on the run and call the manager directly, while the others open a day through Day and step
 * frames. Customers come from a fixed pool, taken in turn by customerIndex. maxCurrentCustomer is
 * not recounted when its inputs change, so CountMaxCustomerInMap has to be called after the place
 * or weather is set.
 */
using Scoopwise.Customers;

namespace Scoopwise.Tests;

public class SpawnTests
{
    public static TheoryData<int, float, int> Capacities()
    {
        // These are the top ends of the weather bands, and each still belongs to its own band.
        var weathers = new[] { 0.02f, 0.04f, 0.06f, 0.08f, 0.1f };
        // Rows are places 0 to 4 and columns are the weather bands in the order above: place 4 at
        // 0.04 reads table[4, 1], which is 18.
        var table = new[,]
        {
            { 7, 8, 8, 8, 9 },
            { 9, 10, 11, 12, 13 },
            { 12, 13, 14, 15, 16 },
            { 14, 16, 17, 18, 20 },
            { 16, 18, 20, 22, 24 },
        };
        var d = new TheoryData<int, float, int>();
        for (int p = 0; p < 5; p++)
            for (int w = 0; w < 5; w++) d.Add(p, weathers[w], table[p, w]);
        // Just past a band's top belongs to the next band.
        d.Add(4, 0.0200001f, 18);
        d.Add(0, 0.0800001f, 9);
        return d;
    }

    [Theory]
    [MemberData(nameof(Capacities))]
    public void TheStreetHoldsAsManyAsThePlaceAndTheWeatherAllow(int place, float weather, int expected)
    {
        var h = new Harness();
        var run = h.Run;
        run.Place.Rented = place;
        run.DayWeather.Privilege = weather;
        h.Scene.SpawnManager.CountMaxCustomerInMap();
        Assert.Equal(expected, h.Scene.SpawnManager.maxCurrentCustomer);
    }

    [Theory]
    [InlineData(9, false, 13)]
    [InlineData(9, true, 25)]
    [InlineData(2, true, 25)]
    public void AFestivalBringsTwentyFiveAndAnUnknownPlaceKeepsTheLastValue(int place, bool festival, int expected)
    {
        var h = new Harness();
        var sm = h.Scene.SpawnManager;
        var run = h.Run;
        // Place 1 in the top weather band gives 13, the value that the unknown place 9 then leaves
        // standing. A festival overrides the place, known or not, so places 2 and 9 both give 25.
        run.Place.Rented = 1;
        run.DayWeather.Privilege = 0.1f;
        sm.CountMaxCustomerInMap();
        run.Place.Rented = place;
        run.Calendar.IsFestival = festival;
        sm.CountMaxCustomerInMap();
        Assert.Equal(expected, sm.maxCurrentCustomer);
    }

    /// <summary>
    /// A festival halves both ends: 0.3 to 1.05 becomes 0.15 to 0.525. In these cases the low end
    /// goes with the weather and the high end also with the place: places 2 and 8 at 0.05 both
    /// start from 0.5 but reach 1.625 and 2.0.
    /// </summary>
    [Theory]
    [InlineData(4, 0.1f, true, 0.15f, 0.525f)]
    [InlineData(4, 0.1f, false, 0.3f, 1.05f)]
    [InlineData(0, 0.01f, false, 0.7f, 2.2f)]
    [InlineData(0, 0.01f, true, 0.35f, 1.1f)]
    [InlineData(1, 0.03f, false, 0.6f, 1.9125f)]
    [InlineData(2, 0.05f, false, 0.5f, 1.625f)]
    [InlineData(3, 0.07f, false, 0.4f, 1.3375f)]
    [InlineData(8, 0.05f, false, 0.5f, 2.0f)]
    public void ArrivalsComeWithinThePlaceAndWeatherBounds(int place, float weather, bool festival, float low, float high)
    {
        var h = new Harness(19);
        var run = h.Run;
        (run.Place.Rented, run.DayWeather.Privilege, run.Calendar.IsFestival) = (place, weather, festival);
        var sm = h.Scene.SpawnManager;
        // Pinning the fraction to 0 and then to 1 reads the two ends of the range exactly, with no
        // luck involved.
        var pinned = new PinnedRandom { Fraction = 0 };
        h.World.Random = pinned;
        Assert.Equal(low, sm.RandomSpawnRate(), 5);
        pinned.Fraction = 1;
        Assert.Equal(high, sm.RandomSpawnRate(), 5);

        h.World.Random = new Engine.SeededRandom(5);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 3000; i++)
        {
            float s = sm.RandomSpawnRate();
            min = MathF.Min(min, s);
            max = MathF.Max(max, s);
        }
        // The draws must come within a hundredth of the span of each end, for example within
        // 0.0075 for 0.3 to 1.05. This shows that the whole range is used, and the fixed seed
        // keeps the result repeatable.
        Assert.InRange(min, low, low + 0.01f * (high - low));
        Assert.InRange(max, high - 0.01f * (high - low), high);
    }

    /// <summary>What the rent dialog does: the place, then the street's capacity.</summary>
    static void Rent(Harness h, int place)
    {
        h.Run.Place.Rented = place;
        h.Scene.SpawnManager.CountMaxCustomerInMap();
    }

    static Harness Day(Action<Harness>? before = null, int seed = 7)
    {
        var h = new Harness(seed);
        h.StockUp();
        // The callback runs after stocking up and before the click, so it can overwrite the stock
        // and set whatever the day reads as it opens. When Day returns, the street is already
        // active.
        before?.Invoke(h);
        h.Click("playButton");
        h.RunUntil(() => h.Scene.SpawnManager.stillActive, 5);
        return h;
    }

    [Fact]
    public void AFullStreetSendsNobodyUntilSomeoneLeavesAndLooksAgainEveryFifthOfASecond()
    {
        var h = Day();
        var sm = h.Scene.SpawnManager;
        sm.maxCurrentCustomer = 7;
        h.Run.Reputation.Satisfaction = -5; // passers-by only: each takes its time to cross
        h.RunUntil(() => sm.activeCustomerList.Count == 7, 20);
        int most = 7;
        double lastLeft = -1, firstAfter = -1;
        int count = 7;
        for (int i = 0; i < 60 * 12; i++)
        {
            h.Frames(1);
            int now = sm.activeCustomerList.Count;
            most = Math.Max(most, now);
            // Despite its name, lastLeft is filled once, with the time of the first drop in the
            // count. firstAfter is the first rise seen after that.
            if (now < count && lastLeft < 0) lastLeft = h.World.Clock.Time;
            if (now > count && lastLeft >= 0 && firstAfter < 0) firstAfter = h.World.Clock.Time;
            count = now;
        }
        Assert.Equal(7, most);
        Assert.True(lastLeft > 0 && firstAfter > 0);
        // A full street looks again every 0.2 seconds, so a freed place is taken within that time.
        // The two extra frames allow for both moments being noticed only at frame ends.
        Assert.InRange(firstAfter - lastLeft, 0, 0.2 + 2 * Harness.Frame);
    }

    [Fact]
    public void ThePoolIndexGoesOnFromSlotThirtyToSlotZero()
    {
        // The pool has 31 slots, so 30 is the last valid index and the next customer has to come
        // from slot 0.
        var h = Day(h0 => h0.Scene.SpawnManager.customerIndex = 30);
        var sm = h.Scene.SpawnManager;
        Assert.Same(sm.customerPooling[30], sm.activeCustomerList[0]);
        h.RunUntil(() => sm.activeCustomerList.Count == 2, 5);
        Assert.Same(sm.customerPooling[0], sm.activeCustomerList[1]);
    }

    [Fact]
    public void ThePoolIndexCarriesOverToTheNextDay()
    {
        var h = Day();
        var sm = h.Scene.SpawnManager;
        h.RunUntil(() => !h.Run.Day.Working, 70);
        h.RunUntil(() => !sm.stillActive, 30);
        int next = sm.customerIndex;
        // With an index of 0 the test could not tell an index carried over from one reset for the
        // new day.
        Assert.NotEqual(0, next);
        h.RunUntil(() => h.Scene.Result.resultPanel.ActiveInHierarchy, 10);
        h.Seconds(0.4f);
        h.Click("resultConfirmButton");
        h.Seconds(0.4f);
        h.StockUp();
        h.Click("playButton");
        h.RunUntil(() => sm.activeCustomerList.Count > 0, 5);
        Assert.Same(sm.customerPooling[next], sm.activeCustomerList[0]);
    }

    [Fact]
    public void TheCapacityStaysAtTheMorningValueWhenTheNoonTurnsToRain()
    {
        var h = Day(h0 =>
        {
            h0.Run.Books.Money = 100;
            Rent(h0, 4);
        });
        var run = h.Run;
        Assert.Equal(24, h.Scene.SpawnManager.maxCurrentCustomer);
        // The noon weather replaces Privilege during the day. A recount for place 4 at 0.01 would
        // give 16, so the 24 shows that none takes place.
        run.DayWeather.Noon = 0.01f;
        h.RunUntil(() => run.Day.Time < 30, 40);
        Assert.Equal(0.01f, run.DayWeather.Privilege);
        Assert.Equal(24, h.Scene.SpawnManager.maxCurrentCustomer);
    }

    [Fact]
    public void TheDayClosesOnlyAfterTheLastCustomerHasWalkedOff()
    {
        var h = Day(h0 => h0.Run.Reputation.Popularity = 0.2f);
        var run = h.Run;
        var sm = h.Scene.SpawnManager;
        run.Reputation.Satisfaction = 5; // everyone queues
        h.RunUntil(() => run.Street.Queue.Count >= 2, 20);
        run.Day.Time = 0;
        h.RunUntil(() => !run.Day.Working, 2);
        // Read once work has stopped but customers remain. The total has to stay as it is until
        // the street is empty, and only then does the closing of the day change it.
        float profit = run.Books.TotalProfit;
        int frames = 0;
        // The frame limit keeps a customer who never leaves from hanging the test; the check for
        // an empty list after the loop then fails instead.
        while (sm.activeCustomerList.Count > 0 && frames++ < 60 * 40)
        {
            Assert.True(sm.stillActive);
            Assert.Equal(profit, run.Books.TotalProfit);
            Assert.False(h.Scene.Loading.loadingChild.Active);
            h.Frames(1);
        }
        Assert.Empty(sm.activeCustomerList);
        Assert.False(sm.stillActive);
        Assert.NotEqual(profit, run.Books.TotalProfit);
        Assert.True(h.Scene.Loading.loadingChild.Active);
        // Those queueing at the close were still served or gave up.
        Assert.True(run.Books.Sold + run.Books.NotServed + run.Books.Expensive >= 2);
    }

    [Fact]
    public void ABusyDayUsesOnlyThePoolsThirtyOneCustomers()
    {
        var h = Day(h0 =>
        {
            var run0 = h0.Run;
            (run0.Books.Money, run0.Reputation.Popularity) = (200, 0.2f);
            Rent(h0, 4);
            // The festival answer comes after the capacity was counted on the day screen.
            (run0.Calendar.IsFestival, run0.Calendar.FestivalTheme) = (true, 4);
        });
        var sm = h.Scene.SpawnManager;
        var pool = sm.customerPooling.ToHashSet();
        Assert.Equal(31, pool.Count);
        var seen = new HashSet<Customer>();
        int most = 0;
        while (h.Run.Day.Working || sm.stillActive)
        {
            h.Frames(10);
            foreach (var c in sm.activeCustomerList) seen.Add(c);
            most = Math.Max(most, sm.activeCustomerList.Count);
            // Customers move between the two nodes and are neither created nor dropped, so the
            // child counts add up to 31 at every look.
            Assert.Equal(31, sm.Holder.Children.Count + sm.Node.Children.Count);
        }
        // Assert.Subset takes the larger set first: each customer seen must come from the pool.
        Assert.Subset(pool, seen);
        Assert.Equal(24, sm.maxCurrentCustomer);
        // The lower bound makes sure the street really filled up; a nearly empty day would meet
        // the upper limit without proving anything.
        Assert.InRange(most, 15, 24);
        Assert.True(h.Run.Books.Sold > 10);
    }
}
