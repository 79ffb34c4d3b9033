using Scoopwise.Engine;

namespace Scoopwise.Shell;

/// <summary>
/// Makes a held button repeat: the first repetition after <see cref="holdTime"/>, then every holdTime / 4.5,
/// in real seconds of play (a faster day does not hurry a hand; a pause holds it), until the pointer goes up or
/// leaves the button. The button's own click stays separate.
/// </summary>
public sealed class LongPress
{
    public float holdTime = 0.75f;
    public readonly List<Action> onLongPress = new();
    readonly Button button;
    Routine? repeating;

    LongPress(Button button)
    {
        this.button = button;
        button.PointerDown += Down;
        button.PointerUp += Cancel;
        button.PointerExit += Cancel;
    }

    /// <summary>Gives the button a long press that repeats <paramref name="action"/>.</summary>
    public static LongPress Attach(Button button, Action action)
    {
        var lp = new LongPress(button);
        lp.onLongPress.Add(action);
        return lp;
    }

    void Down()
    {
        Cancel();
        var world = button.World;
        if (world == null) return;
        // Owned by the button, so a page that is hidden mid-press stops repeating too.
        repeating = world.Routines.Start(Repeat(), button);
    }

    void Cancel()
    {
        repeating?.Stop();
        repeating = null;
    }

    IEnumerator<Wait> Repeat()
    {
        yield return Wait.RunningSeconds(holdTime);
        while (true)
        {
            OnLongPress();
            yield return Wait.RunningSeconds(holdTime / 4.5f);
        }
    }

    public void OnLongPress()
    {
        foreach (var a in onLongPress) a();
    }
}
