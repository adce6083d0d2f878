/*
 * Writes a PNG with its own chunk framing and checksum, leaving only the compression to
 * ZLibStream. Both Save overloads lead to Write, which checks the size, then emits the signature
 * and the IHDR, IDAT and IEND chunks in that order through Chunk.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Inkfall.Platform.Painting;

/// <summary>Writes straight-alpha RGBA8 pixels as a PNG (for contact sheets and level snapshots).</summary>
public static class PngWriter
{
    public static void Save(Sprite sprite, string path) => Save(sprite.Rgba, sprite.Width, sprite.Height, path);

    public static void Save(byte[] rgba, int width, int height, string path)
    {
        using var file = File.Create(path);
        Write(rgba, width, height, file);
    }

    public static void Write(byte[] rgba, int width, int height, Stream output)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"PNG pixels ({rgba.Length} bytes) do not match {width}x{height} RGBA");
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposing the zlib stream writes its final block and checksum, so this scope must end
        // before packed is read; leaveOpen keeps packed usable.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            for (int y = 0; y < height; y++)
            {
                // PNG expects a filter byte before each row, so the data holds height * (stride +
                // 1) bytes before compression.
                z.WriteByte(0); // no row filter
                z.Write(rgba, y * stride, stride);
            }
        }
        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> b4 = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b4, data.Length);
        s.Write(b4);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers the type and data but not the length. The first result seeds the
        // second call, as if both arrays were one, and the final inversion comes once at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(b4, crc);
        s.Write(b4);
    }

    /// <summary>
    /// One precomputed CRC-32 step per byte value, so Crc needs a lookup per byte instead of eight
    /// shifts.
    /// </summary>
    private static readonly uint[] Table = BuildTable();

    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
