namespace Scoopwise.Core;

/// <summary>What the cart has in store: the supplies, the cones, the flavours and the ice blocks with their room.</summary>
public sealed class Pantry
{
    int chocolate, strawberry, durian;

    public int CoconutMilk { get; set; }
    public int Sugar { get; set; }
    public int Flour { get; set; }
    public int Cones { get; set; }
    public int Chocolate { get => chocolate; set => chocolate = value; }
    public int Strawberry { get => strawberry; set => strawberry = value; }
    public int Durian { get => durian; set => durian = value; }
    /// <summary>Ice blocks: one keeps a day's batch cold.</summary>
    public int Ice { get; set; }
    public int MaxIce { get; set; }

    /// <summary>The stock of a flavour: 0 chocolate, 1 strawberry, anything else durian.</summary>
    public ref int Flavor(int flavor)
    {
        if (flavor == 0) return ref chocolate;
        if (flavor == 1) return ref strawberry;
        return ref durian;
    }

    /// <summary>The supplies hold one batch of the card, and a cone and an ice block are there for the day.</summary>
    public bool Covers(RecipeCard card)
    {
        if (CoconutMilk < card.CoconutMilk || Sugar < card.Sugar || Flour < card.Flour) return false;
        if (Cones <= 0 || Ice <= 0) return false;
        return card.FlavorAmount <= 0 || Flavor(card.Flavor) >= card.FlavorAmount;
    }

    /// <summary>One batch of the card and one ice block go into the day.</summary>
    public void TakeBatch(RecipeCard card)
    {
        CoconutMilk -= card.CoconutMilk;
        Sugar -= card.Sugar;
        Flour -= card.Flour;
        if (card.FlavorAmount != 0) Flavor(card.Flavor) -= card.FlavorAmount;
        Ice -= 1;
    }

    public void Empty() => CoconutMilk = Sugar = Flour = Cones = Chocolate = Strawberry = Durian = Ice = MaxIce = 0;
}
