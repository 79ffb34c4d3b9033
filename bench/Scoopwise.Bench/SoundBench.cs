using BenchmarkDotNet.Attributes;
using Scoopwise.Audio;

/// <summary>
/// What making the clips costs: all the effects and the rain (made first at start-up), and each music track,
/// which the start-up makes on a worker thread of its own.
/// </summary>
[MemoryDiagnoser]
public class SoundBench
{
    SoundBank bank = null!;

    [IterationSetup]
    public void Setup() => bank = new SoundBank();

    [Benchmark]
    public int EffectsAndRain()
    {
        int n = 0;
        foreach (var c in bank.Effects.Concat(bank.Ambience)) n += c.Samples.Length;
        return n;
    }

    [Benchmark]
    [Arguments(0)]
    [Arguments(1)]
    [Arguments(2)]
    public int MusicTrack(int track) => bank.Music[track].Samples.Length;

    /// <summary>Everything at once, as <see cref="SoundBank.PrepareInBackground"/> spreads it over the workers.</summary>
    [Benchmark]
    public int WholeBankInParallel()
    {
        var all = bank.All.ToArray();
        Parallel.ForEach(all, c => _ = c.Samples);
        return all.Sum(c => c.Length);
    }
}
