/*
 * Tests the twenty-page tutorial: turning pages, opening and closing, language, and the pictures
 * that light up part of a screen. Most tests open it through the settings panel with
 * WithTutorialOpen and compare the label with Page, which builds the expected text from the text
 * table. Page numbers and language indexes count from 0, with 0 for Indonesian and 1 for English.
 * The last tests compare each picture's highlight rectangle with the real node on the screen, and
 * then check the picture's pixels against that rectangle.
 */
using Scoopwise.Art;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

public class TutorialTests
{
    /// <summary>
    /// The language is set before the tutorial opens, because an open page keeps its text until the
    /// next page turn. Each wait lets one panel finish opening before the next click.
    /// </summary>
    static Harness WithTutorialOpen(string lang = "en")
    {
        var h = new Harness();
        h.Scene.Setting.ChangeLanguage(lang);
        h.Click("settingButton");
        h.Seconds(0.4f);
        h.Click("tutorialButton");
        h.Seconds(0.4f);
        Assert.True(h.Scene.Tutorial.IsUp);
        return h;
    }

    /// <summary>
    /// The table marks line breaks with &lt;br&gt; while the label holds real newlines, so the
    /// expected text is converted the same way.
    /// </summary>
    static string Page(int page, int lang) => TextTable.Line("tutorial.page", page, lang).Replace("<br>", "\n");

    [Theory]
    [InlineData(19, true, 19, "Negative button")]
    [InlineData(0, false, 0, "Negative button")]
    [InlineData(18, true, 19, "Positive button")]
    [InlineData(1, false, 0, "Positive button")]
    public void PageTurnsStopAtBothEndsWithTheNegativeCueAndRedrawThePage(int from, bool next, int to, string cue)
    {
        var h = WithTutorialOpen();
        var t = h.Scene.Tutorial;
        t.iTutor = from;
        // Emptied first, so the text check proves a redraw even when the page number stays the
        // same, as at page 0 or 19.
        h.Label("tutorTMP").Text = "";
        h.Click(next ? "tutorialNextButton" : "tutorialPrevButton");
        Assert.Equal(to, t.iTutor);
        Assert.Equal(cue, h.Scene.Sound.CueLog[^1]);
        Assert.Equal(Page(to, 1), h.Label("tutorTMP").Text);
        Assert.Same(h.Scene.Art.Tutorial.Pages[to], t.tutorImage.Picture);
        // The page index counts from 0 and the label from 1, so index 19 reads "20/20".
        Assert.Equal($"{to + 1}/20", h.Label("tutorPageNumber").Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePagesAreDrawnOnlyWhenTheTutorialFirstOpensAndItOpensOnItsPicture(bool firstGame)
    {
        // As the window's host has it: everything the screens show drawn before the scene is built.
        var art = new ArtLibrary().DrawScreens();
        // The test keeps its own reference to the art library, so it can ask whether the tutorial
        // pages have been drawn at each step on the way in.
        var h = new Harness(firstGame: firstGame, startOnGame: !firstGame, art: art);
        h.Seconds(0.6f);
        Assert.False(art.TutorialDrawn);
        if (firstGame)
        {
            h.Click("langEnglishButton");
            h.Seconds(0.4f);
            Assert.False(art.TutorialDrawn);
            h.Click("readButton");
        }
        else
        {
            h.Click("settingButton");
            h.Seconds(0.4f);
            Assert.False(art.TutorialDrawn);
            h.Click("tutorialButton");
        }
        h.Seconds(0.5f);
        Assert.True(h.Scene.Tutorial.IsUp);
        Assert.True(art.TutorialDrawn);
        var image = h.Scene.Tutorial.tutorImage;
        Assert.Same(art.Tutorial.Pages[0], image.Picture);
        Assert.Equal(new Vec2(TutorialArt.Width, TutorialArt.Height), image.Size);
        h.Click("tutorialNextButton");
        Assert.Same(art.Tutorial.Pages[1], image.Picture);
    }

    [Fact]
    public void TheTutorialReopensAtThePageItWasLeftOn()
    {
        var h = WithTutorialOpen();
        for (int i = 0; i < 3; i++) h.Click("tutorialNextButton");
        h.Click("tutorialCloseButton");
        h.Seconds(0.4f);
        Assert.False(h.Scene.Tutorial.IsUp);
        Assert.False(h.Scene.Tutorial.tutorialPanel.Active);
        // The settings panel is still open beneath the closed tutorial, so its button can be
        // pressed again directly.
        h.Click("tutorialButton");
        h.Seconds(0.4f);
        Assert.Equal(3, h.Scene.Tutorial.iTutor);
        Assert.Equal(Page(3, 1), h.Label("tutorTMP").Text);
    }

    [Fact]
    public void ALanguageSwitchShowsOnlyAtTheNextPageTurn()
    {
        var h = WithTutorialOpen("id");
        Assert.Equal(Page(0, 0), h.Label("tutorTMP").Text);
        // The open page must stay Indonesian after this switch; turning to page 1 then fetches the
        // text in the new language.
        h.Scene.Setting.ChangeLanguage("en");
        Assert.Equal(Page(0, 0), h.Label("tutorTMP").Text);
        h.Click("tutorialNextButton");
        Assert.Equal(Page(1, 1), h.Label("tutorTMP").Text);
    }

    [Fact]
    public void TheBackKeyClosesTheTutorialAndThenTheSettings()
    {
        var h = WithTutorialOpen();
        // Back closes only the topmost panel, so two presses are needed, each with time to finish
        // closing.
        h.Back();
        h.Seconds(0.4f);
        Assert.False(h.Scene.Tutorial.tutorialPanel.Active);
        Assert.True(h.Scene.Setting.settingPanel.Active);
        h.Back();
        h.Seconds(0.4f);
        Assert.False(h.Scene.Setting.settingPanel.Active);
    }

    [Fact]
    public void EveryPageHasItsOwnPictureAndEveryTextFitsItsLabel()
    {
        var h = WithTutorialOpen();
        var t = h.Scene.Tutorial;
        Assert.Equal(20, t.tutorSprite.Length);
        // Compares the pixels themselves, so two separate pictures with the same content would
        // bring the count below 20.
        Assert.Equal(20, t.tutorSprite.Select(p => p.Pixels).Distinct(new PixelsEqual()).Count());
        for (int lang = 0; lang < 2; lang++)
            for (int page = 0; page < 20; page++)
            {
                // Written straight into the label, so both languages are measured in the same box
                // without turning pages.
                t.tutorTMP.Text = Page(page, lang);
                var size = t.tutorTMP.MeasuredSize;
                Assert.True(size.Y <= t.tutorTMP.Size.Y + 0.01f && size.X <= t.tutorTMP.Size.X + 0.01f, $"page {page} in language {lang} overflows");
                // Fitting the box is not enough: the font size actually used must not fall below 6
                // either.
                Assert.True(t.tutorTMP.UsedFontSize >= 6);
            }
    }

    sealed class PixelsEqual : IEqualityComparer<uint[]>
    {
        public bool Equals(uint[]? a, uint[]? b) => a!.AsSpan().SequenceEqual(b);
        /// <summary>
        /// Equal arrays have equal lengths, so this keeps the hash rule. Pictures of one size share
        /// a hash, and Equals then tells them apart.
        /// </summary>
        public int GetHashCode(uint[] p) => p.Length;
    }

    /// <summary>
    /// Pages without a row, such as 8 and 11, are not matched with a node; the pixel test below
    /// still covers them.
    /// </summary>
    public static TheoryData<int, string, bool> LitParts => new()
    {
        // page, the node the page talks about, on the menu (true) or the game screen
        { 0, "gameModeImage", true },
        { 1, "gameModeImage", true },
        { 2, "gameModePanel", true },
        { 3, "settingBox", true },
        { 4, "socialMediaParent", true },
        { 5, "stockBar", false },
        { 6, "dayPanel", false },
        { 7, "giftButtonChild", false },
        { 9, "optionButton", false },
        { 10, "recipePanel", false },
        { 14, "playButton", false },
        { 16, "kenongButton", false },
        { 18, "resultBox", false },
        { 19, "dialogBox", false },
    };

    [Theory]
    [MemberData(nameof(LitParts))]
    public void EachPictureLightsThePartOfOurScreenThatItsTextNames(int page, string node, bool menu)
    {
        var h = menu ? new Harness(startOnGame: false) : new Harness();
        var target = h.World.FindNode(node)!.WorldRect;
        var lit = h.Scene.Art.Tutorial.Highlights[page];
        // The lit rectangle must contain the whole node, with half a unit of tolerance on each
        // side.
        Assert.True(lit.X <= target.X + 0.5f && lit.Right >= target.Right - 0.5f && lit.Y <= target.Y + 0.5f && lit.Top >= target.Top - 0.5f,
            $"page {page} lights {lit} but {node} is at {target}");
        // Keeps a highlight from passing by lighting the whole screen. A node of 20 by 10 allows 4
        // * 200 + 4000 = 4800 square units; the fixed part leaves small nodes room for a margin.
        Assert.True(lit.W * lit.H < 4 * target.W * target.H + 4000, $"page {page} lights far more than {node}");
    }

    [Fact]
    public void AwayFromTheLitPartEveryPixelIsDimmedAndInsideItIsNot()
    {
        var art = new Harness(startOnGame: false).Scene.Art.Tutorial;
        // Takes the largest of the three colour channels and leaves out the top byte of the packed
        // pixel.
        static int Brightest(uint c) => (int)Math.Max((c >> 16) & 0xFF, Math.Max((c >> 8) & 0xFF, c & 0xFF));
        // 55 % of 255 is 140.25, so 141 leaves room for rounding.
        const int dimmedAtMost = 141; // a dimmed pixel keeps at most 55 % of full brightness
        for (int page = 0; page < 20; page++)
        {
            var lit = art.Highlights[page];
            var pic = art.Pages[page];
            int brightInside = 0;
            for (int y = 0; y < pic.Height; y++)
                for (int x = 0; x < pic.Width; x++)
                {
                    // Finds the centre of a pixel in scene units, where one pixel covers two
                    // units. Pixel (0, 0) lies at (-159, 89); y is flipped because picture rows
                    // run downward and scene y runs upward.
                    float lx = x * 2 - 160 + 1, ly = 90 - y * 2 - 1;
                    // Pixels from 2 units inside the edge to 8 units outside it count as neither
                    // lit nor dimmed, so whatever is drawn along the border does not upset the
                    // test.
                    bool inLit = lx > lit.X + 2 && lx < lit.Right - 2 && ly > lit.Y + 2 && ly < lit.Top - 2;
                    bool farOut = lx < lit.X - 8 || lx > lit.Right + 8 || ly < lit.Y - 8 || ly > lit.Top + 8;
                    int b = Brightest(pic[x, y]);
                    // One bright pixel is enough for a page, since the lit part may itself contain
                    // dark artwork.
                    if (inLit && b > dimmedAtMost) brightInside++;
                    if (farOut) Assert.True(b <= dimmedAtMost, $"page {page}: ({x}, {y}) is not dimmed");
                }
            Assert.True(brightInside > 0, $"page {page} is not lit where it points");
        }
    }
}
