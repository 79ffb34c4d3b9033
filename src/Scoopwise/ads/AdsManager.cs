using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Ads;

/// <summary>The rewarded-video slots.</summary>
public sealed class AdsManager : Component
{
    public AdsManager(Scene scene) : base(scene) { }
    public bool statusVisible;
    /// <summary>The spam-tap penalty level, 0 when there is none; the settings keep half of it.</summary>
    public int sp;
    public bool spamClickDetected;
    public void ShowTextStatus(bool on) => statusVisible = on;
    public void ShowRefillAd() { }

    /// <summary>Blocks the watch buttons for sp x 5 s of game time.</summary>
    public IEnumerator<Wait> WaitAfterSpamClick()
    {
        spamClickDetected = true;
        yield return Wait.Seconds(sp * 5);
        spamClickDetected = false;
    }

    /// <summary>Forgives the level after sp x 60 s of game time.</summary>
    public IEnumerator<Wait> FreeFromSpamClick()
    {
        yield return Wait.Seconds(sp * 60);
        sp = 0;
        Find<Setting>("Setting").SaveSaveFile();
    }
}
