/*
 * Checks the bytes of an encoded wave file and the conversion between 16-bit and float samples.
 * One test reads the header fields and samples back at their fixed little-endian offsets, with the
 * data starting at byte 44; the other sends 16-bit values through a clip and back.
 */
using System.Buffers.Binary;
using System.Text;
using Platform.Audio;

namespace Platform.Tests.Audio;

public class WavEncoderTests
{
    [Fact]
    public void A_clip_is_written_as_a_16_bit_pcm_wave_file()
    {
        // Six values in two channels make three frames. The 2 lies outside full scale to exercise
        // clipping.
        var clip = new AudioClip("c", new[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f }, 22050, 2);
        var wav = WavEncoder.EncodePcm16(clip);
        var b = wav.AsSpan();

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own first 8 bytes.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..]));           // PCM
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));           // channels
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));   // bytes a second
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(b[32..]));           // bytes a frame
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));

        var samples = new short[6];
        for (int i = 0; i < 6; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(44 + 2 * i)..]);
        // Samples are scaled by 32768, so 0.5 gives 16384; 1 would give 32768 and is held to
        // 32767.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32768, 32767 }, samples);
    }

    [Fact]
    public void Pcm_samples_survive_the_trip_through_a_clip_unchanged()
    {
        var pcm = new short[] { short.MinValue, -12345, -1, 0, 1, 12345, short.MaxValue };
        var clip = AudioClip.FromPcm16("p", pcm, 8000);
        Assert.Equal(pcm, clip.ToPcm16());
        Assert.Equal(7f / 8000, clip.Length);
    }
}
