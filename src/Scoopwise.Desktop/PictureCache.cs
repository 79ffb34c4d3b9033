using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Scoopwise.Engine;

namespace Scoopwise.Desktop;

/// <summary>
/// Each picture's place in the atlas, uploaded the first time it is drawn and again only when its version
/// changes. A white copy of the picture's shape is made on demand for silhouettes and hover highlights.
/// </summary>
public sealed class PictureCache(Atlas atlas)
{
    struct Entry
    {
        public Sprite Colour;
        public Sprite? Shape;
        public int Version;
    }

    // Entries are values, so a picture seen for the first time costs no allocation; the game has about a
    // thousand pictures, so the table seldom grows.
    readonly Dictionary<int, Entry> entries = new(2048);
    byte[] scratch = [];

    public int Uploads { get; private set; }

    public Sprite Get(Picture picture, bool shape = false)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, picture.Id);
        if (Unsafe.IsNullRef(ref e))
        {
            entries.Add(picture.Id, new Entry { Colour = atlas.Add(picture.Width, picture.Height, Convert(picture, shape: false)), Version = picture.Version });
            e = ref CollectionsMarshal.GetValueRefOrNullRef(entries, picture.Id);
            Uploads++;
        }
        else if (e.Version != picture.Version)
        {
            e.Version = picture.Version;
            atlas.Update(e.Colour, Convert(picture, shape: false));
            if (e.Shape is { } s) atlas.Update(s, Convert(picture, shape: true));
            Uploads++;
        }
        if (!shape) return e.Colour;
        if (e.Shape is { } existing) return existing;
        var made = atlas.Add(picture.Width, picture.Height, Convert(picture, shape: true));
        e.Shape = made;
        Uploads++;
        return made;
    }

    /// <summary>Drops every placement; the atlas has been reset.</summary>
    public void Clear() => entries.Clear();

    // 0xAARRGGBB words become R, G, B, A bytes; the shape keeps only the alpha, on white.
    ReadOnlySpan<byte> Convert(Picture p, bool shape)
    {
        int n = p.Width * p.Height * 4;
        if (scratch.Length < n) scratch = new byte[n];
        var px = p.Pixels;
        for (int i = 0, o = 0; i < px.Length; i++, o += 4)
        {
            uint c = px[i];
            if (shape)
            {
                scratch[o] = scratch[o + 1] = scratch[o + 2] = 255;
            }
            else
            {
                scratch[o] = (byte)(c >> 16);
                scratch[o + 1] = (byte)(c >> 8);
                scratch[o + 2] = (byte)c;
            }
            scratch[o + 3] = (byte)(c >> 24);
        }
        return scratch.AsSpan(0, n);
    }
}
