namespace Scoopwise.Ads;

/// <summary>The rewarded-video slots.</summary>
public sealed class AdsManager : Component
{
    public AdsManager(Scene scene) : base(scene) { }
    public bool statusVisible;
    public void ShowTextStatus(bool on) => statusVisible = on;
    public void ShowRefillAd() { }
    public void ShowDoubleMoneyAd() { }
    /// <summary>The change-gift video. Until the video service lands, the reward is granted at once.</summary>
    public void ShowReGiftAd() => Find<Shop.Gift>("Gift").ReGift();
}
