// Which voice of a clip a new play uses. A clip may overlap itself (a burst of knocks, coins landing
// together): a play takes a voice that has gone quiet, else a new voice, and only once the clip has
// its limit of voices does it cut one, the one that started longest ago.
namespace FizzBurst.Engine;

public sealed class VoiceSlots
{
    /// <summary>Voices a clip may have at once: far more than any moment of the game plays together.</summary>
    public const int DefaultLimit = 64;

    readonly Func<int, bool> _isPlaying;
    readonly List<long> _startedAt = new();
    readonly int _limit;
    long _plays;

    /// <param name="isPlaying">Whether voice i is still sounding.</param>
    public VoiceSlots(Func<int, bool> isPlaying, int limit = DefaultLimit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        _isPlaying = isPlaying;
        _limit = limit;
    }

    /// <summary>Voices made so far.</summary>
    public int Count => _startedAt.Count;

    /// <summary>The voice for a new play, below <see cref="Count"/>; the caller makes a voice it does not
    /// have yet. <paramref name="cuts"/> says the voice is still sounding and must be stopped first.</summary>
    public int Pick(out bool cuts)
    {
        cuts = false;
        int voice = -1;
        for (int i = 0; i < _startedAt.Count && voice < 0; i++)
            if (!_isPlaying(i)) voice = i;
        if (voice < 0 && _startedAt.Count < _limit)
        {
            _startedAt.Add(0);
            voice = _startedAt.Count - 1;
        }
        if (voice < 0)
        {
            voice = 0;
            for (int i = 1; i < _startedAt.Count; i++)
                if (_startedAt[i] < _startedAt[voice]) voice = i;
            cuts = true;
        }
        _startedAt[voice] = ++_plays;
        return voice;
    }
}
