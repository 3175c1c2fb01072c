// Engine colours (float 0..1) to raylib's bytes.
namespace FizzBurst.Desktop;

static class Colors
{
    public static Raylib_cs.Color ToRaylib(this FizzBurst.Engine.Color c) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamped only after multiplying, so 1.5 times 0.5 gives 0.75, not 0.5.
    /// </summary>
    public static Raylib_cs.Color Times(this FizzBurst.Engine.Color a, FizzBurst.Engine.Color b) => new(
        ToByte(a.R * b.R), ToByte(a.G * b.G), ToByte(a.B * b.B), ToByte(a.A * b.A));

    /// <summary>
    /// Adding 0.5 rounds to nearest where the cast truncates: 0.5 becomes 128.
    /// </summary>
    static byte ToByte(float v) => (byte)(v <= 0 ? 0 : v >= 1 ? 255 : v * 255f + 0.5f);
}
