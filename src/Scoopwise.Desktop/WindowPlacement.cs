using System.Text.Json;
using Scoopwise.Engine;

namespace Scoopwise.Desktop;

/// <summary>
/// The window's size, position and fullscreen state, kept between runs in a small file of the desktop host.
/// Anything missing or odd in the file falls back to the defaults.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public const string FileName = "desktop-window.json";
    public const int MinWidth = 320, MinHeight = 180, MaxSide = 16384;

    public static readonly WindowPlacement Default = new(HostOptions.DefaultWidth, HostOptions.DefaultHeight, null, null, false);

    /// <summary>The file is under 100 bytes; anything far larger is not ours and is not read.</summary>
    public const int MaxFileBytes = 4 << 10;

    public static WindowPlacement Load(string folder) => Load(folder, m => Console.Error.WriteLine("scoopwise: " + m));

    /// <param name="report">told once when something that is not a file stands in the file's place (it is left as it is)</param>
    public static WindowPlacement Load(string folder, Action<string> report)
    {
        try
        {
            return Parse(RegularFile.Read(Path.Combine(folder, FileName), MaxFileBytes));
        }
        catch (NotAFileException e)
        {
            report($"{e.Message}; it is left as it is, and the window opens at its usual size and is not remembered");
            return Default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return Default;
        }
    }

    public static WindowPlacement Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json.ToArray());
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Default;
            int? Int(string name) =>
                root.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out var v) ? v : null;
            var w = Int("width");
            var h = Int("height");
            if (w is not (>= MinWidth and <= MaxSide) || h is not (>= MinHeight and <= MaxSide)) return Default;
            int? x = Int("x"), y = Int("y");
            // A position far outside any sensible desktop is dropped, not obeyed.
            if (x is < -MaxSide or > MaxSide || y is < -MaxSide or > MaxSide || x.HasValue != y.HasValue) x = y = null;
            bool full = root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
            return new WindowPlacement(w.Value, h.Value, x, y, full);
        }
        catch (JsonException)
        {
            return Default;
        }
    }

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("width", Width);
            w.WriteNumber("height", Height);
            if (X is int x && Y is int y)
            {
                w.WriteNumber("x", x);
                w.WriteNumber("y", y);
            }
            w.WriteBoolean("fullscreen", Fullscreen);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Saves through a temporary file; a failure leaves the old file and is not worth stopping the game for. Only a
    /// file (or a link to one) is replaced: a folder, a pipe or a device in its place stays as it is.
    /// </summary>
    public bool Save(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            if (!RegularFile.MayReplace(path)) return false;
            var temp = path + ".tmp";
            // Our own leftover goes; CreateNew then never follows a link nor opens a pipe put in its place.
            if (RegularFile.KindOf(temp, followLinks: false) == EntryKind.File) File.Delete(temp);
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
                fs.Write(ToJson());
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
