// The game's door to a solver that works beside play: it finds the hint of a layout that ships without
// one (the editor's, a shared one) on background workers, so the frame never waits for it. The program
// plugs one in at start (the tools' live solver, in a process of its own); a run without one (tests,
// headless runs) offers no hint where none is shipped.
//
//   var job = HintSolvers.Live?.Solve(layoutJson, progress, cancel);
//   // every frame: if (job.IsCompleted) … job.Result is the hint (Winnable false when no plan won)
//
// The task faults with FormatException, naming the field, when the layout does not pass the layout
// check, and is cancelled through the token. Progress reports run from 0 to 1 on a worker thread.
namespace FizzBurst.Game.Stage.Hints;

public interface IHintSolver
{
    /// <summary>Solves one layout, given as the JSON its file holds, and gives its hint: the first robust win
    /// the search comes to, with the windows it measured on the way.</summary>
    Task<StageHint> Solve(string layoutJson, IProgress<float>? progress = null, CancellationToken cancel = default);

    /// <summary>As Solve, but every aim is played, so the hint holds every window of winning aims and the
    /// widest of them (the editor's map of the stage).</summary>
    Task<StageHint> SolveWhole(string layoutJson, IProgress<float>? progress = null, CancellationToken cancel = default) => Solve(layoutJson, progress, cancel);
}

/// <summary>The live solver the program plugged in, or null.</summary>
public static class HintSolvers
{
    public static IHintSolver? Live { get; set; }
}

public static class HintSolverLayouts
{
    /// <summary>Solves a layout held in memory (the editor's), written as its file would hold it.</summary>
    public static Task<StageHint> SolveWhole(this IHintSolver solver, Content.Stages.StageLayout layout, IProgress<float>? progress = null, CancellationToken cancel = default) =>
        solver.SolveWhole(Content.Stages.StageLayoutWriter.Write(layout), progress, cancel);
}
