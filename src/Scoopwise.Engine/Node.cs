namespace Scoopwise.Engine;

/// <summary>
/// A scene node. Positions are in layout units, y up, measured from the parent's centre to this node's pivot.
/// Child order is draw order.
/// </summary>
public class Node
{
    readonly List<Node> children = new();
    internal List<Routine>? ownedRoutines;
    /// <summary>One of the owned routines ended since the list was last cleared of them.</summary>
    internal bool routineEnded;
    bool active = true;
    // ActiveInHierarchy, kept up to date by SetActive, Add and Remove: the loop asks it of every behaviour and
    // animator each frame, and walking the parent chain each time was a fifth of a frame's machinery.
    bool live = true;
    World? world;
    // The worlds whose loop runs something on this node (a behaviour or an animator): told when its liveness changes.
    World? watcher;
    List<World>? otherWatchers;

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public Vec2 Position
    {
        get => position;
        set
        {
            if (holder != null && !Same(position, value)) WakeHolders();
            position = value;
        }
    }

    public Vec2 Scale
    {
        get => scale;
        set
        {
            if (holder != null && !Same(scale, value)) WakeHolders();
            scale = value;
        }
    }

    Vec2 position;
    Vec2 scale = Vec2.One;
    Rgba color = Rgba.White;
    // Animators at rest whose clip holds a property of this node: a write that changes one wakes them, so they apply
    // their pose again in their next pass, as they would if they had never stopped applying it. Bit for bit, so that
    // 0 after -0 is a change.
    Animator? holder;
    List<Animator>? moreHolders;

    /// <summary>0..1 inside the node's own rectangle; (0.5, 0.5) is the centre.</summary>
    public Vec2 Pivot { get; set; } = Vec2.Half;
    public Vec2 Size { get; set; }
    public Rgba Color
    {
        get => color;
        set
        {
            if (holder != null && !Same(color, value)) WakeHolders();
            color = value;
        }
    }
    /// <summary>A hit on this node stops the pointer from reaching buttons drawn below it (modal backdrops).</summary>
    public bool BlocksPointer { get; set; }
    /// <summary>
    /// Blocks the pointer anywhere on the screen while active, not only inside its rectangle: a modal backdrop
    /// stays a wall while its panel's opening still draws it smaller than the screen.
    /// </summary>
    public bool BlocksEverywhere { get; set; }
    public Animator? Animator { get; private set; }

    public Node(string name = "") { Name = name; }

    public World? World => world;

    public bool Active
    {
        get => active;
        set => SetActive(value);
    }

    /// <summary>
    /// Active, and so is every ancestor; a node below a parent must also be in a world (a node on its own, with no
    /// parent, needs only its own flag).
    /// </summary>
    public bool ActiveInHierarchy => live;

    bool ComputeLive() => Parent == null ? active : active && world != null && Parent.live;

    /// <summary>After this node's own flag changed: a subtree whose top keeps its state keeps it throughout.</summary>
    void RefreshLive()
    {
        bool now = ComputeLive();
        if (now == live) return;
        SetLive(now);
        for (int i = 0; i < children.Count; i++) children[i].RefreshLive();
    }

    /// <summary>After a change of parent or world, which may change the nodes below even where this one stays.</summary>
    void RefreshLiveSubtree()
    {
        bool now = ComputeLive();
        if (now != live) SetLive(now);
        for (int i = 0; i < children.Count; i++) children[i].RefreshLiveSubtree();
    }

    void SetLive(bool now)
    {
        live = now;
        LivenessChanged();
    }

    /// <summary>Tells the worlds that watch this node that what their loop runs on it may have changed.</summary>
    internal void LivenessChanged()
    {
        if (watcher == null) return;
        watcher.LivenessChanges++;
        if (otherWatchers != null)
            foreach (var w in otherWatchers) w.LivenessChanges++;
    }

    /// <summary>Tells the world of every change of this node's liveness from now on.</summary>
    internal void Watch(World w)
    {
        if (watcher == null) watcher = w;
        else if (watcher != w && !(otherWatchers ??= new()).Contains(w)) otherWatchers.Add(w);
    }

    /// <summary>An animator at rest holds a property of this node until the next write to one.</summary>
    internal void Hold(Animator a)
    {
        if (holder == null) holder = a;
        else if (holder != a && !(moreHolders ??= new()).Contains(a)) moreHolders.Add(a);
    }

    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    static bool Same(Vec2 a, Vec2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
    static bool Same(Rgba a, Rgba b) => Same(a.R, b.R) && Same(a.G, b.G) && Same(a.B, b.B) && Same(a.A, b.A);

    void WakeHolders()
    {
        var h = holder!;
        holder = null;
        h.Wake();
        if (moreHolders is not { Count: > 0 } more) return;
        for (int i = 0; i < more.Count; i++) more[i].Wake();
        more.Clear();
    }

    public void SetActive(bool value)
    {
        if (active == value) return;
        bool wasLive = live;
        active = value;
        if (holder != null) WakeHolders();
        RefreshLive();
        if (!value && wasLive) StopRoutinesInSubtree(this);
    }

    static void StopRoutinesInSubtree(Node n)
    {
        if (n.ownedRoutines != null)
        {
            foreach (var r in n.ownedRoutines) r.Stop();
            n.ownedRoutines.Clear();
        }
        if (n is Button b) b.ReleaseLook();
        foreach (var c in n.children)
            if (c.active) StopRoutinesInSubtree(c);
    }

    public T Add<T>(T child) where T : Node
    {
        if (child.Parent != null) child.Parent.children.Remove(child);
        child.Parent = this;
        children.Add(child);
        child.AttachWorld(world);
        child.RefreshLiveSubtree();
        return child;
    }

    public void Remove(Node child)
    {
        if (children.Remove(child))
        {
            child.Parent = null;
            child.AttachWorld(null);
            child.RefreshLiveSubtree();
        }
    }

    /// <summary>Moves a child to the end of its parent's list, so it draws on top.</summary>
    public void BringToFront()
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    internal void AttachWorld(World? w)
    {
        if (world == w) return;
        world = w;
        if (Animator != null) w?.RegisterAnimator(Animator);
        foreach (var c in children) c.AttachWorld(w);
    }

    public Animator AddAnimator()
    {
        Animator ??= new Animator(this);
        world?.RegisterAnimator(Animator);
        return Animator;
    }

    /// <summary>Depth-first search below (and including) this node.</summary>
    public Node? Find(string name)
    {
        if (Name == name) return this;
        foreach (var c in children)
        {
            var hit = c.Find(name);
            if (hit != null) return hit;
        }
        return null;
    }

    public T Find<T>(string name) where T : Node =>
        Find(name) as T ?? throw new InvalidOperationException($"no {typeof(T).Name} named '{name}'");

    public Node? FindByTag(string tag)
    {
        if (Tag == tag) return this;
        foreach (var c in children)
        {
            var hit = c.FindByTag(tag);
            if (hit != null) return hit;
        }
        return null;
    }

    public void Walk(Action<Node> visit)
    {
        visit(this);
        foreach (var c in children) c.Walk(visit);
    }

    public Vec2 WorldScale
    {
        get
        {
            var s = Scale;
            for (var p = Parent; p != null; p = p.Parent) s = new Vec2(s.X * p.Scale.X, s.Y * p.Scale.Y);
            return s;
        }
    }

    /// <summary>The node's rectangle in layout units of the root.</summary>
    public Rect WorldRect
    {
        get
        {
            Vec2 origin = Vec2.Zero, parentScale = Vec2.One;
            if (Parent != null)
            {
                var pr = Parent.WorldRect;
                origin = new Vec2(pr.X + pr.W / 2, pr.Y + pr.H / 2);
                parentScale = Parent.WorldScale;
            }
            return RectFrom(origin, parentScale);
        }
    }

    /// <summary>Rectangle given the parent's centre and world scale, so a tree walk can compute it in one pass.</summary>
    public Rect RectFrom(Vec2 parentCentre, Vec2 parentScale)
    {
        var sx = parentScale.X * Scale.X;
        var sy = parentScale.Y * Scale.Y;
        var px = parentCentre.X + Position.X * parentScale.X;
        var py = parentCentre.Y + Position.Y * parentScale.Y;
        var w = Size.X * MathF.Abs(sx);
        var h = Size.Y * MathF.Abs(sy);
        var pivX = sx < 0 ? 1 - Pivot.X : Pivot.X;
        var pivY = sy < 0 ? 1 - Pivot.Y : Pivot.Y;
        return new Rect(px - pivX * w, py - pivY * h, w, h);
    }

    /// <summary>Opacity with every ancestor's alpha multiplied in.</summary>
    public float WorldAlpha
    {
        get
        {
            float a = Color.A;
            for (var p = Parent; p != null; p = p.Parent) a *= p.Color.A;
            return a;
        }
    }

    public override string ToString() => $"{GetType().Name}({Name})";
}

public class Image : Node
{
    Picture? picture;
    public Image(string name = "", Picture? picture = null) : base(name) { Picture = picture; }

    public Picture? Picture
    {
        get => picture;
        set
        {
            picture = value;
            if (value != null && Size == Vec2.Zero) SetNativeSize();
        }
    }

    /// <summary>Draws the picture's shape in the node colour only (silhouettes, flashes).</summary>
    public bool Silhouette { get; set; }
    /// <summary>Fills the rectangle with the colour when there is no picture.</summary>
    public bool FillWhenEmpty { get; set; } = true;

    public void SetNativeSize()
    {
        if (picture != null) Size = new Vec2(picture.Width, picture.Height);
    }
}

public enum TextAlign { Left, Center, Right }

public class Label : Node
{
    // The text is a string, or, after SetText, characters of the label's own until someone asks for the string.
    string? text = "";
    char[]? chars;
    int charCount;
    // Counts the changes of the text, so the layout notices one without comparing strings.
    long version;
    float fontSize = 8;
    (long Version, Vec2 Size, float Font, float Min, bool Wrap, bool Bold, ITextMeasurer? With) laidKey;
    bool laid;
    // The whole text is the one line; the line list is filled only when asked for.
    bool oneLine;
    float laidFontSize;
    // Room for a chat line's lines from the start, so that laying one out again never grows the list.
    readonly List<string> lines = new(4);

    public Label(string name = "", string text = "", float fontSize = 8) : base(name)
    {
        this.text = text;
        this.fontSize = fontSize;
    }

    public string Text
    {
        get => text ??= new string(chars!, 0, charCount);
        set
        {
            value ??= "";
            if (!value.AsSpan().SequenceEqual(TextSpan)) version++;
            text = value;
        }
    }

    /// <summary>The text, without making a string of it.</summary>
    public ReadOnlySpan<char> TextSpan => text != null ? text.AsSpan() : chars.AsSpan(0, charCount);

    /// <summary>
    /// Sets the text from characters, for figures that change often: nothing is allocated unless the text is longer
    /// than any before, and the string is only made when someone reads <see cref="Text"/>.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(TextSpan)) return;
        if (chars == null || chars.Length < value.Length) chars = new char[Math.Max(16, value.Length)];
        value.CopyTo(chars);
        charCount = value.Length;
        text = null;
        version++;
    }

    public float FontSize { get => fontSize; set => fontSize = value; }
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Wrap long lines to the node's width.</summary>
    public bool Wrap { get; set; }
    /// <summary>Shrink the text (never below this size) until it fits the node's rectangle; 0 turns it off.</summary>
    public float MinFontSize { get; set; }
    public float LineSpacing { get; set; } = 1.15f;
    public bool Bold { get; set; }
    /// <summary>A one-unit dark outline makes text readable over busy art.</summary>
    public Rgba? Outline { get; set; }

    /// <summary>The font size actually used after shrinking to fit.</summary>
    public float UsedFontSize { get { Layout(); return laidFontSize; } }

    public IReadOnlyList<string> Lines
    {
        get
        {
            Layout();
            if (oneLine && lines.Count == 0) lines.Add(Text);
            return lines;
        }
    }

    /// <summary>The number of laid-out lines; with <see cref="Line"/>, the lines without making strings of them.</summary>
    public int LineCount { get { Layout(); return LaidCount; } }

    public ReadOnlySpan<char> Line(int i)
    {
        Layout();
        return LaidLine(i);
    }

    int LaidCount => oneLine ? 1 : lines.Count;

    ReadOnlySpan<char> LaidLine(int i)
    {
        if (!oneLine) return lines[i];
        ArgumentOutOfRangeException.ThrowIfNotEqual(i, 0);
        return TextSpan;
    }

    /// <summary>Width and height of the laid-out text in layout units.</summary>
    public Vec2 MeasuredSize
    {
        get
        {
            Layout();
            var m = Measurer;
            float w = 0;
            for (int i = 0; i < LaidCount; i++) w = MathF.Max(w, m.Measure(LaidLine(i), laidFontSize, Bold).X);
            return new Vec2(w, LaidCount * laidFontSize * LineSpacing);
        }
    }

    ITextMeasurer Measurer => World?.TextMeasurer ?? ApproximateTextMeasurer.Instance;

    void Layout()
    {
        var m = Measurer;
        var key = (version, Size, fontSize, MinFontSize, Wrap, Bold, (ITextMeasurer?)m);
        if (laid && laidKey == key) return;
        laid = true;
        laidKey = key;
        float size = fontSize;
        while (true)
        {
            BreakLines(m, size);
            if (MinFontSize <= 0 || size <= MinFontSize || Fits(m, size)) break;
            size = MathF.Max(MinFontSize, size - 0.5f);
        }
        laidFontSize = size;
    }

    bool Fits(ITextMeasurer m, float size)
    {
        if (LaidCount * size * LineSpacing > Size.Y + 0.01f && Size.Y > 0) return false;
        for (int i = 0; i < LaidCount; i++)
            if (m.Measure(LaidLine(i), size, Bold).X > Size.X + 0.01f && Size.X > 0) return false;
        return true;
    }

    bool FitsOneLine(ITextMeasurer m, ReadOnlySpan<char> para, float size) => !Wrap || Size.X <= 0 || m.Measure(para, size, Bold).X <= Size.X;

    void BreakLines(ITextMeasurer m, float size)
    {
        lines.Clear();
        oneLine = false;
        // Most texts are one short line, laid out again whenever they change: that case allocates nothing.
        if (!TextSpan.Contains('\n') && FitsOneLine(m, TextSpan, size))
        {
            oneLine = true;
            return;
        }
        // A wrapped text (a customer's chat line) is laid out again each time it shows: the world keeps its lines.
        var cache = World?.WrappedLines;
        var cacheKey = (Text, Wrap ? Size.X : -1, size, Bold, m);
        if (cache != null && cache.TryGetValue(cacheKey, out var known))
        {
            lines.AddRange(known);
            return;
        }
        foreach (var para in Text.Split('\n'))
        {
            if (FitsOneLine(m, para, size)) { lines.Add(para); continue; }
            var words = para.Split(' ');
            var cur = "";
            foreach (var w in words)
            {
                var trial = cur.Length == 0 ? w : cur + " " + w;
                if (cur.Length > 0 && m.Measure(trial, size, Bold).X > Size.X)
                {
                    lines.Add(cur);
                    cur = w;
                }
                else cur = trial;
            }
            lines.Add(cur);
        }
        if (cache == null) return;
        // Bounded: texts made up on the fly (a figure in a sentence) would otherwise pile up.
        if (cache.Count >= World.WrappedLinesKept) cache.Clear();
        cache[cacheKey] = lines.ToArray();
    }
}

public class Button : Image
{
    bool pressedLook;
    public event Action? Click;
    public event Action? PointerDown;
    public event Action? PointerUp;
    public event Action? PointerExit;

    public Button(string name = "", Picture? picture = null) : base(name, picture) { }

    public bool Interactable { get; set; } = true;
    public bool Hovered { get; internal set; }
    public bool Pressed { get; internal set; }
    /// <summary>Pictures for the hover and pressed looks; the normal picture is used when these are null.</summary>
    public Picture? HoverPicture { get; set; }
    public Picture? PressedPicture { get; set; }

    public Picture? CurrentPicture => Pressed && PressedPicture != null ? PressedPicture
        : Hovered && HoverPicture != null ? HoverPicture : Picture;

    internal void RaiseDown() { Pressed = true; PressLook(); PointerDown?.Invoke(); }
    internal void RaiseUp() { Pressed = false; ReleaseLook(); PointerUp?.Invoke(); }
    internal void RaiseExit() { ReleaseLook(); PointerExit?.Invoke(); }
    internal void RaiseClick() => Click?.Invoke();

    /// <summary>Clicks the button as a pointer would, for scripts and tests.</summary>
    public void SimulateClick()
    {
        RaiseDown();
        RaiseUp();
        RaiseClick();
    }

    void PressLook()
    {
        if (pressedLook || Children.Count == 0) return;
        pressedLook = true;
        var c = Children[0];
        c.Position = c.Position with { Y = c.Position.Y - 1 };
    }

    internal void ReleaseLook()
    {
        Pressed = false;
        if (!pressedLook) return;
        pressedLook = false;
        if (Children.Count == 0) return;
        var c = Children[0];
        c.Position = c.Position with { Y = c.Position.Y + 1 };
    }
}
