using Raylib_cs;

namespace Scoopwise.Desktop;

/// <summary>One textured quad of a frame.</summary>
public readonly record struct DrawCommand(Texture2D Texture, Rectangle Source, Rectangle Dest, Color Tint);

/// <summary>
/// The quads of one frame in draw order. Building it walks the node tree without touching the window, so the
/// walk can be measured on its own; the array is kept from frame to frame and only grows.
/// </summary>
public sealed class DrawList
{
    DrawCommand[] items = new DrawCommand[1024];

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(Texture2D texture, Rectangle source, Rectangle dest, Color tint)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = new DrawCommand(texture, source, dest, tint);
    }

    /// <summary>Sends the quads to Raylib's batch, in order.</summary>
    public void Submit()
    {
        foreach (ref readonly var c in Commands)
            Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, System.Numerics.Vector2.Zero, 0, c.Tint);
    }
}
