using Raylib_cs;
using Scoopwise.Engine;

namespace Scoopwise.Desktop;

/// <summary>The first gamepad Raylib knows of, read once a frame.</summary>
public sealed class RaylibGamepad : IGamepad
{
    const int MaxPads = 4;

    static readonly (GamepadButton Button, PadButtons As)[] Map =
    {
        (GamepadButton.LeftFaceUp, PadButtons.DPadUp),
        (GamepadButton.LeftFaceDown, PadButtons.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButtons.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButtons.DPadRight),
        (GamepadButton.RightFaceDown, PadButtons.A),
        (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.LeftTrigger1, PadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButtons.RightShoulder),
    };

    public PadState Read()
    {
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            var held = PadButtons.None;
            foreach (var (button, @as) in Map)
                // A tap that begins and ends between two frames still counts as held for the one frame.
                if (Raylib.IsGamepadButtonDown(pad, button) || Raylib.IsGamepadButtonPressed(pad, button)) held |= @as;
            return new PadState(held, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        }
        return default;
    }
}

/// <summary>Borderless fullscreen, the same switch as F11 and Alt+Enter.</summary>
public sealed class RaylibWindow : IWindowControl
{
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
