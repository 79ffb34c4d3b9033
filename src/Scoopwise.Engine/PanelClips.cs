namespace Scoopwise.Engine;

/// <summary>What a panel is asked to do: open, close, or stand as it is with its requests cleared.</summary>
public enum PanelState { Idle, Popup, Depopup }

/// <summary>
/// The usual panel state machine: <see cref="Popup"/> opens with a quick pop, <see cref="Depopup"/> closes, and the
/// end of the closing clip calls the component's ResetBool.
/// </summary>
public static class PanelClips
{
    public const float Duration = 0.25f;

    /// <summary>The animator flags of every panel, spelt one way.</summary>
    public const string Popup = nameof(PanelState.Popup), Depopup = nameof(PanelState.Depopup), Idle = nameof(PanelState.Idle);

    public static Animator Build(Node holder, Node panel, Action resetBool, string popup = Popup, string depopup = Depopup,
        float duration = Duration)
    {
        var a = holder.AddAnimator();
        var hidden = new Clip("Hidden", 0.01f).Key(panel, AnimProp.Active, (0, 0));
        var open = new Clip("Open", duration)
            .Key(panel, AnimProp.Active, (0, 1))
            .Key(panel, AnimProp.Scale, (0, 0.85f), (duration * 0.7f, 1.04f), (duration, 1f))
            .Key(panel, AnimProp.Alpha, (0, 0f), (duration * 0.6f, 1f));
        var shown = new Clip("Shown", 0.01f).Key(panel, AnimProp.Active, (0, 1)).Key(panel, AnimProp.Scale, (0, 1f)).Key(panel, AnimProp.Alpha, (0, 1f));
        var close = new Clip("Close", duration)
            .Key(panel, AnimProp.Active, (0, 1), (duration, 0))
            .Key(panel, AnimProp.Scale, (0, 1f), (duration, 0.85f))
            .Key(panel, AnimProp.Alpha, (0, 1f), (duration, 0f))
            .Event(duration, resetBool);
        a.AddState("Hidden", hidden);
        a.AddState("Opening", open);
        a.AddState("Shown", shown);
        a.AddState("Closing", close);
        a.AddTransition("Hidden", new Transition { To = "Opening", Condition = x => x.GetBool(popup) && !x.GetBool(depopup) });
        a.AddTransition("Opening", new Transition { To = "Shown", AtEnd = true });
        a.AddTransition("Opening", new Transition { To = "Closing", Condition = x => x.GetBool(depopup) });
        a.AddTransition("Shown", new Transition { To = "Closing", Condition = x => x.GetBool(depopup) });
        a.AddTransition("Closing", new Transition { To = "Hidden", AtEnd = true });
        panel.SetActive(false);
        return a;
    }
}
