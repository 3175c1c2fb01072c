// Builds a stage scene from its layout: the services, the camera and sky, the ground, what the
// layout places (walls, platforms, scene candies), the bottle, the launcher and the stage UI.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Content.Sound;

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
        ServiceObjects.Sound(sounds.LobbySounds, sounds.InGameSounds, sounds.StarCountingSounds);

        Scenery.MainCamera(Color.FromBytes(120, 200, 245));
        Scenery.Sky(art);
        Scenery.Ground(art, solid: true);
        Sides();
        foreach (var b in layout.Walls) Block("Wall", b, art.WallTile);
        foreach (var b in layout.Platforms) Block("Platform", b, art.WallTile);

        var splash = StageTemplates.Splash(art);
        StageTemplates.Bottle(layout.Bottle, art, splash, new[] { sounds.Splash, sounds.SplashSmall });
        foreach (var c in layout.SceneCandies) StageTemplates.SceneCandy(c, art);
        StageTemplates.Launcher(layout, StageTemplates.Candy(art), art);

        StageUi.Build(layout, stageNumber, StageTemplates.PopEffect(art), art);
    }

    /// <summary>Invisible sides keep candies on the screen.</summary>
    static void Sides()
    {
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
