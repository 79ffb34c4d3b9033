namespace Scoopwise.Core;

/// <summary>Ice blocks that come back in real time.</summary>
public sealed class IceManager : Component
{
    public bool stillRestoring;
    public IceManager(Scene scene) : base(scene) { }
    public void InGameRestoreIce() => stillRestoring = true;
    public void CountTotalIce() { }
}
