// A line or closed loop of edges with no inside: ground, walls and slopes.
using System.Numerics;
using ChainShape = nkast.Aether.Physics2D.Collision.Shapes.ChainShape;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace FizzBurst.Engine;

public sealed class EdgeCollider : Collider
{
    Vector2[] _points = { new(-0.5f, 0), new(0.5f, 0) };
    bool _loop;

    /// <summary>The chain's points in local units, at least 2 (3 for a loop); a unit line along x by default.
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

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            ShapeChanged();
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 placement, out string? problem)
    {
        var src = _points ?? Array.Empty<Vector2>();
        int n = src.Length;
        // A loop drawn back to its start: the engine closes it itself.
        if (_loop && n > 3 && Vector2.DistanceSquared(src[0], src[n - 1]) < 1e-12f) n--;
        problem = ShapeCheck.Finite(src);
        if (problem != null) return null;
        var pts = new Vector2[n];
        var o = Offset;
        for (int i = 0; i < n; i++) pts[i] = Vector2.Transform(src[i] + o, placement);
        problem = ShapeCheck.Chain(pts, _loop);
        if (problem != null) return null;
        KeepPoints(pts);
        var v = new Vertices(n);
        for (int i = 0; i < n; i++) v.Add(pts[i].ToAether());
        return new ChainShape(v, _loop);
    }
}
