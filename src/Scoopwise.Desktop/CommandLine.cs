/*
 * Turns the command-line words into a HostOptions record, or into one message about the first
 * mistake met. Parse walks the words left to right, and each recognised option replaces the record
 * with a copy that has one property changed, so a repeated option keeps its last value. Options
 * that need a value fetch it through a local function that can move the walk on by a word, then
 * check it in their own case. Paths are checked only as text; the disk is not touched here.
 */
using System.Globalization;

namespace Scoopwise.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 1280, DefaultHeight = 720, DefaultFps = 60;
    /// <summary>Frames run before a screenshot taken without a script, so opening animations have settled.</summary>
    public const int SettleFrames = 30;

    public string? DataDir { get; init; }
    /// <summary>
    /// Null means the option was absent; it can't be a number, because zero and negative seeds are
    /// accepted too.
    /// </summary>
    public int? Seed { get; init; }
    public (int Width, int Height)? Size { get; init; }
    public string? ScriptPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Frames { get; init; }
    /// <summary>
    /// Parse lets through 0 to 1000, where 0 means uncapped, so code that divides by this must
    /// handle zero first.
    /// </summary>
    public int Fps { get; init; } = DefaultFps;
    public bool Stats { get; init; }
    public bool Help { get; init; }
    /// <summary>Hidden: draws a test card of sprites and text over the game, for checking and measuring the renderer.</summary>
    public bool TestCard { get; init; }

    /// <summary>Runs driven by a script or a frame count step the game by a fixed 1/60 s so they are reproducible.</summary>
    public bool Automated => ScriptPath != null || Frames != null || ScreenshotPath != null;
}

public static class CommandLine
{
    /// <summary>
    /// Written by hand: a new option in Parse or a changed DefaultFps has to be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: Scoopwise [options]

          --data-dir DIR     folder for saves and settings (default: $XDG_DATA_HOME/Scoopwise,
                             else ~/.local/share/Scoopwise)
          --seed N           seed of the game's random source (default: a new one each run;
                             1 for scripted and counted runs)
          --size WxH         window size in pixels, e.g. 1280x720 (default: the last size used)
          --script FILE      play a script at a fixed 1/60 s a frame, then exit
          --screenshot PATH  save a PNG of the window at the end of the run, then exit
          --frames N         run N frames, then exit
          --fps N            frames per second; 0 runs uncapped (default 60)
          --stats            print frame timings at exit
          --help             show this text

        Keys: Escape goes back, F11 or Alt+Enter toggles fullscreen.
        Exit codes: 0 done, 2 bad command line, no display or data folder in use, 3 script error.
        """;

    /// <summary>Reads the arguments; on a mistake returns null and a message saying what was wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first equals sign only, so "--data-dir=a=b" gives the value "a=b". The
            // test eq > 2 asks for a name after the dashes: "--=x" stays whole and ends as an
            // unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? Value()
            {
                // An empty inline value counts as given: "--seed=" yields "" and leaves the next
                // word alone, and the option's own check then refuses it.
                if (inline != null) return inline;
                // Moving i on makes the loop skip the word taken, so call this once per option. A
                // single dash is allowed, which lets "--seed -5" work; a value starting with two
                // dashes must use the equals form.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            bool Flag() => inline == null;

            switch (arg)
            {
                case "--help" or "-h":
                    if (!Flag()) return Fail(out error, $"{arg} takes no value");
                    // Parsing carries on after this, so a later mistake still returns an error
                    // instead of the help option.
                    o = o with { Help = true };
                    break;
                case "--stats":
                    if (!Flag()) return Fail(out error, $"{arg} takes no value");
                    o = o with { Stats = true };
                    break;
                case "--test-card":
                    if (!Flag()) return Fail(out error, $"{arg} takes no value");
                    o = o with { TestCard = true };
                    break;
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--data-dir needs a folder");
                    o = o with { DataDir = v };
                    break;
                }
                case "--script":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--script needs a file");
                    o = o with { ScriptPath = v };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--screenshot needs a file path");
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail(out error, $"--screenshot writes PNG files; '{v}' does not end in .png");
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    // TryParse returns false for null and for numbers beyond int, so a missing
                    // value and 3000000000 both end here.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail(out error, $"--seed needs a whole number, not '{v}'");
                    o = o with { Seed = seed };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    // NumberStyles.None takes digits only, refusing signs and spaces; the second
                    // test is there for 0.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        return Fail(out error, $"--frames needs a count of at least 1, not '{v}'");
                    o = o with { Frames = n };
                    break;
                }
                case "--fps":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 1000)
                        return Fail(out error, $"--fps needs a number from 0 (uncapped) to 1000, not '{v}'");
                    o = o with { Fps = n };
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    // The limits in this message are typed out, while the check uses
                    // WindowPlacement's constants, so change both together.
                    if (!TryParseSize(v, out var size))
                        return Fail(out error, $"--size needs WIDTHxHEIGHT in pixels (e.g. 1280x720; at least 320x180, at most 16384 a side), not '{v}'");
                    o = o with { Size = size };
                    break;
                }
                default:
                    // A word after a flag lands here as well: in "--stats yes", "yes" is an
                    // unexpected argument.
                    return Fail(out error, arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }
        return o;
    }

    /// <summary>
    /// Always returns null, so a case can set the message and leave Parse in one statement.
    /// </summary>
    static HostOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    public static bool TryParseSize(string? text, out (int Width, int Height) size)
    {
        size = default;
        if (text == null) return false;
        // Only a lower-case x separates: "1280X720" stays one part and "1x2x3" makes three, and
        // both are refused.
        var parts = text.Split('x');
        if (parts.Length != 2) return false;
        var inv = CultureInfo.InvariantCulture;
        if (!int.TryParse(parts[0], NumberStyles.None, inv, out var w) || !int.TryParse(parts[1], NumberStyles.None, inv, out var h))
            return false;
        // The limits themselves are allowed, and size is set only after this check, so a false
        // result leaves it at (0, 0).
        if (w < WindowPlacement.MinWidth || h < WindowPlacement.MinHeight || w > WindowPlacement.MaxSide || h > WindowPlacement.MaxSide) return false;
        size = (w, h);
        return true;
    }
}
