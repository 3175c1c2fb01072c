// Whether a shared stage's proof wins: its shots played from a fresh start of the layout in the real
// game, under the seed the solver proves its plans with. Shots out of order, or too close together to
// be pressed one after the other, prove nothing. Runs in whatever load context calls it, where the
// layout stands in the first stage's place for the replay: the command line's own (which plays nothing
// else), or the live solver's own process (beside a running game).
using FizzBurst.Game.Sharing;

namespace FizzBurst.Tools.Solver;

public static class ProofReplay
{
    public static bool Wins(string layoutJson, IReadOnlyList<ProofShot> proof, int seed = SolutionScript.ProvedSeed)
    {
        if (proof.Count == 0 || proof[0].FireFrame <= Shot.PressLead) return false;
        for (int i = 1; i < proof.Count; i++)
            if (proof[i].FireFrame < proof[i - 1].FireFrame + Shot.PressLead + 1) return false;
        SolveTarget.Use(layoutJson);
        try
        {
            var plan = new StageSolution { Best = proof.Select(p => new Shot(p.Angle, p.FireFrame)).ToArray() };
            return SolutionScript.Play(SolveTarget.LayoutStage, plan, seed).Won;
        }
        finally
        {
            SolveTarget.Use(null);
        }
    }
}
