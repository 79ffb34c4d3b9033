using Scoopwise.Customers;
using Scoopwise.Engine;

namespace Scoopwise.Shell;

/// <summary>Plays the game's cues by name. The synthesised clips and channels come with the sound work; for now it keeps a log.</summary>
public sealed class SoundManager : Component
{
    public SoundManager(Scene scene) : base(scene) { }

    Player player = null!;

    public override void Start() => player = Find<Player>("Player");

    /// <summary>The cues asked for, newest last (tests read it).</summary>
    public List<string> CueLog { get; } = new();
    /// <summary>What the music and ambience channels were told, newest last: "Music 1", "Music off", "Secondary Light rain", "Fade SFX to Music".</summary>
    public List<string> ChannelLog { get; } = new();

    public bool isAudioFading;
    public bool isMusicMute;
    /// <summary>The music track playing, or -1 before the first.</summary>
    public int currentTrack = -1;
    public bool musicEnabled = true;

    static void Keep(List<string> log, string entry)
    {
        log.Add(entry);
        if (log.Count > 256) log.RemoveRange(0, 128);
    }

    public void PlayMainSFX(string s)
    {
        // A sale's sparkles go with its sound.
        if (s == "Customer buy") player.partSystem?.Play();
        Keep(CueLog, s);
    }

    public void PlaySecondarySFX(string s) => Keep(ChannelLog, "Secondary " + s);

    /// <summary>The secondary channel, switched on while it rains.</summary>
    public bool isSecondaryEnabled;

    public void EnableSecondsarySFX(bool b) => isSecondaryEnabled = b;

    /// <summary>The thunder, once, over the main channel.</summary>
    public void PlayThirdSFX(string s)
    {
        if (s == "Thunder") PlayMainSFX(s);
    }

    public void PlayMusic(int i)
    {
        currentTrack = i;
        Keep(ChannelLog, "Music " + i);
    }

    public void EnableMusic(bool b)
    {
        musicEnabled = b;
        Keep(ChannelLog, b ? "Music on" : "Music off");
    }

    public void MuteMusic() => Keep(ChannelLog, isMusicMute ? "Music muted" : "Music unmuted");

    /// <summary>
    /// Starts the cross-fade named by its bool at the given speed. Until the fade clips exist, the fade is a
    /// one-second clip in spirit: it applies the mute flag and ends after 1 / speed seconds of game time.
    /// </summary>
    public void SetFade(string fade, float speed)
    {
        Keep(ChannelLog, "Fade " + fade);
        // The day's loading screen switched the music channel off; a fade back to music must switch it on again.
        if (fade.EndsWith("to Music", StringComparison.Ordinal) && !musicEnabled) EnableMusic(true);
        MuteMusic();
        World.Routines.Delay(speed > 0 ? 1 / speed : 0, ResetBool);
    }

    /// <summary>The end of a cross-fade.</summary>
    public void ResetBool() => isAudioFading = false;
}
