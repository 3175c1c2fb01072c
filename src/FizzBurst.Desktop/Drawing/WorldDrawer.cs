// Draws the world through the main camera into the game view: the camera's background, sprite
// renderers by order, line renderers, then particles. World y is up; raylib's is down, so every
// world point is drawn at (x, -y) and angles turn the other way. Allocates nothing per frame.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using Raylib_cs;
using EngineColor = FizzBurst.Engine.Color;

namespace FizzBurst.Desktop;

sealed class WorldDrawer
{
    static readonly EngineColor NoCamera = EngineColor.FromBytes(30, 30, 40);

    /// <summary>A round soft dot for particles that carry no sprite.</summary>
    readonly Sprite _dot = GameArt.Shared.ParticleDot;

    /// <summary>Screen pixels per world unit this frame.</summary>
    float _zoom;

    public void Draw(EngineHost host, Letterbox view)
    {
        var world = host.Rendering;
        var camera = world.MainCamera;
        Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, (camera != null ? camera.Background : NoCamera).ToRaylib());
        if (camera == null) return;

        var eye = camera.Transform.Position;
        // The shake moves only what is drawn: the camera itself, input and the UI stay put.
        var shake = camera.Shake.Offset(2f * camera.OrthographicSize);
        var cam2d = new Camera2D
        {
            Offset = new Vector2(view.X + view.Width * 0.5f, view.Y + view.Height * 0.5f),
            Target = new Vector2(eye.X + shake.X, -(eye.Y + shake.Y)),
            Rotation = camera.Shake.Roll,
            Zoom = view.Height / (2f * Math.Max(1e-4f, camera.OrthographicSize)),
        };
        _zoom = cam2d.Zoom;
        Raylib.BeginMode2D(cam2d);

        world.SortSprites();
        var sprites = world.Sprites;
        for (int i = 0; i < sprites.Count; i++) DrawSprite(sprites[i], _zoom);

        var lines = world.Lines;
        float pixel = 1f / cam2d.Zoom;
        for (int i = 0; i < lines.Count; i++) DrawLine(lines[i], pixel);

        var emitters = world.Emitters;
        for (int i = 0; i < emitters.Count; i++) DrawParticles(emitters[i]);

        Raylib.EndMode2D();

        float flash = world.Flash.Alpha;
        if (flash > 0) Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, new Raylib_cs.Color(255, 255, 255, (int)(flash * 255)));
    }

    static void DrawSprite(SpriteRenderer r, float zoom)
    {
        var sprite = r.Sprite!; // the caller drew only renderers with a sprite
        if (sprite == null || r.Color.A <= 0) return;
        var t = r.Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        bool flipX = r.FlipX ^ (scale.X < 0), flipY = r.FlipY ^ (scale.Y < 0);
        float w = sprite.Width / sprite.PixelsPerUnit * MathF.Abs(scale.X);
        float h = sprite.Height / sprite.PixelsPerUnit * MathF.Abs(scale.Y);
        if (w <= 0 || h <= 0) return;
        var tex = SpriteTextures.Get(sprite, zoom * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) / sprite.PixelsPerUnit);
        var q = t.Rotation;
        if (MathF.Abs(q.X) > 1e-5f || MathF.Abs(q.Y) > 1e-5f)
        {
            DrawTurnedInDepth(r, t, tex);
            return;
        }
        var src = new Rectangle(0, 0, flipX ? -tex.Width : tex.Width, flipY ? -tex.Height : tex.Height);
        var pivot = sprite.Pivot;
        var origin = new Vector2((flipX ? 1 - pivot.X : pivot.X) * w, (flipY ? pivot.Y : 1 - pivot.Y) * h);
        Raylib.DrawTexturePro(tex, src, new Rectangle(pos.X, -pos.Y, w, h), origin, -ZDegrees(t.Rotation), r.Color.ToRaylib());
    }

    /// <summary>A sprite turned about x or y (a tumbling ornament): its corners go through the whole
    /// transform and are drawn where they land on the view plane, its back showing mirrored.</summary>
    static void DrawTurnedInDepth(SpriteRenderer r, FizzBurst.Engine.Transform t, Texture2D tex)
    {
        var sprite = r.Sprite!; // the caller drew only renderers with a sprite
        float w = sprite.Width / sprite.PixelsPerUnit, h = sprite.Height / sprite.PixelsPerUnit;
        float x0 = -sprite.Pivot.X * w, y0 = -sprite.Pivot.Y * h, x1 = x0 + w, y1 = y0 + h;
        var m = t.LocalToWorld;
        var a = Corner(x0, y0, m); // bottom-left
        var b = Corner(x1, y0, m);
        var c = Corner(x1, y1, m);
        var d = Corner(x0, y1, m);
        float u0 = r.FlipX ? 1 : 0, u1 = 1 - u0, v0 = r.FlipY ? 0 : 1, v1 = 1 - v0; // texture rows run top-down
        var col = r.Color.ToRaylib();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(7); // quads
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // Keep the winding raylib's culling draws; a quad seen from behind is wound the other way.
        var ab = b - a;
        var ad = d - a;
        if (ab.X * ad.Y - ab.Y * ad.X > 0)
        {
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(a.X, a.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(d.X, d.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(b.X, b.Y);
        }
        else
        {
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(a.X, a.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(d.X, d.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A corner of the sprite in its object's space, on the view plane (raylib's y down).</summary>
    static Vector2 Corner(float x, float y, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(p.X, -p.Y);
    }

    /// <summary>The turn about z in degrees, counter-clockwise (2D objects only ever turn about z).</summary>
    static float ZDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);

    /// <summary>
    /// A strip of quads with round joints and caps. The window has no multisampling, so each side of
    /// the strip gets a fringe one screen pixel wide that fades to clear: the edge looks smooth.
    /// </summary>
    static void DrawLine(LineRenderer line, float pixel)
    {
        int n = line.PointCount;
        if (n < 2 || line.Width <= 0) return;
        float half = line.Width * 0.5f;
        float core = MathF.Max(half - pixel * 0.5f, 0f), outer = core + pixel;
        for (int i = 0; i < n - 1; i++)
        {
            var a3 = line.GetPoint(i);
            var b3 = line.GetPoint(i + 1);
            var a = new Vector2(a3.X, -a3.Y);
            var b = new Vector2(b3.X, -b3.Y);
            var d = b - a;
            float len = d.Length();
            if (len < 1e-6f) continue;
            var unit = new Vector2(-d.Y, d.X) / len;
            var ca = EngineColor.Lerp(line.StartColor, line.EndColor, i / (float)(n - 1)).ToRaylib();
            var cb = EngineColor.Lerp(line.StartColor, line.EndColor, (i + 1) / (float)(n - 1)).ToRaylib();
            var clearA = new Raylib_cs.Color(ca.R, ca.G, ca.B, (byte)0);
            var clearB = new Raylib_cs.Color(cb.R, cb.G, cb.B, (byte)0);
            Rlgl.Begin(4); // triangles
            Band(a, b, unit * core, -unit * core, ca, ca, cb, cb);
            Band(a, b, unit * outer, unit * core, clearA, ca, clearB, cb);
            Band(a, b, -unit * core, -unit * outer, ca, clearA, cb, clearB);
            Rlgl.End();
            // Round joints and caps hide the notches between segments.
            if (i > 0) SoftShapes.Circle(a, half, ca, pixel);
        }
        var first = line.GetPoint(0);
        var last = line.GetPoint(n - 1);
        SoftShapes.Circle(new Vector2(first.X, -first.Y), half, line.StartColor.ToRaylib(), pixel);
        SoftShapes.Circle(new Vector2(last.X, -last.Y), half, line.EndColor.ToRaylib(), pixel);
    }

    /// <summary>The quad between two offsets from the segment a..b, coloured per corner.</summary>
    static void Band(Vector2 a, Vector2 b, Vector2 left, Vector2 right, Raylib_cs.Color aLeft, Raylib_cs.Color aRight, Raylib_cs.Color bLeft, Raylib_cs.Color bRight)
    {
        SoftShapes.Triangle(a + left, aLeft, a + right, aRight, b + right, bRight);
        SoftShapes.Triangle(a + left, aLeft, b + right, bRight, b + left, bLeft);
    }

    void DrawParticles(ParticleEmitter e)
    {
        var particles = e.Particles;
        if (particles.Length == 0) return;
        var sprite = e.Sprite ?? _dot;
        float largest = 0;
        for (int i = 0; i < particles.Length; i++) largest = MathF.Max(largest, particles[i].Size);
        var tex = SpriteTextures.Get(sprite, largest * _zoom / sprite.Width);
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        float aspect = sprite.Height / (float)sprite.Width;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Size <= 0 || p.Color.A <= 0) continue;
            float w = p.Size, h = p.Size * aspect;
            Raylib.DrawTexturePro(tex, src, new Rectangle(p.Position.X, -p.Position.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), 0, p.Color.ToRaylib());
        }
    }
}
