namespace Scoopwise.Engine;

/// <summary>
/// The order a keyboard or a pad walks a set of buttons in: reading order, rows from the top down and each row from
/// the left. Left and right step through that order (wrapping at its ends, so right alone reaches every button);
/// up and down go to the nearest button in a row above or below, wrapping round to the far side.
/// </summary>
public sealed class FocusOrder
{
    struct Entry
    {
        public Button Button;
        public Rect Rect;
        public int Row;
        public float CentreX => Rect.X + Rect.W / 2;
        public float CentreY => Rect.Y + Rect.H / 2;
    }

    Entry[] items = new Entry[32];
    int count;

    public int Count => count;
    public Button this[int i] => items[i].Button;

    /// <summary>Takes the buttons and puts them in reading order, by where they stand on the screen now.</summary>
    public void Set(IReadOnlyList<Button> buttons)
    {
        count = 0;
        if (items.Length < buttons.Count) items = new Entry[Math.Max(buttons.Count, items.Length * 2)];
        for (int i = 0; i < buttons.Count; i++) items[count++] = new Entry { Button = buttons[i], Rect = buttons[i].WorldRect };
        // Top first (y grows upwards), then left first.
        Array.Sort(items, 0, count, ByCentre.Instance);
        // A button joins the row above it when its middle lies within the row's first button's height.
        int row = 0;
        for (int i = 0, start = 0; i < count; i++)
        {
            if (i > start)
            {
                var first = items[start];
                float reach = MathF.Min(first.Rect.H, items[i].Rect.H) / 2;
                if (first.CentreY - items[i].CentreY > reach) { row++; start = i; }
            }
            items[i].Row = row;
        }
        Array.Sort(items, 0, count, ByRow.Instance);
    }

    public int IndexOf(Button b)
    {
        for (int i = 0; i < count; i++)
            if (items[i].Button == b) return i;
        return -1;
    }

    /// <summary>The button the key leads to from <paramref name="from"/>; the first one when it is not in the set.</summary>
    public Button? Move(Button? from, GameKeys direction)
    {
        if (count == 0) return null;
        int i = from == null ? -1 : IndexOf(from);
        if (i < 0) return items[0].Button;
        return direction switch
        {
            GameKeys.Right => items[(i + 1) % count].Button,
            GameKeys.Left => items[(i - 1 + count) % count].Button,
            GameKeys.Down => Vertical(i, down: true),
            GameKeys.Up => Vertical(i, down: false),
            _ => items[i].Button,
        };
    }

    Button Vertical(int from, bool down)
    {
        var f = items[from];
        int best = -1;
        float bestScore = float.MaxValue, bestDx = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if (down ? c.Row <= f.Row : c.Row >= f.Row) continue;
            float gapY = down ? MathF.Max(0, f.Rect.Bottom - c.Rect.Top) : MathF.Max(0, c.Rect.Bottom - f.Rect.Top);
            float score = gapY + 2 * GapX(f.Rect, c.Rect);
            float dx = MathF.Abs(c.CentreX - f.CentreX);
            if (score < bestScore - 0.01f || (MathF.Abs(score - bestScore) <= 0.01f && dx < bestDx))
            {
                best = i;
                bestScore = score;
                bestDx = dx;
            }
        }
        if (best >= 0) return items[best].Button;
        // Past the last row: round to the first (or from the first to the last), nearest across.
        int wrapRow = down ? items[0].Row : items[count - 1].Row;
        if (wrapRow == f.Row) return f.Button;
        for (int i = 0; i < count; i++)
        {
            if (items[i].Row != wrapRow) continue;
            float dx = MathF.Abs(items[i].CentreX - f.CentreX);
            if (dx < bestDx) { best = i; bestDx = dx; }
        }
        return items[best].Button;
    }

    static float GapX(Rect a, Rect b) => MathF.Max(0, MathF.Max(b.Left - a.Right, a.Left - b.Right));

    sealed class ByCentre : IComparer<Entry>
    {
        public static readonly ByCentre Instance = new();
        public int Compare(Entry a, Entry b)
        {
            int c = b.CentreY.CompareTo(a.CentreY);
            return c != 0 ? c : a.CentreX.CompareTo(b.CentreX);
        }
    }

    sealed class ByRow : IComparer<Entry>
    {
        public static readonly ByRow Instance = new();
        public int Compare(Entry a, Entry b)
        {
            int c = a.Row.CompareTo(b.Row);
            if (c != 0) return c;
            c = a.CentreX.CompareTo(b.CentreX);
            return c != 0 ? c : b.CentreY.CompareTo(a.CentreY);
        }
    }
}
