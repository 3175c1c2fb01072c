// Plays one plan of shots in the real game: an engine booted into the stage exactly as the program
// boots it, the shots fed as the finger's presses and releases an input script would report, fixed
// 1/60 s frames, until the stage's own game-clear or game-over event fires, or until every candy is
// gone, every body rests and no eruption is under way. Every plan starts from the very state a replay
// of its input script starts from: the first plan of a stage boots it, and the runner keeps that booted
// state (StateSnapshot) and puts it back before each plan after it, which is the same state to the bit
// as booting again and a quarter of a plan's work cheaper.
using System.Numerics;
using System.Runtime.CompilerServices;
using FizzBurst.Engine;
using FizzBurst.Game;
using FizzBurst.Game.Boot;
using Kestrel.Util;

namespace FizzBurst.Tools.Solver;

public sealed class ShotRunner : IDisposable
{
    /// <summary>Frames a plan may run after its last release before it counts as lost.</summary>
    public const int FramesAfterLastShot = 12 * 60;

    /// <summary>The ad network at its longest load delay: no load the stage asks for is answered within a
    /// plan, so no ad report crosses threads in the middle of one (which would cost a thread per plan). No ad
    /// decides a plan (the rewarded video is only offered after several won stages); the replay of the
    /// chosen plan runs with the network's usual delays.</summary>
    static readonly AdSettings SlowAds = new AdSettings().With(null, AdSettings.MaxDelaySeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), null);

    readonly string _dataDir;
    readonly bool _restores;
    readonly List<PhysicsBody> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly List<BankTouch> _banks = new();
    readonly List<BankTouch> _bumpers = new();
    readonly List<BankTouch> _fans = new();
    byte[]? _cleanSave;

    // The stage booted last, and its state just after the boot when the runner restores it.
    EngineHost? _host;
    int _stage, _bootSeed;
    StateSnapshot? _booted;

    /// <summary>A runner on its own scratch data directory (never the player's). With
    /// <paramref name="restoresBoot"/> false every plan boots its stage afresh (the yardstick the
    /// restored state is tested against).</summary>
    public ShotRunner(string dataDir, int seed, bool restoresBoot = true)
    {
        _dataDir = dataDir;
        Seed = seed;
        // Restoring compiles a copier per type, which a build compiled ahead of time cannot.
        _restores = restoresBoot && RuntimeFeature.IsDynamicCodeCompiled;
    }

    /// <summary>The seed of the game's random numbers for the plans played from now on (a change boots the stage anew).</summary>
    public int Seed { get; set; }

    /// <summary>Objects the booted state holds (0 before the first plan, or when every plan boots afresh).</summary>
    public int BootedObjects => _booted?.Objects ?? 0;

    /// <summary>Plays the shots (in fire-frame order) in stage n, after the stage's prelude (script lines such
    /// as a tap that closes an overlay, played before the first shot; may be null). The presses and releases
    /// it made go into <paramref name="events"/> when given, for writing the plan as an input script, and each
    /// candy's way (fired and placed ones) into <paramref name="paths"/>, for drawing it.</summary>
    public ShotOutcome Run(int stage, ReadOnlySpan<Shot> shots, string? prelude = null, List<ScriptedEvent>? events = null, List<List<Vector2>>? paths = null)
    {
        var outcome = new ShotOutcome(ShotEnd.Timeout, 0, 0, 0);
        bool kept = false;
        try
        {
            var host = Ready(stage);
            outcome = Play(host, shots, prelude == null ? null : ScriptedInput.Parse(prelude, $"stage{stage} prelude"), events, paths);
            kept = _booted != null;
            return outcome;
        }
        finally
        {
            // A plan that threw leaves its engine as it was; the next plan boots anew.
            if (!kept) Close();
            // Only a win writes the save (the stage reached goes up): put back the one every plan starts from.
            if (outcome.Won) File.WriteAllBytes(SavePath, _cleanSave!);
        }
    }

    /// <summary>The engine in stage n as booted: the kept state put back, or a fresh boot.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Only taken where dynamic code is compiled (checked in the constructor).")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only taken in a JIT build, which trims nothing.")]
    EngineHost Ready(int stage)
    {
        if (_host != null && _booted != null && _stage == stage && _bootSeed == Seed)
        {
            _booted.Restore();
            return _host;
        }
        Close();
        var host = new EngineHost(Seed, _dataDir) { Platform = RuntimePlatform.Android };
        _host = host;
        _stage = stage;
        _bootSeed = Seed;
        host.Logger.WriteToConsole = false;
        host.Ads.Settings = SlowAds;
        // Nobody sees a plan: its particles would cost a tenth of its time, and looking for the pointer's
        // hover a quarter, and neither changes anything else.
        host.Rendering.SimulatesParticles = false;
        host.Ui.Focus.TracksHover = false;
        SolveTarget.Boot(host, stage);
        if (_cleanSave == null) KeepCleanSave();
        // Plans are played by a player who has seen the tutorials (in memory only; the save stays a new
        // player's): no tutorial covers the stage, and a prelude's tap on its close button is skipped.
        FizzBurstPlayerInfo.instance.isClearMan = true;
        // The watches are part of the booted state: every plan has them.
        WatchBanks();
        if (_restores) _booted = StateSnapshot.Take(host, GameAssemblies);
        return host;
    }

    /// <summary>Where every object and static of a booted stage lives: the engine, the game and the physics library.</summary>
    static readonly System.Reflection.Assembly[] GameAssemblies =
        { typeof(EngineHost).Assembly, typeof(GameBoot).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly };

    /// <summary>Ends the engine kept for the next plan (its ad and device threads with it).</summary>
    void Close()
    {
        _host?.Dispose();
        _host = null;
        _booted = null;
    }

    public void Dispose() => Close();

    string SavePath => PlayerInfoManager.SavePathIn(_dataDir);

    void KeepCleanSave()
    {
        // The first boot on an empty directory has just written a new player's save.
        _cleanSave = File.Exists(SavePath) ? File.ReadAllBytes(SavePath) : Array.Empty<byte>();
    }

    ShotOutcome Play(EngineHost host, ReadOnlySpan<Shot> shots, ScriptedInput? prelude, List<ScriptedEvent>? events, List<List<Vector2>>? paths)
    {
        var manager = StageManager.manager;
        var shooter = SceneObject.FindFirst<ShootMentos>();
        if (manager == null || shooter == null) return new ShotOutcome(ShotEnd.Timeout, 0, 0, host.Clock.FrameCount);
        foreach (var b in _banks) b.Reset();
        foreach (var b in _bumpers) b.Reset();
        foreach (var f in _fans) f.Reset();
        int boxes = SceneObject.Count<WoodBox>();
        IdeaUse Used() => (_banks.Exists(b => b.Touched) ? IdeaUse.Bank : IdeaUse.None)
            | (_bumpers.Exists(b => b.Touched) ? IdeaUse.Bumper : IdeaUse.None)
            | (_fans.Exists(f => f.Touched) ? IdeaUse.Fan : IdeaUse.None)
            | (SceneObject.Count<WoodBox>() < boxes ? IdeaUse.Box : IdeaUse.None);
        bool cleared = false, over = false;
        manager.gameClearEvent += () => cleared = true;
        manager.gameOverEvent += () => over = true;

        int lastFire = shots.Length > 0 ? shots[^1].FireFrame : host.Clock.FrameCount;
        int next = 0;
        bool held = false;
        Vector2 pointer = default;
        // The prelude moves the pointer until the plan's first press; from then on the plan does.
        bool own = prelude == null;
        var ways = paths != null ? new Dictionary<SceneObject, List<Vector2>>() : null;
        while (true)
        {
            int frame = host.Clock.FrameCount + 1;
            if (next < shots.Length)
            {
                var shot = shots[next];
                if (frame == shot.PressFrame)
                {
                    var aim = AimPoint.For(shot.Angle, shooter.Target.Transform.Position, Camera.Main!, host.ScreenWidth, host.ScreenHeight);
                    if (aim is { } a)
                    {
                        pointer = a.Pixels(host.ScreenWidth, host.ScreenHeight);
                        held = true;
                        own = true;
                        events?.Add(new ScriptedEvent(frame, "down", a));
                    }
                }
                else if (frame == shot.FireFrame)
                {
                    if (held) events?.Add(new ScriptedEvent(frame, "up", events.Count > 0 ? events[^1].At : default));
                    held = false;
                    next++;
                }
            }
            prelude?.Feed(host);
            if (own) host.Input.ReportPointer(pointer, held);
            host.Step(GameSession.HeadlessFrame);
            if (ways != null) Trace(ways, paths);

            if (cleared) return new ShotOutcome(ShotEnd.Clear, manager.StarCount, manager.TotalMentos - manager.mentosCount, frame, Used());
            if (over) return new ShotOutcome(ShotEnd.Over, 0, manager.TotalMentos - manager.mentosCount, frame, Used());
            if (frame <= lastFire) continue;
            if (frame > lastFire + FramesAfterLastShot) return new ShotOutcome(ShotEnd.Timeout, 0, manager.TotalMentos - manager.mentosCount, frame, Used());
            // A disabled launcher means an eruption is under way: its end is the stage's to tell.
            if (shooter.Enabled && AtRest(host)) return new ShotOutcome(ShotEnd.Rest, 0, manager.TotalMentos - manager.mentosCount, frame, Used());
        }
    }

    /// <summary>Puts a watch on every wall the layout marks as the bank, on every bumper and on every fan.</summary>
    void WatchBanks()
    {
        _banks.Clear();
        _bumpers.Clear();
        _fans.Clear();
        _colliders.Clear();
        SceneObject.FindAll(_colliders);
        foreach (var c in _colliders)
        {
            if (c.SceneObject.Name == GameNames.BankWall) _banks.Add(c.SceneObject.AddComponent<BankTouch>());
            else if (c.SceneObject.Name == GameNames.Bumper) _bumpers.Add(c.SceneObject.AddComponent<BankTouch>());
            else if (c.SceneObject.Name == GameNames.Fan) _fans.Add(c.SceneObject.AddComponent<BankTouch>());
        }
    }

    void Trace(Dictionary<SceneObject, List<Vector2>> ways, List<List<Vector2>>? paths)
    {
        _bodies.Clear();
        SceneObject.FindAll(_bodies);
        foreach (var b in _bodies)
        {
            var o = b.SceneObject;
            if (o.Layer != GameLayers.Candy) continue;
            if (!ways.TryGetValue(o, out var way))
            {
                ways[o] = way = new List<Vector2>();
                paths?.Add(way);
            }
            var p = o.Transform.Position;
            way.Add(new Vector2(p.X, p.Y));
        }
    }

    /// <summary>No candy left in flight and every moving body stopped. The physics world's own bodies answer
    /// the second; only when nothing moves are the scene's objects walked for a candy still there.</summary>
    static bool AtRest(EngineHost host) => !host.Physics.AnyBodyMoving && SceneObject.Count<Mentos>() == 0;
}

/// <summary>A press or release a plan made, as an input script line holds it.</summary>
public readonly record struct ScriptedEvent(int Frame, string Kind, AimPoint At)
{
    public string Line => $"{Frame} {Kind} {At.Text}";
}
