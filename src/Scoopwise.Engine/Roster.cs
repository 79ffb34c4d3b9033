using System.Runtime.CompilerServices;

namespace Scoopwise.Engine;

/// <summary>What a pass does with one entry of a <see cref="Roster{T}"/>; a struct, so the call is direct.</summary>
interface IRosterPass<in T>
{
    void Run(T item);
}

/// <summary>
/// One kind of thing the loop runs each frame (fixed, per-frame or late behaviours, or animators), in the order
/// they registered, each with the node that must be active in the hierarchy for it to run.
/// A pass runs every entry whose node is live as the pass reaches it, exactly as a scan of all of them would. It
/// passes over the others without looking at them: it keeps the positions of the live entries, and the world
/// counts every change of liveness of a node that a roster watches. While that count stands still the kept
/// positions are right; once it moves in the middle of a pass, the rest of the pass looks at each entry in turn.
/// </summary>
sealed class Roster<T> where T : class
{
    readonly World world;
    // Every entry, in the order they registered; and the live ones among them, with where each stands in the first.
    // Arrays, not lists: the pass reads them once an entry, with no copy of a pair and no second bounds check.
    T[] items = new T[8];
    Node?[] nodes = new Node?[8];
    int count;
    T[] liveItems = new T[8];
    Node?[] liveNodes = new Node?[8];
    int[] liveAt = new int[8];
    int liveCount;
    long keptAt = -1;
    int keptCount = -1;

    // Entries that are live but have nothing to do, left out as if their node were inactive (animators at rest). Their
    // coming and going is told through the world's count of changes of liveness too.
    readonly Func<T, bool>? asleep;

    public Roster(World world, Func<T, bool>? asleep = null)
    {
        this.world = world;
        this.asleep = asleep;
    }

    public int Count => count;

    public void Add(T item, Node? node)
    {
        node?.Watch(world);
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref nodes, count * 2);
        }
        items[count] = item;
        nodes[count] = node;
        count++;
    }

    static bool Live(Node? n) => n == null || n.ActiveInHierarchy;

    bool Runs(T item, Node? n) => Live(n) && (asleep == null || !asleep(item));

    /// <summary>One pass over the entries registered before it began.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run<TPass>(ref TPass pass) where TPass : struct, IRosterPass<T>
    {
        int n = count;
        if (keptAt != world.LivenessChanges || keptCount != n) Keep(n);
        var li = liveItems;
        var ln = liveNodes;
        int m = liveCount;
        // While the count stands still the kept entries are exactly those to run: none needs looking at again.
        for (int k = 0; k < m; k++)
        {
            pass.Run(li[k]);
            if (keptAt != world.LivenessChanges)
            {
                for (int j = liveAt[k] + 1; j < n; j++)
                    if (Runs(items[j], nodes[j])) pass.Run(items[j]);
                return;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Keep(int n)
    {
        if (liveItems.Length < n)
        {
            liveItems = new T[items.Length];
            liveNodes = new Node?[items.Length];
            liveAt = new int[items.Length];
        }
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var node = nodes[i];
            if (!Runs(items[i], node)) continue;
            liveItems[m] = items[i];
            liveNodes[m] = node;
            liveAt[m] = i;
            m++;
        }
        // Entries that left keep no reference to what they held.
        Array.Clear(liveItems, m, liveCount > m ? liveCount - m : 0);
        Array.Clear(liveNodes, m, liveCount > m ? liveCount - m : 0);
        liveCount = m;
        keptAt = world.LivenessChanges;
        keptCount = n;
    }
}
