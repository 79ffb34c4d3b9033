/*
 * Tests the options panel and its four-tab pager through a Harness that builds the scene, clicks
 * nodes by name and lets frames or seconds pass. The pager tests read the scene's Swipe, whose
 * scroll value eases towards the chosen tab's position, along with the page nodes and the page
 * kept in the session. Others follow what a tab press does to the recipe and supplies pages. The
 * rest open and close the panel itself, where the waits matter because opening and closing take
 * time to play out.
 */
using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class SwipeTests
{
    /// <summary>
    /// Waits 0.4 s after the click, because the panel must have finished opening before a test
    /// touches the tabs inside it.
    /// </summary>
    static Harness WithOptionsOpen()
    {
        var h = new Harness();
        h.Click("optionButton");
        h.Seconds(0.4f);
        return h;
    }

    [Fact]
    public void ThePagesSitAtEvenScrollValues()
    {
        var h = new Harness(startOnGame: false);
        var s = h.Scene.Swipe;
        Assert.Equal(4, s.tabs.Count);
        Assert.Equal(1 / 3f, s.distance, 5);
        Assert.Equal(4, s.pos.Length);
        // Four pages leave three gaps, so the positions are 0, 1/3, 2/3 and 1.
        for (int k = 0; k < 4; k++) Assert.Equal(k / 3f, s.pos[k], 5);
    }

    [Fact]
    public void BeforeTheFirstTabPressThePagerLeavesTheViewAloneAfterwardsItPullsEveryFrame()
    {
        var h = WithOptionsOpen();
        var s = h.Scene.Swipe;
        Assert.False(s.instantClick);
        s.scrollbar.Value = 0.5f; // as a drag would leave it
        // ToArray takes a snapshot now; a lazy query would read the sizes again later and compare
        // them with themselves.
        var sizes = s.tabs.Select(t => t.Size).ToArray();
        h.Frames(30);
        Assert.Equal(0.5f, s.scrollbar.Value);
        Assert.Equal(0.5f, s.scrollbar2.Value);
        Assert.Equal(sizes, s.tabs.Select(t => t.Size));

        h.Click("tabSupplies");
        Assert.True(s.instantClick);
        // Read after the click, so the next check holds whatever the click itself did to the
        // value.
        float before = s.scrollbar.Value;
        h.Frames(1);
        // One frame covers 33 % of the gap that is left: from 0.5 it goes to 0.5 + 0.33 * (0.3333
        // - 0.5) = 0.445.
        Assert.Equal(before + 0.33f * (1 / 3f - before), s.scrollbar.Value, 5);
        // Each frame leaves 0.67 of the gap, so after 40 frames about a ten-millionth of it
        // remains.
        h.Frames(40);
        Assert.Equal(1 / 3f, s.scrollbar.Value, 3);
        Assert.Equal(s.scrollbar.Value, s.scrollbar2.Value);

        s.scrollbar.Value = 0.9f; // a drag now is pulled straight back
        h.Frames(40);
        Assert.Equal(1 / 3f, s.scrollbar.Value, 3);
        Assert.True(h.World.FindNode("page1")!.ActiveInHierarchy);
        Assert.False(h.World.FindNode("page0")!.Active);
        Assert.Equal(1, h.Run.Session.LastPage);
    }

    [Fact]
    public void TheChosenTabSettlesNearTwentySixByTwentyTwoAndTheOthersAtTheSmallSize()
    {
        var h = WithOptionsOpen();
        var s = h.Scene.Swipe;
        h.Click("tabRent");
        h.Frames(200);
        for (int k = 0; k < 4; k++)
        {
            var size = s.tabs[k].Size;
            var expected = k == 2 ? new Vec2(26.21f, 22.21f) : new Vec2(22, 18);
            Assert.Equal(expected.X, size.X, 1);
            Assert.Equal(expected.Y, size.Y, 1);
        }
        // The picture is drawn at the whole size, so the tab stays crisp.
        Assert.Equal((26, 22), (s.tabs[2].Picture!.Width, s.tabs[2].Picture!.Height));
    }

    [Fact]
    public void ReturningToTheMenuSelectsTheRecipePageForTheNextGame()
    {
        var h = WithOptionsOpen();
        h.Click("tabEquipment");
        h.Frames(60);
        h.Scene.Setting.BackToMenu();
        // Waits for the loading screen as well as the flag, so the play button is pressed only
        // once the screen is clear.
        h.RunUntil(() => h.Run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active, 6);
        Assert.Equal(0, h.Scene.Swipe.x);
        Assert.Equal(0, h.Run.Session.LastPage);
        h.Click("menuPlayButton");
        h.RunUntil(() => !h.Run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.Active, 6);
        h.Frames(60);
        Assert.Equal(0, h.Scene.Swipe.scrollbar.Value, 3);
        // The next game screen opens with the options closed; the recipe page is the one inside.
        Assert.False(h.World.FindNode("optionsPanel")!.Active);
        Assert.True(h.World.FindNode("page0")!.Active);
    }

    /// <summary>
    /// The amount decides: 3 portions carry the card's flavour 2 over to the supplies page, while 0
    /// portions leave the supplies at 1 although the card still names flavour 2.
    /// </summary>
    public static TheoryData<int, int, int, bool, int> FlavourCases => new()
    {
        // flavour amount, recipe flavour, supplies' flavour before, expand stays, supplies' flavour after
        { 3, 2, 0, true, 2 },
        { 0, 2, 1, false, 1 },
    };

    [Theory]
    [MemberData(nameof(FlavourCases))]
    public void TheSuppliesPageTakesTheRecipesFlavourAndAPlainRecipeFoldsItsFlavourPart(int amount, int flavor, int suppliesBefore, bool expanded, int suppliesAfter)
    {
        var h = WithOptionsOpen();
        var run = h.Run;
        run.Card.FlavorAmount = amount;
        run.Card.Flavor = flavor;
        run.Pantry.Durian = 7;
        h.Scene.Supplies.currentFlavor = suppliesBefore;
        // Set to true by hand, so a false after the click can only come from the tab press.
        h.Scene.Recipe.page.recipeAnim.SetBool("Expand", true);
        h.Click("tabSupplies");
        Assert.Equal(expanded, h.Scene.Recipe.page.recipeAnim.GetBool("Expand"));
        Assert.Equal(suppliesAfter, h.Scene.Supplies.currentFlavor);
        Assert.Same(h.Scene.Stock.flavorSprite[suppliesAfter], h.Scene.Stock.flavorImage.Picture);
    }

    [Fact]
    public void TheOptionsPanelOpensAndClosesWithItsOwnButtonsAndSounds()
    {
        var h = new Harness();
        var options = h.World.FindNode("optionsPanel")!;
        Assert.False(options.Active);
        h.Click("optionButton");
        Assert.Equal("Option show", h.Scene.Sound.CueLog[^1]);
        h.Seconds(0.4f);
        Assert.True(options.ActiveInHierarchy);
        Assert.False(h.World.FindNode("optionButton")!.Active);
        h.Click("backButton");
        Assert.Equal("Option unshow", h.Scene.Sound.CueLog[^1]);
        h.Seconds(0.4f);
        Assert.False(options.Active);
        Assert.True(h.World.FindNode("optionButton")!.ActiveInHierarchy);
    }

    [Fact]
    public void AClosePressedTwiceLeavesNoTriggerThatWouldShutThePanelWhenItOpensAgain()
    {
        var h = WithOptionsOpen();
        h.Back();
        h.Frames(2);
        // The second press comes two frames into the closing. A trigger left set by it would be
        // used up at the next opening and shut the panel, which the 0.5 s wait below gives time to
        // show.
        h.Back(); // still closing
        h.Seconds(0.4f);
        h.Click("optionButton");
        h.Seconds(0.5f);
        Assert.True(h.World.FindNode("optionsPanel")!.ActiveInHierarchy);
    }

    [Fact]
    public void AWorkingDayTakesTheOptionsPanelAway()
    {
        var h = WithOptionsOpen();
        h.StockUp();
        h.Click("playButton");
        h.Seconds(2.2f);
        Assert.True(h.Run.Day.Working);
        Assert.False(h.World.FindNode("optionsPanel")!.Active);
        // Scene y runs upward and the screen's lower edge is at -90, so a top below that means no
        // part of the button is visible.
        Assert.True(h.World.FindNode("playButton")!.WorldRect.Top < -90, "the play button has left the screen");
    }
}
