namespace Scoopwise.Core;

/// <summary>The selling place the cart rents: 0 School, 1 Park, 2 Mall, 3 Amusement park, 4 Hotel.</summary>
public sealed class Place
{
    public int Rented { get; set; }
}
