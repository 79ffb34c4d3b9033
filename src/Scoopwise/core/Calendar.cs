namespace Scoopwise.Core;

// The ends of a run.
public sealed partial class GameManager
{
    public void CheckDaysLeft() { }
    public void CheckBankruptcy() { }
}
