using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Game.Tests;

/// <summary>Every text of every screen, panels not shown yet included, stands out from what lies behind
/// it by the contrast that the common accessibility guidelines ask of text (4.5:1). What lies behind a
/// text is read from the painted pictures themselves: the images it sits on (a button, a board, a shade
/// over the stage), down to the scene's backdrop picture (the sky) where no image covers it.</summary>
public class TextContrastTests : StageFixture
{
    const double Least = 4.5;

    public static TheoryData<string> Screens()
    {
        var data = new TheoryData<string> { "0", "1", "3" };
        foreach (var name in GameContent.NamedSceneNames) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextStandsOutFromWhatIsBehindIt(string scene)
    {
        if (!File.Exists(SavePath)) WriteSave(5, 0, false, false);
        GameBoot.Start(Host, scene);
        Frames(2);
        // A panel that grows in from nothing (the stage map) is read at its full size.
        foreach (var o in Host.Objects)
            if (o.GetComponent<UiRect>() != null && o.Transform.LocalScale.X == 0f && o.Transform.LocalScale.Y == 0f) o.Transform.LocalScale = Vector3.One;
        var backdrop = new Backdrop(Host);
        var poor = new List<string>();
        int read = 0;
        foreach (var o in Host.Objects)
        {
            var label = o.GetComponent<UiLabel>();
            if (label == null || o.IsDestroyed || string.IsNullOrWhiteSpace(label.Text) || label.GetComponent<UiRect>()?.Canvas == null) continue;
            // The game's name on the lobby is its logotype, which the guidelines leave to the brand.
            if (label.Text == "FizzBurst" && Scenes.ActiveBuildIndex == 0) continue;
            // A title's drop shadow is not read for itself: the title over it is.
            if (o.Name.EndsWith("Shadow", StringComparison.Ordinal)) continue;
            read++;
            double ratio = backdrop.Contrast(label);
            if (ratio < Least) poor.Add($"\"{Path(o)}\" ({label.Text.Split('\n')[0]}): {ratio:0.00}:1");
        }
        // The ad test screens draw only through the immediate-mode GUI, in the window's own colours.
        Assert.True(read > 0 || Host.Gui.Commands.Count > 0, "no text was read");
        Assert.True(poor.Count == 0, string.Join("\n", poor));
    }

    [Fact]
    public void TheRatio_IsTheGuidelinesOwn()
    {
        Assert.Equal(21.0, Backdrop.Ratio(Color.Black, Color.White), 3);
        Assert.Equal(1.0, Backdrop.Ratio(Color.White, Color.White), 3);
        // The guidelines' own grey on white: #767676 just reaches 4.5:1.
        var grey = new Color(0x76 / 255f, 0x76 / 255f, 0x76 / 255f);
        Assert.InRange(Backdrop.Ratio(grey, Color.White), 4.5, 4.6);
    }

    static string Path(SceneObject o)
    {
        var parent = o.Transform.Parent;
        return parent == null ? o.Name : parent.SceneObject.Name + "/" + o.Name;
    }

    /// <summary>Composes the colour behind a point of a text from the painted pictures.</summary>
    sealed class Backdrop
    {
        readonly EngineHost _host;
        readonly Dictionary<Sprite, SpritePixels> _painted = new();
        readonly SpriteRenderer _sky;
        readonly Camera _camera;

        public Backdrop(EngineHost host)
        {
            _host = host;
            _camera = Camera.Main;
            // The scene's backdrop: the world picture drawn first.
            foreach (var o in host.Objects)
                if (o.GetComponent<SpriteRenderer>() is { Sprite: not null } r && o.ActiveInHierarchy && (_sky == null || r.Order < _sky.Order)) _sky = r;
        }

        /// <summary>The contrast that nine tenths of the points of the text's lines reach.</summary>
        public double Contrast(UiLabel label)
        {
            var rect = label.GetComponent<UiRect>().GetScreenRect();
            string[] lines = label.Text.Split('\n');
            float px = label.GetScreenFontSize();
            // Where the letters are: about half an em a letter, a line a size, placed as the text aligns.
            float w = MathF.Min(rect.Width, lines.Max(l => l.Length) * px * 0.55f), h = MathF.Min(rect.Height, lines.Length * px);
            int col = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
            float x0 = rect.X + (rect.Width - w) * col / 2f, y0 = rect.Y + (rect.Height - h) * row / 2f;
            var ink = label.Color.A < 0.05f ? label.Color.WithAlpha(1f) : label.Color; // one that fades in is read as it ends
            var ratios = new List<double>();
            for (int i = 0; i < 9; i++)
                for (int j = 0; j < 3; j++)
                {
                    var p = new Vector2(x0 + w * (i + 0.5f) / 9f, y0 + h * (j + 0.5f) / 3f);
                    var behind = Behind(label, p);
                    ratios.Add(Ratio(Over(ink, behind), behind));
                }
            ratios.Sort();
            return ratios[ratios.Count / 10];
        }

        // The images drawn before the text, over the sky: each of its parents, and the parents' earlier
        // children beside the way down to it (a word on the edge of a tile that is its sibling).
        Color Behind(UiLabel label, Vector2 p)
        {
            var path = new List<Transform>();
            for (var t = label.Transform; t != null; t = t.Parent) path.Insert(0, t);
            var c = Sky(p);
            for (int k = 0; k < path.Count - 1; k++)
            {
                // A parent counts shown or not: a panel not open yet is read as it opens.
                if (Image(path[k]) is { } own) c = Over(Sample(own, p), c);
                for (int i = 0; i < path[k].ChildCount && path[k].GetChild(i) != path[k + 1]; i++)
                    if (path[k].GetChild(i).SceneObject.ActiveSelf && Image(path[k].GetChild(i)) is { } before) c = Over(Sample(before, p), c);
            }
            // A text's own object may carry the plate it is written on, shown with it (the map's "skipped").
            if (label.GetComponent<UiImage>() is { } plate) c = Over(Sample(plate, p), c);
            return c;
        }

        static UiImage Image(Transform t) => t.SceneObject.GetComponent<UiImage>() is { Enabled: true } image ? image : null;

        Color Sky(Vector2 p)
        {
            if (_sky == null || _camera == null) return _camera?.Background ?? Color.Black;
            var world = _camera.ScreenToWorld(new Vector3(p, 0));
            var t = _sky.Transform;
            var s = t.LossyScale;
            var sprite = _sky.Sprite;
            float u = (world.X - t.Position.X) / s.X * sprite.PixelsPerUnit / sprite.Width + sprite.Pivot.X;
            float v = (world.Y - t.Position.Y) / s.Y * sprite.PixelsPerUnit / sprite.Height + sprite.Pivot.Y;
            return Over(Times(Pixel(sprite, u * sprite.Width, (1 - v) * sprite.Height), _sky.Color), _camera.Background);
        }

        Color Sample(UiImage image, Vector2 p)
        {
            var tint = image.DrawColor;
            // A picture that fades in with its text (the clear panel's reward plate) is read as it ends.
            if (tint.A < 0.05f && image.Sprite != null) tint = tint.WithAlpha(1f);
            if (image.Sprite == null) return tint;
            var sprite = image.Sprite;
            var r = image.GetComponent<UiRect>().GetScreenRect();
            if (!r.Contains(p)) return Color.Clear;
            float scale = image.GetComponent<UiRect>().Canvas?.Scale ?? 1f;
            var b = sprite.Border; // left, top, right, bottom in sprite pixels, shown at the canvas scale
            float x = Slice(p.X - r.X, r.Width, b.X * scale, b.Z * scale, sprite.Width, b.X, b.Z);
            float y = Slice(p.Y - r.Y, r.Height, b.Y * scale, b.W * scale, sprite.Height, b.Y, b.W);
            return Times(Pixel(sprite, x, y), tint);
        }

        // A point along a nine-sliced side: the border keeps its size, the middle stretches.
        static float Slice(float at, float length, float lo, float hi, int size, float loPx, float hiPx)
        {
            if (lo + hi <= 0) return at / length * size;
            float fit = MathF.Min(1f, length / (lo + hi));
            lo *= fit;
            hi *= fit;
            if (at < lo) return at / lo * loPx;
            if (at > length - hi) return size - (length - at) / hi * hiPx;
            return loPx + (at - lo) / MathF.Max(length - lo - hi, 1e-3f) * (size - loPx - hiPx);
        }

        Color Pixel(Sprite sprite, float x, float y)
        {
            if (!_painted.TryGetValue(sprite, out var pixels)) _painted[sprite] = pixels = sprite.Paint(1f);
            int ix = Math.Clamp((int)(x * pixels.Width / sprite.Width), 0, pixels.Width - 1);
            int iy = Math.Clamp((int)(y * pixels.Height / sprite.Height), 0, pixels.Height - 1);
            int k = (iy * pixels.Width + ix) * 4;
            return new Color(pixels.Rgba[k] / 255f, pixels.Rgba[k + 1] / 255f, pixels.Rgba[k + 2] / 255f, pixels.Rgba[k + 3] / 255f);
        }

        static Color Times(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

        static Color Over(Color top, Color under) => new(
            top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A), 1f);

        /// <summary>The guidelines' contrast ratio of two opaque colours, 1 to 21.</summary>
        public static double Ratio(Color a, Color b)
        {
            double la = Luminance(a), lb = Luminance(b);
            return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
        }

        static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

        static double Linear(float s) => s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
