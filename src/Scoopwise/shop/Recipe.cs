using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Persist;
using Scoopwise.Shell;

namespace Scoopwise.Shop;

/// <summary>The rows of the recipe panel with plus and minus buttons.</summary>
public enum RecipeRow { CoconutMilk, Sugar, Flour, Price, Flavor }

/// <summary>The recipe panel and what it derives: yield, cost of one ice, fair price and taste.</summary>
public sealed partial class Recipe : Component
{
    public const int MAX_RECIPE = 20;
    public const int MIN_RECIPE = 0;
    public const float COCONUT_MILK_COST = 1.25f;
    public const float SUGAR_COST = 1.05f;
    public const float FLOUR_COST = 0.98f;
    public const float CONE_COST = 0.1f;
    public const float CHOCOLATE_COST = 0.9f;
    public const float STRAWBERRY_COST = 0.78f;
    public const float DURIAN_COST = 1.13f;

    public float coconutMilkTotalCost, sugarTotalCost, flourTotalCost, flavorTotalCost;
    public float priceRecipe;
    public bool isExpanded;

    GameManager gameManager = null!;
    Stock stock = null!;
    Supplies supplies = null!;
    SoundManager soundManager = null!;
    Setting setting = null!;

    public Recipe(Scene scene) : base(scene) { }

    public override void Start()
    {
        gameManager = Find<GameManager>("Game Manager");
        stock = Find<Stock>("Stock");
        supplies = Find<Supplies>("Supplies");
        soundManager = Find<SoundManager>("Sound Manager");
        setting = Find<Setting>("Setting");
    }

    /// <summary>Ices one batch yields; sugar and flavour do not change it.</summary>
    public static int Yield(int coconutMilk, int flour) =>
        3 * coconutMilk + coconutMilk * coconutMilk + 2 * flour + flour * flour + (coconutMilk != 0 ? 16 : 0) + (flour != 0 ? 2 : 0);

    public void CountTungTungStock() => gameManager.tungTungStock = Yield(gameManager.coconutMilkRecipe, gameManager.flourRecipe);

    public static float FlavorCost(int flavor) => flavor switch
    {
        0 => CHOCOLATE_COST,
        1 => STRAWBERRY_COST,
        _ => DURIAN_COST,
    };

    public void CountNormalPrice()
    {
        var g = gameManager;
        coconutMilkTotalCost = g.coconutMilkRecipe * COCONUT_MILK_COST;
        sugarTotalCost = g.sugarRecipe * SUGAR_COST;
        flourTotalCost = g.flourRecipe * FLOUR_COST;
        flavorTotalCost = g.flavorRecipe == 0 ? 0 : g.flavorRecipe * FlavorCost(g.currentFlavor);
        CountTungTungStock();
        if (g.tungTungStock != 0)
        {
            float sum = coconutMilkTotalCost + sugarTotalCost;
            sum += flourTotalCost;
            sum += flavorTotalCost;
            priceRecipe = sum / g.tungTungStock + 0.1f;
        }
        else priceRecipe = 0;
        float raw = priceRecipe * GetPriceModifier();
        g.normalPrice = (float)Math.Round((double)raw, 2, MidpointRounding.ToEven);
    }

    public float GetPriceModifier()
    {
        float p = gameManager.popularity;
        if (p <= 0.04f) return 10;
        if (p <= 0.08f) return 15;
        if (p <= 0.12f) return 20;
        if (p <= 0.16f) return 25;
        return 30;
    }

    /// <summary>A third at the target ratio, falling towards a sixth as the ratio nears zero and towards zero as it grows.</summary>
    public static float GenerateNiceMix(float a, float b, float r)
    {
        float v = a / b;
        if (!(v >= r)) v = (r - v) * 2 + v;
        float inv = 1 / v;
        float x = inv * r;
        return x / 3;
    }

    public float GenerateNiceMixFlavor(int code)
    {
        var g = gameManager;
        return code switch
        {
            0 => 0.33333334f,
            1 => GenerateNiceMix(g.flavorRecipe, g.sugarRecipe, 1),
            2 => GenerateNiceMix(g.flavorRecipe, g.sugarRecipe, 2),
            _ => GenerateNiceMix(g.flavorRecipe, g.sugarRecipe, 3),
        };
    }

    public static int FlavorCode(int flavorRecipe, int currentFlavor) => flavorRecipe == 0 ? 0 : currentFlavor + 1;

    public void RecipeSuitability()
    {
        var g = gameManager;
        float s1 = GenerateNiceMix(g.coconutMilkRecipe, g.sugarRecipe, 2);
        float s2 = GenerateNiceMix(g.coconutMilkRecipe, g.flourRecipe, 4);
        float s3 = GenerateNiceMixFlavor(FlavorCode(g.flavorRecipe, g.currentFlavor));
        g.taste = (s1 + s2) + s3;
    }

    ref int Amount(RecipeRow row)
    {
        var g = gameManager;
        switch (row)
        {
            case RecipeRow.CoconutMilk: return ref g.coconutMilkRecipe;
            case RecipeRow.Sugar: return ref g.sugarRecipe;
            case RecipeRow.Flour: return ref g.flourRecipe;
            default: return ref g.flavorRecipe;
        }
    }

    public void PlusButton(RecipeRow row)
    {
        soundManager.PlayMainSFX("Plus button");
        if (row == RecipeRow.Price)
        {
            if (gameManager.price < 20) gameManager.price += 0.1f;
        }
        else
        {
            ref int a = ref Amount(row);
            if (a < MAX_RECIPE) a += 1;
        }
        Recompute(row);
    }

    public void MinusButton(RecipeRow row)
    {
        soundManager.PlayMainSFX("Minus button");
        if (row == RecipeRow.Price)
        {
            if (gameManager.price > 0.1f) gameManager.price -= 0.1f;
        }
        else
        {
            ref int a = ref Amount(row);
            if (a > MIN_RECIPE) a -= 1;
        }
        Recompute(row);
    }

    void Recompute(RecipeRow row)
    {
        RecipeSuitability();
        CountNormalPrice();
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
        var g = gameManager;
        g.currentFlavor += i == 0 ? -1 : 1;
        if (g.currentFlavor < 0) g.currentFlavor = 2;
        if (g.currentFlavor > 2) g.currentFlavor = 0;
        flavorImage.Picture = flavorSprite[g.currentFlavor];
        RefreshFlavorName();
        stock.ShowFlavor();
        // The flavour changes cost and taste, so the panel's figures follow at once.
        RecipeSuitability();
        CountNormalPrice();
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
        productOutcome.Text = Money.Plain(g.tungTungStock);
        bool id = setting.lang == "id";
        costPerProduct.Text = (id ? "Biaya/produk: " : "Cost/product: ") + Money.Rounded(priceRecipe, 2) + "K";
        profitPerProduct.Text = (id ? "Untung/produk: " : "Profit/product: ") + Money.Rounded(g.price - priceRecipe, 2) + "K";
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
