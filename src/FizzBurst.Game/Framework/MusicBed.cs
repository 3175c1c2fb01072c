// The music a scene plays: while this script is active its loop is the mixer's bed, and once it is gone
// (its scene unloaded) the bed falls silent unless the next scene brings one. A scene that brings the
// same loop keeps it playing unbroken, so a replay does not restart the music.
using FizzBurst.Engine;

namespace FizzBurst.Game.Framework;

public sealed class MusicBed : Script
{
    /// <summary>The loop this scene plays.</summary>
    public SoundClip Loop = null!;

    protected override void OnActivated() => AudioMixer.Main.PlayMusic(Loop);

    protected override void OnDeactivated()
    {
        var mixer = AudioMixer.Main;
        if (mixer.MusicLoop == Loop) mixer.PlayMusic(null);
    }
}
