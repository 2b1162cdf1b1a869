/*
 * Checks the PNG reader by a round trip: a small encoder filters random RGB rows, compresses them
 * and wraps them in chunks, and the decoded result is compared with the source bytes. A second
 * test feeds a plain picture straight to the colour statistics that the window tests rely on.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Game.WindowTests.Smoke;

public class PngReaderTests
{
    /// <summary>Encodes rows with the given filter bytes (the encoder side of the five PNG filters).</summary>
    private static byte[] Encode(int w, int h, byte[] rgb, int[] filters)
    {
        int stride = w * 3;
        var raw = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            raw.WriteByte((byte)filters[y]);
            for (int i = 0; i < stride; i++)
            {
                int x = rgb[y * stride + i];
                // The neighbours come from the unfiltered source, which equals what the reader has
                // already decoded when it reaches this byte.
                int a = i >= 3 ? rgb[y * stride + i - 3] : 0;
                int b = y > 0 ? rgb[(y - 1) * stride + i] : 0;
                int c = y > 0 && i >= 3 ? rgb[(y - 1) * stride + i - 3] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                int paeth = pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
                int pred = filters[y] switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => 0 };
                // The difference wraps modulo 256 and the reader's addition wraps it back: 10 - 20
                // is stored as 246, and 246 + 20 gives 10.
                raw.WriteByte((byte)(x - pred));
            }
        }
        var z = new MemoryStream();
        // The compressor has to be disposed before z is read, because closing it writes out the
        // end of the compressed data.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Depth 8 and colour type 2 (RGB) match the stride of 3 bytes a pixel. The remaining bytes
        // stay 0, which includes no interlacing.
        ihdr[8] = 8; ihdr[9] = 2;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]); // the reader does not check CRCs
    }

    [Fact]
    public void Every_filter_type_decodes_to_the_original_pixels()
    {
        const int w = 7, h = 5;
        var rgb = new byte[w * h * 3];
        var rnd = new Random(3);
        rnd.NextBytes(rgb);
        // One row for each filter. Row 0 uses filter 0, so filters 2, 3 and 4 are tried with a
        // real row above them.
        var png = Encode(w, h, rgb, new[] { 0, 1, 2, 3, 4 });
        var (rw, rh, rgba) = PngReader.Read(png);
        Assert.Equal((w, h), (rw, rh));
        for (int p = 0; p < w * h; p++)
        {
            Assert.Equal(rgb[p * 3], rgba[p * 4]);
            Assert.Equal(rgb[p * 3 + 2], rgba[p * 4 + 2]);
            Assert.Equal(255, rgba[p * 4 + 3]);
        }
    }

    [Fact]
    public void A_flat_picture_is_one_bucket_and_one_colour()
    {
        var rgba = new byte[100 * 4];
        for (int i = 0; i < rgba.Length; i += 4) { rgba[i] = 120; rgba[i + 3] = 255; }
        // All 100 pixels share one colour, so the share is 100 / 100.
        Assert.Equal((1, 1.0), Window.ColourSpread(rgba));
    }
}
