using System.Buffers.Binary;
using System.IO.Compression;

namespace LocalServer.Accounts;

/// <summary>
/// An account's document as the database keeps it: compressed, so that a write puts a few pages into the
/// log rather than a chain of them, and the store stays small. A document that starts as JSON (written by
/// an earlier version or by a tool) is read as it is.
/// </summary>
public static class StoredDocument
{
    /// <summary>The first byte of a packed document: never the first byte of a JSON object.</summary>
    private const byte Packed = 0x01;

    /// <summary>The largest document read back (a bound against a damaged length).</summary>
    private const int MaxLength = 64 * 1024 * 1024;

    public static byte[] Pack(ReadOnlySpan<byte> json)
    {
        using var output = new MemoryStream(json.Length / 3 + 16);
        output.WriteByte(Packed);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, json.Length);
        output.Write(length);
        using (var deflate = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true))
            deflate.Write(json);
        return output.ToArray();
    }

    public static byte[] Unpack(byte[] stored)
    {
        if (stored.Length == 0 || stored[0] != Packed)
            return stored;
        if (stored.Length < 5)
            throw new InvalidDataException("a packed document without its length");
        int length = BinaryPrimitives.ReadInt32LittleEndian(stored.AsSpan(1));
        if (length is < 0 or > MaxLength)
            throw new InvalidDataException("a packed document of an impossible length");
        var json = new byte[length];
        using (var deflate = new DeflateStream(new MemoryStream(stored, 5, stored.Length - 5), CompressionMode.Decompress))
        {
            int read = 0;
            while (read < length)
            {
                int n = deflate.Read(json, read, length - read);
                if (n == 0)
                    throw new InvalidDataException("a packed document shorter than its length");
                read += n;
            }
        }
        return json;
    }
}
