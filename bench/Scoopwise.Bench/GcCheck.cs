using System.Diagnostics;
using Scoopwise;

/// <summary>
/// `-- --gc`: the garbage collections (by generation), the bytes allocated and the speed against real time of
/// simulated busy days, empty days, the frames of a scene's second busy day (up to its settlement) and a whole Challenge,
/// each counted with GC.CollectionCount around the run alone.
/// Game time is read from the game's own clock: the days step 0.02 s a frame, the Challenge 1/60 s.
/// </summary>
static class GcCheck
{
    /// <summary>Bytes: the whole process's; ThreadBytes: the game's thread alone (the runtime's own threads left out).</summary>
    readonly record struct Count(int Gen0, int Gen1, int Gen2, long Bytes, long ThreadBytes, double Seconds)
    {
        public static Count Now() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            GC.GetTotalAllocatedBytes(precise: true), GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);

        public static Count operator -(Count a, Count b) =>
            new(a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2, a.Bytes - b.Bytes, a.ThreadBytes - b.ThreadBytes, a.Seconds - b.Seconds);
    }

    public static int Run()
    {
        const int days = 10;
        int beyondGen0 = 0;
        Console.WriteLine("run                      frames  game s    wall ms   x real time  alloc KB  thread KB  gen0 gen1 gen2");
        foreach (bool street in new[] { true, false })
            for (int d = -1; d < days; d++)
            {
                var bench = new CustomersBench();
                bench.FreshDay();
                var (c, frames, game) = Measure(bench.Scene, () => street ? bench.SimulatedBusyDay() : bench.SimulatedEmptyDay());
                // The first day warms up the JIT and is not counted.
                if (d < 0) continue;
                beyondGen0 += c.Gen1 + c.Gen2;
                Print($"{(street ? "busy" : "empty")} day {d + 1}", frames, game, c);
            }
        // The second busy day of a scene: its frames before the settlement allocate nothing.
        for (int d = 0; d < 3; d++)
        {
            var scene = CustomersBench.WarmBusyScene();
            long steps = 0;
            var (c, frames, game) = Measure(scene, () => CustomersBench.StepsToSettlement(scene, out steps));
            Print($"second busy day {d + 1}", frames, game, c);
            Console.WriteLine($"    its {frames - 1} frames before the settlement allocated {steps} B on the game's thread");
        }
        for (int r = 0; r < 2; r++)
        {
            var scene = BenchGame.Challenge(seed: 11 + r);
            var player = new ChallengePlayer(scene);
            var (c, frames, game) = Measure(scene, () => { player.PlayToTheEnd(); return player.Frames; });
            Print($"Challenge {r + 1} ({player.DaysPlayed} days)", frames, game, c);
            Console.WriteLine($"    purchases {player.Purchases}, refill videos {player.VideosWatched}, festivals joined {player.FestivalsJoined}, " +
                              $"best profit {scene.Setting.highScoreChallenge:0.0}K");
        }
        Console.WriteLine(beyondGen0 == 0 ? "no collection beyond generation 0 during the busy and empty days"
            : $"{beyondGen0} collections beyond generation 0 during the busy and empty days");
        return beyondGen0 == 0 ? 0 : 1;
    }

    /// <summary>The run's counts, its frames and the game time its scene's clock moved.</summary>
    static (Count, int Frames, double GameSeconds) Measure(Scene scene, Func<int> run)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        double start = scene.World.Clock.Time;
        var before = Count.Now();
        int frames = run();
        var c = Count.Now() - before;
        return (c, frames, scene.World.Clock.Time - start);
    }

    static void Print(string name, int frames, double game, Count c)
    {
        Console.WriteLine($"{name,-24} {frames,6} {game,7:0.0} {c.Seconds * 1000,10:0.0} {game / c.Seconds,12:0} {c.Bytes / 1024.0,9:0.0} {c.ThreadBytes / 1024.0,10:0.0} {c.Gen0,5} {c.Gen1,4} {c.Gen2,4}");
    }
}
