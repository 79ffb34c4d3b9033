using BenchmarkDotNet.Attributes;
using Scoopwise;
using Scoopwise.Art;
using Scoopwise.Engine;

/// <summary>
/// What start-up builds before the window's first frame, headless and warm: the scene with a library of its own,
/// so every picture it shows is drawn, and that drawing alone. A cold start also pays the JIT, which
/// scripts/start-time.sh measures on the release build.
/// </summary>
[MemoryDiagnoser]
public class StartupBench
{
    /// <summary>The whole scene from nothing, as the host builds it: every picture, node and component, and the settings read.</summary>
    [Benchmark]
    public Scene BuildScene() =>
        new(new ScenePlatform { Clock = new FakePlatformClock(), Files = new MemoryFileStore(), Seed = 11, Art = new ArtLibrary() });

    /// <summary>The panels, buttons and fixed pictures that most screens draw from: fills over most of their pixels.</summary>
    [Benchmark]
    public int PanelPictures()
    {
        var art = new ArtLibrary();
        int pixels = 0;
        foreach (var p in art.AllPictures()) pixels += p.Pixels.Length;
        foreach (var (w, h) in new[] { (304, 156), (236, 140), (136, 134), (160, 100), (96, 64) }) pixels += art.Panel(w, h).Pixels.Length;
        return pixels;
    }
}
