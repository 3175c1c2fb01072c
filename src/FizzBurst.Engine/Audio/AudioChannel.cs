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
        SceneObject.Host.Audio.Play(clip, Volume, Pitch);
    }
}
