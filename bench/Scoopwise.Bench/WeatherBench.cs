using BenchmarkDotNet.Attributes;
using Scoopwise;
using Scoopwise.Engine;

/// <summary>
/// A stormy working day at the Hotel with a full street and a full sky of 32 clouds, heavy rain and thunder:
/// the game's update of one second of it.
/// </summary>
[MemoryDiagnoser]
public class WeatherBench
{
    const float Frame = 1 / 60f;
    Scene scene = null!;

    // The clouds alone keep their sky; a second of the whole game starts from a fresh storm each time.
    [GlobalSetup(Target = nameof(CloudsFrame))]
    public void OneStorm()
    {
        Setup();
        cloudHomes = scene.Weather.activeClouds.Select(c => c.node.Position).ToArray();
    }

    Vec2[] cloudHomes = [];

    [IterationSetup(Target = nameof(StormySecond))]
    public void Setup()
    {
        scene = BenchGame.Career();
        BenchGame.StockBigBatch(scene);
        var run = scene.Run;
        run.DayWeather.Morning = run.DayWeather.Noon = run.DayWeather.Afternoon = 0.01f;
        run.Place.Rented = 4;
        scene.SpawnManager.CountMaxCustomerInMap();
        scene.WorkingDay.PlayButton();
        for (int i = 0; i < 600 && !run.Day.Working; i++) scene.Step(Frame);
        BenchGame.FillSky(scene);
        // Let the street fill up.
        for (int i = 0; i < 15 * 60; i++) scene.Step(Frame);
    }

    /// <summary>The clouds' own per-frame work alone: all 32 drifting; per frame.</summary>
    [Benchmark(OperationsPerInvoke = 60)]
    public int CloudsFrame()
    {
        var clouds = scene.Weather.activeClouds;
        for (int f = 0; f < 60; f++)
            for (int i = 0; i < clouds.Count; i++) clouds[i].Update();
        // Back where they were, so that millions of calls never drift a cloud off the sky.
        int n = clouds.Count;
        for (int i = 0; i < n; i++) clouds[i].node.Position = cloudHomes[i];
        if (n != cloudHomes.Length) throw new InvalidOperationException("a cloud left the sky");
        return n;
    }

    /// <summary>Sixty frames of game update in the storm.</summary>
    [Benchmark]
    public int StormySecond()
    {
        for (int i = 0; i < 60; i++) scene.Step(Frame);
        return scene.Weather.activeClouds.Count + scene.SpawnManager.activeCustomerList.Count;
    }
}
