namespace Roam.Game.Race;

/// <summary>A growing list of recorded states in one-minute chunks: <see cref="Reserve"/> makes the chunks a race
/// is expected to need up front, so recording allocates nothing per step until a very long race outgrows them.</summary>
public sealed class ReplayTrack<T> where T : struct
{
    /// <summary>States per chunk: a minute of physics steps at 50 a second.</summary>
    public const int ChunkSize = 3000;

    readonly List<T[]> chunks = new();

    public int Count { get; private set; }

    /// <summary>Makes room for <paramref name="states"/> states without further allocation.</summary>
    public void Reserve(int states)
    {
        while (chunks.Count * ChunkSize < states) chunks.Add(new T[ChunkSize]);
    }

    public void Add(in T state)
    {
        int chunk = Count / ChunkSize;
        if (chunk == chunks.Count) chunks.Add(new T[ChunkSize]);
        chunks[chunk][Count % ChunkSize] = state;
        Count++;
    }

    public ref T this[int i] => ref chunks[i / ChunkSize][i % ChunkSize];

    /// <summary>Empties the track, keeping its chunks.</summary>
    public void Clear() => Count = 0;

    /// <summary>Makes this track a copy of <paramref name="other"/> (at a lap boundary).</summary>
    public void CopyFrom(ReplayTrack<T> other)
    {
        Reserve(other.Count);
        for (int c = 0; c * ChunkSize < other.Count; c++)
            Array.Copy(other.chunks[c], chunks[c], Math.Min(ChunkSize, other.Count - c * ChunkSize));
        Count = other.Count;
    }

    /// <summary>Bytes held by the chunks (for the benchmark).</summary>
    public long Bytes(int stateSize) => (long)chunks.Count * ChunkSize * stateSize;
}
