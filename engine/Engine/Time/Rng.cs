namespace Engine;

/// <summary>
/// The game's one seeded random stream, used on the main thread. <c>Int(a, b)</c> excludes b;
/// <c>Float(a, b)</c> can give either end. Engine internals use streams of their own.
/// </summary>
public static class Rng
{
    static Random random = new(1);

    public static void Seed(int seed) => random = new Random(seed);

    public static int Int(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public static float Float(float min, float max)
    {
        if (max <= min) return min;
        // Draw over 2^24 + 1 steps so that both ends can come up.
        int step = random.Next(0, (1 << 24) + 1);
        return min + (max - min) * (step / (float)(1 << 24));
    }

    public static float Value01 => Float(0, 1);
}
