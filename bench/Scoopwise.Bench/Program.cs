using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Scoopwise;

if (args is ["--gc", ..]) return GcCheck.Run();
// BenchmarkDotNet runs each benchmark in a process of its own, built from a project it generates, which does not
// inherit this project's TieredCompilation setting: without this its days ran partly on the quick first JIT, and
// cost two to three times more in some processes than in others.
if (!args.Contains("--envVars"))
    args = [.. args, "--envVars", "DOTNET_TieredCompilation:0"];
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
        var run = scene.Run;
        run.Pantry.CoconutMilk = run.Pantry.Sugar = run.Pantry.Flour = 50;
        run.Pantry.Cones = 500;
        run.Card.CoconutMilk = 4; run.Card.Sugar = 2; run.Card.Flour = 1;
        run.Card.Price = 2.6f;
    }

    /// <summary>From the play button to the game screen of the next day.</summary>
    [Benchmark]
    public int SimulatedDay()
    {
        var run = scene.Run;
        scene.WorkingDay.PlayButton();
        int frames = 0;
        while (!run.Day.Working && frames < 600) { scene.Step(Frame); frames++; }
        while ((run.Day.Working || scene.SpawnManager.stillActive) && frames < 10_000) { scene.Step(Frame); frames++; }
        return frames;
    }
}
