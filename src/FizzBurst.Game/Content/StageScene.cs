// Builds a stage scene from its layout: the services, the camera and sky, the ground, what the
// layout places (walls, platforms, props, scene candies), the bottle, the launcher and the stage UI.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Sound;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Screens;
using FizzBurst.Game.Stage;
using FizzBurst.Game.Stage.Hints;
using FizzBurst.Game.Stage.Props;

namespace FizzBurst.Game.Content;

public static class StageScene
{
    public static SceneDefinition Define(int stageNumber, string layoutFile) =>
        new($"Stage{stageNumber}", () => Build(stageNumber, StageLayouts.Load(layoutFile), shipped: true));

    /// <summary>A stage built from a layout that is not shipped (a tool's, a benchmark's or a test's own).</summary>
    public static SceneDefinition Define(string name, int stageNumber, StageLayout layout) =>
        new(name, () => Build(stageNumber, layout, shipped: false));

    static void Build(int stageNumber, StageLayout layout, bool shipped)
    {
        var art = GameArt.Shared;
        var sounds = GameSounds.Shared;
        // The store and the toast service come with the first scene and survive; every scene holds its own sound service.
        ServiceObjects.Sound(sounds.LobbySounds, sounds.InGameSounds, sounds.StarCountingSounds, sounds.StageMusic);
        GameLayers.ApplyCollisionMatrix();

        var camera = Scenery.MainCamera(WorldPalettes.Of(layout.World).Background);
        var sky = Scenery.Sky(art, layout.World);
        Scenery.Ground(art, solid: true, layout.Left, layout.Right, layout.World);
        Sides(layout);
        var firstCandy = Pieces(layout, art, sounds);
        // On a stage whose camera moves, the launcher rides along with the view.
        LauncherBuilder.Build(layout.Launcher, layout.ShootPower, CandyBuilder.Candy(art), art, layout.Camera != null ? camera.Transform : null);
        if (layout.Camera != null && firstCandy != null) FollowCandy(camera, firstCandy, layout.Camera, sky);

        StageUi(layout, stageNumber, art, shipped);
    }

    /// <summary>What the layout places, bar the launcher: walls, platforms, props, the bottle (and its cart)
    /// and the scene candies. The editor shows a stage in the making with these same pieces.</summary>
    /// <returns>The first scene candy, or null.</returns>
    public static SceneObject? Pieces(StageLayout layout, GameArt art, GameSounds sounds)
    {
        foreach (var b in layout.Walls) Blocks.Build(b.Bank ? GameNames.BankWall : "Wall", b, BlockKind.Wall, layout.World, art);
        foreach (var b in layout.Platforms) Blocks.Build(b.Bank ? GameNames.BankWall : "Platform", b, BlockKind.Platform, layout.World, art);

        foreach (var b in layout.Boxes) WoodBoxBuilder.Box(b, null, art);
        foreach (var t in layout.Traps) TrapCanonBuilder.Build(t, art);
        foreach (var s in layout.Spinners) SpinnerBuilder.Build(s, art);
        foreach (var b in layout.Bumpers) BumperBuilder.Build(b, art);
        foreach (var f in layout.Fans) FanBuilder.Build(f, art);
        foreach (var p in layout.RailPlatforms) RailBuilder.Platform(p, layout.World, art);

        var splash = SodaEffects.Splash(art);
        var soda = BottleBuilder.Bottle(layout.Bottle, art, splash, new[] { sounds.Splash, sounds.SplashSmall }, sounds.BuildUp);
        if (layout.BottleRail != null) RailBuilder.BottleCart(layout.Bottle, layout.BottleRail, soda, art);
        SceneObject? firstCandy = null;
        foreach (var c in layout.SceneCandies)
        {
            // Every placed candy stands in the scene; a moving camera follows the first.
            var candy = CandyBuilder.SceneCandy(c, art);
            firstCandy ??= candy;
        }
        return firstCandy;
    }

    /// <summary>The stage manager's canvas and the screens that open over the stage, in the order they stack.</summary>
    static void StageUi(StageLayout layout, int stageNumber, GameArt art, bool shipped)
    {
        var manager = StageUiBuilder.Build(layout, SodaEffects.PopEffect(art), art, out var canvas, out var coinIcon);
        // A shipped stage carries its hint; any other layout has the live solver find one.
        manager.hintOffer = HintOfferBuilder.Build(canvas, art, layout, shipped ? HintOfferBuilder.Shipped(stageNumber) : null);
        manager.clearPanel = ClearPanelBuilder.Build(canvas, manager, coinIcon, art);
        manager.stagePanel = StagePanelBuilder.Build(canvas, art);
        if (TutorialKinds.IsFirstOfKind(stageNumber, layout.Tutorial)) TutorialBuilder.Build(canvas, layout.Tutorial, art);
        EndCelebrationBuilder.Build(canvas, manager, art);
        PauseMenuBuilder.Build(art).settings = SettingsScreenBuilder.Build(art);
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
}
