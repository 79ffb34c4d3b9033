namespace Scoopwise.Core;

/// <summary>
/// The recipe card: the amounts of one batch, its flavour and the price of one ice, and what such a batch comes to.
/// Every figure is worked out from the card when it is asked for; <see cref="Version"/> tells holders of figures
/// worked out earlier that the batch has changed since.
/// </summary>
public sealed class RecipeCard
{
    public const int MaxAmount = 20, MinAmount = 0;
    public const float CoconutMilkCost = 1.25f, SugarCost = 1.05f, FlourCost = 0.98f;
    public const float ChocolateCost = 0.9f, StrawberryCost = 0.78f, DurianCost = 1.13f;
    /// <summary>One cone for each ice: in the cost of an ice, and in the day's costs for each one sold.</summary>
    public const float ConeCost = 0.1f;
    /// <summary>The price steps by a tenth while it is below the top (or above the bottom), so it may end just past either.</summary>
    public const float PriceStep = 0.1f, MaxPrice = 20, MinPrice = 0.1f;

    int coconutMilk, sugar, flour, flavorAmount, flavor;
    float price;

    /// <summary>Goes up at every write to what the batch is made of, whether or not the value changed; the price is no part of it.</summary>
    public int Version { get; private set; }

    public int CoconutMilk { get => coconutMilk; set { coconutMilk = value; Version++; } }
    public int Sugar { get => sugar; set { sugar = value; Version++; } }
    public int Flour { get => flour; set { flour = value; Version++; } }
    /// <summary>Units of the flavour in a batch; none makes a plain ice.</summary>
    public int FlavorAmount { get => flavorAmount; set { flavorAmount = value; Version++; } }
    /// <summary>The flavour: 0 chocolate, 1 strawberry, 2 durian.</summary>
    public int Flavor { get => flavor; set { flavor = value; Version++; } }
    /// <summary>The price of one ice in thousands of rupiah. A float, stepped by a float tenth, drift and all.</summary>
    public float Price { get => price; set => price = value; }

    /// <summary>One step up, unless the price has reached the top.</summary>
    public void RaisePrice() => Price = price < MaxPrice ? price + PriceStep : price;
    /// <summary>One step down, unless the price is at the bottom.</summary>
    public void LowerPrice() => Price = price > MinPrice ? price - PriceStep : price;
    /// <summary>The next flavour along, or the one before, round the three.</summary>
    public void StepFlavor(bool up)
    {
        int f = flavor + (up ? 1 : -1);
        if (f < 0) f = 2;
        if (f > 2) f = 0;
        Flavor = f;
    }

    public static int Raised(int amount) => amount < MaxAmount ? amount + 1 : amount;
    public static int Lowered(int amount) => amount > MinAmount ? amount - 1 : amount;

    /// <summary>Ices one batch yields; sugar and flavour do not change it.</summary>
    public static int Yield(int coconutMilk, int flour) =>
        3 * coconutMilk + coconutMilk * coconutMilk + 2 * flour + flour * flour + (coconutMilk != 0 ? 16 : 0) + (flour != 0 ? 2 : 0);

    public static float FlavorCost(int flavor) => flavor switch
    {
        0 => ChocolateCost,
        1 => StrawberryCost,
        _ => DurianCost,
    };

    /// <summary>0 for a plain recipe, else the flavour plus one (the stock bar's picture of the ice).</summary>
    public static int FlavorCode(int flavorAmount, int flavor) => flavorAmount == 0 ? 0 : flavor + 1;

    // The fair price is the cost of an ice marked up by the popularity tier.
    static readonly float[] MarkUp = { 10, 15, 20, 25, 30 };

    public static float PriceModifier(float popularity) => MarkUp[Popularity.Rank(popularity)];

    /// <summary>A third at the target ratio, falling towards a sixth as the ratio nears zero and towards zero as it grows.</summary>
    public static float GenerateNiceMix(float a, float b, float r)
    {
        float v = a / b;
        if (!(v >= r)) v = (r - v) * 2 + v;
        float inv = 1 / v;
        float x = inv * r;
        return x / 3;
    }

    public int Yield() => Yield(coconutMilk, flour);

    /// <summary>The ingredients of one batch, without the cones.</summary>
    public float IngredientsCost()
    {
        float sum = coconutMilk * CoconutMilkCost + sugar * SugarCost;
        sum += flour * FlourCost;
        sum += flavorAmount == 0 ? 0 : flavorAmount * FlavorCost(flavor);
        return sum;
    }

    /// <summary>One ice: its share of the ingredients and its cone; nothing when the batch yields nothing.</summary>
    public float CostPerIce()
    {
        int n = Yield();
        return n != 0 ? IngredientsCost() / n + ConeCost : 0;
    }

    /// <summary>The price customers find fair at this popularity, to the cent (two decimals of the thousands).</summary>
    public float FairPrice(float popularity)
    {
        float raw = CostPerIce() * PriceModifier(popularity);
        return (float)Math.Round((double)raw, 2, MidpointRounding.ToEven);
    }

    /// <summary>
    /// How well the amounts suit each other, 1 at best: coconut milk twice the sugar and four times the flour, and as
    /// much flavour as sugar for chocolate, twice for strawberry, three times for durian. An empty card is not a number.
    /// </summary>
    public float Taste()
    {
        float s1 = GenerateNiceMix(coconutMilk, sugar, 2);
        float s2 = GenerateNiceMix(coconutMilk, flour, 4);
        float s3 = FlavorSuitability(FlavorCode(flavorAmount, flavor));
        return (s1 + s2) + s3;
    }

    float FlavorSuitability(int code) => code switch
    {
        0 => 0.33333334f,
        1 => GenerateNiceMix(flavorAmount, sugar, 1),
        2 => GenerateNiceMix(flavorAmount, sugar, 2),
        _ => GenerateNiceMix(flavorAmount, sugar, 3),
    };

    /// <summary>Everything a batch of the card comes to at this popularity.</summary>
    public BatchFigures Figures(float popularity) => new(IngredientsCost(), Yield(), CostPerIce(), FairPrice(popularity), Taste());
}

/// <summary>What one batch comes to.</summary>
/// <param name="IngredientsCost">The ingredients, without the cones.</param>
/// <param name="Portions">The ices it yields; during a working day, the ones still to sell.</param>
/// <param name="CostPerIce">One ice's share of the ingredients and its cone.</param>
/// <param name="FairPrice">What customers find fair, by the popularity it was worked out at.</param>
/// <param name="Taste">How well the amounts suit each other, 1 at best.</param>
public readonly record struct BatchFigures(float IngredientsCost, int Portions, float CostPerIce, float FairPrice, float Taste);
