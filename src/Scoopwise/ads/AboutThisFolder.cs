// Rewarded videos: the three ad places (the daily gift's re-draw, the day's doubled revenue, the ice refill) and
// their flags in AdsManager, our own house video service that stands in for an advertising platform on the desktop,
// and their settings. What a reward pays out is done by the component that offers it (the gift, the result, the ice
// blocks); the house advertisement's pictures are drawn in art.
namespace Scoopwise.Ads;
