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
        var output = new byte[5 + BrotliEncoder.GetMaxCompressedLength(json.Length)];
        output[0] = Packed;
        BinaryPrimitives.WriteInt32LittleEndian(output.AsSpan(1), json.Length);
        if (!BrotliEncoder.TryCompress(json, output.AsSpan(5), out int written, quality: 1, window: 22))
            throw new InvalidOperationException("a document could not be compressed");
        return output.AsSpan(0, 5 + written).ToArray();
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
        if (!BrotliDecoder.TryDecompress(stored.AsSpan(5), json, out int written) || written != length)
            throw new InvalidDataException("a packed document that does not unpack");
        return json;
    }
}
