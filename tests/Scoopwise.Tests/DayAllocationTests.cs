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
        var run = h.Run;
        run.Pantry.CoconutMilk = run.Pantry.Sugar = run.Pantry.Flour = 200;
        run.Pantry.Cones = 500;
        run.Card.CoconutMilk = 20; run.Card.Sugar = 10; run.Card.Flour = 10;
        run.Card.Price = 2.6f;
        run.Books.Money = 500;
        run.Reputation.Popularity = 0.2f;
        run.Place.Rented = 4;
        h.SetWeather(0.1f);
        run.Calendar.IsFestival = true;
        run.Calendar.FestivalTheme = 4;
    }

    /// <summary>Plays a day from the play button to its settlement, one fixed step a frame: the bytes of each frame
    /// before the settlement's (which writes the save and the history), and the customers who came.</summary>
    /// <param name="afterPlay">Runs between the play button and the first frame counted.</param>
    static (long[] Bytes, int Customers) PlayDay(Harness h, Action? afterPlay = null)
    {
        SetUpBusyDay(h);
        var day = h.Run.Day;
        var sm = h.Scene.SpawnManager;
        h.Scene.WorkingDay.PlayButton();
        Assert.True(day.Working, "the day did not start");
        afterPlay?.Invoke();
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
        Assert.False(day.Working || sm.stillActive, "the day was not settled");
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
        h.Run.Street.ChatShowing = false;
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
        AssertNoFrameAllocated(bytes, customers);
    }

    /// <summary>
    /// A full collection drops what the runtime keeps only weakly (the reflection data behind an enum's names and
    /// values, for one): a frame that needed such data again would make it anew. The window's host, and every
    /// benchmark iteration, may collect at any time.
    /// </summary>
    [Fact]
    public void A_busy_day_allocates_nothing_in_its_frames_after_a_full_collection()
    {
        var h = new Harness(11);
        PlayDay(h);
        SeeEveryChatLine(h);
        var (bytes, customers) = PlayDay(h, afterPlay: () =>
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
        });
        AssertNoFrameAllocated(bytes, customers);
    }

    static void AssertNoFrameAllocated(long[] bytes, int customers)
    {
        Assert.True(customers >= 100, $"only {customers} customers came");
        var allocating = bytes.Select((b, frame) => (Frame: frame, Bytes: b)).Where(f => f.Bytes > 0).ToList();
        Assert.True(allocating.Count == 0,
            $"{allocating.Count} of {bytes.Length} frames allocated {allocating.Sum(f => f.Bytes)} B; the first: " +
            string.Join(", ", allocating.Take(8).Select(f => $"frame {f.Frame} {f.Bytes} B")));
    }
}
