/*
 * Checks a running game's state against fixed rules and puts each breach into words. Broken reads
 * the harness without stepping it and joins the breaches into one string; Hold turns that string
 * into a failed assertion. The random player calls Broken itself after each action, to add its own
 * trail to the failure.
 */
namespace Scoopwise.Tests.Hardening;

/// <summary>What must hold in every state of a run, whatever the player did or the files held.</summary>
static class Invariants
{
    public static IEnumerable<(string Name, int Value)> Stocks(Core.RunState run) => new[]
    {
        ("coconutMilkStock", run.Pantry.CoconutMilk), ("sugarStock", run.Pantry.Sugar), ("flourStock", run.Pantry.Flour),
        ("coneStock", run.Pantry.Cones), ("chocolateStock", run.Pantry.Chocolate), ("strawberryStock", run.Pantry.Strawberry),
        ("durianStock", run.Pantry.Durian), ("iceStock", run.Pantry.Ice), ("tungTungStock", run.Batch.Portions),
    };

    /// <summary>Null when everything holds, else what does not.</summary>
    public static string? Broken(Harness h)
    {
        var g = h.Game;
        var run = h.Run;
        var problems = new List<string>();
        foreach (var (name, v) in Stocks(run))
            if (v < 0) problems.Add($"{name} {v}");
        // Written as a negated range so that NaN is caught too: it fails both comparisons, while a
        // test for below 0 or above 0.2 would let it through.
        if (!(run.Reputation.Popularity >= 0 && run.Reputation.Popularity <= 0.2f)) problems.Add($"popularity {run.Reputation.Popularity}");
        // Negative amounts pass here; only NaN and the infinities are reported.
        foreach (var (name, v) in new[] { ("money", run.Books.Money), ("totalProfit", run.Books.TotalProfit), ("price", run.Card.Price) })
            if (!float.IsFinite(v)) problems.Add($"{name} {v}");
        if (!run.Session.IsInMainMenu)
        {
            if (run.Place.Rented is < 0 or > 4) problems.Add($"rent {run.Place.Rented}");
            if (run.Card.Flavor is < 0 or > 2) problems.Add($"currentFlavor {run.Card.Flavor}");
        }

        var spawner = h.Scene.SpawnManager;
        var pool = spawner.customerPooling;
        // Both counts matter: 31 entries with one customer listed twice have the right length but
        // only 30 distinct.
        if (pool.Length != 31 || pool.Distinct().Count() != 31) problems.Add($"customer pool of {pool.Distinct().Count()}");
        foreach (var c in pool)
            if (c.Node.Parent != spawner.Node && c.Node.Parent != spawner.Holder) { problems.Add("a customer left the street"); break; }
        if (run.Street.Queue.Distinct().Count() != run.Street.Queue.Count) problems.Add("a customer queues twice");
        foreach (var c in run.Street.Queue)
            if (!c.Node.Active || !c.willBuy || c.Node.Parent != spawner.Node) { problems.Add("a customer in the queue list is not queueing"); break; }
        // Customers may still queue after Working turns false, until stillActive does too; only
        // then must the queue be empty.
        if (!run.Day.Working && !spawner.stillActive && run.Street.Queue.Count > 0) problems.Add($"{run.Street.Queue.Count} in the queue between days");
        return problems.Count == 0 ? null : string.Join(", ", problems);
    }

    public static void Hold(Harness h, string when)
    {
        var broken = Broken(h);
        Assert.True(broken == null, $"{when}: {broken}");
    }
}
