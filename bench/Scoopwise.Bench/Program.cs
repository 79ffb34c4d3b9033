using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Scoopwise;

if (args is ["--gc", ..]) return GcCheck.Run();
BenchmarkSwitcher.FromAssembly(typeof(WorkingDayBench).Assembly).Run(args);
return 0;

/// <summary>One whole working day run headless at 60 frames a second of game time.</summary>
[MemoryDiagnoser]
public class WorkingDayBench
{
    const float Frame = 1 / 60f;
    Scene scene = null!;

    [IterationSetup]
    public void Setup()
    {
        scene = BenchGame.Career();
        var g = scene.Game;
        g.coconutMilkStock = g.sugarStock = g.flourStock = 50;
        g.coneStock = 500;
        g.coconutMilkRecipe = 4; g.sugarRecipe = 2; g.flourRecipe = 1;
        g.price = 2.6f;
    }

    /// <summary>From the play button to the game screen of the next day.</summary>
    [Benchmark]
    public int SimulatedDay()
    {
        var g = scene.Game;
        g.PlayButton();
        int frames = 0;
        while (!g.stillWork && frames < 600) { scene.Step(Frame); frames++; }
        while ((g.stillWork || scene.SpawnManager.stillActive) && frames < 10_000) { scene.Step(Frame); frames++; }
        return frames;
    }
}
