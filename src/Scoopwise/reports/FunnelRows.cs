using Scoopwise.Art;
using Scoopwise.Core;
using Scoopwise.Engine;

namespace Scoopwise.Reports;

/// <summary>The rows of a day's funnel as both the result and the history name them, from the top of the funnel down.</summary>
public static class FunnelRows
{
    public enum Row { PassersBy, WalkedPast, WantedToBuy, Price, QueueTooLong, ServiceTooSlow, OutOfStock, Bought, Kenong, Disliked }

    public const int Count = 10;

    public static readonly string[] Keys =
    {
        "funnelPassersByText", "funnelWalkedPastText", "funnelWantedText", "funnelPriceText", "funnelQueueText",
        "funnelSlowText", "funnelStockText", "funnelBoughtText", "funnelKenongText", "funnelDislikedText",
    };

    /// <summary>Rows that break down the row above them (those turned back, and what became of the buyers) are indented.</summary>
    public static bool Indented(Row r) => r is Row.Price or Row.QueueTooLong or Row.ServiceTooSlow or Row.OutOfStock or Row.Kenong or Row.Disliked;

    public static Rgba ColorOf(Row r) => HistoryArt.ToRgba(r switch
    {
        Row.PassersBy => Pal.TanDark,
        Row.WalkedPast => Pal.Steel,
        Row.WantedToBuy => Pal.Blue,
        Row.Price or Row.QueueTooLong or Row.ServiceTooSlow or Row.OutOfStock => Pal.Red,
        Row.Bought => Pal.GreenDark,
        Row.Kenong => Pal.Orange,
        _ => Pal.PinkDark,
    });

    /// <summary>The counts of one day, in row order, into <paramref name="into"/> (ten long).</summary>
    public static void Of(int walkedPast, int price, int queueTooLong, int serviceTooSlow, int outOfStock, int bought, int kenong, int disliked, int[] into)
    {
        into[(int)Row.WalkedPast] = walkedPast;
        into[(int)Row.Price] = price;
        into[(int)Row.QueueTooLong] = queueTooLong;
        into[(int)Row.ServiceTooSlow] = serviceTooSlow;
        into[(int)Row.OutOfStock] = outOfStock;
        into[(int)Row.Bought] = bought;
        into[(int)Row.Kenong] = kenong;
        into[(int)Row.Disliked] = disliked;
        into[(int)Row.WantedToBuy] = price + queueTooLong + serviceTooSlow + outOfStock + bought;
        into[(int)Row.PassersBy] = walkedPast + into[(int)Row.WantedToBuy];
    }

    public static void Of(DayFunnel f, Books books, int[] into) =>
        Of(f.WalkedPast, f.Price, f.QueueTooLong, f.ServiceTooSlow, f.OutOfStock, f.Bought, f.Kenong, books.Dislike, into);

    public static void Of(in HistoryDay d, FunnelCounts f, int[] into) =>
        Of(f.WalkedPast, d.Expensive, f.QueueTooLong, f.ServiceTooSlow, f.OutOfStock, d.Sold, f.Kenong, d.Dislike, into);
}
