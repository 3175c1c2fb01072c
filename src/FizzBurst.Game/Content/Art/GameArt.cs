// Every picture of the game, described the first time it is asked for (its size, pivot and pixels
// per unit are known at once, for layout) and painted only when a window first draws it, at the
// size the window shows it. Painted pictures are kept in the art cache, so a second start paints
// nothing. World pictures use 100 pixels per unit (twice the default view's 50); UI pictures are
// sized for a 540 × 960 view and stretched by their rects.
using System.Collections.Concurrent;
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Content.Art;

public sealed partial class GameArt
{
    /// <summary>
    /// The version of the art: cached pictures of another version, or of another build of the game,
    /// are never used. Raise it when the way pictures are kept changes.
    /// </summary>
    public const int ArtVersion = 1;

    static GameArt? _shared;

    /// <summary>The pictures of this run.</summary>
    public static GameArt Shared => LazyInitializer.EnsureInitialized(ref _shared);

    readonly Dictionary<string, Sprite> _described = new();
    readonly ConcurrentDictionary<(string name, int w, int h), SpritePixels> _prepared = new();
    ArtCache? _cache;
    int _painted;

    // The painter's loading, started ahead on a cold start (its first call reads every font file on the
    // system, though no picture has text): pictures painted ahead wait for it on the thread pool rather
    // than each holding a thread while it loads.
    static Task _painterLoaded = Task.CompletedTask;

    // While the first screen is built, each picture is painted on a worker as soon as a scene describes it,
    // so that the painting overlaps the rest of the building instead of following it.
    List<Task>? _ahead;
    readonly HashSet<Sprite> _paintingAhead = new();
    float _aheadScale;

    /// <summary>How many pictures this art has painted (not taken from the cache).</summary>
    internal int Painted => Volatile.Read(ref _painted);

    /// <summary>
    /// Starts loading the painter on a worker when the art cache has nothing of this build yet (a first
    /// start, or the first after an update), when the first screen's pictures will be painted. With
    /// pictures cached, a start paints nothing and the painter is left alone.
    /// </summary>
    public static void LoadPainterAheadIfCold(string cacheRoot)
    {
        if (!Directory.Exists(new ArtCache(cacheRoot).Folder)) _painterLoaded = Task.Run(Canvas.LoadPainter);
    }

    /// <summary>
    /// From now until <see cref="PrepareDescribed"/>, every picture described is painted at once on a worker
    /// at this scale (or taken from the cache) and kept until first drawn, as that call keeps them.
    /// </summary>
    public void PrepareAsDescribed(float scale = 1f)
    {
        lock (_described)
        {
            _ahead = new List<Task>();
            _aheadScale = scale;
        }
    }

    /// <summary>Where painted pictures are kept between runs; none keeps nothing.</summary>
    public void UseCache(ArtCache cache) => _cache = cache;

    /// <summary>The picture of this name: w × h reference pixels, painted by paint when first drawn.</summary>
    Sprite Picture(string name, int w, int h, Action<Canvas> paint, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
    {
        lock (_described)
        {
            if (_described.TryGetValue(name, out var s)) return s;
            s = new Sprite(name, w, h, (sprite, scale) => Render(sprite, paint, scale), pivot, pixelsPerUnit) { Border = border };
            _described[name] = s;
            if (_ahead != null)
            {
                var sprite = s;
                float scale = _aheadScale;
                _paintingAhead.Add(sprite);
                _ahead.Add(_painterLoaded.ContinueWith(_ => Prepare(sprite, scale), TaskScheduler.Default));
            }
            return s;
        }
    }

    /// <summary>
    /// Paints, on worker threads in parallel, every picture described so far (those of the scenes
    /// built so far) at a scale, and keeps them until first drawn: the first screen's pictures,
    /// made while the window opens.
    /// </summary>
    public void PrepareDescribed(float scale = 1f)
    {
        Sprite[] described;
        Task[] ahead;
        lock (_described)
        {
            // Those painted as described at this scale are awaited, not painted again.
            ahead = _ahead?.ToArray() ?? Array.Empty<Task>();
            bool sameScale = _ahead != null && _aheadScale == scale;
            described = _described.Values.Where(s => !sameScale || !_paintingAhead.Contains(s)).ToArray();
            _ahead = null;
            _paintingAhead.Clear();
        }
        Parallel.ForEach(described, sprite => Prepare(sprite, scale));
        Task.WaitAll(ahead);
    }

    void Prepare(Sprite sprite, float scale)
    {
        var pixels = sprite.Paint(scale);
        _prepared[(sprite.Name, pixels.Width, pixels.Height)] = pixels;
    }

    /// <summary>Lets go of prepared pictures the first frame did not take (it showed them at another size).</summary>
    public void DropPrepared() => _prepared.Clear();

    /// <summary>
    /// Paints into the art cache, one by one, every picture of the game it lacks at its reference
    /// size, keeping none of them in memory: run in the background, it spares later scenes the painting.
    /// </summary>
    public void FillCache()
    {
        var cache = _cache;
        if (cache == null) return;
        foreach (var sprite in All())
            if (!cache.Has(sprite.Name, sprite.Width, sprite.Height)) sprite.Paint(1f);
    }

    /// <summary>Paints a picture at a scale (or takes it from the cache); safe on any thread.</summary>
    SpritePixels Render(Sprite sprite, Action<Canvas> paint, float scale)
    {
        scale = Math.Clamp(scale, 0.25f, 8f);
        int pw = Math.Max(1, (int)MathF.Round(sprite.Width * scale)), ph = Math.Max(1, (int)MathF.Round(sprite.Height * scale));
        if (_prepared.TryRemove((sprite.Name, pw, ph), out var ready)) return ready;
        var cache = _cache;
        if (cache != null && cache.TryLoad(sprite.Name, pw, ph, out var cached)) return cached;
        Interlocked.Increment(ref _painted);
        using var canvas = new Canvas(sprite.Width, sprite.Height, scale);
        paint(canvas);
        var pixels = canvas.Finish();
        cache?.Store(sprite.Name, pixels);
        return pixels;
    }

    /// <summary>
    /// Every picture of the game, for painting ahead of the first frame that needs it. A new
    /// picture is listed here too, or it is painted only when first drawn.
    /// </summary>
    public IEnumerable<Sprite> All()
    {
        yield return Sky; yield return Bottle; yield return Candy; yield return Box; yield return LauncherBase;
        yield return LauncherBarrel; yield return SmokePuff; yield return GeyserJet; yield return Bubble; yield return Droplet;
        yield return SprayNozzle; yield return GroundTile; yield return WallTile; yield return ParticleDot;
        foreach (var s in BoxFragments) yield return s;
        yield return AimDot; yield return BottleOpenGlass; yield return ColaFill; yield return BottleLabel; yield return BottleGlow; yield return GoldenGlow;
        yield return StarLit; yield return StarUnlit; yield return SodaCoin; yield return Panel; yield return WhiteSquare;
        foreach (ButtonIcon icon in Enum.GetValues<ButtonIcon>()) yield return Button(icon);
        yield return WideButton; yield return WideButtonGold; yield return CandyIcon; yield return FocusRing;
        foreach (var s in ClearMessages) yield return s;
        foreach (var s in PropPictures()) yield return s;
        foreach (var s in WorldPictures()) yield return s;
        foreach (var s in ScreenPictures()) yield return s;
    }

    // ---------------------------------------------------------------- palette

    /// <summary>The dark plum of every outline and of the text drawn on light panels.</summary>
    public static readonly Color Ink = new(0.17f, 0.12f, 0.24f);
    internal static readonly Color White = Color.White;
    internal static readonly Color Cream = new(1f, 0.97f, 0.9f);
    internal static readonly Color Gold = new(1f, 0.8f, 0.15f);
    internal static readonly Color GoldDeep = new(0.93f, 0.55f, 0.05f);
    internal static readonly Color Red = new(0.93f, 0.2f, 0.25f);
    internal static readonly Color RedDeep = new(0.7f, 0.08f, 0.15f);
    internal static readonly Color Green = new(0.35f, 0.82f, 0.3f);
    internal static readonly Color GreenDeep = new(0.16f, 0.58f, 0.2f);
    internal static readonly Color Blue = new(0.25f, 0.62f, 0.98f);
    internal static readonly Color BlueDeep = new(0.1f, 0.38f, 0.8f);
    internal static readonly Color Purple = new(0.62f, 0.36f, 0.95f);
    internal static readonly Color PurpleDeep = new(0.4f, 0.2f, 0.72f);
    internal static readonly Color Orange = new(1f, 0.6f, 0.15f);
    internal static readonly Color OrangeDeep = new(0.86f, 0.36f, 0.05f);
    internal static readonly Color Cola = new(0.45f, 0.2f, 0.07f);
    internal static readonly Color ColaLight = new(0.7f, 0.36f, 0.12f);
    internal static readonly Color Wood = new(0.85f, 0.58f, 0.3f);
    internal static readonly Color WoodDeep = new(0.6f, 0.36f, 0.16f);

    static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
    static Color Alpha(Color c, float a) => c.WithAlpha(a);

    /// <summary>Smooth value noise in 0..1, for grain and clouds.</summary>
    internal static float Noise(float x, float y, int seed = 0)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Hash(xi, yi, seed), b = Hash(xi + 1, yi, seed), c = Hash(xi, yi + 1, seed), d = Hash(xi + 1, yi + 1, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>A shape with the house look: a soft shadow, a dark outline, then the fill.</summary>
    static void Inked(Canvas c, Shape shape, Paint fill, float outline = 4f, float shadow = 5f)
    {
        if (shadow > 0) c.Shadow(shape.Grow(outline), 0, shadow, shadow * 1.4f);
        if (outline > 0) c.Fill(shape.Grow(outline), Ink);
        c.Fill(shape, fill);
    }

    /// <summary>A glossy highlight: a soft white ellipse.</summary>
    static void Shine(Canvas c, float cx, float cy, float rx, float ry, float opacity = 0.7f) =>
        c.Fill(Shape.Ellipse(cx, cy, rx, ry), Canvas.Radial(cx, cy, MathF.Max(rx, ry), Alpha(White, 1f), Alpha(White, 0.3f)), 2f, opacity);

    static Vector2 V(float x, float y) => new(x, y);
}
