namespace Scoopwise.Customers;

/// <summary>The popularity stars.</summary>
public sealed class Star : Component
{
    public Star(Scene scene) : base(scene) { }

    /// <summary>The stars are shown.</summary>
    public bool childActiveStatus = true;

    public void SetChildActive(bool on) => childActiveStatus = on;
}
