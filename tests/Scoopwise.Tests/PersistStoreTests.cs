/*
 * Checks GameData, which turns a record into JSON, encrypts it with DES and writes it as Base64
 * when asked, and keeps it in a file store. Failures in these tests are not thrown: they appear in
 * SavedLog, LoadLog and FirstFailure, and LoadData returns the very record it was given, hence the
 * many Same and NotSame checks. MemoryFileStore serves where only the bytes matter, DiskFileStore
 * on a TempFolder where real files, broken writes or odd entries do. Some tests start a whole
 * Harness on such a folder to show that the game copes too.
 */
using System.Security.Cryptography;
using System.Text;
using Scoopwise.Engine;
using Scoopwise.Persist;

namespace Scoopwise.Tests;

public class PersistStoreTests
{
    /// <summary>
    /// Serves as both key and IV, and must equal the defaults of GameData, which a test below
    /// confirms. If they drifted apart, the files built by Encrypted would fail at decryption and
    /// never reach the JSON cases they are meant for.
    /// </summary>
    static readonly byte[] Key = Convert.FromHexString("3A91C45E27B86DF0");

    /// <summary>Gives every field a value of its own, unlike any default, so a member lost or swapped shows.</summary>
    static T Distinct<T>() where T : new()
    {
        // T has to be a class: SetValue on a struct would change a boxed copy and r would keep its
        // defaults.
        var r = new T();
        int i = 0;
        foreach (var f in typeof(T).GetFields())
        {
            i++;
            // The third field would get -15.99 as a float (3 * 1.37 - 20.1), -3973 as an int (3 *
            // 1009 - 7000), or "text 3 é ²", whose last characters need more than one byte in
            // UTF-8. A bool is the opposite of its default. A field of another type would be
            // handed a string and make SetValue throw, so a new type needs a case here.
            object v = f.FieldType == typeof(float) ? i * 1.37f - 20.1f
                : f.FieldType == typeof(int) ? i * 1009 - 7000
                : f.FieldType == typeof(bool) ? !(bool)f.GetValue(r)!
                : "text " + i + " é ²";
            f.SetValue(r, v);
        }
        return r;
    }

    static void AssertSameFields<T>(T expected, T actual)
    {
        // Floats are compared without tolerance, so the JSON text must carry enough digits to
        // restore the same value.
        foreach (var f in typeof(T).GetFields())
            Assert.True(Equals(f.GetValue(expected), f.GetValue(actual)), $"{f.Name}: {f.GetValue(expected)} became {f.GetValue(actual)}");
    }

    [Fact]
    public void EveryMemberOfBothRecordsSurvivesARealFile()
    {
        using var dir = new TempFolder();
        var data = new GameData(new DiskFileStore(dir.Path));
        var save = Distinct<SaveData>();
        var settings = Distinct<SettingData>();
        data.SaveData(save, "/mscorcar.tvs", true);
        data.SaveData(settings, "/setting.tvs", true);

        // A new GameData on a new store can know nothing but what is on disk.
        var again = new GameData(new DiskFileStore(dir.Path));
        AssertSameFields(save, again.LoadData(new SaveData(), "/mscorcar.tvs", true));
        AssertSameFields(settings, again.LoadData(new SettingData(), "/setting.tvs", true));
        Assert.Equal("", again.LoadLog);
        // Exactly two names also shows that saving leaves no temporary file in the folder.
        Assert.Equal(new[] { "mscorcar.tvs", "setting.tvs" }, dir.Files.Order());
    }

    [Fact]
    public void WithEncryptionOffTheFileIsTheJsonText()
    {
        var store = new MemoryFileStore();
        var data = new GameData(store);
        data.SaveData(new SettingData { lang = "id", thunderType = 2 }, "/plain.json", false);
        var text = Encoding.UTF8.GetString(store.ReadAll("plain.json"));
        // Pins the layout: no spaces, members in this order, and null written out instead of left
        // out. Reordering the members of SettingData breaks this check.
        Assert.StartsWith("{\"lang\":\"id\",\"lastTime\":null,\"longWorking\":0,\"thunderType\":2,", text);
        Assert.Equal(2, data.LoadData(new SettingData(), "/plain.json", false).thunderType);
    }

    [Fact]
    public void TheKeyAndIvAreSettingsAndAFileOnlyOpensWithItsOwn()
    {
        var store = new MemoryFileStore();
        // DES takes a key and an IV of eight bytes each, so both are 16 hex digits.
        var other = new GameData(store) { Key = Convert.FromHexString("0123456789ABCDEF"), Iv = Convert.FromHexString("FEDCBA9876543210") };
        other.SaveData(new SettingData { lang = "en" }, "/setting.tvs", true);
        Assert.Equal("en", other.LoadData(new SettingData(), "/setting.tvs", true).lang);

        var game = new GameData(store);
        Assert.Equal(Key, game.Key);
        Assert.Equal(Key, game.Iv);
        var fresh = new SettingData();
        // With the default key the other file cannot be opened, so the caller's own record comes
        // back untouched.
        Assert.Same(fresh, game.LoadData(fresh, "/setting.tvs", true));

        // A key of the wrong size is a failure like any other: noted, never thrown.
        var broken = new GameData(store) { Key = new byte[5] };
        broken.SaveData(new SettingData(), "/other.tvs", true);
        Assert.StartsWith("Error : ", broken.SavedLog);
        Assert.False(store.Exists("other.tvs"));
    }

    [Fact]
    public void OnlyALoadOfAnExistingFileIsAnnouncedAndEverySaveIs()
    {
        var store = new MemoryFileStore();
        var data = new GameData(store);
        int saves = 0, loads = 0;
        data.OnDataSave += () => saves++;
        data.OnDataLoad += () => loads++;
        data.LoadData(new SettingData(), "/setting.tvs", true);
        Assert.Equal(0, loads);
        // The file exists but cannot be read. OnDataLoad still fires, so it reports that a load
        // was tried and not that it worked; the same holds for OnDataSave and the NaN record
        // below, which counts as the second save but writes no file.
        store.WriteAll("setting.tvs", "garbage"u8.ToArray());
        data.LoadData(new SettingData(), "/setting.tvs", true);
        Assert.Equal(1, loads);
        Assert.StartsWith("Error : ", data.LoadLog);
        data.SaveData(new SettingData(), "/setting.tvs", true);
        data.SaveData(new SaveData { money = float.NaN }, "/mscorcar.tvs", true); // NaN is no JSON number
        Assert.Equal(2, saves);
        Assert.StartsWith("Error : ", data.SavedLog);
        Assert.False(store.Exists("mscorcar.tvs"));
    }

    /// <summary>
    /// Wraps text the way GameData does, encrypted and then in Base64, so a case can be sound in
    /// the outer layers and broken in just one. With PaddingMode.None the text must fill whole
    /// blocks of 8 bytes itself.
    /// </summary>
    static byte[] Encrypted(string text, PaddingMode padding = PaddingMode.PKCS7)
    {
        using var des = DES.Create();
        des.Key = Key;
        return Encoding.ASCII.GetBytes(Convert.ToBase64String(des.EncryptCbc(Encoding.UTF8.GetBytes(text), Key, padding)));
    }

    // Cases by name: the runner would copy the bytes of the large one element by element into every test's name.
    public static TheoryData<string> Damaged => new()
    {
        "0 bytes", "not Base64", "not Base64 characters", "length not a multiple of 8", "bad padding", "not JSON", "JSON null",
        "JSON array", "JSON of another shape", "a member of the wrong type", "a very large file",
    };

    /// <summary>
    /// The cases break at different stages: Base64, block length, padding, JSON, then the shape of
    /// the record. "Bad padding" is 7 characters plus a zero byte, one full block whose last byte
    /// is no valid PKCS7 count (1 to 8). The very large file is 3,145,728 letters, which is valid
    /// Base64 for 2,359,296 bytes, a multiple of 8, so it passes the first two stages. An unknown
    /// name throws, so a typo in the list cannot pass unnoticed.
    /// </summary>
    static byte[] DamagedFile(string what) => what switch
    {
        "0 bytes" => Array.Empty<byte>(),
        "not Base64" => "this is not base64 at all!"u8.ToArray(),
        "not Base64 characters" => new byte[] { 0xC3, 0xA9, 0x41, 0x41 },
        "length not a multiple of 8" => Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[13])),
        "bad padding" => Encrypted("{\"a\":1}\0", PaddingMode.None),
        "not JSON" => Encrypted("hello, I am not JSON"),
        "JSON null" => Encrypted("null"),
        "JSON array" => Encrypted("[1, 2, 3]"),
        "JSON of another shape" => Encrypted("{\"name\":\"Tirvel\",\"level\":3}"),
        "a member of the wrong type" => Encrypted("{\"lang\":\"id\",\"money\":\"lots\"}"),
        "a very large file" => Encoding.ASCII.GetBytes(new string('A', 3 << 20)),
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileLoadsAsTheDefaultRecord(string what)
    {
        // The same bytes stand under both names, so both record types meet the damage. Even JSON
        // that parses but has another shape must count as a failure, not as a record of defaults.
        var bytes = DamagedFile(what);
        var store = new MemoryFileStore();
        store.WriteAll("mscorcar.tvs", bytes);
        store.WriteAll("setting.tvs", bytes);
        var data = new GameData(store);
        var save = new SaveData();
        var settings = new SettingData();
        Assert.True(ReferenceEquals(save, data.LoadData(save, "/mscorcar.tvs", true)), what);
        Assert.True(ReferenceEquals(settings, data.LoadData(settings, "/setting.tvs", true)), what);
        Assert.StartsWith("Error : ", data.LoadLog);
        // A failed load leaves the file where it is. Moving it aside is a separate step, covered
        // by the next test.
        Assert.Equal(bytes, store.ReadAll("mscorcar.tvs"));
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedSaveStartsANewGameAndADamagedSettingsFileTheDefaultsKeepingTheOriginals(string what)
    {
        var bytes = DamagedFile(what);
        using var dir = new TempFolder();
        File.WriteAllBytes(Path.Combine(dir.Path, "mscorcar.tvs"), bytes);
        File.WriteAllBytes(Path.Combine(dir.Path, "setting.tvs"), bytes);

        // Starting the harness loads the settings and the Career save, so both damaged files are
        // met here and replaced before the checks begin.
        var h = new Harness(store: new DiskFileStore(dir.Path));
        var run = h.Run;
        Assert.Equal((1, 1, 1, 75f, 8), (run.Calendar.Day, run.Calendar.Month, run.Calendar.Year, run.Books.Money, run.Pantry.Ice));
        Assert.Equal("H 1 - B 1 - T 1", h.Label("timeText").Text);
        var s = h.Scene.Setting;
        Assert.Equal(("id", 1f, 1f, true, 1, false), (s.lang, s.musicSliderValue, s.sfxSliderValue, s.isScreenShakeActive, s.thunderType, s.extendStock));
        // The default record has no last time; the start fills it in from the clock.
        Assert.Equal(h.Clock.UtcNow, s.lastTime);

        // Both originals sit beside the new files, byte for byte.
        var aside = dir.Files.Where(f => f.Contains(".unreadable-")).Order().ToArray();
        // Two names mean that each damaged file was moved once and neither was dropped.
        Assert.True(aside.Length == 2, what);
        Assert.StartsWith("mscorcar.tvs.unreadable-20260101T120000Z", aside[0]);
        Assert.StartsWith("setting.tvs.unreadable-20260101T120000Z", aside[1]);
        Assert.All(aside, f => Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(dir.Path, f))));
        // The fresh files are whole and readable.
        var data = new GameData(new DiskFileStore(dir.Path));
        var fresh = new SaveData();
        // NotSame shows that startup wrote a new Career save that loads; a damaged one would give
        // back the same record.
        Assert.NotSame(fresh, data.LoadData(fresh, "/mscorcar.tvs", true));
    }

    [Fact]
    public void AWriteThatFailsPartWayLeavesThePreviousFileWholeAndNoTemporaryBehind()
    {
        using var dir = new TempFolder();
        var disk = new DiskFileStore(dir.Path);
        var data = new GameData(disk);
        data.SaveData(new SettingData { lang = "id", longWorking = 12 }, "/setting.tvs", true);
        var before = File.ReadAllBytes(Path.Combine(dir.Path, "setting.tvs"));

        // Imitates a full disk: half the bytes really reach the file before the error. A save that
        // wrote straight into setting.tvs would leave it cut in two and fail the comparison below.
        disk.WriteBytes = (fs, bytes) =>
        {
            fs.Write(bytes, 0, bytes.Length / 2);
            fs.Flush();
            throw new IOException("No space left on device");
        };
        string? told = null;
        int times = 0;
        // Subscribed before two failing saves, yet told once: later failures still go to SavedLog
        // but do not raise the event again.
        data.OnFirstFailure += m => { told = m; times++; };
        data.SaveData(new SettingData { lang = "en", longWorking = 99 }, "/setting.tvs", true);
        data.SaveData(new SettingData { lang = "en", longWorking = 100 }, "/setting.tvs", true);

        Assert.Equal(before, File.ReadAllBytes(Path.Combine(dir.Path, "setting.tvs")));
        Assert.Equal(new[] { "setting.tvs" }, dir.Files);
        // longWorking is 12 from the good save; 99 or 100 would mean that a failed one got
        // through.
        Assert.Equal(12, data.LoadData(new SettingData(), "/setting.tvs", true).longWorking);
        Assert.StartsWith("Error : IOException: No space left on device", data.SavedLog);
        Assert.Equal(1, times);
        Assert.Equal(data.FirstFailure, told);
        // The message names the folder, so whoever reads it knows where the write failed.
        Assert.Contains(dir.Path, told);
    }

    /// <summary>
    /// The same broken write, this time through the game: 321 is saved, the save of 5 breaks after
    /// ten bytes, and entering Career again must give 321.
    /// </summary>
    [Fact]
    public void AGameSaveThatFailsPartWayKeepsTheLastGoodRun()
    {
        using var dir = new TempFolder();
        var disk = new DiskFileStore(dir.Path);
        var h = new Harness(store: disk);
        var g = h.Game;
        var run = h.Run;
        run.Books.Money = 321;
        g.SaveSaveFile();
        var before = File.ReadAllBytes(Path.Combine(dir.Path, "mscorcar.tvs"));
        disk.WriteBytes = (fs, bytes) =>
        {
            fs.Write(bytes, 0, 10);
            throw new IOException("the disk went away");
        };
        run.Books.Money = 5;
        g.SaveSaveFile();
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(dir.Path, "mscorcar.tvs")));

        // Puts a working writer back so that the steps after this are not hit by the broken one.
        disk.WriteBytes = (fs, bytes) => fs.Write(bytes);
        g.ResetVariable();
        Assert.True(g.EnterMode(true));
        Assert.Equal(321, run.Books.Money);
    }

    [Fact]
    public void WithAFolderThatCannotBeMadeTheGameStillRunsAndSaysWhichFolderFailed()
    {
        using var dir = new TempFolder();
        var blocker = Path.Combine(dir.Path, "a-file");
        File.WriteAllText(blocker, "not a folder");
        // A folder cannot be made beneath a regular file, whatever the user's rights, so creating
        // it is bound to fail.
        var folder = Path.Combine(blocker, "Scoopwise");

        var disk = new DiskFileStore(folder);
        // The store does not throw when its folder cannot be made; it notes the problem, and the
        // game starts on defaults with 75 money.
        Assert.NotNull(disk.FolderProblem);
        var h = new Harness(store: disk);
        Assert.Equal(75, h.Run.Books.Money);
        Assert.Equal("id", h.Scene.Setting.lang);
        var failure = h.Scene.Data.FirstFailure;
        Assert.NotNull(failure);
        Assert.Contains(folder, failure);

        // Play goes on; each save fails quietly.
        h.StockUp();
        h.Click("playButton");
        Assert.True(h.Run.Day.Working);
        Assert.StartsWith("Error : ", h.Scene.Data.SavedLog);
        // More saves have failed by now, but FirstFailure keeps the first message, the one that
        // names the folder.
        Assert.Equal(failure, h.Scene.Data.FirstFailure);
    }

    /// <summary>
    /// Moves two files aside within the same second. The second finds the stamped name taken and
    /// gets "-2" after it, and both contents must survive. MoveAside returns the new name without
    /// the leading slash.
    /// </summary>
    [Fact]
    public void MovingAsideNeverOverwritesAnEarlierFileMovedAside()
    {
        var store = new MemoryFileStore();
        var data = new GameData(store);
        var at = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        store.WriteAll("mscorcar.tvs", new byte[] { 1 });
        Assert.Equal("mscorcar.tvs.unreadable-20260304T050607Z", data.MoveAside("/mscorcar.tvs", "unreadable", at));
        store.WriteAll("mscorcar.tvs", new byte[] { 2 });
        Assert.Equal("mscorcar.tvs.unreadable-20260304T050607Z-2", data.MoveAside("/mscorcar.tvs", "unreadable", at));
        Assert.Equal(new byte[] { 1 }, store.ReadAll("mscorcar.tvs.unreadable-20260304T050607Z"));
        Assert.Equal(new byte[] { 2 }, store.ReadAll("mscorcar.tvs.unreadable-20260304T050607Z-2"));
        Assert.False(store.Exists("mscorcar.tvs"));
    }

    /// <summary>
    /// Puts something other than a regular file where the settings belong. The load must fail
    /// quickly, use little memory and leave the entry as it was.
    /// </summary>
    [Theory]
    [InlineData(Entry.Folder)]
    [InlineData(Entry.Fifo)]
    [InlineData(Entry.DeviceLink)]
    [InlineData(Entry.DanglingLink)]
    public void OnlyARegularFileIsReadAndNothingWaitsOnWhatStandsInItsPlace(Entry kind)
    {
        using var dir = new TempFolder();
        var path = System.IO.Path.Combine(dir.Path, "setting.tvs");
        DiskEntries.Make(path, kind);
        var data = new GameData(new DiskFileStore(dir.Path));
        // Counts whatever stands under the name, even a link that leads nowhere, so existing is
        // not the same as being readable.
        Assert.True(data.IsDataFileExist("/setting.tvs"), "something is there, so it is no new start");

        var fresh = new SettingData();
        SettingData? loaded = null;
        long allocated = 0;
        // Opening a FIFO can wait for a writer without end, so the load gets 20 seconds.
        DiskEntries.Within(TimeSpan.FromSeconds(20), () =>
        {
            // The counter covers only the thread that calls it, so both readings are taken inside
            // the delegate, on the thread that does the load.
            long before = GC.GetAllocatedBytesForCurrentThread();
            loaded = data.LoadData(fresh, "/setting.tvs", true);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }, path);
        Assert.Same(fresh, loaded);
        Assert.StartsWith("Error : ", data.LoadLog);
        Assert.Contains("setting.tvs", data.LoadLog);
        // 64 << 10 is 65,536 bytes. Reading an endless device into memory would go far past that.
        Assert.True(allocated < 64 << 10, $"{allocated} bytes allocated to read {kind}");
        Assert.True(DiskEntries.IsIntact(path, kind), "the entry was changed by a read");
    }

    /// <summary>
    /// One size is far beyond the limit at 104,857,600 bytes; the other is the smallest that must
    /// be refused.
    /// </summary>
    [Theory]
    [InlineData(100 << 20)]
    [InlineData(GameData.MaxFileBytes + 1)]
    public void AFileLargerThanTheLimitIsRefusedWithoutBeingRead(int size)
    {
        using var dir = new TempFolder();
        var path = System.IO.Path.Combine(dir.Path, "mscorcar.tvs");
        using (var fs = File.Create(path)) fs.SetLength(size); // sparse: costs the disk nothing
        var data = new GameData(new DiskFileStore(dir.Path));
        var fresh = new SaveData();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Same(fresh, data.LoadData(fresh, "/mscorcar.tvs", true));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The bound is the same for both sizes and far below either, so the refusal must come from
        // the length and not from reading the content.
        Assert.True(allocated < 64 << 10, $"{allocated} bytes allocated to refuse a file of {size}");
        Assert.Contains("too large", data.LoadLog);
        Assert.Equal(size, new FileInfo(path).Length);
    }

    [Fact]
    public void AFileAtTheLimitIsStillRead()
    {
        // The limit refuses only what is past it: a record padded to exactly the limit reads back.
        using var dir = new TempFolder();
        var store = new DiskFileStore(dir.Path);
        var data = new GameData(store);
        data.SaveData(new SettingData { lang = "en" }, "/setting.tvs", true);
        // The limit is fitted to the file and not the file to the limit: maxBytes is set to the
        // length just written. At that length the record loads; with one byte less allowed it is
        // refused and the caller's record comes back.
        int size = (int)new FileInfo(System.IO.Path.Combine(dir.Path, "setting.tvs")).Length;
        Assert.Equal("en", data.LoadData(new SettingData(), "/setting.tvs", true, maxBytes: size).lang);
        var fresh = new SettingData();
        Assert.Same(fresh, data.LoadData(fresh, "/setting.tvs", true, maxBytes: size - 1));
    }
}
