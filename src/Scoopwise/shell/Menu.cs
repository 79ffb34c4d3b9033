namespace Scoopwise.Shell;

/// <summary>The main menu.</summary>
public sealed class Menu : Component
{
    public Menu(Scene scene) : base(scene) { }
    public bool SocialMediaOpen => false;
    public void SocialMediaAnimation() { }
    public void ShowMenu() { }
    public void HideMenu() { }
}
