/*
 * Checks that a run survives being saved and loaded, and that a save the game cannot continue is
 * set aside. Tests drive a Harness: they change the live run, call SaveSaveFile, empty the state
 * with ResetVariable, then call EnterMode (true for Career, false for Challenge), which loads the
 * mode's file or starts a new game. Results are checked in three places: the live run, the raw
 * bytes in the store, and a record read back through Read. The harness clock supplies the saved
 * time, the stamp on files set aside and the input of the clock check, so tests move it just
 * before the step that should notice.
 */
using Scoopwise.Engine;
using Scoopwise.Persist;
using Scoopwise.Shell;
using Scoopwise.Shop;

namespace Scoopwise.Tests;

public class PersistSaveTests
{
    /// <summary>
    /// The harness clock stands here until a test moves it, which is why files set aside in these
    /// tests carry the stamp 20260101T120000Z.
    /// </summary>
    static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Loads through a second GameData on the same store, so only what was really written can be
    /// seen. LoadData hands back the record it was given when it cannot load, so NotSame proves the
    /// load worked; without it a failed load would pass for a save full of defaults.
    /// </summary>
    static SaveData Read(Harness h, string file = "/mscorcar.tvs")
    {
        var fresh = new SaveData();
        var r = new GameData(h.Store).LoadData(fresh, file, true);
        Assert.NotSame(fresh, r);
        return r;
    }

    /// <summary>The names of the state (as scripts see it) and of the equipment that the save restores under the member's own name.</summary>
    static IEnumerable<(string Name, object Owner, Automation.StateMember Field)> Mirrored(Scene s)
    {
        // Pairs a save member with an owner only when both name and type agree. Members stored
        // under another name or type drop out silently, so tests must check those by hand. The
        // method is lazy: values are read and set while the caller enumerates, and each call looks
        // at the live scene again.
        foreach (var m in typeof(SaveData).GetFields())
        {
            foreach (var owner in new object[] { s.State, s.Equipment })
            {
                var f = Automation.StateMember.Find(owner.GetType(), m.Name);
                if (f != null && f.Type == m.FieldType) yield return (m.Name, owner, f);
            }
        }
    }

    /// <summary>The purchasable items, each with the save member that holds whether it is owned.</summary>
    public static TheoryData<EquipmentItem, string> OwnershipMembers => new()
    {
        { EquipmentItem.Scoop, "hasScoop" }, { EquipmentItem.Chef, "hasChef" }, { EquipmentItem.Cash, "hasCash" },
        { EquipmentItem.Speaker1, "hasSpeaker1" }, { EquipmentItem.Speaker2, "hasSpeaker2" }, { EquipmentItem.Maker2, "hasMaker2" },
        { EquipmentItem.Maker3, "hasMaker3" }, { EquipmentItem.Machine2, "hasMachine2" }, { EquipmentItem.Machine3, "hasMachine3" },
        { EquipmentItem.Stand, "hasStand" }, { EquipmentItem.Van, "hasVan" },
    };

    /// <summary>
    /// Sets one item as owned, saves, and expects only that item's flag in the file. It then
    /// empties the equipment and enters Career again, which must bring back that one item. For
    /// Scoop, hasScoop is true and the other ten flags are false, so two swapped flags would fail
    /// in both of their rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(OwnershipMembers))]
    public void EachOwnedItemIsSavedInItsOwnMemberAndComesBackAlone(EquipmentItem item, string member)
    {
        var h = new Harness();
        var e = h.Scene.Equipment;
        e.SetOwned(item, true);
        h.Game.SaveSaveFile();
        var saved = Read(h);
        // hasChangedGift shares the prefix but belongs to the gift, so it is left out of the
        // ownership flags.
        var flags = typeof(SaveData).GetFields().Where(f => f.FieldType == typeof(bool) && f.Name.StartsWith("has", StringComparison.Ordinal)
                                                             && f.Name != "hasChangedGift").ToList();
        // Equals the number of rows in OwnershipMembers. A new ownership flag in SaveData fails
        // here until a row is added there and this count is raised.
        Assert.Equal(11, flags.Count);
        Assert.All(flags, f => Assert.Equal(f.Name == member, (bool)f.GetValue(saved)!));

        h.Game.ResetVariable();
        // Without this check, an item left over from before the reset could pass for one that was
        // loaded.
        Assert.False(e.OwnsAnything);
        Assert.True(h.Game.EnterMode(true));
        // Owned and OwnsAnything leave out the cart's own items, so a single entry is expected
        // here although Owns is also true for those.
        Assert.Equal(new[] { item }, e.Owned);
        // The cart's own items are owned whatever the file says.
        Assert.True(e.Owns(EquipmentItem.Maker1) && e.Owns(EquipmentItem.Machine1) && e.Owns(EquipmentItem.Cart));
    }

    /// <summary>
    /// Fills the mirrored members with telling values, saves to a real folder, wipes the live state
    /// and enters Career again. What comes back is compared by name with a snapshot taken at the
    /// save.
    /// </summary>
    [Fact]
    public void EveryMemberOfARunComesBackWhenTheModeIsEnteredAgain()
    {
        using var dir = new TempFolder();
        var h = new Harness(store: new DiskFileStore(dir.Path));
        var s = h.Scene;
        var g = h.Game;
        var run = h.Run;
        int i = 0;
        // Values grow with the member's position, so two swapped members of one type show up. The
        // third gets 1.21 as a float (3 * 0.37 + 0.1), 36 as an int (3 * 11 + 3) or "item3" as a
        // string. Bools are all true, which reveals a lost one but not a swap.
        foreach (var (_, owner, f) in Mirrored(s))
        {
            i++;
            if (f.Type == typeof(float)) f.SetValue(owner, i * 0.37f + 0.1f);
            else if (f.Type == typeof(int)) f.SetValue(owner, i * 11 + 3);
            else if (f.Type == typeof(bool)) f.SetValue(owner, true);
            else f.SetValue(owner, "item" + i);
        }
        // A run the game can play: a real date in Career, and equipment that the refresh keeps.
        (run.Calendar.Year, run.Calendar.Month, run.Calendar.Day, run.Calendar.IsFirstGame) = (3, 7, 12, false);
        // A recipe, price, place, theme and popularity inside what play allows; a save outside them is not taken.
        (run.Card.CoconutMilk, run.Card.Sugar, run.Card.Flour, run.Card.FlavorAmount, run.Card.Flavor) = (17, 9, 5, 3, 2);
        (run.Card.Price, run.Reputation.Popularity, run.Place.Rented, run.Calendar.FestivalTheme) = (12.3f, 0.137f, 3, 2);
        // Everything owned, and in each group with a choice the item that is not the obvious one.
        var e = s.Equipment;
        foreach (var item in Enum.GetValues<EquipmentItem>()) e.SetOwned(item, true);
        (e.scoop, e.chef, e.cash, e.speaker, e.maker, e.machine, e.stall) = ("Scoop", "Chef", "Cash", "Speaker1", "Maker2", "Machine3", "Stand");
        e.boombox2Privilege = 7;
        (s.Gift.nextGiftDay, s.Gift.nextGiftYear, s.Gift.hasChangedGift) = (200, 2031, true);
        s.IceManager.secondsToRestore = 123;
        g.SaveSaveFile();
        // ToList copies the values now. Left lazy, the query would read the live members again
        // after the load and compare them with themselves.
        var expected = Mirrored(s).Select(m => (m.Name, m.Field.GetValue(m.Owner))).ToList();
        // The recipe card's amounts, flavour and price are among them, though they live in the card.
        foreach (var name in new[] { "coconutMilkRecipe", "sugarRecipe", "flourRecipe", "flavorRecipe", "currentFlavor", "price" })
            Assert.Contains(expected, e => e.Name == name);
        // Checked against the file here because the loop further down has to skip satisfaction.
        Assert.Equal(expected.Find(e => e.Name == "satisfaction").Item2, Read(h).satisfaction);

        // Back in the menu everything is emptied; then the mode is chosen again.
        g.ResetVariable();
        // Wipes the members directly as well, so one that ResetVariable leaves alone cannot pass
        // without having been loaded. Strings get "" because Activator cannot create a string
        // without arguments.
        foreach (var (_, owner, f) in Mirrored(s)) f.SetValue(owner, f.Type == typeof(string) ? "" : Activator.CreateInstance(f.Type));
        s.Gift.hasChangedGift = false;
        // Moves the clock away from the save time, so that finding Noon in LastTimePlayed later
        // proves it came from the file and not from the clock.
        h.Clock.UtcNow = Noon.AddMinutes(42);
        Assert.True(g.EnterMode(true));

        foreach (var (name, value) in expected)
        {
            // The equipment refresh works satisfaction out again, and isFirstGame is not read back.
            if (name is "satisfaction" or "isFirstGame") continue;
            var (_, owner, f) = Mirrored(s).First(m => m.Name == name);
            Assert.True(Equals(value, f.GetValue(owner)), $"{name}: saved {value}, loaded {f.GetValue(owner)}");
        }
        Assert.All(Enum.GetValues<EquipmentItem>(), item => Assert.True(e.Owns(item), $"{item} was not owned after loading"));
        Assert.Equal(run.DayWeather.Morning, run.DayWeather.Privilege);
        Assert.Equal((200, 2031, true), (s.Gift.nextGiftDay, s.Gift.nextGiftYear, s.Gift.hasChangedGift));
        // What was saved from secondsToRestore comes back in a different member, so the comparison
        // by name cannot cover it.
        Assert.Equal(123, s.IceManager.secondsToRestoreFromSaveFile);
        Assert.Equal(Noon, run.Calendar.LastTimePlayed);
        // DateTime equality compares ticks and ignores Kind, so the check above would also accept
        // a time that came back as local or unspecified.
        Assert.Equal(DateTimeKind.Utc, run.Calendar.LastTimePlayed.Kind);
        Assert.False(run.Calendar.IsFirstGame);
    }

    /// <summary>
    /// A save puts the clock's time in the file but leaves LastTimePlayed in memory as the last
    /// load set it, here still MinValue because nothing was loaded.
    /// </summary>
    [Fact]
    public void SavingLeavesTheLoadedTimeAloneAndWritesTheClocksTime()
    {
        var h = new Harness();
        var g = h.Game;
        var run = h.Run;
        Assert.Equal(DateTime.MinValue, run.Calendar.LastTimePlayed);
        // 1234567 ticks of 100 ns are 0.1234567 s. The file keeps six decimals and cuts the rest
        // off, giving .123456; rounding would give .123457.
        h.Clock.UtcNow = new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Utc).AddTicks(1234567);
        g.SaveSaveFile();
        Assert.Equal("2026-02-03 04:05:06.123456", Read(h).lastTimePlayed);
        Assert.Equal(DateTime.MinValue, run.Calendar.LastTimePlayed);
    }

    /// <summary>
    /// Runs both modes in turn on one store and compares the Career file byte for byte after a
    /// Challenge save and after a Challenge delete, so a write to the wrong file shows even if the
    /// values happen to agree.
    /// </summary>
    [Fact]
    public void CareerAndChallengeKeepTheirOwnFiles()
    {
        var h = new Harness();
        var g = h.Game;
        var run = h.Run;
        run.Books.Money = 500;
        g.SaveSaveFile();
        var career = h.Files.ReadAll("mscorcar.tvs");

        g.ResetVariable();
        Assert.True(g.EnterMode(false));
        // A new Challenge run counts down from 30 days and leaves year and day at 0, whereas a new
        // Career starts on 1/1/1. Both begin with 75 money.
        Assert.Equal((30, 75f, 0, 0), (run.Calendar.DaysLeft, run.Books.Money, run.Calendar.Year, run.Calendar.Day));
        run.Books.Money = 90;
        g.SaveSaveFile();
        Assert.Equal(career, h.Files.ReadAll("mscorcar.tvs"));
        Assert.Equal(90, Read(h, "/mscorcha.tvs").money);

        // The Challenge run ends: its file goes, the Career file stays as it was.
        g.DeleteSaveFile();
        Assert.False(h.Files.Exists("mscorcha.tvs"));
        Assert.Equal(career, h.Files.ReadAll("mscorcar.tvs"));
        Assert.True(run.Calendar.IsFirstGame);
        // Deleting empties the run to 0. The starting 75 is handed out only when a mode is entered
        // again.
        Assert.Equal(0, run.Books.Money);

        g.ResetVariable();
        Assert.True(g.EnterMode(true));
        Assert.Equal(500, run.Books.Money);
    }

    [Fact]
    public void DeletingWithoutAFileChangesNothing()
    {
        var h = new Harness();
        var g = h.Game;
        var run = h.Run;
        // Switching the flag is enough to point DeleteSaveFile at the Challenge file, which was
        // never written. With no file to delete the run must stay as it is, whereas deleting an
        // existing one empties it.
        run.Calendar.IsCareerMode = false;
        run.Books.Money = 12;
        g.DeleteSaveFile();
        Assert.Equal((12f, 1, false), (run.Books.Money, run.Calendar.Day, run.Calendar.IsFirstGame));
    }

    /// <summary>
    /// Once the run is deleted, save points stay silent until EnterMode sets up a new game; then
    /// saving works again. Otherwise an emptied run with 0 money could be loaded as if it had been
    /// played.
    /// </summary>
    [Fact]
    public void AfterARunEndsNoSavePointBringsItBack()
    {
        // The back key under the end-of-run notice saves; it must not write the emptied state as a run.
        var h = new Harness();
        var g = h.Game;
        var run = h.Run;
        g.DeleteSaveFile();
        Assert.False(h.Files.Exists("mscorcar.tvs"));
        h.Back();
        g.SaveSaveFile();
        Assert.False(h.Files.Exists("mscorcar.tvs"));

        g.ResetVariable();
        Assert.True(g.EnterMode(true));
        Assert.Equal((1, 1, 1, 75f), (run.Calendar.Year, run.Calendar.Month, run.Calendar.Day, run.Books.Money));
        g.SaveSaveFile();
        Assert.True(h.Files.Exists("mscorcar.tvs"));
    }

    [Theory]
    [InlineData("a Challenge run in the Career file", false, 1, 1, 10)]
    [InlineData("month 0", true, 1, 0, 1)]
    [InlineData("year 0", true, 0, 1, 1)]
    [InlineData("day 0", true, 1, 1, 0)]
    [InlineData("day far past the month", true, 1, 2, 40)]
    public void ARunTheGameCannotPlayIsSetAsideForANewGame(string what, bool career, int year, int month, int day)
    {
        // The bad record is written through GameData directly, past the game's own save. Its time
        // is an hour before noon and well formed, so neither the clock check nor an unreadable
        // time can be what rejects it. The first row has a playable date and fails only because
        // its mode does not match the file.
        var h = new Harness();
        var data = new GameData(h.Store);
        data.SaveData(new SaveData
        {
            isCareerMode = career, year = year, month = month, day = day, daysLeft = 9, money = 999, isFirstGame = false,
            lastTimePlayed = "2026-01-01 11:00:00.000000",
        }, "/mscorcar.tvs", true);
        var bytes = h.Files.ReadAll("mscorcar.tvs");
        h.Game.ResetVariable();
        Assert.True(h.Game.EnterMode(true), what);
        Assert.Equal((1, 1, 1, 75f, true), (h.Run.Calendar.Year, h.Run.Calendar.Month, h.Run.Calendar.Day, h.Run.Books.Money, h.Run.Calendar.IsCareerMode));
        // The rejected save is kept byte for byte under a name stamped with the harness clock.
        Assert.Equal(bytes, h.Files.ReadAll("mscorcar.tvs.unreadable-20260101T120000Z"));
    }

    [Fact]
    public void ARunWithoutItsTimeIsSetAsideToo()
    {
        // The date 1/1 of year 1, day 3, is playable, so only the unreadable time can cause the
        // refusal. Day 1 afterwards means a new game; day 3 would mean that the save had been
        // taken.
        var h = new Harness();
        new GameData(h.Store).SaveData(new SaveData { isCareerMode = true, year = 1, month = 1, day = 3, lastTimePlayed = "yesterday" },
            "/mscorcar.tvs", true);
        h.Game.ResetVariable();
        Assert.True(h.Game.EnterMode(true));
        Assert.Equal(1, h.Run.Calendar.Day);
        Assert.Contains("mscorcar.tvs.unreadable-20260101T120000Z", h.Files.Files.Keys);
    }

    /// <summary>A Career run saved at noon, then the mode entered again at noon plus the offset.</summary>
    [Theory]
    [InlineData(-9, false)]
    [InlineData(-10, false)]
    [InlineData(-11, true)]
    [InlineData(-60 * 24, true)]
    [InlineData(60 * 24 * 3, false)]
    public void EnteringAModeTripsTheClockCheckOnlyBeyondTheTolerance(int minutes, bool trips)
    {
        // The tolerance is ten minutes inclusive: 11:50 is still accepted and 11:49 trips. Only
        // going backwards counts, so three days forward is fine.
        var h = new Harness();
        var g = h.Game;
        var run = h.Run;
        run.Books.Money = 444;
        g.SaveSaveFile();
        var saved = h.Files.ReadAll("mscorcar.tvs");
        g.ResetVariable();
        h.Clock.UtcNow = Noon.AddMinutes(minutes);

        Assert.Equal(!trips, g.EnterMode(true));
        Assert.Equal(trips, h.Scene.Setting.cheatDetected);
        if (!trips)
        {
            Assert.Equal(444, run.Books.Money);
            // An accepted entry only reads; the save on disk stays byte for byte the same.
            Assert.Equal(saved, h.Files.ReadAll("mscorcar.tvs"));
            return;
        }
        // The notice is not looked for at once: the harness first runs half a second of game time.
        h.Seconds(0.5f);
        Assert.True(h.DialogOpen);
        // The menu's way in refuses with the plain notice.
        Assert.Equal(DialogPurpose.Confirmation, h.Scene.Dialog.purpose);
        Assert.StartsWith("Jam perangkatmu dimundurkan.", h.Label("dialogMessage").Text);
        // The run is kept beside, not continued; the settings remember what happened.
        Assert.False(h.Files.Exists("mscorcar.tvs"));
        Assert.Equal(saved, h.Files.Files.Single(f => f.Key.StartsWith("mscorcar.tvs.clock-")).Value);
        // Read from the store and not from the scene, to show that the flag was written to disk
        // and would outlive a restart.
        var settings = new GameData(h.Store).LoadData(new SettingData(), "/setting.tvs", true);
        Assert.True(settings.cheatDetected);
        Assert.Equal(0, run.Books.Money);

        // No lock-out: the mode starts over at once, with the clock as it is now.
        g.ResetVariable();
        // The clock is still behind the first save, yet entry works: the refused attempt removed
        // the run that the earlier clock conflicted with. Entering also clears the flag.
        Assert.True(g.EnterMode(true));
        Assert.Equal(75, run.Books.Money);
        Assert.False(h.Scene.Setting.cheatDetected);
    }

    /// <summary>
    /// Saves at 14:00 and again at 13:55 or 13:49. The money, 250 and then 260, tells which of the
    /// two saves is on disk. A refused save sets the earlier file aside and writes nothing in its
    /// place.
    /// </summary>
    [Theory]
    [InlineData(-5, false)]
    [InlineData(-11, true)]
    public void ASaveDuringPlayIsRefusedWhenTheClockWasSetBackBeyondTheTolerance(int minutes, bool trips)
    {
        var h = new Harness();
        // The notice is compared word for word in English below, so the language is set first.
        h.Scene.Setting.ChangeLanguage("en");
        var g = h.Game;
        var run = h.Run;
        h.Clock.UtcNow = Noon.AddHours(2);
        run.Books.Money = 250;
        g.SaveSaveFile();
        var saved = h.Files.ReadAll("mscorcar.tvs");

        h.Clock.UtcNow = Noon.AddHours(2).AddMinutes(minutes);
        run.Books.Money = 260;
        g.SaveSaveFile();
        if (!trips)
        {
            Assert.Equal(260, Read(h).money);
            Assert.False(h.Scene.Setting.cheatDetected);
            return;
        }
        Assert.False(h.Files.Exists("mscorcar.tvs"));
        Assert.Equal(saved, h.Files.Files.Single(f => f.Key.StartsWith("mscorcar.tvs.clock-")).Value);
        Assert.True(h.Scene.Setting.cheatDetected);
        h.Seconds(0.5f);
        // Tripping during play gives a dialog of its own kind, whose button leads back to the
        // menu; entry from the menu uses a plain Confirmation instead.
        Assert.Equal(DialogPurpose.Cheat, h.Scene.Dialog.purpose);
        Assert.Equal("Back to menu", h.Label("cheatButtonText").Text);
        Assert.Equal("Your device's clock was set back. This mode's game can't be continued, so you will start over.",
            h.Label("dialogMessage").Text);
        // Later save points write nothing until a new game is set up.
        g.SaveSaveFile();
        Assert.False(h.Files.Exists("mscorcar.tvs"));
    }

    [Fact]
    public void WithoutARunAnEarlierClockStartsANewGameAndBecomesTheReference()
    {
        var h = new Harness();
        var g = h.Game;
        // With no Career file there is no run for the clock check to protect, so a clock two days
        // back has to be accepted.
        g.DeleteSaveFile();
        h.Clock.UtcNow = Noon.AddDays(-2);
        g.ResetVariable();
        Assert.True(g.EnterMode(true));
        Assert.Equal(h.Clock.UtcNow, h.Scene.Setting.lastTime);
        g.SaveSaveFile();
        // One minute after the new reference but still almost two days before noon. If noon were
        // still the reference, this save would be refused.
        h.Clock.UtcNow = Noon.AddDays(-2).AddMinutes(1);
        g.SaveSaveFile();
        Assert.False(h.Scene.Setting.cheatDetected);
        Assert.Equal("2025-12-30 12:01:00.000000", Read(h).lastTimePlayed);
    }

    /// <summary>
    /// Entering Challenge at noon is allowed although the Career save is dated a day later. Career
    /// must still be refused afterwards, which can only work if the time inside its own file is
    /// checked as well as the one shared through the settings.
    /// </summary>
    [Fact]
    public void ARunSavedInTheFutureIsCaughtByItsOwnTimeEvenAfterTheOtherModeReset()
    {
        var h = new Harness();
        var g = h.Game;
        // The Career run was last saved a day ahead of the clock now.
        h.Clock.UtcNow = Noon.AddDays(1);
        g.SaveSaveFile();
        g.ResetVariable();
        h.Clock.UtcNow = Noon;
        Assert.True(g.EnterMode(false)); // no Challenge run: nothing to protect
        g.ResetVariable();
        Assert.False(g.EnterMode(true));
    }

    /// <summary>
    /// Something that is not a file where the Career save goes: entering Career sets it aside as it is, with the run's
    /// history beside it, and the new run saves in the usual place. Nothing of either is removed and nothing waits on it.
    /// </summary>
    [Theory]
    [InlineData(Entry.Folder)]
    [InlineData(Entry.Fifo)]
    [InlineData(Entry.DeviceLink)]
    [InlineData(Entry.DanglingLink)]
    public void SomethingThatIsNotAFileInPlaceOfTheSaveIsSetAsideWithItsHistory(Entry kind)
    {
        using var dir = new TempFolder();
        // Plays a day to its result so that a history file exists next to the save, then swaps the
        // save for the odd entry.
        var first = new Harness(store: new DiskFileStore(dir.Path));
        first.StockUp();
        first.PlayToResult();
        first.Seconds(0.4f);
        first.Click("resultConfirmButton");
        first.Seconds(0.4f);
        var save = Path.Combine(dir.Path, "mscorcar.tvs");
        var history = File.ReadAllBytes(Path.Combine(dir.Path, "mscorcar.hist.tvs"));
        File.Delete(save);
        DiskEntries.Make(save, kind);

        Harness h = null!;
        // Building the harness already loads Career, so it runs under a time limit: opening a FIFO
        // to read can block until someone writes to it. The first harness's clock is passed on,
        // which keeps the stamps below predictable.
        DiskEntries.Within(TimeSpan.FromSeconds(60), () => h = new Harness(store: new DiskFileStore(dir.Path), clock: first.Clock), save);
        Assert.Equal((1, 1, 1, 75f), (h.Run.Calendar.Day, h.Run.Calendar.Month, h.Run.Calendar.Year, h.Run.Books.Money));
        // The old run's history moved away together with its save; a new run that kept it would
        // show days it never played.
        Assert.Empty(h.Scene.History.Days);
        Assert.Equal(new[] { "mscorcar.tvs.unreadable-20260101T120000Z" }, DiskEntries.Holding(dir.Path, "mscorcar.tvs", kind));
        Assert.Equal(history, File.ReadAllBytes(Path.Combine(dir.Path, "mscorcar.hist.tvs.unreadable-20260101T120000Z")));

        h.Run.Books.Money = 99;
        h.Game.SaveSaveFile();
        Assert.Equal(99, Read(h).money);
        // Moving the entry and its history away leaves no failure on record, and the new run's
        // save succeeded.
        Assert.Equal("", h.Scene.Data.SavedLog);
        Assert.Null(h.Scene.Data.FirstFailure);
    }
}
