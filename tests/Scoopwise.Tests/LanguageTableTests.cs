/*
 * Pins the shape and chosen contents of the text table: list lengths, unique keys, filled texts
 * without stray spaces, and the column each language index reads. These tests query TextTable and
 * Language directly, so no game scene is started. The last test works the other way round:
 * StaticStrings reflects over the static fields of the assembly that holds Scene, and no string
 * found there may equal a translated Indonesian text.
 */
using System.Reflection;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

public class LanguageTableTests
{
    [Theory]
    [InlineData("chat", 62)]
    [InlineData("tip", 28)]
    [InlineData("tutorial.page", Tutorial.Pages)]
    [InlineData("loading.dots", 4)]
    [InlineData("supply", 4)]
    [InlineData("flavor", 3)]
    [InlineData("festival.theme", 5)]
    public void Lists_have_their_lengths(string list, int rows) => Assert.Equal(rows, TextTable.List(list).Count);

    /// <summary>
    /// Splits each key at its last dot. For "loading.dots.0" that gives list "loading.dots" and row
    /// 0, and the row must lie below that list's count of 4.
    /// </summary>
    [Fact]
    public void Every_key_is_there_once_and_every_numbered_key_belongs_to_its_list()
    {
        var keys = TextTable.Entries.Select(e => e.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // The order of Entries counts here: this key has to stay first.
        Assert.Equal("findTirvelGamesText", keys[0]);
        // A row past a gap would never be read.
        foreach (var key in keys)
        {
            int dot = key.LastIndexOf('.');
            // Keys without a dot, and dotted keys with a word at the end such as "menu.daysUnit",
            // belong to no list and are passed over.
            if (dot < 0 || !int.TryParse(key[(dot + 1)..], out int row)) continue;
            Assert.True(row < TextTable.List(key[..dot]).Count, key);
        }
        // A missing key must throw, so a mistyped one cannot turn into a blank text.
        Assert.Throws<KeyNotFoundException>(() => TextTable.Text("noSuchText", 0));
    }

    // Pieces that the game joins to a figure or another text, so their spaces are meant.
    static readonly string[] Pieces =
    {
        "menu.workingTime", "menu.daysUnit", "record.bestProfit", "recipe.costPerProduct", "recipe.profitPerProduct",
        "festival.question", "loading.dots.0",
    };

    [Fact]
    public void Every_text_is_filled_and_has_no_stray_spaces()
    {
        foreach (var e in TextTable.Entries)
            foreach (var (lang, t) in new[] { (0, e.Indonesian), (1, e.English) })
            {
                // Key plus column index, for example "chat.61[1]" for the English text of row 61.
                // The exemption below compares against this exact form.
                var where = $"{e.Key}[{lang}]";
                // Pieces are exempt only from the space check below; they too must hold more than
                // white space.
                Assert.False(string.IsNullOrWhiteSpace(t), where);
                // The one line written with a leading space.
                if (where != "chat.61[1]" && !Pieces.Contains(e.Key)) Assert.True(t == t.Trim(' '), where);
            }
    }

    /// <summary>
    /// Rows picked to expose a shifted or merged table. Rows 50 and 51 share their Indonesian text
    /// but differ in English, 48 is the same in both, 15 holds a non-ASCII character, and 61 is the
    /// last of the 62 rows.
    /// </summary>
    public static TheoryData<int, string, string> TellingChatRows => new()
    {
        { 0, "Bagaimana pendapatmu tentang game ini?", "What do you think of this game?" },
        { 15, "*Eror* = mc²", "*Error* = mc²" },
        { 26, "Tirvel adalah salah satu tokoh punakawan dalam wayang", "Tirvel is one of the punakawan figures in wayang" },
        { 48, "Tung-tung ... tung-tung ...", "Tung-tung ... tung-tung ..." },
        { 50, "Kenapa dia begitu jahat?", "Why is she so mean?" },
        { 51, "Kenapa dia begitu jahat?", "Why is he so mean?" },
        { 61, "Kenapa mereka suka menebang pohon?", " Why do they like cutting down trees?" },
    };

    [Theory]
    [MemberData(nameof(TellingChatRows))]
    public void Telling_chat_rows(int row, string indonesian, string english)
    {
        Assert.Equal(indonesian, TextTable.Line("chat", row, Language.Indonesian));
        Assert.Equal(english, TextTable.Line("chat", row, Language.English));
    }

    [Fact]
    public void Tip_keeps_its_inner_quotes()
    {
        Assert.Equal("Es tung-tung disebut juga es puter karena proses pembuatannya diputar-putar", TextTable.Line("tip", 3, 0));
        Assert.Equal("Tung-tung ice is also called \"es puter\" because the process of making it is rotated", TextTable.Line("tip", 3, 1));
    }

    [Theory]
    [InlineData(0, "Santan", "Cokelat")]
    [InlineData(1, "Coconut Milk", "Chocolate")]
    // Any index but Indonesian's reads English, as any language code but "id" does.
    [InlineData(7, "Coconut Milk", "Chocolate")]
    public void A_language_index_picks_its_column(int lang, string supply, string flavor)
    {
        Assert.Equal(supply, TextTable.Line("supply", 0, lang));
        Assert.Equal(flavor, TextTable.Line("flavor", 0, lang));
    }

    [Theory]
    [InlineData("id", 0)]
    [InlineData("en", 1)]
    [InlineData("fr", 1)]
    [InlineData("", 0)]
    public void A_language_code_maps_to_its_index(string code, int index) =>
        Assert.Equal(index, Language.IndexOf(Language.CodeOrDefault(code)));

    /// <summary>Every static string, string array or grid of a type outside the table, with where it lives.</summary>
    static IEnumerable<(string Where, string Text)> StaticStrings()
    {
        // Private fields count as well. DeclaredOnly keeps an inherited static from being reported
        // again under a derived type.
        var flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(Scene).Assembly.GetTypes().Where(t => t.Namespace != typeof(TextTable).Namespace))
            foreach (var f in type.GetFields(flags))
            {
                // Constants of other types cannot hold a text, while string constants are still
                // read.
                if (f.IsLiteral && f.FieldType != typeof(string)) continue;
                var where = type.Name + "." + f.Name;
                // A null value or a field of any other type matches no case and yields nothing.
                switch (f.GetValue(null))
                {
                    case string s: yield return (where, s); break;
                    case string[] a: foreach (var s in a) yield return (where, s); break;
                    case string[][] aa: foreach (var s in aa.SelectMany(a => a)) yield return (where, s); break;
                    case string[,] t: foreach (var s in t) yield return (where, s); break;
                }
            }
    }

    [Fact]
    public void No_component_keeps_its_own_copy_of_a_text()
    {
        // An Indonesian text that differs from its English one can only be a text for players; keys and names of
        // nodes are English words.
        var indonesian = TextTable.Entries.Where(e => e.Indonesian != e.English).Select(e => e.Indonesian).ToHashSet();
        // Whole strings are compared, and the matches are gathered first so that one failure lists
        // them all with type and field.
        var copies = StaticStrings().Where(s => indonesian.Contains(s.Text)).Select(s => $"{s.Where}: \"{s.Text}\"").ToList();
        Assert.True(copies.Count == 0, string.Join("\n", copies));
    }
}
