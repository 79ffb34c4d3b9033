namespace Scoopwise.Shell;

/// <summary>Plays the game's cues by name. The synthesised clips and channels come with the sound work; for now it keeps a log.</summary>
public sealed class SoundManager : Component
{
    public SoundManager(Scene scene) : base(scene) { }

    /// <summary>The cues asked for, newest last (tests read it).</summary>
    public List<string> CueLog { get; } = new();
    public bool isAudioFading;

    public void PlayMainSFX(string s)
    {
        CueLog.Add(s);
        if (CueLog.Count > 256) CueLog.RemoveRange(0, 128);
    }

    public void PlayMusic(bool on) { }

    /// <summary>The rain loop on the secondary channel ("" when none was set).</summary>
    public string secondaryClip = "";
    public bool isSecondaryEnabled;

    /// <summary>Sets the rain clip on the secondary channel; the log shows every request.</summary>
    public void PlaySecondarySFX(string s)
    {
        if (s is not ("Light rain" or "Heavy rain")) return;
        secondaryClip = s;
        PlayMainSFX(s);
    }

    public void EnableSecondsarySFX(bool b) => isSecondaryEnabled = b;

    /// <summary>The thunder, once, over the main channel.</summary>
    public void PlayThirdSFX(string s)
    {
        if (s == "Thunder") PlayMainSFX(s);
    }
}
