// Plays one plan of shots in the real game: a fresh engine booted into the stage exactly as the program
// boots it, the shots fed as the finger's presses and releases an input script would report, fixed
// 1/60 s frames, until the stage's own game-clear or game-over event fires, or until every candy is
// gone, every body rests and no eruption is under way. A fresh engine per plan makes each plan start
// from the very state a replay of its input script starts from.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game;
using FizzBurst.Game.Boot;
using Kestrel.Util;

namespace FizzBurst.Tools.Solver;

public sealed class ShotRunner
{
    /// <summary>Frames a plan may run after its last release before it counts as lost.</summary>
    public const int FramesAfterLastShot = 12 * 60;

    /// <summary>The ad network at its longest load delay: no load the stage asks for is answered within a
    /// plan, so no ad report crosses threads in the middle of one (which would cost a thread per plan). No ad
    /// decides a plan (the rewarded video is only offered after several won stages); the replay of the
    /// chosen plan runs with the network's usual delays.</summary>
    static readonly AdSettings SlowAds = new AdSettings().With(null, AdSettings.MaxDelaySeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), null);

    readonly string _dataDir;
    readonly int _seed;
    readonly List<PhysicsBody> _bodies = new();
    byte[]? _cleanSave;

    /// <summary>A runner on its own scratch data directory (never the player's).</summary>
    public ShotRunner(string dataDir, int seed)
    {
        _dataDir = dataDir;
        _seed = seed;
    }

    /// <summary>Plays the shots (in fire-frame order) in stage n, after the stage's prelude (script lines such
    /// as a tap that closes an overlay, played before the first shot; may be null). The presses and releases
    /// it made go into <paramref name="events"/> when given, for writing the plan as an input script, and each
    /// candy's way (fired and placed ones) into <paramref name="paths"/>, for drawing it.</summary>
    public ShotOutcome Run(int stage, ReadOnlySpan<Shot> shots, string? prelude = null, List<ScriptedEvent>? events = null, List<List<Vector2>>? paths = null)
    {
        var host = new EngineHost(_seed, _dataDir) { Platform = RuntimePlatform.Android };
        host.Logger.WriteToConsole = false;
        host.Ads.Settings = SlowAds;
        // Nobody sees a plan: its particles would cost a tenth of its time and change nothing else.
        host.Rendering.SimulatesParticles = false;
        var outcome = new ShotOutcome(ShotEnd.Timeout, 0, 0, 0);
        try
        {
            SolveTarget.Boot(host, stage);
            if (_cleanSave == null) KeepCleanSave();
            // Plans are played by a player who has seen the tutorials (in memory only; the save stays a new
            // player's): no tutorial covers the stage, and a prelude's tap on its close button is skipped.
            FizzBurstPlayerInfo.instance.isClearMan = true;
            outcome = Play(host, shots, prelude == null ? null : ScriptedInput.Parse(prelude, $"stage{stage} prelude"), events, paths);
            return outcome;
        }
        finally
        {
            host.Dispose();
            // Only a win writes the save (the stage reached goes up): put back the one every plan starts from.
            if (outcome.Won) File.WriteAllBytes(SavePath, _cleanSave!);
        }
    }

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

            if (cleared) return new ShotOutcome(ShotEnd.Clear, manager.StarCount, manager.TotalMentos - manager.mentosCount, frame);
            if (over) return new ShotOutcome(ShotEnd.Over, 0, manager.TotalMentos - manager.mentosCount, frame);
            if (frame <= lastFire) continue;
            if (frame > lastFire + FramesAfterLastShot) return new ShotOutcome(ShotEnd.Timeout, 0, manager.TotalMentos - manager.mentosCount, frame);
            // A disabled launcher means an eruption is under way: its end is the stage's to tell.
            if (shooter.Enabled && AtRest(host)) return new ShotOutcome(ShotEnd.Rest, 0, manager.TotalMentos - manager.mentosCount, frame);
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
