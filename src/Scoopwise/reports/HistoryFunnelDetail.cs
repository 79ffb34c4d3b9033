using Scoopwise.Core;
using Scoopwise.Engine;
using Scoopwise.Localization;
using Scoopwise.Shell;

namespace Scoopwise.Reports;

/// <summary>
/// The history's detail area turned to the customers of the day under the pointer: the funnel's counts in two
/// columns, or a line saying the day was kept before they were counted.
/// </summary>
public sealed class HistoryFunnelDetail
{
    const float RowHeight = 8, FirstRowY = -40;
    // The left column follows the people down the funnel; the right one holds why those who wanted to buy did not, over
    // the panel's turning button. The taste's dislikes stay with the figures' reactions.
    static readonly FunnelRows.Row[] Left =
        { FunnelRows.Row.PassersBy, FunnelRows.Row.WalkedPast, FunnelRows.Row.WantedToBuy, FunnelRows.Row.Bought, FunnelRows.Row.Kenong };
    static readonly FunnelRows.Row[] Right =
        { FunnelRows.Row.Price, FunnelRows.Row.QueueTooLong, FunnelRows.Row.ServiceTooSlow, FunnelRows.Row.OutOfStock };

    readonly Texts texts;
    readonly int[] counts = new int[FunnelRows.Count];

    public Node view = null!;
    public Label unknownText = null!;
    /// <summary>The counts by row; null for a row this view leaves out.</summary>
    public readonly Label?[] rowCounts = new Label?[FunnelRows.Count];
    readonly List<Node> rows = new(FunnelRows.Count);

    public HistoryFunnelDetail(Texts texts) { this.texts = texts; }

    public Node Build(Node info, Ui ui)
    {
        view = info.Add(new Node("historyFunnel") { Size = info.Size });
        Column(ui, Left, -64, 70);
        Column(ui, Right, 42, 68);
        unknownText = ui.Text(view, "historyFunnelUnknown", 44, -56, 200, 24, "", 7, TextAlign.Center, Ui.SoftInk);
        unknownText.Wrap = true;
        texts.Register("funnelUnknownText", unknownText);
        view.SetActive(false);
        return view;
    }

    void Column(Ui ui, FunnelRows.Row[] column, float left, float captionWidth)
    {
        for (int k = 0; k < column.Length; k++)
        {
            var row = column[k];
            int i = (int)row;
            float y = FirstRowY - k * RowHeight, indent = FunnelRows.Indented(row) && column == Left ? 6 : 0;
            var holder = view.Add(new Node("historyFunnelRow" + i) { Size = view.Size });
            rows.Add(holder);
            ui.Fill(holder, "historyFunnelSwatch" + i, left + indent + 1.5f, y, 3, 5, FunnelRows.ColorOf(row));
            var caption = ui.Text(holder, "historyFunnelCaption" + i, left + indent + 5 + (captionWidth - indent) / 2, y, captionWidth - indent, RowHeight,
                "", 6, TextAlign.Left, Ui.SoftInk);
            texts.Register(FunnelRows.Keys[i], caption);
            rowCounts[i] = ui.Text(holder, "historyFunnelCount" + i, left + captionWidth + 5 + 11, y, 22, RowHeight, "", 7, TextAlign.Right);
        }
    }

    /// <summary>The funnel of <paramref name="d"/>, or the word that it was not counted.</summary>
    public void Show(in HistoryDay d)
    {
        bool known = d.Funnel.HasValue;
        unknownText.SetActive(!known);
        foreach (var r in rows) r.SetActive(known);
        if (!known) return;
        FunnelRows.Of(d, d.Funnel!.Value, counts);
        for (int i = 0; i < FunnelRows.Count; i++)
            if (rowCounts[i] is { } count) count.Text = Money.Plain(counts[i]);
    }
}
