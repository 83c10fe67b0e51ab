/*
 * Emits the PNG signature and then three chunks in the order a reader expects: IHDR with size and
 * pixel format, one IDAT with all the pixels, and an empty IEND. Each chunk's data is built in
 * memory first, because its length goes out ahead of it. Pixels need no conversion, as Texture
 * already holds straight-alpha RGBA with the top row first.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tessera.Engine;

/// <summary>Writes a texture as an 8-bit RGBA PNG file, so pictures painted by code can leave the game
/// (its icon for a desktop, an archive or a bundle) without an image library.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private const byte BitDepth = 8, ColorTypeRgba = 6, FilterNone = 0;

    public static void Write(string path, Texture texture)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        Write(file, texture);
    }

    /// <summary>
    /// Writes forward from the stream's current position and leaves it open for the caller.
    /// </summary>
    public static void Write(Stream output, Texture texture)
    {
        output.Write(Signature);

        // Width and height take four bytes each, high byte first; bytes 10 to 12 stay 0, meaning
        // deflate, standard filtering and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = BitDepth;
        header[9] = ColorTypeRgba;
        WriteChunk(output, "IHDR", header);

        WriteChunk(output, "IDAT", Compress(texture));
        WriteChunk(output, "IEND", []);
    }

    /// <summary>The rows, each behind its filter byte (none: the pictures are small), deflated in zlib's wrapping.</summary>
    private static byte[] Compress(Texture texture)
    {
        using var compressed = new MemoryStream();
        // Closed before ToArray, since zlib writes its last block and checksum only on closing.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            int rowBytes = texture.Width * 4;
            for (int y = 0; y < texture.Height; y++)
            {
                zlib.WriteByte(FilterNone);
                zlib.Write(texture.Pixels, y * rowBytes, rowBytes);
            }
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // Covers type and data but not the length; passing the unfinished value on makes both
        // arrays count as one run.
        uint crc = Crc32.Update(Crc32.Update(Crc32.Start, typeBytes), data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        output.Write(word);
    }

    /// <summary>The CRC-32 (IEEE) that guards each chunk.</summary>
    private static class Crc32
    {
        public const uint Start = 0xFFFFFFFFu;
        private static readonly uint[] Table = MakeTable();

        public static uint Update(uint crc, ReadOnlySpan<byte> bytes)
        {
            foreach (byte b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }

        public static uint Finish(uint crc) => crc ^ 0xFFFFFFFFu;

        private static uint[] MakeTable()
        {
            var table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                // Eight single-bit steps, low bit first: 128 shifts down to 1 in seven, and the
                // eighth gives 0xEDB88320.
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                table[n] = c;
            }
            return table;
        }
    }
}
