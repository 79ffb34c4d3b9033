using Raylib_cs;

namespace Scoopwise.Desktop;

/// <summary>
/// One textured quad of a frame. <paramref name="Fine"/> quads need the window's own resolution: glyphs, and
/// pictures drawn at a size that is no whole multiple of their own. Every other quad is whole art pixels.
/// </summary>
public readonly record struct DrawCommand(Texture2D Texture, Rectangle Source, Rectangle Dest, Color Tint, bool Fine = false);

/// <summary>A label's glyphs, or one fine picture: quads that have to be drawn at the window's resolution.</summary>
public readonly record struct FineRun(int Start, int End, Rectangle Box);

/// <summary>
/// The quads of one frame in draw order. Building it walks the node tree without touching the window, so the
/// walk can be measured on its own; the arrays are kept from frame to frame and only grow.
/// </summary>
public sealed class DrawList
{
    DrawCommand[] items = new DrawCommand[1024];
    FineRun[] runs = new FineRun[64];
    int runCount, runStart = -1;

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);
    /// <summary>The runs of fine quads, in draw order.</summary>
    public ReadOnlySpan<FineRun> Runs => runs.AsSpan(0, runCount);
    /// <summary>Where the tree's quads end and the bars around the canvas begin.</summary>
    public int TreeEnd { get; set; }

    public void Clear()
    {
        Count = runCount = TreeEnd = 0;
        runStart = -1;
    }

    public void Add(Texture2D texture, Rectangle source, Rectangle dest, Color tint)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = new DrawCommand(texture, source, dest, tint, runStart >= 0);
    }

    /// <summary>The quads added until <see cref="EndFine"/> are one fine run.</summary>
    public void BeginFine() => runStart = Count;

    public void EndFine()
    {
        int start = runStart;
        runStart = -1;
        if (start < 0 || Count == start) return;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = start; i < Count; i++)
        {
            var d = items[i].Dest;
            x0 = MathF.Min(x0, d.X);
            y0 = MathF.Min(y0, d.Y);
            x1 = MathF.Max(x1, d.X + d.Width);
            y1 = MathF.Max(y1, d.Y + d.Height);
        }
        if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
        // Whole pixels around everything the run touches.
        x0 = MathF.Floor(x0);
        y0 = MathF.Floor(y0);
        runs[runCount++] = new FineRun(start, Count, new Rectangle(x0, y0, MathF.Ceiling(x1) - x0, MathF.Ceiling(y1) - y0));
    }
}
