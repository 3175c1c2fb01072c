// Builds a stage scene from its layout: the services, the camera and sky, the ground, what the
// layout places (walls, platforms, scene candies), the bottle, the launcher and the stage UI.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Sound;

namespace FizzBurst.Game.Content;

public static class StageScene
{
    /// <summary>Height of the ground's top surface in world units.</summary>
    public const float GroundTop = -8.2f;

    public static SceneDefinition Define(int stageNumber, string layoutFile) =>
        new($"Stage{stageNumber}", () => Build(stageNumber, StageLayouts.Load(layoutFile)));

    static void Build(int stageNumber, StageLayout layout)
    {
        var art = GameArt.Shared;
        var sounds = GameSounds.Shared;
        // The store and the toast service come with the first scene and survive; every scene holds its own sound service.
        ServiceObjects.Sound(sounds.LobbySounds, sounds.InGameSounds, sounds.StarCountingSounds);

        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().Background = Color.FromBytes(120, 200, 245);

        var sky = new SceneObject("Sky");
        StageTemplates.Look(sky, art.Sky, 19.4f, -100, null, 11f);

        Ground(art);
        foreach (var b in layout.Walls) Block("Wall", b, art.WallTile);
        foreach (var b in layout.Platforms) Block("Platform", b, art.WallTile);

        var splash = StageTemplates.Splash(art);
        StageTemplates.Bottle(layout.Bottle, art, splash, new[] { sounds.Splash, sounds.SplashSmall });
        foreach (var c in layout.SceneCandies) StageTemplates.SceneCandy(c, art);
        StageTemplates.Launcher(layout, StageTemplates.Candy(art), art);

        StageUi.Build(layout, stageNumber, StageTemplates.PopEffect(art), art);
    }

    static void Ground(GameArt art)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, GroundTop - 0.9f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(14f, 1.8f);
        for (int i = -3; i <= 3; i++)
            StageTemplates.Look(ground, art.GroundTile, 1.8f, -10, new Vector3(i * 1.8f, 0, 0), 1.8f);

        // Invisible sides keep candies on the screen.
        foreach (float x in new[] { -5.9f, 5.9f })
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
