/*
 * Writes a small texture with PngFile and takes the bytes apart again without using the writer's
 * own code. The test checks the signature, walks the chunks while verifying each checksum, then
 * inflates the image data and compares it row by row with the texture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tessera.Engine.Tests.Rendering;

public class PngFileTests
{
    [Fact]
    public void A_written_file_has_valid_chunks_and_holds_every_pixel_as_it_was()
    {
        // Width and height differ, so swapping them would show. The middle column has alpha 0 but
        // keeps its colour, for example (40, 100, 7, 0) at x 1, y 1, so a writer that cleared or
        // premultiplied transparent pixels would fail.
        var texture = new Texture("t", 3, 2);
        for (int y = 0; y < 2; y++)
        for (int x = 0; x < 3; x++)
            texture.SetPixel(x, y, Color.FromBytes((byte)(40 * x), (byte)(100 * y), 7, (byte)(x == 1 ? 0 : 200 + y)));
        var output = new MemoryStream();

        PngFile.Write(output, texture);

        var bytes = output.ToArray();
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        var chunks = new List<(string Type, byte[] Data)>();
        for (int at = 8; at < bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            // The checksum covers the type and the data, but not the length field before them.
            var typeAndData = bytes.AsSpan(at + 4, 4 + length);
            Assert.Equal(Crc32(typeAndData), BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length)));
            chunks.Add((System.Text.Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // 4 bytes each for length, type and checksum, plus the data.
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        // 8 bits per channel, and colour type 6, which is RGB with alpha.
        Assert.Equal((3, 2, 8, 6), (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), (int)header[8], (int)header[9]));

        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress)) zlib.CopyTo(inflated);
        var rows = inflated.ToArray();
        // Each row is one filter byte and 3 pixels of 4 bytes, so 13 bytes, and 26 for both rows.
        Assert.Equal(2 * (1 + 3 * 4), rows.Length);
        for (int y = 0; y < 2; y++)
        {
            // Filter 0 leaves the row as it is, which allows the direct comparison below.
            Assert.Equal(0, rows[y * 13]);
            // Row 1 is bytes 12 to 23 of the texture and 14 to 25 of the inflated data; rows keep
            // the texture's order.
            Assert.Equal(texture.Pixels.AsSpan(y * 12, 12).ToArray(), rows.AsSpan(y * 13 + 1, 12).ToArray());
        }
    }

    /// <summary>The chunk checksum, bit by bit, independent of the writer's table.</summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            // Works from the lowest bit up, so the polynomial is in its reflected form and the
            // shift goes right.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
