namespace Scoopwise.Core;

/// <summary>The run's money and profit, and the counters of the working day, in thousands of rupiah.</summary>
public sealed class Books
{
    public float Money { get; set; }
    public float TotalProfit { get; set; }

    // The working day's counters, zeroed as it starts.
    public int Sold { get; set; }
    public int Like { get; set; }
    public int Dislike { get; set; }
    public int NotServed { get; set; }
    /// <summary>Customers who found the price too high.</summary>
    public int Expensive { get; set; }
    public float Revenue { get; set; }

    public void OpenDay()
    {
        Sold = Like = Dislike = NotServed = Expensive = 0;
        Revenue = 0;
    }
}
