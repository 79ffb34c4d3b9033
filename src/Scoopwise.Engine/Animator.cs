using System.Runtime.CompilerServices;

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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    /// <summary>
    /// Reads only its animator's parameters (bools, floats, triggers). The animator asks its transitions again only
    /// when one of those changes, a state is entered or a clip reaches its end; a condition that also read other
    /// things would be missed when they alone change (debug builds throw when that happens).
    /// </summary>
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
    // Parameters by integer id: a name is looked up once, for callers that keep the id, and the values sit in arrays.
    // A bool, a float and a trigger of the same name are three separate values, as they always were.
    readonly Dictionary<string, int> parameterIds = new();
    // The name last looked up: callers pass the same literal every frame ("Walk"), and a literal is one object.
    string? lastName;
    int lastId;
    bool[] bools = new bool[4];
    float[] floats = new float[4];
    bool[] triggers = new bool[4];
    readonly Dictionary<string, AnimState> states = new();
    readonly List<Transition> anyState = new();
    float time;
    float eventCursor;
    // Counts every change that can open a transition: a parameter's new value, a state entered, a transition added.
    // When it and the clip's end are as they were at the last look that found nothing open, nothing is open now.
    long changes;
    long settledAt = -1;
    bool settledAtEnd;
    // At rest: nothing left to play (no clip, or one held at its end) and no transition open, so a frame would only
    // apply the same pose again. It sleeps until a change (as above) or a write to a node property its clip holds.
    // Resting and waking count as changes of liveness, so the loop's list of animators to run leaves out those at rest.
    bool resting;

    public Node Node { get; }
    public AnimState? Current { get; private set; }
    /// <summary>A disabled animator holds its pose and fires nothing.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Runs on unscaled time (panels that must move while the game is paused).</summary>
    public bool UnscaledTime { get; set; }
    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => time;

    internal Animator(Node node) { Node = node; }

    /// <summary>The id of a parameter name on this animator, made on first use; the same name always gets the same id.</summary>
    public int ParameterId(string name)
    {
        if (ReferenceEquals(name, lastName)) return lastId;
        ArgumentNullException.ThrowIfNull(name);
        if (!parameterIds.TryGetValue(name, out int id))
        {
            id = parameterIds.Count;
            parameterIds.Add(name, id);
            if (id == bools.Length)
            {
                Array.Resize(ref bools, id * 2);
                Array.Resize(ref floats, id * 2);
                Array.Resize(ref triggers, id * 2);
            }
        }
        lastName = name;
        lastId = id;
        return id;
    }

    /// <summary>The id of a name already in use, for the getters, which make none.</summary>
    bool TryId(string name, out int id)
    {
        if (ReferenceEquals(name, lastName))
        {
            id = lastId;
            return true;
        }
        if (!parameterIds.TryGetValue(name, out id)) return false;
        lastName = name;
        lastId = id;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Known(int id)
    {
        // The throw lives elsewhere, so that this check is inlined into every getter and setter that customers call.
        if ((uint)id >= (uint)parameterIds.Count) NotKnown(id);
        return id;
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    static void NotKnown(int id) => throw new ArgumentOutOfRangeException(nameof(id), id, "not a parameter id of this animator");

    public bool GetBool(string name) => TryId(name, out int id) && bools[id];
    public bool GetBool(int id) => bools[Known(id)];
    public void SetBool(string name, bool value) => SetBool(ParameterId(name), value);

    public void SetBool(int id, bool value)
    {
        ref bool b = ref bools[Known(id)];
        if (b == value) return;
        b = value;
        Changed();
    }

    public float GetFloat(string name) => TryId(name, out int id) ? floats[id] : 0f;
    public float GetFloat(int id) => floats[Known(id)];
    public void SetFloat(string name, float value) => SetFloat(ParameterId(name), value);

    public void SetFloat(int id, float value)
    {
        ref float f = ref floats[Known(id)];
        // Bit for bit, so that a NaN set again is no change and 0 after -0 is one.
        if (BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(value)) return;
        f = value;
        Changed();
    }

    public void SetTrigger(string name) => SetTrigger(ParameterId(name));
    public void SetTrigger(int id) => SetTriggerFlag(Known(id), true);
    public void ResetTrigger(string name)
    {
        if (TryId(name, out int id)) SetTriggerFlag(id, false);
    }
    public void ResetTrigger(int id) => SetTriggerFlag(Known(id), false);
    public bool HasTrigger(string name) => TryId(name, out int id) && triggers[id];
    public bool HasTrigger(int id) => triggers[Known(id)];

    void SetTriggerFlag(int id, bool value)
    {
        if (triggers[id] == value) return;
        triggers[id] = value;
        Changed();
    }

    public AnimState AddState(string name, Clip? clip = null, float speed = 1f)
    {
        var s = new AnimState(name, clip, speed);
        states.Add(name, s);
        // A state that any-state transitions already lead to may open one of them.
        Changed();
        if (Current == null) Enter(s);
        return s;
    }

    public Animator AddTransition(string from, Transition t)
    {
        if (!states.ContainsKey(t.To)) throw new ArgumentException($"unknown state {t.To}");
        states[from].transitions.Add(t);
        Changed();
        return this;
    }

    public Animator AddAnyTransition(Transition t)
    {
        anyState.Add(t);
        Changed();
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
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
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
        Changed();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool TryTransition(bool atEnd)
    {
        if (Current == null) return false;
        if (settledAt == changes && settledAtEnd == atEnd)
        {
            CheckStillSettled(atEnd);
            return false;
        }
        foreach (var t in anyState)
        {
            if (t.To == Current.Name)
            {
                // Already there: the trigger is spent, so it cannot fire later by surprise.
                if (t.Trigger != null) ResetTrigger(t.Trigger);
                continue;
            }
            if (Take(t, atEnd)) return true;
        }
        foreach (var t in Current.transitions)
            if (Take(t, atEnd)) return true;
        settledAt = changes;
        settledAtEnd = atEnd;
        return false;
    }

    bool Open(Transition t, bool atEnd) =>
        !(t.AtEnd && !atEnd) && (t.Trigger == null || HasTrigger(t.Trigger)) && (t.Condition == null || t.Condition(this));

    bool Take(Transition t, bool atEnd)
    {
        if (!Open(t, atEnd)) return false;
        if (t.Trigger != null) ResetTrigger(t.Trigger);
        Enter(states[t.To]);
        return true;
    }

    /// <summary>Whether debug builds look again where nothing changed (a test that counts the looks turns it off).</summary>
    internal bool VerifySettled { get; set; } = true;

    /// <summary>Debug builds look again where nothing changed, to catch a condition that reads more than parameters.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    void CheckStillSettled(bool atEnd)
    {
        if (!VerifySettled) return;
        var current = Current!;
        foreach (var t in anyState)
            if (t.To != current.Name && Open(t, atEnd)) throw Unsettled(t);
        foreach (var t in current.transitions)
            if (Open(t, atEnd)) throw Unsettled(t);
    }

    InvalidOperationException Unsettled(Transition t) => new(
        $"the transition from {Current!.Name} to {t.To} on {Node.Name} opened with no change of its animator's parameters: " +
        "a condition may read only them");

    /// <summary>Nothing a frame could do would change anything until it is woken.</summary>
    internal bool AtRest => resting;

    /// <summary>A change that may open a transition; it wakes the animator if it was at rest.</summary>
    void Changed()
    {
        changes++;
        if (resting) Wake();
    }

    /// <summary>Back among the animators the loop runs, from the next one it reaches.</summary>
    internal void Wake()
    {
        if (!resting) return;
        resting = false;
        Node.LivenessChanged();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Update(float dt)
    {
        if (Current == null || AtRest) return;
        if (Steady(dt)) return;
        float remaining = dt;
        int guard = 0;
        var first = Current;
        if (eventCursor >= 0 && first.Clip is { Loop: true } cycle && settledAt == changes && !settledAtEnd && dt > 0 && first.Speed > 0)
        {
            // A cycle with events (Steady takes those without): the loop's first round, with no transition open, only
            // advances the cycle. Unless its events changed something, the second round only finds that again.
            CheckStillSettled(false);
            AdvanceLooping(cycle, dt * first.Speed);
            remaining = 0;
            guard = 1;
            if (Current == first && eventCursor >= 0 && settledAt == changes)
            {
                CheckStillSettled(false);
                Apply();
                return;
            }
        }
        for (; guard < 64; guard++)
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
        Rest();
    }

    /// <summary>Goes to rest if the next frame could only apply the same pose again.</summary>
    void Rest()
    {
        var clip = Current!.Clip;
        // A looping clip, the walk and idle cycles of everyone on the street, never rests: asked first.
        if (clip != null && (clip.Loop || !(time >= clip.Duration))) return;
        if (eventCursor < 0 || settledAt != changes || settledAtEnd != AtClipEnd) return;
        if (clip != null)
        {
            var tracks = clip.Tracks;
            // What a value track's setter does with the number is not ours to know: such a clip keeps applying.
            for (int i = 0; i < tracks.Count; i++)
                if (tracks[i].Prop == AnimProp.Value || tracks[i].Target == null) return;
            for (int i = 0; i < tracks.Count; i++) tracks[i].Target!.Hold(this);
        }
        resting = true;
        // Out of the loop's list of animators to run, as if its node had gone inactive.
        Node.LivenessChanged();
    }

    bool AtClipEnd
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Current?.Clip is { Loop: false } c && time >= c.Duration;
    }

    /// <summary>
    /// The frame of a looping clip with no events, its state entered and nothing changed since its transitions were last
    /// found shut (a walking figure, most of its frames): the time moves on as the loop below would move it.
    /// </summary>
    bool Steady(float dt)
    {
        var st = Current!;
        if (!(dt > 0) || eventCursor < 0 || settledAt != changes || settledAtEnd || st.Speed <= 0) return false;
        var clip = st.Clip;
        if (clip is not { Loop: true } || clip.Events.Count != 0) return false;
        CheckStillSettled(false);
        float advance = dt * st.Speed, d = clip.Duration;
        while (advance > 0)
        {
            float toCycleEnd = d - time;
            if (advance < toCycleEnd)
            {
                time += advance;
                break;
            }
            advance -= toCycleEnd;
            time = 0;
        }
        Apply();
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void FireEventsBetween(Clip clip, float fromExclusive, float toInclusive)
    {
        var st = Current;
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > fromExclusive && e.Time <= toInclusive)
            {
                e.Action();
                if (Current != st) return; // an event changed the state
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Apply()
    {
        var clip = Current?.Clip;
        if (clip == null) return;
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++) tracks[i].Apply(time);
    }
}
