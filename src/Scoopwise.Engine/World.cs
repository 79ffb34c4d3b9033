using System.Runtime.CompilerServices;

namespace Scoopwise.Engine;

public interface IUpdatable { void Update(); }
public interface IFixedUpdatable { void FixedUpdate(); }
/// <summary>Runs after the animators, for pictures chosen from an animation's phase.</summary>
public interface ILateUpdatable { void LateUpdate(); }

/// <summary>
/// The scene and its loop. One frame: cap the delta, input, fixed steps, per-frame updates, routines,
/// animators with their events, late updates. The host draws afterwards.
/// </summary>
public sealed class World
{
    public const float FixedStep = 0.02f;
    public const float MaxDelta = 0.1f;
    public const int MaxFixedStepsPerFrame = 5;

    // One roster per kind, filled as behaviours register, in the order they register: the loop runs each kind in
    // that order without asking every behaviour what it is three times a frame, nor looking at those whose node is
    // inactive (most customers and clouds, most of the time).
    // Each holds the bound method to call: a call through an interface met by a dozen types would go through the
    // runtime's dispatch lookup every time.
    readonly Roster<Action> fixedUpdatables;
    readonly Roster<Action> updatables;
    readonly Roster<Action> lateUpdatables;
    readonly Roster<Animator> animators;
    readonly HashSet<Animator> animatorSet = new();
    readonly Dictionary<string, List<object>> tagged = new();
    double accumulator;
    Button? pressedButton, hoveredButton;
    bool pressedExited;

    public ManualClock Clock { get; } = new();
    public RoutineScheduler Routines { get; }
    public IRandom Random { get; set; }
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;
    public Node Root { get; }
    /// <summary>The input of the frame being run.</summary>
    public InputFrame Input { get; private set; }
    public long FixedStepCount { get; private set; }

    /// <summary>The lines of the texts of several lines laid out lately, by text, width (-1 unwrapped), font size, weight and measurer.</summary>
    internal readonly Dictionary<(string Text, float Width, float Size, bool Bold, ITextMeasurer With), string[]> WrappedLines = new();
    internal const int WrappedLinesKept = 256;

    /// <summary>Counts the changes of liveness of the nodes that the rosters watch.</summary>
    internal long LivenessChanges;

    public World(int seed = 1, float width = 320, float height = 180)
    {
        fixedUpdatables = new(this);
        updatables = new(this);
        lateUpdatables = new(this);
        animators = new(this, static a => a.AtRest);
        Routines = new RoutineScheduler(Clock);
        Random = new SeededRandom(seed);
        Root = new Node("Root") { Size = new Vec2(width, height) };
        Root.AttachWorld(this);
    }

    public void AddBehaviour(object behaviour, Node? node = null)
    {
        if (behaviour is not (IUpdatable or IFixedUpdatable or ILateUpdatable))
            throw new ArgumentException("the behaviour has nothing to run", nameof(behaviour));
        if (behaviour is IFixedUpdatable f) fixedUpdatables.Add(f.FixedUpdate, node);
        if (behaviour is IUpdatable u) updatables.Add(u.Update, node);
        if (behaviour is ILateUpdatable l) lateUpdatables.Add(l.LateUpdate, node);
    }

    internal void RegisterAnimator(Animator a)
    {
        if (animatorSet.Add(a)) animators.Add(a, a.Node);
    }

    /// <summary>
    /// Components that others look up by their tag. One tag may hold objects of different types, as an engine's
    /// tagged object carries a node and its components; registering the same type again replaces the old one.
    /// </summary>
    public void Register(string tag, object component)
    {
        if (!tagged.TryGetValue(tag, out var list)) tagged[tag] = list = new List<object>();
        list.RemoveAll(o => o.GetType() == component.GetType());
        list.Add(component);
    }

    public T Get<T>(string tag) where T : class
    {
        if (!tagged.TryGetValue(tag, out var list)) throw new KeyNotFoundException($"nothing is registered under the tag '{tag}'");
        foreach (var o in list)
            if (o is T t) return t;
        throw new InvalidCastException($"'{tag}' is a {string.Join(" and a ", list.Select(o => o.GetType().Name))}");
    }

    public Node? FindNode(string name) => Root.Find(name);

    /// <summary>Takes keys out of the frame's input: the behaviours that run after the caller no longer see them.</summary>
    public void TakeKeys(GameKeys keys)
    {
        var i = Input;
        i.KeysPressed &= ~keys;
        Input = i;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Step(float realDelta, InputFrame input = default)
    {
        if (!(realDelta >= 0)) realDelta = 0;
        realDelta = MathF.Min(realDelta, MaxDelta);
        Clock.BeginFrame(realDelta);
        Input = input;
        DispatchPointer(input);

        accumulator += Clock.DeltaTime;
        // The cap on a frame is in real time; the steps it allows grow with the time scale, so a faster day's walking
        // keeps up with its clock and routines instead of falling behind whenever a frame runs long.
        int maxSteps = MaxFixedStepsPerFrame * Math.Max(1, (int)MathF.Ceiling(Clock.TimeScale));
        int steps = 0;
        var call = new CallPass();
        while (accumulator + 1e-9 >= FixedStep && steps < maxSteps)
        {
            accumulator -= FixedStep;
            steps++;
            FixedStepCount++;
            fixedUpdatables.Run(ref call);
        }
        if (accumulator > FixedStep * maxSteps) accumulator = FixedStep * maxSteps;

        updatables.Run(ref call);

        Routines.Tick();

        var animatorPass = new AnimatorPass(Clock);
        animators.Run(ref animatorPass);

        lateUpdatables.Run(ref call);
    }

    struct CallPass : IRosterPass<Action> { public readonly void Run(Action call) => call(); }

    readonly struct AnimatorPass(ManualClock clock) : IRosterPass<Animator>
    {
        public void Run(Animator a)
        {
            if (a.Enabled) a.Update(a.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
    }

    /// <summary>The topmost interactable button under the point, unless a pointer-blocking node covers it.</summary>
    public Button? HitTest(Vec2 p)
    {
        Button? hit = null;
        var rootRect = Root.RectFrom(Vec2.Zero, Vec2.One);
        HitWalk(Root, new Vec2(rootRect.X + rootRect.W / 2, rootRect.Y + rootRect.H / 2), Vec2.One, p, ref hit, top: true);
        return hit;
    }

    static void HitWalk(Node n, Vec2 centre, Vec2 scale, Vec2 p, ref Button? hit, bool top = false)
    {
        if (!n.Active) return;
        Rect r;
        Vec2 childCentre, childScale;
        if (top)
        {
            r = new Rect(centre.X - n.Size.X / 2, centre.Y - n.Size.Y / 2, n.Size.X, n.Size.Y);
            childCentre = centre;
            childScale = n.Scale;
        }
        else
        {
            r = n.RectFrom(centre, scale);
            childCentre = new Vec2(r.X + r.W / 2, r.Y + r.H / 2);
            childScale = new Vec2(scale.X * n.Scale.X, scale.Y * n.Scale.Y);
        }
        if (!top && r.Contains(p))
        {
            if (n is Button b && b.Interactable) hit = b;
            else if (n.BlocksPointer) hit = null;
        }
        else if (!top && n.BlocksEverywhere) hit = null;
        // By index: a foreach over the read-only list would box an enumerator per node, every frame.
        var children = n.Children;
        for (int i = 0; i < children.Count; i++) HitWalk(children[i], childCentre, childScale, p, ref hit);
    }

    void DispatchPointer(InputFrame input)
    {
        if (input.PointerEvents.IsEmpty)
        {
            PointerAt(input.Pointer, input.PointerWentDown, input.PointerWentUp);
            return;
        }
        // One at a time and each where it happened, so a quick click is a whole click and a release never ends
        // a press that came after it.
        var events = input.PointerEvents.Span;
        for (int i = 0; i < events.Length; i++)
            PointerAt(events[i].Position, events[i].Kind == PointerEventKind.Down, events[i].Kind == PointerEventKind.Up);
        PointerAt(input.Pointer, false, false);
    }

    void PointerAt(Vec2? point, bool wentDown, bool wentUp)
    {
        var hit = point is { } p ? HitTest(p) : null;
        if (hoveredButton != hit)
        {
            if (hoveredButton != null) hoveredButton.Hovered = false;
            hoveredButton = hit;
            if (hit != null) hit.Hovered = true;
        }
        if (pressedButton != null && !pressedButton.ActiveInHierarchy) { pressedButton.ReleaseLook(); pressedButton = null; }
        if (wentDown && hit != null)
        {
            pressedButton = hit;
            pressedExited = false;
            hit.RaiseDown();
        }
        if (pressedButton != null && !pressedExited && hit != pressedButton)
        {
            pressedExited = true;
            pressedButton.RaiseExit();
        }
        if (wentUp && pressedButton != null)
        {
            var b = pressedButton;
            pressedButton = null;
            b.RaiseUp();
            if (hit == b && b.Interactable && b.ActiveInHierarchy) b.RaiseClick();
        }
    }
}
