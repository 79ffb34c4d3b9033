using System.Numerics;
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Reports;
using Scoopwise.Shell;
using Scoopwise.Weathers;

namespace Scoopwise.Customers;

/// <summary>
/// Owns the pool of customers, sends them out during a working day at the pace that the place and the weather
/// set, and settles the day once it has ended and the last customer has walked off.
/// </summary>
public sealed class SpawnManager : Component, IUpdatable
{
    readonly Batch batch;
    readonly RunCalendar calendar;
    readonly Books books;
    readonly DayWeather dayWeather;
    readonly Place place;
    readonly DayClock dayClock;
    GameManager gameManager = null!;
    Loading loading = null!;
    Weather weather = null!;
    History history = null!;

    public Customer[] customerPooling = null!;
    Func<int, Vector2, Customer> newCustomer = null!;
    /// <summary>Customers on the street or in the queue; each adds itself at spawn and removes itself at the edge.</summary>
    public readonly List<Customer> activeCustomerList = new(32);
    public int maxCustomerInstance = 31;
    /// <summary>The pool slot to try next; carries over from day to day.</summary>
    public int customerIndex;
    public int maxCurrentCustomer;
    /// <summary>From the start of a day's spawning until its settlement.</summary>
    public bool stillActive;
    /// <summary>Where the customers' feet are, layout units.</summary>
    public float customerY = -54;

    /// <summary>The queue layer: the spawner's own object, which holds the pool and the buyers.</summary>
    public Node Node { get; }
    /// <summary>The street layer, "Customer Holder", for everyone who is not queueing.</summary>
    public Node Holder { get; }

    public SpawnManager(Scene scene, RunState run, Node customerHolder, GameManager gameManager, History history) : base(scene)
    {
        batch = run.Batch;
        calendar = run.Calendar;
        books = run.Books;
        dayWeather = run.DayWeather;
        place = run.Place;
        dayClock = run.Day;
        this.gameManager = gameManager;
        this.history = history;
        Holder = customerHolder;
        Node = new Node("customerQueue") { Size = customerHolder.Size };
    }

    /// <summary>Takes the collaborators that are built after this one.</summary>
    /// <param name="newCustomer">Makes the pooled customer with a given index standing at a point.</param>
    internal void Wire(Loading loading, Weather weather, Func<int, Vector2, Customer> newCustomer)
    {
        this.loading = loading;
        this.weather = weather;
        this.newCustomer = newCustomer;
    }

    public override void Start()
    {
        customerPooling = new Customer[maxCustomerInstance];
        stillActive = false;
        CreateCustomerPooling();
    }

    public void CreateCustomerPooling()
    {
        for (int i = 0; i < customerPooling.Length; i++)
        {
            var c = newCustomer(i, new Vector2(0, customerY));
            Node.Add(c.Node);
            c.Node.SetActive(false);
            customerPooling[i] = c;
        }
    }

    // By weather level, from clear to heavy rain: more people come out in fine weather, and sooner.
    static readonly float[] CrowdByWeather = { 0.2f, 0.1f, 0f, -0.1f, -0.2f };

    /// <summary>How many may be on the street at once, by place and weather; a festival day brings 25.</summary>
    public void CountMaxCustomerInMap()
    {
        float f = CrowdByWeather[Weather.Level(dayWeather.Privilege)];
        int n = place.Rented switch { 0 => 8, 1 => 11, 2 => 14, 3 => 17, 4 => 20, _ => -1 };
        if (n >= 0) maxCurrentCustomer = n + (int)(n * f);
        if (calendar.IsFestival) maxCurrentCustomer = 25;
    }

    /// <summary>Seconds until the next arrival: bad weather and quiet places wait longer, a festival half as long.</summary>
    public float RandomSpawnRate()
    {
        float a = -CrowdByWeather[Weather.Level(dayWeather.Privilege)];
        float c = place.Rented switch { 0 => 2.0f, 1 => 1.8125f, 2 => 1.625f, 3 => 1.4375f, 4 => 1.25f, _ => 2.0f };
        if (calendar.IsFestival) return Rng.Range((a + 0.5f) * 0.5f, (a + c) * 0.5f);
        return Rng.Range(a + 0.5f, a + c);
    }

    /// <summary>Starts the day's spawning routine.</summary>
    // The spawning routine of every day: one body, parked between days.
    Routine? pooling;

    public void StartCustomerPooling()
    {
        if (pooling == null || !World.Routines.Resume(pooling)) pooling = World.Routines.Start(CustomerPooling(), Node);
    }

    IEnumerator<Wait> CustomerPooling()
    {
        while (true)
        {
            stillActive = true;
            while (dayClock.Working)
            {
                // Only reachable if a routine was cut off between the step and its wrap.
                if (customerIndex >= maxCustomerInstance || customerIndex < 0) customerIndex = 0;
                if (activeCustomerList.Count >= maxCurrentCustomer) yield return Wait.Seconds(0.2f);
                else if (customerPooling[customerIndex].Node.Active)
                {
                    customerIndex += 1;
                    yield return Wait.Seconds(0.2f);
                }
                else
                {
                    var c = customerPooling[customerIndex];
                    c.Node.SetActive(true);
                    c.Restart();
                    customerIndex += 1;
                    yield return Wait.Seconds(RandomSpawnRate());
                }
                if (customerIndex >= maxCustomerInstance) customerIndex = 0;
            }
            yield return Wait.Parked;
        }
    }

    /// <summary>The day close, tested every frame.</summary>
    public void Update()
    {
        if (!stillActive || dayClock.Working || activeCustomerList.Count > 0) return;
        books.TotalProfit += DaySettlement.Of(batch, books, place).Profit;
        // Before the next day's weather replaces this one's.
        history.RecordDay();
        weather.GenerateWeather();
        loading.LoadingTo(Screen.GameAfterDay);
        gameManager.SaveSaveFile();
        stillActive = false;
    }

    /// <summary>Back on the street, second from the back of its drawing order.</summary>
    public void PutInStreet(Node n)
    {
        Holder.Add(n);
        MoveToIndex(Holder, n, 1);
    }

    /// <summary>Draws <paramref name="me"/> where <paramref name="other"/> was drawn, among the queue.</summary>
    public void TakeDrawPlace(Node me, Node other)
    {
        var parent = me.Parent;
        if (parent == null || other.Parent != parent) return;
        me.BringToFront();
        MoveToIndex(parent, me, IndexOf(parent, other));
    }

    static int IndexOf(Node parent, Node child)
    {
        var kids = parent.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] == child) return i;
        return -1;
    }

    /// <summary>Moves the last child to the index by sending the ones from there on to the back, in order.</summary>
    static void MoveToIndex(Node parent, Node last, int index)
    {
        var kids = parent.Children;
        if (kids.Count == 0 || kids[^1] != last) return;
        index = Math.Clamp(index, 0, kids.Count - 1);
        for (int moves = kids.Count - 1 - index; moves > 0; moves--) kids[index].BringToFront();
    }
}
