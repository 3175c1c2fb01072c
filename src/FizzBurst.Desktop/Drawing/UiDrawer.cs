// The UI canvases (images and labels, back to front as the engine lists them) as steps of the
// frame, which FrameDrawer draws after the world's; then the immediate-mode GUI of the frame. Images follow their element's corners, so rotation and flips
// show; a sprite with a border stretches only its middle (nine-slice).
using System.Numerics;
using FizzBurst.Engine;
using Raylib_cs;
using EngineColor = FizzBurst.Engine.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace FizzBurst.Desktop;

sealed class UiDrawer
{
    readonly TextFont _font;
    readonly Vector2[] _corners = new Vector2[4];

    public UiDrawer(TextFont font) => _font = font;

    /// <summary>Adds the canvases' images and labels, back to front, to the steps, in the view's pixels.</summary>
    public void Collect(EngineHost host, List<DrawStep> steps)
    {
        var items = host.Ui.BuildDrawList();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Image != null) CollectImage(item, steps);
            if (item.Label != null)
            {
                var c = item.Label.Color;
                if (c.A > 0 && !string.IsNullOrEmpty(item.Label.Text))
                    steps.Add(DrawStep.Label(item.Label.Text, item.ScreenRect, item.FontPixels, item.Label.Alignment, c.ToRaylib()));
            }
        }
    }

    /// <summary>The immediate-mode GUI of the frame, over everything the canvases draw.</summary>
    public void DrawGui(EngineHost host, Letterbox view) => DrawGui(host.Gui, new Vector2(view.X, view.Y));

    void CollectImage(in UiDrawItem item, List<DrawStep> steps)
    {
        var image = item.Image;
        var color = image!.DrawColor; // only items with an image come here
        if (color.A <= 0) return;
        if (!item.Rect.GetScreenCorners(_corners)) return;
        var tint = color.ToRaylib();
        var sprite = image.Sprite;
        if (sprite == null)
        {
            // raylib's default texture is one white texel.
            steps.Add(DrawStep.Of(Quad(Rlgl.GetTextureIdDefault(), false, tint, tint.A == 255, new Raylib_cs.Color(255, 255, 255, 255))));
            return;
        }
        if (sprite.Border != Vector4.Zero && IsUpright())
        {
            // The border keeps its size, so the canvas scale is how large the picture is shown.
            float scale = item.Canvas != null ? item.Canvas.Scale : 1f;
            var tex = SpriteTextures.Get(sprite, scale);
            bool opaque = tint.A == 255 && SpriteTextures.IsOpaque(sprite);
            NineSlice(tex, sprite, new Rectangle(_corners[1].X, _corners[1].Y, _corners[3].X - _corners[1].X, _corners[3].Y - _corners[1].Y), scale, tint, opaque, steps);
            return;
        }
        float shown = MathF.Max(Vector2.Distance(_corners[1], _corners[2]) / sprite.Width, Vector2.Distance(_corners[0], _corners[1]) / sprite.Height);
        var texture = SpriteTextures.Get(sprite, shown);
        var quad = Quad(texture.Id, true, tint, tint.A == 255 && SpriteTextures.IsOpaque(sprite), SpriteTextures.FlatColor(sprite));
        quad.Outline = SpriteTextures.Outline(sprite, out quad.Mipmapped);
        steps.Add(DrawStep.Of(quad));
    }

    /// <summary>Corners in their own order with no turn and no flip: bottom-left below top-left, top-right right of it.</summary>
    bool IsUpright() =>
        MathF.Abs(_corners[0].X - _corners[1].X) < 0.01f && MathF.Abs(_corners[1].Y - _corners[2].Y) < 0.01f &&
        _corners[0].Y > _corners[1].Y && _corners[2].X > _corners[1].X;

    /// <summary>A textured (or plain) quad through the four corners: bottom-left, top-left, top-right, bottom-right.</summary>
    SpriteQuad Quad(uint texture, bool textured, Raylib_cs.Color tint, bool opaque, Raylib_cs.Color? flat) => new()
    {
        Flat = flat.HasValue,
        Texel = flat.GetValueOrDefault(),
        TopLeft = _corners[1],
        BottomLeft = _corners[0],
        BottomRight = _corners[3],
        TopRight = _corners[2],
        U1 = textured ? 1 : 0,
        V1 = textured ? 1 : 0,
        Texture = texture,
        Tint = tint,
        Opaque = opaque,
    };

    /// <summary>Nine pieces: corners keep their size (sprite reference pixels are reference units), edges stretch one way, the middle both.</summary>
    static void NineSlice(Texture2D tex, Sprite sprite, Rectangle dest, float scale, Raylib_cs.Color tint, bool opaque, List<DrawStep> steps)
    {
        var b = sprite.Border; // left, top, right, bottom in sprite pixels
        float l = b.X * scale, t = b.Y * scale, r = b.Z * scale, bo = b.W * scale;
        // Shrink the borders evenly when the element is smaller than them.
        float fit = MathF.Min(1f, MathF.Min(dest.Width / MathF.Max(l + r, 1e-3f), dest.Height / MathF.Max(t + bo, 1e-3f)));
        l *= fit; t *= fit; r *= fit; bo *= fit;
        // The texture may be painted larger than the sprite's reference size.
        float px = tex.Width / (float)sprite.Width, py = tex.Height / (float)sprite.Height;
        Span<float> sx = stackalloc float[] { 0, b.X * px, tex.Width - b.Z * px, tex.Width };
        Span<float> sy = stackalloc float[] { 0, b.Y * py, tex.Height - b.W * py, tex.Height };
        Span<float> dx = stackalloc float[] { dest.X, dest.X + l, dest.X + dest.Width - r, dest.X + dest.Width };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + t, dest.Y + dest.Height - bo, dest.Y + dest.Height };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                if (w <= 0 || h <= 0) continue;
                steps.Add(DrawStep.Of(new SpriteQuad
                {
                    TopLeft = new Vector2(dx[col], dy[row]),
                    BottomLeft = new Vector2(dx[col], dy[row + 1]),
                    BottomRight = new Vector2(dx[col + 1], dy[row + 1]),
                    TopRight = new Vector2(dx[col + 1], dy[row]),
                    U0 = sx[col] / tex.Width,
                    U1 = sx[col + 1] / tex.Width,
                    V0 = sy[row] / tex.Height,
                    V1 = sy[row + 1] / tex.Height,
                    Texture = tex.Id,
                    Tint = tint,
                    Opaque = opaque,
                }));
            }
    }

    static readonly EngineColor GuiButton = new(0.25f, 0.62f, 0.98f, 0.95f);
    static readonly EngineColor GuiButtonPressed = new(0.12f, 0.4f, 0.78f, 0.95f);
    static readonly EngineColor GuiEdge = new(0.1f, 0.08f, 0.2f, 0.9f);
    static readonly EngineColor GuiFocusRing = new(1f, 0.84f, 0.25f, 1f);

    void DrawGui(Gui gui, Vector2 offset)
    {
        var commands = gui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var r = new Rect(c.Rect.X + offset.X, c.Rect.Y + offset.Y, c.Rect.Width, c.Rect.Height);
            if (c.Kind == GuiCommandKind.Button)
            {
                var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
                // The keys' focus: a gold ring outside the button's dark edge.
                if (c.Focused) SoftShapes.RoundedRect(new Rectangle(r.X - 7, r.Y - 7, r.Width + 14, r.Height + 14), 0.35f, GuiFocusRing.ToRaylib());
                SoftShapes.RoundedRect(new Rectangle(r.X - 2, r.Y - 2, r.Width + 4, r.Height + 4), 0.35f, GuiEdge.ToRaylib());
                SoftShapes.RoundedRect(rect, 0.35f, (c.Pressed ? GuiButtonPressed : GuiButton).ToRaylib());
                TextLayout.Draw(_font, c.Text, r, c.FontSize, TextAlign.MiddleCenter, new Raylib_cs.Color(255, 255, 255, 255), Vector2.Zero, true);
            }
            else
            {
                TextLayout.Draw(_font, c.Text, r, c.FontSize, TextAlign.UpperLeft, new Raylib_cs.Color(255, 255, 255, 255), Vector2.Zero, true);
            }
        }
    }
}
