using static Scoopwise.Audio.Instruments;
using static Scoopwise.Audio.SoundSynth;

namespace Scoopwise.Audio;

/// <summary>
/// The sound effects. Each one is short, starts and ends at silence, and peaks at a level chosen for its
/// place in the mix: buttons soft, sales and gifts a little brighter, the kenong and the thunder fullest.
/// </summary>
public static class CueSounds
{
    static int Ms(double ms) => Math.Max(1, (int)(ms * Rate / 1000));
    static double Note(double midi) => Hz(midi);

    static float[] Finish(float[] buf, float peak)
    {
        Normalize(buf, peak);
        // What still rings at the end is let go over the last sixth of the clip, never cut.
        return Ends(buf, 0.002, Math.Clamp(buf.Length / (double)Rate / 6, 0.02, 0.3));
    }

    // ---- Buttons ----

    /// <summary>Accept: two quick soft notes going up a fourth.</summary>
    public static float[] PositiveButton(int length)
    {
        var b = new float[length];
        Mallet(b, 0, Note(81), 0.8, 0.07);
        Mallet(b, At(0.055), Note(86), 1.0, 0.09);
        return Finish(b, 0.42f);
    }

    /// <summary>Decline: the same soft notes, falling.</summary>
    public static float[] NegativeButton(int length)
    {
        var b = new float[length];
        Mallet(b, 0, Note(76), 1.0, 0.07);
        Mallet(b, At(0.065), Note(71), 0.9, 0.1);
        return Finish(b, 0.4f);
    }

    /// <summary>A tiny tick that bends upwards.</summary>
    public static float[] PlusButton(int length)
    {
        var b = new float[length];
        Glide(b, false, 0, length, 880, 1250, 0.018, 1.0, 0.03, Ms(1.5));
        Glide(b, false, 0, length, 1760, 2500, 0.018, 0.12, 0.015, Ms(1));
        return Finish(b, 0.33f);
    }

    /// <summary>A tiny tick that bends downwards.</summary>
    public static float[] MinusButton(int length)
    {
        var b = new float[length];
        Glide(b, false, 0, length, 1050, 720, 0.018, 1.0, 0.03, Ms(1.5));
        Glide(b, false, 0, length, 2100, 1440, 0.018, 0.12, 0.015, Ms(1));
        return Finish(b, 0.33f);
    }

    /// <summary>A key handed over: three little metal clinks, then a warm two-bell "yours".</summary>
    public static float[] RentButton(int length)
    {
        var b = new float[length];
        var n = new Noise(0x52454E54);
        for (int i = 0; i < 3; i++)
        {
            int t = At(0.035 * i);
            Partial(b, false, t, Ms(60), 3150 + 260 * i, 0.22, 0.018, Ms(0.8));
            Partial(b, false, t, Ms(60), 4620 + 310 * i, 0.12, 0.012, Ms(0.8));
            NoiseBurst(b, false, t, Ms(15), 0.05, 0.004, Ms(0.5), ref n, 5000, 2);
        }
        Bell(b, At(0.12), Note(79), 0.6, 0.22);
        Bell(b, At(0.12), Note(86), 0.45, 0.2);
        return Finish(b, 0.45f);
    }

    /// <summary>Something fitted to the cart: a soft thunk and a bright clink.</summary>
    public static float[] EquipButton(int length)
    {
        var b = new float[length];
        var n = new Noise(0x45515549);
        Glide(b, false, 0, Length(0.2), 240, 130, 0.03, 1.0, 0.05, Ms(1.5));
        NoiseBurst(b, false, 0, Ms(25), 0.25, 0.008, Ms(0.8), ref n, lowPass: 1200);
        int t = At(0.05);
        Partial(b, false, t, Length(0.25), 1870, 0.45, 0.06, Ms(0.8));
        Partial(b, false, t, Length(0.25), 2960, 0.3, 0.045, Ms(0.8));
        Partial(b, false, t, Length(0.25), 4150, 0.15, 0.03, Ms(0.8));
        return Finish(b, 0.45f);
    }

    /// <summary>The cash drawer: a quick mechanical rattle, then a two-note ring of the till's bell.</summary>
    public static float[] Buy(int length)
    {
        var b = new float[length];
        var n = new Noise(0x42555921);
        NoiseBurst(b, false, 0, Ms(45), 0.5, 0.012, Ms(1), ref n, 2300, 1.3);
        NoiseBurst(b, false, Ms(28), Ms(40), 0.3, 0.01, Ms(1), ref n, 3400, 1.5);
        Bell(b, At(0.07), Note(96), 0.55, 0.16);
        Bell(b, At(0.17), Note(100), 0.7, 0.25);
        return Finish(b, 0.46f);
    }

    /// <summary>A gentle "uh-oh": two reedy notes that fall, with a wobble.</summary>
    public static float[] Cheat(int length)
    {
        var b = new float[length];
        double[] notes = { 74, 69 };
        for (int k = 0; k < notes.Length; k++)
        {
            int t = At(0.2 * k);
            double f = Note(notes[k]);
            for (int h = 1; h <= 5; h++)
                Glide(b, false, t, Length(0.3), f * h * 1.01, f * h, 0.03, 1.0 / Math.Pow(h, 1.6), 0.35, Ms(8), 7, 0.012, 0.05);
        }
        return Finish(b, 0.42f);
    }

    // ---- Panels ----

    /// <summary>A bubble's pop: a round tone that bends quickly up.</summary>
    public static float[] DialogShow(int length)
    {
        var b = new float[length];
        Glide(b, false, 0, length, 380, 1000, 0.035, 1.0, 0.065, Ms(2.5));
        Glide(b, false, 0, length, 760, 2000, 0.035, 0.1, 0.04, Ms(2));
        return Finish(b, 0.38f);
    }

    /// <summary>A soft whoosh sweeping up (opening) or down (closing) through a moving band of noise.</summary>
    static float[] Swoosh(int length, double from, double to, double peakAt, uint seed)
    {
        var b = new float[length];
        var n = new Noise(seed);
        var band = Biquad.BandPass(from, 2.2);
        int top = (int)(length * peakAt);
        for (int i = 0; i < length; i++)
        {
            if ((i & 15) == 0) band.SetBandPass(from * Math.Pow(to / from, i / (double)length), 2.2);
            double env = i < top ? Math.Sin(0.5 * Math.PI * i / top) : Math.Exp(-(i - top) / (0.06 * Rate));
            b[i] = (float)(band.Process(n.Next()) * env * env);
        }
        Glide(b, false, 0, length, from * 0.8, to * 0.4, 0.12, 0.05, 0.1, Ms(30));
        return b;
    }

    public static float[] OptionShow(int length) => Finish(Swoosh(length, 500, 2800, 0.55, 0x4F505431), 0.32f);
    public static float[] OptionUnshow(int length) => Finish(Swoosh(length, 2600, 520, 0.4, 0x4F505430), 0.3f);

    // ---- The street ----

    /// <summary>A coin for a sale: a short note and a longer one a fourth above, with a bright but rounded edge.</summary>
    public static float[] CustomerBuy(int length)
    {
        var b = new float[length];
        void Coin(int t, double f, double len, double amp)
        {
            int l = Length(len);
            Partial(b, false, t, l, f, amp, len * 0.6, Ms(1.5));
            Partial(b, false, t, l, f * 3, amp * 0.22, len * 0.3, Ms(1.2));
            Partial(b, false, t, l, f * 5, amp * 0.06, len * 0.2, Ms(1));
        }
        Coin(0, Note(83), 0.08, 0.8);
        Coin(At(0.07), Note(88), 0.42, 1.0);
        return Finish(b, 0.42f);
    }

    /// <summary>A comic slide for being robbed: three sagging steps down, and a long sigh with a wobble.</summary>
    public static float[] RobbedRich(int length)
    {
        var b = new float[length];
        double[] notes = { 67, 66, 65 };
        void Horn(int t, double f0, double f1, double len, double vib)
        {
            for (int h = 1; h <= 6; h++)
                Glide(b, false, t, Length(len), f0 * h, f1 * h, len * 0.6, 0.9 / Math.Pow(h, 1.4), 0, Ms(12), vib, vib > 0 ? 0.02 : 0, 0.1);
        }
        for (int k = 0; k < notes.Length; k++) Horn(At(0.19 * k), Note(notes[k]), Note(notes[k] - 0.4), 0.17, 0);
        Horn(At(0.57), Note(64), Note(62.5), 0.62, 6);
        var soft = Biquad.LowPass(2200);
        for (int i = 0; i < b.Length; i++) b[i] = soft.Process(b[i]);
        return Finish(b, 0.42f);
    }

    /// <summary>The cart's kenong, struck twice: "tung-tung", the second stroke a little softer.</summary>
    public static float[] TungTung(int length)
    {
        var b = new float[length];
        var n = new Noise(0x54554E47);
        Kenong(b, false, 0, 64, 1.0, ref n, 0.55);
        Kenong(b, false, At(0.26), 64, 0.8, ref n, 0.6);
        return Finish(b, 0.6f);
    }

    // ---- The gift ----

    /// <summary>The lid pops and a little arpeggio of sparkles rises out.</summary>
    public static float[] GiftOpen(int length)
    {
        var b = new float[length];
        var n = new Noise(0x47494654);
        Glide(b, false, 0, Length(0.2), 320, 120, 0.03, 0.8, 0.05, Ms(1.5));
        NoiseBurst(b, false, 0, Ms(40), 0.35, 0.012, Ms(1), ref n, 1600, 0.9);
        double[] up = { 84, 88, 91, 96 };
        for (int i = 0; i < up.Length; i++) Bell(b, At(0.08 + 0.06 * i), Note(up[i]), 0.35 + 0.05 * i, 0.18);
        Sparkle(b, At(0.25), Length(0.4), 7, ref n, 0.12);
        return Finish(b, 0.46f);
    }

    /// <summary>A prize drawn: a "ta-da" of three quick notes and a held top note with a shimmer.</summary>
    public static float[] GiftGet(int length)
    {
        var b = new float[length];
        var n = new Noise(0x47455421);
        double[] notes = { 79, 84, 88 };
        for (int i = 0; i < notes.Length; i++) Bell(b, At(0.085 * i), Note(notes[i]), 0.5, 0.12);
        Bell(b, At(0.27), Note(91), 0.75, 0.35);
        Bell(b, At(0.27), Note(79), 0.3, 0.35);
        Sparkle(b, At(0.3), Length(0.5), 8, ref n, 0.1);
        return Finish(b, 0.48f);
    }

    /// <summary>Claiming it: a cascade of coins over a ringing major chord.</summary>
    public static float[] GiftClaim(int length)
    {
        var b = new float[length];
        var n = new Noise(0x434C4D21);
        double[] chord = { 72, 76, 79, 84 };
        for (int i = 0; i < chord.Length; i++) Bell(b, At(0.03 * i), Note(chord[i]), 0.4, 0.45);
        double[] coins = { 88, 91, 93, 96, 93, 98 };
        for (int i = 0; i < coins.Length; i++)
        {
            int t = At(0.12 + 0.075 * i);
            Partial(b, false, t, Length(0.2), Note(coins[i]), 0.3, 0.06, Ms(1.2));
            Partial(b, false, t, Length(0.2), Note(coins[i]) * 3, 0.06, 0.03, Ms(1));
        }
        Sparkle(b, At(0.5), Length(0.6), 9, ref n, 0.08);
        return Finish(b, 0.5f);
    }

    /// <summary>High, quiet, random glints.</summary>
    static void Sparkle(float[] b, int at, int span, int count, ref Noise n, double amp)
    {
        for (int i = 0; i < count; i++)
        {
            int t = at + (int)(n.Unit() * span);
            double f = 2600 + 3200 * n.Unit();
            Partial(b, false, t, Length(0.1), f, amp * (0.5 + 0.5 * n.Unit()), 0.025, Ms(1));
        }
    }

    // ---- Stars ----

    /// <summary>A star won: four notes climbing, the last one ringing with a glint.</summary>
    public static float[] StarGet(int length)
    {
        var b = new float[length];
        var n = new Noise(0x53544152);
        double[] notes = { 76, 79, 84, 88 };
        for (int i = 0; i < notes.Length; i++) Bell(b, At(0.07 * i), Note(notes[i]), 0.45 + 0.08 * i, i == 3 ? 0.3 : 0.1);
        Sparkle(b, At(0.24), Length(0.3), 5, ref n, 0.08);
        return Finish(b, 0.44f);
    }

    /// <summary>A star lost: four soft notes stepping down, each one sagging a little.</summary>
    public static float[] StarLost(int length)
    {
        var b = new float[length];
        double[] notes = { 76, 72, 69, 64 };
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Note(notes[i]);
            int t = At(0.1 * i);
            Glide(b, false, t, Length(0.3), f, f * 0.985, 0.15, 0.8, i == 3 ? 0.22 : 0.1, Ms(3));
            Glide(b, false, t, Length(0.3), f * 2, f * 2 * 0.985, 0.15, 0.08, 0.05, Ms(3));
        }
        return Finish(b, 0.38f);
    }

    // ---- Weather ----

    /// <summary>
    /// Rain as a loop: a bed of filtered noise that breathes slowly, and droplets ticking on the awning. Made a
    /// little longer than the loop, then folded so the seam has neither a click nor a dip.
    /// </summary>
    public static float[] Rain(int length, bool heavy)
    {
        int fade = Length(0.6);
        var raw = new float[length + fade];
        var n = new Noise(heavy ? 0x48524149u : 0x4C524149u);
        var low = Biquad.LowPass(heavy ? 3800 : 2600);
        // A second, gentler slope keeps the top octave quiet, so a device that resamples our 22 kHz
        // coarsely has little to mirror above it.
        var top = Biquad.LowPass(5000);
        var high = Biquad.HighPass(heavy ? 180 : 320);
        var rumble = Biquad.LowPass(220);
        // Slow swells, whole cycles over the loop so they too meet at the seam.
        double cycles1 = heavy ? 3 : 2, cycles2 = heavy ? 7 : 5;
        for (int i = 0; i < raw.Length; i++)
        {
            double u = (double)i / length;
            double swell = 1 + 0.12 * Math.Sin(2 * Math.PI * cycles1 * u) + 0.06 * Math.Sin(2 * Math.PI * cycles2 * u + 1.3);
            float white = n.Next();
            float bed = high.Process(top.Process(low.Process(white)));
            float body = heavy ? rumble.Process(n.Next()) * 2.2f : 0;
            raw[i] = (float)((bed * (heavy ? 0.5 : 0.42) + body) * swell);
        }
        int drops = (int)((heavy ? 42 : 14) * (raw.Length / (double)Rate));
        for (int i = 0; i < drops; i++)
        {
            int t = (int)(n.Unit() * (raw.Length - Ms(40)));
            double f = n.Range(1800, heavy ? 4200 : 5200);
            double amp = n.Range(0.05f, heavy ? 0.16f : 0.14f);
            Glide(raw, false, t, Ms(40), f * 1.12, f, 0.004, amp, n.Range(0.004f, 0.012f), Ms(0.7));
        }
        if (heavy)
        {
            // Now and then a fat drop splashes nearby.
            int splats = (int)(2.5 * (raw.Length / (double)Rate));
            for (int i = 0; i < splats; i++)
                NoiseBurst(raw, false, (int)(n.Unit() * (raw.Length - Ms(60))), Ms(60), n.Range(0.15f, 0.3f), 0.014, Ms(1.5), ref n, 1300, 0.8);
        }
        var loop = FoldLoop(raw, length, fade);
        return Normalize(loop, heavy ? 0.6f : 0.42f);
    }

    /// <summary>Thunder: a close crack that splinters, then a deep rumble that rolls in swells and dies away.</summary>
    public static float[] Thunder(int length)
    {
        var b = new float[length];
        var n = new Noise(0x54484E44);
        var high = Biquad.HighPass(260);
        // The crack: a burst of bright noise with a few splinters after it.
        int crack = Length(0.5);
        for (int i = 0; i < crack; i++)
        {
            double env = Math.Min(1, i / (0.003 * Rate)) * Math.Exp(-i / (0.09 * Rate));
            b[i] += (float)(high.Process(n.Next()) * env * 0.9);
        }
        for (int k = 0; k < 5; k++)
            NoiseBurst(b, false, At(0.04 + 0.07 * k + 0.03 * n.Unit()), Ms(90), 0.5 * Math.Pow(0.75, k), 0.025, Ms(1.5), ref n, 2000, 0.7);
        // The rumble: brown noise, twice low-passed, under a slow rolling envelope.
        var lp1 = Biquad.LowPass(170);
        var lp2 = Biquad.LowPass(120);
        double brown = 0;
        double[] swellAt = { 0.35, 1.2, 2.1 }, swellSize = { 1.0, 0.75, 0.5 };
        for (int i = 0; i < length; i++)
        {
            brown = brown * 0.995 + n.Next() * 0.1;
            double t = i / (double)Rate, env = 0;
            for (int s = 0; s < swellAt.Length; s++)
            {
                double d = t - swellAt[s];
                env += swellSize[s] * (d < 0 ? Math.Exp(-d * d / 0.03) : Math.Exp(-d / 0.9));
            }
            env *= Math.Min(1, t / 0.08);
            b[i] += (float)(lp2.Process(lp1.Process((float)brown)) * env * 3.2);
        }
        Normalize(b, 0.8f);
        SoftLimit(b, 0.75f);
        return Ends(b, 0.002, 0.25);
    }
}
