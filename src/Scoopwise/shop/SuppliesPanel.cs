/*
 * Builds and refreshes the supplies page of the shop; the buy list, the open category and the
 * flavor are kept by Supplies, and this class holds the nodes and the language they were drawn in.
 * BuildPanel comes first, since it creates the nodes that the other methods write to and adds the
 * page to the world's behaviours. Button clicks go straight to the rules and change no label here.
 * ShowCategory redraws the whole page from the rules, while ShowCounts rewrites just the counts
 * and the total. LateUpdate then follows changes of language and of the locks while the page is
 * visible.
 */
using Scoopwise.Art;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Shop;

/// <summary>
/// The supplies page: the category buttons, a row per package with its price and the buy list's count, the locks over
/// the rows that the popularity keeps closed, and the total. Field names match the node names, so scripts and tests
/// can click and read them.
/// </summary>
public sealed class SuppliesPanel : ILateUpdatable
{
    /// <summary>
    /// Root of the page; LateUpdate does nothing while it or a parent is inactive.
    /// </summary>
    public Node panel = null!;
    public Image[] itemOnSale = null!;
    public Label[] priceText = null!, counterText = null!, unitsText = null!;
    public Label suppliesTitle = null!, suppliesTotal = null!;
    public Button coconutMilkButton = null!, sugarButton = null!, flourButton = null!, coneButton = null!, flavorButton = null!;
    public Image flavorButtonIcon = null!;
    public Image iconBackground = null!;
    public Node[] nextPreviousButton = null!;
    /// <summary>The lock covers: 0 over the medium row, 1 over the large row.</summary>
    public Node[] suppliesPanel = null!;
    /// <summary>
    /// BuildPanel picks from these by row as a first picture; ShowCategory then picks by the
    /// package's own Picture index.
    /// </summary>
    public Picture[] itemOnSaleSprites = null!;
    public Picture[] flavorButtonSprite = null!;

    /// <summary>
    /// Rows run downwards from RowY0, so their centres lie at 12, -11 and -34.
    /// </summary>
    public const float RowY0 = 12, RowStep = 23;

    readonly Supplies rules;
    Texts texts = null!;
    // The language the page's texts were last written in.
    int drawnLang = -1;

    public SuppliesPanel(Supplies rules) { this.rules = rules; }

    /// <summary>Builds the page under the given parent; labels that change with the language go to the table.</summary>
    public Node BuildPanel(Node parent, Ui ui, Texts loc)
    {
        texts = loc;
        var art = ui.Art;
        var shop = ui.Art.Shop;
        itemOnSaleSprites = shop.Packages;
        flavorButtonSprite = shop.FlavorButtons;
        panel = ui.Panel(parent, "suppliesPage", 0, 0, 136, 134);
        PageTitle(panel, loc, art.SuppliesTitleSprite, "suppliesTitleImage");

        iconBackground = panel.Add(new Image("iconBackground", shop.SelectFrame(26, 22)) { Position = new Vec2(-52, 48) });
        coconutMilkButton = CategoryButton(ui, "coconutMilkButton", -52, art.IconCoconutMilk, "Coconut Milk");
        sugarButton = CategoryButton(ui, "sugarButton", -26, art.IconSugar, "Sugar");
        flourButton = CategoryButton(ui, "flourButton", 0, art.IconFlour, "Flour");
        coneButton = CategoryButton(ui, "coneButton", 26, art.IconCone, "Cone");
        flavorButton = CategoryButton(ui, "flavorButton", 52, flavorButtonSprite[0], "Flavor");
        // Relies on IconButton adding the icon as the button's first child; ChangeFlavorButton
        // swaps its picture later.
        flavorButtonIcon = (Image)flavorButton.Children[0];

        suppliesTitle = ui.Text(panel, "suppliesTitle", 0, 30, 84, 11, "", 8);
        suppliesTitle.Bold = true;
        // The arrows pass a direction to the rules, 0 for previous and 1 for next.
        nextPreviousButton = new Node[]
        {
            ui.IconButton(panel, "flavorPrevious", -50, 30, 14, 12, ButtonStyle.Cream, art.IconArrowLeft, () => rules.ChangeFlavor(0)),
            ui.IconButton(panel, "flavorNext", 50, 30, 14, 12, ButtonStyle.Cream, art.IconArrowRight, () => rules.ChangeFlavor(1)),
        };

        itemOnSale = new Image[3];
        priceText = new Label[3];
        unitsText = new Label[3];
        counterText = new Label[3];
        // Two covers serve three rows: cover k lies over row k + 1, at y -11 and -34, and the
        // first row has none.
        suppliesPanel = new Node[2];
        for (int row = 0; row < 3; row++)
        {
            float y = RowY0 - row * RowStep;
            // The rules number rows from 1. The copy also matters to the click handlers: they run
            // after the loop, and a captured row would read 3 in all of them.
            int arg = row + 1;
            // The line sits midway between two rows: for row 1, -11 + 11.5 = 0.5, halfway between
            // 12 and -11.
            if (row > 0) ui.Fill(panel, "suppliesRule" + row, 0, y + RowStep / 2, 124, 1, Ui.SoftInk.WithAlpha(0.25f));
            itemOnSale[row] = panel.Add(new Image("itemOnSale" + row, itemOnSaleSprites[row]) { Position = new Vec2(-49, y) });
            priceText[row] = ui.Text(panel, "priceText" + row, -13, y + 4, 36, 9, "", 7, TextAlign.Left);
            priceText[row].Bold = true;
            unitsText[row] = ui.Text(panel, "unitsText" + row, -13, y - 5, 36, 8, "", 6, TextAlign.Left, Ui.SoftInk);
            // Held, they repeat as the recipe's do.
            LongPress.Attach(ui.Round(panel, "suppliesMinus" + arg, 18, y, ButtonStyle.Red, art.IconMinus, () => rules.MinusButtonClicked(arg)), () => rules.MinusButtonClicked(arg));
            counterText[row] = ui.Text(panel, "counterText" + row, 34, y, 18, 10, "0", 8);
            LongPress.Attach(ui.Round(panel, "suppliesPlus" + arg, 50, y, ButtonStyle.Green, art.IconPlus, () => rules.PlusButtonClicked(arg)), () => rules.PlusButtonClicked(arg));
        }
        // The covers draw over their rows but let clicks through, so a locked row can answer with its refusal cue.
        for (int k = 0; k < 2; k++)
            suppliesPanel[k] = LockCover(ui, panel, "suppliesPanel" + k, RowY0 - (k + 1) * RowStep, k == 0 ? 3 : 5);

        ui.IconButton(panel, "resetBuyListButton", -54, -55, 18, 14, ButtonStyle.Red, shop.IconReset, rules.ResetBuyList);
        suppliesTotal = ui.Text(panel, "suppliesTotal", -8, -55, 70, 10, "", 7, TextAlign.Left);
        var buy = ui.Button(panel, "suppliesBuyButton", 44, -55, 40, 16, ButtonStyle.Green, rules.BuyConfirmation, "");
        // The caption is the button's first child; registering it lets the text table fill the
        // empty string.
        loc.Register("buyText", (Label)buy.Children[0]);

        // The arrows stay hidden until ShowCategory opens the flavors.
        foreach (var arrow in nextPreviousButton) arrow.SetActive(false);
        // Registered last, when the nodes that LateUpdate reads exist.
        rules.Scene.World.AddBehaviour(this);
        return panel;
    }

    /// <summary>
    /// The key must be spelled as in MoveIconBackground and Supplies.Categories, because categories
    /// are matched by this string and not by the button.
    /// </summary>
    Button CategoryButton(Ui ui, string name, float x, Picture icon, string key) =>
        ui.IconButton(panel, name, x, 48, 22, 18, ButtonStyle.Cream, icon, () => rules.ChangeSupplies(key));

    /// <summary>
    /// Centred at x -29 and 72 wide, the cover spans -65 to 7: it hides the package picture, price
    /// and units but ends before the minus button's centre at 18. The inner fill is 2 units smaller
    /// each way, which leaves a one-unit border.
    /// </summary>
    static Node LockCover(Ui ui, Node panel, string name, float y, int stars)
    {
        var cover = ui.Fill(panel, name, -29, y, 72, 21, Rgba.FromHex(0x3B2416));
        ui.Fill(cover, name + "Inside", 0, 0, 70, 19, Rgba.FromHex(0x7A5434));
        cover.Add(new Image(name + "Lock", ui.Art.Shop.Lock) { Position = new Vec2(-18, 0) });
        cover.Add(new Image(name + "Star", ui.Art.IconStar) { Position = new Vec2(0, 0) });
        cover.Add(new Label(name + "Stars", "x" + stars, 7) { Position = new Vec2(16, 0), Size = new Vec2(16, 10), Color = Ui.Cream, Bold = true, MinFontSize = 6 });
        return cover;
    }

    /// <summary>The page's title picture across the top edge, as on the recipe page.</summary>
    internal static Image PageTitle(Node panel, Texts loc, Picture[] sprites, string name)
    {
        var title = panel.Add(new Image(name, sprites[0]) { Position = new Vec2(0, 67) });
        loc.RegisterTitle(title, sprites);
        return title;
    }

    /// <summary>Shows a category: its title, its packages with their prices and counts, the locks and the total.</summary>
    public void ShowCategory(string key)
    {
        MoveIconBackground(key);
        foreach (var arrow in nextPreviousButton) arrow.SetActive(false);
        Supplies.Package[]? packs;
        string title;
        int flavor = rules.currentFlavor;
        if (key == "Flavor")
        {
            foreach (var arrow in nextPreviousButton) arrow.SetActive(true);
            packs = Supplies.PackagesOf(key, flavor);
            // With no packages for this flavor the old title and rows stay, though the marker and
            // arrows have already changed.
            if (packs == null) return;
            title = texts.Line("flavor", flavor);
        }
        else
        {
            // The position in Categories also selects the title line, so the "supply" texts must
            // keep the same order.
            int c = Array.IndexOf(Supplies.Categories, key);
            if (c < 0) return;
            packs = Supplies.PackagesOf(key, flavor)!;
            title = texts.Line("supply", c);
        }
        suppliesTitle.Text = title;
        for (int row = 0; row < 3; row++)
        {
            // Each package list needs at least three entries, one per row, in the order of the row
            // numbers CountOf takes.
            var p = packs[row];
            itemOnSale[row].Picture = itemOnSaleSprites[p.Picture];
            priceText[row].Text = Supplies.PriceLabel(p);
            unitsText[row].Text = string.Format(texts["supplies.units"], Money.Plain(p.Units));
            counterText[row].Text = Money.Plain(rules.CountOf(key, row));
        }
        // Remembered so that LateUpdate asks for a redraw when the language differs from this one.
        drawnLang = texts.CurrentLanguage;
        UnlockSupplies();
        UpdateTotal();
    }

    public void MoveIconBackground(string key)
    {
        var button = key switch
        {
            "Coconut Milk" => coconutMilkButton,
            "Sugar" => sugarButton,
            "Flour" => flourButton,
            "Cone" => coneButton,
            "Flavor" => flavorButton,
            _ => null,
        };
        if (button == null) return;
        // Just X moves, since the category buttons share one height; an unknown key leaves the
        // marker where it was.
        iconBackground.Position = iconBackground.Position with { X = button.Position.X };
    }

    /// <summary>The buy list's counts of the open category, and the total.</summary>
    public void ShowCounts()
    {
        // Without a known category there are no counts to read, so the row labels keep their text
        // and the total alone is refreshed.
        if (rules.KnownCategory)
            for (int row = 0; row < 3; row++) counterText[row].Text = Money.Plain(rules.CountOf(rules.currentSupplies, row));
        UpdateTotal();
    }

    public void UnlockSupplies()
    {
        // Locked takes row numbers from 1, so 2 and 3 are the medium and large rows.
        suppliesPanel[0].SetActive(rules.Locked(2));
        suppliesPanel[1].SetActive(rules.Locked(3));
    }

    public void ChangeFlavorButton(int i)
    {
        // Any other index keeps the current icon.
        if (i is >= 0 and <= 2) flavorButtonIcon.Picture = flavorButtonSprite[i];
    }

    void UpdateTotal() => suppliesTotal.Text = string.Format(texts["supplies.total"], Money.C2(rules.CountTotalPrice()) + "K");

    /// <summary>Keeps the visible page in step with the language and the popularity gates.</summary>
    public void LateUpdate()
    {
        // A language change made while the page is hidden is picked up at the first late update
        // after it shows again.
        if (!panel.ActiveInHierarchy) return;
        // The request goes through the rules and repeats each frame until ShowCategory has stored
        // the new language.
        if (drawnLang != texts.CurrentLanguage && rules.KnownCategory) rules.ChangeSupplies(rules.currentSupplies);
        UnlockSupplies();
    }
}
