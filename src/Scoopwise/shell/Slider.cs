using Scoopwise.Engine;

namespace Scoopwise.Shell;

/// <summary>
/// A horizontal slider: pressing anywhere on it moves the knob there, and the knob follows the pointer until the
/// button is released, also beyond the slider's ends. Its per-frame work runs once it is added as a behaviour
/// (<see cref="World.AddBehaviour"/> with itself as the node).
/// </summary>
public sealed class Slider : Button, IUpdatable
{
    readonly Image fill;
    readonly Image knob;
    readonly float travel;
    float value;
    bool dragging;

    public float MinValue { get; }
    public float MaxValue { get; }
    public float Value => value;
    /// <summary>Raised when the player moves the value; not by <see cref="SetValueWithoutNotify"/>.</summary>
    public event Action<float>? ValueChanged;

    public Slider(string name, Picture track, Picture knobPicture, Rgba fillColor, float minValue, float maxValue) : base(name)
    {
        if (!(maxValue > minValue)) throw new ArgumentException("a slider needs a range", nameof(maxValue));
        MinValue = minValue;
        MaxValue = maxValue;
        travel = track.Width;
        FillWhenEmpty = false;
        Size = new Vec2(track.Width + knobPicture.Width, Math.Max(knobPicture.Height, track.Height) + 2);
        // One content node first, so the pressed look moves the whole slider down a unit together.
        var content = Add(new Node(name + "Content") { Size = Size });
        content.Add(new Image(name + "Track", track));
        fill = content.Add(new Image(name + "Fill")
        {
            Color = fillColor,
            Pivot = new Vec2(0, 0.5f),
            Position = new Vec2(-travel / 2 + 1, 0),
            Size = new Vec2(0, track.Height - 2),
        });
        knob = content.Add(new Image(name + "Knob", knobPicture));
        PointerDown += () =>
        {
            dragging = true;
            Follow();
        };
        value = minValue;
        Layout();
    }

    public void SetValueWithoutNotify(float v)
    {
        value = Clamp(v);
        Layout();
    }

    /// <summary>Moves the value by a share of the range, as the player does from the keyboard or a pad.</summary>
    public void Nudge(float share) => Set(value + share * (MaxValue - MinValue));

    public void Update()
    {
        if (!dragging || World is not { } w) return;
        var input = w.Input;
        // A drag left over while the slider was hidden ends without moving anything.
        if (!input.PointerHeld && !input.PointerWentUp)
        {
            dragging = false;
            return;
        }
        Follow();
        if (input.PointerWentUp || !input.PointerHeld) dragging = false;
    }

    void Follow()
    {
        if (World?.Input.Pointer is not { } p) return;
        var r = WorldRect;
        float left = r.X + r.W / 2 - travel * WorldScale.X / 2;
        float t = (p.X - left) / (travel * WorldScale.X);
        Set(MinValue + Math.Clamp(t, 0, 1) * (MaxValue - MinValue));
    }

    void Set(float v)
    {
        v = Clamp(v);
        if (v == value) return;
        value = v;
        Layout();
        ValueChanged?.Invoke(v);
    }

    float Clamp(float v) => float.IsNaN(v) ? MaxValue : Math.Clamp(v, MinValue, MaxValue);

    void Layout()
    {
        float t = (value - MinValue) / (MaxValue - MinValue);
        float x = -travel / 2 + t * travel;
        knob.Position = new Vec2(x, 0);
        fill.Size = fill.Size with { X = MathF.Max(0, t * (travel - 2)) };
    }
}
