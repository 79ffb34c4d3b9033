/*
 * Checks that the game can be played without a mouse, by comparing the focus ring with the pointer
 * on the same screens. Screen builds a named situation by pressing buttons, often on top of
 * another named one, and returns a fresh harness each time. Clickable finds the buttons by probing
 * the screen with hit tests, Walk and Round find them with the arrow keys, and the main theory
 * demands that both ways agree. A second theory performs one press by click and by Enter in two
 * separate harnesses and compares what Observe reports. The remaining tests cover when the ring
 * shows, sliders, dialogs, page turning and a fake gamepad.
 */
using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

/// <summary>Playing without a mouse: the ring reaches what a click can press, and Enter or a pad does what a click does.</summary>
public class FocusRingTests
{
    /// <summary>Every screen a player meets, set up through the buttons.</summary>
    public static TheoryData<string> Screens => new()
    {
        "language", "firstQuestion", "tutorial", "menu", "menuSettings", "menuShare", "game", "page0", "page1", "page2", "page3",
        "dialog", "settings", "controls", "workingDay", "pausedDay", "result", "history",
        "menuContinue", "newRunQuestion", "summary", "leaveQuestion", "leaveFromControls",
    };

    /// <summary>
    /// Builds the named screen from a new harness, so a caller may change the result freely. Many
    /// cases start from another case and add a few presses, so a change to "result", for example,
    /// also reaches "history", "menuContinue" and "newRunQuestion". The waits let openings end, and
    /// the checks inside stop a test early if the screen was not reached. An unknown name throws at
    /// the end.
    /// </summary>
    static Harness Screen(string name)
    {
        Harness h;
        switch (name)
        {
            case "language":
                h = new Harness(startOnGame: false, firstGame: true);
                h.Seconds(0.8f);
                return h;
            case "firstQuestion":
                h = Screen("language");
                h.Click("langEnglishButton");
                h.Seconds(0.5f);
                Assert.True(h.DialogOpen);
                return h;
            case "tutorial":
                h = Screen("firstQuestion");
                h.Click("readButton");
                h.Seconds(0.6f);
                return h;
            case "menu":
                h = new Harness(startOnGame: false);
                h.Seconds(0.8f);
                return h;
            case "menuSettings":
                h = Screen("menu");
                h.Click("menuSettingButton");
                h.Seconds(0.5f);
                return h;
            case "menuShare":
                h = Screen("menu");
                h.Click("socialMediaButton");
                h.Seconds(0.5f);
                return h;
            case "game":
                return new Harness();
            case "page0" or "page1" or "page2" or "page3":
                h = new Harness();
                h.Click("optionButton");
                h.Seconds(0.4f);
                // The last character of the name is turned into an index: for "page2", '2' - '0'
                // gives 2, and so the third tab. This works for single digits only.
                h.Click(GameScreenLayout.TabNames[name[^1] - '0']);
                return h;
            case "dialog":
                // Nothing in stock: play answers with a notice.
                h = new Harness();
                h.Click("playButton");
                h.Seconds(0.5f);
                Assert.True(h.DialogOpen);
                return h;
            case "settings":
                h = new Harness();
                h.Click("settingButton");
                h.Seconds(0.5f);
                return h;
            case "controls":
                h = Screen("settings");
                h.Click("controlsButton");
                h.Seconds(0.5f);
                return h;
            case "workingDay":
                h = new Harness();
                h.StockUp();
                h.Click("playButton");
                // Three seconds are enough to pass the loading screen and have the day running,
                // which the next line confirms.
                h.Seconds(3);
                Assert.True(h.Run.Day.Working);
                return h;
            case "pausedDay":
                h = Screen("workingDay");
                h.Back();
                h.Seconds(0.5f);
                Assert.True(h.Run.Day.Paused);
                return h;
            case "result":
                h = new Harness();
                h.StockUp();
                h.PlayToResult();
                // The result screen gets a second to settle, so its buttons hold still before a
                // test compares or presses them.
                h.Seconds(1);
                return h;
            case "history":
                h = Screen("result");
                h.Click("resultConfirmButton");
                // Confirming the result leads back to the game screen through more than one
                // movement, so this wait is longer than the half second used for a single panel.
                h.Seconds(1.5f);
                h.Click("historyButton");
                h.Seconds(0.5f);
                Assert.True(h.Scene.HistoryPanel.IsOpen);
                return h;
            case "menuContinue":
                // A saved run: the play button continues it, and the new run's button stands beside it.
                h = Screen("result");
                h.Click("resultConfirmButton");
                h.Seconds(1.5f);
                h.Click("settingButton");
                h.Seconds(0.5f);
                h.Click("backSceneButton");
                h.RunUntil(() => Hardening.Pilot.OnMenu(h), 6);
                h.Seconds(0.3f);
                // The new run's button is what sets this screen apart from the plain "menu", so
                // its presence is checked before a test relies on it.
                Assert.True(h.Scene.Menu.menuNewRunButton.ActiveInHierarchy);
                return h;
            case "newRunQuestion":
                h = Screen("menuContinue");
                h.Click("menuNewRunButton");
                h.Seconds(0.5f);
                Assert.True(h.DialogOpen);
                return h;
            case "summary":
                // A run long enough for the chart's older page, gone bankrupt.
                h = new Harness();
                // The second and third arguments split the running number into blocks of 28: n = 1
                // gives 1 and 1, n = 28 gives 1 and 28, n = 29 gives 2 and 1, and n = 40 gives 2
                // and 12. Integer division of n - 1 makes the change fall after 28 and not on it.
                for (int n = 1; n <= 40; n++)
                    h.Scene.History.Add(new Reports.HistoryDay(1, 1 + (n - 1) / 28, 1 + (n - 1) % 28, n, 1, n - 1, 1, 1, 0, 0, 0, 0.05f, 0, 0.1f, 0.1f, 0.1f));
                // Money and cones are both taken away before the check is called directly, so no
                // day has to be played. The notice it raises must be confirmed before the summary
                // opens.
                h.Run.Books.Money = 0;
                h.Run.Pantry.Cones = 0;
                h.Game.CheckBankruptcy();
                h.Seconds(0.5f);
                h.Click("confirmButton");
                h.RunUntil(() => h.Scene.RunSummary.IsOpen, 2);
                h.Seconds(0.5f);
                return h;
            case "leaveQuestion":
                h = Screen("workingDay");
                // The request to close lasts for one input frame only. While a day is running it
                // must be answered with a question and not with an immediate exit.
                h.Scene.Step(Harness.Frame, new InputFrame { CloseRequested = true });
                h.Seconds(0.5f);
                Assert.Equal(DialogPurpose.Leave, h.Scene.Dialog.purpose);
                return h;
            case "leaveFromControls":
                // The list of keys over a paused day's settings, and then the window's close.
                h = Screen("pausedDay");
                h.Click("controlsButton");
                h.Seconds(0.5f);
                h.Scene.Step(Harness.Frame, new InputFrame { CloseRequested = true });
                h.Seconds(0.5f);
                Assert.True(h.DialogOpen);
                Assert.Equal(DialogPurpose.Leave, h.Scene.Dialog.purpose);
                return h;
        }
        // Reached only by a name that has no case above, so a misspelt entry in Screens or Presses
        // fails loudly.
        throw new ArgumentException(name);
    }

    /// <summary>What the pointer can press: every visible button that a click somewhere on the screen lands on.</summary>
    static HashSet<string> Clickable(Harness h)
    {
        var set = new HashSet<string>();
        // The grid has a point every two units, from -159 to 159 across and -89 to 89 down, with
        // the origin in the middle: 160 by 90 hit tests. A button showing less than two units in
        // either direction could slip between the points.
        for (float x = -159; x < 160; x += 2)
            for (float y = -89; y < 90; y += 2)
                // A button faded out to nothing is left alone: a player cannot see it to click it.
                if (h.World.HitTest(new Vec2(x, y)) is { } b && b.WorldAlpha > 0.02f) set.Add(b.Name);
        return set;
    }

    /// <summary>
    /// All four are tried from each button, because on a slider left and right change its value
    /// instead of moving on.
    /// </summary>
    static readonly GameKeys[] Arrows = { GameKeys.Right, GameKeys.Left, GameKeys.Down, GameKeys.Up };

    /// <summary>
    /// Shows the ring, then follows every arrow from every button it reaches until nothing new turns up. Right alone
    /// walks the whole round except where a slider takes it (its arrows move the slider), hence all four.
    /// </summary>
    static HashSet<string> Walk(Harness h)
    {
        var ring = h.Scene.FocusRing;
        // The first arrow only brings the ring up; the search starts from whatever button it then
        // stands on.
        h.Key(GameKeys.Right);
        Assert.True(ring.shown);
        var start = ring.focused ?? throw new InvalidOperationException("the ring found nothing to show on");
        var seen = new Dictionary<string, Button> { [start.Name] = start };
        var todo = new Queue<Button>([start]);
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            foreach (var k in Arrows)
            {
                // The ring is put back on the same button before each arrow. Without this the
                // second arrow would start from where the first one led, and some ways out would
                // never be tried.
                ring.focused = from;
                h.Key(k);
                var to = ring.focused!;
                // TryAdd succeeds only for a name not yet seen, so a button is queued once and the
                // search ends when no arrow finds a new one. The buttons are told apart by name,
                // as in Clickable, which lets the two sets be compared.
                if (seen.TryAdd(to.Name, to)) todo.Enqueue(to);
            }
        }
        return seen.Keys.ToHashSet();
    }

    /// <summary>The right arrow from the first button until it comes round again.</summary>
    static List<string> Round(Harness h)
    {
        var ring = h.Scene.FocusRing;
        // With nothing focused, the next arrow starts the round at the first button, wherever an
        // earlier walk left the ring.
        ring.focused = null;
        h.Key(GameKeys.Right);
        var start = ring.focused!;
        var seen = new List<string> { start.Name };
        // The limit catches a ring that runs in a smaller loop and never meets its start again;
        // the names passed on the way are then put in the message.
        for (int i = 0; i < 200; i++)
        {
            h.Key(GameKeys.Right);
            if (ring.focused == start) return seen;
            seen.Add(ring.focused!.Name);
        }
        throw new Xunit.Sdk.XunitException("the ring never came round: " + string.Join(", ", seen));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_ring_reaches_every_button_a_click_can_press_and_no_other(string screen)
    {
        var h = Screen(screen);
        // The day goes on while the keys are pressed; stop its clock so the screen holds still for the comparison.
        if (screen == "workingDay") h.World.Clock.TimeScale = 0;
        // The pointer's set is taken first, since walking with the arrows also moves any slider it
        // meets and leaves the ring on the screen.
        var clickable = Clickable(h);
        var walked = Walk(h);
        // Two empty sets would be equal, so a screen that offered nothing at all must fail here.
        Assert.NotEmpty(clickable);
        // Sorted lists are compared because the two searches meet the buttons in different orders.
        // A button the ring misses and a button only the ring can reach both count as failures.
        Assert.Equal(clickable.OrderBy(n => n), walked.OrderBy(n => n));
        // Without a slider in the way, the right arrow alone walks them all, each once, in reading order.
        if (!walked.Any(n => h.World.FindNode(n) is Slider))
        {
            var round = Round(h);
            // Round stops only at its first button, so another one visited twice would appear
            // twice in the list; this check rules that out.
            Assert.Equal(round.Count, round.Distinct().Count());
            Assert.Equal(clickable.OrderBy(n => n), round.OrderBy(n => n));
        }
        // Drawn, round the button it names.
        var ring = h.Scene.FocusRing.focusRing;
        Assert.True(ring.ActiveInHierarchy);
        var around = h.Scene.FocusRing.focused!.WorldRect;
        // The first child of the ring is taken as its top edge and must lie within one unit of the
        // button's top, so a ring drawn round some other row would be noticed.
        var top = ring.Children[0].WorldRect;
        Assert.InRange(top.Y, around.Top - 1, around.Top + 1);
    }

    [Theory]
    // The menu over a saved run reaches its new run; the rest are modal and hold the ring to their own buttons: no
    // chart column that a click would not answer, no question hidden under the list of keys.
    [InlineData("menuContinue", "menuNewRunButton menuPlayButton", false)]
    [InlineData("newRunQuestion", "newRunCancelButton newRunConfirmButton", true)]
    [InlineData("summary", "summaryContinueButton summaryOlderButton", true)]
    [InlineData("leaveQuestion", "leaveButton stayButton", true)]
    [InlineData("leaveFromControls", "leaveButton stayButton", true)]
    public void The_ring_holds_to_the_buttons_of_a_runs_screens(string screen, string buttons, bool only)
    {
        var h = Screen(screen);
        // The ring is asked for its buttons directly and no key is pressed, so the screen stays as
        // it was built.
        var reached = h.Scene.FocusRing.Reachable().Select(b => b.Name).ToHashSet();
        var expected = buttons.Split(' ');
        // The modal screens must offer exactly the listed buttons. The menu has others besides, so
        // there the two named ones only have to be among them.
        if (only) Assert.Equal(expected.Order(), reached.Order());
        else Assert.Superset(expected.ToHashSet(), reached);
    }

    [Fact]
    public void The_ring_shows_only_after_a_key_and_hides_when_the_mouse_moves_or_clicks()
    {
        var h = new Harness();
        var ring = h.Scene.FocusRing;
        h.Frames(2);
        // Time alone must not show the ring; a player with a mouse would otherwise see it from the
        // start.
        Assert.False(ring.focusRing.ActiveInHierarchy);

        h.Key(GameKeys.Down);
        Assert.True(ring.focusRing.ActiveInHierarchy);
        var at = Harness.Centre(h.World.FindNode("settingButton")!);
        // A movement needs two positions: this step gives the pointer a place, and the next moves
        // it by three units. The ring is checked only after that.
        h.Scene.Step(Harness.Frame, new InputFrame { Pointer = at });
        h.Scene.Step(Harness.Frame, new InputFrame { Pointer = at + new Vec2(3, 0) });
        Assert.False(ring.focusRing.ActiveInHierarchy);

        // The ring is brought back first, so that the click, too, is tested against a ring that
        // was really showing.
        h.Key(GameKeys.Up);
        Assert.True(ring.focusRing.ActiveInHierarchy);
        h.Click("settingButton");
        Assert.False(ring.focusRing.ActiveInHierarchy);
    }

    /// <summary>Moves the ring with the right arrow until it stands on the named button.</summary>
    static void FocusOn(Harness h, string name)
    {
        var ring = h.Scene.FocusRing;
        h.Key(GameKeys.Right);
        // On a slider the right arrow would change its value and keep the ring there, so the way
        // on is down. After 200 tries the loop gives up, and the check below names the button it
        // ended on.
        for (int i = 0; i < 200 && ring.focused?.Name != name; i++) h.Key(ring.focused is Slider ? GameKeys.Down : GameKeys.Right);
        Assert.Equal(name, ring.focused?.Name);
    }

    /// <summary>
    /// The third value selects a case of Observe. It has to be something the click really changes
    /// on that screen, because the test also demands a difference from before.
    /// </summary>
    public static TheoryData<string, string, string> Presses => new()
    {
        // screen, button, what to compare afterwards
        { "page0", "coconutMilkPlus", "recipe" },
        { "page0", "pricePlus", "recipe" },
        { "page0", "tabSupplies", "page" },
        { "game", "settingButton", "panels" },
        { "game", "optionButton", "panels" },
        { "dialog", "confirmButton", "panels" },
        { "menu", "menuPlayButton", "screen" },
        { "menu", "modeRightButton", "screen" },
        { "settings", "controlsButton", "panels" },
        { "settings", "fullscreenSwitch", "window" },
        { "pausedDay", "settingBackButton", "panels" },
        { "menuContinue", "menuNewRunButton", "panels" },
        { "newRunQuestion", "newRunConfirmButton", "run" },
        { "summary", "summaryOlderButton", "chart" },
        { "summary", "summaryContinueButton", "run" },
        { "leaveQuestion", "stayButton", "leave" },
        { "leaveQuestion", "leaveButton", "leave" },
    };

    /// <summary>
    /// Puts the state a press should affect into one string, so that before and after, or click and
    /// key, can be compared in one go. It reads live state, so the value from before has to be
    /// taken ahead of the press.
    /// </summary>
    static string Observe(Harness h, string what) => what switch
    {
        "recipe" => $"{h.Run.Card.CoconutMilk} {h.Run.Card.Price}",
        "page" => $"{h.Scene.Swipe.x}",
        "panels" => $"{h.Scene.Setting.settingPanel.Active} {h.World.FindNode("optionsPanel")!.Active} {h.DialogOpen} {h.Scene.Controls.IsUp} {h.Run.Day.Paused}",
        "screen" => $"{h.Run.Session.IsInMainMenu} {h.Scene.Menu.isCareerMode}",
        "window" => $"{h.Window.IsFullscreen} {h.Window.Toggles}",
        "run" => $"{h.Scene.RunSummary.IsOpen} {h.Run.Session.IsInMainMenu} {h.DialogOpen} {h.Scene.SaveGame.IsSaveFileExist(true)}",
        "chart" => h.Scene.RunSummary.Chart.pageText.Text,
        "leave" => $"{h.Scene.QuitRequested} {h.DialogOpen} {h.Run.Day.Paused}",
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Enter_on_the_ringed_button_does_what_a_click_does(string screen, string button, string what)
    {
        var clicked = Screen(screen);
        var before = Observe(clicked, what);
        clicked.Click(button);
        // Six seconds leave room for the slowest of these presses, the ones that change the scene
        // behind the loading screen. The keyed harness waits just as long, so both are compared at
        // the same point.
        clicked.Seconds(6);

        // A second, separately built screen is used, because the click has already changed the
        // first one.
        var keyed = Screen(screen);
        FocusOn(keyed, button);
        keyed.Key(GameKeys.Enter);
        keyed.Seconds(6);

        // Shows that the click had an effect at all. Without it, a button that did nothing either
        // way would pass the comparison that follows.
        Assert.NotEqual(before, Observe(clicked, what));
        Assert.Equal(Observe(clicked, what), Observe(keyed, what));
    }

    [Fact]
    public void Enter_with_the_ring_shown_presses_the_ringed_button_and_not_play()
    {
        var h = new Harness();
        // The stock matters: if Enter went to play, a day would really start, so Working staying
        // false shows that the key went to the ringed button.
        h.StockUp();
        FocusOn(h, "optionButton");
        h.Key(GameKeys.Enter);
        h.Seconds(0.5f);
        Assert.False(h.Run.Day.Working);
        Assert.True(h.World.FindNode("optionsPanel")!.Active);

        // With the ring hidden again (the mouse moved), Enter is play's key as before.
        h.Back();
        h.Seconds(0.5f);
        // The pointer appears at the middle of the screen, away from where the keys left the ring,
        // and that hides it. With supplies in stock, the next Enter must start the day.
        h.Scene.Step(Harness.Frame, new InputFrame { Pointer = new Vec2(0, 0) });
        h.Key(GameKeys.Enter);
        h.Seconds(0.5f);
        Assert.True(h.Run.Day.Working);
    }

    [Fact]
    public void The_arrows_move_a_ringed_slider_and_Enter_leaves_it_alone()
    {
        var h = Screen("settings");
        var setting = h.Scene.Setting;
        // Setting the slider without notice tells nobody, so the volume behind it is set
        // separately. Both have to start from 0.5, or the steps below would be counted from
        // different values.
        setting.slider[0].SetValueWithoutNotify(0.5f);
        setting.SetMusicVol(0.5f);
        FocusOn(h, "musicSlider");
        h.Key(GameKeys.Left);
        // One arrow is worth 0.1: left goes from 0.5 to 0.4, and two to the right lead over 0.5 to
        // 0.6. The comparison is to three decimals because the steps add up in floats.
        Assert.Equal(0.4f, setting.musicSliderValue, 3);
        h.Key(GameKeys.Right);
        h.Key(GameKeys.Right);
        Assert.Equal(0.6f, setting.musicSliderValue, 3);
        // Enter must neither change the value nor take the ring away, so both are checked after
        // this frame.
        h.Scene.Step(Harness.Frame, new InputFrame { KeysPressed = GameKeys.Enter });
        Assert.Equal(0.6f, setting.musicSliderValue, 3);
        Assert.Equal("musicSlider", h.Scene.FocusRing.focused?.Name);
    }

    [Fact]
    public void A_dialog_takes_the_ring_and_gives_it_back_when_it_closes()
    {
        var h = new Harness();
        // Nothing is in stock, so Enter on play opens the notice instead of a day.
        FocusOn(h, "playButton");
        h.Key(GameKeys.Enter);
        h.Seconds(0.5f);
        Assert.True(h.DialogOpen);
        // The only button of the notice.
        Assert.Equal("confirmButton", h.Scene.FocusRing.focused?.Name);
        h.Key(GameKeys.Enter);
        h.Seconds(0.5f);
        Assert.False(h.DialogOpen);
        // The notice's button is gone by now, so the ring must stand on something that can be
        // pressed again. The check does not ask which button that is.
        Assert.True(h.Scene.Shortcuts.Pressable(h.Scene.FocusRing.focused!));
    }

    [Fact]
    public void The_shoulder_buttons_turn_the_open_pages_round_and_do_nothing_while_they_are_closed()
    {
        var h = new Harness();
        // With the panel closed, the page key must not open it, unlike the number keys, which do.
        h.Key(GameKeys.PageNext);
        h.Seconds(0.5f);
        Assert.False(h.World.FindNode("optionsPanel")!.Active);

        h.Click("optionButton");
        h.Seconds(0.5f);
        var swipe = h.Scene.Swipe;
        Assert.Equal(0, swipe.x);
        h.Key(GameKeys.PageNext);
        h.Seconds(1);
        Assert.Equal(1, swipe.x);
        // From page 1 the first press leads to 0 and the second goes round to 3, the last of the
        // four pages. The second between presses lets the swipe come to rest.
        h.Key(GameKeys.PagePrev);
        h.Seconds(1);
        h.Key(GameKeys.PagePrev);
        h.Seconds(1);
        Assert.Equal(3, swipe.x);
    }

    [Fact]
    public void A_fake_pad_does_what_the_keys_do()
    {
        // Two harnesses are led through the same steps, one by the pad and one by the keys. They
        // must spend the same number of frames throughout, or a difference in timing could look
        // like a difference in behaviour.
        var pad = new FakeGamepad();
        var padded = new Harness(gamepad: pad);
        var keyed = new Harness();
        // Each step: the pad's button held for one frame and let go for one; the key pressed for one frame, then a quiet one.
        (PadButtons Pad, GameKeys Key)[] steps =
        {
            (PadButtons.DPadDown, GameKeys.Down), (PadButtons.DPadRight, GameKeys.Right), (PadButtons.DPadLeft, GameKeys.Left),
            (PadButtons.DPadUp, GameKeys.Up),
        };
        // A button counts only when it goes down, so it must be let go for a frame before the same
        // one can count again. The focus is compared after each press, so a mismatch shows at the
        // step that caused it.
        void Both(PadButtons b, GameKeys k)
        {
            pad.State = new PadState(b);
            padded.Frames(1);
            pad.State = default;
            padded.Frames(1);
            keyed.Key(k);
            keyed.Frames(1);
            Assert.Equal(keyed.Scene.FocusRing.focused?.Name, padded.Scene.FocusRing.focused?.Name);
        }
        foreach (var (b, k) in steps) Both(b, k);
        while (padded.Scene.FocusRing.focused?.Name != "optionButton") Both(PadButtons.DPadRight, GameKeys.Right);
        // The loop above has brought both rings to the options button, so A and Enter now press
        // the same thing.
        Both(PadButtons.A, GameKeys.Enter);
        keyed.Seconds(0.5f);
        padded.Seconds(0.5f);
        Assert.True(padded.World.FindNode("optionsPanel")!.Active);
        Both(PadButtons.RightShoulder, GameKeys.PageNext);
        keyed.Seconds(1);
        padded.Seconds(1);
        // The fixed value is needed beside the comparison: if neither side had turned the page,
        // the two would still be equal.
        Assert.Equal(1, padded.Scene.Swipe.x);
        Assert.Equal(keyed.Scene.Swipe.x, padded.Scene.Swipe.x);
        Both(PadButtons.B, GameKeys.Back);
        keyed.Seconds(0.5f);
        padded.Seconds(0.5f);
        Assert.False(padded.World.FindNode("optionsPanel")!.Active);
        Assert.Equal(keyed.World.FindNode("optionsPanel")!.Active, padded.World.FindNode("optionsPanel")!.Active);
        // The stick, pushed past its dead zone, moves as the D-pad does.
        pad.State = new PadState(PadButtons.None, StickX: 0.9f);
        // The stick is held for one frame and then let go, like the buttons above, so it gives a
        // single step and does not begin to repeat.
        padded.Frames(1);
        pad.State = default;
        padded.Frames(1);
        keyed.Key(GameKeys.Right);
        keyed.Frames(1);
        Assert.Equal(keyed.Scene.FocusRing.focused?.Name, padded.Scene.FocusRing.focused?.Name);
    }
}
