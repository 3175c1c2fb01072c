// Conversions between our System.Numerics world and Aether's own vector type, and the 2D pose
// (position and z angle) that a transform gives a body.
using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace FizzBurst.Engine;

internal static class AetherMath
{
    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVec v) => new(v.X, v.Y);
    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
    public const float RadToDeg = 180f / MathF.PI;
    public const float DegToRad = MathF.PI / 180f;

    /// <summary>The signed turn from angle a to angle b, folded into [-π, π].</summary>
    public static float AngleDelta(float a, float b)
    {
        float d = (b - a) % (2 * MathF.PI);
        if (d > MathF.PI) d -= 2 * MathF.PI;
        else if (d < -MathF.PI) d += 2 * MathF.PI;
        return d;
    }
}

internal readonly struct Pose2D
{
    public readonly Vector2 Position;
    /// <summary>Radians, counter-clockwise about z.</summary>
    public readonly float Angle;

    public Pose2D(Vector2 position, float angle)
    {
        Position = position;
        Angle = angle;
    }

    public bool IsFinite => AetherMath.IsFinite(Position) && float.IsFinite(Angle);

    /// <summary>The transform's world position in x and y and the turn of its x axis about z.</summary>
    public static Pose2D Of(Transform t)
    {
        var p = t.Position;
        var right = t.Right;
        float angle = right.X == 0 && right.Y == 0 ? 0 : MathF.Atan2(right.Y, right.X);
        return new Pose2D(new Vector2(p.X, p.Y), angle);
    }

    /// <summary>Maps world points into this pose's local frame.</summary>
    public Matrix3x2 WorldToLocal => Matrix3x2.CreateTranslation(-Position) * Matrix3x2.CreateRotation(-Angle);

    public override string ToString() => $"({Position.X}, {Position.Y}) at {Angle * AetherMath.RadToDeg}°";
}

/// <summary>The log lines of bad physics input: they name the component and its object.</summary>
internal static class PhysicsLog
{
    public static void Bad(Component c, string what)
    {
        string line = $"{c.GetType().Name} on \"{c.SceneObject?.Name}\": {what}";
        if (EngineHost.Current is { } host) host.Logger.Line(line);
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
