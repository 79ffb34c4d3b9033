/*
 * Takes a snapshot of the running game and turns it into JSON bytes, which can also be stored in a
 * file. One recursive walk of the node tree gathers the labels and buttons first, and only then
 * are they written, followed by the state's members in the order StateMember.Of gives them. Each
 * member's value goes through one switch on its runtime type, which hands lists and
 * two-dimensional arrays to helpers that call back into it for their elements. Every path through
 * these writers must emit exactly one complete JSON value, or the document breaks.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Scoopwise.Engine;

namespace Scoopwise.Automation;

/// <summary>
/// What a script or a test sees of the game: every visible label with its text and place, every visible
/// interactable button, and the game state's public fields. Written as indented JSON.
/// </summary>
public static class StateDump
{
    // Long collections are cut here; the count is always written.
    const int MaxItems = 64;

    /// <summary>
    /// The JSON is complete before the target is opened, so an exception while dumping leaves an
    /// earlier file as it was. An existing file is replaced.
    /// </summary>
    public static void Write(string path, World world, object? state)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(full, ToJson(world, state));
    }

    public static byte[] ToJson(World world, object? state)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it, before the buffer is read;
        // without that the tail of the JSON would be missing.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", world.Clock.FrameCount);
            w.WriteNumber("time", Math.Round(world.Clock.Time, 4));

            var labels = new List<(Label Label, Rect Rect)>();
            var buttons = new List<Button>();
            var root = world.Root;
            var rootRect = root.RectFrom(Vec2.Zero, Vec2.One);
            Collect(root, rootRect, root.Scale, root.Color.A, labels, buttons);

            w.WriteStartArray("labels");
            foreach (var (label, r) in labels)
            {
                w.WriteStartObject();
                w.WriteString("name", label.Name);
                w.WriteString("text", label.Text);
                w.WriteStartArray("lines");
                foreach (var line in label.Lines) w.WriteStringValue(line);
                w.WriteEndArray();
                w.WriteNumber("fontSize", label.UsedFontSize);
                // The outer x and y are the centre, unlike those inside rect: with X 10 and W 40
                // this x is 30.
                w.WriteNumber("x", r.X + r.W / 2);
                w.WriteNumber("y", r.Y + r.H / 2);
                w.WriteStartObject("rect");
                w.WriteNumber("x", r.X);
                w.WriteNumber("y", r.Y);
                w.WriteNumber("w", r.W);
                w.WriteNumber("h", r.H);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("buttons");
            foreach (var b in buttons) w.WriteStringValue(b.Name);
            w.WriteEndArray();

            w.WriteStartObject("state");
            if (state != null) WriteFields(w, state);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Goes depth first, a parent before its children. Alpha arrives already multiplied down the
    /// tree (0.5 under 0.5 gives 0.25), so an inactive or fully transparent node drops its whole
    /// subtree. The negated test also stops on NaN.
    /// </summary>
    static void Collect(Node n, Rect r, Vec2 scale, float alpha, List<(Label, Rect)> labels, List<Button> buttons)
    {
        if (!n.Active || !(alpha > 0)) return;
        if (n is Label l) labels.Add((l, r));
        else if (n is Button b && b.Interactable) buttons.Add(b);
        var centre = new Vec2(r.X + r.W / 2, r.Y + r.H / 2);
        foreach (var c in n.Children)
        {
            // The child's rect is worked out with the parent's accumulated scale; the product with
            // its own scale is for the level below.
            var cs = new Vec2(scale.X * c.Scale.X, scale.Y * c.Scale.Y);
            Collect(c, c.RectFrom(centre, scale), cs, alpha * c.Color.A, labels, buttons);
        }
    }

    static void WriteFields(Utf8JsonWriter w, object state)
    {
        foreach (var m in StateMember.Of(state.GetType()))
        {
            w.WritePropertyName(m.Name);
            WriteValue(w, m.GetValue(state));
        }
    }

    static void WriteValue(Utf8JsonWriter w, object? v)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case char ch: w.WriteStringValue(ch.ToString()); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            // JSON has no NaN or infinity and the writer throws on them as numbers, so they become
            // strings.
            case float or double: w.WriteStringValue(Convert.ToString(v, CultureInfo.InvariantCulture)); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case DateTime t: w.WriteStringValue(t.ToString("O", CultureInfo.InvariantCulture)); break;
            // Must stay ahead of the IList case: a two-dimensional array is an IList too and would
            // lose its rows there.
            case Array { Rank: 2 } a: WriteGrid(w, a); break;
            case IList list: WriteList(w, list); break;
            default:
                // The remaining primitives, such as byte or uint, are written as bare numbers.
                // Anything else gives only its type name, so nested objects are not followed and
                // cycles cannot loop; a decimal, not a primitive in .NET, comes out as "Decimal".
                if (v.GetType().IsPrimitive) w.WriteRawValue(Convert.ToString(v, CultureInfo.InvariantCulture)!);
                else w.WriteStringValue(v.GetType().Name);
                break;
        }
    }

    static bool Plain(object? v) => v is null or string or bool or Enum or DateTime || v.GetType().IsPrimitive;

    // Lists of plain values are written out (up to a limit); lists of objects only by their count.
    static void WriteList(Utf8JsonWriter w, IList list)
    {
        bool plain = true;
        foreach (var item in list)
            if (!Plain(item)) { plain = false; break; }
        // 64 plain items are still written out, 65 give the count alone; an empty list gives an
        // empty array.
        if (!plain || list.Count > MaxItems)
        {
            w.WriteStartObject();
            w.WriteNumber("count", list.Count);
            w.WriteEndObject();
            return;
        }
        w.WriteStartArray();
        foreach (var item in list) WriteValue(w, item);
        w.WriteEndArray();
    }

    static void WriteGrid(Utf8JsonWriter w, Array a)
    {
        int rows = a.GetLength(0), cols = a.GetLength(1);
        // The limit is 256 cells: 16 by 16 is written row by row, 16 by 17 only as its size.
        if (rows * cols > MaxItems * 4)
        {
            w.WriteStartObject();
            w.WriteNumber("rows", rows);
            w.WriteNumber("columns", cols);
            w.WriteEndObject();
            return;
        }
        w.WriteStartArray();
        for (int r = 0; r < rows; r++)
        {
            w.WriteStartArray();
            for (int c = 0; c < cols; c++) WriteValue(w, a.GetValue(r, c));
            w.WriteEndArray();
        }
        w.WriteEndArray();
    }
}
