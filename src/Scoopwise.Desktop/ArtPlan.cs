using Raylib_cs;

namespace Scoopwise.Desktop;

/// <summary>
/// How a frame's draw list reaches the window. Filling pixels is what a frame costs, and the window has the
/// art's pixels many times over; so the first quads, up to and with the last big layer, are drawn once at the
/// art's own size into a texture, which is then scaled up to the window in one unblended quad. Glyphs (and
/// pictures that are no whole multiple of their size) among those quads need the window's resolution: each of
/// their boxes is drawn again at full size, every quad under it in order, inside a scissor. Outside the boxes
/// the scaled texture has exactly the pixels the window would have had; inside, the window draws them itself.
/// The quads after the split are drawn straight to the window, as before, except the whole-art-pixel ones that share
/// no pixel with anything the window still draws before them (a panel under its own text, an icon beside it): two
/// quads that cover no common pixel give the same pixels in either order, so those join the art texture too.
/// </summary>
public sealed class ArtPlan
{
    /// <summary>Art pixels around the canvas, as far as the scenery reaches for the screen's shake.</summary>
    public const int Margin = 3;

    // The cost of filling pixels, in window pixels: an unblended quad fills at about 0.6 of a blended one, and
    // every switch of target or scissor costs a batch, put here at the fill of a small patch.
    const float UnblendedFill = 0.6f;
    const float SwitchCost = 4096;

    float[] replayCost = new float[1024];
    Rectangle[] boxes = new Rectangle[64];
    // Which quads after the split are drawn in the art texture; and the window's quads kept so far, while choosing.
    bool[] lifted = new bool[256];
    Rectangle[] kept = new Rectangle[256];

    /// <summary>How many quads go through the art texture; 0 draws the whole list straight to the window.</summary>
    public int Split { get; private set; }
    /// <summary>The quads after the split that go through the art texture as well.</summary>
    public int Lifted { get; private set; }
    /// <summary>Whether a quad after the split is drawn in the art texture rather than straight to the window.</summary>
    public bool IsLifted(int i) => i >= Split && lifted[i - Split];
    /// <summary>The boxes drawn again at the window's resolution (the fine runs before the split).</summary>
    public ReadOnlySpan<Rectangle> Boxes => boxes.AsSpan(0, boxCount);
    int boxCount;

    /// <summary>Window pixels the plan fills, counting each art pixel once; and the same for the list drawn straight.</summary>
    public double Filled { get; private set; }
    public double FilledStraight { get; private set; }

    /// <summary>Chooses the split that fills the fewest pixels.</summary>
    public void Make(DrawList list, Viewport view)
    {
        var cmds = list.Commands;
        int treeEnd = list.TreeEnd;
        var runs = list.Runs;
        var window = new Rectangle(0, 0, view.WindowWidth, view.WindowHeight);
        float s = view.Scale;
        float bigArea = view.PixelWidth * (float)view.PixelHeight / 4;
        if (replayCost.Length < treeEnd + 1) replayCost = new float[Math.Max(treeEnd + 1, replayCost.Length * 2)];

        // The last big layer sets how far the texture could go; nothing after it is worth the texture's trouble.
        int last = -1;
        double total = 0;
        for (int i = 0; i < cmds.Length; i++)
        {
            float a = Area(cmds[i].Dest, window);
            total += a;
            if (i < treeEnd && !cmds[i].Fine && a >= bigArea) last = i;
        }
        FilledStraight = total;
        Split = 0;
        Filled = total;
        boxCount = 0;
        if (last < 0) return;

        // What redrawing each box costs, booked at the later of the box's run and the quad under it, so that a
        // split's cost is the sum of the bookings before it.
        Array.Clear(replayCost, 0, last + 2);
        foreach (var r in runs)
        {
            if (r.Start > last) break;
            var box = Clip(r.Box, window);
            float boxArea = box.Width * box.Height;
            if (boxArea <= 0) continue;
            replayCost[r.Start] += boxArea + SwitchCost;
            for (int i = 0; i <= last; i++)
                replayCost[Math.Max(i, r.Start)] += Area(Clip(cmds[i].Dest, box), window);
        }

        // Walk the candidate splits, each just after a big layer, keeping the cheapest.
        double blit = view.PixelWidth * (double)view.PixelHeight * UnblendedFill + 2 * SwitchCost;
        double before = 0, artBefore = 0, replays = 0, best = total;
        int bestSplit = 0;
        for (int i = 0; i <= last; i++)
        {
            float a = Area(cmds[i].Dest, window);
            before += a;
            if (!cmds[i].Fine) artBefore += a / (s * s);
            replays += replayCost[i];
            if (cmds[i].Fine || a < bigArea) continue;
            double cost = blit + artBefore + replays + (total - before);
            if (cost < best)
            {
                best = cost;
                bestSplit = i + 1;
            }
        }
        Split = bestSplit;
        Filled = best;
        Lifted = 0;
        if (Split == 0) return;
        Lift(cmds, treeEnd, window, s);
        foreach (var r in runs)
        {
            if (r.Start >= Split) break;
            var box = Clip(r.Box, window);
            if (box.Width <= 0 || box.Height <= 0) continue;
            if (boxCount == boxes.Length) Array.Resize(ref boxes, boxes.Length * 2);
            boxes[boxCount++] = box;
        }
    }

    // A whole-art-pixel quad after the split goes into the art texture when none of the window's quads before it
    // touches its pixels; the bars stay in the window, since they lie outside the texture.
    void Lift(ReadOnlySpan<DrawCommand> cmds, int treeEnd, Rectangle window, float s)
    {
        int n = cmds.Length - Split;
        if (lifted.Length < n) lifted = new bool[Math.Max(n, lifted.Length * 2)];
        Array.Clear(lifted, 0, n);
        int keptCount = 0;
        for (int i = Split; i < cmds.Length; i++)
        {
            var d = Clip(cmds[i].Dest, window);
            if (d.Width <= 0 || d.Height <= 0) continue;
            bool free = i < treeEnd && !cmds[i].Fine;
            for (int k = 0; free && k < keptCount; k++)
                if (Overlaps(kept[k], d)) free = false;
            if (free)
            {
                lifted[i - Split] = true;
                Lifted++;
                float a = d.Width * d.Height;
                Filled -= a - a / (s * s);
                continue;
            }
            if (keptCount == kept.Length) Array.Resize(ref kept, kept.Length * 2);
            kept[keptCount++] = d;
        }
    }

    /// <summary>Draws the list as planned: the art texture, the boxes again at full size, then the rest.</summary>
    public void Draw(DrawList list, Viewport v, IQuadTarget to, Sprite white)
    {
        var cmds = list.Commands;
        if (Split == 0)
        {
            to.Clear(TreeRenderer.CanvasColour);
            foreach (ref readonly var c in cmds) to.Quad(c.Texture, c.Source, c.Dest, c.Tint);
            return;
        }
        int m = Margin, s = v.Scale;
        // The art at its own size: every quad before the split is on whole art pixels, so it lands exactly.
        to.BeginArt(v.CanvasWidth + 2 * m, v.CanvasHeight + 2 * m);
        to.Clear(TreeRenderer.CanvasColour);
        float ox = v.OffsetX - m * s, oy = v.OffsetY - m * s;
        for (int i = 0; i < cmds.Length; i++)
        {
            if (i < Split ? cmds[i].Fine : !lifted[i - Split]) continue;
            ref readonly var c = ref cmds[i];
            to.Quad(c.Texture, c.Source, new Rectangle((c.Dest.X - ox) / s, (c.Dest.Y - oy) / s, c.Dest.Width / s, c.Dest.Height / s), c.Tint);
        }
        to.EndArt();

        // No clear of the window: the texture covers the canvas, and the bars, opaque, whatever lies around it;
        // under llvmpipe a clear costs as much as the scaled-up quad.
        // The canvas part of the texture; the negative height reads its bottom-first rows top down.
        to.BlitArt(new Rectangle(m, m, v.CanvasWidth, -v.CanvasHeight), new Rectangle(v.OffsetX, v.OffsetY, v.PixelWidth, v.PixelHeight));

        // Each box drawn again at full size, from the canvas colour up, with every quad under it in order.
        foreach (var box in Boxes)
        {
            to.BeginScissor(box);
            to.Quad(white.Texture, white.Source, box, TreeRenderer.CanvasColour);
            for (int i = 0; i < cmds.Length; i++)
            {
                if (i >= Split && !lifted[i - Split]) continue;
                ref readonly var c = ref cmds[i];
                if (Overlaps(c.Dest, box)) to.Quad(c.Texture, c.Source, c.Dest, c.Tint);
            }
            to.EndScissor();
        }
        for (int i = Split; i < cmds.Length; i++)
        {
            if (lifted[i - Split]) continue;
            ref readonly var c = ref cmds[i];
            to.Quad(c.Texture, c.Source, c.Dest, c.Tint);
        }
    }

    static Rectangle Clip(Rectangle r, Rectangle to)
    {
        float x0 = MathF.Max(r.X, to.X), y0 = MathF.Max(r.Y, to.Y);
        float x1 = MathF.Min(r.X + r.Width, to.X + to.Width), y1 = MathF.Min(r.Y + r.Height, to.Y + to.Height);
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : default;
    }

    static float Area(Rectangle r, Rectangle window)
    {
        var c = Clip(r, window);
        return c.Width * c.Height;
    }

    public static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

/// <summary>Where a frame's quads go: the window through Raylib, or a picture in memory when tested.</summary>
public interface IQuadTarget
{
    /// <summary>Clears the window, or the art texture between <see cref="BeginArt"/> and <see cref="EndArt"/>.</summary>
    void Clear(Color colour);
    void Quad(Texture2D texture, Rectangle source, Rectangle dest, Color tint);
    /// <summary>Quads go to the art texture of this size until <see cref="EndArt"/>, with (0, 0) its top-left.</summary>
    void BeginArt(int width, int height);
    void EndArt();
    /// <summary>Copies part of the art texture to the window, unblended. The texture is stored bottom row first.</summary>
    void BlitArt(Rectangle source, Rectangle dest);
    /// <summary>Only the box's pixels of the window change until <see cref="EndScissor"/>.</summary>
    void BeginScissor(Rectangle box);
    void EndScissor();
}

/// <summary>The window and the art texture, through Raylib.</summary>
public sealed class RaylibQuads : IQuadTarget, IDisposable
{
    RenderTexture2D art;

    public void Clear(Color colour) => Raylib.ClearBackground(colour);

    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Color tint) =>
        Raylib.DrawTexturePro(texture, source, dest, System.Numerics.Vector2.Zero, 0, tint);

    public void BeginArt(int width, int height)
    {
        if (art.Id == 0 || art.Texture.Width != width || art.Texture.Height != height)
        {
            if (art.Id != 0) Raylib.UnloadRenderTexture(art);
            art = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(art.Texture, TextureFilter.Point);
            Raylib.SetTextureWrap(art.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(art);
    }

    public void EndArt() => Raylib.EndTextureMode();

    public void BlitArt(Rectangle source, Rectangle dest)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Quad(art.Texture, source, dest, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void BeginScissor(Rectangle box) => Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);

    public void EndScissor() => Raylib.EndScissorMode();

    public void Dispose()
    {
        if (art.Id != 0) Raylib.UnloadRenderTexture(art);
        art = default;
    }
}
