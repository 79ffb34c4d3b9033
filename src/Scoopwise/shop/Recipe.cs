using Scoopwise.Audio;
using Scoopwise.Core;

namespace Scoopwise.Shop;

/// <summary>The rows of the recipe panel with plus and minus buttons.</summary>
public enum RecipeRow { CoconutMilk, Sugar, Flour, Price, Flavor }

/// <summary>The recipe's rules: the plus and minus buttons change the card, and the stock bar and the supplies follow its flavour.</summary>
public sealed class Recipe : Component
{
    readonly RecipeCard card;
    readonly Stock stock;
    readonly Supplies supplies;
    readonly SoundManager soundManager;

    /// <summary>The recipe page, which the pager builds.</summary>
    public readonly RecipePanel page;

    /// <summary>Whether the page's flavour chooser stands open, under the name scripts have always set.</summary>
    [Automation.StateView]
    public bool isExpanded { get => page.isExpanded; set => page.isExpanded = value; }

    public Recipe(Scene scene, RunState run, Stock stock, Supplies supplies, SoundManager soundManager) : base(scene)
    {
        card = run.Card;
        this.stock = stock;
        this.supplies = supplies;
        this.soundManager = soundManager;
        page = new RecipePanel(this, run.Card, run.Batch);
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
            page.CloseChooserWithoutFlavor();
        }
        UpdateCanvas();
    }

    /// <summary>The chooser's arrows: 0 steps back, anything else forward.</summary>
    public void ChangeFlavor(int i)
    {
        card.StepFlavor(i != 0);
        page.ShowChosenFlavor();
        stock.ShowFlavor();
        // The flavour changes cost and taste, so the panel's figures follow at once.
        UpdateCanvas();
    }

    /// <summary>After a flavour amount change: a flavoured recipe opens the chooser and the shop follows its flavour; none resets it.</summary>
    public void ChangeFlavor()
    {
        if (card.FlavorAmount > 0)
        {
            if (!page.isExpanded)
            {
                page.OpenChooser();
                stock.ShowFlavor();
            }
            page.ShowFlavorPicture();
            supplies.currentFlavor = card.Flavor;
        }
        else card.Flavor = 0;
        stock.UpdateStock();
    }

    /// <summary>The expand button: it opens or closes the chooser, and the stock bar shows the flavours while it is open.</summary>
    public void ShowFlavor()
    {
        if (page.isExpanded)
        {
            page.CloseChooser();
            stock.UpdateStock();
        }
        else
        {
            page.OpenChooser();
            stock.ShowFlavor();
        }
    }

    /// <summary>Shows the card's figures on the page.</summary>
    public void UpdateCanvas() => page.Show();
}
