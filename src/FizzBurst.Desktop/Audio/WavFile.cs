// A sound clip as a 16-bit mono PCM WAV in memory, the form raylib loads from bytes.
using FizzBurst.Engine;

namespace FizzBurst.Desktop;

static class WavFile
{
    public static byte[] Encode(SoundClip clip)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);                       // size of the format block
        w.Write((short)1);                 // PCM
        w.Write((short)1);                 // mono
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);      // bytes per second
        w.Write((short)2);                 // bytes per frame
        w.Write((short)16);                // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int i = 0; i < samples.Length; i++)
            w.Write((short)(Math.Clamp(samples[i], -1f, 1f) * 32767f));
        return bytes;
    }
}
