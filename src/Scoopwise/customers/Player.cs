namespace Scoopwise.Customers;

/// <summary>The vendor behind the cart.</summary>
public sealed class Player : Component
{
    public Player(Scene scene) : base(scene) { }

    /// <summary>Times the kenong was rung this scene.</summary>
    public int ringCount;

    public void ReBuyingDecision() => ringCount++;
    public void ShowChatBox() { }
    public void ChangePlayerSkin() { }
    public void UpdatePos() { }
}
