// Finds out whether a stage can be won and how hard it is, by playing it: every aim all the way round
// with one candy; for stages with moving parts, every aim at a range of release frames too; and when
// one candy never wins, pairs of aims, the second released once the first candy's shot has come to rest.
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Tools.Solver;

public sealed class StageSolver
{
    readonly WorkerPool _pool;
    readonly SolveSettings _s;
    int _stage;
    string? _prelude;
    int _f0;
    string? _idea;
    // What this stage's search played, and the wall-clock time its plays took (other stages may play beside it).
    long _plans;
    TimeSpan _playing;

    public StageSolver(WorkerPool pool, SolveSettings? settings = null)
    {
        _pool = pool;
        _s = settings ?? new SolveSettings();
    }

    /// <summary>Solves stage n after the prelude of its shipped script.</summary>
    public StageSolution Solve(int stage) => Solve(stage, SolutionScript.PreludeFor(stage));

    /// <summary>Solves stage n (or the layout the pool plays in its place), every plan after this prelude (or none).</summary>
    public StageSolution Solve(int stage, string? prelude)
    {
        _stage = stage;
        _prelude = prelude;
        // The first release comes after the prelude is done with the pointer.
        _f0 = Math.Max(_s.FirstFireFrame, SolutionScript.PreludeEnd(_prelude) + 1 + Shot.PressLead);
        _idea = SolveTarget.LayoutOf(stage).Idea;
        long plansBefore = _plans;
        var busyBefore = _playing;
        var probe = StageProbe.Of(stage);
        int f0 = _f0;

        if (_s.MinCandies >= 2) return Finish(probe, plansBefore, busyBefore, Pairs(probe));
        var single = Sweep(aims => aims.Select(a => new[] { new Shot(a, f0) }).ToList(), -180f, 180f, _s.Step);
        var firstRelease = single.Windows;
        var map = MapOf(single);
        var best = single.Widest;
        int bestFrame = f0;
        float randomShare = UpwardShare(single.Windows);

        if (_s.SweepTiming ?? probe.HasMovingParts)
        {
            var (timed, timedMap, frame) = Timing();
            map = timedMap;
            randomShare = UpwardShare(timedMap);
            if (timed.Widest is { } w && (best == null || (w.Stars, w.Width).CompareTo((best.Value.Stars, best.Value.Width)) > 0))
            {
                single = timed;
                best = w;
                bestFrame = frame;
            }
        }

        if (best is { } one)
        {
            var plan = new[] { new Shot(one.Middle, bestFrame) };
            return Finish(probe, plansBefore, busyBefore, new StageSolution
            {
                Probe = probe,
                FewestCandies = single.Samples.Values.Where(o => o.Won).Min(o => o.CandiesUsed),
                ThreeStars = single.Samples.Values.Any(o => o.Won && o.Stars == 3),
                Windows = single.Windows,
                FirstReleaseWindows = firstRelease,
                WidestWindow = one.Width,
                Best = plan,
                Map = map,
                Idea = IdeaOf(single.Samples.Values, randomShare, plan),
            });
        }
        if (_s.MaxCandies >= 2 && probe.TotalMentos >= 2) return Finish(probe, plansBefore, busyBefore, Pairs(probe) with { FirstReleaseWindows = firstRelease });
        return Finish(probe, plansBefore, busyBefore, new StageSolution { Probe = probe, Map = map, FirstReleaseWindows = firstRelease });
    }

    // A player's random aims point up into the stage: the share is of the aims from 0° to 180°.
    static float UpwardShare(IReadOnlyList<AimWindow> windows) =>
        windows.Sum(w => Math.Max(0f, Math.Min(w.To, 180f) - Math.Max(w.From, 0f))) / 180f;

    /// <summary>The share of a map's cells that win, of those whose (first) aim points up.</summary>
    static float UpwardShare(SolutionMap map)
    {
        int cells = 0, wins = 0;
        int rows = Math.Max(1, map.Y.Length);
        for (int x = 0; x < map.X.Length; x++)
        {
            if (map.X[x] < 0f || map.X[x] >= 180f) continue;
            for (int y = 0; y < rows; y++)
            {
                cells++;
                if (map[x, y] != SolutionMap.Lost) wins++;
            }
        }
        return cells == 0 ? 0f : (float)wins / cells;
    }

    /// <summary>How the deciding sweep's wins use the stage's idea, with the checks that need plays of their own:
    /// the release frames of a timing stage at the plan's aim, one aim fired twice for a two-candy plan.</summary>
    IdeaReport IdeaOf(IEnumerable<ShotOutcome> deciding, float randomShare, Shot[] plan)
    {
        var wins = deciding.Where(o => o.Won).ToList();
        var needed = _idea switch { StageIdeas.Bank => IdeaUse.Bank, StageIdeas.Boxes => IdeaUse.Box, StageIdeas.Bumper => IdeaUse.Bumper, StageIdeas.Fan => IdeaUse.Fan, _ => IdeaUse.None };
        var report = new IdeaReport
        {
            Idea = _idea,
            Wins = wins.Count,
            WinsUsingIdea = wins.Count(o => (o.Used & needed) == needed),
            RandomShare = randomShare,
        };
        if (_idea == StageIdeas.Timing && plan.Length == 1) report = ReleaseFrames(report, plan[0].Angle);
        if (plan.Length >= 2) report = SameAimTwice(report);
        return report;
    }

    /// <summary>Every release frame (at the timing stride) over the frames the timing sweep covers, at one aim.</summary>
    IdeaReport ReleaseFrames(IdeaReport report, float aim)
    {
        int span = _s.TimingSteps * _s.TimingStride;
        var frames = new List<int>();
        for (int f = _f0; f < _f0 + span; f += _s.ReleaseStride) frames.Add(f);
        var outcomes = Play(frames.Select(f => new[] { new Shot(aim, f) }).ToList());
        int won = 0, run = 0, longest = 0;
        foreach (var o in outcomes)
        {
            if (o.Won) { won++; run = 0; }
            else longest = Math.Max(longest, run += _s.ReleaseStride);
        }
        return report with { TimingShare = (float)won / outcomes.Length, LongestWait = longest };
    }

    /// <summary>One aim for both candies, every aim round the circle.</summary>
    IdeaReport SameAimTwice(IdeaReport report)
    {
        var aims = Grid(_s.SameAimStep);
        var follow = FollowUps(aims);
        var outcomes = Play(aims.Select((a, i) => new[] { new Shot(a, _f0), new Shot(a, follow[i]) }).ToList());
        return report with { SameAimWins = outcomes.Count(o => o.Won), SameAimTried = aims.Length };
    }

    StageSolution Finish(StageProbe probe, long plansBefore, TimeSpan busyBefore, StageSolution found) =>
        found with { Probe = probe, Prelude = _prelude, Plans = _plans - plansBefore, Seconds = (_playing - busyBefore).TotalSeconds };

    ShotOutcome[] Play(List<Shot[]> plans)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var outcomes = _pool.Play(_stage, plans, _prelude);
        _playing += System.Diagnostics.Stopwatch.GetElapsedTime(start);
        _plans += plans.Count;
        return outcomes;
    }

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
        var plan = new[] { new Shot(first, f0), new Shot(w2.Middle, follow1) };
        return new StageSolution
        {
            Probe = probe,
            FewestCandies = wins.Min(o => o.CandiesUsed),
            ThreeStars = wins.Any(o => o.Stars == 3),
            Windows = second.Windows,
            WidestWindow = Math.Min(w1.Width, w2.Width),
            FirstAimWindow = w1,
            Best = plan,
            Map = map,
            Idea = IdeaOf(second.Samples.Values, UpwardShare(map), plan),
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
