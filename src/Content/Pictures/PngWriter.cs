/*
 * Turns a picture into PNG bytes in memory, so the complete file exists before anything reaches
 * the disk. Saving encodes first and hands the finished array to the atomic file writer. Encoding
 * emits the signature, then the header, pixel and end chunks in that order, each framed with its
 * length and checksum by one shared helper. The only shared state is a checksum table, built once
 * and then only read.
 */
using System.IO.Compression;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Pictures;

/// <summary>Writes a <see cref="Sprite"/> as an 8-bit RGBA PNG (no filtering, zlib-compressed).</summary>
public static class PngWriter
{
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Writes the picture aside and renames it into place; null when the file is complete, else why it is not.</summary>
    public static string? TrySave(Sprite picture, string path) => AtomicFile.TryWrite(path, Encode(picture));

    /// <summary>The whole PNG file of <paramref name="picture"/> (row y = 0 first, alpha kept).</summary>
    public static byte[] Encode(Sprite picture)
    {
        using var memory = new MemoryStream();
        Write(picture, memory);
        return memory.ToArray();
    }

    static void Write(Sprite picture, Stream output)
    {
        output.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // Bytes 10 to 12 stay zero, which in PNG means deflate compression, the standard filter
        // set and no interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)picture.Width);
        WriteBigEndian(header, 4, (uint)picture.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        WriteChunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, because closing it writes the last
        // block and the zlib checksum; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[picture.Width * 4];
            for (var y = 0; y < picture.Height; y++)
            {
                for (var x = 0; x < picture.Width; x++)
                {
                    var c = picture[x, y];
                    row[x * 4] = c.R;
                    row[x * 4 + 1] = c.G;
                    row[x * 4 + 2] = c.B;
                    row[x * 4 + 3] = c.A;
                }
                // PNG expects a filter type byte ahead of each row; 0 means the bytes follow
                // unfiltered.
                z.WriteByte(0);
                z.Write(row);
            }
        }
        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", Array.Empty<byte>());
    }

    /// <summary>
    /// The checksum covers the type and the data but not the length, hence the start at head[4].
    /// The type must have at least four ASCII characters.
    /// </summary>
    static void WriteChunk(Stream output, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, (uint)data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        var crc = 0xFFFFFFFFu;
        for (var i = 4; i < 8; i++) crc = CrcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        WriteBigEndian(tail, 0, crc ^ 0xFFFFFFFFu);
        output.Write(tail);
    }

    /// <summary>
    /// PNG integers put the highest byte first: a width of 256 is stored as 0, 0, 1, 0.
    /// </summary>
    static void WriteBigEndian(byte[] buffer, int offset, uint value)
    {
        buffer[offset] = (byte)(value >> 24);
        buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8);
        buffer[offset + 3] = (byte)value;
    }

    /// <summary>
    /// Each entry is the CRC-32 remainder of one byte value, lowest bit first. For n = 128, seven
    /// shifts leave 1 and the eighth step gives 0xEDB88320.
    /// </summary>
    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
