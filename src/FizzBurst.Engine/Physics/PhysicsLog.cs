// The log lines of bad physics input: they name the component and its object.
using System.Numerics;

namespace FizzBurst.Engine;

/// <summary>The log lines of bad physics input: they name the component and its object.</summary>
internal static class PhysicsLog
{
    public static void Bad(Component c, string what)
    {
        string line = $"{c.GetType().Name} on \"{c.SceneObject?.Name}\": {what}";
        if (c.SceneObject?.Host is { } host) host.Logger.Line(line);
        else Console.Out.WriteLine(line);
    }

    /// <summary>True when v is a usable number; otherwise logs that the value is ignored.</summary>
    public static bool Finite(Component c, float v, string name)
    {
        if (float.IsFinite(v)) return true;
        Bad(c, $"{name} {v} is not a number; ignored");
        return false;
    }

    public static bool Finite(Component c, Vector2 v, string name)
    {
        if (AetherMath.IsFinite(v)) return true;
        Bad(c, $"{name} {v} is not a number; ignored");
        return false;
    }

    public static bool NonNegative(Component c, float v, string name)
    {
        if (float.IsFinite(v) && v >= 0) return true;
        Bad(c, $"{name} {v} is not a number of zero or more; ignored");
        return false;
    }
}
