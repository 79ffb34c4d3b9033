using Scoopwise.Engine;
using static Scoopwise.Audio.SoundSynth;

namespace Scoopwise.Audio;

/// <summary>
/// Every clip of the game, named after its cue. A clip is made the first time something needs its samples;
/// <see cref="PrepareInBackground"/> makes them all ahead of time off the main loop, effects first.
/// </summary>
public sealed class SoundBank
{
    // Clips never change once made, so every scene in a process shares one bank (tests build many scenes).
    static readonly Lazy<SoundBank> shared = new(() => new SoundBank());
    public static SoundBank Shared => shared.Value;

    readonly Dictionary<string, SoundClip> byName = new();
    int preparing;

    public SoundBank()
    {
        Effects = new[]
        {
            Clip("Positive button", 0.22, CueSounds.PositiveButton),
            Clip("Negative button", 0.26, CueSounds.NegativeButton),
            Clip("Plus button", 0.1, CueSounds.PlusButton),
            Clip("Minus button", 0.1, CueSounds.MinusButton),
            Clip("Rent button", 0.75, CueSounds.RentButton),
            Clip("Equip button", 0.4, CueSounds.EquipButton),
            Clip("Buy", 0.85, CueSounds.Buy),
            Clip("Cheat", 0.62, CueSounds.Cheat),
            Clip("Dialog show", 0.22, CueSounds.DialogShow),
            Clip("Option show", 0.32, CueSounds.OptionShow),
            Clip("Option unshow", 0.3, CueSounds.OptionUnshow),
            Clip("Customer buy", 0.55, CueSounds.CustomerBuy),
            Clip("RobbedRich", 1.3, CueSounds.RobbedRich),
            Clip("Tungtung", 2.4, CueSounds.TungTung),
            Clip("Gift open", 0.8, CueSounds.GiftOpen),
            Clip("Gift get", 1.1, CueSounds.GiftGet),
            Clip("Gift claim", 1.4, CueSounds.GiftClaim),
            Clip("Star get", 0.75, CueSounds.StarGet),
            Clip("Star lost", 0.75, CueSounds.StarLost),
            Clip("Thunder", 4.5, CueSounds.Thunder),
        };
        Ambience = new[]
        {
            Clip("Light rain", 8, n => CueSounds.Rain(n, heavy: false), loop: true),
            Clip("Heavy rain", 8, n => CueSounds.Rain(n, heavy: true), loop: true),
        };
        Music = Enumerable.Range(0, MusicTracks.Count)
            .Select(i => Made("Music " + MusicTracks.NameOf(i), MusicTracks.LengthOf(i), () => MusicTracks.Render(i), loop: true))
            .ToArray();
    }

    /// <summary>The one-shots: the main channel's cues and the thunder.</summary>
    public IReadOnlyList<SoundClip> Effects { get; }
    /// <summary>The rain loops.</summary>
    public IReadOnlyList<SoundClip> Ambience { get; }
    /// <summary>The music tracks, each a seamless loop.</summary>
    public IReadOnlyList<SoundClip> Music { get; }
    public IEnumerable<SoundClip> All => Effects.Concat(Ambience).Concat(Music);

    public SoundClip this[string name] => byName[name];

    /// <summary>The rate the clips play at: they are made at <see cref="SoundSynth.Rate"/> and then doubled.</summary>
    public const int PlayRate = 2 * Rate;

    SoundClip Clip(string name, double seconds, Func<int, float[]> make, bool loop = false)
    {
        int n = Length(seconds);
        return Made(name, n, () => make(n), loop);
    }

    SoundClip Made(string name, int length, Func<float[]> make, bool loop) =>
        Add(new SoundClip(name, PlayRate, 2 * length, () => Upsample(make(), loop), loop));

    SoundClip Add(SoundClip c)
    {
        byName.Add(c.Name, c);
        return c;
    }

    /// <summary>
    /// Makes every clip on worker threads, so no frame ever waits for one: the effects in one go (they are short
    /// and wanted first), the rain and each music track on their own.
    /// </summary>
    public void PrepareInBackground()
    {
        if (Interlocked.Exchange(ref preparing, 1) != 0) return;
        Task.Run(() => { foreach (var c in Effects.Concat(Ambience)) _ = c.Samples; });
        foreach (var m in Music) Task.Run(() => _ = m.Samples);
    }
}
