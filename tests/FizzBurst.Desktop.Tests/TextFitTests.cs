// Every text of every screen as the window draws it at 1280 × 800 (the 9:16 view 450 × 800), measured
// with the system font the window uses: at the player's largest text size and at the usual one, no text
// shrinks under 12 pixels to fit, and none runs out of its button or panel or over a button beside it.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Screens;
using SkiaSharp;

namespace FizzBurst.Desktop.Tests;

public sealed class TextFitTests : TempDirFixture
{
    const float Floor = 12f;

    public static TheoryData<string, int> Screens()
    {
        var data = new TheoryData<string, int>();
        foreach (int size in new[] { 100, 150 })
        {
            foreach (var scene in new[] { "0", "1", "3" }) data.Add(scene, size);
            foreach (var name in GameContent.NamedSceneNames) data.Add(name, size);
        }
        return data;
    }

    /// <summary>Widths as raylib gives them for the font: the face's advances, and its spacing of 2 % of the size between letters.</summary>
    sealed class SystemFace : ITextMeasure, IDisposable
    {
        readonly SKTypeface _face;
        readonly SKFont _font;

        public SystemFace()
        {
            string path = TextFont.FindSystemFont();
            _face = path != null ? SKTypeface.FromFile(path) : null;
            _font = new SKFont(_face ?? SKTypeface.Default, 100f);
        }

        public float Width(ReadOnlySpan<char> line, float size) =>
            line.Length == 0 ? 0 : _font.MeasureText(line.ToString()) * size / 100f + size * 0.02f * (line.Length - 1);

        public void Dispose()
        {
            _font.Dispose();
            _face?.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryText_KeepsToItsButtonOrPanel_AndToTwelvePixels(string scene, int textSize)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "settings.json"), $"{{\"textScale\": {textSize}}}");
        using var session = new GameSession(new LaunchOptions { DataDir = DataDir, Headless = true, Scene = scene }, echoLog: false);
        var host = session.Host;
        host.ScreenWidth = 450;
        host.ScreenHeight = 800;
        session.Frame(GameSession.HeadlessFrame);
        session.Frame(GameSession.HeadlessFrame);
        Assert.Equal(textSize / 100f, host.Ui.TextScale);
        host.Ui.BuildDrawList(); // the canvases take the view's size as the window's drawing does
        // The settings screen writes its values in when it opens; its longest are read here.
        SettingsScreen.instance?.Refresh();
        // A panel that grows in from nothing (the stage map) is read at its full size.
        foreach (var o in host.Objects)
            if (o.GetComponent<UiRect>() != null && o.Transform.LocalScale.X == 0f && o.Transform.LocalScale.Y == 0f) o.Transform.LocalScale = Vector3.One;

        using var face = new SystemFace();
        var faults = new List<string>();
        int read = 0;
        foreach (var o in host.Objects)
        {
            var label = o.GetComponent<UiLabel>();
            if (label == null || o.IsDestroyed || string.IsNullOrWhiteSpace(label.Text) || label.GetComponent<UiRect>()?.Canvas == null) continue;
            read++;
            var rect = label.GetComponent<UiRect>().GetScreenRect();
            float size = TextLayout.FittedSize(face, label.Text, rect, label.GetScreenFontSize());
            string name = $"\"{o.Name}\" ({label.Text.Split('\n')[0]})";
            if (size < Floor) faults.Add($"{name} is drawn {size:0.0} px high");
            var box = TextBox(face, label.Text, rect, size, label.Alignment);
            var (container, what) = Container(label);
            if (!Inside(box, container)) faults.Add($"{name} runs out of {what}: {Show(box)} in {Show(container)}");
            // A word on a plate of its own (the stage map's "skipped") may lie across a tile's edge.
            if (label.GetComponent<UiImage>() != null) continue;
            foreach (var other in ButtonsBeside(label))
                if (Overlap(box, other.GetComponent<UiRect>().GetScreenRect())) faults.Add($"{name} runs over the button \"{other.Name}\"");
        }
        Assert.True(read > 0 || host.Gui.Commands.Count > 0, "no text was read");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Where the letters go: the widest line's width and the lines' height, placed as the text aligns.</summary>
    static Rect TextBox(ITextMeasure face, string text, Rect rect, float size, TextAlign align)
    {
        int lines = TextLayout.LineCount(text);
        float widest = 0;
        foreach (var line in text.Split('\n')) widest = MathF.Max(widest, face.Width(line, size));
        float top = TextLayout.Top(align, rect, size, lines);
        float height = size + (lines - 1) * TextLayout.LineStep(size);
        return new Rect(TextLayout.Left(align, rect, widest), top, widest, height);
    }

    // The button or panel a text is written on: its nearest parent with a picture; the screen for a text on a canvas.
    static (Rect, string) Container(UiLabel label)
    {
        for (var t = label.Transform.Parent; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetComponent<UiButton>() != null || o.GetComponent<UiImage>() is { Sprite: not null })
                return (o.GetComponent<UiRect>().GetScreenRect(), $"\"{o.Name}\"");
        }
        return (label.GetComponent<UiRect>().Canvas.GetComponent<UiRect>().GetScreenRect(), "the screen");
    }

    // The other buttons on the same board: siblings of the text and of its parents up to its button or panel.
    static IEnumerable<UiButton> ButtonsBeside(UiLabel label)
    {
        UiButton own = null;
        for (var t = label.Transform; t != null && own == null; t = t.Parent) own = t.SceneObject.GetComponent<UiButton>();
        for (var t = label.Transform; t.Parent != null; t = t.Parent)
        {
            var parent = t.Parent;
            for (int i = 0; i < parent.ChildCount; i++)
                if (parent.GetChild(i) != t && parent.GetChild(i).SceneObject.GetComponent<UiButton>() is { } b && b != own && b.SceneObject.ActiveSelf)
                    yield return b;
            if (parent.SceneObject.GetComponent<UiButton>() != null || parent.SceneObject.GetComponent<UiImage>() is { Sprite: not null }) yield break;
        }
    }

    const float Slack = 1f; // a pixel of rounding

    static bool Inside(Rect a, Rect b) =>
        a.X >= b.X - Slack && a.Y >= b.Y - Slack && a.X + a.Width <= b.X + b.Width + Slack && a.Y + a.Height <= b.Y + b.Height + Slack;

    static bool Overlap(Rect a, Rect b) =>
        a.X + Slack < b.X + b.Width && b.X + Slack < a.X + a.Width && a.Y + Slack < b.Y + b.Height && b.Y + Slack < a.Y + a.Height;

    static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0})";
}
