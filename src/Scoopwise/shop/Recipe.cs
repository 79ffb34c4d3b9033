using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Localization;

namespace Scoopwise.Shop;

/// <summary>The rows of the recipe panel with plus and minus buttons.</summary>
public enum RecipeRow { CoconutMilk, Sugar, Flour, Price, Flavor }

/// <summary>The recipe panel: the card's amounts, flavour and price, with what a batch of it comes to.</summary>
public sealed partial class Recipe : Component
{
    public bool isExpanded;

    readonly RecipeCard card;
    readonly Batch batch;
    Stock stock = null!;
    Supplies supplies = null!;
    SoundManager soundManager = null!;
    Texts texts = null!;

    public Recipe(Scene scene, RunState run, Stock stock, Supplies supplies, SoundManager soundManager) : base(scene)
    {
        card = run.Card;
        batch = run.Batch;
        this.stock = stock;
        this.supplies = supplies;
        this.soundManager = soundManager;
    }

    public override void Start()
    {
        texts = Scene.Texts;
    }

    int AmountOf(RecipeRow row) => row switch
    {
        RecipeRow.CoconutMilk => card.CoconutMilk,
        RecipeRow.Sugar => card.Sugar,
        RecipeRow.Flour => card.Flour,
        _ => card.FlavorAmount,
    };

    void SetAmount(RecipeRow row, int value)
    {
        switch (row)
        {
            case RecipeRow.CoconutMilk: card.CoconutMilk = value; break;
            case RecipeRow.Sugar: card.Sugar = value; break;
            case RecipeRow.Flour: card.Flour = value; break;
            default: card.FlavorAmount = value; break;
        }
    }

    public void PlusButton(RecipeRow row)
    {
        soundManager.PlayMainSFX("Plus button");
        if (row == RecipeRow.Price) card.RaisePrice();
        else SetAmount(row, RecipeCard.Raised(AmountOf(row)));
        ShowChange(row);
    }

    public void MinusButton(RecipeRow row)
    {
        soundManager.PlayMainSFX("Minus button");
        if (row == RecipeRow.Price) card.LowerPrice();
        else SetAmount(row, RecipeCard.Lowered(AmountOf(row)));
        ShowChange(row);
    }

    void ShowChange(RecipeRow row)
    {
        // A flavour amount change opens or resets the flavour part before the panel is drawn, so it shows the
        // flavour that holds; the last unit taken off closes it.
        if (row == RecipeRow.Flavor)
        {
            ChangeFlavor();
            UnshowFlavor();
        }
        UpdateCanvas();
    }

    public void ChangeFlavor(int i)
    {
        card.StepFlavor(i != 0);
        flavorImage.Picture = flavorSprite[card.Flavor];
        RefreshFlavorName();
        stock.ShowFlavor();
        // The flavour changes cost and taste, so the panel's figures follow at once.
        UpdateCanvas();
    }

    public void ChangeFlavor()
    {
        if (card.FlavorAmount > 0)
        {
            if (!isExpanded)
            {
                recipeAnim.SetBool("Expand", true);
                stock.ShowFlavor();
            }
            flavorImage.Picture = flavorSprite[Math.Clamp(card.Flavor, 0, 2)];
            supplies.currentFlavor = card.Flavor;
        }
        else card.Flavor = 0;
        stock.UpdateStock();
    }

    public void ShowFlavor()
    {
        if (isExpanded)
        {
            recipeAnim.SetBool("Expand", false);
            stock.UpdateStock();
        }
        else
        {
            recipeAnim.SetBool("Expand", true);
            stock.ShowFlavor();
        }
    }

    public void UnshowFlavor()
    {
        if (card.FlavorAmount != 0) return;
        isExpanded = false;
        recipeAnim.SetBool("Expand", false);
    }

    public void SetIsExpanded(int i)
    {
        isExpanded = i != 0;
        ChangeExpandButtonSprite(false);
    }

    public void ChangeExpandButtonSprite(bool isPressed) =>
        expandButton.Picture = expandButtonSprite[(isExpanded ? 2 : 0) + (isPressed ? 1 : 0)];

    // Amounts on screen use the comma of the rupiah texts, so the panel reads like the stock bar.
    static string Decimal(string plain) => plain.Replace('.', ',');

    public void UpdateCanvas()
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
        flavorImage.Picture = flavorSprite[Math.Clamp(card.Flavor, 0, 2)];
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
        if (flavored) recipeAnim.SetBool("Expand", true);
        else UnshowFlavor();
        // Unseen, it needs no animation: the page opens on the chooser as it stands.
        if (panel.ActiveInHierarchy) return;
        recipeAnim.Play(flavored ? "Expanded" : "Closed");
        SetIsExpanded(flavored ? 1 : 0);
    }
}
