using static Scoopwise.Audio.SoundSynth;

namespace Scoopwise.Audio;

/// <summary>
/// The voices the clips are played on: a gamelan's metallophones and gongs, a soft bass, hand drums, a shaker,
/// a bamboo flute and bells. Each adds one note into a buffer, either a one-shot or a loop (<c>wrap</c>).
/// </summary>
public static class Instruments
{
    static int Ms(double ms) => Math.Max(1, (int)(ms * Rate / 1000));

    /// <summary>
    /// A saron, the bronze bar of the core melody: inharmonic bar partials, and a twin tuned a little apart so
    /// the pair shimmers (ombak). Damped after <paramref name="seconds"/>, as a player's hand does.
    /// </summary>
    public static void Saron(float[] buf, bool wrap, int at, double seconds, double midi, double amp, ref Noise noise)
    {
        double f = Hz(midi);
        int len = Length(seconds);
        Partial(buf, wrap, at, len, f, amp, 0.9, Ms(1.8));
        Partial(buf, wrap, at, len, f + 1.7, amp * 0.45, 0.9, Ms(1.8));
        Partial(buf, wrap, at, len, f * 2.756, amp * 0.22, 0.3, Ms(1.2));
        Partial(buf, wrap, at, len, f * 5.404, amp * 0.07, 0.12, Ms(1));
        NoiseBurst(buf, wrap, at, Ms(9), amp * 0.1, 0.004, Ms(0.6), ref noise, 3200, 1.4);
    }

    /// <summary>A bonang kettle: a round, quickly fading "tong" with a soft wooden knock at its start.</summary>
    public static void Bonang(float[] buf, bool wrap, int at, double midi, double amp, ref Noise noise, double decay = 0.5)
    {
        double f = Hz(midi);
        // Under the next strokes its last whisper is lost anyway.
        int len = Length(decay * 3.5);
        Partial(buf, wrap, at, len, f, amp, decay, Ms(1.5));
        Partial(buf, wrap, at, len, f * 2.015, amp * 0.2, decay * 0.45, Ms(1.2));
        Partial(buf, wrap, at, len, f * 3.02, amp * 0.09, decay * 0.25, Ms(1));
        Partial(buf, wrap, at, len, f * 4.16, amp * 0.04, decay * 0.15, Ms(1));
        NoiseBurst(buf, wrap, at, Ms(7), amp * 0.12, 0.003, Ms(0.5), ref noise, 1400, 1.0);
    }

    /// <summary>
    /// A kenong, the big horizontal kettle gong: a "tung" whose pitch settles just after the strike, slow beating
    /// between two near partials, a long decay, and the soft thud of a padded mallet.
    /// </summary>
    public static void Kenong(float[] buf, bool wrap, int at, double midi, double amp, ref Noise noise, double decay = 1.4)
    {
        double f = Hz(midi);
        int len = Length(decay * 4.5);
        Glide(buf, wrap, at, len, f * 1.025, f, 0.05, amp, decay, Ms(2.5));
        Partial(buf, wrap, at, len, f + 1.3, amp * 0.5, decay, Ms(3));
        Partial(buf, wrap, at, len, f * 2.0, amp * 0.28, decay * 0.5, Ms(2));
        Partial(buf, wrap, at, len, f * 2.94, amp * 0.14, decay * 0.3, Ms(2));
        Partial(buf, wrap, at, len, f * 4.07, amp * 0.05, decay * 0.18, Ms(1.5));
        NoiseBurst(buf, wrap, at, Ms(25), amp * 0.3, 0.01, Ms(1.5), ref noise, lowPass: 380);
    }

    /// <summary>The gong ageng that closes a cycle: deep, slowly beating, blooming and dying away over seconds.</summary>
    public static void Gong(float[] buf, bool wrap, int at, double midi, double amp, ref Noise noise)
    {
        double f = Hz(midi);
        int len = Length(6);
        Partial(buf, wrap, at, len, f, amp, 2.2, Ms(12));
        Partial(buf, wrap, at, len, f * 1.008, amp * 0.7, 2.2, Ms(25));
        Partial(buf, wrap, at, len, f * 2.0, amp * 0.3, 1.3, Ms(10));
        Partial(buf, wrap, at, len, f * 2.76, amp * 0.12, 0.8, Ms(8));
        Partial(buf, wrap, at, len, f * 4.2, amp * 0.05, 0.4, Ms(6));
        NoiseBurst(buf, wrap, at, Ms(40), amp * 0.25, 0.015, Ms(3), ref noise, lowPass: 220);
    }

    /// <summary>A soft, round bass: a sine with a touch of its second and third harmonics, plucked and let ring.</summary>
    public static void Bass(float[] buf, bool wrap, int at, double seconds, double midi, double amp)
    {
        double f = Hz(midi);
        int len = Length(seconds);
        Partial(buf, wrap, at, len, f, amp, 0.7, Ms(6));
        Partial(buf, wrap, at, len, f * 2, amp * 0.28, 0.3, Ms(5));
        Partial(buf, wrap, at, len, f * 3, amp * 0.08, 0.15, Ms(4));
    }

    /// <summary>The kendang's low open stroke, "dhung": a skin whose pitch drops as it settles.</summary>
    public static void DrumLow(float[] buf, bool wrap, int at, double amp, ref Noise noise)
    {
        Glide(buf, wrap, at, Length(0.5), 170, 88, 0.035, amp, 0.16, Ms(1.5));
        NoiseBurst(buf, wrap, at, Ms(15), amp * 0.15, 0.006, Ms(0.8), ref noise, lowPass: 900);
    }

    /// <summary>The kendang's mid stroke, "tong".</summary>
    public static void DrumMid(float[] buf, bool wrap, int at, double amp, ref Noise noise)
    {
        Glide(buf, wrap, at, Length(0.3), 300, 235, 0.03, amp, 0.09, Ms(1.2));
        NoiseBurst(buf, wrap, at, Ms(12), amp * 0.2, 0.005, Ms(0.6), ref noise, 1500, 1.2);
    }

    /// <summary>The kendang's slap, "tak": mostly skin noise with a short knock under it.</summary>
    public static void DrumSlap(float[] buf, bool wrap, int at, double amp, ref Noise noise)
    {
        NoiseBurst(buf, wrap, at, Ms(80), amp, 0.022, Ms(0.8), ref noise, 1900, 1.1);
        Partial(buf, wrap, at, Ms(60), 430, amp * 0.35, 0.03, Ms(0.8));
    }

    /// <summary>A shaker grain: a breath of high noise.</summary>
    public static void Shaker(float[] buf, bool wrap, int at, double amp, ref Noise noise)
    {
        NoiseBurst(buf, wrap, at, Ms(70), amp, 0.018, Ms(4), ref noise, 6500, 1.6);
    }

    /// <summary>A suling, the bamboo flute: a breathy, nearly pure tone that swells in and takes a slow vibrato.</summary>
    public static void Suling(float[] buf, bool wrap, int at, double seconds, double midi, double amp, ref Noise noise)
    {
        double f = Hz(midi);
        int len = Length(seconds), swell = Ms(70);
        // A grace note from a step below, as the flute players slide into a tone.
        Glide(buf, wrap, at, len, f * 0.945, f, 0.025, amp, 2.5, swell, 5.2, 0.006, 0.25);
        Glide(buf, wrap, at, len, f * 2 * 0.945, f * 2, 0.025, amp * 0.12, 1.5, swell, 5.2, 0.006, 0.25);
        Glide(buf, wrap, at, len, f * 3 * 0.945, f * 3, 0.025, amp * 0.04, 1.0, swell, 5.2, 0.006, 0.25);
        NoiseBurst(buf, wrap, at, len, amp * 0.05, 1.2, swell, ref noise, f * 2, 3);
    }

    /// <summary>
    /// An angklung: bamboo tubes tuned in octaves that rattle as they are shaken, a tremolo of tiny plucks that
    /// swells and fades over the note.
    /// </summary>
    public static void Angklung(float[] buf, bool wrap, int at, double seconds, double midi, double amp, ref Noise noise)
    {
        double f = Hz(midi);
        int shakes = Math.Max(1, (int)(seconds * 13));
        for (int i = 0; i < shakes; i++)
        {
            double u = (i + 0.5) / shakes;
            double level = amp * Math.Sin(Math.PI * Math.Min(1, u * 1.6)) * (0.85 + 0.15 * noise.Unit());
            int t = at + (int)(i * Rate / 13.0) + (int)(noise.Unit() * Ms(6));
            Partial(buf, wrap, t, Length(0.16), f, level, 0.05, Ms(1.5));
            Partial(buf, wrap, t, Length(0.12), f * 2.01, level * 0.5, 0.035, Ms(1.2));
            Partial(buf, wrap, t, Length(0.08), f * 3.9, level * 0.08, 0.02, Ms(1));
        }
    }

    /// <summary>A small bright bell: a clear tone with thin, fast-fading overtones above it.</summary>
    public static void Bell(float[] buf, int at, double freq, double amp, double decay)
    {
        int len = Length(decay * 6);
        Partial(buf, false, at, len, freq, amp, decay, Ms(1.5));
        Partial(buf, false, at, len, freq * 2.0, amp * 0.25, decay * 0.5, Ms(1.2));
        Partial(buf, false, at, len, freq * 2.76, amp * 0.12, decay * 0.3, Ms(1));
        Partial(buf, false, at, len, freq * 5.4, amp * 0.04, decay * 0.15, Ms(0.8));
    }

    /// <summary>A soft mallet tone, a little like a marimba: a pure note with a faint fourth harmonic.</summary>
    public static void Mallet(float[] buf, int at, double freq, double amp, double decay, double attackMs = 2.5)
    {
        int len = Length(decay * 6);
        Partial(buf, false, at, len, freq, amp, decay, Ms(attackMs));
        Partial(buf, false, at, len, freq * 4, amp * 0.06, decay * 0.3, Ms(attackMs));
        Partial(buf, false, at, len, freq * 2, amp * 0.1, decay * 0.5, Ms(attackMs));
    }
}
