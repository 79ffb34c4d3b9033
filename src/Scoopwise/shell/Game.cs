using Scoopwise.Audio;
using Scoopwise.Engine;

namespace Scoopwise.Shell;

/// <summary>
/// The game screen's receiver of animation events (on the object tagged "Game"): it clears the screen
/// animation's spent triggers and forwards the sounds its animations ask for.
/// </summary>
public sealed class Game : Component
{
    SoundManager soundManager = null!;
    Animator? animator;

    public Game(Scene scene, SoundManager soundManager) : base(scene)
    {
        this.soundManager = soundManager;
    }

    /// <summary>The game screen's animation; the layout gives the game panel its animator after the components start.</summary>
    public Animator? Animator => animator ??= Scene.GamePanel.Animator;

    /// <summary>Called by the animations once a transition is taken, so that no stale trigger fires later.</summary>
    public void ResetTrigger()
    {
        if (Animator is not { } a) return;
        foreach (var t in GameScreenLayout.OptionTriggers) a.ResetTrigger(t);
    }

    public void PlaySound(string s) => soundManager.PlayMainSFX(s);
}
