namespace Numbloom.Pictures.Pipeline.Quantizing;

/// <summary>SplitMix64: a tiny generator whose sequence is fixed by its seed on every runtime, unlike
/// System.Random whose algorithm may change between .NET versions.</summary>
public sealed class SeededRandom(ulong seed)
{
    ulong state = seed;

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [min, max).</summary>
    public int Next(int min, int max) => min + (int)(NextDouble() * (max - min));

    public double Range(double min, double max) => min + NextDouble() * (max - min);

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(0, items.Count)];
}
