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

    /// <summary>Every picture of the vendor that flashes in a thunder.</summary>
    public readonly List<Engine.Image> playerImage = new();

    /// <summary>The thunder flash: b draws the vendor as a flat silhouette in flash colour n, otherwise normally again.</summary>
    public void IsAffectedByThunder(bool b, int n)
    {
        var weather = Find<Weathers.Weather>("Weather");
        var colour = b ? weather.AffectedByThunder(n) : weather.InaffectedByThunder();
        foreach (var img in playerImage)
        {
            img.Silhouette = b;
            img.Color = colour;
        }
    }
}
