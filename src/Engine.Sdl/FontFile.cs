using System.Buffers.Binary;

namespace Engine.Sdl;

/// <summary>
/// A structural check of a TrueType / OpenType file before the rasteriser sees it: the rasteriser trusts
/// its input, and a truncated or wrong file would crash the process instead of falling back.
/// </summary>
internal static class FontFile
{
    private static readonly string[] Required = { "cmap", "head", "hhea", "hmtx", "maxp" };

    public static bool LooksUsable(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        // 1.0 (TrueType outlines), 'true' (older Apple TrueType) or 'OTTO' (CFF outlines); collections are not read.
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || tables > 200 || 12 + 16 * tables > data.Length) return false;
        var found = new HashSet<string>();
        for (var i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + 16 * i, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)data.Length) return false;
            found.Add(tag);
        }
        foreach (var t in Required) if (!found.Contains(t)) return false;
        return (found.Contains("glyf") && found.Contains("loca")) || found.Contains("CFF ") || found.Contains("CFF2");
    }
}
