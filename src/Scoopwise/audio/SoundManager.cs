using Scoopwise.Customers;
using Scoopwise.Engine;

namespace Scoopwise.Audio;

/// <summary>
/// All the game's sound. Components ask for a cue by name; this maps it to its clip and channel. It also plays
/// the music, keeps the rain looping, and performs the loading screen's cross-fades with its own animator.
/// </summary>
public sealed class SoundManager : Component, ILateUpdatable
{
    public const string MusicToMusic = "Music to Music", MusicToSFX = "Music to SFX", SFXToSFX = "SFX to SFX", SFXToMusic = "SFX to Music";
    /// <summary>The fades in the order of the loading screen's fade modes 0 to 3.</summary>
    public static readonly IReadOnlyList<string> Fades = new[] { MusicToMusic, MusicToSFX, SFXToSFX, SFXToMusic };
    /// <summary>A fade clip lasts a second at speed 1; the loading screen plays it at 1 / its duration.</summary>
    public const float FadeDuration = 1;
    /// <summary>Seconds a shower that begins outside a fade takes to come up to its level.</summary>
    public const float RainRise = 1.5f;

    readonly IAudioOutput output;
    readonly Mixer mixer;
    Player player = null!;
    readonly float[] levels = { -1, -1, -1 };
    bool rainRising;

    /// <summary>The music channel: one looping track at a time.</summary>
    public readonly SoundChannel musicSource;
    /// <summary>The main effects channel: one-shots that may overlap.</summary>
    public readonly SoundChannel mainSFXSource;
    /// <summary>The secondary channel: one looping ambience clip, the rain.</summary>
    public readonly SoundChannel secondarySFXSource;

    public SoundClip positiveButton, negativeButton, plusButton, minusButton, rentButton, equipButton, buy, cheat,
        dialogShow, optionShow, optionUnshow, customerBuy, robbedRich, tungTung, lightRain, heavyRain, thunder,
        giftOpen, giftGet, giftClaim, starGet, starLost;
    /// <summary>The music tracks; 0, 1 and 2 are the ones drawn at random.</summary>
    public SoundClip[] music;

    /// <summary>The cross-fades: bools "Music to Music", "Music to SFX", "SFX to SFX", "SFX to Music" and the float "Speed".</summary>
    public Animator soundManagerAnimator = null!;
    public bool isAudioFading;
    /// <summary>The mute state that the running fade applies to the music.</summary>
    public bool isMusicMute;

    public SoundManager(Scene scene) : base(scene)
    {
        output = scene.Platform.Audio;
        mixer = scene.Mixer;
        musicSource = new SoundChannel(output, AudioChannel.Music);
        mainSFXSource = new SoundChannel(output, AudioChannel.Effects);
        secondarySFXSource = new SoundChannel(output, AudioChannel.Ambience);

        var bank = SoundBank.Shared;
        positiveButton = bank["Positive button"];
        negativeButton = bank["Negative button"];
        plusButton = bank["Plus button"];
        minusButton = bank["Minus button"];
        rentButton = bank["Rent button"];
        equipButton = bank["Equip button"];
        buy = bank["Buy"];
        cheat = bank["Cheat"];
        dialogShow = bank["Dialog show"];
        optionShow = bank["Option show"];
        optionUnshow = bank["Option unshow"];
        customerBuy = bank["Customer buy"];
        robbedRich = bank["RobbedRich"];
        tungTung = bank["Tungtung"];
        lightRain = bank["Light rain"];
        heavyRain = bank["Heavy rain"];
        thunder = bank["Thunder"];
        giftOpen = bank["Gift open"];
        giftGet = bank["Gift get"];
        giftClaim = bank["Gift claim"];
        starGet = bank["Star get"];
        starLost = bank["Star lost"];
        music = bank.Music.ToArray();
        BuildFades();
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    internal void Wire(Player player)
    {
        this.player = player;
    }

    public override void Start()
    {
        // The host makes the bank once its first frame is up (SoundBank.PrepareInBackground).
    }

    /// <summary>The cues asked for, newest last (tests read it).</summary>
    public List<string> CueLog { get; } = new(KeptCues + 1);
    /// <summary>What the music and ambience channels were told, newest last: "Music 1", "Music off", "Secondary Light rain", "Fade SFX to Music".</summary>
    public List<string> ChannelLog { get; } = new(KeptCues + 1);
    /// <summary>The music track last started, or -1 before the first.</summary>
    public int currentTrack { get; private set; } = -1;
    public bool musicEnabled => musicSource.Enabled;
    public bool isSecondaryEnabled => secondarySFXSource.Enabled;

    // The logs are made at their full size, so that keeping them allocates nothing in the middle of a run.
    const int KeptCues = 256;

    static void Keep(List<string> log, string entry)
    {
        log.Add(entry);
        if (log.Count > KeptCues) log.RemoveRange(0, KeptCues / 2);
    }

    /// <summary>The clip of a main-channel cue, or null for a name outside the table.</summary>
    public SoundClip? MainClipOf(string s) => s switch
    {
        "Positive button" => positiveButton,
        "Negative button" => negativeButton,
        "Plus button" => plusButton,
        "Minus button" => minusButton,
        "Rent button" => rentButton,
        "Equip button" => equipButton,
        "Buy" => buy,
        "Cheat" => cheat,
        "Dialog show" => dialogShow,
        "Option show" => optionShow,
        "Option unshow" => optionUnshow,
        "Customer buy" => customerBuy,
        "RobbedRich" => robbedRich,
        "Tungtung" => tungTung,
        "Gift open" => giftOpen,
        "Gift get" => giftGet,
        "Gift claim" => giftClaim,
        "Star get" => starGet,
        "Star lost" => starLost,
        _ => null,
    };

    /// <summary>Plays cue <paramref name="s"/> once on the main channel, over whatever it is playing.</summary>
    public void PlayMainSFX(string s)
    {
        Keep(CueLog, s);
        var clip = MainClipOf(s);
        if (clip == null) return;
        ApplyLevels();
        // The gift's opening is the moment: nothing that was still ringing may sound over it.
        if (s == "Gift open") mainSFXSource.Stop();
        else if (s == "Customer buy") player.partSystem?.Play();
        mainSFXSource.PlayOneShot(clip);
    }

    /// <summary>
    /// The rain: sets the clip of that strength on the secondary channel if another is set, and starts the channel
    /// unless it is already playing, so the same strength asked again goes on seamlessly. Asking for rain also
    /// switches the channel on, so that a fade into the rain is heard from its start.
    /// </summary>
    public void PlaySecondarySFX(string s)
    {
        Keep(CueLog, s);
        Keep(ChannelLog, "Secondary " + s);
        var clip = s switch { "Light rain" => lightRain, "Heavy rain" => heavyRain, _ => null };
        if (clip == null) return;
        secondarySFXSource.Enabled = true;
        secondarySFXSource.SetClip(clip);
        if (!secondarySFXSource.IsPlaying)
        {
            // Rain starts silent: under a fade the fade brings it in, otherwise it comes up over a moment by itself.
            secondarySFXSource.Volume = 0;
            rainRising = !isAudioFading;
            secondarySFXSource.Play();
            ApplyLevels();
        }
    }

    /// <summary>The thunder, once, on the main channel; other names do nothing.</summary>
    public void PlayThirdSFX(string s)
    {
        Keep(CueLog, s);
        if (s != "Thunder") return;
        ApplyLevels();
        mainSFXSource.PlayOneShot(thunder);
    }

    /// <summary>Sets track <paramref name="i"/> on the music channel and starts it from its beginning.</summary>
    public void PlayMusic(int i)
    {
        if (i < 0 || i >= music.Length) return;
        currentTrack = i;
        Keep(ChannelLog, "Music " + i);
        // Under a fade a new track starts silent and the fade brings it in.
        if (isAudioFading) musicSource.Volume = 0;
        musicSource.SetClip(music[i]);
        musicSource.Play();
        ApplyLevels();
    }

    /// <summary>Switches the music channel on or off; off, it holds its place.</summary>
    public void EnableMusic(bool b)
    {
        Keep(ChannelLog, b ? "Music on" : "Music off");
        musicSource.Enabled = b;
    }

    /// <summary>Mutes or unmutes the music as the running fade's <see cref="isMusicMute"/> says.</summary>
    public void MuteMusic()
    {
        Keep(ChannelLog, isMusicMute ? "Music muted" : "Music unmuted");
        musicSource.Mute = isMusicMute;
    }

    /// <summary>Switches the rain channel on or off.</summary>
    public void EnableSecondarySFX(bool b) => secondarySFXSource.Enabled = b;

    /// <summary>Starts the named cross-fade at <paramref name="speed"/> (1 / its duration in seconds).</summary>
    public void SetFade(string fade, float speed)
    {
        Keep(ChannelLog, "Fade " + fade);
        soundManagerAnimator.SetFloat("Speed", speed);
        soundManagerAnimator.SetBool(fade, true);
    }

    /// <summary>The end of a cross-fade, called by its animation.</summary>
    public void ResetBool()
    {
        isAudioFading = false;
        // By index: a foreach over the read-only list would box its enumerator at the end of every fade.
        for (int i = 0; i < Fades.Count; i++) soundManagerAnimator.SetBool(Fades[i], false);
    }

    // The four fades, each a one-second clip. The music and the rain are keyed by their fade levels; the mute
    // flag lands where the music is silent, so muting or unmuting is never heard as a jump.
    void BuildFades()
    {
        var node = World.Root.Add(new Node("soundManager"));
        var a = soundManagerAnimator = node.AddAnimator();
        a.AddState("Idle");
        Action<float> musicLevel = v => musicSource.Volume = v, rainLevel = v => secondarySFXSource.Volume = v;

        // Down and up again; the music is switched back on (after a working day) and its mute set at the bottom.
        Fade(a, MusicToMusic, c => c.KeyValue(musicLevel, (0, 1), (0.5f, 0), (1, 1))
            .Event(0.5f, () => { EnableMusic(true); MuteMusic(); }));
        // The music goes as the rain comes. Where it is silent its channel comes back on (muted), so a rainy morning
        // after a working day, which switched the channel off, has the music waiting under the rain.
        Fade(a, MusicToSFX, c => c.KeyValue(musicLevel, (0, 1), (0.6f, 0))
            .KeyValue(rainLevel, (0, 0), (0.4f, 0), (1, 1))
            .Event(0.6f, () => { EnableMusic(true); MuteMusic(); }));
        // The rain dips and comes back at its new strength; the music stays as it was.
        Fade(a, SFXToSFX, c => c.KeyValue(rainLevel, (0, 1), (0.5f, 0), (1, 1))
            .Event(0.5f, MuteMusic));
        // The rain goes as the (new) music comes; then the silent rain loop is stopped.
        Fade(a, SFXToMusic, c => c.KeyValue(rainLevel, (0, 1), (0.6f, 0))
            .KeyValue(musicLevel, (0, 0), (0.4f, 0), (1, 1))
            .Event(0, () => EnableMusic(true))
            .Event(0.4f, MuteMusic),
            atEnd: secondarySFXSource.Stop);
    }

    void Fade(Animator a, string name, Action<Clip> keys, Action? atEnd = null)
    {
        var clip = new Clip(name, FadeDuration);
        keys(clip);
        var state = a.AddState(name, clip);
        clip.Event(0, () => state.Speed = FadeSpeed);
        clip.Event(FadeDuration, () =>
        {
            // The last frame may stop short of the end; the fade must still land exactly on its final levels.
            foreach (var t in clip.Tracks) t.Apply(FadeDuration);
            atEnd?.Invoke();
            ResetBool();
        });
        a.AddTransition("Idle", new Transition { To = name, Condition = x => x.GetBool(name) });
        a.AddTransition(name, new Transition { To = "Idle", Condition = x => !x.GetBool(name) });
    }

    /// <summary>The "Speed" float; a fade started without one runs at 1 rather than never ending.</summary>
    float FadeSpeed
    {
        get
        {
            float s = soundManagerAnimator.GetFloat("Speed");
            return s > 0 && float.IsFinite(s) ? s : 1;
        }
    }

    /// <summary>Sends each channel's level (mixer gain × fade × switch and mute) to the output when it changed.</summary>
    void ApplyLevels()
    {
        Send(AudioChannel.Music, musicSource.Level(mixer.Gain(Mixer.MusicVol)));
        Send(AudioChannel.Ambience, secondarySFXSource.Level(mixer.Gain(Mixer.AmbienceVol)));
        Send(AudioChannel.Effects, mixer.Gain(Mixer.SFXVol));
    }

    void Send(AudioChannel c, float level)
    {
        if (levels[(int)c] == level) return;
        levels[(int)c] = level;
        output.SetVolume(c, level);
    }

    public void LateUpdate()
    {
        if (rainRising)
        {
            // A fade that starts meanwhile keys the rain itself. The rise runs in real time, as the sound does.
            var rain = secondarySFXSource;
            rain.Volume = MathF.Min(1, rain.Volume + Clock.UnscaledDeltaTime / RainRise);
            rainRising = !isAudioFading && rain.Volume < 1;
        }
        ApplyLevels();
        output.Update(Clock.UnscaledDeltaTime);
    }
}
