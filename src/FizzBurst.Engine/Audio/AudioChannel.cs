// An audio channel on a scene object: a volume and "play this clip once", overlapping what plays.
namespace FizzBurst.Engine;

public sealed class AudioChannel : Component
{
    /// <summary>0..1.</summary>
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Mute;

    /// <summary>Starts the clip once; it neither stops nor delays earlier sounds.</summary>
    public void PlayOnce(SoundClip clip)
    {
        if (clip == null || Mute) return;
        var host = SceneObject.Host;
        if (clip.DucksMusic > 0) host.Mixer.Duck(clip.DucksMusic);
        host.Audio.Play(clip, Volume * host.Mixer.EffectsGain, Pitch);
    }
}
