namespace Scoopwise.Core;

/// <summary>Ice blocks that come back in real time.</summary>
public sealed class IceManager : Component
{
    public bool stillRestoring;
    /// <summary>Seconds counted towards the next block by the running restore; saved with the run.</summary>
    public int secondsToRestore;
    /// <summary>The saved progress read back when the mode was entered.</summary>
    public int secondsToRestoreFromSaveFile;
    public IceManager(Scene scene) : base(scene) { }
    public void InGameRestoreIce() => stillRestoring = true;
    public void CountTotalIce() { }
}
