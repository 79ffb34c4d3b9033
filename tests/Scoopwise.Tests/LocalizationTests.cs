/*
 * Checks that a change of language reaches the running scene and that the keys of the panels'
 * labels have a text in both languages. The scene tests start a Harness, switch through
 * Setting.ChangeLanguage, and read labels and pictures back by node name or registered key. The
 * key tests go straight to TextTable, apart from the last, which registers an unknown key with the
 * scene's Texts.
 */
using Scoopwise.Engine;
using Scoopwise.Localization;

namespace Scoopwise.Tests;

public class LocalizationTests
{
    [Fact]
    public void SwitchingLanguageRewritesEveryLabelOfAListTheTitlesAndTheDayLabel()
    {
        var h = new Harness();
        var loc = h.Scene.Texts;
        // One key can serve many labels. The list is fetched once and read again after the switch,
        // so labels that are already registered must be rewritten.
        var confirms = loc.LabelsOf("confirmText");
        // Assert.All passes on an empty list, so this count keeps the checks below from passing
        // without a label.
        Assert.True(confirms.Count >= 4);
        Assert.All(confirms, l => Assert.Equal("Konfirmasi", l.Text));
        Assert.Equal("H 1 - B 1 - T 1", h.Label("timeText").Text);
        var title = (Image)h.World.FindNode("recipeTitleImage")!;
        // The title is a picture chosen by language index, 0 for Indonesian and 1 for English.
        Assert.Same(h.Scene.Art.RecipeTitleSprite[0], title.Picture);

        h.Scene.Setting.ChangeLanguage("en");
        Assert.All(confirms, l => Assert.Equal("Confirm", l.Text));
        Assert.Equal("D 1 - M 1 - Y 1", h.Label("timeText").Text);
        Assert.Same(h.Scene.Art.RecipeTitleSprite[1], title.Picture);
        // The node must take the width of the new picture, or the title would be stretched to the
        // old one's size.
        Assert.Equal(h.Scene.Art.RecipeTitleSprite[1].Width, title.Size.X);
        // Only the start is compared, because a figure follows the text.
        Assert.StartsWith("Cost/product:", h.Label("costPerProduct").Text);

        // The same language again changes nothing.
        var before = Snapshot(h);
        // The snapshot covers the label texts only, so a text appended twice or reset by the
        // repeated call would show here.
        h.Scene.Setting.ChangeLanguage("en");
        Assert.Equal(before, Snapshot(h));
    }

    /// <summary>
    /// Joins name and text of each label in tree order, so two snapshots are equal only if the same
    /// labels stand in the same order with the same texts.
    /// </summary>
    static string Snapshot(Harness h)
    {
        var parts = new List<string>();
        h.World.Root.Walk(n => { if (n is Label l) parts.Add(l.Name + "=" + l.Text); });
        return string.Join("|", parts);
    }

    [Theory]
    [InlineData("id", "Peluang\n11.11%", "Biasa\n5-23", "Besar\n25-49")]
    [InlineData("en", "Odds\n11.11%", "Normal\n5-23", "Large\n25-49")]
    public void TheGiftColumnsKeepTheirFiguresUnderTheHeaderOfEachLanguage(string lang, string odds, string normal, string large)
    {
        var h = new Harness();
        // Switching to English first makes the "id" case a real change of language, since the game
        // starts in Indonesian.
        h.Scene.Setting.ChangeLanguage("en");
        h.Scene.Setting.ChangeLanguage(lang);
        // Keeps the first two lines: the header, which changes with the language, and the first
        // figure, which must not.
        string Column(string name) => string.Join("\n", h.Label(name).Text.Split('\n').Take(2));
        Assert.Equal(odds, Column("giftOdds"));
        Assert.Equal(normal, Column("giftNormal"));
        Assert.Equal(large, Column("giftLarge"));
        // The header and nine lines below it. The three columns are separate labels, so unequal
        // line counts would put figures of different rows side by side.
        Assert.All(new[] { "giftOdds", "giftNormal", "giftLarge" }, n => Assert.Equal(10, h.Label(n).Text.Split('\n').Length));
    }

    // The keys the panels' labels have always been registered under; scripts and tests read labels by them.
    public static TheoryData<string> PanelKeys => Data(
        "findTirvelGamesText buyText sellText rentText rentedText equipText equippedText schoolHeaderText schoolExplaText " +
        "parkHeaderText parkExplaText mallHeaderText mallExplaText amusementEHeaderText amusementExplaText hotelExplaText freeText " +
        "dayPer10Text dayPer20Text dayPer30Text dayPer40Text scoopExplaText cashExplaText chefExplaText maker1ExplaText " +
        "maker2ExplaText maker3ExplaText machine1ExplaText machine2ExplaText machine3ExplaText cartExplaText standExplaText " +
        "vanExplaText boombox1ExplaText boombox2ExplaText confirmText cancelText participateText skipText waitText cheatText " +
        "resultText doubleMoneyText lossSoldOutText lossExpensiveText lossNotServedText lossDislikeText changeGiftText " +
        "giftAboutText giftExplaText giftListText giftWarningText refillText skip2Text readText recipeTitle suppliesTitle " +
        "rentTitle equipmentTitle settingTitle historyTitle historyProfitText historyRevenueText historyExpensesText " +
        "historyPopularityText historySoldText historyEmptyText historyPageText historyPageOneText historyCareerDayText " +
        "historyChallengeDayText recipeCoconutMilkText recipeSugarText recipeFlourText recipeFlavorText recipePriceText " +
        "recipeYieldText settingLanguageText settingCloseText settingMusicText settingSfxText settingShakeText " +
        "settingThunderText settingStockText settingTutorialText settingMenuText hotelHeaderText scoopNameText chefNameText " +
        "cashNameText speaker1NameText speaker2NameText maker1NameText maker2NameText maker3NameText machine1NameText " +
        "machine2NameText machine3NameText cartNameText standNameText vanNameText boomboxPrivilageCaptionText giftOddsText " +
        "giftNormalText giftLargeText menuPlayText menuCareerText menuChallengeText menuQuitText");

    /// <summary>
    /// Makes each key a test case of its own. The joined pieces above must each end in a space, as
    /// a missing one would fuse two keys and a doubled one would add an empty key.
    /// </summary>
    static TheoryData<string> Data(string keys)
    {
        var data = new TheoryData<string>();
        foreach (var k in keys.Split(' ')) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(PanelKeys))]
    public void EveryKeyThePanelsRegisterHasBothLanguages(string key)
    {
        // Asked first so that a missing key fails here as a plain assertion and not as an
        // exception from Text.
        Assert.True(TextTable.Has(key));
        Assert.False(string.IsNullOrEmpty(TextTable.Text(key, Language.Indonesian)));
        Assert.False(string.IsNullOrEmpty(TextTable.Text(key, Language.English)));
    }

    [Fact]
    public void ARegisteredKeyThatTheTableLacksIsRefusedByName()
    {
        var h = new Harness();
        // The refusal has to come from Register itself, so a wrong key shows up when a label is
        // set up and not at a later change of language.
        var e = Assert.Throws<KeyNotFoundException>(() => h.Scene.Texts.Register("noSuchText", new Label("x", "", 7)));
        // The quoted key in the message tells which registration is wrong.
        Assert.Contains("'noSuchText'", e.Message);
    }
}
