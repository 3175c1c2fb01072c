// What the game keeps of each stage beyond the save file, whose bytes are fixed: the best stars won,
// the shots that ended without an eruption, whether it was skipped and the hints bought. Values are
// held to their ranges as they are set, so a hand-edited file cannot push them out.
namespace FizzBurst.Game.Framework;

public sealed class StageProgress
{
    int _best = -1, _failed, _hints;

    /// <summary>The most stars a win of this stage earned, 0..3; -1 before its first win.</summary>
    public int BestStars { get => _best; set => _best = Math.Clamp(value, -1, 3); }

    /// <summary>Shots on this stage that ended without an eruption.</summary>
    public int FailedShots { get => _failed; set => _failed = Math.Max(0, value); }

    /// <summary>Moved on from without a win; a later win clears it.</summary>
    public bool Skipped { get; set; }

    /// <summary>Hint tiers bought for this stage.</summary>
    public int HintsBought { get => _hints; set => _hints = Math.Clamp(value, 0, 3); }

    public bool Won => _best >= 0;
}
