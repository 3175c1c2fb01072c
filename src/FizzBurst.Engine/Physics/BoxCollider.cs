// A rectangle collider, centred on the object's origin plus the offset.
using System.Numerics;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace FizzBurst.Engine;

/// <summary>
/// Gives the base class a rectangle to build its fixture from: a new size on a live collider
/// triggers a rebuild, which calls CreateShape for four corners in the body's frame.
/// </summary>
public sealed class BoxCollider : Collider
{
    Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local units; 1 × 1 by default.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 placement, out string? problem)
    {
        // The negated test also refuses NaN, since comparisons with NaN are false; infinity passes
        // it and is caught by IsFinite.
        if (!(_size.X > 0 && _size.Y > 0) || !AetherMath.IsFinite(_size))
        {
            problem = $"size {_size} is not positive";
            return null;
        }
        var h = _size * 0.5f;
        var o = Offset;
        Span<Vector2> pts = stackalloc Vector2[4];
        // Size 2 × 1 with no offset starts at (-1, -0.5) before placement adds scale and turn.
        pts[0] = Vector2.Transform(o + new Vector2(-h.X, -h.Y), placement);
        pts[1] = Vector2.Transform(o + new Vector2(h.X, -h.Y), placement);
        pts[2] = Vector2.Transform(o + new Vector2(h.X, h.Y), placement);
        pts[3] = Vector2.Transform(o + new Vector2(-h.X, h.Y), placement);
        return Polygon(pts, out problem);
    }
}
