using Scoopwise.Core;
using Scoopwise.Engine;

namespace Scoopwise.Customers;

/// <summary>
/// What a passer-by decides and what it books: whether it queues, how long it waits, whether the price puts it off,
/// how it likes the taste, and the sale, the reactions and the popularity that follow. The customer component holds
/// one and acts the outcome out on the street. Every draw comes from the world's random source, in the order the
/// customer asks.
/// </summary>
public sealed class CustomerDecisions
{
    public const int DISLIKE = 0, NEUTRAL = 1, LIKE = 2;

    readonly World world;
    readonly RunCalendar calendar;
    readonly Books books;
    readonly DayFunnel funnel;
    readonly Pantry pantry;
    readonly Reputation reputation;
    readonly DayWeather dayWeather;
    readonly Place place;
    readonly RecipeCard card;
    readonly Batch batch;

    public CustomerDecisions(World world, RunState run)
    {
        this.world = world;
        calendar = run.Calendar;
        books = run.Books;
        funnel = run.Funnel;
        pantry = run.Pantry;
        reputation = run.Reputation;
        dayWeather = run.DayWeather;
        place = run.Place;
        card = run.Card;
        batch = run.Batch;
    }

    /// <summary>How this visit has ended so far; the day's funnel counts it as the customer walks off.</summary>
    public CustomerOutcome Outcome { get; private set; }
    /// <summary>The visit's buying decision was the one the kenong called for.</summary>
    public bool ByKenong { get; private set; }

    /// <summary>A new visit: counted among the day's passers-by, its outcome still open.</summary>
    public void Arrive()
    {
        Outcome = CustomerOutcome.Open;
        ByKenong = false;
        funnel.Arrived();
    }

    public void Decide(CustomerOutcome outcome) => Outcome = outcome;

    /// <summary>The kenong made this passer-by think again; what it decides next is the kenong's doing.</summary>
    public void CalledByKenong() => ByKenong = true;

    /// <summary>Off the street: the visit's last outcome goes into the day's funnel.</summary>
    public void Leave() => funnel.Left(Outcome, ByKenong);

    // Tests swap the world's source, so it is looked up at each draw.
    IRandom Rng => world.Random;

    /// <summary>The chance that a passer-by buys, before its age is counted.</summary>
    public float BuyPercent => reputation.Popularity + reputation.Satisfaction + dayWeather.Privilege;

    /// <summary>The share of adults among today's customers.</summary>
    public float AdultShareToday => AdultShare(place.Rented, calendar.IsFestival);

    /// <summary>The share of adults among the customers of a place; half and half on a festival day.</summary>
    public static float AdultShare(int place, bool festival)
    {
        if (festival) return 0.5f;
        return place switch { 0 => 0.2f, 1 => 0.35f, 2 => 0.5f, 3 => 0.65f, 4 => 0.8f, _ => 0f };
    }

    /// <summary>Nobody queues for a cone or a portion that the people ahead will already take.</summary>
    public bool StockLeftFor(int queueLength) => !(pantry.Cones - queueLength < 1 || batch.Portions - queueLength < 1);

    /// <summary>Whether one waiting at this place of the queue finds the cones or the portions gone.</summary>
    public bool ShortOfStock(int queueNumber) => pantry.Cones < queueNumber || batch.Portions < queueNumber;

    /// <summary>One draw: children buy a little more readily.</summary>
    public bool WillBuy(float buyPercent, bool isChild) => Rng.Value < buyPercent + (isChild ? 0.1f : 0f);

    /// <summary>How long this buyer will stand in the queue.</summary>
    public float QueueTime()
    {
        var (low, high) = PatienceRange(reputation.Popularity);
        return Rng.Range(low, high);
    }

    static readonly (float Low, float High)[] Patience = { (2.75f, 3.25f), (3.0f, 3.5f), (2.25f, 3.75f), (3.5f, 4.0f), (3.75f, 4.25f) };

    /// <summary>How long a buyer is willing to stand in the queue, by popularity tier.</summary>
    public static (float Low, float High) PatienceRange(float popularity) => Patience[Popularity.Rank(popularity)];

    /// <summary>One draw: how far past the fair price this buyer would still pay; children hardly at all.</summary>
    public bool TooExpensive(bool isChild)
    {
        float r = isChild ? Rng.Range(0.05f, 0.1f) : Rng.Range(0.25f, 0.75f);
        return card.Price > batch.FairPrice + r * batch.FairPrice;
    }

    /// <summary>The reaction to the day's taste: a perfect one always pleases, a poor one never does.</summary>
    public int Taste(bool isChild)
    {
        float t = batch.Taste;
        if (t == 1f) return LIKE;
        if (t > 0.85f && t < 1f)
        {
            float v = Rng.Value;
            return v > (isChild ? 0.15f : 0.35f) ? LIKE : NEUTRAL;
        }
        if (t > 0.6f && t <= 0.85f)
        {
            float v = Rng.Value;
            float like = isChild ? 0.8f : 0.9f, neutral = isChild ? 0.35f : 0.4f;
            return v > like ? LIKE : v > neutral ? NEUTRAL : DISLIKE;
        }
        if (t > 0.4f && t <= 0.6f)
        {
            float v = Rng.Value;
            return v >= (isChild ? 0.6f : 0.75f) ? NEUTRAL : DISLIKE;
        }
        return DISLIKE;
    }

    /// <summary>One cone sold at the card's price.</summary>
    public void Sell()
    {
        books.Sold += 1;
        Outcome = CustomerOutcome.Bought;
        pantry.Cones -= 1;
        batch.Portions -= 1;
        books.Money += card.Price;
        books.Revenue += card.Price;
    }

    public void CountExpensive()
    {
        books.Expensive += 1;
        Outcome = CustomerOutcome.Price;
    }

    public void CountNotServed() => books.NotServed += 1;

    /// <summary>Counts a like or a dislike among the day's reactions.</summary>
    public void CountReaction(int reaction)
    {
        if (reaction == DISLIKE) books.Dislike += 1;
        else if (reaction == LIKE) books.Like += 1;
    }

    /// <summary>Moves the popularity by a reaction (much further on a festival day), more slowly as it grows, within its bounds.</summary>
    public void MovePopularity(int reaction)
    {
        float d = reaction switch
        {
            DISLIKE => calendar.IsFestival ? -0.75f : -0.08f,
            NEUTRAL => calendar.IsFestival ? 0.25f : 0.05f,
            LIKE => calendar.IsFestival ? 1.0f : 0.1f,
            _ => 0,
        };
        float m = Popularity.StepMultiplier(reputation.Popularity);
        if (m > 0) reputation.Popularity += m * d;
        if (reputation.Popularity > Popularity.Max) reputation.Popularity = Popularity.Max;
        else if (reputation.Popularity < 0) reputation.Popularity = 0;
    }
}
