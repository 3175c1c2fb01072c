using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Tests;

/// <summary>How a shot and its hits feel, read from a running stage: the barrel's recoil, the candy's stretch
/// and trail, the knock of a hit and the wall's wobble. None of it may touch the physics.</summary>
public class ShotFeelTests : StageFixture
{
    const string AWall = "\"walls\": [{ \"x\": 0, \"y\": -6.5, \"width\": 0.4, \"height\": 3 }]";

    SoundClip Knock => AudioManager.instance.inGameSounds[2];

    /// <summary>Throws a candy at the wall from its left at this speed and returns its knock; the candy then goes.</summary>
    (SoundClip Clip, float Volume, int Frame, float Pitch) Throw(float speed)
    {
        int before = Played.Count;
        var candy = Shooter.mentos.Instantiate(new Vector3(-1.5f, -6.5f, 0), Quaternion.Identity);
        candy.GetComponent<PhysicsBody>().Velocity = new Vector2(speed, 0);
        RunUntil(() => Played.Skip(before).Any(p => p.Clip == Knock), 120);
        candy.Destroy();
        return Played.Skip(before).First(p => p.Clip == Knock);
    }

    [Fact]
    public void AHarderHit_KnocksLouderAndHigher_WithALittleRandomPitch_AndTheWallWobblesWithoutGrowingItsCollider()
    {
        LoadStage(Layout(AWall));
        var wall = SceneObject.Find("Wall");
        var look = wall.Transform.Find("Look");
        var rest = look.LocalScale;
        var collider = wall.GetComponent<BoxCollider>().Size;

        var hard = Throw(10f);
        // The wobble grows the picture for 50 ms, about 20 % at a full hit, then springs back.
        float peak = 0;
        for (int i = 0; i < 4; i++) { Frames(1); peak = MathF.Max(peak, look.LocalScale.Y / rest.Y); }
        Assert.InRange(peak, 1.12f, 1.21f);
        Assert.Equal(collider, wall.GetComponent<BoxCollider>().Size);
        Frames(36);
        Assert.Equal(rest, look.LocalScale);

        var soft = Throw(2.5f);
        Assert.True(hard.Volume > soft.Volume * 1.5f, $"hard {hard.Volume}, soft {soft.Volume}");
        Assert.True(hard.Pitch > soft.Pitch, $"hard {hard.Pitch}, soft {soft.Pitch}");

        // Ten hits at one speed: pitches spread within ±10 %, not all alike.
        var pitches = new List<float>();
        for (int i = 0; i < 10; i++) pitches.Add(Throw(6f).Pitch);
        float mid = (pitches.Max() + pitches.Min()) / 2;
        Assert.True(pitches.Max() - pitches.Min() > 0.03f * mid, "every knock has the same pitch");
        Assert.All(pitches, p => Assert.InRange(p / mid, 0.9f, 1.1f));
    }

    [Fact]
    public void Firing_SquashesTheBarrelForABlink_AndTheCandyStretchesAlongItsFlightWithATrail()
    {
        LoadStage(Layout());
        var barrel = Shooter.Transform.Find("Look");
        var rest = barrel.LocalScale;
        Shoot(AimPoint(60));
        // The release frame fired: the barrel is shorter along its length for about 100 ms.
        Assert.True(barrel.LocalScale.X < rest.X * 0.95f, $"{barrel.LocalScale} against {rest}");
        Frames(7);
        Assert.Equal(rest, barrel.LocalScale);

        var candy = SceneObject.FindFirst<Mentos>();
        var look = candy.GetComponent<CandyLook>();
        var v = candy.GetComponent<PhysicsBody>().Velocity;
        Assert.True(look.Stretch > 0.1f);
        // The picture's long axis (its x) lies along the velocity.
        var axis = Vector3.Transform(Vector3.UnitX, candy.Transform.Find("Look").Rotation);
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(axis.X, axis.Y)), Vector2.Normalize(v)) > 0.99f);
        Assert.True(look.Trail.PointCount >= 3);
        Assert.True(Vector3.Distance(look.Trail.GetPoint(0), look.Trail.GetPoint(look.Trail.PointCount - 1)) > 0.3f);
    }
}
