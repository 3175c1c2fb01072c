// Builds a stage scene from its layout: the services, the camera and sky, the ground, what the
// layout places (walls, platforms, scene candies), the bottle, the launcher and the stage UI.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Content.Sound;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Content;

public static class StageScene
{
    public static SceneDefinition Define(int stageNumber, string layoutFile) =>
        new($"Stage{stageNumber}", () => Build(stageNumber, StageLayouts.Load(layoutFile)));

    static void Build(int stageNumber, StageLayout layout)
    {
        var art = GameArt.Shared;
        var sounds = GameSounds.Shared;
        // The store and the toast service come with the first scene and survive; every scene holds its own sound service.
        ServiceObjects.Sound(sounds.LobbySounds, sounds.InGameSounds, sounds.StarCountingSounds, sounds.StageMusic);

        var camera = Scenery.MainCamera(Color.FromBytes(120, 200, 245));
        var sky = Scenery.Sky(art);
        Scenery.Ground(art, solid: true, layout.Left, layout.Right);
        Sides(layout);
        Physics2D.SetLayerCollision(StageNames.GuideLayer, StageNames.BottleLayer, false);
        foreach (var b in layout.Walls) Block("Wall", b, art.WallTile);
        foreach (var b in layout.Platforms) Block("Platform", b, art.WallTile);

        StageProps.Build(layout, art);

        var splash = StageTemplates.Splash(art);
        var soda = StageTemplates.Bottle(layout.Bottle, art, splash, new[] { sounds.Splash, sounds.SplashSmall });
        if (layout.BottleRail != null) StageProps.BottleCart(layout.Bottle, layout.BottleRail, soda, art);
        SceneObject firstCandy = null;
        foreach (var c in layout.SceneCandies) firstCandy ??= StageTemplates.SceneCandy(c, art);
        // On a stage whose camera moves, the launcher rides along with the view.
        StageTemplates.Launcher(layout, StageTemplates.Candy(art), art, layout.Camera != null ? camera.Transform : null);
        if (layout.Camera != null) FollowCandy(camera, firstCandy, layout.Camera, sky);

        StageUi.Build(layout, stageNumber, StageTemplates.PopEffect(art), art);
    }

    /// <summary>The camera keeps the scene candy in its range; the sky rides along with it.</summary>
    static void FollowCandy(Camera camera, SceneObject candy, StageLayout.FollowCamera settings, SceneObject sky)
    {
        var follow = camera.SceneObject.AddComponent<Kestrel.Util.OverRangeFollowCam>();
        follow.Target = candy;
        follow.MoveSpeed = settings.MoveSpeed;
        follow.Range = new Kestrel.Util.RangeScale { rangeX = settings.RangeX, rangeY = settings.RangeY };
        sky.Transform.SetParent(camera.Transform, true);
    }

    /// <summary>Invisible sides keep candies on the stage.</summary>
    static void Sides(StageLayout layout)
    {
        foreach (float x in new[] { layout.Left, layout.Right })
        {
            var side = new SceneObject("Side");
            side.Transform.Position = new Vector3(x, 2f, 0);
            side.AddComponent<BoxCollider>().Size = new Vector2(1f, 24f);
        }
    }

    static void Block(string name, StageLayout.Block b, Sprite tile)
    {
        var o = new SceneObject(name) { Layer = b.Layer };
        o.Transform.Position = new Vector3(b.Position, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, b.Angle);
        var box = o.AddComponent<BoxCollider>();
        box.Size = b.Size;
        box.Bounciness = b.Bounciness;
        StageTemplates.Look(o, tile, b.Size.Y, -5, null, b.Size.X);
    }
}
