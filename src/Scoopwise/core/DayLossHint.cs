using Scoopwise.Localization;

namespace Scoopwise.Core;

/// <summary>The day's biggest loss, which the result names in one line.</summary>
public enum DayLoss { None, SoldOut, Expensive, NotServed, Dislike }

/// <summary>
/// Picks the day's biggest loss. Every customer who joined the queue ends the day in exactly one of sold,
/// <c>expensive</c> (refused the price) or <c>notServed</c> (gave up waiting), and <c>dislike</c> counts those sold
/// who disliked the taste. Each reaction is weighed as its share of those customers; a stock that ran out is
/// weighed as the share of the 60-second day it cut off. The largest share wins if it reaches a quarter (and,
/// for reactions, at least three customers), so a good day, or a quiet one, gets no hint. Equal shares go to the
/// first of: sold out, price, queue, taste.
/// On a day the stock ran out, every cone or portion found a buyer, so those who left the queue or refused the
/// price cost no sale and are not weighed: a faster cart or a lower price would only have sold out sooner. The
/// taste still counts, as it moves the popularity.
/// </summary>
public static class DayLossHint
{
    public const float Threshold = 0.25f;
    public const int MinCustomers = 3;
    public const float DayLength = 60;

    public static DayLoss Biggest(int sold, int expensive, int notServed, int dislike, float secondsLeft)
    {
        int queued = Math.Max(0, sold) + Math.Max(0, expensive) + Math.Max(0, notServed);
        var best = DayLoss.None;
        float bestShare = 0;
        void Weigh(DayLoss loss, float share)
        {
            if (share >= Threshold && share > bestShare)
            {
                best = loss;
                bestShare = share;
            }
        }
        float cutOff = Math.Clamp(secondsLeft, 0, DayLength) / DayLength;
        Weigh(DayLoss.SoldOut, cutOff);
        float Share(int n) => n >= MinCustomers && queued > 0 ? (float)n / queued : 0;
        bool soldOut = cutOff > 0;
        if (!soldOut)
        {
            Weigh(DayLoss.Expensive, Share(expensive));
            Weigh(DayLoss.NotServed, Share(notServed));
        }
        Weigh(DayLoss.Dislike, Share(dislike));
        return best;
    }

    public static DayLoss Of(Books books, DayClock day) => Biggest(books.Sold, books.Expensive, books.NotServed, books.Dislike, day.TimeLeftAtEnd);

    /// <summary>The hint in language <paramref name="lang"/>; empty when there is none.</summary>
    public static string Text(DayLoss loss, int lang)
    {
        var key = loss switch
        {
            DayLoss.SoldOut => "lossSoldOutText",
            DayLoss.Expensive => "lossExpensiveText",
            DayLoss.NotServed => "lossNotServedText",
            DayLoss.Dislike => "lossDislikeText",
            _ => null,
        };
        return key == null ? "" : TextTable.Text(key, lang);
    }
}
