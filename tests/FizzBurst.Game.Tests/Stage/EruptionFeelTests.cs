using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Tests;

/// <summary>The eruption as the player feels it, measured from the running stage: a candy dropped through
/// the neck makes the entry, and the figures are read from the engine's clock, camera and flash.</summary>
public class EruptionFeelTests : StageFixture
{
    const float ViewHeight = 19.2f;

    /// <summary>Drops a candy through the neck of the layout's bottle; returns the frames until the liquid took it.</summary>
    int DropACandyIn(StageManager m)
    {
        var candy = Shooter.mentos.Instantiate(new Vector3(BottleAt.X, -1.5f, 0), Quaternion.Identity);
        candy.GetComponent<PhysicsBody>().Velocity = new Vector2(0, -6f);
        int frames = RunUntil(() => m.Erupting, 120);
        Assert.True(m.Erupting, "the candy never reached the liquid");
        return frames;
    }

    sealed class Figures
    {
        public double SlowSeconds, GameSecondsWhileSlow, FlashSeconds, FlashPeakAt, ShakeOverAt = -1, Elapsed;
        public float ShakePixels, ShakeRoll, TopFoam = float.MinValue, TallestJet;
        public int Puddles;
    }

    /// <summary>Runs the stage after the entry until it is won, reading the feel each frame.</summary>
    Figures Watch(StageManager m)
    {
        var f = new Figures();
        var cam = Camera.Main;
        var flash = Host.Rendering.Flash;
        var geyser = SceneObject.Find("Soda").GetComponentInChildren<SodaGeyser>();
        // The entry came in the last frame's physics step: the flash and the shake have run one frame already.
        f.Elapsed = Host.Clock.UnscaledDeltaTime;
        if (flash.Alpha > 0) f.FlashSeconds = f.Elapsed;
        float flashTop = flash.Alpha;
        f.FlashPeakAt = f.Elapsed;
        for (int i = 0; i < 400 && !m.isGameClear; i++)
        {
            Frames(1);
            var c = Host.Clock;
            f.Elapsed += c.UnscaledDeltaTime;
            if (c.DeltaTime < 0.5f * c.UnscaledDeltaTime) { f.SlowSeconds += c.UnscaledDeltaTime; f.GameSecondsWhileSlow += c.DeltaTime; }
            if (flash.Alpha > 0) f.FlashSeconds += c.UnscaledDeltaTime;
            if (flash.Alpha > flashTop) { flashTop = flash.Alpha; f.FlashPeakAt = f.Elapsed; }
            var offset = cam.Shake.Offset(ViewHeight);
            f.ShakePixels = MathF.Max(f.ShakePixels, MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)) / ViewHeight * 1920f);
            f.ShakeRoll = MathF.Max(f.ShakeRoll, MathF.Abs(cam.Shake.Roll));
            if (f.ShakeOverAt < 0 && f.ShakePixels > 0 && cam.Shake.Trauma == 0) f.ShakeOverAt = f.Elapsed;
            foreach (var p in geyser.Foam.Particles) f.TopFoam = MathF.Max(f.TopFoam, p.Position.Y);
            if (geyser.Jet.Enabled) f.TallestJet = MathF.Max(f.TallestJet, geyser.Jet.Transform.LossyScale.Y * geyser.Jet.Sprite.WorldSize.Y);
            int puddles = 0;
            foreach (var p in geyser.Drops.Particles) if (p.Landed && p.Position.Y == Content.Scenery.GroundTop) puddles++;
            f.Puddles = Math.Max(f.Puddles, puddles);
        }
        Assert.True(m.isGameClear);
        Assert.False(geyser.Jet.Enabled, "the jet is still up when the stage is won");
        return f;
    }

    [Fact]
    public void TheDecidingEntry_StopsTimeForABlink_JoltsTheView_AndFlashes_ThenTheGeyserRisesAndPuddles()
    {
        var m = LoadStage(Layout());
        DropACandyIn(m);
        var f = Watch(m);

        // Hit-stop: 60..100 ms of real time in which game time nearly stands still.
        Assert.InRange(f.SlowSeconds * 1000, 60, 100);
        Assert.True(f.GameSecondsWhileSlow < 0.3 * f.SlowSeconds);
        // Shake: a clear jolt, held to 20 px of a 1920 px view and 3°, over in about half a second.
        Assert.InRange(f.ShakePixels, 8f, 20f);
        Assert.InRange(f.ShakeRoll, 0.5f, 3f);
        Assert.InRange(f.ShakeOverAt, 0.3, 0.6);
        // Flash: up in 50 ms, gone 150 ms later.
        Assert.InRange(f.FlashPeakAt * 1000, 34, 67);
        Assert.InRange(f.FlashSeconds * 1000, 167, 234);
        // The foam rises from the neck over most of the view, and drops lie on the ground a moment.
        Assert.True(f.TopFoam - Content.Scenery.GroundTop > 0.6f * ViewHeight, $"the foam only reached {f.TopFoam}");
        Assert.True(f.TallestJet > 0.55f * ViewHeight, $"the jet only rose {f.TallestJet}");
        Assert.True(f.Puddles >= 5, $"{f.Puddles} puddles");
    }

    [Fact]
    public void WithCalmMotion_TheEntryNeitherStopsTimeNorShakesNorFlashes_YetTheGeyserStillRises()
    {
        Host.ReducedMotion = true;
        var m = LoadStage(Layout());
        DropACandyIn(m);
        var f = Watch(m);
        Assert.Equal(0, f.SlowSeconds);
        Assert.Equal(0f, f.ShakePixels);
        Assert.Equal(0, f.FlashSeconds);
        Assert.True(f.TopFoam - Content.Scenery.GroundTop > 0.6f * ViewHeight);
    }

    [Fact]
    public void ASecondCandyInTheEruptingSoda_DoesNotStopTimeOrFlashAgain()
    {
        var m = LoadStage(Layout());
        DropACandyIn(m);
        Frames(30); // the first stop and flash are over
        m.FizzBurst(Shooter.mentos.Instantiate(new Vector3(-4, 5, 0), Quaternion.Identity).GetComponent<Collider>());
        Frames(1);
        Assert.Equal(1f, Host.Clock.HitStopFactor);
        Assert.Equal(0f, Host.Rendering.Flash.Alpha);
    }

    [Fact]
    public void FromTheEntryToTheFirstStar_SomethingAlwaysSounds_AndTheBuildUpPlaysOncePerStage()
    {
        var m = LoadStage(Layout());
        DropACandyIn(m);
        int entry = Host.Clock.FrameCount;
        Frames(30);
        // A second candy in the erupting soda adds its own burst, not a second build-up.
        m.FizzBurst(Shooter.mentos.Instantiate(new Vector3(-4, 5, 0), Quaternion.Identity).GetComponent<Collider>());
        var firstStar = AudioManager.instance.starCountingSounds[0];
        RunUntil(() => CountPlayed(firstStar) > 0, 400);
        Assert.Equal(1, CountPlayed(firstStar));
        Assert.Equal(1, CountPlayed(Content.Sound.GameSounds.Shared.BuildUp));

        // Walk the plays in order: each keeps the sound going for its clip's length (frames are 1/60 s of
        // real time here, the hit-stop included), and no gap between them reaches half a second.
        float heardUntil = entry / 60f, longestGap = 0;
        foreach (var (clip, _, frame, pitch) in Played.Where(p => p.Frame >= entry).OrderBy(p => p.Frame))
        {
            float at = frame / 60f;
            longestGap = MathF.Max(longestGap, at - heardUntil);
            heardUntil = MathF.Max(heardUntil, at + clip.Length / pitch);
            if (clip == firstStar) break;
        }
        Assert.True(longestGap < 0.5f, $"{longestGap:0.00} s with nothing playing");
    }

    [Theory]
    [InlineData(8, 0.5f, true)]   // a candy too slow to count
    [InlineData(0, 0.5f, false)]  // a slow prop is no lesson
    [InlineData(8, 4f, false)]    // a candy fast enough erupts instead
    public void ACandyTooSlowToCount_GetsAFizzleAndATagAtTheNeck_AndChangesNothingElse(int layer, float downSpeed, bool cue)
    {
        var m = LoadStage(Layout());
        var water = SceneObject.FindFirst<WaterSurfaceEffects>();
        var o = new SceneObject("Mentos") { Layer = layer };
        o.Transform.Position = new Vector3(-3, 3, 0);
        o.AddComponent<CircleCollider>().Radius = 0.2f;
        var body = o.AddComponent<PhysicsBody>();
        body.Mass = 1f;
        body.Velocity = new Vector2(0, -downSpeed);
        int splash = water.SplashIndex, fizzles = Played.Count(p => p.Pitch == TooSlowCue.FizzlePitch);
        water.HandleEntry(o.GetComponent<Collider>());

        Assert.Equal(cue, water.TooSlow!.Showing);
        Assert.Equal(cue ? fizzles + 1 : fizzles, Played.Count(p => p.Pitch == TooSlowCue.FizzlePitch));
        if (!cue) return;
        Assert.Equal(splash, water.SplashIndex);
        Assert.False(m.Erupting);
        var tag = water.TooSlow.Transform.Find("Look");
        float y = tag.Position.Y;
        Frames(30);
        Assert.True(tag.Position.Y > y + 0.3f, "the tag rises");
        int more = RunUntil(() => !water.TooSlow.Showing, 120);
        Assert.InRange((30 + more) / 60f, TooSlowCue.ShowSeconds - 0.05f, TooSlowCue.ShowSeconds + 0.05f);
        Assert.False(tag.SceneObject.GetComponent<SpriteRenderer>()!.Enabled);
    }
}
public class SpentBottleTests : StageFixture
{
    [Fact]
    public void OnceTheStageIsWon_TheSpentBottleFliesOutOfTheView()
    {
        var m = LoadStage(Layout());
        var candy = Shooter.mentos.Instantiate(new Vector3(-4, 5, 0), Quaternion.Identity);
        m.FizzBurst(candy.GetComponent<Collider>());
        RunUntil(() => m.isGameClear, 400);
        var soda = SceneObject.Find("Soda");
        Frames(60); // a second: the clear panel's buttons come after two
        Assert.True(soda.Transform.Position.Y > 9.6f + 3f, $"the bottle is at {soda.Transform.Position}");
    }
}
