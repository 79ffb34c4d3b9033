/*
 * Builds a complete PNG file in memory from a Picture. Encode writes the signature and then three
 * chunks in the order the format demands: header, compressed pixels, end marker. WriteChunk frames
 * each one with its length and a checksum, which Crc32 computes from a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Scoopwise.Engine;

namespace Scoopwise.Art;

/// <summary>A minimal PNG writer (8-bit RGBA, no filtering) for looking at the art outside the game.</summary>
public static class Png
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Picture picture)
    {
        using var file = new MemoryStream();
        file.Write(Signature);

        // Bytes 10 to 12 stay zero, selecting the standard compression and filter methods and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(0), (uint)picture.Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)picture.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        WriteChunk(file, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // The compressor must be disposed before raw is read, since that writes its last block
            // and checksum; leaveOpen keeps raw usable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                // One buffer serves all rows. The filter byte comes first, so pixel 1 starts at
                // byte 5.
                var row = new byte[1 + picture.Width * 4];
                for (int y = 0; y < picture.Height; y++)
                {
                    row[0] = 0; // filter: none
                    for (int x = 0; x < picture.Width; x++)
                    {
                        uint c = picture[x, y];
                        int o = 1 + x * 4;
                        row[o] = Col.R(c);
                        row[o + 1] = Col.G(c);
                        row[o + 2] = Col.B(c);
                        row[o + 3] = Col.A(c);
                    }
                    z.Write(row);
                }
            }
            WriteChunk(file, "IDAT", raw.ToArray());
        }
        WriteChunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>
    /// The length counts data alone, while the checksum covers type and data. The type must have at
    /// least four ASCII characters.
    /// </summary>
    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        s.Write(word);
        var typeBytes = new byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc32(Crc32(0xFFFFFFFF, typeBytes), data) ^ 0xFFFFFFFF;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    /// <summary>Continues a CRC-32 (the PNG and zip polynomial) over data; start at 0xFFFFFFFF, finish by inverting.</summary>
    internal static uint Crc32(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is the remainder of byte n after eight shifts, lowest bit first, letting Crc32 take
    /// a whole byte per step.
    /// </summary>
    static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
