namespace Scoopwise.Core;

/// <summary>What a working day came to, as the settlement books it and the result and the history show it.</summary>
/// <param name="RecipeCost">The batch's ingredients and a cone for each ice sold.</param>
/// <param name="RentCost">The place's rent for the day.</param>
/// <param name="Expenses">Both together.</param>
/// <param name="Profit">The revenue less the expenses.</param>
public readonly record struct DaySettlement(float RecipeCost, float RentCost, float Expenses, float Profit)
{
    public static DaySettlement Settle(float ingredientsCost, int sold, float rentCost, float revenue)
    {
        float recipeCost = ingredientsCost + sold * RecipeCard.ConeCost;
        float expenses = recipeCost + rentCost;
        return new DaySettlement(recipeCost, rentCost, expenses, revenue - expenses);
    }

    /// <summary>The day's settlement as it stands: the batch's ingredients, the cones of the ices sold, and the place's rent.</summary>
    public static DaySettlement Of(Batch batch, Books books, Place place) =>
        Settle(batch.Current.IngredientsCost, books.Sold, Shop.Rent.RentOf(place.Rented), books.Revenue);
}
