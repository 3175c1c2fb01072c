// The GPU textures of sprites. A sprite's pixels come from the game's art the first time it is
// drawn, at the size it is shown (in steps of half its reference size, at least that size), so a
// large window stays crisp; when it is later shown larger, a sharper copy is painted on a worker
// thread and swapped in when ready. Before the first frame, a survey pass finds what that frame
// draws and paints it all in parallel. The texture rides on the sprite's DeviceHandle, so a lookup
// costs nothing per frame. Mipmaps are built only for sprites drawn at under half their painted size.
using FizzBurst.Engine;
using Raylib_cs;
using Sprite = FizzBurst.Engine.Sprite;

namespace FizzBurst.Desktop;

static class SpriteTextures
{
    const float MaxScale = 4f, MaxPixels = 4096;

    sealed class Entry
    {
        public Sprite Sprite;
        public Texture2D Texture;
        public float Scale;
        public bool Mipmapped;
        public Task<SpritePixels> Sharper;
        public float SharperScale;
    }

    static readonly List<Entry> Loaded = new();
    static List<(Sprite sprite, float scale)> _survey;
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
            e = Upload(sprite, sprite.Paint(wanted), wanted);
        }
        else if (wanted > e.Scale) Sharpen(sprite, e, wanted);
        if (!e.Mipmapped && shown < 0.5f * e.Scale)
        {
            Raylib.GenTextureMipmaps(ref e.Texture);
            Raylib.SetTextureFilter(e.Texture, TextureFilter.Trilinear);
            e.Mipmapped = true;
        }
        return e.Texture;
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
            if (jobs[i].Key.DeviceHandle is not Entry) Upload(jobs[i].Key, painted[i], jobs[i].Value);
    }

    /// <summary>The painting scale for a sprite shown this large: half steps, never under its reference size, within texture limits.</summary>
    static float ScaleFor(Sprite sprite, float shown)
    {
        if (!float.IsFinite(shown)) shown = 1f;
        float s = MathF.Ceiling(shown * 2f - 0.05f) / 2f;
        s = Math.Clamp(s, 1f, MaxScale);
        float fit = MaxPixels / MathF.Max(sprite.Width, sprite.Height);
        return MathF.Max(1f, MathF.Min(s, MathF.Floor(fit * 2f) / 2f));
    }

    static void Sharpen(Sprite sprite, Entry e, float wanted)
    {
        if (e.Sharper == null)
        {
            e.SharperScale = wanted;
            e.Sharper = Task.Run(() => sprite.Paint(wanted));
            return;
        }
        if (!e.Sharper.IsCompleted) return;
        var task = e.Sharper;
        e.Sharper = null;
        // A failed repaint keeps the picture it has, and does not try that size again.
        if (task.IsCompletedSuccessfully)
        {
            Raylib.UnloadTexture(e.Texture);
            e.Texture = Load(task.Result);
            e.Mipmapped = false;
        }
        e.Scale = MathF.Max(e.Scale, e.SharperScale);
    }

    static Entry Upload(Sprite sprite, SpritePixels pixels, float scale)
    {
        var e = new Entry { Sprite = sprite, Texture = Load(pixels), Scale = scale };
        sprite.DeviceHandle = e;
        Loaded.Add(e);
        return e;
    }

    static unsafe Texture2D Load(SpritePixels pixels)
    {
        Texture2D texture;
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public static void UnloadAll()
    {
        for (int i = 0; i < Loaded.Count; i++)
        {
            Loaded[i].Sharper?.Wait();
            Raylib.UnloadTexture(Loaded[i].Texture);
            Loaded[i].Sprite.DeviceHandle = null;
        }
        Loaded.Clear();
    }
}
