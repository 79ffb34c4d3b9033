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
}

/// <summary>What the player did during one frame, in layout units.</summary>
public struct InputFrame
{
    /// <summary>Pointer position in root layout units, or null when it is outside the game panel.</summary>
    public Vec2? Pointer;
    public bool PointerWentDown;
    public bool PointerHeld;
    public bool PointerWentUp;
    public GameKeys KeysPressed;
    /// <summary>The window does not have the keyboard focus during this frame (the player switched away).</summary>
    public bool Unfocused;

    public readonly bool Pressed(GameKeys k) => (KeysPressed & k) != 0;
}
