using System.Runtime.InteropServices;
using Raylib_cs;

namespace Scoopwise.Desktop;

/// <summary>A rectangle of a texture: what one quad of the tree samples.</summary>
public readonly record struct Sprite(Texture2D Texture, Rectangle Source);

/// <summary>
/// Places rectangles on shelves: rows as tall as their first item, filled left to right.
/// Good enough for pictures and glyphs that arrive in no particular order.
/// </summary>
public sealed class ShelfPacker(int width, int height, int gap = 1)
{
    readonly List<(int Y, int Height, int UsedWidth)> shelves = new();
    int nextY;

    public int Width { get; } = width;
    public int Height { get; } = height;

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        int gw = w + gap, gh = h + gap;
        if (gw > Width || gh > Height) return false;
        // A shelf that is tall enough but not wastefully so; then a new shelf; then any shelf with room.
        int best = Lowest(gw, gh, snug: true);
        if (best < 0 && nextY + gh <= Height)
        {
            shelves.Add((nextY, gh, 0));
            nextY += gh;
            best = shelves.Count - 1;
        }
        if (best < 0) best = Lowest(gw, gh, snug: false);
        if (best < 0) return false;
        var shelf = shelves[best];
        x = shelf.UsedWidth;
        y = shelf.Y;
        shelves[best] = shelf with { UsedWidth = shelf.UsedWidth + gw };
        return true;
    }

    int Lowest(int gw, int gh, bool snug)
    {
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (gh <= s.Height && (!snug || gh * 2 > s.Height) && s.UsedWidth + gw <= Width && (best < 0 || s.Height < shelves[best].Height))
                best = i;
        }
        return best;
    }

    public void Clear()
    {
        shelves.Clear();
        nextY = 0;
    }
}

/// <summary>Where the atlas's pixels go: the GPU in the window, nowhere when the drawing is measured headless.</summary>
public interface ITextureStore
{
    /// <summary>A texture of that size with those pixels, or transparent when <paramref name="rgba"/> is empty.</summary>
    Texture2D Create(int width, int height, ReadOnlySpan<byte> rgba);
    void Update(Texture2D texture, Rectangle rect, ReadOnlySpan<byte> rgba);
    void Unload(Texture2D texture);
}

/// <summary>Textures on the GPU through Raylib; needs the window's OpenGL context.</summary>
public sealed unsafe class GpuTextures : ITextureStore
{
    public static readonly GpuTextures Instance = new();

    public Texture2D Create(int width, int height, ReadOnlySpan<byte> rgba)
    {
        Texture2D tex;
        if (rgba.IsEmpty)
        {
            // Zeroed pages from the system, which hands them out already cleared: filling an image with
            // transparent black first took as long as the upload itself.
            nuint bytes = (nuint)width * (nuint)height * 4;
            void* zeros = NativeMemory.AllocZeroed(bytes);
            try
            {
                var blank = new Image { Data = zeros, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(blank);
            }
            finally
            {
                NativeMemory.Free(zeros);
            }
        }
        else
        {
            fixed (byte* data = rgba)
            {
                var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(image);
            }
        }
        // Point sampling keeps the art crisp; glyphs are drawn at their own size, so they need nothing else.
        Raylib.SetTextureFilter(tex, TextureFilter.Point);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Update(Texture2D texture, Rectangle rect, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* data = rgba) Raylib.UpdateTextureRec(texture, rect, data);
    }

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}

/// <summary>Hands out texture ids and keeps no pixels: the tree walk needs the atlas's places, not its contents.</summary>
public sealed class HeadlessTextures : ITextureStore
{
    uint next = 1;

    public Texture2D Create(int width, int height, ReadOnlySpan<byte> rgba) =>
        new() { Id = next++, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Update(Texture2D texture, Rectangle rect, ReadOnlySpan<byte> rgba) { }

    public void Unload(Texture2D texture) { }
}

/// <summary>
/// Big textures that hold every picture, silhouette, glyph and a white patch for fills, so that the quads of
/// a frame come from one texture and Raylib can send them in a few draw calls instead of one per quad.
/// </summary>
public sealed class Atlas : IDisposable
{
    public const int PageSize = 2048;
    readonly ITextureStore store;
    readonly List<(Texture2D Texture, ShelfPacker Packer)> pages = new();
    // Pictures too big for a page get a texture of their own.
    readonly List<Texture2D> loose = new();

    public Atlas(ITextureStore? store = null)
    {
        this.store = store ?? GpuTextures.Instance;
        Reset();
    }

    /// <summary>A white patch; fills stretch its inner texels so the edges never sample outside it.</summary>
    public Sprite White { get; private set; }
    public int PageCount => pages.Count;

    /// <summary>Forgets every placement (after a scale change); pages are kept and painted over.</summary>
    public void Reset()
    {
        foreach (var (_, packer) in pages) packer.Clear();
        foreach (var t in loose) store.Unload(t);
        loose.Clear();
        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        var patch = Add(4, 4, white);
        White = patch with { Source = new Rectangle(patch.Source.X + 1, patch.Source.Y + 1, 2, 2) };
    }

    /// <summary>Places an RGBA image and uploads it.</summary>
    public Sprite Add(int w, int h, ReadOnlySpan<byte> rgba)
    {
        if (w > PageSize - 1 || h > PageSize - 1) return Loose(w, h, rgba);
        foreach (var (tex, packer) in pages)
            if (packer.TryPlace(w, h, out var x, out var y)) return Put(tex, x, y, w, h, rgba);
        var page = NewPage();
        if (!page.Packer.TryPlace(w, h, out var px, out var py)) return Loose(w, h, rgba);
        return Put(page.Texture, px, py, w, h, rgba);
    }

    /// <summary>Uploads new pixels into a sprite's place (same size).</summary>
    public void Update(Sprite sprite, ReadOnlySpan<byte> rgba) => store.Update(sprite.Texture, sprite.Source, rgba);

    Sprite Put(Texture2D tex, int x, int y, int w, int h, ReadOnlySpan<byte> rgba)
    {
        var sprite = new Sprite(tex, new Rectangle(x, y, w, h));
        Update(sprite, rgba);
        return sprite;
    }

    (Texture2D Texture, ShelfPacker Packer) NewPage()
    {
        var tex = store.Create(PageSize, PageSize, ReadOnlySpan<byte>.Empty);
        var page = (tex, new ShelfPacker(PageSize, PageSize));
        pages.Add(page);
        return page;
    }

    Sprite Loose(int w, int h, ReadOnlySpan<byte> rgba)
    {
        var tex = store.Create(w, h, rgba);
        loose.Add(tex);
        return new Sprite(tex, new Rectangle(0, 0, w, h));
    }

    public void Dispose()
    {
        foreach (var (tex, _) in pages) store.Unload(tex);
        foreach (var t in loose) store.Unload(t);
        pages.Clear();
        loose.Clear();
    }
}
