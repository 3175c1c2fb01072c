// The sound service: the game's three lists of clips and two channels, the main one on its own object
// and the second one on its child "SecondAudio". A play starts the clip on top of whatever the channel
// plays. It does not survive scene loads: the one created last is the service.
using FizzBurst.Engine;
using FizzBurst.Game;

public class AudioManager : Script
{
    public static AudioManager instance = null!;

    static AudioManager() => StaticFields.Register(() => instance = null!);

    private AudioChannel? _audio;
    private AudioChannel? second;

    /// <summary>Lobby sound slots 0..4.</summary>
    public SoundClip[] lobbySounds = Array.Empty<SoundClip>();
    /// <summary>In-game sound slots 0..12.</summary>
    public SoundClip[] inGameSounds = Array.Empty<SoundClip>();
    /// <summary>Star-counting slots 0..3.</summary>
    public SoundClip[] starCountingSounds = Array.Empty<SoundClip>();

    protected override void OnCreated()
    {
        instance = this;
        _audio = GetComponent<AudioChannel>();
        var child = Transform.Find(GameNames.SecondAudio);
        if (child.Exists()) second = child.SceneObject.GetComponent<AudioChannel>();
    }

    /// <summary>Plays the clip once on the main channel, overlapping what it plays already.</summary>
    public void PlaySound(SoundClip clip)
    {
        if (_audio.Exists()) _audio.PlayOnce(clip);
    }

    /// <summary>Plays the clip once on the main channel at a share of its volume and a pitch of its own.</summary>
    public void PlaySound(SoundClip clip, float volume, float pitch)
    {
        if (_audio.Exists()) _audio.PlayOnce(clip, volume, pitch);
    }

    /// <summary>Plays the clip once on the second channel; without a "SecondAudio" child it plays nothing.</summary>
    public void PlaySoundSecond(SoundClip clip)
    {
        Log.Line("Second");
        if (second.Exists()) second.PlayOnce(clip);
    }
}
