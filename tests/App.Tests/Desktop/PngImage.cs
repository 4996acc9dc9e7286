/*
 * Decodes a PNG file into a flat RGBA array that tests read by coordinate. Load walks the file's
 * chunks, joins the compressed data, inflates it and then undoes the row filters from top to
 * bottom, since each row may depend on the one above. Checksums are not verified, and palette or
 * greyscale pictures are refused.
 */
using System.IO.Compression;

namespace PocketCircuit.App.Tests.Desktop;

/// <summary>A small PNG reader for screenshot checks: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    readonly byte[] pixels;

    PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        pixels = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at (x, y), origin top left.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows lie one after another, four bytes per pixel. Nothing checks x against Width, so
            // x equal to Width reads the first pixel of the next row.
            var i = (y * Width + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        // The first 8 bytes are the PNG signature, skipped without being checked.
        var offset = 8;
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (offset < data.Length)
        {
            // A chunk is a big-endian length, a four-letter type, the body and a 4-byte checksum.
            // The length covers the body only, which is why the step to the next chunk adds 4.
            var length = (data[offset] << 24) | (data[offset + 1] << 16) | (data[offset + 2] << 8) | data[offset + 3];
            var type = System.Text.Encoding.ASCII.GetString(data, offset + 4, 4);
            var body = offset + 8;
            if (type == "IHDR")
            {
                width = (data[body] << 24) | (data[body + 1] << 16) | (data[body + 2] << 8) | data[body + 3];
                height = (data[body + 4] << 24) | (data[body + 5] << 16) | (data[body + 6] << 8) | data[body + 7];
                if (data[body + 8] != 8 || data[body + 12] != 0) throw new NotSupportedException("only 8-bit, non-interlaced pictures");
                colorType = data[body + 9];
            }
            else if (type == "IDAT") idat.Write(data, body, length);
            offset = body + length + 4;
        }
        var bpp = colorType switch { 6 => 4, 2 => 3, _ => throw new NotSupportedException($"colour type {colorType}") };
        // The IDAT bodies form one zlib stream that may be cut anywhere, so inflating starts only
        // once all are joined.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * bpp;
        // A new array is all zero, which is just what the filters expect as the row above the
        // first one.
        var previous = new byte[stride];
        var line = new byte[stride];
        var rgba = new byte[width * height * 4];
        var at = 0;
        for (var y = 0; y < height; y++)
        {
            var filter = bytes[at++];
            Array.Copy(bytes, at, line, 0, stride);
            at += stride;
            for (var x = 0; x < stride; x++)
            {
                // Left, above and above-left, counted in whole pixels and already unfiltered,
                // which is why the line is rebuilt in place from left to right.
                int a = x >= bpp ? line[x - bpp] : 0, b = previous[x], c = x >= bpp ? previous[x - bpp] : 0;
                // The sum wraps at 256 as the format requires: 200 + 100 gives 44.
                line[x] = (byte)(line[x] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = line[x * bpp];
                rgba[o + 1] = line[x * bpp + 1];
                rgba[o + 2] = line[x * bpp + 2];
                rgba[o + 3] = bpp == 4 ? line[x * bpp + 3] : (byte)255;
            }
            (previous, line) = (line, previous);
        }
        return new PngImage(width, height, rgba);
    }

    static int Paeth(int a, int b, int c)
    {
        // With a 10, b 20 and c 15, p is 15 and the distances are 5, 5 and 0, so c wins. Ties go
        // to a, then b; another order would corrupt the picture.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
