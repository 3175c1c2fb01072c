/*
 * Checks the volumes and the music that the mixer hands to the silent audio device, which records
 * them instead of sounding. Changes are made on the mixer or a channel and read from the device
 * after a frame has run, because stepping the host passes them on.
 */
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public sealed class AudioMixerTests : EngineFixture
{
    SilentAudioDevice Device => (SilentAudioDevice)Host.Audio;
    static readonly SoundClip Bed = new("bed", new float[441]);

    [Fact]
    public void A_duck_dips_the_music_by_six_decibels_holds_it_and_brings_it_back_even_while_time_stands_still()
    {
        var mixer = Host.Mixer;
        mixer.PlayMusic(Bed);
        Frames(1);
        float full = Device.MusicVolume;
        Assert.Equal(mixer.Master * mixer.Music, full, 4);

        // Scaled time stops here, so a duck that followed it would never end.
        Host.Clock.TimeScale = 0f; // a pause or an ad: the mixer runs on unscaled time
        mixer.Duck(0.5f);
        Frames(6); // 0.1 s: past the attack
        // Six decibels down is a factor of 10^(-6/20), about 0.501, so the music plays at roughly
        // half its gain.
        Assert.Equal(full * MathF.Pow(10f, -6f / 20f), Device.MusicVolume, 3);
        Frames(18); // 0.4 s in: still held
        Assert.True(mixer.Ducked);
        // These 36 frames bring the total to 60, one second after the duck began.
        Frames(12 + 24); // past the hold and the release
        Assert.False(mixer.Ducked);
        Assert.Equal(full, Device.MusicVolume, 4);
    }

    [Fact]
    public void Effects_start_at_the_effects_gain_and_a_loud_clip_ducks_the_music_by_itself()
    {
        var o = new SceneObject("speaker");
        var channel = o.AddComponent<AudioChannel>();
        channel.Volume = 0.5f;
        Host.Mixer.Master = 0.8f;
        Host.Mixer.Effects = 0.5f;
        Host.Mixer.PlayMusic(Bed);

        channel.PlayOnce(new SoundClip("knock", new float[10]));
        Frames(1);
        // Channel, master and effects gains multiply: 0.5 × 0.8 × 0.5 = 0.2.
        Assert.Equal(0.5f * 0.8f * 0.5f, Device.Played[^1].Volume, 5);
        Assert.False(Host.Mixer.Ducked);

        channel.PlayOnce(new SoundClip("fanfare", new float[10]) { DucksMusic = 1f });
        Frames(1);
        Assert.True(Host.Mixer.Ducked);
    }

    /// <summary>
    /// NaN needs a case of its own because it fails every comparison, so a plain clamp would let it
    /// through; it must read as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Volumes_are_held_to_zero_to_one(float set, float read)
    {
        Host.Mixer.Music = set;
        Assert.Equal(read, Host.Mixer.Music);
    }

    [Fact]
    public void The_bed_the_device_hears_is_the_mixers_own_and_none_stops_it()
    {
        Host.Mixer.PlayMusic(Bed);
        Frames(1);
        Assert.Same(Bed, Device.Music);
        Host.Mixer.PlayMusic(null);
        Frames(1);
        Assert.Null(Device.Music);
    }
}
