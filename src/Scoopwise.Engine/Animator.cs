namespace Scoopwise.Engine;

public enum AnimProp { X, Y, ScaleX, ScaleY, Scale, Alpha, Active, Value }

/// <summary>One keyframed property of one node. Active is stepped (non-zero = active), the rest interpolate linearly.</summary>
public sealed class Track
{
    public Node? Target { get; }
    public AnimProp Prop { get; }
    public float[] Times { get; }
    public float[] Values { get; }
    /// <summary>For <see cref="AnimProp.Value"/>: where the sampled number goes.</summary>
    public Action<float>? Setter { get; }

    public Track(Node? target, AnimProp prop, float[] times, float[] values, Action<float>? setter = null)
    {
        if (times.Length == 0 || times.Length != values.Length) throw new ArgumentException("keyframes need matching times and values");
        Target = target; Prop = prop; Times = times; Values = values; Setter = setter;
    }

    public float Sample(float t)
    {
        if (t <= Times[0]) return Values[0];
        int last = Times.Length - 1;
        if (t >= Times[last]) return Values[last];
        int i = 1;
        while (Times[i] < t) i++;
        if (Prop == AnimProp.Active) return Values[i - 1];
        float u = (t - Times[i - 1]) / (Times[i] - Times[i - 1]);
        return Values[i - 1] + (Values[i] - Values[i - 1]) * u;
    }

    public void Apply(float t)
    {
        float v = Sample(t);
        var n = Target;
        switch (Prop)
        {
            case AnimProp.X: n!.Position = n.Position with { X = v }; break;
            case AnimProp.Y: n!.Position = n.Position with { Y = v }; break;
            case AnimProp.ScaleX: n!.Scale = n.Scale with { X = MathF.CopySign(v, n.Scale.X == 0 ? 1 : n.Scale.X) }; break;
            case AnimProp.ScaleY: n!.Scale = n.Scale with { Y = v }; break;
            case AnimProp.Scale: n!.Scale = new Vec2(MathF.CopySign(v, n.Scale.X == 0 ? 1 : n.Scale.X), v); break;
            case AnimProp.Alpha: n!.Color = n.Color.WithAlpha(v); break;
            case AnimProp.Active: n!.SetActive(v != 0); break;
            case AnimProp.Value: Setter?.Invoke(v); break;
        }
    }
}

public readonly record struct ClipEvent(float Time, Action Action);

public sealed class Clip
{
    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    public List<Track> Tracks { get; } = new();
    public List<ClipEvent> Events { get; } = new();

    public Clip(string name, float duration, bool loop = false)
    {
        if (!(duration > 0)) throw new ArgumentOutOfRangeException(nameof(duration), "a clip lasts some time");
        Name = name; Duration = duration; Loop = loop;
    }

    public Clip Key(Node target, AnimProp prop, params (float t, float v)[] keys)
    {
        Tracks.Add(new Track(target, prop, keys.Select(k => k.t).ToArray(), keys.Select(k => k.v).ToArray()));
        return this;
    }

    public Clip KeyValue(Action<float> setter, params (float t, float v)[] keys)
    {
        Tracks.Add(new Track(null, AnimProp.Value, keys.Select(k => k.t).ToArray(), keys.Select(k => k.v).ToArray(), setter));
        return this;
    }

    public Clip Event(float time, Action action)
    {
        Events.Add(new ClipEvent(time, action));
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}

public sealed class AnimState
{
    public string Name { get; }
    public Clip? Clip { get; }
    public float Speed { get; set; }
    internal readonly List<Transition> transitions = new();
    public AnimState(string name, Clip? clip, float speed) { Name = name; Clip = clip; Speed = speed; }
}

public sealed class Transition
{
    public required string To { get; init; }
    public Func<Animator, bool>? Condition { get; init; }
    /// <summary>Taken only once the (non-looping) clip has reached its end.</summary>
    public bool AtEnd { get; init; }
    /// <summary>A trigger this transition needs and consumes.</summary>
    public string? Trigger { get; init; }
}

/// <summary>
/// A small state machine per node: bools, triggers and floats drive transitions between states that play clips.
/// Time advances in a loop so that a long frame never skips a clip's events.
/// </summary>
public sealed class Animator
{
    readonly Dictionary<string, bool> bools = new();
    readonly Dictionary<string, float> floats = new();
    readonly HashSet<string> triggers = new();
    readonly Dictionary<string, AnimState> states = new();
    readonly List<Transition> anyState = new();
    float time;
    float eventCursor;

    public Node Node { get; }
    public AnimState? Current { get; private set; }
    /// <summary>A disabled animator holds its pose and fires nothing.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Runs on unscaled time (panels that must move while the game is paused).</summary>
    public bool UnscaledTime { get; set; }
    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => time;

    internal Animator(Node node) { Node = node; }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetBool(string name, bool value) => bools[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => floats[name] = value;
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool HasTrigger(string name) => triggers.Contains(name);

    public AnimState AddState(string name, Clip? clip = null, float speed = 1f)
    {
        var s = new AnimState(name, clip, speed);
        states.Add(name, s);
        if (Current == null) Enter(s);
        return s;
    }

    public Animator AddTransition(string from, Transition t)
    {
        if (!states.ContainsKey(t.To)) throw new ArgumentException($"unknown state {t.To}");
        states[from].transitions.Add(t);
        return this;
    }

    public Animator AddAnyTransition(Transition t)
    {
        anyState.Add(t);
        return this;
    }

    public AnimState State(string name) => states[name];

    /// <summary>Jumps straight into a state, from its start.</summary>
    public void Play(string name)
    {
        Enter(states[name]);
        Apply();
    }

    /// <summary>Phase of the current cycle, 0..1.</summary>
    public float NormalizedTime
    {
        get
        {
            var c = Current?.Clip;
            if (c == null) return 0;
            return MathF.Min(1f, time / c.Duration);
        }
    }

    public bool IsIn(string name) => Current?.Name == name;

    void Enter(AnimState s)
    {
        Current = s;
        time = 0;
        eventCursor = -1;
    }

    bool TryTransition(bool atEnd)
    {
        if (Current == null) return false;
        foreach (var t in anyState)
        {
            if (t.To == Current.Name)
            {
                // Already there: the trigger is spent, so it cannot fire later by surprise.
                if (t.Trigger != null) triggers.Remove(t.Trigger);
                continue;
            }
            if (Take(t, atEnd)) return true;
        }
        foreach (var t in Current.transitions)
            if (Take(t, atEnd)) return true;
        return false;
    }

    bool Take(Transition t, bool atEnd)
    {
        if (t.AtEnd && !atEnd) return false;
        if (t.Trigger != null && !triggers.Contains(t.Trigger)) return false;
        if (t.Condition != null && !t.Condition(this)) return false;
        if (t.Trigger != null) triggers.Remove(t.Trigger);
        Enter(states[t.To]);
        return true;
    }

    public void Update(float dt)
    {
        if (Current == null) return;
        float remaining = dt;
        for (int guard = 0; guard < 64; guard++)
        {
            var st = Current!;
            var clip = st.Clip;
            if (eventCursor < 0)
            {
                eventCursor = 0;
                if (clip != null) FireEventsBetween(clip, -1, 0);
                if (st != Current) continue;
            }
            if (TryTransition(AtClipEnd)) continue;
            if (remaining <= 0 || clip == null || st.Speed <= 0) break;
            if (clip.Loop)
            {
                AdvanceLooping(clip, remaining * st.Speed);
                remaining = 0;
                continue;
            }
            float toEnd = (clip.Duration - time) / st.Speed;
            if (toEnd <= 0) break; // holds its last frame until a transition takes it away
            if (remaining >= toEnd) { remaining -= toEnd; time = clip.Duration; }
            else { time += remaining * st.Speed; remaining = 0; }
            float from = eventCursor;
            eventCursor = time;
            FireEventsBetween(clip, from, time);
        }
        Apply();
    }

    bool AtClipEnd => Current?.Clip is { Loop: false } c && time >= c.Duration;

    void AdvanceLooping(Clip clip, float advance)
    {
        var st = Current;
        float d = clip.Duration;
        while (advance > 0)
        {
            float toCycleEnd = d - time;
            if (advance < toCycleEnd)
            {
                FireEventsBetween(clip, time, time + advance);
                time += advance;
                return;
            }
            FireEventsBetween(clip, time, d);
            advance -= toCycleEnd;
            time = 0;
            if (st != Current) return;
            FireEventsBetween(clip, -1, 0);
            if (st != Current) return;
        }
    }

    void FireEventsBetween(Clip clip, float fromExclusive, float toInclusive)
    {
        var st = Current;
        foreach (var e in clip.Events)
        {
            if (e.Time > fromExclusive && e.Time <= toInclusive)
            {
                e.Action();
                if (Current != st) return; // an event changed the state
            }
        }
    }

    void Apply()
    {
        var clip = Current?.Clip;
        if (clip == null) return;
        foreach (var tr in clip.Tracks) tr.Apply(time);
    }
}
