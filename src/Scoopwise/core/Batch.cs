namespace Scoopwise.Core;

/// <summary>
/// The figures the cart goes by. Between days they are the recipe card's own, worked out at every look. A working
/// day holds its batch from its start until the cart is back on the game screen: the portions are counted down as
/// they sell, and the fair price and the taste stay as they were in the morning, however the popularity moves. An
/// emptied run holds zeros until a game is shown, and a figure written from outside (a script, a test) is held as
/// written. Any write to the card's amounts or flavour lets go of what is held, so the card's figures show again.
/// </summary>
public sealed class Batch
{
    readonly RecipeCard card;
    readonly Func<float> popularity;
    BatchFigures held;
    bool holding;
    int heldAt;

    public Batch(RecipeCard card, Func<float> popularity)
    {
        this.card = card;
        this.popularity = popularity;
    }

    /// <summary>Figures are held, and the card has not been written since.</summary>
    public bool IsHeld => holding && heldAt == card.Version;

    public BatchFigures Current => IsHeld ? held : card.Figures(popularity());

    // Writing one figure holds the batch with it, as written.
    /// <summary>The ices of the batch: what it yields, and during a working day what is left of it.</summary>
    public int Portions { get => Current.Portions; set => Hold(Current with { Portions = value }); }
    public float FairPrice { get => Current.FairPrice; set => Hold(Current with { FairPrice = value }); }
    public float Taste { get => Current.Taste; set => Hold(Current with { Taste = value }); }

    /// <summary>Holds the figures as they are now: the start of a working day.</summary>
    public void Hold() => Hold(Current);

    public void Hold(BatchFigures figures)
    {
        held = figures;
        holding = true;
        heldAt = card.Version;
    }

    /// <summary>Holds the figures of nothing: no portions, no fair price, no taste, no cost.</summary>
    public void HoldEmpty() => Hold(default);

    /// <summary>The card's own figures show again.</summary>
    public void Release() => holding = false;
}
