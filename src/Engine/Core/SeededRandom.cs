namespace Roam.Engine.Core;

/// <summary>A seedable random source. Float ranges include both ends; int ranges exclude the upper bound.</summary>
public sealed class SeededRandom
{
    System.Random rng;

    public SeededRandom(int seed) => rng = new System.Random(seed);

    public void Reseed(int seed) => rng = new System.Random(seed);

    /// <summary>Uniform in 0..1, both ends included.</summary>
    public float Value() => (float)(rng.NextInt64(0, (1L << 24) + 1) / (double)(1L << 24));

    public float Range(float min, float maxInclusive) => min + (maxInclusive - min) * Value();

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : rng.Next(min, maxExclusive);
}
