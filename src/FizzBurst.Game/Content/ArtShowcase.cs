// A scene that shows the painted art and the drawing features at work: a small stage (sky, ground,
// boxes, bottle, launcher with its aim line, a candy in flight, smoke and bubbles) under a sheet of
// the UI pictures. It is put in the build only for "--scene showcase" (screenshots, smoke test).
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Screens;

namespace FizzBurst.Game.Content;

/// <summary>
/// Builds a still picture of the game's art in one pass and leaves the moving to a script. Build
/// takes the pictures from the shared GameArt, and Put turns each into an object of its own at a
/// world position. The canvas bar is laid out separately, in canvas units. Last, the launcher
/// barrel, candy, aim line, smoke and bottle go to ShowcaseMotion, so those five must exist before
/// that step.
/// </summary>
public static class ArtShowcase
{
    public const string SceneName = "showcase";

    /// <summary>
    /// Build is passed uncalled, so no object is created until the definition itself is built.
    /// </summary>
    public static SceneDefinition Define() => new(SceneName, Build);

    /// <summary>
    /// Returns the renderer rather than the object, so a caller can tint the picture or pass its
    /// Transform on. A higher order draws in front: the sky has -100, the UI sheet mostly 10.
    /// </summary>
    static SpriteRenderer Put(string name, Sprite sprite, float x, float y, int order = 0, float scale = 1f, float turn = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, y, 0);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        if (turn != 0) o.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Order = order;
        return r;
    }

    static void Build()
    {
        var art = GameArt.Shared;
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        // Put places its pictures at z = 0, so the camera has to stand off that plane to see them.
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Background = Color.FromBytes(120, 190, 250);

        Put("Sky", art.Sky, 0, 0, -100);

        // The UI sheet, upper half.
        Put("Banner", art.ClearMessages[3], 0, 8.1f, 10, 1.6f);
        Put("Star 1", art.StarLit, -1.5f, 6.35f, 10, 1f, 12);
        Put("Star 2", art.StarLit, 0, 6.65f, 10, 1.2f);
        Put("Star 3", art.StarUnlit, 1.5f, 6.35f, 10, 1f, -12);
        var icons = Enum.GetValues<ButtonIcon>();
        // The row follows the enum, so a new icon shows up by itself, 1.45 further right: the
        // first is at -4.35, the fourth at 0, a seventh would be at 4.35.
        for (int i = 0; i < icons.Length; i++) Put("Button " + icons[i], art.Button(icons[i]), -4.35f + i * 1.45f, 4.85f, 10);
        Put("Stage 1", art.StageTileCleared, -4.3f, 3.3f, 10, 0.94f);
        Put("Stage 2", art.StageTileCleared, -3.05f, 3.3f, 10, 0.94f);
        Put("Stage 3", art.StageTile, -1.8f, 3.3f, 10, 0.94f);
        Put("Coin", art.SodaCoin, -0.4f, 3.3f, 10, 1.3f);
        Put("Candy icon", art.CandyIcon, 0.75f, 3.3f, 10, 1.3f);
        Put("Wide button", art.WideButton, 2.6f, 3.35f, 10, 0.9f);
        // Order 9 keeps the panel behind the banner and gold button that lie on it at order 10.
        Put("Panel", art.Panel, 2.2f, 0.5f, 9, 2.4f).Color = Color.White;
        Put("Tutorial", art.TutorialAim, -2.3f, 0.6f, 10, 0.95f);
        Put("Banner 0", art.ClearMessages[1], 2.2f, 0.95f, 10, 0.8f);
        Put("Gold button", art.WideButtonGold, 2.2f, -0.35f, 10, 0.9f);

        // The stage, lower half.
        for (int i = 0; i < 11; i++) Put("Ground " + i, art.GroundTile, -5f + i, -8.6f, 0);
        for (int i = 0; i < 3; i++) Put("Wall " + i, art.WallTile, -0.2f, -7.6f + i, 0);
        Put("Box 1", art.Box, 0.95f, -7.6f, 1);
        Put("Box 2", art.Box, 1.95f, -7.6f, 1);
        // Rests across the two boxes below: x 1.45 is midway between 0.95 and 1.95, and y is one
        // unit higher.
        Put("Box 3", art.Box, 1.45f, -6.6f, 1, 1f, 8);
        Put("Fragment 1", art.BoxFragments[0], 0.6f, -4.9f, 2, 1f, 30);
        Put("Fragment 2", art.BoxFragments[2], 1.3f, -5.3f, 2, 1f, -50);
        var bottle = Put(GameNames.Soda, art.Bottle, 3.75f, -6.1f, 3);
        Put("Spray", art.SprayNozzle, -1.55f, -8.1f, 1, 0.8f);

        Put("Launcher base", art.LauncherBase, -3.9f, -7.25f, 5);
        // Shares the base's position but has order 4 against 5, so the base covers the barrel's
        // pivot.
        var barrel = Put("Launcher barrel", art.LauncherBarrel, -3.9f, -7.25f, 4, 1f, 40);
        var candy = Put(GameNames.SceneCandy, art.Candy, -1.2f, -3.0f, 6);

        var aim = new SceneObject("Aim line").AddComponent<LineRenderer>();
        aim.Width = 0.09f;
        aim.StartColor = Color.White;
        aim.EndColor = Color.White.WithAlpha(0.1f);

        // This preset has a zero rate and leaves PlayOnStart unset, so the emitter is kept for the
        // motion script; the bubbles set PlayOnStart and need no handle.
        var smoke = ParticlePresets.ShowcaseSmoke.AddTo(new SceneObject("Smoke"), art.SmokePuff);

        var bubbleSpot = new SceneObject("Bubbles");
        // Same x as the bottle and 1.9 above its centre. It is not the bottle's child, so moving
        // one leaves the other behind.
        bubbleSpot.Transform.Position = new Vector3(3.75f, -4.2f, 0);
        ParticlePresets.ShowcaseBubbles.AddTo(bubbleSpot, art.Bubble);

        // A UI bar across the middle: a stretched panel with the coin balance and the candy budget.
        Ui.EventSystem();
        var canvas = Ui.Canvas("Canvas");
        // Given a canvas, HomeCorner makes no event system, which is why one is created above.
        HomeCorner.Add(art, canvas);
        var bar = Ui.Image("Top bar", canvas, Ui.Center, new Vector2(1000, 130), new Vector2(0, -215), art.Panel);
        Ui.Image("Coin image", bar, Ui.Left, new Vector2(96, 96), new Vector2(80, 0), art.SodaCoin);
        Ui.Label("Coin label", bar, Ui.Left, new Vector2(300, 100), new Vector2(290, 0), "1,230", 64f, GameArt.Ink, TextAlign.MiddleLeft);
        for (int i = 0; i < 4; i++)
            Ui.Image("Candy " + i, bar, Ui.Right, new Vector2(80, 80), new Vector2(-80 - i * 92, 0), art.CandyIcon).Color = i == 0 ? Color.White.WithAlpha(0.35f) : Color.White;

        var showcase = new SceneObject("Showcase");
        showcase.AddComponent<AudioChannel>();
        var motion = showcase.AddComponent<ShowcaseMotion>();
        motion.Barrel = barrel.Transform;
        motion.Candy = candy.Transform;
        motion.Aim = aim;
        motion.Smoke = smoke;
        motion.Bottle = bottle.Transform;
    }
}
