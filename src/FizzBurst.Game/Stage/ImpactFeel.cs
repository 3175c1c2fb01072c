// What a candy's hit sounds and looks like: a knock whose loudness and pitch follow the speed of the
// impact, with a little random pitch so that a run of hits never sounds mechanical, and a jelly
// wobble of what it struck. Its randomness is its own, so the game's random numbers never shift.
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public static class ImpactFeel
{
    /// <summary>Impact speed (units per second) of the loudest, highest knock.</summary>
    public const float FullSpeed = 12f;
    public const float QuietestVolume = 0.15f;
    public const float LowestPitch = 0.8f, HighestPitch = 1.2f;
    /// <summary>Random pitch, each way.</summary>
    public const float PitchJitter = 0.07f;

    static readonly Random Jitter = new(4099);

    /// <summary>Share of a full knock for an impact at this speed, 0..1.</summary>
    public static float Strength(float speed) => Math.Clamp(speed / FullSpeed, 0f, 1f);

    public static float Volume(float speed) => QuietestVolume + (1f - QuietestVolume) * Strength(speed);

    public static float Pitch(float speed, float jitter) =>
        (LowestPitch + (HighestPitch - LowestPitch) * Strength(speed)) * (1f + jitter * PitchJitter);

    /// <summary>A candy's hit: the knock, and the wobble of what it struck if it wobbles.</summary>
    public static void Hit(Contact contact, SoundClip knock)
    {
        float speed = contact.RelativeVelocity.Length();
        float jitter = Jitter.NextSingle() * 2f - 1f;
        AudioManager.instance.PlaySound(knock, Volume(speed), Pitch(speed, jitter));
        var other = contact.Other;
        if (other == null) return;
        var jelly = other.GetComponent<Jelly>();
        if (jelly.Exists()) jelly.Wobble(Strength(speed) * 1.5f);
    }
}
