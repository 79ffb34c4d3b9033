/*
 * Checks the parts of the flow that are driven by typed values: the actions given to a dialog, the
 * order in which the back key closes layers, the rows of the recipe, and the names by which
 * scripts and the state dump reach the game. The dialog and recipe tests call the scene's own
 * objects to set a situation up and then press real buttons. The back key tests share WithOpen,
 * which stacks layers by name, and IsUp, which tells whether a named layer is showing, so both
 * have to know the same names. The last tests go through the script runner and the JSON dump
 * instead of the screen.
 */
using System.Text.Json;
using Scoopwise.Automation;
using Scoopwise.Engine;
using Scoopwise.Shell;
using Scoopwise.Shop;

namespace Scoopwise.Tests;

/// <summary>The typed flow: dialogs that run what they are given, the back key's layers, the recipe's rows.</summary>
public class FlowTypesTests
{
    [Fact]
    public void ADialogRunsTheActionsItIsGivenAndWhatWaitsForItsCloseOnceTheBoxIsDown()
    {
        var h = new Harness();
        var d = h.Scene.Dialog;
        var log = new List<string>();
        // The yes action only writes to the log and leaves the box open, which is why the no
        // button can still be pressed after it. The no action closes the box itself, and the last
        // argument waits for that close to finish.
        d.Show(DialogPurpose.Festival, "?", () => log.Add("yes"), () => { log.Add("no"); d.UnshowDialog(); }, () => log.Add("closed"));
        h.Seconds(0.4f);
        h.Click("participateButton");
        Assert.Equal(["yes"], log);
        h.Click("skipButton");
        // "closed" is missing on purpose: the box has only begun to go down.
        Assert.Equal(["yes", "no"], log);
        h.Seconds(0.1f);
        // A dialog opened while the first closes keeps what waits waiting for its own close.
        d.ShowConfirmation("second", then: () => log.Add("second closed"));
        h.Seconds(1);
        Assert.True(h.DialogOpen);
        Assert.Equal(["yes", "no"], log);
        Assert.True(d.FlowWaits);
        h.Click("confirmButton");
        h.Seconds(0.5f);
        Assert.False(h.DialogOpen);
        // One close releases both waiting actions, in the order in which they were handed over.
        Assert.Equal(["yes", "no", "closed", "second closed"], log);
        Assert.False(d.FlowWaits);
        // Run once: a later dialog's close finds nothing waiting.
        d.ShowConfirmation("third");
        h.Seconds(0.4f);
        h.Click("confirmButton");
        h.Seconds(0.5f);
        Assert.Equal(4, log.Count);
    }

    /// <summary>
    /// Buying and selling share one cue and renting has its own. The action is counted straight
    /// after the click, so it must run with the press and not wait for the box to close.
    /// </summary>
    [Theory]
    [InlineData(DialogPurpose.Buy, "buyConfirmButton", "Buy")]
    [InlineData(DialogPurpose.Sell, "sellConfirmButton", "Buy")]
    [InlineData(DialogPurpose.Rent, "rentConfirmButton", "Rent button")]
    public void AnAcceptedTradeRunsItsActionThenClosesWithItsCue(DialogPurpose purpose, string button, string cue)
    {
        var h = new Harness();
        int runs = 0;
        h.Scene.Dialog.Show(purpose, "?", () => runs++);
        h.Seconds(0.4f);
        h.Click(button);
        Assert.Equal(1, runs);
        Assert.Equal(cue, h.Scene.Sound.CueLog[^1]);
        h.Seconds(0.5f);
        Assert.False(h.DialogOpen);
    }

    /// <summary>Opens the named layers directly, in the order given, and lets their openings end.</summary>
    static Harness WithOpen(bool menu, params string[] layers)
    {
        var h = new Harness(startOnGame: !menu);
        // The splash has to be gone first, or the layers would be opened while the logo still
        // covers the menu.
        if (menu) h.RunUntil(() => !h.Scene.Menu.logo.Active, 3);
        foreach (var layer in layers)
        {
            switch (layer)
            {
                // A name that is not listed here opens nothing; IsUp then throws on it, so a
                // misspelt row fails instead of passing quietly.
                case "options": h.Click("optionButton"); break;
                case "history": h.Scene.HistoryPanel.Open(); break;
                case "dialog": h.Scene.Dialog.ShowConfirmation("x"); break;
                case "social": h.Scene.Menu.SocialMediaAnimation(); break;
                case "settings": h.Scene.Setting.SetAnimState(PanelState.Popup); break;
                case "tutorial": h.Scene.Tutorial.SetAnimState(PanelState.Popup); break;
            }
            // Each opening ends before the next begins, so the order of the names is the order of
            // the stack, bottom first.
            h.Seconds(0.5f);
        }
        return h;
    }

    static bool IsUp(Harness h, string layer) => layer switch
    {
        "options" => h.World.FindNode("backButton")!.ActiveInHierarchy,
        "history" => h.Scene.HistoryPanel.IsOpen,
        "dialog" => h.DialogOpen,
        "social" => h.Scene.Menu.SocialMediaOpen,
        "settings" => h.Scene.Setting.settingPanel.ActiveInHierarchy,
        "tutorial" => h.Scene.Tutorial.IsUp,
        _ => throw new ArgumentException(layer),
    };

    [Theory]
    //          in menu  open (bottom first)                   closed by one press
    [InlineData(false, "options,dialog", "dialog")]
    [InlineData(false, "options,history", "history")]
    [InlineData(false, "options,settings", "settings")]
    [InlineData(false, "options,settings,tutorial", "tutorial")]
    [InlineData(false, "options", "options")]
    [InlineData(true, "social,dialog", "dialog")]
    [InlineData(true, "settings,tutorial", "tutorial")]
    // In the menu the share links behind the settings go with them.
    [InlineData(true, "social,settings", "social,settings")]
    [InlineData(true, "social", "social")]
    public void TheBackKeyClosesTheTopmostOpenLayer(bool menu, string open, string closed)
    {
        var h = WithOpen(menu, open.Split(','));
        // Checked before the press, because a layer that never opened would otherwise count as one
        // the key had closed.
        Assert.All(open.Split(','), l => Assert.True(IsUp(h, l), l + " did not open"));
        h.Back();
        h.Seconds(0.6f);
        // Each layer must be up exactly when it is not in the closed list. With
        // "options,settings,tutorial" and "tutorial" closed, the first two must remain and the
        // third must be gone, so closing too much fails just as closing too little does.
        foreach (var layer in open.Split(','))
            Assert.True(IsUp(h, layer) != closed.Split(',').Contains(layer), layer);
        Assert.False(h.Scene.QuitRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithNothingOpenTheBackKeyQuitsTheMenuAndOpensTheSettingsBetweenDays(bool menu)
    {
        // No layers are named, so the harness comes back bare. The single flag serves both checks:
        // the menu must quit and open no settings, and the game screen must do the reverse.
        var h = WithOpen(menu);
        h.Back();
        h.Seconds(0.5f);
        Assert.Equal(menu, h.Scene.QuitRequested);
        Assert.Equal(!menu, h.Scene.Setting.settingPanel.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(RecipeRow.CoconutMilk, "coconutMilk")]
    [InlineData(RecipeRow.Sugar, "sugar")]
    [InlineData(RecipeRow.Flour, "flour")]
    [InlineData(RecipeRow.Flavor, "flavor")]
    [InlineData(RecipeRow.Price, "price")]
    public void EachRecipeRowsButtonsMoveThatRowAlone(RecipeRow row, string prefix)
    {
        var h = new Harness();
        var run = h.Run;
        (run.Card.CoconutMilk, run.Card.Sugar, run.Card.Flour, run.Card.FlavorAmount, run.Card.Price) = (5, 5, 5, 5, 5);
        // The card was written to directly, so the recipe page is brought up to date before its
        // buttons are used.
        h.Scene.Recipe.UpdateCanvas();
        // The order must match the number values of RecipeRow, since the comparison below finds
        // the moved row by its index; price therefore stands before flavor.
        float[] Amounts() => [run.Card.CoconutMilk, run.Card.Sugar, run.Card.Flour, run.Card.Price, run.Card.FlavorAmount];
        var before = Amounts();
        h.Click("tabRecipe");
        h.Seconds(0.5f);
        // Two up and one down leave one step up. A dead minus button would show as two steps, and
        // a dead plus button as one step down.
        h.Click(prefix + "Plus");
        h.Click(prefix + "Plus");
        h.Click(prefix + "Minus");
        var after = Amounts();
        // The row's own amount goes from 5 to 6, or from 5 to 5.1 for the price, whose step is
        // 0.1, and the other four must stay at 5. The comparison is to four decimals because 0.1
        // is not exact in a float.
        for (int i = 0; i < after.Length; i++)
            Assert.Equal(before[i] + (i == (int)row ? (row == RecipeRow.Price ? 0.1f : 1) : 0), after[i], 4);
    }

    /// <summary>
    /// The runner needs a host for screenshots; these scripts take none, so the method does
    /// nothing.
    /// </summary>
    sealed class NoShots : IScriptHost
    {
        public void Screenshot(string path) { }
    }

    [Theory]
    [InlineData("8", DialogPurpose.AskTutorial)]
    [InlineData("Festival", DialogPurpose.Festival)]
    [InlineData("-1", DialogPurpose.None)]
    public void SetTakesADialogPurposeByItsOldNumberOrItsName(string value, DialogPurpose expected)
    {
        var h = new Harness();
        var runner = new ScriptRunner(Script.Parse($"set dialog.purpose {value}"), h.World, h.Scene.State, new NoShots());
        // The runner hands over the input for each frame, and the callback moves the scene on by
        // the same frame length.
        Assert.Equal(ScriptOutcome.Finished, runner.Run(input => h.Scene.Step(ScriptRunner.FrameDelta, input)));
        Assert.Equal(expected, h.Scene.Dialog.purpose);
        // A number that names no accepted purpose must make the script fail, not be stored as it
        // is.
        var refused = new ScriptRunner(Script.Parse("set dialog.purpose 3"), h.World, h.Scene.State, new NoShots());
        Assert.Equal(ScriptOutcome.Failed, refused.Run(input => h.Scene.Step(ScriptRunner.FrameDelta, input)));
    }

    [Fact]
    public void TheDumpStillListsEveryNameItListed()
    {
        var h = new Harness();
        using var doc = JsonDocument.Parse(StateDump.ToJson(h.World, h.Scene.State));
        var names = doc.RootElement.GetProperty("state").EnumerateObject().Select(p => p.Name).ToHashSet();
        // The check goes one way only: the dump may gain names freely, but losing one listed in
        // DumpNames.Before fails.
        Assert.All(DumpNames.Before, n => Assert.Contains(n, names));
    }
}
