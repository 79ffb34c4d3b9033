using Scoopwise.Engine;

namespace Scoopwise.Tests;

/// <summary>
/// The frame loop's bookkeeping: the animator's parameters and when its transitions are looked at, the rosters of
/// behaviours and whether a node is live, and the delayed calls. What a frame does must not change with it.
/// </summary>
public class EngineLoopTests
{
    const float Frame = 1 / 60f;

    // ---- Animator ---------------------------------------------------------------------------------------------

    /// <summary>Four any-state transitions on two bools, as a walking figure has; counts how often they are asked.</summary>
    sealed class Figure
    {
        public readonly World World = new(seed: 3);
        public readonly Animator Anim;
        public int Asked;

        public Figure()
        {
            Anim = World.Root.Add(new Node("figure")).AddAnimator();
            // Debug builds would ask again to check that nothing changed; this counts what the game's loop asks.
            Anim.VerifySettled = false;
            foreach (var s in new[] { "Idle", "Walk", "ChildIdle", "ChildWalk" }) Anim.AddState(s, new Clip(s, 0.5f, loop: true));
            Any("Walk", walk: true, child: false);
            Any("Idle", walk: false, child: false);
            Any("ChildWalk", walk: true, child: true);
            Any("ChildIdle", walk: false, child: true);
        }

        void Any(string to, bool walk, bool child) => Anim.AddAnyTransition(new Transition
        {
            To = to,
            Condition = a =>
            {
                Asked++;
                return a.GetBool("Walk") == walk && a.GetBool("Child") == child;
            },
        });
    }

    [Fact]
    public void TransitionsAreAskedOnlyAfterAParameterChangesAndFireInThatFrame()
    {
        var f = new Figure();
        f.World.Step(Frame);
        Assert.True(f.Anim.IsIn("Idle"));
        int settled = f.Asked;

        // The same values set again, frame after frame, are no change.
        for (int i = 0; i < 120; i++)
        {
            f.Anim.SetBool("Walk", false);
            f.World.Step(Frame);
        }
        Assert.Equal(settled, f.Asked);

        f.Anim.SetBool("Walk", true);
        f.World.Step(Frame);
        Assert.True(f.Anim.IsIn("Walk"));
        Assert.True(f.Asked > settled);

        int walking = f.Asked;
        for (int i = 0; i < 120; i++) f.World.Step(Frame);
        Assert.Equal(walking, f.Asked);

        // A float or a trigger counts as a change too.
        f.Anim.SetFloat("Speed", 2);
        f.World.Step(Frame);
        Assert.True(f.Asked > walking);
    }

    [Fact]
    public void AnEventThatSetsABoolTakesItsTransitionInTheSameFrame()
    {
        var w = new World(seed: 3);
        var a = w.Root.Add(new Node("n")).AddAnimator();
        a.AddState("A", new Clip("A", 1f, loop: true).Event(0.5f, () => a.SetBool("Go", true)));
        a.AddState("B", new Clip("B", 1f, loop: true));
        a.AddTransition("A", new Transition { To = "B", Condition = x => x.GetBool("Go") });
        // Frames of 0.07 s: the event at 0.5 s comes in the eighth, and so does the transition it opens.
        for (int i = 0; i < 7; i++) w.Step(0.07f);
        Assert.True(a.IsIn("A"));
        w.Step(0.07f);
        Assert.True(a.IsIn("B"));
        Assert.Equal(0f, a.StateTime);
    }

    [Fact]
    public void AClipsEndOpensItsTransitionWithNoParameterChanging()
    {
        var w = new World(seed: 3);
        var a = w.Root.Add(new Node("n")).AddAnimator();
        a.AddState("Once", new Clip("Once", 0.1f));
        a.AddState("After", new Clip("After", 1f, loop: true));
        a.AddTransition("Once", new Transition { To = "After", AtEnd = true });
        for (int i = 0; i < 5; i++) w.Step(0.02f);
        Assert.True(a.IsIn("Once"));
        w.Step(0.02f);
        Assert.True(a.IsIn("After"));
    }

    [Fact]
    public void ParameterIdsNameTheSameValuesAsTheirNames()
    {
        var w = new World(seed: 3);
        var a = w.Root.Add(new Node("n")).AddAnimator();
        int walk = a.ParameterId("Walk"), child = a.ParameterId("Child");
        Assert.NotEqual(walk, child);
        Assert.Equal(walk, a.ParameterId("Walk"));
        // The name built at run time is the same parameter as the literal.
        Assert.Equal(walk, a.ParameterId(string.Concat("Wa", "lk")));

        a.SetBool(walk, true);
        Assert.True(a.GetBool("Walk"));
        a.SetBool("Child", true);
        Assert.True(a.GetBool(child));
        // A bool, a float and a trigger of one name are three values.
        a.SetFloat(walk, 0.5f);
        Assert.True(a.GetBool(walk));
        Assert.Equal(0.5f, a.GetFloat("Walk"));
        Assert.False(a.HasTrigger(walk));
        a.SetTrigger("Walk");
        Assert.True(a.HasTrigger(walk));
        a.ResetTrigger(walk);
        Assert.False(a.HasTrigger("Walk"));

        // Names never set read as false and 0, and make no parameter.
        Assert.False(a.GetBool("Never"));
        Assert.Equal(0f, a.GetFloat("Never"));
        Assert.Equal(2, a.ParameterId("Third"));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.SetBool(3, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GetBool(-1));
    }

    [Fact]
    public void ManyParametersKeepTheirOwnValues()
    {
        var w = new World(seed: 3);
        var a = w.Root.Add(new Node("n")).AddAnimator();
        for (int i = 0; i < 40; i++) a.SetFloat($"p{i}", i);
        for (int i = 0; i < 40; i++) Assert.Equal(i, a.GetFloat($"p{i}"));
    }

    /// <summary>
    /// A looping clip with nothing to fire and nothing changing moves on frame after frame by the quick way; an event
    /// added to it later, a parameter that opens a transition, a still frame and long frames are all still met.
    /// </summary>
    [Fact]
    public void A_steady_looping_clip_keeps_its_time_and_still_meets_a_later_event_and_a_change()
    {
        var w = new World(seed: 3);
        var a = w.Root.Add(new Node("n")).AddAnimator();
        var walk = new Clip("Walk", 0.5f, loop: true);
        a.AddState("Walk", walk);
        a.AddState("Idle", new Clip("Idle", 1f, loop: true));
        a.AddAnyTransition(new Transition { To = "Idle", Condition = x => x.GetBool("Stop") });
        a.Update(0.2f);
        a.Update(0.2f);
        a.Update(0.2f);
        Assert.Equal(0.1f, a.StateTime, 5);
        // Two and a half cycles in one frame.
        a.Update(1.3f);
        Assert.Equal(0.4f, a.StateTime, 5);
        a.Update(0);
        Assert.Equal(0.4f, a.StateTime, 5);

        var fired = new List<string>();
        walk.Event(0.45f, () => fired.Add("step"));
        walk.Event(0f, () => fired.Add("start"));
        // 0.4 to 0.6: past the event at 0.45, then round to the start, whose event fires too.
        a.Update(0.2f);
        Assert.Equal(new[] { "step", "start" }, fired);
        Assert.Equal(0.1f, a.StateTime, 5);

        a.SetBool("Stop", true);
        a.Update(0.25f);
        Assert.True(a.IsIn("Idle"));
        Assert.Equal(0.25f, a.StateTime, 5);
    }

#if DEBUG
    [Fact]
    public void DebugBuildsCatchAConditionThatReadsMoreThanItsParameters()
    {
        var w = new World(seed: 3);
        var a = w.Root.Add(new Node("n")).AddAnimator();
        bool outside = false;
        a.AddState("A", new Clip("A", 1f, loop: true));
        a.AddState("B", new Clip("B", 1f, loop: true));
        a.AddTransition("A", new Transition { To = "B", Condition = _ => outside });
        w.Step(Frame);
        outside = true;
        var e = Assert.Throws<InvalidOperationException>(() => w.Step(Frame));
        Assert.Contains("from A to B", e.Message);
    }
#endif

    // ---- Animators at rest -------------------------------------------------------------------------------------

    /// <summary>A panel's animator, as the game builds them: "Hidden" holds the panel off and a little to the left.</summary>
    sealed class Panel
    {
        public readonly World World = new(seed: 3);
        public readonly Node Holder, Box;
        public readonly Animator Anim;

        public Panel()
        {
            Holder = World.Root.Add(new Node("holder"));
            Box = Holder.Add(new Node("box"));
            Anim = Holder.AddAnimator();
            Anim.AddState("Hidden", new Clip("Hidden", 0.01f)
                .Key(Box, AnimProp.Active, (0, 0)).Key(Box, AnimProp.X, (0, -5))
                .Key(Box, AnimProp.Scale, (0, 0.5f)).Key(Box, AnimProp.Alpha, (0, 0.25f)));
            Anim.AddState("Shown", new Clip("Shown", 0.01f).Key(Box, AnimProp.Active, (0, 1)).Key(Box, AnimProp.X, (0, 0)));
            Anim.AddTransition("Hidden", new Transition { To = "Shown", Condition = a => a.GetBool("Open") });
            for (int i = 0; i < 3; i++) World.Step(Frame);
        }
    }

    public static TheoryData<string> Writes => new() { "switched on", "moved", "scaled", "faded", "moved, then a parent moved" };

    static void Write(Node box, string what)
    {
        switch (what)
        {
            case "switched on": box.SetActive(true); break;
            case "moved": box.Position = new Vec2(7, 3); break;
            case "scaled": box.Scale = new Vec2(-2, 2); break;
            case "faded": box.Color = box.Color.WithAlpha(1); break;
            case "moved, then a parent moved": box.Position = new Vec2(7, 3); box.Parent!.Position = new Vec2(1, 1); break;
        }
    }

    static void AssertHiddenPose(Node box)
    {
        Assert.False(box.Active);
        Assert.Equal(-5f, box.Position.X);
        // The clip keeps the mirror it finds.
        Assert.Equal(0.5f, MathF.Abs(box.Scale.X));
        Assert.Equal(0.5f, box.Scale.Y);
        Assert.Equal(0.25f, box.Color.A);
    }

    [Theory]
    [MemberData(nameof(Writes))]
    public void AnAnimatorAtRestTakesBackWhatItHoldsAsSoonAsAnythingElseWritesIt(string what)
    {
        var p = new Panel();
        Assert.True(p.Anim.AtRest);
        AssertHiddenPose(p.Box);

        // Written between frames: the next frame's animator pass puts the pose back.
        Write(p.Box, what);
        p.World.Step(Frame);
        AssertHiddenPose(p.Box);
        Assert.True(p.Anim.AtRest);

        // Written in an update of the same frame, before the animators: put back in that frame.
        var writer = p.World.Root.Add(new Node("writer"));
        bool once = true;
        p.World.AddBehaviour(new Logger(new List<string>(), "w") { OnUpdate = () => { if (once) Write(p.Box, what); once = false; } }, writer);
        p.World.Step(Frame);
        AssertHiddenPose(p.Box);

        // Ten quiet frames later it is still at rest and the pose still holds.
        for (int i = 0; i < 10; i++) p.World.Step(Frame);
        Assert.True(p.Anim.AtRest);
        AssertHiddenPose(p.Box);
    }

    [Fact]
    public void AnAnimatorAtRestWakesForAParameterAndTakesItsTransitionThatFrame()
    {
        var p = new Panel();
        p.Anim.SetBool("Open", true);
        Assert.False(p.Anim.AtRest);
        p.World.Step(Frame);
        Assert.True(p.Anim.IsIn("Shown"));
        Assert.True(p.Box.Active);
        Assert.Equal(0f, p.Box.Position.X);
        // Played straight into a state, it wakes too.
        p.World.Step(Frame);
        Assert.True(p.Anim.AtRest);
        p.Anim.SetBool("Open", false);
        p.World.Step(Frame);
        Assert.True(p.Anim.AtRest);
        p.Anim.Play("Hidden");
        p.World.Step(Frame);
        AssertHiddenPose(p.Box);
    }

    [Fact]
    public void OnlyAnAnimatorWithNothingLeftToPlayRests()
    {
        var w = new World(seed: 3);
        Animator With(Clip? clip)
        {
            var a = w.Root.Add(new Node()).AddAnimator();
            a.AddState("S", clip);
            return a;
        }
        var none = With(null);
        var looping = With(new Clip("L", 0.1f, loop: true));
        var playing = With(new Clip("P", 1f));
        float set = 0;
        var valued = With(new Clip("V", 0.01f).KeyValue(v => set = v, (0, 2)));
        var ended = With(new Clip("E", 0.05f));
        for (int i = 0; i < 5; i++) w.Step(Frame);
        Assert.True(none.AtRest);
        Assert.True(ended.AtRest);
        Assert.False(looping.AtRest);
        Assert.False(playing.AtRest);
        // A setter's number may go anywhere: that clip keeps applying.
        Assert.False(valued.AtRest);
        Assert.Equal(2f, set);
        // The one still playing reaches its end and then rests, its events fired.
        for (int i = 0; i < 60; i++) w.Step(Frame);
        Assert.True(playing.AtRest);
        Assert.Equal(1f, playing.StateTime);
    }

    [Fact]
    public void TwoAnimatorsHoldingOneNodeBothWakeAndTheLaterStillWins()
    {
        var w = new World(seed: 3);
        var box = w.Root.Add(new Node("box"));
        var first = w.Root.Add(new Node("first")).AddAnimator();
        var second = w.Root.Add(new Node("second")).AddAnimator();
        var third = w.Root.Add(new Node("third")).AddAnimator();
        // Two hold other properties of the box and rest together; the third fights the first for its height.
        first.AddState("S", new Clip("S", 0.01f).Key(box, AnimProp.Y, (0, 1)));
        second.AddState("S", new Clip("S", 0.01f).Key(box, AnimProp.Alpha, (0, 0.5f)));
        for (int i = 0; i < 3; i++) w.Step(Frame);
        Assert.True(first.AtRest && second.AtRest);
        box.Position = new Vec2(0, 9);
        box.Color = Rgba.White;
        Assert.False(first.AtRest || second.AtRest);
        w.Step(Frame);
        Assert.Equal((1f, 0.5f), (box.Position.Y, box.Color.A));
        // The second's fade woke the first once more, which finds nothing to change and rests.
        w.Step(Frame);
        Assert.True(first.AtRest && second.AtRest);
        Assert.Equal((1f, 0.5f), (box.Position.Y, box.Color.A));

        third.AddState("S", new Clip("S", 0.01f).Key(box, AnimProp.Y, (0, 3)));
        for (int i = 0; i < 5; i++)
        {
            w.Step(Frame);
            // Each frame the first writes its height and the third, later in the pass, its own, as if neither rested.
            Assert.Equal(3f, box.Position.Y);
            Assert.False(first.AtRest);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWriteInTheAnimatorPassWakesAHolderThereOrInTheNextFrameByItsPlace(bool writerFirst)
    {
        var w = new World(seed: 3);
        var box = w.Root.Add(new Node("box"));
        Animator Make(string name) => w.Root.Add(new Node(name)).AddAnimator();
        var a = Make("a");
        var b = Make("b");
        var (writer, holder) = writerFirst ? (a, b) : (b, a);
        holder.AddState("Held", new Clip("Held", 0.01f).Key(box, AnimProp.X, (0, -5)));
        bool write = false;
        writer.AddState("Beat", new Clip("Beat", 0.1f, loop: true).Event(0.05f, () =>
        {
            if (write) box.Position = new Vec2(9, 0);
            write = false;
        }));
        for (int i = 0; i < 10; i++) w.Step(0.1f);
        Assert.True(holder.AtRest);
        write = true;
        w.Step(0.1f);
        // A holder later in the pass takes it back in that pass; one earlier, in the next.
        Assert.Equal(writerFirst ? -5f : 9f, box.Position.X);
        w.Step(0.1f);
        Assert.Equal(-5f, box.Position.X);
        Assert.True(holder.AtRest);
    }

    // ---- Rosters and liveness ---------------------------------------------------------------------------------

    sealed class Logger(List<string> log, string name) : IFixedUpdatable, IUpdatable, ILateUpdatable
    {
        public Action? OnUpdate;
        public void FixedUpdate() => log.Add($"{name}.fixed");
        public void Update()
        {
            log.Add($"{name}.update");
            OnUpdate?.Invoke();
        }
        public void LateUpdate() => log.Add($"{name}.late");
    }

    sealed class OnlyUpdate(List<string> log, string name) : IUpdatable
    {
        public void Update() => log.Add($"{name}.update");
    }

    [Fact]
    public void EachKindRunsInTheOrderOfRegistrationForLiveNodesOnly()
    {
        var w = new World(seed: 3);
        var log = new List<string>();
        var on = w.Root.Add(new Node("on"));
        var off = w.Root.Add(new Node("off"));
        off.SetActive(false);
        w.AddBehaviour(new Logger(log, "a"), on);
        w.AddBehaviour(new OnlyUpdate(log, "b"));
        w.AddBehaviour(new Logger(log, "c"), off);
        w.AddBehaviour(new Logger(log, "d"));
        w.Step(World.FixedStep);
        Assert.Equal(new[] { "a.fixed", "d.fixed", "a.update", "b.update", "d.update", "a.late", "d.late" }, log);
    }

    [Fact]
    public void ANodeSwitchedEarlierInAPassCountsLaterInThatSamePass()
    {
        var w = new World(seed: 3);
        var log = new List<string>();
        var first = w.Root.Add(new Node("first"));
        var second = w.Root.Add(new Node("second"));
        var third = w.Root.Add(new Node("third"));
        third.SetActive(false);
        var a = new Logger(log, "a");
        w.AddBehaviour(a, first);
        w.AddBehaviour(new Logger(log, "b"), second);
        w.AddBehaviour(new Logger(log, "c"), third);
        w.Step(World.FixedStep);
        log.Clear();

        // a's update puts b to sleep and wakes c: b no longer updates, c does, in this very pass.
        a.OnUpdate = () =>
        {
            second.SetActive(false);
            third.SetActive(true);
        };
        w.Step(World.FixedStep);
        Assert.Equal(new[] { "a.fixed", "b.fixed", "a.update", "c.update", "a.late", "c.late" }, log);

        // And back, with the pass that follows starting from what the last one left.
        a.OnUpdate = () =>
        {
            second.SetActive(true);
            third.SetActive(false);
        };
        log.Clear();
        w.Step(World.FixedStep);
        Assert.Equal(new[] { "a.fixed", "c.fixed", "a.update", "b.update", "a.late", "b.late" }, log);
    }

    [Fact]
    public void ABehaviourRegisteredDuringAPassRunsFromTheNextPass()
    {
        var w = new World(seed: 3);
        var log = new List<string>();
        var a = new Logger(log, "a");
        bool added = false;
        a.OnUpdate = () =>
        {
            if (added) return;
            added = true;
            w.AddBehaviour(new Logger(log, "late-comer"));
        };
        w.AddBehaviour(a);
        w.Step(World.FixedStep);
        Assert.Equal(new[] { "a.fixed", "a.update", "a.late", "late-comer.late" }, log);
    }

    public static TheoryData<string, bool> Moves => new()
    {
        // what happens to "leaf" (under "mid" under "top"), and whether it is live after
        { "nothing", true },
        { "top off", false },
        { "top off, then on", true },
        { "mid off, top off, top on", false },
        { "moved under an inactive node", false },
        { "moved under an inactive node, which is then activated", true },
        { "mid taken out of the world", false },
        { "mid taken out, then put back", true },
        { "leaf taken out: alone, its own flag counts", true },
        { "leaf off, taken out", false },
        { "leaf out of the world, put under the live top", true },
        { "leaf under the inactive node, moved under the live top", true },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void LivenessFollowsEveryChangeOfFlagsAndParents(string move, bool live)
    {
        var w = new World(seed: 3);
        var top = w.Root.Add(new Node("top"));
        var mid = top.Add(new Node("mid"));
        var leaf = mid.Add(new Node("leaf"));
        var other = w.Root.Add(new Node("other"));
        other.SetActive(false);
        var log = new List<string>();
        w.AddBehaviour(new OnlyUpdate(log, "leaf"), leaf);
        if (move == "leaf out of the world, put under the live top") mid.Remove(leaf);
        if (move == "leaf under the inactive node, moved under the live top") other.Add(leaf);
        // A frame first, so that the loop has seen the leaf as it was before the move.
        w.Step(Frame);
        log.Clear();
        switch (move)
        {
            case "top off": top.SetActive(false); break;
            case "top off, then on": top.SetActive(false); top.SetActive(true); break;
            case "mid off, top off, top on": mid.SetActive(false); top.SetActive(false); top.SetActive(true); break;
            case "moved under an inactive node": other.Add(leaf); break;
            case "moved under an inactive node, which is then activated": other.Add(leaf); other.SetActive(true); break;
            case "mid taken out of the world": top.Remove(mid); break;
            case "mid taken out, then put back": top.Remove(mid); top.Add(mid); break;
            case "leaf taken out: alone, its own flag counts": mid.Remove(leaf); break;
            case "leaf off, taken out": leaf.SetActive(false); mid.Remove(leaf); break;
            case "leaf out of the world, put under the live top": top.Add(leaf); break;
            case "leaf under the inactive node, moved under the live top": top.Add(leaf); break;
        }
        Assert.Equal(live, leaf.ActiveInHierarchy);
        w.Step(Frame);
        Assert.Equal(live ? 1 : 0, log.Count);
        // The same once the world has run a frame on it, and the answer is kept.
        Assert.Equal(live, leaf.ActiveInHierarchy);
    }

    [Fact]
    public void AnAnimatorUnderAnInactiveParentHoldsAndGoesOnWhenItIsBack()
    {
        var w = new World(seed: 3);
        var parent = w.Root.Add(new Node("parent"));
        var n = parent.Add(new Node("n"));
        var a = n.AddAnimator();
        int beats = 0;
        a.AddState("Loop", new Clip("Loop", 0.1f, loop: true).Event(0.05f, () => beats++));
        w.Step(0.1f);
        Assert.Equal(1, beats);
        parent.SetActive(false);
        for (int i = 0; i < 5; i++) w.Step(0.1f);
        Assert.Equal(1, beats);
        parent.SetActive(true);
        w.Step(0.1f);
        Assert.Equal(2, beats);
    }

    // ---- The routines' timer ----------------------------------------------------------------------------------

    /// <summary>
    /// A routine that waits a second again and again sets the list's next deadline far off; each case then does
    /// something between two frames, and the frame in which the routine it concerns must step.
    /// </summary>
    public static TheoryData<string, int> Comings => new()
    {
        // what happens after frame 5 (0.1 s; frames of 0.02 s), and the frame of the step it brings
        { "a shorter wait started", 8 },
        { "a shorter wait started by a routine's own step", 8 },
        { "a wait on a condition, which then comes true at frame 12", 12 },
        { "a wait for the next frame", 6 },
        { "a wait for a routine that ends at frame 20", 20 },
        { "a parked routine resumed with a shorter wait", 8 },
        { "paused, with a wait on real time", 8 },
        { "paused, with a wait on running time", -1 },
    };

    [Theory]
    [MemberData(nameof(Comings))]
    public void ARoutineStepsAtItsTimeHoweverFarOffTheOthersAre(string what, int frame)
    {
        var w = new World(seed: 3);
        var rs = w.Routines;
        int now = 0, stepped = -1, seconds = 0;
        IEnumerator<Wait> Seconds()
        {
            while (true)
            {
                yield return Wait.Seconds(1);
                seconds++;
            }
        }
        IEnumerator<Wait> Once(Wait wait)
        {
            yield return wait;
            stepped = now;
        }
        Routine? other = null;
        IEnumerator<Wait> Other()
        {
            while (now < 20) yield return Wait.NextFrame;
        }
        bool condition = false;
        Routine? parked = null;
        IEnumerator<Wait> Parks()
        {
            yield return Wait.Parked;
            yield return Wait.Seconds(0.05f);
            stepped = now;
        }
        IEnumerator<Wait> Starter()
        {
            yield return Wait.Seconds(0.1f);
            rs.Start(Once(Wait.Seconds(0.05f)));
        }
        rs.Start(Seconds());
        if (what.StartsWith("a parked")) parked = rs.Start(Parks());
        if (what.EndsWith("own step")) rs.Start(Starter());
        var updater = new Logger(new List<string>(), "u")
        {
            OnUpdate = () =>
            {
                if (now == 12) condition = true;
            },
        };
        w.AddBehaviour(updater);
        for (now = 1; now <= 5; now++) w.Step(World.FixedStep);
        switch (what)
        {
            case "a shorter wait started": rs.Start(Once(Wait.Seconds(0.05f))); break;
            case "a wait on a condition, which then comes true at frame 12": rs.Start(Once(Wait.Until(() => condition))); break;
            case "a wait for the next frame": rs.Start(Once(Wait.NextFrame)); break;
            case "a wait for a routine that ends at frame 20": other = rs.Start(Other()); rs.Start(Once(Wait.For(other))); break;
            case "a parked routine resumed with a shorter wait": Assert.True(rs.Resume(parked!)); break;
            case "paused, with a wait on real time": w.Clock.TimeScale = 0; rs.Start(Once(Wait.SecondsRealtime(0.05f))); break;
            case "paused, with a wait on running time": w.Clock.TimeScale = 0; rs.Start(Once(Wait.RunningSeconds(0.05f))); break;
        }
        for (; now <= 60; now++) w.Step(World.FixedStep);
        Assert.Equal(frame, stepped);
        // The long one stepped at its own time (frame 50), and stood still while paused.
        Assert.Equal(what.StartsWith("paused") ? 0 : 1, seconds);
    }

    [Fact]
    public void ARoutineThatEndsOrThrowsMakesTheNextPassAWholeOne()
    {
        var w = new World(seed: 3);
        var rs = w.Routines;
        IEnumerator<Wait> Wait1() { while (true) yield return Wait.Seconds(1); }
        rs.Start(Wait1());
        var stopped = rs.Start(Wait1());
        var owner = w.Root.Add(new Node("owner"));
        rs.Start(Wait1(), owner);
        w.Step(World.FixedStep);
        Assert.Equal(3, rs.Count);
        stopped.Stop();
        w.Step(World.FixedStep);
        Assert.Equal(2, rs.Count);
        owner.SetActive(false);
        w.Step(World.FixedStep);
        Assert.Equal(1, rs.Count);
        // And a step that throws leaves the next pass a whole one: the routine after it still steps on time.
        int late = 0;
        IEnumerator<Wait> Throws() { yield return Wait.Seconds(0.04f); throw new InvalidOperationException("boom"); }
        IEnumerator<Wait> After() { yield return Wait.Seconds(0.04f); late++; }
        rs.Start(Throws());
        rs.Start(After());
        w.Step(World.FixedStep);
        Assert.Throws<InvalidOperationException>(() => w.Step(World.FixedStep));
        Assert.Equal(0, late);
        w.Step(World.FixedStep);
        Assert.Equal(1, late);
        // So does a condition that throws, with a routine behind it that waits a little.
        bool thrown = false;
        IEnumerator<Wait> Asks() { yield return Wait.Until(() => thrown ? true : throw new InvalidOperationException("asked")); }
        rs.Start(Asks());
        rs.Start(After());
        Assert.Throws<InvalidOperationException>(() => w.Step(World.FixedStep));
        thrown = true;
        for (int i = 0; i < 3; i++) w.Step(World.FixedStep);
        Assert.Equal(2, late);
    }

    // ---- Delayed calls ----------------------------------------------------------------------------------------

    [Fact]
    public void ADelayAllocatesNothingOnceItsRoutinesAreThere()
    {
        var clock = new ManualClock();
        var routines = new RoutineScheduler(clock);
        var owner = new World(seed: 3).Root.Add(new Node("owner"));
        int calls = 0;
        Action call = () => calls++;
        void Round()
        {
            for (int i = 0; i < 8; i++) routines.Delay(0.05f, call, i % 2 == 0 ? owner : null);
            for (int f = 0; f < 5; f++)
            {
                clock.BeginFrame(Frame);
                routines.Tick();
            }
        }
        Round();
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < 50; r++) Round();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(52 * 8, calls);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AnOldDelayHandleCannotReachTheCallThatReusedItsRoutine()
    {
        var w = new World(seed: 3);
        var log = new List<string>();
        var first = w.Routines.Delay(0.05f, () => log.Add("first"));
        for (int i = 0; i < 5; i++) w.Step(Frame);
        Assert.True(first.IsDone);
        var second = w.Routines.Delay(0.05f, () => log.Add("second"));
        Assert.False(second.IsDone);
        first.Stop();
        Assert.False(second.IsDone);
        for (int i = 0; i < 5; i++) w.Step(Frame);
        Assert.Equal(new[] { "first", "second" }, log);

        // Stopped before its time, a delay never calls; its routine then serves the next one.
        var stopped = w.Routines.Delay(0.05f, () => log.Add("stopped"));
        stopped.Stop();
        Assert.True(stopped.IsDone);
        var third = w.Routines.Delay(0.05f, () => log.Add("third"));
        for (int i = 0; i < 5; i++) w.Step(Frame);
        Assert.Equal(new[] { "first", "second", "third" }, log);
        Assert.True(third.IsDone);
    }

    [Fact]
    public void ADelayRunsInItsPlaceAmongTheRoutinesAndDiesWithItsOwner()
    {
        var w = new World(seed: 3);
        var owner = w.Root.Add(new Node("owner"));
        var log = new List<string>();
        IEnumerator<Wait> Body(string name)
        {
            yield return Wait.Seconds(0.05f);
            log.Add(name);
        }
        w.Routines.Start(Body("routine before"));
        w.Routines.Delay(0.05f, () => log.Add("delay"));
        w.Routines.Start(Body("routine after"));
        var owned = w.Routines.Delay(0.05f, () => log.Add("owned"), owner);
        owner.SetActive(false);
        Assert.True(owned.IsDone);
        for (int i = 0; i < 5; i++) w.Step(Frame);
        Assert.Equal(new[] { "routine before", "delay", "routine after" }, log);

        // An inactive owner starts nothing, and its delay's routine is free for the next call.
        var refused = w.Routines.Delay(0.05f, () => log.Add("refused"), owner);
        Assert.True(refused.IsDone);
        owner.SetActive(true);
        w.Routines.Delay(0.05f, () => log.Add("owned again"), owner);
        for (int i = 0; i < 5; i++) w.Step(Frame);
        Assert.Equal("owned again", log[^1]);
        Assert.Throws<ArgumentNullException>(() => w.Routines.Delay(1, null!));
    }
}
