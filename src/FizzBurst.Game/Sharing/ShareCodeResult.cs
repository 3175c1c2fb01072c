// The answer to reading a share code: the stage it carries, or a one-line reason the player can read.
namespace FizzBurst.Game.Sharing;

public enum ShareCodeProblem { None, Damaged, OtherVersion }

public sealed record ShareCodeResult(SharedStage? Stage, ShareCodeProblem Problem, string Message)
{
    public bool Ok => Stage != null;

    internal static ShareCodeResult Read(SharedStage stage) => new(stage, ShareCodeProblem.None, "");

    internal static ShareCodeResult Damaged(string why) => new(null, ShareCodeProblem.Damaged, "This stage code is damaged: " + why + ".");

    internal static ShareCodeResult OtherVersion(byte version) =>
        new(null, ShareCodeProblem.OtherVersion, $"This stage code is of version {version}; this FizzBurst reads version {ShareCode.Version}.");
}
