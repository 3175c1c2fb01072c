using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Game.Tests;

public class LobbyTests : StageFixture
{
    LobbyManager Boot()
    {
        GameBoot.Start(Host);
        Frames(1);
        return LobbyManager.instance;
    }

    /// <summary>A point of the sky between the hint and the candies, over no UI element.</summary>
    Vector2 Sky => new(Host.ScreenWidth * 0.5f, Host.ScreenHeight * 0.57f);

    void Tap(Vector2 at) { Press(at); Release(at); }

    Vector2 CentreOf(string name) => SceneObject.Find(name).GetComponent<UiRect>().GetScreenRect().Center;

    SoundClip Lobby(int slot) => AudioManager.instance.lobbySounds[slot];

    static bool Falling(SceneObject candy) => candy.Exists() && candy.GetComponent<PhysicsBody>().Simulated;

    [Fact]
    public void ThreeQuickTaps_DropSlotsInOrder_AFourthWithinTwoSecondsDropsNothing_AndTheRefilledSlotDropsAgain()
    {
        var lobby = Boot();
        var first = lobby.mentos[0];
        for (int slot = 0; slot < 3; slot++)
        {
            Tap(Sky);
            Assert.True(Falling(lobby.mentos[slot]), $"slot {slot} should fall");
            for (int later = slot + 1; later < 3; later++) Assert.False(Falling(lobby.mentos[later]));
        }
        Assert.Equal(0, lobby.PosIdx);
        Assert.Equal(3, CountPlayed(Lobby(1)));
        Assert.Equal(3, LoggedWith("Click").Count);

        Tap(Sky); // slot 0's candy is still falling
        Assert.Equal(4, CountPlayed(Lobby(1)));
        Assert.Equal(4, LoggedWith("Click").Count);
        Assert.Equal(0, lobby.PosIdx);

        Frames(60); // now it has reached its bottle, and the eruption has removed it
        Assert.False(first.Exists());
        Tap(Sky);
        Assert.Equal(5, CountPlayed(Lobby(1)));      // the tap sound still plays
        Assert.Equal(4, LoggedWith("Click").Count);  // but slot 0 has no candy to drop
        Assert.Equal(5, LoggedWith("sss").Count);
        Assert.Equal(0, lobby.PosIdx);

        RunUntil(() => lobby.mentos[0].Exists() && lobby.mentos[0] != first, 120);
        var fresh = lobby.mentos[0];
        Assert.NotSame(first, fresh);
        Assert.False(Falling(fresh));
        Tap(Sky);
        Assert.True(Falling(fresh));
        Assert.Equal(1, lobby.PosIdx);
    }

    [Fact]
    public void ATapOnAButton_DropsTheCandyWithoutTheTapSound_AndTheShopButtonSlidesThePanelUpFromBelowAgain()
    {
        var lobby = Boot();
        Tap(CentreOf("ShopButton"));
        Assert.True(Falling(lobby.mentos[0]));
        Assert.Equal(0, CountPlayed(Lobby(1)));
        Assert.Equal(1, CountPlayed(Lobby(0)));
        var panel = lobby.waitUpdatePanel.GetComponent<UiRect>();
        Assert.True(lobby.waitUpdatePanel.ActiveSelf);
        Frames(20);
        Assert.Equal(20f, panel.AnchoredPosition.Y, 3);

        lobby.OnClickShopButton();
        Assert.Equal(new Vector2(0, -1100), panel.AnchoredPosition);
        Frames(20);
        Assert.Equal(20f, panel.AnchoredPosition.Y, 3);

        Tap(CentreOf("CloseButton"));
        Assert.False(lobby.waitUpdatePanel.ActiveSelf);
        Assert.Equal(1, CountPlayed(Lobby(4)));
    }

    [Fact]
    public void ALobbyEruption_KicksTheBottleByFive_SpinsTwoSeconds_ThenTakesOnlyItsBody()
    {
        var lobby = Boot();
        // A bottle of the lobby's own kind, out of the playground's slots and weightless, so the kick shows as it is.
        var bottle = lobby.coke.Instantiate(new Vector3(0, 4f, 0), Quaternion.Identity);
        var body = bottle.GetComponent<PhysicsBody>();
        body.GravityScale = 0f;
        var candy = lobby.mentoses[0].Instantiate(new Vector3(0, 8f, 0), Quaternion.Identity);
        Frames(1);

        lobby.FizzBurst(candy.GetComponent<Collider>(), bottle);
        Assert.Equal(1, CountPlayed(Lobby(2)));
        Assert.Equal(BodyType.Dynamic, body.BodyType);
        int burst = RunUntil(() => CountPlayed(Lobby(3)) > 0, 30);
        Assert.InRange(burst * Frame, 0.1f - Frame, 0.1f + 2 * Frame);
        Frames(1);
        Assert.False(candy.Exists());
        Assert.Equal(5f / body.Mass, body.Velocity.Y, 2);
        Assert.Equal(0f, body.Velocity.X, 3);

        int finish = RunUntil(() => !body.Exists(), 300);
        Assert.InRange(finish * Frame, 2.2f - 2 * Frame, 2.2f + 2 * Frame); // 0.2 s after the burst, then the 2 s spin
        Assert.True(bottle.Exists());
        var at = bottle.Transform.Position;
        Frames(30);
        Assert.Equal(at, bottle.Transform.Position);
    }

    [Fact]
    public void FortyTaps_EveryDropErupts_TheUsedBottleGivesWayToTheFreshOne_AndTheSceneDoesNotGrow()
    {
        var lobby = Boot();
        float foot = lobby.sodaPos[0].Y;
        var counts = new List<int>();
        var used = new List<(SceneObject Bottle, int Frame)>();
        int frame = 0;
        for (int tap = 0; tap < 40; tap++)
        {
            int slot = lobby.PosIdx;
            var bottle = lobby.cokes[slot];
            Assert.Equal(BodyType.Kinematic, bottle.GetComponent<PhysicsBody>().BodyType); // a fresh one, never a used one
            Assert.DoesNotContain(used, u => u.Bottle == bottle);
            counts.Add(Host.Objects.Count);
            used.Add((bottle, frame));
            Tap(Sky);
            for (int f = 2; f < 90; f++) Frames(1);
            frame += 90;
            Assert.Equal(tap + 1, CountPlayed(Lobby(3))); // this drop erupted its bottle
            Assert.Equal(BodyType.Dynamic, bottle.GetComponent<PhysicsBody>().BodyType);
            // An erupted bottle hops and lands on the grass; it never sinks into it.
            foreach (var b in lobby.cokes) Assert.True(b.Transform.Position.Y > foot - 0.1f, $"tap {tap}: a bottle sank to {b.Transform.Position.Y}");
            // Two seconds after its drop the refill has taken the bottle away.
            foreach (var u in used) if (frame - u.Frame > 125) Assert.False(u.Bottle.Exists(), $"tap {tap}: a bottle used at frame {u.Frame} is still there");
        }
        // The same moment of the cycle every three taps: the scene holds as many objects at the end as after the first rounds.
        for (int tap = 6; tap < 40; tap++) Assert.True(counts[tap] <= counts[tap % 3 + 3], $"tap {tap}: {counts[tap]} objects, {counts[tap % 3 + 3]} at first");
        var waters = new List<WaterSurfaceEffects>();
        SceneObject.FindAll(waters);
        Assert.Equal(3, waters.Count);
        Assert.Equal(3, Host.Objects.Count(o => o.Name == "Splash Container")); // a bottle's splashes leave with it
    }
}

/// <summary>GoToStage on a build of its own, longer than the game's.</summary>
public class LobbyGoToStageTests : GameFixture
{
    [Theory]
    [InlineData(4, 4)]
    [InlineData(9, 5)] // a save from a longer build: the last stage there is
    public void GoToStage_PlaysTheStartSound_AndAfterItsLength_LoadsTheStageReached(int stageNum, int loaded)
    {
        Host.Scenes.AddToBuild(Content.LobbyScene.Define());
        for (int i = 1; i <= 5; i++) AddScene("Stage" + i, () => { });
        SaveFiles.Write(DataDir, stageNum, 0, false, true);
        GameBoot.Start(Host);
        Frames(1);
        LobbyManager.instance.GoToStage();
        var clip = AudioManager.instance.lobbySounds[0];
        Assert.Equal(1, Played.Count(p => p.Clip == clip));
        int frames = 0;
        while (Scenes.ActiveBuildIndex == 0 && frames++ < 300) Frames(1);
        Assert.Equal(loaded, Scenes.ActiveBuildIndex);
        Assert.InRange(frames * Frame, clip.Length - 0.02f, clip.Length + 0.05f);
    }
}

/// <summary>A lobby candy on its own, in an empty scene.</summary>
public class LobbyMentosTests : GameFixture
{
    [Fact]
    public void ALobbyCandy_TurnsOnAboutZ_TheWayItsFirstDrawSays_ZeroBackwards_OneForwards()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 6; seed++)
        {
            int draw = new RandomSource(seed).Range(0, 2);
            seen.Add(draw);
            Host.Random.Reseed(seed);
            var candy = new SceneObject("Candy" + seed);
            candy.AddComponent<LobbyMentos>();
            Frames(6);
            // For a turn about z of under half a circle, the rotation's z part has the turn's sign.
            float z = candy.Transform.LocalRotation.Z;
            Assert.True(draw == 0 ? z < -0.01f : z > 0.01f, $"seed {seed}: drew {draw}, rotation z {z}");
            Assert.Equal(0f, candy.Transform.LocalRotation.X, 4);
            Assert.Equal(0f, candy.Transform.LocalRotation.Y, 4);
            candy.Destroy();
            Frames(1);
        }
        Assert.Equal(2, seen.Count); // both directions were tried
    }
}
