// The one way the game starts, for the window, the headless loop, the tools and the tests: the build
// list, then the services that live for the whole run (the player's store with the ads manager, and
// the toast service), made here once and in no scene, so that no scene load can bring a second copy
// that reloads the save over coins not yet saved. Their first frame loads the save; the scene asked
// for comes after it.
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Framework;

namespace FizzBurst.Game.Boot;

public static class GameBoot
{
    /// <summary>Boots the game in this engine and starts the scene asked for (a build index or a name;
    /// null or "0" for the lobby). An unknown scene throws <see cref="FormatException"/> before anything loads.</summary>
    public static void Start(EngineHost host, string? scene = null)
    {
        if (host.Scenes.SceneCountInBuild == 0) GameContent.Register(host);
        host.Scenes.BuildFailed ??= ReturnToLobby;
        var (index, named) = Resolve(host, scene);
        ServiceObjects.RunServices();
        host.Ads.Overlay.VideoSound = Content.Sound.GameSounds.Shared.VideoTune;
        host.Ui.Focus.RingSprite = Content.Art.GameArt.Shared.FocusRing;
        host.Step(0f);
        if (named != null) host.Scenes.LoadNow(named);
        else host.Scenes.LoadNow(index);
    }

    /// <summary>Ends the game in this engine as the program quits (the window closed, the back key
    /// pressed twice, the frame limit reached): the scene ends, so that what its scripts still owe the
    /// player is paid (a clear panel's coins not yet counted), and then the player data is saved.</summary>
    public static void Stop(EngineHost host)
    {
        host.MakeCurrent();
        host.Scenes.CreateEmpty("Quit");
        var info = FizzBurstPlayerInfo.instance;
        if (info.Exists()) info.WritePlayerInfo();
    }

    /// <summary>Boots and starts the stage (or other scene) of this build index.</summary>
    public static void Start(EngineHost host, int buildIndex) => Start(host, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The toast a player sees when a scene could not be built and the lobby is shown instead.</summary>
    public const string SceneFailedToast = "This stage could not be opened.";

    // A scene that fails to build would leave a blank screen with no way on: go back to the lobby at
    // once and say so briefly. A lobby that fails has nowhere to go back to.
    static void ReturnToLobby(Scene failed)
    {
        if (failed.BuildIndex == 0) return;
        Scenes.Load(0);
        if (AndroidToast.instance.Exists()) AndroidToast.instance.ShowToast(SceneFailedToast);
    }

    static (int Index, SceneDefinition? Named) Resolve(EngineHost host, string? scene)
    {
        if (scene == null) return (0, null);
        int count = host.Scenes.SceneCountInBuild;
        if (int.TryParse(scene, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index))
        {
            if (index >= count) throw new FormatException($"--scene {index} is not in the build (0..{count - 1})");
            return (index, null);
        }
        if (GameContent.NamedScene(scene) is { } named) return (-1, named);
        int byName = host.Scenes.IndexOf(scene);
        if (byName >= 0) return (byName, null);
        throw new FormatException($"--scene \"{scene}\" is not a scene of the game (0..{count - 1}, {string.Join(", ", SceneNames(host))})");
    }

    static IEnumerable<string> SceneNames(EngineHost host)
    {
        for (int i = 0; i < host.Scenes.SceneCountInBuild; i++) yield return host.Scenes.NameOf(i);
        foreach (var n in GameContent.NamedSceneNames) yield return n;
    }
}
