// The build list and scene loading. Loads happen at the end of the frame that asks for them:
// every object not marked to survive is destroyed, then the new scene is built.
namespace FizzBurst.Engine;

public sealed class SceneLoader
{
    readonly EngineHost _host;
    readonly List<SceneDefinition> _build = new();
    SceneDefinition? _pending;
    int _pendingIndex = -1;

    internal SceneLoader(EngineHost host) => _host = host;

    /// <summary>Adds a scene at the end of the build list; index 0 is the first one added.</summary>
    public void AddToBuild(SceneDefinition scene) => _build.Add(scene);

    public int SceneCountInBuild => _build.Count;
    public Scene Active { get; private set; } = null!; // the engine loads its first scene before any script asks

    public string NameOf(int buildIndex) => _build[buildIndex].Name;

    public int IndexOf(string name)
    {
        for (int i = 0; i < _build.Count; i++) if (_build[i].Name == name) return i;
        return -1;
    }

    /// <summary>Loads the scene with this build index at the end of the frame.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count)
        {
            _host.Logger.Line($"scene {buildIndex} is not in the build (0..{_build.Count - 1}); nothing loaded");
            return;
        }
        _pending = _build[buildIndex];
        _pendingIndex = buildIndex;
    }

    /// <summary>Loads a scene outside the build list (a tool or test scene reached by name) at the end
    /// of the frame; its build index reads -1, so nothing in the stage flow can reach it by number.</summary>
    public void Load(SceneDefinition scene)
    {
        _pending = scene ?? throw new ArgumentNullException(nameof(scene));
        _pendingIndex = -1;
    }

    /// <summary>A load has been asked for and happens at the end of this frame.</summary>
    public bool HasPending => _pending != null;

    /// <summary>Loads at once, outside the frame loop (start-up and tests). Inside a frame it throws:
    /// scripts use <see cref="Load(int)"/>, which loads at the end of the frame.</summary>
    public void LoadNow(int buildIndex)
    {
        RefuseInsideFrame(nameof(LoadNow));
        Load(buildIndex);
        PerformPending();
    }

    /// <summary>Loads a scene outside the build list at once (start-up and tests); not inside a frame.</summary>
    public void LoadNow(SceneDefinition scene)
    {
        RefuseInsideFrame(nameof(LoadNow));
        Load(scene);
        PerformPending();
    }

    // Swapping the scene while the frame walks its scripts would pull the lists from under it.
    void RefuseInsideFrame(string call)
    {
        if (_host.InFrame)
            throw new InvalidOperationException(
                $"SceneLoader.{call} cannot run inside a frame; use Load (Scenes.Load), which loads the scene at the end of the frame");
    }

    internal void PerformPending()
    {
        // A scene that failed to build may ask for another one at once (see BuildFailed): no frame runs
        // in the half-built one.
        while (_pending != null)
        {
            var def = _pending;
            int index = _pendingIndex;
            _pending = null;
            _pendingIndex = -1;
            _host.DestroyAllButSurvivors();
            Active = new Scene(def.Name, index);
            if (!_host.BuildInto(Active, def.Build)) BuildFailed?.Invoke(Active);
            _host.Rendering.Fade.SceneLoaded();
        }
    }

    /// <summary>Called at the end of a load whose scene failed to build (the error is logged already), so
    /// that the game can take the player somewhere sound instead of leaving a half-built scene; a scene
    /// it asks to load is loaded at once.</summary>
    public Action<Scene>? BuildFailed;

    /// <summary>Makes an empty scene active without the build list (tests and tools).</summary>
    public Scene CreateEmpty(string name)
    {
        RefuseInsideFrame(nameof(CreateEmpty));
        _host.DestroyAllButSurvivors();
        Active = new Scene(name, -1);
        return Active;
    }
}

/// <summary>The running engine's scenes.</summary>
public static class Scenes
{
    static SceneLoader L => EngineHost.Running.Scenes;

    public static string? ActiveName => L.Active?.Name;
    public static int ActiveBuildIndex => L.Active?.BuildIndex ?? -1;
    public static int SceneCountInBuild => L.SceneCountInBuild;
    public static void Load(int buildIndex) => L.Load(buildIndex);
    /// <summary>Loads a scene outside the build list at the end of the frame (its build index reads -1).</summary>
    public static void Load(SceneDefinition scene) => L.Load(scene);
}
