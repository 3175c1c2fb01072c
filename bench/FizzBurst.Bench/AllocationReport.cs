// Bytes allocated per frame in each steady state, counted exactly on the main thread around a loop
// run after the same state has been played once already (so first uses, pools and lists are warm);
// what other threads allocate meanwhile (the ads network's, the Android stand-in's) is shown apart:
//   dotnet run -c Release --project bench/FizzBurst.Bench -- allocs
// The engine's states must allocate nothing. The clear panel's opening and the loss watch make the
// game's own objects (the panel's routines and its save, the watch's log lines); they are listed apart.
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
        faults += Report("1000 scripts starting a routine with a wait each frame (a handle each)", engine: false, 600, s =>
        {
            s.Host.Scenes.CreateEmpty("Routines");
            for (int i = 0; i < 1000; i++) new SceneObject("starter").AddComponent<Starter>();
        }, (s, i) => s.Step(), s =>
        {
            var starters = new List<Starter>();
            SceneObject.FindAll(starters);
            int before = starters.Sum(t => t.Starts);
            s.Steps(2); // one frame starts the routine, the next ends it
            int started = starters.Sum(t => t.Starts) - before;
            if (starters.Count != 1000 || started != 1000) throw new InvalidOperationException($"not the state named: {starters.Count} scripts started {started} routines in two frames");
        });
        faults += Report("stage won: the clear panel's opening (game's own: its routines' starts, the save at the count's end)", engine: false, 240, s =>
        {
            s.OpenStage();
            s.Win();
        }, (s, i) => s.Step(), s => s.CheckClearPanel());
        faults += Report("stage lost: the loss watch counting (game's own: its count lines)", engine: false, 60, s =>
        {
            s.OpenStage();
            for (int k = 0; k < 4; k++) s.Shoot(170);
        }, (s, i) => s.Step(), s => s.CheckLossWatch());
        if (faults > 0 && !short_) throw new InvalidOperationException($"{faults} engine state(s) allocate");
    }

    bool _short;

    /// <summary>A script that starts one short routine every frame; each routine waits a frame and ends.</summary>
    sealed class Starter : Script
    {
        static readonly WaitSeconds Short = new(0.01f);
        readonly IEnumerator _body;
        bool _busy;
        public int Starts;

        public Starter() => _body = new Body(this);

        protected override void OnFrame()
        {
            if (_busy) return;
            _busy = true;
            Starts++;
            StartRoutine(_body);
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

    int Report(string what, bool engine, int frames, Action<GameStates> setUp, Action<GameStates, int> frame, Action<GameStates> check)
    {
        // The short run only shows that each state is still the one named, over a few frames.
        if (_short) frames = Math.Min(frames, 10);
        // The same engine plays the state twice, the way a replayed stage does; the second pass counts.
        double bytes = 0, physics = 0, others = 0;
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
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) frame(s, i);
            long all = GC.GetAllocatedBytesForCurrentThread() - before;
            others = (GC.GetTotalAllocatedBytes(precise: true) - total0 - all) / (double)frames;
            physics = (s.Host.Physics.NativeAllocatedBytes - physics0) / (double)frames;
            bytes = all / (double)frames - physics;
            check(s);
        }
        bool fault = engine && bytes > 0;
        string library = physics > 0 ? $"; {physics:0.##} B/frame inside Aether's own steps" : "";
        Console.WriteLine($"  {what,-76} {bytes,8:0.##} B/frame over {frames} frames (other threads {others:0.##}{library}){(fault ? "  <- should be 0" : "")}");
        return fault ? 1 : 0;
    }
}
