// The text face: a system TTF found through fontconfig (fc-match), else raylib's built-in font.
// Strings are encoded into one reused buffer, so drawing a label allocates nothing.
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace FizzBurst.Desktop;

sealed class TextFont : ITextMeasure, IDisposable
{
    /// <summary>The size glyphs are rasterised at; text is drawn scaled from it.</summary>
    const int BaseSize = 64;

    public Font Font { get; }
    readonly bool _owned;
    byte[] _utf8 = new byte[256];

    TextFont(Font font, bool owned) { Font = font; _owned = owned; }

    /// <param name="path">The font file <see cref="FindSystemFont"/> found, or null.</param>
    public static TextFont Load(Action<string> log, string? path)
    {
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, BaseSize, null, 0);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                log($"text font: {path}");
                return new TextFont(font, true);
            }
        }
        log("text font: no system font found through fc-match; using raylib's own");
        return new TextFont(Raylib.GetFontDefault(), false);
    }

    /// <summary>The system's bold sans face through fontconfig, or null; it asks another process, so it may be run aside.</summary>
    public static string? FindSystemFont()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", "sans:bold -f %{file}") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }

    /// <summary>Size of a line of text in pixels at a font size in pixels.</summary>
    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return new Vector2(0, size);
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(Font, (sbyte*)p, size, Spacing(size));
    }

    public float Width(ReadOnlySpan<char> line, float size) => Measure(line, size).X;

    /// <summary>Draws one line of text with its top-left at a point, at a font size in pixels.</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        if (text.IsEmpty) return;
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(Font, (sbyte*)p, topLeft, size, Spacing(size), color);
    }

    static float Spacing(float size) => size * 0.02f;

    byte[] Encode(ReadOnlySpan<char> text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (need > _utf8.Length) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
