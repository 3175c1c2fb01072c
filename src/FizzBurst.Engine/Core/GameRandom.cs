// The running engine's random numbers, for scripts.
using System.Numerics;

namespace FizzBurst.Engine;

/// <summary>The running engine's random source.</summary>
public static class GameRandom
{
    static RandomSource Source => EngineHost.Current?.Random ?? Fallback;
    static readonly RandomSource Fallback = new();

    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static Vector2 InsideUnitCircle() => Source.InsideUnitCircle();
}
