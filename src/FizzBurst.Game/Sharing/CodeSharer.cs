// The "Share" button of a made stage: the live solver looks for a win (on its workers, so the frame never
// waits), and the stage's code, with the winning shots inside as its proof, goes to the clipboard. With
// no solver here (a run that cannot start the program again, such as a test) or no win found, the code
// goes out unproven, and says so.
using FizzBurst.Engine;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Stage.Hints;

namespace FizzBurst.Game.Sharing;

public sealed class CodeSharer : Script
{
    public UiLabel status = null!;

    Task<StageHint>? _solving;
    string? _json, _title;

    public void Share(StageLayout layout)
    {
        if (_solving != null) return;
        _json = StageLayoutWriter.Write(layout);
        _title = layout.Title;
        if (HintSolvers.Live is not { } solver)
        {
            Copy(Array.Empty<ProofShot>());
            return;
        }
        status.Text = $"Looking for a win of \"{_title}\"…";
        _solving = solver.Solve(_json);
    }

    protected override void OnFrame()
    {
        if (_solving is not { IsCompleted: true } solving) return;
        _solving = null;
        if (!solving.IsCompletedSuccessfully) Log.Warning("The stage to share could not be solved: " + solving.Exception?.GetBaseException().Message);
        var shots = solving.IsCompletedSuccessfully ? solving.Result.Shots : Array.Empty<HintShot>();
        Copy(shots.Select(s => new ProofShot(s.Angle, s.FireFrame)).ToArray());
    }

    void Copy(ProofShot[] proof)
    {
        string code = ShareCode.Encode(new SharedStage(_json!, proof));
        Clipboard.Text = code;
        status.Text = proof.Length > 0
            ? $"The code of \"{_title}\" is on the clipboard, with a win as its proof ({code.Length} characters)."
            : $"The code of \"{_title}\" is on the clipboard, unproven: no win was found ({code.Length} characters).";
    }
}
