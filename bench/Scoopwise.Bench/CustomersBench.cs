using BenchmarkDotNet.Attributes;
using Scoopwise;
using Scoopwise.Customers;
using Scoopwise.Engine;

/// <summary>
/// The customers on a busy day: the Hotel in the best weather on a festival day, from the play button to the
/// settlement. Each frame is one fixed step of 0.02 s, so the per-step figures are per fixed step.
/// </summary>
[MemoryDiagnoser]
public class CustomersBench
{
    const float Step = World.FixedStep;
    /// <summary>Loading, the sixty seconds and the walk-off of the last customers, in fixed steps.</summary>
    const int BusySteps = 3600;

    Scene scene = null!;

    public static Scene BusyScene()
    {
        var scene = BenchGame.Career();
        BenchGame.StockBigBatch(scene);
        var run = scene.Run;
        run.Place.Rented = 4;
        // The best weather brings the most customers and the most buyers.
        BenchGame.SetWeather(scene, 0.1f);
        // The festival is answered after the day screen counted the street's capacity.
        run.Calendar.IsFestival = true;
        run.Calendar.FestivalTheme = 4;
        for (int i = 0; i < 30; i++) scene.Step(Step);
        return scene;
    }

    [IterationSetup(Targets = new[] { nameof(SimulatedBusyDay), nameof(BusyDayPerFixedStep), nameof(SimulatedEmptyDay) })]
    public void FreshDay() => scene = BusyScene();

    /// <summary>The scene of the day being measured, for a caller that reads its clock.</summary>
    public Scene Scene => scene;

    /// <summary>One whole busy day, from the play button until the settlement; the figure is per day.</summary>
    [Benchmark]
    public int SimulatedBusyDay() => PlayTheDay(scene, street: true);

    /// <summary>
    /// The same day with nobody on the street: the street's capacity is 0, so no one is sent out. What is left is
    /// the machinery of a frame (the clock, the routines, the animators, the weather, the panels) over a day.
    /// </summary>
    [Benchmark]
    public int SimulatedEmptyDay() => PlayTheDay(scene, street: false);

    /// <summary>Presses play and runs the day to its settlement; the frames it took.</summary>
    public static int PlayTheDay(Scene scene, bool street)
    {
        var run = scene.Run;
        var sm = scene.SpawnManager;
        scene.WorkingDay.PlayButton();
        if (!street) sm.maxCurrentCustomer = 0;
        int frames = 0, walkers = 0;
        while (!sm.stillActive && frames < 600) { scene.Step(Step); frames++; }
        while ((run.Day.Working || sm.stillActive) && frames < 20_000)
        {
            scene.Step(Step);
            frames++;
            walkers += sm.activeCustomerList.Count;
        }
        if (!street && walkers > 0) throw new InvalidOperationException("the empty day had customers");
        return frames;
    }

    /// <summary>
    /// A scene that has played one busy day (its pools and lists at their working size) and seen every chat line
    /// once, on the next busy day with play pressed.
    /// </summary>
    public static Scene WarmBusyScene()
    {
        var scene = BusyScene();
        PlayTheDay(scene, street: true);
        for (int i = 0; i < 200 && !scene.Result.resultPanel.ActiveInHierarchy; i++) scene.Step(Step);
        if (!BenchGame.Click(scene, "resultConfirmButton")) throw new InvalidOperationException("the result did not close");
        for (int i = 0; i < 100; i++) scene.Step(Step);
        var c = scene.SpawnManager.customerPooling[0];
        c.Node.SetActive(true);
        foreach (var line in Scoopwise.Localization.TextTable.List("chat"))
        {
            c.ChatBox(true, line.English);
            c.ChatBox(true, line.Indonesian);
        }
        c.Node.SetActive(false);
        scene.Run.Street.ChatShowing = false;
        scene.Step(Step);
        BenchGame.StockBigBatch(scene);
        scene.Run.Place.Rented = 4;
        BenchGame.SetWeather(scene, 0.1f);
        scene.Run.Calendar.IsFestival = true;
        scene.Run.Calendar.FestivalTheme = 4;
        for (int i = 0; i < 30; i++) scene.Step(Step);
        scene.WorkingDay.PlayButton();
        return scene;
    }

    [IterationSetup(Target = nameof(WarmBusyDaySteps))]
    public void WarmDay() => scene = WarmBusyScene();

    /// <summary>
    /// The second busy day of a scene, from the first step after the play button until its sixty seconds are out
    /// (the walk-off and the settlement, whose save and history write allocate, left out): what a working day's
    /// frames cost, and that they allocate nothing.
    /// </summary>
    [Benchmark]
    public int WarmBusyDaySteps()
    {
        var day = scene.Run.Day;
        int frames = 0;
        while (!scene.SpawnManager.stillActive && frames < 600) { scene.Step(Step); frames++; }
        while (day.Working && frames < 20_000) { scene.Step(Step); frames++; }
        return frames;
    }

    /// <summary>
    /// Steps a day whose play button was pressed up to its settlement, counting on this thread the bytes of every
    /// step but the one that settles it; the steps taken (that one included).
    /// </summary>
    public static int StepsToSettlement(Scene scene, out long bytesBefore)
    {
        var sm = scene.SpawnManager;
        int frames = 0;
        bool out_ = false;
        bytesBefore = 0;
        while (frames < 20_000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Step(Step);
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (sm.stillActive) out_ = true;
            else if (out_) break;
            bytesBefore += b;
        }
        return frames;
    }

    /// <summary>The same busy day, reported per fixed step: time and bytes of one whole frame of the game.</summary>
    [Benchmark(OperationsPerInvoke = BusySteps)]
    public int BusyDayPerFixedStep()
    {
        scene.WorkingDay.PlayButton();
        for (int i = 0; i < BusySteps; i++) scene.Step(Step);
        return scene.Run.Books.Sold;
    }

    // ---- Walking and queueing alone ----------------------------------------------------------------------

    Scene street = null!;
    readonly List<(Customer C, float X)> walkers = new();
    readonly List<Customer> everyone = new();
    const int WalkSteps = 100;

    [GlobalSetup(Target = nameof(WalkAndQueueStep))]
    public void FillTheStreet()
    {
        street = BusyScene();
        var run = street.Run;
        run.Street.SpeakerReach = 80;
        var pool = street.SpawnManager.customerPooling;
        // Four in the queue, already standing at their places; twenty walking both ways.
        run.Reputation.Satisfaction = 5;
        for (int i = 0; i < 4; i++)
        {
            var c = Spawn(pool[i]);
            c.Node.Position = c.Node.Position with { X = (c.goalPos.X - Customer.QueueSpacing * i - 0.01f) * Customer.K };
            c.isFromRight = c.originalIsFromRight = false;
            if (i == 0) c.served = true;
            else c.queueing = true;
            everyone.Add(c);
        }
        run.Reputation.Satisfaction = -5;
        for (int i = 4; i < 24; i++)
        {
            var c = Spawn(pool[i]);
            float x = -150 + 14 * (i - 4);
            c.Node.Position = c.Node.Position with { X = x };
            c.isFromRight = c.originalIsFromRight = i % 2 == 0;
            walkers.Add((c, x));
            everyone.Add(c);
        }
        for (int i = 0; i < 10; i++) WalkAndQueueStep();
    }

    static Customer Spawn(Customer c)
    {
        c.Node.SetActive(true);
        c.Restart();
        return c;
    }

    /// <summary>The fixed step of twenty-four customers: four queueing and twenty walking past; per step.</summary>
    [Benchmark(OperationsPerInvoke = WalkSteps)]
    public int WalkAndQueueStep()
    {
        for (int s = 0; s < WalkSteps; s++)
            for (int i = 0; i < everyone.Count; i++) everyone[i].FixedUpdate();
        // Back to their starting points, so the walk never runs off the street.
        foreach (var (c, x) in walkers) c.Node.Position = c.Node.Position with { X = x };
        return everyone.Count;
    }
}
