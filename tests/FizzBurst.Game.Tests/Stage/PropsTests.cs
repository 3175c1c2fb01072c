/*
 * Checks the stage's props one at a time: breakable boxes, spray traps, rail movers, spinners and
 * shaking objects. No stage is loaded; small builders such as Box, Drop, Rail and Shaker put
 * together just the objects a test needs. Frames then advances the game, and the tests read
 * positions, velocities and the sounds played. The constructor installs its own clips first, so
 * that Plays can tell by the clip which sound slot a prop used.
 */
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Framework;

namespace FizzBurst.Game.Tests;

public class PropsTests : GameFixture
{
    readonly SoundClip[] _inGame;

    public PropsTests()
    {
        // Thirteen slots reach past the highest ones counted here, 10 for a box's crack and 11 for
        // a trap's hiss.
        _inGame = new SoundClip[13];
        for (int i = 0; i < _inGame.Length; i++) _inGame[i] = new SoundClip("slot" + i, new float[441]);
        ServiceObjects.Sound(Array.Empty<SoundClip>(), _inGame, Array.Empty<SoundClip>());
    }

    int Plays(int slot) => Played.Count(p => p.Clip == _inGame[slot]);

    // ---------------------------------------------------------------- wooden box

    /// <summary>A pieces template whose pieces float, so their velocities show the impulses they got.</summary>
    static Template Pieces(int count) => new("Broken", root =>
    {
        // Pieces are 0.2 wide and 0.3 apart, so neighbours leave a gap of 0.1 and do not push each
        // other. Eight of them run from x = -1 to x = 1.1.
        for (int i = 0; i < count; i++)
        {
            var piece = new SceneObject("Piece" + i);
            piece.Transform.SetParent(root.Transform, false);
            piece.Transform.LocalPosition = new Vector3(i * 0.3f - 1f, 0, 0);
            var body = piece.AddComponent<PhysicsBody>();
            body.GravityScale = 0;
            // With a mass of 1, the speed a piece gains equals the impulse it was given.
            body.Mass = 1;
            piece.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        }
    });

    /// <summary>
    /// The collider is one unit square around the origin, so an unturned box has its top at y =
    /// 0.5.
    /// </summary>
    WoodBox Box(float angle = 0, int pieces = 2)
    {
        var o = new SceneObject("WoodBox");
        o.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        o.AddComponent<BoxCollider>().Size = Vector2.One;
        var box = o.AddComponent<WoodBox>();
        box.fracture = Pieces(pieces);
        return box;
    }

    /// <summary>A small body dropped onto the box from above.</summary>
    SceneObject Drop(string name, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        // The circle's lowest point starts at 1.2 - 0.18 = 1.02, which is 0.52 above an unturned
        // box. At 6 units a second it lands after about five frames, well inside the 40 that the
        // tests allow.
        o.Transform.Position = new Vector3(0, 1.2f, 0);
        o.AddComponent<PhysicsBody>().Velocity = new Vector2(0, -6);
        o.AddComponent<CircleCollider>().Radius = 0.18f;
        return o;
    }

    /// <summary>
    /// A box breaks only for the name "Mentos" and layer 8 together. The failing rows change one of
    /// the two at a time, so neither condition can be dropped unnoticed.
    /// </summary>
    [Theory]
    [InlineData("Mentos", 8, true)]
    [InlineData("E_Mentos", 8, false)]  // a placed candy only knocks
    [InlineData("Mentos", 0, false)]
    [InlineData("Mentos", 9, false)]
    public void OnlyAFiredCandy_BreaksABox_WithOneCrack(string name, int layer, bool breaks)
    {
        var box = Box();
        Drop(name, layer);
        Frames(40);
        Assert.Equal(breaks, !box.SceneObject.Exists());
        Assert.Equal(breaks ? 1 : 0, Plays(10));
        Assert.Equal(breaks ? 1 : 0, Host.Objects.Count(o => o.Name == "Broken" && o.Exists()));
    }

    [Fact]
    public void TwoCandiesInOneStep_BreakTheBoxOnce()
    {
        Box();
        var a = Drop("Mentos", 8);
        var b = Drop("Mentos", 8);
        // The centres are 0.6 apart and the radii 0.18, so the candies miss each other. Equal
        // height and speed bring both to the box's top in the same step.
        a.Transform.Position = new Vector3(-0.3f, 1.2f, 0);
        b.Transform.Position = new Vector3(0.3f, 1.2f, 0);
        Frames(40);
        Assert.Equal(1, Host.Objects.Count(o => o.Name == "Broken" && o.Exists()));
        Assert.Equal(1, Plays(10));
    }

    [Fact]
    public void ABoxTurned45Degrees_BreaksIntoUprightPieces_AndLeavesItsChildrenInPlace()
    {
        var box = Box(angle: 45);
        box.Transform.Position = new Vector3(1, 0, 0);
        // World positions are noted before the break, to be compared once the parent is gone. The
        // first child, at (0, 0.3) in a box turned 45 degrees at x = 1, stands at about (0.788,
        // 0.212).
        var children = new List<(SceneObject Child, Vector3 At)>();
        for (int i = 0; i < 3; i++)
        {
            var child = new SceneObject("Child" + i);
            child.Transform.SetParent(box.Transform, false);
            child.Transform.LocalPosition = new Vector3(0.2f * i, 0.3f, 0);
            children.Add((child, child.Transform.Position));
        }
        var candy = Drop("Mentos", 8);
        candy.Transform.Position = new Vector3(1, 1.2f, 0);

        SceneObject broken = null;
        // One frame at a time, so that the loop stops in the very frame in which the pieces
        // appear.
        for (int f = 0; f < 40 && broken == null; f++)
        {
            Frames(1);
            broken = SceneObject.Find("Broken");
        }
        Assert.NotNull(broken);
        // Checked in the frame of the break, before any physics step has turned a piece.
        Assert.Equal(Quaternion.Identity, broken.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, broken.Transform.GetChild(0).Rotation);
        // The pieces take over the box's place but not its turn.
        Assert.Equal(new Vector3(1, 0, 0), broken.Transform.Position);
        Frames(1);
        Assert.False(box.SceneObject.Exists());
        foreach (var (child, at) in children)
        {
            Assert.True(child.Exists());
            // The children must be released to the top level, otherwise they would go with the
            // box.
            Assert.Null(child.Parent);
            Assert.True(Vector3.Distance(at, child.Transform.Position) < 1e-4f);
        }
    }

    [Fact]
    public void EachPiece_GetsOneImpulseOfAtMostFiveRootTwo_AndATorqueWithinThree()
    {
        Box(pieces: 8);
        Drop("Mentos", 8);
        SceneObject broken = null;
        for (int f = 0; f < 40 && broken == null; f++)
        {
            Frames(1);
            broken = SceneObject.Find("Broken");
        }
        Assert.NotNull(broken);
        var bodies = new List<PhysicsBody>();
        broken.GetComponentsInChildren(bodies);
        Assert.Equal(8, bodies.Count);
        // A 0.2 × 0.2 box of mass 1 has inertia (0.04 + 0.04) / 12: a torque impulse of 3 spins it at 3 / I rad/s at most.
        float inertia = 0.08f / 12f, maxSpin = 3f / inertia * 180f / MathF.PI;
        foreach (var b in bodies)
        {
            // The bound is the length of an impulse with 5 on both axes, about 7.07; the small
            // addition allows for rounding.
            Assert.InRange(b.Velocity.Length(), 0f, 5f * MathF.Sqrt(2f) + 1e-3f);
            Assert.InRange(b.AngularVelocity, -maxSpin * 1.001f, maxSpin * 1.001f);
        }
        // Drawn anew for each piece, and over the whole range rather than a corner of it.
        Assert.True(bodies.Select(b => b.Velocity).Distinct().Count() == 8);
        // The draws are random, so it is enough for one of the eight pieces to pass each
        // threshold.
        Assert.Contains(bodies, b => b.Velocity.Length() > 2f);
        Assert.Contains(bodies, b => MathF.Abs(b.AngularVelocity) > maxSpin / 4);
    }

    // ---------------------------------------------------------------- spray trap

    [Fact]
    public void ATrap_SpraysAtHalfASecond_ForHalfASecond_WithAPauseOfOneSecond_AndHissesEachTime()
    {
        var canon = new SceneObject("Canon");
        var jet = canon.AddComponent<ParticleEmitter>();
        var child = new SceneObject("Inner");
        child.Transform.SetParent(canon.Transform, false);
        var inner = child.AddComponent<ParticleEmitter>();
        // A nozzle switched off when the trap starts is not one of the trap's own.
        var spare = new SceneObject("Spare");
        spare.Transform.SetParent(canon.Transform, false);
        spare.AddComponent<ParticleEmitter>();
        spare.SetActive(false);
        var trap = new SceneObject("Trap").AddComponent<TrapCanon>();
        trap.canon = canon;
        // A trap whose nozzle holder has no emitters must keep the same rhythm and hiss without
        // failing.
        var empty = new SceneObject("EmptyTrap").AddComponent<TrapCanon>();
        empty.canon = new SceneObject("NoEmitters");

        Frames(1); // the traps start
        float start = (float)Host.Clock.Time;
        var starts = new List<float>();
        var stops = new List<float>();
        bool was = false;
        // 3.7 seconds lies after the third start at 3.5 and before the stop due at 4.0, hence
        // three starts but two stops.
        while (Host.Clock.Time - start < 3.7f)
        {
            Frames(1);
            bool now = jet.IsPlaying;
            Assert.Equal(now, inner.IsPlaying);
            // Only changes are recorded, so each spray adds one start and, once it ends, one stop.
            if (now != was) (now ? starts : stops).Add((float)Host.Clock.Time - start);
            was = now;
        }
        Assert.Equal(new[] { jet, inner }, trap.particles);
        AssertNear(new[] { 0.5f, 2.0f, 3.5f }, starts);
        AssertNear(new[] { 1.0f, 2.5f }, stops);
        Assert.Equal(6, Plays(11)); // three sprays of each trap, the empty one too
    }

    /// <summary>
    /// Frames are discrete, so an event may come up to one and a half frames late but only a
    /// millisecond early: 0.5 accepts 0.499 to 0.525.
    /// </summary>
    static void AssertNear(float[] expected, List<float> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (int i = 0; i < expected.Length; i++) Assert.InRange(actual[i], expected[i] - 0.001f, expected[i] + 1.5f / 60f);
    }

    // ---------------------------------------------------------------- rail mover

    RailMoveObject Rail(int count, params Vector2[] points)
    {
        var mover = new SceneObject("Mover");
        // The mover begins on the point that count names, with the index clamped to the list, so
        // the first arrival recorded is its starting point.
        mover.Transform.Position = new Vector3(points[Math.Clamp(count, 0, points.Length - 1)], 0);
        var rail = mover.AddComponent<RailMoveObject>();
        rail.movePoints = points.Select((p, i) =>
        {
            var o = new SceneObject("Point" + i);
            o.Transform.Position = new Vector3(p, 0);
            return o.Transform;
        }).ToArray();
        rail.count = count;
        rail.speedSeed = 6f;
        return rail;
    }

    /// <summary>The points reached, in order, over some frames (each arrival once).</summary>
    static List<int> Arrivals(RailMoveObject rail, Action frame, int frames)
    {
        var seen = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            frame();
            var at = rail.Transform.Position;
            // A point counts as reached when a frame ends within 0.01 of it. Comparing with the
            // last entry keeps a mover that rests on a point from being listed again in every
            // frame.
            for (int i = 0; i < rail.movePoints.Length; i++)
                if (Vector3.Distance(at, rail.movePoints[i].Position) < 0.01f && (seen.Count == 0 || seen[^1] != i)) seen.Add(i);
        }
        return seen;
    }

    /// <summary>
    /// From point 3 the mover heads straight for point 1, so a count of 0 gives 0, 1, 2, 3, 1, 2,
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3, 1, 2, 3 })]
    [InlineData(1, new[] { 1, 2, 3, 1, 2, 3, 1 })] // every run after the first starts over from point 0, not from count
    public void ARailOfFour_TravelsOnFromCount_ThenAgain123_NeverBackToZero(int count, int[] expected)
    {
        var rail = Rail(count, new(0, 0), new(2, 0), new(2, 2), new(0, 2));
        var seen = Arrivals(rail, () => Frames(1), 500);
        Assert.True(seen.Count >= expected.Length, string.Join(",", seen));
        Assert.Equal(expected, seen.Take(expected.Length));
        // The first entry is skipped because it is the starting point, which is 0 when count is 0.
        Assert.DoesNotContain(0, seen.Skip(1));
    }

    /// <summary>
    /// Count 3 is the last index of four points, so no target is left; the exact comparison allows
    /// no drift at all.
    /// </summary>
    [Fact]
    public void ARailStartingAtItsLastPoint_NeverMoves()
    {
        var rail = Rail(3, new(0, 0), new(2, 0), new(2, 2), new(0, 2));
        Frames(120);
        Assert.Equal(new Vector3(0, 2, 0), rail.Transform.Position);
    }

    [Fact]
    public void ARailWithNowhereFurtherToGo_WaitsAtItsEnd_InsteadOfChainingForEver()
    {
        // Two points: every new run heads for point 1, where the mover already is.
        var rail = Rail(0, new(0, 0), new(1, 0));
        // That this call returns is part of the check: new runs started endlessly within one frame
        // would hang it.
        Frames(200);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), rail.Transform.Position) < 0.01f);
        Frames(3);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), rail.Transform.Position) < 0.01f);
    }

    [Fact]
    public void AMovingRailPoint_IsFollowed()
    {
        var rail = Rail(0, new(0, 0), new(3, 0));
        var target = rail.movePoints[1];
        Frames(10);
        // The point moves while the mover is on its way, so arriving at (3, 3) shows that the
        // target is read again during the travel and not just once at its start.
        target.Position = new Vector3(3, 3, 0);
        var seen = Arrivals(rail, () => Frames(1), 200);
        Assert.True(Vector3.Distance(new Vector3(3, 3, 0), rail.Transform.Position) < 0.01f);
        Assert.Contains(1, seen);
    }

    // ---------------------------------------------------------------- spinner and shaker

    [Fact]
    public void ASpinner_TurnsFiftyDegreesASecond_AboutItsOwnX_AndTheWorldsY()
    {
        var spinner = new SceneObject("Spinner").AddComponent<Rotate>();
        Frames(60); // one second
        // Turns about its own x leave its x axis alone: only the world y turn moves it.
        float a = 50f * MathF.PI / 180f;
        var right = spinner.Transform.Right;
        // A turn of 50 degrees about the world's y takes (1, 0, 0) to about (0.643, 0, -0.766).
        Assert.True(Vector3.Distance(new Vector3(MathF.Cos(a), 0, -MathF.Sin(a)), right) < 1e-3f, right.ToString());
        // The x turn tips the object's up axis out of the screen.
        Assert.True(MathF.Abs(spinner.Transform.Up.Z) > 0.3f);
    }

    /// <summary>
    /// The position is set before the frame in which the component starts, and that position is
    /// then its originPos, the place a shake returns to.
    /// </summary>
    ShakeObject Shaker(Vector3 at)
    {
        var o = new SceneObject("Shaker");
        o.Transform.LocalPosition = at;
        var shake = o.AddComponent<ShakeObject>();
        Frames(1);
        return shake;
    }

    [Fact]
    public void AShakeBelowZero_DoesNothing_AndOfZero_MakesOneStepAndPutsTheObjectBack()
    {
        var at = new Vector3(1, 2, 0);
        var shake = Shaker(at);
        Assert.Equal(at, shake.originPos);
        // With a negative duration the routine ends inside StartRoutine, before any frame has run.
        var none = shake.StartRoutine(shake.Shake(1f, -0.1f, ""));
        Assert.False(none.IsRunning);
        Assert.Equal(at, shake.Transform.LocalPosition);

        // With a duration of zero the first displacement is made inside StartRoutine, and the next
        // frame ends the shake.
        var one = shake.StartRoutine(shake.Shake(1f, 0f, ""));
        var moved = shake.Transform.LocalPosition;
        Assert.True(one.IsRunning);
        Assert.InRange(Vector3.Distance(at, moved), 1e-6f, 1f);
        Frames(1);
        Assert.False(one.IsRunning);
        Assert.Equal(at, shake.Transform.LocalPosition);
    }

    /// <summary>
    /// With "3D" the object moves in x and z and y stays 0; with any other text given here it moves
    /// in x and y and z stays 0.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("3D", true)]
    [InlineData("3d", false)] // only exactly "3D" shakes in depth
    public void AShakeOfAmountTwo_MovesUpToFourUnits_InItsPlane_AndEndsAtTheOrigin(string graphicType, bool inDepth)
    {
        var shake = Shaker(Vector3.Zero);
        var run = shake.StartRoutine(shake.Shake(2f, 0.5f, graphicType));
        float largest = 0;
        while (run.IsRunning)
        {
            var p = shake.Transform.LocalPosition;
            largest = MathF.Max(largest, p.Length());
            Assert.Equal(0f, inDepth ? p.Y : p.Z);
            Frames(1);
        }
        // An amount of 2 reaches 2 × 2 = 4 units. The lower bound of 2.01 rules out a shake that
        // reaches only the plain amount.
        Assert.InRange(largest, 2.01f, 4f); // amount squared, not amount
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
    }

    [Fact]
    public void AShakeWithAWait_HoldsEachStep_ButCountsOnlyFrameTime()
    {
        var shake = Shaker(Vector3.Zero);
        // The third argument is the wait after a step, here half a second or 30 frames. The step
        // is therefore still held after 20 frames and over after 32, even though the duration is
        // zero.
        var run = shake.StartRoutine(shake.Shake(1f, 0f, 0.5f, ""));
        var held = shake.Transform.LocalPosition;
        Frames(20);
        Assert.Equal(held, shake.Transform.LocalPosition);
        Assert.True(run.IsRunning);
        Frames(12);
        Assert.False(run.IsRunning);
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
    }
}
