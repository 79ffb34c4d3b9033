using Scoopwise.Audio;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

/// <summary>One bank for the class, so every clip is made once.</summary>
public sealed class BankFixture
{
    public SoundBank Bank { get; } = new();
}

/// <summary>Every synthesised clip: its length, its level, and its ends or its seam.</summary>
public class SoundClipTests : IClassFixture<BankFixture>
{
    readonly SoundBank bank;

    public SoundClipTests(BankFixture fixture) { bank = fixture.Bank; }

    // The lengths a clip should have for what it does: buttons snappy, jingles a moment, the kenong ringing.
    public static TheoryData<string, float, float> Lengths => new()
    {
        { "Positive button", 0.1f, 0.3f },
        { "Negative button", 0.1f, 0.3f },
        { "Plus button", 0.05f, 0.15f },
        { "Minus button", 0.05f, 0.15f },
        { "Rent button", 0.4f, 1f },
        { "Equip button", 0.2f, 0.6f },
        { "Buy", 0.4f, 1f },
        { "Cheat", 0.4f, 1f },
        { "Dialog show", 0.1f, 0.3f },
        { "Option show", 0.15f, 0.4f },
        { "Option unshow", 0.15f, 0.4f },
        { "Customer buy", 0.3f, 0.7f },
        { "RobbedRich", 0.8f, 1.6f },
        { "Tungtung", 1.5f, 3f },
        { "Gift open", 0.5f, 1.2f },
        { "Gift get", 0.6f, 1.5f },
        { "Gift claim", 0.8f, 1.8f },
        { "Star get", 0.4f, 1f },
        { "Star lost", 0.4f, 1f },
        { "Thunder", 3f, 6f },
        { "Light rain", 4f, 12f },
        { "Heavy rain", 4f, 12f },
        { "Music Pagi Cerah", 30f, 60f },
        { "Music Senja", 30f, 60f },
        { "Music Pasar Ramai", 30f, 60f },
    };

    static readonly string[] Loops = { "Light rain", "Heavy rain", "Music Pagi Cerah", "Music Senja", "Music Pasar Ramai" };
    public static TheoryData<string> LoopNames => new(Loops);
    public static TheoryData<string> OneShotNames => new(Lengths.Select(r => (string)r[0]).Except(Loops));

    [Fact]
    public void TheBankHoldsTheCuesTheRainsAndThreeTracks()
    {
        Assert.Equal(20, bank.Effects.Count);
        Assert.Equal(2, bank.Ambience.Count);
        Assert.Equal(3, bank.Music.Count);
        Assert.Equal(Lengths.Select(r => (string)r[0]).Order(), bank.All.Select(c => c.Name).Order());
        Assert.All(bank.Effects, c => Assert.False(c.Loop));
        Assert.All(bank.Ambience.Concat(bank.Music), c => Assert.True(c.Loop));
    }

    static float Rms(float[] s, int from, int count)
    {
        double q = 0;
        for (int i = 0; i < count; i++)
        {
            float v = s[((from + i) % s.Length + s.Length) % s.Length];
            q += v * v;
        }
        return (float)Math.Sqrt(q / count);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EachClipHasItsLengthIsHeardAndStaysBelowFullScale(string name, float minSeconds, float maxSeconds)
    {
        var clip = bank[name];
        var s = clip.Samples;
        Assert.Equal(clip.Length, s.Length);
        Assert.InRange(clip.Duration, minSeconds, maxSeconds);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        float peak = s.Max(MathF.Abs);
        Assert.True(peak < 0.9f, $"peak {peak}: no headroom");
        Assert.True(peak > 0.25f, $"peak {peak}: too faint");
        Assert.True(Rms(s, 0, s.Length) > 0.03f, "next to silent");
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void AOneShotStartsAndEndsInSilence(string name)
    {
        var clip = bank[name];
        var s = clip.Samples;
        // A fade-in of a couple of milliseconds: nothing jumps straight out of silence.
        int half = clip.SampleRate / 2000;
        Assert.True(s.Take(half).Max(MathF.Abs) < 0.05f, "the attack clicks");
        Assert.True(MathF.Abs(s[0]) < 1e-4f && MathF.Abs(s[^1]) < 1e-4f);
        // And it rings out rather than stopping dead.
        Assert.True(Rms(s, s.Length - half * 4, half * 4) < 0.01f, "cut off at the end");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void ALoopRunsOnIntoItsStartWithoutAClickADipOrAGap(string name)
    {
        var clip = bank[name];
        var s = clip.Samples;
        int n = s.Length;
        // How far each sample is from where the two before it were heading, over the whole clip and at the seam.
        double sum = 0;
        for (int i = 2; i < n; i++)
        {
            double e = s[i] - (2 * s[i - 1] - s[i - 2]);
            sum += e * e;
        }
        double typical = Math.Sqrt(sum / (n - 2));
        double seam = Math.Max(Math.Abs(s[0] - (2 * s[n - 1] - s[n - 2])), Math.Abs(s[1] - (2 * s[0] - s[n - 1])));
        Assert.True(seam < 3 * typical, $"a click at the seam: {seam:0.0000} against {typical:0.0000}");
        // The sound goes on through the seam: no silent gap before it.
        int tenth = clip.SampleRate / 10;
        float overall = Rms(s, 0, n), before = Rms(s, n - tenth, tenth);
        Assert.True(before > 0.2f * overall, "the loop fades out before its end");
        if (clip.Name.EndsWith("rain"))
        {
            // Rain has no downbeat: its level on either side of the seam matches.
            float after = Rms(s, 0, tenth);
            Assert.InRange(after / before, 0.75f, 1.33f);
        }
    }

    [Theory]
    [InlineData(1000, 100)]
    [InlineData(4410, 441)]
    public void FoldingARecordingIntoALoopHidesTheCut(int length, int fade)
    {
        // A tone that does not fit the loop a whole number of times: cut plainly, it would jump at the seam.
        var raw = Enumerable.Range(0, length + fade).Select(i => MathF.Sin(i * 0.0917f) * (1 + 0.3f * MathF.Sin(i * 0.0031f))).ToArray();
        Assert.True(MathF.Abs(raw[0] - raw[length - 1]) > 0.3f);
        var loop = SoundSynth.FoldLoop(raw, length, fade);
        Assert.Equal(length, loop.Length);
        float step = 0;
        for (int i = 1; i < length; i++) step = MathF.Max(step, MathF.Abs(loop[i] - loop[i - 1]));
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= step * 1.05f, "the seam jumps further than any step inside the loop");
        Assert.Equal(raw[fade..length], loop[fade..]);
    }

    /// <summary>The amplitude of one frequency in a signal (a single bin of a Fourier sum).</summary>
    static double Amplitude(float[] x, double freq, int rate)
    {
        double re = 0, im = 0, w = 2 * Math.PI * freq / rate;
        for (int i = 0; i < x.Length; i++)
        {
            re += x[i] * Math.Cos(w * i);
            im -= x[i] * Math.Sin(w * i);
        }
        return 2 * Math.Sqrt(re * re + im * im) / x.Length;
    }

    [Theory]
    [InlineData(1000.0)]
    [InlineData(3000.0)]
    [InlineData(6000.0)]
    public void DoublingTheRateKeepsATonesLevelAndAddsNoMirrorImage(double freq)
    {
        int rate = SoundSynth.Rate, n = rate / 2;
        // Whole cycles, so the loop is seamless and the sums are clean.
        freq = Math.Round(freq * n / rate) * rate / n;
        var tone = Enumerable.Range(0, n).Select(i => (float)(0.5 * Math.Sin(2 * Math.PI * freq * i / rate))).ToArray();
        var doubled = SoundSynth.Upsample(tone, loop: true);
        Assert.Equal(0.5, Amplitude(doubled, freq, 2 * rate), 2);
        Assert.True(Amplitude(doubled, rate - freq, 2 * rate) < 0.005, "the tone is mirrored above the old top");
    }

    [Fact]
    public void TheThreeTracksAreThreeDifferentPieces()
    {
        var tracks = bank.Music.Select(m => m.Samples).ToArray();
        int span = bank.Music[0].SampleRate * 10;
        for (int a = 0; a < tracks.Length; a++)
            for (int b = a + 1; b < tracks.Length; b++)
            {
                double ab = 0, aa = 0, bb = 0;
                for (int i = 0; i < span; i++)
                {
                    ab += tracks[a][i] * tracks[b][i];
                    aa += tracks[a][i] * tracks[a][i];
                    bb += tracks[b][i] * tracks[b][i];
                }
                Assert.True(Math.Abs(ab / Math.Sqrt(aa * bb)) < 0.3, $"{bank.Music[a].Name} and {bank.Music[b].Name} sound alike");
            }
    }

    [Theory]
    [InlineData("Customer buy")]
    [InlineData("Thunder")]
    [InlineData("Heavy rain")]
    public void AClipComesOutTheSameEveryTime(string name)
    {
        Assert.Equal(bank[name].Samples, new SoundBank()[name].Samples);
    }

    [Fact]
    public void AClipIsMadeOnlyWhenItsSamplesAreWanted()
    {
        int made = 0;
        var clip = new SoundClip("probe", SoundSynth.Rate, 100, () => { made++; return new float[100]; });
        Assert.False(clip.IsReady);
        Assert.Equal(0, made);
        _ = clip.Samples;
        _ = clip.Samples;
        Assert.True(clip.IsReady);
        Assert.Equal(1, made);
        var wrong = new SoundClip("short", SoundSynth.Rate, 100, () => new float[99]);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
    }
}

public class SoundBankStartTests
{
    [Fact]
    public void A_scene_with_a_sound_device_leaves_making_the_clips_to_the_host()
    {
        // Building the scene and its first frames must not compete with several cores' worth of synthesis; the
        // window host starts it once its first frame is up.
        var scene = new Scene(new ScenePlatform
        {
            Clock = new FakePlatformClock(), Files = new MemoryFileStore(), Seed = 1,
            Audio = new RecordingAudioOutput { HasDevice = true },
        });
        for (int i = 0; i < 30; i++) scene.Step(1 / 60f);
        // Long enough for any track made in the background to be done (a quarter of a second each, unloaded).
        Thread.Sleep(2000);
        Assert.DoesNotContain(SoundBank.Shared.All, c => c.IsReady);
    }
}
