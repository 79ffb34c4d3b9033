namespace Scoopwise.Core;

/// <summary>
/// The state of the game in progress, as the composition root builds it: each component is handed the models it
/// reads and writes, and the save, the scripts and the dump map them.
/// </summary>
public sealed class RunState
{
    public RunCalendar Calendar { get; } = new();
    public Books Books { get; } = new();
    /// <summary>What became of the working day's passers-by.</summary>
    public DayFunnel Funnel { get; } = new();
    public Pantry Pantry { get; } = new();
    public Reputation Reputation { get; } = new();
    public DayWeather DayWeather { get; } = new();
    public Place Place { get; } = new();
    public Street Street { get; } = new();
    public DayClock Day { get; } = new();
    public Session Session { get; } = new();
    /// <summary>The recipe, its flavour and its price.</summary>
    public RecipeCard Card { get; } = new();
    /// <summary>What the card comes to, or the day's batch while one is held.</summary>
    public Batch Batch { get; }

    public RunState()
    {
        Batch = new Batch(Card, () => Reputation.Popularity);
        // Nothing is worked out before a game is shown.
        Batch.HoldEmpty();
    }
}
