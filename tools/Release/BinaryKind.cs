using System.Buffers.Binary;

namespace Release;

/// <summary>Tells native code (ELF, Mach-O, a PE file without a .NET header) from managed assemblies and data.</summary>
public static class BinaryKind
{
    public static bool IsNative(string path)
    {
        byte[] head;
        try
        {
            using var f = File.OpenRead(path);
            head = new byte[Math.Min(4096, f.Length)];
            f.ReadExactly(head);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        return IsNative(head);
    }

    /// <summary>The first bytes of a file (the first 4 KiB hold a PE file's headers).</summary>
    public static bool IsNative(ReadOnlySpan<byte> head)
    {
        if (head.Length < 4) return false;
        var magic = BinaryPrimitives.ReadUInt32BigEndian(head);
        if (magic == 0x7F454C46) return true; // ELF
        if (magic is 0xFEEDFACE or 0xFEEDFACF or 0xCEFAEDFE or 0xCFFAEDFE or 0xCAFEBABE) return true; // Mach-O, thin or universal
        if (head[0] != 'M' || head[1] != 'Z' || head.Length < 0x40) return false;
        var pe = BinaryPrimitives.ReadInt32LittleEndian(head[0x3C..]);
        if (pe < 0 || pe + 24 > head.Length || BinaryPrimitives.ReadUInt32LittleEndian(head[pe..]) != 0x00004550) return false;
        var optional = pe + 24;
        var kind = BinaryPrimitives.ReadUInt16LittleEndian(head[optional..]);
        // The data directories follow the optional header's fixed part; the 15th is the .NET (CLI) header.
        var directories = optional + (kind == 0x20B ? 112 : 96);
        var cli = directories + 14 * 8;
        if (cli + 8 > head.Length) return true;
        return BinaryPrimitives.ReadUInt32LittleEndian(head[cli..]) == 0;
    }
}
