using System.Reflection;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

public class LanguageTableTests
{
    [Fact]
    public void Random_text_tables_have_their_shapes()
    {
        Assert.Equal(62, LanguageTable.customerChat.GetLength(0));
        Assert.Equal(2, LanguageTable.customerChat.GetLength(1));
        Assert.Equal(28, LanguageTable.tips.GetLength(0));
        Assert.Equal(2, LanguageTable.tips.GetLength(1));
    }

    [Fact]
    public void Every_text_is_filled_and_has_no_stray_spaces()
    {
        var texts = LanguageTable.Entries.SelectMany(e =>
        {
            Assert.Equal(2, e.Pair.Length);
            return e.Pair.Select((t, lang) => (where: $"{e.Key}[{lang}]", t));
        }).ToList();
        foreach (var (name, table) in new[] { ("customerChat", LanguageTable.customerChat), ("tips", LanguageTable.tips) })
            for (int row = 0; row < table.GetLength(0); row++)
                for (int lang = 0; lang < 2; lang++)
                    texts.Add(($"{name}[{row},{lang}]", table[row, lang]));

        foreach (var (where, t) in texts)
        {
            Assert.False(string.IsNullOrWhiteSpace(t), where);
            // The one line written with a leading space.
            if (where != "customerChat[61,1]") Assert.True(t == t.Trim(' '), where);
        }
    }

    [Fact]
    public void Entries_hold_every_pair_once_under_its_own_name()
    {
        var keys = LanguageTable.Entries.Select(e => e.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());

        var fields = typeof(LanguageTable).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string[])).ToList();
        Assert.Equal(fields.Select(f => f.Name).Order(), keys.Order());
        foreach (var (key, pair) in LanguageTable.Entries)
            Assert.Same(fields.Single(f => f.Name == key).GetValue(null), pair);

        Assert.Equal("findTirvelGamesText", keys[0]);
        Assert.Contains("amusementEHeaderText", keys);
    }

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
        Assert.Equal(indonesian, LanguageTable.customerChat[row, 0]);
        Assert.Equal(english, LanguageTable.customerChat[row, 1]);
    }

    [Fact]
    public void Tip_keeps_its_inner_quotes()
    {
        Assert.Equal("Es tung-tung disebut juga es puter karena proses pembuatannya diputar-putar", LanguageTable.tips[3, 0]);
        Assert.Equal("Tung-tung ice is also called \"es puter\" because the process of making it is rotated", LanguageTable.tips[3, 1]);
    }
}
