namespace Roam.Engine.Backends;

/// <summary>Hashes a grid cell key (x in the high 32 bits, z in the low) by a multiplicative mix. The default hash
/// of a long folds the halves together (x ^ z), so the cells of a square grid share a few hundred hash values and
/// every look-up walks a long chain.</summary>
sealed class CellKeyComparer : IEqualityComparer<long>
{
    public static readonly CellKeyComparer Instance = new();

    public bool Equals(long a, long b) => a == b;

    public int GetHashCode(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);
}
