using System.Reflection;
using Jitter2.Collision;

namespace Roam.Engine.Backends;

/// <summary>Keeps the broad phase's table of candidate pairs small. Jitter2 never shrinks that table below 16,384
/// slots, and its narrow phase walks every slot each step: some 40 µs a step, while a race holds a few dozen pairs.
/// The table starts at <see cref="SmallSlots"/>; when a crowd grows it (past half full, to the backend's own size),
/// it is cut back once the crowd has gone. The backend offers no setting for this, so its resize is reached by
/// name; if a later version renames it, the table simply stays at the backend's size.</summary>
sealed class JitterPairTable
{
    /// <summary>Slots of the small table (a power of two, as the backend's hashing needs).</summary>
    public const int SmallSlots = 512;

    /// <summary>A grown table is cut back when it holds no more pairs than this, well below where it grows again.</summary>
    const int TrimAt = SmallSlots / 8;

    readonly DynamicTree tree;
    readonly Action<int>? resize;

    public JitterPairTable(DynamicTree tree)
    {
        this.tree = tree;
        var set = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(tree);
        var method = set?.GetType().GetMethod("Resize", BindingFlags.NonPublic | BindingFlags.Instance, [typeof(int)]);
        if (method != null && method.ReturnType == typeof(void)) resize = method.CreateDelegate<Action<int>>(set);
        Trim();
    }

    /// <summary>Slots in the table now, and pairs held.</summary>
    public (int Slots, int Pairs) Size => tree.HashSetInfo;

    /// <summary>Cuts a grown table back to the small size once few pairs are left; called between steps.</summary>
    public void Trim()
    {
        if (resize == null) return;
        var (slots, pairs) = tree.HashSetInfo;
        if (slots > SmallSlots && pairs <= TrimAt) resize(SmallSlots);
    }
}
