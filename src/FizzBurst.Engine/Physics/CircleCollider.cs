// A circle collider. Its radius scales with the larger of the object's |x| and |y| scale.
using System.Numerics;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace FizzBurst.Engine;

/// <summary>
/// Gives the base class a circle to build its fixture from; a new radius on a live collider
/// triggers a rebuild through CreateShape, which returns null and a reason when the geometry is
/// unusable.
/// </summary>
public sealed class CircleCollider : Collider
{
    float _radius = 0.5f;

    /// <summary>Radius in the object's local units; 0.5 by default.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 placement, out string? problem)
    {
        if (!(_radius > 0) || !float.IsFinite(_radius))
        {
            problem = $"radius {_radius} is not positive";
            return null;
        }
        // Uneven scale can't make an ellipse, and mirroring must not make the radius negative: 0.5
        // at scale (-3, 2) gives 1.5.
        var s = Transform.LossyScale;
        float r = _radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        var centre = Vector2.Transform(Offset, placement);
        // Tested again because a zero scale gives radius 0 and a huge one can overflow.
        if (!(r > 0) || !float.IsFinite(r) || !AetherMath.IsFinite(centre))
        {
            problem = $"radius {_radius} at scale {s} gives no usable circle";
            return null;
        }
        problem = null;
        // Bounds reads this copy, so it must match the returned shape.
        KeepCircle(centre, r);
        return new CircleShape(r, Density) { Position = centre.ToAether() };
    }
}
