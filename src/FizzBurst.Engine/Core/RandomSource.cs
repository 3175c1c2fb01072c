// The one seedable random source for all game randomness.
using System.Numerics;

namespace FizzBurst.Engine;

public sealed class RandomSource
{
    Random _random;

    public RandomSource(int? seed = null) => _random = Make(seed);

    public void Reseed(int? seed) => _random = Make(seed);

    static Random Make(int? seed) => seed.HasValue ? new Random(seed.Value) : new Random();

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1.0; spreading over 2^24 + 1 steps lets max itself come out.
        int step = _random.Next(0, (1 << 24) + 1);
        return min + (max - min) * (step / (float)(1 << 24));
    }

    /// <summary>A point inside the unit circle, uniformly distributed over its area.</summary>
    public Vector2 InsideUnitCircle()
    {
        double angle = _random.NextDouble() * Math.PI * 2;
        double radius = Math.Sqrt(_random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }
}
