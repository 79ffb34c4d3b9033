namespace Scoopwise.Shell;

/// <summary>The tutorial pages and the first-game question.</summary>
public sealed class Tutorial : Component
{
    public bool tutorialForNewPlayer;
    public Tutorial(Scene scene) : base(scene) { }
    public bool IsUp => false;
    public void SetAnimState(string s) { }

    /// <summary>The answer to the first-game question; the dialog's follow-up acts on it once closed.</summary>
    public void AskNewPlayer(bool read)
    {
        tutorialForNewPlayer = read;
        var sound = Find<SoundManager>("Sound Manager");
        sound.PlayMainSFX(read ? "Positive button" : "Negative button");
        Find<Dialog>("Dialog").UnshowDialog();
    }
}
