/*
 * Decodes a PNG into raw pixel bytes and samples them to tell whether the picture holds more than
 * one colour. HasMoreThanOneColour calls Decode, which walks the chunks, joins the compressed
 * data, inflates it in one go and then undoes the row filters. Rows must be rebuilt from the top
 * down, because a filter may refer to the finished row above.
 */
using System.IO.Compression;

namespace RcCircuit.Game.Tests;

/// <summary>Reads an 8-bit RGB or RGBA PNG far enough to tell a drawn frame from a blank one.</summary>
public static class PngProbe
{
    public static bool HasMoreThanOneColour(string path)
    {
        var (width, height, channels, pixels) = Decode(path);
        int stride = width * channels;
        // The top-left pixel is the reference. Every third pixel of every third row is compared
        // with it on all channels, so a difference in alpha alone counts too.
        var first = pixels.AsSpan(0, channels).ToArray();
        for (int y = 0; y < height; y += 3)
            for (int x = 0; x < width; x += 3)
            {
                var px = pixels.AsSpan(y * stride + x * channels, channels);
                if (!px.SequenceEqual(first)) return true;
            }
        return false;
    }

    public static (int Width, int Height, int Channels, byte[] Pixels) Decode(string path)
    {
        var data = File.ReadAllBytes(path);
        // Starting at 8 skips the PNG signature.
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            int len = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            if (type == "IHDR")
            {
                width = (data[pos + 8] << 24) | (data[pos + 9] << 16) | (data[pos + 10] << 8) | data[pos + 11];
                height = (data[pos + 12] << 24) | (data[pos + 13] << 16) | (data[pos + 14] << 8) | data[pos + 15];
                // Colour type 6 is RGBA; any other type is read as three channels.
                channels = data[pos + 17] == 6 ? 4 : 3;
            }
            else if (type == "IDAT") idat.Write(data, pos + 8, len);
            // A chunk is its data plus 12 bytes: length, type and checksum, four each.
            pos += 12 + len;
        }
        idat.Position = 0;
        // The IDAT chunks are slices of a single zlib stream, so they are joined before inflating.
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * channels;
        var pixels = new byte[stride * height];
        var prev = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte followed by stride bytes, hence the step of
            // stride + 1.
            int filter = bytes[y * (stride + 1)];
            var line = bytes.AsSpan(y * (stride + 1) + 1, stride);
            var outLine = pixels.AsSpan(y * stride, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left count as 0 outside the picture; prev starts zeroed
                // for the first row.
                int a = i >= channels ? outLine[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int v = filter switch
                {
                    1 => line[i] + a,
                    2 => line[i] + b,
                    3 => line[i] + (a + b) / 2,
                    4 => line[i] + Paeth(a, b, c),
                    _ => line[i],
                };
                // The cast wraps modulo 256, as PNG filtering requires: 200 + 100 becomes 44.
                outLine[i] = (byte)v;
            }
            outLine.CopyTo(prev);
        }
        return (width, height, channels, pixels);
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. With 10, 20 and 15
        // the estimate is 15, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
