/*
 * Fires a candy at thin obstacles to check that fast bodies collide instead of leaping over them
 * between two steps. The launch speed comes from the shipped layouts, and the obstacle is fixed,
 * kinematic or dynamic. Each case repeats from eight starting distances and compares the two
 * positions after every frame.
 */
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Framework;

namespace FizzBurst.Game.Tests;

public class TunnellingTests : GameFixture
{
    /// <summary>The thinnest wall or platform a layout may hold.</summary>
    const float Thinnest = 0.05f;

    /// <summary>
    /// Read from the layouts themselves, so a stage with a stronger launcher raises the speed
    /// tested here.
    /// </summary>
    static float FastestLaunch => StageLayouts.Files.Max(f => StageLayouts.Load(f).ShootPower);

    public TunnellingTests()
    {
        var clips = Enumerable.Range(0, 13).Select(i => new SoundClip("slot" + i, new float[441])).ToArray();
        ServiceObjects.Sound(clips, clips, clips);
    }

    SceneObject Obstacle(BodyType? type, float speed)
    {
        var o = new SceneObject("Obstacle");
        // A null type adds no body, which leaves a bare collider: the static case.
        if (type is { } t)
        {
            var body = o.AddComponent<PhysicsBody>();
            body.BodyType = t;
            body.GravityScale = 0;
            body.Mass = 3;
            body.Velocity = new Vector2(-speed, 0);
        }
        o.AddComponent<BoxCollider>().Size = new Vector2(Thinnest, 4f);
        return o;
    }

    [Theory]
    [InlineData(null)]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Dynamic)]
    public void AFiredCandy_AtTheFastestLaunch_NeverEndsUpBeyondTheThinnestObstacle(BodyType? type)
    {
        float speed = FastestLaunch;
        var candyTemplate = FizzBurst.Game.Stage.CandyBuilder.Candy(GameArt.Shared);
        // Several starting distances, so that some step would leap the obstacle whatever the phase.
        for (int phase = 0; phase < 8; phase++)
        {
            // A moving obstacle comes at the candy at the same speed: a box knocked flying, a platform on its way.
            var obstacle = Obstacle(type, type == null ? 0 : speed);
            // Starts run from x = -1.5 to -1.815 in steps of 0.045, and gravity is off so the
            // flight stays level.
            var candy = candyTemplate.Instantiate(new Vector3(-1.5f - phase * 0.045f, 0, 0), Quaternion.Identity);
            var body = candy.GetComponent<PhysicsBody>();
            body.GravityScale = 0;
            body.Velocity = new Vector2(speed, 0);
            for (int f = 0; f < 30; f++)
            {
                Frames(1);
                // Checked after each frame, since a candy that passed through could otherwise go
                // unnoticed until the end.
                Assert.True(candy.Transform.Position.X < obstacle.Transform.Position.X,
                    $"{type?.ToString() ?? "static"} obstacle, start {phase}: the candy passed through at frame {f}");
            }
            candy.Destroy();
            obstacle.Destroy();
            Frames(1);
        }
    }
}
