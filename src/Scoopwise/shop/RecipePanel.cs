using Scoopwise.Art;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Shop;

// The recipe panel's nodes. Field names match the node names, so scripts and tests can click and read them.
public sealed partial class Recipe
{
    public Label coconutMilkCounter = null!, sugarCounter = null!, flourCounter = null!, priceCounter = null!, flavorCounter = null!;
    public Label productOutcome = null!, costPerProduct = null!, profitPerProduct = null!;
    public Button expandButton = null!;
    public Picture[] expandButtonSprite = null!;
    public Image flavorImage = null!;
    public Picture[] flavorSprite = null!;
    public Label flavorName = null!;
    public Animator recipeAnim = null!;
    public Image recipeTitleImage = null!;
    public Node panel = null!;
    public readonly TasteMeter tasteMeter = new();
    Node chooser = null!;

    /// <summary>Builds the page under the given parent; labels that change with the language go to the table.</summary>
    public Node BuildPanel(Node parent, Ui ui, Texts loc)
    {
        var art = ui.Art;
        panel = ui.Panel(parent, "recipePanel", 0, 0, 136, 134);
        recipeTitleImage = panel.Add(new Image("recipeTitleImage", art.RecipeTitleSprite[0]) { Position = new Vec2(0, 67) });
        loc.RegisterTitle(recipeTitleImage, art.RecipeTitleSprite);

        Row(ui, loc, "coconutMilk", 48, art.IconCoconutMilk, "coconutMilkName", out coconutMilkCounter, RecipeRow.CoconutMilk);
        Row(ui, loc, "sugar", 34, art.IconSugar, "sugarName", out sugarCounter, RecipeRow.Sugar);
        Row(ui, loc, "flour", 20, art.IconFlour, "flourName", out flourCounter, RecipeRow.Flour);

        expandButtonSprite = art.ExpandButtonSprite;
        expandButton = panel.Add(new Button("expandButton", expandButtonSprite[0]) { Position = new Vec2(-56, 6) });
        expandButton.Click += ShowFlavor;
        expandButton.PointerDown += () => ChangeExpandButtonSprite(true);
        expandButton.PointerUp += () => ChangeExpandButtonSprite(false);
        expandButton.PointerExit += () => ChangeExpandButtonSprite(false);
        var fname = ui.Text(panel, "flavorAmountName", -23, 6, 50, 10, "", 7, TextAlign.Left);
        loc.Register("recipeFlavorText", fname);
        LongPress.Attach(ui.Round(panel, "flavorMinus", 18, 6, ButtonStyle.Red, art.IconMinus, () => MinusButton(RecipeRow.Flavor)), () => MinusButton(RecipeRow.Flavor));
        flavorCounter = ui.Text(panel, "flavorCounter", 34, 6, 18, 10, "0", 8);
        LongPress.Attach(ui.Round(panel, "flavorPlus", 50, 6, ButtonStyle.Green, art.IconPlus, () => PlusButton(RecipeRow.Flavor)), () => PlusButton(RecipeRow.Flavor));

        chooser = panel.Add(new Node("flavorChooser") { Position = new Vec2(0, -8), Size = new Vec2(128, 14) });
        ui.Fill(chooser, "flavorChooserBack", 0, 0, 124, 14, Rgba.FromHex(0xF5DDB0));
        ui.IconButton(chooser, "flavorLeft", -48, 0, 12, 12, ButtonStyle.Cream, art.IconArrowLeft, () => ChangeFlavor(0));
        flavorSprite = art.FlavorSprite;
        flavorImage = chooser.Add(new Image("flavorImage", flavorSprite[0]) { Position = new Vec2(-28, 0) });
        flavorName = ui.Text(chooser, "flavorName", 10, 0, 56, 10, TextTable.Text("flavor.0", Language.Indonesian), 7);
        ui.IconButton(chooser, "flavorRight", 48, 0, 12, 12, ButtonStyle.Cream, art.IconArrowRight, () => ChangeFlavor(1));

        Row(ui, loc, "price", -22, art.IconMoney, "priceName", out priceCounter, RecipeRow.Price);

        ui.Fill(panel, "recipeRule", 0, -31, 124, 1, Ui.SoftInk.WithAlpha(0.4f));
        ui.Icon(panel, "productOutcomeIcon", -56, -40, art.IconPortion);
        productOutcome = ui.Text(panel, "productOutcome", -20, -40, 58, 10, "0", 8, TextAlign.Left);
        var yieldName = ui.Text(panel, "productOutcomeName", -2, -40, 56, 10, "", 6, TextAlign.Right, Ui.SoftInk);
        yieldName.Position = new Vec2(36, -40);
        loc.Register("recipeYieldText", yieldName);
        costPerProduct = ui.Text(panel, "costPerProduct", 0, -50, 124, 9, "", 7, TextAlign.Left);
        profitPerProduct = ui.Text(panel, "profitPerProduct", 0, -59, 124, 9, "", 7, TextAlign.Left);
        // Beside the costs, right of the longest "profit" a price can give; the portions' row above stays clear.
        tasteMeter.Build(panel, ui, loc, new Vec2(48, -50), new Vec2(51, -59), 30);

        BuildExpandAnimation();
        return panel;
    }

    void Row(Ui ui, Texts loc, string key, float y, Picture icon, string nameNode, out Label counter, RecipeRow row)
    {
        ui.Icon(panel, key + "Icon", -56, y, icon);
        var name = ui.Text(panel, nameNode, -23, y, 50, 10, "", 7, TextAlign.Left);
        loc.Register("recipe" + char.ToUpperInvariant(key[0]) + key[1..] + "Text", name);
        // Held plus and minus buttons repeat.
        LongPress.Attach(ui.Round(panel, key + "Minus", 18, y, ButtonStyle.Red, ui.Art.IconMinus, () => MinusButton(row)), () => MinusButton(row));
        counter = ui.Text(panel, key + "Counter", 34, y, 20, 10, "0", 8);
        LongPress.Attach(ui.Round(panel, key + "Plus", 50, y, ButtonStyle.Green, ui.Art.IconPlus, () => PlusButton(row)), () => PlusButton(row));
    }

    void BuildExpandAnimation()
    {
        recipeAnim = panel.AddAnimator();
        const float d = 0.15f;
        var closed = new Clip("Closed", 0.01f).Key(chooser, AnimProp.Active, (0, 0));
        var opening = new Clip("Expanding", d).Key(chooser, AnimProp.Active, (0, 1)).Key(chooser, AnimProp.ScaleY, (0, 0.2f), (d, 1))
            .Event(d, () => SetIsExpanded(1));
        var open = new Clip("Expanded", 0.01f).Key(chooser, AnimProp.Active, (0, 1)).Key(chooser, AnimProp.ScaleY, (0, 1));
        var closing = new Clip("Collapsing", d).Key(chooser, AnimProp.ScaleY, (0, 1), (d, 0.2f)).Key(chooser, AnimProp.Active, (0, 1), (d, 0))
            .Event(d, () => SetIsExpanded(0));
        recipeAnim.AddState("Closed", closed);
        recipeAnim.AddState("Expanding", opening);
        recipeAnim.AddState("Expanded", open);
        recipeAnim.AddState("Collapsing", closing);
        recipeAnim.AddTransition("Closed", new Transition { To = "Expanding", Condition = a => a.GetBool("Expand") });
        recipeAnim.AddTransition("Expanding", new Transition { To = "Expanded", AtEnd = true });
        recipeAnim.AddTransition("Expanded", new Transition { To = "Collapsing", Condition = a => !a.GetBool("Expand") });
        recipeAnim.AddTransition("Collapsing", new Transition { To = "Closed", AtEnd = true });
        chooser.SetActive(false);
    }

    /// <summary>Shows the name of the chosen flavour beside its picture.</summary>
    public void RefreshFlavorName() => flavorName.Text = texts.Line("flavor", Math.Clamp(card.Flavor, 0, 2));
}
