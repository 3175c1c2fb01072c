// The lobby, build index 0: the services that survive scene loads, and a title screen whose play
// button leads into the stage the player has reached. The playground and its buttons come with
// the full lobby screen.
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Sound;

namespace FizzBurst.Game.Content;

public static class LobbyScene
{
    public static SceneDefinition Define() => new("Lobby", Build);

    static void Build()
    {
        var art = GameArt.Shared;
        var sounds = GameSounds.Shared;
        ServiceObjects.PersistentStore();
        ServiceObjects.ToastService();
        ServiceObjects.Sound(sounds.LobbySounds, sounds.InGameSounds, sounds.StarCountingSounds);

        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        StageTemplates.Look(new SceneObject("Sky"), art.Sky, 19.4f, -100, null, 11f);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, StageScene.GroundTop - 0.9f, 0);
        for (int i = -3; i <= 3; i++) StageTemplates.Look(ground, art.GroundTile, 1.8f, -10, new Vector3(i * 1.8f, 0, 0), 1.8f);
        var bottle = new SceneObject("Bottle");
        bottle.Transform.Position = new Vector3(0, StageScene.GroundTop + 2.6f, 0);
        StageTemplates.Look(bottle, art.Bottle, 5.2f, 1);
        var candy = new SceneObject("Candy");
        candy.Transform.Position = new Vector3(0, 0.6f, 0);
        StageTemplates.Look(candy, art.Candy, 0.9f, 2);
        candy.AddComponent<LobbyTitleMotion>();

        Ui.EventSystem();
        var canvas = Ui.Canvas("LobbyUI");
        var ink = new Color(0.17f, 0.12f, 0.24f);
        Ui.Label("TitleShadow", canvas, Ui.Top, new Vector2(1000, 220), new Vector2(8, -268), "FizzBurst", 150, ink.WithAlpha(0.8f));
        Ui.Label("Title", canvas, Ui.Top, new Vector2(1000, 220), new Vector2(0, -260), "FizzBurst", 150, new Color(1f, 0.85f, 0.2f));
        Ui.Label("Tagline", canvas, Ui.Top, new Vector2(1000, 100), new Vector2(0, -430), "Drop the candy, pop the soda!", 56, ink);
        var play = canvas.SceneObject.AddComponent<LobbyPlay>();
        Ui.Button("PlayButton", canvas, Ui.Bottom, new Vector2(520, 190), new Vector2(0, 1120), art.WideButtonGold, play.OnClickPlay, "Play", 80, Color.White);
    }
}

/// <summary>The lobby's play button: a sound, then the stage the player has reached.</summary>
public class LobbyPlay : Script
{
    bool _going;

    public void OnClickPlay()
    {
        if (_going) return;
        _going = true;
        StartRoutine(GoToStage());
    }

    IEnumerator GoToStage()
    {
        var clip = AudioManager.instance.lobbySounds[0];
        AudioManager.instance.PlaySound(clip);
        yield return new WaitSeconds(clip.Length);
        int stage = Math.Clamp(FizzBurstPlayerInfo.instance.StageNum, 1, Scenes.SceneCountInBuild - 1);
        Scenes.Load(stage);
    }
}

/// <summary>The lobby's candy hovers over the bottle.</summary>
public class LobbyTitleMotion : Script
{
    Vector3 _home;
    protected override void OnFirstRun() => _home = Transform.Position;
    protected override void OnFrame()
    {
        float t = Time.TimeSinceStart;
        Transform.Position = _home + new Vector3(0, 0.25f * MathF.Sin(t * 2.2f), 0);
        Transform.LocalEulerAngles = new Vector3(0, 0, 12f * MathF.Sin(t * 1.3f));
    }
}
