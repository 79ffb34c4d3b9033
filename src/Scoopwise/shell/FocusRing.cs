using Scoopwise.Engine;

namespace Scoopwise.Shell;

/// <summary>
/// Play without a mouse: the arrow keys (or a pad) move a ring between the buttons the pointer could press now, and
/// Enter, Space or the pad's A press the ringed one. The ring shows from the first arrow and hides again as soon as
/// the mouse moves or clicks; while it is hidden Enter and Space keep their own meanings.
/// </summary>
public sealed class FocusRing : IUpdatable, ILateUpdatable
{
    public static readonly Rgba Bright = Rgba.FromHex(0xFFE45C);
    public static readonly Rgba Edge = Rgba.FromHex(0x1A0F08);
    const GameKeys Arrows = GameKeys.Up | GameKeys.Down | GameKeys.Left | GameKeys.Right;
    const GameKeys PressKeys = GameKeys.Enter | GameKeys.Space;
    /// <summary>A slider moves by this share of its range for each left or right.</summary>
    public const float SliderStep = 0.1f;
    /// <summary>With nothing to ring (a loading screen), how often to look again, in real seconds.</summary>
    const float LookAgainEvery = 0.1f;
    static readonly GameKeys[] OneDirection = { GameKeys.Down, GameKeys.Up, GameKeys.Right, GameKeys.Left };

    readonly World world;
    readonly Shortcuts shortcuts;
    readonly FocusOrder order = new();
    readonly List<Button> found = new();
    readonly Image[] parts = new Image[12];
    Vec2? lastPointer;
    Vec2 lastCentre;
    float lookAgainIn;

    /// <summary>Drawn above everything, round the focused button.</summary>
    public readonly Node focusRing;
    /// <summary>The button that Enter presses while the ring is shown.</summary>
    public Button? focused;
    /// <summary>The keyboard or a pad was used since the mouse last moved.</summary>
    public bool shown;

    public FocusRing(World world, Shortcuts shortcuts)
    {
        this.world = world;
        this.shortcuts = shortcuts;
        focusRing = world.Root.Add(new Node("focusRing"));
        for (int i = 0; i < parts.Length; i++)
            parts[i] = focusRing.Add(new Image("focusRingPart" + i) { Color = i < 4 ? Bright : Edge });
        focusRing.SetActive(false);
    }

    /// <summary>The buttons the ring can reach now, in its order.</summary>
    public IReadOnlyList<Button> Reachable()
    {
        Collect();
        var list = new List<Button>(order.Count);
        for (int i = 0; i < order.Count; i++) list.Add(order[i]);
        return list;
    }

    public void Update()
    {
        var input = world.Input;
        if (PointerMoved(input)) shown = false;
        var arrow = input.KeysPressed & Arrows;
        if (arrow != GameKeys.None) Navigate(arrow);
        if (shown && (input.KeysPressed & PressKeys) != 0 && focused != null && OnScreen(focused) && shortcuts.Pressable(focused))
        {
            // A slider moves with left and right; a press would jump it to wherever the mouse happens to be.
            if (focused is not Slider) focused.SimulateClick();
            world.TakeKeys(PressKeys);
        }
    }

    bool PointerMoved(in InputFrame input)
    {
        var now = input.Pointer;
        bool moved = input.PointerWentDown || input.PointerWentUp || !input.PointerEvents.IsEmpty || now != lastPointer;
        lastPointer = now;
        return moved;
    }

    void Navigate(GameKeys arrow)
    {
        Collect();
        if (!shown)
        {
            // The first key only shows the ring, where it was when it still can be, else on the first button.
            shown = true;
            if (focused == null || order.IndexOf(focused) < 0) focused = order.Move(null, arrow);
            lookAgainIn = 0;
            return;
        }
        if (focused is Slider s && order.IndexOf(s) >= 0 && arrow is GameKeys.Left or GameKeys.Right)
        {
            s.Nudge(arrow == GameKeys.Left ? -SliderStep : SliderStep);
            return;
        }
        // One direction a frame; a pad's stick never sends two, a keyboard rarely does.
        foreach (var d in OneDirection)
        {
            if ((arrow & d) == 0) continue;
            focused = order.Move(focused != null && order.IndexOf(focused) >= 0 ? focused : null, d);
            break;
        }
    }

    /// <summary>Every button that the shortcuts' rule lets a key press now, in reading order.</summary>
    void Collect()
    {
        found.Clear();
        Walk(world.Root);
        order.Set(found);
    }

    void Walk(Node n)
    {
        if (!n.Active) return;
        if (n is Button b && b.Interactable && OnScreen(b) && shortcuts.Pressable(b)) found.Add(b);
        var children = n.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }

    // The ring is drawn round what it names: a button slid wholly off the screen (the play button during a day) has
    // nothing to draw round, and the pointer cannot reach it either.
    bool OnScreen(Button b) => world.Root.WorldRect.Overlaps(b.WorldRect);

    public void LateUpdate()
    {
        if (!shown)
        {
            if (focusRing.Active) focusRing.SetActive(false);
            return;
        }
        if (focused == null || !OnScreen(focused) || !shortcuts.Pressable(focused)) Refocus();
        if (focused == null)
        {
            if (focusRing.Active) focusRing.SetActive(false);
            return;
        }
        Place(focused.WorldRect);
    }

    /// <summary>
    /// The ringed button went away. One that vanished or was switched off leaves the ring to its nearest neighbour; one
    /// that something now covers (a dialog, a panel) gives it to the first button on top.
    /// </summary>
    void Refocus()
    {
        if (focused == null)
        {
            lookAgainIn -= world.Clock.UnscaledDeltaTime;
            if (lookAgainIn > 0) return;
            lookAgainIn = LookAgainEvery;
        }
        bool covered = focused is { ActiveInHierarchy: true, Interactable: true };
        Collect();
        if (order.Count == 0) { focused = null; return; }
        if (covered || focused == null) { focused = order[0]; return; }
        Button? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < order.Count; i++)
        {
            var r = order[i].WorldRect;
            float dx = r.X + r.W / 2 - lastCentre.X, dy = r.Y + r.H / 2 - lastCentre.Y;
            float d = dx * dx + dy * dy;
            if (d < bestD) { bestD = d; best = order[i]; }
        }
        focused = best;
    }

    // A bright line one art pixel outside the button and a dark one outside that, corners rounded off, in whole pixels
    // as the button itself is drawn.
    void Place(Rect r)
    {
        float l = Snap(r.X), b = Snap(r.Y), w = Snap(r.W), h = Snap(r.H);
        float rt = l + w, t = b + h;
        lastCentre = new Vec2(l + w / 2, b + h / 2);
        Set(0, l, t, rt, t + 1);
        Set(1, l, b - 1, rt, b);
        Set(2, l - 1, b, l, t);
        Set(3, rt, b, rt + 1, t);
        Set(4, l - 1, t + 1, rt + 1, t + 2);
        Set(5, l - 1, b - 2, rt + 1, b - 1);
        Set(6, l - 2, b - 1, l - 1, t + 1);
        Set(7, rt + 1, b - 1, rt + 2, t + 1);
        // The dark corners inside the rounding, so no light from below shows through the gap.
        Set(8, l - 1, t, l, t + 1);
        Set(9, rt, t, rt + 1, t + 1);
        Set(10, l - 1, b - 1, l, b);
        Set(11, rt, b - 1, rt + 1, b);
        if (!focusRing.Active) focusRing.SetActive(true);
        // Above whatever opened since: a dialog, the loading screen.
        if (focusRing.Parent is { } p && p.Children[^1] != focusRing) focusRing.BringToFront();
    }

    void Set(int i, float x0, float y0, float x1, float y1)
    {
        var part = parts[i];
        part.Position = new Vec2((x0 + x1) / 2, (y0 + y1) / 2);
        part.Size = new Vec2(x1 - x0, y1 - y0);
    }

    static float Snap(float v) => MathF.Floor(v + 0.5f);
}
