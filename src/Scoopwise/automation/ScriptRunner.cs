/*
 * Turns script text into commands and plays them as per-frame input for the game. Script.Parse
 * checks the whole text first and throws at the first bad line, so a script with a syntax error
 * never starts. ScriptRunner is then pulled along by its host, which calls NextFrame, steps the
 * world with the returned input and calls again. Inside, Start either performs a command at once
 * or makes it current, and FrameInput spells the current one out frame by frame. Mistakes that
 * show only against the running game, such as a missing button, set Outcome and Error instead of
 * throwing.
 */
using System.Globalization;
using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Automation;

/// <summary>
/// A new kind needs a branch in ParseLine and in Start, and in FrameCount and FrameInput if it
/// takes time. A kind left out of FrameCount counts as zero frames, so its input would never be
/// sent.
/// </summary>
public enum ScriptCommandKind { Wait, Click, Press, Key, Set, Dump, Screenshot, Quit, Close }

/// <summary>One parsed line of a script. <see cref="Frames"/> is the length of a wait or a hold.</summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind, string Target = "", string Value = "", int Frames = 0, GameKeys Key = GameKeys.None);

/// <summary>A line that could not be read; <see cref="Line"/> counts from 1. The problem quotes the line, escaped for printing.</summary>
public sealed class ScriptParseException(int line, string problem) : FormatException($"line {line}: {Printable.Escape(problem)}")
{
    public int Line { get; } = line;
    public string Problem { get; } = Printable.Escape(problem);
}

/// <summary>A script for driving the game: one command a line, '#' starts a comment.</summary>
public sealed class Script
{
    /// <summary>
    /// Both the conversion of seconds in Frames and the runner's FrameDelta come from this
    /// constant, so 'wait 2' is 120 frames of 1/60 s, however long the host takes to draw them.
    /// </summary>
    public const int FramesPerSecond = 60;

    /// <summary>
    /// Lookup ignores case, and escape and back are two names for one key. The text after 'key' is
    /// looked up as a whole, so one command gives one key.
    /// </summary>
    static readonly Dictionary<string, GameKeys> KeyNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["escape"] = GameKeys.Back,
        ["back"] = GameKeys.Back,
        ["tab"] = GameKeys.Tab,
        ["h"] = GameKeys.H,
        ["enter"] = GameKeys.Enter,
        ["space"] = GameKeys.Space,
        ["1"] = GameKeys.Key1,
        ["2"] = GameKeys.Key2,
        ["3"] = GameKeys.Key3,
        ["4"] = GameKeys.Key4,
        ["up"] = GameKeys.Up,
        ["down"] = GameKeys.Down,
        ["left"] = GameKeys.Left,
        ["right"] = GameKeys.Right,
        ["pageup"] = GameKeys.PagePrev,
        ["pagedown"] = GameKeys.PageNext,
    };

    public IReadOnlyList<ScriptCommand> Commands { get; }

    Script(List<ScriptCommand> commands) { Commands = commands; }

    public static Script Load(string path)
    {
        // Reading a folder fails with "access denied", which sends the user after permissions.
        if (Directory.Exists(path)) throw new IOException($"'{path}' is a folder, not a script file");
        return Parse(File.ReadAllText(path));
    }

    public static Script Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        // Splitting at the newline alone also copes with Windows line ends, since the Trim below
        // removes the carriage return.
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            // Skipped lines still count in i, so the number in an error matches what an editor
            // shows.
            commands.Add(ParseLine(i + 1, line));
        }
        return new Script(commands);
    }

    // A '#' starts a comment at the start of a line or after a space, so values like "A#1" survive.
    static string StripComment(string line)
    {
        // In 'set name A#1 # test' the first '#' follows a letter and is kept; the second follows
        // a space and cuts the line. Quotes make no difference to this.
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    static ScriptCommand ParseLine(int n, string line)
    {
        int space = line.IndexOfAny([' ', '\t']);
        var word = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (word.ToLowerInvariant())
        {
            case "wait":
                // A wait of zero lasts no frames, and the runner goes straight on to the next
                // command.
                return new ScriptCommand(n, ScriptCommandKind.Wait, Frames: Frames(n, rest, "wait SECONDS", allowZero: true));
            case "click":
                Need(n, rest, "click NODE-NAME");
                return new ScriptCommand(n, ScriptCommandKind.Click, rest, Frames: 1);
            case "press":
            {
                // The name may hold spaces; the hold time is the last word.
                int cut = rest.LastIndexOfAny([' ', '\t']);
                if (cut < 0) throw new ScriptParseException(n, "expected 'press NODE-NAME SECONDS'");
                var name = rest[..cut].Trim();
                // 'press Big Button 0.5' gives the name Big Button and 30 frames. If the time is
                // left out, Button is taken for it and refused as not a number.
                return new ScriptCommand(n, ScriptCommandKind.Press, name, Frames: Frames(n, rest[(cut + 1)..], "press NODE-NAME SECONDS", allowZero: false));
            }
            case "key":
                Need(n, rest, "key escape|tab|h|enter|space|up|down|left|right");
                if (!KeyNames.TryGetValue(rest, out var key))
                    throw new ScriptParseException(n, $"unknown key '{rest}' (known: {string.Join(", ", KeyNames.Keys)})");
                return new ScriptCommand(n, ScriptCommandKind.Key, rest, Key: key);
            case "set":
            {
                // Split at the first space, the opposite of press: a field path holds no spaces,
                // but its value may.
                int cut = rest.IndexOfAny([' ', '\t']);
                if (cut < 0) throw new ScriptParseException(n, "expected 'set FIELD VALUE'");
                var value = rest[(cut + 1)..].Trim();
                // One surrounding pair of quotes is dropped, which lets a script give an empty
                // value or keep spaces at the ends. The length check stops a lone quote from
                // counting as both ends.
                if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
                return new ScriptCommand(n, ScriptCommandKind.Set, rest[..cut], value);
            }
            case "dump":
                Need(n, rest, "dump PATH");
                return new ScriptCommand(n, ScriptCommandKind.Dump, rest);
            case "screenshot":
                Need(n, rest, "screenshot PATH");
                return new ScriptCommand(n, ScriptCommandKind.Screenshot, rest);
            case "quit":
                if (rest.Length > 0) throw new ScriptParseException(n, "'quit' takes nothing after it");
                return new ScriptCommand(n, ScriptCommandKind.Quit);
            case "close":
                if (rest.Length > 0) throw new ScriptParseException(n, "'close' takes nothing after it");
                return new ScriptCommand(n, ScriptCommandKind.Close);
            default:
                throw new ScriptParseException(n, $"unknown command '{word}' (known: wait, click, press, key, set, dump, screenshot, quit, close)");
        }
    }

    static void Need(int n, string rest, string usage)
    {
        if (rest.Length == 0) throw new ScriptParseException(n, $"expected '{usage}'");
    }

    static int Frames(int n, string text, string usage, bool allowZero)
    {
        // Invariant culture reads 0.5 the same on a system that writes 0,5. NaN has to be caught
        // by IsFinite, because it is not less than zero.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
            throw new ScriptParseException(n, $"'{text}' is not a number of seconds; expected '{usage}'");
        // A full day is 5,184,000 frames, so this limit also keeps the cast below well inside the
        // range of int.
        if (s > 24 * 3600) throw new ScriptParseException(n, $"{text} seconds is longer than a script should run");
        var frames = (int)Math.Round(s * FramesPerSecond, MidpointRounding.AwayFromZero);
        // A press of 0.005 s is 0.3 frames and rounds to 0. With 0 the pointer would go down and
        // up in the same frame, so it is raised to 1.
        if (!allowZero && frames < 1) frames = 1;
        return frames;
    }
}

/// <summary>What a script host does that the runner cannot: the pixels.</summary>
public interface IScriptHost
{
    /// <summary>Saves a picture of the game as it stands now (after the last frame run).</summary>
    void Screenshot(string path);
}

/// <summary>
/// NextFrame goes on only while the outcome is Running, and nothing sets Running again, so the
/// others are final. UnknownNode lets a host tell a wrong node name from other failures.
/// </summary>
public enum ScriptOutcome { Running, Finished, Quit, UnknownNode, Failed }

/// <summary>
/// Plays a script against a world at a fixed 1/60 s a frame. The host asks for each frame's input, steps the
/// world with it and draws; commands that take no time (set, dump, screenshot) run between frames.
/// </summary>
public sealed class ScriptRunner
{
    public const float FrameDelta = 1f / Script.FramesPerSecond;

    readonly Script script;
    readonly World world;
    readonly object state;
    readonly IScriptHost host;
    int next;
    // The command being played over several frames, and how far into it we are.
    ScriptCommand? current;
    int currentFrame;
    /// <summary>
    /// Null until a click or press has found its button, then kept, so later waits and keys are
    /// sent with the pointer still resting there.
    /// </summary>
    Vec2? pointer;

    public ScriptRunner(Script script, World world, object state, IScriptHost host)
    {
        this.script = script;
        this.world = world;
        this.state = state;
        this.host = host;
    }

    public ScriptOutcome Outcome { get; private set; } = ScriptOutcome.Running;
    /// <summary>Why the script stopped early, starting with its line number.</summary>
    public string? Error { get; private set; }
    public int FramesPlayed { get; private set; }

    /// <summary>Runs the commands that take no time and gives the input of the next frame; false once the script is over.</summary>
    public bool NextFrame(out InputFrame input)
    {
        input = default;
        while (Outcome == ScriptOutcome.Running)
        {
            // The current command plays out before the next one starts. A set after a click
            // therefore runs on the call after the release frame, once the host has stepped the
            // world with it.
            if (current != null && currentFrame < FrameCount(current))
            {
                input = FrameInput(current, currentFrame++);
                FramesPlayed++;
                return true;
            }
            current = null;
            if (next >= script.Commands.Count) { Outcome = ScriptOutcome.Finished; break; }
            var cmd = script.Commands[next++];
            // Errors of these types, such as a dump path that cannot be written, end the script
            // with the command's line number. Other exceptions pass through to the caller.
            try { Start(cmd); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
            {
                Fail(cmd, e.Message);
            }
        }
        return false;
    }

    /// <summary>Plays the whole script, calling <paramref name="step"/> for every frame (headless runs and tests).</summary>
    public ScriptOutcome Run(Action<InputFrame> step)
    {
        while (NextFrame(out var input)) step(input);
        return Outcome;
    }

    /// <summary>
    /// 'press X 0.5' has a hold of 30 and plays 31 frames: held on 0 to 29, released on 30. A click
    /// has a hold of 1 and plays 2.
    /// </summary>
    static int FrameCount(ScriptCommand c) => c.Kind switch
    {
        ScriptCommandKind.Wait => c.Frames,
        // Down on the first frame, up after the hold.
        ScriptCommandKind.Click or ScriptCommandKind.Press => c.Frames + 1,
        ScriptCommandKind.Key or ScriptCommandKind.Close => 1,
        _ => 0,
    };

    InputFrame FrameInput(ScriptCommand c, int frame)
    {
        // A wait matches no case below, so it sends only the resting pointer.
        var f = new InputFrame { Pointer = pointer };
        switch (c.Kind)
        {
            case ScriptCommandKind.Click:
            case ScriptCommandKind.Press:
                f.PointerWentDown = frame == 0;
                f.PointerHeld = frame < c.Frames;
                f.PointerWentUp = frame == c.Frames;
                break;
            case ScriptCommandKind.Key:
                f.KeysPressed = c.Key;
                break;
            case ScriptCommandKind.Close:
                // The request goes to the game and the script carries on with its next command,
                // whereas quit ends the script without sending a frame.
                f.CloseRequested = true;
                break;
        }
        return f;
    }

    void Start(ScriptCommand c)
    {
        switch (c.Kind)
        {
            case ScriptCommandKind.Wait:
            case ScriptCommandKind.Key:
            case ScriptCommandKind.Close:
                current = c;
                currentFrame = 0;
                break;
            case ScriptCommandKind.Click:
            case ScriptCommandKind.Press:
                // The button is looked for once, before the first frame. If it moves during a long
                // press, the pointer stays where it was aimed. When aiming fails, Outcome already
                // holds the reason and nothing plays.
                if (AimAt(c)) { current = c; currentFrame = 0; }
                break;
            case ScriptCommandKind.Set:
                SetField(c);
                break;
            case ScriptCommandKind.Dump:
                StateDump.Write(c.Target, world, state);
                break;
            case ScriptCommandKind.Screenshot:
                host.Screenshot(c.Target);
                break;
            case ScriptCommandKind.Quit:
                Outcome = ScriptOutcome.Quit;
                break;
        }
    }

    // Puts the pointer on the button's centre, after checking that a real pointer there would reach it.
    bool AimAt(ScriptCommand c)
    {
        var node = world.FindNode(c.Target);
        if (node == null)
        {
            Outcome = ScriptOutcome.UnknownNode;
            Error = $"line {c.Line}: no node named '{Printable.Escape(c.Target)}'";
            return false;
        }
        if (node is not Button button) return Fail(c, $"'{c.Target}' is a {node.GetType().Name}, not a button");
        if (!node.ActiveInHierarchy) return Fail(c, $"button '{c.Target}' is hidden (it or a parent is inactive)");
        // Written as a negation so that an alpha of NaN is refused too.
        if (!(node.WorldAlpha > 0)) return Fail(c, $"button '{c.Target}' is invisible (alpha 0)");
        if (!button.Interactable) return Fail(c, $"button '{c.Target}' is not interactable");
        var r = node.WorldRect;
        if (r.W <= 0 || r.H <= 0) return Fail(c, $"button '{c.Target}' has no size");
        var centre = new Vec2(r.X + r.W / 2, r.Y + r.H / 2);
        var screen = world.Root.WorldRect;
        // Tested before the hit test, so that a button outside the screen gets its own message
        // instead of being reported as covered.
        if (!screen.Contains(centre)) return Fail(c, $"button '{c.Target}' is off the screen (its centre is at {centre})");
        var hit = world.HitTest(centre);
        if (hit != button)
            return Fail(c, hit == null
                ? $"button '{c.Target}' is covered at its centre by something that blocks the pointer"
                : $"button '{c.Target}' is covered at its centre by button '{hit.Name}'");
        pointer = centre;
        return true;
    }

    /// <summary>
    /// Writes a field of the game state, or of an object it reaches through public fields:
    /// <c>spawnManager.maxCurrentCustomer</c>, and with <c>[N]</c> or <c>[*]</c> (every element) for arrays
    /// and lists, <c>weather.cloudPool[*].speed</c>.
    /// </summary>
    void SetField(ScriptCommand c)
    {
        // The objects reached so far. For weather.cloudPool[*].speed this holds the state, then
        // the weather, then every cloud that is not null, and the last part writes speed on each
        // of them.
        var owners = new List<object> { state };
        var parts = c.Target.Split('.');
        for (int i = 0; i < parts.Length; i++)
        {
            bool last = i == parts.Length - 1;
            string part = parts[i], name = part;
            string? index = null;
            int open = part.IndexOf('[');
            if (open >= 0)
            {
                // Refuses 'pool[2', which has no closing bracket, and '[2]', which has no name.
                if (!part.EndsWith(']') || open == 0) { Fail(c, $"'{part}' is not NAME, NAME[N] or NAME[*]"); return; }
                name = part[..open];
                index = part[(open + 1)..^1];
            }
            // Looked up once, on the first owner's type, and then used for all owners. The list is
            // not empty here, because the loop returns below when a step leaves no owners.
            var field = StateMember.Find(owners[0].GetType(), name);
            string where = i == 0 ? "the game state" : $"'{string.Join('.', parts[..i])}'";
            if (field == null) { Fail(c, $"{where} has no public field '{name}'"); return; }
            if (last && index == null)
            {
                if (field.ReadOnly) { Fail(c, $"field '{c.Target}' is read-only"); return; }
                if (!Settable(field.Type))
                {
                    Fail(c, $"field '{c.Target}' is a {field.Type.Name}; set handles int, float, bool, string and enum fields");
                    return;
                }
                // Converted before anything is written, so a bad value leaves all owners
                // unchanged.
                if (!TryConvert(c.Value, field.Type, out var value))
                {
                    Fail(c, $"'{c.Value}' is not a valid {Describe(field.Type)} for field '{c.Target}'");
                    return;
                }
                foreach (var o in owners) field.SetValue(o, value);
                return;
            }
            var next = new List<object>();
            foreach (var o in owners)
            {
                var v = field.GetValue(o);
                if (v == null) { Fail(c, $"'{string.Join('.', parts[..(i + 1)])}' is empty"); return; }
                if (index == null) { next.Add(v); continue; }
                if (v is not System.Collections.IList list) { Fail(c, $"'{name}' is not a list"); return; }
                // The star skips null elements, while a numbered element that is null counts as
                // missing. NumberStyles.None allows digits only, so '-1' fails to parse and never
                // reaches the list.
                if (index == "*") { foreach (var e in list) if (e != null) next.Add(e); }
                else if (int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out int k) && k < list.Count && list[k] != null) next.Add(list[k]!);
                else { Fail(c, $"'{part}': no element {index} (the list holds {list.Count})"); return; }
            }
            // A path has to end in a member name: 'set weather.cloudPool[2] 5' stops here, after
            // the index itself has been checked.
            if (last) { Fail(c, $"'{part}' is an element of a list, not a field"); return; }
            owners = next;
            // A star over an empty list is not an error; the command simply writes nothing.
            if (owners.Count == 0) return;
        }
    }

    static string Describe(Type t) =>
        t == typeof(int) ? "int" : t == typeof(float) ? "float" : t == typeof(bool) ? "bool (true or false)"
        : t == typeof(string) ? "string" : t.Name;

    /// <summary>
    /// Keep in step with TryConvert. A type listed only here would have its values reported as
    /// invalid, and one handled only there would be refused before conversion.
    /// </summary>
    static bool Settable(Type t) =>
        t == typeof(string) || t == typeof(bool) || t == typeof(int) || t == typeof(long)
        || t == typeof(float) || t == typeof(double) || t.IsEnum;

    static bool TryConvert(string text, Type type, out object? value)
    {
        var inv = CultureInfo.InvariantCulture;
        value = null;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(bool))
        {
            if (!bool.TryParse(text, out var b)) return false;
            value = b;
            return true;
        }
        if (type == typeof(int))
        {
            // Text that overflows or holds separators, such as 1,000, gives false instead of
            // throwing.
            if (!int.TryParse(text, NumberStyles.Integer, inv, out var i)) return false;
            value = i;
            return true;
        }
        if (type == typeof(long))
        {
            if (!long.TryParse(text, NumberStyles.Integer, inv, out var l)) return false;
            value = l;
            return true;
        }
        if (type == typeof(float))
        {
            // NaN and infinity parse as floats but are refused, so a script cannot put them into
            // the game state.
            if (!float.TryParse(text, NumberStyles.Float, inv, out var f) || !float.IsFinite(f)) return false;
            value = f;
            return true;
        }
        if (type == typeof(double))
        {
            if (!double.TryParse(text, NumberStyles.Float, inv, out var d) || !double.IsFinite(d)) return false;
            value = d;
            return true;
        }
        if (type.IsEnum)
        {
            // Enum.TryParse also accepts numbers, even ones without a member, so '99' would pass
            // without the IsDefined check.
            if (!Enum.TryParse(type, text, ignoreCase: true, out var e) || !Enum.IsDefined(type, e)) return false;
            value = e;
            return true;
        }
        return false;
    }

    bool Fail(ScriptCommand c, string problem)
    {
        // Leaving Running is what stops NextFrame. The false returned below lets AimAt report and
        // give up in one statement; SetField ignores it and returns by itself.
        Outcome = ScriptOutcome.Failed;
        // Problems quote the script's own text, which may hold anything.
        Error = $"line {c.Line}: {Printable.Escape(problem)}";
        return false;
    }
}
