using Scoopwise.Customers;

namespace Scoopwise.Shell;

/// <summary>Plays the game's cues by name. The synthesised clips and channels come with the sound work; for now it keeps a log.</summary>
public sealed class SoundManager : Component
{
    public SoundManager(Scene scene) : base(scene) { }

    Player player = null!;

    public override void Start() => player = Find<Player>("Player");

    /// <summary>The cues asked for, newest last (tests read it).</summary>
    public List<string> CueLog { get; } = new();
    public bool isAudioFading;

    public void PlayMainSFX(string s)
    {
        // A sale's sparkles go with its sound.
        if (s == "Customer buy") player.partSystem?.Play();
        CueLog.Add(s);
        if (CueLog.Count > 256) CueLog.RemoveRange(0, 128);
    }

    public void PlayMusic(bool on) { }
}
