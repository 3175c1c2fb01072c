// An audio channel on a scene object: a volume and "play this clip once", overlapping what plays.
namespace FizzBurst.Engine;

public sealed class AudioChannel : Component
{
    /// <summary>0..1.</summary>
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Mute;

    /// <summary>Starts the clip once; it neither stops nor delays earlier sounds.</summary>
    public void PlayOnce(SoundClip clip) => PlayOnce(clip, 1f, 1f);

    /// <summary>Starts the clip once, this play louder or softer (0..1 of the channel's volume) and higher or lower.</summary>
    public void PlayOnce(SoundClip clip, float volume, float pitch)
    {
        if (clip == null || Mute) return;
        var host = SceneObject.Host;
        if (clip.DucksMusic > 0) host.Mixer.Duck(clip.DucksMusic);
        host.Audio.Play(clip, Volume * Math.Clamp(volume, 0f, 1f) * host.Mixer.EffectsGain, Pitch * pitch);
    }
}
