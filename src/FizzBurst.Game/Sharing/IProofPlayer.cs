// The game's door to replaying a shared stage's proof in the real game beside a running one: the
// program plugs in the tools' live solver, whose own load context plays it, since the game's statics
// here hold the stage on screen. A run without one (tests, a native build) cannot prove a stage, and
// an imported stage stays unproven there.
namespace FizzBurst.Game.Sharing;

public interface IProofPlayer
{
    /// <summary>Whether the shots win the layout (the JSON its file holds) from a fresh start.</summary>
    Task<bool> Plays(string layoutJson, IReadOnlyList<ProofShot> proof, CancellationToken cancel = default);
}

/// <summary>The proof player the program plugged in, or null.</summary>
public static class ProofPlayers
{
    public static IProofPlayer? Live { get; set; }
}
