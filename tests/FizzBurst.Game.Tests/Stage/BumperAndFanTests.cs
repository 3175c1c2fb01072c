using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Stage;
using FizzBurst.Game.Stage.Props;

namespace FizzBurst.Game.Tests;

public class BumperAndFanTests : GameFixture
{
    /// <summary>A candy of the game's own kind, floating (no gravity) so its velocity shows only what the props did.</summary>
    static PhysicsBody Candy(Vector2 at, Vector2 velocity, int layer = GameLayers.Candy)
    {
        var o = new SceneObject("Mentos");
        o.Transform.Position = new Vector3(at, 0);
        var body = CandyBody.Make(o);
        o.Layer = layer;
        body.GravityScale = 0;
        body.Velocity = velocity;
        return body;
    }

    static Bumper BumperAt(Vector2 at, float kick) =>
        BumperBuilder.Build(new StageLayout.Bumper { Position = at, Size = 0.8f, Kick = kick }, GameArt.Shared);

    static Fan FanAt(Vector2 at, float angle, float strength = 15f) =>
        FanBuilder.Build(new StageLayout.Fan { Position = at, Size = new Vector2(1, 3), Angle = angle, Strength = strength }, GameArt.Shared);

    // ---------------------------------------------------------------- bumper

    [Theory]
    [InlineData(0f, 2f, 0f, -6f, 4f)]     // dropped from above: thrown straight back up
    [InlineData(-2f, 0f, 8f, 0f, 4f)]     // from the side
    [InlineData(-1.2f, 1.2f, 5f, -5f, 4f)] // head on at 45°
    [InlineData(0f, 2f, 0f, -6f, 0f)]     // no kick: it leaves as fast as it came
    public void ACandyHittingABumper_LeavesAlongTheNormal_AtItsArrivalSpeedAndTheKick(float x, float y, float vx, float vy, float kick)
    {
        BumperAt(Vector2.Zero, kick);
        var candy = Candy(new Vector2(x, y), new Vector2(vx, vy));
        float arrival = new Vector2(vx, vy).Length();
        Vector2 before = candy.Velocity;
        for (int f = 0; f < 60 && Vector2.Dot(candy.Velocity, before) > 0; f++) Frames(1);
        var at = new Vector2(candy.Transform.Position.X, candy.Transform.Position.Y);
        var outward = Vector2.Normalize(at);
        var leaving = candy.Velocity;
        Assert.True(Vector2.Dot(leaving, before) < 0, "the candy never struck the bumper");
        Assert.Equal(arrival + kick, Vector2.Dot(leaving, outward), 0.15f);
        // A head-on hit comes straight back: nothing is left across the normal.
        Assert.True(MathF.Abs(Cross(leaving, outward)) < 0.15f, $"left at {leaving}, normal {outward}");
    }

    [Fact]
    public void AnythingButACandy_BouncesOffABumperAsOffAnyRubber()
    {
        BumperAt(Vector2.Zero, 4f);
        var ball = Candy(new Vector2(0, 2), new Vector2(0, -6), layer: 0);
        for (int f = 0; f < 60 && ball.Velocity.Y < 0; f++) Frames(1);
        Assert.InRange(ball.Velocity.Y, 0.1f, 5.9f); // slower than it came: only the contact's own bounce
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // ---------------------------------------------------------------- fan

    [Theory]
    [InlineData(0f, 0f, 1f)]    // blows up
    [InlineData(90f, -1f, 0f)]  // turned a quarter to the left: blows to the left
    [InlineData(180f, 0f, -1f)] // upside down: blows down
    public void AFan_PushesACandyInsideItsArea_AlongItsUp(float angle, float ux, float uy)
    {
        var fan = FanAt(Vector2.Zero, angle, strength: 15f);
        var inside = Candy(Vector2.Zero, Vector2.Zero);
        var beside = Candy(new Vector2(3f, 3f), Vector2.Zero);
        Frames(10);
        Assert.Equal(1, fan.Inside);
        var v = inside.Velocity;
        // 15 units/s² for about 10 frames of 1/60 s: a quarter of a second's push, give or take a step.
        Assert.InRange(Vector2.Dot(v, new Vector2(ux, uy)), 1.8f, 2.8f);
        Assert.True(MathF.Abs(Cross(v, new Vector2(ux, uy))) < 1e-3f, $"pushed {v}");
        Assert.Equal(Vector2.Zero, beside.Velocity);
    }

    [Fact]
    public void ACandyThatLeavesTheArea_IsPushedNoMore()
    {
        var fan = FanAt(Vector2.Zero, 0f, strength: 30f);
        // Crossing the area sideways: pushed up while over it, then flying on as it left.
        var candy = Candy(new Vector2(-1f, 0), new Vector2(6f, 0));
        Frames(40);
        Assert.Equal(0, fan.Inside);
        float up = candy.Velocity.Y;
        Assert.True(up > 1f, $"only {up} up after crossing the fan");
        Frames(20);
        Assert.Equal(up, candy.Velocity.Y, 1e-4f);
    }

    [Fact]
    public void ACandyDestroyedInsideTheArea_IsLetGo()
    {
        var fan = FanAt(Vector2.Zero, 0f);
        var candy = Candy(Vector2.Zero, Vector2.Zero);
        Frames(3);
        Assert.Equal(1, fan.Inside);
        candy.SceneObject.Destroy();
        Frames(3);
        Assert.Equal(0, fan.Inside);
        Assert.Empty(LoggedWith("rror"));
    }
}

public class BumperAndFanInAStageTests : StageFixture
{
    // A fan just in front of the launcher lifts the shot into a bumper above the field.
    const string Props = """
        "fans": [ { "x": -2.6, "y": -5, "width": 1.6, "height": 4, "strength": 20 } ],
        "bumpers": [ { "x": 0.2, "y": 0.4, "size": 1 } ]
        """;

    public BumperAndFanInAStageTests() => UseLayout(Layout(Props));

    (List<Vector3> Path, bool Fanned, bool Bumped) Play()
    {
        LoadStage(1);
        var fan = SceneObject.FindFirst<Fan>();
        var bumper = SceneObject.Find(GameNames.Bumper).Transform.Position;
        Shoot(AimPoint(55));
        var candy = SceneObject.FindFirst<Mentos>();
        var path = new List<Vector3>();
        bool fanned = false, bumped = false;
        for (int f = 0; f < 300 && candy.Exists() && path.Count < 120; f++)
        {
            // One point per physics step: frames and steps fall differently in a second load.
            if (path.Count == 0 || path[^1] != candy.Transform.Position) path.Add(candy.Transform.Position);
            fanned |= fan.Inside > 0;
            bumped |= Vector3.Distance(candy.Transform.Position, bumper) < 0.75f;
            Frames(1);
        }
        return (path, fanned, bumped);
    }

    [Fact]
    public void AShotThroughAFanIntoABumper_FliesTheSamePathEveryTime()
    {
        var first = Play();
        Assert.True(first.Fanned && first.Bumped, $"the shot missed a prop (fan {first.Fanned}, bumper {first.Bumped})");
        Assert.Equal(120, first.Path.Count);
        var second = Play();
        Assert.Equal(first.Path, second.Path);
    }
}
