/*
 * Checks the engine by running small worlds by hand: a test builds its nodes, labels, buttons,
 * animators or routines, calls Step with a chosen frame length and input, then reads the state or
 * the log that came of it. Time moves only by those steps, so waits and clips can be checked to
 * the exact frame without real waiting. The first class covers waits, clip events, random draws,
 * pointer input and node rectangles; the second covers routines that are reused rather than
 * started anew, and text given as characters. The allocation tests share one pattern: run the work
 * once to warm up, then compare the thread's allocated bytes around a second run.
 */
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class EngineTests
{
    /// <summary>
    /// The fixed seed makes whatever a world draws at random the same from run to run.
    /// </summary>
    static World NewWorld() => new(seed: 3);

    /// <summary>
    /// Logs the clock's time, then waits, without end, so only a stop from outside finishes it. The
    /// first entry is written inside Start itself, before any frame, which is why tests count one
    /// entry per started ticker at once.
    /// </summary>
    static IEnumerator<Wait> Ticker(List<double> log, IGameClock clock, float every)
    {
        while (true)
        {
            log.Add(clock.Time);
            yield return Wait.Seconds(every);
        }
    }

    /// <summary>
    /// Runs with wrapping on and off, since both settings must keep a short text on one line
    /// without allocating.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_changing_one_line_text_is_laid_out_again_without_allocating(bool wrap)
    {
        var w = NewWorld();
        var label = w.Root.Add(new Label("money", "", 8) { Size = new Vec2(80, 10), Wrap = wrap });
        // The strings, from Rp0,00K to Rp343,00K, are built beforehand, so that their own memory
        // stays out of the measured bytes.
        var texts = Enumerable.Range(0, 50).Select(i => $"Rp{i * 7},00K").ToArray();
        long LayOutEach()
        {
            // The counter is per thread, so tests running in parallel on other threads do not
            // disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int round = 0; round < 20; round++)
                foreach (var t in texts)
                {
                    label.Text = t;
                    // Reading Lines after each set makes sure the layout has really been done,
                    // even if it is put off until asked for. A plain comparison keeps the
                    // assertion library's own allocations out of the count; the message is built
                    // only on failure.
                    if (label.Lines.Count != 1 || label.Lines[0] != t) Assert.Fail($"'{t}' laid out as {label.Lines.Count} lines");
                }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first run may allocate buffers; only the second has to come out at zero.
        LayOutEach();
        Assert.Equal(0, LayOutEach());
        // Longer texts still wrap, and line breaks still break.
        label.Text = "a text far too long to fit the label's one line";
        // At a width of 80 the long text takes three lines when wrapped; without wrapping it stays
        // on one line, however far it runs over.
        Assert.Equal(wrap ? 3 : 1, label.Lines.Count);
        label.Text = "two\nlines";
        Assert.Equal(["two", "lines"], label.Lines);
    }

    /// <summary>
    /// Real time goes on while the scale is zero, but a wait in game seconds must neither end nor
    /// lose what it had already counted.
    /// </summary>
    [Fact]
    public void WaitsFreezeWhileTheTimeScaleIsZero()
    {
        var w = NewWorld();
        var log = new List<double>();
        w.Routines.Start(Ticker(log, w.Clock, 1));
        for (int i = 0; i < 30; i++) w.Step(0.02f); // 0.6 s
        w.Clock.TimeScale = 0;
        for (int i = 0; i < 500; i++) w.Step(0.02f); // 10 s of real time, none of game time
        // The one entry is from the start at time 0; the 0.6 s that ran were too short for the
        // second.
        Assert.Single(log);
        w.Clock.TimeScale = 1;
        for (int i = 0; i < 20; i++) w.Step(0.02f); // 0.4 s more makes the second
        Assert.Equal(2, log.Count);
        // 0.6 s before the pause and 0.4 s after it make 1.0 s. Six places leave room for 0.02f
        // not being exactly 0.02.
        Assert.Equal(1.0, log[1], 6);
    }

    /// <summary>
    /// Each run starts its successor from its own last step, so a lateness of part of a frame would
    /// add up over ten seconds if every new wait simply counted from the frame it began in.
    /// </summary>
    [Fact]
    public void ARoutineThatRestartsItselfKeepsExactSeconds()
    {
        var w = NewWorld();
        var times = new List<double>();
        IEnumerator<Wait> Step()
        {
            times.Add(w.Clock.Time);
            yield return Wait.Seconds(1);
            w.Routines.Start(Step());
        }
        w.Routines.Start(Step());
        for (int i = 0; i < 60 * 10; i++) w.Step(1 / 60f);
        // Expects 0, 1, 2 up to 9. Ten entries are taken because a further one can fall at 10 s,
        // on the last of the 600 frames.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => (double)i), times.Take(10).Select(t => Math.Round(t, 4)));
        // The old routine ends right after starting the new one, so they must not pile up.
        Assert.Equal(1, w.Routines.Count);
    }

    [Fact]
    public void DeactivatingTheOwnerStopsItsRoutinesForGood()
    {
        var w = NewWorld();
        var owner = w.Root.Add(new Node("owner"));
        var child = owner.Add(new Node("child"));
        var log = new List<double>();
        var r1 = w.Routines.Start(Ticker(log, w.Clock, 0.1f), owner);
        // Owned by the child, not by the node that is switched off, so this one must stop because
        // an ancestor went inactive.
        var r2 = w.Routines.Start(Ticker(log, w.Clock, 0.1f), child);
        Assert.Equal(2, log.Count);
        // Off and on again with no frame between: the stop has to happen at the switch itself, as
        // a check made in the next frame would find the owner active.
        owner.Active = false;
        owner.Active = true;
        // One second, in which two surviving tickers would have logged about ten times each.
        for (int i = 0; i < 50; i++) w.Step(0.02f);
        Assert.Equal(2, log.Count);
        Assert.True(r1.IsDone && r2.IsDone);
        // An inactive owner cannot start one either.
        owner.Active = false;
        // A refused start still returns a routine, one that is already done, and the body does not
        // run: the log stays at two entries.
        Assert.True(w.Routines.Start(Ticker(log, w.Clock, 0.1f), owner).IsDone);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void NextFrameAndUntilResumeOnLaterFrames()
    {
        var w = NewWorld();
        var frames = new List<long>();
        bool open = false;
        IEnumerator<Wait> Body()
        {
            frames.Add(w.Clock.FrameCount);
            yield return Wait.NextFrame;
            frames.Add(w.Clock.FrameCount);
            yield return Wait.Until(() => open);
            frames.Add(w.Clock.FrameCount);
        }
        // One frame first, so that the body starts at frame count 1 rather than 0.
        w.Step(0.02f);
        var r = w.Routines.Start(Body());
        w.Step(0.02f);
        w.Step(0.02f);
        // Set after frame 3, in which the condition was still false, so the routine goes on in
        // frame 4. That gives 1 at the start, 2 after NextFrame and 4 after Until.
        open = true;
        w.Step(0.02f);
        Assert.Equal(new long[] { 1, 2, 4 }, frames);
        Assert.True(r.IsDone);
    }

    /// <summary>
    /// A default Wait has been through none of the methods that make waits. The body's first step
    /// runs inside Start, so the exception comes out of that call and not out of a later frame.
    /// </summary>
    [Fact]
    public void AnUnknownYieldThrows()
    {
        var w = NewWorld();
        static IEnumerator<Wait> Bad() { yield return default; }
        Assert.Throws<InvalidOperationException>(() => w.Routines.Start(Bad()));
    }

    /// <summary>A wait whose kind is past the last one (only reflection makes one).</summary>
    [Theory]
    [InlineData(8)]
    [InlineData(255)]
    [InlineData(-1)]
    public void A_yield_of_a_kind_past_the_known_ones_throws(int kind)
    {
        var w = NewWorld();
        // Kept as an object because reflection must write into this one box; passing a struct
        // directly would change a temporary copy and leave the wait as it was.
        object boxed = Wait.Seconds(1);
        typeof(Wait).GetField(nameof(Wait.Kind))!.SetValue(boxed, (WaitKind)kind);
        var wait = (Wait)boxed;
        // Makes sure the write took effect, so that the throw below is about this kind.
        Assert.Equal((WaitKind)kind, wait.Kind);
        IEnumerator<Wait> Bad() { yield return wait; }
        Assert.Throws<InvalidOperationException>(() => w.Routines.Start(Bad()));
    }

    /// <summary>
    /// The end of a clip can be jumped over by one long frame or reached over many short ones;
    /// either way its event must be neither missed nor repeated.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]   // one frame far longer than the clip
    [InlineData(0.02f)]  // many frames
    public void AClipsEndEventFiresExactlyOnce(float frame)
    {
        var w = NewWorld();
        var holder = w.Root.Add(new Node("holder"));
        var panel = holder.Add(new Node("panel"));
        int closed = 0;
        var a = PanelClips.Build(holder, panel, () => closed++);
        a.SetBool("Popup", true);
        for (int i = 0; i < 40; i++) w.Step(frame);
        Assert.True(panel.Active);
        a.SetBool("Depopup", true);
        w.Step(frame);
        // Further frames after the close, in which an ended clip that is still held could wrongly
        // fire its end event again.
        for (int i = 0; i < 40; i++) w.Step(frame);
        Assert.Equal(1, closed);
        Assert.False(panel.Active);
    }

    [Fact]
    public void LoopingClipEventsFireEveryCycleEvenInOneLongFrame()
    {
        var w = NewWorld();
        var n = w.Root.Add(new Node("n"));
        var a = n.AddAnimator();
        int beats = 0;
        a.AddState("Loop", new Clip("Loop", 0.01f, loop: true).Event(0.005f, () => beats++));
        // One frame of 0.1 s spans ten cycles of 0.01 s, so the event is passed at 0.005, 0.015
        // and so on up to 0.095.
        w.Step(0.1f);
        Assert.Equal(10, beats);
    }

    /// <summary>
    /// A bit source that hands out the given values in turn and begins again after the last. With a
    /// single value every draw is that value, which pins a random draw to one end of its range. It
    /// needs at least one value, as the index is taken modulo their number.
    /// </summary>
    sealed class Edges(params uint[] values) : IBitSource
    {
        int i;
        public uint NextUInt() => values[i++ % values.Length];
    }

    [Fact]
    public void FloatDrawsReachBothEndsAndIntegerDrawsNeverTheUpperBound()
    {
        var low = new SeededRandom(new Edges(0));
        var high = new SeededRandom(new Edges(uint.MaxValue));
        Assert.Equal(2f, low.Range(2f, 5f));
        // A float range includes its upper bound: the highest bits give 5 itself.
        Assert.Equal(5f, high.Range(2f, 5f));
        Assert.Equal(0f, low.Value);
        Assert.Equal(1f, high.Value);
        // An integer range leaves its upper bound out: the same highest bits give 3 for a range of
        // 0 to 4, so the result can index an array of four.
        Assert.Equal(3, high.Range(0, 4));
        Assert.Equal(0, low.Range(0, 4));

        var r = new SeededRandom(12345);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            int v = r.Range(0, 4);
            Assert.InRange(v, 0, 3);
            seen.Add(v);
            float f = r.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        // All four values turned up, so the range is not cut short at either end.
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void ThePointerClicksTheTopmostButtonAndABackdropStopsIt()
    {
        var w = NewWorld();
        int below = 0, above = 0;
        var b1 = w.Root.Add(new Button("below") { Size = new Vec2(40, 20) });
        b1.Click += () => below++;
        // Added between the two buttons: siblings added later lie on top, so it covers the first
        // button but not the second.
        var cover = w.Root.Add(new Image("cover") { Size = new Vec2(320, 180), BlocksPointer = true });
        var b2 = w.Root.Add(new Button("above") { Size = new Vec2(10, 10), Position = new Vec2(15, 0) });
        b2.Click += () => above++;
        // A click takes two frames, the press in one and the release in the next, both at the same
        // point.
        void ClickAt(Vec2 p)
        {
            w.Step(0.02f, new InputFrame { Pointer = p, PointerWentDown = true, PointerHeld = true });
            w.Step(0.02f, new InputFrame { Pointer = p, PointerWentUp = true });
        }
        // This point is over the lower button and the cover, but outside the upper button, which
        // reaches from x 10 to 20. The cover takes the press, so neither counter moves.
        ClickAt(new Vec2(0, 0));
        ClickAt(new Vec2(15, 0));
        Assert.Equal((0, 1), (below, above));
        cover.Active = false;
        ClickAt(new Vec2(0, 0));
        Assert.Equal(1, below);
        // Released elsewhere: no click.
        w.Step(0.02f, new InputFrame { Pointer = new Vec2(0, 0), PointerWentDown = true, PointerHeld = true });
        w.Step(0.02f, new InputFrame { Pointer = new Vec2(100, 60), PointerWentUp = true });
        Assert.Equal(1, below);
    }

    [Theory]
    // Presses (d) and releases (u) over button a, button b or neither (o); frames apart with '|'.
    [InlineData("da ua", 1, 0, "")]             // a click shorter than a frame
    [InlineData("da ua da ua", 2, 0, "")]       // two of them in one frame
    [InlineData("da ub", 0, 0, "")]             // let go elsewhere
    [InlineData("da | ua db", 1, 0, "b")]       // a release and the next press in one frame, in that order
    [InlineData("da | ua db ub", 1, 1, "")]
    [InlineData("do uo da", 0, 0, "a")]
    public void EveryPressAndReleaseOfAFrameCountsInOrder(string frames, int clicksA, int clicksB, string heldAfter)
    {
        var w = NewWorld();
        // The buttons are 20 wide and 100 apart, and the third spot lies above both, so no spot
        // touches two of them.
        var spots = new Dictionary<char, Vec2> { ['a'] = new(-50, 0), ['b'] = new(50, 0), ['o'] = new(0, 60) };
        int a = 0, b = 0, downs = 0, ups = 0;
        var ba = w.Root.Add(new Button("a") { Size = new Vec2(20, 20), Position = spots['a'] });
        var bb = w.Root.Add(new Button("b") { Size = new Vec2(20, 20), Position = spots['b'] });
        ba.Click += () => a++;
        bb.Click += () => b++;
        foreach (var btn in new[] { ba, bb })
        {
            btn.PointerDown += () => downs++;
            btn.PointerUp += () => ups++;
        }
        bool held = false;
        foreach (var frame in frames.Split('|'))
        {
            // The first letter of each word gives press or release, the second the spot: "da ub"
            // becomes Down at a, then Up at b.
            var events = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(e => new PointerEvent(e[0] == 'd' ? PointerEventKind.Down : PointerEventKind.Up, spots[e[1]])).ToArray();
            held = events[^1].Kind == PointerEventKind.Down;
            // The two flags only say that a press or a release occurred in the frame, and both can
            // be true. Their order is carried by PointerEvents alone, which is what tells "ua db"
            // from "db ua".
            w.Step(0.02f, new InputFrame
            {
                Pointer = events[^1].Position, PointerEvents = events, PointerHeld = held,
                PointerWentDown = events.Any(e => e.Kind == PointerEventKind.Down), PointerWentUp = events.Any(e => e.Kind == PointerEventKind.Up),
            });
        }
        Assert.Equal((clicksA, clicksB), (a, b));
        Assert.Equal(heldAfter, ba.Pressed ? "a" : bb.Pressed ? "b" : "");
        // Every press over a button is matched by its release, except the one still held.
        Assert.Equal(downs - (heldAfter == "" ? 0 : 1), ups);
    }

    [Fact]
    public void AModalBackdropBlocksTheWholeScreenEvenWhileItsPanelIsDrawnSmaller()
    {
        var w = NewWorld();
        int corner = 0, inside = 0;
        // Reaches from 138 to 158 across and 72 to 88 up, near the corner of a screen that ends at
        // 160 and 90.
        var edge = w.Root.Add(new Button("edge") { Size = new Vec2(20, 16), Position = new Vec2(148, 80) });
        edge.Click += () => corner++;
        // An opening panel: scaled down, its backdrop no longer reaches the screen's corners.
        var panel = w.Root.Add(new Node("panel") { Size = new Vec2(320, 180), Scale = new Vec2(0.85f, 0.85f) });
        var backdrop = panel.Add(new Image("backdrop") { Size = new Vec2(320, 180), BlocksPointer = true });
        var ok = panel.Add(new Button("ok") { Size = new Vec2(40, 20) });
        ok.Click += () => inside++;
        // At a scale of 0.85 the backdrop ends at 136 by 76.5, so the point at 155, 85 lies
        // outside it and the button behind can still be hit.
        Assert.Same(edge, w.HitTest(new Vec2(155, 85)));
        backdrop.BlocksEverywhere = true;
        // The backdrop blocks without being a target itself, so the hit test gives null and not
        // the image.
        Assert.Null(w.HitTest(new Vec2(155, 85)));
        // Blocking everywhere holds off what lies below the backdrop; a later sibling in the same
        // panel is on top of it and can still be reached.
        Assert.Same(ok, w.HitTest(new Vec2(0, 0)));
        // An inactive panel takes its backdrop's blocking away with it.
        panel.Active = false;
        Assert.Same(edge, w.HitTest(new Vec2(155, 85)));
        Assert.Equal((0, 0), (corner, inside));
    }

    [Fact]
    public void PressedLookMovesTheFirstChildDownOneUnitAndBack()
    {
        var w = NewWorld();
        var b = w.Root.Add(new Button("b") { Size = new Vec2(40, 20) });
        var caption = b.Add(new Label("c", "x") { Position = new Vec2(0, 2) });
        w.Step(0.02f, new InputFrame { Pointer = Vec2.Zero, PointerWentDown = true, PointerHeld = true });
        Assert.Equal(1, caption.Position.Y);
        // Still held but dragged off the button: the caption goes back up without waiting for the
        // release.
        w.Step(0.02f, new InputFrame { Pointer = new Vec2(100, 0), PointerHeld = true });
        Assert.Equal(2, caption.Position.Y);
    }

    [Fact]
    public void NodeRectsFollowParentCentresPivotsAndMirroring()
    {
        var w = NewWorld();
        var parent = w.Root.Add(new Node("p") { Position = new Vec2(10, 20), Size = new Vec2(40, 40) });
        var child = parent.Add(new Node("c") { Position = new Vec2(5, 0), Size = new Vec2(10, 4), Pivot = new Vec2(0, 0) });
        // The child's pivot is its lower left corner, placed from the parent's centre: 10 + 5 = 15
        // across, 20 up.
        Assert.Equal(new Rect(15, 20, 10, 4), child.WorldRect);
        child.Scale = new Vec2(-1, 1);
        // Mirrored about that pivot, the child reaches left from 15 to 5. The rectangle still
        // starts at its lower left, with a positive width.
        Assert.Equal(new Rect(5, 20, 10, 4), child.WorldRect);
    }
}

/// <summary>Routines that run again and again without a new body each time, and text set as characters.</summary>
public class EngineReuseTests
{
    static readonly string[] Order = ["a", "b", "c"];

    /// <summary>
    /// Three routines that each log their name every <paramref name="every"/> seconds; "b" is either a routine that
    /// starts itself afresh after each wait, or one that loops and moves itself to the back.
    /// </summary>
    static List<string> StepOrder(bool looping, float every)
    {
        var w = new World(seed: 1);
        var log = new List<string>();
        IEnumerator<Wait> Ticker(string name)
        {
            while (true)
            {
                log.Add(name);
                yield return Wait.Seconds(every);
            }
        }
        IEnumerator<Wait> Fresh()
        {
            log.Add("b");
            yield return Wait.Seconds(every);
            // Start runs the new body's first step at once, so "b" is logged in the old routine's
            // place in this pass, while the new routine stands last from the next pass on.
            w.Routines.Start(Fresh());
        }
        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                log.Add("b");
                yield return Wait.Seconds(every);
                // Comes after the wait and before the next log entry, the same point at which the
                // other version starts its successor.
                w.Routines.MoveToBack();
            }
        }
        w.Routines.Start(Ticker(Order[0]));
        w.Routines.Start(looping ? Loop() : Fresh());
        w.Routines.Start(Ticker(Order[2]));
        // Four seconds, enough for at least three rounds of the longest interval.
        for (int i = 0; i < 200; i++) w.Step(0.02f);
        return log;
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)]
    [InlineData(0.02f)]
    public void A_loop_that_moves_itself_to_the_back_steps_in_the_order_of_one_that_starts_itself_afresh(float every)
    {
        // The fresh start sets the standard; the loop has to give the same log to the last entry,
        // not just the same first nine.
        var fresh = StepOrder(looping: false, every);
        Assert.Equal(fresh, StepOrder(looping: true, every));
        // The order does change as the fresh start goes behind the others: a, b, c twice, then a, c, b.
        Assert.Equal(["a", "b", "c", "a", "b", "c", "a", "c", "b"], fresh.Take(9));
    }

    /// <summary>
    /// MoveToBack takes no argument and acts on the routine now being stepped, so outside a step
    /// there is nothing for it to move.
    /// </summary>
    [Fact]
    public void Only_a_routine_s_own_step_can_move_it_to_the_back()
    {
        var w = new World();
        Assert.Throws<InvalidOperationException>(() => w.Routines.MoveToBack());
    }

    [Fact]
    public void A_parked_routine_is_done_and_resumes_like_a_new_start_without_allocating()
    {
        var w = new World();
        var owner = w.Root.Add(new Node("owner"));
        var log = new List<string>();
        int runs = 0;
        // The loop around both waits is what lets one body serve many runs: resuming goes on after
        // Parked and comes round to the first step.
        IEnumerator<Wait> Body()
        {
            while (true)
            {
                runs++;
                log.Add("first step");
                yield return Wait.Seconds(0.1f);
                log.Add("after the wait " + w.Clock.FrameCount);
                yield return Wait.Parked;
            }
        }
        IEnumerator<Wait> Other()
        {
            while (true)
            {
                log.Add("other " + w.Clock.FrameCount);
                yield return Wait.NextFrame;
            }
        }
        var r = w.Routines.Start(Body(), owner);
        Assert.False(w.Routines.Resume(r)); // running still
        for (int i = 0; i < 10; i++) w.Step(0.02f);
        Assert.True(r.IsDone);
        // The wait of 0.1 s ends at frame 5 of 0.02 s, and parking there makes the routine count
        // as done although its body has not ended.
        Assert.Equal(["first step", "after the wait 5"], log);
        r.Stop(); // done already: its body stays for the next run

        // Its first step at once, then behind a routine started after its first run, as a new start would be.
        w.Routines.Start(Other(), owner);
        // Clearing keeps the list's capacity, so the entry logged inside Resume does not have to
        // grow it and spoil the count of bytes.
        log.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(w.Routines.Resume(r));
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Equal(["first step"], log);
        Assert.False(r.IsDone);
        for (int i = 0; i < 10; i++) w.Step(0.02f);
        Assert.True(r.IsDone);
        Assert.Equal(2, runs);
        // Resumed after frame 10, its five frames of waiting end at frame 15. "other 15" comes
        // before it there because the resumed routine now stands behind.
        Assert.Equal(["first step", "other 11", "other 12", "other 13", "other 14", "other 15", "after the wait 15"], log.Take(7));

        // An inactive owner starts nothing, as with a new routine; stopped mid-run, it cannot be resumed.
        owner.SetActive(false);
        Assert.False(w.Routines.Resume(r));
        Assert.Equal(2, runs);
        owner.SetActive(true);
        // The refusal lasts: with the owner active again, the routine still cannot be resumed.
        Assert.False(w.Routines.Resume(r));
    }

    [Fact]
    public void A_routine_parked_and_resumed_in_the_same_pass_steps_once_there()
    {
        var w = new World();
        int steps = 0;
        Routine? parked = null;
        IEnumerator<Wait> Body()
        {
            while (true)
            {
                steps++;
                // A wait of zero is ready at once but still hands control back, so passing it
                // takes a step in a pass. That makes a second step in the same pass visible: the
                // routine would reach Parked.
                yield return Wait.Seconds(0);
                yield return Wait.Parked;
            }
        }
        IEnumerator<Wait> Resumer()
        {
            // Puts the Resume call inside a pass; without this wait it would run within Start,
            // between frames.
            yield return Wait.NextFrame;
            w.Routines.Resume(parked!);
        }
        parked = w.Routines.Start(Body());
        w.Step(0.02f); // parks
        Assert.True(parked.IsDone);
        w.Routines.Start(Resumer());
        int atResume = steps;
        w.Step(0.02f); // the resumer's step resumes it; its ready wait waits for the next pass
        Assert.Equal(atResume + 1, steps);
        // Had the resumed routine been stepped again later in that pass, it would have gone
        // through its zero wait and be parked by now.
        Assert.False(parked.IsDone);
        w.Step(0.02f);
        Assert.True(parked.IsDone);
    }

    [Fact]
    public void Text_set_as_characters_reads_lays_out_and_measures_as_the_same_string_does()
    {
        var w = new World();
        var a = w.Root.Add(new Label("a", "", 8) { Size = new Vec2(60, 10) });
        var b = w.Root.Add(new Label("b", "", 8) { Size = new Vec2(60, 10) });
        // The second label, set by string, is the yardstick. The samples take in a single
        // character, an empty text, one long for the width of 60 and one with a line break; the
        // shorter ones that follow longer ones would show characters left over from before.
        foreach (var t in new[] { "Rp12,50K", "7", "", "Rp1.234.567,00K", "two\nlines" })
        {
            a.SetText(t);
            b.Text = t;
            Assert.Equal(t, a.Text);
            Assert.Equal(b.Lines, a.Lines);
            Assert.Equal(b.LineCount, a.LineCount);
            Assert.Equal(b.MeasuredSize, a.MeasuredSize);
            for (int i = 0; i < a.LineCount; i++) Assert.Equal(b.Lines[i], a.Line(i).ToString());
        }
        // A figure that changes is laid out again, and allocates nothing once the label has held one as long.
        var digits = new char[8];
        long LayOut(int from)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int v = from; v < from + 500; v++)
            {
                // Writes the digits into the one shared array. The result can go unchecked, as all
                // the values used have four digits and the array holds eight.
                v.TryFormat(digits, out int n);
                a.SetText(digits.AsSpan(0, n));
                // Compares characters in place, since turning the line into a string would itself
                // allocate.
                if (a.LineCount != 1 || !a.Line(0).SequenceEqual(digits.AsSpan(0, n))) Assert.Fail($"{v} laid out as {a.LineCount} lines");
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The warm-up uses numbers of the same length as the measured ones, so any buffer is
        // already long enough.
        LayOut(1000);
        Assert.Equal(0, LayOut(2000));
        // The last value of 2000 to 2499. The string is asked for outside the measured loop.
        Assert.Equal("2499", a.Text);
    }
}
