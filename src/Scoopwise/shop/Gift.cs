namespace Scoopwise.Shop;

/// <summary>The daily gift tied to the player's calendar.</summary>
public sealed class Gift : Component
{
    public int nextGiftDay, nextGiftYear;
    /// <summary>Today's gift was already re-drawn; saved with the run.</summary>
    public bool hasChangedGift;
    public Gift(Scene scene) : base(scene) { }
    public void CheckGift() { }
    public void SetChildActive(bool on) { }
}
