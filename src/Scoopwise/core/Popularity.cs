namespace Scoopwise.Core;

/// <summary>
/// The popularity's five tiers, one to five stars. Each tier holds its upper bound, and a value past the last bound
/// (or not a number) falls in the top tier. The stars, the fair price's mark-up, the queue's patience, the
/// popularity's own step and the supplies' larger packs all go by these tiers.
/// </summary>
public static class Popularity
{
    public const float OneStarTop = 0.04f, TwoStarTop = 0.08f, ThreeStarTop = 0.12f, FourStarTop = 0.16f;
    /// <summary>The top of the five-star tier: the popularity never goes past it.</summary>
    public const float Max = 0.2f;
    public const int Tiers = 5;

    /// <summary>The upper bounds of the first four tiers.</summary>
    public static readonly IReadOnlyList<float> Bounds = new[] { OneStarTop, TwoStarTop, ThreeStarTop, FourStarTop };

    /// <summary>The tier, 0 (one star) to 4 (five stars).</summary>
    public static int Rank(float p)
    {
        if (p <= OneStarTop) return 0;
        if (p <= TwoStarTop) return 1;
        if (p <= ThreeStarTop) return 2;
        if (p <= FourStarTop) return 3;
        return 4;
    }

    // Each tier's step is half the one below, so the stars come ever more slowly.
    static readonly float[] Steps = { 0.0015f, 0.00075f, 0.000375f, 0.0001875f, 0.00009375f };

    /// <summary>What one reaction's weight is multiplied by at this popularity; above the top nothing moves.</summary>
    public static float StepMultiplier(float p) => p <= Max ? Steps[Rank(p)] : 0;
}
