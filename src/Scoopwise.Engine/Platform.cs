namespace Scoopwise.Engine;

/// <summary>Measures text in layout units; the host answers with its real font.</summary>
public interface ITextMeasurer
{
    Vec2 Measure(string text, float fontSize, bool bold = false);
}

/// <summary>Headless stand-in: a fixed advance per character, a little wider than DejaVu Sans on average.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();
    public Vec2 Measure(string text, float fontSize, bool bold = false) =>
        new(text.Length * fontSize * (bold ? 0.62f : 0.58f), fontSize);
}

/// <summary>Wall clock and the player's calendar; the only way game code learns real time.</summary>
public interface IPlatformClock
{
    DateTime UtcNow { get; }
    /// <summary>The local date (only its date part is meaningful).</summary>
    DateTime LocalToday { get; }
}

public sealed class SystemPlatformClock : IPlatformClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalToday => DateTime.Now.Date;
}

public sealed class FakePlatformClock : IPlatformClock
{
    public DateTime UtcNow { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    public DateTime LocalToday => UtcNow.Date;
}

/// <summary>Opens an address in the desktop's browser.</summary>
public interface IUrlOpener
{
    bool Open(string url);
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string url) { Opened.Add(url); return true; }
}

/// <summary>Whole-file access inside the game's data folder.</summary>
public interface IFileStore
{
    string Folder { get; }
    bool Exists(string name);
    byte[] ReadAll(string name);
    /// <summary>Replaces the file with the bytes; the old content survives any failure.</summary>
    void WriteAll(string name, byte[] bytes);
    void Delete(string name);
    void Move(string name, string newName);
}

/// <summary>Plays named cues; the real one synthesises its clips, the fake records what was asked.</summary>
public interface IAudioOutput
{
    bool HasDevice { get; }
}
