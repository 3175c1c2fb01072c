// A convex polygon collider of up to 8 points, given in the object's local units (either winding).
using System.Numerics;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace FizzBurst.Engine;

public sealed class PolygonCollider : Collider
{
    Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The corners in local units, convex, 3 to 8 of them; a unit square by default.
    /// Assign the array again after changing its elements.</summary>
    public Vector2[] Points
    {
        get => _points;
        set
        {
            _points = value;
            ShapeChanged();
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 placement, out string? problem)
    {
        int n = _points?.Length ?? 0;
        if (n < 3 || n > AetherSettings.MaxPolygonVertices)
        {
            problem = ShapeCheck.ConvexPolygon(new Vector2[n]);
            return null;
        }
        problem = ShapeCheck.Finite(_points);
        if (problem != null) return null;
        Span<Vector2> pts = stackalloc Vector2[n];
        var o = Offset;
        for (int i = 0; i < n; i++) pts[i] = Vector2.Transform(_points![i] + o, placement);
        return Polygon(pts, out problem);
    }
}
