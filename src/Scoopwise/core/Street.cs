using Scoopwise.Customers;

namespace Scoopwise.Core;

/// <summary>
/// What the street's customers share: the queue at the cart, those within the speaker's reach, the one chat shown at
/// a time, and the cart's pace and reach that its equipment sets.
/// </summary>
public sealed class Street
{
    /// <summary>The customers queueing at the cart, the first one served first; the customers keep it themselves.</summary>
    public List<Customer> Queue { get; } = new();
    public List<Customer> InSpeakerReach { get; } = new();
    /// <summary>A customer's chat is up: only one shows at a time.</summary>
    public bool ChatShowing { get; set; }
    /// <summary>Seconds to serve one ice.</summary>
    public float ServicePace { get; set; } = 2.5f;
    /// <summary>How far from the cart the speaker is heard, in layout units.</summary>
    public float SpeakerReach { get; set; }
}
