// "Playground": the touch behaviours and the content carousels on one screen, to try with the mouse.
// At the top three pictures change with each tap; in the middle animals are dragged, and one dropped
// on another of its kind merges into the next animal; at the bottom a picture carousel of candy
// flavours and an object carousel of charms, each with a done button that is pressable only for
// open content. Reached only with --scene Playground.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Sound;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Screens;
using Kestrel.TouchEvent;
using Kestrel.Util;

namespace FizzBurst.Game.Content;

public static class PlaygroundScene
{
    public const string SceneName = "Playground";

    /// <summary>World units to canvas reference units (the 19.2-unit view is 1920 units tall).</summary>
    const float Canvas = 100f;

    public static SceneDefinition Define() => new(SceneName, Build);

    /// <summary>The animals of the merge ladder as resource templates "Animal/1" (the chick) to "Animal/4" (the bear).</summary>
    public static void RegisterAnimals(ResourceTable resources, GameArt art)
    {
        for (int n = 1; n <= 4; n++)
        {
            int level = n - 1;
            resources.Register(GameNames.AnimalPath + n, new Template("Animal" + n, root => Animal(root, level, art)));
        }
    }

    static void Animal(SceneObject root, int level, GameArt art)
    {
        root.Tag = GameNames.ControllObjectTag;
        var sprite = art.Animals[level];
        float size = 1.2f + 0.2f * level;
        float scale = size / sprite.WorldSize.X;
        root.Transform.LocalScale = new Vector3(scale, scale, 1);
        var look = root.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.Order = 5 + level;
        root.AddComponent<CircleCollider>().Radius = sprite.WorldSize.X * 0.42f;
        root.AddComponent<AnimalLevel>().level = level;
    }

    static void Build()
    {
        var art = GameArt.Shared;
        var sounds = GameSounds.Shared;
        ServiceObjects.Sound(sounds.LobbySounds, sounds.InGameSounds, sounds.StarCountingSounds, sounds.LobbyMusic);
        Scenery.MainCamera(Color.FromBytes(120, 200, 245));
        Scenery.Sky(art);
        Ui.EventSystem();
        var canvas = Ui.Canvas("Canvas");
        Ui.Label("Title", canvas, Ui.Top, new Vector2(1000, 120), new Vector2(0, -70), "Playground", 72f, GameArt.Ink);
        HomeCorner.Add(art, canvas);

        TapToChange(canvas, art);
        DragAndMerge(canvas);
        var picked = Ui.Label("Picked", canvas, Ui.Bottom, new Vector2(1000, 90), new Vector2(0, 60), "Pick a flavour and a charm", 44f, GameArt.Ink);
        FlavourCarousel(canvas, art, picked);
        CharmCarousel(canvas, art, picked);
    }

    static void Heading(UiCanvas canvas, string text, float worldY) =>
        Ui.Label("Heading", canvas, Ui.Center, new Vector2(1000, 80), new Vector2(0, worldY * Canvas), text, 46f, GameArt.Ink);

    static void TapToChange(UiCanvas canvas, GameArt art)
    {
        Heading(canvas, "Tap to change", 7.2f);
        var packs = art.TouchPacks;
        var targets = new SceneObject[3];
        for (int k = 0; k < 3; k++)
        {
            var o = new SceneObject("Tap" + k);
            o.Transform.Position = new Vector3(-3f + 3f * k, 5.4f, 0);
            o.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
            o.AddComponent<SpriteRenderer>().Sprite = packs[k * 3];
            o.AddComponent<CircleCollider>().Radius = 0.45f;
            targets[k] = o;
        }
        var change = new SceneObject("TouchToChangeSprite").AddComponent<TouchToChangeSpriteEvent>();
        change.countOfOnePack = 3;
        change.targetList = targets;
        change.sprites = packs.ToArray();
    }

    static void DragAndMerge(UiCanvas canvas)
    {
        Heading(canvas, "Drag an animal onto its twin", 3.5f);
        var chick = Resources.Load(GameNames.AnimalPath + 1)!;
        var kitten = Resources.Load(GameNames.AnimalPath + 2)!;
        var places = new[] { new Vector2(-3.6f, 1.8f), new Vector2(-1.2f, 2.3f), new Vector2(1.2f, 1.8f), new Vector2(3.6f, 2.3f) };
        foreach (var p in places) chick.Instantiate(new Vector3(p, 0), Quaternion.Identity);
        kitten.Instantiate(new Vector3(-2.2f, -0.2f, 0), Quaternion.Identity);
        kitten.Instantiate(new Vector3(2.2f, -0.2f, 0), Quaternion.Identity);

        var touch = new SceneObject("TouchControl");
        // Both drags move the animal, each covering two thirds of the way left in a 60 Hz frame, so that
        // together they keep it under the finger even in a quick flick. An animal that fell further behind
        // than its own radius would no longer be under the finger: the touch would stop moving it and
        // drop it short of its twin (as it did at a speed of 10, for 120 pixels in 10 frames).
        touch.AddComponent<TouchToControllEvent>().moveSpeed = 40f;
        touch.AddComponent<TouchToMergeEvent>().moveSpeed = 40f;
        touch.AddComponent<PlaygroundMerge>();
    }

    static void FlavourCarousel(UiCanvas canvas, GameArt art, UiLabel picked)
    {
        const float x = -2.7f, y = -4.6f;
        Ui.Label("Heading", canvas, Ui.Center, new Vector2(520, 80), new Vector2(x * Canvas, (y + 2.3f) * Canvas), "Flavour", 44f, GameArt.Ink);
        var content = new SceneObject("Flavour");
        content.Transform.Position = new Vector3(x, y, 0);
        content.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1);
        content.AddComponent<SpriteRenderer>().Sprite = art.Flavours[0];

        var carousel = new SceneObject("FlavourCarousel").AddComponent<SwapToSelect2D>();
        carousel.contentObject = content;
        carousel.contentSprites = art.Flavours.ToArray();
        carousel.openContentsList = new[] { "Mint", "Cola", "Lemon" };
        carousel.openStateSprites = new[] { art.DoneOpen, art.DoneLocked };
        Arrows(canvas, art, x, y, carousel.SwapWithLeftContent2D, carousel.SwapWithRightContent2D);
        carousel.doneButton = Done(canvas, art, x, y, () => picked.Text = "Flavour: " + carousel.SelectContentName);
    }

    static void CharmCarousel(UiCanvas canvas, GameArt art, UiLabel picked)
    {
        const float x = 2.7f, y = -4.6f;
        Ui.Label("Heading", canvas, Ui.Center, new Vector2(520, 80), new Vector2(x * Canvas, (y + 2.3f) * Canvas), "Charm", 44f, GameArt.Ink);
        // The charms tumble, so each shows its depth; only the shown one is active.
        var charms = new[] { ("Star", art.Ornament, 2.0f), ("Heart", art.TouchPacks[6], 1.5f), ("Bear", art.Animals[3], 1.3f) };
        var contents = new SceneObject[charms.Length];
        for (int i = 0; i < charms.Length; i++)
        {
            var (name, sprite, scale) = charms[i];
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(x, y, 0);
            o.Transform.LocalScale = new Vector3(scale, scale, scale);
            o.AddComponent<SpriteRenderer>().Sprite = sprite;
            o.AddComponent<Rotate>();
            if (i > 0) o.SetActive(false);
            contents[i] = o;
        }
        var carousel = new SceneObject("CharmCarousel").AddComponent<SwapToSelect3D>();
        carousel.selectContents = contents;
        carousel.openContentsList = new[] { "Star", "Heart" };
        carousel.openStateSprites = new[] { art.DoneOpen, art.DoneLocked };
        Arrows(canvas, art, x, y, carousel.SwapWithLeftContent3D, carousel.SwapWithRightContent3D);
        carousel.doneButton = Done(canvas, art, x, y, () => picked.Text = "Charm: " + carousel.SelectContentName);
    }

    static void Arrows(UiCanvas canvas, GameArt art, float x, float y, Action left, Action right)
    {
        var size = new Vector2(130, 130);
        Ui.Button("Left", canvas, Ui.Center, size, new Vector2((x - 1.9f) * Canvas, y * Canvas), art.ArrowLeft, left);
        Ui.Button("Right", canvas, Ui.Center, size, new Vector2((x + 1.9f) * Canvas, y * Canvas), art.ArrowRight, right);
    }

    static SceneObject Done(UiCanvas canvas, GameArt art, float x, float y, Action pick) =>
        Ui.Button("Done", canvas, Ui.Center, new Vector2(300, 120), new Vector2(x * Canvas, (y - 1.9f) * Canvas), art.DoneOpen, pick).SceneObject;
}
