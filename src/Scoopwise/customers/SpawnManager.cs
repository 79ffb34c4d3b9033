using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Shell;
using Scoopwise.Shop;
using Scoopwise.Weathers;

namespace Scoopwise.Customers;

/// <summary>Sends customers during a working day and settles the day once the last one has left.</summary>
public sealed class SpawnManager : Component, IUpdatable
{
    GameManager gameManager = null!;
    Recipe recipe = null!;
    Rent rent = null!;
    Weather weather = null!;
    Loading loading = null!;

    /// <summary>From the start of a working day until its settlement.</summary>
    public bool stillActive;
    public int maxCustomerInMap;
    public readonly List<Customer> pool = new();
    public Node Holder { get; }

    public SpawnManager(Scene scene, Node customerHolder) : base(scene) { Holder = customerHolder; }

    public override void Start()
    {
        gameManager = Find<GameManager>("Game Manager");
        recipe = Find<Recipe>("Recipe");
        rent = Find<Rent>("Rent");
        weather = Find<Weather>("Weather");
        loading = Find<Loading>("Loading");
    }

    public void CountMaxCustomerInMap() { }

    public void StartCustomerPooling() => stillActive = true;

    public int ActiveCustomers
    {
        get
        {
            int n = 0;
            foreach (var c in pool) if (c.IsActive) n++;
            return n;
        }
    }

    /// <summary>The day's profit: revenue less the batch, the cones sold and the rent.</summary>
    public float DayProfit()
    {
        float cost = recipe.coconutMilkTotalCost + recipe.sugarTotalCost + recipe.flourTotalCost + recipe.flavorTotalCost
                     + gameManager.sold * 0.1f + rent.GetRentCost();
        return gameManager.revenue - cost;
    }

    public void Update()
    {
        if (!stillActive || gameManager.stillWork || ActiveCustomers > 0) return;
        stillActive = false;
        gameManager.totalProfit += DayProfit();
        weather.GenerateWeather();
        loading.LoadingTo("Game");
        gameManager.SaveSaveFile();
    }
}
