using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>Writes clips as RIFF/WAVE files with 16-bit PCM samples (what backends load from memory).</summary>
public static class WavEncoder
{
    /// <summary>Bytes before the samples: the RIFF header, the format chunk and the data chunk header.</summary>
    public const int HeaderSize = 44;

    public static byte[] EncodePcm16(AudioClip clip) => EncodePcm16(clip.Samples, clip.SampleRate, clip.Channels);

    public static byte[] EncodePcm16(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        int dataBytes = checked(samples.Length * 2);
        var bytes = new byte[HeaderSize + dataBytes];
        var b = bytes.AsSpan();
        WriteTag(b, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        WriteTag(b, 8, "WAVE");
        WriteTag(b, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);            // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);             // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * channels * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(channels * 2));     // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);            // bits per sample
        WriteTag(b, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b[(HeaderSize + 2 * i)..], Pcm.ToInt16(samples[i]));
        return bytes;
    }

    private static void WriteTag(Span<byte> b, int at, string tag)
    {
        for (int i = 0; i < 4; i++) b[at + i] = (byte)tag[i];
    }
}
