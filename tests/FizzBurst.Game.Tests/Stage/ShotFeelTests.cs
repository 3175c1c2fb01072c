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
        Assert.Equal(CandyBuilder.Trail, look.Trail.StartColor);
    }

    /// <summary>The fired candy's trail, where it is strongest, stands out by at least 2:1 (the common
    /// guidelines' contrast of light over dark) from a white cloud and from every world's sky, top to horizon.</summary>
    [Fact]
    public void TheCandysTrail_ReadsOverCloudsAndEverySky()
    {
        var trail = CandyBuilder.Trail;
        var behind = new List<(string, Color)> { ("a cloud", Color.White) };
        foreach (var w in FizzBurst.Game.Content.Art.WorldPalettes.All)
            behind.AddRange([(w.Name + " top", w.SkyTop), (w.Name + " middle", w.SkyMiddle), (w.Name + " horizon", w.SkyHorizon)]);
        foreach (var (where, sky) in behind)
        {
            var seen = Color.Lerp(sky, trail.WithAlpha(1f), trail.A);
            Assert.True(Contrast(seen, sky) >= 2.0, $"the trail over {where}: {Contrast(seen, sky):0.00}:1");
        }
    }

    static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    [Fact]
    public void AGoldenCandyKnockedOntoABox_StretchesAndTrailsInGold_AndTheBoxWobblesWithoutGrowingItsCollider()
    {
        LoadStage(Layout("\"boxes\": [{ \"x\": 1.5, \"y\": -7.7 }]", sceneCandy: "{ \"x\": -1.5, \"y\": -7.9 }"));
        var golden = SceneObject.Find("E_Mentos");
        var box = SceneObject.Find("WoodBox");
        var picture = box.Transform.Find("Look");
        var rest = picture.LocalScale;
        var collider = box.GetComponent<BoxCollider>().Size;
        var boxScale = box.Transform.LocalScale;
        golden.GetComponent<PhysicsBody>().Velocity = new Vector2(9f, 0);
        Frames(2);

        var look = golden.GetComponent<CandyLook>();
        Assert.True(look.Stretch > 0.1f);
        Assert.True(look.Trail.PointCount >= 2);
        Assert.True(look.Trail.StartColor.R > look.Trail.StartColor.B + 0.3f, "the golden candy's trail is not golden");

        float peak = 1f;
        for (int i = 0; i < 40 && box.Exists(); i++) { Frames(1); peak = MathF.Max(peak, picture.LocalScale.Y / rest.Y); }
        Assert.True(box.Exists(), "the golden candy broke the box");
        Assert.InRange(peak, 1.05f, 1.31f);
        Assert.Equal(collider, box.GetComponent<BoxCollider>().Size);
        Assert.Equal(boxScale, box.Transform.LocalScale);
        Frames(40);
        Assert.Equal(rest, picture.LocalScale);
    }

    [Fact]
    public void AFiredCandyBreakingABox_TakesItsPictureAlong_AndLeavesWhatWasFixedToIt()
    {
        LoadStage(Layout("\"boxes\": [{ \"x\": 0, \"y\": -7.7 }]"));
        var box = SceneObject.Find("WoodBox");
        var riding = new SceneObject("Riding");
        riding.Transform.SetParent(box.Transform, false);
        var candy = Shooter.mentos.Instantiate(new Vector3(-1.5f, -7.7f, 0), Quaternion.Identity);
        candy.GetComponent<PhysicsBody>().Velocity = new Vector2(8f, 0);
        RunUntil(() => !box.Exists(), 60);
        Assert.False(box.Exists());
        Assert.True(riding.Exists());
        Assert.Null(riding.Transform.Parent);
        var pictures = new List<SpriteRenderer>();
        SceneObject.FindAll(pictures);
        Assert.DoesNotContain(pictures, r => r.Sprite?.Name == "Box");
    }

    [Theory]
    [InlineData(2.06f, 0.16f, true)]   // a funnel's side
    [InlineData(0.2f, 3f, true)]       // a thin post stands up
    [InlineData(2.6f, 0.4f, true)]     // a roof: a bar as thick as itself
    [InlineData(1.8f, 3.1f, false)]    // a pillar keeps its bricks
    public void AThinBlock_IsDrawnAsABarThickEnoughToRead_AndKeepsItsCollider(float width, float height, bool thin)
    {
        LoadStage(Layout(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"\"walls\": [{{ \"x\": 0, \"y\": -3, \"width\": {width}, \"height\": {height}, \"angle\": 30 }}]")));
        var wall = SceneObject.Find("Wall");
        var look = wall.Transform.Find("Look").SceneObject.GetComponent<SpriteRenderer>();
        Assert.StartsWith("BlockMeadowWall", look.Sprite.Name); // painted to measure in the world's material, thin or not
        Assert.Equal(new Vector2(width, height), wall.GetComponent<BoxCollider>().Size);
        // The picture's size in the block's own frame: along the block as long as it, across it at least the least thickness.
        var t = look.Transform;
        var world = look.Sprite.WorldSize;
        var along = Vector3.Transform(new Vector3(world.X * t.LocalScale.X, 0, 0), t.LocalRotation);
        var across = Vector3.Transform(new Vector3(0, world.Y * t.LocalScale.Y, 0), t.LocalRotation);
        float shownWidth = thin && width < height ? MathF.Max(width, Blocks.MinThickness) : width;
        float shownHeight = thin && height <= width ? MathF.Max(height, Blocks.MinThickness) : height;
        Assert.Equal(new Vector2(shownWidth, shownHeight), Blocks.DrawnSize(new Vector2(width, height)));
        Assert.Equal(shownWidth, MathF.Abs(along.X + across.X), 2);
        Assert.Equal(shownHeight, MathF.Abs(along.Y + across.Y), 2);
    }
}
