/*
 * Feeds simulated keyboard, stick and pad input into a loaded stage and reads back the launcher's
 * angle, its aim line and the number of candies left. A test loads its stage first, since Keys and
 * Shooter stand for objects living in that stage, then reports input to Host.Input and steps
 * frames so that the stage can act on it. Facing measures the launcher itself, so comparing it
 * with Keys.Angle shows whether the angle set by keys really reaches the launcher.
 */
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Tests;

/// <summary>Aiming and firing by keys and pad, through the launcher's own touch steps.</summary>
public class LauncherKeysTests : StageFixture
{
    LauncherKeys Keys => SceneObject.FindFirst<LauncherKeys>();

    /// <summary>
    /// Degrees counterclockwise from the positive x axis, taken from the launcher's up axis: an up
    /// of (0, 1) gives 90.
    /// </summary>
    float Facing()
    {
        var up = Shooter.Transform.Up;
        return MathF.Atan2(up.Y, up.X) * 180f / MathF.PI;
    }

    /// <summary>
    /// Shift is reported before the key so that both are down in the one frame that runs. The
    /// releases are reported after that frame, so the game can react to them only once further
    /// frames run.
    /// </summary>
    void Key1(Key key, bool shift = false)
    {
        Host.Input.ReportKeyHeld(Key.Shift, shift);
        Host.Input.ReportKeyPress(key);
        Host.Input.ReportKeyHeld(key, true);
        Frames(1);
        Host.Input.ReportKeyHeld(key, false);
        Host.Input.ReportKeyHeld(Key.Shift, false);
    }

    [Theory]
    [InlineData(Key.Left, false, 1f)]
    [InlineData(Key.Right, false, -1f)]
    [InlineData(Key.Up, true, 0.25f)]
    [InlineData(Key.Down, true, -0.25f)]
    public void APress_TurnsAStep_ShowsTheLine_AndTheLauncherFacesIt(Key key, bool shift, float degrees)
    {
        LoadStage(Layout());
        float before = Facing();
        Key1(key, shift);
        Assert.True(Shooter.Line.Enabled);
        Assert.Equal(before + degrees, Keys.Angle, 3);
        Assert.Equal(Keys.Angle, Facing(), 2);
        var end = Shooter.Line.GetPoint(1) - Shooter.Line.GetPoint(0);
        Assert.Equal(Keys.Angle, MathF.Atan2(end.Y, end.X) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void AHeldKey_WaitsThenTurnsFasterAndFaster_FineWithShift()
    {
        LoadStage(Layout());
        Host.Input.ReportKeyPress(Key.Left);
        Host.Input.ReportKeyHeld(Key.Left, true);
        Frames(1);
        float start = Keys.Angle;
        Frames(15); // inside the repeat delay: no more turning
        Assert.Equal(start, Keys.Angle, 3);
        Frames(15);
        float early = Keys.Angle;
        Frames(30);
        float mid = Keys.Angle;
        Frames(30);
        float late = Keys.Angle;
        Assert.True(early > start);
        // Both windows are 30 frames long, so a larger turn in the second one means the speed is
        // still rising.
        Assert.True(late - mid > mid - early, $"{early} {mid} {late}");

        Host.Input.ReportKeyHeld(Key.Shift, true);
        Frames(1);
        float fineFrom = Keys.Angle;
        Frames(30);
        float fine = Keys.Angle - fineFrom;
        // The key has been down for over 90 frames by now, so this also needs the top speed to
        // have been reached.
        Assert.Equal(LauncherKeys.TopSpeed * LauncherKeys.FineShare * 0.5f, fine, 1); // half a second at the fine share of the top speed
    }

    [Fact]
    public void TheStickTurns_ATriggerMakesItFine_AndPadAFires()
    {
        var m = LoadStage(Layout());
        float start = Facing();
        Host.Input.ReportStick(new Vector2(1f, 0f));
        Frames(30);
        // Pushing right lowers the angle, so it is subtracted from the start to give a positive
        // turn.
        float coarse = start - Keys.Angle;
        Host.Input.ReportPadHeld(PadButton.LeftTrigger, true);
        float from = Keys.Angle;
        Frames(30);
        float fine = from - Keys.Angle;
        Assert.Equal(LauncherKeys.TopSpeed * 0.5f, coarse, 0);
        Assert.Equal(coarse * LauncherKeys.FineShare, fine, 1);
        Host.Input.ReportStick(Vector2.Zero);
        Host.Input.ReportPadPress(PadButton.A);
        Frames(1);
        Assert.Equal(m.totalMentos - 1, m.mentosCount);
    }

    [Fact]
    public void SpaceFiresTheSameShotAsAFingerLetGoAtThatAngle()
    {
        LoadStage(Layout());
        Shoot(AimPoint(60));
        var byTouch = SceneObject.FindFirst<Mentos>().rb.Velocity;
        float angle = Facing();
        // With the touch candy gone, the search after the key shot can only find the new one.
        SceneObject.FindFirst<Mentos>().SceneObject.Destroy();
        Frames(1);

        Key1(Key.Left);
        Key1(Key.Right); // back to the finger's angle
        Assert.Equal(angle, Keys.Angle, 3);
        var m = StageManager.manager;
        Key1(Key.Space);
        Assert.Equal(m.totalMentos - 2, m.mentosCount);
        Assert.False(Shooter.Line.Enabled);
        var byKey = SceneObject.FindFirst<Mentos>().rb.Velocity;
        Assert.Equal(byTouch.X, byKey.X, 2);
        Assert.Equal(byTouch.Y, byKey.Y, 2);
    }

    [Fact]
    public void WhilePaused_KeysNeitherTurnNorFire()
    {
        var m = LoadStage(Layout());
        Key1(Key.P);
        float angle = Facing();
        Key1(Key.Left);
        Key1(Key.Space);
        Assert.Equal(angle, Facing());
        Assert.Equal(m.totalMentos, m.mentosCount);
    }

    [Fact]
    public void RPlaysTheStageAgain()
    {
        var m = LoadStage(Layout());
        // Spending a candy first makes the full budget at the end proof of a fresh stage.
        Key1(Key.Space);
        Key1(Key.R);
        Assert.True(RunUntil(() => !ReferenceEquals(StageManager.manager, m), 200) < 200);
        Assert.Equal(StageManager.manager.totalMentos, StageManager.manager.mentosCount);
    }

    [Fact]
    public void OnTheClearPanel_NGoesOn_OnceItsNextButtonIsThere()
    {
        SaveFiles.Write(DataDir, 1, 0, false, true);
        var m = LoadStage(Layout());
        m.mentosCount = 3;
        m.StarCounting();
        m.isGameClear = true;
        RunUntil(() => m.clearPanel.ActiveSelf, 5);
        var next = SceneObject.Find(GameNames.NextButton)!;
        RunUntil(() => next.ActiveInHierarchy, 600);
        // The map must be hidden before the key, or its showing afterwards would prove nothing.
        Assert.False(m.stagePanel.ActiveSelf);
        Key1(Key.N);
        Assert.True(m.stagePanel.ActiveSelf); // the stage map, which then leads on to the next stage
    }
}
