// Draws the world through the main camera into the game view: the camera's background, sprite
// renderers by order, line renderers, then particles. World y is up; raylib's is down, so every
// world point is drawn at (x, -y) and angles turn the other way. Allocates nothing per frame.
//
// Sprites become quads in the view's pixels (SpriteQuad), steps of the frame that FrameDrawer
// draws, most of them from the backdrop cache.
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

    Camera2D _camera;
    Vector2 _origin; // the view's top-left corner in the window

    /// <summary>Screen pixels per world unit this frame.</summary>
    float _zoom;

    /// <summary>
    /// Adds this frame's sprites, in drawing order, to the steps as quads in the view's pixels, and
    /// returns the colour behind them (the camera's background).
    /// </summary>
    public Raylib_cs.Color Collect(EngineHost host, Letterbox view, List<DrawStep> steps)
    {
        var world = host.Rendering;
        var camera = world.MainCamera;
        if (camera == null)
        {
            _zoom = 0;
            return NoCamera.ToRaylib();
        }
        var eye = camera.Transform.Position;
        _camera = new Camera2D
        {
            Offset = new Vector2(view.X + view.Width * 0.5f, view.Y + view.Height * 0.5f),
            Target = new Vector2(eye.X, -eye.Y),
            Rotation = 0,
            Zoom = view.Height / (2f * Math.Max(1e-4f, camera.OrthographicSize)),
        };
        _zoom = _camera.Zoom;
        _origin = new Vector2(view.X, view.Y);
        world.SortSprites();
        var sprites = world.Sprites;
        // The camera's transform in the view's own pixels: world (x, -y) less the target, zoomed, about the middle.
        var toView = new ViewMapping(_camera.Target, _zoom, new Vector2(view.Width * 0.5f, view.Height * 0.5f));
        for (int i = 0; i < sprites.Count; i++)
            if (ToQuad(sprites[i], toView, out var quad)) steps.Add(DrawStep.Of(quad));
        return camera.Background.ToRaylib();
    }

    /// <summary>
    /// The bounds in the view's pixels of the lines and particles that show this frame (drawn after
    /// the sprites, by <see cref="DrawLoose"/>), or false when none shows.
    /// </summary>
    public bool LooseBounds(EngineHost host, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (_zoom <= 0) return false;
        var world = host.Rendering;
        var toView = new ViewMapping(_camera.Target, _zoom, _camera.Offset - _origin);
        var lines = world.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.PointCount < 2 || line.Width <= 0) continue;
            for (int k = 0; k < line.PointCount; k++)
            {
                var p = line.GetPoint(k);
                Grow(ref min, ref max, toView.Map(new Vector2(p.X, -p.Y)), line.Width * _zoom);
            }
        }
        var emitters = world.Emitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            var particles = emitters[i].Particles;
            var sprite = emitters[i].Sprite ?? _dot;
            float aspect = MathF.Max(1f, sprite.Height / (float)sprite.Width);
            for (int k = 0; k < particles.Length; k++)
            {
                var at = particles[k].Position;
                Grow(ref min, ref max, toView.Map(new Vector2(at.X, -at.Y)), particles[k].Size * aspect * _zoom);
            }
        }
        return min.X <= max.X;
    }

    /// <summary>Widens the bounds by a point and a reach around it, with a pixel to spare for soft edges.</summary>
    static void Grow(ref Vector2 min, ref Vector2 max, Vector2 at, float reach)
    {
        var r = new Vector2(reach + 2f);
        min = Vector2.Min(min, at - r);
        max = Vector2.Max(max, at + r);
    }

    /// <summary>Line renderers, then particles, through the camera <see cref="Collect"/> set up.</summary>
    public void DrawLoose(EngineHost host)
    {
        if (_zoom <= 0) return;
        var world = host.Rendering;
        Raylib.BeginMode2D(_camera);
        var lines = world.Lines;
        float pixel = 1f / _zoom;
        for (int i = 0; i < lines.Count; i++) DrawLine(lines[i], pixel);

        var emitters = world.Emitters;
        for (int i = 0; i < emitters.Count; i++) DrawParticles(emitters[i]);
        Raylib.EndMode2D();
    }

    readonly struct ViewMapping(Vector2 target, float zoom, Vector2 middle)
    {
        /// <summary>View pixels per world unit.</summary>
        public float Zoom => zoom;

        /// <summary>A point in raylib's world space (y down) to the view's pixels.</summary>
        public Vector2 Map(Vector2 p) => (p - target) * zoom + middle;
    }

    /// <summary>The quad a sprite renderer draws this frame; false when it draws nothing.</summary>
    static bool ToQuad(SpriteRenderer r, in ViewMapping toView, out SpriteQuad quad)
    {
        quad = default;
        var sprite = r.Sprite;
        if (sprite == null || r.Color.A <= 0) return false;
        var t = r.Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        bool flipX = r.FlipX ^ (scale.X < 0), flipY = r.FlipY ^ (scale.Y < 0);
        float w = sprite.Width / sprite.PixelsPerUnit * MathF.Abs(scale.X);
        float h = sprite.Height / sprite.PixelsPerUnit * MathF.Abs(scale.Y);
        if (w <= 0 || h <= 0) return false;
        var tex = SpriteTextures.Get(sprite, toView.Zoom * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) / sprite.PixelsPerUnit);
        var tint = r.Color.ToRaylib();
        quad.Texture = tex.Id;
        quad.Tint = tint;
        quad.Opaque = tint.A == 255 && SpriteTextures.IsOpaque(sprite);
        if (SpriteTextures.FlatColor(sprite) is Raylib_cs.Color texel)
        {
            quad.Flat = true;
            quad.Texel = texel;
        }
        quad.Outline = SpriteTextures.Outline(sprite, out quad.Mipmapped);
        var q = t.Rotation;
        if (MathF.Abs(q.X) > 1e-5f || MathF.Abs(q.Y) > 1e-5f)
        {
            TurnedInDepth(sprite, r, t, toView, ref quad);
            return true;
        }
        // As raylib's DrawTexturePro places a picture: about its pivot, turned about z.
        var pivot = sprite.Pivot;
        var origin = new Vector2((flipX ? 1 - pivot.X : pivot.X) * w, (flipY ? pivot.Y : 1 - pivot.Y) * h);
        float radians = 2f * MathF.Atan2(q.Z, q.W);
        float sin = MathF.Sin(-radians), cos = MathF.Cos(-radians);
        var at = new Vector2(pos.X, -pos.Y);
        quad.TopLeft = toView.Map(at + Turn(-origin.X, -origin.Y, sin, cos));
        quad.TopRight = toView.Map(at + Turn(-origin.X + w, -origin.Y, sin, cos));
        quad.BottomLeft = toView.Map(at + Turn(-origin.X, -origin.Y + h, sin, cos));
        quad.BottomRight = toView.Map(at + Turn(-origin.X + w, -origin.Y + h, sin, cos));
        quad.U0 = flipX ? 1 : 0;
        quad.U1 = 1 - quad.U0;
        quad.V0 = flipY ? 1 : 0;
        quad.V1 = 1 - quad.V0;
        return true;
    }

    static Vector2 Turn(float dx, float dy, float sin, float cos) => new(dx * cos - dy * sin, dx * sin + dy * cos);

    /// <summary>A sprite turned about x or y (a tumbling ornament): its corners go through the whole
    /// transform and are drawn where they land on the view plane, its back showing mirrored.</summary>
    static void TurnedInDepth(Sprite sprite, SpriteRenderer r, FizzBurst.Engine.Transform t, in ViewMapping toView, ref SpriteQuad quad)
    {
        float w = sprite.Width / sprite.PixelsPerUnit, h = sprite.Height / sprite.PixelsPerUnit;
        float x0 = -sprite.Pivot.X * w, y0 = -sprite.Pivot.Y * h, x1 = x0 + w, y1 = y0 + h;
        var m = t.LocalToWorld;
        quad.BottomLeft = toView.Map(Corner(x0, y0, m));
        quad.BottomRight = toView.Map(Corner(x1, y0, m));
        quad.TopRight = toView.Map(Corner(x1, y1, m));
        quad.TopLeft = toView.Map(Corner(x0, y1, m));
        quad.U0 = r.FlipX ? 1 : 0;
        quad.U1 = 1 - quad.U0;
        quad.V0 = r.FlipY ? 1 : 0; // texture rows run top-down
        quad.V1 = 1 - quad.V0;
    }

    /// <summary>A corner of the sprite in its object's space, on the view plane (raylib's y down).</summary>
    static Vector2 Corner(float x, float y, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(p.X, -p.Y);
    }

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
        var tex = SpriteTextures.GetForParticles(sprite, largest * _zoom / sprite.Width);
        var outline = SpriteTextures.Outline(sprite, out bool mipmapped);
        Span<Vector2> corners = stackalloc Vector2[8];
        float aspect = sprite.Height / (float)sprite.Width;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Size <= 0 || p.Color.A <= 0) continue;
            float w = p.Size, h = p.Size * aspect, y = p.Position.Y;
            // A landed drop lies flat on the ground as a puddle of foam.
            if (p.Landed) { w *= 2.8f; h *= 0.55f; y += h * 0.5f; }
            var color = p.Color.ToRaylib();
            var topLeft = new Vector2(p.Position.X - w * 0.5f, -y - h * 0.5f);
            // A small particle costs more in corners than its clear margin does in pixels.
            if (!outline.Trims || w * h * _zoom * _zoom < 256f)
            {
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(topLeft.X, topLeft.Y, w, h), Vector2.Zero, 0, color);
                continue;
            }
            outline.Corners(TexelOutline.Reach(mipmapped, tex.Width / MathF.Max(w * _zoom, 1e-3f)), corners);
            Octagon(tex.Id, topLeft, new Vector2(w, h), corners, color);
        }
    }

    /// <summary>A picture drawn as the octagon of its texture coordinates (three quads) in the box at
    /// top-left, of this size, as raylib places a quad's corners.</summary>
    static void Octagon(uint texture, Vector2 topLeft, Vector2 size, ReadOnlySpan<Vector2> uv, Raylib_cs.Color color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(7); // quads
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        ReadOnlySpan<byte> order = [0, 1, 2, 3, 0, 3, 4, 7, 4, 5, 6, 7];
        for (int i = 0; i < order.Length; i++)
        {
            var t = uv[order[i]];
            Rlgl.TexCoord2f(t.X, t.Y);
            Rlgl.Vertex2f(topLeft.X + t.X * size.X, topLeft.Y + t.Y * size.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
