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

    GameManager gameManager = null!;
    RecipeCard card = null!;
    Stock stock = null!;
    Supplies supplies = null!;
    SoundManager soundManager = null!;
    Texts texts = null!;

    public Recipe(Scene scene, GameManager gameManager, Stock stock, Supplies supplies, SoundManager soundManager) : base(scene)
    {
        this.gameManager = gameManager;
        this.stock = stock;
        this.supplies = supplies;
        this.soundManager = soundManager;
    }

    public override void Start()
    {
        card = gameManager.Card;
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
        var g = gameManager;
        if (g.flavorRecipe > 0)
        {
            if (!isExpanded)
            {
                recipeAnim.SetBool("Expand", true);
                stock.ShowFlavor();
            }
            flavorImage.Picture = flavorSprite[Math.Clamp(g.currentFlavor, 0, 2)];
            supplies.currentFlavor = g.currentFlavor;
        }
        else g.currentFlavor = 0;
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
        if (gameManager.flavorRecipe != 0) return;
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
        var g = gameManager;
        coconutMilkCounter.Text = Money.Plain(g.coconutMilkRecipe);
        sugarCounter.Text = Money.Plain(g.sugarRecipe);
        flourCounter.Text = Money.Plain(g.flourRecipe);
        flavorCounter.Text = Money.Plain(g.flavorRecipe);
        priceCounter.Text = Decimal(Money.Round(g.price, 1));
        var batch = g.Batch.Current;
        productOutcome.Text = Money.Plain(batch.Portions);
        costPerProduct.Text = texts["recipe.costPerProduct"] + Money.Rounded(batch.CostPerIce, 2) + "K";
        profitPerProduct.Text = texts["recipe.profitPerProduct"] + Money.Rounded(g.price - batch.CostPerIce, 2) + "K";
        flavorImage.Picture = flavorSprite[Math.Clamp(g.currentFlavor, 0, 2)];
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
        bool flavored = gameManager.flavorRecipe > 0;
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
