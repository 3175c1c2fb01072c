// The GPU textures of sprites. A sprite's pixels come from the game's art the first time it is
// drawn, at the size it is shown: in steps of half its reference size above it, so a large window
// stays crisp, and at a half or a quarter of it below, so a small sprite is not drawn from a picture
// far larger than it. When it is later shown larger, a sharper copy is painted on a worker thread
// and swapped in when ready; a sprite also drawn at under half its painted size (one picture on
// walls of many sizes, particles shrinking) gets smaller copies too, built on the worker, since a
// software GL driver asked to build them stalls the frame. Copies only ever grow, so a sprite drawn
// at several sizes in one frame settles after a repaint or two instead of swapping back and forth. Before the first frame, a survey pass finds what
// that frame draws and paints it all in parallel. The texture rides on the sprite's DeviceHandle,
// so a lookup costs nothing per frame.
using FizzBurst.Engine;
using Raylib_cs;
using Sprite = FizzBurst.Engine.Sprite;

namespace FizzBurst.Desktop;

static class SpriteTextures
{
    const float MaxScale = 4f, MaxPixels = 4096;

    sealed class Entry
    {
        public Sprite Sprite = null!; // set as the entry is made
        public Texture2D Texture;
        public float Scale;
        public bool Mipmapped;
        public bool Opaque;
        public uint? Flat;
        public TexelOutline Outline;
        public Task<TexturePixels>? Repaint;
        /// <summary>The texture whose smaller copies are taken nearest, not blended two by two (a particle's).</summary>
        public uint NearestLevels;
        public float RepaintScale;
        public bool RepaintMipmapped;
    }

    /// <summary>A texture's bytes: the picture, and its smaller copies after it when Levels is over one;
    /// opaque when no pixel of it lets anything through, flat (its one RGBA word) when every pixel is alike;
    /// the outline of its pixels that show.</summary>
    readonly record struct TexturePixels(int Width, int Height, byte[] Data, int Levels, bool Opaque, uint? Flat, TexelOutline Outline);

    static readonly List<Entry> Loaded = new();
    static List<(Sprite sprite, float scale)>? _survey;
    static Texture2D _placeholder;

    /// <summary>The texture of a sprite shown at this many screen pixels per reference pixel.</summary>
    public static Texture2D Get(Sprite sprite, float shown)
    {
        float wanted = ScaleFor(sprite, shown);
        if (sprite.DeviceHandle is not Entry e)
        {
            if (_survey != null)
            {
                _survey.Add((sprite, wanted));
                return _placeholder;
            }
            e = Upload(sprite, Prepare(sprite.Paint(wanted), false), wanted);
        }
        else if (e.Repaint != null) SwapRepainted(e);
        else if (wanted > e.Scale) StartRepaint(sprite, e, wanted, e.Mipmapped);
        else if (!e.Mipmapped && shown < 0.5f * e.Scale) StartRepaint(sprite, e, e.Scale, true);
        return e.Texture;
    }

    /// <summary>
    /// The texture of a particle's picture shown at this scale. A soft particle looks the same from the
    /// nearest of its smaller copies as from two of them blended, which costs a software rasteriser
    /// twice the lookups for each of the eruption's hundreds of thousands of pixels.
    /// </summary>
    public static Texture2D GetForParticles(Sprite sprite, float shown)
    {
        var texture = Get(sprite, shown);
        if (sprite.DeviceHandle is Entry e && texture.Mipmaps > 1 && e.NearestLevels != texture.Id)
        {
            // raylib's bilinear filter on a texture with smaller copies takes the nearest one.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            e.NearestLevels = texture.Id;
        }
        return texture;
    }

    /// <summary>The texture a sprite has now, as last drawn, asking for no other size (the draw benchmark's
    /// bare side draws the very textures the engine's side does); a sprite never drawn gets its reference size.</summary>
    public static Texture2D Current(Sprite sprite) => sprite.DeviceHandle is Entry e ? e.Texture : Get(sprite, 1f);

    /// <summary>Whether the sprite's texture, as last drawn, has no pixel that lets anything through
    /// (it can then be drawn without blending); false for a sprite not drawn yet.</summary>
    public static bool IsOpaque(Sprite sprite) => sprite.DeviceHandle is Entry e && e.Opaque;

    /// <summary>The one colour of a sprite whose texture, as last drawn, has every pixel alike (a plain
    /// square, a haze), or null: such a picture stretched over the view is a flat overlay.</summary>
    public static Raylib_cs.Color? FlatColor(Sprite sprite)
    {
        if (sprite.DeviceHandle is not Entry { Flat: uint word }) return null;
        // Straight RGBA bytes in memory order.
        Span<byte> rgba = stackalloc byte[4];
        System.Runtime.InteropServices.MemoryMarshal.Write(rgba, word);
        return new Raylib_cs.Color(rgba[0], rgba[1], rgba[2], rgba[3]);
    }

    /// <summary>The outline of the texels that show in the sprite's texture as last drawn, and whether
    /// that texture has smaller copies (whose filtering reaches further); empty for a sprite not drawn yet.</summary>
    public static TexelOutline Outline(Sprite sprite, out bool mipmapped)
    {
        if (sprite.DeviceHandle is not Entry e)
        {
            mipmapped = false;
            return default;
        }
        mipmapped = e.Texture.Mipmaps > 1;
        return e.Outline;
    }

    /// <summary>Whether a copy of another size is still being made for some sprite.</summary>
    public static bool Repainting
    {
        get
        {
            for (int i = 0; i < Loaded.Count; i++) if (Loaded[i].Repaint != null) return true;
            return false;
        }
    }

    /// <summary>
    /// Runs a drawing pass only to learn which sprites it draws and how large, paints them all at
    /// once on worker threads, and uploads them; what the pass drew is thrown away.
    /// </summary>
    public static void Survey(Action draw)
    {
        _placeholder = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _survey = new List<(Sprite, float)>();
        try
        {
            draw();
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
        }
        var wanted = new Dictionary<Sprite, float>();
        foreach (var (sprite, scale) in _survey) wanted[sprite] = MathF.Max(scale, wanted.GetValueOrDefault(sprite));
        _survey = null;
        var jobs = wanted.ToArray();
        var painted = new SpritePixels[jobs.Length];
        Parallel.For(0, jobs.Length, i => painted[i] = jobs[i].Key.Paint(jobs[i].Value));
        for (int i = 0; i < jobs.Length; i++)
            if (jobs[i].Key.DeviceHandle is not Entry) Upload(jobs[i].Key, Prepare(painted[i], false), jobs[i].Value);
    }

    /// <summary>
    /// The painting scale for a sprite shown this large: half steps above its reference size, within
    /// texture limits; a half or a quarter of it below, the smallest that is not smaller than shown.
    /// </summary>
    static float ScaleFor(Sprite sprite, float shown)
    {
        if (!float.IsFinite(shown)) shown = 1f;
        if (shown <= 0.25f) return 0.25f;
        if (shown <= 0.5f) return 0.5f;
        float s = MathF.Ceiling(shown * 2f - 0.05f) / 2f;
        s = Math.Clamp(s, 1f, MaxScale);
        float fit = MaxPixels / MathF.Max(sprite.Width, sprite.Height);
        return MathF.Max(1f, MathF.Min(s, MathF.Floor(fit * 2f) / 2f));
    }

    static void StartRepaint(Sprite sprite, Entry e, float scale, bool mipmapped)
    {
        e.RepaintScale = scale;
        e.RepaintMipmapped = mipmapped;
        e.Repaint = Task.Run(() => Prepare(sprite.Paint(scale), mipmapped));
    }

    static TexturePixels Prepare(SpritePixels pixels, bool mipmapped)
    {
        var rgba = pixels.Rgba.AsSpan(0, pixels.Width * pixels.Height * 4);
        bool opaque = AllOpaque(rgba);
        uint? flat = OneColour(rgba);
        var outline = TexelOutline.Of(rgba, pixels.Width, pixels.Height);
        if (!mipmapped) return new TexturePixels(pixels.Width, pixels.Height, pixels.Rgba, 1, opaque, flat, outline);
        var data = MipChain.Build(pixels, out int levels);
        return new TexturePixels(pixels.Width, pixels.Height, data, levels, opaque, flat, outline);
    }

    /// <summary>Whether every pixel of straight RGBA bytes has full alpha.</summary>
    internal static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length % 4 != 0) return false;
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        // The alpha byte is the fourth in memory: the top byte of each little-endian word.
        uint mask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        for (int i = 0; i < pixels.Length; i++)
            if ((pixels[i] & mask) != mask) return false;
        return true;
    }

    /// <summary>The RGBA word every pixel of straight RGBA bytes shares, or null when two differ.</summary>
    internal static uint? OneColour(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < 4 || rgba.Length % 4 != 0) return null;
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        uint first = pixels[0];
        for (int i = 1; i < pixels.Length; i++)
            if (pixels[i] != first) return null;
        return first;
    }

    static void SwapRepainted(Entry e)
    {
        if (e.Repaint is not { IsCompleted: true }) return;
        var task = e.Repaint;
        e.Repaint = null;
        if (task.IsCompletedSuccessfully)
        {
            Raylib.UnloadTexture(e.Texture);
            e.Texture = Load(task.Result);
            e.Opaque = task.Result.Opaque;
            e.Flat = task.Result.Flat;
            e.Outline = task.Result.Outline;
        }
        // A failed repaint keeps the picture it has, and does not try again.
        e.Scale = MathF.Max(e.Scale, e.RepaintScale);
        e.Mipmapped |= e.RepaintMipmapped;
    }

    static Entry Upload(Sprite sprite, TexturePixels pixels, float scale)
    {
        var e = new Entry { Sprite = sprite, Texture = Load(pixels), Scale = scale, Opaque = pixels.Opaque, Flat = pixels.Flat, Outline = pixels.Outline };
        sprite.DeviceHandle = e;
        Loaded.Add(e);
        return e;
    }

    static unsafe Texture2D Load(TexturePixels pixels)
    {
        Texture2D texture;
        fixed (byte* data = pixels.Data)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = pixels.Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, pixels.Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public static void UnloadAll()
    {
        for (int i = 0; i < Loaded.Count; i++)
        {
            // Waited for, not abandoned: a painting still running may be writing the art cache.
            try { Loaded[i].Repaint?.Wait(); }
            catch (AggregateException) { } // a failed repaint was only ever a nicer copy
            Raylib.UnloadTexture(Loaded[i].Texture);
            Loaded[i].Sprite.DeviceHandle = null;
        }
        Loaded.Clear();
    }
}
