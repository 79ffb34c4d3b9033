/*
 * Builds one row for each FunnelRows entry, with a caption, a pale track, a bar and a count, and
 * refills the bars and counts for each day. Build must run once before Show. Result switches the
 * page node on and off, and Show may fill it while it is hidden. Row captions are registered with
 * the texts, whereas the place name is rewritten from the remembered place when the language
 * changes.
 */
using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Reports;

/// <summary>
/// The result's second page: what became of the day's passers-by, as bars with their counts, under the day's place
/// and weather.
/// </summary>
public sealed class ResultFunnelPage
{
    const float RowHeight = 8, FirstRowY = 38, CaptionX = -110, CaptionWidth = 92, BarX = -14, BarWidth = 96;
    static readonly string[] PlaceKeys = { "schoolHeaderText", "parkHeaderText", "mallHeaderText", "amusementEHeaderText", "hotelHeaderText" };

    readonly Texts texts;
    readonly Picture[] forecastIcons;
    /// <summary>
    /// Reused on each Show: FunnelRows.Of fills it, indexed by row.
    /// </summary>
    readonly int[] counts = new int[FunnelRows.Count];
    int shownPlace;

    public Node page = null!;
    public Label funnelPlace = null!;
    public readonly Image[] funnelWeather = new Image[3];
    public readonly Label[] funnelCaptions = new Label[FunnelRows.Count];
    public readonly Image[] funnelBars = new Image[FunnelRows.Count];
    public readonly Label[] funnelCounts = new Label[FunnelRows.Count];

    public ResultFunnelPage(Texts texts, Picture[] forecastIcons)
    {
        this.texts = texts;
        this.forecastIcons = forecastIcons;
    }

    public Node Build(Node box, Ui ui)
    {
        page = box.Add(new Node("resultFunnel") { Size = box.Size });
        funnelPlace = ui.Text(page, "funnelPlace", -72, 52, 76, 9, "", 7, TextAlign.Left);
        funnelPlace.Bold = true;
        for (int k = 0; k < 3; k++) funnelWeather[k] = ui.Icon(page, "funnelWeather" + k, -18 + k * 18, 52, forecastIcons[0]);
        for (int i = 0; i < FunnelRows.Count; i++)
        {
            var row = (FunnelRows.Row)i;
            float y = FirstRowY - i * RowHeight, indent = FunnelRows.Indented(row) ? 6 : 0;
            // X is the caption's centre, so half the width is added to its left edge. A plain row
            // is centred at -64 and 92 wide, an indented one at -61 and 86 wide; both end at -18.
            var caption = ui.Text(page, "funnelCaption" + i, CaptionX + indent + (CaptionWidth - indent) / 2, y, CaptionWidth - indent, RowHeight, "", 6,
                TextAlign.Left, FunnelRows.Indented(row) ? Ui.SoftInk : Ui.Ink);
            texts.Register(FunnelRows.Keys[i], caption);
            funnelCaptions[i] = caption;
            ui.Fill(page, "funnelTrack" + i, BarX + BarWidth / 2, y, BarWidth, 5, Ui.SoftInk.WithAlpha(0.12f));
            var bar = ui.Fill(page, "funnelBar" + i, BarX, y, 0, 5, FunnelRows.ColorOf(row));
            // With the pivot on its left edge, the bar grows rightwards from BarX as Show widens
            // it.
            bar.Pivot = new Vec2(0, 0.5f);
            funnelBars[i] = bar;
            funnelCounts[i] = ui.Text(page, "funnelCount" + i, BarX + BarWidth + 16, y, 26, RowHeight, "", 6, TextAlign.Left);
        }
        texts.LanguageChanged += _ => ShowPlace();
        page.SetActive(false);
        return page;
    }

    /// <summary>Fills the page with the day just played.</summary>
    public void Show(DayFunnel funnel, Books books)
    {
        FunnelRows.Of(funnel, books, counts);
        // At least 1, so a day without passers-by does not divide by zero.
        int top = Math.Max(1, counts[(int)FunnelRows.Row.PassersBy]);
        for (int i = 0; i < FunnelRows.Count; i++)
        {
            // With 40 passers-by, a count of 10 gives 96 * 10 / 40 = 24 units. With 200, a count
            // of 1 rounds to 0 and is lifted to 1. Counts above the top are capped at the full 96.
            int n = counts[i];
            funnelCounts[i].Text = Money.Plain(n);
            // Every row is a share of everyone who came; a count above nought always shows a sliver.
            float w = n <= 0 ? 0 : MathF.Max(1, MathF.Round(BarWidth * Math.Min(n, top) / top));
            funnelBars[i].Size = new Vec2(w, 5);
            funnelBars[i].SetActive(w > 0);
        }
        // Stored before ShowPlace, which reads the field and also runs on language changes.
        shownPlace = funnel.Place;
        ShowPlace();
        funnelWeather[0].Picture = forecastIcons[Weathers.Weather.Level(funnel.Morning)];
        funnelWeather[1].Picture = forecastIcons[Weathers.Weather.Level(funnel.Noon)];
        funnelWeather[2].Picture = forecastIcons[Weathers.Weather.Level(funnel.Afternoon)];
        foreach (var w in funnelWeather) w.SetNativeSize();
    }

    /// <summary>
    /// Out-of-range places fall to the nearest key: -1 gives the school, 9 the hotel.
    /// </summary>
    void ShowPlace() => funnelPlace.Text = texts[PlaceKeys[Math.Clamp(shownPlace, 0, PlaceKeys.Length - 1)]];
}
