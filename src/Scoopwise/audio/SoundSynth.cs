using System.Runtime.CompilerServices;

namespace Scoopwise.Audio;

/// <summary>A small seeded noise source, so that every clip comes out the same on every run.</summary>
public struct Noise
{
    uint state;

    public Noise(uint seed) { state = seed == 0 ? 0x9E3779B9u : seed; }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (int)state * (1f / 2147483648f);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => Next() * 0.5f + 0.5f;

    public float Range(float a, float b) => a + (b - a) * Unit();
}

/// <summary>A two-pole filter (the usual cookbook shapes), direct form II transposed.</summary>
public struct Biquad
{
    double b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(double freq, double q = 0.7071) { var f = new Biquad(); f.Set(0, freq, q); return f; }
    public static Biquad HighPass(double freq, double q = 0.7071) { var f = new Biquad(); f.Set(1, freq, q); return f; }
    public static Biquad BandPass(double freq, double q) { var f = new Biquad(); f.Set(2, freq, q); return f; }

    /// <summary>Moves a band-pass to a new centre without losing its state (for sweeps).</summary>
    public void SetBandPass(double freq, double q) => Set(2, freq, q);

    void Set(int kind, double freq, double q)
    {
        freq = Math.Clamp(freq, 10, SoundSynth.Rate * 0.45);
        double w = 2 * Math.PI * freq / SoundSynth.Rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        switch (kind)
        {
            case 0: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case 1: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2 * cos / a0;
        a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        double y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return (float)y;
    }
}

/// <summary>
/// The building blocks of every clip: decaying sine partials, glides, filtered noise, and the finishing steps.
/// A voice writes either into a one-shot (what runs past the end is dropped) or round a loop (what runs past
/// the end comes back in at the start, exactly as it will when the loop repeats, so the seam cannot be heard).
/// </summary>
public static class SoundSynth
{
    public const int Rate = 22050;

    public static int Length(double seconds) => (int)Math.Round(seconds * Rate);
    public static int At(double seconds) => (int)Math.Round(seconds * Rate);
    public static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>
    /// Adds amp · e^(−t/decay) · sin(2πft), faded in over <paramref name="attack"/> samples and out over the last
    /// 10 ms of <paramref name="length"/>, so neither end clicks. A decay of 0 holds the level.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Partial(float[] buf, bool wrap, int start, int length, double freq, double amp, double decay, int attack)
    {
        if (freq <= 0 || freq >= Rate * 0.45 || amp == 0 || length <= 0) return;
        length = Audible(length, decay);
        int release = Math.Max(1, Math.Min(length / 4, Rate / 100)), bodyEnd = length - release;
        attack = Math.Min(attack, length / 2);
        var wave = Scratch(length);
        Resonate(wave, amp, 2 * Math.PI * freq / Rate, decay > 0 ? Math.Exp(-1.0 / (decay * Rate)) : 1);
        int n = buf.Length, idx = Wrap(start, n, wrap);
        for (int i = 0; i < length; i++, idx++)
        {
            if (idx >= n) { if (!wrap) break; idx -= n; }
            double e = wave[i];
            if (i < attack) e *= 0.5 - 0.5 * Math.Cos(Math.PI * i / attack);
            else if (i >= bodyEnd) e *= (length - i) / (double)release;
            if (idx >= 0) buf[idx] += (float)e;
        }
    }

    [ThreadStatic] static double[]? scratch;

    static Span<double> Scratch(int length)
    {
        if (scratch == null || scratch.Length < length) scratch = new double[Math.Max(length, 4096)];
        return scratch.AsSpan(0, length);
    }

    /// <summary>
    /// Fills y[n] = amp·kⁿ·sin(nw) with a damped resonator, y[n+4] = 2k⁴cos(4w)·y[n] − k⁸·y[n−4]: four independent
    /// chains, so the recursion does not wait on itself from one sample to the next.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Resonate(Span<double> y, double amp, double w, double k)
    {
        int len = y.Length, head = Math.Min(len, 8);
        for (int i = 0; i < head; i++) y[i] = amp * Math.Pow(k, i) * Math.Sin(i * w);
        if (len <= 8) return;
        double c = 2 * Math.Pow(k, 4) * Math.Cos(4 * w), d = Math.Pow(k, 8);
        double p0 = y[0], p1 = y[1], p2 = y[2], p3 = y[3], q0 = y[4], q1 = y[5], q2 = y[6], q3 = y[7];
        int j = 8;
        for (; j + 3 < len; j += 4)
        {
            double r0 = c * q0 - d * p0, r1 = c * q1 - d * p1, r2 = c * q2 - d * p2, r3 = c * q3 - d * p3;
            y[j] = r0; y[j + 1] = r1; y[j + 2] = r2; y[j + 3] = r3;
            p0 = q0; p1 = q1; p2 = q2; p3 = q3;
            q0 = r0; q1 = r1; q2 = r2; q3 = r3;
        }
        for (; j < len; j++) y[j] = c * y[j - 4] - d * y[j - 8];
    }

    /// <summary>A partial whose pitch slides from f0 to f1 with time constant glide, with an optional vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Glide(float[] buf, bool wrap, int start, int length, double f0, double f1, double glide, double amp,
        double decay, int attack, double vibratoHz = 0, double vibratoDepth = 0, double vibratoDelay = 0)
    {
        if (amp == 0 || length <= 0) return;
        length = Audible(length, decay);
        int release = Math.Max(1, Math.Min(length / 4, Rate / 100)), bodyEnd = length - release;
        attack = Math.Min(attack, length / 2);
        double d = f0 - f1, kd = glide > 0 ? Math.Exp(-1.0 / (glide * Rate)) : 0;
        double g = amp, k = decay > 0 ? Math.Exp(-1.0 / (decay * Rate)) : 1;
        double vib = 0, vibStep = 2 * Math.PI * vibratoHz / Rate;
        int vibFrom = (int)(vibratoDelay * Rate);
        // A rotating phasor whose step is worked out afresh every few samples: the pitch moves slowly enough
        // for that, and it spares a sine a sample.
        const int Block = 32;
        double x = 1, y = 0, c = 1, s = 0, kdBlock = Math.Pow(kd, Block);
        int n = buf.Length, idx = Wrap(start, n, wrap);
        for (int i = 0; i < length; i++, idx++)
        {
            if (idx >= n) { if (!wrap) break; idx -= n; }
            if (i % Block == 0)
            {
                double f = f1 + d;
                if (vibratoDepth > 0 && i > vibFrom)
                {
                    // The vibrato grows in over a fifth of a second rather than switching on.
                    double depth = vibratoDepth * Math.Min(1, (i - vibFrom) / (0.2 * Rate));
                    f *= 1 + depth * Math.Sin(vib);
                }
                if (f >= Rate * 0.45) f = 0;
                double w = 2 * Math.PI * f / Rate;
                c = Math.Cos(w);
                s = Math.Sin(w);
                d *= kdBlock;
                if (i > vibFrom) vib += vibStep * Block;
                // Keep the phasor on the unit circle over long notes.
                double r = 1 / Math.Sqrt(x * x + y * y);
                x *= r;
                y *= r;
            }
            double e = g;
            if (i < attack) e *= 0.5 - 0.5 * Math.Cos(Math.PI * i / attack);
            else if (i >= bodyEnd) e *= (length - i) / (double)release;
            if (idx >= 0) buf[idx] += (float)(e * y);
            double nx = x * c - y * s;
            y = x * s + y * c;
            x = nx;
            g *= k;
        }
    }

    /// <summary>Past seven time constants a voice is a thousandth of itself, below anything heard in the mix.</summary>
    static int Audible(int length, double decay) => decay > 0 ? Math.Min(length, (int)(decay * 7 * Rate) + 1) : length;

    /// <summary>A burst of noise through a band-pass (or unfiltered with q 0), with the same envelope as a partial.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoiseBurst(float[] buf, bool wrap, int start, int length, double amp, double decay, int attack,
        ref Noise noise, double centre = 0, double q = 0, double lowPass = 0)
    {
        if (amp == 0 || length <= 0) return;
        length = Audible(length, decay);
        int release = Math.Max(1, Math.Min(length / 4, Rate / 100));
        attack = Math.Min(attack, length / 2);
        var band = q > 0 ? Biquad.BandPass(centre, q) : default;
        var low = lowPass > 0 ? Biquad.LowPass(lowPass) : default;
        double g = amp, k = decay > 0 ? Math.Exp(-1.0 / (decay * Rate)) : 1;
        int n = buf.Length, idx = Wrap(start, n, wrap);
        for (int i = 0; i < length; i++, idx++)
        {
            if (idx >= n) { if (!wrap) break; idx -= n; }
            float v = noise.Next();
            if (q > 0) v = band.Process(v);
            if (lowPass > 0) v = low.Process(v);
            double e = g;
            if (i < attack) e *= 0.5 - 0.5 * Math.Cos(Math.PI * i / attack);
            int left = length - i;
            if (left < release) e *= left / (double)release;
            if (idx >= 0) buf[idx] += (float)(e * v);
            g *= k;
        }
    }

    static int Wrap(int start, int n, bool wrap)
    {
        if (!wrap) return start;
        start %= n;
        return start < 0 ? start + n : start;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(float[] buf)
    {
        float p = 0;
        foreach (var v in buf) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>Scales the clip so that its loudest sample is <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalize(float[] buf, float peak)
    {
        float p = Peak(buf);
        if (p > 0)
        {
            float k = peak / p;
            for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        }
        return buf;
    }

    /// <summary>Rounds off the loudest peaks above <paramref name="knee"/> smoothly instead of letting them clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftLimit(float[] buf, float knee)
    {
        float room = 1 - knee;
        for (int i = 0; i < buf.Length; i++)
        {
            float v = buf[i], a = MathF.Abs(v);
            if (a > knee) buf[i] = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), v);
        }
    }

    /// <summary>Raised-cosine fades at both ends of a one-shot, so it starts and stops at silence.</summary>
    public static float[] Ends(float[] buf, double fadeIn = 0.002, double fadeOut = 0.02)
    {
        int a = Math.Min(buf.Length / 2, Length(fadeIn)), b = Math.Min(buf.Length / 2, Length(fadeOut));
        for (int i = 0; i < a; i++) buf[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / a);
        for (int i = 0; i < b; i++) buf[buf.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / b);
        if (buf.Length > 0) { buf[0] = 0; buf[^1] = 0; }
        return buf;
    }

    /// <summary>
    /// Folds a recording of <paramref name="length"/> + <paramref name="fade"/> samples into a loop of
    /// <paramref name="length"/>: the extra tail is faded into the start with equal power, so the sample after the
    /// last is the one that naturally follows it and the seam is neither a click nor a dip.
    /// </summary>
    /// <summary>Taps on each side of the half-sample point of the upsampler.</summary>
    const int HalfTaps = 16;

    // A windowed sinc read half a sample on: the in-between samples of a doubled clip.
    static readonly double[] Between = MakeBetween();

    static double[] MakeBetween()
    {
        var h = new double[2 * HalfTaps];
        double sum = 0;
        for (int k = 0; k < h.Length; k++)
        {
            double x = k - HalfTaps + 0.5, w = 0.42 + 0.5 * Math.Cos(Math.PI * x / (HalfTaps + 0.5)) + 0.08 * Math.Cos(2 * Math.PI * x / (HalfTaps + 0.5));
            h[k] = Math.Sin(Math.PI * x) / (Math.PI * x) * w;
            sum += h[k];
        }
        for (int k = 0; k < h.Length; k++) h[k] /= sum;
        return h;
    }

    /// <summary>
    /// Doubles the sample rate with a proper interpolating filter. A device that resamples our rate itself
    /// may do it coarsely and mirror the top octave into hiss; from twice the rate it has nothing to mirror.
    /// A loop is read round its seam, a one-shot as silence beyond its ends.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Upsample(float[] s, bool loop)
    {
        int n = s.Length;
        var o = new float[2 * n];
        var h = Between;
        for (int i = 0; i < n; i++)
        {
            o[2 * i] = s[i];
            double v = 0;
            int from = i - HalfTaps + 1;
            if (from >= 0 && from + h.Length <= n)
                for (int k = 0; k < h.Length; k++) v += h[k] * s[from + k];
            else
                for (int k = 0; k < h.Length; k++)
                {
                    int j = from + k;
                    if (loop) j = ((j % n) + n) % n;
                    else if (j < 0 || j >= n) continue;
                    v += h[k] * s[j];
                }
            o[2 * i + 1] = (float)v;
        }
        return o;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FoldLoop(float[] raw, int length, int fade)
    {
        if (raw.Length < length + fade) throw new ArgumentException("the recording needs the fade's extra tail");
        var loop = new float[length];
        Array.Copy(raw, loop, length);
        for (int i = 0; i < fade; i++)
        {
            double t = (i + 0.5) / fade;
            loop[i] = (float)(raw[i] * Math.Sin(t * Math.PI / 2) + raw[length + i] * Math.Cos(t * Math.PI / 2));
        }
        return loop;
    }
}
