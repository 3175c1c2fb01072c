// What a share code carries: a layout as the layout file's JSON, and the shots the sender's solver
// won it with (none when it found no win, so the stage travels unproven).
namespace FizzBurst.Game.Sharing;

public sealed record SharedStage(string LayoutJson, IReadOnlyList<ProofShot> Proof)
{
    public bool HasProof => Proof.Count > 0;
}
