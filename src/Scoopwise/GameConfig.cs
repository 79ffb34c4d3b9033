namespace Scoopwise;

/// <summary>
/// Values that are settings rather than rules: the addresses the game may hand to the desktop.
/// The settings loader may replace the defaults; nothing else is ever opened.
/// </summary>
public sealed class GameConfig
{
    public string FacebookLink { get; init; } = "https://www.facebook.com/tirvelgames";
    public string InstagramLink { get; init; } = "https://www.instagram.com/tirvelgames";
    public string TwitterLink { get; init; } = "https://twitter.com/tirvelgames";
    public string YoutubeLink { get; init; } = "https://www.youtube.com/@tirvelgames";
}
