// A sound clip: mono float samples at a sample rate; its length is what scene changes wait for.
namespace FizzBurst.Engine;

public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples ?? Array.Empty<float>();
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0 : Samples.Length / (float)SampleRate;

    /// <summary>Backend handle (the desktop program keeps its loaded sound here).</summary>
    public object DeviceHandle;

    public override string ToString() => Name;
}
