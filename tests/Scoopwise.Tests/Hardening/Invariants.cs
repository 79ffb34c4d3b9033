namespace Scoopwise.Tests.Hardening;

/// <summary>What must hold in every state of a run, whatever the player did or the files held.</summary>
static class Invariants
{
    public static IEnumerable<(string Name, int Value)> Stocks(Core.GameManager g) => new[]
    {
        ("coconutMilkStock", g.coconutMilkStock), ("sugarStock", g.sugarStock), ("flourStock", g.flourStock),
        ("coneStock", g.coneStock), ("chocolateStock", g.chocolateStock), ("strawberryStock", g.strawberryStock),
        ("durianStock", g.durianStock), ("iceStock", g.iceStock), ("tungTungStock", g.tungTungStock),
    };

    /// <summary>Null when everything holds, else what does not.</summary>
    public static string? Broken(Harness h)
    {
        var g = h.Game;
        var problems = new List<string>();
        foreach (var (name, v) in Stocks(g))
            if (v < 0) problems.Add($"{name} {v}");
        if (!(g.popularity >= 0 && g.popularity <= 0.2f)) problems.Add($"popularity {g.popularity}");
        foreach (var (name, v) in new[] { ("money", g.money), ("totalProfit", g.totalProfit), ("price", g.price) })
            if (!float.IsFinite(v)) problems.Add($"{name} {v}");
        if (!g.isInMainMenu)
        {
            if (g.rent is < 0 or > 4) problems.Add($"rent {g.rent}");
            if (g.currentFlavor is < 0 or > 2) problems.Add($"currentFlavor {g.currentFlavor}");
        }

        var spawner = h.Scene.SpawnManager;
        var pool = spawner.customerPooling;
        if (pool.Length != 31 || pool.Distinct().Count() != 31) problems.Add($"customer pool of {pool.Distinct().Count()}");
        foreach (var c in pool)
            if (c.Node.Parent != spawner.Node && c.Node.Parent != spawner.Holder) { problems.Add("a customer left the street"); break; }
        if (g.queueList.Distinct().Count() != g.queueList.Count) problems.Add("a customer queues twice");
        foreach (var c in g.queueList)
            if (!c.Node.Active || !c.willBuy || c.Node.Parent != spawner.Node) { problems.Add("a customer in the queue list is not queueing"); break; }
        if (!g.stillWork && !spawner.stillActive && g.queueList.Count > 0) problems.Add($"{g.queueList.Count} in the queue between days");
        return problems.Count == 0 ? null : string.Join(", ", problems);
    }

    public static void Hold(Harness h, string when)
    {
        var broken = Broken(h);
        Assert.True(broken == null, $"{when}: {broken}");
    }
}
