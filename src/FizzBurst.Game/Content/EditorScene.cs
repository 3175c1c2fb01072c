// The stage editor and the scenes around it: the test-play of the stage being made, the list of
// "My stages" and the play of one of them. None is in the build list, so the stage flow never
// reaches them by number, and a made stage keeps out of the player's progress.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Sound;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Editor;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Content;

public static class EditorScene
{
    public const string SceneName = "Editor", TestPlayName = "EditorPlay", MyStagesName = "MyStages", MyStagePlayName = "MyStagePlay";
    public const string EditButton = "EditButton", ListButton = "MyStagesButton";

    public static SceneDefinition Define() => new(SceneName, Build);

    static void Build()
    {
        var art = GameArt.Shared;
        var sounds = GameSounds.Shared;
        ServiceObjects.Sound(sounds.LobbySounds, sounds.InGameSounds, sounds.StarCountingSounds, sounds.LobbyMusic);
        var camera = Scenery.MainCamera(Color.FromBytes(120, 200, 245));
        // A wide stage scrolls: the sky goes along with the view.
        var sky = Scenery.Sky(art);
        sky.Transform.LocalScale *= EditorScreen.ViewSize / camera.OrthographicSize; // the editor looks wider
        sky.Transform.SetParent(camera.Transform, true);
        EditorBuilder.Build(art,
            testPlay: layout => Scenes.Load(TestPlay(layout)),
            save: layout => EditorSession.SavedAs = MyStages.Save(App.PersistentDataPath, layout, EditorSession.SavedAs),
            lobby: () => Scenes.Load(0),
            myStages: () => Scenes.Load(DefineList()));
    }

    /// <summary>The stage being made, played as a shipped one is; T or the Edit button goes back to the editor as it was.</summary>
    public static SceneDefinition TestPlay(StageLayout layout) => Made(TestPlayName, layout, Define, "Edit", EditButton);

    /// <summary>The list of "My stages".</summary>
    public static SceneDefinition DefineList() => new(MyStagesName, () =>
    {
        var art = GameArt.Shared;
        var sounds = GameSounds.Shared;
        ServiceObjects.Sound(sounds.LobbySounds, sounds.InGameSounds, sounds.StarCountingSounds, sounds.LobbyMusic);
        Scenery.MainCamera();
        Scenery.Sky(art);
        Scenery.Ground(art, solid: false);
        MyStagesBuilder.Build(art, MyStages.List(App.PersistentDataPath),
            play: layout => Scenes.Load(PlayMade(layout)),
            edit: (name, layout) =>
            {
                EditorSession.Editor = new StageEditor(layout);
                EditorSession.SavedAs = name;
                EditorSession.ViewX = 0f;
                Scenes.Load(Define());
            },
            create: () =>
            {
                EditorSession.Editor = null;
                EditorSession.SavedAs = null;
                EditorSession.ViewX = 0f;
                Scenes.Load(Define());
            },
            lobby: () => Scenes.Load(0),
            reload: () => Scenes.Load(DefineList()));
    });

    /// <summary>One of "My stages", played; its way on goes back to the list.</summary>
    public static SceneDefinition PlayMade(StageLayout layout) => Made(MyStagePlayName, layout, DefineList, "My stages", ListButton);

    static SceneDefinition Made(string name, StageLayout layout, Func<SceneDefinition> back, string caption, string buttonName)
    {
        var stage = StageScene.Define(name, 0, layout);
        SceneDefinition self = null!;
        self = new SceneDefinition(name, () =>
        {
            stage.Build();
            var art = GameArt.Shared;
            var made = new SceneObject("MadeStage").AddComponent<MadeStage>();
            made.again = self;
            made.back = back();
            var canvas = Ui.Canvas("MadeStageUI", sortOrder: 20);
            Ui.Button(buttonName, canvas, Ui.Top, new Vector2(300, 100), new Vector2(0, -270), art.WideButton, made.Leave, caption, 44, GameArt.Ink);
        });
        return self;
    }
}
