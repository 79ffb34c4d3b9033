using Scoopwise.Art;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Shop;

/// <summary>
/// The recipe page: a row per amount and the price with plus and minus buttons, the flavour chooser that opens under
/// the flavour row, and what a batch comes to. Field names match the node names, so scripts and tests can click and read them.
/// </summary>
public sealed class RecipePanel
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

    /// <summary>Whether the flavour chooser stands open; its clips set it when they end.</summary>
    public bool isExpanded;

    readonly Recipe rules;
    readonly RecipeCard card;
    readonly Batch batch;
    Texts texts = null!;

    public RecipePanel(Recipe rules, RecipeCard card, Batch batch)
    {
        this.rules = rules;
        this.card = card;
        this.batch = batch;
    }

    /// <summary>Builds the page under the given parent; labels that change with the language go to the table.</summary>
    public Node BuildPanel(Node parent, Ui ui, Texts loc)
    {
        texts = loc;
        var art = ui.Art;
        panel = ui.Panel(parent, "recipePanel", 0, 0, 136, 134);
        recipeTitleImage = panel.Add(new Image("recipeTitleImage", art.RecipeTitleSprite[0]) { Position = new Vec2(0, 67) });
        loc.RegisterTitle(recipeTitleImage, art.RecipeTitleSprite);

        Row(ui, loc, "coconutMilk", 48, art.IconCoconutMilk, "coconutMilkName", out coconutMilkCounter, RecipeRow.CoconutMilk);
        Row(ui, loc, "sugar", 34, art.IconSugar, "sugarName", out sugarCounter, RecipeRow.Sugar);
        Row(ui, loc, "flour", 20, art.IconFlour, "flourName", out flourCounter, RecipeRow.Flour);

        expandButtonSprite = art.ExpandButtonSprite;
        expandButton = panel.Add(new Button("expandButton", expandButtonSprite[0]) { Position = new Vec2(-56, 6) });
        expandButton.Click += rules.ShowFlavor;
        expandButton.PointerDown += () => ChangeExpandButtonSprite(true);
        expandButton.PointerUp += () => ChangeExpandButtonSprite(false);
        expandButton.PointerExit += () => ChangeExpandButtonSprite(false);
        var fname = ui.Text(panel, "flavorAmountName", -23, 6, 50, 10, "", 7, TextAlign.Left);
        loc.Register("recipeFlavorText", fname);
        LongPress.Attach(ui.Round(panel, "flavorMinus", 18, 6, ButtonStyle.Red, art.IconMinus, () => rules.MinusButton(RecipeRow.Flavor)), () => rules.MinusButton(RecipeRow.Flavor));
        flavorCounter = ui.Text(panel, "flavorCounter", 34, 6, 18, 10, "0", 8);
        LongPress.Attach(ui.Round(panel, "flavorPlus", 50, 6, ButtonStyle.Green, art.IconPlus, () => rules.PlusButton(RecipeRow.Flavor)), () => rules.PlusButton(RecipeRow.Flavor));

        chooser = panel.Add(new Node("flavorChooser") { Position = new Vec2(0, -8), Size = new Vec2(128, 14) });
        ui.Fill(chooser, "flavorChooserBack", 0, 0, 124, 14, Rgba.FromHex(0xF5DDB0));
        ui.IconButton(chooser, "flavorLeft", -48, 0, 12, 12, ButtonStyle.Cream, art.IconArrowLeft, () => rules.ChangeFlavor(0));
        flavorSprite = art.FlavorSprite;
        flavorImage = chooser.Add(new Image("flavorImage", flavorSprite[0]) { Position = new Vec2(-28, 0) });
        flavorName = ui.Text(chooser, "flavorName", 10, 0, 56, 10, TextTable.Text("flavor.0", Language.Indonesian), 7);
        ui.IconButton(chooser, "flavorRight", 48, 0, 12, 12, ButtonStyle.Cream, art.IconArrowRight, () => rules.ChangeFlavor(1));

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
        LongPress.Attach(ui.Round(panel, key + "Minus", 18, y, ButtonStyle.Red, ui.Art.IconMinus, () => rules.MinusButton(row)), () => rules.MinusButton(row));
        counter = ui.Text(panel, key + "Counter", 34, y, 20, 10, "0", 8);
        LongPress.Attach(ui.Round(panel, key + "Plus", 50, y, ButtonStyle.Green, ui.Art.IconPlus, () => rules.PlusButton(row)), () => rules.PlusButton(row));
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

    public void OpenChooser() => recipeAnim.SetBool("Expand", true);
    public void CloseChooser() => recipeAnim.SetBool("Expand", false);

    /// <summary>The last unit of flavour taken off closes the chooser at once.</summary>
    public void CloseChooserWithoutFlavor()
    {
        if (card.FlavorAmount != 0) return;
        isExpanded = false;
        CloseChooser();
    }

    public void SetIsExpanded(int i)
    {
        isExpanded = i != 0;
        ChangeExpandButtonSprite(false);
    }

    public void ChangeExpandButtonSprite(bool isPressed) =>
        expandButton.Picture = expandButtonSprite[(isExpanded ? 2 : 0) + (isPressed ? 1 : 0)];

    /// <summary>The chosen flavour's picture and name, for a flavour that the arrows stepped to.</summary>
    public void ShowChosenFlavor()
    {
        flavorImage.Picture = flavorSprite[card.Flavor];
        RefreshFlavorName();
    }

    /// <summary>The flavour's picture, for a card whose flavour may be out of range.</summary>
    public void ShowFlavorPicture() => flavorImage.Picture = flavorSprite[Math.Clamp(card.Flavor, 0, 2)];

    // Amounts on screen use the comma of the rupiah texts, so the panel reads like the stock bar.
    static string Decimal(string plain) => plain.Replace('.', ',');

    /// <summary>Writes the card's amounts, its price and what a batch of it comes to.</summary>
    public void Show()
    {
        coconutMilkCounter.Text = Money.Plain(card.CoconutMilk);
        sugarCounter.Text = Money.Plain(card.Sugar);
        flourCounter.Text = Money.Plain(card.Flour);
        flavorCounter.Text = Money.Plain(card.FlavorAmount);
        priceCounter.Text = Decimal(Money.Round(card.Price, 1));
        var figures = batch.Current;
        productOutcome.Text = Money.Plain(figures.Portions);
        costPerProduct.Text = texts["recipe.costPerProduct"] + Money.Rounded(figures.CostPerIce, 2) + "K";
        profitPerProduct.Text = texts["recipe.profitPerProduct"] + Money.Rounded(card.Price - figures.CostPerIce, 2) + "K";
        tasteMeter.Show(figures.Taste);
        ShowFlavorPicture();
        RefreshFlavorName();
        FollowFlavorAmount();
    }

    // Whether the recipe had a flavour when the chooser was last opened or closed for it.
    bool chooserForFlavor;

    /// <summary>
    /// Opens the chooser when the recipe takes a flavour and closes it when the recipe drops it, also for a recipe
    /// that comes with a run; in between, the expand button is the player's.
    /// </summary>
    void FollowFlavorAmount()
    {
        bool flavored = card.FlavorAmount > 0;
        if (flavored == chooserForFlavor) return;
        chooserForFlavor = flavored;
        if (flavored) OpenChooser();
        else CloseChooserWithoutFlavor();
        // Unseen, it needs no animation: the page opens on the chooser as it stands.
        if (panel.ActiveInHierarchy) return;
        recipeAnim.Play(flavored ? "Expanded" : "Closed");
        SetIsExpanded(flavored ? 1 : 0);
    }

    /// <summary>Shows the name of the chosen flavour beside its picture.</summary>
    public void RefreshFlavorName() => flavorName.Text = texts.Line("flavor", Math.Clamp(card.Flavor, 0, 2));
}
