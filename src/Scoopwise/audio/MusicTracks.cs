using static Scoopwise.Audio.Instruments;
using static Scoopwise.Audio.SoundSynth;

namespace Scoopwise.Audio;

/// <summary>
/// The three music tracks: a light gamelan-pop on a pentatonic scale. A core melody on the saron, a bonang
/// weaving around it, kenong strokes on the phrase ends, a gong at the top of each cycle, a soft bass and hand
/// drums. Every note is written round the loop, so the tails of the last bar ring on into the first and the
/// track repeats without a seam.
/// </summary>
public static class MusicTracks
{
    /// <summary>One track: its tempo and key, the core melody (one gatra of four beats a bar) and its grooves.</summary>
    sealed record Piece(
        string Name,
        double Bpm,
        int Tonic,
        string Melody,
        string Drums,
        string Shaker,
        string Bass,
        bool Busy,
        bool Flute,
        bool Rattle,
        int KenongEvery,
        uint Seed);

    // Cipher notation as gamelan players write it: 1 2 3 5 6 are the five tones of the scale, a quote raises one
    // an octave and a comma lowers it, '.' is a rest, '|' ends a bar. The scale is the major pentatonic: close to
    // slendro, but in tune with the effects.
    static readonly int[] Scale = { 0, 2, 4, 7, 9 };

    static readonly Piece[] Pieces =
    {
        // Morning on the street: bright, bouncy, everything busy.
        new("Pagi Cerah", 112, 62,
            "3 5 6 5 | 3 2 1 2 | 3 5 6 1' | 6 5 3 5 | 6 1' 2' 1' | 6 5 3 5 | 6 5 3 2 | 3 2 . 1 |" +
            "3 5 6 5 | 3 2 1 2 | 3 5 6 1' | 2' 1' 6 5 | 3 5 3 2 | 1 2 3 5 | 6 5 3 2 | 1 6, 2 1",
            "D..kT.k.D.DkT..k", "..x...x...x...x.", "R..r.R..R..r.Rr.", false, false, false, 1, 0x50414749),
        // Dusk: slower and tender, round the sixth of the scale, with a bamboo flute singing over it.
        new("Senja", 84, 65,
            "2 1 2 6 | 3 5 3 2 | 5 3 2 1 | 3 2 1 6 | 5 6 1' 6 | 5 3 2 3 | 5 6 5 3 | 2 1 2 6 |" +
            "2 3 5 6 | 5 3 2 1 | 2 1 6, 5, | 6, 1 2 6",
            "D.......T.....k.", "................", "R.......r...R...", false, true, false, 2, 0x53454E4A),
        // The market at noon: quick, interlocking, with an angklung's rattle.
        new("Pasar Ramai", 136, 67,
            "2 3 2 1 | 2 3 5 6 | 5 3 5 6 | 1' 6 5 3 | 5 6 5 3 | 2 1 2 3 | 5 6 1' 2' | 1' 6 5 6 |" +
            "2' 1' 6 5 | 3 5 6 1' | 6 5 3 2 | 3 5 3 2 | 1 2 3 5 | 6 5 6 1' | 2' 3' 2' 1' | 6 5 3 5 |" +
            "6 1' 6 5 | 3 2 3 5 | 3 2 1 2 | 6, 1 2 1",
            "D.TkM.Tk.DTkM.TT", "xxXxxxXxxxXxxxXx", "R.rR..rRR.r..R.r", true, false, true, 1, 0x50415341),
    };

    public const int Count = 3;

    public static string NameOf(int track) => Pieces[track].Name;

    static int BarsOf(Piece p) => p.Melody.Split('|').Length;
    static double BeatOf(Piece p) => 60 / p.Bpm;

    /// <summary>Length in samples: a whole number of bars.</summary>
    public static int LengthOf(int track)
    {
        var p = Pieces[track];
        return Length(BarsOf(p) * 4 * BeatOf(p));
    }

    /// <summary>Semitones above the tonic of a cipher tone such as "5", "1'" or "6,"; null for a rest.</summary>
    static int? Tone(string t)
    {
        if (t == "." || t.Length == 0) return null;
        int degree = t[0] switch { '1' => 0, '2' => 1, '3' => 2, '5' => 3, '6' => 4, _ => throw new FormatException($"no tone '{t}'") };
        int octave = t.Count(c => c == '\'') - t.Count(c => c == ',');
        return Scale[degree] + 12 * octave;
    }

    /// <summary>The nearest tone of the scale a step above (+1) or below (−1) a tone.</summary>
    static int Step(int semis, int dir)
    {
        int oct = (int)Math.Floor(semis / 12.0), within = semis - 12 * oct;
        int i = Array.IndexOf(Scale, within) + dir;
        if (i >= Scale.Length) { i = 0; oct++; }
        if (i < 0) { i = Scale.Length - 1; oct--; }
        return Scale[i] + 12 * oct;
    }

    /// <summary>Brings a pitch into the octave that starts at <paramref name="low"/>.</summary>
    static double Into(double midi, double low)
    {
        while (midi < low) midi += 12;
        while (midi >= low + 12) midi -= 12;
        return midi;
    }

    public static float[] Render(int track)
    {
        var p = Pieces[track];
        int length = LengthOf(track);
        var buf = new float[length];
        var noise = new Noise(p.Seed);
        var feel = new Noise(p.Seed ^ 0xA5A5A5A5);
        double beat = BeatOf(p);
        var bars = p.Melody.Split('|').Select(b => b.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Tone).ToArray()).ToArray();
        if (bars.Any(b => b.Length != 4)) throw new FormatException($"{p.Name}: every bar holds four beats");

        // A player is never quite on the grid; a few milliseconds either way and a little give in the strokes.
        int When(double beats) => At(beats * beat + feel.Range(-0.004f, 0.004f));
        double Give(double amp) => amp * feel.Range(0.88f, 1.06f);

        double soft = p.Flute ? 0.7 : 1.0;
        for (int bar = 0; bar < bars.Length; bar++)
        {
            double b0 = bar * 4;
            var g = bars[bar];
            // The gatra's last sounding tone is where the phrase lands; the kenong and the bass lean on it.
            int seleh = g.Last(t => t != null)!.Value;

            // Saron: the core melody, one stroke a beat, damped at the next.
            for (int k = 0; k < 4; k++)
                if (g[k] is int t) Saron(buf, true, When(b0 + k), beat * 0.95, p.Tonic + t, Give(0.2 * soft), ref noise);

            // Bonang: the melody's pairs played twice as fast an octave up ("mipil"); the busy piece adds a
            // second bonang that answers it in between, two players interlocking.
            for (int half = 0; half < 2; half++)
            {
                int a = g[half * 2] ?? g[half * 2 + 1] ?? seleh, c = g[half * 2 + 1] ?? a;
                int[] run = p.Flute ? new[] { a, c } : new[] { a, c, a, c };
                double each = 2.0 / run.Length;
                for (int i = 0; i < run.Length; i++)
                {
                    double at = b0 + half * 2 + i * each;
                    Bonang(buf, true, When(at), p.Tonic + 12 + run[i], Give((i % 2 == 1 ? 0.13 : 0.1) * soft), ref noise, p.Flute ? 0.7 : 0.45);
                    if (p.Busy) Bonang(buf, true, When(at + each / 2), p.Tonic + 24 + Step(run[i], i % 2 == 0 ? 1 : -1), Give(0.05), ref noise, 0.3);
                }
            }

            // Kenong on the phrase's landing tone; gong at the top of every cycle of four bars.
            if ((bar + 1) % p.KenongEvery == 0) Kenong(buf, true, When(b0 + 3), Into(p.Tonic + seleh, 55), Give(0.17 * soft), ref noise);
            if (bar % 4 == 0) Gong(buf, true, When(b0), Into(p.Tonic, 36), 0.3, ref noise);

            // Bass: the landing tone and its octave, in the piece's own rhythm (eighths).
            double root = Into(p.Tonic + seleh, 38);
            for (int i = 0; i < p.Bass.Length; i++)
            {
                char c = p.Bass[i];
                if (c == '.') continue;
                int hold = 1;
                while (i + hold < p.Bass.Length && p.Bass[i + hold] == '.' && hold < 4) hold++;
                double midi = c == 'r' ? root + 12 : root;
                Bass(buf, true, When(b0 + i * 0.5), hold * beat * 0.5 * 0.95, midi, Give(c == 'R' ? 0.3 : 0.2));
            }

            // Kendang and shaker, sixteenths.
            for (int i = 0; i < 16; i++)
            {
                double at = b0 + i * 0.25;
                switch (p.Drums[i])
                {
                    case 'D': DrumLow(buf, true, When(at), Give(0.32 * soft), ref noise); break;
                    case 'M': DrumMid(buf, true, When(at), Give(0.2), ref noise); break;
                    case 'T': DrumSlap(buf, true, When(at), Give(0.16 * soft), ref noise); break;
                    case 'k': DrumSlap(buf, true, When(at), Give(0.07 * soft), ref noise); break;
                }
                switch (p.Shaker[i])
                {
                    case 'x': Shaker(buf, true, When(at), Give(0.05), ref noise); break;
                    case 'X': Shaker(buf, true, When(at), Give(0.09), ref noise); break;
                }
            }

            // The flute sings the landing tone an octave up, then steps towards the next bar's.
            if (p.Flute)
            {
                var next = bars[(bar + 1) % bars.Length];
                int target = next.Last(t => t != null)!.Value;
                int passing = Step(target, target > seleh ? -1 : 1);
                if (bar % 4 != 3)
                {
                    Suling(buf, true, When(b0 + 0.5), beat * 2.4, p.Tonic + 12 + seleh, Give(0.11), ref noise);
                    Suling(buf, true, When(b0 + 3), beat * 0.95, p.Tonic + 12 + passing, Give(0.08), ref noise);
                }
                else Suling(buf, true, When(b0), beat * 3.5, p.Tonic + 12 + seleh, Give(0.1), ref noise);
            }

            // The angklung shakes the landing tone and its fifth-ish neighbour on the off-beats.
            if (p.Rattle)
            {
                Angklung(buf, true, When(b0 + 1), beat * 0.9, p.Tonic + 12 + seleh, Give(0.05), ref noise);
                Angklung(buf, true, When(b0 + 3), beat * 0.9, p.Tonic + 12 + Step(seleh, 1), Give(0.045), ref noise);
            }
        }

        // Tame the few places where the gong, the bass and a drum meet, then set the level under the effects.
        Normalize(buf, 1);
        SoftLimit(buf, 0.6f);
        return Normalize(buf, 0.5f);
    }
}
