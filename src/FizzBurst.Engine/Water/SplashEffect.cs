// The water's splash: a burst of droplets from a particle emitter on the same object and a splash
// sound, both sized by the scale of the entry.
namespace FizzBurst.Engine;

public sealed class SplashEffect : Component
{
    /// <summary>Droplets of a splash at scale 1.</summary>
    public int Droplets = 14;
    /// <summary>Droplet launch speed at scale 1, world units per second.</summary>
    public float DropletSpeed = 3.5f;

    ParticleEmitter? _emitter;

    public int PlayCount { get; private set; }

    /// <summary>Plays the splash: droplets scaled by scale (more and faster), the clip at a volume of 0..1 and a pitch.</summary>
    public void Play(float scale, SoundClip? clip, float volume, float pitch)
    {
        PlayCount++;
        _emitter ??= SceneObject.GetComponent<ParticleEmitter>();
        if (_emitter != null)
        {
            _emitter.Burst = Math.Max(1, (int)MathF.Round(Droplets * scale));
            _emitter.Speed = DropletSpeed * MathF.Sqrt(Math.Max(scale, 0.1f));
            _emitter.Play();
        }
        if (clip != null) SceneObject.Host.Audio.Play(clip, Math.Clamp(volume, 0f, 1f), pitch);
    }
}
