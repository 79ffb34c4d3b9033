/*
 * Sweeps the game's texts for old mistakes and pins the wording of some corrected ones. GameTexts
 * gathers strings by reflection from the static fields of the assembly that holds Scene, then adds
 * the panel entries and equipment names, and one test searches them all for the fragments in
 * MendedFaults. The other test takes pairs from Mended, looks up the current text by its key
 * through Text, and compares the whole string. In the language tables column 0 is Indonesian and
 * column 1 English.
 */
using System.Reflection;
using Scoopwise.Shell;
using Scoopwise.Shop;

namespace Scoopwise.Tests;

/// <summary>Misspellings, grammar slips and untranslated words that were once on screen stay mended.</summary>
public class TextFaultTests
{
    // Each was shown to players once; none may come back in any text of the game.
    static readonly string[] MendedFaults =
    {
        "FLour", "Fest is started", "Congratulation,", "wajang", "how long can you play", "customer leave",
        "Why are she", "Why are he", "mamtikannya", "mengiktui", "pekerjaaanmu", "Long Working", "Fail to load",
        "unavailable yet", "based your", "it's okay", "in setting\"", "ice made from", "there's no public holidays",
        "2,5% fresh", "When am I rich", "Reverberate and attract ", "player, you want", "participating Ice",
        "adult-children varies", "and many other benefits", "ice tung-tung", "or you are broke", "bermain?<br>",
    };

    /// <summary>Every text the game keeps in a static field or table, with where it lives.</summary>
    static IEnumerable<(string Where, string Text)> GameTexts()
    {
        // NonPublic brings in the private tables. String constants count as static fields too, so
        // they are read as well.
        var flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(Scene).Assembly.GetTypes())
            foreach (var f in type.GetFields(flags))
            {
                var where = type.Name + "." + f.Name;
                // Only these four shapes are read. A null field matches no case and is skipped,
                // and so is a list or dictionary, so a table of a new shape needs its own case
                // here or its texts go unchecked.
                switch (f.GetValue(null))
                {
                    case string s: yield return (where, s); break;
                    case string[] a: foreach (var s in a) yield return (where, s); break;
                    case string[][] aa: foreach (var s in aa.SelectMany(a => a)) yield return (where, s); break;
                    case string[,] t: foreach (var s in t) yield return (where, s); break;
                }
            }
        // The panel entries pair a key with its texts, which none of the cases above match, so
        // they are walked separately.
        foreach (var (key, pair) in Localization.PanelEntries)
            foreach (var s in pair) yield return ("Localization." + key, s);
        // Equipment names are asked for through NamePartIn, once for each language index.
        foreach (var item in Equipment.Catalogue)
            foreach (var lang in new[] { 0, 1 }) yield return ("Equipment." + item.Key, item.NamePartIn(lang));
    }

    [Fact]
    public void NoTextOfTheGameKeepsAMendedFault()
    {
        // The list runs the reflection sweep once, though the texts are searched four times below.
        var texts = GameTexts().ToList();
        // The sweep reaches the tables that hold the faults, private ones included.
        Assert.Contains(texts, t => t.Where == "Supplies.Titles");
        Assert.Contains(texts, t => t.Where == "Tutorial.tutorText");
        Assert.Contains(texts, t => t.Where == "Tutorial.FirstGameHint");
        // Ordinal comparison respects case, which entries such as "FLour" depend on: ignoring
        // case, the correct "Flour" would count as a hit.
        var hits = texts.SelectMany(t => MendedFaults.Where(f => t.Text.Contains(f, StringComparison.Ordinal))
            .Select(f => $"{t.Where}: '{f}' in \"{t.Text}\"")).ToList();
        // Joins the hits into the message, so one failing run names each faulty text and where it
        // lives.
        Assert.True(hits.Count == 0, string.Join("\n", hits));
    }

    public static TheoryData<string, string> Mended => new()
    {
        { "chat 26 en", "Tirvel is one of the punakawan figures in wayang" },
        { "chat 50 en", "Why is she so mean?" },
        { "chat 51 en", "Why is he so mean?" },
        { "tip 9 en", "You can get a supply discount based on your popularity" },
        { "tutorial 1 en", "This is Career Mode. In this mode you can play as much as you want as long as you don't go broke. Show me how long you can play!<br><br>*Touch the highlighted area*" },
        { "tutorial 17 en", "Sometimes customers leave you a review, make sure you give ear to their reviews :)" },
        { "tutorial 19 id", "Terakhir, kau bisa mendongkrak popularitasmu dengan mengikuti Festival Es Krim yang diadakan tiap akhir bulan. Pastikan kau mengikuti tema festival.<br><br>Selamat bermain!" },
        { "maker2 description id", "Setidaknya pekerjaanmu lebih mudah dengan alat ini" },
        { "maker3 name en", "Electric Toeng-Toeng Maker" },
        { "maker3 name id", "Pembuat Toeng-Toeng Elektrik" },
    };

    /// <summary>
    /// Each key in Mended needs an arm here, or the lookup throws. Single also makes the test fail
    /// if a panel key is missing or appears twice.
    /// </summary>
    static string Text(string where) => where switch
    {
        "chat 26 en" => LanguageTable.customerChat[26, 1],
        "chat 50 en" => LanguageTable.customerChat[50, 1],
        "chat 51 en" => LanguageTable.customerChat[51, 1],
        "tip 9 en" => LanguageTable.tips[9, 1],
        "tutorial 1 en" => Tutorial.tutorText[1, 1],
        "tutorial 17 en" => Tutorial.tutorText[17, 1],
        "tutorial 19 id" => Tutorial.tutorText[19, 0],
        "maker2 description id" => LanguageTable.maker2ExplaText[0],
        "maker3 name en" => Localization.PanelEntries.Single(e => e.Key == "maker3NameText").Pair[1],
        "maker3 name id" => Localization.PanelEntries.Single(e => e.Key == "maker3NameText").Pair[0],
        _ => throw new ArgumentException(where),
    };

    /// <summary>
    /// The whole string must match, so rewording one of these texts in the game means changing its
    /// row in Mended too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mended))]
    public void MendedTextsReadAsCorrected(string where, string expected) => Assert.Equal(expected, Text(where));
}
