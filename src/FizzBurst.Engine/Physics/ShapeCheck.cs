// Checks of collider geometry before it reaches Aether, which would quietly hull a concave polygon,
// accept a flat one or assert on points too close together. Each check answers null when the shape
// is fine, or the reason it is left out (for the log line that names the object).
using System.Numerics;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace FizzBurst.Engine;

internal static class ShapeCheck
{
    /// <summary>Shortest edge Aether keeps apart, world units.</summary>
    public static float MinEdge => AetherSettings.LinearSlop;
    const float MinArea = 1e-6f;

    /// <summary>Checks a polygon in place and turns it counter-clockwise.</summary>
    public static string? ConvexPolygon(Span<Vector2> pts)
    {
        int n = pts.Length;
        if (n < 3) return $"{n} point{(n == 1 ? "" : "s")}; a polygon needs at least 3";
        if (n > AetherSettings.MaxPolygonVertices) return $"{n} points; a polygon may have at most {AetherSettings.MaxPolygonVertices}";
        string? bad = Finite(pts);
        if (bad != null) return bad;

        float area2 = 0;
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            area2 += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area2) * 0.5f < MinArea) return "its area is zero";
        if (area2 < 0) pts.Reverse();

        float turning = 0;
        for (int i = 0; i < n; i++)
        {
            var e0 = pts[(i + 1) % n] - pts[i];
            var e1 = pts[(i + 2) % n] - pts[(i + 1) % n];
            float l0 = e0.Length();
            if (l0 < MinEdge) return $"points {i} and {(i + 1) % n} are closer than {MinEdge}";
            float cross = e0.X * e1.Y - e0.Y * e1.X;
            if (cross < -1e-6f * l0 * e1.Length()) return "it is not convex";
            turning += MathF.Atan2(cross, Vector2.Dot(e0, e1));
        }
        // All left turns can still wind twice round (a star drawn point to point).
        if (MathF.Abs(turning - 2 * MathF.PI) > 1e-3f) return "it is not convex (its edges cross)";
        return null;
    }

    /// <summary>Checks the points of an edge chain; a loop's repeated closing point is dropped by the caller.</summary>
    public static string? Chain(ReadOnlySpan<Vector2> pts, bool loop)
    {
        int need = loop ? 3 : 2;
        if (pts.Length < need) return $"{pts.Length} point{(pts.Length == 1 ? "" : "s")}; {(loop ? "a loop" : "an edge")} needs at least {need}";
        string? bad = Finite(pts);
        if (bad != null) return bad;
        int edges = loop ? pts.Length : pts.Length - 1;
        for (int i = 0; i < edges; i++)
        {
            int j = (i + 1) % pts.Length;
            if (Vector2.Distance(pts[i], pts[j]) < MinEdge) return $"points {i} and {j} are closer than {MinEdge}";
        }
        return null;
    }

    public static string? Finite(ReadOnlySpan<Vector2> pts)
    {
        for (int i = 0; i < pts.Length; i++)
            if (!AetherMath.IsFinite(pts[i])) return $"point {i} is {pts[i]}, not a number";
        return null;
    }
}
