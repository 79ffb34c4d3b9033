using System.Globalization;
using Scoopwise.Core;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Shop;

/// <summary>The five selling places and their daily rent.</summary>
public sealed class Rent : Component
{
    public const float SCHOOL_RENT = 0, PARK_RENT = 10, MALL_RENT = 20, AMUSEMENT_RENT = 30, HOTEL_RENT = 40;
    public const int PLACES = 5;

    readonly Place place;
    Dialog dialog = null!;
    Texts texts = null!;
    Customers.SpawnManager spawnManager = null!;
    Weathers.Background background = null!;

    /// <summary>The place chosen in the panel, waiting for confirmation.</summary>
    public int rent;

    /// <summary>The rent page, which the pager builds.</summary>
    public readonly RentPanel page;

    /// <summary>The page's selected row, under the name scripts have always set.</summary>
    [Automation.StateView(nameof(rent))]
    public int selectedPlace { get => page.selectedPlace; set => page.selectedPlace = value; }

    public Rent(Scene scene, RunState run, Dialog dialog, Customers.SpawnManager spawnManager, Weathers.Background background) : base(scene)
    {
        place = run.Place;
        this.dialog = dialog;
        this.spawnManager = spawnManager;
        this.background = background;
        page = new RentPanel(this);
    }

    public override void Start()
    {
        texts = Scene.Texts;
    }

    public static float RentOf(int place) => place switch
    {
        0 => SCHOOL_RENT,
        1 => PARK_RENT,
        2 => MALL_RENT,
        3 => AMUSEMENT_RENT,
        _ => HOTEL_RENT,
    };

    /// <summary>Daily rent of the rented place; an unknown index costs as much as the Hotel.</summary>
    public float GetRentCost() => RentOf(place.Rented);

    /// <summary>The question of the rent dialog. The Mall, the Amusement park and the Hotel end in two question marks.</summary>
    public static string RentMessage(int place, int lang)
    {
        var text = string.Format(CultureInfo.InvariantCulture, TextTable.Text("rent.question", lang), Money.C(RentOf(place)));
        return place >= 2 ? text + "?" : text;
    }

    public void RentConfirmation(int i)
    {
        rent = i;
        if (i is < 0 or >= PLACES) return;
        page.SelectPlace(i);
        dialog.ShowRentDialog(RentMessage(i, texts.CurrentLanguage), TakePlace);
    }

    /// <summary>The rent dialog's yes: the chosen place is the cart's, with its street and its crowd.</summary>
    public void TakePlace()
    {
        place.Rented = rent;
        spawnManager.CountMaxCustomerInMap();
        UpdateRent(place.Rented);
        background.ChangePlace();
    }

    public void UpdateRent(int i)
    {
        rent = place.Rented;
        page.ShowRented(i);
    }
}
