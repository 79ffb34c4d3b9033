namespace Scoopwise.Shell;

/// <summary>The pager of the game screen's management pages.</summary>
public sealed class Swipe : Component
{
    public Swipe(Scene scene) : base(scene) { }
    public void ButtonClicked(int i) { }
}
