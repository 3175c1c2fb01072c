// Draws the UI canvases (images and labels, back to front as the engine lists them), then the
// immediate-mode GUI of the frame. Images follow their element's corners, so rotation and flips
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

    public void Draw(EngineHost host, Letterbox view)
    {
        var offset = new Vector2(view.X, view.Y);
        var items = host.Ui.BuildDrawList();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Image != null) DrawImage(item, offset);
            if (item.Label != null)
            {
                var c = item.Label.Color;
                if (c.A > 0)
                    TextLayout.Draw(_font, item.Label.Text, item.ScreenRect, item.FontPixels, item.Label.Alignment, c.ToRaylib(), offset, false);
            }
        }
        DrawGui(host.Gui, offset);
    }

    void DrawImage(in UiDrawItem item, Vector2 offset)
    {
        var image = item.Image;
        var color = image!.DrawColor; // only items with an image come here
        if (color.A <= 0) return;
        if (!item.Rect.GetScreenCorners(_corners)) return;
        for (int k = 0; k < 4; k++) _corners[k] += offset;
        var tint = color.ToRaylib();
        var sprite = image.Sprite;
        if (sprite == null)
        {
            Quad(default, false, tint);
            return;
        }
        if (sprite.Border != Vector4.Zero && IsUpright())
        {
            // The border keeps its size, so the canvas scale is how large the picture is shown.
            float scale = item.Canvas != null ? item.Canvas.Scale : 1f;
            NineSlice(SpriteTextures.Get(sprite, scale), sprite, new Rectangle(_corners[1].X, _corners[1].Y, _corners[3].X - _corners[1].X, _corners[3].Y - _corners[1].Y), scale, tint);
            return;
        }
        float shown = MathF.Max(Vector2.Distance(_corners[1], _corners[2]) / sprite.Width, Vector2.Distance(_corners[0], _corners[1]) / sprite.Height);
        Quad(SpriteTextures.Get(sprite, shown), true, tint);
    }

    /// <summary>Corners in their own order with no turn and no flip: bottom-left below top-left, top-right right of it.</summary>
    bool IsUpright() =>
        MathF.Abs(_corners[0].X - _corners[1].X) < 0.01f && MathF.Abs(_corners[1].Y - _corners[2].Y) < 0.01f &&
        _corners[0].Y > _corners[1].Y && _corners[2].X > _corners[1].X;

    /// <summary>A textured (or plain) quad through the four corners: bottom-left, top-left, top-right, bottom-right.</summary>
    void Quad(Texture2D tex, bool textured, Raylib_cs.Color tint)
    {
        ReadOnlySpan<float> u = stackalloc float[] { 0, 0, 1, 1 };
        ReadOnlySpan<float> v = stackalloc float[] { 1, 0, 0, 1 };
        // raylib keeps quads wound top-left, bottom-left, bottom-right, top-right on screen; a
        // flipped element winds the other way and is sent in reverse so it is not culled.
        var a = _corners[1] - _corners[0];
        var b = _corners[3] - _corners[0];
        bool reverse = a.X * b.Y - a.Y * b.X < 0;
        Span<int> order = stackalloc int[] { 1, 0, 3, 2 };
        if (reverse) order = stackalloc int[] { 2, 3, 0, 1 };
        Rlgl.SetTexture(textured ? tex.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(7); // quads
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int k = 0; k < 4; k++)
        {
            int c = order[k];
            Rlgl.TexCoord2f(textured ? u[c] : 0, textured ? v[c] : 0);
            Rlgl.Vertex2f(_corners[c].X, _corners[c].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Nine pieces: corners keep their size (sprite reference pixels are reference units), edges stretch one way, the middle both.</summary>
    static void NineSlice(Texture2D tex, Sprite sprite, Rectangle dest, float scale, Raylib_cs.Color tint)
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
            Raylib.DrawTexturePro(tex,
                new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]),
                new Rectangle(dx[col], dy[row], w, h), Vector2.Zero, 0, tint);
        }
    }

    static readonly EngineColor GuiButton = new(0.25f, 0.62f, 0.98f, 0.95f);
    static readonly EngineColor GuiButtonPressed = new(0.12f, 0.4f, 0.78f, 0.95f);
    static readonly EngineColor GuiEdge = new(0.1f, 0.08f, 0.2f, 0.9f);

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
