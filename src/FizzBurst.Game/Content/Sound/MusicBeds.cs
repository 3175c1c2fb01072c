// The game's music: two short beds that loop under play (a bouncy one for the lobby, a calmer one for
// the stages) and the rewarded video's jingle, written note by note on a beat grid and played by the
// synthesiser. Each bed is a whole number of bars, so its loop falls on a downbeat.
using static FizzBurst.Game.Content.Sound.Synth;

namespace FizzBurst.Game.Content.Sound;

static class MusicBeds
{
    public const float LobbyBpm = 116f, StageBpm = 92f, VideoBpm = 132f;
    public const int LobbyBars = 8, StageBars = 8;

    /// <summary>Seconds of a loop of this many 4/4 bars.</summary>
    public static float Seconds(int bars, float bpm) => bars * 4 * 60f / bpm;

    /// <summary>The frequency of a MIDI note (69 is A 440 Hz).</summary>
    static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // Chords as MIDI roots with a major or minor third: C, Am, F, G over and over, the lobby's;
    // F, Dm, Bb, C, the stage's.
    static readonly (int Root, bool Minor)[] LobbyChords = { (60, false), (57, true), (53, false), (55, false) };
    static readonly (int Root, bool Minor)[] StageChords = { (53, false), (50, true), (58, false), (60, false) };

    public static void Lobby(Synth s)
    {
        float beat = 60f / LobbyBpm;
        // The tune: a pentatonic phrase of eighths, one entry per eighth, -1 a rest; it plays twice.
        int[] tune =
        {
            72, -1, 76, 79, -1, 76, 74, -1,   69, -1, 72, 76, -1, 72, 69, -1,
            65, -1, 69, 72, -1, 74, 72, -1,   67, -1, 71, 74, -1, 79, 77, 74,
        };
        for (int bar = 0; bar < LobbyBars; bar++)
        {
            var (root, minor) = LobbyChords[bar % 4];
            float t0 = bar * 4 * beat;
            // Bass: the root on 1 and 3, the fifth on the "and" of 2 and 4.
            Pluck(s, t0, beat * 0.9f, Note(root - 24), 0.55f);
            Pluck(s, t0 + 1.5f * beat, beat * 0.45f, Note(root - 17), 0.4f);
            Pluck(s, t0 + 2 * beat, beat * 0.9f, Note(root - 24), 0.5f);
            Pluck(s, t0 + 3.5f * beat, beat * 0.45f, Note(root - 17), 0.4f);
            // Chord stabs on the off-beats.
            for (int b = 0; b < 4; b++) Chord(s, t0 + (b + 0.5f) * beat, beat * 0.35f, root, minor, 0.09f);
            // Drums: a soft kick on 1 and 3, a brush on 2 and 4, a tick on every eighth.
            for (int b = 0; b < 4; b++)
            {
                float at = t0 + b * beat;
                if (b % 2 == 0) Kick(s, at, 0.5f);
                else Brush(s, at, 0.22f);
                Tick(s, at + 0.5f * beat, 0.05f);
            }
            // The tune in the second half of each pass of four bars.
            for (int e = 0; e < 8; e++)
            {
                int n = tune[(bar % 4) * 8 + e];
                if (n >= 0) s.Bell(t0 + e * beat * 0.5f, beat * 0.9f, Note(n), bar >= 4 ? 0.22f : 0.12f);
            }
        }
    }

    public static void Stage(Synth s)
    {
        float beat = 60f / StageBpm;
        for (int bar = 0; bar < StageBars; bar++)
        {
            var (root, minor) = StageChords[bar % 4];
            float t0 = bar * 4 * beat;
            // A warm bass on 1, its octave on 3.
            Pluck(s, t0, beat * 1.8f, Note(root - 24), 0.5f);
            Pluck(s, t0 + 2 * beat, beat * 1.5f, Note(root - 12), 0.28f);
            // A marimba arpeggio in eighths: root, third, fifth, octave, up and back.
            int third = minor ? 3 : 4;
            int[] steps = { 0, third, 7, 12, 7 + 12, 12, 7, third };
            for (int e = 0; e < 8; e++)
                Marimba(s, t0 + e * beat * 0.5f, beat * 0.8f, Note(root + steps[e]), e == 0 ? 0.26f : 0.18f);
            // A soft pad of the chord under it all.
            foreach (int i in new[] { 0, third, 7 })
                s.Tone(t0, 4 * beat, Note(root + i), Note(root + i), 0.035f, Hold(0.2f, 0.3f), Wave.Triangle);
            // A shaker on the off-beats, kept low and dark.
            for (int b = 0; b < 4; b++) Tick(s, t0 + (b + 0.5f) * beat, 0.035f);
        }
    }

    public static void Video(Synth s, float seconds)
    {
        float beat = 60f / VideoBpm;
        int[] arp = { 72, 76, 79, 84, 79, 76 };
        int i = 0;
        for (float t = 0; t < seconds - 0.3f; t += beat * 0.5f, i++)
        {
            s.Tone(t, beat * 0.45f, Note(arp[i % arp.Length]), Note(arp[i % arp.Length]), 0.18f, Strike(5f), Wave.Square);
            if (i % 2 == 0) Kick(s, t, 0.35f);
        }
        s.Bell(seconds - 0.9f, 0.85f, Note(84), 0.4f);
    }

    static void Pluck(Synth s, float at, float length, float f, float gain) =>
        s.Tone(at, length, f, f, gain, Strike(3.5f), Wave.Triangle);

    static void Marimba(Synth s, float at, float length, float f, float gain)
    {
        s.Tone(at, length, f, f, gain, Strike(6f, 0.01f));
        s.Tone(at, length * 0.3f, f * 4f, f * 4f, gain * 0.25f, Strike(12f));
    }

    static void Chord(Synth s, float at, float length, int root, bool minor, float gain)
    {
        foreach (int i in new[] { 0, minor ? 3 : 4, 7 })
            s.Tone(at, length, Note(root + i), Note(root + i), gain, Strike(5f, 0.08f), Wave.Square);
    }

    static void Kick(Synth s, float at, float gain) => s.Tone(at, 0.16f, 130f, 45f, gain, Strike(5f, 0.02f));

    static void Brush(Synth s, float at, float gain) => s.Noise(at, 0.12f, 1800f, 1200f, gain, Decay(6f), 0.8f);

    static void Tick(Synth s, float at, float gain) => s.Noise(at, 0.04f, 3500f, 3000f, gain, Decay(8f), 1.2f);
}
