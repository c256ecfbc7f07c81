namespace Match3Hall.Engine;

/// <summary>The one random source of the game; seedable so tests and soak runs repeat.</summary>
public static class Random
{
    private static System.Random s_rng = new(Environment.TickCount);

    public static void Seed(int seed) => s_rng = new System.Random(seed);
    public static void InitState(int seed) => Seed(seed);

    /// <summary>An int in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : s_rng.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)s_rng.NextDouble() * (max - min);

    public static float value => (float)s_rng.NextDouble();
}
