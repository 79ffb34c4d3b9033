/*
 * Checks the script language end to end: parsing text into commands, playing them frame by frame,
 * writing state fields and dumping the scene as JSON. Fixture builds a small world whose nodes
 * stand for the ways a click can succeed or be refused, and its Run method parses a text and steps
 * that world with whatever input the runner makes. The tests then compare recorded inputs, button
 * events, screenshots and state with frame counts worked out at sixty frames a second. Parse
 * errors come out as exceptions, while errors met during play come back as an outcome with a
 * message on the runner.
 */
using System.Text.Json;
using Scoopwise.Automation;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class ScriptRunnerTests
{
    /// <summary>
    /// Scripts may write the names in any case, as `set mood busy` gives Busy; a dump writes the
    /// name, not the number.
    /// </summary>
    public enum Mood { Calm, Busy }

    /// <summary>
    /// Speed starts at 1 so a refused set can be seen to have left it alone; slots gives a path
    /// that ends on a list element, which set refuses.
    /// </summary>
    public sealed class Part { public float speed = 1; public int[] slots = { 0 }; }

    // Stands in for the game state: public fields of the kinds the game uses.
    sealed class State
    {
        /// <summary>
        /// Tests of refused commands expect this 3 to survive, so changing it breaks them.
        /// </summary>
        public int coneStock = 3;
        public float price = 1.5f;
        public bool isPaused = false;
        public string scoop = "Scoop";
        public Mood mood = Mood.Calm;
        public int[] counts = { 1, 2, 3 };
        /// <summary>
        /// Two rows of one column, which a dump must nest as [[31],[28]] rather than flatten to
        /// [31,28].
        /// </summary>
        public int[,] date = { { 31 }, { 28 } };
        /// <summary>
        /// Being readonly makes set refuse it by that reason, and a dump gives its count, here 2,
        /// in place of its elements.
        /// </summary>
        public readonly List<object> queueList = new() { new object(), new object() };
        public DateTime lastTimePlayed = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        public Part part = new();
        /// <summary>
        /// Three elements make 2 the last valid index, so parts[3] is the first one past the end.
        /// </summary>
        public Part[] parts = { new(), new(), new() };
        /// <summary>
        /// Stays null so that a path leading through it meets the "is empty" error.
        /// </summary>
        public Part? missing = null;
    }

    /// <summary>
    /// Notes the world's frame count with the path, which shows when in the run a picture was asked
    /// for.
    /// </summary>
    sealed class Host : IScriptHost
    {
        public readonly List<(string Path, long Frame)> Shots = new();
        /// <summary>
        /// Filled in by Fixture's constructor, since field initialisers can't refer to one another;
        /// it must be set before a script takes a screenshot.
        /// </summary>
        public World? World;
        public void Screenshot(string path) => Shots.Add((path, World!.Clock.FrameCount));
    }

    sealed class Fixture
    {
        public readonly World World = new(1);
        public readonly State State = new();
        public readonly Host Host = new();
        public readonly List<string> Events = new();
        /// <summary>
        /// One entry per frame stepped, so Inputs[0] is what the world received on frame 1.
        /// </summary>
        public readonly List<InputFrame> Inputs = new();
        public int Clicks;
        public readonly Button Play;
        public readonly Label Title;

        public Fixture()
        {
            Host.World = World;
            var root = World.Root;
            // Spans x from -80 to -40 and y from -10 to 10, so its centre, where a click must
            // land, is (-60, 0).
            Play = root.Add(new Button("play") { Size = new Vec2(40, 20), Position = new Vec2(-60, 0) });
            Play.Click += () => { Clicks++; Events.Add($"click@{World.Clock.FrameCount}"); };
            Play.PointerDown += () => Events.Add($"down@{World.Clock.FrameCount}");
            Play.PointerUp += () => Events.Add($"up@{World.Clock.FrameCount}");
            // Lies over the whole button, yet a click at the centre must still reach play beneath
            // it.
            Play.Add(new Label("playLabel", "Main", 8) { Size = Play.Size });

            Title = root.Add(new Label("title", "Es Tung-Tung", 10) { Size = new Vec2(100, 20), Position = new Vec2(0, 60) });
            // Fully transparent, so a dump must leave it out of its labels although it is active.
            root.Add(new Label("ghost", "unseen", 8) { Size = new Vec2(40, 10), Color = Rgba.White.WithAlpha(0) });
            root.Add(new Button("hiddenButton") { Size = new Vec2(20, 20), Active = false });
            root.Add(new Button("dimButton") { Size = new Vec2(20, 20), Position = new Vec2(0, -60), Interactable = false });
            // The alpha of 0 is on the parent while the button inside keeps its own colour; the
            // button must still count as invisible.
            var faded = root.Add(new Node("faded") { Size = new Vec2(30, 30), Position = new Vec2(60, -60), Color = Rgba.White.WithAlpha(0) });
            faded.Add(new Button("fadedButton") { Size = new Vec2(20, 20) });
            // The image added next has the same centre and is larger, 30 against 20, so it hides
            // this button from the pointer completely.
            root.Add(new Button("coveredButton") { Size = new Vec2(20, 20), Position = new Vec2(60, 0) });
            root.Add(new Image("cover") { Size = new Vec2(30, 30), Position = new Vec2(60, 0), BlocksPointer = true });
            // Under and over share one rectangle. The later sibling lies on top, so a click on
            // under is refused with over named as the cover; swapping the two lines would swap the
            // roles.
            root.Add(new Button("under") { Size = new Vec2(20, 20), Position = new Vec2(120, 0) });
            root.Add(new Button("over") { Size = new Vec2(20, 20), Position = new Vec2(120, 0) });
            // Active and opaque but beyond the screen's edge at x = 400: a click is refused, while
            // a dump still lists it.
            root.Add(new Button("offscreen") { Size = new Vec2(20, 20), Position = new Vec2(400, 0) });
            root.Add(new Node("plainNode") { Size = new Vec2(20, 20), Position = new Vec2(0, 30) });
        }

        /// <summary>
        /// Parsing happens here, so a malformed text throws before a runner exists or a frame is
        /// played.
        /// </summary>
        public ScriptRunner Runner(string text) => new(Script.Parse(text), World, State, Host);

        public ScriptOutcome Run(string text, out ScriptRunner runner)
        {
            runner = Runner(text);
            // The runner calls this once for a frame; the input is noted before the step so that
            // its place in the list matches the frame that used it.
            return runner.Run(input =>
            {
                Inputs.Add(input);
                World.Step(ScriptRunner.FrameDelta, input);
            });
        }
    }

    /// <summary>
    /// Seconds must be plain non-negative numbers with a point: a word, -1 and 1,5 are all refused,
    /// and so are extra words after a command that takes none.
    /// </summary>
    [Theory]
    [InlineData("wiat 1", "unknown command 'wiat'")]
    [InlineData("wait", "wait SECONDS")]
    [InlineData("wait soon", "'soon' is not a number of seconds")]
    [InlineData("wait -1", "'-1' is not a number of seconds")]
    [InlineData("wait 1,5", "'1,5' is not a number of seconds")]
    [InlineData("click", "click NODE-NAME")]
    [InlineData("press play", "press NODE-NAME SECONDS")]
    [InlineData("press play long", "'long' is not a number of seconds")]
    [InlineData("key f5", "unknown key 'f5'")]
    [InlineData("set coneStock", "set FIELD VALUE")]
    [InlineData("dump", "dump PATH")]
    [InlineData("screenshot", "screenshot PATH")]
    [InlineData("quit now", "'quit' takes nothing")]
    [InlineData("close window", "'close' takes nothing")]
    public void A_malformed_line_is_reported_with_its_number(string line, string expected)
    {
        var text = "# opening comment\n\nwait 0.5\r\n   # indented comment\n" + line + "\nwait 1\n";
        var e = Assert.Throws<ScriptParseException>(() => Script.Parse(text));
        Assert.Equal(5, e.Line);
        Assert.Contains(expected, e.Problem);
        Assert.StartsWith("line 5: ", e.Message);
    }

    // A terminal acts on what it prints: a bad line's control characters come back as escapes, never raw.
    [Theory]
    [InlineData("\u001b[2Jwiat 1", @"unknown command '\x1B[2Jwiat'")]
    [InlineData("wait 1\u0007", @"'1\x07' is not a number of seconds")]
    [InlineData("key esc\rape", @"unknown key 'esc\rape'")]
    [InlineData("key \u009b31m", @"unknown key '\x9B31m'")]
    [InlineData("click pla\u001b]0;title\u0007y", @"no node named 'pla\x1B]0;title\x07y'")]
    [InlineData("press play\u202e 0.1", @"no node named 'play\u202E'")]
    [InlineData("set coneStock \u001b[31m", @"'\x1B[31m' is not a valid int")]
    [InlineData("set cone\u0008Stock 1", @"no public field 'cone\x08Stock'")]
    public void Control_characters_of_a_bad_line_are_shown_escaped(string line, string expected)
    {
        // Some of these lines fail in parsing and others, such as an unknown node or field, fail
        // in play, so the message is taken from the exception or from the runner. A lone \r must
        // stay inside its line and not split it.
        var f = new Fixture();
        string message;
        try
        {
            f.Run(line, out var runner);
            message = runner.Error!;
        }
        catch (ScriptParseException e)
        {
            message = e.Message;
            Assert.Contains(expected, e.Problem);
        }
        Assert.Contains(expected, message);
        // IsControl doesn't report U+202E, the direction override in one of the cases; its
        // category is Format, hence the second test.
        Assert.DoesNotContain(message, c => char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format);
    }

    [Fact]
    public void A_folder_given_as_the_script_is_said_to_be_a_folder()
    {
        var dir = Directory.CreateTempSubdirectory("scoopwise-script-");
        try
        {
            // Throws accepts the exact type and no subclass, so Load has to raise a plain
            // IOException for a folder.
            var e = Assert.Throws<IOException>(() => Script.Load(dir.FullName));
            Assert.Contains("is a folder", e.Message);
            Assert.Contains(dir.FullName, e.Message);
        }
        finally
        {
            // A non-recursive delete works while the folder is empty, so this also needs Load to
            // leave nothing inside.
            dir.Delete();
        }
    }

    [Fact]
    public void Parsing_keeps_names_with_spaces_values_with_hashes_and_skips_comments()
    {
        // A # after a space starts a comment, but the one within Machine#2 belongs to the value.
        // Press takes its last word as the seconds and the words before it as the name, and quotes
        // around a value are dropped.
        var s = Script.Parse("""
            # a demo
            wait 0.25   # a quarter second
            click Customer Holder
            press long button 1.5
            set scoop Machine#2
            set scoop "two words"
            key Escape
            dump out/state.json
            quit
            """);
        // Collection wants exactly one check per command, in order: nine lines give eight commands
        // because the comment yields none. Seconds are already frames here: 0.25 × 60 = 15 and 1.5
        // × 60 = 90.
        Assert.Collection(s.Commands,
            c => Assert.Equal((ScriptCommandKind.Wait, 15, 2), (c.Kind, c.Frames, c.Line)),
            c => Assert.Equal((ScriptCommandKind.Click, "Customer Holder"), (c.Kind, c.Target)),
            c => Assert.Equal((ScriptCommandKind.Press, "long button", 90), (c.Kind, c.Target, c.Frames)),
            c => Assert.Equal(("scoop", "Machine#2"), (c.Target, c.Value)),
            c => Assert.Equal("two words", c.Value),
            c => Assert.Equal(GameKeys.Back, c.Key),
            c => Assert.Equal((ScriptCommandKind.Dump, "out/state.json"), (c.Kind, c.Target)),
            c => Assert.Equal(ScriptCommandKind.Quit, c.Kind));
    }

    [Fact]
    public void Wait_runs_exactly_sixty_frames_a_second_at_a_fixed_step()
    {
        var f = new Fixture();
        // 60 + 30 + 0 = 90 frames; a wait of zero is valid and plays none.
        Assert.Equal(ScriptOutcome.Finished, f.Run("wait 1\nwait 0.5\nwait 0", out var runner));
        Assert.Equal(90, runner.FramesPlayed);
        Assert.Equal(90, f.World.Clock.FrameCount);
        Assert.Equal(1.5, f.World.Clock.Time, 4);
        Assert.All(f.Inputs, i => Assert.False(i.PointerWentDown || i.PointerHeld || i.PointerWentUp));
    }

    [Fact]
    public void Click_presses_and_releases_over_two_frames_at_the_buttons_centre()
    {
        var f = new Fixture();
        Assert.Equal(ScriptOutcome.Finished, f.Run("click play\nwait 0.1", out _));
        Assert.Equal(1, f.Clicks);
        // The press takes frame 1 and the release frame 2, where up is raised before click.
        Assert.Equal(["down@1", "up@2", "click@2"], f.Events);
        Assert.Equal(new Vec2(-60, 0), f.Inputs[0].Pointer);
        Assert.True(f.Inputs[0].PointerWentDown && f.Inputs[0].PointerHeld && !f.Inputs[0].PointerWentUp);
        Assert.True(f.Inputs[1].PointerWentUp && !f.Inputs[1].PointerHeld);
        // The pointer stays where it was, as a mouse would.
        Assert.All(f.Inputs.Skip(2), i => Assert.Equal(new Vec2(-60, 0), i.Pointer));
        // Holds because the pointer is still over the button after the release; moving it away
        // after a click would break this.
        Assert.True(f.Play.Hovered);
    }

    [Fact]
    public void Press_holds_the_pointer_down_for_the_given_time()
    {
        var f = new Fixture();
        f.Run("press play 0.5", out var runner);
        // 0.5 s is 30 held frames, and the release comes on a frame of its own after them, so 31
        // are played.
        Assert.Equal(["down@1", "up@31", "click@31"], f.Events);
        Assert.Equal(31, runner.FramesPlayed);
        Assert.All(f.Inputs.Take(30), i => Assert.True(i.PointerHeld));
    }

    /// <summary>
    /// The capital in "Down" covers key names being matched whatever their case.
    /// </summary>
    [Theory]
    [InlineData("up", GameKeys.Up)]
    [InlineData("Down", GameKeys.Down)]
    [InlineData("left", GameKeys.Left)]
    [InlineData("right", GameKeys.Right)]
    [InlineData("pageup", GameKeys.PagePrev)]
    [InlineData("pagedown", GameKeys.PageNext)]
    public void The_arrows_and_the_page_keys_have_names(string name, GameKeys key) =>
        Assert.Equal(key, Script.Parse("key " + name).Commands.Single().Key);

    [Fact]
    public void Key_sends_the_key_for_one_frame()
    {
        var f = new Fixture();
        f.Run("key escape\nkey tab\nwait 0.05", out _);
        // Two keys take a frame apiece without a gap, then 0.05 s gives three frames with no key,
        // so a key never lingers into the next frame.
        Assert.Equal([GameKeys.Back, GameKeys.Tab, GameKeys.None, GameKeys.None, GameKeys.None], f.Inputs.Select(i => i.KeysPressed));
    }

    [Fact]
    public void An_unknown_node_stops_the_script_with_its_own_outcome()
    {
        var f = new Fixture();
        // Names are looked up when their command is reached, not in parsing, so the wait before
        // the misspelt one still plays its 6 frames. The valid click after it must not run.
        var outcome = f.Run("wait 0.1\nclick playButon\nwait 1\nclick play", out var runner);
        Assert.Equal(ScriptOutcome.UnknownNode, outcome);
        Assert.Equal("line 2: no node named 'playButon'", runner.Error);
        Assert.Equal(6, runner.FramesPlayed);
        Assert.Equal(0, f.Clicks);
    }

    [Theory]
    [InlineData("hiddenButton", "is hidden")]
    [InlineData("fadedButton", "is invisible")]
    [InlineData("dimButton", "is not interactable")]
    [InlineData("coveredButton", "covered at its centre by something that blocks the pointer")]
    [InlineData("under", "covered at its centre by button 'over'")]
    [InlineData("offscreen", "is off the screen")]
    [InlineData("plainNode", "is a Node, not a button")]
    [InlineData("title", "is a Label, not a button")]
    public void Clicking_what_a_player_could_not_click_is_a_script_error(string name, string expected)
    {
        var f = new Fixture();
        // The refusal must come before the pointer goes down: the 6 frames are the wait's alone,
        // with none of the 12 a 0.2 s hold would add.
        var outcome = f.Run($"wait 0.1\npress {name} 0.2", out var runner);
        Assert.Equal(ScriptOutcome.Failed, outcome);
        Assert.StartsWith("line 2: ", runner.Error);
        Assert.Contains(expected, runner.Error);
        Assert.Equal(6, runner.FramesPlayed);
    }

    [Fact]
    public void Set_writes_fields_of_each_kind_without_using_frames()
    {
        var f = new Fixture();
        // An unquoted value may hold spaces, as Machine 2 does, and both True and busy are read
        // without regard to case.
        var outcome = f.Run("""
            set coneStock 50
            set price 2.75
            set isPaused True
            set scoop Machine 2
            set mood busy
            """, out var runner);
        Assert.Equal(ScriptOutcome.Finished, outcome);
        Assert.Equal(0, runner.FramesPlayed);
        Assert.Equal((50, 2.75f, true, "Machine 2", Mood.Busy), (f.State.coneStock, f.State.price, f.State.isPaused, f.State.scoop, f.State.mood));

        // Quotes are how a script writes an empty text, since a set with nothing after the field
        // name is a parse error.
        f.Run("set scoop \"\"", out _);
        Assert.Equal("", f.State.scoop);
    }

    [Fact]
    public void Set_reaches_fields_of_objects_and_of_list_elements()
    {
        var f = new Fixture();
        // Order matters: [*] writes 0.25 to all three parts, then [1] overwrites the middle one,
        // leaving 0.25, 2, 0.25.
        var outcome = f.Run("set part.speed 0.5\nset parts[*].speed 0.25\nset parts[1].speed 2", out _);
        Assert.Equal(ScriptOutcome.Finished, outcome);
        Assert.Equal(0.5f, f.State.part.speed);
        Assert.Equal(new[] { 0.25f, 2f, 0.25f }, f.State.parts.Select(p => p.speed));
    }

    [Theory]
    [InlineData("set part.weight 1", "'part' has no public field 'weight'")]
    [InlineData("set missing.speed 1", "'missing' is empty")]
    [InlineData("set parts[3].speed 1", "no element 3 (the list holds 3)")]
    [InlineData("set parts[-1].speed 1", "no element -1")]
    [InlineData("set coneStock[0].speed 1", "'coneStock' is not a list")]
    [InlineData("set part.slots[0] 1", "an element of a list, not a field")]
    [InlineData("set parts[.speed 1", "is not NAME, NAME[N] or NAME[*]")]
    [InlineData("set parts[*].speed fast", "'fast' is not a valid float for field 'parts[*].speed'")]
    public void Set_through_a_path_refuses_what_is_not_there(string line, string expected)
    {
        var f = new Fixture();
        var outcome = f.Run(line, out var runner);
        Assert.Equal(ScriptOutcome.Failed, outcome);
        Assert.Contains(expected, runner.Error);
        // For `parts[*].speed fast` this means that no element is changed when the value is bad.
        Assert.All(f.State.parts, p => Assert.Equal(1f, p.speed));
    }

    /// <summary>
    /// 99999999999 is beyond int's 2147483647 and must be refused, not wrapped; NaN is refused
    /// although .NET can parse it as a float.
    /// </summary>
    [Theory]
    [InlineData("set coneStock many", "'many' is not a valid int for field 'coneStock'")]
    [InlineData("set coneStock 2.5", "'2.5' is not a valid int")]
    [InlineData("set coneStock 99999999999", "is not a valid int")]
    [InlineData("set price 1,5", "'1,5' is not a valid float")]
    [InlineData("set price NaN", "is not a valid float")]
    [InlineData("set isPaused yes", "'yes' is not a valid bool")]
    [InlineData("set mood angry", "is not a valid Mood")]
    [InlineData("set money 5", "no public field 'money'")]
    [InlineData("set queueList 5", "'queueList' is read-only")]
    [InlineData("set counts 5", "set handles int, float, bool, string")]
    public void Set_refuses_unknown_fields_and_bad_values(string line, string expected)
    {
        var f = new Fixture();
        // The last line would turn coneStock into 9 if the script went on after the error, so
        // finding 3 below proves both that it stopped and that the bad value wasn't written.
        var outcome = f.Run("wait 0.05\n" + line + "\nset coneStock 9", out var runner);
        Assert.Equal(ScriptOutcome.Failed, outcome);
        Assert.Equal("line 2: ", runner.Error![..8]);
        Assert.Contains(expected, runner.Error);
        Assert.Equal(3, f.State.coneStock);
    }

    [Fact]
    public void Close_asks_for_the_window_to_close_on_one_frame_of_its_own()
    {
        var f = new Fixture();
        f.Run("wait 0.05\nclose\nwait 0.05", out _);
        // Three waiting frames, one with the request, three more: the request lasts a single frame
        // and the runner plays on after it.
        Assert.Equal([false, false, false, true, false, false, false], f.Inputs.Select(i => i.CloseRequested));
    }

    [Fact]
    public void Screenshots_are_asked_of_the_host_after_the_frames_before_them()
    {
        var f = new Fixture();
        f.Run("screenshot a.png\nwait 0.5\nscreenshot shots/b.png\nquit\nscreenshot never.png", out var runner);
        Assert.Equal(ScriptOutcome.Quit, runner.Outcome);
        // The first picture is asked for before a frame has run, hence 0, and the second after 0.5
        // s, hence 30. Paths reach the host as written, and the command after quit is not carried
        // out.
        Assert.Equal([("a.png", 0L), ("shots/b.png", 30L)], f.Host.Shots);
    }

    [Fact]
    public void Dump_lists_visible_labels_interactable_buttons_and_the_state()
    {
        var f = new Fixture();
        var dir = Directory.CreateTempSubdirectory("scoopwise-dump-");
        try
        {
            // The folder "nested" doesn't exist yet, so dump has to create it.
            var path = Path.Combine(dir.FullName, "nested", "state.json");
            var outcome = f.Run($"set coneStock 12\nclick play\ndump {path}", out _);
            Assert.Equal(ScriptOutcome.Finished, outcome);
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            // Set uses no frames and the click uses two, so the dump sees frame 2.
            Assert.Equal(2, root.GetProperty("frame").GetInt64());

            // ToDictionary throws on a repeated name, so a label listed twice would fail here.
            var labels = root.GetProperty("labels").EnumerateArray().ToDictionary(l => l.GetProperty("name").GetString()!);
            Assert.Equal(["playLabel", "title"], labels.Keys.Order());
            var title = labels["title"];
            Assert.Equal("Es Tung-Tung", title.GetProperty("text").GetString());
            // x and y give the label's position, its centre here, while rect starts at the corner
            // with the smaller coordinates: 0 - 100 / 2 = -50 and 60 - 20 / 2 = 50.
            Assert.Equal((0f, 60f), (title.GetProperty("x").GetSingle(), title.GetProperty("y").GetSingle()));
            var rect = title.GetProperty("rect");
            Assert.Equal((-50f, 50f, 100f, 20f), (rect.GetProperty("x").GetSingle(), rect.GetProperty("y").GetSingle(),
                rect.GetProperty("w").GetSingle(), rect.GetProperty("h").GetSingle()));
            Assert.Equal(10f, title.GetProperty("fontSize").GetSingle());
            Assert.Equal(["Es Tung-Tung"], title.GetProperty("lines").EnumerateArray().Select(l => l.GetString()));
            // The label sits at 0 within play, so -60 shows that the dump gives places in the
            // world and not relative to the parent.
            Assert.Equal(-60f, labels["playLabel"].GetProperty("x").GetSingle());

            // Hidden, faded and non-interactable buttons are left out; covered ones are still visible.
            var buttons = root.GetProperty("buttons").EnumerateArray().Select(b => b.GetString()!).ToArray();
            // The order is that in which the nodes were added, and the comparison depends on it.
            Assert.Equal(["play", "coveredButton", "under", "over", "offscreen"], buttons);

            var state = root.GetProperty("state");
            // 12 rather than the starting 3: the dump reads the state as the earlier set left it.
            Assert.Equal(12, state.GetProperty("coneStock").GetInt32());
            Assert.Equal(1.5f, state.GetProperty("price").GetSingle());
            Assert.False(state.GetProperty("isPaused").GetBoolean());
            Assert.Equal("Scoop", state.GetProperty("scoop").GetString());
            Assert.Equal("Calm", state.GetProperty("mood").GetString());
            Assert.Equal([1, 2, 3], state.GetProperty("counts").EnumerateArray().Select(e => e.GetInt32()));
            Assert.Equal("[[31],[28]]", JsonSerializer.Serialize(state.GetProperty("date")));
            Assert.Equal(2, state.GetProperty("queueList").GetProperty("count").GetInt32());
            // The round-trip form with seven decimals; the Z comes from the field's UTC kind.
            Assert.Equal("2026-01-02T03:04:05.0000000Z", state.GetProperty("lastTimePlayed").GetString());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Dump_places_labels_through_scaled_and_mirrored_parents()
    {
        var world = new World(1);
        // The scale mirrors x and doubles it but halves y, so a 10 by 10 label inside comes out 20
        // wide and 5 high.
        var panel = world.Root.Add(new Node("panel") { Size = new Vec2(100, 50), Position = new Vec2(20, 10), Scale = new Vec2(-2, 0.5f) });
        // The corner pivot is what makes the mirroring visible: with a centred one the rectangle
        // would be the same whether x was flipped or not.
        panel.Add(new Label("inside", "x", 8) { Size = new Vec2(10, 10), Position = new Vec2(5, 4), Pivot = new Vec2(0, 0) });
        using var doc = JsonDocument.Parse(StateDump.ToJson(world, null));
        var rect = doc.RootElement.GetProperty("labels")[0].GetProperty("rect");
        // Mirrored: the pivot flips to the right edge; x = 20 + 5 * -2 = 10, minus the width 20. y = 10 + 4 * 0.5.
        Assert.Equal((-10f, 12f, 20f, 5f), (rect.GetProperty("x").GetSingle(), rect.GetProperty("y").GetSingle(),
            rect.GetProperty("w").GetSingle(), rect.GetProperty("h").GetSingle()));
        // Passing null as the state must still write a "state" property, as an empty object;
        // GetProperty would throw if it were missing.
        Assert.Empty(doc.RootElement.GetProperty("state").EnumerateObject());
    }
}
