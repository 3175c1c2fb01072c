// Finds out whether a stage can be won and how hard it is, by playing it: every aim all the way round
// with one candy; for stages with moving parts, every aim at a range of release frames too; and when
// one candy never wins, pairs of aims, the second released once the first candy's shot has come to rest.
namespace FizzBurst.Tools.Solver;

public sealed class StageSolver
{
    readonly WorkerPool _pool;
    readonly SolveSettings _s;
    int _stage;
    string? _prelude;
    int _f0;

    public StageSolver(WorkerPool pool, SolveSettings? settings = null)
    {
        _pool = pool;
        _s = settings ?? new SolveSettings();
    }

    /// <summary>Solves stage n after the prelude of its shipped script.</summary>
    public StageSolution Solve(int stage) => Solve(stage, SolutionScript.Prelude(SolutionScript.Shipped(stage)));

    /// <summary>Solves stage n (or the layout the pool plays in its place), every plan after this prelude (or none).</summary>
    public StageSolution Solve(int stage, string? prelude)
    {
        _stage = stage;
        _prelude = prelude;
        // The first release comes after the prelude is done with the pointer.
        _f0 = Math.Max(_s.FirstFireFrame, SolutionScript.PreludeEnd(_prelude) + 1 + Shot.PressLead);
        long plansBefore = _pool.PlansPlayed;
        var busyBefore = _pool.Busy;
        var probe = StageProbe.Of(stage);
        int f0 = _f0;

        if (_s.MinCandies >= 2) return Finish(probe, plansBefore, busyBefore, Pairs(probe));
        var single = Sweep(aims => aims.Select(a => new[] { new Shot(a, f0) }).ToList(), -180f, 180f, _s.Step);
        var map = MapOf(single);
        var best = single.Widest;
        int bestFrame = f0;

        if (_s.SweepTiming ?? probe.HasMovingParts)
        {
            var (timed, timedMap, frame) = Timing();
            map = timedMap;
            if (timed.Widest is { } w && (best == null || (w.Stars, w.Width).CompareTo((best.Value.Stars, best.Value.Width)) > 0))
            {
                single = timed;
                best = w;
                bestFrame = frame;
            }
        }

        if (best is { } one)
        {
            return Finish(probe, plansBefore, busyBefore, new StageSolution
            {
                Probe = probe,
                FewestCandies = single.Samples.Values.Where(o => o.Won).Min(o => o.CandiesUsed),
                ThreeStars = single.Samples.Values.Any(o => o.Won && o.Stars == 3),
                Windows = single.Windows,
                WidestWindow = one.Width,
                Best = new[] { new Shot(one.Middle, bestFrame) },
                Map = map,
            });
        }
        if (_s.MaxCandies >= 2 && probe.TotalMentos >= 2) return Finish(probe, plansBefore, busyBefore, Pairs(probe));
        return Finish(probe, plansBefore, busyBefore, new StageSolution { Probe = probe, Map = map });
    }

    StageSolution Finish(StageProbe probe, long plansBefore, TimeSpan busyBefore, StageSolution found) =>
        found with { Probe = probe, Prelude = _prelude, Plans = _pool.PlansPlayed - plansBefore, Seconds = (_pool.Busy - busyBefore).TotalSeconds };

    ShotOutcome[] Play(List<Shot[]> plans) => _pool.Play(_stage, plans, _prelude);

    AimSweep Sweep(PlanMaker plans, float from, float to, float step) => AimSweep.Run(Play, plans, _s, from, to, step);

    static SolutionMap MapOf(AimSweep sweep)
    {
        var map = new SolutionMap(MapKind.Aims, sweep.Samples.Keys.ToArray(), null);
        for (int i = 0; i < map.X.Length; i++) map[i] = SolutionMap.Cell(sweep.Samples.Values[i]);
        return map;
    }

    static float[] Grid(float step)
    {
        var g = new List<float>();
        for (int i = 0; -180f + i * step < 180f; i++) g.Add(AimSweep.Round(-180f + i * step));
        return g.ToArray();
    }

    /// <summary>Every aim at each release frame; the frame whose widest stretch of wins is longest is swept finely.</summary>
    (AimSweep Sweep, SolutionMap Map, int Frame) Timing()
    {
        var aims = Grid(_s.PairStep);
        var frames = Enumerable.Range(0, _s.TimingSteps).Select(k => _f0 + k * _s.TimingStride).ToArray();
        var plans = new List<Shot[]>();
        foreach (int f in frames)
            foreach (float a in aims) plans.Add(new[] { new Shot(a, f) });
        var outcomes = Play(plans);
        var map = new SolutionMap(MapKind.AimTimes, aims, frames.Select(f => (float)f).ToArray());
        int bestRow = 0, bestRun = -1;
        for (int y = 0; y < frames.Length; y++)
        {
            for (int x = 0; x < aims.Length; x++) map[x, y] = SolutionMap.Cell(outcomes[y * aims.Length + x]);
            int run = LongestRun(map, y, aims.Length);
            if (run > bestRun) (bestRow, bestRun) = (y, run);
        }
        int frame = frames[bestRow];
        return (Sweep(batch => batch.Select(a => new[] { new Shot(a, frame) }).ToList(), -180f, 180f, _s.Step), map, frame);
    }

    /// <summary>Two candies: every pair of aims on a grid, then the best pair's windows, each aim with the other held.</summary>
    StageSolution Pairs(StageProbe probe)
    {
        int f0 = _f0;
        var aims = Grid(_s.PairStep);
        var alone = Alone(aims);
        // A first aim that wins by itself needs no second candy: its column shows that win.
        var columns = Enumerable.Range(0, aims.Length).Where(x => !alone[x].Won).ToArray();
        var plans = new List<Shot[]>();
        foreach (float a2 in aims)
            foreach (int x in columns) plans.Add(new[] { new Shot(aims[x], f0), new Shot(a2, FollowUp(alone[x])) });
        var outcomes = Play(plans);
        var map = new SolutionMap(MapKind.AimPairs, aims, aims);
        for (int y = 0; y < aims.Length; y++)
        {
            for (int x = 0; x < aims.Length; x++) map[x, y] = SolutionMap.Cell(alone[x]);
            for (int c = 0; c < columns.Length; c++) map[columns[c], y] = SolutionMap.Cell(outcomes[y * columns.Length + c]);
        }
        if (!outcomes.Any(o => o.Won)) return new StageSolution { Probe = probe, Map = map };

        // The first aim whose column holds the longest stretch of winning second aims.
        int bestX = 0, bestRun = -1;
        foreach (int x in columns)
        {
            int run = 0, longest = 0;
            for (int y = 0; y < aims.Length; y++)
            {
                run = map[x, y] != SolutionMap.Lost ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }
            if (longest > bestRun) (bestX, bestRun) = (x, longest);
        }
        float first = aims[bestX];
        var second = SecondAim(first);
        if (second.Widest is not { } w2) return new StageSolution { Probe = probe, Map = map };

        // Hold the second aim, find the first aim's window, and measure the second again from its middle.
        float around = 3 * _s.PairStep;
        var firstSweep = Sweep(batch =>
        {
            var f = FollowUps(batch);
            return batch.Select((a, i) => new[] { new Shot(a, f0), new Shot(w2.Middle, f[i]) }).ToList();
        }, first - around, first + around, _s.Step);
        var w1 = firstSweep.Windows.Where(w => w.From <= first && first <= w.To).DefaultIfEmpty(firstSweep.Widest ?? new AimWindow(first, first, w2.Stars)).First();
        var again = SecondAim(w1.Middle);
        if (again.Widest is { } w2b && again.Widest.Value.Width > 0) { second = again; w2 = w2b; first = w1.Middle; }
        int follow1 = FollowUps(new[] { first })[0];
        var wins = second.Samples.Values.Where(o => o.Won).ToList();
        return new StageSolution
        {
            Probe = probe,
            FewestCandies = wins.Min(o => o.CandiesUsed),
            ThreeStars = wins.Any(o => o.Stars == 3),
            Windows = second.Windows,
            WidestWindow = Math.Min(w1.Width, w2.Width),
            FirstAimWindow = w1,
            Best = new[] { new Shot(first, f0), new Shot(w2.Middle, follow1) },
            Map = map,
        };
    }

    AimSweep SecondAim(float first)
    {
        int f = FollowUps(new[] { first })[0];
        return Sweep(batch => batch.Select(a => new[] { new Shot(first, _f0), new Shot(a, f) }).ToList(), -180f, 180f, _s.Step);
    }

    /// <summary>The release frame of a second candy after each first aim: a few frames after the first shot came to rest.</summary>
    int[] FollowUps(IReadOnlyList<float> firstAims) => Alone(firstAims).Select(FollowUp).ToArray();

    ShotOutcome[] Alone(IReadOnlyList<float> firstAims) => Play(firstAims.Select(a => new[] { new Shot(a, _f0) }).ToList());

    int FollowUp(ShotOutcome first) => first.EndFrame + _s.FollowUpDelay + Shot.PressLead;

    static int LongestRun(SolutionMap map, int y, int width)
    {
        int run = 0, longest = 0;
        for (int x = 0; x < width; x++)
        {
            run = map[x, y] != SolutionMap.Lost ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }
}
