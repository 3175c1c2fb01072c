using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public sealed class FeelTests : EngineFixture
{
    const float Ms = 0.001f;

    [Fact]
    public void A_hit_stop_nearly_stops_game_time_for_its_length_then_eases_back_tweens_and_physics_with_it()
    {
        double unscaledSlow = 0, scaledDuring = 0;
        Host.Clock.HitStop(80 * Ms);
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            var c = Host.Clock;
            if (c.DeltaTime < 0.5f * c.UnscaledDeltaTime) { unscaledSlow += c.UnscaledDeltaTime; scaledDuring += c.DeltaTime; }
        }
        // Game time crawled for 60..100 ms of real time, and lost nearly all of it.
        Assert.InRange(unscaledSlow * 1000, 60, 100);
        Assert.True(scaledDuring < 0.3 * unscaledSlow, $"{scaledDuring} s of game time passed during the stop");
        Assert.Equal(1f, Host.Clock.HitStopFactor);
    }

    [Fact]
    public void A_shake_peaks_under_twenty_pixels_and_three_degrees_and_is_over_in_half_a_second()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        Frames(1);
        cam.Shake.Add(1f);
        float viewHeight = 2 * cam.OrthographicSize, peak = 0, roll = 0;
        int frames = 0;
        while (cam.Shake.Trauma > 0 && frames < 120)
        {
            Frames(1);
            frames++;
            peak = MathF.Max(peak, cam.Shake.Offset(viewHeight).Length());
            roll = MathF.Max(roll, MathF.Abs(cam.Shake.Roll));
        }
        float pixels = peak / viewHeight * 1920f;
        Assert.InRange(pixels, 5f, 20f * MathF.Sqrt(2)); // each axis is held to 20 px
        Assert.InRange(roll, 0.5f, 3f);
        Assert.InRange(frames / 60f, 0.4f, 0.6f);
        Assert.Equal(Vector2.Zero, cam.Shake.Offset(viewHeight));
    }

    [Fact]
    public void A_flash_rises_in_50_ms_and_falls_in_150_ms_and_never_comes_more_than_three_times_a_second()
    {
        var flash = Host.Rendering.Flash;
        Assert.True(flash.Start());
        float peakAt = 0, top = 0, goneAt = -1, t = 0;
        for (int i = 0; i < 50; i++)
        {
            Host.Step(5 * Ms);
            t += 5 * Ms;
            if (flash.Alpha > top) { top = flash.Alpha; peakAt = t; }
            if (goneAt < 0 && top > 0 && flash.Alpha == 0) goneAt = t;
        }
        Assert.InRange(peakAt * 1000, 45, 55);
        Assert.InRange(goneAt * 1000, 195, 205);
        Assert.False(flash.Start()); // 250 ms after the first
        Host.Step(100 * Ms);
        Assert.True(flash.Start());
    }

    [Fact]
    public void Calm_motion_turns_off_the_shake_the_flash_and_the_hit_stop()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        Frames(1);
        Host.ReducedMotion = true;
        cam.Shake.Add(1f);
        Assert.False(Host.Rendering.Flash.Start());
        Host.Clock.HitStop(0.1f);
        Frames(1);
        Assert.Equal(0f, cam.Shake.Trauma);
        Assert.Equal(Frame, Host.Clock.DeltaTime, 5);
        // A camera made later is calm too.
        var later = new SceneObject("later").AddComponent<Camera>();
        Frames(1);
        later.Shake.Add(1f);
        Assert.Equal(0f, later.Shake.Trauma);
    }

    /// <summary>The veil's opacity over the frames it takes to settle, read after each frame.</summary>
    List<float> Veil(int frames)
    {
        var seen = new List<float>();
        for (int i = 0; i < frames; i++) { Frames(1); seen.Add(Host.Rendering.Fade.Alpha); }
        return seen;
    }

    [Fact]
    public void A_scene_change_fades_in_from_black_within_0_3_s_and_a_load_seen_coming_falls_in_the_dark()
    {
        int next = AddScene("Next", () => { });
        var fade = Host.Rendering.Fade;

        // A cut: the new scene comes out of black, evenly, in 0.3 s.
        Host.Scenes.LoadNow(next);
        Assert.Equal(1f, fade.Alpha);
        var lift = Veil(20);
        Assert.Equal(0.5f, lift[8], 1);      // 9 frames = 0.15 s
        Assert.Equal(0f, lift[17]);           // 18 frames = 0.3 s
        for (int i = 1; i < lift.Count; i++) Assert.True(lift[i] <= lift[i - 1]);

        // Seen coming 0.55 s ahead (a sound waited out): clear at first, dark by the load, then lifting.
        fade.CoverBy(0.55f);
        var dusk = Veil(33);                  // the load comes at the end of the frame after 0.55 s
        Assert.Equal(0f, dusk[10]);
        Assert.InRange(dusk[26], 0.3f, 0.8f);
        Assert.Equal(1f, dusk[32]);
        Host.Scenes.Load(next);
        Frames(1);
        Assert.True(fade.Alpha > 0.9f);
        Assert.Equal(0f, Veil(18)[^1]);
    }

    [Fact]
    public void A_veil_whose_load_never_comes_lifts_again_at_once_instead_of_leaving_the_screen_black()
    {
        var fade = Host.Rendering.Fade;
        Veil(20); // the fixture's own scene has come out of black
        fade.CoverBy(0.2f);
        var seen = Veil(12 + (int)((ScreenFade.Patience + ScreenFade.InSeconds) * 60) + 2);
        Assert.Equal(1f, seen[11]);
        Assert.Equal(0f, seen[^1]);
    }
}
