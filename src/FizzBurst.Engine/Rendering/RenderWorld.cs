// What the backend draws: the cameras, sprite renderers, line renderers and particle emitters that
// are live (active and enabled), kept in lists the components join and leave themselves. The
// engine ticks the particles once per frame; the backend only reads.
namespace FizzBurst.Engine;

public sealed class RenderWorld
{
    readonly List<Camera> _cameras = new();
    readonly List<SpriteRenderer> _sprites = new();
    readonly List<LineRenderer> _lines = new();
    readonly List<ParticleEmitter> _emitters = new();
    int _sequence;

    /// <summary>Particle randomness of its own, so that effects never shift the game's random numbers.</summary>
    internal readonly Random Random = new(7919);

    /// <summary>Live cameras in the order they became live.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Live sprite renderers, sorted by <see cref="SpriteRenderer.Order"/> then creation once <see cref="SortSprites"/> ran.</summary>
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    public IReadOnlyList<LineRenderer> Lines => _lines;
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>The first live camera, or null.</summary>
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    /// <summary>The white flash over the world.</summary>
    public readonly ScreenFlash Flash = new();

    /// <summary>The black veil over scene changes.</summary>
    public readonly ScreenFade Fade = new();

    bool _reducedMotion;

    /// <summary>Calm motion: no shake, no flash (the clock's hit-stop has its own switch).</summary>
    public bool ReducedMotion
    {
        get => _reducedMotion;
        set
        {
            _reducedMotion = value;
            Flash.Enabled = !value;
            for (int i = 0; i < _cameras.Count; i++) _cameras[i].Shake.Enabled = !value;
        }
    }

    internal int NextSequence() => _sequence++;

    internal void Add(Camera c)
    {
        c.Shake.Enabled = !_reducedMotion;
        _cameras.Add(c);
    }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(SpriteRenderer s) => _sprites.Add(s);
    internal void Remove(SpriteRenderer s) => _sprites.Remove(s);
    internal void Add(LineRenderer l) => _lines.Add(l);
    internal void Remove(LineRenderer l) => _lines.Remove(l);
    internal void Add(ParticleEmitter e) => _emitters.Add(e);
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    /// <summary>False for an engine that is never drawn (the stage solver's): emitters then make and move no
    /// particles. Particles are pictures only, drawn from a random source of their own, so nothing else
    /// changes. True by default.</summary>
    public bool SimulatesParticles { get; set; } = true;

    /// <summary>Advances every emitter by the frame's scaled time in seconds (particles freeze at time scale 0),
    /// and the shakes, the flash and the fade by its unscaled time.</summary>
    public void Tick(float deltaTime, float unscaledDelta)
    {
        if (SimulatesParticles)
            for (int i = 0; i < _emitters.Count; i++) _emitters[i].Simulate(deltaTime);
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].Shake.Advance(unscaledDelta);
        Flash.Advance(unscaledDelta);
        Fade.Advance(unscaledDelta);
    }

    /// <summary>
    /// Puts the sprites in drawing order: by Order, ties by creation. Insertion sort: the list is
    /// nearly sorted from one frame to the next, so this is one pass that allocates nothing.
    /// </summary>
    public void SortSprites()
    {
        var list = _sprites;
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(list[j], item))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    static bool DrawsAfter(SpriteRenderer a, SpriteRenderer b) =>
        a.Order > b.Order || (a.Order == b.Order && a.Sequence > b.Sequence);
}
