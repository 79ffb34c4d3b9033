namespace Scoopwise.Shop;

/// <summary>The supplies shop.</summary>
public sealed class Supplies : Component
{
    public int currentFlavor;
    public string currentSupplies = "Coconut Milk";
    public Supplies(Scene scene) : base(scene) { }
    public void ChangeSupplies(string s) { }
    public void Buy() { }
    public void ChangeFlavorButton(int i) { }
    public void ChangeFlavor() { }
}
