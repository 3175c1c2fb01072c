// Filled shapes with smooth edges in a window without multisampling: each shape is drawn half a
// pixel smaller than asked, with a fringe one pixel wide around it that fades from its colour to
// clear, so its edge blends into what lies below. The outline is built in a buffer kept between
// calls, so drawing allocates nothing.
using System.Numerics;
using Raylib_cs;

namespace FizzBurst.Desktop;

static class SoftShapes
{
    const int MaxPoints = 256;
    static readonly Vector2[] Points = new Vector2[MaxPoints];
    static readonly Vector2[] Normals = new Vector2[MaxPoints];

    /// <summary>A filled rounded rectangle; roundness as raylib's (0 square .. 1 half the shorter side). Pixel is one screen pixel in drawing units.</summary>
    public static void RoundedRect(Rectangle r, float roundness, Raylib_cs.Color color, float pixel = 1f)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        float radius = Math.Clamp(roundness, 0f, 1f) * MathF.Min(r.Width, r.Height) * 0.5f;
        int perCorner = Math.Clamp((int)MathF.Ceiling(radius / (2f * pixel)), 1, MaxPoints / 4 - 1);
        int n = 0;
        // Corner centres clockwise on screen (y down), each with its quarter arc.
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(r.X + r.Width - radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + r.Height - radius),
            new(r.X + radius, r.Y + r.Height - radius),
            new(r.X + radius, r.Y + radius),
        };
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI * 0.5f + corner * MathF.PI * 0.5f;
            for (int i = 0; i <= perCorner; i++)
            {
                float a = start + MathF.PI * 0.5f * i / perCorner;
                var normal = new Vector2(MathF.Cos(a), MathF.Sin(a));
                Normals[n] = normal;
                Points[n++] = centres[corner] + normal * radius;
            }
        }
        Fill(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), n, color, pixel);
    }

    /// <summary>A filled circle.</summary>
    public static void Circle(Vector2 centre, float radius, Raylib_cs.Color color, float pixel = 1f)
    {
        if (radius <= 0 || color.A == 0) return;
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Tau * radius / (2f * pixel)), 8, MaxPoints);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            var normal = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Normals[i] = normal;
            Points[i] = centre + normal * radius;
        }
        Fill(centre, n, color, pixel);
    }

    /// <summary>The convex outline in the buffers: a fan from the centre, inset half a pixel, and the fading fringe.</summary>
    static void Fill(Vector2 centre, int n, Raylib_cs.Color color, float pixel)
    {
        float half = pixel * 0.5f;
        var clear = new Raylib_cs.Color(color.R, color.G, color.B, (byte)0);
        Rlgl.Begin(4); // triangles
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var a = Points[i] - Normals[i] * half;
            var b = Points[j] - Normals[j] * half;
            var aOut = Points[i] + Normals[i] * half;
            var bOut = Points[j] + Normals[j] * half;
            Triangle(centre, color, a, color, b, color);
            Triangle(a, color, aOut, clear, bOut, clear);
            Triangle(a, color, bOut, clear, b, color);
        }
        Rlgl.End();
    }

    /// <summary>One triangle, wound the way raylib's back-face culling keeps (as its own shapes are).</summary>
    public static void Triangle(Vector2 a, Raylib_cs.Color ca, Vector2 b, Raylib_cs.Color cb, Vector2 c, Raylib_cs.Color cc)
    {
        var ab = b - a;
        var ac = c - a;
        if (ab.X * ac.Y - ab.Y * ac.X > 0)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }
        Vertex(a, ca); Vertex(b, cb); Vertex(c, cc);
    }

    static void Vertex(Vector2 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
