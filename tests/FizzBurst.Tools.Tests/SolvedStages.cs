// Every shipped stage solved once on a coarse sweep, its shipped script played by a human's hand, for
// the tests that hold the stages to their curve, their ideas and their variety.
using FizzBurst.Game.Content.Stages;
using FizzBurst.Tools.Solver;

namespace FizzBurst.Tools.Tests;

public sealed class SolvedStages : IDisposable
{
    public readonly WorkerPool Pool = new();
    public readonly List<StageSolution> Solutions = new();
    public readonly List<StageLayout> Layouts = StageLayouts.Files.Select(StageLayouts.Load).ToList();
    /// <summary>Per stage: the plays of its shipped script turned and shifted, and those that lost.</summary>
    public readonly Dictionary<int, (int Tried, List<string> Lost)> Hand = new();

    public SolvedStages()
    {
        var solver = new StageSolver(Pool, SolveSettings.Coarse);
        for (int stage = 1; stage <= StageLayouts.Files.Length; stage++)
        {
            var s = solver.Solve(stage);
            Solutions.Add(s);
            if (SolutionScript.Shipped(stage) is string script)
                Hand[stage] = HandCheck.Run(Pool, stage, HandCheck.ShotsOf(script, s.Probe), s.Prelude);
        }
    }

    public void Dispose() => Pool.Dispose();
}

[CollectionDefinition(Name)]
public sealed class SolvedStagesCollection : ICollectionFixture<SolvedStages>
{
    public const string Name = "solved stages";
}
