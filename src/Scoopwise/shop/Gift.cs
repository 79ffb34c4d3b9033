namespace Scoopwise.Shop;

/// <summary>The daily gift tied to the player's calendar.</summary>
public sealed class Gift : Component
{
    public int nextGiftDay, nextGiftYear;
    public Gift(Scene scene) : base(scene) { }
    public void CheckGift() { }
    public void SetChildActive(bool on) { }
    public bool hasChangedGift;
    /// <summary>The reward of the change-gift video: the gift is due again today and can be drawn anew.</summary>
    public void ReGift()
    {
        if (hasChangedGift) return;
        hasChangedGift = true;
        Scene.Game.isDailyGifted = false;
    }
}
