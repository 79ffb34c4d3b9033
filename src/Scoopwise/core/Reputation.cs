namespace Scoopwise.Core;

/// <summary>What the customers think of the cart: the popularity (its stars, see <see cref="Core.Popularity"/>) and the satisfaction.</summary>
public sealed class Reputation
{
    public float Popularity { get; set; }
    /// <summary>The popularity as the working day started, for the result's stars.</summary>
    public float LastPopularity { get; set; }
    public float Satisfaction { get; set; }
}
