/*
 * Damages stored save, history and settings files, starts the game again on the same store, and
 * checks what the player and standard error are told and where the unreadable bytes went. ARun
 * writes a recognisable run, Damage spoils one of its files and returns the bytes left on disk,
 * and Restart builds a second harness on the first one's store and clock. The order matters: a
 * file must be damaged before the restart, because loading happens as the new harness starts.
 * Later tests check when the notice may appear, behind the loading screen, an ended run or the
 * first start's questions, and the last one checks that its texts fit the dialog.
 */
using System.Text.RegularExpressions;
using Scoopwise.Engine;
using Scoopwise.Persist;
using Scoopwise.Reports;

namespace Scoopwise.Tests;

/// <summary>A file the game could not read is set aside, and the player and standard error are told which one.</summary>
public class SetAsideNoticeTests
{
    /// <summary>
    /// The harness clock starts at noon UTC on 1 January 2026, and this is that second as it
    /// appears in a kept file's name. Restarts pass the same clock on, so expected names can be
    /// written out in full.
    /// </summary>
    const string Stamp = "20260101T120000Z";

    /// <summary>
    /// Each harness has its own recorder, so a restarted game begins with an empty list and its
    /// lines come from its own start alone.
    /// </summary>
    static List<string> Warnings(Harness h) => ((RecordingWarnings)h.Scene.Platform.Warnings).Lines;

    /// <summary>
    /// The label is read whether or not the dialog is showing, so tests check DialogOpen separately
    /// before trusting the text.
    /// </summary>
    static string Message(Harness h) => h.Label("dialogMessage").Text;

    /// <summary>
    /// Only the mode, given twice as 1 or 0, and the number n vary. The other figures are filler
    /// that no test here reads back.
    /// </summary>
    static HistoryDay Day(bool career, int n) =>
        new(career ? 1 : 0, career ? 1 : 0, n, 30, 20, 10, 10, 6, 2, 1, 1, 0.05f, 0, 0.07f, 0.05f, 0.01f);

    /// <summary>A run of the mode on day 3 (or with 27 days left) with two days of history, in the given language.</summary>
    static Harness ARun(bool career, string lang)
    {
        var h = new Harness(career: career);
        var g = h.Game;
        var run = h.Run;
        // Career counts its days up from 1 and Challenge counts down from 30, so the two modes
        // need different fields to be recognisably under way.
        if (career) run.Calendar.Day = 3;
        else run.Calendar.DaysLeft = 27;
        // A new run starts with 75, so finding 444 after a restart proves that the stored run was
        // loaded, and finding 75 proves that it was not.
        run.Books.Money = 444;
        h.Scene.History.Add(Day(career, 1));
        h.Scene.History.Add(Day(career, 2));
        g.SaveSaveFile();
        // The language has to reach the settings file, because Restart hands on the store and the
        // clock but no language.
        h.Scene.Setting.ChangeLanguage(lang);
        h.Scene.Setting.SaveSaveFile();
        return h;
    }

    /// <summary>The game started again on the same files, entering the mode from the menu.</summary>
    static Harness Restart(Harness before, bool career) => new(store: before.Store, clock: before.Clock, career: career);

    /// <summary>
    /// Returns the file's bytes as they stand after the damage, so a test can compare them with the
    /// kept copy. A name in `how` that matches no case would write the file back unchanged.
    /// </summary>
    static byte[] Damage(Harness h, string file, string how)
    {
        var bytes = h.Store.ReadAll(file, int.MaxValue);
        switch (how)
        {
            // Integer division rounds down: of 101 bytes the first 50 stay.
            case "truncated": bytes = bytes[..(bytes.Length / 2)]; break;
            case "emptied": bytes = []; break;
            case "a byte changed": bytes[bytes.Length / 2] = (byte)'#'; break;
            case "a run the game cannot play":
                // The record is loaded and saved through GameData, so the file still decodes and
                // only the rent of 9 makes the run unplayable. This covers the check on values,
                // where the other cases spoil the bytes themselves. SaveData has already written
                // the file, hence the early return with the bytes read afresh.
                var record = new GameData(h.Store).LoadData(new Persist.SaveData(), "/" + file, true);
                record.rent = 9;
                new GameData(h.Store).SaveData(record, "/" + file, true);
                return h.Store.ReadAll(file, int.MaxValue);
        }
        h.Store.WriteAll(file, bytes);
        return bytes;
    }

    /// <summary>The name the message gives the kept file: it must be on disk, holding the bytes that could not be read.</summary>
    static void AssertNamesTheKeptFile(Harness h, string message, string file, byte[] damaged)
    {
        // The name is taken from the message and not built from Stamp, so the check follows what
        // the player is told. The character class admits a numbered ending such as "-2" but stops
        // at the comma, space or full stop that follows the name.
        var named = Regex.Match(message, Regex.Escape(file) + @"\.unreadable-[0-9TZ-]+").Value;
        Assert.True(h.Store.Exists(named), $"the notice names {named}, which is not on disk");
        Assert.Equal(damaged, h.Store.ReadAll(named, int.MaxValue));
    }

    /// <summary>
    /// Each row pairs another kind of damage with a mode and a language, so both modes and both
    /// languages are covered twice. The mode's own name is translated too: Career is "Karier" and
    /// Challenge is "Tantangan".
    /// </summary>
    public static TheoryData<string, bool, string, string, string> DamagedSaves => new()
    {
        { "truncated", true, "en", "mscorcar.tvs", "Your Career save could not be read. It was kept as mscorcar.tvs.unreadable-" + Stamp + ", and a new run starts." },
        { "emptied", true, "id", "mscorcar.tvs", "Simpanan Karier-mu tidak bisa dibaca. Berkasnya tetap disimpan dengan nama mscorcar.tvs.unreadable-" + Stamp + ", dan permainan baru dimulai." },
        { "a byte changed", false, "id", "mscorcha.tvs", "Simpanan Tantangan-mu tidak bisa dibaca. Berkasnya tetap disimpan dengan nama mscorcha.tvs.unreadable-" + Stamp + ", dan permainan baru dimulai." },
        { "a run the game cannot play", false, "en", "mscorcha.tvs", "Your Challenge save could not be read. It was kept as mscorcha.tvs.unreadable-" + Stamp + ", and a new run starts." },
    };

    /// <summary>
    /// The unreadable save takes its history with it: a new run starts, one dialog names the save
    /// alone, and one line on standard error names both files.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void ASaveSetAsideIsNamedOnTheGameScreenAndOnStandardError(string how, bool career, string lang, string file, string expected)
    {
        var before = ARun(career, lang);
        var damaged = Damage(before, file, how);

        var h = Restart(before, career);
        var run = h.Run;
        // These are a new run's values; ARun had stored day 3 or 27 days left.
        Assert.Equal(career ? 1 : 30, career ? run.Calendar.Day : run.Calendar.DaysLeft);
        Assert.Equal(75, run.Books.Money);
        Assert.True(h.DialogOpen, "nothing was said about the save");
        Assert.Equal(Shell.DialogPurpose.Confirmation, h.Scene.Dialog.purpose);
        Assert.Equal(expected, Message(h));
        AssertNamesTheKeptFile(h, Message(h), file, damaged);
        // Standard error says the same in English, naming the files with their folder; the history went with the save.
        var history = career ? "mscorcar.hist.tvs" : "mscorcha.hist.tvs";
        var mode = career ? "Career" : "Challenge";
        // Assert.Single returns the only element and fails on any other count, so this also proves
        // that save and history share one line. That line is in English even in the rows where the
        // dialog is Indonesian.
        Assert.Equal(
            $"Your {mode} save could not be read. It was kept as memory/{file}.unreadable-{Stamp}, and a new run starts. " +
            $"Its history was kept as memory/{history}.unreadable-{Stamp}.",
            Assert.Single(Warnings(h)));

        // The notice closes like any other, onto a game screen that plays.
        h.Click("confirmButton");
        // Gives the dialog time to finish closing before its state is read.
        h.Seconds(0.5f);
        Assert.False(h.DialogOpen);
        Assert.False(run.Session.IsInMainMenu);
    }

    public static TheoryData<bool, string, string> DamagedHistories => new()
    {
        { true, "en", "Your Career business history could not be read. It was kept as mscorcar.hist.tvs.unreadable-" + Stamp + ". Your run goes on, and its history starts again." },
        { false, "id", "Riwayat Usaha Tantangan-mu tidak bisa dibaca. Berkasnya tetap disimpan dengan nama mscorcha.hist.tvs.unreadable-" + Stamp + ". Permainanmu berlanjut, dan riwayatnya dicatat lagi dari awal." },
    };

    /// <summary>
    /// With only the history damaged, the run itself must survive, so the message carries an extra
    /// sentence saying that it goes on.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedHistories))]
    public void AHistorySetAsideBesideAGoodSaveIsNamedAndTheRunGoesOn(bool career, string lang, string expected)
    {
        var before = ARun(career, lang);
        var file = career ? "mscorcar.hist.tvs" : "mscorcha.hist.tvs";
        var damaged = Damage(before, file, "truncated");

        var h = Restart(before, career);
        // The day and the money are those ARun stored, so the save was loaded; only the list of
        // days below comes back empty.
        Assert.Equal(career ? 3 : 27, career ? h.Run.Calendar.Day : h.Run.Calendar.DaysLeft);
        Assert.Equal(444, h.Run.Books.Money);
        Assert.Empty(h.Scene.History.Days);
        Assert.True(h.DialogOpen, "nothing was said about the history");
        Assert.Equal(expected, Message(h));
        AssertNamesTheKeptFile(h, Message(h), file, damaged);
        var mode = career ? "Career" : "Challenge";
        Assert.Equal($"Your {mode} business history could not be read. It was kept as memory/{file}.unreadable-{Stamp}. " +
                     "Your run goes on, and its history starts again.", Assert.Single(Warnings(h)));
    }

    [Fact]
    public void TheNoticeNamesTheFileTheSaveWasReallyKeptAs()
    {
        var before = ARun(true, "en");
        // A save set aside earlier in the same second holds the plain name: this one is kept beside it.
        var earlier = "an earlier unreadable save"u8.ToArray();
        // This must be on disk before the restart, since the name is chosen while the game starts.
        // With the plain name taken, the new copy gets "-2" at its end.
        before.Files.WriteAll("mscorcar.tvs.unreadable-" + Stamp, earlier);
        var damaged = Damage(before, "mscorcar.tvs", "truncated");

        var h = Restart(before, true);
        // The ", and" after the number pins the end of the name, so "-21" would not pass for "-2".
        Assert.Contains("It was kept as mscorcar.tvs.unreadable-" + Stamp + "-2, and", Message(h));
        AssertNamesTheKeptFile(h, Message(h), "mscorcar.tvs", damaged);
        // The earlier copy must keep its own bytes; a second unreadable save may not overwrite the
        // first.
        Assert.Equal(earlier, h.Store.ReadAll("mscorcar.tvs.unreadable-" + Stamp, int.MaxValue));
        Assert.Contains("memory/mscorcar.tvs.unreadable-" + Stamp + "-2,", Assert.Single(Warnings(h)));
    }

    [Fact]
    public void TheNoticeWaitsForTheGameScreenAndIsGivenOnlyOnce()
    {
        var before = ARun(true, "en");
        Damage(before, "mscorcar.tvs", "truncated");

        // Starting on the menu leaves the way into the game to the test, so the loading screen can
        // be watched.
        var h = new Harness(store: before.Store, clock: before.Clock, startOnGame: false);
        h.Seconds(0.6f);
        h.Click("menuPlayButton");
        // Nothing over the menu nor the loading screen: the notice belongs to the game screen.
        Assert.Single(Warnings(h));
        // Stepping one frame at a time checks the dialog throughout the loading, where a single
        // look at the end would miss one that came too early.
        while (h.Scene.Loading.loadingChild.ActiveInHierarchy)
        {
            Assert.False(h.DialogOpen, "the notice came over the loading screen");
            h.Frames(1);
        }
        h.Frames(2);
        Assert.True(h.DialogOpen);
        Assert.StartsWith("Your Career save could not be read.", Message(h));
        h.Click("confirmButton");
        h.Seconds(0.5f);

        // Back to the menu and in again: the new run's save reads, and nothing more is said.
        h.Click("settingButton");
        h.Seconds(0.4f);
        h.Click("backSceneButton");
        // The mode flag and the loading screen do not have to change in the same frame, so both
        // are awaited, for at most 10 seconds.
        h.RunUntil(() => h.Run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.ActiveInHierarchy, 10);
        h.Click("menuPlayButton");
        h.RunUntil(() => !h.Run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.ActiveInHierarchy, 10);
        // A full second on the game screen gives a repeated notice time to show itself before its
        // absence is checked.
        h.Seconds(1);
        Assert.False(h.DialogOpen, "said again: " + Message(h));
        Assert.Single(Warnings(h));

        // Nor after the game is started again.
        var later = Restart(h, true);
        Assert.False(later.DialogOpen, "said again: " + Message(later));
        Assert.Empty(Warnings(later));
    }

    [Fact]
    public void TheNoticeWaitsBehindTheEndOfARunAndThenNoLongerSaysTheRunGoesOn()
    {
        // A Challenge saved with no day left ends as it is entered; its history could not be read either.
        var before = ARun(false, "en");
        // Replaces the 27 days ARun stored. The run is saved again before the history is damaged,
        // so nothing that save writes can replace the damaged bytes.
        before.Run.Calendar.DaysLeft = 0;
        before.Game.SaveSaveFile();
        Damage(before, "mscorcha.hist.tvs", "truncated");

        var h = Restart(before, false);
        Assert.True(h.DialogOpen);
        // Two messages are due at once and the dialog shows one: the end of the run comes first,
        // and the notice is held until a game screen is free for it.
        Assert.StartsWith("Challenge Mode has ended", Message(h));
        h.Click("confirmButton");
        h.CloseRunSummary();
        h.RunUntil(() => h.Run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.ActiveInHierarchy, 10);
        Assert.False(h.DialogOpen, "the notice came over the menu");

        // The next Challenge is a new run: the notice comes now, about the file alone.
        h.Click("menuPlayButton");
        h.RunUntil(() => !h.Run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.ActiveInHierarchy, 10);
        h.Frames(2);
        Assert.True(h.DialogOpen);
        Assert.Equal(30, h.Run.Calendar.DaysLeft);
        // The whole text is compared, to show that the sentence "Your run goes on, and its history
        // starts again." is gone. The run it spoke of has ended, and the 30 days left belong to a
        // new one.
        Assert.Equal("Your Challenge business history could not be read. It was kept as mscorcha.hist.tvs.unreadable-" + Stamp + ".", Message(h));
    }

    [Fact]
    public void OnAFirstStartTheNoticeWaitsForTheQuestionAndTheHintAndComesOnTheGameScreen()
    {
        var before = ARun(true, "en");
        Damage(before, "mscorcar.tvs", "truncated");
        var h = new Harness(store: before.Store, clock: before.Clock, firstGame: true, startOnGame: false);
        h.Seconds(0.6f);
        h.Click("langEnglishButton");
        h.Seconds(0.4f);
        h.Click("laterButton");
        h.Seconds(0.5f);
        // The hint uses the same dialog as the notice, so the text is what tells which of them is
        // showing.
        Assert.StartsWith("You can find tutorials in settings.", Message(h));
        h.Click("confirmButton");
        h.Seconds(0.5f);
        Assert.False(h.DialogOpen);
        Assert.False(h.Scene.Setting.firstGame);
        h.Click("menuPlayButton");
        // Long enough for the loading screen to pass and the notice to open.
        h.Seconds(5);
        Assert.True(h.DialogOpen, "nothing was said about the save");
        Assert.StartsWith("Your Career save could not be read.", Message(h));
    }

    [Fact]
    public void SettingsSetAsideAreNamedOnStandardErrorAndTheFirstStartAsksAgain()
    {
        var files = new MemoryFileStore();
        var garbage = "not our settings"u8.ToArray();
        files.WriteAll("setting.tvs", garbage);

        // The harness starts on the menu because the settings are read at the start, before a mode
        // is entered.
        var h = new Harness(store: files, startOnGame: false, settingsAsStored: true);
        Assert.Equal($"The settings could not be read. They were kept as memory/setting.tvs.unreadable-{Stamp}, and the defaults are used.",
            Assert.Single(Warnings(h)));
        Assert.Equal(garbage, files.ReadAll("setting.tvs.unreadable-" + Stamp, int.MaxValue));
        h.Seconds(0.6f);
        // On screen the first start's questions say enough; nothing else comes over them.
        Assert.True(h.Scene.Menu.gameLang.ActiveInHierarchy);
        Assert.False(h.DialogOpen);
    }

    [Fact]
    public void AfterTheFirstStartsQuestionsTheNoticeComesInTheLanguageChosen()
    {
        // Settings and save both unreadable: the language is asked first, then the tutorial, then the mode is entered.
        var before = ARun(true, "id");
        Damage(before, "setting.tvs", "truncated");
        Damage(before, "mscorcar.tvs", "truncated");
        var h = new Harness(store: before.Store, clock: before.Clock, startOnGame: false, settingsAsStored: true);
        h.Seconds(0.6f);
        h.Click("langEnglishButton");
        h.Seconds(0.4f);
        h.Click("readButton");
        h.Seconds(0.5f);
        Assert.True(h.Scene.Tutorial.IsUp);
        h.Click("tutorialCloseButton");
        h.Seconds(0.5f);
        h.Click("menuPlayButton");
        h.RunUntil(() => !h.Run.Session.IsInMainMenu && !h.Scene.Loading.loadingChild.ActiveInHierarchy, 10);
        h.Frames(2);
        Assert.True(h.DialogOpen);
        Assert.StartsWith("Your Career save could not be read. It was kept as mscorcar.tvs.unreadable-", Message(h));
        // One line for the settings and one for the save, since the two files are set aside
        // separately.
        Assert.Equal(2, Warnings(h).Count);
    }

    [Fact]
    public void EveryNoticeFitsTheDialogInBothLanguages()
    {
        var h = new Harness();
        var label = h.Scene.Dialog.dialogMessage;
        // The longest names the game gives a kept file: a history, set aside after others in the same second.
        var name = "mscorcha.hist.tvs.unreadable-" + Stamp + "-12";
        var texts = Localization.TextTable.Entries
            .Where(e => e.Key.StartsWith("setAside.", StringComparison.Ordinal) && (e.Key.EndsWith(".kept", StringComparison.Ordinal) || e.Key.EndsWith(".notKept", StringComparison.Ordinal)))
            .SelectMany(e => new[] { e.Indonesian, e.English })
            .ToList();
        // Six entries in two languages. The count guards against a changed key prefix or ending
        // that would leave the loop with nothing to check; a new notice text has to raise it.
        Assert.Equal(12, texts.Count);
        // Both mode names go into the texts of both languages, which makes 24 strings and covers
        // the longer name in each.
        foreach (var mode in new[] { "Tantangan", "Challenge" })
            foreach (var t in texts)
            {
                label.Text = string.Format(t, mode, name);
                var size = label.MeasuredSize;
                Assert.True(size.X <= label.Size.X + 0.01f && size.Y <= label.Size.Y + 0.01f, $"overflows: {label.Text}");
                // The label shrinks its font to make a text fit, so the size check alone could
                // pass with letters too small to read.
                Assert.True(label.UsedFontSize >= 6, $"shrinks below 6: {label.Text}");
            }
    }
}
