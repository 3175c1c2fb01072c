using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Stages;
using Kestrel.Util;

namespace FizzBurst.Game.Tests;

public class FollowCamTests : GameFixture
{
    /// <summary>Moves its object to a set place every frame, before the cameras look.</summary>
    sealed class Mover : Script
    {
        public Vector3 To;
        protected override void OnFrame() => Transform.Position = To;
    }

    readonly SceneObject _target;

    public FollowCamTests() => _target = new SceneObject("Target");

    T Cam<T>(Vector3 at, float moveSpeed = 1f) where T : FollowCam, new()
    {
        var o = new SceneObject("Main Camera");
        o.Transform.Position = at;
        var cam = o.AddComponent<T>();
        cam.Target = _target;
        cam.MoveSpeed = moveSpeed;
        return cam;
    }

    OverRangeFollowCam Range(float x, float y = 0, float z = 0, Vector3 at = default)
    {
        var cam = Cam<OverRangeFollowCam>(at);
        cam.Range = new RangeScale { rangeX = x, rangeY = y, rangeZ = z };
        Frames(1); // its start step takes its place
        return cam;
    }

    bool GameOver => SceneObject.FindFirst<SimpleGameManager>()?.isGameOver ?? false;

    [Fact]
    public void AFollowCamera_EasesAfterTheTargetPlusOffset_WithoutMovingAtSpeedZero_OrOvershootingAtFull()
    {
        _target.Transform.Position = new Vector3(6, 3, 0);
        var still = Cam<FollowCam>(Vector3.Zero, moveSpeed: 0);
        var easing = Cam<FollowCam>(Vector3.Zero);
        easing.Offset = new Vector3(0, 0, -10);
        var jumping = Cam<FollowCam>(Vector3.Zero, moveSpeed: 60);
        jumping.Offset = new Vector3(1, 0, -10);
        Frames(1);
        Assert.Equal(Vector3.Zero, still.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(6, 3, -10) / 60f, easing.Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(7, 3, -10), jumping.Transform.Position);
        Frames(600);
        var p = easing.Transform.Position;
        Assert.True(p.X < 6 && p.X > 5.9f, p.ToString());
    }

    [Fact]
    public void TheCameras_LookAfterTheFramesUpdates_SoTheySeeTheTargetsFinalPlace()
    {
        var cam = Cam<FollowCam>(Vector3.Zero, moveSpeed: 60);
        // Created after the camera, so its per-frame step runs after the camera's would.
        _target.AddComponent<Mover>().To = new Vector3(4, 0, 0);
        Frames(1);
        Assert.Equal(new Vector3(4, 0, 0), cam.Transform.Position);
    }

    [Fact]
    public void WithEveryRangeZero_TheRangeCamera_NeverMovesNorEndsTheGame()
    {
        var cam = Range(0, 0, 0);
        _target.Transform.Position = new Vector3(-50, 40, 30);
        Frames(30);
        Assert.Equal(Vector3.Zero, cam.Transform.Position);
        Assert.False(GameOver);
    }

    [Theory]
    [InlineData(6f, 1f / 60f, false)]  // ahead: eases towards 6 − 5
    [InlineData(-6f, 0f, true)]        // behind: lost, the camera stays
    [InlineData(5f, 0f, false)]        // exactly on the edges: nothing
    [InlineData(-5f, 0f, false)]
    [InlineData(0f, 0f, false)]
    public void TheXRule_TrailsATargetAhead_AndLosesTheGameForOneBehind(float targetX, float cameraX, bool lost)
    {
        var cam = Range(5);
        _target.Transform.Position = new Vector3(targetX, 0, 0);
        Frames(1);
        Assert.Equal(cameraX, cam.Transform.Position.X, 5);
        Assert.Equal(lost, GameOver);
    }

    [Fact]
    public void TheYRule_FollowsARisingTargetUp_AndAFallingOneDownToTheStartHeight()
    {
        var cam = Range(0, 2);
        _target.Transform.Position = new Vector3(0, 3, 0);
        Frames(1);
        Assert.Equal(5f / 60f, cam.Transform.Position.Y, 5);
        Frames(600);
        Assert.InRange(cam.Transform.Position.Y, 4.9f, 5f);

        _target.Transform.Position = new Vector3(0, -4, 0);
        float last = cam.Transform.Position.Y;
        int frames = 0;
        while (cam.Transform.Position.Y > 0 && frames++ < 2000)
        {
            Frames(1);
            Assert.True(cam.Transform.Position.Y < last); // heading for −4 + 2
            last = cam.Transform.Position.Y;
        }
        Assert.InRange(last, -0.2f, 0f);
        Frames(60);
        Assert.Equal(last, cam.Transform.Position.Y); // at or below the start: it stops
    }

    [Fact]
    public void TheYRule_IgnoresATargetExactlyAtTheStartHeight_AndTheZRuleOneMovingBack()
    {
        _target.Transform.Position = new Vector3(0, 1, -7); // exactly camera z + 3
        var cam = Range(0, 2, 3, new Vector3(0, 1, -10));
        Frames(10);
        Assert.Equal(new Vector3(0, 1, -10), cam.Transform.Position);
        _target.Transform.Position = new Vector3(0, 1, -20);
        Frames(10);
        Assert.Equal(-10f, cam.Transform.Position.Z);
        _target.Transform.Position = new Vector3(0, 1, 0);
        Frames(1);
        Assert.Equal(-10f + 7f / 60f, cam.Transform.Position.Z, 4); // towards 0 − 3
    }

    [Fact]
    public void ATargetThatIsGone_LeavesTheCameraWhereItIs()
    {
        var cam = Range(5);
        _target.Transform.Position = new Vector3(9, 0, 0);
        _target.Destroy();
        Frames(1); // gone at the end of this frame
        var at = cam.Transform.Position;
        Frames(5);
        Assert.Equal(at, cam.Transform.Position);
    }
}

/// <summary>The follow camera of the real wide stage, where the golden candy is what it follows.</summary>
public class StageCameraLossTests : StageFixture
{
    [Fact]
    public void InTheLongRoll_TheGoldenCandyFallingBehindTheCamera_LosesTheStage()
    {
        var stage = LoadStage(1 + Array.FindIndex(StageLayouts.Files, f => StageLayouts.Load(f).Camera != null));
        var camera = Camera.Main.Transform;
        var golden = SceneObject.Find("E_Mentos");
        float startX = camera.Position.X;
        // The shipped script's shot knocks the golden candy off its wall and down the long slope; the camera follows.
        var at = new Vector2(Host.ScreenWidth * 0.245541f, Host.ScreenHeight * 0.628223f);
        Press(at);
        Hold(at);
        Release(at);
        Assert.True(RunUntil(() => camera.Position.X > startX + 2f, 600) < 600, "the camera never followed the candy");
        Assert.False(stage.isGameOver);

        // Carried back to the ground by the launcher, the candy is more than the range behind the camera.
        float followed = camera.Position.X;
        golden.Transform.Position = new Vector3(-2.5f, Content.Scenery.GroundTop + 0.4f, 0);
        golden.GetComponent<PhysicsBody>().Velocity = Vector2.Zero;
        Frames(2);
        Assert.True(stage.isGameOver);
        Assert.Equal(followed, camera.Position.X, 3); // the camera does not go back for it
        Frames(60);
        Assert.True(stage.overPanel.ActiveSelf);
        Assert.Contains("GameOver", Logged);
        Frames(300);
        Assert.False(stage.isGameClear);
    }
}
