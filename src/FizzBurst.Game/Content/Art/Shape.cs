// Shapes for painting: outlines in reference pixels (y down) that combine like sets. Growing a shape
// rounds its corners; an outline is a ring along the edge. Each operation makes a new shape.
using System.Numerics;
using SkiaSharp;

namespace FizzBurst.Game.Content.Art;

public sealed class Shape
{
    internal Shape(SKPath path) => Path = path;

    internal SKPath Path { get; }

    /// <summary>The box outside of which the shape has no pixels.</summary>
    public float X0 => Path.Bounds.Left;
    public float Y0 => Path.Bounds.Top;
    public float X1 => Path.Bounds.Right;
    public float Y1 => Path.Bounds.Bottom;

    public static Shape Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        if (r > 0) p.AddCircle(cx, cy, r);
        return new Shape(p);
    }

    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return new Shape(p);
    }

    /// <summary>A rectangle with rounded corners of radius r (0 for sharp).</summary>
    public static Shape RoundRect(float x, float y, float w, float h, float r)
    {
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) * 0.5f));
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return new Shape(p);
    }

    /// <summary>A stroke from a to b with round ends, r pixels from its centre line.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float r) => Stroke(new[] { a, b }, 2 * r);

    /// <summary>A polyline through the points drawn as a stroke this wide, with round ends and joins.</summary>
    public static Shape Stroke(IReadOnlyList<Vector2> points, float width)
    {
        var line = new SKPath();
        line.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Count; i++) line.LineTo(points[i].X, points[i].Y);
        // A stroke of no length would vanish; a hair's length gives it its round dot.
        if (points.Count == 1 || (points.Count == 2 && points[0] == points[1])) line.LineTo(points[0].X + 0.01f, points[0].Y);
        return new Shape(Outlined(line, width));
    }

    /// <summary>A closed polygon through the points (any winding, may be concave).</summary>
    public static Shape Polygon(params Vector2[] v)
    {
        var p = new SKPath { FillType = SKPathFillType.EvenOdd };
        p.MoveTo(v[0].X, v[0].Y);
        for (int i = 1; i < v.Length; i++) p.LineTo(v[i].X, v[i].Y);
        p.Close();
        return new Shape(p);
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

    /// <summary>Grown by r pixels (negative shrinks); corners become round.</summary>
    public Shape Grow(float r)
    {
        if (MathF.Abs(r) < 1e-3f) return this;
        using var edge = Outlined(Path, 2 * MathF.Abs(r));
        return new Shape(Path.Op(edge, r > 0 ? SKPathOp.Union : SKPathOp.Difference) ?? new SKPath());
    }

    /// <summary>A ring of the given width along this shape's edge.</summary>
    public Shape Outline(float width) => new(Outlined(Path, width));

    public Shape Move(float dx, float dy)
    {
        var p = new SKPath(Path);
        p.Offset(dx, dy);
        return new Shape(p);
    }

    /// <summary>Turned by degrees (clockwise on the picture) about a point.</summary>
    public Shape Turn(float degrees, float cx, float cy)
    {
        var p = new SKPath(Path);
        p.Transform(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        return new Shape(p);
    }

    public Shape Union(Shape o) => Combine(o, SKPathOp.Union);
    public Shape Minus(Shape o) => Combine(o, SKPathOp.Difference);
    public Shape Within(Shape o) => Combine(o, SKPathOp.Intersect);

    public static Shape UnionOf(IReadOnlyList<Shape> shapes)
    {
        using var builder = new SKPath.OpBuilder();
        for (int i = 0; i < shapes.Count; i++) builder.Add(shapes[i].Path, SKPathOp.Union);
        var result = new SKPath();
        return new Shape(builder.Resolve(result) ? result : new SKPath());
    }

    Shape Combine(Shape o, SKPathOp op) => new(Path.Op(o.Path, op) ?? new SKPath());

    /// <summary>The area a stroke of this width along the path covers, as a fill.</summary>
    static SKPath Outlined(SKPath path, float width)
    {
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, IsAntialias = true };
        var filled = new SKPath();
        pen.GetFillPath(path, filled);
        // The stroke's own overlaps would cancel under even-odd filling; simplify to one outline.
        var simple = filled.Simplify() ?? filled;
        if (!ReferenceEquals(simple, filled)) filled.Dispose();
        return simple;
    }
}
