// A tiny synthesiser for the game's sound effects: tones with pitch sweeps, filtered noise and
// envelopes, mixed into mono float buffers at 44.1 kHz. Deterministic: each clip seeds its own noise.
namespace FizzBurst.Game.Content.Sound;

public sealed class Synth
{
    public const int Rate = 44100;

    readonly float[] _buffer;
    readonly Random _random;

    static int _made;

    /// <summary>How many clips have been synthesised in this process.</summary>
    internal static int Made => Volatile.Read(ref _made);

    public Synth(float seconds, int seed = 1)
    {
        Interlocked.Increment(ref _made);
        _buffer = new float[SamplesFor(seconds)];
        _random = new Random(seed);
    }

    public float Seconds => _buffer.Length / (float)Rate;
    public int Length => _buffer.Length;

    public enum Wave { Sine, Triangle, Square, Saw }

    /// <summary>A tone from start for a length (s), its pitch gliding from f0 to f1 (Hz), shaped by an envelope of 0..1 time.</summary>
    public Synth Tone(float start, float length, float f0, float f1, float gain, Func<float, float> envelope, Wave wave = Wave.Sine)
    {
        int i0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int k = 0; k < n && i0 + k < _buffer.Length; k++)
        {
            float t = k / (float)n;
            float f = f0 * MathF.Pow(f1 / f0, t); // glides sound even in pitch
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float v = wave switch
            {
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Wave.Square => p < 0.5f ? 0.6f : -0.6f,
                Wave.Saw => (2f * p - 1f) * 0.7f,
                _ => MathF.Sin(p * MathF.Tau),
            };
            if (i0 + k >= 0) _buffer[i0 + k] += v * gain * envelope(t);
        }
        return this;
    }

    /// <summary>A bell: a sine with two inharmonic partials that die away faster than the fundamental.</summary>
    public Synth Bell(float start, float length, float freq, float gain)
    {
        Tone(start, length, freq, freq, gain, Decay(5f));
        Tone(start, length * 0.6f, freq * 2.01f, freq * 2.01f, gain * 0.35f, Decay(8f));
        Tone(start, length * 0.35f, freq * 3.02f, freq * 3.02f, gain * 0.18f, Decay(12f));
        return this;
    }

    /// <summary>
    /// Noise through a band-pass filter whose centre glides from c0 to c1 (Hz); q above 1 rings.
    /// A low-pass or high-pass blend comes from the mode.
    /// </summary>
    public Synth Noise(float start, float length, float c0, float c1, float gain, Func<float, float> envelope, float q = 1f, FilterMode mode = FilterMode.BandPass)
    {
        int i0 = (int)(start * Rate), n = (int)(length * Rate);
        float low = 0, band = 0;
        float damp = MathF.Min(1f / MathF.Max(q, 0.3f), 1.9f);
        // The filter blows up when f² + 2·f·damp reaches 4: keep a margin below that.
        float maxF = 0.9f * (-damp + MathF.Sqrt(damp * damp + 4f));
        for (int k = 0; k < n && i0 + k < _buffer.Length; k++)
        {
            float t = k / (float)n;
            float cutoff = c0 * MathF.Pow(c1 / c0, t);
            float f = MathF.Min(2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, Rate * 0.2f) / Rate), maxF);
            float input = (float)(_random.NextDouble() * 2 - 1);
            // Chamberlin state-variable filter.
            low += f * band;
            float high = input - low - damp * band;
            band += f * high;
            float v = mode switch { FilterMode.LowPass => low, FilterMode.HighPass => high, _ => band };
            if (i0 + k >= 0) _buffer[i0 + k] += v * gain * envelope(t);
        }
        return this;
    }

    public enum FilterMode { BandPass, LowPass, HighPass }

    /// <summary>Short clicks scattered over a span: fizz crackle and bubbles.</summary>
    public Synth Crackle(float start, float length, int count, float gain, Func<float, float> density)
    {
        for (int c = 0; c < count; c++)
        {
            float t = (float)_random.NextDouble();
            if (_random.NextDouble() > density(t)) continue;
            float at = start + t * length;
            float f = 2000f + (float)_random.NextDouble() * 5000f;
            Tone(at, 0.006f + (float)_random.NextDouble() * 0.01f, f, f * 0.7f, gain * (0.4f + 0.6f * (float)_random.NextDouble()), Decay(6f));
        }
        return this;
    }

    /// <summary>Short bursts of band-passed noise at random moments, their centres between c0 and c1 (Hz):
    /// the rush of bubbles breaking a surface, denser where density (over 0..1 of the span) is high.</summary>
    public Synth Grains(float start, float length, int count, float c0, float c1, float gain, Func<float, float> density)
    {
        for (int c = 0; c < count; c++)
        {
            float t = (float)_random.NextDouble();
            if (_random.NextDouble() > density(t)) continue;
            float centre = c0 + (float)_random.NextDouble() * (c1 - c0);
            float len = 0.02f + (float)_random.NextDouble() * 0.05f;
            Noise(start + t * length, len, centre, centre * 0.8f, gain * (0.5f + 0.5f * (float)_random.NextDouble()), Swell(0.2f), 3f);
        }
        return this;
    }

    /// <summary>Rising blips: bubbles bursting out of a liquid.</summary>
    public Synth Bubbles(float start, float length, int count, float gain)
    {
        for (int c = 0; c < count; c++)
        {
            float at = start + (float)_random.NextDouble() * length;
            float f = 300f + (float)_random.NextDouble() * 700f;
            Tone(at, 0.04f + (float)_random.NextDouble() * 0.05f, f, f * 2.2f, gain, Decay(4f));
        }
        return this;
    }

    // ---------------------------------------------------------------- envelopes over 0..1

    /// <summary>Starts at full and falls exponentially; higher k falls faster.</summary>
    public static Func<float, float> Decay(float k) => t => MathF.Exp(-k * t) * (1f - t);

    /// <summary>A decay after a short rise over the first part (of 0..1), so a note starts without a click.</summary>
    public static Func<float, float> Strike(float k, float attack = 0.03f) => t => MathF.Min(1f, t / attack) * MathF.Exp(-k * t) * (1f - t);

    /// <summary>Rises over the first part, then falls to zero.</summary>
    public static Func<float, float> Swell(float peakAt) => t => t < peakAt ? t / peakAt : MathF.Pow(1f - (t - peakAt) / (1f - peakAt), 1.6f);

    /// <summary>Grows slowly and then ever faster up to a peak (at peakAt of 0..1), then drops quickly to zero: a riser.</summary>
    public static Func<float, float> Rise(float peakAt) => t => t < peakAt ? MathF.Pow(t / peakAt, 1.6f) : (1f - t) / (1f - peakAt);

    /// <summary>A quick attack, a level held, then a release over the last part.</summary>
    public static Func<float, float> Hold(float attack, float release) => t =>
        t < attack ? t / attack : t > 1f - release ? (1f - t) / release : 1f;

    /// <summary>
    /// The finished samples of a loop of the given length: what rings on past its end (the buffer's tail)
    /// is laid over its start, so the loop joins without a click; scaled to a peak, with no fades.
    /// </summary>
    public float[] FinishLoop(float loopSeconds, float peak = 0.8f)
    {
        int n = Math.Min(SamplesFor(loopSeconds), _buffer.Length);
        var loop = new float[n];
        for (int i = 0; i < _buffer.Length; i++) loop[i % n] += _buffer[i];
        float max = 0;
        for (int i = 0; i < n; i++) max = MathF.Max(max, MathF.Abs(loop[i]));
        float scale = max > 0 ? peak / max : 0;
        for (int i = 0; i < n; i++) loop[i] *= scale;
        return loop;
    }

    /// <summary>Samples a clip of this length holds.</summary>
    public static int SamplesFor(float seconds) => Math.Max(1, (int)(seconds * Rate));

    /// <summary>The finished samples, scaled to a peak of the given level, with 3 ms fades at both ends.</summary>
    public float[] Finish(float peak = 0.8f)
    {
        float max = 0;
        for (int i = 0; i < _buffer.Length; i++) max = MathF.Max(max, MathF.Abs(_buffer[i]));
        float scale = max > 0 ? peak / max : 0;
        int fade = Math.Min(_buffer.Length / 2, (int)(0.003f * Rate));
        for (int i = 0; i < _buffer.Length; i++)
        {
            float edge = 1f;
            if (i < fade) edge = i / (float)fade;
            else if (i >= _buffer.Length - fade) edge = (_buffer.Length - 1 - i) / (float)fade;
            _buffer[i] *= scale * edge;
        }
        return _buffer;
    }
}
