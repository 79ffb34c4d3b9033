using Scoopwise.Engine;

namespace Scoopwise.Desktop;

/// <summary>Turns a frame's mouse-button events, in window pixels, into the game's pointer input.</summary>
public sealed class PointerInput
{
    /// <summary>Buttons in X's numbering, which the fallback on Raylib's state uses too.</summary>
    public const int Primary = 1, Thumb = 8, ThumbBack = 11;

    PointerEvent[] events = new PointerEvent[8];
    bool held;

    /// <summary>
    /// Fills the pointer part of <paramref name="input"/>: every press and release of the primary button in order,
    /// the place of the pointer now (<paramref name="now"/>, or null off the window) and what is still held.
    /// Gives whether a thumb button (the mouse's back) went down, which the game takes as its back key.
    /// </summary>
    public bool Fill(ref InputFrame input, IReadOnlyList<RawButton> buttons, (float X, float Y)? now, Viewport view)
    {
        int n = 0;
        bool back = false, wentDown = false, wentUp = false;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.Button is Thumb or ThumbBack) back |= b.Down;
            // A release whose press came before we listened, or a press we already have, changes nothing.
            if (b.Button != Primary || b.Down == held) continue;
            held = b.Down;
            wentDown |= b.Down;
            wentUp |= !b.Down;
            if (n == events.Length) Array.Resize(ref events, n * 2);
            events[n++] = new PointerEvent(b.Down ? PointerEventKind.Down : PointerEventKind.Up, view.ToLayout(b.X, b.Y));
        }
        input.Pointer = now is var (x, y) ? view.ToLayout(x, y) : null;
        input.PointerEvents = new ReadOnlyMemory<PointerEvent>(events, 0, n);
        input.PointerWentDown = wentDown;
        input.PointerWentUp = wentUp;
        input.PointerHeld = held;
        return back;
    }
}

/// <summary>
/// Alt+Enter is the fullscreen chord and never the game's Enter, even when Alt is let go a moment before Enter
/// is seen: an Enter within <see cref="GraceSeconds"/> of Alt being held belongs to the chord.
/// </summary>
public sealed class EnterChord
{
    public const double GraceSeconds = 0.15;
    double altSeenAt = double.NegativeInfinity;

    /// <param name="enterPressed">Enter went down since the last frame</param>
    /// <param name="altSeen">Alt is held now, or went down or up since the last frame</param>
    /// <param name="now">seconds on any steady clock</param>
    public (bool GameEnter, bool Fullscreen) Take(bool enterPressed, bool altSeen, double now)
    {
        if (altSeen) altSeenAt = now;
        if (!enterPressed) return (false, false);
        bool chord = now - altSeenAt <= GraceSeconds;
        return (!chord, chord);
    }
}
