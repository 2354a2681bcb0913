namespace Cannonade.Engine;

public interface IRandomSource
{
    /// <summary>A float in [min, max], both ends included.</summary>
    float Range(float min, float max);
    /// <summary>An integer in [min, max): the maximum is excluded (min when max &lt;= min).</summary>
    int Range(int min, int max);
    /// <summary>A float in [0, 1].</summary>
    float Value { get; }
}

public sealed class SeededRandom : IRandomSource
{
    readonly Random rng;

    public SeededRandom(int seed) { rng = new Random(seed); }
    public SeededRandom() { rng = new Random(); }

    public float Value => (float)(rng.Next(0, 16777217) / 16777216.0);

    public float Range(float min, float max) => min + (max - min) * Value;

    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);
}

/// <summary>The game's one random source; tests install a seeded one.</summary>
public static class Rand
{
    public static IRandomSource Source { get; set; } = new SeededRandom();

    public static float Value => Source.Value;
    public static float Range(float min, float max) => Source.Range(min, max);
    public static int Range(int min, int max) => Source.Range(min, max);
    public static void Seed(int seed) => Source = new SeededRandom(seed);
}
