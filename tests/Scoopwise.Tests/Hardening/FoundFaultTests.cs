using Scoopwise.Engine;

namespace Scoopwise.Tests.Hardening;

/// <summary>Faults the hardening runs found, each kept as the smallest case that showed it.</summary>
public class FoundFaultTests
{
    [Fact]
    public void TheClockNoticeClosesWithItsButtonAndTheModeStartsOver()
    {
        var store = new MemoryFileStore();
        var clock = new FakePlatformClock();
        var now = clock.UtcNow;
        clock.UtcNow = now.AddDays(1);
        new Harness(store: store, clock: clock).Game.SaveSaveFile();
        clock.UtcNow = now;
        var h = new Harness(startOnGame: false, store: store, clock: clock);
        h.RunUntil(() => !h.Scene.Menu.logo.Active, 2);
        h.Click("menuPlayButton");
        h.Seconds(0.5f);
        Assert.Equal(5, h.Scene.Dialog.purpose);

        h.Click("cheatButton");
        h.Seconds(4);
        Assert.False(h.DialogOpen);
        Assert.True(Pilot.OnMenu(h));
        h.Click("menuPlayButton");
        h.RunUntil(() => Pilot.OnGameScreen(h), 5);
        Assert.Equal((1, 1, 1, 75f), (h.Game.day, h.Game.month, h.Game.year, h.Game.money));
    }
}
