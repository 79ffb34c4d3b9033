using Scoopwise.Core;

namespace Scoopwise.Shop;

/// <summary>The five selling places and their daily rent.</summary>
public sealed class Rent : Component
{
    public const float SCHOOL_RENT = 0, PARK_RENT = 10, MALL_RENT = 20, AMUSEMENT_RENT = 30, HOTEL_RENT = 40;

    GameManager gameManager = null!;
    /// <summary>The place chosen in the panel, waiting for confirmation.</summary>
    public int rent;

    public Rent(Scene scene) : base(scene) { }

    public override void Start() => gameManager = Find<GameManager>("Game Manager");

    public static float RentOf(int place) => place switch
    {
        0 => SCHOOL_RENT,
        1 => PARK_RENT,
        2 => MALL_RENT,
        3 => AMUSEMENT_RENT,
        _ => HOTEL_RENT,
    };

    /// <summary>Daily rent of the rented place; an unknown index costs as much as the Hotel.</summary>
    public float GetRentCost() => RentOf(gameManager.rent);

    public void UpdateRent(int place) => rent = place;
}
