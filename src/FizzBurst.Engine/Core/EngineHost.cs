// The engine: owns the objects, the frame loop and every subsystem. One frame, in order:
//   1. input, then the ad network (a shown ad takes the pointer; due ad reports are raised)
//   2. first-run of new scripts, UI pointer pass (buttons)     3. physics steps (hooks, step, reports)
//   4. per-frame hooks, frame routines, after-frame hooks
//   5. tweens, GUI passes     6. end of frame: destruction, then a requested scene load
// The backend draws after Step returns. Tests create a fresh host per case.
//
// Who reaches the engine how:
//   - Game scripts use the static facades only (Time, Log, Scenes, Input, Screen, Physics2D, Tween,
//     GameRandom, Resources, App, Camera.Main, SceneObject.Find…). Each facade resolves the running
//     engine (Current) in one place. Scripts never name EngineHost.
//   - Engine components reach the engine that made their object through SceneObject.Host.
//   - The platform layer (the window, the headless loop, tools) holds the EngineHost its session
//     made and uses its members (Input, Audio, Rendering, Ui, Android…), never the facades.
namespace FizzBurst.Engine;

public sealed class EngineHost : IDisposable
{
    /// <summary>The engine that scene objects and the static facades (Time, Log, Scenes…) talk to.</summary>
    public static EngineHost? Current { get; private set; }

    /// <summary>The current engine, for the static facades: a clear error instead of a null dereference when none runs.</summary>
    internal static EngineHost Running => Current ?? throw new InvalidOperationException("No engine is running: create an EngineHost first.");

    public readonly Clock Clock = new();
    public readonly Logger Logger = new();
    public readonly RandomSource Random;
    public readonly InputState Input = new();
    public readonly ResourceTable Resources = new();
    public readonly SceneLoader Scenes;
    public readonly RoutineRunner Routines;
    public readonly PhysicsWorld Physics;
    public readonly TweenRunner Tweens;
    public readonly Gui Gui;
    public readonly UiSystem Ui;
    public readonly RenderWorld Rendering = new();
    public IAudioDevice Audio = new SilentAudioDevice();
    public readonly AudioMixer Mixer = new();

    /// <summary>Calm motion: no camera shake, no flash, no hit-stop.</summary>
    public bool ReducedMotion
    {
        get => Rendering.ReducedMotion;
        set
        {
            Rendering.ReducedMotion = value;
            Clock.HitStopEnabled = !value;
        }
    }

    /// <summary>Counts changes to any transform of this engine, so that physics can tell that nothing moved since it last looked.</summary>
    internal int TransformChanges;

    AndroidDevice? _android;
    /// <summary>The stand-in Android device (Java bridge, UI thread, toasts), made on first use.</summary>
    public AndroidDevice Android
    {
        get
        {
            if (_android == null) Interlocked.CompareExchange(ref _android, new AndroidDevice(Logger, PersistentDataPath, _seed), null);
            return _android;
        }
    }

    AdNetwork? _ads;
    /// <summary>The stand-in ad network (banners, interstitials, the rewarded video and their overlays), made on first use.</summary>
    public AdNetwork Ads
    {
        get
        {
            if (_ads == null) Interlocked.CompareExchange(ref _ads, new AdNetwork(this, _seed), null);
            return _ads;
        }
    }

    public RuntimePlatform Platform = RuntimePlatform.Android;
    public string PersistentDataPath;
    public int ScreenWidth = 540, ScreenHeight = 960;

    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;

    readonly List<SceneObject> _objects = new();
    readonly List<SceneObject> _dormant = new();
    readonly List<Script> _frameList = new(), _afterFrameList = new(), _physicsList = new(), _guiList = new();
    readonly List<Script> _firstRun = new();
    readonly List<SceneObject> _destroyObjects = new();
    readonly List<Component> _destroyComponents = new();
    readonly Stack<List<Component>> _componentLists = new();
    readonly Stack<List<SceneObject>> _batchPool = new();
    int _buildDepth;
    int _order;
    bool _listsDirty;
    Scene? _buildingScene;
    readonly int? _seed;

    public EngineHost(int? seed = null, string? persistentDataPath = null)
    {
        Current = this;
        _seed = seed;
        Random = new RandomSource(seed);
        PersistentDataPath = persistentDataPath ?? App.DefaultDataPath();
        Scenes = new SceneLoader(this);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Gui = new Gui(this);
        Ui = new UiSystem(this);
    }

    /// <summary>Makes this host the one the static facades use (tests that juggle two hosts).</summary>
    public void MakeCurrent() => Current = this;

    public void Dispose()
    {
        _ads?.Dispose();
        _android?.Dispose();
        Logger.Dispose();
        StaticFields.ResetAll();
        if (Current == this) Current = null;
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of the given unscaled length in seconds.</summary>
    public void Step(float unscaledDelta)
    {
        InFrame = true;
        try { RunFrame(unscaledDelta); }
        finally { InFrame = false; }
    }

    /// <summary>True while <see cref="Step"/> runs: the script lists are being walked, so nothing may
    /// swap the scene under them.</summary>
    public bool InFrame { get; private set; }

    void RunFrame(float unscaledDelta)
    {
        Current = this;
        Clock.BeginFrame(unscaledDelta);
        Input.BeginFrame(padBIsBack: Platform == RuntimePlatform.Android);
        // A shown ad takes the pointer; reports that are due are raised (on the ads worker) before scripts run.
        _ads?.FramePass(Input);

        RunFirstRuns();
        Ui.PointerPass();
        Ui.Focus.Pass();

        while (Clock.NextPhysicsStep())
        {
            Tick(_physicsList, ScriptHooks.PhysicsStep);
            Physics.Step(Clock.PhysicsStep);
            Clock.EndPhysicsStep();
        }
        Clock.EndPhysicsPhase();

        Tick(_frameList, ScriptHooks.Frame);
        Routines.Tick();
        Tick(_afterFrameList, ScriptHooks.AfterFrame);

        Tweens.Tick(Clock.DeltaTime);
        Rendering.Tick(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Gui.BeginPass();
        Tick(_guiList, ScriptHooks.Gui);
        Gui.EndPass();

        EndOfFrame();
        MixAudio(unscaledDelta);
        Logger.EndFrame();
    }

    void MixAudio(float unscaledDelta)
    {
        // A video's own sound plays over the game: the music keeps down while one is up.
        if (_ads?.Overlay.Kind == AdOverlayKind.RewardedVideo) Mixer.Duck(0.1f);
        Mixer.Advance(unscaledDelta);
        Audio.SetMusic(Mixer.MusicLoop, Mixer.MusicGain);
    }

    void RunFirstRuns()
    {
        // Scripts that become ready while others run their first-run join this same pass.
        for (int i = 0; i < _firstRun.Count; i++)
        {
            var s = _firstRun[i];
            s._firstRunQueued = false;
            if (s._firstRunDone || !s._live || s.IsDestroyed) continue;
            s._firstRunDone = true;
            Guard(s, "first-run", static c => ((Script)c).RunFirstRun());
        }
        _firstRun.Clear();
    }

    void Tick(List<Script> list, ScriptHooks hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var s = list[i];
            if (!s._live || !s._firstRunDone || s._destroyed) continue;
            try
            {
                switch (hook)
                {
                    case ScriptHooks.Frame: s.RunFrame(); break;
                    case ScriptHooks.AfterFrame: s.RunAfterFrame(); break;
                    case ScriptHooks.PhysicsStep: s.RunPhysicsStep(); break;
                    case ScriptHooks.Gui: s.RunGui(Gui); break;
                }
            }
            catch (Exception e)
            {
                Logger.Error($"{hook} of {s.GetType().Name} on \"{s.SceneObject?.Name}\" failed: {e}");
            }
        }
    }

    // The hooks are static lambdas, made once: a delegate bound to each component would be a new
    // object for every creation, activation and destruction.
    void Guard(Component c, string what, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { Logger.Error($"{what} of {c.GetType().Name} on \"{c.SceneObject?.Name}\" failed: {e}"); }
    }

    void EndOfFrame()
    {
        ProcessDestroyQueue();
        Scenes.PerformPending();
        if (_listsDirty) CompactLists();
    }

    // ---------------------------------------------------------------- building

    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Take the batch first: creation hooks may build more (a copy made in OnCreated is a build of its own).
        var batch = _batchPool.Count > 0 ? _batchPool.Pop() : new List<SceneObject>();
        batch.AddRange(_dormant);
        _dormant.Clear();
        // Wake everything the build made, in creation order: every object exists before any hook runs.
        for (int k = 0; k < batch.Count; k++) batch[k].Dormant = false;
        for (int k = 0; k < batch.Count; k++)
        {
            var o = batch[k];
            if (o.IsDestroyed) continue;
            o.SetActiveInHierarchy(o.ComputeActiveInHierarchy());
            if (o.ActiveInHierarchy) WakeComponents(o);
        }
        batch.Clear();
        _batchPool.Push(batch);
    }

    /// <summary>Builds a scene: its builder creates objects, whose hooks run once all of them exist.
    /// Returns false when the builder threw (what it made up to then stays).</summary>
    internal bool BuildInto(Scene scene, Action build)
    {
        _buildingScene = scene;
        BeginBuild();
        try
        {
            build();
            return true;
        }
        catch (Exception e)
        {
            Logger.Error($"scene \"{scene.Name}\" failed to build", e);
            return false;
        }
        finally
        {
            EndBuild();
            _buildingScene = null;
        }
    }

    internal void Register(SceneObject o)
    {
        o.Order = _order++;
        o.Scene = _buildingScene ?? Scenes.Active;
        _objects.Add(o);
        if (_buildDepth > 0) _dormant.Add(o);
        else o.Dormant = false;
    }

    internal void ComponentAdded(Component c)
    {
        var o = c.SceneObject;
        if (c is Script s)
        {
            s.Hooks = s.ScanHooks();
            if ((s.Hooks & ScriptHooks.Frame) != 0) _frameList.Add(s);
            if ((s.Hooks & ScriptHooks.AfterFrame) != 0) _afterFrameList.Add(s);
            if ((s.Hooks & ScriptHooks.PhysicsStep) != 0) _physicsList.Add(s);
            if ((s.Hooks & ScriptHooks.Gui) != 0) _guiList.Add(s);
        }
        if (o.Dormant || !o.ActiveInHierarchy) return;
        CreateAndActivate(c);
    }

    void WakeComponents(SceneObject o)
    {
        // Hooks may add components or build more objects, so walk a copy of the list.
        var list = RentComponents(o);
        for (int i = 0; i < list.Count; i++)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) break;
            CreateAndActivate(list[i]);
        }
        ReturnComponents(list);
    }

    List<Component> RentComponents(SceneObject o)
    {
        var list = _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>();
        for (int i = 0; i < o.Components.Count; i++) list.Add(o.Components[i]);
        return list;
    }

    void ReturnComponents(List<Component> list)
    {
        list.Clear();
        _componentLists.Push(list);
    }

    void CreateAndActivate(Component c)
    {
        if (c._destroyed) return;
        if (!c._created)
        {
            c._created = true;
            Guard(c, "creation", static c => c.EngineCreated());
        }
        if (c.Enabled && !c._live && c.SceneObject.ActiveInHierarchy && !c.IsDestroyed) Activate(c);
    }

    void Activate(Component c)
    {
        c._live = true;
        Guard(c, "activation", static c => c.EngineActivated());
        if (c is Script s && !s._firstRunDone && !s._firstRunQueued)
        {
            s._firstRunQueued = true;
            _firstRun.Add(s);
        }
    }

    void Deactivate(Component c, bool objectWentInactive)
    {
        // Routines end with their object, not with a disabled script, and also when the script was
        // disabled first: a routine it started keeps running while only the script is off.
        if (objectWentInactive && c is Script s) s.StopAllRoutines();
        if (!c._live) return;
        c._live = false;
        Guard(c, "deactivation", static c => c.EngineDeactivated());
    }

    // ---------------------------------------------------------------- activity

    /// <summary>Recomputes "active in hierarchy" below o and runs the activation hooks of what changed.</summary>
    internal void RefreshActive(SceneObject o)
    {
        bool now = o.ComputeActiveInHierarchy();
        if (o.Dormant || o.IsDestroyed)
        {
            SetTree(o);
            return;
        }
        if (now == o.ActiveInHierarchy)
        {
            // Unchanged here; a re-parent may still have changed nothing below either.
            return;
        }
        o.SetActiveInHierarchy(now);
        if (now) WakeComponents(o);
        else
        {
            var list = RentComponents(o);
            for (int i = 0; i < list.Count; i++) Deactivate(list[i], true);
            ReturnComponents(list);
        }
        for (int i = 0; i < o.Transform.ChildCount; i++)
            RefreshActive(o.Transform.GetChild(i).SceneObject);
    }

    static void SetTree(SceneObject o)
    {
        o.SetActiveInHierarchy(o.ComputeActiveInHierarchy());
        for (int i = 0; i < o.Transform.ChildCount; i++) SetTree(o.Transform.GetChild(i).SceneObject);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        var o = c.SceneObject;
        if (o.Dormant || !o.ActiveInHierarchy || o.IsDestroyed || !c._created) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c, false);
    }

    // ---------------------------------------------------------------- destruction

    internal void QueueDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyQueued) return;
        o.DestroyQueued = true;
        _destroyObjects.Add(o);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || c._destroyQueued) return;
        c._destroyQueued = true;
        _destroyComponents.Add(c);
    }

    void ProcessDestroyQueue()
    {
        // Destroy hooks may destroy more; keep going until nothing is left.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
            _destroyObjects.Clear();
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c, true);
        if (c is Script s) s.StopAllRoutines();
        if (c._created) Guard(c, "destroy hook", static c => c.EngineDestroyed());
        c._destroyed = true;
        c.SceneObject.RemoveComponent(c);
        _listsDirty = true;
    }

    /// <summary>Destroys an object and its children now: deactivation hooks, destroy hooks, routines end.</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        DeactivateTree(o);
        DestroyTree(o);
        // A destroyed object leaves its parent's child list; its own pose no longer matters.
        if (o.Transform.Parent != null) o.Transform.SetParent(null, false);
        _listsDirty = true;
    }

    void DeactivateTree(SceneObject o)
    {
        if (o.ActiveInHierarchy && !o.Dormant)
        {
            for (int i = 0; i < o.Components.Count; i++) Deactivate(o.Components[i], true);
        }
        for (int i = 0; i < o.Transform.ChildCount; i++) DeactivateTree(o.Transform.GetChild(i).SceneObject);
    }

    void DestroyTree(SceneObject o)
    {
        for (int i = 0; i < o.Components.Count; i++)
        {
            var c = o.Components[i];
            if (c is Script s) s.StopAllRoutines();
            if (c._created && !c._destroyed) Guard(c, "destroy hook", static c => c.EngineDestroyed());
            c._destroyed = true;
        }
        o.IsDestroyed = true;
        o.SetActiveInHierarchy(false);
        for (int i = 0; i < o.Transform.ChildCount; i++) DestroyTree(o.Transform.GetChild(i).SceneObject);
    }

    internal void DestroyAllButSurvivors()
    {
        ProcessDestroyQueue();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || o.Transform.Parent != null || o.SurvivesSceneLoads) continue;
            DestroyNow(o);
        }
        ProcessDestroyQueue();
        CompactLists();
    }

    void CompactLists()
    {
        _listsDirty = false;
        int w = 0;
        for (int i = 0; i < _objects.Count; i++) if (!_objects[i].IsDestroyed) _objects[w++] = _objects[i];
        _objects.RemoveRange(w, _objects.Count - w);
        CompactScripts(_frameList);
        CompactScripts(_afterFrameList);
        CompactScripts(_physicsList);
        CompactScripts(_guiList);
    }

    static void CompactScripts(List<Script> list)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++) if (!list[i].IsDestroyed) list[w++] = list[i];
        list.RemoveRange(w, list.Count - w);
    }

    // ---------------------------------------------------------------- finding

    /// <summary>Every object that exists, in creation order (for tools and the backend).</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    internal SceneObject? FindObject(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && !o.Dormant && o.ActiveInHierarchy && o.Name == name) return o;
        }
        return null;
    }

    internal T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || o.Dormant || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void FindAll<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || o.Dormant || !o.ActiveInHierarchy) continue;
            o.GetComponents(into);
        }
    }

    internal int Count<T>(bool includeInactive) where T : class
    {
        int n = 0;
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || o.Dormant || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var cs = o.Components;
            for (int k = 0; k < cs.Count; k++) if (cs[k] is T && !cs[k]._destroyed) n++;
        }
        return n;
    }
}
