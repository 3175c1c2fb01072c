/*
 * Checks which voice VoiceSlots picks for a new play: a quiet one first, then a new one, and at
 * the limit the oldest, which is reported as cut.
 */
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class VoiceSlotsTests
{
    /// <summary>
    /// Stands in for the audio device: a voice counts as sounding from its pick until a test
    /// removes it, as the slots ask through Contains.
    /// </summary>
    readonly HashSet<int> _sounding = new();

    int Play(VoiceSlots slots, out bool cuts)
    {
        int voice = slots.Pick(out cuts);
        _sounding.Add(voice);
        return voice;
    }

    [Fact]
    public void Overlapping_plays_get_new_voices_and_cut_none_until_the_limit_then_the_oldest()
    {
        var slots = new VoiceSlots(_sounding.Contains, limit: 12);
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal(i, Play(slots, out bool cuts)); // the ninth play too: nothing is cut
            Assert.False(cuts);
        }
        Assert.Equal(12, slots.Count);

        // All twelve still sound, so voice 0, the oldest, is cut and becomes the newest; the next
        // pick must therefore be 1.
        Assert.Equal(0, Play(slots, out bool cut));
        Assert.True(cut);
        Assert.Equal(1, Play(slots, out cut)); // voice 0 is now the newest
        Assert.True(cut);
        Assert.Equal(12, slots.Count);
    }

    [Fact]
    public void A_voice_that_has_gone_quiet_is_used_again_before_a_new_one_is_made()
    {
        var slots = new VoiceSlots(_sounding.Contains);
        Play(slots, out _);
        Play(slots, out _);
        Play(slots, out _);
        _sounding.Remove(1);
        Assert.Equal(1, Play(slots, out bool cuts));
        Assert.False(cuts);
        Assert.Equal(3, slots.Count);
    }
}
