// Bytes allocated per frame in each steady state, counted exactly on the main thread around a loop
// run after the same state has been played once already (so first uses, pools and lists are warm);
// what other threads allocate meanwhile (the ads network's, the Android stand-in's) is shown apart:
//   dotnet run -c Release --project bench/FizzBurst.Bench -- allocs
// The engine's states must allocate nothing, and so must the clear panel's opening but for the one
// frame in which it saves the player's coins (the save's encoding and file, listed apart: once an
// opening, not a cost of its frames). The loss watch makes the game's own objects (its log lines);
// it is listed apart.
// Every state but the lobby is played on the benchmarks' own stage (BenchStage.cs), and each is
// checked for being the one named before and after it is counted.
using System.Collections;
using FizzBurst.Engine;

namespace FizzBurst.Bench;

public sealed class AllocationReport : IBench
{
    public string Name => "allocs";

    public void Run() => Run(short_: false);

    public void Check() => Run(short_: true);

    void Run(bool short_)
    {
        Console.WriteLine("bytes allocated per frame (main thread), each state warmed up by playing it once before:");
        _short = short_;
        int faults = 0;
        faults += Report("lobby at rest", engine: true, 600, s => s.OpenLobby(), (s, i) => s.Step(), s => s.CheckLobby());
        faults += Report("stage at rest", engine: true, 600, s => s.OpenStage(), (s, i) => s.Step(), s => s.CheckStageAtRest());
        faults += Report("stage editor at rest", engine: true, 600, s => s.OpenEditor(), (s, i) => s.Step(), s => s.CheckEditor(dragging: false));
        faults += Report("stage editor, a wall held still mid-drag", engine: true, 600, s => { s.OpenEditor(); s.HoldInEditor(); }, (s, i) => s.Step(), s => s.CheckEditor(dragging: true));
        faults += Report("aiming (finger down, sweeping)", engine: true, 600, s => { s.OpenStage(); s.AimFrame(0); s.Steps(5); }, (s, i) => s.AimFrame(i), s => s.CheckAiming());
        faults += Report("three candies in the air", engine: true, 60, s =>
        {
            s.OpenStage();
            s.LaunchThree();
            s.CheckFlying(3);
        }, (s, i) => s.Step(), s => s.CheckFlying(3));
        faults += Report("three candies flying, landing and rolling to a stop", engine: true, 300, s =>
        {
            s.OpenStage();
            s.LaunchThree();
            s.CheckFlying(3);
        }, (s, i) => s.Step(), s => { });
        faults += Report("1000 scripts starting a routine with a wait each frame (a handle each)", engine: false, 600, s => Starters(s, kept: false), (s, i) => s.Step(), CheckStarters);
        faults += Report("1000 scripts starting a kept routine again each frame (its handle reused)", engine: true, 600, s => Starters(s, kept: true), (s, i) => s.Step(), CheckStarters);
        faults += Report("stage won: the clear panel's opening", engine: true, 240, s =>
        {
            s.OpenStage();
            s.Win();
        }, (s, i) => s.Step(), s => s.CheckClearPanel(), ("the frame that saves the coins", SaveWritten));
        faults += Report("stage lost: the loss watch counting (game's own: its count lines)", engine: false, 60, s =>
        {
            s.OpenStage();
            for (int k = 0; k < 4; k++) s.Shoot(170);
        }, (s, i) => s.Step(), s => s.CheckLossWatch());
        if (faults > 0 && !short_) throw new InvalidOperationException($"{faults} state(s) that must allocate nothing do, or miss what they measure");
    }

    bool _short;

    /// <summary>When the save file was last written (its time in ticks), or 0 while there is none.</summary>
    static long SaveWritten(GameStates s)
    {
        var file = new FileInfo(Kestrel.Util.PlayerInfoManager.SavePathIn(s.Host.PersistentDataPath));
        return file.Exists ? file.LastWriteTimeUtc.Ticks : 0;
    }

    static void Starters(GameStates s, bool kept)
    {
        s.Host.Scenes.CreateEmpty("Routines");
        for (int i = 0; i < 1000; i++) new SceneObject("starter").AddComponent<Starter>().Kept = kept;
    }

    static void CheckStarters(GameStates s)
    {
        var starters = new List<Starter>();
        SceneObject.FindAll(starters);
        int before = starters.Sum(t => t.Starts);
        s.Steps(2); // one frame starts the routine, the next ends it
        int started = starters.Sum(t => t.Starts) - before;
        if (starters.Count != 1000 || started != 1000) throw new InvalidOperationException($"not the state named: {starters.Count} scripts started {started} routines in two frames");
    }

    /// <summary>A script that starts one short routine every frame; each routine waits a frame and ends.</summary>
    sealed class Starter : Script
    {
        static readonly WaitSeconds Short = new(0.01f);
        readonly IEnumerator _body;
        FrameRoutine _kept;
        bool _busy;
        public int Starts;
        /// <summary>Start it on one kept handle (KeepRoutine) rather than on a new one each time.</summary>
        public bool Kept;

        public Starter() => _body = new Body(this);

        protected override void OnFrame()
        {
            if (_busy) return;
            _busy = true;
            Starts++;
            if (!Kept) StartRoutine(_body);
            else StartRoutine(_kept ??= KeepRoutine(_body));
        }

        /// <summary>One reusable routine body (a hand-written iterator), so the script itself allocates nothing.</summary>
        sealed class Body(Starter owner) : IEnumerator
        {
            int _step;
            public object Current { get; private set; }
            public bool MoveNext()
            {
                switch (_step++)
                {
                    case 0: Current = Short; return true;
                    default: _step = 0; owner._busy = false; return false;
                }
            }
            public void Reset() => _step = 0;
        }
    }

    /// <summary>
    /// Plays a state and prints its bytes a frame; a fault when it must allocate nothing and does.
    /// A frame in which the apart value changes (the clear panel's balance, as it is saved) is
    /// counted on its own line instead, named by the apart text.
    /// </summary>
    int Report(string what, bool engine, int frames, Action<GameStates> setUp, Action<GameStates, int> frame, Action<GameStates> check,
               (string What, Func<GameStates, long> Value)? apart = null)
    {
        // The short run only shows that each state is still the one named, over a few frames.
        if (_short) frames = Math.Min(frames, 10);
        // The same engine plays the state twice, the way a replayed stage does; the second pass counts.
        double bytes = 0, physics = 0, others = 0;
        long apartBytes = 0;
        int apartFrames = 0;
        using var s = new GameStates();
        for (int pass = 0; pass < 2; pass++)
        {
            setUp(s);
            // Headless runs play into the silent device, which records every play for the tests; its
            // record list is sized up front so that its growth is not counted against the game.
            ((SilentAudioDevice)s.Host.Audio).Played.Capacity = SilentAudioDevice.Keep;
            check(s);
            long physics0 = s.Host.Physics.NativeAllocatedBytes;
            long total0 = GC.GetTotalAllocatedBytes(precise: true);
            apartBytes = 0;
            apartFrames = 0;
            long counted = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                if (apart is not { } a)
                {
                    frame(s, i);
                    continue;
                }
                long mark = a.Value(s), frameStart = GC.GetAllocatedBytesForCurrentThread();
                frame(s, i);
                long bytesOfFrame = GC.GetAllocatedBytesForCurrentThread() - frameStart;
                counted += bytesOfFrame;
                if (a.Value(s) == mark) continue;
                apartBytes += bytesOfFrame;
                apartFrames++;
            }
            // Asking for the apart value may allocate too: only the frames themselves are counted.
            long loop = GC.GetAllocatedBytesForCurrentThread() - before;
            long all = apart == null ? loop : counted;
            others = (GC.GetTotalAllocatedBytes(precise: true) - total0 - loop) / (double)frames;
            physics = (s.Host.Physics.NativeAllocatedBytes - physics0) / (double)frames;
            bytes = (all - apartBytes) / (double)Math.Max(1, frames - apartFrames) - physics;
            check(s);
        }
        bool fault = engine && bytes > 0;
        string library = physics > 0 ? $"; {physics:0.##} B/frame inside Aether's own steps" : "";
        Console.WriteLine($"  {what,-76} {bytes,8:0.##} B/frame over {frames - apartFrames} frames (other threads {others:0.##}{library}){(fault ? "  <- should be 0" : "")}");
        if (apart is { } named)
            Console.WriteLine($"    {named.What + (apartFrames == 1 ? "" : $" ({apartFrames} frames)"),-74} {apartBytes,8:0} B{(apartFrames == 0 && !_short ? "  <- no such frame: not the state named" : "")}");
        // The whole run must reach the frame set apart: else the state measured is not the one named.
        return fault || (apart != null && apartFrames == 0 && !_short) ? 1 : 0;
    }
}
