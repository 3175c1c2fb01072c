// A synthesised clip as the 16-bit mono PCM WAV raylib loads from memory.
using System.Buffers.Binary;
using System.Text;
using FizzBurst.Engine;

namespace FizzBurst.Desktop.Tests;

/// <summary>
/// The header checks read fields at fixed offsets, 4 for the RIFF size, 22 for the channels and 40
/// for the data size, with samples from byte 44 on.
/// </summary>
public class WavFileTests
{
    [Fact]
    public void TheHeader_DescribesMono16BitPcm_AtTheClipsRate()
    {
        var wav = WavFile.Encode(new SoundClip("tone", new[] { 0f, 0.5f, -0.5f }, 22050));
        Assert.Equal(44 + 3 * 2, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself: 44 + 6 bytes in total gives
        // 42 here.
        Assert.Equal(wav.Length - 8, I32(wav, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, I32(wav, 16));        // format block size
        Assert.Equal(1, I16(wav, 20));         // PCM
        Assert.Equal(1, I16(wav, 22));         // mono
        Assert.Equal(22050, I32(wav, 24));
        Assert.Equal(22050 * 2, I32(wav, 28)); // bytes per second
        Assert.Equal(2, I16(wav, 32));         // bytes per frame
        Assert.Equal(16, I16(wav, 34));        // bits per sample
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(3 * 2, I32(wav, 40));
    }

    [Fact]
    public void Samples_AreScaledToShorts_AndClampedOutsideTheRange()
    {
        // Scaling is by 32767 with the fraction dropped towards zero: 0.5 gives 16383.5 and is
        // stored as 16383, and -0.25 gives -8191.75 and is stored as -8191. Full negative scale is
        // therefore -32767, and 1.5 and -7 stop at the two ends instead of wrapping round.
        var samples = new[] { 0f, 1f, -1f, 0.5f, -0.25f, 1.5f, -7f };
        var wav = WavFile.Encode(new SoundClip("loud", samples, 44100));
        var expected = new short[] { 0, 32767, -32767, 16383, -8191, 32767, -32767 };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], I16(wav, 44 + 2 * i));
    }

    [Fact]
    public void AnEmptyClip_IsAHeaderWithNoData()
    {
        // With no samples the data size is 0 and the RIFF size is 44 - 8 = 36.
        var wav = WavFile.Encode(new SoundClip("silence", Array.Empty<float>()));
        Assert.Equal(44, wav.Length);
        Assert.Equal(36, I32(wav, 4));
        Assert.Equal(0, I32(wav, 40));
    }

    static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
    static short I16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));
}
