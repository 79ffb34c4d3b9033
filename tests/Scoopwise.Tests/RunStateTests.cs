using System.Text.Json;
using Scoopwise.Automation;
using Scoopwise.Core;

namespace Scoopwise.Tests;

/// <summary>The run's models as scripts, the dump and a reset see them, under the names the state always had.</summary>
public class RunStateTests
{
    sealed class NoShots : IScriptHost
    {
        public void Screenshot(string path) { }
    }

    /// <summary>The names that scripts can set, with their types, in the dump's order.</summary>
    static List<(string Name, Type Type)> Settable(Scene s) =>
        StateMember.Of(s.State.GetType())
            .Where(m => !m.ReadOnly && (m.Type == typeof(int) || m.Type == typeof(float) || m.Type == typeof(bool)))
            .Select(m => (m.Name, m.Type))
            .ToList();

    /// <summary>A value of its own for the i-th name, never the type's default.</summary>
    static string ValueFor(Type t, int i) =>
        t == typeof(int) ? (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture)
        : t == typeof(float) ? (i + 0.25f).ToString(System.Globalization.CultureInfo.InvariantCulture)
        : i % 2 == 0 ? "true" : "false";

    static Dictionary<string, JsonElement> DumpedState(Harness h)
    {
        using var doc = JsonDocument.Parse(StateDump.ToJson(h.World, h.Scene.State));
        return doc.RootElement.GetProperty("state").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    static string Text(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => e.GetRawText(),
    };

    [Fact]
    public void TheStateListsTheOldNamesInTheirOrderAndOnlyTheAddedOnesAfter()
    {
        var h = new Harness();
        Assert.Equal(DumpNames.Before.Concat(DumpNames.Added), StateMember.Of(h.Scene.State.GetType()).Select(m => m.Name));
    }

    [Fact]
    public void EveryNameThatCanBeSetHoldsItsOwnValueBesideAllTheOthers()
    {
        // Each name set in turn to a value of its own: two names on one member, or a setter that writes elsewhere,
        // show as a name that does not read back what it was given.
        var h = new Harness();
        var names = Settable(h.Scene);
        Assert.Contains(("coneStock", typeof(int)), names);
        Assert.Contains(("weatherPrivilage", typeof(float)), names);
        var script = string.Join('\n', names.Select((n, i) => $"set {n.Name} {ValueFor(n.Type, i)}"));
        var runner = new ScriptRunner(Script.Parse(script), h.World, h.Scene.State, new NoShots());
        Assert.Equal(ScriptOutcome.Finished, runner.Run(_ => { }));

        var dumped = DumpedState(h);
        var wrong = names.Select((n, i) => (n.Name, Want: ValueFor(n.Type, i), Got: Text(dumped[n.Name])))
            .Where(x => x.Want != x.Got).ToList();
        Assert.Empty(wrong);
    }

    /// <summary>What a reset empties; every other name keeps its value.</summary>
    static readonly string[] Emptied =
    {
        "year", "month", "day", "daysLeft", "festivalTheme", "money", "revenue", "totalProfit",
        "coconutMilkRecipe", "sugarRecipe", "flourRecipe", "flavorRecipe", "currentFlavor", "price", "normalPrice", "taste", "tungTungStock",
        "coconutMilkStock", "sugarStock", "flourStock", "coneStock", "chocolateStock", "strawberryStock", "durianStock", "iceStock", "maxIceStock",
        "popularity", "lastPopularity", "satisfaction", "servicePace", "speakerDistance", "rent",
        "morningWeather", "noonWeather", "afternoonWeather", "isDailyGifted",
    };

    [Fact]
    public void AResetEmptiesEachFigureOfTheRunAndKeepsTheFlowAsItWas()
    {
        var h = new Harness();
        var state = h.Scene.State;
        var names = Settable(h.Scene);
        Assert.All(Emptied, n => Assert.Contains(n, names.Select(x => x.Name)));
        // Every name away from its default; the batch's own figures last, so the card's writes do not undo them.
        var ordered = names.Where(n => n.Name is not ("normalPrice" or "taste" or "tungTungStock"))
            .Concat(names.Where(n => n.Name is "normalPrice" or "taste" or "tungTungStock")).ToList();
        for (int i = 0; i < ordered.Count; i++)
        {
            var (name, type) = ordered[i];
            object value = type == typeof(int) ? i + 2 : type == typeof(float) ? i + 0.25f : true;
            StateMember.Find(state.GetType(), name)!.SetValue(state, value);
        }
        state.lastTimePlayed = new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);
        var before = DumpedState(h);

        h.Game.ResetVariable();

        var after = DumpedState(h);
        foreach (var (name, type) in names)
        {
            string empty = type == typeof(bool) ? "false" : "0";
            if (Emptied.Contains(name)) Assert.True(Text(after[name]) == empty, $"{name} is {Text(after[name])} after a reset");
            else Assert.True(Text(after[name]) == Text(before[name]), $"{name} went from {Text(before[name])} to {Text(after[name])}");
        }
        Assert.Equal(DateTime.MinValue, state.lastTimePlayed);
        // The batch shows nothing until a game is shown, however the card was left.
        Assert.Equal(default, h.Run.Batch.Current);
    }

    [Theory]
    [InlineData(true, 1, 1, 1, 1, 1, 1)]
    [InlineData(true, 1, 1, 31, 1, 1, 31)]
    [InlineData(true, 1, 1, 32, 1, 2, 1)]
    [InlineData(true, 1, 2, 29, 1, 3, 1)]
    [InlineData(true, 1, 4, 31, 1, 5, 1)]
    [InlineData(true, 3, 12, 32, 4, 1, 1)]
    [InlineData(false, 0, 0, 0, 0, 0, 0)]
    [InlineData(false, 1, 1, 32, 1, 1, 32)]
    public void ACareerDayPastItsMonthStepsIntoTheNextOnly(bool career, int year, int month, int day, int toYear, int toMonth, int toDay)
    {
        var c = new RunCalendar { IsCareerMode = career, Year = year, Month = month, Day = day };
        c.StepMonth();
        Assert.Equal((toYear, toMonth, toDay), (c.Year, c.Month, c.Day));
    }

    [Theory]
    [InlineData(20, 5, 1, 1, 1, 1, true)]
    [InlineData(0, 5, 1, 1, 1, 1, false)]
    [InlineData(20, 5, 1, 0, 1, 1, false)]
    [InlineData(20, 5, 1, 1, 0, 1, false)]
    [InlineData(20, 1, 2, 1, 1, 2, false)]
    [InlineData(20, 2, 2, 1, 1, 2, true)]
    [InlineData(20, 0, 0, 1, 1, 0, true)]
    [InlineData(20, 0, 7, 1, 1, 1, false)]
    public void ThePantryCoversABatchOnlyWithEverySupplyAConeAndAnIceBlock(int milk, int flavorStock, int flavor, int cones, int ice,
        int flavorAmount, bool covered)
    {
        var card = new RecipeCard { CoconutMilk = 1, Sugar = 1, Flour = 1, Flavor = flavor, FlavorAmount = flavorAmount };
        var p = new Pantry { CoconutMilk = milk, Sugar = 20, Flour = 20, Cones = cones, Ice = ice };
        p.Flavor(flavor) = flavorStock;
        Assert.Equal(covered, p.Covers(card));
    }
}
