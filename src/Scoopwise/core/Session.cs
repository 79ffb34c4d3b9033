namespace Scoopwise.Core;

/// <summary>
/// Where the player is, between the screens that different components show: the main menu, a gift being opened or
/// an ad being loaded (both hold the back key), and the management page last chosen.
/// </summary>
public sealed class Session
{
    public bool IsInMainMenu { get; set; } = true;
    public bool IsOpeningGift { get; set; }
    public bool IsReloadingAd { get; set; }
    /// <summary>The management page last chosen: 0 recipe, 1 supplies, 2 rent, 3 equipment.</summary>
    public int LastPage { get; set; }
}
