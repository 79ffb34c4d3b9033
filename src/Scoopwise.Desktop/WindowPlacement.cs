using System.Text.Json;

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

    public static WindowPlacement Load(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path)) return Default;
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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

    /// <summary>Saves through a temporary file; a failure leaves the old file and is not worth stopping the game for.</summary>
    public bool Save(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, ToJson());
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
