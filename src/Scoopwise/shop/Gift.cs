namespace Scoopwise.Shop;

/// <summary>The daily gift tied to the player's calendar.</summary>
public sealed class Gift : Component
{
    public int nextGiftDay, nextGiftYear;
    public Gift(Scene scene) : base(scene) { }
    public void CheckGift() { }
    public void SetChildActive(bool on) { }
}
