/*
 * Checks the WAV encoder's output field by field, at fixed offsets in a 44-byte header of
 * little-endian numbers, then the samples after it. Five samples of 2 bytes make 54 bytes in all.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

public class WavTests
{
    [Fact]
    public void Encodes_a_mono_16_bit_file_with_the_samples_in_order()
    {
        short[] samples = { 0, 1, -1, short.MaxValue, short.MinValue };
        byte[] wav = Wav.Encode(samples, 22050);

        Assert.Equal(44 + samples.Length * 2, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes, its tag and the size field itself: 54 - 8 =
        // 46.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20))); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22))); // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 samples * 1 channel * 2 bytes.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // The samples include both extremes and -1, so a wrong sign or byte order would show.
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)));
    }

    [Fact]
    public void Refuses_a_sample_rate_that_is_not_positive() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Wav.Encode(new short[1], 0));
}
