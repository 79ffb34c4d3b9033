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
    readonly List<(T Item, Node? Node)> all = new();
    readonly List<int> live = new();
    long keptAt = -1;
    int keptCount = -1;

    public Roster(World world) { this.world = world; }

    public int Count => all.Count;

    public void Add(T item, Node? node)
    {
        node?.Watch(world);
        all.Add((item, node));
    }

    static bool Live(Node? n) => n == null || n.ActiveInHierarchy;

    /// <summary>One pass over the entries registered before it began.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run<TPass>(ref TPass pass) where TPass : struct, IRosterPass<T>
    {
        int n = all.Count;
        if (keptAt != world.LivenessChanges || keptCount != n) Keep(n);
        for (int k = 0; k < live.Count; k++)
        {
            int i = live[k];
            var (item, node) = all[i];
            if (Live(node)) pass.Run(item);
            if (keptAt != world.LivenessChanges)
            {
                for (int j = i + 1; j < n; j++)
                {
                    var (later, itsNode) = all[j];
                    if (Live(itsNode)) pass.Run(later);
                }
                return;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Keep(int n)
    {
        live.Clear();
        for (int i = 0; i < n; i++)
            if (Live(all[i].Node)) live.Add(i);
        keptAt = world.LivenessChanges;
        keptCount = n;
    }
}
