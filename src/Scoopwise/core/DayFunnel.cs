namespace Scoopwise.Core;

/// <summary>How one passer-by's visit to the street ended; the last decision it took counts.</summary>
public enum CustomerOutcome : byte
{
    /// <summary>Still deciding, or in the queue.</summary>
    Open,
    /// <summary>Did not want to buy.</summary>
    WalkedPast,
    /// <summary>Refused the price at the counter.</summary>
    Price,
    /// <summary>Gave up in the queue with two or more still ahead.</summary>
    QueueTooLong,
    /// <summary>Gave up in the queue behind the one being served.</summary>
    ServiceTooSlow,
    /// <summary>Could not be sure of a cone and a portion, on arriving or in the queue.</summary>
    OutOfStock,
    Bought,
}

/// <summary>
/// What happened to the people who came on the working day: every passer-by is counted as it arrives and again,
/// under exactly one outcome, as it walks off, so once the street is empty the outcomes add up to the passers-by.
/// The kenong's buyers are among those who bought.
/// </summary>
public sealed class DayFunnel
{
    public int PassersBy { get; set; }
    public int WalkedPast { get; set; }
    public int Price { get; set; }
    public int QueueTooLong { get; set; }
    public int ServiceTooSlow { get; set; }
    public int OutOfStock { get; set; }
    public int Bought { get; set; }
    /// <summary>Buyers who had walked past until the kenong made them think again.</summary>
    public int Kenong { get; set; }

    /// <summary>Everyone who came but those who walked past without wanting.</summary>
    public int WantedToBuy => PassersBy - WalkedPast;
    /// <summary>The outcomes counted so far; equal to <see cref="PassersBy"/> once nobody is left on the street.</summary>
    public int Ended => WalkedPast + Price + QueueTooLong + ServiceTooSlow + OutOfStock + Bought;

    // The day's place and weather, kept from its start: the settlement draws the next day's weather before the
    // result is read.
    public int Place { get; private set; }
    public float Morning { get; private set; }
    public float Noon { get; private set; }
    public float Afternoon { get; private set; }

    public void OpenDay(int place, DayWeather weather)
    {
        PassersBy = WalkedPast = Price = QueueTooLong = ServiceTooSlow = OutOfStock = Bought = Kenong = 0;
        Place = place;
        Morning = weather.Morning;
        Noon = weather.Noon;
        Afternoon = weather.Afternoon;
    }

    public void Arrived() => PassersBy++;

    public void Left(CustomerOutcome outcome, bool byKenong)
    {
        switch (outcome)
        {
            case CustomerOutcome.WalkedPast: WalkedPast++; break;
            case CustomerOutcome.Price: Price++; break;
            case CustomerOutcome.QueueTooLong: QueueTooLong++; break;
            case CustomerOutcome.ServiceTooSlow: ServiceTooSlow++; break;
            case CustomerOutcome.OutOfStock: OutOfStock++; break;
            case CustomerOutcome.Bought:
                Bought++;
                if (byKenong) Kenong++;
                break;
            // Every way off the street decides first; a visit left open would show as a funnel that does not add up.
            default: break;
        }
    }

    /// <summary>The counts as the history keeps them.</summary>
    public FunnelCounts Counts => new(WalkedPast, QueueTooLong, ServiceTooSlow, OutOfStock, Kenong);
}

/// <summary>
/// The funnel's counts that a day's history adds to its figures; the price's refusals and the buyers are the day's
/// <c>expensive</c> and <c>sold</c>, already kept.
/// </summary>
public readonly record struct FunnelCounts(int WalkedPast, int QueueTooLong, int ServiceTooSlow, int OutOfStock, int Kenong)
{
    public bool Plausible(int sold) =>
        WalkedPast >= 0 && QueueTooLong >= 0 && ServiceTooSlow >= 0 && OutOfStock >= 0 && Kenong >= 0 && Kenong <= sold;

    public int PassersBy(int sold, int expensive) => WalkedPast + expensive + QueueTooLong + ServiceTooSlow + OutOfStock + sold;
}
