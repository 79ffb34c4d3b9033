namespace Scoopwise.Engine;

[Flags]
public enum PadButtons
{
    None = 0,
    DPadUp = 1,
    DPadDown = 2,
    DPadLeft = 4,
    DPadRight = 8,
    /// <summary>The bottom face button (A on most pads): presses.</summary>
    A = 16,
    /// <summary>The right face button (B): back.</summary>
    B = 32,
    LeftShoulder = 64,
    RightShoulder = 128,
}

/// <summary>A pad as it stands now. The stick runs from -1 to 1, x to the right and y downwards, as pads report it.</summary>
public readonly record struct PadState(PadButtons Held, float StickX = 0, float StickY = 0);

/// <summary>The first connected gamepad; a state with nothing held when there is none.</summary>
public interface IGamepad
{
    PadState Read();
}

/// <summary>A pad for tests: whatever <see cref="State"/> says is held.</summary>
public sealed class FakeGamepad : IGamepad
{
    public PadState State { get; set; }
    public PadState Read() => State;
}

/// <summary>
/// Turns a pad's state, read once a frame, into the game's keys: a button counts when it goes down, a held direction
/// (D-pad or the stick past its dead zone) repeats after a pause, as a held key does.
/// </summary>
public sealed class PadKeys
{
    /// <summary>A worn stick rests a little off its centre; below this it says nothing.</summary>
    public const float DeadZone = 0.5f;
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;

    PadButtons heldBefore;
    GameKeys direction;
    float heldFor, nextRepeat;

    /// <param name="pad">the pad now</param>
    /// <param name="realDelta">real seconds since the last read; the repeat keeps real time whatever the day's speed</param>
    public GameKeys Step(PadState pad, float realDelta)
    {
        var went = pad.Held & ~heldBefore;
        heldBefore = pad.Held;
        var keys = GameKeys.None;
        if ((went & PadButtons.A) != 0) keys |= GameKeys.Enter;
        if ((went & PadButtons.B) != 0) keys |= GameKeys.Back;
        if ((went & PadButtons.LeftShoulder) != 0) keys |= GameKeys.PagePrev;
        if ((went & PadButtons.RightShoulder) != 0) keys |= GameKeys.PageNext;

        var dir = Direction(pad);
        if (dir != direction)
        {
            direction = dir;
            heldFor = 0;
            nextRepeat = RepeatDelay;
            return keys | dir;
        }
        if (dir == GameKeys.None) return keys;
        heldFor += MathF.Max(0, realDelta);
        if (heldFor + 1e-5f < nextRepeat) return keys;
        nextRepeat += RepeatEvery;
        return keys | dir;
    }

    // One direction at a time: the D-pad first, then the stick's stronger axis.
    static GameKeys Direction(PadState pad)
    {
        var h = pad.Held;
        if ((h & PadButtons.DPadUp) != 0) return GameKeys.Up;
        if ((h & PadButtons.DPadDown) != 0) return GameKeys.Down;
        if ((h & PadButtons.DPadLeft) != 0) return GameKeys.Left;
        if ((h & PadButtons.DPadRight) != 0) return GameKeys.Right;
        float x = float.IsFinite(pad.StickX) ? pad.StickX : 0, y = float.IsFinite(pad.StickY) ? pad.StickY : 0;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < DeadZone) return GameKeys.None;
        if (MathF.Abs(x) > MathF.Abs(y)) return x > 0 ? GameKeys.Right : GameKeys.Left;
        return y > 0 ? GameKeys.Down : GameKeys.Up;
    }
}

/// <summary>The window the game is drawn in, as far as the settings reach it.</summary>
public interface IWindowControl
{
    bool IsFullscreen { get; }
    void ToggleFullscreen();
}

/// <summary>A window for tests and headless runs: it remembers the switch.</summary>
public sealed class FakeWindow : IWindowControl
{
    public bool IsFullscreen { get; set; }
    public int Toggles { get; private set; }
    public void ToggleFullscreen()
    {
        IsFullscreen = !IsFullscreen;
        Toggles++;
    }
}
