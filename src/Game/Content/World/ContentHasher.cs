/*
 * Folds values into one running hash, four bytes per int from the lowest up, so equal results need
 * the same values added in the same order.
 */
namespace Roam.Game.Content.World;

/// <summary>64-bit FNV-1a over the bits of generated values.</summary>
public sealed class ContentHasher
{
    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(int v)
    {
        for (int i = 0; i < 4; i++)
        {
            Value ^= (byte)(v >> (8 * i));
            Value *= 1099511628211UL;
        }
    }

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(Vec3 v) { Add(v.X); Add(v.Y); Add(v.Z); }

    /// <summary>
    /// A char converts to int ahead of float, so it feeds four bytes.
    /// </summary>
    public void Add(string s)
    {
        foreach (char c in s) Add(c);
    }
}
