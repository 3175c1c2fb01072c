// The 2D pose (position and z angle) that a transform gives a body.
using System.Numerics;

namespace FizzBurst.Engine;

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
