/*
 * Runs particle emitters frame by frame and checks their emission, ageing, motion and end. The
 * tests configure an emitter from Make, start it with Play or PlayOnStart, advance with Frames at
 * 60 frames a second, then read ParticleCount and Particles. Play only starts emission: particles
 * appear in a later frame, so a test must step at least once before it looks at them. Playing and
 * being alive are separate states, because particles can outlast the emission that made them.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class ParticleEmitterTests : EngineFixture
{
    /// <summary>
    /// Rate is 0 so that particles come only from a Burst unless a test sets its own rate; the
    /// one-second Lifetime equals 60 frames.
    /// </summary>
    ParticleEmitter Make(string name = "Fizz", Transform parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, false);
        var e = o.AddComponent<ParticleEmitter>();
        e.Rate = 0;
        e.Lifetime = 1f;
        return e;
    }

    [Fact]
    public void Burst_GoesOutOnTheNextFrame_AndEachParticleDiesAtTheEndOfItsLifetime()
    {
        var e = Make();
        e.Burst = 5;
        e.StartSize = 1f;
        e.EndSize = 0f;
        e.Play();
        Assert.Equal(0, e.ParticleCount);
        Frames(1);
        Assert.Equal(5, e.ParticleCount);
        Frames(30);
        Assert.Equal(0.5f, e.Particles[0].Size, 1);   // size blends over the life
        Frames(29);                                    // 59 frames after birth: still alive
        Assert.Equal(5, e.ParticleCount);
        // This makes 61 frames since birth, just past the one-second Lifetime.
        Frames(2);
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.IsPlaying);                      // no Duration: still playing, just nothing to emit
    }

    [Fact]
    public void AnEngineThatSimulatesNoParticles_MakesNone_AndTheBurstGoesOutOnceItDoes()
    {
        var e = Make();
        e.Burst = 5;
        e.Rate = 30;
        Host.Rendering.SimulatesParticles = false;
        e.Play();
        Frames(20);
        Assert.Equal(0, e.ParticleCount);

        Host.Rendering.SimulatesParticles = true;
        Frames(1);
        // The burst waited, but the 20 skipped frames are not made up: at 30 a second they would
        // have added 10. One frame is worth half a particle, hence 5 or 6.
        Assert.InRange(e.ParticleCount, 5, 6);
    }

    [Fact]
    public void Rate_EmitsPerSecond_ParticlesOutliveStop_AndDurationEndsPlay()
    {
        var e = Make();
        e.Rate = 30;
        e.Lifetime = 2f;
        e.Duration = 1f;
        e.Play();
        Frames(30);                                    // half a second at 30 a second
        Assert.InRange(e.ParticleCount, 14, 16);
        // Frame 61 is just past the one-second Duration, after about 30 particles.
        Frames(31);
        Assert.False(e.IsPlaying);
        int count = e.ParticleCount;
        Assert.InRange(count, 29, 31);
        Frames(75);                                    // 2.3 s in: those born in the first 0.3 s are gone
        Assert.InRange(e.ParticleCount, 18, 24);       // the rest live on after emission ended
        Assert.True(e.IsAlive);
        // Now 206 frames, or 3.4 s, have passed; the last particle was born near 1 s and lived 2
        // s, so nothing remains after about 3 s.
        Frames(70);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void PlayAndStop_ReachChildEmitters_UnlessAskedNotTo()
    {
        var parent = Make("Burst");
        var child = Make("Sparks", parent.Transform);
        var grandchild = Make("Drops", child.Transform);
        parent.Play();
        Assert.True(child.IsPlaying && grandchild.IsPlaying);
        parent.Stop(withChildren: false);
        Assert.False(parent.IsPlaying);
        Assert.True(child.IsPlaying);
        // The parent has already stopped, yet Stop must still travel down the tree, as far as the
        // grandchild.
        parent.Stop();
        Assert.False(grandchild.IsPlaying);
        parent.Play(withChildren: false);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Particles_FallWithGravity_StandStillAtTimeScaleZero_AndVanishWithTheObject()
    {
        var e = Make();
        e.Burst = 3;
        e.Speed = 0;
        e.GravityScale = 1;
        e.Lifetime = 10;
        e.Transform.Position = new Vector3(1, 2, 0);
        e.Play();
        Frames(60);
        float y = e.Particles[0].Position.Y;
        Assert.InRange(y, 2 - 5.5f, 2 - 4.5f);         // about g/2 after one second
        Assert.Equal(1, e.Particles[0].Position.X, 4);

        Host.Clock.TimeScale = 0;
        Frames(10);
        // Exact equality is meant: at time scale 0 the particles must not move at all.
        Assert.Equal(y, e.Particles[0].Position.Y);
        Host.Clock.TimeScale = 1;

        e.SceneObject.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void PlayOnStart_PlaysWhenTheObjectBecomesActive_AndSpreadAimsAlongUp()
    {
        var o = new SceneObject("Smoke");
        // The object stays inactive during setup, so activation finds PlayOnStart and the other
        // settings already in place.
        o.SetActive(false);
        var e = o.AddComponent<ParticleEmitter>();
        e.PlayOnStart = true;
        e.Burst = 20;
        e.Rate = 0;
        e.Spread = 0;
        e.Speed = 3;
        o.Transform.LocalEulerAngles = new Vector3(0, 0, -90); // up now points along +x
        Assert.False(e.IsPlaying);
        o.SetActive(true);
        Assert.True(e.IsPlaying);
        Frames(1);
        for (int i = 0; i < e.ParticleCount; i++)
        {
            Assert.Equal(3, e.Particles[i].Velocity.X, 3);
            Assert.Equal(0, e.Particles[i].Velocity.Y, 3);
        }
    }

    [Theory]
    [InlineData(0.5f)] // lies on the floor for half a second, fading
    [InlineData(0f)]   // ends as it lands
    public void AFallingParticle_LandsOnTheFloor_AsAPuddleThatFadesOrNotAtAll(float puddleSeconds)
    {
        var e = Make();
        e.Transform.Position = new Vector3(0, 2, 0);
        e.Burst = 1;
        e.Speed = 0;
        e.GravityScale = 1;
        e.Lifetime = 5f;
        e.Floor = 0f;
        e.PuddleSeconds = puddleSeconds;
        e.Play();
        Frames(1);
        // From 2 units up it takes about 0.64 s to fall.
        int fell = 0;
        // The loop ends on landing, or when the particle is gone, which is how a zero
        // PuddleSeconds shows its landing. The cap of 120 frames keeps a particle that never lands
        // from hanging the test.
        while (e.ParticleCount == 1 && !e.Particles[0].Landed && fell < 120) { Frames(1); fell++; }
        Assert.InRange(fell / 60f, 0.55f, 0.7f);
        if (puddleSeconds == 0)
        {
            Assert.Equal(0, e.ParticleCount);
            return;
        }
        var p = e.Particles[0];
        Assert.Equal(0f, p.Position.Y);
        Assert.Equal(Vector2.Zero, p.Velocity);
        Frames(15);
        Assert.Equal(0f, e.Particles[0].Position.Y);   // it stays put
        // p keeps the alpha from the landing; 15 frames are 0.25 s of a 0.5 s puddle, so about
        // half of it is left.
        Assert.InRange(e.Particles[0].Color.A / p.Color.A, 0.4f, 0.6f);
        // 31 frames after landing the puddle time is over, and it ends the particle long before
        // its 5 s Lifetime would.
        Frames(16);
        Assert.Equal(0, e.ParticleCount);
    }
}
