// A sound clip: mono float samples at a sample rate; its length is what scene changes wait for.
// A clip can be described by its length and synthesised only when a sound device first asks for
// its samples, so a run without sound never makes any.
namespace FizzBurst.Engine;

public sealed class SoundClip
{
    readonly Lazy<float[]> _samples;

    public SoundClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        var ready = samples ?? Array.Empty<float>();
        _samples = new Lazy<float[]>(ready);
        SampleCount = ready.Length;
        SampleRate = sampleRate;
    }

    /// <param name="make">Makes exactly sampleCount samples; called once, from whichever thread asks first.</param>
    public SoundClip(string name, int sampleCount, int sampleRate, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        Name = name;
        SampleCount = Math.Max(0, sampleCount);
        SampleRate = sampleRate;
        _samples = new Lazy<float[]>(() =>
        {
            var s = make() ?? Array.Empty<float>();
            if (s.Length != SampleCount) throw new InvalidOperationException($"sound clip \"{name}\" made {s.Length} samples, not the {SampleCount} it describes");
            return s;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int SampleCount { get; }
    public int SampleRate { get; }

    /// <summary>The samples; the first read of a described clip synthesises them.</summary>
    public float[] Samples => _samples.Value;

    /// <summary>Whether the samples have been made (a described clip makes them on first read).</summary>
    public bool IsMade => _samples.IsValueCreated;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0 : SampleCount / (float)SampleRate;

    /// <summary>Seconds a play of this clip dips the music under it (a fanfare); 0 for most clips.</summary>
    public float DucksMusic { get; init; }

    /// <summary>Backend handle (the desktop program keeps its loaded sound here).</summary>
    public object? DeviceHandle;

    public override string ToString() => Name;
}
