// Where sounds go: the desktop program's sound card, or a silent device that only counts plays.
namespace FizzBurst.Engine;

public interface IAudioDevice
{
    /// <summary>Starts the clip once at a volume of 0..1, on top of whatever is playing.</summary>
    void Play(SoundClip clip, float volume, float pitch = 1f);
}

/// <summary>Plays nothing and remembers what it was asked to play (the latest plays, so a long muted run stays small).</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <summary>How many plays are kept; past it the older half is dropped.</summary>
    public const int Keep = 20000;

    public readonly List<(SoundClip Clip, float Volume, int Frame)> Played = new();

    public void Play(SoundClip clip, float volume, float pitch = 1f)
    {
        if (Played.Count >= Keep) Played.RemoveRange(0, Keep / 2);
        Played.Add((clip, volume, EngineHost.Current?.Clock.FrameCount ?? 0));
    }
}
