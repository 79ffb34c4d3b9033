using Scoopwise.Engine;

namespace Scoopwise.Shell;

/// <summary>
/// Keys for a desktop player: Enter presses play, Space rings the kenong, 1 to 4 choose the management pages,
/// H opens and closes the business history, a pad's shoulder buttons (or Page Up and Page Down) turn the management pages.
/// A key only presses a button that the pointer could press at that moment, so it skips no check of the screen.
/// </summary>
public sealed class Shortcuts : IUpdatable
{
    public const string KenongButton = "kenongButton";
    static readonly GameKeys[] PageKeys = { GameKeys.Key1, GameKeys.Key2, GameKeys.Key3, GameKeys.Key4 };

    readonly Scene scene;

    public Shortcuts(Scene scene) { this.scene = scene; }

    World World => scene.World;

    public void Update()
    {
        var input = World.Input;
        if (input.KeysPressed == GameKeys.None) return;
        // The play button only slides off the screen for a day, so Enter waits until that day is settled.
        if (input.Pressed(GameKeys.Enter) && !scene.Run.Day.Working && !scene.SpawnManager.stillActive) TryPress("playButton");
        if (input.Pressed(GameKeys.Space) && scene.Run.Day.Working) TryPress(KenongButton);
        // Tab: the working day's speed button.
        if (input.Pressed(GameKeys.Tab)) TryPress(Core.DaySpeed.ButtonName);
        // H opens the history as its button would, and closes it as its close button would.
        if (input.Pressed(GameKeys.H) && !TryPress("historyButton")) TryPress("historyCloseButton");
        for (int k = 0; k < PageKeys.Length; k++)
        {
            if (!input.Pressed(PageKeys[k])) continue;
            if (TryPress(GameScreenLayout.TabNames[k])) continue;
            // With the options panel closed the key opens it on that page, as its button and the tab would.
            if (TryPress("optionButton")) scene.Swipe.ButtonClicked(k);
        }
        // The neighbouring tab, round from the last page to the first; only while the pages are open.
        if (input.Pressed(GameKeys.PageNext)) TurnPage(1);
        if (input.Pressed(GameKeys.PagePrev)) TurnPage(-1);
    }

    void TurnPage(int by)
    {
        int n = GameScreenLayout.TabNames.Length;
        TryPress(GameScreenLayout.TabNames[((scene.Swipe.x + by) % n + n) % n]);
    }

    bool TryPress(string name)
    {
        if (World.FindNode(name) is not Button b || !Pressable(b)) return false;
        b.SimulateClick();
        return true;
    }

    /// <summary>Visible, enabled, and not covered by a panel or the loading screen where the pointer would touch it.</summary>
    public bool Pressable(Button b)
    {
        if (!b.ActiveInHierarchy || !b.Interactable || b.WorldAlpha <= 0.02f) return false;
        var r = b.WorldRect;
        return World.HitTest(new Vec2(r.X + r.W / 2, r.Y + r.H / 2)) == b;
    }
}
