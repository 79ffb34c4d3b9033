using Scoopwise.Engine;
using Scoopwise.Localization;

namespace Scoopwise.Tests;

[CollectionDefinition("Allocations counted alone", DisableParallelization = true)]
public class AllocationsCountedAlone;

/// <summary>
/// What a working day allocates, counted on this thread around each frame (bytes, never time). A day that allocates
/// in its frames feeds the collector all day long, and in the window that shows as a hitch now and then. Counted
/// with no other test running: with them, a few hundred bytes now and then land on frames that differ from run to
/// run, the runtime's and not the game's.
/// </summary>
[Collection("Allocations counted alone")]
public class DayAllocationTests
{
    /// <summary>The busiest day there is: the Hotel in the best weather on a festival, a full street all day.</summary>
    static void SetUpBusyDay(Harness h)
    {
        var g = h.Game;
        g.coconutMilkStock = g.sugarStock = g.flourStock = 200;
        g.coneStock = 500;
        g.coconutMilkRecipe = 20; g.sugarRecipe = 10; g.flourRecipe = 10;
        g.price = 2.6f;
        g.money = 500;
        g.popularity = 0.2f;
        g.rent = 4;
        h.SetWeather(0.1f);
        g.isFestival = true;
        g.festivalTheme = 4;
    }

    /// <summary>Plays a day from the play button to its settlement, one fixed step a frame: the bytes of each frame
    /// before the settlement's (which writes the save and the history), and the customers who came.</summary>
    static (long[] Bytes, int Customers) PlayDay(Harness h)
    {
        SetUpBusyDay(h);
        var g = h.Game;
        var sm = h.Scene.SpawnManager;
        g.PlayButton();
        Assert.True(g.stillWork, "the day did not start");
        var bytes = new List<long>();
        var pool = sm.customerPooling;
        var wasActive = new bool[pool.Length];
        int customers = 0;
        bool wasOut = false;
        for (int i = 0; i < 20_000; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Scene.Step(World.FixedStep);
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            if (sm.stillActive) wasOut = true;
            else if (wasOut) break; // this step settled the day
            bytes.Add(b);
            for (int k = 0; k < pool.Length; k++)
            {
                bool active = pool[k].Node.Active;
                if (active && !wasActive[k]) customers++;
                wasActive[k] = active;
            }
        }
        Assert.False(g.stillWork || sm.stillActive, "the day was not settled");
        // Back to the game screen for the next one.
        h.RunUntil(() => h.Scene.Result.resultPanel.ActiveInHierarchy, 10);
        h.Click("resultConfirmButton");
        h.Seconds(2);
        return (bytes.ToArray(), customers);
    }

    /// <summary>Shows every chat line once: each is wrapped, and its bubble drawn, the first time it is seen.</summary>
    static void SeeEveryChatLine(Harness h)
    {
        var c = h.Scene.SpawnManager.customerPooling[0];
        c.Node.SetActive(true);
        foreach (var line in TextTable.List("chat"))
            foreach (var text in new[] { line.English, line.Indonesian })
                c.ChatBox(true, text);
        c.Node.SetActive(false);
        h.Game.isThereChatBox = false;
        // The bubbles' delayed calls, stopped with the customer, go back to their pool.
        h.Frames(1);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void A_busy_day_allocates_nothing_in_its_frames_once_the_first_has_been_played(int seed)
    {
        var h = new Harness(seed);
        // The first day fills the pools (delayed calls, voices) and the lists to their working size.
        PlayDay(h);
        SeeEveryChatLine(h);
        var (bytes, customers) = PlayDay(h);
        Assert.True(customers >= 100, $"only {customers} customers came");
        var allocating = bytes.Select((b, frame) => (Frame: frame, Bytes: b)).Where(f => f.Bytes > 0).ToList();
        Assert.True(allocating.Count == 0,
            $"{allocating.Count} of {bytes.Length} frames allocated {allocating.Sum(f => f.Bytes)} B; the first: " +
            string.Join(", ", allocating.Take(8).Select(f => $"frame {f.Frame} {f.Bytes} B")));
    }
}
