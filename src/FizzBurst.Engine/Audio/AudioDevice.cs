// Where sounds go: the desktop program's sound card, or a silent device that only counts plays.
namespace FizzBurst.Engine;

public interface IAudioDevice
{
    /// <summary>Starts the clip once at a volume of 0..1, on top of whatever is playing.</summary>
    void Play(SoundClip clip, float volume, float pitch = 1f);

    /// <summary>The music bed: this loop (null: none) at a volume of 0..1. Called every frame; a device acts
    /// only on a change, and keeps a loop that stays the same playing unbroken.</summary>
    void SetMusic(SoundClip? loop, float volume);

    /// <summary>Stops every play of the clip that still sounds.</summary>
    void Stop(SoundClip clip);
}

/// <summary>Plays nothing and remembers what it was asked to play (the latest plays, so a long muted run stays small).</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <summary>How many plays are kept; past it the older half is dropped.</summary>
    public const int Keep = 20000;

    public readonly List<(SoundClip Clip, float Volume, int Frame, float Pitch)> Played = new();

    /// <summary>The music bed as of the last frame, and its volume.</summary>
    public SoundClip? Music { get; private set; }
    public float MusicVolume { get; private set; }

    public void Play(SoundClip clip, float volume, float pitch = 1f)
    {
        if (Played.Count >= Keep) Played.RemoveRange(0, Keep / 2);
        Played.Add((clip, volume, EngineHost.Current?.Clock.FrameCount ?? 0, pitch));
    }

    public void Stop(SoundClip clip) { }

    public void SetMusic(SoundClip? loop, float volume)
    {
        Music = loop;
        MusicVolume = volume;
    }
}
