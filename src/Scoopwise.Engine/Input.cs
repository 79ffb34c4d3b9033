namespace Scoopwise.Engine;

[Flags]
public enum GameKeys
{
    None = 0,
    Back = 1,
    Tab = 2,
    H = 4,
    Enter = 8,
    Space = 16,
    Key1 = 32,
    Key2 = 64,
    Key3 = 128,
    Key4 = 256,
    // Moving and turning without a mouse: the arrow keys, a gamepad's D-pad or stick, its shoulder buttons.
    Up = 512,
    Down = 1024,
    Left = 2048,
    Right = 4096,
    PagePrev = 8192,
    PageNext = 16384,
}

public enum PointerEventKind { Down, Up }

/// <summary>A press or a release of the pointer, where it happened (null outside the game panel).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vec2? Position);

/// <summary>What the player did during one frame, in layout units.</summary>
public struct InputFrame
{
    /// <summary>Pointer position in root layout units, or null when it is outside the game panel.</summary>
    public Vec2? Pointer;
    public bool PointerWentDown;
    public bool PointerHeld;
    public bool PointerWentUp;
    /// <summary>
    /// Every press and release of the frame in the order they came, for a host that sees them one by one: a click
    /// shorter than a frame, or a release and the next press, then each count. When empty, the three flags above
    /// stand for the frame (a press before a release); when given, the flags still sum it up for whoever reads them.
    /// </summary>
    public ReadOnlyMemory<PointerEvent> PointerEvents;
    public GameKeys KeysPressed;
    /// <summary>The window does not have the keyboard focus during this frame (the player switched away).</summary>
    public bool Unfocused;
    /// <summary>The player asked the window to close this frame (its close button, or the system's Alt+F4).</summary>
    public bool CloseRequested;

    public readonly bool Pressed(GameKeys k) => (KeysPressed & k) != 0;
}
