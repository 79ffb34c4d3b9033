using Scoopwise.Engine;

namespace Scoopwise.Tests.Hardening;

/// <summary>Files the game wrote itself, and when.</summary>
sealed record RealRun(Dictionary<string, byte[]> Files, DateTime SavedAt)
{
    /// <summary>
    /// A Career run after two days of play (its history a day of columns and a day added after them) and a Challenge
    /// run a day in, saved by the game itself, and the settings.
    /// </summary>
    public static readonly Lazy<RealRun> Played = new(() =>
    {
        var h = new Harness(seed: 5);
        Assert.True(Shop.BuySupplies(h, ("coconutMilkButton", 1, 2), ("sugarButton", 1, 1), ("flourButton", 1, 1), ("coneButton", 1, 1)));
        Shop.StarterRecipe(h);
        Assert.Equal(Shop.DayEnd.Played, Shop.PlayDay(h));
        // Enough is left for a second day, its revenue doubled: a line for the day and one for its revision.
        Assert.Equal(Shop.DayEnd.Doubled, Shop.PlayDay(h, doubleIt: true, refill: true));
        Assert.Equal(2, h.Scene.History.Days.Count);
        h.Click("settingButton");
        h.Seconds(0.4f);
        h.Click("thunder"); // a setting that differs from the defaults
        h.Back();
        h.Seconds(0.4f);
        // A Challenge run beside it, a day in.
        Assert.True(Pilot.ReachMenu(h));
        Pilot.EnterGame(h, career: false);
        Assert.True(Shop.BuySupplies(h, ("coconutMilkButton", 1, 1), ("sugarButton", 1, 1), ("flourButton", 1, 1), ("coneButton", 1, 1)));
        Shop.StarterRecipe(h);
        Assert.Equal(Shop.DayEnd.Played, Shop.PlayDay(h));
        Assert.True(Pilot.ReachMenu(h));
        Assert.True(h.Files.Exists("mscorcar.tvs") && h.Files.Exists("mscorcha.tvs") && h.Files.Exists("setting.tvs"));
        return new RealRun(h.Files.Files.ToDictionary(p => p.Key, p => (byte[])p.Value.Clone()), h.Clock.UtcNow);
    });

    /// <summary>A store holding a copy of the files.</summary>
    public MemoryFileStore Store()
    {
        var store = new MemoryFileStore();
        foreach (var (k, v) in Files) store.Files[k] = (byte[])v.Clone();
        return store;
    }
}
