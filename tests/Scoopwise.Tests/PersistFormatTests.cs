/*
 * Proves that the save and settings files are Base64 text over DES-CBC with PKCS #7 padding around
 * a JSON record, with members in a fixed order and none missing. Files go both ways: those
 * GameData writes are opened by ReferenceDes, and those made by ReferenceDes are loaded by
 * GameData, with openssl as a further witness where it works. The JSON itself is compared byte for
 * byte with a reflection-based serializer. LoadData hands back the very object it was given when
 * it cannot read a file, and several tests use that identity to tell success from failure.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Scoopwise.Engine;
using Scoopwise.Persist;

namespace Scoopwise.Tests;

/// <summary>
/// The file format checked against DES implementations other than the one the game uses: a small one written
/// here from the standard's tables, and the openssl command line when it is installed with its legacy provider.
/// </summary>
public class PersistFormatTests
{
    /// <summary>
    /// One DES block long, and used both as the key and as the initialisation vector in each CBC
    /// call here.
    /// </summary>
    static readonly byte[] Key = Convert.FromHexString("3A91C45E27B86DF0");

    /// <summary>
    /// The order is part of the test, as it is compared with the names in the order they stand in
    /// the file. A member added to SaveData must be added here at the same position.
    /// </summary>
    static readonly string[] SaveMembers =
    {
        "money", "totalProfit", "price", "popularity", "satisfaction", "morningWeather", "noonWeather", "afternoonWeather",
        "year", "month", "nextDay", "nextYear", "day", "daysLeft", "coconutMilkRecipe", "sugarRecipe", "flourRecipe",
        "flavorRecipe", "currentFlavor", "coconutMilkStock", "sugarStock", "flourStock", "coneStock", "chocolateStock",
        "strawberryStock", "durianStock", "iceStock", "rent", "secondsToRestore", "boombox2Privilage", "festivalTheme",
        "isCareerMode", "isFirstGame", "isDailyGifted", "hasChangedGift", "hasScoop", "hasChef", "hasCash", "hasSpeaker1",
        "hasSpeaker2", "hasMaker2", "hasMaker3", "hasMachine2", "hasMachine3", "hasStand", "hasVan", "scoop", "chef", "cash",
        "speaker", "maker", "machine", "stall", "lastTimePlayed",
    };

    /// <summary>
    /// The same rule for SettingData: names in file order, complete.
    /// </summary>
    static readonly string[] SettingMembers =
    {
        "lang", "lastTime", "longWorking", "thunderType", "sp", "musicSliderValue", "sfxSliderValue", "highScoreCareer",
        "highScoreChallenge", "isScreenShakeActive", "cheatDetected", "firstGame", "extendStock",
    };

    [Fact]
    public void TheReferenceDesMatchesTheStandardsWorkedExample()
    {
        // The classic worked example of the standard: key 133457799BBCDFF1, plain 0123456789ABCDEF.
        var c = ReferenceDes.EncryptBlock(0x0123456789ABCDEF, 0x133457799BBCDFF1);
        // The other tests use this cipher as their judge, so it is itself held to a known result,
        // in both directions.
        Assert.Equal(0x85E813540F0AB405UL, c);
        Assert.Equal(0x0123456789ABCDEFUL, ReferenceDes.DecryptBlock(c, 0x133457799BBCDFF1));
    }

    [Theory]
    [InlineData("career save")]
    [InlineData("settings")]
    public void FilesTheGameWritesDecryptElsewhereWithTheMembersInTheirOrder(string which)
    {
        using var dir = new TempFolder();
        var h = new Harness(store: new DiskFileStore(dir.Path));
        // Both files are written whichever row runs; the row only chooses which one is examined.
        h.Scene.Setting.SaveSaveFile();
        h.Game.SaveSaveFile();
        var file = which == "settings" ? "setting.tvs" : "mscorcar.tvs";
        var bytes = File.ReadAllBytes(Path.Combine(dir.Path, file));

        // One line of standard Base64, single-byte characters, nothing before or after it.
        Assert.All(bytes, b => Assert.True(char.IsAsciiLetterOrDigit((char)b) || b is (byte)'+' or (byte)'/' or (byte)'=', $"byte {b}"));
        var expected = which == "settings" ? SettingMembers : SaveMembers;

        var plain = ReferenceDes.DecryptCbc(Convert.FromBase64String(Encoding.ASCII.GetString(bytes)), Key, Key, out _);
        Assert.Equal(expected, MemberNames(plain));
        // Without a working openssl this check is passed over and the test still succeeds on the
        // reference cipher alone. Decrypting with "-d" strips the padding, so the result compares
        // directly with the plain text.
        if (Openssl.Available)
            Assert.Equal(plain, Openssl.Run(bytes, "-d"));
    }

    [Fact]
    public void AJsonTextOfWholeBlocksGainsAFullBlockOfPadding()
    {
        using var dir = new TempFolder();
        var data = new GameData(new DiskFileStore(dir.Path));
        var record = new SettingData { lang = "id", lastTime = "2026-01-01 12:00:00.000000" };
        // Each added "x" lengthens the JSON by one byte, so at most seven passes reach a multiple
        // of 8. IncludeFields is needed because the records keep their data in fields.
        while (JsonSerializer.SerializeToUtf8Bytes(record, new JsonSerializerOptions { IncludeFields = true }).Length % 8 != 0)
            record.lang += "x";
        data.SaveData(record, "/setting.tvs", true);
        var cipher = Convert.FromBase64String(File.ReadAllText(Path.Combine(dir.Path, "setting.tvs")));

        var plain = ReferenceDes.DecryptCbc(cipher, Key, Key, out var lastBlock);
        // Confirms that the game's own JSON came out at a whole number of blocks too, as the loop
        // above measured with a different serializer setup.
        Assert.Equal(0, plain.Length % 8);
        // PKCS #7 pads even when nothing is missing: 16 bytes of text would become 24 of cipher,
        // the last eight decrypting to the value 8. Without that block a reader could not tell
        // padding from data.
        Assert.Equal(plain.Length + 8, cipher.Length);
        Assert.Equal(Enumerable.Repeat((byte)8, 8), lastBlock);
        if (Openssl.Available)
        {
            // "-nopad" leaves the padding in the output, which makes it possible to look at those
            // eight bytes.
            var raw = Openssl.Run(Encoding.ASCII.GetBytes(Convert.ToBase64String(cipher)), "-d", "-nopad");
            Assert.Equal(Enumerable.Repeat((byte)8, 8), raw[^8..]);
        }
    }

    [Fact]
    public void TheGameReadsAFileEncryptedElsewhere()
    {
        // The fractions chosen (0.25, 0.5, 1234.5, -7.75) are exact in binary, so the values can
        // be compared without a tolerance.
        const string json = "{\"lang\":\"en\",\"lastTime\":\"2025-12-31 23:59:58.250000\",\"longWorking\":41,\"thunderType\":2,\"sp\":3," +
                            "\"musicSliderValue\":0.25,\"sfxSliderValue\":0.5,\"highScoreCareer\":1234.5,\"highScoreChallenge\":-7.75," +
                            "\"isScreenShakeActive\":false,\"cheatDetected\":true,\"firstGame\":false,\"extendStock\":true}";
        var plain = Encoding.UTF8.GetBytes(json);
        var made = new List<(string By, byte[] File)>
        {
            ("reference", Encoding.ASCII.GetBytes(Convert.ToBase64String(ReferenceDes.EncryptCbc(plain, Key, Key)))),
        };
        // A second file with the same content joins the list only if openssl works, and both must
        // load alike.
        if (Openssl.Available) made.Add(("openssl", Openssl.Run(plain)));

        foreach (var (by, file) in made)
        {
            var store = new MemoryFileStore();
            store.WriteAll("setting.tvs", file);
            var fresh = new SettingData();
            var r = new GameData(store).LoadData(fresh, "/setting.tvs", true);
            // Getting the same object back would mean the load failed and the caller's defaults
            // were returned.
            Assert.False(ReferenceEquals(fresh, r), $"the file made by {by} was not read");
            Assert.Equal(("en", "2025-12-31 23:59:58.250000", 41, 2, 3), (r.lang, r.lastTime, r.longWorking, r.thunderType, r.sp));
            Assert.Equal((0.25f, 0.5f, 1234.5f, -7.75f), (r.musicSliderValue, r.sfxSliderValue, r.highScoreCareer, r.highScoreChallenge));
            Assert.Equal((false, true, false, true), (r.isScreenShakeActive, r.cheatDetected, r.firstGame, r.extendStock));
        }
    }

    /// <summary>The records as the game wrote them through reflection, members in declaration order, every one required.</summary>
    static readonly JsonSerializerOptions ByReflection = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver
        {
            Modifiers =
            {
                info =>
                {
                    // Options are also asked about simple types such as strings and numbers, which
                    // have no properties to arrange.
                    if (info.Kind != System.Text.Json.Serialization.Metadata.JsonTypeInfoKind.Object) return;
                    foreach (var p in info.Properties)
                    {
                        // Metadata tokens of a type's fields rise in declaration order, so using
                        // them as the sort key writes the members as they are declared, without
                        // relying on the order reflection returns.
                        if (p.AttributeProvider is System.Reflection.MemberInfo m) p.Order = m.MetadataToken;
                        p.IsRequired = true;
                    }
                },
            },
        },
    };

    /// <summary>
    /// Holds what serializers tend to treat differently: quotes, a backslash, HTML characters,
    /// control characters, accents, Chinese, an emoji made of a surrogate pair, and at the end half
    /// a pair, which UTF-8 cannot encode.
    /// </summary>
    const string Awkward = "Rp 1.234,50 \"kopi\" \\ <b>&amp;</b> 'x'\n\t\u0001 ü é 中文 🍦 \ud800";

    /// <summary>
    /// Both record types travel as object so that one test can take them. The edge values strain
    /// number formatting: negative zero, the smallest float, and 16777217, which is 2^24 + 1 and is
    /// held by a float as 16777216.
    /// </summary>
    public static TheoryData<string, object> Records => new()
    {
        { "a fresh save", new SaveData() },
        { "a fresh setting", new SettingData() },
        {
            "a save at its edges", new SaveData
            {
                money = float.MaxValue, totalProfit = -float.MaxValue, price = float.Epsilon, popularity = -0f, satisfaction = 0.1f,
                morningWeather = 1e-7f, noonWeather = 123456.79f, afternoonWeather = 1f / 3, year = int.MinValue, month = int.MaxValue,
                nextDay = -1, nextYear = 2030, day = 365, daysLeft = 0, coneStock = 99999, iceStock = -5, rent = 4, secondsToRestore = 59,
                isCareerMode = true, isFirstGame = false, hasScoop = true, hasVan = true, scoop = Awkward, chef = "", cash = null,
                speaker = "speaker2", maker = "maker3", machine = new string('m', 900), stall = "van", lastTimePlayed = "2026-05-01 13:00:00.000000",
            }
        },
        {
            "settings at their edges", new SettingData
            {
                lang = Awkward, lastTime = null, longWorking = int.MaxValue, thunderType = -2, sp = 7, musicSliderValue = 0.30000001f,
                sfxSliderValue = 1, highScoreCareer = 16777217f, highScoreChallenge = -1234.5f, isScreenShakeActive = true,
                cheatDetected = true, firstGame = false, extendStock = true,
            }
        },
    };

    static byte[] Written(GameData data, object record)
    {
        // The record arrives as object, so it is cast back to its own type before saving. The
        // false leaves out encryption, which makes the JSON bytes directly visible.
        if (record is SaveData save) data.SaveData(save, "/plain.json", false);
        else data.SaveData((SettingData)record, "/plain.json", false);
        return data.Files.ReadAll("/plain.json", GameData.MaxFileBytes);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void RecordsAreWrittenByteForByteAsThroughReflectionAndReadBackWhole(string what, object record)
    {
        var data = new GameData(new MemoryFileStore());
        var before = JsonSerializer.SerializeToUtf8Bytes(record, record.GetType(), ByReflection);
        // Equal bytes mean equal member order, escapes and number texts, which is stricter than
        // comparing parsed values.
        Assert.True(before.AsSpan().SequenceEqual(Written(data, record)), what);

        // A file written the old way reads back to the same record, encrypted as the game keeps it.
        data.Files.WriteAll("/old.tvs", Encoding.ASCII.GetBytes(Convert.ToBase64String(ReferenceDes.EncryptCbc(before, Key, Key))));
        // The fallbacks are marked with -1, where the edge records hold float.MaxValue and 7, so a
        // fallback handed back would show up in the comparison below.
        object read = record is SaveData
            ? data.LoadData(new SaveData { money = -1 }, "/old.tvs", true)
            : data.LoadData(new SettingData { sp = -1 }, "/old.tvs", true);
        // An empty log means that loading had nothing to report.
        Assert.Equal("", data.LoadLog);
        // The result is compared by serializing it again, not field by field. The half surrogate
        // pair is replaced on the way to UTF-8, so that string itself would not be equal, though
        // its bytes are.
        Assert.Equal(before, JsonSerializer.SerializeToUtf8Bytes(read, record.GetType(), ByReflection));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFileLackingAnyOneMemberIsNotRead(bool save)
    {
        var members = save ? SaveMembers : SettingMembers;
        var json = JsonSerializer.SerializeToUtf8Bytes(save ? new SaveData() : new SettingData(), save ? typeof(SaveData) : typeof(SettingData), ByReflection);
        foreach (var missing in members)
        {
            // Parsed anew on each pass, so exactly one member is missing each time. A listed name
            // that the record lacks would remove nothing, the file would load, and the test would
            // fail, which keeps the lists honest.
            var node = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
            node.Remove(missing);
            // A new GameData for each file keeps the log to this one load.
            var data = new GameData(new MemoryFileStore());
            data.Files.WriteAll("/f.json", Encoding.UTF8.GetBytes(node.ToJsonString()));
            object fresh = save ? new SaveData() : new SettingData();
            object read = save ? data.LoadData((SaveData)fresh, "/f.json", false) : data.LoadData((SettingData)fresh, "/f.json", false);
            Assert.True(ReferenceEquals(fresh, read), $"a file without {missing} was read");
            // The log must name the absent member, so that a refused file can be explained.
            Assert.Contains(missing, data.LoadLog);
        }
    }

    static List<string> MemberNames(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        // EnumerateObject follows the order of the text, which the order check depends on. ToList
        // copies the names out before the document is disposed.
        return doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
    }
}

/// <summary>A folder of its own under the system's temporary folder, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("scoopwise-test-").FullName;
    /// <summary>
    /// Inside this class Path means the property above, so the framework's class needs its full
    /// name.
    /// </summary>
    public string[] Files => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).ToArray()!;
    public void Dispose()
    {
        // A folder that cannot be deleted, for example because a file in it is still open, does
        // not fail a test that has otherwise passed. Exceptions of other kinds still come through.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

/// <summary>The openssl command line with the game's key and IV, when it can do DES.</summary>
static class Openssl
{
    /// <summary>
    /// Lazy runs the probe once, on first use, and keeps the answer for the rest of the run, so
    /// openssl is not started again just to ask.
    /// </summary>
    static readonly Lazy<bool> available = new(() =>
    {
        // Being installed is not enough, so a known text is really encrypted: four bytes plus four
        // of padding make one block, which is 12 characters of Base64. A missing program or a
        // failing exit code arrives as an exception and counts as unavailable.
        try { return Encoding.ASCII.GetString(Run("test"u8.ToArray())).Trim() == "6RBJBIOFGeY="; }
        catch (Exception) { return false; }
    });

    public static bool Available => available.Value;

    /// <summary>Encrypts to one Base64 line, or with "-d" decrypts one.</summary>
    public static byte[] Run(byte[] input, params string[] extra)
    {
        var psi = new ProcessStartInfo("openssl")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // "-a -A" means Base64 on a single line, as the game writes it. Single DES sits in the
        // legacy provider, and naming one provider stops the default from loading by itself, so
        // both are named. The key and vector must stay equal to the Key used by the tests.
        foreach (var a in new[] { "enc", "-des-cbc", "-K", "3A91C45E27B86DF0", "-iv", "3A91C45E27B86DF0", "-provider", "legacy",
                     "-provider", "default", "-a", "-A" }.Concat(extra))
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = new MemoryStream();
        // Both outputs are being read before any input is written. Otherwise a full pipe could
        // leave openssl waiting to write while this process waits on it.
        var reading = p.StandardOutput.BaseStream.CopyToAsync(output);
        var errors = p.StandardError.ReadToEndAsync();
        p.StandardInput.BaseStream.Write(input);
        // Closing the input marks its end; without it openssl would go on waiting for more.
        p.StandardInput.Close();
        // The output is complete only when the copy has finished, which the process exiting does
        // not by itself guarantee.
        reading.Wait();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("openssl: " + errors.Result);
        return output.ToArray();
    }
}

/// <summary>DES from the tables of the standard, bit by bit: slow, plain, and independent of the platform's cipher.</summary>
static class ReferenceDes
{
    /// <summary>
    /// Entries in this and the other permutation tables are bit positions counted from 1 at the
    /// most significant end, as Permute expects. The length of a table is the width of its result.
    /// </summary>
    static readonly int[] IP =
    {
        58, 50, 42, 34, 26, 18, 10, 2, 60, 52, 44, 36, 28, 20, 12, 4, 62, 54, 46, 38, 30, 22, 14, 6, 64, 56, 48, 40, 32, 24, 16, 8,
        57, 49, 41, 33, 25, 17, 9, 1, 59, 51, 43, 35, 27, 19, 11, 3, 61, 53, 45, 37, 29, 21, 13, 5, 63, 55, 47, 39, 31, 23, 15, 7,
    };

    /// <summary>
    /// Its 48 entries draw on only 32 positions: bits at the edges of each group of four appear
    /// twice, which widens a half block to the width of a subkey.
    /// </summary>
    static readonly int[] E =
    {
        32, 1, 2, 3, 4, 5, 4, 5, 6, 7, 8, 9, 8, 9, 10, 11, 12, 13, 12, 13, 14, 15, 16, 17,
        16, 17, 18, 19, 20, 21, 20, 21, 22, 23, 24, 25, 24, 25, 26, 27, 28, 29, 28, 29, 30, 31, 32, 1,
    };

    static readonly int[] P = { 16, 7, 20, 21, 29, 12, 28, 17, 1, 15, 23, 26, 5, 18, 31, 10, 2, 8, 24, 14, 32, 27, 3, 9, 19, 13, 30, 6, 22, 11, 4, 25 };

    /// <summary>
    /// Chooses 56 of the 64 key bits. Multiples of 8 do not occur, so the lowest bit of each key
    /// byte has no influence.
    /// </summary>
    static readonly int[] PC1 =
    {
        57, 49, 41, 33, 25, 17, 9, 1, 58, 50, 42, 34, 26, 18, 10, 2, 59, 51, 43, 35, 27, 19, 11, 3, 60, 52, 44, 36,
        63, 55, 47, 39, 31, 23, 15, 7, 62, 54, 46, 38, 30, 22, 14, 6, 61, 53, 45, 37, 29, 21, 13, 5, 28, 20, 12, 4,
    };

    /// <summary>
    /// Chooses 48 of the 56 rotated key bits for one round.
    /// </summary>
    static readonly int[] PC2 =
    {
        14, 17, 11, 24, 1, 5, 3, 28, 15, 6, 21, 10, 23, 19, 12, 4, 26, 8, 16, 7, 27, 20, 13, 2,
        41, 52, 31, 37, 47, 55, 30, 40, 51, 45, 33, 48, 44, 49, 39, 56, 34, 53, 46, 42, 50, 36, 29, 32,
    };

    /// <summary>
    /// How far each key half rotates before each round. The sixteen values add up to 28, a full
    /// turn.
    /// </summary>
    static readonly int[] Shifts = { 1, 1, 2, 2, 2, 2, 2, 2, 1, 2, 2, 2, 2, 2, 2, 1 };

    /// <summary>
    /// Each inner table is four rows of sixteen laid end to end, read as row * 16 + col.
    /// </summary>
    static readonly int[][] S =
    {
        new[] { 14, 4, 13, 1, 2, 15, 11, 8, 3, 10, 6, 12, 5, 9, 0, 7, 0, 15, 7, 4, 14, 2, 13, 1, 10, 6, 12, 11, 9, 5, 3, 8,
                4, 1, 14, 8, 13, 6, 2, 11, 15, 12, 9, 7, 3, 10, 5, 0, 15, 12, 8, 2, 4, 9, 1, 7, 5, 11, 3, 14, 10, 0, 6, 13 },
        new[] { 15, 1, 8, 14, 6, 11, 3, 4, 9, 7, 2, 13, 12, 0, 5, 10, 3, 13, 4, 7, 15, 2, 8, 14, 12, 0, 1, 10, 6, 9, 11, 5,
                0, 14, 7, 11, 10, 4, 13, 1, 5, 8, 12, 6, 9, 3, 2, 15, 13, 8, 10, 1, 3, 15, 4, 2, 11, 6, 7, 12, 0, 5, 14, 9 },
        new[] { 10, 0, 9, 14, 6, 3, 15, 5, 1, 13, 12, 7, 11, 4, 2, 8, 13, 7, 0, 9, 3, 4, 6, 10, 2, 8, 5, 14, 12, 11, 15, 1,
                13, 6, 4, 9, 8, 15, 3, 0, 11, 1, 2, 12, 5, 10, 14, 7, 1, 10, 13, 0, 6, 9, 8, 7, 4, 15, 14, 3, 11, 5, 2, 12 },
        new[] { 7, 13, 14, 3, 0, 6, 9, 10, 1, 2, 8, 5, 11, 12, 4, 15, 13, 8, 11, 5, 6, 15, 0, 3, 4, 7, 2, 12, 1, 10, 14, 9,
                10, 6, 9, 0, 12, 11, 7, 13, 15, 1, 3, 14, 5, 2, 8, 4, 3, 15, 0, 6, 10, 1, 13, 8, 9, 4, 5, 11, 12, 7, 2, 14 },
        new[] { 2, 12, 4, 1, 7, 10, 11, 6, 8, 5, 3, 15, 13, 0, 14, 9, 14, 11, 2, 12, 4, 7, 13, 1, 5, 0, 15, 10, 3, 9, 8, 6,
                4, 2, 1, 11, 10, 13, 7, 8, 15, 9, 12, 5, 6, 3, 0, 14, 11, 8, 12, 7, 1, 14, 2, 13, 6, 15, 0, 9, 10, 4, 5, 3 },
        new[] { 12, 1, 10, 15, 9, 2, 6, 8, 0, 13, 3, 4, 14, 7, 5, 11, 10, 15, 4, 2, 7, 12, 9, 5, 6, 1, 13, 14, 0, 11, 3, 8,
                9, 14, 15, 5, 2, 8, 12, 3, 7, 0, 4, 10, 1, 13, 11, 6, 4, 3, 2, 12, 9, 5, 15, 10, 11, 14, 1, 7, 6, 0, 8, 13 },
        new[] { 4, 11, 2, 14, 15, 0, 8, 13, 3, 12, 9, 7, 5, 10, 6, 1, 13, 0, 11, 7, 4, 9, 1, 10, 14, 3, 5, 12, 2, 15, 8, 6,
                1, 4, 11, 13, 12, 3, 7, 14, 10, 15, 6, 8, 0, 5, 9, 2, 6, 11, 13, 8, 1, 4, 10, 7, 9, 5, 0, 15, 14, 2, 3, 12 },
        new[] { 13, 2, 8, 4, 6, 15, 11, 1, 10, 9, 3, 14, 5, 0, 12, 7, 1, 15, 13, 8, 10, 3, 7, 4, 12, 5, 6, 11, 0, 14, 9, 2,
                7, 11, 4, 1, 9, 12, 14, 2, 0, 6, 10, 13, 15, 3, 5, 8, 2, 1, 14, 7, 4, 10, 8, 13, 15, 12, 9, 0, 3, 5, 6, 11 },
    };

    /// <summary>
    /// Must stay below IP: static fields are initialised in the order they are written, and higher
    /// up Inverse would be given null.
    /// </summary>
    static readonly int[] FP = Inverse(IP);

    static int[] Inverse(int[] table)
    {
        var inv = new int[table.Length];
        // If output bit i + 1 was taken from position table[i], the inverse puts it back there. IP
        // starts with 58, so entry 57 of the inverse becomes 1.
        for (int i = 0; i < table.Length; i++) inv[table[i] - 1] = i + 1;
        return inv;
    }

    /// <summary>Picks bits by 1-based position from the most significant of <paramref name="width"/> bits.</summary>
    static ulong Permute(ulong input, int[] table, int width)
    {
        ulong r = 0;
        // With a width of 64, position 1 shifts by 63 and picks the top bit, and position 64
        // shifts by 0. Each pass pushes the earlier bits left, so the first entry ends up most
        // significant. A wrong width would silently pick other bits.
        foreach (var pos in table) r = (r << 1) | ((input >> (width - pos)) & 1);
        return r;
    }

    static ulong[] Subkeys(ulong key)
    {
        ulong cd = Permute(key, PC1, 64);
        // The 56 bits are split into two halves of 28, each kept in the low bits of a uint.
        uint c = (uint)(cd >> 28) & 0xFFFFFFF, d = (uint)cd & 0xFFFFFFF;
        var keys = new ulong[16];
        for (int i = 0; i < 16; i++)
        {
            // Rotation within 28 bits, with the mask cutting off what spills past the top:
            // 0x8000000 rotated by 1 becomes 1. The halves carry over from round to round, so the
            // shifts accumulate.
            c = ((c << Shifts[i]) | (c >> (28 - Shifts[i]))) & 0xFFFFFFF;
            d = ((d << Shifts[i]) | (d >> (28 - Shifts[i]))) & 0xFFFFFFF;
            keys[i] = Permute(((ulong)c << 28) | d, PC2, 56);
        }
        return keys;
    }

    static uint F(uint r, ulong k)
    {
        // The half block is widened from 32 to 48 bits to match the subkey.
        ulong x = Permute(r, E, 32) ^ k;
        uint o = 0;
        for (int i = 0; i < 8; i++)
        {
            // Takes six bits at a time from the top: a shift of 42 for the first group, down to 0
            // for the eighth.
            int six = (int)((x >> (42 - 6 * i)) & 0x3F);
            // The outer two bits give the row and the middle four the column. For 100101 the row
            // is binary 11 = 3 and the column 0010 = 2, so entry 50 is read.
            int row = ((six >> 4) & 2) | (six & 1);
            int col = (six >> 1) & 0xF;
            // Each lookup adds four bits, and eight of them make up 32 again.
            o = (o << 4) | (uint)S[i][row * 16 + col];
        }
        return (uint)Permute(o, P, 32);
    }

    static ulong Crypt(ulong block, ulong key, bool decrypt)
    {
        var keys = Subkeys(key);
        ulong ip = Permute(block, IP, 64);
        uint l = (uint)(ip >> 32), r = (uint)ip;
        for (int i = 0; i < 16; i++)
        {
            var t = r;
            // Decrypting runs the same rounds with the subkeys in reverse order. F itself never
            // has to be undone, because XOR with the same value cancels.
            r = l ^ F(r, keys[decrypt ? 15 - i : i]);
            l = t;
        }
        // The right half goes first, which leaves out the swap of the last round. That is what
        // lets the same routine serve both directions.
        return Permute(((ulong)r << 32) | l, FP, 64);
    }

    public static ulong EncryptBlock(ulong block, ulong key) => Crypt(block, key, false);
    public static ulong DecryptBlock(ulong block, ulong key) => Crypt(block, key, true);

    /// <summary>
    /// Big-endian, so that the first byte holds the standard's bits 1 to 8. Only the first eight
    /// bytes of the span are read, which is why callers can pass the whole rest of an array.
    /// </summary>
    static ulong Read(ReadOnlySpan<byte> b) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(b);
    static void Write(Span<byte> b, ulong v) => System.Buffers.Binary.BinaryPrimitives.WriteUInt64BigEndian(b, v);

    public static byte[] EncryptCbc(byte[] plain, byte[] key, byte[] iv)
    {
        // Always 1 to 8 and never 0: 13 bytes get three bytes of value 3, and 16 bytes get eight
        // of value 8.
        int pad = 8 - plain.Length % 8;
        var padded = plain.Concat(Enumerable.Repeat((byte)pad, pad)).ToArray();
        var output = new byte[padded.Length];
        ulong k = Read(key), prev = Read(iv);
        for (int i = 0; i < padded.Length; i += 8)
        {
            // Each block is mixed with the previous cipher block before encryption, and the first
            // with the vector. The result is both the output and the value for the next round.
            prev = EncryptBlock(Read(padded.AsSpan(i)) ^ prev, k);
            Write(output.AsSpan(i), prev);
        }
        return output;
    }

    /// <summary>Decrypts and removes the PKCS #7 padding, which must be well formed; hands back the raw last block too.</summary>
    public static byte[] DecryptCbc(byte[] cipher, byte[] key, byte[] iv, out byte[] lastBlock)
    {
        // The padding is read from the last block, so an empty or partial input has to be turned
        // away before that.
        Assert.True(cipher.Length > 0 && cipher.Length % 8 == 0, "whole blocks");
        var output = new byte[cipher.Length];
        ulong k = Read(key), prev = Read(iv);
        for (int i = 0; i < cipher.Length; i += 8)
        {
            ulong c = Read(cipher.AsSpan(i));
            Write(output.AsSpan(i), DecryptBlock(c, k) ^ prev);
            // Chaining uses the cipher block as it was read, not the decrypted text.
            prev = c;
        }
        // Taken before the padding is cut off, so that a test can examine the padding itself.
        lastBlock = output[^8..];
        int pad = output[^1];
        // Checked before pad is used as a length. The next line then requires all of the last pad
        // bytes to carry that same value, so an ending of 3, 3, 3 passes and 1, 3, 3 does not.
        Assert.InRange(pad, 1, 8);
        Assert.All(output[^pad..], b => Assert.Equal(pad, b));
        return output[..^pad];
    }
}
