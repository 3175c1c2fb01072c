// Draws the world through the main camera into the game view: the camera's background, sprite
// renderers by order, line renderers, then particles. World y is up; raylib's is down, so every
// world point is drawn at (x, -y) and angles turn the other way. Allocates nothing per frame.
//
// Sprites become quads in the view's pixels first (SpriteQuad). The leading ones that hold still
// from frame to frame (the sky, the ground, walls, a bottle at rest) are drawn once into the
// backdrop cache and copied from there; an opaque picture that covers the view (the sky) hides the
// background and everything before it, so those are not drawn at all; opaque pictures are drawn
// without blending. Under a software rasteriser each of these is CPU saved on every frame.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using Raylib_cs;
using EngineColor = FizzBurst.Engine.Color;

namespace FizzBurst.Desktop;

sealed class WorldDrawer : IDisposable
{
    static readonly EngineColor NoCamera = EngineColor.FromBytes(30, 30, 40);

    /// <summary>A round soft dot for particles that carry no sprite.</summary>
    readonly Sprite _dot = GameArt.Shared.ParticleDot;
    readonly BackdropCache _backdrop = new();
    SpriteQuad[] _quads = new SpriteQuad[64];

    /// <summary>Screen pixels per world unit this frame.</summary>
    float _zoom;

    public void Draw(EngineHost host, Letterbox view)
    {
        var world = host.Rendering;
        var camera = world.MainCamera;
        if (camera == null)
        {
            Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, NoCamera.ToRaylib());
            return;
        }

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

        world.SortSprites();
        var sprites = world.Sprites;
        if (_quads.Length < sprites.Count) Array.Resize(ref _quads, Math.Max(sprites.Count, _quads.Length * 2));
        // The camera's transform in the view's own pixels: world (x, -y) less the target, zoomed, about the middle.
        var toView = new ViewMapping(cam2d.Target, _zoom, new Vector2(view.Width * 0.5f, view.Height * 0.5f));
        int count = 0;
        for (int i = 0; i < sprites.Count; i++)
            if (ToQuad(sprites[i], toView, out _quads[count])) count++;

        var quads = _quads.AsSpan(0, count);
        int first = _backdrop.Draw(view, camera.Background.ToRaylib(), quads);
        DrawQuads(quads[first..], new Vector2(view.X, view.Y));

        Raylib.BeginMode2D(cam2d);
        var lines = world.Lines;
        float pixel = 1f / cam2d.Zoom;
        for (int i = 0; i < lines.Count; i++) DrawLine(lines[i], pixel);

        var emitters = world.Emitters;
        for (int i = 0; i < emitters.Count; i++) DrawParticles(emitters[i]);

        Raylib.EndMode2D();

        float flash = world.Flash.Alpha;
        if (flash > 0) Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, new Raylib_cs.Color(255, 255, 255, (int)(flash * 255)));
    }

    public void Dispose() => _backdrop.Dispose();

    /// <summary>Quads in order, the opaque ones without blending.</summary>
    internal static void DrawQuads(ReadOnlySpan<SpriteQuad> quads, Vector2 offset)
    {
        bool blending = true;
        for (int i = 0; i < quads.Length; i++)
        {
            if (quads[i].Opaque == blending)
            {
                // raylib sets the blend state at once, not with its batch: what is queued is drawn first.
                Rlgl.DrawRenderBatchActive();
                if (blending) Rlgl.DisableColorBlend(); else Rlgl.EnableColorBlend();
                blending = !blending;
            }
            quads[i].Emit(offset);
        }
        if (!blending)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    /// <summary>The index of the last quad that is opaque and covers the whole view, or -1.</summary>
    internal static int LastCovering(ReadOnlySpan<SpriteQuad> quads, float width, float height)
    {
        for (int i = quads.Length - 1; i >= 0; i--)
            if (quads[i].Opaque && quads[i].Covers(width, height)) return i;
        return -1;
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
        var tex = SpriteTextures.Get(sprite, largest * _zoom / sprite.Width);
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        float aspect = sprite.Height / (float)sprite.Width;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Size <= 0 || p.Color.A <= 0) continue;
            float w = p.Size, h = p.Size * aspect, y = p.Position.Y;
            // A landed drop lies flat on the ground as a puddle of foam.
            if (p.Landed) { w *= 2.8f; h *= 0.55f; y += h * 0.5f; }
            Raylib.DrawTexturePro(tex, src, new Rectangle(p.Position.X, -y, w, h), new Vector2(w * 0.5f, h * 0.5f), 0, p.Color.ToRaylib());
        }
    }
}
