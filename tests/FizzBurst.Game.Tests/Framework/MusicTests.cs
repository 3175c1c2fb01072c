/*
 * Checks which music bed plays on each screen, then the sound data itself. The first class boots
 * the game and reads the current bed from the silent audio device after a few frames. The second
 * needs no engine: it measures the samples of the shared clips, with Rms for loudness and
 * EnergyBelow for the share of low frequencies.
 */
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Sound;

namespace FizzBurst.Game.Tests;

public sealed class MusicTests : StageFixture
{
    SilentAudioDevice Device => (SilentAudioDevice)Host.Audio;

    [Fact]
    public void The_lobby_and_the_stages_play_their_own_beds_and_a_replay_keeps_the_stage_bed()
    {
        GameBoot.Start(Host);
        Frames(2);
        Assert.Same(GameSounds.Shared.LobbyMusic, Device.Music);

        Scenes.Load(1);
        Frames(2);
        Assert.Same(GameSounds.Shared.StageMusic, Device.Music);
        Assert.True(Device.MusicVolume > 0);

        // Loading the active stage again is what a replay does.
        Scenes.Load(1);
        Frames(1);
        Assert.Same(GameSounds.Shared.StageMusic, Device.Music);
    }

    [Fact]
    public void A_screen_without_a_bed_is_silent()
    {
        GameBoot.Start(Host, "showcase");
        Frames(2);
        Assert.Null(Device.Music);
    }

    [Fact]
    public void A_rewarded_video_plays_its_own_tune_over_a_ducked_bed()
    {
        GameBoot.Start(Host);
        Frames(2);
        var video = RewardedVideoAd.Instance;
        video.LoadAd(new AdRequest.Builder().Build(), "test");
        // The ad loads over several frames, so the test waits for it, 300 frames at most, before
        // showing it.
        RunUntil(video.IsLoaded, 300);
        video.Show();
        Frames(2);
        Assert.Contains(Played, p => p.Clip == GameSounds.Shared.VideoTune);
        Assert.True(Host.Mixer.Ducked);
    }
}

public sealed class SoundShapeTests
{
    [Fact]
    public void The_fizz_is_bubbles_with_most_of_its_energy_under_4_kHz()
    {
        var s = GameSounds.Shared.Fizz.Samples;
        Assert.True(EnergyBelow(s, 4000f, GameSounds.Shared.Fizz.SampleRate) > 0.8);
    }

    [Fact]
    public void The_music_beds_loop_without_a_jump_at_the_seam()
    {
        foreach (var clip in new[] { GameSounds.Shared.LobbyMusic, GameSounds.Shared.StageMusic })
        {
            var s = clip.Samples;
            Assert.Equal(clip.SampleCount, s.Length);
            // The jump from the last sample to the first is no bigger than the steps the music takes anyway.
            float seam = MathF.Abs(s[0] - s[^1]);
            // The largest step between neighbouring samples is the yardstick: if it is 0.10, a
            // seam of 0.08 passes and one of 0.12 fails.
            float typical = 0;
            for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(seam <= typical, $"{clip.Name}: the seam jumps {seam}, the loop's largest step is {typical}");
            Assert.True(Rms(s) > 0.02f, $"{clip.Name} is too quiet to be heard");
        }
    }

    static float Rms(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    // The share of the energy under a frequency, from a plain DFT over windows of 1,024 samples.
    static double EnergyBelow(float[] s, float hz, int rate)
    {
        const int n = 1024;
        double below = 0, all = 0;
        // Takes one window in every 4,096 samples, which saves three quarters of the work, and
        // leaves out an incomplete last one. A clip shorter than 1,024 samples gives 0 / 0, which
        // is NaN and fails the caller's comparison.
        for (int start = 0; start + n <= s.Length; start += n * 4)
        {
            // Starts at 1 to leave out the constant offset, and stops below n / 2, since the upper
            // half mirrors the lower for real samples.
            for (int k = 1; k < n / 2; k++)
            {
                double re = 0, im = 0;
                for (int i = 0; i < n; i++)
                {
                    double a = -2 * Math.PI * k * i / n;
                    re += s[start + i] * Math.Cos(a);
                    im += s[start + i] * Math.Sin(a);
                }
                double e = re * re + im * im;
                all += e;
                // Bin k stands for k * rate / n Hz: at a rate of 44,100, bin 92 is about 3,962 Hz
                // and counts as below 4,000, while bin 93, about 4,005 Hz, does not. The cast
                // keeps the fraction.
                if (k * (double)rate / n < hz) below += e;
            }
        }
        return below / all;
    }
}
