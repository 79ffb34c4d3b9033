using BenchmarkDotNet.Attributes;
using Scoopwise;
using Scoopwise.Desktop;
using Scoopwise.Engine;

/// <summary>
/// The busiest frame the game has: a festival day at the Hotel in a storm, with heavy rain, thunder, all 32 clouds
/// in the sky and the festival's full street of 25 customers. Its update, and its draw list: the walk of the
/// visible tree into the quads the window would draw, at 1920 x 1080 (x6) on textures that never reach a GPU.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    const float Frame = BenchGame.Frame;
    const int Frames = 60;

    Scene scene = null!;
    TreeRenderer renderer = null!;
    readonly DrawList list = new();
    Viewport viewport;

    public static Scene BusiestStreet()
    {
        var scene = BenchGame.Career();
        BenchGame.StockBigBatch(scene);
        var run = scene.Run;
        run.Place.Rented = 4;
        BenchGame.SetWeather(scene, 0.01f);
        scene.Setting.thunderType = 1;
        scene.WorkingDay.PlayButton();
        run.Calendar.IsFestival = true;
        scene.SpawnManager.CountMaxCustomerInMap();
        for (int i = 0; i < 600 && !run.Day.Working; i++) scene.Step(Frame);
        BenchGame.FillSky(scene);
        for (int i = 0; i < 15 * 60; i++) scene.Step(Frame);
        if (scene.SpawnManager.activeCustomerList.Count < 20 || scene.Weather.activeClouds.Count != 32)
            throw new InvalidOperationException($"the street is not full: {scene.SpawnManager.activeCustomerList.Count} customers, {scene.Weather.activeClouds.Count} clouds");
        return scene;
    }

    /// <summary>
    /// Holds the day in its stormy noon with stock to sell, so that thousands of measured frames all stay as busy
    /// as the first: the clock of the day never reaches its end and the batch never runs out.
    /// </summary>
    public static void KeepTheStormGoing(Scene scene)
    {
        var run = scene.Run;
        run.Day.Time = 35;
        run.Pantry.Cones = 500;
        run.Batch.Portions = 500;
    }

    [GlobalSetup]
    public void Setup()
    {
        scene = BusiestStreet();
        var (regular, bold) = FontFiles.Find();
        if (regular == null) throw new InvalidOperationException("the draw list needs DejaVu Sans (fonts-dejavu-core)");
        var atlas = new Atlas(new HeadlessTextures());
        var fonts = new FontBook(atlas, regular, bold);
        viewport = Viewport.Fit(1920, 1080, (int)Scene.Width, (int)Scene.Height);
        fonts.SetScale(viewport.Scale);
        scene.World.TextMeasurer = fonts.Measurer;
        renderer = new TreeRenderer(atlas, new PictureCache(atlas), fonts);
        // Lay the labels out with the real fonts and place every picture and glyph in the atlas once.
        for (int i = 0; i < 10; i++)
        {
            scene.Step(Frame);
            renderer.Build(scene.World, viewport, list);
        }
    }

    /// <summary>The game's update of one frame: input, fixed steps, updates, routines, animators.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int BusiestFrameUpdate()
    {
        KeepTheStormGoing(scene);
        for (int i = 0; i < Frames; i++) scene.Step(Frame);
        return scene.SpawnManager.activeCustomerList.Count;
    }

    /// <summary>The draw list of one frame; the quads it yields are in <see cref="QuadsPerFrame"/>.</summary>
    [Benchmark]
    public int BusiestFrameDrawList()
    {
        renderer.Build(scene.World, viewport, list);
        return list.Count;
    }

    public int QuadsPerFrame => list.Count;

    readonly ArtPlan plan = new();

    /// <summary>Choosing which of that frame's quads go through the art texture, and the boxes drawn again.</summary>
    [Benchmark]
    public int BusiestFramePlan()
    {
        plan.Make(list, viewport);
        return plan.Split;
    }

    [GlobalCleanup]
    public void Report()
    {
        renderer.Build(scene.World, viewport, list);
        plan.Make(list, viewport);
        double window = viewport.WindowWidth * (double)viewport.WindowHeight;
        Console.WriteLine($"// at the end: {scene.SpawnManager.activeCustomerList.Count} customers, {scene.Weather.activeClouds.Count} clouds, " +
                          $"working {scene.Run.Day.Working}; the draw list holds {list.Count} quads, covering {plan.FilledStraight / window:0.00} windows; " +
                          $"through the art texture the frame fills {plan.Filled / window:0.00} windows ({plan.Split} quads in the texture, {plan.Boxes.Length} boxes again)");
    }
}
