namespace Scoopwise.Shell;

/// <summary>The main menu.</summary>
public sealed class Menu : Component
{
    public Menu(Scene scene) : base(scene) { }

    /// <summary>The mode picked in the menu; tapping the vendor flips it.</summary>
    public bool isCareerMode = true;
    public Scoopwise.Engine.Image? modeImage;
    /// <summary>Career, Challenge.</summary>
    public Scoopwise.Engine.Picture[]? modeSprite;

    public void ShowModePicture()
    {
        if (modeImage != null && modeSprite is { Length: >= 2 }) modeImage.Picture = modeSprite[isCareerMode ? 0 : 1];
    }
    public bool SocialMediaOpen => false;
    public void SocialMediaAnimation() { }
    public void ShowMenu() { }
    public void HideMenu() { }
}
