/*
 * Builds a whole PNG in memory and returns its bytes. Encode writes the signature, then passes the
 * header, the compressed rows and the empty end marker to Chunk, in the order the format demands.
 * Chunk frames each one with its length and a checksum from Crc, which looks up a table filled
 * once when the type initialises.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Heartbox.Engine;

/// <summary>An image as a PNG file: 8-bit RGBA, one IDAT chunk, no row filters (our art is flat colour and small).</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)image.Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR"u8, header);

        var raw = new MemoryStream();
        // Disposed before raw is read: closing writes the last compressed block and the zlib
        // checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + image.Width * 4]; // filter byte 0, then the pixels
            for (int y = 0; y < image.Height; y++)
            {
                // Big-endian order turns 0xRRGGBBAA into the bytes R, G, B, A; starting at 1 keeps
                // the filter byte 0 as the row buffer is reused.
                for (int x = 0; x < image.Width; x++) BinaryPrimitives.WriteUInt32BigEndian(row.AsSpan(1 + x * 4), image[x, y]);
                z.Write(row);
            }
        }
        Chunk(file, "IDAT"u8, raw.ToArray());
        Chunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    private static void Chunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        // Covers type and data but not the length; the running value is chained through both, then
        // inverted.
        uint crc = Crc(Crc(0xFFFFFFFF, type), data) ^ 0xFFFFFFFF;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit, lowest first, hence the bit-reversed CRC-32 polynomial.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
