using System.Collections;
using System.Runtime.CompilerServices;

namespace Scoopwise.Engine;

public enum WaitKind { None, NextFrame, Seconds, Until, Routine, SecondsRealtime, RunningSeconds, Parked }

/// <summary>What a routine yields. A value type, so waiting allocates nothing but a condition delegate.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Amount;
    public readonly Func<bool>? Condition;
    public readonly Routine? Other;

    Wait(WaitKind kind, float amount = 0, Func<bool>? condition = null, Routine? other = null)
    {
        Kind = kind; Amount = amount; Condition = condition; Other = other;
    }

    /// <summary>Game time: the wait stands still while the time scale is 0.</summary>
    public static Wait Seconds(float s) => new(WaitKind.Seconds, s);
    /// <summary>Unscaled time, for things that must go on while paused.</summary>
    public static Wait SecondsRealtime(float s) => new(WaitKind.SecondsRealtime, s);
    /// <summary>Real seconds while the game runs: a faster day does not shorten it, a pause stops it.</summary>
    public static Wait RunningSeconds(float s) => new(WaitKind.RunningSeconds, s);
    public static Wait NextFrame => new(WaitKind.NextFrame);
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition ?? throw new ArgumentNullException(nameof(condition)));
    public static Wait For(Routine other) => new(WaitKind.Routine, other: other ?? throw new ArgumentNullException(nameof(other)));
    /// <summary>
    /// Ends this run of a routine that runs again and again: it is done, but its body stays where it is, and
    /// <see cref="RoutineScheduler.Resume"/> starts the next run from here without a new body or handle.
    /// </summary>
    public static Wait Parked => new(WaitKind.Parked);
}

/// <summary>Handle of a running routine.</summary>
public sealed class Routine
{
    internal IEnumerator<Wait>? body;
    internal Node? owner;
    internal Wait current;
    internal double deadline;
    internal long resumeFrame;
    internal bool parked;
    // The routine pass it was last started (or resumed) in: it takes no second step in that pass.
    internal long launchedPass = -1;
    // The scheduler that runs it, told when it ends so that its next pass tidies up.
    internal RoutineScheduler? scheduler;

    internal Routine(IEnumerator<Wait> body, Node? owner) { this.body = body; this.owner = owner; }

    public bool IsDone => body == null || parked;
    public Node? Owner => owner;

    /// <summary>Stops it where it is. A parked routine is done already and keeps its body for the next run.</summary>
    public void Stop()
    {
        if (body == null || parked) return;
        body.Dispose();
        body = null;
        if (owner != null) owner.routineEnded = true;
        if (scheduler != null) scheduler.ended = true;
    }
}

/// <summary>
/// Handle of a delayed call. Its routine is reused once the call is over, so the handle remembers which use it
/// belongs to: after the call ran or was stopped, the handle is done and stopping it does nothing.
/// </summary>
public readonly struct DelayHandle
{
    readonly DelayBody? delay;
    readonly int generation;

    internal DelayHandle(DelayBody delay) { this.delay = delay; generation = delay.generation; }

    public bool IsDone => delay == null || delay.generation != generation || delay.routine.IsDone;

    public void Stop()
    {
        if (delay != null && delay.generation == generation) delay.routine.Stop();
    }
}

/// <summary>The body of a delayed call: one wait, then the call. Reused, with its routine, by the next call.</summary>
sealed class DelayBody : IEnumerator<Wait>
{
    readonly List<DelayBody> ended;
    float seconds;
    Action? action;
    int state;
    internal readonly Routine routine;
    /// <summary>Counts the uses, so that an old handle cannot reach the next call.</summary>
    internal int generation;

    public DelayBody(List<DelayBody> ended)
    {
        this.ended = ended;
        routine = new Routine(this, null);
    }

    public void Set(float seconds, Action action, Node? owner)
    {
        this.seconds = seconds;
        this.action = action;
        state = 0;
        routine.body = this;
        routine.owner = owner;
    }

    public Wait Current { get; private set; }
    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        switch (state)
        {
            case 0:
                state = 1;
                Current = Wait.Seconds(seconds);
                return true;
            case 1:
                state = 2;
                var a = action!;
                action = null;
                a();
                return false;
            default:
                return false;
        }
    }

    /// <summary>Called once a use, by the routine's Stop, when the call ran or was stopped.</summary>
    public void Dispose()
    {
        state = 2;
        action = null;
        ended.Add(this);
    }

    void IEnumerator.Reset() => throw new NotSupportedException();
}

/// <summary>
/// Runs routines once a frame, after the fixed steps and the per-frame updates. A routine's first step runs
/// as soon as it is started (so a routine that restarts itself after a wait keeps exact time); later steps run
/// in the routine pass of the frames after. A step that ends a timed wait happens, as far as time goes, at the
/// wait's deadline rather than at the frame that noticed it: the waits it then begins (its own, and those of
/// routines it starts) count from there. So a chain of waits keeps its length however long the frames are,
/// which matters on a faster day, where one frame covers several hundredths of a second of game time.
/// </summary>
public sealed class RoutineScheduler
{
    readonly IGameClock clock;
    readonly List<Routine> running = new();
    readonly List<Routine> snapshot = new();
    // Delayed calls reuse their bodies and routines, so a delay allocates nothing: those that ended since the last
    // routine pass, and those ready for the next call.
    readonly List<DelayBody> endedDelays = new();
    readonly Stack<DelayBody> spareDelays = new();
    // Small tolerance so 50 fixed steps of 0.02 s count as a full second despite binary rounding.
    const double Epsilon = 1e-6;
    // While a step that ended a timed wait runs: that wait's kind and how far its clock had passed the deadline.
    WaitKind lateKind;
    double lateBy;
    // The routine whose step runs now, for MoveToBack.
    Routine? stepping;
    long pass;
    // The list's own timer: the earliest deadline on each clock among the timed waits, whether some routine waits for
    // something else (a frame, a condition, another routine), and whether one ended since the last whole pass. While
    // nothing is due, nothing waits otherwise and nothing ended, a pass would find nothing to do, so it is skipped.
    // Each step folds its new wait in; each whole pass finds them afresh. The deadlines may be early (a routine
    // stopped since), never late.
    double nextScaled, nextRealtime, nextRunning;
    bool polled;
    // Known from the end of a whole pass: the first pass, and one after a pass that a step or a condition cut short by
    // throwing, are whole ones.
    bool known;
    internal bool ended;

    public RoutineScheduler(IGameClock clock) { this.clock = clock; }

    public int Count => running.Count;

    public Routine Start(IEnumerator<Wait> body, Node? owner = null)
    {
        var r = new Routine(body, owner);
        Launch(r);
        return r;
    }

    /// <summary>False when the owner is inactive: the routine is stopped before its first step.</summary>
    bool Launch(Routine r)
    {
        var owner = r.owner;
        if (owner != null && !owner.ActiveInHierarchy)
        {
            // Like a deactivated object, an inactive owner cannot start routines.
            r.Stop();
            return false;
        }
        if (owner != null) (owner.ownedRoutines ??= new()).Add(r);
        r.scheduler = this;
        running.Add(r);
        r.launchedPass = pass;
        Advance(r);
        return true;
    }

    /// <summary>
    /// Starts the next run of a routine that parked (<see cref="Wait.Parked"/>), as <see cref="Start"/> starts a new
    /// one: behind the others, its first step at once, none if its owner is inactive. False when it cannot: it is
    /// running still, or was stopped; then a new one must be started.
    /// </summary>
    public bool Resume(Routine r)
    {
        if (!r.parked || r.body == null) return false;
        // Parked since the last routine pass, it may not have left the lists yet.
        running.Remove(r);
        r.owner?.ownedRoutines?.Remove(r);
        r.parked = false;
        r.current = default;
        return Launch(r);
    }

    /// <summary>Calls the action after a delay of game time. A routine like any other, run in its place among them.</summary>
    public DelayHandle Delay(float seconds, Action action, Node? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!spareDelays.TryPop(out var d)) d = new DelayBody(endedDelays);
        d.Set(seconds, action, owner);
        var handle = new DelayHandle(d);
        Launch(d.routine);
        return handle;
    }

    /// <summary>
    /// Called from a routine's own step: puts it behind every routine running, where one started now would stand.
    /// A routine that loops instead of starting itself afresh after each wait keeps, with this, the order among the
    /// others that the fresh starts gave it, and so the order of their steps within a frame.
    /// </summary>
    public void MoveToBack()
    {
        var r = stepping ?? throw new InvalidOperationException("only a routine's own step can move it to the back");
        MoveLast(running, r);
        if (r.owner?.ownedRoutines is { } owned) MoveLast(owned, r);
    }

    static void MoveLast(List<Routine> list, Routine r)
    {
        int i = list.IndexOf(r);
        if (i < 0 || i == list.Count - 1) return;
        list.RemoveAt(i);
        list.Add(r);
    }

    public void StopAll(Node owner)
    {
        if (owner.ownedRoutines == null) return;
        foreach (var r in owner.ownedRoutines) r.Stop();
        owner.ownedRoutines.Clear();
    }

    public void StopAll()
    {
        foreach (var r in running) r.Stop();
        running.Clear();
    }

    /// <summary>The routine pass of one frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tick()
    {
        pass++;
        if (known && !ended && !polled && clock.Time + Epsilon < nextScaled &&
            clock.UnscaledTime + Epsilon < nextRealtime && clock.RunningTime + Epsilon < nextRunning) return;
        known = false;
        ended = false;
        polled = false;
        nextScaled = nextRealtime = nextRunning = double.PositiveInfinity;
        snapshot.Clear();
        snapshot.AddRange(running);
        for (int i = 0; i < snapshot.Count; i++)
        {
            var r = snapshot[i];
            if (Over(r) || r.launchedPass == pass) continue;
            if (!Ready(r))
            {
                Expect(r);
                continue;
            }
            var kind = r.current.Kind;
            bool timed = kind is WaitKind.Seconds or WaitKind.SecondsRealtime or WaitKind.RunningSeconds;
            lateKind = timed ? kind : WaitKind.None;
            lateBy = timed ? Math.Max(0, Now(kind) - r.deadline) : 0;
            try { Advance(r); }
            finally { lateKind = WaitKind.None; lateBy = 0; }
        }
        if (AnyDone(running)) running.RemoveAll(Over);
        // Owners forget finished routines lazily, so a long-lived owner's list does not grow without bound; an owner
        // none of whose routines ended since it was last cleared has nothing to forget.
        for (int i = 0; i < snapshot.Count; i++)
        {
            var owner = snapshot[i].owner;
            if (owner is { routineEnded: true })
            {
                owner.routineEnded = false;
                owner.ownedRoutines?.RemoveAll(Over);
            }
        }
        snapshot.Clear();
        // The delayed calls that ended are out of the running list now; out of their owners' too, they can be reused.
        for (int i = 0; i < endedDelays.Count; i++)
        {
            var d = endedDelays[i];
            var r = d.routine;
            r.owner?.ownedRoutines?.Remove(r);
            r.owner = null;
            r.current = default;
            d.generation++;
            spareDelays.Push(d);
        }
        endedDelays.Clear();
        known = true;
    }

    /// <summary>Folds a routine's wait into the list's timer.</summary>
    void Expect(Routine r)
    {
        switch (r.current.Kind)
        {
            case WaitKind.Seconds: nextScaled = Math.Min(nextScaled, r.deadline); break;
            case WaitKind.SecondsRealtime: nextRealtime = Math.Min(nextRealtime, r.deadline); break;
            case WaitKind.RunningSeconds: nextRunning = Math.Min(nextRunning, r.deadline); break;
            default: polled = true; break;
        }
    }

    static bool AnyDone(List<Routine> routines)
    {
        for (int i = 0; i < routines.Count; i++)
            if (Over(routines[i])) return true;
        return false;
    }

    static readonly Predicate<Routine> Over = static r => r.body == null || r.parked;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool Ready(Routine r)
    {
        var w = r.current;
        switch (w.Kind)
        {
            case WaitKind.NextFrame: return clock.FrameCount >= r.resumeFrame;
            case WaitKind.Seconds: return clock.Time + Epsilon >= r.deadline;
            case WaitKind.SecondsRealtime: return clock.UnscaledTime + Epsilon >= r.deadline;
            case WaitKind.RunningSeconds: return clock.RunningTime + Epsilon >= r.deadline;
            case WaitKind.Until: return clock.FrameCount >= r.resumeFrame && w.Condition!();
            case WaitKind.Routine: return w.Other!.IsDone;
            default: throw new InvalidOperationException($"unknown wait {w.Kind}");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Advance(Routine r)
    {
        var body = r.body!;
        bool more;
        var outer = stepping;
        stepping = r;
        try
        {
            more = body.MoveNext();
        }
        catch
        {
            r.Stop();
            throw;
        }
        finally
        {
            stepping = outer;
        }
        if (r.body == null) return; // stopped from inside its own step
        if (!more)
        {
            r.Stop();
            return;
        }
        var w = body.Current;
        if (w.Kind == WaitKind.Parked)
        {
            r.parked = true;
            r.current = default;
            if (r.owner != null) r.owner.routineEnded = true;
            ended = true;
            return;
        }
        // A range check, not Enum.IsDefined: that reads the enum's names and values from reflection data the runtime
        // holds weakly, made again (264 bytes) at the first step after a full collection.
        if (w.Kind is <= WaitKind.None or > WaitKind.Parked) throw new InvalidOperationException("a routine yielded something that is not a wait");
        r.current = w;
        r.resumeFrame = clock.FrameCount + 1;
        r.deadline = w.Kind is WaitKind.Seconds or WaitKind.SecondsRealtime or WaitKind.RunningSeconds
            ? Now(w.Kind) - (w.Kind == lateKind ? lateBy : 0) + w.Amount
            : 0;
        Expect(r);
    }

    double Now(WaitKind kind) => kind switch
    {
        WaitKind.SecondsRealtime => clock.UnscaledTime,
        WaitKind.RunningSeconds => clock.RunningTime,
        _ => clock.Time,
    };
}
