using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Tests.Hardening;

/// <summary>
/// Plays the screens towards a goal the way a player does: only buttons the pointer could press, and the back key.
/// </summary>
static class Pilot
{
    /// <summary>The button is on screen and the pointer would reach it (nothing covers it).</summary>
    public static bool CanPress(Harness h, string name) => h.World.FindNode(name) is Button b && CanPress(h, b);

    static bool CanPress(Harness h, Button b)
    {
        // The pointer never leaves the screen, so a button slid off it is out of reach.
        var c = Harness.Centre(b);
        return MathF.Abs(c.X) <= Scene.Width / 2 && MathF.Abs(c.Y) <= Scene.Height / 2 && new Shortcuts(h.Scene).Pressable(b);
    }

    /// <summary>Presses the button through the pointer if a player could; false when it is hidden or covered.</summary>
    public static bool TryClick(Harness h, string name)
    {
        if (!CanPress(h, name)) return false;
        h.Click(name);
        return true;
    }

    public static bool OnGameScreen(Harness h) =>
        !h.Run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active && h.World.FindNode("GameUi")!.ActiveInHierarchy;

    public static bool OnMenu(Harness h) =>
        h.Run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active && h.Scene.Menu.menuChild.ActiveInHierarchy;

    // Buttons that close a dialog or an offer without spending anything, the most harmless first.
    static readonly string[] Dismiss =
    {
        "confirmButton", "cheatButton", "laterButton", "waitButton", "buyCancelButton", "rentCancelButton", "sellCancelButton",
        "skipButton", "resultConfirmButton", "giftConfirmButton", "tutorialCloseButton", "summaryContinueButton", "stayButton",
        "newRunCancelButton",
    };

    /// <summary>From the menu (first-start offers, clock notices and all) into the chosen mode's game screen.</summary>
    public static void EnterGame(Harness h, bool career = true, float maxSeconds = 30)
    {
        for (float t = 0; t < maxSeconds; t += 0.2f)
        {
            if (OnGameScreen(h) && !h.DialogOpen)
            {
                h.Seconds(0.5f); // the controls slide in
                // A file set aside as the mode was entered is said once the screen is up; that notice is closed too.
                if (!h.DialogOpen) return;
                continue;
            }
            // A run that ends as it is entered shows its notice on the game screen; closing it leads back to the menu.
            if (!h.Run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active && h.DialogOpen && DismissOne(h)) { h.Seconds(0.4f); continue; }
            if (!h.Run.Session.IsInMainMenu || h.Scene.Loading.loadingChild.Active) { h.Seconds(0.2f); continue; }
            if (TryClick(h, "langEnglishButton") || DismissOne(h)) { h.Seconds(0.4f); continue; }
            if (h.Scene.Tutorial.IsUp) { h.Back(); h.Seconds(0.4f); continue; }
            if (OnMenu(h) && !h.DialogOpen)
            {
                if (h.Scene.Menu.isCareerMode != career && TryClick(h, "modeRightButton")) continue;
                if (TryClick(h, "menuPlayButton")) { h.Seconds(0.2f); continue; }
            }
            h.Seconds(0.2f);
        }
        Assert.Fail("the game screen was not reached: " + Describe(h));
    }

    static bool DismissOne(Harness h)
    {
        foreach (var n in Dismiss)
            if (TryClick(h, n)) return true;
        return false;
    }

    /// <summary>
    /// Back to the main menu from wherever the game is: waits out a running day, closes what is open, and takes the
    /// settings' way back. False when the menu was not reached in time.
    /// </summary>
    public static bool ReachMenu(Harness h, float maxSeconds = 240)
    {
        var run = h.Run;
        for (float t = 0; t < maxSeconds; t += 0.25f)
        {
            if (h.Scene.QuitRequested || (OnMenu(h) && !h.DialogOpen)) return true;
            // The back key waits while the gift is open: its own buttons close it, the explanation first.
            if (run.Session.IsOpeningGift && (TryClick(h, "giftExplaClose") || TryClick(h, "giftConfirmButton") || TryClick(h, "giftBox")))
            {
                h.Seconds(0.5f);
                continue;
            }
            if (h.Scene.Loading.loadingChild.Active || h.Scene.HouseVideos is { IsShowing: true })
            {
                // A video that has run out waits for its close button.
                if (!TryClick(h, "adVideoEndClose")) h.Seconds(0.25f);
                continue;
            }
            if (OnMenu(h) && h.DialogOpen) { if (!DismissOne(h)) h.Back(); h.Seconds(0.4f); continue; }
            if (run.Session.IsInMainMenu)
            {
                // The menu under a panel or an offer: the first-start offers and the panels close first.
                if (!TryClick(h, "langEnglishButton") && !DismissOne(h)) h.Back();
                h.Seconds(0.4f);
                continue;
            }
            if (run.Day.Working || h.Scene.SpawnManager.stillActive)
            {
                // A day cannot be left; a paused one goes on first.
                if (run.Day.Paused && h.Scene.Setting.settingPanel.Active) h.Back();
                h.Seconds(0.5f);
                continue;
            }
            if (h.DialogOpen || h.Scene.Result.resultPanel.ActiveInHierarchy)
            {
                if (!DismissOne(h)) h.Back();
                h.Seconds(0.4f);
                continue;
            }
            if (h.Scene.Tutorial.IsUp) { h.Back(); h.Seconds(0.4f); continue; }
            if (TryClick(h, "backSceneButton")) { h.Seconds(0.3f); continue; }
            if (!h.Scene.Setting.settingPanel.Active && TryClick(h, "settingButton")) { h.Seconds(0.4f); continue; }
            h.Back();
            h.Seconds(0.4f);
        }
        return false;
    }

    public static string Describe(Harness h)
    {
        var run = h.Run;
        return $"menu {run.Session.IsInMainMenu}, loading {h.Scene.Loading.loadingChild.Active}, work {run.Day.Working}, " +
               $"active {h.Scene.SpawnManager.stillActive}, dialog {(h.DialogOpen ? h.Scene.Dialog.purpose + " '" + h.Label("dialogMessage").Text + "'" : "none")}, " +
               $"settings {h.Scene.Setting.settingPanel.Active}, result {h.Scene.Result.resultPanel.ActiveInHierarchy}, " +
               $"tutorial {h.Scene.Tutorial.IsUp}, gift {run.Session.IsOpeningGift}, ad {run.Session.IsReloadingAd}, " +
               $"pause {run.Day.Paused}, time scale {h.World.Clock.TimeScale}, buttons: {string.Join(" ", PressableButtons(h).Select(b => b.Name))}";
    }

    public static List<Button> PressableButtons(Harness h)
    {
        var found = new List<Button>();
        void Walk(Node n)
        {
            if (!n.Active) return;
            if (n is Button b && CanPress(h, b)) found.Add(b);
            foreach (var c in n.Children) Walk(c);
        }
        Walk(h.World.Root);
        return found;
    }
}

/// <summary>The shop pages and the working day, played through their buttons.</summary>
static class Shop
{
    /// <summary>Puts packages on the supplies page's list and buys them. False when the game refused (money, gates).</summary>
    public static bool BuySupplies(Harness h, params (string Category, int Row, int Count)[] list)
    {
        h.Click("tabSupplies");
        foreach (var (category, row, count) in list)
        {
            h.Click(category);
            for (int i = 0; i < count; i++) h.Click("suppliesPlus" + row);
        }
        h.Click("suppliesBuyButton");
        h.Seconds(0.4f);
        bool asked = Pilot.TryClick(h, "buyConfirmButton");
        if (!asked) Pilot.TryClick(h, "confirmButton");
        h.Seconds(0.4f);
        return asked;
    }

    /// <summary>The recipe a first day is played with: four coconut milk, two sugar, one flour, a price 25 steps up.</summary>
    public static void StarterRecipe(Harness h)
    {
        Recipe(h, "coconutMilkPlus", 4);
        Recipe(h, "sugarPlus", 2);
        Recipe(h, "flourPlus", 1);
        Recipe(h, "pricePlus", 25);
    }

    /// <summary>Clicks a recipe button that many times (coconutMilk, sugar, flour, flavor, price; Plus or Minus).</summary>
    public static void Recipe(Harness h, string button, int times)
    {
        if (times <= 0) return;
        h.Click("tabRecipe");
        for (int i = 0; i < times; i++) h.Click(button);
    }

    public static void CloseOptions(Harness h)
    {
        if (!h.World.FindNode("optionsPanel")!.ActiveInHierarchy) return;
        h.Click("backButton");
        h.Seconds(0.4f);
    }

    /// <summary>Watches the video that a button just asked for to its end and closes it. False when none came.</summary>
    public static bool WatchVideo(Harness h)
    {
        var house = h.Scene.HouseVideos!;
        for (int i = 0; i < 15 * 60 && !house.IsShowing; i++) h.Frames(1);
        if (!house.IsShowing) return false;
        for (int i = 0; i < 20 * 60 && !Pilot.CanPress(h, "adVideoEndClose"); i++) h.Frames(1);
        h.Click("adVideoEndClose");
        h.Seconds(0.5f);
        return true;
    }

    public enum DayEnd { Refused, Played, Doubled, RunEnded }

    /// <summary>
    /// Presses play (joining a festival when <paramref name="join"/>); a refusal is dismissed. A day that starts runs to
    /// its result, which is closed (doubled first by the video when <paramref name="doubleIt"/> and it is offered).
    /// </summary>
    public static DayEnd PlayDay(Harness h, bool join = true, bool doubleIt = false, Action? duringDay = null, bool refill = false)
    {
        var run = h.Run;
        CloseOptions(h);
        if (!Pilot.TryClick(h, "playButton")) return DayEnd.Refused;
        h.Seconds(0.4f);
        if (!run.Day.Working && h.DialogOpen && h.Scene.Dialog.purpose == DialogPurpose.Festival)
        {
            h.Click(join ? "participateButton" : "skipButton");
            h.Seconds(0.4f);
        }
        if (!run.Day.Working && refill && h.DialogOpen && h.Scene.Dialog.purpose == DialogPurpose.Refill && Pilot.TryClick(h, "refillButton"))
        {
            // Out of ice: the video refills it, then play again.
            WatchVideo(h);
            h.Seconds(0.5f);
            return PlayDay(h, join, doubleIt, duringDay, refill: false);
        }
        if (!run.Day.Working)
        {
            if (h.DialogOpen) Pilot.TryClick(h, "confirmButton");
            if (h.DialogOpen) Pilot.TryClick(h, "waitButton");
            h.Seconds(0.4f);
            return DayEnd.Refused;
        }
        for (int i = 0; i < 70 * 60 && run.Day.Working; i++)
        {
            h.Frames(1);
            duringDay?.Invoke();
        }
        Assert.False(run.Day.Working, "the day did not end");
        for (int i = 0; i < 60 * 60 && !h.Scene.Result.resultPanel.ActiveInHierarchy && !run.Session.IsInMainMenu && !(run.Calendar.RunHasEnded && h.DialogOpen); i++)
        {
            h.Frames(1);
            duringDay?.Invoke();
        }
        if (run.Calendar.RunHasEnded || run.Session.IsInMainMenu) return DayEnd.RunEnded;
        Assert.True(h.Scene.Result.resultPanel.ActiveInHierarchy, "no result after the day: " + Pilot.Describe(h));
        h.Seconds(0.4f);
        bool doubled = false;
        if (doubleIt && Pilot.CanPress(h, "dmButton"))
        {
            h.Click("dmButton");
            WatchVideo(h);
            doubled = h.Scene.Result.isDoubleMoney;
        }
        h.Click("resultConfirmButton");
        h.Seconds(0.4f);
        return run.Calendar.RunHasEnded ? DayEnd.RunEnded : doubled ? DayEnd.Doubled : DayEnd.Played;
    }
}
