// A shot ends when its candy's life ends: it came to rest or its lifetime ran out (the field's sides
// keep every candy in the world). A candy the soda swallows never ends that way, so it is never a
// miss. An ended shot is only held as a miss until the stage shows it won nothing: it is counted at
// the next shot, at the loss, at a skip or when the player leaves the stage, and forgotten when an
// eruption starts first, since a candy at rest may have knocked the golden candy that scores.
using FizzBurst.Engine;
using FizzBurst.Game.Framework;

namespace FizzBurst.Game.Stage;

public sealed class FailedShots
{
    int _pending;

    /// <summary>Ended shots not yet counted.</summary>
    public int Pending => _pending;

    /// <summary>A fired candy's life ended; during an eruption or after the win it is no miss.</summary>
    public void Ended(bool stageWon)
    {
        if (!stageWon) _pending++;
    }

    /// <summary>An eruption started: the shots held so far belong to a won stage.</summary>
    public void Forget() => _pending = 0;

    /// <summary>Counts the held misses into the player's progress of the stage; true if any were.</summary>
    public bool Count(int stage)
    {
        if (_pending == 0) return false;
        var progress = PlayerProgress.instance;
        for (; _pending > 0; _pending--)
            if (progress.Exists()) progress.RecordFailedShot(stage);
        return true;
    }
}
