namespace Scoopwise.Customers;

/// <summary>The popularity stars.</summary>
public sealed class Star : Component
{
    public Star(Scene scene) : base(scene) { }
    public void SetChildActive(bool on) { }
}
