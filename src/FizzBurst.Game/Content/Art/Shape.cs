// Shapes for painting, as signed distance functions in pixels (negative inside, y down), each with
// the box outside of which it has no pixels. Smooth edges and soft shadows both fall out of the
// distance: coverage is how far inside the edge a pixel centre lies.
using System.Numerics;

namespace FizzBurst.Game.Content.Art;

public sealed class Shape
{
    readonly Func<float, float, float> _distance;

    public Shape(float x0, float y0, float x1, float y1, Func<float, float, float> distance)
    {
        X0 = x0; Y0 = y0; X1 = x1; Y1 = y1;
        _distance = distance;
    }

    public float X0 { get; }
    public float Y0 { get; }
    public float X1 { get; }
    public float Y1 { get; }

    public float Distance(float x, float y) => _distance(x, y);

    public static Shape Circle(float cx, float cy, float r) =>
        new(cx - r, cy - r, cx + r, cy + r, (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);

    /// <summary>An ellipse (the distance is approximate, exact enough for smooth edges).</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        new(cx - rx, cy - ry, cx + rx, cy + ry, (x, y) =>
        {
            float nx = (x - cx) / rx, ny = (y - cy) / ry;
            float k = MathF.Sqrt(nx * nx + ny * ny);
            return (k - 1f) * MathF.Min(rx, ry);
        });

    /// <summary>A rectangle with rounded corners of radius r (0 for sharp).</summary>
    public static Shape RoundRect(float x, float y, float w, float h, float r)
    {
        r = MathF.Min(r, MathF.Min(w, h) * 0.5f);
        float cx = x + w * 0.5f, cy = y + h * 0.5f, hx = w * 0.5f - r, hy = h * 0.5f - r;
        return new(x, y, x + w, y + h, (px, py) =>
        {
            float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        });
    }

    /// <summary>A stroke from a to b with round ends, r pixels from its centre line.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float r) =>
        new(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r,
            (x, y) => SegmentDistance(new Vector2(x, y), a, b) - r);

    /// <summary>A closed polygon through the points (any winding, may be concave).</summary>
    public static Shape Polygon(params Vector2[] v)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in v) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        return new(x0, y0, x1, y1, (x, y) =>
        {
            var p = new Vector2(x, y);
            float d = Vector2.DistanceSquared(p, v[0]);
            float s = 1;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                float ee = Vector2.Dot(e, e);
                if (ee <= 1e-12f) continue; // a repeated point is no edge
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / ee, 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        });
    }

    /// <summary>A star with n points between an outer and an inner radius, its first point up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float turnDegrees = 0)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = (-90f + turnDegrees + i * 180f / points) * MathF.PI / 180f;
            float r = (i & 1) == 0 ? outer : inner;
            v[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(v);
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Grown by r pixels (negative shrinks); corners become round.</summary>
    public Shape Grow(float r) => new(X0 - r, Y0 - r, X1 + r, Y1 + r, (x, y) => _distance(x, y) - r);

    /// <summary>A ring of the given width along this shape's edge.</summary>
    public Shape Outline(float width) => new(X0 - width, Y0 - width, X1 + width, Y1 + width, (x, y) => MathF.Abs(_distance(x, y)) - width * 0.5f);

    public Shape Move(float dx, float dy) => new(X0 + dx, Y0 + dy, X1 + dx, Y1 + dy, (x, y) => _distance(x - dx, y - dy));

    /// <summary>Turned by degrees (clockwise on the picture) about a point.</summary>
    public Shape Turn(float degrees, float cx, float cy)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        float r = 0;
        foreach (var (px, py) in new[] { (X0, Y0), (X1, Y0), (X0, Y1), (X1, Y1) })
            r = MathF.Max(r, MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)));
        return new(cx - r, cy - r, cx + r, cy + r, (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return _distance(cx + dx * c + dy * s, cy - dx * s + dy * c);
        });
    }

    public Shape Union(Shape o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1),
        (x, y) => MathF.Min(_distance(x, y), o._distance(x, y)));

    public Shape Minus(Shape o) => new(X0, Y0, X1, Y1, (x, y) => MathF.Max(_distance(x, y), -o._distance(x, y)));

    public Shape Within(Shape o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1),
        (x, y) => MathF.Max(_distance(x, y), o._distance(x, y)));

    public static Shape UnionOf(IReadOnlyList<Shape> shapes)
    {
        var s = shapes[0];
        for (int i = 1; i < shapes.Count; i++) s = s.Union(shapes[i]);
        return s;
    }
}
