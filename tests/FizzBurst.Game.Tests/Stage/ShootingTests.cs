/*
 * Fires candies by touch in a loaded stage and checks the aim, the shot and what becomes of the
 * candy. A shot is a sequence: a press begins the touch, held frames turn the launcher and set the
 * aim, and the release fires. Tests use the fixture's Shoot for the whole sequence, or spell out
 * the steps where one of them matters. Results are read from the launcher, its line, the stage's
 * candy count and the live candies that Candies gathers.
 */
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Tests;

public class ShootingTests : StageFixture
{
    readonly List<Mentos> _candies = new();

    /// <summary>
    /// Refills and returns the one shared list, so a later call also changes what an earlier caller
    /// still holds.
    /// </summary>
    List<Mentos> Candies()
    {
        _candies.Clear();
        SceneObject.FindAll(_candies);
        return _candies;
    }

    [Fact]
    public void FourReleases_SpendTheBudget_IconsGoOutFromTheTop_AndTheFifthFiresNothing()
    {
        var m = LoadStage(Layout(totalMentos: 4));
        var whoosh = AudioManager.instance.inGameSounds[1];
        var aim = AimPoint(110); // up and away from the bottle
        var iconsOut = new List<int>();
        for (int shot = 0; shot < 4; shot++)
        {
            Shoot(aim);
            // Scanned after each shot in rising index order. Two icons going out at one shot would
            // be noted lowest first, so the order 3, 2, 1, 0 also proves that each shot puts out
            // one icon.
            for (int i = 0; i < m.mentosImages.Length; i++)
                if (!m.mentosImages[i].ActiveSelf && !iconsOut.Contains(i)) iconsOut.Add(i);
        }
        Assert.Equal(0, m.mentosCount);
        Assert.Equal(new[] { 3, 2, 1, 0 }, iconsOut);
        Assert.Equal(4, CountPlayed(whoosh));

        // The budget is empty now: this release must neither take the count below zero nor play
        // the shot's sound again.
        Shoot(aim);
        Assert.Equal(0, m.mentosCount);
        Assert.Equal(4, CountPlayed(whoosh));
        Assert.False(Shooter.Line.Enabled); // the release still ends the aiming
    }

    [Fact]
    public void WhileAiming_TheLineRunsFromTheLauncher_AndTheLauncherFacesTheFinger()
    {
        LoadStage(Layout()); // nothing stands above the launcher
        var launcher = Shooter.Transform.Position;
        var at = AimPoint(90);
        Press(at);
        Hold(at, 2);
        var line = Shooter.Line;
        Assert.True(line.Enabled);
        Assert.Equal(2, line.PointCount);
        Assert.Equal(launcher, line.GetPoint(0));
        var up = Shooter.Transform.Up;
        Assert.Equal(90f, MathF.Atan2(up.Y, up.X) * 180f / MathF.PI, 1);
        // Nothing lies straight above the launcher, so the line ends 100 units out.
        Assert.Equal(100f, Vector3.Distance(launcher, line.GetPoint(1)), 2);
    }

    /// <summary>
    /// The aim is level in both cases, so only the obstacle differs. The wall's height is written
    /// in the invariant culture to keep a decimal point in the layout text whatever the machine's
    /// language.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAimLine_StopsAtTheFirstColliderAlongTheAim(bool wallInTheWay)
    {
        // Straight right: the bottle's glass is in the way, or a wall standing between the two.
        LoadStage(Layout(wallInTheWay ? $$"""
            "walls": [{ "x": 0, "y": {{LauncherAt.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "width": 0.2, "height": 1 }]
            """ : null));
        var launcher = Shooter.Transform.Position;
        var at = AimPoint(0);
        Press(at);
        Hold(at, 2);
        var end = Shooter.Line.GetPoint(1);
        var soda = SceneObject.Find("Soda").Transform.Position;
        // The wall is 0.2 wide around x = 0, so its near face is at -0.1.
        if (wallInTheWay) Assert.Equal(-0.1f, end.X, 2);
        else Assert.InRange(end.X, soda.X - 1.2f, soda.X);
        Assert.Equal(launcher.Y, end.Y, 3);
    }

    [Fact]
    public void ACandy_FliesAlongTheAimAtTheShootPower()
    {
        LoadStage(Layout());
        Press(AimPoint(50));
        Hold(AimPoint(50), 2);
        // The release is reported by hand and only one frame follows, so the velocity is read
        // before gravity can bend the flight much.
        Host.Input.ReportPointer(AimPoint(50), false);
        Frames(1);
        var candy = Assert.Single(Candies());
        var v = candy.rb.Velocity;
        Assert.Equal(50f, MathF.Atan2(v.Y, v.X) * 180f / MathF.PI, 0);
        Assert.Equal(Shooter.shootPower, v.Length(), 0);
        Assert.Equal(8, candy.SceneObject.Layer);
    }

    [Fact]
    public void ATap_FiresAlongThePreviousAim()
    {
        LoadStage(Layout());
        Shoot(AimPoint(70));
        // The first shot's candy is cleared away so that Assert.Single later sees the tap's candy
        // alone.
        foreach (var c in Candies()) c.SceneObject.Destroy();
        Frames(1);

        var elsewhere = AimPoint(20);
        Press(elsewhere);
        // The finger lifts without any held frames, so the shot keeps the aim of 70 degrees left
        // by the touch before.
        Host.Input.ReportPointer(elsewhere, false);
        Frames(1);
        var v = Assert.Single(Candies()).rb.Velocity;
        Assert.Equal(70f, MathF.Atan2(v.Y, v.X) * 180f / MathF.PI, 0);
        // The release frame still turns the launcher towards where the finger lifted.
        var up = Shooter.Transform.Up;
        Assert.Equal(20f, MathF.Atan2(up.Y, up.X) * 180f / MathF.PI, 0);
    }

    [Fact]
    public void ACancelledTouch_EndsTheAimWithoutAShot_AndTheNextTouchAimsAfresh()
    {
        var m = LoadStage(Layout(totalMentos: 4));
        var at = AimPoint(50);
        Press(at);
        Hold(at, 2);
        Assert.True(Shooter.Line.Enabled);

        // The window loses focus with the button still down: the touch ends as cancelled.
        Host.Input.ReportCancel();
        Frames(1);
        Assert.False(Shooter.Line.Enabled);
        // Further frames make sure that the aiming does not start again by itself after the
        // cancel.
        Frames(5);
        Assert.False(Shooter.Line.Enabled);
        Assert.Empty(Candies());
        Assert.Equal(4, m.mentosCount);

        // A different angle from the cancelled 50 degrees shows that nothing of the old aim is
        // left over.
        Shoot(AimPoint(30));
        var v = Assert.Single(Candies()).rb.Velocity;
        Assert.Equal(30f, MathF.Atan2(v.Y, v.X) * 180f / MathF.PI, 0);
        Assert.Equal(3, m.mentosCount);
    }

    [Fact]
    public void ATouchThatBeganOnTheUi_TurnsTheLauncherWithoutTheLine_AndFiresWhereItPoints()
    {
        var m = LoadStage(Layout(totalMentos: 4));
        var replay = SceneObject.Find("ReplayButton").GetComponent<UiRect>().GetScreenRect().Center;
        // The touch begins on the replay button and is then dragged off it, so it ends as an aim
        // of 40 degrees and not as a click.
        Press(replay);
        Hold(AimPoint(40), 3);
        Assert.False(Shooter.Line.Enabled);
        var up = Shooter.Transform.Up;
        Assert.Equal(40f, MathF.Atan2(up.Y, up.X) * 180f / MathF.PI, 0);

        Release(AimPoint(40));
        var v = Assert.Single(Candies()).rb.Velocity;
        Assert.Equal(40f, MathF.Atan2(v.Y, v.X) * 180f / MathF.PI, 0);
        Assert.Equal(3, m.mentosCount);
        Assert.Equal("Stage1", Scenes.ActiveName); // the button was pressed, not clicked
        Assert.Empty(LoggedWith("Error:"));
    }

    [Fact]
    public void AZeroAim_FiresACandyThatIsRemovedInTheFrameItWasMade()
    {
        var m = LoadStage(Layout(totalMentos: 4));
        // A finger exactly on the launcher leaves no direction to aim in. The shot still costs a
        // candy, taking the count from 4 to 3, but none remains in the stage.
        var launcher = ScreenOf(Shooter.Transform.Position);
        Press(launcher);
        Host.Input.ReportPointer(launcher, false);
        Frames(1);
        Assert.Empty(Candies());
        Assert.Equal(3, m.mentosCount);
        Assert.DoesNotContain("Last", Logged); // candies are left in the budget
    }

    [Fact]
    public void ARollingCandy_IsRemovedAfterItsLifetime_AndItsTimerStandsStillAtTimeScaleZero()
    {
        LoadStage(Layout());
        var candy = Shooter.mentos.Instantiate(new Vector3(-2, -7.9f, 0), Quaternion.Identity).GetComponent<Mentos>();
        // No gravity, drag or contact can stop or divert this candy, so only its timer can remove
        // it.
        candy.rb.GravityScale = 0;
        candy.rb.LinearDrag = 0;
        candy.GetComponent<CircleCollider>().Enabled = false;
        candy.ShootMentos(new Vector3(0, 1, 0), 0.5f); // drifting up, never stopping
        Host.Clock.TimeScale = 0;
        // 400 frames would outlast the lifetime at normal speed, so the candy's survival shows
        // that its timer follows the time scale.
        Frames(400);
        Assert.True(candy.Exists());
        Host.Clock.TimeScale = 1;
        // The candy is alive after 295 running frames and gone after 305, which puts its lifetime
        // at about five seconds.
        Frames(295);
        Assert.True(candy.Exists());
        Frames(10);
        Assert.False(candy.Exists());
    }

    [Fact]
    public void ContactsKnock_ExceptWithLayerNine()
    {
        LoadStage(Layout()); // open air above both boxes: a dropped candy meets nothing before its box
        var knock = AudioManager.instance.inGameSounds[2];
        var loud = new SceneObject("Loud");
        loud.Transform.Position = new Vector3(-0.5f, -7.0f, 0);
        loud.AddComponent<BoxCollider>().Size = new Vector2(3, 0.4f);
        var quiet = new SceneObject("Quiet") { Layer = 9 };
        // This box spans x from -3.5 to -2.5 and the loud one from -2 to 1, so the second candy
        // cannot fall onto the loud box.
        quiet.Transform.Position = new Vector3(-3f, -5.0f, 0);
        quiet.AddComponent<BoxCollider>().Size = new Vector2(1, 0.4f);

        Shooter.mentos.Instantiate(new Vector3(-0.5f, -6.2f, 0), Quaternion.Identity);
        Frames(40);
        Assert.True(CountPlayed(knock) >= 1);

        // The count so far is the baseline, as the first candy may have knocked more than once.
        int before = CountPlayed(knock);
        Shooter.mentos.Instantiate(new Vector3(-3f, -4.4f, 0), Quaternion.Identity);
        Frames(15);
        Assert.Equal(before, CountPlayed(knock));
    }

    [Fact]
    public void TheShooterSwitchesItselfOff_OnceTheStageIsWon()
    {
        var m = LoadStage(Layout());
        // Only the manager's flag is set; the launcher has to notice it and disable itself within
        // two frames.
        m.isGameClear = true;
        Frames(2);
        Assert.False(Shooter.Enabled);
    }
}
