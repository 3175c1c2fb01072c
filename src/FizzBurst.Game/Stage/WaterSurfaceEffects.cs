// The liquid of a soda: its surface bobs every physics step, and a body that enters fast and heavy
// enough splashes and is reported to the stage (or, in the lobby, to the lobby's controller).
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game;

public class WaterSurfaceEffects : Script
{
    public Template SplashFXTemplate = null!;
    public int SplashFXPrecache = 30;
    public float SplashFXPowerScale = 0.1f;
    public float SplashFXPowerThreshold = 0.1f;
    public float SplashFXOffset = 0.2f;
    public SoundClip[] SplashFXSounds = null!;
    public float SplashFXPowerToVolume = 1f;
    public float SplashFXPowerToPitch = 1f;
    public float FloatingSpeed = 1f;
    public float FloatingRange = 1f;
    /// <summary>The cue a candy too slow to count gets, if the bottle has one.</summary>
    public FizzBurst.Game.Stage.TooSlowCue? TooSlow;

    SceneObject _container = null!;
    BuoyancyArea _buoyancy = null!;
    float _surfaceLevel;
    SplashEffect[] _splashCache = null!;
    int _splash;

    /// <summary>Index of the splash copy used next.</summary>
    public int SplashIndex => _splash;
    public SplashEffect[] SplashCache => _splashCache;

    protected override void OnCreated()
    {
        _buoyancy = GetComponent<BuoyancyArea>()!;
        _surfaceLevel = _buoyancy.Exists() ? _buoyancy.SurfaceLevel : 0f;
        _splashCache = new SplashEffect[Math.Max(1, SplashFXPrecache)];
        var container = _container = new SceneObject(GameNames.SplashContainer);
        for (int i = 0; i < _splashCache.Length; i++)
        {
            if (SplashFXTemplate == null) break;
            var copy = SplashFXTemplate.Instantiate(container.Transform);
            _splashCache[i] = copy.GetComponent<SplashEffect>()!;
        }
    }

    // The container stands at the scene root, so it would outlive a bottle that leaves mid-scene.
    protected override void OnDestroyed()
    {
        if (_container.Exists()) _container.Destroy();
    }

    protected override void OnPhysicsStep()
    {
        if (!_buoyancy.Exists()) return;
        float t = Time.PhysicsTime;
        float level = _surfaceLevel + (FloatingRange * -0.5f) * (MathF.Sin(FloatingSpeed * 6.2831855f * t) + 1f);
        _buoyancy.SurfaceLevel = level;
    }

    protected override void OnTriggerEntered(Collider other) => HandleEntry(other);

    /// <summary>The entry handler: a collider entered the liquid's trigger.</summary>
    internal void HandleEntry(Collider other)
    {
        var body = other.SceneObject.GetComponent<PhysicsBody>() ?? other.SceneObject.Parent?.GetComponent<PhysicsBody>();
        if (!body.Exists()) return;

        float power = (SplashFXPowerScale * Vector2.Dot(body.Velocity, new Vector2(0f, -1f))) * body.Mass;
        Measure(other, power);
        if (power < SplashFXPowerThreshold)
        {
            if (other.SceneObject.Layer == GameLayers.Candy && TooSlow.Exists()) TooSlow.Show();
            return;
        }

        var fx = _splashCache[_splash];
        var bounds = other.Bounds;
        if (fx.Exists()) fx.Transform.Position = new Vector3(bounds.Center.X, bounds.Min.Y - SplashFXOffset, 0f);

        if (Scenes.ActiveName == GameNames.LobbyScene)
        {
            // In the lobby the water sits directly under its bottle, which the lobby erupts.
            if (LobbyManager.instance.Exists()) LobbyManager.instance.FizzBurst(other, SceneObject.Parent!);
        }
        else
        {
            var m = StageManager.manager;
            if (m.isEnviromentMentos && other.SceneObject.Name != GameNames.SceneCandy) return;
            m.FizzBurst(other);
        }

        PlaySplash(fx, power);
        _splash = (_splash + 1) % _splashCache.Length;
    }

    // What the stage learns from an entry, for the game-over panel and the bottle's cues; it changes nothing.
    void Measure(Collider other, float power)
    {
        var m = StageManager.manager;
        if (!m.Exists() || other.SceneObject.Layer != GameLayers.Candy || Scenes.ActiveName == GameNames.LobbyScene) return;
        if (m.isEnviromentMentos && other.SceneObject.Name != GameNames.SceneCandy) m.Measure.ReportFiredCandyInGoldenSoda();
        else if (power < SplashFXPowerThreshold) m.Measure.ReportSlowEntry(power, SplashFXPowerThreshold);
    }

    void PlaySplash(SplashEffect fx, float power)
    {
        if (!fx.Exists()) return;
        // Harder entries splash bigger, louder and deeper.
        float volume = Math.Clamp(power * SplashFXPowerToVolume, 0.15f, 1f);
        float pitch = Math.Clamp(1.4f - power * SplashFXPowerToPitch * 0.5f, 0.6f, 1.4f);
        float scale = Math.Clamp(power * 2f, 0.4f, 2f);
        var clip = SplashFXSounds != null && SplashFXSounds.Length > 0 ? SplashFXSounds[GameRandom.Range(0, SplashFXSounds.Length)] : null;
        fx.Play(scale, clip, volume, pitch);
    }

    /// <summary>Plays a splash again and again every 0.2 s with a random clip; it ends only with its owner.</summary>
    public IEnumerator PlayAgainRoutine(SplashEffect fx, float scale, SoundClip sound, float volume, float pitch)
    {
        yield return new WaitSeconds(0.2f);
        while (true)
        {
            if (SplashFXSounds != null && SplashFXSounds.Length > 0)
                sound = SplashFXSounds[GameRandom.Range(0, SplashFXSounds.Length)];
            fx.Play(scale, sound, volume, pitch);
            yield return new WaitSeconds(0.2f);
        }
    }
}
