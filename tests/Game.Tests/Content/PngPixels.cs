/*
 * Decodes a PNG into raw bytes so that tests can judge a screenshot by its content. Read walks the
 * chunks, joins the compressed data, inflates it and undoes the row filters; DistinctColours then
 * works on the tuple it returns. The pixels come back row by row from the top with no padding, so
 * pixel (x, y) starts at (y * Width + x) * Channels. Formats outside the supported ones throw
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Roam.Game.Tests.Content;

/// <summary>Reads the pixels of an 8-bit RGB or RGBA PNG (what screenshots are), enough to look at a picture.</summary>
static class PngPixels
{
    public static (int Width, int Height, int Channels, byte[] Data) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException("not a PNG");
        int w = 0, h = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4 byte length, a 4 byte type, the data and a 4 byte checksum, hence the
        // step of 12 + len. The 13 byte header chunk moves i from 8 to 33.
        for (int i = 8; i + 8 <= bytes.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(i));
            string type = System.Text.Encoding.ASCII.GetString(bytes, i + 4, 4);
            var data = bytes.AsSpan(i + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data);
                h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("unsupported PNG colour type") };
                // One byte per channel and plain row order are what the stride and the loops below
                // rely on.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("unsupported PNG depth or interlace");
            }
            else if (type == "IDAT") idat.Write(data);
            i += 12 + len;
        }
        // The IDAT chunks are slices of one zlib stream, so they are inflated only after joining.
        // Writing left the position at the end, so it is rewound first.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = w * channels;
        var outp = new byte[h * stride];
        for (int y = 0; y < h; y++)
        {
            // Each inflated row starts with its filter number, so source rows are stride + 1 long.
            // With 100 RGB pixels the stride is 300 and row 2 starts at 602.
            int f = src[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int cur = src[y * (stride + 1) + 1 + x];
                // Left, above and above-left are read from the output, not the source, because
                // filters refer to restored bytes. That is why rows and bytes go in order;
                // neighbours outside the picture count as 0.
                int a = x >= channels ? outp[y * stride + x - channels] : 0;
                int b = y > 0 ? outp[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? outp[(y - 1) * stride + x - channels] : 0;
                int p = f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast keeps the low 8 bits, as the filters work modulo 256: 200 + 100 gives
                // 44.
                outp[y * stride + x] = (byte)(cur + p);
            }
        }
        return (w, h, channels, outp);
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, so c is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many different colours appear (counting at most <paramref name="cap"/>).</summary>
    public static int DistinctColours((int Width, int Height, int Channels, byte[] Data) img, int cap = 1000)
    {
        // Packs the three colour bytes into one int and ignores alpha. The loop stops once cap
        // colours are found, so a result equal to cap means at least that many.
        var seen = new HashSet<int>();
        for (int i = 0; i + 2 < img.Data.Length && seen.Count < cap; i += img.Channels)
            seen.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        return seen.Count;
    }
}
